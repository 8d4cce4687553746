/*
 * Checks how a shot record turns into effects for point shots, electromagnetic pulses and launched
 * rockets, along with the ability lookup and the sorting orders. Tests place units, often fix the
 * next chance draw, and fire through FireExecution. Ability effects are asserted straight after
 * the call, while the regular hit of a point shot or pulse arrives later and needs frames to run.
 * Rows added with AddAbility last for one case, since the fixture puts the old table back on
 * Dispose.
 */
using Naru.Game;

namespace Naru.Game.Tests.Battle.Fire;

public sealed class ShotTests : IDisposable
{
    private readonly FireFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("T4SA_KILL", 2, "", 0, true, 2)]
    [InlineData("T4SA_KILL", 0, "", 0, false, 0)]
    [InlineData("", 0, "T4SA_KILL", 3, true, 3)]
    [InlineData("T4SA_KILL", 0, "T4SA_KILL", 3, true, 0)]   // the slot that holds the code first gives the level
    [InlineData("T4SA_IGNITION_SHOT", 2, "T4SA_KILL", 0, false, 0)]
    public void An_ability_is_active_in_a_slot_with_a_level_above_zero(string code1, int level1, string code2, int level2, bool active, int level)
    {
        var shot = FireFixture.Shot(10, code1, level1, code2, level2);
        // The two lookups can disagree: IsAbilityActive accepts either slot with a level above
        // zero, while GetAbilityLevel stops at the first slot that holds the code. With level 0 in
        // slot one and 3 in slot two, the ability is active at level 0.
        Assert.Equal((active, level), (FireExecution.IsAbilityActive(shot, "T4SA_KILL"), FireExecution.GetAbilityLevel(shot, "T4SA_KILL")));
    }

    [Theory]
    [InlineData(7, 11, 9, 12)]
    [InlineData(8, 9, 11, 8)]
    [InlineData(24, 9, 11, 8)]
    [InlineData(25, 11, 9, 12)]
    public void Effects_go_behind_the_gun_for_poses_8_to_24(int pose, int muzzle, int backBlast, int line)
    {
        // From a gun order of 10, poses 8 to 24 put the muzzle flash at 9, the back blast at 11
        // and the line at 8. The other poses mirror this to 11, 9 and 12. Both borders belong to
        // the inner range, hence the cases 7, 8, 24 and 25.
        Assert.Equal((muzzle, backBlast, line), (FireExecution.MuzzleSortingOrder(pose, 10), FireExecution.BackBlastSortingOrder(pose, 10),
            FireExecution.LineSortingOrder(pose, 10)));
    }

    [Fact]
    public void A_point_shot_lands_its_hit_later_while_its_area_damage_strikes_at_once()
    {
        _f.AddAbility("T4SA_AREA_DAMAGE", 1, 200, 15);
        var target = _f.Enemy(300, 0);
        var near = _f.Enemy(450, 0);
        var far = _f.Enemy(550, 0);
        var shot = FireFixture.Shot(40, "T4SA_AREA_DAMAGE", 1);

        // The row sets a radius of 200 and a damage of 15 around the target at x = 300, so x = 450
        // is struck and x = 550 is not.
        Fire(target, shot);

        Assert.Equal([15f], target.damages);
        Assert.Equal([15f], near.damages);
        Assert.Empty(far.damages);
        Assert.Equal([("UI_AREAHIT", new Vector3(300, 0, 0))], _f.Texts);
        // The area damage was the target's first hit, so the second one is the delayed shot. It
        // carries the caller's own record, so a change made to that record before the hit lands
        // would show in it.
        _f.Host.RunUntil(() => target.hits.Count == 2, 30);
        Assert.InRange(Time.time, FireExecution.PointShotHitDelay, FireExecution.PointShotHitDelay + 0.02);
        Assert.Same(shot, target.hits[1]);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void The_kill_doubles_the_life_away_and_the_regular_hit_then_finds_no_target(int draw, bool kills)
    {
        var target = _f.Enemy(100, 0, life: 80);
        FireFixture.SeedFor(r => r == draw);
        Fire(target, FireFixture.Shot(10, "T4SA_KILL", 3));   // chance 30, armour None

        // The kill deals twice the life of 80, and a draw equal to the chance of 30 still counts
        // as a success.
        Assert.Equal(kills ? [160f] : [], target.damages);
        Assert.Equal(kills ? ["UI_CRITICALHIT"] : [], _f.TextIds);
        _f.Run(0.3f);
        // By now the delay is over. A killed target still has just its 160, as the late hit finds
        // nobody; a surviving one has taken the regular 10.
        Assert.Equal(kills ? [160f] : [10f], target.damages);
    }

    [Theory]
    [InlineData(ToolsMy.EnemyArmoryType.Light1, 24, true)]
    [InlineData(ToolsMy.EnemyArmoryType.Light1, 25, false)]
    [InlineData(ToolsMy.EnemyArmoryType.Light2, 27, true)]
    [InlineData(ToolsMy.EnemyArmoryType.Light3, 30, true)]
    [InlineData(ToolsMy.EnemyArmoryType.Armor1, 10, false)]
    [InlineData(ToolsMy.EnemyArmoryType.Armor3, 3, true)]
    [InlineData(ToolsMy.EnemyArmoryType.Armor3, 4, false)]
    public void The_kill_chance_shrinks_with_the_enemys_armour(ToolsMy.EnemyArmoryType armour, int draw, bool kills)
    {
        var target = _f.Enemy(100, 0, life: 80);
        var enemy = target.GameObject.AddComponent<EnemyLogic>();
        // The component is there to supply the armour type, and is disabled so that its own logic
        // stays out. TestUnit still takes the hit.
        enemy.Enabled = false;
        enemy.enemyArmoryType = armour;
        FireFixture.SeedFor(r => r == draw);

        Fire(target, FireFixture.Shot(10, "T4SA_KILL", 3));   // chance 30

        // The draws fence in the reduced chance: Light1 lets 24 pass but not 25, and Armor3 lets 3
        // pass but not 4, all from a base of 30.
        Assert.Equal(kills, target.destroyed);
    }

    [Fact]
    public void The_kill_is_tried_only_on_enemies_while_the_other_abilities_do_not_look_at_the_tag()
    {
        _f.AddAbility("T4SA_SINGLE_DAMAGE", 9, 100, 45);
        var hero = FireFixture.Unit("Hero", 100, 0);
        // A draw of 0 would let the kill succeed, so its absence comes from the tag and not from
        // bad luck. A kill would have shown as 200, twice the hero's life.
        FireFixture.SeedFor(r => r == 0);
        Fire(hero, FireFixture.Shot(10, "T4SA_KILL", 3, "T4SA_SINGLE_DAMAGE", 9), player: 2);
        Assert.Equal([45f], hero.damages);
        Assert.Equal(["UI_EXTRAHIT"], _f.TextIds);
    }

    [Fact]
    public void Ignition_and_area_slow_down_use_copies_and_show_their_texts()
    {
        _f.AddAbility("T4SA_AREA_SLOW_DOWN", 1, 100, 4, 25);
        var target = _f.Enemy(100, 0, oy: 20);
        var beside = _f.Enemy(300, 0);
        var shot = FireFixture.Shot(10, "T4SA_IGNITION_SHOT", 3, "T4SA_AREA_SLOW_DOWN", 1);
        // Fixes the ignition roll, which is drawn first; the seed has to be set right before the
        // shot.
        FireFixture.SeedFor(r => r <= 30);
        Fire(target, shot);

        var (time, record) = Assert.Single(target.ignitions);
        // The ignition damage of 12 sits in a copy, which keeps it out of the caller's record with
        // its 10.
        Assert.Equal((4f, 12f), (time, record.damage));
        Assert.NotSame(shot, record);
        Assert.Equal([(25f, 4f, 8)], target.slowDowns);
        Assert.Equal([(25f, 4f, 8)], beside.slowDowns);
        // The ignition text appears at the aim point, y = 20, and the area text at the unit's
        // position, y = 0.
        Assert.Equal([("UI_IGNI", new Vector3(100, 20, 0)), ("UI_AREASLOWDOWN", new Vector3(100, 0, 0))], _f.Texts);
    }

    [Fact]
    public void A_pulse_wave_reaches_each_enemy_after_its_distance_over_the_wave_speed()
    {
        var near = _f.Enemy(100, 0);
        var far = _f.Enemy(400, 0);
        FireExecution.FireEMP(null, null, 1, null, null, FireFixture.Point(0, 0), near.GameObject, 1, FireFixture.Shot(25), 200);

        // At a wave speed of 200, 100 units take 0.5 s and 400 units take 2 s. The extra 0.02 s
        // leaves room for one frame.
        _f.Host.RunUntil(() => near.hits.Count > 0, 200);
        Assert.InRange(Time.time, 0.5, 0.52);
        _f.Host.RunUntil(() => far.hits.Count > 0, 200);
        Assert.InRange(Time.time, 2, 2.02);
    }

    [Fact]
    public void A_pulse_stuns_the_first_ones_in_list_order_and_ignites_each_enemy_with_its_own_record()
    {
        _f.AddAbility("T5SA_STUNE_OLD", 1, 2, 20, 2.9f);
        var units = new[] { _f.Enemy(100, 0), _f.Enemy(50, 0), _f.Enemy(150, 0) };
        var outside = _f.Enemy(900, 0);
        var shot = FireFixture.Shot(25, "T5SA_STUNE_OLD", 1, "T5SA_IGNI_ALL", 2);

        FireExecution.FireEMP(null, null, 1, null, null, FireFixture.Point(0, 0), units[0].GameObject, 1, shot, 200);

        // The third parameter limits the number of stunned enemies and its fraction is dropped, so
        // 2.9 stuns two of the three in range. The unit at 900 lies beyond the record's range of
        // 500.
        Assert.Equal([1, 1, 0, 0], units.Append(outside).Select(u => u.stuns.Count));
        Assert.Equal([(50f, 2f, 0)], units[1].slowDowns);
        Assert.Equal((2f, 20f), units[0].stuns[0]);
        var records = units.Select(u => Assert.Single(u.ignitions)).ToArray();
        Assert.All(records, r => Assert.Equal((3f, 4f), (r.Time, r.Record.damage)));
        // Three distinct records: enemies that shared one would also share any later change to it.
        Assert.Equal(3, records.Select(r => r.Record).Distinct().Count());
        Assert.Empty(outside.ignitions);
    }

    [Fact]
    public void A_pulse_released_after_its_target_died_still_hits_and_shows_its_extra_hit_over_the_struck_enemy()
    {
        _f.AddAbility("T5SA_SINGLE_DAMAGE", 1, 100);
        var enemy = _f.Enemy(80, 0);
        var gone = _f.Enemy(60, 0);
        GameManager.RemoveEnemy(gone.GameObject);
        GameObject.Destroy(gone.GameObject);
        // Runs one frame so that the destruction is complete and FireEMP is handed a target that
        // no longer exists.
        _f.Host.Tick();

        FireExecution.FireEMP(null, null, 1, null, null, FireFixture.Point(0, 0), gone.GameObject, 1, FireFixture.Shot(25, "T5SA_SINGLE_DAMAGE", 1), 200);

        // The extra hit lands at once with the record's damage of 25, and its text uses the struck
        // enemy's position instead of that of the dead target.
        Assert.Equal([25f], enemy.damages);
        Assert.Equal([("UI_EXTRAHIT", new Vector3(80, 0, 0))], _f.Texts);
        // The wave needs 80 / 200 = 0.4 s to arrive, so 0.6 s is enough for the second hit.
        _f.Run(0.6f);
        Assert.Equal([25f, 25f], enemy.damages);
    }

    [Theory]
    [InlineData(20, RocketLogic.RocketFlightState.FollowingEnemy)]
    [InlineData(21, RocketLogic.RocketFlightState.FollowLastEnemyPosition)]
    public void A_stalking_rocket_keeps_following_only_when_its_roll_succeeds(int draw, RocketLogic.RocketFlightState state)
    {
        Templates.Register("Missile", go => go.AddComponent<RocketLogic>());
        var target = _f.Enemy(100, 50);
        var shot = FireFixture.Shot(25, "T1SA_AREA_FOLLOW", 1);   // chance 20
        FireFixture.SeedFor(r => r == draw);

        FireExecution.FireRocket(null, null, 1, null, null, Templates.Get("Missile"), FireFixture.Point(0, 0), FireFixture.Point(0, -5),
            target.GameObject, 0, 10, 1, shot);

        var rocket = GameObject.Find("Missile")!.GetComponent<RocketLogic>()!;
        // A failed roll changes just the flight state: target and last position are set either
        // way, and the rocket then heads for the stored point (100, 50).
        Assert.Equal((state, target.GameObject, new Vector3(100, 50, 0), 1), (rocket.rocketFlightState, rocket.rocketTarget, rocket.lastEnemyPosition,
            rocket.myPlayerNumber));
        // The rocket flies with its own copy, so changing the damage in the caller's record after
        // launch does not alter a rocket in the air.
        Assert.NotSame(shot, rocket.hitParams);
        Assert.Equal(25, rocket.hitParams!.damage);
    }

    /// <summary>
    /// Passes the DelayedHit template that the fixture registered, which carries the regular hit to
    /// the target after the delay; the effect objects are left null.
    /// </summary>
    private void Fire(TestUnit target, HitParams shot, int player = 1) =>
        FireExecution.FireShot(null, null, 1, null, null, null, null, _f.DelayedHit, FireFixture.Point(0, 0), target.GameObject, 0, 10, player, shot);
}
