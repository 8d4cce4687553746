/*
 * Tests how hits reach enemies through GameManager's registry: area hits at once, waves that
 * spread with distance, and single delayed shots. It also covers bomb fuse bursts and the marker
 * of the power item. Units are fakes that record what strikes them, placed at exact positions on a
 * headless engine that the tests advance frame by frame. xUnit creates the class anew for each
 * test, so each starts with its own fixture and an empty enemy registry; the timing checks read
 * Time.time as an absolute value and depend on that.
 */
using Naru.Game;
using static Naru.Game.ToolsMy;

namespace Naru.Game.Tests.Battle.Core;

public sealed class AreaHitTests : IDisposable
{
    private readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Places one unit per rule around a hit of radius 100. Vertical reach is shortened by yFactor,
    /// about 0.59, so 50 up is inside and 60 up is outside.
    /// </summary>
    [Fact]
    public void An_area_hit_strikes_everyone_in_the_ellipse_of_another_side_that_it_may_reach()
    {
        // Lies exactly at the radius, so the edge belongs to the area.
        var onEdge = _f.Enemy(100, 0);
        var hidden = _f.Enemy(0, 50);
        // Invisibility does not protect from an area hit; this unit is expected to be struck.
        hidden.visible = false;
        var outside = _f.Enemy(0, 60);
        var friend = _f.Enemy(10, 0);
        // Side 1 equals the last argument of the call, the striking side, so this unit is spared
        // although it stands close to the centre.
        friend.side = 1;
        var air = _f.Enemy(-10, 0, movement: AlowedTargets.Air);
        var record = HitRecordTests.Record(25);
        // Restricts the hit to ground targets, which spares the air unit 10 away.
        record.alowedTargets = AlowedTargets.Ground;

        GameManager.MakeAreaEffect(0, 0, 100, null, RocketHitType.AreaDemage, 0, 0, record, 1);

        Assert.Equal([1, 1, 0, 0, 0], new[] { onEdge, hidden, outside, friend, air }.Select(u => u.hits.Count));
        Assert.Same(record, onEdge.hits[0]);
    }

    /// <summary>
    /// A freeze ignores the amount and time passed in (40 and 2.5) and applies 100 for 3, while a
    /// slow down passes them through. The 8 is the fake's sorting order of 7 plus one.
    /// </summary>
    [Theory]
    [InlineData(RocketHitType.AreaFreeze, 100f, 3f)]
    [InlineData(RocketHitType.AreaSlowDown, 40f, 2.5f)]
    public void Area_slow_downs_sort_their_effect_over_the_enemy(RocketHitType type, float amount, float time)
    {
        var enemy = _f.Enemy(10, 0);
        GameManager.MakeAreaEffect(0, 0, 100, null, type, 40, 2.5f, HitRecordTests.Record(25), 1);
        Assert.Equal([(amount, time, 8)], enemy.slowDowns);
        Assert.Empty(enemy.hits);
    }

    /// <summary>
    /// The point type deals no damage here, but the effect is still made. It sits at the enemy's
    /// position (10, 0) and not at its aim point 30 higher, unlike the single delayed hit tested
    /// below.
    /// </summary>
    [Fact]
    public void A_point_hit_type_does_nothing_and_effects_appear_at_the_enemies_position()
    {
        var effect = BattleFixture.EffectTemplate();
        var enemy = _f.Enemy(10, 0, oy: 30);
        GameManager.MakeAreaEffect(0, 0, 100, effect, RocketHitType.PointDemage, 0, 0, HitRecordTests.Record(25), 1);
        Assert.Empty(enemy.hits);
        Assert.Equal(new Vector3(10, 0, 0), Naru.Engine.GameObject.Find("Effect")!.Transform.Position);
    }

