/*
 * Checks how a hero turns, walks, picks targets and fires, and how the move marker animates, by
 * running a simulated battle for a set number of frames or up to a set game time. A test places
 * its units through the shared fixture, gives an order or sets hero fields, advances the clock,
 * and then reads the hero's state. xUnit builds a new instance of this class for each test case,
 * so each case starts with its own fixture and disposes it afterwards. Static state such as the
 * GameManager fields is set after the hero is created and before the frames that depend on it.
 */
using Naru.Game;

namespace Naru.Game.Tests.Battle.Heroes;

public sealed class HeroWalkingTests : IDisposable
{
    private readonly HeroFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The loadout has to be fitted to slot 0 before the hero is created, so the two calls keep
    /// this order.
    /// </summary>
    private HeroV2Logic StandardHero(float x = 0, float y = 0)
    {
        HeroFixture.Fit(0, "S401", "S401", "T401");
        return _f.Hero(x, y);
    }

    /// <summary>A look vector through the middle of a pose (pose 0 down the screen, 4 right).</summary>
    private static Vector2 Toward(int pose)
    {
        // The 16 poses are 22.5 degrees wide, and the added 11.25 keeps the vector off a boundary
        // where rounding could pick the neighbour. Pose 4 gives 101.25 degrees, so the vector is
        // about (0.98, 0.20).
        float a = (pose * 22.5f + 11.25f) * MathF.PI / 180;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>
    /// One call moves the pose by at most one, wrapping between 15 and 0. From 0 to 9 is nine steps
    /// up but seven down, so 15 comes next. At exactly eight apart the step goes toward the target
    /// without wrapping: 0 to 8 gives 1, and 15 to 7 gives 14.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 1)]
    [InlineData(0, 9, 15)]
    [InlineData(0, 15, 15)]
    [InlineData(15, 0, 0)]
    [InlineData(15, 7, 14)]
    [InlineData(5, 2, 4)]
    [InlineData(3, 3, 3)]
    public void APoseStepsOnceTheShorterWayRound(int pose, int target, int expected)
    {
        var hero = StandardHero();

        Assert.Equal(expected, hero.PoseStep(Toward(target), pose));
        // PoseStep also stores the pose it is heading for on the hero, so this check must follow
        // the call.
        Assert.Equal(target, hero.targetDirectionPose);
    }

    /// <summary>
    /// Angles run from straight down toward the right, and deltaAngle is added before the pose is
    /// chosen: 90 + 30 = 120 degrees is 5.33 poses, giving 5. On the negative side, -30 degrees is
    /// -1.33 poses and must give 15, one back from 0, where rounding down would give 14. A zero
    /// vector yields pose 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, 0)]
    [InlineData(1, 0, 0, 4)]
    [InlineData(0, 1, 0, 8)]
    [InlineData(-1, 0, 0, 12)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 30, 5)]
    [InlineData(0, -1, -30, 15)]
    public void ALookVectorGivesItsPose(float x, float y, float deltaAngle, int pose)
    {
        var hero = StandardHero();
        hero.deltaAngle = deltaAngle;

        Assert.Equal(pose, hero.PoseOf(new Vector2(x, y)));
    }

    /// <summary>
    /// Offset 2 lies behind the cabin at 3, and offset 5 lies in front of both the cabin and the
    /// top gun at 4. Poses 1 to 8 put the left gun behind; 9 to 15, together with 0, put the right
    /// gun there.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(1, 2, 5)]
    [InlineData(8, 2, 5)]
    [InlineData(9, 5, 2)]
    [InlineData(15, 5, 2)]
    public void TheSideGunsSwapDrawOrderWithTheCabinsPose(int pose, int leftOffset, int rightOffset)
    {
        var hero = StandardHero(0, -100);
        hero.currentShootingPoseNumber = pose;

        hero.SetSpriteRendererSortingOrder();

        int order = ToolsMy.SetOrderInLayer(hero.GameObject, hero.sortingOrderBoxCollider!);
        Assert.Equal(order, hero.drivingPlatformScript!.spriteRenderer!.sortingOrder);
        Assert.Equal(order + 3, hero.cabineScript!.spriteRenderer!.sortingOrder);
        Assert.Equal(order + 4, hero.gunTopScript!.spriteRenderer!.sortingOrder);
        Assert.Equal(order + leftOffset, hero.gunLeftScript!.spriteRenderer!.sortingOrder);
        Assert.Equal(order + rightOffset, hero.gunRightScript!.spriteRenderer!.sortingOrder);
    }

