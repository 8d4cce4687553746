using Naru.Engine.Serialization;
using static Naru.Game.UnitsDefinitions;

namespace Naru.Game;

/// <summary>
/// Checks a slot read from a file before any of it reaches the game: array lengths, ranges of levels,
/// counts and hero slot ids, and the code-keyed progress lists merged with the new-game lists (a code the
/// game no longer has is dropped, a code the file lacks takes its new-game value). A slot that fails
/// throws <see cref="UnreadableDataException"/> and is never applied in part.
/// </summary>
internal static class SaveValidation
{
    public const int MaxStars = 3;
    public const int MaxVolumeStep = 10;

    /// <summary>Validates a slot read from a file and merges its code-keyed lists with the new-game lists.</summary>
    public static GameSlot Checked(GameSlot s)
    {
        Validate(s);
        MendTimes(s);
        s.upgradeGlobalCurrentLevel = Merge(s.upgradeGlobalCurrentLevel, NewGameUpgrades(), u => u.upgradeCode,
            (d, f) => new UpgradeGlobalCurrentLevel(d.upgradeCode, f?.upgradeLevel ?? d.upgradeLevel));
        s.techTreeElementActiveStatusList = Merge(s.techTreeElementActiveStatusList, NewGameTechTree(), t => t.code,
            (d, f) => new TechTreeElementActiveStatus(d.code, f?.isUpgradeActive ?? d.isUpgradeActive));
        s.heroV2CoponentUnlockedList = Merge(s.heroV2CoponentUnlockedList, NewGameComponents(), c => c.code,
            (d, f) => new HeroV2CoponentUnlocked(d.code, f?.numebrOfAvailable ?? d.numebrOfAvailable));
        return s;
    }

    /// <summary>
    /// The checks alone, changing nothing: a load runs them on the slot read, a save on the slot about to
    /// be written, so nothing is written that the next start would refuse.
    /// </summary>
    public static void Validate(GameSlot s)
    {
        Present(("levelSavesList", s.levelSavesList), ("battleHeroesIdList", s.battleHeroesIdList), ("heroParamsList", s.heroParamsList),
            ("heroOwnConfiguration", s.heroOwnConfiguration), ("upgradeGlobalCurrentLevel", s.upgradeGlobalCurrentLevel),
            ("heroV2CoponentUnlockedList", s.heroV2CoponentUnlockedList), ("techTreeElementActiveStatusList", s.techTreeElementActiveStatusList));
        NotNegative(("starsTotal", s.starsTotal), ("starsAvailable", s.starsAvailable), ("gemsAvailable", s.gemsAvailable),
            ("mechCoins", s.mechCoins), ("missionKeysQty", s.missionKeysQty), ("dailyBonusTakenDayNumber", s.dailyBonusTakenDayNumber),
            ("noOfCurrentMenuTutorial", s.noOfCurrentMenuTutorial),
            ("powerItem1BombQuantity", s.powerItem1BombQuantity), ("powerItem2FreezerQuantity", s.powerItem2FreezerQuantity),
            ("power3NukeItemQuantity", s.power3NukeItemQuantity), ("power4GoldItemQuantity", s.power4GoldItemQuantity),
            ("powerItem5FreezAllQuantity", s.powerItem5FreezAllQuantity), ("powerItem6PowerUpQuantity", s.powerItem6PowerUpQuantity));
        InRange("unlockedLevel", s.unlockedLevel, 1, GameManager.numberOfLevels + 1);
        InRange("rateOurGame", s.rateOurGame, 0, 2);

        Length("levelSavesList", s.levelSavesList.Length, GameManager.numberOfLevels);
        for (int i = 0; i < s.levelSavesList.Length; i++)
        {
            LevelSave l = s.levelSavesList[i];
            InRange("levelNumber", l.levelNumber, i + 1, i + 1);
            foreach (int stars in (int[])[l.starsEasy, l.starsNormal, l.starsHard]) InRange($"stars of mission {i + 1}", stars, 0, MaxStars);
            NotNegative(("noOfSuccessEasy", l.noOfSuccessEasy), ("noOfSuccessNormal", l.noOfSuccessNormal),
                ("noOfSuccessHard", l.noOfSuccessHard), ("noOfFailuresEasy", l.noOfFailuresEasy),
                ("noOfFailuresNormal", l.noOfFailuresNormal), ("noOfFailuresHard", l.noOfFailuresHard));
        }

        Length("battleHeroesIdList", s.battleHeroesIdList.Length, GameManager.maxNumberOfHeroesInBattle);
        foreach (int id in s.battleHeroesIdList) InRange("battle hero id", id, -1, GameManager.numberOfAllHeroes - 1);

        Length("heroParamsList", s.heroParamsList.Length, GameManager.numberOfAllHeroes);
        int maxHeroLevel = heroLevelpointsList[^1].level;
        for (int i = 0; i < s.heroParamsList.Length; i++)
        {
            HeroParams h = s.heroParamsList[i];
            InRange("heroID", h.heroID, i, i);
            InRange("hero level", h.level, 1, maxHeroLevel);
            NotNegative(("experiencePoints", h.experiencePoints));
        }
        Length("heroOwnConfiguration", s.heroOwnConfiguration.Length, GameManager.numberOfAllHeroes);

        foreach (UpgradeGlobalCurrentLevel u in s.upgradeGlobalCurrentLevel)
        {
            int max = GetUpgradeGlobalDefinitionsMAXLevel(u.upgradeCode);
            InRange("level of " + u.upgradeCode, u.upgradeLevel, 0, max > 0 ? max : int.MaxValue);
        }
        foreach (HeroV2CoponentUnlocked c in s.heroV2CoponentUnlockedList) NotNegative(("pieces of " + c.code, c.numebrOfAvailable));

        if (s.dailyReward30State is { } calendar)
        {
            InRange("numberOfPeriods", calendar.numberOfPeriods, 1, int.MaxValue);
            InRange("currentRewardPeriodNumber", calendar.currentRewardPeriodNumber, 0, calendar.numberOfPeriods - 1);
            if (calendar.periodLenght <= TimeSpan.Zero) throw new UnreadableDataException("periodLenght is not positive.");
        }
    }

