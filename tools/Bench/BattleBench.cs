using System.Diagnostics;
using System.Globalization;
using Naru.Game;
using Raylib_cs;

namespace Naru.Bench;

/// <summary>
/// The battle frame benchmark: the automatic player with money defends a map, the run goes without drawing
/// to the map's busiest stretch (found by a headless run of the same seed), then times drawn frames with
/// the frame cap and vsync off, in turns with bare windows drawing as many sprites and texts.
/// </summary>
internal static class BattleBench
{
    public const int Frames = 600;
    private const int Warmup = 60;

    public static int Run(Options options, string map)
    {
        int seed = options.Seed ?? 1;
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
        var counts = new FrameCounts();
        for (int i = 0; i < Warmup; i++) counts.Add(TimedFrame(host).Counts);

        // The references: a bare window drawing as many sprites and texts (the first one a picture of the ground's
        // size), the earlier one with every sprite 64 px and no background, one with the game's particles and line
        // segments as well (every count the same), and one with as many draw calls too. They take turns with the
        // battle, a block of frames each, drawing the counts of the battle's block just before: both sides of each
        // ratio come from the same seconds of a machine whose speed drifts.
        var font = window.Render.Font;
        var ground = (DrawCounts.GroundWidth, DrawCounts.GroundHeight);
        // one set of pictures for all four: what they add to the peak is a ground-sized picture and two small ones
        using var pictures = new BarePictures(ground);
        var bare = new BareFrame(font, pictures, ground: true, particles: false, sameDraws: false);
        var bareSmall = new BareFrame(font, pictures, ground: false, particles: false, sameDraws: false);
        var bareAll = new BareFrame(font, pictures, ground: true, particles: true, sameDraws: false);
        var bareSame = new BareFrame(font, pictures, ground: true, particles: true, sameDraws: true);
        BareFrame[] references = [bare, bareSmall, bareAll, bareSame];
        foreach (var r in references)
        {
            r.Set(counts);
            r.Draw(Warmup, timed: false);
        }

        var battle = new Timings(Frames);
        var total = new FrameCounts();
        double tickMs = 0;
        long allocated = 0, enemies = 0;
        // frames that allocated at all: a new high of objects or effect buffers alive builds them once
        int allocFrames = 0;
        for (int block = 0; block < Frames / Block; block++)
        {
            counts = new FrameCounts();
            for (int i = 0; i < Block; i++)
            {
                var f = TimedFrame(host);
                battle.Add(f.Wall, f.Cpu);
                counts.Add(f.Counts);
                tickMs += f.TickMs;
                allocated += f.Allocated;
                if (f.Allocated != 0) allocFrames++;
                enemies += GameManager.GetListOfAllEnemies().Length;
            }
            total.Add(counts);
            foreach (var r in references)
            {
                r.Set(counts);
                r.Draw(Block, timed: true);
            }
        }
        double peak = StartBench.PeakMiB(), resident = StartBench.ResidentMiB();
        GC.KeepAlive(gui);
        // the picture of the timed stretch's end, to compare drawing changes by
        if (options.Screenshot != null) host.Render(() => DesktopLoop.SaveScreenshot(options.Screenshot));

        var (median, medianCpu) = battle.Median();
        double p95 = battle.Percentile(0.95);
        var (bareMs, bareCpu) = bare.Times.Median();
        double bareSmallMs = bareSmall.Times.Median().Wall;
        var (bareAllMs, bareAllCpu) = bareAll.Times.Median();
        var (bareSameMs, bareSameCpu) = bareSame.Times.Median();
        double Ratio(double reference) => reference > 0 ? median / reference : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-battle map={map} frames={Frames} median_ms={median:0.00} p95_ms={p95:0.00} tick_ms={tickMs / Frames:0.000} " +
            $"alloc_bytes={allocated / (double)Frames:0} alloc_frames={allocFrames} sprites={total.PerFrame(total.Sprites)} texts={total.PerFrame(total.Texts)} " +
            $"glyphs={total.PerFrame(total.Glyphs)} lines={total.PerFrame(total.Lines)} particles={total.PerFrame(total.Particles)} draws={total.PerFrame(total.Draws)} " +
            $"enemies={enemies / Frames} bare_median_ms={bareMs:0.00} ratio={Ratio(bareMs):0.00} cpu_median_ms={medianCpu:0.00} " +
            $"bare_cpu_median_ms={bareCpu:0.00} cpu_ratio={(bareCpu > 0 ? medianCpu / bareCpu : 0):0.00} ground={ground.Item1}x{ground.Item2} " +
            $"bare_small_median_ms={bareSmallMs:0.00} bare_all_median_ms={bareAllMs:0.00} ratio_all={Ratio(bareAllMs):0.00} " +
            $"bare_all_cpu_median_ms={bareAllCpu:0.00} bare_same_median_ms={bareSameMs:0.00} ratio_same={Ratio(bareSameMs):0.00} " +
            $"bare_same_cpu_median_ms={bareSameCpu:0.00} peak_mib={peak:0} rss_mib={resident:0}"));
        return 0;
    }

    private readonly record struct Frame(double Wall, double Cpu, double TickMs, long Allocated, FrameCounts Counts);

    /// <summary>One tick and one drawn frame of the battle, with what it cost and what it drew.</summary>
    private static Frame TimedFrame(EngineHost host)
    {
        DrawCounts.Reset();
        RenderStats.Reset();
        double c0 = ThreadCpu.Milliseconds();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        host.Tick();
        long t1 = Stopwatch.GetTimestamp();
        host.Render();
        double wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - a0;
        double cpu = ThreadCpu.Milliseconds() - c0;
        var counts = new FrameCounts
        {
            Frames = 1, Sprites = DrawCounts.Sprites, Texts = DrawCounts.Texts, Glyphs = DrawCounts.Glyphs,
            Draws = DrawCounts.Draws, Lines = RenderStats.LineSegments, Particles = RenderStats.Particles,
        };
        return new Frame(wall, cpu, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, allocated, counts);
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

    /// <summary>Frames timed in turns: this many of the battle, then as many of each bare window.</summary>
    private const int Block = 60;
}

