/*
 * Plays one short battle between two turrets with their own fire routines and two fake enemies,
 * and checks who gets the credit. Time moves only through the fixture's Run, and each block of
 * checks builds on the state the earlier runs left.
 */
namespace Naru.Game.Tests.Battle.Turrets;

/// <summary>Turrets with their real fire routines against enemies on a small map.</summary>
public sealed class TurretBattleTests : IDisposable
{
    private readonly TurretFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Point_gun_and_lightning_gun_wear_down_two_enemies_and_count_their_kills()
    {
        var delayedHit = Templates.Register("test_delayed_hit", go => go.AddComponent<DelayedHitLogic>());
        var autogun = _f.AddTurret<TurretLogicPointGun>("T41A", new Vector3(0, 0, 0), t => t.delayedHitTemplate = delayedHit);
        var tesla = _f.AddTurret<TurretLogicLightingGun>("T31A", new Vector3(300, 0, 0));
        var near = _f.AddEnemy(new Vector3(0, -200, 0), remainingDistance: 100);
        near.life = 20;
        var far = _f.AddEnemy(new Vector3(250, -200, 0), remainingDistance: 900);

        _f.Run(2.8f);
        Assert.True(far.slowedDown);
        Assert.Equal([8f, 8f], near.hits.Take(2));

        _f.Run(1.2f);
        Assert.True(near.dead);
        // Life 20 takes three hits of 8, and the last counts in full though 4 would have been
        // enough, hence 24.
        Assert.Equal((1, 24f), (autogun.kills, autogun.damages));
        Assert.Equal(0, tesla.kills);

        // With the near enemy gone the autogun turns to the far one.
        _f.Run(3f);
        Assert.NotNull(autogun.enemyTarget);
        Assert.Same(far.GameObject, autogun.enemyTarget);
        Assert.True(far.hits.Count(h => h == 8f) >= 1);
    }
}