    /// <summary>The calendar's one period length; the game sets no other.</summary>
    public static readonly TimeSpan CalendarPeriod = TimeSpan.FromHours(24);

    /// <summary>
    /// How far a stored time may lie ahead of the clock: the game stores only times up to now, and a change
    /// of time zone or a clock put back moves the local clock by about a day.
    /// </summary>
    public static readonly TimeSpan ClockSlack = TimeSpan.FromDays(2);

    /// <summary>
    /// Brings each stored time and period into what the game can reach, with a line saying so: a time ahead
    /// of the clock (beyond <see cref="ClockSlack"/>) or a calendar period longer than the game's would stop
    /// the energy cells or the calendar for ever, or overflow in their countdowns. Each takes its new-game
    /// value; the rest of the slot stands.
    /// </summary>
    private static void MendTimes(GameSlot s)
    {
        DateTime utcNow = Engine.WallClock.UtcNow, localNow = Engine.WallClock.Now;
        if (s.missionKeyRestoreStartTime > utcNow + ClockSlack)
        {
            Mended("missionKeyRestoreStartTime", s.missionKeyRestoreStartTime);
            s.missionKeyRestoreStartTime = utcNow;
        }
        if (s.lastDailyBonusDate > localNow + ClockSlack)
        {
            Mended("lastDailyBonusDate", s.lastDailyBonusDate);
            s.lastDailyBonusDate = localNow.Date.AddDays(-1);
        }
        if (s.dailyReward30State is not { } calendar) return;
        if (calendar.periodLenght > CalendarPeriod)
        {
            Mended("periodLenght", calendar.periodLenght);
            calendar.periodLenght = CalendarPeriod;
        }
        if (calendar.lastInteractionTime > localNow + ClockSlack)
        {
            Mended("lastInteractionTime", calendar.lastInteractionTime);
            // as a new calendar starts: the day's reward is due in ten minutes
            calendar.lastInteractionTime = localNow - calendar.periodLenght + GameManager.FirstRewardDelay;
        }
    }

    private static void Mended(string what, object value) =>
        GameManager.SessionLogKept("GameSave " + what + " " + Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)
            + " is beyond what the game reaches; it takes its new-game value.");

    private static void Present(params (string What, Array? Value)[] arrays)
    {
        foreach (var (what, value) in arrays)
        {
            if (value == null) throw new UnreadableDataException(what + " is missing.");
            foreach (object? entry in value)
                if (entry == null) throw new UnreadableDataException(what + " has an empty entry.");
        }
    }

    /// <summary>
    /// One entry per new-game entry, in new-game order, with the file's value of the same code when the file
    /// has it. With no new-game list to go by (the tables are not built), the file's list stands as it is.
    /// </summary>
    private static T[] Merge<T>(T[] fromFile, T[] newGame, Func<T, string> code, Func<T, T?, T> make) where T : class
    {
        if (newGame.Length == 0) return fromFile;
        var byCode = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (T entry in fromFile) byCode.TryAdd(code(entry), entry);
        var merged = new T[newGame.Length];
        for (int i = 0; i < merged.Length; i++)
            merged[i] = make(newGame[i], byCode.GetValueOrDefault(code(newGame[i])));
        return merged;
    }

    private static UpgradeGlobalCurrentLevel[] NewGameUpgrades() =>
        upgradeGlobalCurrentLevelsList.Select(u => new UpgradeGlobalCurrentLevel(u.upgradeCode, 0)).ToArray();

    private static TechTreeElementActiveStatus[] NewGameTechTree() =>
        techTreeElementsDefinitionList.Select(d => new TechTreeElementActiveStatus(d.code, false)).ToArray();

    private static HeroV2CoponentUnlocked[] NewGameComponents()
    {
        // The registry builds the new-game list in place; take it and put the current one back.
        HeroV2CoponentUnlocked[] current = heroV2CoponentUnlockedList;
        try
        {
            ResetHeroV2ComponentsUnlocked();
            return heroV2CoponentUnlockedList;
        }
        finally
        {
            heroV2CoponentUnlockedList = current;
        }
    }

    private static void Length(string member, int length, int expected)
    {
        if (length != expected) throw new UnreadableDataException($"{member} has {length} entries, expected {expected}.");
    }

    private static void InRange(string what, int value, int min, int max)
    {
        if (value < min || value > max) throw new UnreadableDataException($"{what} is {value}, outside {min} to {max}.");
    }

    private static void NotNegative(params (string What, int Value)[] counts)
    {
        foreach (var (what, value) in counts)
            if (value < 0) throw new UnreadableDataException($"{what} is {value}, below 0.");
    }
}
