using System.Diagnostics;
using System.Globalization;
using Naru.Game;
using Raylib_cs;

namespace Naru.Desktop;

/// <summary>
/// The battle frame benchmark: the automatic player with money defends a map, the run goes without drawing
/// to the map's busiest stretch (found by a headless run of the same seed), then times drawn frames with
/// the frame cap and vsync off, and last a bare window drawing as many sprites and texts.
/// </summary>
internal static class BattleBench
{
    public const int Frames = 600;
    private const int Warmup = 60;

    public static int Run(Options options)
    {
        string map = options.BenchBattle!;
        int seed = options.Seed ?? 1;
        string data = options.DataDir ?? Path.Combine(Path.GetTempPath(), "naru-bench-" + Environment.ProcessId);
        Application.SetDataPath(data);

        var dry = EngineHost.CreateHeadless(seed);
        MainThread.BindToCurrentThread();
        GameComposition.Register();
        if (!SceneManager.IsRegistered(map) || !map.StartsWith("Level", StringComparison.Ordinal) && !map.StartsWith("Endless", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("--bench-battle needs a battle map such as Level30 or Endless1");
            return 2;
        }
        long busiest = BusiestTick(dry, map);
        // the peak is the window battle's (the headless run's scene stays until the battle replaces it)
        ReleasedMemory.Collect();
        StartBench.ResetPeak();

        using var window = DesktopWindow.Open(options with { Seed = seed }, vsync: false);
        if (window == null) return 3;
        Raylib.SetTargetFPS(0);
        var host = window.Host;
        GameComposition.Register();
        var gui = Defend(host, map);
        // one drawn frame a game second on the way, so pictures painted ahead reach the card as they would in play
        for (long t = 0; t < busiest - Warmup; t++)
        {
            host.Tick();
            if (t % 60 == 59) host.Render();
        }
        for (int i = 0; i < Warmup; i++)
        {
            host.Tick();
            host.Render();
        }

        var frame = new double[Frames];
        var cpu = new double[Frames];
        double tickMs = 0;
        long sprites = 0, texts = 0, glyphs = 0, draws = 0, lines = 0, particles = 0, enemies = 0;
        // frames that allocated at all: a new high of objects or effect buffers alive builds them once
        int allocFrames = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            DrawCounts.Reset();
            RenderStats.Reset();
            double c0 = ThreadCpu.Milliseconds();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Tick();
            long t1 = Stopwatch.GetTimestamp();
            host.Render();
            frame[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != a0) allocFrames++;
            cpu[i] = ThreadCpu.Milliseconds() - c0;
            tickMs += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            sprites += DrawCounts.Sprites;
            texts += DrawCounts.Texts;
            glyphs += DrawCounts.Glyphs;
            draws += DrawCounts.Draws;
            lines += RenderStats.LineSegments;
            particles += RenderStats.Particles;
            enemies += GameManager.GetListOfAllEnemies().Length;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        double peak = StartBench.PeakMiB(), resident = StartBench.ResidentMiB();
        GC.KeepAlive(gui);
        // the picture of the timed stretch's end, to compare drawing changes by
        if (options.Screenshot != null) host.Render(() => DesktopLoop.SaveScreenshot(options.Screenshot));

        int perSprite = (int)(sprites / Frames), perText = (int)(texts / Frames);
        var ground = (DrawCounts.GroundWidth, DrawCounts.GroundHeight);
        int glyphsPerText = Math.Max(1, (int)(glyphs / Math.Max(1, texts)));
        var (bare, bareCpu) = Bare(window.Render.Font, perSprite, perText, glyphsPerText, ground);
        // the earlier reference, every sprite 64 px and no background, for comparison with older figures
        var (bareSmall, _) = Bare(window.Render.Font, perSprite, perText, glyphsPerText, default);
        // and with the game's particles and line segments as well: every count the same
        int perParticle = (int)(particles / Frames), perLine = (int)(lines / Frames);
        var (bareAll, bareAllCpu) = Bare(window.Render.Font, perSprite, perText, glyphsPerText, ground, perParticle, perLine);
        // and with as many draw calls too: its sprites switch between two textures that often
        var (bareSame, bareSameCpu) = Bare(window.Render.Font, perSprite, perText, glyphsPerText, ground, perParticle, perLine, (int)(draws / Frames));
        Array.Sort(frame);
        Array.Sort(cpu);
        double median = frame[Frames / 2], p95 = frame[(int)(Frames * 0.95)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-battle map={map} frames={Frames} median_ms={median:0.00} p95_ms={p95:0.00} tick_ms={tickMs / Frames:0.000} " +
            $"alloc_bytes={allocated / (double)Frames:0} alloc_frames={allocFrames} sprites={perSprite} texts={perText} glyphs={glyphs / Frames} lines={lines / Frames} " +
            $"particles={particles / Frames} draws={draws / Frames} enemies={enemies / Frames} bare_median_ms={bare:0.00} " +
            $"ratio={(bare > 0 ? median / bare : 0):0.00} cpu_median_ms={cpu[Frames / 2]:0.00} bare_cpu_median_ms={bareCpu:0.00} " +
            $"cpu_ratio={(bareCpu > 0 ? cpu[Frames / 2] / bareCpu : 0):0.00} ground={ground.Item1}x{ground.Item2} bare_small_median_ms={bareSmall:0.00} " +
            $"bare_all_median_ms={bareAll:0.00} ratio_all={(bareAll > 0 ? median / bareAll : 0):0.00} bare_all_cpu_median_ms={bareAllCpu:0.00} " +
            $"bare_same_median_ms={bareSame:0.00} ratio_same={(bareSame > 0 ? median / bareSame : 0):0.00} bare_same_cpu_median_ms={bareSameCpu:0.00} " +
            $"peak_mib={peak:0} rss_mib={resident:0}"));
        return 0;
    }

