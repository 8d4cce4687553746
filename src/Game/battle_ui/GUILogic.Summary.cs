/*
 * Plays the end of a mission as a chain of timed states held in levelFinishedMenuMode.
 * UpdateLevelFinishedAnimate runs a step once effectNextStepTime has passed, and a step that
 * finishes selects the next state: stars, then mech coins, then gems, then Exit. From there the
 * close methods lead on: the summary to the hero panels, these to a story panel or straight to the
 * award panel, and that one to LeaveMission or InitPlayAdd. The states share effectDelayTime,
 * effectSteps, percent and starScale, so a state that does not set its own timing runs with what
 * the one before it left.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

// The mission-end summary: stars, mech coins and gems counted up, one hero panel per battle hero, the story
// panels, the award panel. Driven once per frame by the menu refresh and advanced by the panels' buttons.
public partial class GUILogic
{
    /// <summary>
    /// Seconds between two steps. Steps run only on a frame, so a delay shorter than a frame gives
    /// one step per frame; InitAwardPanel sets 0 for that.
    /// </summary>
    public float effectDelayTime;
    /// <summary>
    /// A divisor in whole-number arithmetic (100 / effectSteps), so it has to stay between 1 and
    /// 100: 0 would throw, and a larger value would add 0 to percent and the count would never end.
    /// </summary>
    public int effectSteps = 30;
    public float effectNextStepTime;
    public float starScale;
    /// <summary>
    /// Progress of the running count. A count ends at the first value above 99, so percent may pass
    /// 100: in steps of 3, 99 is followed by 102.
    /// </summary>
    public int percent;
    /// <summary>
    /// Battle slot, 0 to 2, of the hero in the panel. Set it before InitHeroPanel, which looks up
    /// the hero and the grant by it.
    /// </summary>
    public int battleHeroNumberInPanel;
    public int inFinishPanelHeroID;
    public int inFinishPanelHeroPointsGained;
    public int inFinishPanelHeroCurrentLevel;
    public int inFinishPanelHeroNewLevel;
    /// <summary>
    /// Filled by InitAwardPanel and passed on by DoubleRewardButton, so the panel has to be opened
    /// before that button is used.
    /// </summary>
    public string awardCode = "";
    public int awardQty;

    public Text? heroNameText, heroPointsGainedText, heroCommentText;
    public Button? heroPanelOKButton;
    public GameObject? levelFinishedHeroExitMiddleButtonGo, levelFinishedHeroExitRightButtonGo, levelFinishedHeroExitButtonUpgradeGO;
    public GameObject? missionSummaryPanel1, missionSummaryPanel2;
    public Image? awardImage;
    public Text? awardNameText, awardQtyText;
    public GameObject? levelFinishedAwardExitButtonGo, levelFinishedAwardAddButtonGo;
    public GameObject? heroUnlockedPanel;
    public GameObject? tournamentFinishedSummaryPanel;
    public Text? tournamentFinishedPoints;

    /// <summary>
    /// NaN and -1 differ from the figures of a real mission, so the first call of ShowLivesLost
    /// writes the line.
    /// </summary>
    private float shownLivesLost = float.NaN;
    private int shownLives = -1;

    /// <summary>One frame of the summary: the lives line, then at most one timed step of the current state.</summary>
    public void UpdateLevelFinishedAnimate()
    {
        // Done ahead of the timer test, so the lives line does not wait for a step.
        if (!IsEndless) ShowLivesLost();
        float now = (float)Time.time;
        if (now < effectNextStepTime) return;
        switch (levelFinishedMenuMode)
        {
            case LevelFinishedMenuMode.Star1Anim:
                // The first star grows by a fixed 0.05, about 20 steps, whatever effectSteps
                // holds. The other two grow by 1 / effectSteps, which is 0.1 and about ten steps
                // with the 10 set by StartStar1Anim.
                if (StarStep(levelFinishedStar1, 0.05f))
                {
                    // With 1 star the coins start at once. With 2 the second star grows first, and
                    // its own case then finds fewer than 3 and goes on to the coins.
                    if (starsGainedForThislevel >= 2) StartStar2Anim();
                    else StartMechCoinsNumberAnim();
                }
                break;
            case LevelFinishedMenuMode.Star2Anim:
                if (StarStep(levelFinishedStar2, 1f / effectSteps))
                {
                    if (starsGainedForThislevel >= 3) StartStar3Anim();
                    else StartMechCoinsNumberAnim();
                }
                break;
            case LevelFinishedMenuMode.Star3Anim:
                if (StarStep(levelFinishedStar3, 1f / effectSteps)) StartMechCoinsNumberAnim();
                break;
            case LevelFinishedMenuMode.MechCoinsNumberAnim:
                if (CountStep(mechCoinsToBeSaved, levelFinishedTextMechCoins, ClipOf(a => a.levelFinishedMechCoinsCalcClip))) StartGemsNumberAnim();
                break;
            case LevelFinishedMenuMode.GemsNumberAnim:
                if (CountStep(gemsToBeSaved, levelFinishedTextCrystals, ClipOf(a => a.levelFinishedGemsCalcClip))) EndOfGemCount();
                break;
            case LevelFinishedMenuMode.HeroUpgradePanelPoints:
                if (CountStep(inFinishPanelHeroPointsGained, heroPointsGainedText, ClipOf(a => a.levelFinishedHeroPointsCalcClip))) EndOfHeroCount();
                break;
            case LevelFinishedMenuMode.StarsNumberAnim:
                // No text is written here: percent only measures a wait before the coins start.
                // With 30 steps it rises by 3, so 34 steps take it from 0 to 102.
                if (percent >= 100) StartMechCoinsNumberAnim();
                else percent += 100 / effectSteps;
                break;
            case LevelFinishedMenuMode.PointsNumberAnim:
                if (newStarsGained > 0)
                {
                    levelFinishedMenuMode = LevelFinishedMenuMode.StarsNumberAnim;
                    percent = 0;
                }
                break;
            case LevelFinishedMenuMode.AwardPanel:
                // Runs on every frame, because InitAwardPanel sets the delay to 0, and gives the
                // same result each time. From mission 2 on both buttons show, with the collect
                // button at x = -AwardButtonsX.
                bool doubled = GameManager.currentlyPlayedLevel >= 2;
                levelFinishedAwardExitButtonGo?.SetActive(true);
                levelFinishedAwardAddButtonGo?.SetActive(doubled);
                // alone, the collect button takes the middle
                if (levelFinishedAwardExitButtonGo?.GetComponent<RectTransform>() is { } collect)
                    collect.AnchoredPosition = new Vector2(doubled ? -MissionEndPanels.AwardButtonsX : 0, collect.AnchoredPosition.Y);
                break;
            default:
                // Exit and HeroWaitForButton end up here. They do not renew effectNextStepTime, so
                // no old delay holds back the state that a button starts next.
                return;
        }
        // The delay is read after the step, so a state started within the step already waits by
        // its own effectDelayTime.
        effectNextStepTime = (float)Time.time + effectDelayTime;
    }

    /// <summary>
    /// A mission without a definition counts as having 0 lives. The lost part is not rounded: 20
    /// lives with 17.5 left end the line in "2.5 / 20".
    /// </summary>
    private void ShowLivesLost()
    {
        int lives = UnitsDefinitions.GetLevelDefinition(GameManager.currentlyPlayedLevel)?.lifes ?? 0;
        float lost = lives - GameManager.lifePoints;
        if (lives == shownLives && lost.Equals(shownLivesLost)) return;
        shownLives = lives;
        shownLivesLost = lost;
        SetText(levelFinishedLifesLostText, Localization.GetLocalizedText("LABEL_LIFESLOST") + " "
            + lost.ToString(CultureInfo.InvariantCulture) + " / " + lives.ToString(CultureInfo.InvariantCulture));
        SetText(levelFinishedPoints, "");
    }

    /// <summary>One growth step of a star; true once it has reached full size.</summary>
    private bool StarStep(Image? star, float growth)
    {
        // The scale is drawn before it grows, so the first step draws 0. The call that finds 1 or
        // more sets the exact full size, whatever rounding the additions left. A missing image
        // still runs through the steps, so the sequence goes on.
        if (starScale < 1)
        {
            float s = Math.Clamp(starScale, 0, 1);
            if (star != null) star.Transform.LocalScale = new System.Numerics.Vector3(s, s, s);
            starScale += growth;
            return false;
        }
        if (star != null) star.Transform.LocalScale = System.Numerics.Vector3.One;
        return true;
    }

    /// <summary>One step of a count shown in the text; true once the full value is shown.</summary>
    private bool CountStep(int value, Text? text, AudioClipWithVolume? clip)
    {
        // With a value of 250 and 20 steps, percent goes 0, 5, 10 and the text 0, 12, 25, cut to
        // whole numbers. Once percent is 100, the next call writes the exact 250. A value of 0
        // takes as many steps but plays no sound.
        if (percent <= 99)
        {
            if (value > 0) PlayGuiClip(clip);
            float shown = (float)value * percent / 100f;
            SetText(text, ((int)shown).ToString(CultureInfo.InvariantCulture));
            percent += 100 / effectSteps;
            return false;
        }
        SetText(text, value.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>
    /// The scale goes back to 0 along with the mode, because StarStep would take the 1 left by the
    /// star before as full size and skip the growth.
    /// </summary>
    private void ShowStar(Image? star, LevelFinishedMenuMode mode)
    {
        PlayGuiClip(ClipOf(a => a.levelFinishedStarsCalcClip));
        levelFinishedMenuMode = mode;
        if (star != null) star.Color = Color.white;
        starScale = 0;
    }

    /// <summary>
    /// Sets the timing for the whole star sequence: stars 2 and 3 set none and keep the 0.03 s and
    /// 10 steps from here.
    /// </summary>
    public void StartStar1Anim()
    {
        ShowStar(levelFinishedStar1, LevelFinishedMenuMode.Star1Anim);
        effectDelayTime = 0.03f;
        effectNextStepTime = (float)Time.time + effectDelayTime;
        effectSteps = 10;
    }

    public void StartStar2Anim() => ShowStar(levelFinishedStar2, LevelFinishedMenuMode.Star2Anim);

    public void StartStar3Anim() => ShowStar(levelFinishedStar3, LevelFinishedMenuMode.Star3Anim);

    /// <summary>
    /// percent has to be reset with the mode, or CountStep would find the 100 of the previous count
    /// and finish at once. 20 steps of 0.05 s make about one second per count.
    /// </summary>
    private void StartCount(GameObject? icon, LevelFinishedMenuMode mode)
    {
        effectDelayTime = 0.05f;
        effectSteps = 20;
        icon?.SetActive(true);
        levelFinishedMenuMode = mode;
        percent = 0;
    }

    public void StartMechCoinsNumberAnim() => StartCount(imageMCoins, LevelFinishedMenuMode.MechCoinsNumberAnim);

    public void StartGemsNumberAnim() => StartCount(imageGems, LevelFinishedMenuMode.GemsNumberAnim);

    /// <summary>
    /// Without new stars the running state is left as it is.
    /// </summary>
    public void StartStarsNumberAnim()
    {
        if (newStarsGained <= 0) return;
        levelFinishedMenuMode = LevelFinishedMenuMode.StarsNumberAnim;
        percent = 0;
    }

    /// <summary>
    /// The points state writes no text; its step moves on to StarsNumberAnim when newStarsGained is
    /// above 0.
    /// </summary>
    public void StartAnimationPoints()
    {
        effectSteps = 30;
        levelFinishedMenuMode = LevelFinishedMenuMode.PointsNumberAnim;
    }

    /// <summary>
    /// Exit has no timed step, so the sequence rests here until LevelFinishedSummaryPanelClose
    /// moves it on.
    /// </summary>
    private void EndOfGemCount()
    {
        levelFinishedMenuMode = LevelFinishedMenuMode.Exit;
        percent = 0;
        levelFinishedSummaryExitButtonGo?.SetActive(true);
    }

    // Hero panels.

    public void LevelFinishedSummaryPanelClose()
    {
        MusicManager.StopAmbientMusic();
        levelFinishedSuccessSummaryPanel?.SetActive(false);
        levelFinishedMenuMode = LevelFinishedMenuMode.HeroUpgradePanelPoints;
        // The slot has to be 0 before InitHeroPanel runs, since the panels are walked upward from
        // it.
        battleHeroNumberInPanel = 0;
        UnlockHero();
        InitHeroPanel();
    }

    /// <summary>
    /// Guards the lookups by id: -1, or an id past the end of heroParamsList, gives an empty name
    /// and is not passed on.
    /// </summary>
    private static bool IsHeroId(int id) => id >= 0 && id < UnitsDefinitions.heroParamsList.Length;

    public void InitHeroPanel()
    {
        // Stays blocked until EndOfHeroCount, so this button cannot be pressed while the points
        // count up.
        if (heroPanelOKButton != null) heroPanelOKButton.Interactable = false;
        PlayGuiClip(ClipOf(a => a.levelFinishedNextPanelClip));
        levelFinishedMenuMode = LevelFinishedMenuMode.HeroUpgradePanelPoints;
        // Only the delay is set here. The number of steps is the 20 left by StartCount, which
        // makes about 0.6 s.
        effectDelayTime = 0.03f;
        percent = 0;
        effectNextStepTime = (float)Time.time + effectDelayTime;
        levelFinishedHeroPanel?.SetActive(true);
        levelFinishedHeroExitMiddleButtonGo?.SetActive(true);
        levelFinishedHeroExitRightButtonGo?.SetActive(false);
        levelFinishedHeroExitButtonUpgradeGO?.SetActive(false);
        SetText(heroCommentText, "");
        SetText(heroPointsGainedText, "");

        int slot = battleHeroNumberInPanel;
        inFinishPanelHeroID = UnitsDefinitions.GetHeroIDForBattleID(slot);
        RedrawHeroPicture();
        bool known = IsHeroId(inFinishPanelHeroID);
        SetText(heroNameText, known ? UnitsDefinitions.GetHeroName(inFinishPanelHeroID) : "");
        if (GameManager.GetHeroGO(slot)?.GetComponent<HeroV2Logic>() == null) Debug.Log("heroLogic is null");
        // the experience was granted at the mission end; the panel counts it up
        var grant = slot < heroGrants.Length ? heroGrants[slot] : null;
        // A slot without a grant gets 0 points and the same level before and after, so
        // EndOfHeroCount writes no level text.
        inFinishPanelHeroPointsGained = grant?.Points ?? 0;
        inFinishPanelHeroCurrentLevel = grant?.Before ?? (known ? UnitsDefinitions.GetHeroLevel(inFinishPanelHeroID) : 0);
        inFinishPanelHeroNewLevel = grant?.After ?? inFinishPanelHeroCurrentLevel;
    }

    private void EndOfHeroCount()
    {
        if (heroPanelOKButton != null) heroPanelOKButton.Interactable = true;
        levelFinishedHeroExitMiddleButtonGo?.SetActive(true);
        // A rise from 3 to 5 gives one line naming level 5. Equal levels leave the comment empty,
        // as InitHeroPanel set it.
        if (inFinishPanelHeroNewLevel > inFinishPanelHeroCurrentLevel)
            SetText(heroCommentText, Localization.GetLocalizedText("LABEL_LEVELUNLOCKED") + " "
                + inFinishPanelHeroNewLevel.ToString(CultureInfo.InvariantCulture));
        levelFinishedMenuMode = LevelFinishedMenuMode.HeroWaitForButton;
    }

    public void LevelFinishedHeroPanelClose()
    {
        int slot = battleHeroNumberInPanel;
        // Testing the slot first keeps the index at 2 or below. The first slot without an existing
        // hero ends the walk.
        if (slot <= 1 && EngineObject.Exists(GameManager.heroesInBattleGOsList[slot + 1]))
        {
            battleHeroNumberInPanel = slot + 1;
            InitHeroPanel();
            return;
        }
        // The story panel gets the first chance. If it opens, its close buttons lead to the award
        // later; if not, the award comes now.
        if (!TryToInitMissionSummaryPanel()) TryToInitMissionKeyPanel();
    }

    public void LevelFinishedHeroLevelUpButton()
    {
        RedrawHeroPicture();
        levelFinishedHeroExitMiddleButtonGo?.SetActive(true);
    }

    /// <summary>The hero panel's picture shows the hero of the slot in the panel.</summary>
    private void RedrawHeroPicture()
    {
        var picture = levelFinishedHeroPanel?.GetComponentInChildren<HeroSelectedPicture>(true);
        if (picture == null)
        {
            Debug.Log("Error - heroV2PictureScript is null");
            return;
        }
        picture.battleHeroID = battleHeroNumberInPanel;
        picture.ReloadHeroSprites();
    }

    public void UnlockHero() => MissionEndRules.UnlockHeroOfMission(GameManager.currentlyPlayedLevel);

    public void UnlockHero(int unlockHeroID) => MissionEndRules.UnlockHero(unlockHeroID);

    // Story panels.

    public bool TryToInitMissionSummaryPanel()
    {
        // Hidden even when the answer is false, as the caller opens another panel either way. The
        // story needs Easy and the mission just below the newest unlocked one: with unlockedLevel
        // 5, only mission 4.
        levelFinishedHeroPanel?.SetActive(false);
        if (missionSummaryPanel1 == null || GameManager.gameDifficulty != GameManager.GameDifficulty.Easy
            || GameManager.currentlyPlayedLevel != GameManager.unlockedLevel - 1) return false;
        MusicManager.SetMusic(MusicType.Intro, 1, 0, 0);
        PlayIntroClip();
        missionSummaryPanel1.SetActive(true);
        return true;
    }

    /// <summary>
    /// Needs the catalogue entry, the clip inside it and the audioSource set by Start; without one
    /// of them it stays silent.
    /// </summary>
    private void PlayIntroClip()
    {
        var clip = ClipOf(a => a.missionIntroPanelClip);
        if (clip?.clip != null && audioSource != null)
            GameManager.PlayOneShotClip(nameof(GUILogic), audioSource, clip, GameManager.soundEffectsVolumeFactor);
    }

    public void ButtonCloseSummaryPanel1()
    {
        // Done before the panels part ways, so the switch to Challenge happens with or without a
        // second story panel.
        if (GameManager.currentlyPlayedLevel == GameManager.levelToUnlockChallengeMode) GameManager.missionMode = GameManager.MissionMode.Challenge;
        missionSummaryPanel1?.SetActive(false);
        if (missionSummaryPanel2 == null)
        {
            TryToInitMissionKeyPanel();
            return;
        }
        missionSummaryPanel2.SetActive(true);
        PlayIntroClip();
    }

    public void ButtonCloseSummaryPanel2()
    {
        missionSummaryPanel2?.SetActive(false);
        TryToInitMissionKeyPanel();
    }

    // Award panel.

    public void TryToInitMissionKeyPanel()
    {
        // No key panel opens here, whatever the name says: the music changes and the award panel
        // follows.
        MusicManager.SetMusic(MusicType.NoMusic, 3, 1, 1);
        InitAwardPanel();
    }

    public void InitAwardPanel()
    {
        PlayGuiClip(ClipOf(a => a.levelFinishedNextPanelClip));
        levelFinishedAwardPanel?.SetActive(true);
        // Hidden only until the next AwardPanel step, which shows it again.
        levelFinishedAwardExitButtonGo?.SetActive(false);
        levelFinishedMenuMode = LevelFinishedMenuMode.AwardPanel;
        effectDelayTime = 0;
        effectNextStepTime = (float)Time.time;
        (awardCode, awardQty) = MissionEndRules.Award(levelParamsDefinitionOnLevelFinish, levelOnThisDifficultyLevelPlayedFirstTime);
        if (awardImage != null) awardImage.Sprite = AssetsManager.GetPowerlItemSprite(awardCode);
        SetText(awardNameText, UnitsDefinitions.GetPowerItem(awardCode)?.name ?? "");
        SetText(awardQtyText, awardQty.ToString(CultureInfo.InvariantCulture));
    }

    // The award itself was added and saved at the mission end.

    public void LevelFinishedAwardPanelClose()
    {
        // Passes false where DoubleRewardButton passes true, which tells the two ways on from this
        // panel apart.
        MissionEndRules.ReportStatus(levelFinishedSuccess, starsGainedForThislevel, false, itemsUsedBeforeAward);
        GameManager.UpdateSlotDataFromGameAndSave();
        levelFinishedAwardPanel?.SetActive(false);
        LeaveMission();
    }

    public void DoubleRewardButton()
    {
        MissionEndRules.ReportStatus(levelFinishedSuccess, starsGainedForThislevel, true, itemsUsedBeforeAward);
        MusicManager.SetMusic(MusicType.NoMusic, 1, 1, 1);
        GameManager.UpdateSlotDataFromGameAndSave();
        // The panel is not closed here and LeaveMission is not called; MenuMain is passed as the
        // place to return to.
        GameManager.InitPlayAdd(GameManager.AddRewardType.PowerItems, awardQty, awardCode, GameManager.ReturnAfterAddOption.MenuMain);
    }

    // Other panels and buttons.

    public void LevelFinishedFailureButtonOK()
    {
        // A defeat is reported with fixed values, not with the success and star fields that the
        // award panel uses.
        MissionEndRules.ReportStatus(false, 0, false);
        TakeBackUnusedGifts();
        levelFinishedFailurePanel?.SetActive(false);
        SceneManager.LoadScene(MenuMainScene);
    }

    public void ButtonCloseHeroUnlockedPanel()
    {
        heroUnlockedPanel?.SetActive(false);
        // Restarts the count for the current slot, since InitHeroPanel resets percent and the
        // timer.
        InitHeroPanel();
    }

    public void LevelFinishedMissionKeyButtonOK()
    {
        levelFinishedMissionKeyPanel?.SetActive(false);
        InitAwardPanel();
    }

    public void ActivateHeroUnlockedPanel() => heroUnlockedPanel?.SetActive(true);

    public void ActivateTournamentSummaryPanel()
    {
        tournamentFinishedSummaryPanel?.SetActive(true);
        SetText(tournamentFinishedPoints, GameManager.newScorePoints.ToString(CultureInfo.InvariantCulture));
    }

    public void TournamentFinishedButtonOK()
    {
        tournamentFinishedSummaryPanel?.SetActive(false);
        SceneManager.LoadScene(MenuMainScene);
    }

    /// <summary>
    /// Differs from TournamentFinishedButtonOK in starting the menu music before the same scene
    /// loads.
    /// </summary>
    public void TournamentFinishedPanelClose()
    {
        tournamentFinishedSummaryPanel?.SetActive(false);
        MusicManager.SetMusic(MusicType.Menu, 1, 1, 1);
        SceneManager.LoadScene(MenuMainScene);
    }

    public void ButtonSwitchToChallenge() => GameManager.missionMode = GameManager.MissionMode.Challenge;

    public void BackToMissionSelectionScene()
    {
        // The same unlock as in LevelFinishedSummaryPanelClose, for a way out that skips the hero
        // panels.
        UnlockHero();
        SceneManager.LoadScene(MissionSelectorScene);
    }
}
