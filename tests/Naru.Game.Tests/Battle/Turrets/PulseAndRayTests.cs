/*
 * Checks when the pulse turret and the ray turret send their pulses and how strong the ray's
 * pulses are. The two counting classes replace the method that would do the damage, so pulses are
 * listed with their time and target and no enemy is hurt. The fixture supplies the clock, turrets
 * and fake enemies; xUnit makes a new instance of the test class for each case, so no state
 * carries over. Tests wait for a turret state with RunUntil or run a length of time in seconds,
 * then read the list.
 */
namespace Naru.Game.Tests.Battle.Turrets;

/// <summary>
/// FireEMP does not call its base, so the turret's stroke and reload run as usual while the wave
/// itself is left out. The target is noted as it stands at that moment and may be null.
/// </summary>
public sealed class CountingPulse : TurretLogicEMP
{
    public readonly List<(float Time, GameObject? Target)> pulses = [];
    public override void FireEMP() => pulses.Add((TurretFixture.Now, enemyTarget));
}

public sealed class CountingRay : TurretLogicRayGun
{
    public readonly List<(float Time, float Damage, GameObject? Target)> pulses = [];
    /// <summary>
    /// Keeps the damage worked out for this one pulse, which is how the tests see the ray warming
    /// up.
    /// </summary>
    public override void HitEnemy(GameObject? enemy, HitParams hitParams) => pulses.Add((TurretFixture.Now, hitParams.damage, enemy));
}

public sealed class PulseAndRayTests : IDisposable
{
    private readonly TurretFixture _f = new();

    public void Dispose() => _f.Dispose();

    private CountingPulse Pulse(float period) =>
        _f.AddTurret<CountingPulse>("T51A", Vector3.Zero, t => t.turretParams.weaponFirePeriodInit = period);

    /// <summary>
    /// A step takes 0.1 seconds, so a stroke with its return takes 1.7. A reload of 1 second is
    /// over before that, and the stroke sets the pace; reloads of 2 and 3 seconds outlast it and
    /// set the pace themselves.
    /// </summary>
    [Theory]
    // reload period -> time between pulses: the reload, or the 17 steps of a stroke and its return
    [InlineData(2f, 2.0f)]
    [InlineData(3f, 3.0f)]
    [InlineData(1f, 1.7f)]
    public void Pulse_leaves_eight_steps_into_each_stroke_and_strokes_follow_the_reload(float period, float interval)
    {
        var turret = Pulse(period);
        _f.AddEnemy(new Vector3(0, -100, 0));
        _f.Host.RunUntil(() => turret.gunMode == TurretLogicEMP.GunMode.GoingDown, 600);
        float strokeStart = TurretFixture.Now;
        // Pulses fall about 0.8, 0.8 + interval and 0.8 + 2 * interval after the stroke starts, so
        // this span covers three. With 1.7 the third comes at 4.2 of the 6.1 seconds run.
        _f.Run(3 * interval + 1f);

        Assert.True(turret.pulses.Count >= 3);
        // Steps come at the first frame at or after their time, so a measure may be a few frames late.
        Assert.InRange(turret.pulses[0].Time - strokeStart, 0.78f, 0.9f);
        Assert.InRange(turret.pulses[1].Time - turret.pulses[0].Time, interval - 0.02f, interval + 0.2f);
        Assert.InRange(turret.pulses[2].Time - turret.pulses[1].Time, interval - 0.02f, interval + 0.2f);
    }

    [Fact]
    public void Enemy_leaving_during_the_stroke_does_not_stop_the_pulse()
    {
        var turret = Pulse(2);
        var enemy = _f.AddEnemy(new Vector3(0, -100, 0));
        _f.Host.RunUntil(() => turret.gunMode == TurretLogicEMP.GunMode.GoingDown, 600);
        // The enemy goes after the stroke has begun. The pulse is due 0.8 seconds in, so the one
        // second run below includes it, now without a target.
        _f.RemoveEnemy(enemy);
        _f.Run(1f);

        Assert.Single(turret.pulses);
        Assert.Null(turret.pulses[0].Target);
        Assert.Equal(TurretLogicEMP.BaseMode.Off, turret.baseMode);
    }

    [Fact]
    public void Pulse_turret_frozen_mid_stroke_resumes_from_the_same_frame()
    {
        var turret = Pulse(2);
        _f.AddEnemy(new Vector3(0, -100, 0));
        _f.Host.RunUntil(() => turret.gunMode == TurretLogicEMP.GunMode.GoingDown && turret.gunCurrentFrame == 4, 600);
        turret.FreezeTurret(1);
        _f.Run(0.9f);
        Assert.Equal(4, turret.gunCurrentFrame);
        Assert.Empty(turret.pulses);

        // The freeze has 0.1 seconds left, which leaves 0.7 for the turret. That is enough to
        // finish the stroke from frame 4 but too short for the eight steps of a stroke begun anew.
        _f.Run(0.8f);
        Assert.Single(turret.pulses);
    }

    [Fact]
    public void Without_a_target_the_core_is_off_and_the_top_stays_up()
    {
        var turret = Pulse(1);
        _f.Run(3f);
        var top = AssetsManager.GetTurretsEMPTopSpritesList("T51A")!;

        Assert.Empty(turret.pulses);
        // Three seconds are well beyond the reload of 1, so it is the missing target that keeps
        // the top at frame 7, its raised position.
        Assert.Equal((TurretLogicEMP.GunMode.IsUp, 7), (turret.gunMode, turret.gunCurrentFrame));
        Assert.Same(top[7], turret.gunSpriteRenderer!.sprite);
        Assert.Same(AssetsManager.GetTurretsEMPOffSprite("T51A"), turret.baseSpriteRenderer!.sprite);
    }

