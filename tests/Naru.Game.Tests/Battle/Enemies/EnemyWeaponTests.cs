/*
 * Tests the weapons enemies carry: EnemyGun, which shoots at a hero, and FLauncherLogic, which
 * halts its enemy and sends missiles at turrets. The constructor registers templates that the
 * weapons instantiate, and the tests find the results by tag, so the tags set there must match the
 * ones searched for. The timed launcher tests put launch points on the path before spawning,
 * attach the launcher through the template of enemy 15, and step time to just before and just
 * after each expected change.
 */
using Naru.Game;
using Naru.Game.Tests.Battle.Core;

namespace Naru.Game.Tests.Battle.Enemies;

public class EnemyWeaponTests : IDisposable
{
    private readonly EnemyMap map = new();

    public EnemyWeaponTests()
    {
        map.Path("Beacon0", (0, 0), (0, 3000));
        Templates.Register("missile", go =>
        {
            go.Tag = "Missile";
            go.AddComponent<AudioSource>();
            var rocket = go.AddComponent<RocketLogic>();
            // The launcher makes the missile's hit from these fields: 500 comes back as both
            // damage and weaponHitParam0, and 40 as weaponRange.
            rocket.damage = 500;
            rocket.areaHitRange = 40;
            rocket.rocketHitType = ToolsMy.RocketHitType.PointDemage;
        });
        Templates.Register("flash", go => go.Tag = "Flash");
    }

    public void Dispose() => map.Dispose();

    /// <summary>
    /// A tag and a position are all the launcher needs to pick a target, so no TurretLogic is
    /// added.
    /// </summary>
    private static GameObject Turret(float x, float y)
    {
        var go = new GameObject("turret") { Tag = "Turret" };
        go.Transform.Position = new Vector3(x, y, 0);
        return go;
    }

    private static List<RocketLogic> Missiles() =>
        GameObject.FindGameObjectsWithTag("Missile").Select(m => m.GetComponent<RocketLogic>()!).ToList();

    [Fact]
    public void An_enemy_gun_fires_the_point_shot_of_its_row_from_the_muzzle_of_the_pose()
    {
        Templates.Register("muzzleFlash", go => go.Tag = "Flash");
        Templates.Register("delayedHit", go => go.AddComponent<DelayedHitLogic>());
        var gunGO = new GameObject("gun");
        var gun = gunGO.AddComponent<EnemyGun>();
        gun.turretCode = "T41A";
        gun.shotEffectTemplate = Templates.Get("muzzleFlash");
        gun.delayedHitTemplate = Templates.Get("delayedHit");
        // Each muzzle's x equals its index and the gun stands at the origin, so the flash position
        // tells which muzzle fired: pose 5 gives (5, 10, 0).
        gun.firePointsList = Enumerable.Range(0, 16).Select(i =>
        {
            var muzzle = EnemyMap.Child(gunGO, "muzzle" + i);
            muzzle.Transform.LocalPosition = new Vector3(i, 10, 0);
            return muzzle;
        }).ToArray()!;
        gun.InitWeaponParams();
        var row = UnitsDefinitions.GetTowerParamsDefinition("T41A")!;
        // The gun holds the very row of the definitions table, not a copy, so writing to
        // gun.turretParams would change the table for other users of that row.
        Assert.Same(row, gun.turretParams);

        var hit = gun.RentHitParams(row);
        Assert.Equal((row.weaponHitParam0, row.weaponRange, row.weaponBonusType1, row.weaponBonus1Value),
            (hit.damage, hit.weaponRange, hit.weaponBonusType, hit.weaponBonusValue));
        // The rented object goes back here, so its fields have to be read before this call.
        hit.Release();

        var hero = BattleFixture.Unit("Hero", 100, 0);
        hero.side = 1;
        gun.FireSpecificGun(5, 40, hero.GameObject);
        Assert.Equal(new Vector3(5, 10, 0), GameObject.FindWithTag("Flash")!.Transform.Position);
        // The damage travels through the delayed-hit object, so the hero has taken it only after
        // some time has run.
        map.Run(0.3f);
        Assert.Equal([row.weaponHitParam0], hero.damages);
    }