/// <summary>Wall and main-thread times of frames, and their medians.</summary>
internal sealed class Timings(int capacity)
{
    private readonly double[] _wall = new double[capacity], _cpu = new double[capacity];
    private int _count;

    public void Add(double wall, double cpu)
    {
        if (_count == _wall.Length) return;
        _wall[_count] = wall;
        _cpu[_count++] = cpu;
    }

    public (double Wall, double Cpu) Median() => (Percentile(_wall, 0.5), Percentile(_cpu, 0.5));

    public double Percentile(double p) => Percentile(_wall, p);

    private double Percentile(double[] values, double p)
    {
        if (_count == 0) return 0;
        var sorted = values[.._count];
        Array.Sort(sorted);
        return sorted[Math.Min(_count - 1, (int)(_count * p))];
    }
}

/// <summary>What frames drew, summed over them: sprites, texts, glyphs drawn one by one, draw calls, line segments, particles.</summary>
internal struct FrameCounts
{
    public long Frames, Sprites, Texts, Glyphs, Draws, Lines, Particles;

    public void Add(in FrameCounts c)
    {
        Frames += c.Frames;
        Sprites += c.Sprites;
        Texts += c.Texts;
        Glyphs += c.Glyphs;
        Draws += c.Draws;
        Lines += c.Lines;
        Particles += c.Particles;
    }

    public readonly int PerFrame(long sum) => Frames > 0 ? (int)(sum / Frames) : 0;
}

/// <summary>
/// A bare window's frame drawing a battle's counts of sprites and texts straight through Raylib. With a ground
/// size, the first of the sprites is a picture of the ground's size on screen, as a plain Raylib program would
/// draw its background. With particles, the battle's particles (16 px quads, added to what is below) and line
/// segments (4 px wide) are drawn too; with the same draws, the sprites switch between two textures so that the
/// frame makes as many draw calls as the battle's.
/// </summary>
internal sealed class BareFrame
{
    private readonly Raylib_cs.Font _font;
    private readonly BarePictures _pictures;
    private readonly bool _groundDrawn, _withParticles, _sameDraws;
    private int _sprites, _texts, _particles, _lines, _first, _drawn, _batches;
    private Vector2[] _at = [];
    private string _label = "";

    public Timings Times { get; } = new(BattleBench.Frames);

    public BareFrame(Raylib_cs.Font font, BarePictures pictures, bool ground, bool particles, bool sameDraws)
    {
        (_font, _pictures) = (font, pictures);
        (_groundDrawn, _withParticles, _sameDraws) = (ground && pictures.HasGround, particles, sameDraws);
    }

