/*
 * Runs the battle screen from its opening to the mission-end summary. Awake publishes the object
 * and subscribes to the battle's events, Start resets the screen, pauses the game and starts the
 * fog, and Update then refreshes clock, texts, menus and unit figures in a fixed order. Redraws
 * are requested through two GameManager flags, guiGameStatsRefreshRequired and moneyChangedFlag,
 * which are cleared here when served. Once levelFinishedMenuMode leaves NotStartedYet, UpdateMenus
 * drives the summary and no longer the menus. OnDestroy has to undo the subscriptions, because the
 * static BattleEvents would go on calling a destroyed screen.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Naru.Game;

/// <summary>
/// The battle screen: heads-up texts, the battle's input mode, the menus over build spots and turrets,
/// pause and speed, floating messages. One per mission scene, on the canvas tagged "MissionGUICanvas".
/// Every scene reference may be missing (a bare controller in a test map); the operations then skip it.
/// It registers itself in <see cref="GameManager.levelGUILogic"/>.
/// </summary>
public partial class GUILogic : Component
{
    /// <summary>
    /// Also works as a switch: a value other than NotStartedYet makes UpdateMenus run the summary.
    /// The members do not stand in order of play, which goes from the stars to MechCoinsNumberAnim,
    /// GemsNumberAnim and Exit, then to HeroUpgradePanelPoints, HeroWaitForButton and AwardPanel.
    /// NotStartedYet has to stay first, as the field's default value.
    /// </summary>
    public enum LevelFinishedMenuMode
    {
        NotStartedYet,
        Delay,
        Star1Anim,
        Star2Anim,
        Star3Anim,
        StarsRotate,
        StarsNumberAnim,
        PointsNumberAnim,
        GemsNumberAnim,
        MechCoinsNumberAnim,
        HeroUpgradePanelPoints,
        HeroWaitForButton,
        AwardPanel,
        Exit,
    }

    // State shared by the menus.
    public GameObject? autoBuiledTowerGO;
    public bool isReadyForAutomation;
    public bool isAutomatedBuildOngoing;
    public GameObject? selectedObject;
    public string selectedTowerCode = "";
    public Color transparentColor = new(1, 1, 1, 0);
    public int lastTnum;
    public int noOfUpgrades;
    public AudioSource? audioSource;
    public AudioSource? guiAudioSource;
    public LevelFinishedMenuMode levelFinishedMenuMode;
    public Color cDark = new(0, 0, 0, 220f / 255f);
    public Color cLight = new(0, 0, 0, 0);
    /// <summary>
    /// Null until Awake points both callbacks at methods with empty bodies; from then on they can
    /// be called without a null test.
    /// </summary>
    public EnemyAddDamageCallback enemyAddDamageCallback = null!;
    public EnemyAddKillCallback enemyAddKillCallback = null!;
    public bool someTurretWasBuilt;
    public bool playWasStarted;
    public List<string> newlyUnlockedUnitsList = [];
    public bool levelFinished;

    // Heads-up texts.
    public Text? textWaves, textLifes, textMoney, textTime, textDebug, textLevelInfo;
    public Text? endlessGameTimeText;
    public GameObject? endlessTimeGO;
    public Text? textGamePaused, speedValueTMP, powerUpText, text321;

    // Menus and panels closed together.
    public GameObject? newTurretUnlockedPanel, levelMenuPanel, levelMenuExitYNPanel, levelMenuRestartYNPanel,
        levelFinishedSuccessSummaryPanel, levelFinishedFailurePanel, menuSelectNewTurret, menuBuyTurret,
        menuUpgradeOrSell, menuSpecialAbility, menuConfirmSell, levelFinishedAwardPanel, levelFinishedHeroPanel,
        levelFinishedMissionKeyPanel;
    public Button? menuCancellingPlatformButton;

    // Opening.
    public Image? panelFog;
    public GameObject? raycastTargetPanelGO;
    public GameObject? missionIntroPanel1, missionIntroPanel2, missionIntroPanel3;
    public GameObject? nextSceneLoadingPanel;

    // Statistics panels and the hero buttons.
    public GameObject? turretStatsPanel, enemyStatsPanel;
    public GameObject? hero0Panel, hero1Panel, hero2Panel;
    public Image? heroMaskImage0, heroMaskImage1, heroMaskImage2;

    /// <summary>The sound catalogue; the persistent manager's when the scene sets none.</summary>
    public AudioManager? audioManager;

    private GameObject? wavesGenerator;
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public override void Awake()
    {
        HideTutorialFingers();
        tutorialUITurretFingerPlay?.SetActive(false);
        raycastTargetPanelGO?.SetActive(true);
        // The time scale is static, so a value set before this scene would otherwise carry over.
        Time.timeScale = 1;
        GameManager.levelGUILogic = this;
        enemyAddDamageCallback = AddEmenyDamages;
        enemyAddKillCallback = AddEnekmyKill;
        levelFinishedAwardAddButtonGo?.SetActive(false);
        GameManager.ReadMapHintObjects();
        SubscribeToBattle();
    }

    public override void OnDestroy() => UnsubscribeFromBattle();

    // The battle's events, as delegates made once so that raising them allocates nothing.
    private Action<string, Vector3>? onFloatingText;
    private Action<Vector2[]>? onWaveStartsPlaced;
    private Action<bool>? onMissionFinished;
    private Action<GameObject>? onHeroMoveEnded;
    private Action<float, Vector3>? onLivesLost;

    private void SubscribeToBattle()
    {
        // Unsubscribing first keeps a repeated call from adding the handlers twice. On the first
        // call the fields are still null, and removing null from an event does nothing.
        UnsubscribeFromBattle();
        // The first subscription makes the delegate and later ones reuse it. A new event needs a
        // line here and one in UnsubscribeFromBattle.
        BattleEvents.FloatingText += onFloatingText ??= UIInfoMessage;
        BattleEvents.WaveStartsPlaced += onWaveStartsPlaced ??= InstantiateStartingPanels;
        BattleEvents.MissionFinished += onMissionFinished ??= LevelFinished;
        BattleEvents.HeroMoveEnded += onHeroMoveEnded ??= GameManager.TryToDestroyHeroMovingTarget;
        BattleEvents.LivesLost += onLivesLost ??= ShowLivesLost;
    }

    private void UnsubscribeFromBattle()
    {
        BattleEvents.FloatingText -= onFloatingText;
        BattleEvents.LivesLost -= onLivesLost;
        BattleEvents.WaveStartsPlaced -= onWaveStartsPlaced;
        BattleEvents.MissionFinished -= onMissionFinished;
        BattleEvents.HeroMoveEnded -= onHeroMoveEnded;
    }

    public override void Start()
    {
        var screen = GetComponent<Canvas>();
        if (screen != null) screen.Enabled = true;
        if (AutoPlayOn) StartRoutine(StartAutoPlay());
        audioManager ??= GameManager.GetAudioManager();
        levelFinishedMenuMode = LevelFinishedMenuMode.NotStartedYet;
        GameManager.ResetEnemiesList();
        // CalculateGameTime adds nothing while the game is paused, so the opening does not count
        // as mission time.
        GameManager.PauseGame();
        audioSource = GetComponent<AudioSource>();

        turretStatsPanel?.SetActive(false);
        enemyStatsPanel?.SetActive(false);
        textDebug?.GameObject.SetActive(GameManager.debugOn); // the settings are read by now
        someTurretWasBuilt = false;
        SetText(speedValueTMP, "x1");
        levelFinished = false;
        nextSceneLoadingPanel?.SetActive(false);
        bool endless = GameManager.missionMode == GameManager.MissionMode.Endless;
        endlessTimeGO?.SetActive(endless);
        if (endless && textWaves != null)
        {
            // an endless map counts no waves: its time and points stand in the counter's place
            textWaves.GameObject.SetActive(false);
            textWaves.Transform.Parent?.Find(textWaves.GameObject.Name + "Icon")?.GameObject.SetActive(false);
        }

        // Read before the starter items are added, so the counts hold the player's own stock
        // alone. The test looks at unlockedLevel and at no play counter, so a retry still passes
        // as long as that mission is the newest one.
        if (ThisLevelIsPlayedFirtsTime()) countsBeforeGifts = PowerItemCounts();
        if (ThisLevelIsPlayedFirtsTime() && GameManager.currentlyPlayedLevel == 1)
        {
            // the first mission's starter items come on top of any the player already owns
            GameManager.powerItem1BombQuantity += FirstMissionStarterItems;
            GameManager.powerItem2FreezerQuantity += FirstMissionStarterItems;
            GameManager.UpdateSlotDataFromGameAndSave();
            // Taken after the starter items were added, so the snapshots include them: 1 bomb
            // owned before gives 1 + FirstMissionStarterItems.
            GameManager.powertemQuantityBeforeMission1 = GameManager.powerItem1BombQuantity;
            GameManager.powertemQuantityBeforeMission2 = GameManager.powerItem2FreezerQuantity;
            GameManager.powertemQuantityBeforeMission3 = GameManager.power3NukeItemQuantity;
            GameManager.powertemQuantityBeforeMission4 = GameManager.power4GoldItemQuantity;
            GameManager.powertemQuantityBeforeMission5 = GameManager.powerItem5FreezAllQuantity;
            GameManager.powertemQuantityBeforeMission6 = GameManager.powerItem6PowerUpQuantity;
        }

        ReportMissionStart();
        missionIntroPanel1?.SetActive(false);
        missionIntroPanel2?.SetActive(false);
        missionIntroPanel3?.SetActive(false);
        GameManager.interfaceMode = GameManager.InterfaceMode.InitialInfo;
        ActivetePanelFogInstant(false);
        SetText(text321, "");
        InitHeroPOButtons();
        InitPowerItems();

        wavesGenerator = GameObject.FindWithTag("WavesGenerator");
        if (wavesGenerator == null) Debug.Log("wavesGenerator is null");
        // Closes whatever the scene left active, the cancel button included.
        DeactivateAllMenus(true);
        paidPowerItemsPanel?.SetActive(false);
        enemyStatsPanel?.SetActive(false);
        turretStatsPanel?.SetActive(false);

        string difficulty = GameManager.gameDifficulty switch
        {
            GameManager.GameDifficulty.Normal => " - Normal",
            GameManager.GameDifficulty.Hard => " - Hard",
            _ => " - Easy",
        };
        SetText(textLevelInfo, MissionTitle(GameManager.currentlyPlayedLevel) + difficulty);
        InitHeroButtons();
        UpdateDebugControlls();

        // Found by the same lookup as audioSource above, so both fields name the same component.
        guiAudioSource = GetComponent<AudioSource>();
        if (guiAudioSource == null) Debug.Log("no guiAudioSource");
        SetText(textGamePaused, "");
        // The fog gets 1 s in mission 1 with the new first-level tutorial and 0.5 s otherwise.
        float fogTime = GameManager.tutorialNewFirstLevelIsActive && GameManager.currentlyPlayedLevel == 1 ? 1.0f : 0.5f;
        StartRoutine(ActivetePanelFog(true, fogTime));
    }

    /// <summary>"Level 3" for a mission; an endless map by its own name and number, "Endless 1", as its panel lists it.</summary>
    public static string MissionTitle(int level) => level >= EndlessLevelBase
        ? Localization.GetLocalizedText("LABEL_ENDLESS") + " " + Int(level - EndlessLevelBase)
        : "Level " + Int(level);

    /// <summary>
    /// Numbers from here up are endless maps, so ordinary missions have to stay below 1000; 1001
    /// minus the base gives the 1 of "Endless 1".
    /// </summary>
    private const int EndlessLevelBase = 1000;

    public override void Update()
    {
        // The clock moves first, so that the texts refreshed below use the time of this frame.
        CalculateGameTime();
        if (GameManager.guiGameStatsRefreshRequired)
        {
            UpdateLevelStats();
            GameManager.guiGameStatsRefreshRequired = false;
        }
        UpdateMenus();
        UpdateUnitsStats();
        UpdateDebugTime();
        KeepStartingPanelsOnTheirPoints();
        UpdateLosses();
        StartInitialScreensAfterTutorial();
        // Less than one whole life is a defeat, so 0.5 left ends the mission. levelFinished is set
        // before the call, which keeps the following frames from ending it again.
        if (GameManager.lifePoints < 1.0f && !levelFinished)
        {
            levelFinished = true;
            LevelFinished(false);
        }
        // Blanked at the end of each Update, so this text lasts only while it is written anew for
        // each frame.
        if (powerUpText != null && powerUpText.Text.Length > 0) powerUpText.Text = "";
    }

    /// <summary>The mission clock counts only while the battle plays, at the battle's speed.</summary>
    private static void CalculateGameTime()
    {
        // A paused frame leaves timeOfLastCheck as it was. Code that resumes play has to renew it,
        // or the whole pause would be added at the next check.
        if (GameManager.gamePaused) return;
        float now = (float)Time.time;
        // The real span is scaled by the speed: 0.02 s at speed 2 adds 0.04 s.
        GameManager.totatlTimeElapsed += (now - GameManager.timeOfLastCheck) * GameManager.gameSpeed;
        GameManager.timeOfLastCheck = now;
    }

    private void UpdateMenus()
    {
        // The summary takes over the refresh completely: a money change is neither shown nor
        // cleared while it runs.
        if (levelFinishedMenuMode != LevelFinishedMenuMode.NotStartedYet)
        {
            UpdateLevelFinishedAnimate();
            return;
        }
        if (!GameManager.moneyChangedFlag) return;
        // Cleared before the menus are set up, so a change raised during the setup is kept for the
        // next frame.
        GameManager.moneyChangedFlag = false;
        if (IsActive(menuSelectNewTurret)) SetupAllNewTurretButtons();
        if (IsActive(menuUpgradeOrSell)) SetupUpdateUpgradeTuretMenu();
        RefreshSpecialAbilityMenu();
    }

    public void UpdateLevelStats()
    {
        // Whole seconds serve as the key, so the running clock rewrites the endless line at most
        // once a second.
        int seconds = (int)GameManager.totatlTimeElapsed;
        Span<char> chars = stackalloc char[64];
        if (Changed(textWaves, ref wavesShown, GameManager.currentWave, GameManager.numberOfWaves))
        {
            // Each Put returns the position where the next one starts. For wave 3 of 10 these are
            // 1, 4 and 6, and the text is "3 / 10".
            int n = Put(chars, Put(chars, 0, GameManager.currentWave), " / ");
            Show(textWaves!, ref wavesShown, chars[..Put(chars, n, GameManager.numberOfWaves)]);
        }
        if (Changed(endlessGameTimeText, ref endlessShown, seconds, GameManager.newScorePoints))
        {
            int n = Put(chars, PutMinSec(chars, 0, GameManager.totatlTimeElapsed), "  Points ");
            Show(endlessGameTimeText!, ref endlessShown, chars[..Put(chars, n, GameManager.newScorePoints)]);
        }
        if (textTime != null)
        {
            if (GameManager.debugOn) textTime.SetText(chars[..PutMinSec(chars, 0, GameManager.totatlTimeElapsed)]);
            else textTime.Text = "";
        }
        // The float's bits serve as the whole-number key, so a change from 17.5 to 17.4 counts
        // too, which a cast to int would miss.
        if (Changed(textLifes, ref livesShown, BitConverter.SingleToInt32Bits(GameManager.lifePoints), 0))
        {
            GameManager.lifePoints.TryFormat(chars, out int n, default, CultureInfo.InvariantCulture);
            Show(textLifes!, ref livesShown, chars[..n]);
        }
        SetText(textDebug, GameManager.debugText);
        if (Changed(textMoney, ref moneyShown, GameManager.GetMoney(), 0))
            Show(textMoney!, ref moneyShown, chars[..Put(chars, 0, GameManager.GetMoney())]);
    }

    // What a stats text shows, from which values: it is written again only when they change or someone else wrote the text.
    private struct ShownStat
    {
        /// <summary>
        /// The values last written. The shown flag is needed because the zeros of a new struct
        /// would otherwise pass for a 0 already on screen.
        /// </summary>
        public int a, b;
        public int version;
        public bool shown;
    }

    private ShownStat wavesShown, endlessShown, livesShown, moneyShown;

    /// <summary>
    /// Stores the new values as soon as it answers true, so the caller has to follow up with Show.
    /// A version other than the one Show noted means that another writer touched the text, which is
    /// then rewritten even for equal values. A missing text answers false, which is why callers may
    /// treat the text as present after true.
    /// </summary>
    private static bool Changed(Text? text, ref ShownStat shown, int a, int b)
    {
        if (text == null) return false;
        if (shown.shown && shown.a == a && shown.b == b && text.Version == shown.version) return false;
        shown.a = a;
        shown.b = b;
        return true;
    }

    // the stats texts are written from chars on the stack: a number that changes makes no string
    private static void Show(Text text, ref ShownStat shown, ReadOnlySpan<char> value)
    {
        text.SetText(value);
        // Read after the write, so that this write is not taken for someone else's at the next
        // test.
        shown.version = text.Version;
        shown.shown = true;
    }

    /// <summary>
    /// Returns the position after the digits. If the rest of the buffer is too short, n is 0 and
    /// the number is missing without an error; an int needs up to 11 characters.
    /// </summary>
    private static int Put(Span<char> chars, int at, int value)
    {
        value.TryFormat(chars[at..], out int n, default, CultureInfo.InvariantCulture);
        return at + n;
    }

    private static int Put(Span<char> chars, int at, string value)
    {
        // Unlike a number, a string that does not fit throws here.
        value.CopyTo(chars[at..]);
        return at + value.Length;
    }

    /// <summary>Minutes and two-digit seconds: 65.7 gives 01:05, 3725 gives 62:05.</summary>
    public static string MinSec(float secounds)
    {
        Span<char> chars = stackalloc char[24];
        return new string(chars[..PutMinSec(chars, 0, secounds)]);
    }

    private static int PutMinSec(Span<char> chars, int at, float secounds)
    {
        int s = (int)secounds;
        // For 65.7, s is 65, m is 1 and r is 5. Below 600 seconds the minutes have one digit and
        // get a leading 0; from 600 on they already have two or more.
        int m = s / 60;
        int r = (int)(secounds - 60 * m);
        if (s < 600) chars[at++] = '0';
        at = Put(chars, at, m);
        chars[at++] = ':';
        if (r <= 9) chars[at++] = '0';
        return Put(chars, at, r);
    }

    public void DeactivateAllMenus() => DeactivateAllMenus(true);

    /// <summary>
    /// Only hides panels; the selection and the input mode stay, and CancelMenu resets those. With
    /// false the cancel button keeps its state. A new menu has to be added here, or it stays open
    /// when the others close.
    /// </summary>
    public void DeactivateAllMenus(bool deactivateMenuCancelButton)
    {
        newTurretUnlockedPanel?.SetActive(false);
        levelMenuPanel?.SetActive(false);
        levelMenuExitYNPanel?.SetActive(false);
        levelMenuRestartYNPanel?.SetActive(false);
        levelFinishedSuccessSummaryPanel?.SetActive(false);
        levelFinishedFailurePanel?.SetActive(false);
        menuSelectNewTurret?.SetActive(false);
        menuBuyTurret?.SetActive(false);
        menuUpgradeOrSell?.SetActive(false);
        menuSpecialAbility?.SetActive(false);
        menuConfirmSell?.SetActive(false);
        levelFinishedAwardPanel?.SetActive(false);
        levelFinishedHeroPanel?.SetActive(false);
        levelFinishedMissionKeyPanel?.SetActive(false);
        if (deactivateMenuCancelButton) menuCancellingPlatformButton?.GameObject.SetActive(false);
    }

    public void CancelMenu()
    {
        // an item waiting for its target is given up with the menu
        if (GameManager.interfaceMode == GameManager.InterfaceMode.PowerItemWaitingForTarget) CancelWaitingPowerItem();
        DeactivateAllMenus(true);
        // The selection is cleared in both places that hold it and on the objects, so the target
        // of a closed menu does not stay selected. The mode changes last, as the test above still
        // needs the old one.
        GameManager.lastSelectedObject = null;
        selectedObject = null;
        GameManager.UnsellectAllObjects();
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
    }

    public void InitHeroButtons()
    {
        hero0Panel?.SetActive(UnitsDefinitions.IsBattleHeroActive(0));
        hero1Panel?.SetActive(UnitsDefinitions.IsBattleHeroActive(1));
        hero2Panel?.SetActive(UnitsDefinitions.IsBattleHeroActive(2));
    }

    public void UpdateKilledHeroesButtons()
    {
        // Slot 2 falls into the default arm, so a fourth slot would need a mask of its own and not
        // just a higher bound. A slot without a wrecked hero gets fill 0, which clears the mask
        // after a revival.
        for (int slot = 0; slot < 3; slot++)
        {
            var mask = slot switch { 0 => heroMaskImage0, 1 => heroMaskImage1, _ => heroMaskImage2 };
            if (mask == null) continue;
            float fill = WreckedHero(slot)?.GetResurectPercentage() ?? 0;
            if (mask.FillAmount != fill) mask.FillAmount = fill;
        }
    }

    private static void ReportMissionStart()
    {
        int level = GameManager.currentlyPlayedLevel;
        AnalyticsNew.LevelStartedStatus(level, GameManager.gameDifficulty);
        // Replays of older missions stop here, after the general report; the funnel and first-time
        // reports concern only the newest mission.
        if (level != GameManager.unlockedLevel) return;
        if (level <= 10) AnalyticsNew.LevelStartedFunnel(level);
        var saves = GameManager.levelSavesList;
        // Missions count from 1 and the saves from 0, so mission 3 is saves[2]; the range test
        // also covers numbers beyond the list. The first-time report needs zero failures on the
        // three difficulties together.
        if (saves != null && level >= 1 && level <= saves.Length && saves[level - 1] is { } save
            && save.noOfFailuresEasy + save.noOfFailuresNormal + save.noOfFailuresHard == 0)
            AnalyticsNew.LevelStartedFirstTime(level);
    }

    /// <summary>A first play: Easy, and the mission is the newest one unlocked.</summary>
    public static bool ThisLevelIsPlayedFirtsTime() =>
        GameManager.gameDifficulty == GameManager.GameDifficulty.Easy && GameManager.currentlyPlayedLevel == GameManager.unlockedLevel;

    // Damage and kills of the power items are credited to no unit.
    public void AddEmenyDamages(float damage) { }

    public void AddEnekmyKill(bool kill) { }

    // ---- small helpers ----

    internal static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns what the text holds after the write, or the value itself when there is no text, so
    /// the caller gets a string either way.
    /// </summary>
    private static string SetText(Text? text, string value)
    {
        if (text == null) return value;
        text.Text = value;
        return text.Text;
    }

    /// <summary>
    /// Existence is tested first, so a missing menu counts as closed.
    /// </summary>
    private static bool IsActive(GameObject? go) => EngineObject.Exists(go) && go.ActiveSelf;

    private static bool TutorialBlocks => GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation;

    private static LevelTutorialStepType TutorialStep => GameManager.tutorialV2AutomationData.currentLevelTutorialStepType;

    /// <summary>
    /// Keeps x and y and drops the depth: (3, 4, -10) becomes (3, 4, 0).
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0);
}
