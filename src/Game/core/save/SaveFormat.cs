/*
 * Converts the save slot, the endless results and the remote-settings status to bytes and back.
 * The NrbfClass tables name each stored class and its members; writing pairs them with values by
 * position, while reading looks members up by name and uses only the class names of the tables. A
 * new member therefore has to be added to the table, the writing side and the reading side
 * together. Misfits found here throw UnreadableDataException, which GameManager catches to refuse
 * a save or to report a file it cannot load. The class keeps no state between calls.
 */
using Naru.Engine.Serialization;
using static Naru.Game.UnitsDefinitions;

namespace Naru.Game;

/// <summary>
/// The three save files as record streams: their classes and members in file order, and the explicit
/// mapping between the game's records and the stream's objects. Reading checks the whole graph before
/// anything is returned; any misfit throws <see cref="UnreadableDataException"/>.
/// </summary>
internal static class SaveFormat
{
    /// <summary>The library the stream names for the game's own classes; a reader ignores it.</summary>
    public const string Library = "Naru.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Short names for the member types the tables repeat. The type chosen here has to agree with
    /// the getter used on reading, so an Int member is read with GetInt32 and a Bool one with
    /// GetBoolean.
    /// </summary>
    private static readonly NrbfMemberType Int = NrbfMemberType.Int32;
    private static readonly NrbfMemberType Bool = NrbfMemberType.Boolean;
    /// <summary>
    /// ReadSlot does not rely on the kind stored with a date: it labels each one Local or Utc
    /// itself.
    /// </summary>
    private static readonly NrbfMemberType Date = NrbfMemberType.DateTime;
    private static readonly NrbfMemberType Text = NrbfMemberType.String;

    /// <summary>
    /// Twelve counters of one level, nearly all of the same type, so a swapped pair in SlotRecord
    /// would still fit the table and quietly store each value under the other's name.
    /// </summary>
    private static readonly NrbfClass LevelSaveClass = new("LevelSave", Library,
        ("levelNumber", Int), ("pointsGained", Int), ("lifesLost", Int), ("starsEasy", Int), ("starsNormal", Int),
        ("starsHard", Int), ("noOfSuccessEasy", Int), ("noOfSuccessNormal", Int), ("noOfSuccessHard", Int),
        ("noOfFailuresEasy", Int), ("noOfFailuresNormal", Int), ("noOfFailuresHard", Int));

    /// <summary>
    /// The plus sign is how .NET writes the name of a nested type. The name is stored in the file
    /// and compared on reading, so changing it here makes existing saves unreadable.
    /// </summary>
    private static readonly NrbfClass UpgradeClass = new("UnitsDefinitions+UpgradeGlobalCurrentLevel", Library,
        ("upgradeCode", Text), ("upgradeLevel", Int));

    /// <summary>
    /// Member names are keys in the file, spelling included. The strings passed to the getters in
    /// ReadSlot have to match them letter for letter.
    /// </summary>
    private static readonly NrbfClass ComponentClass = new("UnitsDefinitions+HeroV2CoponentUnlocked", Library,
        ("code", Text), ("numebrOfAvailable", Int));

    private static readonly NrbfClass ConfigurationClass = new("UnitsDefinitions+HeroV2Configuration", Library,
        ("drivingPlatformCode", Text), ("cabineCode", Text), ("gunLeftCode", Text), ("gunRightCode", Text), ("gunTopCode", Text));

    /// <summary>
    /// This order is the file's, not that of the HeroParams constructor: experiencePoints and level
    /// come third and fourth here, but ReadSlot sets them through the object initializer after the
    /// constructor has taken the other six.
    /// </summary>
    private static readonly NrbfClass HeroClass = new("UnitsDefinitions+HeroParams", Library,
        ("heroID", Int), ("isUnlocked", Bool), ("experiencePoints", Int), ("level", Int),
        ("heroName", Text), ("story", Text), ("specialAbilityCode", Text), ("price", Int));

    private static readonly NrbfClass TechTreeClass = new("UnitsDefinitions+TechTreeElementActiveStatus", Library,
        ("code", Text), ("isUpgradeActive", Bool));

