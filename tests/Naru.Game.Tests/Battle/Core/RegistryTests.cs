/*
 * Covers the registry of enemies in GameManager: how entries are added and removed, what counts as
 * in range, which enemy a search prefers, and how cave blockers are tested. Most tests place fake
 * units around the origin and search with range 100 for side 1, so a unit's place, path left and
 * flags alone decide the answer. The registry is static and shared, and the fixture is created and
 * disposed around a test. Two tests also count allocated bytes, because replacing enemies and
 * searching for single targets must cost no memory once warmed up.
 */
using Naru.Game;
using static Naru.Game.ToolsMy;
using static Naru.Game.GameManager;

namespace Naru.Game.Tests.Battle.Core;

public sealed class RegistryTests : IDisposable
{
    private readonly BattleFixture _f = new();
    private static readonly Vector3 Origin = Vector3.Zero;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Removal_moves_the_last_entry_into_the_freed_slot_and_counts_once()
    {
        var a = _f.Enemy(1, 0).GameObject;
        var b = _f.Enemy(2, 0).GameObject;
        var c = _f.Enemy(3, 0).GameObject;
        var before = GameManager.GetListOfAllEnemies();

        // The last entry is written over the removed one in the old array, and the registry then
        // goes on with a shorter array. So [a, b, c] turns into [c, b, c] for those who still hold
        // it, and [c, b] for new callers.
        GameManager.RemoveEnemy(a);

        Assert.Equal([c, b], GameManager.GetListOfAllEnemies());
        Assert.Equal([c, b, c], before); // a walk over the old array still meets c
        Assert.Equal(2, GameManager.numberOfLifeEnemies);

        // Removing the same enemy again must leave the count alone and just log, or the number of
        // living enemies would drift.
        GameManager.RemoveEnemy(a);
        Assert.Equal(2, GameManager.numberOfLifeEnemies);
        Assert.Equal([">>> Error: RemoveEnemy -enemuGO is not on the list: Enemy. Level = " + GameManager.currentlyPlayedLevel, "EnemiesListLenght =2"],
            _f.Log);
    }

    [Fact]
    public void The_units_kept_for_the_searches_follow_every_addition_and_removal()
    {
        var a = _f.Enemy(10, 0, remaining: 30).GameObject;
        var b = _f.Enemy(20, 0, remaining: 20).GameObject;
        var c = _f.Enemy(30, 0, remaining: 50).GameObject;
        // Finds the enemy with the least path left. Asked after each change, it gives a wrong
        // object as soon as a kept unit and its registry slot no longer match.
        GameObject? First() => GameManager.FindFirstEnemy(Origin, 100, AlowedTargets.Ground, 1);

        Assert.Same(b, First());
        GameManager.RemoveEnemy(b); // c takes b's slot
        Assert.Same(a, First());
        var d = _f.Enemy(40, 0, remaining: 10).GameObject;
        Assert.Same(d, First());
        GameManager.RemoveEnemy(a); // d takes a's slot
        Assert.Same(d, First());
        GameManager.RemoveEnemy(d);
        Assert.Same(c, First());
    }

