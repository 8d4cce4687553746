/*
 * Runs the main menu, the energy-cell details, a currency bar and the remote-configuration panels,
 * all on top of GameManager's static state. Start hides the pop-ups, writes the currency texts and
 * calls InitTutorialV2, which works out the locks that the door methods check later. A door
 * advances the tutorial counter where it has a step, then goes through Load, which uses the
 * loading panel if there is one. ShowPopup swaps a pop-up with the middle block. MenuMainLogic
 * rewrites its currency texts on request, while MissionKeyLogic and Staty poll GameManager in
 * Update and skip texts whose values have not changed.
 */
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The main menu: currencies and energy cells, the doors to the other screens under their locks, the
/// energy-cell pop-ups and the first-steps finger (0 Play, 1 tech lab, 2 workshop, 3 done).
/// </summary>
public sealed class MenuMainLogic : Component
{
    public TextGraphic? mechCoinsTMP;
    public TextGraphic? gemsTMP;
    public TextGraphic? starsTMP;
    public TextGraphic? missionKeysQtyText;
    public Image? missionKeyImage;
    public Color missionKeyNormalColor = Palette.Cyan;
    public Color missionKeyRedColor = Palette.Red;
    public Sprite? missionKeyNormalSprite;
    public Sprite? missionKeyRedSprite;

    public GameObject? tutorialFingerPlay;
    public GameObject? tutorialFingerTechTree;
    public GameObject? tutorialFingerWorkshop;
    public GameObject? techLabLocker;
    public GameObject? workshopLocker;

    public GameObject? emnuMiddlePanel;
    public GameObject? noMissionKeyPanel;
    public GameObject? missionKeyDetailsPanel;
    public GameObject? dailyBonusPanel;

    /// <summary>Opens the daily bonus; shown only while it is due.</summary>
    public GameObject? dailyBonusButton;
    public GameObject? addRewardPanel;
    public GameObject? freeItemPanel;
    public GameObject? specialOfferPanel;
    public GameObject? nextSceneLoadingPanel;

    /// <summary>Asks before the game quits.</summary>
    public GameObject? quitPanel;
    public TextGraphic? freeDailyBonusGemsQty;
    public Image? addRewardImage;
    public TextGraphic? addRewardQtyText;

    public AudioManager? audioManager;
    public AudioClipWithVolume? buttonHooverClip;
    public AudioSource? audioSource;
    public AudioSource? guiAudioSource;
    public MenuRemoteConfig? menuRemoteConfig;

    /// <summary>
    /// A snapshot taken by InitTutorialV2 and checked by LoadTechTreeScene. Progress made
    /// afterwards does not open the door until InitTutorialV2 runs again.
    /// </summary>
    public bool isTechLabUnlocked;

    /// <summary>The Tech Lab opens once the third mission is reached, from every screen that leads there.</summary>
    public static bool TechLabUnlocked => GameManager.unlockedLevel > 2;
    /// <summary>
    /// Also a snapshot from InitTutorialV2. It depends on the tutorial counter as well as on the
    /// mission reached, so it must be refreshed after either changes.
    /// </summary>
    public bool isWorkshopUnlocked;
    /// <summary>
    /// Set by ShowClaimedReward and cleared by Start and HideRewardPanel. ButtonShowRewardPanel and
    /// ButtonHideRewardPanel move the panel without touching it.
    /// </summary>
    public bool rewardPanelIsActive;
    /// <summary>
    /// Becomes true in two ways: the bonus form was closed, or CheckDailyBonus found nothing due.
    /// It therefore means that the bonus step is over, not that a bonus was taken.
    /// </summary>
    public bool dailyBonusFinishedAndClosed;
    public bool specialOfferFinieshedAndClosed;
    public bool remoteSettingsReadFinished;
    public int dailyBonusGems;

    public override void Awake() => Input.ResetInputAxes();

