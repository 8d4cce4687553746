/*
 * Checks the shape and lifetime of the visual effects of fire: laser lines, lightning lines,
 * lightning rings and particle beams. Each test puts the effect component on a new GameObject,
 * fills in its fields, starts or aims it, and reads the result at once or after running frames on
 * the headless engine held by `_f`. xUnit builds a new instance of the class for each case and
 * disposes it afterwards, so the fixture resets the shared battle state between cases.
 */
using Naru.Game;

namespace Naru.Game.Tests.Battle.Fire;

public sealed class EffectTests : IDisposable
{
    private readonly FireFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_laser_line_wanders_at_most_half_a_section_off_the_straight_line_and_ends_after_its_lifetime()
    {
        var laser = new GameObject("Laser");
        var line = laser.AddComponent<LineRenderer>();
        laser.AddComponent<LaserLogic>().StartLaserEffect(FireFixture.Point(0, 0), new Vector3(190, 0, 0), 12, 0.1f);

        Assert.Equal((20, 12), (line.positionCount, line.sortingOrder));
        Assert.Equal((Vector3.Zero, new Vector3(190, 0, 0)), (line.GetPosition(0), line.GetPosition(19)));
        // Twenty points make 19 sections, so a line of 190 units has sections of 10 and point i
        // belongs at x = 10 * i. Half a section allows 5 units of drift on both axes; the two end
        // points are left out because they must be exact.
        for (int i = 1; i <= 18; i++)
        {
            var p = line.GetPosition(i);
            Assert.InRange(p.X, 10 * i - 5, 10 * i + 5);
            Assert.InRange(p.Y, -5, 5);
        }
        // About 3 frames, half of the 0.1 s lifetime; the 6 frames after that pass its end.
        _f.Run(0.05f);
        Assert.True(EngineObject.Exists(laser));
        _f.Run(0.1f);
        Assert.False(EngineObject.Exists(laser));
    }

    /// <summary>
    /// The count is 100 / effectDelta with a floor of 3: 100 / 10 = 10, 100 / 30 gives 3, 100 / 50
    /// = 2 is raised to 3, and a delta of 0 must give 3 instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(30, 3)]
    [InlineData(50, 3)]
    [InlineData(0, 3)]
    public void A_lightning_line_has_100_over_its_delta_points_and_closes_on_the_aim_point(int effectDelta, int points)
    {
        var target = _f.Enemy(200, 100, oy: 30);
        var go = new GameObject("Lightning");
        var line = go.AddComponent<LineRenderer>();
        var lightning = go.AddComponent<LightingLineLogic>();
        lightning.effectDelta = effectDelta;

        lightning.StartLighting(new Vector3(-50, 0, 0), target.GameObject, null, 9, 500, 1, 0.2f, Color.white);

        Assert.Equal((points, 9), (line.positionCount, line.sortingOrder));
        // The last point is the aim point, the unit's position plus its collider offset: y = 100 +
        // 30 = 130.
        Assert.Equal((new Vector3(-50, 0, 0), new Vector3(200, 130, 0)), (line.GetPosition(0), line.GetPosition(points - 1)));
    }

    [Fact]
    public void A_lightning_line_puts_blasts_of_its_scale_at_every_point()
    {
        Templates.Register("Blast", go => go.Tag = "Blast");
        var target = _f.Enemy(200, 0);
        var go = new GameObject("Lightning");
        go.AddComponent<LineRenderer>();
        var lightning = go.AddComponent<LightingLineLogic>();
        lightning.particleBlastTemplate = Templates.Get("Blast");

        lightning.StartLighting(Vector3.Zero, target.GameObject, null, 9, 500, 0.5f, 0.2f, Color.white);

        var blasts = GameObject.FindGameObjectsWithTag("Blast");
        // effectDelta keeps its default here, and the ten blasts match the ten points that a delta
        // of 10 gives.
        Assert.Equal(10, blasts.Length);
        Assert.All(blasts, b => Assert.Equal(new Vector3(0.5f), b.Transform.LocalScale));
    }

    [Fact]
    public void A_ring_whose_target_dies_in_flight_goes_without_an_impact()
    {
        var (ring, target) = Ring(projectileSpeed: 500, targetX: 1000);
        // At 500 units a second, three frames cover only about 25 of the 1000 units, so the ring
        // is still far from an impact when its target goes.
        _f.Host.RunFrames(3);
        GameObject.Destroy(target.GameObject);
        _f.Host.RunFrames(2);
        Assert.False(EngineObject.Exists(ring.GameObject));
        Assert.Null(GameObject.Find("Impact"));
    }

    [Fact]
    public void A_ring_that_overshoots_between_frames_makes_its_impact_where_it_is()
    {
        var (ring, _) = Ring(projectileSpeed: 7680, targetX: 100);   // 120 units a frame

        // Stops in the very frame the impact appears. The ring is then only marked for
        // destruction, so its position can still be compared with that of the impact.
        _f.Host.RunUntil(() => GameObject.Find("Impact") != null, 10, 1f / 64);

        var impact = GameObject.Find("Impact")!;
        Assert.Equal(ring.Transform.Position, impact.Transform.Position);
        // Steps of 120 cannot land on x = 100, which shows that the impact is not snapped to the
        // target.
        Assert.NotEqual(100, impact.Transform.Position.X);
        Assert.True(ring.GameObject.IsBeingDestroyed);
    }

    [Theory]
    [InlineData("Enemy", 200, 130)]
    [InlineData("Turret", 200, 100)]
    public void A_particle_laser_ends_at_an_enemys_body_centre_and_at_other_units_positions(string tag, float endX, float endY)
    {
        var target = FireFixture.Unit(tag, 200, 100, oy: 30);
        var beam = new GameObject("Beam").AddComponent<FXLaserLogic>();
        var end = new GameObject("End");
        beam.endPositionGO = end;
        beam.SetTargetGO(target.GameObject);
        beam.SetLifeTime(1);

        _f.Host.Tick();

        Assert.Equal(new Vector3(endX, endY, 0), end.Transform.Position);
        // The length runs from the beam at the origin to its end point: about 238.5 for (200, 130)
        // and 223.6 for (200, 100).
        Assert.Equal(new Vector2(endX, endY).Length(), beam.laserLenght, 3);
        _f.Run(1.1f);
        Assert.False(EngineObject.Exists(beam.GameObject));
    }

    /// <summary>
    /// Registers the "Impact" template before the ring takes it, and sets the template and speed
    /// before the start call. The tests later find the impact by that same name.
    /// </summary>
    private (LightingRingLogic Ring, TestUnit Target) Ring(float projectileSpeed, float targetX)
    {
        Templates.Register("Impact", _ => { });
        var target = _f.Enemy(targetX, 0);
        var ring = new GameObject("Ring").AddComponent<LightingRingLogic>();
        ring.effectHitTemplate = Templates.Get("Impact");
        ring.projectileSpeed = projectileSpeed;
        ring.StartLigtingRing(target.GameObject, FireFixture.Shot(10), 11, 12);
        return (ring, target);
    }
}
