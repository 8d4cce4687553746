using System.Diagnostics;
using System.Globalization;

namespace Naru.Game;

/// <summary>How a map is played to its end: with or without the automatic player, and on which difficulty.</summary>
public sealed record PlayToEndOptions(string Scene)
{
    public bool AutoPlay { get; init; }
    /// <summary>The automatic player gets more money whenever it cannot pay.</summary>
    public bool Rich { get; init; }
    /// <summary>The automatic player builds only this turret family (1, 3, 4 or 5) and its upgrades; 0 for any family.</summary>
    public int Family { get; init; }
    public GameManager.GameDifficulty Difficulty { get; init; } = GameManager.GameDifficulty.Easy;
    /// <summary>Endless maps: the waves to survive.</summary>
    public int EndlessWaves { get; init; } = PlayToEnd.DefaultEndlessWaves;
    /// <summary>A battle not over after this many ticks counts as unfinished.</summary>
    public int MaxTicks { get; init; } = 400_000;
}

/// <summary>The outcome of a map played to its end, and what the run cost.</summary>
public sealed record PlayToEndResult(string Map, string Result, int Wave, int Waves, int Lives, int StartLives,
    long Ticks, double GameSeconds, double WallSeconds, double AllocatedBytesPerTick)
{
    /// <summary>Time the runtime spent compiling methods during the run (any thread), and how many it compiled.</summary>
    public double JitMilliseconds { get; init; }
    public long MethodsCompiled { get; init; }

    public bool Ended => Result != PlayToEnd.Unfinished;

    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"map={Map} result={Result} waves={Wave}/{Waves} lives={Lives}/{StartLives} ticks={Ticks} game_s={GameSeconds:0.0} " +
        $"wall_s={WallSeconds:0.00} ticks_per_s={(WallSeconds > 0 ? Ticks / WallSeconds : 0):0} alloc_bytes_per_tick={AllocatedBytesPerTick:0.0} " +
        $"jit_ms={JitMilliseconds:0} compiled={MethodsCompiled}");
}

/// <summary>
/// Opens a battle map by name, goes through its opening as a player would, presses play and runs fixed
/// ticks until the mission ends. Endless maps have no waves of their own: a run counts
/// <see cref="EndlessWaveSize"/> spawned enemies as one wave, stops the stream after the waves asked for
/// and is won once the field is clear. Without the automatic player nothing defends, not even the line-up's
/// heroes. Figures count from the press of play.
/// </summary>
public static class PlayToEnd
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Unfinished = "unfinished";
    public const int EndlessWaveSize = 20;

    /// <summary>The most endless waves a run can count: their enemies fit in a whole number.</summary>
    public const int MaxEndlessWaves = int.MaxValue / EndlessWaveSize;
    public const int DefaultEndlessWaves = 10;

    /// <summary>Plays the scene on a host whose game composition is registered.</summary>
    public static PlayToEndResult Run(EngineHost host, PlayToEndOptions options)
    {
        if (options.Family != 0 && !GUILogic.IsTurretFamily(options.Family))
            throw new ArgumentException("the turret family is 1, 3, 4 or 5, not " + options.Family.ToString(CultureInfo.InvariantCulture), nameof(options));
        SceneManager.LoadScene(options.Scene);
        if (GameObject.FindWithTag("WavesGenerator")?.GetComponent<WavesGenerator>() is not { } generator
            || GameObject.FindWithTag(BattleScreen.CanvasName)?.GetComponentInChildren<GUILogic>(true) is not { } gui)
            throw new ArgumentException(options.Scene + " is not a battle map", nameof(options));
        GameManager.gameDifficulty = options.Difficulty;
        if (GameManager.gameManagerInstance is { } manager) manager.gameSettings.autoPlay = options.AutoPlay;
        GUILogic.autoPlayIsRich = options.AutoPlay && options.Rich;
        GUILogic.autoPlayFamily = options.AutoPlay ? options.Family : 0;
        // no defence at all without the automatic player: no hero takes the field either
        var lineUp = UnitsDefinitions.battleHeroesIdList;
        if (!options.AutoPlay) UnitsDefinitions.battleHeroesIdList = [-1, -1, -1];
        bool endless = GameManager.missionMode == GameManager.MissionMode.Endless;

        long ticks = PressPlay(host, gui, options.MaxTicks);
        UnitsDefinitions.battleHeroesIdList = lineUp;
        int startLives = (int)GameManager.lifePoints;

        // new code reached in the battle is compiled on its first call: on one core that is much of a short run
        var jit = System.Runtime.JitInfo.GetCompilationTime();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var wall = Stopwatch.StartNew();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        double gameStart = Time.time;
        long played = 0;
        string result = Unfinished;
        int endlessTarget = options.EndlessWaves * EndlessWaveSize;
        while (ticks < options.MaxTicks)
        {
            host.RunTicks(1);
            ticks++;
            played++;
            if (gui.levelFinishedMenuMode != GUILogic.LevelFinishedMenuMode.NotStartedYet)
            {
                result = gui.levelFinishedSuccess && !endless && GameManager.lifePoints >= 1 ? Won : Lost;
                break;
            }
            if (GameManager.gamePaused) PressThroughOpening(gui);
            if (!endless || generator.enemySpawnedCount < endlessTarget) continue;
            generator.waveGenerateFinished = true;
            if (!GameManager.AnyEnemyLeft())
            {
                result = Won;
                break;
            }
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        wall.Stop();

        int wave = endless ? Math.Min(generator.enemySpawnedCount / EndlessWaveSize, options.EndlessWaves) : GameManager.currentWave;
        int waves = endless ? options.EndlessWaves : GameManager.numberOfWaves;
        return new PlayToEndResult(options.Scene, result, wave, waves, Math.Max(0, (int)GameManager.lifePoints), startLives,
            ticks, Time.time - gameStart, wall.Elapsed.TotalSeconds, played > 0 ? allocated / (double)played : 0)
        {
            JitMilliseconds = (System.Runtime.JitInfo.GetCompilationTime() - jit).TotalMilliseconds,
            MethodsCompiled = System.Runtime.JitInfo.GetCompiledMethodCount() - compiled,
        };
    }

    /// <summary>Runs the mission's opening (fog, story panels, announcements, free items) as a player taps through it, then presses play; returns the ticks run.</summary>
    public static long PressPlay(EngineHost host, GUILogic gui, long maxTicks = 60 * 60)
    {
        long ticks = 0;
        while (!gui.playWasStarted && ticks < maxTicks)
        {
            host.RunTicks(1);
            ticks++;
            PressThroughOpening(gui);
        }
        return ticks;
    }

    /// <summary>What a player taps to get a mission going: the open panel's button, then play.</summary>
    private static void PressThroughOpening(GUILogic gui)
    {
        if (Shown(gui.missionIntroPanel1)) gui.ButtonCloseInitPanel1();
        else if (Shown(gui.missionIntroPanel2)) gui.ButtonCloseInitPanel2();
        else if (Shown(gui.missionIntroPanel3)) gui.ButtonCloseInitPanel3();
        else if (Shown(gui.newTurretUnlockedPanel)) gui.NewTurretUnlockedOK();
        else if (Shown(gui.freeItemsPanel)) gui.FreeItemsPanelClose();
        else if (GameManager.gamePaused && gui.levelFinishedMenuMode == GUILogic.LevelFinishedMenuMode.NotStartedYet
                 && GameManager.interfaceMode is GameManager.InterfaceMode.MissionPlaying or GameManager.InterfaceMode.MissionTutorial)
            gui.PausePlay();
    }

    private static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;
}