    public override void Start()
    {
        UpdateCurrencies();
        audioSource = GetComponent<AudioSource>();
        // A manager that is already assigned is kept; the shared one is fetched only when the
        // field is null.
        audioManager ??= GameManager.GetAudioManager();
        MusicManager.StopAmbientMusic();
        MusicManager.SetMusic(MusicType.Menu, 1, 1, 1);
        SetActive(noMissionKeyPanel, false);
        SetActive(missionKeyDetailsPanel, false);
        SetActive(dailyBonusPanel, false);
        SetActive(addRewardPanel, false);
        rewardPanelIsActive = false;
        SetActive(emnuMiddlePanel, true);
        GameManager.GameSpeedNormal();
        GameManager.returnFromVideo = GameManager.ReturnFromVideo.MenuMain;
        SetActive(nextSceneLoadingPanel, false);
        // This is the same component that audioSource received above, so clicks and hover sounds
        // share one source and its volume.
        guiAudioSource = GetComponent<AudioSource>();
        if (guiAudioSource == null) Debug.Log("no guiAudioSource");
        dailyBonusFinishedAndClosed = false;
        specialOfferFinieshedAndClosed = false;
        SetActive(freeItemPanel, false);
        SetActive(dailyBonusPanel, false);
        SetActive(specialOfferPanel, false);
        menuRemoteConfig?.DeactivatePanels();
        SetActive(quitPanel, false);
        SetActive(dailyBonusButton, DailyBonusDue());
        InitTutorialV2();
    }

    /// <summary>The daily bonus is offered once a day from mission 3 on.</summary>
    public static bool DailyBonusDue() =>
        GameManager.lastDailyBonusDate.Date != WallClock.Now.Date && GameManager.unlockedLevel > 2;

    private static void SetActive(GameObject? go, bool mode)
    {
        if (go != null) go.SetActive(mode);
    }

    /// <summary>Shows a pop-up and hides the middle block, or the other way round.</summary>
    private void ShowPopup(GameObject? panel, bool mode)
    {
        SetActive(panel, mode);
        // The middle block takes the opposite state of the panel just switched. Closing one pop-up
        // brings the block back without checking whether another is still open.
        SetActive(emnuMiddlePanel, !mode);
    }

    /// <summary>
    /// Nothing here polls: code that changes a currency while the menu is open has to call this
    /// again, as ButtonAddGems does.
    /// </summary>
    public void UpdateCurrencies()
    {
        if (mechCoinsTMP != null) mechCoinsTMP.Text = Num(GameManager.mechCoins);
        if (gemsTMP != null) gemsTMP.Text = Num(GameManager.gemsAvailable);
        if (starsTMP != null) starsTMP.Text = Num(GameManager.starsAvailable) + "/" + Num(GameManager.starsTotal);
        if (missionKeysQtyText != null) missionKeysQtyText.Text = Num(GameManager.missionKeyQty) + "/" + Num(GameManager.missionKeyQtyMax);
        if (missionKeyImage != null)
        {
            bool red = GameManager.missionKeyQty <= 0;
            // A missing sprite leaves the current picture, and the colour set next still tells an
            // empty stock from a filled one.
            missionKeyImage.Sprite = (red ? missionKeyRedSprite : missionKeyNormalSprite) ?? missionKeyImage.Sprite;
            missionKeyImage.Color = red ? missionKeyRedColor : missionKeyNormalColor;
        }
    }

    internal static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The finger step after the workshop: no finger.</summary>
    public const int FingerDone = 3;

    /// <summary>
    /// The workshop opens from mission 4 on, once the finger tutorial has passed Play and the tech lab
    /// (while the panel tutorial runs the counter is its panel count, past both by the workshop's panel).
    /// </summary>
    public static bool WorkshopUnlockedAt(int step) => GameManager.unlockedLevel > 3 && step > 1;

    /// <summary>While the panel tutorial runs it holds the counter and points at the doors itself.</summary>
    private static bool FingersRun => !GameManager.tutorialNewMenuMainIsActive;

