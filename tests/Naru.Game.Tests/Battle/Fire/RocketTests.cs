/*
 * Flies RocketLogic rockets frame by frame and checks their steering, their reaction to a lost
 * target and the damage they leave behind. The Rocket helper sets the component's fields directly
 * instead of going through FireExecution, so each test controls the speed, hit type and record.
 * Frames and FramesUntil advance the engine with the fixed step Dt, which makes positions exact
 * multiples of 20 units. Area waves need time to spread, so the tests that check them run the
 * fixture for another half second after the rocket is gone.
 */
using Naru.Game;

namespace Naru.Game.Tests.Battle.Fire;

public sealed class RocketTests : IDisposable
{
    private readonly FireFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Frames of 1/64 s at speed 1280 make frame steps of exactly 20 units.
    private const float Dt = 1f / 64;

    /// <summary>
    /// Passes Dt explicitly. Frames of 1/60 s would give steps of about 21.3 units and break the
    /// exact positions in these tests.
    /// </summary>
    private void Frames(int n) => _f.Host.RunFrames(n, Dt);

    /// <summary>
    /// Returns whether the condition came true within max frames; a caller that ignores the result
    /// relies on its later asserts.
    /// </summary>
    private bool FramesUntil(Func<bool> condition, int max) => _f.Host.RunUntil(condition, max, Dt);

    /// <summary>A rocket at the origin pointing up.</summary>
    private static RocketLogic Rocket(GameObject? target, HitParams? record, ToolsMy.RocketHitType kind = ToolsMy.RocketHitType.PointDemage,
        int player = 1)
    {
        // The fields must be set before the first frame runs, since the rocket reads them as it
        // flies.
        var rocket = new GameObject("Rocket").AddComponent<RocketLogic>();
        rocket.rocketSpeed = 1280;
        rocket.rotationSpeed = 600;
        rocket.rocketHitType = kind;
        rocket.rocketTarget = target;
        if (target != null) rocket.lastEnemyPosition = target.Transform.Position;
        rocket.hitParams = record;
        rocket.myPlayerNumber = player;
        return rocket;
    }

    [Fact]
    public void A_rocket_waits_while_paused_flies_straight_for_100_units_and_then_turns()
    {
        var target = _f.Enemy(300, 300);
        var rocket = Rocket(target.GameObject, FireFixture.Shot(10));
        GameManager.gamePaused = true;
        Frames(3);
        Assert.Equal(Vector3.Zero, rocket.Transform.Position);

        GameManager.gamePaused = false;
        // Six steps take the rocket to y = 120 with no turn yet; the turn shows in the seventh
        // frame.
        Frames(6);
        Assert.Equal((0f, 0f), (rocket.Transform.Position.X, rocket.Transform.EulerZ));
        Frames(1);
        Assert.True(rocket.Transform.EulerZ < -40, "turned toward the target on its right");
    }

    [Fact]
    public void A_rocket_hits_when_its_goal_was_less_than_five_steps_away_before_the_move()
    {
        var target = _f.Enemy(0, 200);
        var rocket = Rocket(target.GameObject, FireFixture.Shot(10));
        Frames(6);   // 200, 180, ..., 100 before the moves: not yet
        Assert.Empty(target.damages);
        Assert.Equal(120, rocket.Transform.Position.Y, 3);
        // Before this seventh move the goal is 80 away, under the limit of 5 * 20 = 100, so the
        // rocket hits and is gone within the same frame.
        Frames(1);
        Assert.Equal([10f], target.damages);
        Assert.False(EngineObject.Exists(rocket.GameObject));
    }

    [Fact]
    public void A_rocket_whose_enemy_turns_invisible_moves_twice_that_frame_and_flies_to_the_last_position()
    {
        var target = _f.Enemy(0, 1000);
        var rocket = Rocket(target.GameObject, FireFixture.Shot(10));
        Frames(2);
        target.visible = false;
        Frames(1);
        // Two normal frames give 40, and the frame that notices the loss adds 2 * 20. A single
        // move would have ended at 60.
        Assert.Equal(80, rocket.Transform.Position.Y, 3);
        Assert.Equal(RocketLogic.RocketFlightState.FollowLastEnemyPosition, rocket.rocketFlightState);
    }

    [Fact]
    public void A_point_rocket_that_loses_its_target_ends_in_an_area_wave_at_the_last_position()
    {
        var target = _f.Enemy(0, 400);
        var beside = _f.Enemy(60, 400);
        var record = FireFixture.Shot(10);
        record.weaponHitParam1 = 300;
        var rocket = Rocket(target.GameObject, record);
        Frames(2);
        // Taken off the enemy list before it is destroyed, the same order TestUnit uses when it
        // dies.
        GameManager.RemoveEnemy(target.GameObject);
        GameObject.Destroy(target.GameObject);

        FramesUntil(() => !EngineObject.Exists(rocket.GameObject), 60);
        Assert.Equal(RocketLogic.RocketFlightState.FollowLastEnemyPosition, rocket.rocketFlightState);
        // At 300 the goal is exactly 100 away, which is not yet near enough. At 320 it is 80 away,
        // so the rocket makes one more step to 340 and ends there.
        Assert.Equal(340, rocket.Transform.Position.Y, 3);
        // Gives the wave time to reach the neighbour 60 units from the last position, well inside
        // the radius of 300.
        _f.Run(0.5f);
        Assert.Equal([10f], beside.damages);
    }

