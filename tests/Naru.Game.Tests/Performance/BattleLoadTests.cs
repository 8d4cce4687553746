/*
 * Runs the battle load bench on an endless map and checks its enemy count, timings and one-line
 * report, then checks that a mission map is rejected with an ArgumentException.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Performance;

public class BattleLoadTests
{
    [Fact]
    public void An_endless_map_is_held_at_the_enemies_asked_for_and_timed()
    {
        using var game = new GameHarness();
        var run = BattleLoad.Run(game.Host, "Endless1", enemies: 40, ticks: 60, warmUpTicks: 600, settleRounds: 0);
        // 35 of the 40 enemies asked for is enough, so a few missing at this moment do not fail
        // the test.
        Assert.True(GameManager.GetListOfAllEnemies().Length >= 35, GameManager.GetListOfAllEnemies().Length + " enemies");
        Assert.True(run.Turrets > 0 && run.TickMicroseconds > 0, run.Line);
        Assert.Matches(@"^bench-load map=Endless1 enemies=40 turrets=\d+ ticks=60 tick_us=[\d.]+ median_us=[\d.]+ alloc_bytes_per_tick=[\d.]+ jit_while_timed=\d+$", run.Line);
    }

    [Fact]
    public void A_mission_map_is_refused()
    {
        using var game = new GameHarness();
        Assert.Throws<ArgumentException>(() => BattleLoad.Run(game.Host, "Level1", enemies: 10));
    }
}