    public void InitTutorialV2()
    {
        // All three fingers go off first and at most one comes back on below, so the method can be
        // called repeatedly.
        SetActive(tutorialFingerPlay, false);
        SetActive(tutorialFingerTechTree, false);
        SetActive(tutorialFingerWorkshop, false);
        int step = GameManager.noOfCurrentMenuTutorial;
        isTechLabUnlocked = TechLabUnlocked;
        // With mission 4 reached and the counter at 1, the workshop stays locked; it opens once
        // the tech lab step has moved the counter to 2.
        isWorkshopUnlocked = WorkshopUnlockedAt(step);
        SetActive(techLabLocker, !isTechLabUnlocked);
        SetActive(workshopLocker, !isWorkshopUnlocked);
        // The return comes after the lockers are set, so the doors show the right state even while
        // the panel tutorial suppresses the fingers.
        if (!FingersRun) return;
        // A step whose door is still locked shows no finger and the counter waits. At step 1 with
        // mission 2 reached nothing is pointed at; from mission 3 on the finger appears at the
        // tech lab.
        if (step == 0) SetActive(tutorialFingerPlay, true);
        else if (step == 1 && isTechLabUnlocked) SetActive(tutorialFingerTechTree, true);
        else if (step == 2 && isWorkshopUnlocked) SetActive(tutorialFingerWorkshop, true);
    }

    private static void AdvanceStep(int from)
    {
        // The counter moves only from the exact step given. Pressing Play again at step 2 changes
        // and saves nothing, and entering the tech lab at step 0 cannot skip the Play step.
        if (!FingersRun || GameManager.noOfCurrentMenuTutorial != from) return;
        GameManager.noOfCurrentMenuTutorial = from + 1;
        GameManager.UpdateSlotDataFromGameAndSave();
    }

    public void DeactivateTutorialV2Play() => AdvanceStep(0);
    public void DeactivateTutorialV2TechTree() => AdvanceStep(1);
    public void DeactivateTutorialV2Workshop() => AdvanceStep(2);

    private void Load(string scene)
    {
        // Without a loading panel the scene is loaded directly, so the doors work in a layout that
        // lacks one.
        if (nextSceneLoadingPanel != null) GameManager.LoadScene(nextSceneLoadingPanel, scene);
        else SceneManager.LoadScene(scene);
    }

    public void ButtonPlay()
    {
        // Play needs at least one cell but takes none here; the tournament button below does take
        // one. With no cell the details pop-up opens and the tutorial counter stays where it is.
        if (GameManager.missionKeyQty >= 1)
        {
            // Comes before Load so that the new step is recorded before the scene is left.
            DeactivateTutorialV2Play();
            Load("MissionSelector");
        }
        else
        {
            ShowPopup(missionKeyDetailsPanel, true);
        }
    }

    public void ButtonQuitAsk() => ShowPopup(quitPanel, true);
    public void ButtonQuitNo() => ShowPopup(quitPanel, false);
    public void ButtonQuitYes() => Application.Quit();

    public void ButtonPlayTournament()
    {
        // no cell is spent on a screen that is not there
        if (!SceneManager.IsRegistered(MenuMain.TournamentScene))
        {
            MenuMain.LoadTournamentScene();
            return;
        }
        if (GameManager.missionKeyQty >= 1)
        {
            // Reached only when the tournament scene is registered and a cell is in stock, so the
            // count cannot drop below zero through this button.
            GameManager.RemoveMissionKey();
            MenuMain.LoadTournamentScene();
        }
        else
        {
            ShowPopup(noMissionKeyPanel, true);
        }
    }

    public void LoadMissionSelectorScene() => Load("MissionSelector");

    public void LoadTechTreeScene()
    {
        // Checks the same flag that drives the locker picture, so the door's look and its
        // behaviour agree.
        if (!isTechLabUnlocked) return;
        DeactivateTutorialV2TechTree();
        Load("TechTree");
    }

    public void LoadWorkshopScene()
    {
        if (!isWorkshopUnlocked) return;
        // An open workshop implies a counter of at least 2, so this call moves 2 to 3 on the first
        // visit and does nothing on later ones.
        DeactivateTutorialV2Workshop();
        Load("Workshop");
    }

