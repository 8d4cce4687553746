using System.Diagnostics;
using System.Globalization;
using Naru.Game;

namespace Naru.Bench;

/// <summary>What a tick costs with a given number of enemies on the field.</summary>
public sealed record BattleLoadResult(string Map, int Enemies, int Turrets, int Ticks, double TickMicroseconds, double MedianMicroseconds,
    double AllocatedBytesPerTick, long CompiledWhileTimed)
{
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"bench-load map={Map} enemies={Enemies} turrets={Turrets} ticks={Ticks} tick_us={TickMicroseconds:0.0} median_us={MedianMicroseconds:0.0} alloc_bytes_per_tick={AllocatedBytesPerTick:0.0} jit_while_timed={CompiledWhileTimed}");
}

/// <summary>
/// Two loads timed in turns: the ratio of the larger's mean tick to the smaller's, overall, by round, and
/// of each load's fastest round (the machine's other work only ever slows a round down).
/// </summary>
public sealed record BattleLoadPair(BattleLoadResult Fewer, BattleLoadResult More, IReadOnlyList<double> RoundRatios, double BestRatio)
{
    public double Ratio => Fewer.TickMicroseconds > 0 ? More.TickMicroseconds / Fewer.TickMicroseconds : 0;
    public double MedianRatio => Fewer.MedianMicroseconds > 0 ? More.MedianMicroseconds / Fewer.MedianMicroseconds : 0;

    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"bench-load-pair map={Fewer.Map} fewer={Fewer.Enemies} more={More.Enemies} rounds={RoundRatios.Count} ratio={Ratio:0.00} median_ratio={MedianRatio:0.00} best_ratio={BestRatio:0.00} round_ratios={string.Join('/', RoundRatios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)))}");
}

/// <summary>
/// An endless map defended by the rich automatic player while its field is kept at a number of enemies:
/// whatever dies or gets through is replaced after the tick, and the base never falls. Once the turrets
/// stand, the ticks are timed (the replacements are not). Before that the runtime is given time to optimise
/// the hot code: on one core it waits a second after the last newly compiled method before it counts calls.
/// </summary>
public static class BattleLoad
{
    public static BattleLoadResult Run(EngineHost host, string scene, int enemies, int ticks = 1200, int warmUpTicks = 60 * 60,
        int settleRounds = 8)
    {
        var each = new long[ticks];
        return Measure(host, scene, enemies, ticks, warmUpTicks, settleRounds, each).Summary(scene, enemies, each);
    }

    /// <summary>
    /// Two loads timed in turns in one run, so that a change in the machine's speed falls on both: first a
    /// round of each that is not counted (it lets the runtime optimise the code of both), then rounds that
    /// alternate which load goes first. Each round runs on a fresh host from freshHost, seeded alike, so the
    /// rounds of one load fight the same battle (a reloaded scene on one host would not: its clock runs on).
    /// </summary>
    public static BattleLoadPair RunInTurns(Func<EngineHost> freshHost, string scene, int fewer, int more, int rounds = 6,
        int ticks = 1200, int warmUpTicks = 60 * 60, int settleRounds = 8)
    {
        int uncounted = Math.Min(ticks, 60);
        foreach (int n in (ReadOnlySpan<int>)[fewer, more])
            Measure(freshHost(), scene, n, uncounted, warmUpTicks, settleRounds, new long[uncounted]);
        var fewerTicks = new long[ticks * rounds];
        var moreTicks = new long[ticks * rounds];
        var ratios = new double[rounds];
        Measured a = default, b = default;
        long bestFewer = long.MaxValue, bestMore = long.MaxValue;
        for (int round = 0; round < rounds; round++)
        {
            Measured RunOne(int n, long[] all) =>
                Measure(freshHost(), scene, n, ticks, warmUpTicks, Math.Min(settleRounds, 3), all.AsSpan(round * ticks, ticks));
            Measured f, m;
            if (round % 2 == 0)
            {
                f = RunOne(fewer, fewerTicks);
                m = RunOne(more, moreTicks);
            }
            else
            {
                m = RunOne(more, moreTicks);
                f = RunOne(fewer, fewerTicks);
            }
            ratios[round] = m.Elapsed / (double)f.Elapsed;
            bestFewer = Math.Min(bestFewer, f.Elapsed);
            bestMore = Math.Min(bestMore, m.Elapsed);
            a = a.Add(f);
            b = b.Add(m);
        }
        return new BattleLoadPair(a.Summary(scene, fewer, fewerTicks), b.Summary(scene, more, moreTicks), ratios,
            bestMore / (double)bestFewer);
    }