    [Fact]
    public void AStraightWalkStopsWhereItsDistanceNoLongerShrinksAndRemovesItsOwnMarker()
    {
        var hero = StandardHero();
        var marker = new GameObject("Marker");
        GameManager.heroWalkingTarget = marker;
        // The marker is removed on arrival because this hero is recorded as its owner; the next
        // test records another owner and the marker stays.
        GameManager.heroWalkingTargetOwner = hero.GameObject;

        Assert.True(hero.InitPath(300, 0));
        Assert.Equal(ToolsMy.HeroState.HeroWalking, hero.heroState);
        Assert.True(hero.walkingDust!.ActiveSelf);
        Assert.Equal(2, hero.cornerPointsList!.Length);
        Assert.True(_f.Host.RunUntil(() => hero.heroState != ToolsMy.HeroState.HeroWalking, 600, HeroFixture.Frame));
        _f.Frames(1);

        // A frame's movement rarely lands exactly on the goal, so the hero may stop up to one step
        // to either side of it.
        float step = hero.heroMoveSpeed * HeroFixture.Frame;
        Assert.InRange(hero.Transform.Position.X, 300 - step, 300 + step);
        Assert.Equal(ToolsMy.HeroState.HeroShooting, hero.heroState);
        Assert.False(hero.walkingDust.ActiveSelf);
        Assert.False(EngineObject.Exists(marker));
    }

    [Fact]
    public void AWalkGoesRoundABlockAndKeepsAnotherHerosMarker()
    {
        // The block spans the straight line from (0, 0) to (400, 0), so the path needs four
        // points: the start, two block corners and the goal.
        _f.Map.SetArea(NavMeshSurface.Box(-2000, -2000, 2000, 2000), NavMeshSurface.Box(100, -200, 300, 200));
        var hero = StandardHero();
        var marker = new GameObject("Marker");
        GameManager.heroWalkingTarget = marker;
        GameManager.heroWalkingTargetOwner = new GameObject("Other");

        Assert.True(hero.InitPath(400, 0));
        Assert.Equal(4, hero.cornerPointsList!.Length);
        float maxAbsY = 0;
        // The predicate also works as a per-frame probe: it records the widest detour and fails as
        // soon as the hero is more than one unit inside the block. The detour may go above or
        // below, hence the absolute value, which must come close to the block's edge at 200.
        Assert.True(_f.Host.RunUntil(() =>
        {
            maxAbsY = MathF.Max(maxAbsY, MathF.Abs(hero.Transform.Position.Y));
            var p = hero.Transform.Position;
            Assert.False(p.X > 101 && p.X < 299 && MathF.Abs(p.Y) < 199, "inside the block at " + p);
            return hero.heroState == ToolsMy.HeroState.HeroShooting;
        }, 1200, HeroFixture.Frame));

        Assert.InRange(maxAbsY, 195, 205);
        Assert.InRange(hero.Transform.Position.X, 395, 405);
        Assert.True(EngineObject.Exists(marker));
    }

    [Theory]
    [InlineData(200, 200)]     // inside the block
    [InlineData(5000, 0)]      // off the map
    public void AMoveOrderWithoutAPathChangesNothing(int x, int y)
    {
        _f.Map.SetArea(NavMeshSurface.Box(-2000, -2000, 2000, 2000), NavMeshSurface.Box(100, -200, 300, 400));
        var hero = StandardHero();

        Assert.False(hero.InitPath(x, y));
        // A few frames are run so that a refused order which still started a walk would show as a
        // changed position.
        _f.Frames(5);

        Assert.Equal(ToolsMy.HeroState.HeroShooting, hero.heroState);
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
    }

