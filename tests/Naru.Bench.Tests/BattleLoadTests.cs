/*
 * Runs small battle loads on Endless1 and checks both the figures they return and the exact shape
 * of their report lines. A single load uses the harness's host, while the paired load is handed a
 * factory that makes its hosts. Game state is static, so the enemies still standing are counted
 * through GameManager once the run has returned, before the harness is disposed.
 */
using Naru.Game;
using Naru.Game.Tests.Harness;

namespace Naru.Bench.Tests;

public class BattleLoadTests
{
    [Fact]
    public void An_endless_map_is_held_at_the_enemies_asked_for_and_timed()
    {
        using var game = new GameHarness();
        var run = BattleLoad.Run(game.Host, "Endless1", enemies: 40, ticks: 60, warmUpTicks: 600, settleRounds: 0);
        Assert.True(GameManager.GetListOfAllEnemies().Length >= 35, GameManager.GetListOfAllEnemies().Length + " enemies");
        Assert.True(run.Turrets > 0 && run.TickMicroseconds > 0, run.Line);
        Assert.Matches(@"^bench-load map=Endless1 enemies=40 turrets=\d+ ticks=60 tick_us=[\d.]+ median_us=[\d.]+ alloc_bytes_per_tick=[\d.]+ jit_while_timed=\d+$", run.Line);
    }

    [Fact]
    public void Two_loads_timed_in_turns_give_each_its_figures_and_their_ratio()
    {
        using var game = new GameHarness();
        var pair = BattleLoad.RunInTurns(() => EngineHost.CreateHeadless(1, keepRegistrations: true), "Endless1", fewer: 10, more: 30, rounds: 2,
            ticks: 30, warmUpTicks: 300, settleRounds: 0);
        // Ticks are summed over the rounds: 2 rounds of 30 give each load 60.
        Assert.Equal((10, 60, 30, 60), (pair.Fewer.Enemies, pair.Fewer.Ticks, pair.More.Enemies, pair.More.Ticks));
        Assert.Equal(2, pair.RoundRatios.Count);
        // The ratio comes from the two overall tick times, larger load over smaller, not from the
        // list of round ratios.
        Assert.Equal(pair.More.TickMicroseconds / pair.Fewer.TickMicroseconds, pair.Ratio, 6);
        Assert.Matches(@"^bench-load-pair map=Endless1 fewer=10 more=30 rounds=2 ratio=[\d.]+ median_ratio=[\d.]+ best_ratio=[\d.]+ round_ratios=[\d.]+/[\d.]+$", pair.Line);
    }

    [Fact]
    public void A_mission_map_is_refused()
    {
        using var game = new GameHarness();
        Assert.Throws<ArgumentException>(() => BattleLoad.Run(game.Host, "Level1", enemies: 10));
    }
}
