/*
 * Moves a hero mech along the corner points of a path, turns its legs and cabin pose by pose,
 * picks sprites and draw orders, and aims and fires its three weapon slots. InitPath stores the
 * corners and sets HeroWalking; WalkingStep then advances the hero until MoveHeroByNavMesh runs
 * out of corners and switches to HeroShooting. Legs and cabin keep separate poses, so the cabin
 * can aim while the legs follow the path. InitiateFireMechDefence must pick targets, turn and then
 * fire in that order, because a side gun fires only when the cabin's pose equals its target's
 * pose.
 */
namespace Naru.Game;

// Walking along navigation paths, turning through the poses, animating, sorting the part sprites, and
// choosing targets and aiming the guns.
public partial class HeroV2Logic
{
    /// <summary>
    /// With 16 poses each covers 22.5 degrees. The shooting sprite lists are divided by
    /// GameManager.GameDefNumberofHeroPoses, so a count that differs from it would pick frames of
    /// the wrong pose.
    /// </summary>
    public int numberOfPoses = 16;
    /// <summary>
    /// Also the stride of the platform's walking sprites: frame 2 of pose 3 is sprite 2 + 3 * 8 =
    /// 26.
    /// </summary>
    public int numberOfFramesPerPose = 8;
    public float animationFrameDelay = 0.2f;
    public float heroRotationDelay = 0.05f;
    public float nextFrameTime;
    public float nextRotation;
    public int currentWalkingPoseNumber;
    public int currentShootingPoseNumber;
    public int currentFrameNumber;
    public int targetDirectionPose;
    /// <summary>
    /// The pose the legs are drawn in during HeroShooting, kept apart from
    /// currentWalkingPoseNumber.
    /// </summary>
    public int lastPoseNumber;
    /// <summary>
    /// Degrees added to the look angle before it is cut into poses. A shift of half a pose, 11.25
    /// for 16 poses, centres each pose on its direction.
    /// </summary>
    public float deltaAngle;
    public Vector2 walkingLookDirectionVector;
    public Vector2 shootingLookDirectionVector;
    public bool iSShootingWhileWalking;
    /// <summary>
    /// Corners in map coordinates with Z at 0. Element 0 is where the path starts, so walking aims
    /// at element 1 first.
    /// </summary>
    public Vector3[]? cornerPointsList;
    public int currentCornerPointNumber;
    /// <summary>
    /// The distance measured on the previous step, not the smallest of the whole path;
    /// MoveHeroByNavMesh compares against it to notice that a corner has been reached.
    /// </summary>
    public float minDistanceToCorner;
    public float distanceToCornerPoint;
    // kept from frame to frame: an enemy that died reads as gone, also once its pool gives it out again
    private Held<GameObject> targetLeft, targetRight, targetTop;
    public GameObject? enemyTargetLeft { get => targetLeft.Value; set => targetLeft.Value = value; }
    public GameObject? enemyTargetRight { get => targetRight.Value; set => targetRight.Value = value; }
    public GameObject? enemyTargetTop { get => targetTop.Value; set => targetTop.Value = value; }
    /// <summary>
    /// The poses in which the cabin faces each side target; TryToFireAllGuns compares them with the
    /// cabin's current pose.
    /// </summary>
    public int targetPoseLeft, targetPoseRight;
    public float nextFireTimeLeft = -1, nextFireTimeRight = -1;
    public float minFireDelay;
    public float lastFireTime;
    public GameObject? cabinePivotGO;
    public Transform[] cabinePivotMovingTransformList = [];
    public Transform? cabinePivotShootingTransform;
    public BoxCollider2D? sortingOrderBoxCollider;
    public int frameToPlayStepAudio;

    private NavMeshPath? navMeshPath;

    private static readonly Vector2 DownTheScreen = new(0, -1);

    // ---- path ----

    /// <summary>A move order to the map point (x, y); true when a path exists and the hero starts walking.</summary>
    public bool InitPath(int x, int y) => InitHeroPathByNavMesh(x, y);