    /// <summary>Draws the battle frames' counts per frame from now on.</summary>
    public void Set(in FrameCounts c)
    {
        _sprites = c.PerFrame(c.Sprites);
        _texts = c.PerFrame(c.Texts);
        _particles = _withParticles ? c.PerFrame(c.Particles) : 0;
        _lines = _withParticles ? c.PerFrame(c.Lines) : 0;
        int draws = _sameDraws ? c.PerFrame(c.Draws) : 0;
        // the ground, the lines, the particles and the texts are a batch each; the sprites make the rest
        _first = _groundDrawn && _sprites > 0 ? 1 : 0;
        _drawn = _sprites - _first;
        _batches = Math.Clamp(draws - _first - (_lines > 0 ? 1 : 0) - (_particles > 0 ? 1 : 0) - (_texts > 0 ? 1 : 0), 1, Math.Max(1, _drawn));
        int places = Math.Max(Math.Max(_sprites, _texts), Math.Max(_particles, _lines + 1));
        if (_at.Length < places)
        {
            // the same places every time, however many are drawn
            var rnd = new System.Random(1);
            _at = new Vector2[places];
            for (int i = 0; i < _at.Length; i++) _at[i] = new(rnd.Next(0, Screen.width - 64), rnd.Next(0, Screen.height - 32));
        }
        int glyphsPerText = Math.Max(1, c.Texts > 0 ? (int)(c.Glyphs / c.Texts) : 1);
        if (_label.Length != glyphsPerText) _label = new string('A', glyphsPerText);
    }

    /// <summary>Draws frames, keeping their times when timed.</summary>
    public void Draw(int frames, bool timed)
    {
        for (int f = 0; f < frames; f++)
        {
            double c0 = ThreadCpu.Milliseconds();
            long t0 = Stopwatch.GetTimestamp();
            Draw();
            if (timed) Times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds, ThreadCpu.Milliseconds() - c0);
        }
    }

    private void Draw()
    {
        var (texture, other, back) = (_pictures.Sprite, _pictures.Other, _pictures.Ground);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
        if (_first > 0) Raylib.DrawTexture(back, (int)_pictures.GroundAt.X, (int)_pictures.GroundAt.Y, Raylib_cs.Color.White);
        for (int i = _first; i < _sprites; i++)
            Raylib.DrawTexturePro((i - _first) * _batches / _drawn % 2 == 0 ? texture : other, new Rectangle(0, 0, 64, 64), new Rectangle(_at[i].X, _at[i].Y, 64, 64), default, 0, Raylib_cs.Color.White);
        for (int i = 0; i < _lines; i++) Raylib.DrawLineEx(_at[i], _at[i + 1], 4, Raylib_cs.Color.Red);
        if (_particles > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            for (int i = 0; i < _particles; i++)
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(_at[i].X, _at[i].Y, 16, 16), default, 0, new Raylib_cs.Color(255, 160, 60, 160));
            Raylib.EndBlendMode();
        }
        for (int i = 0; i < _texts; i++) Raylib.DrawTextEx(_font, _label, _at[i], 24, 0, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }
}

/// <summary>The bare windows' pictures: two 64 px sprites and a picture of the map ground's size.</summary>
internal sealed class BarePictures : IDisposable
{
    public Texture2D Sprite { get; }
    public Texture2D Other { get; }
    public Texture2D Ground { get; }
    public Vector2 GroundAt { get; }
    public bool HasGround { get; }

    public BarePictures((int W, int H) ground)
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.5f, Raylib_cs.Color.White, Raylib_cs.Color.Blue);
        Sprite = Raylib.LoadTextureFromImage(image);
        Other = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        HasGround = ground.W > 0 && ground.H > 0;
        var backImage = Raylib.GenImageChecked(Math.Max(1, ground.W), Math.Max(1, ground.H), 32, 32, Raylib_cs.Color.DarkGreen, Raylib_cs.Color.Brown);
        Ground = Raylib.LoadTextureFromImage(backImage);
        Raylib.UnloadImage(backImage);
        GroundAt = new Vector2((Screen.width - ground.W) / 2, (Screen.height - ground.H) / 2);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Sprite);
        Raylib.UnloadTexture(Other);
        Raylib.UnloadTexture(Ground);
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