    /// <summary>One battle held at enemies; each tick's time goes into each.</summary>
    private static Measured Measure(EngineHost host, string scene, int enemies, int ticks, int warmUpTicks, int settleRounds, Span<long> each)
    {
        SceneManager.LoadScene(scene);
        if (GameObject.FindWithTag("WavesGenerator")?.GetComponent<WavesGenerator>() is not { } generator
            || GameObject.FindWithTag(BattleScreen.CanvasName)?.GetComponentInChildren<GUILogic>(true) is not { } gui
            || GameManager.missionMode != GameManager.MissionMode.Endless)
            throw new ArgumentException(scene + " is not an endless map", nameof(scene));
        if (GameManager.gameManagerInstance is { } manager) manager.gameSettings.autoPlay = true;
        GUILogic.autoPlayIsRich = true;
        PlayToEnd.PressPlay(host, gui);
        // the map's own stream stops: the field is filled here
        generator.waveGenerateFinished = true;

        int next = 0;
        void Fill()
        {
            GameManager.lifePoints = 1_000_000;
            for (int n = GameManager.GetListOfAllEnemies().Length; n < enemies; n++) generator.SpawnEnemyEndless(next++ % 5);
        }

        for (int i = 0; i < warmUpTicks; i++)
        {
            Fill();
            host.RunTicks(1);
        }
        // a pause lets the runtime start counting calls, the ticks after it get the hot methods queued, the
        // next pause compiles them; the number of ticks is fixed, so the field is the same however long it takes
        for (int round = 0; round < settleRounds; round++)
        {
            Thread.Sleep(1200);
            for (int i = 0; i < 300; i++)
            {
                Fill();
                host.RunTicks(1);
            }
        }
        if (settleRounds > 0) Thread.Sleep(300);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        long elapsed = 0, allocated = 0;
        // each tick's own time too: the median leaves out the rare ticks that build (an upgrade, a new high of objects)
        for (int i = 0; i < ticks; i++)
        {
            Fill();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunTicks(1);
            each[i] = Stopwatch.GetTimestamp() - start;
            elapsed += each[i];
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        compiled = System.Runtime.JitInfo.GetCompiledMethodCount() - compiled;
        return new Measured(GameObject.FindGameObjectsWithTag("Turret").Length, elapsed, allocated, compiled);
    }

    private readonly record struct Measured(int Turrets, long Elapsed, long Allocated, long Compiled)
    {
        public Measured Add(Measured other) => new(other.Turrets, Elapsed + other.Elapsed, Allocated + other.Allocated,
            Compiled + other.Compiled);

        /// <summary>The figures of the ticks in all (sorted in place).</summary>
        public BattleLoadResult Summary(string scene, int enemies, long[] all)
        {
            int ticks = all.Length;
            Array.Sort(all);
            double micro = 1e6 / Stopwatch.Frequency;
            return new BattleLoadResult(scene, enemies, Turrets, ticks, ticks > 0 ? Elapsed * micro / ticks : 0,
                ticks > 0 ? all[ticks / 2] * micro : 0, ticks > 0 ? Allocated / (double)ticks : 0, Compiled);
        }
    }
}
