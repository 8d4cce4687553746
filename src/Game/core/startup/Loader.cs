/*
 * Loads the game's sprites in small portions so that the progress bar and the changing texts can
 * be redrawn in between. Start triggers the cloud services and a routine that raises
 * goodToStartLoader at the end of a frame; Update sees that flag and starts StartLoader. That
 * routine advances GameManager.loadProgressV2, which Update turns into text and bar on every
 * frame. When it raises loadIsFinished, Update calls LoadNextScene, which goes to InitServices.
 */
using System.Collections;
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>The "LoadData" scene: loads the sprite sets one bundle per frame behind a progress bar.</summary>
public sealed class Loader : Component
{
    public Image? progressBar;
    public Text? loadingProgressText;
    public Text? debugLogText;

    /// <summary>
    /// Divisor in Update, so it must not be zero; a value of 9 gives text indexes 0 to 8.
    /// </summary>
    public int stupidTextsLength = 9;
    public int stupidTextIndex;
    public LoadProgressData? loadProgressData;
    public bool goodToStartLoader;
    public bool loadIsFinished;
    public bool nextSceneStarted;

    private const float StartProgress = 0.08f;
    private const float EnemyStep = 0.0157f;
    private const float AfterEnemies = 0.1f;
    private const float HeroComponentStep = 0.01f;
    private const float BarScale = 0.9f;

    public override void Awake() => loadIsFinished = false;

    public override void Start()
    {
        GameManager.SessionLogStopSaving();
        GameManager.SessionLog(">> Loader scene started");
        GameManager.internetReachability = Application.internetReachability;
        StartInitializeCloudServices();
        StartRoutine(TriggerLoadStartAfterOneFrame());
    }

    public override void Update()
    {
        if (goodToStartLoader)
        {
            // Cleared before the routine starts; otherwise each Update would start another loader.
            goodToStartLoader = false;
            GameManager.SessionLog(">> Loader process started ...");
            StartRoutine(StartLoader());
        }
        if (loadIsFinished) LoadNextScene();
        // The progress picks the text: 0.5 * 9 is 4.5, cut to 4. The remainder brings a full 1.0,
        // which would give 9, back to 0.
        stupidTextIndex = (int)(GameManager.loadProgressV2 * stupidTextsLength) % stupidTextsLength;
        if (loadingProgressText != null)
            loadingProgressText.Text = Localization.GetLocalizedText(FunnyTextId(stupidTextIndex));
        // The bar is scaled down, so a progress of 0.5 fills 0.45 of it and a progress of 1 leaves
        // a tenth empty.
        if (progressBar != null) progressBar.FillAmount = GameManager.loadProgressV2 * BarScale;
    }

    /// <summary>
    /// Built once because Update asks for an id on every frame; FunnyTextId builds a new string
    /// only for an index outside this table.
    /// </summary>
    private static readonly string[] FunnyTextIds = MakeFunnyTextIds();

    private static string[] MakeFunnyTextIds()
    {
        var ids = new string[10];
        for (int i = 0; i < ids.Length; i++) ids[i] = "FUNNY_TEXT0" + i.ToString(CultureInfo.InvariantCulture);
        return ids;
    }

    /// <summary>"FUNNY_TEXT0" followed by the index.</summary>
    public static string FunnyTextId(int index) =>
        (uint)index < (uint)FunnyTextIds.Length ? FunnyTextIds[index] : "FUNNY_TEXT0" + index.ToString(CultureInfo.InvariantCulture);

    public void StartInitializeCloudServices()
    {
        var manager = GameManager.gameManagerInstance;
        // A missing manager gives null, which is not true, so it takes the same path as a
        // switched-off setting.
        if (manager?.gameSettings.initCloudServices == true)
            manager.InitCloudServices();
        else
            GameManager.SessionLog(">> Cloud services start is switched off in the game settings");
    }

    public IEnumerator TriggerLoadStartAfterOneFrame()
    {
        // Waiting for the end of the frame puts the first heavy loading step after the first
        // picture of this scene.
        yield return new WaitForEndOfFrame();
        goodToStartLoader = true;
    }

    public IEnumerator StartLoader()
    {
        // Progress is static and outlives the scene, so it is set afresh here before the steps
        // below add to it.
        GameManager.loadProgressV2 = StartProgress;
        loadProgressData = new LoadProgressData(StartProgress, "Loading...");
        yield return null;

        for (int id = 0; id < GameManager.GameDefNumberofEnemies; id++)
        {
            AssetsManager.InitiateEnemyAsset(id);
            GameManager.loadProgressV2 += EnemyStep;
            // Each yield hands control back for a frame, so Update can show the new progress
            // between two enemies.
            yield return null;
        }

        GameManager.loadProgressV2 += AfterEnemies;
        yield return null;

        // This step has no yield of its own here, so the call runs through in a single frame; it
        // receives the log text and the progress object.
        AssetsManager.InitiateAllTurretsAsset(debugLogText, loadProgressData);
        yield return null;

        foreach (var component in AssetsManager.heroV2ComponentsList)
        {
            AssetsManager.InitHeroV2Assets(component.componentCode);
            GameManager.loadProgressV2 += HeroComponentStep;
            yield return null;
        }
        GameManager.loadProgressV2 += HeroComponentStep;
        // the icon sheet, shown by the main menu and every battle, is painted on a worker from here
        if (IconPainter.Get(IconPainter.HudMoney) is { } icon) AssetsManager.PaintAhead(icon.Texture);
        yield return null;

        loadIsFinished = true;
        yield return null;
    }

    public void LoadNextScene()
    {
        // loadIsFinished stays true, so Update calls this again on later frames until the scene is
        // replaced; only the first call does the work.
        if (nextSceneStarted) return;
        nextSceneStarted = true;
        GameManager.SessionLogLine();
        GameManager.SessionLog("Assets loaded OK");
        GameManager.SessionLog("Game initiated OK");
        GameManager.SessionLogLine();
        // The state flags are set before the scene switch, so the next scene already finds them.
        GameManager.assetsAreLoaded = true;
        GameManager.spriteSetMissing = false;
        AnalyticsNew.AssetsLoaderCompleted();
        SceneManager.LoadScene(StartupScenes.InitServices);
    }

    /// <summary>Whole minutes, ":", the remaining seconds, without leading zeros (125 gives "2:5").</summary>
    public string MinSec(int totalSeconds) =>
        (totalSeconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (totalSeconds % 60).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Whole minutes with the seconds dropped: 125 gives "2".
    /// </summary>
    public string Min(int totalSeconds) => (totalSeconds / 60).ToString(CultureInfo.InvariantCulture);
}
