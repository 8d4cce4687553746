using Naru.Game.Tests.Core;

namespace Naru.Game.Tests.BattleUI;

/// <summary>
/// A small mission map built in code under the real battle screen: a 2560 x 1440 board (at the 1280 x 720
/// headless screen one pixel is two map units), build spots, turret templates of every code and the
/// blackboard restored afterwards. The opening has run: the mode is MissionPlaying, the battle paused.
/// </summary>
public sealed class BattleScreenMap : IDisposable
{
    public const float Frame = EngineHost.DefaultFrameTime;

    public readonly EngineHost Host;
    public readonly GUILogic Gui;
    public readonly List<string> Log = [];
    private readonly BlackboardScope _scope = new();
    private readonly AssetsManager? _savedRegistry = AssetsManager.assetsManagerInstance;
    private readonly int[] _savedHeroes = UnitsDefinitions.battleHeroesIdList;
    private readonly float _savedScale = Time.timeScale;

    static BattleScreenMap() => UnitsDefinitions.ReadDefinitions();

    public BattleScreenMap(int level = 10, bool open = true)
    {
        Host = EngineHost.CreateHeadless(1);
        Debug.LogMessageReceived += OnLog;
        GameManager.currentlyPlayedLevel = level;
        GameManager.unlockedLevel = 30;
        GameManager.gameDifficulty = GameManager.GameDifficulty.Normal;
        GameManager.missionMode = GameManager.MissionMode.Campaign;
        GameManager.tutorialV2AutomationData = default;
        GameManager.debugOn = false;
        GameManager.debugEnableAllTowers = false;
        GameManager.lifePoints = 20;
        GameManager.gameSpeed = 1;
        GameManager.ResetEnemiesList();
        GameManager.lastSelectedObject = null;
        UnitsDefinitions.battleHeroesIdList = [-1, -1, -1];

        AssetsManager.assetsManagerInstance = null;
        var registry = new GameObject("AssetsManager").AddComponent<AssetsManager>();
        registry.turretsTemplatesList = UnitsDefinitions.towersParamsInitialDefinition
            .Where(d => d.turretCode.StartsWith('T') && d.turretCode.Length == 4 && char.IsLetter(d.turretCode[3]))
            .Select(d => TurretTemplate(d.turretCode)).ToArray();
        AssetsManager.assetsManagerInstance = registry;

        new GameObject(BattleScreen.BoardLimitBottomLeftName);
        var upRight = new GameObject(BattleScreen.BoardLimitUpRightName);
        upRight.Transform.Position = new Vector3(2560, 1440, 0);
        Gui = BattleScreen.Build();
        GameManager.SetMoney(1000);
        Host.Tick();
        if (open) Host.RunFrames(40);   // the fog clears in 0.5 s
    }

    private void OnLog(string message, string stackTrace, LogType type) => Log.Add(message);

    private static Template TurretTemplate(string code) => Templates.Get(code) ?? Templates.Register(code, go =>
    {
        go.Name = code;
        go.Tag = "Turret";
        go.AddComponent<BoxCollider2D>().Size = new Vector2(80, 80);
        go.AddComponent<AudioSource>();
        go.AddComponent<TurretLogic>();
    });

    public static CameraSizeMoveOnTouch TouchCamera => GameManager.mainCamera!.GetComponent<CameraSizeMoveOnTouch>()!;

    /// <summary>A free build spot at a map point, with a 100 x 100 box.</summary>
    public PlaceholderLogic Spot(float x, float y)
    {
        var go = new GameObject("Spot") { Tag = "Placeholder" };
        go.SetActive(false);
        go.Transform.Position = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        var spot = go.AddComponent<PlaceholderLogic>();
        spot.tutorialFingerGO = new GameObject("Finger");
        var circle = new GameObject("Circle");
        circle.Transform.SetParent(go.Transform, false);
        circle.AddComponent<SpriteRenderer>();
        circle.AddComponent<HighLightCircleLogic>();
        spot.highLightCircleGO = circle;
        go.SetActive(true);
        Host.Tick();
        return spot;
    }

    public static bool Highlighted(PlaceholderLogic spot) => spot.highLightCircleGO!.GetComponent<SpriteRenderer>()!.Enabled;

    /// <summary>A boxed object of a tag at a map point (a hero or an enemy stand-in for the hit tests).</summary>
    public static GameObject Boxed(string tag, float x, float y, float size = 100)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return go;
    }

    /// <summary>The persistent manager's settings with enemy selection on or off (its own start is not run).</summary>
    public static void EnemySelection(bool on)
    {
        var go = new GameObject("GameManager");
        go.SetActive(false);
        GameManager.gameManagerInstance = go.AddComponent<GameManager>();
        GameManager.gameManagerInstance.gameSettings.enemyIsSelectable = on;
    }

    /// <summary>A tap on a map point, through the camera, as a player's click.</summary>
    public void TapMap(float x, float y) => UITest.TapAt(ToScreen(x, y));

    public static Vector2 ToScreen(float x, float y) => new(
        (x - GameManager.cameraZeroX) / GameManager.cameraScreenDX,
        Screen.height - (y - GameManager.cameraZeroY) / GameManager.cameraScreenDY);

    /// <summary>Taps a screen-built button by its path under the battle canvas, after the menus' pop-up.</summary>
    public void TapButton(string path)
    {
        Host.RunFrames(12);
        UITest.Tap(BattleScreen.CanvasName + "/" + path);
    }

    public static string? Read(string path) => UITest.ReadText(BattleScreen.CanvasName + "/" + path);

    public static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    public static TurretLogic? TurretAt(float x, float y)
    {
        var found = new List<GameObject>();
        GameObject.FindGameObjectsWithTag("Turret", found);
        return found.Select(t => t.GetComponent<TurretLogic>()).FirstOrDefault(t => EngineObject.Exists(t)
            && t.Transform.Position.X == x && t.Transform.Position.Y == y);
    }

    /// <summary>Builds a turret of a code through the build menu on a new spot.</summary>
    public TurretLogic Buy(float x, float y, int button = 1)
    {
        Spot(x, y);
        TapMap(x, y);
        TapButton("MenuBuild/Turret" + button);
        Host.Tick();
        return TurretAt(x, y)!;
    }

    public void Dispose()
    {
        Debug.LogMessageReceived -= OnLog;
        AssetsManager.assetsManagerInstance = _savedRegistry;
        UnitsDefinitions.battleHeroesIdList = _savedHeroes;
        Time.timeScale = _savedScale;
        GameManager.ResetEnemiesList();
        _scope.Dispose();
    }
}