    public void LoadWorkshopSceneWithHeroID(int heroID)
    {
        // Needs both the open workshop and an unlocked hero. Unlike LoadWorkshopScene, this way in
        // leaves the tutorial counter alone.
        if (!isWorkshopUnlocked || !UnitsDefinitions.IsHeroUnlocked(heroID)) return;
        // The choice travels to the next scene in a static field, so it has to be set before the
        // load.
        GameManager.selectedHeroIDInWorkshop = heroID;
        Load("Workshop");
    }

    public void NewWorkshop() => SceneManager.LoadScene("WorkshopNew");

    public void LoadEncyclopediaScene() => Load("Encyclopedia");

    public void LoadSettingsScene() => Load("Settings");

    public void LoadShopGemsScene() => LoadShopForGemsScene();

    public void LoadShopForGemsScene()
    {
        // Both shop doors load the same scene and differ only in this mode, which must be set
        // before Load.
        GameManager.storeMode = StoreMode.ForGems;
        Load("ShopWithPromo");
    }

    public void LoadShopForMoneyScene()
    {
        GameManager.storeMode = StoreMode.ForMoney;
        Load("ShopWithPromo");
    }

    public void ButtonShowNoMissionKeyPanel() => ShowPopup(noMissionKeyPanel, true);
    public void ButtonHideNoMissionKeyPanel() => ShowPopup(noMissionKeyPanel, false);
    public void ButtonShowMissionKeyDetailsPanel() => ShowPopup(missionKeyDetailsPanel, true);
    public void ButtonHideMissionKeyDetailsPanel() => ShowPopup(missionKeyDetailsPanel, false);

    public void ButtonShowDailyBonusPanel()
    {
        ShowPopup(dailyBonusPanel, true);
        PlayClip(audioManager?.GUIButtonPopupWindowClip);
    }

    public void ButtonHideDilyBonusPanel() => ShowPopup(dailyBonusPanel, false);

    public void FormDailyBonusClose()
    {
        // The count and the date are set before the save call. With today's date stored,
        // DailyBonusDue returns false for the rest of the day, which also keeps the button hidden
        // when the menu starts again.
        GameManager.dailyBonusTakenDayNumber += 1;
        GameManager.lastDailyBonusDate = WallClock.Now.Date;
        GameManager.UpdateSlotDataFromGameAndSave();
        ButtonHideDilyBonusPanel();
        SetActive(dailyBonusButton, false);
        dailyBonusFinishedAndClosed = true;
    }

    /// <summary>The debug gem button: 100 gems, saved.</summary>
    public void ButtonAddGems()
    {
        GameManager.AddPowerItems("A_GEMS01", 100);
        GameManager.UpdateSlotDataFromGameAndSave();
        UpdateCurrencies();
    }

    /// <summary>The reward panel tells what a daily-bonus claim brought.</summary>
    public void ShowClaimedReward(string itemId, int qty)
    {
        // An item without a picture keeps the image shown before, while the quantity text is still
        // replaced.
        if (addRewardImage != null) addRewardImage.Sprite = AssetsManager.GetPowerlItemSprite(itemId) ?? addRewardImage.Sprite;
        if (addRewardQtyText != null) addRewardQtyText.Text = "x" + Num(qty);
        rewardPanelIsActive = true;
        ShowPopup(addRewardPanel, true);
    }

    public void ButtonShowRewardPanel() => ShowPopup(addRewardPanel, true);
    public void ButtonHideRewardPanel() => ShowPopup(addRewardPanel, false);

    public void HideRewardPanel()
    {
        // The full way to close a claimed reward: it restores the middle block like the plain
        // button method and also clears the flag.
        ButtonHideRewardPanel();
        rewardPanelIsActive = false;
    }

    public void ShowMenuMiddlePanel(bool mode) => SetActive(emnuMiddlePanel, mode);

    public void WatchAddToRestore()
    {
        AnalyticsNew.KeyForAd();
        MusicManager.SetMusic(MusicType.NoMusic, 1, 0, 0);
        // Hides the panel directly and not through ShowPopup, so the middle block keeps its
        // current state.
        SetActive(noMissionKeyPanel, false);
        GameManager.returnFromVideo = GameManager.ReturnFromVideo.MenuMain;
        // Asks for one energy cell as the reward and names the main menu as the place to return
        // to. No cell is added in this method.
        GameManager.InitPlayAdd(GameManager.AddRewardType.MissionKey, 1, "", GameManager.ReturnAfterAddOption.MenuMain);
    }