    /// <summary>
    /// Both failure returns come before cornerPointsList and heroState change, so a hero that is
    /// already walking carries on along its old path after a rejected order.
    /// </summary>
    public bool InitHeroPathByNavMesh(int x, int y)
    {
        navMeshPath ??= new NavMeshPath();
        var p = Transform.Position;
        // The mesh lies in the plane XZ: the map point (x, y) is the mesh point (x, 0, y).
        if (!NavMesh.CalculatePath(new Vector3(p.X, 0, p.Y), new Vector3(x, 0, y), NavMesh.AllAreas, navMeshPath)) return false;
        // Two corners, start and end, are the least that gives a stretch to walk.
        if (navMeshPath.corners.Length < 2) return false;
        currentCornerPointNumber = 1;
        CopyPathPoinsListTo2D(navMeshPath.corners);
        // Has to exceed the first measured distance, otherwise the first corner would count as
        // reached on the first step.
        minDistanceToCorner = 10000;
        SetUnitWalking();
        return true;
    }

    /// <summary>
    /// Maps mesh points back to the map: (30, 0, 12) becomes (30, 12, 0). The mesh height is
    /// dropped. The result is a separate array, so reusing navMeshPath for a later order does not
    /// disturb the path being walked.
    /// </summary>
    private void CopyPathPoinsListTo2D(Vector3[] corners)
    {
        var list = new Vector3[corners.Length];
        for (int i = 0; i < corners.Length; i++) list[i] = new Vector3(corners[i].X, corners[i].Z, 0);
        cornerPointsList = list;
    }

    private void SetUnitWalking()
    {
        heroState = ToolsMy.HeroState.HeroWalking;
        currentFrameNumber = 0;
        SetWalkingDust(true);
    }

    /// <summary>Enters the shooting state: dust off, the legs keep the last walking pose.</summary>
    public void SetUnitShootingMechDefence()
    {
        // Set before the redraw below, because UpdateHeroV2Sprites chooses standing or walking
        // sprites from this state.
        heroState = ToolsMy.HeroState.HeroShooting;
        SetWalkingDust(false);
        lastPoseNumber = currentWalkingPoseNumber;
        SetSpriteRendererSortingOrder();
        UpdateHeroV2Sprites();
    }

    public void SetWalkingDust(bool mode)
    {
        if (walkingDust != null) walkingDust.SetActive(mode);
    }

    // ---- walking ----

    private void WalkingStep()
    {
        bool lookAtTarget = false;
        if (iSShootingWhileWalking)
        {
            InitiateFireMechDefence();
            // Only the side targets count. The top slot never steers the cabin, so with a top
            // target alone the cabin still turns to the walking direction.
            lookAtTarget = EngineObject.Exists(enemyTargetLeft) || EngineObject.Exists(enemyTargetRight);
        }
        if (!lookAtTarget)
        {
            shootingLookDirectionVector = walkingLookDirectionVector;
            RotateHeroCabineByOne();
        }
        MoveHeroByNavMesh();
        // Runs even when the move has just ended the path; NextFrame then stays silent, since the
        // state is no longer a walking one.
        NextSpriteFrame();
    }

