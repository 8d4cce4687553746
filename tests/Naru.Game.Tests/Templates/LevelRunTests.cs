/*
 * Plays the first map with its real templates: presses play, buys one T41A turret on the build
 * spot nearest the first wave's starting point and runs the battle. The run stops once the turret
 * has a kill and an enemy has walked more than 100 units, or at its limit, after which the asserts
 * tell which part was missing.
 */
using Naru.Game;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.UnitSetUp;

public class LevelRunTests
{
    [Fact]
    public void The_first_map_with_the_real_templates_sends_walking_enemies_and_a_bought_autogun_kills_them()
    {
        using var game = new GameHarness();
        game.Open(MapDefinition.SceneNameOf(1), 0);
        UnitsDefinitions.battleHeroesIdList = [-1, -1, -1];
        var gui = GameManager.levelGUILogic!;
        PlayToEnd.PressPlay(game.Host, gui);
        GameManager.SetMoney(10000);
        var start = GameObject.FindWithTag("WavesGenerator")!.GetComponent<WavesGenerator>()!.waveStartingPoints[0]!.Transform.Position;
        var spot = GameObject.FindGameObjectsWithTag("Placeholder").MinBy(s => Vector3.Distance(s.Transform.Position, start))!;
        var turret = gui.AutomateExecuteBuyTower("T41A", spot)!.GetComponent<TurretLogic>()!;

        float walked = 0;
        var first = new Dictionary<GameObject, Vector3>();
        game.Host.RunUntil(() =>
        {
            // TryAdd succeeds on the first sight of an enemy and stores its position; later it
            // fails and the straight distance from there is measured. The maximum outlives the
            // enemy that set it.
            foreach (var e in GameManager.GetListOfAllEnemies())
                if (!first.TryAdd(e, e.Transform.Position)) walked = MathF.Max(walked, Vector3.Distance(first[e], e.Transform.Position));
            return turret.kills > 0 && walked > 100;
        }, 60 * 90);

        Assert.True(walked > 100, "enemies walked " + walked);
        Assert.True(turret.kills > 0);
        Assert.DoesNotContain(game.Log, l => l.Message.StartsWith("Cannot spawn", StringComparison.Ordinal));
    }
}