    /// <summary>
    /// The only nested record of the slot that stands alone instead of in an array, and the only
    /// one that may be null.
    /// </summary>
    private static readonly NrbfClass CalendarClass = new("PeriodicalRewardState", Library,
        ("lastInteractionTime", Date), ("periodLenght", NrbfMemberType.TimeSpan), ("currentRewardPeriodNumber", Int),
        ("numberOfPeriods", Int), ("isClaimed", Bool));

    /// <summary>
    /// The order has to match the values in SlotRecord one for one. Every array member except
    /// battleHeroesIdList holds objects of a class declared above; that one is a plain array of
    /// Int32. The last member refers to the calendar by class name, since its object is a record of
    /// its own.
    /// </summary>
    private static readonly NrbfClass GameSlotClass = new("GameSlot", Library,
        ("starsTotal", Int), ("starsAvailable", Int), ("gemsAvailable", Int),
        ("upgradeGlobalCurrentLevel", ArrayOf(UpgradeClass)), ("unlockedLevel", Int), ("levelSavesList", ArrayOf(LevelSaveClass)),
        ("powerItem1BombQuantity", Int), ("powerItem2FreezerQuantity", Int), ("power3NukeItemQuantity", Int),
        ("power4GoldItemQuantity", Int), ("powerItem5FreezAllQuantity", Int), ("powerItem6PowerUpQuantity", Int),
        ("heroV2CoponentUnlockedList", ArrayOf(ComponentClass)), ("heroOwnConfiguration", ArrayOf(ConfigurationClass)),
        ("dailyBonusTakenDayNumber", Int), ("lastDailyBonusDate", Date), ("lastUsedPromotionFreeItem", Int),
        ("battleHeroesIdList", NrbfMemberType.PrimitiveArray(NrbfPrimitive.Int32)), ("heroParamsList", ArrayOf(HeroClass)),
        ("missionKeysQty", Int), ("missionKeyRestoreStartTime", Date), ("mechCoins", Int), ("noOfCurrentMenuTutorial", Int),
        ("tutorialNewMenuMainIsActive", Bool), ("tutorialNewWorkshopIsActive", Bool), ("tutorialNewTechTreeIsActive", Bool),
        ("tutorialNewEncyclopediasActive", Bool), ("PoliciesConfirmation", Bool), ("IntroDone", Bool),
        ("tutorialMisionSelectorHeroesIsActive", Bool), ("tutorialMisionSelectorSelectPlay", Bool),
        ("tutorialMisionSelectorDifficultyIsActive", Bool), ("languageCode", Text),
        ("soundEffectsVolume", Int), ("musicVolume", Int), ("menuMusicVolume", Int),
        ("techTreeElementActiveStatusList", ArrayOf(TechTreeClass)), ("whichIconDone", Bool), ("rateOurGame", Int),
        ("dailyReward30State", NrbfMemberType.Class(CalendarClass.Name, Library)));

    /// <summary>
    /// Shared by the element class and the list class, so that the list written by WriteEndless
    /// passes the element check in ReadEndless.
    /// </summary>
    private const string EndlessResultName = "UnitsDefinitions+EndlessResult";

    /// <summary>
    /// The level is a 16-bit value, unlike the other numbers in these files, so it is read back
    /// with GetInt16.
    /// </summary>
    private static readonly NrbfClass EndlessResultClass = new(EndlessResultName, Library,
        ("level", NrbfMemberType.Int16), ("points", Int), ("totalElapsedTimeInSec", Int));

    /// <summary>
    /// Describes the list object that is the root of "se.gd"; the results are its elements.
    /// </summary>
    private static readonly NrbfClass EndlessListClass = NrbfList.Of(EndlessResultName, Library);

    /// <summary>
    /// Both code lists are typed as the runtime's own list of strings, hence SystemClass, which
    /// takes no library name, where the game's classes name Library.
    /// </summary>
    private static readonly NrbfClass StatusClass = new("RemoteSettingsStatusSave", Library,
        ("promotionCodesRedeemed", NrbfMemberType.SystemClass(NrbfList.OfStrings.Name)),
        ("giftsCodesRedeemed", NrbfMemberType.SystemClass(NrbfList.OfStrings.Name)),
        ("latestPrivacyCheckNumber", Int));