    public void MoveHeroByNavMesh()
    {
        var corners = cornerPointsList;
        // No path, or one already walked to its end, puts the hero into the standing state instead
        // of moving it.
        if (corners == null || currentCornerPointNumber >= corners.Length)
        {
            SetUnitShootingMechDefence();
            return;
        }
        var corner = corners[currentCornerPointNumber];
        var pos = Transform.Position;
        walkingLookDirectionVector = new Vector2(corner.X - pos.X, corner.Y - pos.Y);
        float length = walkingLookDirectionVector.Length();
        // A hero standing exactly on the corner has a zero vector, and dividing by its length
        // would give an invalid position.
        if (length > 0)
        {
            // The unit direction times the distance for this frame: speed 50 at game speed 2 over
            // 0.02 s moves 2 units.
            var step = new Vector3(walkingLookDirectionVector / length, 0) * (heroMoveSpeed * GameManager.gameSpeed * Time.deltaTime);
            Transform.Position = pos + step;
        }
        float d = Vector3.Distance(Transform.Position, corner);
        // There is no snapping to the corner. From 5 units away with steps of 2 the distances run
        // 3, 1, 1: the third step overshoots, the distance no longer falls, and the corner counts
        // as passed.
        if (d >= minDistanceToCorner)
        {
            // The distance stopped shrinking: the corner is reached or passed.
            currentCornerPointNumber++;
            if (currentCornerPointNumber == corners.Length)
            {
                // Raised while heroState is still HeroWalking; the switch to shooting follows and
                // overrides any state a listener sets.
                BattleEvents.RaiseHeroMoveEnded(GameObject);
                SetUnitShootingMechDefence();
            }
            else
            {
                // Measured again to the new corner. Keeping the small distance to the old one
                // would make the next step take the new corner as reached at once.
                d = Vector3.Distance(Transform.Position, corners[currentCornerPointNumber]);
            }
        }
        distanceToCornerPoint = d;
        RotateHeroDRByOne();
        RotateHeroCabineByOne();
        SetSpriteRendererSortingOrder();
        minDistanceToCorner = d;
    }

    private void NextSpriteFrame()
    {
        float now = Now;
        // A hero with no speed keeps its current frame, so its legs do not walk on the spot.
        if (now < nextFrameTime || heroMoveSpeed <= 0) return;
        NextFrame();
        UpdateHeroV2Sprites();
        nextFrameTime = now + animationFrameDelay / GameManager.gameSpeed;
    }

    /// <summary>The next walking frame; a step sounds twice per stride.</summary>
    private void NextFrame()
    {
        // Tested before the frame advances. With 8 frames and a step frame of 1 the sound plays at
        // frames 1 and 5; a step frame of 4 or more has no second match below 8 and sounds once.
        if (heroState is ToolsMy.HeroState.HeroWalking or ToolsMy.HeroState.WorkshopWalking
            && (currentFrameNumber == frameToPlayStepAudio || currentFrameNumber == frameToPlayStepAudio + numberOfFramesPerPose / 2)
            && audioSource != null && stepAudioClip != null)
            audioSource.PlayOneShot(stepAudioClip, stepClipVolumeFactor * GameManager.soundEffectsVolumeFactor);
        // Wraps to 0 after the last frame; the check avoids a modulo by zero when no frames are
        // set.
        currentFrameNumber = numberOfFramesPerPose > 0 ? (currentFrameNumber + 1) % numberOfFramesPerPose : 0;
    }

    /// <summary>The walking animation in place of the workshop.</summary>
    public void MoveHeroInWorkshop()
    {
        // Unlike NextSpriteFrame this ignores heroMoveSpeed, so the legs animate even for a hero
        // whose speed is 0.
        float now = Now;
        if (now < nextFrameTime) return;
        NextFrame();
        UpdateHeroV2Sprites();
        nextFrameTime = now + animationFrameDelay / GameManager.gameSpeed;
    }

    // ---- poses ----

    /// <summary>The pose a look vector points to; 0 faces down the screen.</summary>
    public int PoseOf(Vector2 look)
    {
        float a = ToolsMy.CalculateAngle(look, DownTheScreen);
        // With 16 poses and no shift, 100 degrees gives 4.44, cut to pose 4. A shifted angle of
        // 366 gives 16, which the modulo brings back to 0.
        int t = (int)((a + deltaAngle) * numberOfPoses / 360f) % numberOfPoses;
        // A negative shift must not give a negative pose.
        return t < 0 ? t + numberOfPoses : t;
    }