    /// <summary>
    /// Eight frames in 1.6 seconds is 0.2 seconds a frame. Running to 1.61 goes just past the wrap,
    /// so the frame number is 0 again, and the goal at 1500 is far enough away that the walk is
    /// still going on.
    /// </summary>
    [Fact]
    public void AStrideOfEightFramesTakesOnePointSixSecondsAndSoundsTwoSteps()
    {
        var hero = StandardHero();
        hero.stepAudioClip = AudioClip.Synthesize("step", 0.01f, _ => 0);
        hero.stepClipVolumeFactor = 0.5f;
        hero.InitPath(1500, 0);
        float start = (float)Time.time;

        _f.RunTo(start + 1.61f);

        Assert.Equal(0, hero.currentFrameNumber);
        var steps = _f.Audio.played.Where(p => p.Clip == "step").ToList();
        Assert.Equal(2, steps.Count);
        Assert.Equal(0.5f * GameManager.soundEffectsVolumeFactor, steps[0].Volume, 4);
        var platform = hero.drivingPlatformScript!;
        // The sprite list holds eight walking frames per pose, so 4 * 8 is the first frame of pose
        // 4, facing right.
        Assert.Same(platform.heroV2MovingComponentSpritesList![4 * 8], platform.spriteRenderer!.sprite);
    }

