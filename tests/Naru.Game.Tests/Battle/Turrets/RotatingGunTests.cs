/*
 * Checks the turrets whose gun turns through 32 drawn frames: choosing the frame for an angle,
 * turning toward it, and firing, freezing and target choice. Frame 0 faces straight down, 8 right
 * and 16 up. The counting classes override the method that would fire, so turning, aiming and
 * reloading run in the base classes while shots are just listed. The two static helpers are tested
 * with plain numbers; the other tests place a turret and fake enemies in the fixture and run its
 * clock for some seconds.
 */
namespace Naru.Game.Tests.Battle.Turrets;

// Kinds that record their shots instead of firing them.
public sealed class CountingPointGun : TurretLogicPointGun
{
    /// <summary>
    /// The counting guns that list times share this field name and type, because the disabled
    /// target test reads it by reflection as "shots".
    /// </summary>
    public readonly List<float> shots = [];
    public override void FireShot() => shots.Add(TurretFixture.Now);
}

public sealed class CountingRocketLauncher : TurretLogic1RocketLauncher
{
    public readonly List<float> shots = [];
    public override void FireRocket() => shots.Add(TurretFixture.Now);
}

public sealed class CountingBeamGun : TurretLogicLaserBeamGun
{
    public readonly List<float> shots = [];
    public override void FireLaserBeam() => shots.Add(TurretFixture.Now);
}

public sealed class CountingLaserGun : TurretLogicLaserGun
{
    public readonly List<float> shots = [];
    public override void FireLaser() => shots.Add(TurretFixture.Now);
}

public sealed class CountingLightingGun : TurretLogicLightingGun
{
    /// <summary>
    /// Keeps the target instead of the time, since the question for this gun is whom it strikes.
    /// </summary>
    public readonly List<GameObject?> targets = [];
    public override void FireLightingStrike() => targets.Add(enemyTarget);
}

public sealed class RotatingGunTests : IDisposable
{
    private readonly TurretFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A frame covers 360 / 32 = 11.25 degrees. The second argument is an integer division, so it
    /// is 5 and not 5.625, and the step from frame 0 to 1 lies at 11.25 - 5 = 6.25 degrees. Angles
    /// near a full turn wrap: 357 + 5 = 362 is frame 0 again, while 354.9 + 5 = 359.9 is still 31.
    /// </summary>
    [Theory]
    [InlineData(100f, 9)]
    [InlineData(357f, 0)]
    [InlineData(354.9f, 31)]
    [InlineData(0f, 0)]
    [InlineData(90f, 8)]
    [InlineData(180f, 16)]
    [InlineData(270f, 24)]
    [InlineData(6.26f, 1)]
    [InlineData(6.24f, 0)]
    public void Target_frame_of_an_angle_with_32_frames(float angle, int frame) =>
        Assert.Equal(frame, TurretLogicRotatingGun.TargetFrame(angle, 180 / 32, 32));

    /// <summary>
    /// From 0 to 17 it is 17 steps up but 15 down, so the gun goes down and wraps to 31. At exactly
    /// 16 steps both ways are equal, and the gun takes the one that does not wrap: up from 0, down
    /// from 16.
    /// </summary>
    [Theory]
    [InlineData(0, 16, 1)]
    [InlineData(0, 17, 31)]
    [InlineData(16, 0, 15)]
    [InlineData(31, 0, 0)]
    [InlineData(0, 31, 31)]
    [InlineData(30, 2, 31)]
    [InlineData(5, 5, 5)]
    public void Gun_turns_one_frame_the_short_way_round(int current, int target, int next) =>
        Assert.Equal(next, TurretLogicRotatingGun.StepToward(current, target, 32));