    /// <summary>One step from pose p towards the pose of the look vector, the shorter way round.</summary>
    public int PoseStep(Vector2 look, int p)
    {
        int n = numberOfPoses;
        int t = PoseOf(look);
        // Kept as a side effect for the SetLookAt methods. Legs and cabin share the field, so it
        // holds the result of whichever turned last.
        targetDirectionPose = t;
        int d = t - p;
        // Half a turn decides the direction. With 16 poses, going from 1 to 14 is a difference of
        // 13, above 8, so the steps run down through 0 and 15 to 14. A difference of exactly 8
        // steps up, and one of -8 steps down.
        int h = n / 2;
        if (d >= 1 && d <= h) return p + 1;
        if (d > h) return p - 1 < 0 ? n - 1 : p - 1;
        if (d >= -h && d <= -1) return p - 1;
        if (d < -h) return p + 1 >= n ? 0 : p + 1;
        return p;
    }

    public void RotateHeroDRByOne() => currentWalkingPoseNumber = PoseStep(walkingLookDirectionVector, currentWalkingPoseNumber);

    public void RotateHeroCabineByOne() => currentShootingPoseNumber = PoseStep(shootingLookDirectionVector, currentShootingPoseNumber);

    public void RotateHeroByOne()
    {
        RotateHeroDRByOne();
        RotateHeroCabineByOne();
    }

    /// <summary>While aiming the poses step at most every heroRotationDelay seconds.</summary>
    private void RotateShootingHeroDelayed()
    {
        float now = Now;
        if (now < nextRotation) return;
        RotateHeroDRByOne();
        // Comes after the legs so that targetDirectionPose is left holding the cabin's target
        // pose, which the side guns need.
        RotateHeroCabineByOne();
        SetSpriteRendererSortingOrder();
        nextRotation = now + heroRotationDelay / GameManager.gameSpeed;
    }

    /// <summary>
    /// Jumps to the pose without intermediate steps and without redrawing; the picture changes at
    /// the next UpdateHeroV2Sprites.
    /// </summary>
    public void SetCurrentPoseNumber(int poseNumber)
    {
        currentWalkingPoseNumber = poseNumber;
        currentShootingPoseNumber = poseNumber;
    }

    // ---- drawing ----

    /// <summary>Draw orders of the five parts from the bottom of the hero's box; the side guns swap with the pose.</summary>
    public void SetSpriteRendererSortingOrder()
    {
        var box = sortingOrderBoxCollider ?? GetComponent<BoxCollider2D>();
        // Without a box the order comes from the height: a hero at Y 80 gets -80 and is drawn over
        // one at Y 120 with -120.
        int order = box != null ? ToolsMy.SetOrderInLayer(GameObject, box) : -(int)Transform.Position.Y;
        int p = currentShootingPoseNumber;
        int left, right;
        // The cabin sits at order + 3, so + 5 puts a gun in front of it and + 2 behind. Facing
        // down shows both in front; with 16 poses, 1 to 8 hide the left gun behind the cabin and 9
        // to 15 the right one.
        if (p == 0) (left, right) = (order + 5, order + 5);
        else if (p <= numberOfPoses / 2) (left, right) = (order + 2, order + 5);
        else (left, right) = (order + 5, order + 2);
        drivingPlatformScript?.SetSortingOrder(order);
        cabineScript?.SetSortingOrder(order + 3);
        gunTopScript?.SetSortingOrder(order + 4);
        gunLeftScript?.SetSortingOrder(left);
        gunRightScript?.SetSortingOrder(right);
        healthBarObject?.GetComponent<HealthBarLogic>()?.SetSortingOrder(order + 5);
    }