    [Fact]
    public void A_launcher_stands_four_point_two_seconds_and_sends_a_seeking_missile_at_the_only_turret()
    {
        map.PathEvents.launchingPoints = [EnemyMap.Point(0, 50)];
        var turret = Turret(900, -400);
        map.Template(15, (e, go) =>
        {
            e.fLauncherLogic = go.AddComponent<FLauncherLogic>();
            e.fLauncherLogic.missileTemplate = Templates.Get("missile");
            e.fLauncherLogic.startigSteamEffectTemplate = Templates.Get(EnemyMap.EffectTemplate);
            e.fLauncherLogic.startigFireEffectTemplate = Templates.Get("flash");
        });
        var launcher = map.Spawn(15, "Beacon0");
        map.Host.Tick();
        Assert.True(launcher.waitingForAntyTowerFire);
        var standing = launcher.Transform.Position;
        // The checks close in on the 4.2 seconds: at 2.1 the missile is out and steam has given
        // way to fire, at 4.1 the enemy still stands, and at 4.3 it is released.
        map.Run(2.1f);
        var missile = Assert.Single(Missiles());
        Assert.Same(turret, missile.rocketTarget);
        Assert.True(missile.isSearchingRocket);
        Assert.Equal((1, 500f, 40f, 500f), (missile.myPlayerNumber, missile.hitParams!.damage, missile.hitParams.weaponRange, missile.hitParams.weaponHitParam0));
        Assert.NotNull(launcher.fLauncherLogic!.fireEffect);
        Assert.False(EngineObject.Exists(launcher.fLauncherLogic.steamEffect));
        map.Run(2f);
        Assert.True(launcher.waitingForAntyTowerFire);
        Assert.Equal(standing, launcher.Transform.Position);
        map.Run(0.2f);
        Assert.False(launcher.waitingForAntyTowerFire);
    }

    [Fact]
    public void Without_turrets_the_launcher_still_stands_but_launches_nothing()
    {
        // Both points are within reach of the start, so the second stand can begin without a step
        // in between.
        map.PathEvents.launchingPoints = [EnemyMap.Point(0, 50), EnemyMap.Point(0, 60)];
        map.Template(15, (e, go) => e.fLauncherLogic = go.AddComponent<FLauncherLogic>());
        var launcher = map.Spawn(15, "Beacon0");
        map.Host.Tick();
        var standing = launcher.Transform.Position;
        // One of the two points is used up as soon as the first stand begins.
        Assert.Single(launcher.fLauncherLogic!.launchEffectPointslist);
        map.Run(4.15f);
        Assert.True(launcher.waitingForAntyTowerFire);
        // At 4.25 seconds the first stand is over. The empty list with an unchanged position shows
        // that the second point was taken at once.
        map.Run(0.1f);
        Assert.Empty(launcher.fLauncherLogic.launchEffectPointslist);
        Assert.Equal(standing, launcher.Transform.Position);
        Assert.Empty(Missiles());
    }

    [Fact]
    public void Each_of_three_turrets_is_a_launch_target_about_a_third_of_the_time_wherever_it_stands()
    {
        // The distances from the launch position are 10, about 7071 and 8000, so a choice that
        // favours near turrets would show up clearly.
        var turrets = new[] { Turret(10, 0), Turret(5000, 5000), Turret(-8000, 0) };
        var launcher = new GameObject("launcher").AddComponent<FLauncherLogic>();
        launcher.missileTemplate = Templates.Get("missile");
        // No tick runs in this loop, so every missile is still there to be counted.
        for (int i = 0; i < 300; i++) launcher.FireMissile(Vector3.Zero);
        var missiles = Missiles();
        // An even, independent choice gives about 100 each with a standard deviation near 8, so
        // the band of 30 either way rarely fails by chance.
        foreach (var turret in turrets) Assert.InRange(missiles.Count(m => m.rocketTarget == turret), 70, 130);
    }
}
