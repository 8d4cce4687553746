/*
 * Guards against stale references when a dead enemy's object is reused from its pool. In a real
 * level, a turret target, the player's selection and a hit still in flight are all tied to one
 * enemy, which is then killed and taken from the pool again. None of the three may carry over to
 * its new life.
 */
using Naru.Game;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Battle.Enemies;

/// <summary>An enemy that died waits in its kind's pool; what still held it must not take the next enemy of that kind for it.</summary>
public class PooledEnemyTests
{
    [Fact]
    public void What_held_an_enemy_that_died_leaves_alone_the_enemy_its_pool_gives_out_again()
    {
        using var game = new GameHarness();
        game.Open("Level3", 0);
        UnitsDefinitions.battleHeroesIdList = [-1, -1, -1];
        Naru.Game.PlayToEnd.PressPlay(game.Host, GameManager.levelGUILogic!);
        Assert.True(game.Host.RunUntil(() => GameManager.GetListOfAllEnemies().Length > 0, 60 * 120));
        var enemy = GameManager.GetListOfAllEnemies()[0];
        var unit = enemy.GetComponent<EnemyLogic>()!;
        var turret = new GameObject("turret").AddComponent<TurretLogic>();
        // Switched off so that the turret's own frame work does not choose or drop a target during
        // the test.
        turret.Enabled = false;
        turret.enemyTarget = enemy;
        GameManager.lastSelectedObject = enemy;
        FireExecution.LandDelayedHit(Templates.Get("DelayedHit"), Hit(50), enemy, 0.5f, null, 0);

        string path = unit.beaconsTag;
        unit.HitSingle(Hit(1_000_000), false);
        game.Host.RunTicks(1);
        var again = enemy.Template!.Instantiate(enemy.Transform.Position);
        again.GetComponent<EnemyLogic>()!.enemyID = unit.enemyID;
        again.GetComponent<EnemyLogic>()!.beaconsTag = path;
        // 60 ticks are one second, well past the 0.5 seconds after which the delayed hit is due.
        game.Host.RunTicks(60);

        // Without reuse of the same object the checks below would prove nothing.
        Assert.Same(enemy, again);
        Assert.False(unit.IsDestroyed());
        Assert.Equal(unit.lifeInitial, unit.life);
        Assert.Null(turret.enemyTarget);
        Assert.Null(GameManager.GetEnemySelected());
    }

    private static HitParams Hit(float damage) => new(damage, 100, ToolsMy.WeaponBonusType.None, 0, _ => { }, _ => { }, "", "", 0, 0,
        ToolsMy.AlowedTargets.Any, damage, 0, 0, null, 0);
}
