/*
 * Holds the plain data behind the saved records, with no checks of its own. GameSlot is the root
 * of the progress record and owns the LevelSave entries and an optional PeriodicalRewardState.
 * SaveValidation enforces the ranges and array lengths, and on load it also replaces lists and
 * times in place, so these fields must stay writable. A GameSlot fresh from its initialisers has
 * empty arrays and unlockedLevel 0, which Validate refuses, so it must be filled before it is
 * saved.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>The player's whole lasting progress: the one record of "sgs.gd". Fields in file order.</summary>
public sealed class GameSlot
{
    public int starsTotal;
    public int starsAvailable;
    public int gemsAvailable;
    /// <summary>
    /// Matched by upgradeCode, not by position: a load rebuilds it in new-game order, and a code
    /// the file lacks gets level 0.
    /// </summary>
    public UnitsDefinitions.UpgradeGlobalCurrentLevel[] upgradeGlobalCurrentLevel = [];
    /// <summary>
    /// Valid from 1 to GameManager.numberOfLevels + 1, so it may stand one past the last mission.
    /// </summary>
    public int unlockedLevel;
    /// <summary>
    /// Needs exactly one entry per mission in mission order: index 4 must hold levelNumber 5, or
    /// the whole slot is refused.
    /// </summary>
    public LevelSave[] levelSavesList = [];
    public int powerItem1BombQuantity;
    public int powerItem2FreezerQuantity;
    public int power3NukeItemQuantity;
    public int power4GoldItemQuantity;
    public int powerItem5FreezAllQuantity;
    public int powerItem6PowerUpQuantity;
    public UnitsDefinitions.HeroV2CoponentUnlocked[] heroV2CoponentUnlockedList = [];
    public UnitsDefinitions.HeroV2Configuration[] heroOwnConfiguration = [];
    public int dailyBonusTakenDayNumber;
    /// <summary>
    /// Compared with the local clock, unlike missionKeyRestoreStartTime, which is compared with
    /// UTC.
    /// </summary>
    public DateTime lastDailyBonusDate;
    public int lastUsedPromotionFreeItem;
    /// <summary>
    /// Fixed length, GameManager.maxNumberOfHeroesInBattle; each id runs from -1 to
    /// numberOfAllHeroes - 1.
    /// </summary>
    public int[] battleHeroesIdList = [];
    /// <summary>
    /// Indexed by hero: entry i must have heroID i and a level of at least 1.
    /// </summary>
    public UnitsDefinitions.HeroParams[] heroParamsList = [];
    public int missionKeysQty;
    public DateTime missionKeyRestoreStartTime;
    public int mechCoins;
    public int noOfCurrentMenuTutorial;
    public bool tutorialNewMenuMainIsActive;
    public bool tutorialNewWorkshopIsActive;
    public bool tutorialNewTechTreeIsActive;
    public bool tutorialNewEncyclopediasActive;
    public bool PoliciesConfirmation;
    public bool IntroDone;
    public bool tutorialMisionSelectorHeroesIsActive;
    public bool tutorialMisionSelectorSelectPlay;
    public bool tutorialMisionSelectorDifficultyIsActive;
    public string languageCode = "??";
    public int soundEffectsVolume;
    public int musicVolume;
    public int menuMusicVolume;
    public UnitsDefinitions.TechTreeElementActiveStatus[] techTreeElementActiveStatusList = [];
    public bool whichIconDone;
    public int rateOurGame;
    /// <summary>
    /// May be null, in which case validation skips the calendar checks.
    /// </summary>
    public PeriodicalRewardState? dailyReward30State;
}

/// <summary>One mission's best stars and win and loss counts per difficulty.</summary>
public sealed class LevelSave
{
    public int levelNumber;
    public int pointsGained;
    public int lifesLost;
    public int starsEasy;
    public int starsNormal;
    public int starsHard;
    public int noOfSuccessEasy;
    public int noOfSuccessNormal;
    public int noOfSuccessHard;
    public int noOfFailuresEasy;
    public int noOfFailuresNormal;
    public int noOfFailuresHard;

    public LevelSave(int levelNumber, int pointsGained, int lifesLost, int starsEasy, int starsNormal, int starsHard,
        int noOfSuccessEasy, int noOfSuccessNormal, int noOfSuccessHard,
        int noOfFailuresEasy, int noOfFailuresNormal, int noOfFailuresHard)
    {
        this.levelNumber = levelNumber;
        this.pointsGained = pointsGained;
        this.lifesLost = lifesLost;
        this.starsEasy = starsEasy;
        this.starsNormal = starsNormal;
        this.starsHard = starsHard;
        this.noOfSuccessEasy = noOfSuccessEasy;
        this.noOfSuccessNormal = noOfSuccessNormal;
        this.noOfSuccessHard = noOfSuccessHard;
        this.noOfFailuresEasy = noOfFailuresEasy;
        this.noOfFailuresNormal = noOfFailuresNormal;
        this.noOfFailuresHard = noOfFailuresHard;
    }
}

/// <summary>The 30-day reward calendar's state. Its behaviour lives with the reward screens.</summary>
public sealed partial class PeriodicalRewardState
{
    public DateTime lastInteractionTime;
    public TimeSpan periodLenght;
    /// <summary>
    /// Counts from zero and must stay below numberOfPeriods: with 30 periods it runs from 0 to 29.
    /// </summary>
    public int currentRewardPeriodNumber;
    public int numberOfPeriods;
    public bool isClaimed;

    /// <summary>A new calendar whose first reward is due <paramref name="delta"/> from now.</summary>
    public PeriodicalRewardState(int numberOfPeriods, TimeSpan periodLenght, TimeSpan delta)
    {
        // Back-dates the last interaction so that one full period after it falls at now + delta.
        // At 12:00 with a 24-hour period and a 10-minute delta it stores 12:10 yesterday, which
        // makes the reward due at 12:10 today.
        lastInteractionTime = WallClock.Now - periodLenght + delta;
        this.periodLenght = periodLenght;
        currentRewardPeriodNumber = 0;
        this.numberOfPeriods = numberOfPeriods;
        isClaimed = false;
    }

    /// <summary>
    /// Takes every value as given and never reads the clock, so a calendar can be rebuilt without
    /// restarting its countdown.
    /// </summary>
    internal PeriodicalRewardState(DateTime lastInteractionTime, TimeSpan periodLenght, int currentRewardPeriodNumber,
        int numberOfPeriods, bool isClaimed)
    {
        this.lastInteractionTime = lastInteractionTime;
        this.periodLenght = periodLenght;
        this.currentRewardPeriodNumber = currentRewardPeriodNumber;
        this.numberOfPeriods = numberOfPeriods;
        this.isClaimed = isClaimed;
    }
}

/// <summary>The codes already redeemed and the last privacy-policy number acknowledged: the record of "rs.gd".</summary>
public sealed class RemoteSettingsStatusSave
{
    public List<string> promotionCodesRedeemed;
    public List<string> giftsCodesRedeemed;
    public int latestPrivacyCheckNumber;

    public RemoteSettingsStatusSave(List<string> promotionCodesRedeemed, List<string> giftsCodesRedeemed, int latestPrivacyCheckNumber)
    {
        // Keeps the caller's list itself, not a copy, so later changes to either one show in both;
        // the same holds for giftsCodesRedeemed.
        this.promotionCodesRedeemed = promotionCodesRedeemed;
        this.giftsCodesRedeemed = giftsCodesRedeemed;
        this.latestPrivacyCheckNumber = latestPrivacyCheckNumber;
    }
}

public static partial class UnitsDefinitions
{
    /// <summary>One finished endless run: map number, score points and whole seconds.</summary>
    public sealed class EndlessResult
    {
        /// <summary>
        /// A short, so map numbers above 32767 do not fit.
        /// </summary>
        public short level;
        public int points;
        public int totalElapsedTimeInSec;

        public EndlessResult(short level, int points, int totalElapsedTimeInSec)
        {
            this.level = level;
            this.points = points;
            this.totalElapsedTimeInSec = totalElapsedTimeInSec;
        }
    }
}