    /// <summary>Opens the map, lets the automatic player build with money to spare and presses play.</summary>
    private static GUILogic Defend(EngineHost host, string map)
    {
        SceneManager.LoadScene(map);
        var gui = GameObject.FindWithTag(BattleScreen.CanvasName)!.GetComponentInChildren<GUILogic>(true)!;
        GameManager.gameDifficulty = GameManager.GameDifficulty.Easy;
        if (GameManager.gameManagerInstance is { } manager) manager.gameSettings.autoPlay = true;
        GUILogic.autoPlayIsRich = true;
        PlayToEnd.PressPlay(host, gui);
        return gui;
    }

    /// <summary>The tick after play at which the most enemies are on the map.</summary>
    private static long BusiestTick(EngineHost host, string map)
    {
        var gui = Defend(host, map);
        long best = 0, tick = 0;
        int most = -1;
        while (gui.levelFinishedMenuMode == GUILogic.LevelFinishedMenuMode.NotStartedYet && tick < 200_000)
        {
            host.Tick();
            tick++;
            int n = GameManager.GetListOfAllEnemies().Length;
            if (n > most)
            {
                most = n;
                best = tick;
            }
        }
        return Math.Max(best, Warmup);
    }

    /// <summary>
    /// Median frame (wall and main-thread time) of a bare window drawing the same counts of sprites and
    /// texts straight through Raylib. When the game drew a map ground, the first of the sprites is a
    /// picture of the ground's size on screen, as a plain Raylib program would draw its background. Particles
    /// (16 px quads, added to what is below) and line segments (4 px wide) are drawn when asked for. Given a
    /// count of draw calls, the sprites switch between two textures so that the frame makes that many.
    /// </summary>
    private static (double Wall, double Cpu) Bare(Raylib_cs.Font font, int sprites, int texts, int glyphsPerText, (int W, int H) ground,
        int particles = 0, int lines = 0, int draws = 0)
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.5f, Raylib_cs.Color.White, Raylib_cs.Color.Blue);
        var texture = Raylib.LoadTextureFromImage(image);
        var other = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        bool hasGround = ground.W > 0 && ground.H > 0 && sprites > 0;
        var backImage = Raylib.GenImageChecked(Math.Max(1, ground.W), Math.Max(1, ground.H), 32, 32, Raylib_cs.Color.DarkGreen, Raylib_cs.Color.Brown);
        var back = Raylib.LoadTextureFromImage(backImage);
        Raylib.UnloadImage(backImage);
        var backAt = new System.Numerics.Vector2((Screen.width - ground.W) / 2, (Screen.height - ground.H) / 2);
        // the ground, the lines, the particles and the texts are a batch each; the sprites make the rest
        int first = hasGround ? 1 : 0, drawn = sprites - first;
        int batches = Math.Clamp(draws - first - (lines > 0 ? 1 : 0) - (particles > 0 ? 1 : 0) - (texts > 0 ? 1 : 0), 1, Math.Max(1, drawn));
        var rnd = new System.Random(1);
        var at = new System.Numerics.Vector2[Math.Max(Math.Max(sprites, texts), Math.Max(particles, lines + 1))];
        for (int i = 0; i < at.Length; i++) at[i] = new(rnd.Next(0, Screen.width - 64), rnd.Next(0, Screen.height - 32));
        string label = new('A', glyphsPerText);
        var times = new double[Frames];
        var cpu = new double[Frames];
        for (int f = 0; f < Frames + Warmup; f++)
        {
            double c0 = ThreadCpu.Milliseconds();
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            if (hasGround) Raylib.DrawTexture(back, (int)backAt.X, (int)backAt.Y, Raylib_cs.Color.White);
            for (int i = first; i < sprites; i++)
                Raylib.DrawTexturePro((i - first) * batches / drawn % 2 == 0 ? texture : other, new Rectangle(0, 0, 64, 64), new Rectangle(at[i].X, at[i].Y, 64, 64), default, 0, Raylib_cs.Color.White);
            for (int i = 0; i < lines; i++) Raylib.DrawLineEx(at[i], at[i + 1], 4, Raylib_cs.Color.Red);
            if (particles > 0)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
                for (int i = 0; i < particles; i++)
                    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(at[i].X, at[i].Y, 16, 16), default, 0, new Raylib_cs.Color(255, 160, 60, 160));
                Raylib.EndBlendMode();
            }
            for (int i = 0; i < texts; i++) Raylib.DrawTextEx(font, label, at[i], 24, 0, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            if (f < Warmup) continue;
            times[f - Warmup] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            cpu[f - Warmup] = ThreadCpu.Milliseconds() - c0;
        }
        Raylib.UnloadTexture(texture);
        Raylib.UnloadTexture(other);
        Raylib.UnloadTexture(back);
        Array.Sort(times);
        Array.Sort(cpu);
        return (times[Frames / 2], cpu[Frames / 2]);
    }
}

/// <summary>CPU time of the calling thread (with the software renderer on that thread, the frame's own cost whatever else runs).</summary>
internal static partial class ThreadCpu
{
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private const int ThreadCpuClock = 3;

    public static double Milliseconds()
    {
        try { return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : 0; }
        catch (DllNotFoundException) { return 0; }
        catch (EntryPointNotFoundException) { return 0; }
    }
}