    public void PlayButtonHoooverSound()
    {
        if (guiAudioSource == null || buttonHooverClip == null) return;
        // The source's own volume is multiplied by the effects setting, so 0.5 and 0.8 play at
        // 0.4. PlayClip passes the setting alone, together with the clip object that carries its
        // own volume.
        GameManager.PlayOneShotClip("MenuMainLogic", guiAudioSource, buttonHooverClip.clip, guiAudioSource.volume * GameManager.soundEffectsVolumeFactor);
    }

    private void PlayClip(AudioClipWithVolume? clip)
    {
        if (audioSource == null || clip == null) return;
        GameManager.PlayOneShotClip("MenuMainLogic", audioSource, clip, GameManager.soundEffectsVolumeFactor);
    }

    /// <summary>Offers the daily bonus once a day from mission 3 on; true when the pop-up was shown.</summary>
    public bool CheckDailyBonus()
    {
        if (!DailyBonusDue())
        {
            // Marks the bonus step as over, so code waiting on the flag is not held up on a day
            // without a bonus.
            dailyBonusFinishedAndClosed = true;
            return false;
        }
        // Switches the panel on directly, so the middle block stays as it is;
        // ButtonShowDailyBonusPanel hides it.
        SetActive(dailyBonusPanel, true);
        // Uses the count of bonuses taken so far, before FormDailyBonusClose raises it. The first
        // bonus is therefore looked up with the starting count.
        dailyBonusGems = UnitsDefinitions.GetDailyBonusGems(GameManager.dailyBonusTakenDayNumber);
        if (freeDailyBonusGemsQty != null) freeDailyBonusGemsQty.Text = Num(dailyBonusGems);
        PlayClip(audioManager?.GUIButtonPopupWindowClip);
        // Reported once at least two bonuses have been taken; counts of 0 and 1 send nothing.
        if (GameManager.dailyBonusTakenDayNumber > 1) AnalyticsNew.DailyComeBack(GameManager.dailyBonusTakenDayNumber);
        return true;
    }
}

/// <summary>The energy-cell details: the count, and while a cell is being remade a bar and a countdown.</summary>
public sealed class MissionKeyLogic : Component
{
    public GameObject? wholeBar;
    public Image? progressBarImage;
    public TextGraphic? progressText;
    public TextGraphic? descriptionText;
    public TextGraphic? cancelButtonText;
    public GameObject? watchAddButtonGO;
    public TMPListScalerV3? listScaler;
    /// <summary>
    /// True while the stock is below its maximum. After it turns false, Update returns at once, and
    /// only Start sets it again.
    /// </summary>
    public bool restoreInProgress;
    /// <summary>
    /// Progress towards the next cell in whole percent; Count overwrites the starting value while a
    /// cell is being remade.
    /// </summary>
    public int percentage = 10;

    public override void Start()
    {
        restoreInProgress = GameManager.missionKeyQty < GameManager.missionKeyQtyMax;
        ShowBar(restoreInProgress);
        if (restoreInProgress)
        {
            Count();
            UpdateInfo();
            // Runs after the texts are filled, because the sizes depend on what the list now
            // contains.
            listScaler?.RecalculateAllSizesOnRequestIfNotOnEnabled();
        }
        else UpdateInfo();
    }

    private void ShowBar(bool mode)
    {
        wholeBar?.SetActive(mode);
        watchAddButtonGO?.SetActive(mode);
    }

    public override void Update()
    {
        if (!restoreInProgress) return;
        // The flag is read again after the guard, so the frame in which the stock fills up still
        // runs the lines below. That last pass hides the bar and switches the text to the ready
        // wording.
        restoreInProgress = GameManager.missionKeyQty < GameManager.missionKeyQtyMax;
        ShowBar(restoreInProgress);
        Count();
        UpdateInfo();
    }

