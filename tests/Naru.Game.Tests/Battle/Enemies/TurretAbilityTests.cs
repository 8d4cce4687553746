/*
 * Tests the two abilities enemies use against turrets: freezing them and damaging them with a ray.
 * Freezer and Killer are passed to Started, which attaches the ability through the template of
 * enemy 8, spawns it and runs its first tick. Turrets are placed and ticked before that, because
 * an ability can fire as early as the enemy's first tick. Both abilities show a beam, whose target
 * and lifetime are checked too.
 */
using Naru.Game;

namespace Naru.Game.Tests.Battle.Enemies;

public class TurretAbilityTests : IDisposable
{
    private readonly EnemyMap map = new();

    public TurretAbilityTests()
    {
        map.Path("Beacon0", (0, 0), (0, 3000));
        Templates.Register("beam", go => go.AddComponent<FXLaserLogic>());
    }

    public void Dispose() => map.Dispose();

    private static TurretLogic Turret(float x, float y, bool frozen = false)
    {
        var go = new GameObject("turret") { Tag = "Turret" };
        go.Transform.Position = new Vector3(x, y, 0);
        var turret = go.AddComponent<TurretLogic>();
        turret.turretParams = ToolsMy.CreateNewTurretParams("T41A")!;
        // The killer's beam aims at this placeholder, while the freezer's aims at the turret
        // itself.
        turret.myPlaceholder = new GameObject("spot");
        if (frozen) turret.FreezeTurret(100);
        return turret;
    }

    private EnemyLogic Started(Action<EnemyLogic, GameObject> abilities)
    {
        map.Template(8, abilities);
        var enemy = map.Spawn(8, "Beacon0");
        map.Host.Tick();
        return enemy;
    }

    private static void Freezer(EnemyLogic e, GameObject go)
    {
        e.turretsFreezer = go.AddComponent<TurretsFreezer>();
        e.turretsFreezer.laserTemplate = Templates.Get("beam");
    }

    private static void Killer(EnemyLogic e, GameObject go)
    {
        e.turretsKiller = go.AddComponent<TurretsKiller>();
        e.turretsKiller.laserTemplate = Templates.Get("beam");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Freezer_and_killer_pass_over_a_frozen_turret_and_one_out_of_reach(bool killer)
    {
        // The frozen turret is the nearest at 100 but must be skipped. 1001 is just out of reach
        // and 1000 just within it, so only the last one qualifies.
        var frozen = Turret(100, 0, frozen: true);
        var far = Turret(1001, 0);
        var free = Turret(0, 1000);
        map.Host.Tick();
        var enemy = Started(killer ? Killer : Freezer);
        for (int i = 0; i < 2; i++)
        {
            bool fired = killer ? enemy.turretsKiller!.FireKillerRay(Vector3.Zero) : enemy.turretsFreezer!.FireFreezer(Vector3.Zero);
            Assert.True(fired);
            // The first shot froze the only turret in question, so without thawing it the second
            // would find no target and return false.
            if (!killer) free.isFrozen = false;
        }
        Assert.Equal(killer ? 1000 - 2 * TurretsKiller.KillerDamage : 1000, free.life);
        Assert.Equal((1000f, 1000f), (frozen.life, far.life));
        Assert.False(far.isFrozen);
        var beam = (killer ? enemy.turretsKiller!.lightingEffect : enemy.turretsFreezer!.lightingEffect)!.GetComponent<FXLaserLogic>()!;
        Assert.Same(killer ? free.myPlaceholder : free.GameObject, beam.targetGO);
    }

    [Fact]
    public void A_freezer_stands_one_and_a_half_seconds_only_when_it_froze_a_turret()
    {
        // The first point is within reach of the start, so the enemy halts in its first tick; the
        // second needs a walk.
        map.PathEvents.freezingPoints = [EnemyMap.Point(0, 100), EnemyMap.Point(0, 600)];
        var turret = Turret(0, 300);
        map.Host.Tick();
        var enemy = Started(Freezer);
        Assert.True(enemy.waitingForFreeze);
        Assert.True(turret.isFrozen);
        Assert.Equal(3, turret.frozeEndTime - (float)Time.time, 1);
        var standing = enemy.Transform.Position;
        // Stops at 1.45 and 1.55 seconds enclose the stand of 1.5, which is shorter than the 3
        // seconds the turret stays frozen.
        map.Run(1.45f);
        Assert.Equal(standing, enemy.Transform.Position);
        map.Run(0.1f);
        Assert.False(enemy.waitingForFreeze);
        Assert.False(EngineObject.Exists(enemy.turretsFreezer!.lightingEffect));

        // Keeps the turret frozen until the enemy reaches the second point. That point is then
        // used up without a target, so the enemy must not halt.
        turret.FreezeTurret(1000);
        Assert.True(map.Host.RunUntil(() => enemy.turretsFreezer.freezeEffectPointslist.Count == 0, 600));
        Assert.False(enemy.waitingForFreeze);
    }

    [Fact]
    public void A_killer_walks_on_while_it_fires()
    {
        map.PathEvents.killingPoints = [EnemyMap.Point(0, 100)];
        var turret = Turret(0, 300);
        map.Host.Tick();
        var enemy = Started(Killer);
        // The ray has already hit during the enemy's first tick, inside Started.
        Assert.Equal(1000 - TurretsKiller.KillerDamage, turret.life, 0);
        var start = enemy.Transform.Position;
        // The beam outlives the shot by about half a second: it is there at 0.4 and gone at 0.6,
        // while the enemy keeps moving.
        map.Run(0.4f);
        Assert.NotEqual(start, enemy.Transform.Position);
        Assert.True(EngineObject.Exists(enemy.turretsKiller!.lightingEffect));
        map.Run(0.2f);
        Assert.False(EngineObject.Exists(enemy.turretsKiller.lightingEffect));
    }
}