    /// <summary>Stored in a volume step whose member the file lacks.</summary>
    public const int MissingVolume = -1;

    /// <summary>
    /// An array type is named after its element with brackets added, so LevelSaveClass gives
    /// "LevelSave[]".
    /// </summary>
    private static NrbfMemberType ArrayOf(NrbfClass element) => NrbfMemberType.Class(element.Name + "[]", Library);

    // ---- "sgs.gd" ----

    public static byte[] WriteSlot(GameSlot s) => NrbfWriter.Write(SlotRecord(s));

    /// <summary>
    /// Values go in by position, in the order of GameSlotClass, so a member inserted in one place
    /// has to be inserted at the same place in the other. A null element of a record array is
    /// written as null, not skipped, which keeps the positions of the rest. A null calendar is also
    /// written as null.
    /// </summary>
    public static NrbfObject SlotRecord(GameSlot s) => new(GameSlotClass,
        s.starsTotal, s.starsAvailable, s.gemsAvailable,
        Records(UpgradeClass, s.upgradeGlobalCurrentLevel, u => [u.upgradeCode, u.upgradeLevel]),
        s.unlockedLevel,
        Records(LevelSaveClass, s.levelSavesList, l => [l.levelNumber, l.pointsGained, l.lifesLost, l.starsEasy, l.starsNormal,
            l.starsHard, l.noOfSuccessEasy, l.noOfSuccessNormal, l.noOfSuccessHard, l.noOfFailuresEasy, l.noOfFailuresNormal,
            l.noOfFailuresHard]),
        s.powerItem1BombQuantity, s.powerItem2FreezerQuantity, s.power3NukeItemQuantity, s.power4GoldItemQuantity,
        s.powerItem5FreezAllQuantity, s.powerItem6PowerUpQuantity,
        Records(ComponentClass, s.heroV2CoponentUnlockedList, c => [c.code, c.numebrOfAvailable]),
        Records(ConfigurationClass, s.heroOwnConfiguration, c => [c.drivingPlatformCode, c.cabineCode, c.gunLeftCode, c.gunRightCode, c.gunTopCode]),
        s.dailyBonusTakenDayNumber, s.lastDailyBonusDate, s.lastUsedPromotionFreeItem,
        s.battleHeroesIdList,
        Records(HeroClass, s.heroParamsList, h => [h.heroID, h.isUnlocked, h.experiencePoints, h.level, h.heroName, h.story,
            h.specialAbilityCode, h.price]),
        s.missionKeysQty, s.missionKeyRestoreStartTime, s.mechCoins, s.noOfCurrentMenuTutorial,
        s.tutorialNewMenuMainIsActive, s.tutorialNewWorkshopIsActive, s.tutorialNewTechTreeIsActive,
        s.tutorialNewEncyclopediasActive, s.PoliciesConfirmation, s.IntroDone, s.tutorialMisionSelectorHeroesIsActive,
        s.tutorialMisionSelectorSelectPlay, s.tutorialMisionSelectorDifficultyIsActive, s.languageCode,
        s.soundEffectsVolume, s.musicVolume, s.menuMusicVolume,
        Records(TechTreeClass, s.techTreeElementActiveStatusList, t => [t.code, t.isUpgradeActive]),
        s.whichIconDone, s.rateOurGame,
        s.dailyReward30State is { } c ? new NrbfObject(CalendarClass, c.lastInteractionTime, c.periodLenght,
            c.currentRewardPeriodNumber, c.numberOfPeriods, c.isClaimed) : null);

