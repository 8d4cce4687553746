using System.Diagnostics;
using System.Globalization;

namespace Naru.Game;

/// <summary>What a tick costs with a given number of enemies on the field.</summary>
public sealed record BattleLoadResult(string Map, int Enemies, int Turrets, int Ticks, double TickMicroseconds, double MedianMicroseconds,
    double AllocatedBytesPerTick, long CompiledWhileTimed)
{
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"bench-load map={Map} enemies={Enemies} turrets={Turrets} ticks={Ticks} tick_us={TickMicroseconds:0.0} median_us={MedianMicroseconds:0.0} alloc_bytes_per_tick={AllocatedBytesPerTick:0.0} jit_while_timed={CompiledWhileTimed}");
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
        var each = new long[ticks];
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
        Array.Sort(each);
        double micro = 1e6 / Stopwatch.Frequency;
        return new BattleLoadResult(scene, enemies, GameObject.FindGameObjectsWithTag("Turret").Length, ticks,
            elapsed * micro / ticks, ticks > 0 ? each[ticks / 2] * micro : 0, allocated / (double)ticks, compiled);
    }
}