    public void UpdateHeroV2Sprites()
    {
        bool walking = heroState is ToolsMy.HeroState.HeroWalking or ToolsMy.HeroState.WorkshopWalking;
        bool standing = heroState is ToolsMy.HeroState.HeroShooting or ToolsMy.HeroState.WorkshopShooting;
        if (cabinePivotGO != null && cabinePivotMovingTransformList.Length > 0 && (walking || standing))
        {
            // The first walking position serves as the zero point, so the pivot gets only the
            // offset from it: frame 0 gives no offset.
            var rest = cabinePivotMovingTransformList[0].LocalPosition;
            Transform? source = walking
                ? (currentFrameNumber < cabinePivotMovingTransformList.Length ? cabinePivotMovingTransformList[currentFrameNumber] : null)
                : cabinePivotShootingTransform;
            // A frame beyond the list, or no shooting pivot, leaves the cabin where it was.
            if (source != null) cabinePivotGO.Transform.LocalPosition = source.LocalPosition - rest;
        }
        if (heroState != ToolsMy.HeroState.HeroShooting)
        {
            drivingPlatformScript?.ChangeDriverSprite(currentFrameNumber, currentWalkingPoseNumber, numberOfFramesPerPose, heroState);
        }
        else
        {
            // While aiming the legs follow the cabin only once it has turned more than two poses away.
            if (Math.Abs(currentShootingPoseNumber - lastPoseNumber) > 2) lastPoseNumber = currentShootingPoseNumber;
            drivingPlatformScript?.ChangeDriverSprite(currentFrameNumber, lastPoseNumber, numberOfFramesPerPose, heroState);
        }
        // Guns and cabin take the shooting pose in every state; only the platform uses the walking
        // frame.
        gunLeftScript?.ChangeComponentSprite(currentShootingPoseNumber, heroState);
        gunRightScript?.ChangeComponentSprite(currentShootingPoseNumber, heroState);
        gunTopScript?.ChangeComponentSprite(currentShootingPoseNumber, heroState);
        cabineScript?.ChangeComponentSprite(currentShootingPoseNumber, heroState);
    }

    // ---- aiming and firing ----

    /// <summary>The firing step: targets per slot, the cabin's look, then the guns that may fire.</summary>
    public void InitiateFireMechDefence()
    {
        InitTarget();
        // A slot without a gun reads as -1. The comparison below uses these values only when both
        // sides have a target.
        nextFireTimeRight = (gunRightScript as HeroV2Gun)?.nextFireTime ?? -1;
        nextFireTimeLeft = (gunLeftScript as HeroV2Gun)?.nextFireTime ?? -1;
        bool left = EngineObject.Exists(enemyTargetLeft);
        bool right = EngineObject.Exists(enemyTargetRight);
        if (left && right)
        {
            // Look at the side gun that is due first; equal times: left.
            if (nextFireTimeLeft > nextFireTimeRight) SetLookAtRightTarget();
            else SetLookAtLeftTarget();
        }
        else if (left) SetLookAtLeftTarget();
        else if (right) SetLookAtRightTarget();
        // Must follow the turn, since the side guns are tested against the pose it has just
        // produced.
        TryToFireAllGuns();
    }

    private void InitTarget()
    {
        SetEnemyTagetTop();
        SetEnemyTargetRight();
        SetEnemyTargetLeft();
    }

    private void SetEnemyTagetTop() => enemyTargetTop = SlotTarget(enemyTargetTop, weaponRangeTop, weaponAlowedTargetsTop, weaponBonusTop);

    private void SetEnemyTargetRight() => enemyTargetRight = SlotTarget(enemyTargetRight, weaponRangeRight, weaponAlowedTargetsRight, weaponBonusRight);

    private void SetEnemyTargetLeft() => enemyTargetLeft = SlotTarget(enemyTargetLeft, weaponRangeLeft, weaponAlowedTargetsLeft, weaponBonusLeft);

    private GameObject? SlotTarget(GameObject? target, float range, ToolsMy.AlowedTargets allowed, ToolsMy.WeaponBonusType bonus)
    {
        // A living target is kept rather than searched for again, even if a better one appears.
        // One that has left the range is dropped below, and the slot looks for another on the next
        // call.
        if (!EngineObject.Exists(target))
            target = GameManager.FindEnemy(GameManager.FindEnemyMode.ByArmoryBonus, Transform.Position, range, allowed, bonus, myPlayerNumber);
        if (target != null && !GameManager.IsInRange(target, GameObject, range)) target = null;
        return target;
    }

    private void SetLookAtLeftTarget()
    {
        LookAt(enemyTargetLeft!);
        // PoseStep refreshes targetDirectionPose only when a turn is due; between turns this
        // copies the last computed pose.
        targetPoseLeft = targetDirectionPose;
    }