    [Fact]
    public void Gun_turns_a_frame_per_step_toward_its_target_and_fires_once_it_faces_it()
    {
        var gun = _f.AddTurret<CountingPointGun>("T41A", Vector3.Zero);
        _f.AddEnemy(new Vector3(0, 200, 0));        // straight up: frame 16
        _f.Run(0.2f);
        Assert.InRange(gun.currentSpriteNumber, 5, 8);
        // The gun is still turning here, and it must not fire before it faces the target.
        Assert.Empty(gun.shots);
        Assert.Same(AssetsManager.GetTurretsRotatingSpritesList("T41A")![gun.currentSpriteNumber], gun.gunSpriteRenderer!.sprite);
        // Drawn from the bottom of its 80-unit box: gun 40, base behind, stars and effects in front.
        Assert.Equal((40, 39, 41, 41), (gun.gunSpriteRenderer.sortingOrder, gun.baseSpriteRenderer!.sortingOrder,
            gun.upgradeStarsSpriteRenderer!.sortingOrder, gun.GetSortingOrder()));

        _f.Run(1.2f);
        Assert.Equal(16, gun.currentSpriteNumber);
        Assert.Single(gun.shots);
        // The first shot leaves one full period after the turret was placed.
        Assert.InRange(gun.shots[0], 1.2f, 1.25f);
        // The clock is now at about 2.6 seconds, past the second shot at 2.4 and short of a third
        // at 3.6.
        _f.Run(1.2f);
        Assert.Equal(2, gun.shots.Count);
        Assert.Equal(1.2f, gun.shots[1] - gun.shots[0], 1);
    }

    [Fact]
    public void Frozen_gun_turns_and_reloads_but_fires_no_regular_shot()
    {
        var gun = _f.AddTurret<CountingPointGun>("T41A", Vector3.Zero);
        _f.AddEnemy(new Vector3(200, 0, 0));        // frame 8
        _f.Run(0.05f);
        gun.FreezeTurret(5);
        _f.Run(3f);
        Assert.Equal(8, gun.currentSpriteNumber);
        Assert.Empty(gun.shots);
        // Three seconds hold more than two periods of 1.2, so a due time that still lies ahead
        // shows that the reload keeps renewing without a shot.
        Assert.True(gun.nextFireTime > TurretFixture.Now);

        // The freeze ends about 5 seconds in and this run reaches 6.5, which leaves more than one
        // full period for a shot.
        _f.Run(3.5f);
        Assert.NotEmpty(gun.shots);
    }

    [Fact]
    public void Target_in_the_ellipse_but_standing_beyond_the_range_keeps_the_gun_waiting()
    {
        var gun = _f.AddTurret<CountingPointGun>("T41A", Vector3.Zero);
        float range = gun.turretParams.weaponRange;
        // The enemy stands 10 units beyond the range, but its collider, shifted by 30, lies 20
        // units inside it. So it is picked as a target and aimed at, while the check before
        // firing, which goes by where it stands, holds the shot back.
        var enemy = _f.AddEnemy(new Vector3(range + 10, 0, 0), colliderOffset: new Vector2(-30, 0));
        _f.Run(3f);
        Assert.Empty(gun.shots);
        Assert.Same(enemy.GameObject, gun.enemyTarget);
        Assert.Equal(8, gun.currentSpriteNumber);
    }

    public static TheoryData<Type, bool> DisabledTargetCases => new()
    {
        { typeof(CountingRocketLauncher), true },
        { typeof(CountingPointGun), false },
        { typeof(CountingBeamGun), false },
        { typeof(CountingLaserGun), false },
    };

    [Theory]
    [MemberData(nameof(DisabledTargetCases))]
    public void Only_the_single_rocket_launcher_fires_at_a_disabled_target(Type kind, bool fires)
    {
        string code = kind == typeof(CountingRocketLauncher) ? "T11A" : kind == typeof(CountingPointGun) ? "T41A" : "T33B";
        // The kind is known only at run time, so the generic AddTurret is closed over it by
        // reflection. Such a call does not fill in optional arguments, hence the explicit null for
        // the setup callback.
        var add = typeof(TurretFixture).GetMethod(nameof(TurretFixture.AddTurret))!.MakeGenericMethod(kind);
        var gun = (TurretLogic)add.Invoke(_f, [code, Vector3.Zero, null])!;
        // With any kind of target allowed, only the disabled state can be the reason for not
        // firing.
        gun.turretParams.alowedTargets = ToolsMy.AlowedTargets.Any;
        var enemy = _f.AddEnemy(new Vector3(0, -150, 0));
        enemy.Enabled = false;
        _f.Run(2.5f);
        var shots = (List<float>)kind.GetField("shots")!.GetValue(gun)!;
        Assert.Equal(fires, shots.Count > 0);
    }

