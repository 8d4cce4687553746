/*
 * Covers how an enemy moves: its own copy of the path, the pose and walking frame, step sounds,
 * draw order, escaping at the end and stopping to fight. The enemies walk for real, so most tests
 * spawn one, run frames through EnemyMap and compare its fields with its position and with
 * GameManager's static totals. The shared path is an L, 1000 up and then 1000 to the right, on tag
 * Beacon0; tests that need an escape add a short path of 100 on Beacon1. One tick after Spawn the
 * enemy is set up and has already taken its first step.
 */
using Naru.Game;
using Naru.Game.Tests.Battle.Core;

namespace Naru.Game.Tests.Battle.Enemies;

public class EnemyMovementTests : IDisposable
{
    private readonly EnemyMap map = new();
    private readonly Vector3[] path;

    public EnemyMovementTests() => path = map.Path("Beacon0", (0, 0), (0, 1000), (1000, 1000));

    public void Dispose() => map.Dispose();

    private EnemyLogic Started(int id = 1, string tag = "Beacon0")
    {
        var enemy = map.Spawn(id, tag);
        map.Host.Tick();
        return enemy;
    }

    [Fact]
    public void The_enemy_walks_its_own_jittered_copy_of_the_path_from_the_first_point()
    {
        var enemy = Started();
        Assert.Equal(path.Length, enemy.beaconsPositionsList.Length);
        for (int i = 0; i < path.Length; i++)
        {
            float shift = Vector3.Distance(path[i], enemy.beaconsPositionsList[i]);
            // A waypoint moves by at least two thirds of 20, about 13.33, and at most 20; the
            // extra 0.01 covers rounding.
            Assert.InRange(shift, 20f * 2 / 3 - 0.01f, 20.01f);
        }
        // The generator's list still holds the exact point, which shows that the shift was applied
        // to a copy and does not reach other enemies.
        Assert.Equal(new Vector3(0, 0, 0), map.Generator.GetBeaconList("Beacon0")![0]);
        // The enemy starts on point 0, so the waypoint it heads for is number 1.
        Assert.Equal(1, enemy.currentBeacon);
        float length = 0;
        for (int i = 1; i < path.Length; i++) length += Vector3.Distance(enemy.beaconsPositionsList[i - 1], enemy.beaconsPositionsList[i]);
        // The length is measured along the shifted waypoints, not along the shared path of 2000.
        Assert.Equal(length, enemy.totalDistance, 2);
        Assert.Equal(enemy.totalDistance - Vector3.Distance(enemy.beaconsPositionsList[0], enemy.Transform.Position), enemy.RemainingDistance, 2);
    }

    [Fact]
    public void Enemies_prepared_in_the_same_frame_share_their_jitter()
    {
        var a = map.Spawn(1, "Beacon0");
        var b = map.Spawn(1, "Beacon0");
        map.Host.Tick();
        // Spawned after the tick, so it is prepared one frame later than the other two and gets a
        // different shift.
        var c = Started();
        Assert.Equal(a.beaconsPositionsList, b.beaconsPositionsList);
        Assert.NotEqual(a.beaconsPositionsList, c.beaconsPositionsList);
    }