    /// <summary>The slot of the stream, shape checked; ranges and codes are checked by <see cref="SaveValidation"/>.</summary>
    public static GameSlot ReadSlot(byte[] data)
    {
        // The root's class is checked before any member is read, so a valid stream of another
        // kind, such as the status file, is refused by name.
        NrbfObject o = Root(data, GameSlotClass.Name);
        var calendar = o.GetObject("dailyReward30State");
        // A null calendar is accepted: ReadSlotDataToGame then starts a new one. A calendar that
        // is present has to be of the right class.
        if (calendar != null) Expect(calendar, CalendarClass.Name);
        // Members are fetched by name, so this order need not follow the file. A failure on any of
        // them throws before the slot is returned, so no half-filled slot gets out. SpecifyKind
        // only relabels a date and does not shift it: a stored 08:00 stays 08:00, taken as local
        // time for the daily bonus and the calendar and as UTC for the mission key timer, matching
        // the clocks ResetGameState uses for the first and last of these.
        return new GameSlot
        {
            starsTotal = o.GetInt32("starsTotal"),
            starsAvailable = o.GetInt32("starsAvailable"),
            gemsAvailable = o.GetInt32("gemsAvailable"),
            upgradeGlobalCurrentLevel = Items(o, "upgradeGlobalCurrentLevel", UpgradeClass,
                u => new UpgradeGlobalCurrentLevel(Str(u, "upgradeCode"), u.GetInt32("upgradeLevel"))),
            unlockedLevel = o.GetInt32("unlockedLevel"),
            levelSavesList = Items(o, "levelSavesList", LevelSaveClass, l => new LevelSave(l.GetInt32("levelNumber"),
                l.GetInt32("pointsGained"), l.GetInt32("lifesLost"), l.GetInt32("starsEasy"), l.GetInt32("starsNormal"),
                l.GetInt32("starsHard"), l.GetInt32("noOfSuccessEasy"), l.GetInt32("noOfSuccessNormal"),
                l.GetInt32("noOfSuccessHard"), l.GetInt32("noOfFailuresEasy"), l.GetInt32("noOfFailuresNormal"),
                l.GetInt32("noOfFailuresHard"))),
            powerItem1BombQuantity = o.GetInt32("powerItem1BombQuantity"),
            powerItem2FreezerQuantity = o.GetInt32("powerItem2FreezerQuantity"),
            power3NukeItemQuantity = o.GetInt32("power3NukeItemQuantity"),
            power4GoldItemQuantity = o.GetInt32("power4GoldItemQuantity"),
            powerItem5FreezAllQuantity = o.GetInt32("powerItem5FreezAllQuantity"),
            powerItem6PowerUpQuantity = o.GetInt32("powerItem6PowerUpQuantity"),
            heroV2CoponentUnlockedList = Items(o, "heroV2CoponentUnlockedList", ComponentClass,
                c => new HeroV2CoponentUnlocked(Str(c, "code"), c.GetInt32("numebrOfAvailable"))),
            heroOwnConfiguration = Items(o, "heroOwnConfiguration", ConfigurationClass,
                c => new HeroV2Configuration(Str(c, "drivingPlatformCode"), Str(c, "cabineCode"), Str(c, "gunLeftCode"),
                    Str(c, "gunRightCode"), Str(c, "gunTopCode"))),
            dailyBonusTakenDayNumber = o.GetInt32("dailyBonusTakenDayNumber"),
            lastDailyBonusDate = DateTime.SpecifyKind(o.GetDateTime("lastDailyBonusDate"), DateTimeKind.Local),
            lastUsedPromotionFreeItem = o.GetInt32("lastUsedPromotionFreeItem"),
            battleHeroesIdList = o.GetOrNull<int[]>("battleHeroesIdList") ?? throw Missing("battleHeroesIdList"),
            heroParamsList = Items(o, "heroParamsList", HeroClass, h => new HeroParams(h.GetInt32("heroID"),
                h.GetBoolean("isUnlocked"), Str(h, "heroName"), Str(h, "story"), Str(h, "specialAbilityCode"), h.GetInt32("price"))
            {
                experiencePoints = h.GetInt32("experiencePoints"),
                level = h.GetInt32("level"),
            }),
            missionKeysQty = o.GetInt32("missionKeysQty"),
            missionKeyRestoreStartTime = DateTime.SpecifyKind(o.GetDateTime("missionKeyRestoreStartTime"), DateTimeKind.Utc),
            mechCoins = o.GetInt32("mechCoins"),
            noOfCurrentMenuTutorial = o.GetInt32("noOfCurrentMenuTutorial"),
            tutorialNewMenuMainIsActive = o.GetBoolean("tutorialNewMenuMainIsActive"),
            tutorialNewWorkshopIsActive = o.GetBoolean("tutorialNewWorkshopIsActive"),
            tutorialNewTechTreeIsActive = o.GetBoolean("tutorialNewTechTreeIsActive"),
            tutorialNewEncyclopediasActive = o.GetBoolean("tutorialNewEncyclopediasActive"),
            PoliciesConfirmation = o.GetBoolean("PoliciesConfirmation"),
            IntroDone = o.GetBoolean("IntroDone"),
            tutorialMisionSelectorHeroesIsActive = o.GetBoolean("tutorialMisionSelectorHeroesIsActive"),
            tutorialMisionSelectorSelectPlay = o.GetBoolean("tutorialMisionSelectorSelectPlay"),
            tutorialMisionSelectorDifficultyIsActive = o.GetBoolean("tutorialMisionSelectorDifficultyIsActive"),
            languageCode = Str(o, "languageCode"),
            soundEffectsVolume = Volume(o, "soundEffectsVolume"),
            musicVolume = Volume(o, "musicVolume"),
            menuMusicVolume = Volume(o, "menuMusicVolume"),
            techTreeElementActiveStatusList = Items(o, "techTreeElementActiveStatusList", TechTreeClass,
                t => new TechTreeElementActiveStatus(Str(t, "code"), t.GetBoolean("isUpgradeActive"))),
            whichIconDone = o.GetBoolean("whichIconDone"),
            rateOurGame = o.GetInt32("rateOurGame"),
            dailyReward30State = calendar == null ? null : new PeriodicalRewardState(
                DateTime.SpecifyKind(calendar.GetDateTime("lastInteractionTime"), DateTimeKind.Local),
                calendar.GetTimeSpan("periodLenght"), calendar.GetInt32("currentRewardPeriodNumber"),
                calendar.GetInt32("numberOfPeriods"), calendar.GetBoolean("isClaimed")),
        };
    }

