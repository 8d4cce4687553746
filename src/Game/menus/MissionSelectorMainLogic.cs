/*
 * Drives the mission selection screen from the tile list, through the details panel, to the
 * loading of a mission. Start restores the mode held in GameManager.missionMode and InitPanelsList
 * numbers and paints the tiles; a tile's click comes back through ShowDetails, which stores
 * selectedLevel, and StartLevel later reads it. Progress, mode, difficulty and the stock of energy
 * cells live in static GameManager fields, so they outlast this component, while the component
 * itself holds only the scene references and the current selection. Scene references are nullable
 * and mostly reached through helpers that skip a null one.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>One mission tile of the selector's list.</summary>
public sealed class MissionSelectorElementLogic : Component
{
    /// <summary>
    /// Mission number written by InitPanelsList on each refill. The same tile object stands for
    /// mission 3 in the campaign list and mission 18 in the challenge list, so read it at click
    /// time and do not cache it.
    /// </summary>
    public int level;
    public TextGraphic? levelText;
    public Image? starsEasy;
    public Image? starsNormal;
    public Image? starsHard;
    public Image? mapImage;
    public Image? panelImage;
    public GameObject? playButton;
    public GameObject? starsPanel;
    /// <summary>
    /// Set by InitPanelsList; until then a click on the tile does nothing.
    /// </summary>
    public MissionSelectorMainLogic? mainLogicScript;

    public void ShowLevelDetails() => mainLogicScript?.ShowDetails(level);
}

/// <summary>
/// The mission selector: the mode (campaign, challenge, endless), the list of fifteen mission tiles, the
/// details with the difficulty and the line-up, and the start of a mission for one energy cell.
/// </summary>
public sealed partial class MissionSelectorMainLogic : Component
{
    /// <summary>
    /// InitPanelsList finds the tiles by this tag alone, so a tile object without it stays out of
    /// the list.
    /// </summary>
    public const string TileTag = "GUIGameLevelElement";
    /// <summary>
    /// Ties in with the first challenge number 16 in InitPanelsList and the 15s in ListPosition; a
    /// change to the list's length has to reach all of them.
    /// </summary>
    private const int TilesInList = 15;

    // Mode panels and buttons.
    public GameObject? panelCampaignGO;
    public GameObject? panelChallengeGO;
    public GameObject? panelEndlessGO;
    public GameObject? scrollPanel;
    public GameObject? scrollBarGO;
    public ScrollRect? scrollRect;
    public GameObject? buttonChallengeGO;
    public GameObject? buttonEndlessGO;
    public GameObject? buttonChallengeNotActiveGO;
    public GameObject? buttonEndlessNotActiveGO;
    public Button? firstLevelButton;
    public Button? challengeButton;
    public Button? endlessButton;

    // Tile sprites.
    public List<Sprite> mapsSpritesList = [];
    public Sprite? stars1;
    public Sprite? stars2;
    public Sprite? stars3;
    public Sprite? starsEmpty;
    public Sprite? panelLocked;
    public Sprite? panelUnlocked;
    public Sprite? panelChallengeLocked;
    public Sprite? panelChallengeUnlocked;

    // Details panel.
    public GameObject? levelDetailsPanel;
    public TextGraphic? levelDetailsTitle;
    public TextGraphic? difficultyText;
    public Image? easyFrameImage;
    public Image? normalFrameImage;
    public Image? hardFrameImage;
    public Sprite? frameHighlight;
    public Sprite? frameNormal;
    public Image? easyStarsImage;
    public Image? normalStarsImage;
    public Image? hardHiStarsImage;
    public GameObject? buttonNormal;
    public GameObject? buttonHard;
    public GameObject? indicatorEasy;
    public GameObject? indicatorNormal;
    public GameObject? indicatorHard;
    public TextGraphic? numberOfHeroesAllowedText;
    public TextGraphic? missionKeyQtyText;
    public GameObject?[] battleHeroList = new GameObject?[3];

    // Panels.
    public GameObject? missingMissionKeyPanel;
    public GameObject? workshopConfirmationPanel;
    public GameObject? maxHeroesPerLevelInfoPanel;
    public GameObject? popupPanelGO;
    public TextGraphic? infoTextTMP;
    public GameObject? nextSceneLoadingPanel;

    // Tutorial objects.
    public GameObject? tutorialFingerSelectLevel2;
    public GameObject? tutorialFingerPlay;
    public GameObject? tutorialMissionSelectionPanelGO;
    public GameObject? tutorialMissionSelectioHighlightGO;
    public GameObject? tutorialPlayButtonPanelGO;
    public GameObject? tutorialPlayButtonHighlightGO;
    public GameObject? tutorialDifficultyPanelGO;
    public GameObject? tutorialDifficultyPanelV2GO;
    public GameObject? tutorialDifficultyHighlightGO;
    public GameObject? tutorialV2DifficultyFingerGO;
    public GameObject? tutorialHeroesPanelGO;
    public GameObject? tutorialHeroesHighlightGO;

    public AudioSource? audioSource;
    public AudioManager? audioManager;

    /// <summary>
    /// Mission whose details are open. ShowDetails and StartLevel(int) set it, CancelDetails puts
    /// it back to 0, and StartLevel() and InitDetailsPanel rely on it being set beforehand.
    /// </summary>
    public int selectedLevel;
    /// <summary>
    /// Makes the delayed scroll in SetListPositionAtEndOfFrame run once per Start; setting it to
    /// true before that frame ends cancels the scroll.
    /// </summary>
    public bool initialSetPositionDone;

    /// <summary>
    /// Buffer reused by each InitPanelsList call, so refills do not allocate a new list.
    /// </summary>
    private readonly List<GameObject> _tiles = [];

    /// <summary>
    /// Skips a null object silently, so a reference left unassigned in the scene shows up as a
    /// panel that never reacts and not as an exception.
    /// </summary>
    private static void SetActive(GameObject? go, bool mode)
    {
        if (go != null) go.SetActive(mode);
    }

    private static void SetInteractable(GameObject? go, bool mode)
    {
        var b = go?.GetComponent<Button>();
        if (b != null) b.Interactable = mode;
    }

    private static void SetInteractable(Button? b, bool mode)
    {
        if (b != null) b.Interactable = mode;
    }

    /// <summary>
    /// The invariant culture keeps the digits and sign the same on every device. This matters
    /// beyond display, because StartLevel builds a scene name from the result.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A mode opens only once the newest unlocked mission is past its threshold. With a threshold
    /// of 5, unlockedLevel 5 still shows the "not active" object and disables the button, while 6
    /// hides the one and enables the other. The two comparisons in each pair are exact opposites
    /// and must change together.
    /// </summary>
    public override void Awake()
    {
        int u = GameManager.unlockedLevel;
        SetActive(buttonChallengeNotActiveGO, GameManager.levelToUnlockChallengeMode >= u);
        SetActive(buttonEndlessNotActiveGO, GameManager.levelToUnlockEndlessMode >= u);
        SetActive(popupPanelGO, false);
        if (numberOfHeroesAllowedText != null) numberOfHeroesAllowedText.Text = "";
        SetInteractable(buttonChallengeGO, GameManager.levelToUnlockChallengeMode < u);
        SetInteractable(buttonEndlessGO, GameManager.levelToUnlockEndlessMode < u);
        GameManager.GameSpeedNormal();
        HideRewardPanel();
        MissingMissionKeyPanelClose();
    }

    public override void Start()
    {
        // References already assigned are kept; only null ones are looked up.
        audioSource ??= GetComponent<AudioSource>();
        audioManager ??= GameManager.GetAudioManager();
        SetActive(tutorialFingerSelectLevel2, false);
        SetActive(tutorialFingerPlay, false);
        SetActive(whichIconPanelGO, false);
        SetActive(rateOurGamePanelGO, false);
        SetActive(rankingListPanelGO, false);
        SetActive(awardPanelGO, false);
        MusicManager.StopAmbientMusic();
        MusicManager.SetMusic(MusicType.Menu, 1, 1, 1);
        // The three buttons are enabled here first, because the tutorial block further down may
        // disable them again; the order matters.
        SetInteractable(firstLevelButton, true);
        SetInteractable(endlessButton, true);
        SetInteractable(challengeButton, true);
        // Tutorial and pop-up objects are all hidden before the tutorial block below shows the
        // ones it needs. Moving this loop after that block would hide them again.
        foreach (var go in new[]
                 {
                     tutorialMissionSelectionPanelGO, tutorialMissionSelectioHighlightGO, tutorialPlayButtonPanelGO,
                     tutorialPlayButtonHighlightGO, tutorialDifficultyPanelGO, tutorialDifficultyPanelV2GO,
                     tutorialDifficultyHighlightGO, tutorialV2DifficultyFingerGO, tutorialHeroesPanelGO, tutorialHeroesHighlightGO,
                     nextSceneLoadingPanel, maxHeroesPerLevelInfoPanel, workshopConfirmationPanel,
                 })
            SetActive(go, false);
        if (levelDetailsPanel != null) levelDetailsPanel.SetActive(false);
        else Debug.Log("!!! Error levelDetailsPanel is null!!!");
        GameManager.returnFromVideo = GameManager.ReturnFromVideo.MissionSelector;
        // The mode is static, so a player coming back from a mission returns to the mode last
        // used. Challenge is checked against its threshold again and falls back to the campaign;
        // only the default branch also runs CheckQuestions, so that fallback does not.
        switch (GameManager.missionMode)
        {
            case GameManager.MissionMode.Endless:
                ButtonActivateEndlessMode();
                break;
            case GameManager.MissionMode.Challenge:
                if (GameManager.levelToUnlockChallengeMode < GameManager.unlockedLevel) ButtonActivateChallengeMode();
                else ButtonActivateCampaignMode();
                break;
            default:
                ButtonActivateCampaignMode();
                CheckQuestions();
                break;
        }
        // The endless branch above does not fill the tiles itself, so this call does it for that
        // mode.
        InitPanelsList();
        initialSetPositionDone = false;
        // The flag is cleared as soon as the highlight is shown, so it appears once. While it is
        // up the three buttons are disabled, which leaves the player the highlighted mission list.
        if (GameManager.tutorialMisionSelectorHighlighMissionPanel && GameManager.unlockedLevel == 2)
        {
            GameManager.tutorialMisionSelectorHighlighMissionPanel = false;
            SetActive(tutorialMissionSelectioHighlightGO, true);
            SetActive(tutorialMissionSelectionPanelGO, true);
            SetInteractable(firstLevelButton, false);
            SetInteractable(endlessButton, false);
            SetInteractable(challengeButton, false);
        }
        // Independent of the one-time flag above: the finger comes back on each visit for as long
        // as mission 2 is the newest one.
        if (GameManager.unlockedLevel == 2) SetActive(tutorialFingerSelectLevel2, true);
        StartRoutine(SetListPositionAtEndOfFrame());
    }

    /// <summary>
    /// Repeats at the end of the frame the scrolling that InitPanelsList already did during Start.
    /// The flag is tested after the wait, so a change made to it within that frame still counts.
    /// </summary>
    private System.Collections.IEnumerator SetListPositionAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        if (initialSetPositionDone) yield break;
        initialSetPositionDone = true;
        SetListPosition();
    }

    // ---- modes ----

    public void ButtonActivateCampaignMode() => ActivateListMode(GameManager.MissionMode.Campaign);

    public void ButtonActivateChallengeMode() => ActivateListMode(GameManager.MissionMode.Challenge);

    /// <summary>
    /// Campaign and challenge share one list panel, so panelCampaignGO is shown for both and
    /// panelChallengeGO stays hidden. The mode must be stored before InitPanelsList, which reads it
    /// for the numbers and the panel sprites.
    /// </summary>
    private void ActivateListMode(GameManager.MissionMode mode)
    {
        GameManager.missionMode = mode;
        SetActive(scrollPanel, true);
        SetActive(scrollBarGO, true);
        SetActive(panelCampaignGO, true);
        SetActive(panelChallengeGO, false);
        SetActive(panelEndlessGO, false);
        SetActive(levelDetailsPanel, false);
        InitPanelsList();
    }

    public void ButtonActivateEndlessMode()
    {
        GameManager.missionMode = GameManager.MissionMode.Endless;
        SetActive(panelCampaignGO, false);
        SetActive(panelChallengeGO, false);
        SetActive(levelDetailsPanel, false);
        SetActive(panelEndlessGO, true);
    }

    // ---- the list ----

    private static Color TextColorOf(TextColor c)
    {
        // The asset manager's palette wins when it exists; the fixed colours below serve only
        // while there is no instance, and a colour without a case turns white.
        var assets = AssetsManager.assetsManagerInstance;
        if (assets != null) return assets.GetTextColor(c);
        return c switch
        {
            TextColor.TextBlueDark => Color.FromBytes(40, 90, 170),
            TextColor.TextBlueLight => Color.FromBytes(120, 200, 255),
            TextColor.TextGreen => Color.FromBytes(110, 220, 90),
            TextColor.TextRed => Color.FromBytes(230, 60, 50),
            _ => Color.white,
        };
    }

    public void InitPanelsList()
    {
        // The campaign list starts at mission 1 and any other mode at 16, so the third tile is
        // mission 3 or mission 18.
        int n = GameManager.missionMode == GameManager.MissionMode.Campaign ? 1 : 16;
        _tiles.Clear();
        GameObject.FindGameObjectsWithTag(TileTag, _tiles);
        // Tiles get their numbers by position after this sort, so renaming a tile object can move
        // it to another mission.
        _tiles.Sort(GameManager.CompareObNames);
        mapsSpritesList.Sort(GameManager.CompareObNames);
        bool campaign = GameManager.missionMode == GameManager.MissionMode.Campaign;
        // No more tiles than one list holds: challenge numbers stop at the last mission.
        int count = Math.Min(_tiles.Count, TilesInList);
        // The mission number advances with the index even when a tile lacks its component and is
        // skipped, so the tiles after it keep their right numbers.
        for (int i = 0; i < count; i++, n++)
        {
            var tile = _tiles[i].GetComponent<MissionSelectorElementLogic>();
            if (tile == null) continue;
            tile.mainLogicScript = this;
            if (tile.levelText != null) tile.levelText.Text = Num(n);
            tile.level = n;
            // Mission 1 uses sprite 0. A mission beyond the end of the sprite list keeps the
            // picture the tile already has.
            if (tile.mapImage != null && n - 1 < mapsSpritesList.Count) tile.mapImage.Sprite = mapsSpritesList[n - 1];
            AssignStars(tile, n);
            // The debug switch opens a locked mission's tile here without changing the player's
            // progress.
            bool open = !GameManager.IsGameLevelLocked(n) || GameManager.debugShowAllMenus;
            if (tile.levelText != null) tile.levelText.Color = TextColorOf(open ? TextColor.TextBlueDark : TextColor.TextBlueLight);
            SetActive(tile.starsPanel, open);
            SetActive(tile.playButton, open);
            // Must follow the picture assignment above, since it replaces the map of a locked
            // mission with the empty sprite.
            if (!open && tile.mapImage != null) tile.mapImage.Sprite = starsEmpty;
            if (tile.panelImage != null)
                tile.panelImage.Sprite = open ? (campaign ? panelUnlocked : panelChallengeUnlocked) : (campaign ? panelLocked : panelChallengeLocked);
        }
        SetListPosition();
    }

    /// <summary>
    /// Any count outside 0 to 3 keeps the current sprite, which is why callers pass it in.
    /// </summary>
    private Sprite? StarsSprite(int stars, Sprite? current) => stars switch
    {
        0 => starsEmpty,
        1 => stars1,
        2 => stars2,
        3 => stars3,
        _ => current,
    };

    /// <summary>
    /// Missions count from 1 and the array from 0, so mission 16 is entry 15. Gives null for a
    /// missing list or a number outside it, mission 0 included; callers then leave the star images
    /// as they are.
    /// </summary>
    private static LevelSave? Save(int level)
    {
        var list = GameManager.levelSavesList;
        return list != null && level >= 1 && level <= list.Length ? list[level - 1] : null;
    }

    private void SetStars(Image? image, int stars)
    {
        if (image != null) image.Sprite = StarsSprite(stars, image.Sprite);
    }

    public void AssignStars(MissionSelectorElementLogic tile, int level)
    {
        var save = Save(level);
        if (save == null) return;
        SetStars(tile.starsEasy, save.starsEasy);
        SetStars(tile.starsNormal, save.starsNormal);
        SetStars(tile.starsHard, save.starsHard);
    }

    /// <summary>The list's horizontal position for a newest mission x: 0 shows the first tile, 1 the last.</summary>
    public static float ListPosition(GameManager.MissionMode mode, int unlockedLevel)
    {
        // Challenge missions 16 to 30 become list places 1 to 15, matching the numbering in
        // InitPanelsList.
        int x = mode switch
        {
            GameManager.MissionMode.Campaign => Math.Min(unlockedLevel, 15),
            GameManager.MissionMode.Challenge => unlockedLevel >= 16 ? unlockedLevel - 15 : unlockedLevel,
            _ => unlockedLevel,
        };
        // Past the end of the list (all missions won) the list rests on its last tile.
        return Math.Clamp((x - 1) * 1.0714285f / 15f, 0, 1);
    }

    public void SetListPosition()
    {
        if (scrollRect != null) scrollRect.HorizontalNormalizedPosition = ListPosition(GameManager.missionMode, GameManager.unlockedLevel);
    }

    // ---- details ----

    public void ShowDetails(int level)
    {
        // Comes first because InitDetailsPanel, called below, takes its title, stars and current
        // level from this field.
        selectedLevel = level;
        SetActive(tutorialFingerSelectLevel2, false);
        SetActive(tutorialFingerPlay, GameManager.unlockedLevel == 2 && selectedLevel == 2);
        SetActive(tutorialMissionSelectionPanelGO, false);
        SetActive(tutorialMissionSelectioHighlightGO, false);
        var def = UnitsDefinitions.GetLevelDefinition(level);
        // A mission without a definition keeps the allowance of the one shown before.
        if (def != null) GameManager.allowedNumberOfHeroesInBattle = def.noOfHeroesAllowed;
        // Until the first hero's threshold is passed the label keeps the empty text given in
        // Awake.
        if (GameManager.unlockedLevel > GameManager.levelToUnlockHero1 && numberOfHeroesAllowedText != null)
            numberOfHeroesAllowedText.Text = Localization.GetLocalizedText("LABEL_MECHSINTHISMISSION") + " : " + Num(GameManager.allowedNumberOfHeroesInBattle);
        VerifyBattleHeroes();
        SortBattleList();
        ReloadBattleHeroesImages();
        GameManager.UpdateSlotDataFromGameAndSave();
        InitDetailsPanel();
        SetActive(levelDetailsPanel, true);
        SetActive(panelCampaignGO, false);
        SetActive(panelChallengeGO, false);
        SetActive(panelEndlessGO, false);
        // Preselects the hardest difficulty the saved stars have opened: stars on Normal open
        // Hard, stars on Easy open Normal. With 2 stars on Easy and 0 on Normal, Normal is chosen,
        // its button is shown and the Hard button stays hidden.
        var save = Save(level);
        if (save != null && save.starsNormal > 0)
        {
            SetDifficultyHard();
            SetActive(buttonNormal, true);
            SetActive(buttonHard, true);
        }
        else if (save != null && save.starsEasy > 0)
        {
            SetDifficultyNormal();
            SetActive(buttonNormal, true);
            SetActive(buttonHard, false);
        }
        else
        {
            SetDifficultyEasy();
            SetActive(buttonNormal, false);
            SetActive(buttonHard, false);
        }
        // Has to run after the difficulty is set: it reads the value just chosen, and
        // SetDifficulty hides the very finger that is shown here. The cleared flag is saved at
        // once so that the hint does not return.
        if (GameManager.tutorialMisionSelectorDifficultyIsActive && GameManager.gameDifficulty != GameManager.GameDifficulty.Easy)
        {
            SetActive(tutorialDifficultyPanelV2GO, true);
            SetActive(tutorialV2DifficultyFingerGO, true);
            GameManager.tutorialMisionSelectorDifficultyIsActive = false;
            GameManager.UpdateSlotDataFromGameAndSave();
        }
    }

    public void InitDetailsPanel()
    {
        if (missionKeyQtyText != null) missionKeyQtyText.Text = Num(GameManager.missionKeyQty) + "/" + Num(GameManager.missionKeyQtyMax);
        // Publishes the choice to the static state as soon as the details open, before the player
        // starts the mission.
        GameManager.currentlyPlayedLevel = selectedLevel;
        if (levelDetailsTitle != null) levelDetailsTitle.Text = Localization.GetLocalizedText("LABEL_LEVEL") + " " + Num(selectedLevel);
        var save = Save(selectedLevel);
        if (save == null) return;
        SetStars(easyStarsImage, save.starsEasy);
        SetStars(normalStarsImage, save.starsNormal);
        SetStars(hardHiStarsImage, save.starsHard);
    }

    public void SetDifficultyEasy() => SetDifficulty(GameManager.GameDifficulty.Easy, "Easy", TextColorOf(TextColor.TextGreen));

    public void SetDifficultyNormal() => SetDifficulty(GameManager.GameDifficulty.Normal, "Normal", Color.yellow);

    public void SetDifficultyHard() => SetDifficulty(GameManager.GameDifficulty.Hard, "Hard", TextColorOf(TextColor.TextRed));

    /// <summary>
    /// Single place where the difficulty changes. It writes the static value and derives frames,
    /// label and indicators from it, so exactly one of the three is highlighted. It also hides the
    /// tutorial finger, since picking a difficulty is what the finger asks for.
    /// </summary>
    private void SetDifficulty(GameManager.GameDifficulty d, string word, Color color)
    {
        GameManager.gameDifficulty = d;
        SetFrame(easyFrameImage, d == GameManager.GameDifficulty.Easy);
        SetFrame(normalFrameImage, d == GameManager.GameDifficulty.Normal);
        SetFrame(hardFrameImage, d == GameManager.GameDifficulty.Hard);
        if (difficultyText != null)
        {
            difficultyText.Text = word;
            difficultyText.Color = color;
        }
        SetActive(indicatorEasy, d == GameManager.GameDifficulty.Easy);
        SetActive(indicatorNormal, d == GameManager.GameDifficulty.Normal);
        SetActive(indicatorHard, d == GameManager.GameDifficulty.Hard);
        SetActive(tutorialV2DifficultyFingerGO, false);
    }

    private void SetFrame(Image? frame, bool highlighted)
    {
        if (frame != null) frame.Sprite = highlighted ? frameHighlight : frameNormal;
    }

    /// <summary>
    /// Undoes ShowDetails, which hid all the mode panels. Challenge returns to panelCampaignGO
    /// because both list modes use that panel; the tiles are not refilled.
    /// </summary>
    public void CancelDetails()
    {
        selectedLevel = 0;
        SetActive(levelDetailsPanel, false);
        SetActive(scrollPanel, true);
        SetActive(scrollBarGO, true);
        // The list comes back with the mode it was opened from.
        if (GameManager.missionMode == GameManager.MissionMode.Endless) SetActive(panelEndlessGO, true);
        else SetActive(panelCampaignGO, true);
    }

    // ---- start ----

    public void StartLevel(int level)
    {
        SetActive(tutorialFingerPlay, false);
        selectedLevel = level;
        StartLevel();
    }

    /// <summary>
    /// Expects selectedLevel to be set. Both checks that can refuse the start come before the cell
    /// is taken, so a refused start costs nothing; the tutorial state and the enemies list are
    /// reset even then.
    /// </summary>
    public void StartLevel()
    {
        GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = false;
        GameManager.tutorialV2AutomationData.currentLevelTutorialStepType = LevelTutorialStepType.None;
        GameManager.ResetEnemiesList();
        if (GameManager.missionKeyQty <= 0)
        {
            SetActive(missingMissionKeyPanel, true);
            return;
        }
        // A mission whose scene is missing would take the cell and leave the player on the loading panel.
        if (!SceneManager.IsRegistered("Level" + Num(selectedLevel)))
        {
            Debug.LogError("Error there is no level " + Num(selectedLevel));
            return;
        }
        // The cell is taken and the slot saved before loading begins, so the spent cell is part of
        // the data saved before the scene changes.
        GameManager.RemoveMissionKey();
        GameManager.UpdateSlotDataFromGameAndSave();
        // Clearing the flag makes one reset of the tech tree count once in the analytics, tied to
        // the first mission started after it.
        if (GameManager.techTreeWasReset)
        {
            GameManager.techTreeWasReset = false;
            AnalyticsLogic.ResetTechTree(selectedLevel);
        }
        LoadingLoader()?.LoadLevel(selectedLevel);
    }

    /// <summary>Shows the loading panel and gives its loader.</summary>
    private NextSceneAsyncLoader? LoadingLoader()
    {
        // Without a loading panel there is no loader, and the caller's null check then skips the
        // load.
        if (nextSceneLoadingPanel == null) return null;
        nextSceneLoadingPanel.SetActive(true);
        return nextSceneLoadingPanel.GetComponent<NextSceneAsyncLoader>();
    }

    // ---- the energy-cell panel and the info pop-up ----

    public void MissingMissionKeyPanelActivate() => SetActive(missingMissionKeyPanel, true);

    public void MissingMissionKeyPanelClose()
    {
        if (missingMissionKeyPanel != null) missingMissionKeyPanel.SetActive(false);
        else Debug.Log("!!! Error missingMissionKeyPanel is null!!!");
    }

    public void MissingMissionKeyGoToShop()
    {
        MissingMissionKeyPanelClose();
        GameManager.UnloadActiveScene();
        MenuMain.LoadShopForGemsScene();
    }

    public void MissingMissionKeyWatchAddToRestore()
    {
        // The menu music is switched off before the advert is requested. The request names one
        // mission key as the reward and this screen as the place to return to.
        MusicManager.SetMusic(MusicType.NoMusic, 1, 0, 0);
        MissingMissionKeyPanelClose();
        GameManager.InitPlayAdd(GameManager.AddRewardType.MissionKey, 1, "", GameManager.ReturnAfterAddOption.MissionSelector);
    }

    public void WorkshopConfirmationActivate() => SetActive(workshopConfirmationPanel, true);
    public void WorkshopConfirmationDeActivate() => SetActive(workshopConfirmationPanel, false);
    public void MaxHeroesPerMissionInfoDeActivate() => SetActive(maxHeroesPerLevelInfoPanel, false);

    public void ButtonShowChallengeNotActivePopup() => ShowInfo(Localization.GetLocalizedText("LABEL_CHALLENGENOTACTIVEYET"));

    /// <summary>
    /// The threshold is added as a number after the localised text: with a threshold of 30 the
    /// message ends in "30.".
    /// </summary>
    public void ButtonShowEndlessNotActivePopup() =>
        ShowInfo(Localization.GetLocalizedText("LABEL_ENDLESSNOTACTIVEYET") + " " + Num(GameManager.levelToUnlockEndlessMode) + ".");

    private void ShowInfo(string text)
    {
        if (infoTextTMP != null) infoTextTMP.Text = text;
        SetActive(popupPanelGO, true);
    }

    public void ButtonCloseInfoPopup() => SetActive(popupPanelGO, false);

    public void ButtonCloseTutorialDifficulty()
    {
        SetActive(tutorialDifficultyPanelGO, false);
        SetActive(tutorialDifficultyPanelV2GO, false);
        SetActive(tutorialDifficultyHighlightGO, false);
        SetActive(tutorialV2DifficultyFingerGO, false);
    }

    public void ButtonCloseTutorialHeroes()
    {
        SetActive(tutorialHeroesPanelGO, false);
        SetActive(tutorialHeroesHighlightGO, false);
    }

    public void ButtonCloseTutorialSelectPlay()
    {
        SetActive(tutorialPlayButtonPanelGO, false);
        SetActive(tutorialPlayButtonHighlightGO, false);
    }

    public void ButtonCloseTutorialHighlightMissionSelectionPanel()
    {
        SetActive(tutorialMissionSelectionPanelGO, false);
        SetActive(tutorialMissionSelectioHighlightGO, false);
    }

    // ---- scene switches ----

    private void Load(string scene)
    {
        // The loading panel is handed over when there is one; without it the scene is loaded
        // directly, so the menu buttons work either way.
        if (nextSceneLoadingPanel != null) GameManager.LoadScene(nextSceneLoadingPanel, scene);
        else SceneManager.LoadScene(scene);
    }

    public void LoadMenuScene() => Load("MenuMain");
    public void LoadWorkshopScene() => Load("Workshop");
    public void LoadTechTreeScene() => Load("TechTree");
    public void LoadPowerItemsShopScene() => Load("ShopWithPromo");
    public void LoadGemsShopScene() => Load("ShopGems");

    public void InitAllPanels() { }
    public void WinNowTheLevel() { }
    public void ShowDetailsEndless() { }
    public void InitEndless() { }
}