    [Fact]
    public void TheHeroFiresAtMostOncePerThirdOfItsFastestPeriod()
    {
        HeroFixture.Fit(0, "S401", "S402", "T401");
        var hero = _f.Hero();
        HeroFixture.Enemy(0, -200);
        HeroFixture.Enemy(10, -250);
        var left = (RecordingGun)hero.gunLeftScript!;
        var right = (RecordingGun)hero.gunRightScript!;

        _f.RunTo(6);

        // Shots of both side guns are merged and sorted because the minimum delay applies across
        // the hero, not to each gun. The count check that follows keeps the spacing loop from
        // passing on too few shots.
        var times = left.shots.Select(s => s.Time).Concat(right.shots.Select(s => s.Time)).Order().ToList();
        Assert.True(times.Count > 10);
        float fastest = MathF.Min(left.turretParams!.weaponFirePeriod, right.turretParams!.weaponFirePeriod);
        Assert.Equal(fastest / 3, hero.minFireDelay, 4);
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= hero.minFireDelay - 1e-4f);
        Assert.True(hero.damagesMadeInMission > 0);
        Assert.Equal(left.shots.Sum(s => s.Hit.damage) + right.shots.Sum(s => s.Hit.damage), hero.damagesMadeInMission, 2);
    }

    /// <summary>
    /// The gun with the earlier next fire time decides where the cabin looks, and a tie goes to the
    /// left. The hero stands at the origin, so the expected look vector equals the target's
    /// position.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(5, 0, false)]
    [InlineData(0, 5, true)]
    public void WithTwoTargetsTheCabinLooksAtTheGunDueFirst(float leftNext, float rightNext, bool looksLeft)
    {
        var hero = StandardHero();
        var leftTarget = HeroFixture.Enemy(-200, 0);
        var rightTarget = HeroFixture.Enemy(200, 0);
        hero.enemyTargetLeft = leftTarget.GameObject;
        hero.enemyTargetRight = rightTarget.GameObject;
        ((HeroV2Gun)hero.gunLeftScript!).nextFireTime = leftNext;
        ((HeroV2Gun)hero.gunRightScript!).nextFireTime = rightNext;

        hero.InitiateFireMechDefence();

        Assert.Equal(looksLeft ? new Vector2(-200, 0) : new Vector2(200, 0), hero.shootingLookDirectionVector);
    }

    /// <summary>
    /// The enemy is straight up, which is pose 8. After one frame the cabin is still turning and
    /// both guns must be silent; the pose recorded with the first shot then proves that the turn
    /// was finished before firing.
    /// </summary>
    [Fact]
    public void ASideGunFiresOnlyOnceTheCabinHasTurnedToItsTarget()
    {
        var hero = StandardHero();
        HeroFixture.Enemy(0, 250);
        var right = (RecordingGun)hero.gunRightScript!;
        var left = (RecordingGun)hero.gunLeftScript!;

        _f.Frames(1);
        Assert.NotEqual(8, hero.currentShootingPoseNumber);
        Assert.Empty(right.shots);
        Assert.Empty(left.shots);

        _f.RunTo((float)Time.time + 1);
        Assert.Equal(8, hero.currentShootingPoseNumber);
        var first = left.shots.Concat(right.shots).OrderBy(s => s.Time).First();
        Assert.Equal(8, first.Pose);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWalkingHeroFiresOnlyWhenItMayShootWhileWalking(bool shootWhileWalking)
    {
        var hero = StandardHero();
        hero.iSShootingWhileWalking = shootWhileWalking;
        var enemy = HeroFixture.Enemy(-200, -150);
        hero.InitPath(-1500, 0);

        _f.RunTo((float)Time.time + 2);

        Assert.Equal(ToolsMy.HeroState.HeroWalking, hero.heroState);
        int shots = ((RecordingGun)hero.gunLeftScript!).shots.Count + ((RecordingGun)hero.gunRightScript!).shots.Count;
        Assert.Equal(shootWhileWalking, shots > 0);
        // The legs follow the path (left, pose 12); the cabin stays on the target when shooting.
        var toEnemy = enemy.Transform.Position - hero.Transform.Position;
        Assert.Equal(12, hero.currentWalkingPoseNumber);
        // The hero has moved, so the expected cabin pose is worked out from its present position
        // to the enemy. Without shooting, the cabin shares the legs' pose 12.
        Assert.Equal(shootWhileWalking ? hero.PoseOf(new Vector2(toEnemy.X, toEnemy.Y)) : 12, hero.currentShootingPoseNumber);
    }

    [Fact]
    public void DuringATutorialPauseAWalkingHeroWalksAndAStandingOneHoldsFire()
    {
        var walker = StandardHero();
        var stander = _f.Hero(0, 500);
        // The enemy stands 100 units from the standing hero, so an empty shot list comes from the
        // pause and not from a lack of targets.
        HeroFixture.Enemy(0, 600);
        GameManager.gamePaused = true;
        GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = true;
        walker.InitPath(-500, 0);

        _f.Frames(60);

        Assert.True(walker.Transform.Position.X < -100);
        Assert.Empty(((RecordingGun)stander.gunLeftScript!).shots);
        Assert.Empty(((RecordingGun)stander.gunRightScript!).shots);
    }

    [Fact]
    public void AnIdleHeroTakesTheClosestEnemyAndStartsShooting()
    {
        var hero = StandardHero();
        hero.heroState = ToolsMy.HeroState.WaitingForOrders;
        HeroFixture.Enemy(0, -400);
        // The nearer enemy is created second, so choosing by creation order would fail.
        var near = HeroFixture.Enemy(0, -100);

        _f.Frames(1);

        Assert.Same(near.GameObject, hero.enemyTarget);
        Assert.Equal(ToolsMy.HeroState.HeroShooting, hero.heroState);
    }

    /// <summary>
    /// The X scale climbs from 0.5 to 1 in the first second and falls back in the next: at 1.25 it
    /// is 1 - 0.25 * 0.5 = 0.875. Y follows the same pulse multiplied by yFactor.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1, 1)]
    [InlineData(1.25f, 0.875f)]
    [InlineData(2, 0.5f)]
    public void TheMoveMarkerPulsesOncePerSecondEachWay(float t, float scaleX)
    {
        var marker = new GameObject("Marker");
        var rot = new GameObject("rot");
        rot.Transform.SetParent(marker.Transform, false);
        var animate = marker.AddComponent<HeroTargetAnimate>();
        animate.rot = rot;
        _f.RunTo(t);

        Assert.InRange(marker.Transform.LocalScale.X, scaleX - 1e-3f, scaleX + 1e-3f);
        Assert.InRange(marker.Transform.LocalScale.Y, scaleX * GameManager.yFactor - 1e-3f, scaleX * GameManager.yFactor + 1e-3f);
        Assert.True(rot.Transform.LocalEulerZ > 0);
    }

    [Fact]
    public void AnAutodestroyingMarkerLastsOneSecond()
    {
        var marker = new GameObject("Marker");
        marker.AddComponent<HeroTargetAnimate>().autodestroy = true;

        // The two runs bracket the lifetime: the marker is present at 0.9 seconds and gone at 1.1.
        _f.RunTo((float)Time.time + 0.9f);
        Assert.True(EngineObject.Exists(marker));
        _f.RunTo((float)Time.time + 0.2f);
        Assert.False(EngineObject.Exists(marker));
    }
}
