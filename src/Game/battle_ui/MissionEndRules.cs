using Naru.Engine;

namespace Naru.Game;

/// <summary>What one mission end granted; the summary counts these values up.</summary>
public sealed class MissionScore
{
    public int stars;
    public int newStars;
    public int gems;
    public int mechCoins;
    public bool firstWinOnDifficulty;
    public UnitsDefinitions.LevelParamsDefinition? definition;
}

/// <summary>
/// The lasting results of a mission end: stars by lives left, gems and mech coins, the mission's record per
/// difficulty, the next unlocked mission, energy cells, hero experience and hero unlocks.
/// </summary>
public static class MissionEndRules
{
    public const int NoDefinitionStars = 1;

    /// <summary>3 stars from 90 % of the starting lives left, 2 from 70 %, else 1 (thresholds truncated).</summary>
    public static int StarsForLives(float lifePoints, int lifes)
    {
        float p3 = lifes * 0.9f;
        float p2 = lifes * 0.7f;
        int t3 = (int)p3;
        int t2 = (int)p2;
        if (lifePoints >= t3) return 3;
        return lifePoints >= t2 ? 2 : 1;
    }

    /// <summary>The bonus gems in proportion to the lives left; a mission without starting lives pays none.</summary>
    public static int GemsForLives(float lifePoints, int lifes, int bonusGems)
    {
        if (lifes <= 0) return 0;
        float gems = lifePoints / lifes * bonusGems;
        return (int)gems;
    }

    /// <summary>The share of a first-win value paid for a repeated win.</summary>
    public static int RepeatedShare(int percentage, int value)
    {
        float share = (float)percentage * value / 100f;
        return (int)share;
    }