    // ---- "se.gd" ----

    public static byte[] WriteEndless(List<EndlessResult> results) =>
        NrbfWriter.Write(NrbfList.Create(EndlessListClass, EndlessResultName, Library,
            results.Select(r => new NrbfObject(EndlessResultClass, r.level, r.points, r.totalElapsedTimeInSec)).ToList()));

    public static List<EndlessResult> ReadEndless(byte[] data)
    {
        // The root here is a list object, not a game class, so Root with its class name check does
        // not fit and the element type is tested instead.
        NrbfObject root = NrbfReader.Read(data);
        // Throwing UnreadableDataException matters to the caller: LoadOrCreateEndlessFile puts
        // damaged files aside only for this type of failure.
        if (!NrbfList.IsListOf(root, EndlessResultName))
            throw new UnreadableDataException($"The root is {root.ClassName}, not a list of {EndlessResultName}.");
        var results = new List<EndlessResult>();
        // An empty list passes through the loop untouched and gives an empty result, which is
        // valid.
        foreach (NrbfObject? item in NrbfList.ReadObjects(root, EndlessResultName))
        {
            // One missing entry rejects the entire file, so a shortened list is never returned as
            // if it were complete.
            if (item == null) throw new UnreadableDataException("An endless result is missing.");
            results.Add(new EndlessResult(item.GetInt16("level"), item.GetInt32("points"), item.GetInt32("totalElapsedTimeInSec")));
        }
        return results;
    }

    // ---- "rs.gd" ----

    public static byte[] WriteStatus(RemoteSettingsStatusSave s) => NrbfWriter.Write(new NrbfObject(StatusClass,
        NrbfList.CreateStrings(s.promotionCodesRedeemed), NrbfList.CreateStrings(s.giftsCodesRedeemed), s.latestPrivacyCheckNumber));