    /// <summary>
    /// Units 0 and 2 leave the registry while the hit is still being dealt. A plain forward loop
    /// over a shrinking list would skip their neighbours; each of the four must be struck once,
    /// leaving two alive.
    /// </summary>
    [Fact]
    public void An_enemy_dying_of_the_hit_makes_no_other_enemy_skip_or_repeat()
    {
        var units = Enumerable.Range(0, 4).Select(i => _f.Enemy(i * 10, 0)).ToArray();
        units[0].dieOnHit = true;
        units[2].dieOnHit = true;
        GameManager.MakeAreaEffect(0, 0, 100, null, RocketHitType.AreaDemage, 0, 0, HitRecordTests.Record(1), 1);
        Assert.All(units, u => Assert.Single(u.hits));
        Assert.Equal(2, GameManager.numberOfLifeEnemies);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Among_many_enemies_an_area_hit_strikes_exactly_those_in_range_once(bool delayed)
    {
        // enough enemies for the registry's grid, spread over several of its cells; some die of the hit
        var units = Enumerable.Range(0, 60).Select(i => _f.Enemy(i % 10 * 110, i / 10 * 90, oy: i % 3 * 10)).ToArray();
        // Marks indices 0, 7, 14 up to 56, nine units, so removals happen in the middle of the
        // strike.
        for (int i = 0; i < units.Length; i += 7) units[i].dieOnHit = true;
        // Must be computed before the hit, because units that die of it are destroyed. IsInRange
        // serves as the reference for the registry's own search.
        var expected = units.Select(u => GameManager.IsInRange(u.GameObject, 480, 250, 230) ? 1 : 0).ToArray();
        // Keeps the case meaningful: some of the sixty units must be in range and a good part out
        // of it.
        Assert.InRange(expected.Sum(), 8, 40);

        // A freeze is used for the delayed form because it takes effect during the call, so the
        // counts can be compared without running a frame.
        if (delayed) GameManager.MakeAreaEffectDelayed(new Vector3(480, 250, 0), 230, null, 0, RocketHitType.AreaFreeze, 0, 0, HitRecordTests.Record(1), 1, 750);
        else GameManager.MakeAreaEffect(480, 250, 230, null, RocketHitType.AreaDemage, 0, 0, HitRecordTests.Record(1), 1);

        Assert.Equal(expected, units.Select(u => u.hits.Count + u.slowDowns.Count));
    }

    /// <summary>
    /// The wave travels 750 units per second: the near enemy at 375 is struck after 0.5 s, the far
    /// one about 442 away after roughly 0.59 s.
    /// </summary>
    [Fact]
    public void A_wave_reaches_each_enemy_after_its_distance_over_the_wave_speed_with_the_damage_of_that_moment()
    {
        var effect = BattleFixture.EffectTemplate();
        var near = _f.Enemy(375, 0);
        var far = _f.Enemy(0, 750 * GameManager.yFactor * 0.999f);   // 442 units up: inside the slanted range
        var record = HitRecordTests.Record(10);
        GameManager.MakeAreaEffectDelayed(Vector3.Zero, 750, effect, 999, RocketHitType.AreaDemage, 0, 0, record, 1, 750);

        _f.Host.RunUntil(() => near.hits.Count > 0, 120);
        Assert.InRange(Time.time, 0.5, 0.52);
        Assert.Same(near.GameObject, Naru.Engine.GameObject.Find("Effect")!.Transform.Parent!.GameObject);
        // Changed between the two strikes. The far enemy must take 30, which shows that damage is
        // read when the wave arrives and not when it starts.
        record.damage = 30;
        float farDelay = far.GameObject.Transform.Position.Length() / 750;
        _f.Host.RunUntil(() => far.hits.Count > 0, 120);
        Assert.InRange(Time.time, farDelay, farDelay + 0.02);
        // Compares the recorded damages and not the hits, since both hits refer to the same
        // record, which now says 30.
        Assert.Equal([10f], near.damages);
        Assert.Equal([30f], far.damages);
        // Leaves the carrier of the delayed hits time to remove itself after its last strike.
        _f.Host.RunFrames(2);
        Assert.Empty(SceneQuery.Find<AreaHitDelayed>());
    }

    /// <summary>
    /// With no enemies registered, no carrier object is created. With one at 400, a damaging wave
    /// would need over half a second, but the slow down is recorded before any frame runs.
    /// </summary>
    [Fact]
    public void A_slowing_wave_slows_everyone_at_once_and_an_empty_registry_makes_nothing()
    {
        GameManager.MakeAreaEffectDelayed(Vector3.Zero, 500, null, 0, RocketHitType.AreaDemage, 0, 0, HitRecordTests.Record(10), 1, 750);
        Assert.Empty(SceneQuery.Find<AreaHitDelayed>());
        var far = _f.Enemy(400, 0);
        GameManager.MakeAreaEffectDelayed(Vector3.Zero, 500, null, 0, RocketHitType.AreaSlowDown, 37, 2, HitRecordTests.Record(10), 1, 750);
        Assert.Equal([(37f, 2f, 8)], far.slowDowns);
    }

    /// <summary>
    /// The effect appears at the aim point (0, 30), takes the given sorting order 12 and hangs on
    /// the target. The two frames afterwards show that the shot strikes once and then removes
    /// itself.
    /// </summary>
    [Fact]
    public void A_delayed_hit_lands_on_time_with_its_effect_on_the_target()
    {
        var effect = BattleFixture.EffectTemplate();
        var enemy = _f.Enemy(0, 0, oy: 30);
        var hit = new GameObject("shot").AddComponent<DelayedHitLogic>();
        hit.InitHitSingleDelayed(HitRecordTests.Record(5), enemy.GameObject, 0.16f, effect, 12);

        _f.Host.RunUntil(() => enemy.hits.Count > 0, 60);
        Assert.InRange(Time.time, 0.16, 0.18);
        var made = Naru.Engine.GameObject.Find("Effect")!;
        Assert.Equal((new Vector3(0, 30, 0), 12), (made.Transform.Position, made.GetComponent<ParticleSetSortingLayer>()!.sortingOrder));
        Assert.Same(enemy.Transform, made.Transform.Parent);
        _f.Host.RunFrames(2);
        Assert.Single(enemy.hits);
        Assert.False(EngineObject.Exists(hit.GameObject));
    }

    [Fact]
    public void A_delayed_hit_whose_target_died_makes_nothing_and_removes_itself()
    {
        BattleFixture.EffectTemplate();
        var enemy = _f.Enemy(0, 0);
        var hit = new GameObject("shot").AddComponent<DelayedHitLogic>();
        hit.InitHitSingleDelayed(HitRecordTests.Record(5), enemy.GameObject, 0.16f, Templates.Get("Effect"), 12);
        // The target goes before the 0.16 s are over, so the shot wakes to a missing object and
        // must end without an effect.
        Naru.Engine.GameObject.Destroy(enemy.GameObject);
        _f.Host.RunFrames(20);
        Assert.Null(Naru.Engine.GameObject.Find("Effect"));
        Assert.False(EngineObject.Exists(hit.GameObject));
    }

    /// <summary>
    /// The burst makes count plus one effects: 0 gives 1, 10 gives 11, and -1 gives none.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 11)]
    [InlineData(-1, 0)]
    public void A_bomb_fuse_burst_makes_one_effect_more_than_its_count_inside_the_area(int count, int made)
    {
        BattleFixture.EffectTemplate("Fuse");
        var area = new GameObject("area");
        area.Transform.Position = new Vector3(100, 100, 0);
        // The area stays inactive while its components are set up, so the generator does not begin
        // before its template and count are assigned.
        area.SetActive(false);
        area.AddComponent<PolygonCollider2D>().points = [new(0, 0), new(50, 0), new(0, 50)];
        var generator = area.AddComponent<BombFuseAreaGenerator>();
        generator.effectTemplate = Templates.Get("Fuse");
        generator.numberOfEffects = count;
        generator.nextPlayTime = 1000;   // only the start burst
        area.SetActive(true);
        _f.Host.Tick();

        var effects = area.GetComponentsInChildren<ParticleSetSortingLayer>().Select(e => e.Transform.Position).ToArray();
        Assert.Equal(made, effects.Length);
        // The collider is a right triangle with legs of 50, moved to (100, 100). A point lies
        // inside when its two offsets are not negative and sum to at most 50: offsets 20 and 25
        // pass, 30 and 30 do not.
        Assert.All(effects, p => Assert.True(p.X >= 100 && p.Y >= 100 && p.X - 100 + p.Y - 100 <= 50));
        _f.Host.RunFrames(125);
        Assert.Empty(area.GetComponentsInChildren<ParticleSetSortingLayer>());
    }

    /// <summary>
    /// With the missile 400 away the marker has scale 3 and is blue; with the missile on it, scale
    /// 0.5 and red. The y scale is multiplied by yFactor to match the slanted view.
    /// </summary>
    [Fact]
    public void The_power_item_marker_shrinks_and_reddens_as_its_missile_closes_in()
    {
        var marker = new GameObject("marker");
        var ring = new GameObject("ring");
        ring.Transform.SetParent(marker.Transform);
        var sprite = ring.AddComponent<SpriteRenderer>();
        var logic = marker.AddComponent<PointTargetLogic>();
        logic.rot = ring;
        var missile = new GameObject("missile");
        missile.Transform.Position = new Vector3(400, 0, 0);
        logic.SetMissileObject(missile);
        _f.Host.RunFrames(3);
        Assert.Equal(new Vector3(3, 3 * GameManager.yFactor, 3), marker.Transform.LocalScale);
        Assert.Equal(Color.blue, sprite.color);

        missile.Transform.Position = Vector3.Zero;
        _f.Host.RunFrames(3);
        Assert.Equal(new Vector3(0.5f, 0.5f * GameManager.yFactor, 0.5f), marker.Transform.LocalScale);
        Assert.Equal(Color.red, sprite.color);
        Assert.True(ring.Transform.LocalEulerZ > 0);
    }
}

internal static class SceneQuery
{
    /// <summary>
    /// Searches by the tag "Untagged", so an object given another tag is not found. It yields at
    /// most one component per object, and OfType drops the nulls of objects without one.
    /// </summary>
    public static List<T> Find<T>() where T : Component =>
        Naru.Engine.GameObject.FindGameObjectsWithTag("Untagged").Select(g => g.GetComponent<T>()).OfType<T>().ToList();
}