    /// <summary>The mission's record, or null (logged) when the list has no entry for it.</summary>
    public static LevelSave? GetLevelSave(int level)
    {
        var list = GameManager.levelSavesList;
        if (list != null && level >= 1 && level <= list.Length && list[level - 1] != null) return list[level - 1];
        Debug.Log("Error - no level save for level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }

    public static int StarsOn(LevelSave save, GameManager.GameDifficulty difficulty) => difficulty switch
    {
        GameManager.GameDifficulty.Easy => save.starsEasy,
        GameManager.GameDifficulty.Normal => save.starsNormal,
        GameManager.GameDifficulty.Hard => save.starsHard,
        _ => 0,
    };

    private static void SetStarsOn(LevelSave save, GameManager.GameDifficulty difficulty, int stars)
    {
        switch (difficulty)
        {
            case GameManager.GameDifficulty.Easy: save.starsEasy = stars; break;
            case GameManager.GameDifficulty.Normal: save.starsNormal = stars; break;
            case GameManager.GameDifficulty.Hard: save.starsHard = stars; break;
        }
    }

    private static void CountResult(LevelSave save, GameManager.GameDifficulty difficulty, bool success)
    {
        switch (difficulty, success)
        {
            case (GameManager.GameDifficulty.Easy, true): save.noOfSuccessEasy++; break;
            case (GameManager.GameDifficulty.Normal, true): save.noOfSuccessNormal++; break;
            case (GameManager.GameDifficulty.Hard, true): save.noOfSuccessHard++; break;
            case (GameManager.GameDifficulty.Easy, false): save.noOfFailuresEasy++; break;
            case (GameManager.GameDifficulty.Normal, false): save.noOfFailuresNormal++; break;
            case (GameManager.GameDifficulty.Hard, false): save.noOfFailuresHard++; break;
        }
    }

    /// <summary>True when the mission holds no stars yet on the current difficulty.</summary>
    public static bool IsThisMissionDifficultyLevelWon1stTime()
    {
        var save = GetLevelSave(GameManager.currentlyPlayedLevel);
        if (save == null) return false;
        return GameManager.gameDifficulty switch
        {
            GameManager.GameDifficulty.Easy or GameManager.GameDifficulty.Normal or GameManager.GameDifficulty.Hard
                => StarsOn(save, GameManager.gameDifficulty) == 0,
            _ => false,
        };
    }

    /// <summary>The wins in a row: +1 on a win, 0 on a defeat; an endless end leaves them.</summary>
    public static void CountWinsInRow(bool success)
    {
        if (GameManager.missionMode == GameManager.MissionMode.Endless) return;
        GameManager.numberOfSuccessesInLine = success ? GameManager.numberOfSuccessesInLine + 1 : 0;
    }

    /// <summary>
    /// Scores the running mission and stores every lasting change at once: the record of the difficulty, on a
    /// win an energy cell, the next mission, best stars and star totals; mech coins; gems. Saves the game.
    /// </summary>
    public static MissionScore ScoreMission(bool success)
    {
        int level = GameManager.currentlyPlayedLevel;
        var score = new MissionScore { definition = UnitsDefinitions.GetLevelDefinition(level) };
        var definition = score.definition;
        if (definition == null) Debug.Log("Error - wrong level");

        if (GameManager.missionMode == GameManager.MissionMode.Endless)
        {
            score.gems = definition?.bonusGems ?? 0;
            score.mechCoins = definition?.bonusMechCoins ?? 0;
            GameManager.mechCoins = GameManager.CountPlus(GameManager.mechCoins, score.mechCoins);
            return SaveGems(score);
        }

        var save = GetLevelSave(level);
        var difficulty = GameManager.gameDifficulty;
        if (save != null) CountResult(save, difficulty, success);
        if (!success) return AddStarsAndCoins(score);

        AnalyticsNew.LevelCompletedReportLifes(level, (int)GameManager.lifePoints);
        GameManager.AddMissionKey(1);
        if (save != null) save.levelNumber = level;

        if (definition == null)
        {
            score.stars = NoDefinitionStars;
            Debug.Log("error - no level definition");
        }
        else
        {
            score.stars = StarsForLives(GameManager.lifePoints, definition.lifes);
            score.gems = GemsForLives(GameManager.lifePoints, definition.lifes, definition.bonusGems);
            score.mechCoins = definition.bonusMechCoins;
        }
        if (level == GameManager.unlockedLevel) GameManager.unlockedLevel = level + 1;

        score.firstWinOnDifficulty = IsThisMissionDifficultyLevelWon1stTime();
        if (!score.firstWinOnDifficulty)
        {
            int percentage = definition?.bonusCystalsRepeatedPercentage ?? 0;
            score.gems = RepeatedShare(percentage, score.gems);
            score.mechCoins = RepeatedShare(percentage, score.mechCoins);
        }
        if (save != null)
        {
            int stored = StarsOn(save, difficulty);
            SetStarsOn(save, difficulty, Math.Max(stored, score.stars));
            score.newStars = Math.Max(0, score.stars - stored);
        }
        return AddStarsAndCoins(score);
    }

    private static MissionScore AddStarsAndCoins(MissionScore score)
    {
        GameManager.starsAvailable = GameManager.CountPlus(GameManager.starsAvailable, score.newStars);
        GameManager.starsTotal = GameManager.CountPlus(GameManager.starsTotal, score.newStars);
        GameManager.mechCoins = GameManager.CountPlus(GameManager.mechCoins, score.mechCoins);
        return SaveGems(score);
    }

    private static MissionScore SaveGems(MissionScore score)
    {
        GameManager.gemsAvailable = GameManager.CountPlus(GameManager.gemsAvailable, score.gems);
        GameManager.UpdateSlotDataFromGameAndSave();
        return score;
    }

    /// <summary>Items used per paid item 1..6: the count before the mission minus the count now.</summary>
    public static int[] ItemsUsed() =>
    [
        GameManager.powertemQuantityBeforeMission1 - GameManager.powerItem1BombQuantity,
        GameManager.powertemQuantityBeforeMission2 - GameManager.powerItem2FreezerQuantity,
        GameManager.powertemQuantityBeforeMission3 - GameManager.power3NukeItemQuantity,
        GameManager.powertemQuantityBeforeMission4 - GameManager.power4GoldItemQuantity,
        GameManager.powertemQuantityBeforeMission5 - GameManager.powerItem5FreezAllQuantity,
        GameManager.powertemQuantityBeforeMission6 - GameManager.powerItem6PowerUpQuantity,
    ];

    /// <summary>Sends the mission status with the items used (counted now unless given).</summary>
    public static void ReportStatus(bool success, int stars, bool wasAdSelected, int[]? itemsUsed = null)
    {
        var used = itemsUsed ?? ItemsUsed();
        AnalyticsNew.LevelCompleteStatus(GameManager.currentlyPlayedLevel, success, GameManager.gameDifficulty, stars, wasAdSelected,
            used[0], used[1], used[2], used[3], used[4], used[5]);
    }

    /// <summary>The award of the mission end: the first-time one after a first win on the difficulty.</summary>
    public static (string Code, int Qty) Award(UnitsDefinitions.LevelParamsDefinition? definition, bool firstTime)
    {
        if (definition == null) return ("", 0);
        return firstTime
            ? (definition.awardPowerItemCodeFIrstTime, definition.awardPowerItemQtyFirst)
            : (definition.awardPowerItemCodeRepeated, definition.awardPowerItemQtyRepeated);
    }

    /// <summary>A hero's mission experience and its level before and after.</summary>
    public readonly record struct HeroGrant(int HeroID, int Points, int Before, int After);

    /// <summary>
    /// Adds the hero's mission experience and raises its level to the band the points reach.
    /// Returns the level before and after.
    /// </summary>
    public static (int Before, int After) AwardHeroPoints(int heroID, int points)
    {
        int before = UnitsDefinitions.GetHeroLevel(heroID);
        UnitsDefinitions.AddHeroPoints(heroID, points);
        int after = UnitsDefinitions.GetHeroLevelForPoints(UnitsDefinitions.GetHeroPoints(heroID));
        if (after > before) UnitsDefinitions.SetHeroLevel(heroID, after);
        return (before, Math.Max(before, after));
    }

    public static HeroGrant GrantHeroPoints(int heroID, int points)
    {
        var (before, after) = AwardHeroPoints(heroID, points);
        return new HeroGrant(heroID, points, before, after);
    }

    /// <summary>Missions 5 and 8 unlock hero 1 and hero 2 when still locked.</summary>
    public static void UnlockHeroOfMission(int level)
    {
        if (level == GameManager.levelToUnlockHero1 && !UnitsDefinitions.IsHeroUnlocked(1)) UnlockHero(1);
        else if (level == GameManager.levelToUnlockHero2 && !UnitsDefinitions.IsHeroUnlocked(2)) UnlockHero(2);
    }

    /// <summary>Unlocks the hero, puts it in battle slot 1 or else 2 when one is free, gives it its own five parts; saves.</summary>
    public static void UnlockHero(int heroID)
    {
        UnitsDefinitions.UnlockHero(heroID);
        if (!UnitsDefinitions.IsBattleHeroActive(1)) UnitsDefinitions.SetBattleHero(1, heroID);
        else if (!UnitsDefinitions.IsBattleHeroActive(2)) UnitsDefinitions.SetBattleHero(2, heroID);
        var config = UnitsDefinitions.heroOwnConfiguration[heroID];
        UnitsDefinitions.HeroV2UnlockComponent(config.drivingPlatformCode);
        UnitsDefinitions.HeroV2UnlockComponent(config.cabineCode);
        UnitsDefinitions.HeroV2UnlockComponent(config.gunLeftCode);
        UnitsDefinitions.HeroV2UnlockComponent(config.gunRightCode);
        UnitsDefinitions.HeroV2UnlockComponent(config.gunTopCode);
        GameManager.UpdateSlotDataFromGameAndSave();
    }
}