    [Fact]
    public void Core_animates_while_a_target_is_in_range()
    {
        var turret = Pulse(5);
        _f.AddEnemy(new Vector3(0, -100, 0));
        _f.Run(0.55f);
        Assert.Equal(TurretLogicEMP.BaseMode.On, turret.baseMode);
        // At 0.1 seconds a step, 0.55 seconds bring the core to frame 5, or to 4 when steps come a
        // little late. The reload of 5 seconds keeps the stroke out of the run.
        Assert.InRange(turret.baseCurrentFrame, 4, 5);
        Assert.Same(AssetsManager.GetTurretsEMPCoreSpritesList("T51A")![turret.baseCurrentFrame], turret.baseSpriteRenderer!.sprite);
    }

    /// <summary>
    /// Cold and warm are the damage values at the start and end of the warm-up, given in seconds. A
    /// pulse carries a twentieth of the current value: 10 gives 0.5 and 40 gives 2.
    /// </summary>
    private CountingRay Ray(float cold, float warm, float warmUp) =>
        _f.AddTurret<CountingRay>("T41A", Vector3.Zero, t =>
        {
            t.turretParams.weaponHitParam0 = cold;
            t.turretParams.weaponHitParam1 = warm;
            t.turretParams.weaponHitParam2 = warmUp;
        });

    /// <summary>
    /// Damage of the first pulse at or after the given moment; First throws if there is none, which
    /// fails the test.
    /// </summary>
    private static float DamageAt(CountingRay ray, float since, float after) =>
        ray.pulses.First(p => p.Time >= since + after).Damage;

    [Fact]
    public void Ray_warms_up_on_its_target_and_starts_cold_on_the_next()
    {
        var ray = Ray(10, 40, 3);
        _f.Run(1.3f);                               // the first reload period passes
        var first = _f.AddEnemy(new Vector3(0, -100, 0));
        // The ray takes its target in the frame after the enemy appears, so warm-up is measured
        // from there.
        float taken = TurretFixture.Now + TurretFixture.Frame;
        _f.Run(4f);

        Assert.Equal(0.5f, ray.pulses[0].Damage, 2);
        // Halfway through the warm-up the value is 10 + 30 * 1.5 / 3 = 25, a pulse of 1.25. The
        // upper bound leaves room for a pulse that falls a little later.
        Assert.InRange(DamageAt(ray, taken, 1.5f), 1.25f, 1.32f);
        Assert.Equal(2f, DamageAt(ray, taken, 3f), 3);
        Assert.Equal(2f, ray.pulses[^1].Damage, 3);
        Assert.All(ray.pulses, p => Assert.Same(first.GameObject, p.Target));

        _f.RemoveEnemy(first);
        var second = _f.AddEnemy(new Vector3(0, -120, 0));
        _f.Run(0.2f);
        var onSecond = ray.pulses.Where(p => p.Target == second.GameObject).ToList();
        Assert.NotEmpty(onSecond);
        // The first pulse on the new target is back near 0.5, not at the 2 that the first target
        // had reached.
        Assert.InRange(onSecond[0].Damage, 0.5f, 0.55f);
    }

    [Fact]
    public void Frozen_ray_keeps_its_target_and_warm_up_but_sends_no_pulse()
    {
        var ray = Ray(10, 40, 3);
        _f.Run(1.3f);
        var enemy = _f.AddEnemy(new Vector3(0, -100, 0));
        _f.Run(0.05f);
        ray.FreezeTurret(3);
        int before = ray.pulses.Count;
        _f.Run(2.9f);
        Assert.Equal(before, ray.pulses.Count);
        Assert.Same(enemy.GameObject, ray.enemyTarget);

        // The freeze ends 0.1 seconds into this run. Damage is already at the full 2, since the 3
        // seconds of warm-up went on passing while the ray was frozen.
        _f.Run(0.3f);
        Assert.True(ray.pulses.Count > before);
        Assert.Equal(2f, ray.pulses[^1].Damage, 3);
    }

    [Fact]
    public void Ray_without_a_warm_up_time_is_warm_at_once()
    {
        var ray = Ray(10, 40, 0);
        _f.Run(1.3f);
        _f.AddEnemy(new Vector3(0, -100, 0));
        _f.Run(0.3f);
        Assert.NotEmpty(ray.pulses);
        // With a warm-up of 0 there is no climb: even the first pulse has the warm 40 / 20 = 2.
        Assert.All(ray.pulses, p => Assert.Equal(2f, p.Damage, 3));
    }

    [Fact]
    public void Ray_drops_a_target_that_leaves_its_range()
    {
        var ray = Ray(10, 40, 3);
        _f.Run(1.3f);
        var enemy = _f.AddEnemy(new Vector3(0, -100, 0));
        _f.Run(0.5f);
        // The enemy stays registered and is only moved away, so it is the range check that must
        // drop it. The short run after this gives the ray time to notice before pulses are
        // counted.
        enemy.Transform.Position = new Vector3(5000, 0, 0);
        _f.Run(0.1f);
        int count = ray.pulses.Count;
        _f.Run(0.5f);

        Assert.Null(ray.enemyTarget);
        Assert.Equal(count, ray.pulses.Count);
    }
}