    [Fact]
    public void A_frame_in_which_enemies_leave_and_others_join_takes_registry_arrays_let_go_in_earlier_frames()
    {
        var enemies = Enumerable.Range(0, 12).Select(i => _f.Enemy(i, 0).GameObject).ToArray();
        // two die, two replacements join: lengths 11 and 10 are each crossed twice within the frame
        long bytes = 0;
        // Measures the registry calls alone; the assertion and the tick stay outside the count.
        // The length runs 12, 11, 10, 11, 12, and the tick ends the frame so that its arrays can
        // be taken again.
        void Frame()
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            var held = GameManager.GetListOfAllEnemies();
            GameManager.RemoveEnemy(enemies[0]);
            GameManager.RemoveEnemy(enemies[1]);
            GameManager.AddEnemy(enemies[0]);
            GameManager.AddEnemy(enemies[1]);
            bytes += GC.GetAllocatedBytesForCurrentThread() - start;
            Assert.Equal(12, held.Length); // a walk of this frame keeps its array
            _f.Host.RunTicks(1);
        }
        // These frames may allocate, as there are no used arrays to take yet. Their bytes are
        // thrown away, and the 20 frames after them must allocate nothing.
        for (int i = 0; i < 3; i++) Frame();
        bytes = 0;
        for (int i = 0; i < 20; i++) Frame();
        Assert.Equal(0, bytes);
        Assert.Equal(12, GameManager.numberOfLifeEnemies);
        // Removals move entries around, so membership is compared and not order.
        Assert.Equal(enemies.ToHashSet(), GameManager.GetListOfAllEnemies().ToHashSet());
    }

    [Fact]
    public void Removal_from_an_empty_registry_or_of_nothing_only_logs()
    {
        // This enemy was never registered, so the registry is empty here and the message about the
        // empty list comes first.
        GameManager.RemoveEnemy(_f.Enemy(0, 0, register: false).GameObject);
        GameManager.RemoveEnemy(null);
        Assert.Equal(["->>>>> Error - enemy list is empty", "->>>>> Error - enemy GO is NULL : "], _f.Log);
        Assert.Equal(0, GameManager.numberOfLifeEnemies);
    }

    /// <summary>
    /// The vertical distance is divided by 0.59 before the length is taken. For (60, 47.3) that
    /// gives 80.17 and a length of 100.14, just outside.
    /// </summary>
    [Theory]
    [InlineData(100, 0, true)]        // on the ellipse, horizontally
    [InlineData(100.01, 0, false)]
    [InlineData(0, 58.9, true)]       // vertically up to range x 0.59
    [InlineData(0, 59.1, false)]
    [InlineData(0, -58.9, true)]
    [InlineData(60, 47.19, true)]     // (60, 80 x 0.59): length 100
    [InlineData(60, 47.3, false)]
    public void The_range_ellipse_is_squeezed_vertically(float dx, float dy, bool inside) =>
        Assert.Equal(inside, GameManager.IsInRangeWithYFactor(new Vector2(dx, dy), 100));

    [Fact]
    public void The_range_test_agrees_with_the_root_of_the_squared_distance_also_next_to_the_edge()
    {
        var random = new System.Random(7);
        // Includes ranges that break a plain comparison of squares: 1e-30 squared becomes 0 in a
        // float, float.MaxValue squared becomes infinity, and -5 squared becomes positive.
        float[] ranges = [0, 1e-30f, 0.5f, 37.3f, 100, 250.7f, 999.9f, 1e6f, 1e17f, 1e19f, float.MaxValue, -5, float.NaN, float.PositiveInfinity];
        foreach (float range in ranges)
            for (int k = 0; k < 4000; k++)
            {
                // points on, just inside and just outside the ellipse, and anywhere
                double angle = random.NextDouble() * 2 * Math.PI;
                // One point in four lies anywhere up to three times the range. The others lie on
                // the edge when k is a multiple of 3, or at most 0.00001 of the range to either
                // side of it, where rounding decides.
                double scale = k % 4 == 3 ? random.NextDouble() * 3 : 1 + (random.NextDouble() - 0.5) * 1e-5 * (k % 3);
                // Zero, negative and non-finite ranges give no usable ellipse, so their points are
                // spread around one of 100.
                float r = float.IsFinite(range) && range > 0 ? range : 100;
                var d = new Vector2((float)(Math.Cos(angle) * r * scale), (float)(Math.Sin(angle) * r * scale * GameManager.yFactor));
                if (k == 0) d = new Vector2(float.NaN, 0);
                if (k == 1) d = new Vector2(float.PositiveInfinity, 0);
                // Finite values whose squares, 9e38, are beyond the largest float, so the length
                // overflows to infinity.
                if (k == 2) d = new Vector2(3e19f, 3e19f);
                float dy = d.Y / GameManager.yFactor;
                // The reference answer. A root is never below zero, so nothing is within -5,
                // though a point 3 away would pass if squares were compared, 9 against 25.
                bool plain = MathF.Sqrt(d.X * d.X + dy * dy) <= range;
                Assert.True(plain == GameManager.IsInRangeWithYFactor(d, range), $"range {range} at ({d.X}, {d.Y})");
            }
    }

    [Fact]
    public void Enemies_are_measured_at_their_aim_point_and_other_objects_at_their_position()
    {
        var enemy = _f.Enemy(100, -30, oy: 30).GameObject;   // aim point (100, 0)
        // Same place and same offset as the enemy, but measured at its position: 30 / 0.59 = 50.8
        // down and 100 across make about 112, beyond the range of 100.
        var turret = BattleFixture.Unit("Turret", 100, -30, oy: 30).GameObject;
        Assert.True(GameManager.IsInRange(enemy, 0, 0, 100));
        Assert.False(GameManager.IsInRange(turret, 0, 0, 100));
        Assert.True(GameManager.IsInRange(turret, enemy, 51)); // the aim point 30 above the turret: 30 / 0.59 = 50.8
        Assert.False(GameManager.IsInRange(turret, enemy, 50));
        Assert.False(GameManager.IsInRange(turret, null, 1000));
    }

    [Fact]
    public void Equal_candidates_go_to_the_enemy_that_joined_earlier()
    {
        var first = _f.Enemy(0, 50, remaining: 10);
        // Mirrors the first enemy, so distance and path left are both equal and just the order of
        // joining can decide.
        _f.Enemy(0, -50, remaining: 10);
        Assert.Same(first.GameObject, GameManager.FindClosestEnemy(Origin, 100, AlowedTargets.Any, 1));
        Assert.Same(first.GameObject, GameManager.FindFirstEnemy(Origin, 100, AlowedTargets.Any, 1));
    }

    /// <summary>
    /// Five of the rows break one rule, and null stands for nothing found. The number in the last
    /// row is not compared itself; being non-null means that the enemy must be found.
    /// </summary>
    public static TheoryData<string, int?> Filters => new()
    {
        { "invisible", null },
        { "destroyed", null },
        { "same side", null },
        { "air", null },
        { "out of range", null },
        { "none", 0 },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Every_search_skips_what_it_may_not_shoot(string filter, int? expected)
    {
        var unit = _f.Enemy(filter == "out of range" ? 200 : 20, 0);
        switch (filter)
        {
            case "invisible": unit.visible = false; break;
            case "destroyed": unit.destroyed = true; break;
            case "same side": unit.side = 1; break;
            // The searches below allow Ground, so an air unit has to be passed over.
            case "air": unit.movement = AlowedTargets.Air; break;
        }
        var want = expected == null ? null : unit.GameObject;
        Assert.Same(want, GameManager.FindClosestEnemy(Origin, 100, AlowedTargets.Ground, 1));
        Assert.Same(want, GameManager.FindFirstEnemy(Origin, 100, AlowedTargets.Ground, 1));
        Assert.Same(want, GameManager.FindRandomEnemyInRange(Origin, 100, AlowedTargets.Ground, 1));
        Assert.Equal(expected == null ? 0 : 1, GameManager.FindAllInRangeEnemies(Vector2.Zero, 100, AlowedTargets.Ground, 1).Count);
    }

    /// <summary>
    /// Random and ClosestNext are expected to give the nearest enemy just as Closest does, so
    /// FindEnemy makes no random pick for them; FindRandomEnemyInRange is tested on its own.
    /// </summary>
    [Theory]
    [InlineData(FindEnemyMode.Closest, "near")]
    [InlineData(FindEnemyMode.Random, "near")]
    [InlineData(FindEnemyMode.ClosestNext, "near")]
    [InlineData(FindEnemyMode.First, "ahead")]
    [InlineData(FindEnemyMode.NoSlowDown, "fresh")]
    [InlineData(FindEnemyMode.ByArmoryBonus, "ahead")]   // detection upgrade not bought
    public void The_mode_picks_the_search(FindEnemyMode mode, string expected)
    {
        var near = _f.Enemy(10, 0, remaining: 500);
        var ahead = _f.Enemy(50, 0, remaining: 100);
        ahead.slowed = true;
        ahead.bonus = WeaponBonusType.Light;
        // Not the first on the path, but the first that is not slowed: ahead has 100 left but is
        // slowed, and near has 500.
        var fresh = _f.Enemy(60, 0, remaining: 300);
        var want = expected switch { "near" => near, "ahead" => ahead, _ => fresh };
        Assert.Same(want.GameObject, GameManager.FindEnemy(mode, Origin, 100, AlowedTargets.Any, WeaponBonusType.Light, 1));
    }

    [Fact]
    public void Preferring_searches_fall_back_to_the_first_enemy()
    {
        var slowLight = _f.Enemy(10, 0, remaining: 100);
        slowLight.slowed = true;
        // With 20,000 left it is over the limit of 10,000, so both preferring searches pass it
        // over, even while it is the one enemy here that is not slowed.
        var farArmored = _f.Enemy(20, 0, remaining: 20_000);
        farArmored.bonus = WeaponBonusType.Armored;

        // every enemy in range slowed: not null but the First result
        Assert.Same(slowLight.GameObject, GameManager.FindEnemyWithoutSlowDown(Origin, 100, AlowedTargets.Any, 1));
        farArmored.slowed = true;
        // the only bonus enemy has 10,000 or more left: the First result again
        Assert.Same(slowLight.GameObject, GameManager.FindFirstEnemyByBonus(Origin, 100, AlowedTargets.Any, WeaponBonusType.Armored, 1));
        // Just below the limit its bonus counts, and it wins over slowLight although that one is
        // far ahead with 100 left.
        farArmored.remaining = 9_999;
        Assert.Same(farArmored.GameObject, GameManager.FindFirstEnemyByBonus(Origin, 100, AlowedTargets.Any, WeaponBonusType.Armored, 1));
    }

    [Fact]
    public void A_chain_link_is_the_nearest_unused_enemy_under_a_thousand_units()
    {
        var start = _f.Enemy(0, 0);
        var used = _f.Enemy(5, 0);
        var next = _f.Enemy(0, 400);
        _f.Enemy(1200, 0);   // in weapon range, but 1,200 from the previous link
        // The start is on the list too, as it is an enemy at distance 0 and would otherwise be its
        // own next link.
        var usedList = new List<GameObject> { start.GameObject, used.GameObject };
        Assert.Same(next.GameObject, GameManager.FindClosestNextEnemy(start.GameObject, 5000, usedList, AlowedTargets.Any, 1));
        // With this one used up, only the enemy at 1,200 remains. The weapon range of 5,000 would
        // allow it, but the limit on a link does not, so the chain ends with null.
        usedList.Add(next.GameObject);
        Assert.Null(GameManager.FindClosestNextEnemy(start.GameObject, 5000, usedList, AlowedTargets.Any, 1));
    }

    [Fact]
    public void An_invisible_enemy_is_never_found()
    {
        var hidden = _f.Enemy(10, 0);
        hidden.visible = false;
        Assert.Null(GameManager.FindClosestEnemy(Origin, 100, AlowedTargets.Any, 1));
        Assert.Null(GameManager.FindFirstEnemy(Origin, 100, AlowedTargets.Any, 1));
        Assert.Empty(GameManager.FindAllInRangeEnemies(Vector2.Zero, 100, AlowedTargets.Any, 1));
    }

    [Fact]
    public void A_random_pick_reaches_every_candidate()
    {
        var a = _f.Enemy(10, 0).GameObject;
        var b = _f.Enemy(20, 0).GameObject;
        var seen = new HashSet<GameObject>();
        // If both are equally likely, 50 picks miss one of the two about twice in 10^15 runs.
        for (int i = 0; i < 50; i++) seen.Add(GameManager.FindRandomEnemyInRange(Origin, 100, AlowedTargets.Any, 1)!);
        Assert.Equal([a, b], seen.OrderBy(g => g.Transform.Position.X));
    }

    [Fact]
    public void The_closest_hero_of_another_side_is_found_by_tag()
    {
        // Heroes are built without the registry; the search must find them by their tag.
        var near = BattleFixture.Unit("Hero", 30, 0);
        near.side = 1;
        var far = BattleFixture.Unit("Hero", 60, 0);
        far.side = 1;
        Assert.Same(near.GameObject, GameManager.FindClosestHero(Origin, 100, 2));
        near.destroyed = true;
        Assert.Same(far.GameObject, GameManager.FindClosestHero(Origin, 100, 2));
        // Asked for side 1, to which both heroes belong, the search has no one left to find.
        Assert.Null(GameManager.FindClosestHero(Origin, 100, 1));
    }

    [Fact]
    public void Without_cave_blockers_every_cave_test_is_false()
    {
        // InitLevel looks for the blockers. With none in the scene the list stays null, and both
        // forms of the test must cope with that.
        GameManager.InitLevel(1);
        Assert.Null(GameManager.caveBlockersBoduariesList);
        Assert.False(GameManager.IsEnemyInCave(Vector2.Zero));
        Assert.False(GameManager.IsEnemyInCave(new GameManager.Bonduaries()));
    }

    /// <summary>
    /// The box's centre is (100 + 25, 0 + 20) and its half size (25, 20), so it covers x from 100
    /// to 150 and y from 0 to 40, edges included.
    /// </summary>
    [Theory]
    [InlineData(110, 20, true)]    // inside
    [InlineData(150, 40, true)]    // on the corner
    [InlineData(151, 20, false)]
    [InlineData(110, -1, false)]
    public void Cave_blockers_cover_points_inside_their_box(float x, float y, bool covered)
    {
        var cave = new GameObject("cave") { Tag = "CaveBlocker" };
        cave.Transform.Position = new Vector3(100, 0, 0);
        var box = cave.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(25, 20);
        box.Size = new Vector2(50, 40);
        // Must come after the blocker is complete, since its bounds are collected here.
        GameManager.InitLevel(1);
        Assert.Equal(covered, GameManager.IsEnemyInCave(new Vector2(x, y)));
        Assert.True(GameManager.IsEnemyInCave(new GameManager.Bonduaries { right = 150, left = 100, top = 40, down = 0 }));
        // Sticks out on the right by one unit: an area counts as in the cave when the box holds
        // all of it, not when they merely overlap.
        Assert.False(GameManager.IsEnemyInCave(new GameManager.Bonduaries { right = 151, left = 110, top = 30, down = 10 }));
    }

    [Fact]
    public void The_path_comparer_never_orders_non_enemies()
    {
        var ahead = _f.Enemy(0, 0, remaining: 10).GameObject;
        var behind = _f.Enemy(0, 0, remaining: 90).GameObject;
        var turret = BattleFixture.Unit("Turret", 0, 0).GameObject;
        var comparer = new GameManager.EnemyDistanceToTargetComparer();
        // Gives 1 when the first has more path left, here 90 against 10, and 0 the other way
        // round, so a 0 does not mean that the two are equal.
        Assert.Equal(1, comparer.Compare(behind, ahead));
        Assert.Equal(0, comparer.Compare(ahead, behind));
        Assert.Equal(0, comparer.Compare(turret, ahead));
    }

    [Fact]
    public void Single_target_searches_and_area_hits_allocate_nothing()
    {
        // Later enemies stand farther out but have less path left, from 500 down to 461, so a walk
        // in registry order keeps meeting a better candidate for First.
        for (int i = 0; i < 40; i++) _f.Enemy(i * 5, i % 7, remaining: 500 - i);
        var hero = BattleFixture.Unit("Hero", 10, 0);
        hero.side = 1;
        // Made once outside Run, because building a record allocates and would count against the
        // searches.
        var record = HitRecordTests.Record(0);
        void Run()
        {
            GameManager.FindEnemy(FindEnemyMode.Closest, Origin, 150, AlowedTargets.Any, WeaponBonusType.Light, 1);
            GameManager.FindEnemy(FindEnemyMode.First, Origin, 150, AlowedTargets.Ground, WeaponBonusType.Light, 1);
            GameManager.FindEnemy(FindEnemyMode.NoSlowDown, Origin, 150, AlowedTargets.Ground, WeaponBonusType.Light, 1);
            GameManager.FindFirstEnemyByBonus(Origin, 150, AlowedTargets.Any, WeaponBonusType.Armored, 1);
            GameManager.FindClosestHero(Origin, 150, 2);
            GameManager.MakeAreaEffect(0, 0, 150, null, RocketHitType.PointDemage, 0, 0, record, 1);
        }
        // A first run outside the measurement takes the one-time costs, such as buffers that grow
        // to their size.
        Run();
        // This counter covers the current thread alone, so tests running beside this one do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