    [Fact]
    public void Lightning_gun_passes_over_a_slowed_enemy_when_another_is_in_range()
    {
        var gun = _f.AddTurret<CountingLightingGun>("T31A", Vector3.Zero);
        // The slowed enemy is closer to the gun and has less way left, 500 against 900, so neither
        // can explain why the other is chosen.
        var slowed = _f.AddEnemy(new Vector3(0, -100, 0), remainingDistance: 500);
        slowed.slowedDown = true;
        var fresh = _f.AddEnemy(new Vector3(0, -120, 0), remainingDistance: 900);
        _f.Run(2.5f);
        Assert.NotEmpty(gun.targets);
        Assert.All(gun.targets, t => Assert.Same(fresh.GameObject, t));
    }

    [Theory]
    // level, serial shots in about 11 s while frozen: pause, n shots, pause, n shots
    [InlineData(1, 4, 5f)]
    [InlineData(2, 6, 4f)]
    [InlineData(0, 0, 0f)]
    public void Serial_shots_leave_a_frozen_point_gun_in_series_after_pauses(int level, int expected, float pause)
    {
        var gun = _f.AddTurret<CountingPointGun>("T43A", Vector3.Zero);
        gun.turretParams.specialAbility1Level = level;
        _f.AddEnemy(new Vector3(0, -150, 0));       // frame 0: faced from the start
        _f.Run(0.05f);
        // A freeze longer than the whole run keeps regular shots out, so the ones counted are
        // serial shots.
        gun.FreezeTurret(100);

        _f.Run(11f);

        // Level 1 pauses 5 seconds and fires series of 2, so two series give 4 shots in 11
        // seconds. Level 2 pauses 4 and fires series of 3, which gives 6; its third series would
        // start after 12 seconds.
        Assert.Equal(expected, gun.shots.Count);
        if (expected == 0) return;
        // A series: shots 0.05 s apart, the first one after the pause.
        Assert.InRange(gun.shots[0], pause, pause + 0.2f);
        Assert.Equal(0.05f, gun.shots[1] - gun.shots[0], 1);
    }

    [Theory]
    // enemy straight down (frame 0) or up (frame 16) -> orb order: in front of the gun or behind it
    [InlineData(-150f, 0, 43)]
    [InlineData(150f, 16, 39)]
    public void Lightning_orb_follows_the_muzzle_and_shows_only_with_a_target(float enemyY, int frame, int orbOrder)
    {
        var orb = Templates.Register("test_orb", go => go.AddComponent<ParticleSetSortingLayer>());
        var gun = _f.AddTurret<CountingLightingGun>("T31A", Vector3.Zero, t =>
        {
            t.orbEffectTemplate = orb;
            // Moves the muzzle of frame 16 away from the others, so that the position check below
            // notices an orb that stays where it was when the gun turns up.
            t.firePointsList[16]!.Transform.LocalPosition = new Vector3(0, 30, 0);
        });
        _f.Run(0.05f);
        // The orb object exists from the start and is only switched on and off, so it must be
        // inactive before an enemy appears and again after it is gone.
        Assert.False(gun.orbEffectGO!.ActiveSelf);

        var enemy = _f.AddEnemy(new Vector3(0, enemyY, 0));
        _f.Run(1f);
        Assert.Equal(frame, gun.currentSpriteNumber);
        Assert.True(gun.orbEffectGO.ActiveSelf);
        Assert.Equal(gun.firePointsList[frame]!.Transform.Position, gun.orbEffectGO.Transform.Position);
        Assert.Equal(orbOrder, gun.pssl!.sortingOrder);

        _f.RemoveEnemy(enemy);
        _f.Run(0.05f);
        Assert.False(gun.orbEffectGO.ActiveSelf);
    }
}
