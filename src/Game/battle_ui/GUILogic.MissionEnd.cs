using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

// Mission end: the outcome is scored and stored before the summary counts it up.
public partial class GUILogic
{
    /// <summary>Raised by every mission end; the automatic play waits for it.</summary>
    public static bool autoLevelFinished;

    public bool levelFinishedSuccess;
    public int starsGainedForThislevel;
    public int newStarsGained;
    public int gemsToBeSaved;
    public int mechCoinsToBeSaved;
    public bool levelOnThisDifficultyLevelPlayedFirstTime;
    public UnitsDefinitions.LevelParamsDefinition? levelParamsDefinitionOnLevelFinish;

    public Text? levelFinishedTextMechCoins, levelFinishedTextCrystals, levelFinishedTextMessage;
    public Text? levelFinishedLifesLostText, levelFinishedPoints;
    public GameObject? imageMCoins, imageGems, imageSuccess, imageFail;
    public GameObject? levelFinishedSummaryExitButtonGo;
    public Image? levelFinishedStar1, levelFinishedStar2, levelFinishedStar3;

    private static bool IsEndless => GameManager.missionMode == GameManager.MissionMode.Endless;

    /// <summary>Ends the mission: won (true) or lost; an endless map always ends as a success. Scores only once.</summary>
    public void LevelFinished(bool levelFinishedSuccess_)
    {
        // the last wave cleared in the frame the last life went is a loss, scored once
        if (GameManager.lifePoints <= 0 && !IsEndless)
        {
            levelFinishedSuccess_ = false;
            levelFinished = true;
        }
        autoLevelFinished = true;
        MusicManager.ClearStopMusicFadeingFlag();
        MissionEndRules.CountWinsInRow(levelFinishedSuccess_);
        levelFinishedSuccess = levelFinishedSuccess_ || IsEndless;
        AnalyticsNew.HeroesUsedThisLevel(GameManager.currentlyPlayedLevel);
        MusicManager.SetMusic(MusicType.NoMusic, 4, 0, 0);

        SetText(levelFinishedTextMechCoins, "");
        SetText(levelFinishedTextCrystals, "");
        imageMCoins?.SetActive(false);
        imageGems?.SetActive(false);
        GameManager.interfaceMode = GameManager.InterfaceMode.MenuActive;
        SetText(textGamePaused, "");

        imageSuccess?.SetActive(levelFinishedSuccess);
        imageFail?.SetActive(!levelFinishedSuccess);
        if (guiAudioSource != null)
        {
            guiAudioSource.Stop();
            PlayGuiClip(ClipOf(a => levelFinishedSuccess ? a.levelFinishedMissionSuccessfullClip : a.levelFinishedMissionFailedClip));
        }

        Time.timeScale = 1;
        StartRoutine(ActivetePanelFog(false, 0.5f));
        GameManager.PauseGame();

        if (levelFinishedMenuMode != LevelFinishedMenuMode.NotStartedYet) return;
        levelFinishedMenuMode = LevelFinishedMenuMode.Delay;
        DeactivateAllMenus(true);
        InitNormalSummary();
    }

    public void InitNormalSummary()
    {
        if (IsEndless)
        {
            SetText(levelFinishedLifesLostText, "Time " + MinSec(GameManager.totatlTimeElapsed));
            SetText(levelFinishedPoints, "Points " + GameManager.newScorePoints.ToString(CultureInfo.InvariantCulture));
            GameManager.EndlessResultAdd((short)(GameManager.currentlyPlayedLevel - 1000), GameManager.newScorePoints,
                (int)GameManager.totatlTimeElapsed);
        }
        InitAnimationNew();
    }

    public void InitAnimationNew()
    {
        LevelFinishedSummaryPanelInit();
        if (IsEndless) StartMechCoinsNumberAnim();
        else StartStar1Anim();
    }

    /// <summary>Scoring, progress and the save of the mission end.</summary>
    public void LevelFinishedSummaryPanelInit()
    {
        levelFinishedSummaryExitButtonGo?.SetActive(false);
        SetText(levelFinishedTextMessage, "");
        SetText(levelFinishedTextCrystals, "");
        DeactivateAllMenus(true);
        GameManager.interfaceMode = GameManager.InterfaceMode.MenuActive;
        if (levelFinishedSuccess)
        {
            levelFinishedSuccessSummaryPanel?.SetActive(true);
            foreach (var star in Stars()) if (star != null) star.Color = transparentColor;
            SetText(levelFinishedTextMessage, Localization.GetLocalizedText("LABEL_SUCCESS"));
        }
        if (!levelFinishedSuccess)
        {
            levelFinishedSuccessSummaryPanel?.SetActive(false);
            levelFinishedFailurePanel?.SetActive(true);
            StartRoutine(ActivetePanelFog(false, 0.5f));
        }

        var score = MissionEndRules.ScoreMission(levelFinishedSuccess);
        levelParamsDefinitionOnLevelFinish = score.definition;
        starsGainedForThislevel = score.stars;
        newStarsGained = score.newStars;
        gemsToBeSaved = score.gems;
        mechCoinsToBeSaved = score.mechCoins;
        levelOnThisDifficultyLevelPlayedFirstTime = score.firstWinOnDifficulty;
        if (levelFinishedSuccess) GrantWinRewards();
    }

    // What the summary shows of each battle slot's hero: granted at the mission end.
    private readonly MissionEndRules.HeroGrant?[] heroGrants = new MissionEndRules.HeroGrant?[3];
    private int[]? itemsUsedBeforeAward;

    /// <summary>
    /// The rest of a win, granted and saved before the summary shows it, so that leaving the game during the
    /// summary loses nothing: each battle hero's experience, the hero a mission unlocks and the award item.
    /// </summary>
    private void GrantWinRewards()
    {
        itemsUsedBeforeAward = MissionEndRules.ItemsUsed();
        // the heroes the hero panels show: slot 0, then each next slot while its hero is on the map
        for (int slot = 0; slot < heroGrants.Length; slot++)
        {
            var go = slot < GameManager.heroesInBattleGOsList.Length ? GameManager.heroesInBattleGOsList[slot] : null;
            if (slot > 0 && !EngineObject.Exists(go)) break;
            var hero = EngineObject.Exists(go) ? go.GetComponent<HeroV2Logic>() : null;
            int id = UnitsDefinitions.GetHeroIDForBattleID(slot);
            heroGrants[slot] = hero == null || !IsHeroId(id) ? null : MissionEndRules.GrantHeroPoints(id, (int)hero.damagesMadeInMission);
        }
        UnlockHero();
        (awardCode, awardQty) = MissionEndRules.Award(levelParamsDefinitionOnLevelFinish, levelOnThisDifficultyLevelPlayedFirstTime);
        if (awardCode.Length > 0) GameManager.AddPowerItems(awardCode, awardQty);
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    public bool IsThisMissionDifficultyLevelWon1stTime() => MissionEndRules.IsThisMissionDifficultyLevelWon1stTime();

    public void SaveData() => GameManager.UpdateSlotDataFromGameAndSave();

    private Image?[] Stars() => [levelFinishedStar1, levelFinishedStar2, levelFinishedStar3];
}