    /// <summary>
    /// Only the shape is checked here. The lists come back non-null even when the file holds none,
    /// and the caller decides what a failed read means for redeemed codes.
    /// </summary>
    public static RemoteSettingsStatusSave ReadStatus(byte[] data)
    {
        NrbfObject o = Root(data, StatusClass.Name);
        return new RemoteSettingsStatusSave(Codes(o, "promotionCodesRedeemed"), Codes(o, "giftsCodesRedeemed"),
            o.GetInt32("latestPrivacyCheckNumber"));
    }

    /// <summary>A list of codes; an absent list is an empty one and null entries carry no code.</summary>
    private static List<string> Codes(NrbfObject o, string member)
    {
        // Unlike the arrays of the slot, which have to be present, a null list is tolerated here.
        NrbfObject? list = o.GetObject(member);
        if (list == null) return [];
        // OfType passes over nulls, so entries "A", null, "B" come back as "A", "B".
        return NrbfList.ReadStrings(list).OfType<string>().ToList();
    }

    // ---- helpers ----

    private static NrbfArray Records<T>(NrbfClass type, T[] items, Func<T, object?[]> values) where T : class =>
        new(type.Name, Library, items.Select(i => i == null ? null : new NrbfObject(type, values(i))).ToArray());

    /// <summary>
    /// Reads one required array of the slot. The checks run from the outside in: the array is
    /// present, its element type is right, then each element is present and of the right class
    /// before map touches its members. An array of length 0 passes and gives an empty result.
    /// </summary>
    private static T[] Items<T>(NrbfObject o, string member, NrbfClass type, Func<NrbfObject, T> map)
    {
        NrbfArray array = o.GetArray(member) ?? throw Missing(member);
        // The declared element type is compared even for an empty array, where the check on each
        // element would have nothing to look at.
        if (array.ElementClassName != type.Name)
            throw new UnreadableDataException($"{member} holds {array.ElementClassName}, expected {type.Name}.");
        var result = new T[array.Length];
        for (int i = 0; i < result.Length; i++)
        {
            // Records can write a null element, but it is refused here. As SaveGameSTateToDisk
            // reads its bytes back before writing the file, a slot with such a gap is not saved.
            // The index in the message tells which element was missing.
            NrbfObject item = array.Items[i] ?? throw new UnreadableDataException($"{member}[{i}] is missing.");
            // The array's declared type does not replace this check, because each element carries
            // a class name of its own.
            Expect(item, type.Name);
            result[i] = map(item);
        }
        return result;
    }

    /// <summary>
    /// Common entry for the two files whose root is a single game object. Errors in the stream
    /// itself come from NrbfReader, a wrong root class from Expect.
    /// </summary>
    private static NrbfObject Root(byte[] data, string className)
    {
        NrbfObject root = NrbfReader.Read(data);
        Expect(root, className);
        return root;
    }

    /// <summary>
    /// Compares the class name only, by exact ordinal match; the library name and the member list
    /// are left out.
    /// </summary>
    private static void Expect(NrbfObject o, string className)
    {
        if (o.ClassName != className) throw new UnreadableDataException($"Found {o.ClassName} where {className} belongs.");
    }

    /// <summary>
    /// Null is refused but an empty string passes. The class name in the message places the fault,
    /// as in "UnitsDefinitions+HeroParams.story is missing."
    /// </summary>
    private static string Str(NrbfObject o, string member) => o.GetString(member) ?? throw Missing(o.ClassName + "." + member);

    /// <summary>
    /// Only an absent member gives MissingVolume; a stored 0 is returned as 0. The difference
    /// counts later, when GameManager.VolumeStep keeps 0 as silence but turns -1, being below its
    /// range, into the default step 3.
    /// </summary>
    private static int Volume(NrbfObject o, string member) => o.Has(member) ? o.GetInt32(member) : MissingVolume;

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "?? throw
    /// Missing(...)" within an expression.
    /// </summary>
    private static UnreadableDataException Missing(string member) => new(member + " is missing.");
}