    // degrees from straight down the screen, turning toward the right
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10.9f, 0)]
    [InlineData(11.5f, 1)]
    [InlineData(90, 4)]
    [InlineData(180, 8)]
    [InlineData(270, 12)]
    [InlineData(348, 15)]
    [InlineData(350, 0)]
    public void Sixteen_poses_split_the_directions(float degrees, int pose)
    {
        var enemy = Started();
        // Zero degrees is (0, -1) and the angle grows toward positive x. A pose spans 360 / 16 =
        // 22.5 degrees around its centre, so pose 0 reaches 11.25 to either side: 10.9 and 350
        // belong to it, while 11.5 is pose 1 and 348 still pose 15.
        float r = degrees * MathF.PI / 180;
        enemy.moveDirection = new Vector2(MathF.Sin(r), -MathF.Cos(r));
        enemy.SetNewMechDirection();
        Assert.Equal(pose, enemy.currentPoseNumber);
    }

    // speed in per cent, frame changes in two seconds
    [Theory]
    [InlineData(100, 20)]
    [InlineData(50, 10)]
    [InlineData(0, 0)]
    public void Walking_frames_follow_the_speed(float speedPercent, int changes)
    {
        var enemy = Started();
        // Scaled from the initial speed after set-up. Full speed changes about ten frames a
        // second, half speed five, and a standing enemy none.
        enemy.moveSpeed = enemy.moveSpeedInitial * speedPercent / 100;
        int seen = 0, last = enemy.currentFrameNumber;
        for (int i = 0; i < 120; i++)
        {
            map.Host.Tick();
            if (enemy.currentFrameNumber != last) seen++;
            last = enemy.currentFrameNumber;
        }
        // One change more or less is allowed, because the two seconds need not begin on a frame
        // change.
        Assert.InRange(seen, changes - 1, changes + 1);
        // The two step sounds fall on frames 2 and 6, half of the eight-frame walk apart.
        Assert.Equal((2, 6), (enemy.frameToPlayStepClip1, enemy.frameToPlayStepClip2));
    }

    [Fact]
    public void At_most_three_of_a_size_class_sound_their_steps_and_a_dying_one_hands_its_slot_on()
    {
        var enemies = new[] { map.Spawn(0, "Beacon0"), map.Spawn(0, "Beacon0"), map.Spawn(0, "Beacon0"), map.Spawn(0, "Beacon0") };
        map.Host.Tick();
        Assert.Equal([true, true, true, false], enemies.Select(e => e.isPlayingStepsClip));
        enemies[0].HitSingle(EnemyMap.Hit(1000), false);
        // The slot changes hands inside the killing hit, with no tick between, so the total stays
        // at 3.
        Assert.True(enemies[3].isPlayingStepsClip);
        Assert.Equal(3, GameManager.noOfStepsClips[(int)EnemyMovementAudioType.WalkingSmall]);
        enemies[1].HitSingle(EnemyMap.Hit(1000), false);
        // The two survivors already sound their steps, so nobody takes the freed slot and the
        // total drops to 2.
        Assert.Equal(2, GameManager.noOfStepsClips[(int)EnemyMovementAudioType.WalkingSmall]);
    }

    [Fact]
    public void The_enemy_passes_its_waypoints_and_counts_the_path_left()
    {
        var enemy = Started();
        var start = enemy.Transform.Position;
        float remaining = enemy.RemainingDistance;
        map.Run(5);
        // Five seconds keep the enemy on the first leg. It has walked a straight line, so the
        // distance from its start equals the path used up.
        Assert.Equal(1, enemy.currentBeacon);
        Assert.Equal(remaining - Vector3.Distance(start, enemy.Transform.Position), enemy.RemainingDistance, 1);
        // The order is the negated height: an enemy lower on the screen gets a higher number and
        // is drawn in front.
        Assert.Equal(-(int)enemy.Transform.Position.Y, enemy.sortingOrder);
        Assert.Equal(enemy.sortingOrder, enemy.shipSpriteRenderer!.sortingOrder);
        map.Run(8);
        Assert.Equal(2, enemy.currentBeacon);
        // Eight seconds more bring it round the corner. It now heads right, 90 degrees from
        // straight down, which is pose 4.
        Assert.Equal(4, enemy.currentPoseNumber);
        Assert.Same(enemy.spritesMovingList[4 * EnemyMap.WalkFrames + enemy.currentFrameNumber], enemy.shipSpriteRenderer.sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_draw_order_answers_the_same_whether_or_not_looks_are_seen(bool looksUnseen)
    {
        // This switch is static, so it is turned back in the finally block even when an assertion
        // fails; otherwise later tests would run with it on.
        Rendering.LooksUnseen = looksUnseen;
        try
        {
            var enemy = Started();
            map.Run(5);
            Assert.Equal(-(int)enemy.Transform.Position.Y, enemy.GetSortingOrder());
        }
        finally
        {
            Rendering.LooksUnseen = false;
        }
    }

    // life points before, after
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void An_escaping_enemy_takes_life_points_and_pays_its_cash_without_score(float before, float after)
    {
        map.Path("Beacon1", (0, 0), (0, 100));
        GameManager.lifePoints = before;
        var enemy = Started(0, "Beacon1");
        // Two seconds are enough for enemy 0 to walk the path of 100 and leave the map.
        map.Run(2);
        Assert.Equal(after, GameManager.lifePoints);
        // The escape costs one life point but still pays the enemy's cash of 9. The enemy leaves
        // the registry, its object is destroyed and its step sound slot is given back.
        Assert.Equal(9, GameManager.GetMoney());
        Assert.Equal(0, GameManager.newScorePoints);
        Assert.Empty(GameManager.GetListOfAllEnemies());
        Assert.False(EngineObject.Exists(enemy.GameObject));
        Assert.Equal(0, GameManager.noOfStepsClips[0]);
    }

    [Fact]
    public void An_escaped_enemy_hit_in_the_same_frame_pays_nothing_more()
    {
        map.Path("Beacon1", (0, 0), (0, 100));
        var enemy = Started(0, "Beacon1");
        // Stops at the frame in which the escape pays, so the hit below lands before another frame
        // runs. It would be deadly, and a second payment would show as more than 9.
        Assert.True(map.Host.RunUntil(() => GameManager.GetMoney() > 0, 200));
        enemy.HitSingle(EnemyMap.Hit(1000), false);
        Assert.Equal(9, GameManager.GetMoney());
        Assert.Equal(0, GameManager.newScorePoints);
    }

    [Fact]
    public void An_enemy_entering_mid_path_keeps_its_place_and_counts_the_whole_path()
    {
        var first = Started();
        var late = map.Spawn(1, "Beacon0", new Vector3(500, 1000, 0));
        // The flag and the waypoint are set before the tick, since the set-up then keeps the given
        // position, halfway along the second leg, instead of starting at the first point.
        late.isSpawnOnDied = true;
        late.currentBeacon = 2;
        map.Host.Tick();
        Assert.Equal(2, late.currentBeacon);
        // Progress counts from where it entered: after one frame almost the whole path is still
        // left, although only about 500 units lie ahead. That makes its remaining distance larger
        // than that of the first enemy, which has walked one frame longer.
        Assert.InRange(late.totalDistance - late.RemainingDistance, 0, 80 / 60f + 0.01f);
        Assert.True(late.RemainingDistance > first.RemainingDistance);
        map.Run(1);
        Assert.True(late.Transform.Position.X > 500);
        Assert.Equal(1000, late.Transform.Position.Y, 0);
    }

    [Fact]
    public void A_path_tag_outside_the_seven_paths_leaves_the_enemy_standing()
    {
        // The error is expected here, so it is announced to the harness beforehand.
        map.Game.AllowedErrors.Add("No path for");
        // The waypoints do exist, but the generator serves no list for this tag, so the enemy gets
        // an empty path and stays where it was spawned.
        map.Path("Beacon9", (0, 0), (0, 100));
        var enemy = Started(1, "Beacon9");
        map.Run(1);
        Assert.Empty(enemy.beaconsPositionsList);
        Assert.Equal(Vector3.Zero, enemy.Transform.Position);
        Assert.Contains(map.Log, l => l.StartsWith("No path for", StringComparison.Ordinal));
    }

    /// <summary>
    /// Records the arguments of each shot instead of firing, so the test can count shots per side
    /// and read the pose.
    /// </summary>
    private sealed class CountingGun : EnemyWeapon
    {
        public readonly List<(int Pose, int Order, GameObject Target)> shots = [];
        public override void FireSpecificGun(int currentSpriteNumber, int gunSortingOrder, GameObject enemyTarget) =>
            shots.Add((currentSpriteNumber, gunSortingOrder, enemyTarget));
    }

    [Fact]
    public void A_fighting_enemy_stands_and_fires_right_then_left_and_walks_on_when_the_hero_leaves()
    {
        map.Template(1, (enemy, go) =>
        {
            enemy.isFighting = true;
            enemy.weaponLeft = go.AddComponent<CountingGun>();
            enemy.weaponRight = go.AddComponent<CountingGun>();
            // The code selects the weapon values read at set-up, here a range of 450 and a reload
            // time of 1.2.
            enemy.weaponLeft.turretCode = enemy.weaponRight.turretCode = "T41A";
        });
        // The hero stands 300 to the right, within the weapon range of 450, and on another side,
        // so it is a target from the first frame.
        var hero = BattleFixture.Unit("Hero", 300, 0);
        hero.side = 1;
        var enemy = Started();
        var left = (CountingGun)enemy.weaponLeft!;
        var right = (CountingGun)enemy.weaponRight!;
        Assert.Equal((450f, 1.2f), (enemy.weaponRange, enemy.weaponReloadTime));
        Assert.Same(hero.GameObject, enemy.enemyTarget);
        var standing = enemy.Transform.Position;
        map.Run(2.5f);
        Assert.Equal(standing, enemy.Transform.Position);
        // With 1.2 seconds between shots, three fit into 2.5 seconds, and the sides alternate:
        // right, left, right.
        Assert.Equal((2, 1), (right.shots.Count, left.shots.Count));
        Assert.Equal(4, right.shots[0].Pose);
        Assert.Same(enemy.spritesShootingList[4 + enemy.shootingFrameNumber * EnemyMap.Poses], enemy.shipSpriteRenderer!.sprite);

        // At 3000 the hero is far out of range. The next frame both drops the target and takes a
        // step along the path.
        hero.Transform.Position = new Vector3(3000, 0, 0);
        map.Host.Tick();
        Assert.Null(enemy.enemyTarget);
        Assert.NotEqual(standing, enemy.Transform.Position);
    }
}