    private void SetLookAtRightTarget()
    {
        LookAt(enemyTargetRight!);
        targetPoseRight = targetDirectionPose;
    }

    private void LookAt(GameObject target)
    {
        var t = target.Transform.Position;
        var p = Transform.Position;
        shootingLookDirectionVector = new Vector2(t.X - p.X, t.Y - p.Y);
        RotateShootingHeroDelayed();
        // Redraws on each call, also when heroRotationDelay held the turn back.
        UpdateHeroV2Sprites();
    }

    public bool IsLookingAtTargetRight() => targetPoseRight == currentShootingPoseNumber;

    public bool IsLookingAtTargetLeft() => targetPoseLeft == currentShootingPoseNumber;

    /// <summary>At most one slot fires per frame, and the hero as a whole at most once per minFireDelay.</summary>
    private void TryToFireAllGuns()
    {
        // Cleared slots are written back, so SlotTarget searches for a new enemy at the next
        // firing step.
        enemyTargetTop = DropIfGoneOrHidden(enemyTargetTop);
        enemyTargetRight = DropIfGoneOrHidden(enemyTargetRight);
        enemyTargetLeft = DropIfGoneOrHidden(enemyTargetLeft);
        int pose = currentShootingPoseNumber;
        // TryToFireGun stands last in the condition because it really fires. The top slot needs no
        // matching pose. A success sets lastFireTime, so with a minFireDelay above zero the checks
        // below fail for this frame; the priority is therefore top, right, left.
        if (enemyTargetTop != null && MinFireDelayPast() && gunTopScript is HeroV2Gun top && top.TryToFireGun(enemyTargetTop, pose))
            lastFireTime = Now;
        if (enemyTargetRight != null && targetPoseRight == pose && MinFireDelayPast() && gunRightScript is HeroV2Gun right
            && right.TryToFireGun(enemyTargetRight, pose))
            lastFireTime = Now;
        if (enemyTargetLeft != null && targetPoseLeft == pose && MinFireDelayPast() && gunLeftScript is HeroV2Gun left
            && left.TryToFireGun(enemyTargetLeft, pose))
            lastFireTime = Now;
    }

    private static GameObject? DropIfGoneOrHidden(GameObject? target)
    {
        if (!EngineObject.Exists(target)) return null;
        var unit = target.GetComponent<IShootingTargetObject>();
        // A target without this interface has no visibility to ask for, so it is logged and kept.
        if (unit == null)
        {
            Debug.Log("targetObjectScript not exist");
            return target;
        }
        return unit.IsVisible() ? target : null;
    }

    /// <summary>
    /// The spacing shrinks with game speed: a delay of 0.4 at speed 2 lasts 0.2 s.
    /// </summary>
    private bool MinFireDelayPast() => Now >= lastFireTime + minFireDelay / GameManager.gameSpeed;

    /// <summary>The shortest spacing between two shots of the hero: a third of its fastest gun's period.</summary>
    public void InitMinFireDelay()
    {
        // An empty slot gets a huge period so that it cannot be the minimum. Side guns of 1.5 and
        // 0.9 with no top module give 0.9 / 3 = 0.3. ModifyGunParams scales weaponFirePeriod, so
        // bonuses count only if applied before this runs.
        float right = (gunRightScript as HeroV2Gun)?.turretParams?.weaponFirePeriod ?? 1000000;
        float left = (gunLeftScript as HeroV2Gun)?.turretParams?.weaponFirePeriod ?? 1000000;
        float top = (gunTopScript as HeroV2Gun)?.turretParams?.weaponFirePeriod ?? 1000000;
        minFireDelay = MathF.Min(MathF.Min(right, left), top) / 3;
    }

    /// <summary>The closest enemy within the largest range.</summary>
    public void TryToFindTargetWhileWalking() =>
        enemyTarget = GameManager.FindEnemy(GameManager.FindEnemyMode.Closest, Transform.Position, maxWeaponRange,
            ToolsMy.AlowedTargets.Any, ToolsMy.WeaponBonusType.None, myPlayerNumber);
}