    /// <summary>
    /// Starting values that no real count or countdown should equal, so the first pass always
    /// writes the texts.
    /// </summary>
    private int _shownSeconds = int.MinValue, _shownCells = int.MinValue;
    private bool _shownRestoring;

    private void Count()
    {
        var elapsed = WallClock.UtcNow - GameManager.missionKeyRestoreStartTime;
        if (elapsed.Seconds < 0) Debug.Log("timeSpan <0");
        // With a delay of 600 seconds and 150 elapsed this gives 25, a fill of 0.25 and 450
        // seconds remaining. The cast drops fractions, so the bar moves in steps of one percent.
        percentage = (int)((float)elapsed.TotalSeconds * 100 / GameManager.missionKeyRestoreDelay);
        if (progressBarImage != null) progressBarImage.FillAmount = percentage / 100f;
        var remaining = TimeSpan.FromSeconds(GameManager.missionKeyRestoreDelay) - elapsed;
        int seconds = (int)remaining.TotalSeconds;
        // The countdown text is rebuilt once a second, not every frame.
        if (seconds == _shownSeconds) return;
        // Stored even when there is no text to write, since it records the second handled last.
        _shownSeconds = seconds;
        if (progressText != null) progressText.Text = ToolsMy.GetTimeHHMMSSString(seconds);
    }

    public void UpdateInfo()
    {
        // Compares both the stock and the state: a cell gained while others are still missing
        // changes only the count, yet the sentence has to be rebuilt.
        if (_shownCells == GameManager.missionKeyQty && _shownRestoring == restoreInProgress) return;
        _shownCells = GameManager.missionKeyQty;
        _shownRestoring = restoreInProgress;
        string count = " " + MenuMainLogic.Num(GameManager.missionKeyQty) + "/" + MenuMainLogic.Num(GameManager.missionKeyQtyMax) + ".";
        if (restoreInProgress)
        {
            if (descriptionText != null) descriptionText.Text = Localization.GetLocalizedText("LABEL_MKEYINFOINPROGRESS") + count;
            if (cancelButtonText != null) cancelButtonText.Text = Localization.GetLocalizedText("LABEL_CANCEL");
        }
        else
        {
            if (descriptionText != null) descriptionText.Text = Localization.GetLocalizedText("LABEL_MKEYINFOREADY") + count;
            if (cancelButtonText != null) cancelButtonText.Text = Localization.GetLocalizedText("LABEL_OK");
            watchAddButtonGO?.SetActive(false);
        }
    }

    public void WatchAddToRestore()
    {
        AnalyticsNew.KeyForAd();
        MusicManager.SetMusic(MusicType.NoMusic, 1, 0, 0);
        GameManager.InitPlayAdd(GameManager.AddRewardType.MissionKey, 1, "", GameManager.ReturnAfterAddOption.MenuMain);
    }
}

/// <summary>A currency bar that refreshes itself every frame; any menu screen may carry one.</summary>
public sealed class Staty : Component
{
    public TextGraphic? gemsText;
    public TextGraphic? mechCoinsText;
    public TextGraphic? starsText;
    public TextGraphic? missionKeyText;
    public Image? gemsImage;
    public Image? mechCoinsImage;
    public Image? starsImage;
    public bool flashingGem;
    public bool flashingMechCoin;
    public bool flashingStar;
    /// <summary>
    /// A second condition for the gem pulse: the gem flashes only when this and flashingGem are
    /// both true.
    /// </summary>
    public bool flashingGemsStars = true;
    /// <summary>
    /// Recomputed every frame from the available stars, so a value set from outside lasts until the
    /// next Update.
    /// </summary>
    public bool flashingTechnologyStars;

    /// <summary>
    /// The numbers last written to the texts. The starting value forces a first write, and a number
    /// is remembered only when its text exists, so a text attached later is still filled.
    /// </summary>
    private int _gems = int.MinValue, _coins = int.MinValue, _stars = int.MinValue, _total = int.MinValue, _keys = int.MinValue;