    [Fact]
    public void A_tracking_rocket_flies_on_straight_and_then_takes_the_closest_enemy_in_its_search_radius()
    {
        var target = _f.Enemy(0, 2000);
        var rocket = Rocket(target.GameObject, FireFixture.Shot(10, "T1SA_FOLLOW", 3));   // search radius 1.0 x 500
        Frames(1);
        GameManager.RemoveEnemy(target.GameObject);
        GameObject.Destroy(target.GameObject);
        Frames(1);
        var found = _f.Enemy(300, 200);
        var far = _f.Enemy(-900, 380);
        Frames(1);
        Assert.Equal(RocketLogic.RocketFlightState.HasNotargetForAWhile, rocket.rocketFlightState);

        Assert.True(FramesUntil(() => rocket.rocketFlightState == RocketLogic.RocketFlightState.FollowingEnemy, 40));
        // From (0, 400) the enemy at (300, 200) is about 361 away and inside the radius of 500,
        // while the one at (-900, 380) is 900 away and cannot be chosen.
        Assert.Equal(400, rocket.Transform.Position.Y, 3);   // 18 steps of 20 past the loss: the search comes after 350
        Assert.Equal((RocketLogic.RocketFlightState.FollowingEnemy, found.GameObject), (rocket.rocketFlightState, rocket.rocketTarget));
        FramesUntil(() => found.damages.Count > 0, 120);
        Assert.Empty(far.damages);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void A_turret_seeking_rocket_visits_the_other_turrets_three_times_before_it_hits(int turrets, int hitIndex)
    {
        var units = Enumerable.Range(0, turrets).Select(i => FireFixture.Unit("Turret", 0, i == 0 ? 300 : -300)).ToArray();
        var rocket = Rocket(units[0].GameObject, FireFixture.Shot(10), player: 2);
        rocket.isSearchingRocket = true;

        FramesUntil(() => !EngineObject.Exists(rocket.GameObject), 2000);

        // noOfSearches counts down from 3, one for each switch to another turret. With two turrets
        // the path is 0, 1, 0, 1, so the hit lands on index 1. A lone turret offers nothing to
        // switch to, so the count stays at 3 and the rocket hits on its first arrival.
        Assert.Equal(turrets == 1 ? 3 : 0, rocket.noOfSearches);
        Assert.Equal([10f], units[hitIndex].damages);
        Assert.Equal(1, units.Sum(u => u.damages.Count));
    }

    [Fact]
    public void The_centre_damage_strikes_half_the_radius_at_once_and_the_wave_keeps_the_full_damage()
    {
        var target = _f.Enemy(0, 300);
        var close = _f.Enemy(40, 300);
        var outer = _f.Enemy(150, 300);
        var record = FireFixture.Shot(200, "T1SA_AREA_CENTER_DAMAGE", 1);   // 30 %
        record.weaponHitParam1 = 200;
        Rocket(target.GameObject, record, ToolsMy.RocketHitType.AreaDemage);

        // Half of the radius 200 is 100: the units at distance 0 and 40 take 30 % of 200 = 60 at
        // once, and the one at 150 takes nothing yet. The 60 must stay below the 100 life of a
        // TestUnit, because a destroyed one ignores hits and would not record the wave.
        FramesUntil(() => target.damages.Count > 0, 60);
        Assert.Equal([60f], target.damages);
        Assert.Equal([60f], close.damages);
        Assert.Empty(outer.damages);
        _f.Run(0.5f);
        Assert.Equal([60f, 200f], target.damages);
        Assert.Equal([60f, 200f], close.damages);
        Assert.Equal([200f], outer.damages);
    }

    [Theory]
    [InlineData(ToolsMy.RocketHitType.AreaDemage, 1, 0)]
    [InlineData(ToolsMy.RocketHitType.AreaFreeze, 0, 1)]
    [InlineData(ToolsMy.RocketHitType.AreaSlowDown, 0, 0)]   // no blast of its own, but it still ends there
    public void A_power_item_missile_hits_around_its_marker_and_removes_it(ToolsMy.RocketHitType kind, int hits, int freezes)
    {
        var marker = new GameObject("Marker") { Tag = "PointTarget" };
        marker.Transform.Position = new Vector3(0, 300, 0);
        var enemy = _f.Enemy(50, 300);
        var record = FireFixture.Shot(10, range: 200);
        record.weaponHitParam1 = 200;
        var rocket = Rocket(marker, record, kind);

        // The missile must end at its marker for all three kinds, and the marker must go with it.
        // The enemy stands 50 from the marker, inside the radius of 200, so an empty record means
        // that the kind has no effect and not that it missed.
        Assert.True(FramesUntil(() => !EngineObject.Exists(rocket.GameObject), 60));
        _f.Run(0.5f);

        Assert.False(EngineObject.Exists(marker));
        Assert.Equal(hits, enemy.damages.Count);
        Assert.Equal(freezes == 1 ? [(100f, 3f, 8)] : [], enemy.slowDowns);
    }

    [Fact]
    public void A_rocket_without_a_record_removes_itself()
    {
        var target = _f.Enemy(0, 300);
        var rocket = Rocket(target.GameObject, null);
        // At most a few steps of the 300 units are flown by now, so the rocket is removed for its
        // missing record and not for reaching the target.
        Frames(2);
        Assert.False(EngineObject.Exists(rocket.GameObject));
        Assert.Contains("hitParams is null", _f.Log);
        Assert.Empty(target.damages);
    }
}