    public override void Update()
    {
        flashingTechnologyStars = GameManager.starsAvailable > 0;
        // Texts are rebuilt only when their number moved, so an idle menu makes no new strings.
        if (gemsText != null && _gems != GameManager.gemsAvailable) gemsText.Text = MenuMainLogic.Num(_gems = GameManager.gemsAvailable);
        // The assignment inside the call stores the new number and hands it on for printing, which
        // keeps the cache and the text in step.
        if (mechCoinsText != null && _coins != GameManager.mechCoins) mechCoinsText.Text = MenuMainLogic.Num(_coins = GameManager.mechCoins);
        // Either number can change the text, so both are compared and both are stored.
        if (starsText != null && (_stars != GameManager.starsAvailable || _total != GameManager.starsTotal))
            starsText.Text = MenuMainLogic.Num(_stars = GameManager.starsAvailable) + "/" + MenuMainLogic.Num(_total = GameManager.starsTotal);
        if (missionKeyText != null && _keys != GameManager.missionKeyQty)
            missionKeyText.Text = MenuMainLogic.Num(_keys = GameManager.missionKeyQty) + "/" + MenuMainLogic.Num(GameManager.missionKeyQtyMax);
        // Runs from 0 to 0.5 and back once a second. Because the blend stops halfway, the grey
        // swings between 0.5 and 0.75 and does not reach white: at 0.25 seconds it is 0.625.
        float f = PingPong((float)Time.time, 0.5f);
        var pulse = Color.Lerp(new Color(0.5f, 0.5f, 0.5f, 1), Color.white, f);
        if (flashingMechCoin && mechCoinsImage != null) mechCoinsImage.Color = pulse;
        // The star pulses only while there are stars to spend.
        if (flashingStar && flashingTechnologyStars && starsImage != null) starsImage.Color = pulse;
        if (flashingGem && flashingGemsStars && gemsImage != null) gemsImage.Color = pulse;
    }

    private static float PingPong(float t, float length)
    {
        // Folds time into one up-and-down cycle of twice the length. With length 0.5, t = 0.3
        // gives 0.3 and t = 0.8 gives 1 - 0.8 = 0.2. It expects t of zero or more, as the
        // remainder of a negative number is negative.
        float m = t % (2 * length);
        return m < length ? m : 2 * length - m;
    }

    public void LoadMissionSelectorScene() => MenuMain.LoadMissionSelectorScene();

    public void LoadTechTreeScene() => MenuMain.LoadTechTreeScene();

    /// <summary>Puts a copy of the energy-cell details under the screen's canvas.</summary>
    public void ShowMissionKeysPanel()
    {
        var canvas = GameObject.FindWithTag("Canvas");
        var template = AssetsManager.assetsManagerInstance?.missionKeyDetailsTemplate;
        // Needs both a tagged canvas and a loaded template; without either the tap has no effect.
        if (canvas == null || template == null) return;
        GameObject.Instantiate(template, canvas.Transform);
    }
}

/// <summary>The remote-configuration panels of the main menu: a message, a gift and a no-internet notice.</summary>
public sealed class MenuRemoteConfig : Component
{
    public GameObject? remoteSettingsMessagePanel;
    public GameObject? remoteSettingsGiftPanel;
    public GameObject? noInternetPanelGO;

    /// <summary>
    /// Called by MenuMainLogic.Start so that the menu opens with none of these panels showing. Each
    /// panel is optional, and a missing one is skipped.
    /// </summary>
    public void DeactivatePanels()
    {
        remoteSettingsMessagePanel?.SetActive(false);
        remoteSettingsGiftPanel?.SetActive(false);
        noInternetPanelGO?.SetActive(false);
    }

    /// <summary>
    /// Switches the panel alone; unlike the pop-ups of MenuMainLogic, these panels leave the middle
    /// block untouched.
    /// </summary>
    public void ButtonRemoteSettingsMessageActivate() => remoteSettingsMessagePanel?.SetActive(true);
    public void ButtonRemoteSettingsMessageClose() => remoteSettingsMessagePanel?.SetActive(false);
    public void ButtonRemoteSettingsGiftClose() => remoteSettingsGiftPanel?.SetActive(false);
    public void ButtonDeactivateNoInternetPanel() => noInternetPanelGO?.SetActive(false);
}
