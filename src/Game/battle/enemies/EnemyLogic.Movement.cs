using System.Runtime.CompilerServices;
using Naru.Engine;

namespace Naru.Game;

// The moving half of the enemy: its jittered copy of the path, walking or flying from waypoint to waypoint,
// the path left, poses and frames, footsteps, draw order, the fight with heroes and the escape.
public partial class EnemyLogic
{
    public string beaconsTag = "";
    public Vector3[] beaconsPositionsList = [];
    public int currentBeacon;
    public float distanceToBeacon;
    public float minDistance;
    public Vector2 moveDirection;
    private float _remainingDistance;

    // the move direction's length and its components divided by it, kept for the direction they came from
    private Vector2 _unitOf;
    private Vector2 _unit;
    private float _unitLength;

    // the waypoint headed for, kept with the path and index it came from: a step then need not read the
    // path array, which a crowded battle has long pushed out of the caches
    private Vector3[]? _headingPath;
    private int _headingIndex;
    private Vector3 _heading;

    /// <summary>The path left to walk; the registry's grid keeps a copy for the target searches.</summary>
    public float remainingDistance
    {
        get => _remainingDistance;
        set
        {
            _remainingDistance = value;
            TargetSearch.Grid.PathLeft(this, value);
        }
    }
    public float totalDistance;
    public float maxDistanceToBeaconRandomize = 20;
    public Sprite[] spritesMovingList = [];
    public Sprite[] spritesShadowsList = [];
    public Sprite[] spritesShootingList = [];
    public int framesPerPoseMoving;
    public int noOfPosesMoving;
    public int framesPerPoseShooting;
    public int noOfPosesShooting;
    public float animationFrameDelay = 0.1f;
    public float nextFrameTime;
    public int currentPoseNumber;
    public int currentFrameNumber;
    public float deltaAngle;
    public int frameToPlayStepClip1;
    public int frameToPlayStepClip2;
    public int sortingOrder;
    public GameObject? enemyTarget;
    public IShootingTargetObject? targetObjectScript;
    public float weaponRange;
    public float weaponReloadTime;
    public float nextShotTime;
    public int shootingFrameNumber;
    public float shootingAnimationDelay = 0.06f;
    public float shootingAnimationSwitchTime;
    public bool leftOrRightWeapon;

    private static readonly Vector2 ScreenDown = new(0, -1);

    /// <summary>Sprites, path and first pose; once, in the set-up.</summary>
    public void InitEnemyMovement()
    {
        LoadSprites();
        currentPoseNumber = 0;
        currentFrameNumber = 0;
        deltaAngle = noOfPosesMoving > 0 ? 360 / (2 * noOfPosesMoving) : 0;
        nextFrameTime = Now + animationFrameDelay / GameManager.gameSpeed;
        InitEnemy();
        frameToPlayStepClip1 = 2;
        frameToPlayStepClip2 = framesPerPoseMoving / 2 + 2;
    }

    private void LoadSprites()
    {
        if (AssetsManager.IsAirUnit(enemyID))
        {
            spritesMovingList = AssetsManager.GetAirEnemySpritesList(enemyID) ?? [];
            spritesShadowsList = AssetsManager.GetAirEnemyShadowsList(enemyID) ?? [];
        }
        else
        {
            spritesMovingList = AssetsManager.GetGroundEnemyMovingSpritesList(enemyID) ?? [];
            if (isFighting || fLauncherLogic != null || spawnEnemies != null)
            {
                spritesShootingList = AssetsManager.GetGroundEnemyShootingSpritesList(enemyID) ?? [];
                (framesPerPoseShooting, noOfPosesShooting) = PoseLayout(spritesShootingList.Length);
                if (framesPerPoseShooting == 0) Debug.Log("No Shooting sprites for fighting enemy!!!");
            }
        }
        (framesPerPoseMoving, noOfPosesMoving) = PoseLayout(spritesMovingList.Length);
    }

    private static (int framesPerPose, int poses) PoseLayout(int count)
    {
        int framesPerPose = count / GameManager.GameDefNumberofEnemyPoses;
        return (framesPerPose, framesPerPose > 0 ? count / framesPerPose : 0);
    }

    /// <summary>The path: a jittered copy of the map's waypoints, the start point and the path length.</summary>
    public void InitEnemy()
    {
        CopyBeacons(beaconsTag);
        RandomizeBeacons();
        if (!isSpawnOnDied && beaconsPositionsList.Length > 0)
        {
            Transform.Position = beaconsPositionsList[0];
            currentBeacon = 1;
        }
        totalDistance = 0;
        for (int i = 1; i < beaconsPositionsList.Length; i++)
            totalDistance += Vector3.Distance(beaconsPositionsList[i - 1], beaconsPositionsList[i]);
        remainingDistance = totalDistance;
        if (!HasPath()) return;
        var target = beaconsPositionsList[currentBeacon];
        var pos = Transform.Position;
        moveDirection = new Vector2(target.X - pos.X, target.Y - pos.Y);
        distanceToBeacon = minDistance = Vector3.Distance(pos, target);
        SetNewMechDirection();
    }

    /// <summary>A path has a start point and a next waypoint to head for.</summary>
    private bool HasPath() => beaconsPositionsList.Length >= 2 && currentBeacon >= 0 && currentBeacon < beaconsPositionsList.Length;

    /// <summary>The move direction's components divided by its length (worked out once per direction).</summary>
    private Vector2 UnitDirection(out float length)
    {
        var d = moveDirection;
        // by bits, so a signed zero or a NaN is never taken for another direction
        if (Unsafe.As<Vector2, long>(ref d) != Unsafe.As<Vector2, long>(ref _unitOf))
        {
            float len = d.Length();
            _unitOf = d;
            _unitLength = len;
            _unit = new Vector2(d.X / len, d.Y / len);
        }
        length = _unitLength;
        return _unit;
    }

    /// <summary>The waypoint headed for, when there is a path.</summary>
    private bool TryHeading(out Vector3 target)
    {
        if (ReferenceEquals(_headingPath, beaconsPositionsList) && _headingIndex == currentBeacon)
        {
            target = _heading;
            return true;
        }
        if (!HasPath())
        {
            target = default;
            return false;
        }
        _headingPath = beaconsPositionsList;
        _headingIndex = currentBeacon;
        target = _heading = beaconsPositionsList[currentBeacon];
        return true;
    }

    public void InitBeacons()
    {
        CopyBeacons(beaconsTag);
        RandomizeBeacons();
    }

    /// <summary>Copies the map's list of the path so the jitter never touches it; only "Beacon0" to "Beacon6".</summary>
    private void CopyBeacons(string tag)
    {
        // a pooled copy may come back with other points under the same array
        _headingPath = null;
        beaconsPositionsList = [];
        if (tag is not ("Beacon0" or "Beacon1" or "Beacon2" or "Beacon3" or "Beacon4" or "Beacon5" or "Beacon6")) return;
        beaconsPositionsList = wavesGeneratorScript?.CopyOfPath(tag) ?? [];
    }

    /// <summary>The path copy goes back to the generator when the enemy has gone, for the next enemy on that path.</summary>
    public override void OnDestroy()
    {
        TargetSearch.Grid.PathGone(this);
        if (EngineObject.Exists(wavesGeneratorScript)) wavesGeneratorScript.GiveBackPathCopy(beaconsTag, beaconsPositionsList);
        _headingPath = null;
    }

    /// <summary>Reseeds the global generator from the clock, then shifts every waypoint by 2/3 to 1 of the largest shift.</summary>
    private void RandomizeBeacons()
    {
        int seed = ClockSeed(Time.time);
        Random.InitState(seed);
        Random.InitState(Random.Range(0, seed));
        for (int i = 0; i < beaconsPositionsList.Length; i++)
        {
            int d = Random.Range(0, 360);
            float r = Random.Range(2f / 3f * maxDistanceToBeaconRandomize, maxDistanceToBeaconRandomize);
            float rad = ConvertToRadians(d);
            beaconsPositionsList[i] += new Vector3(r * MathF.Sin(rad), r * MathF.Cos(rad), 0);
        }
    }

    /// <summary>The integer part of the clock x 10000, wrapped into the non-negative ints so a long run cannot overflow it.</summary>
    internal static int ClockSeed(double time) => (int)((long)(Math.Max(0, time) * 10000) % int.MaxValue);

    private static float ConvertToRadians(float angle) => angle * 0.017453292f;

    public void SetNewMechDirection() => currentPoseNumber = PoseForDirection(moveDirection);

    public void SetNewMechDirectionToTarget()
    {
        if (!EngineObject.Exists(enemyTarget)) return;
        var d = enemyTarget.Transform.Position - Transform.Position;
        currentPoseNumber = PoseForDirection(new Vector2(d.X, d.Y));
    }

    private int PoseForDirection(Vector2 direction)
    {
        if (noOfPosesMoving <= 0) return 0;
        float angle = ToolsMy.CalculateAngle(direction, ScreenDown);
        return (int)((angle + deltaAngle) * noOfPosesMoving / 360f) % noOfPosesMoving;
    }

    public bool IsInCave() => GameManager.IsEnemyInCave(new Vector2(Transform.Position.X, Transform.Position.Y));

    public bool IsVisibleWithCaveCheck() => IsVisible() && !IsInCave();

    /// <summary>The step after the status effects: fight when the enemy fights, else walk.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateEnemy()
    {
        if (isFighting) UpdateFightingEnemy();
        else UpdateNotFightingEnemy();
    }

    private bool IsWaiting() => waitingForAntyTowerFire || waitingForSpawn || waitingForFreeze || waitingForHeal;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateNotFightingEnemy()
    {
        UpdateCheckSpecialLogic();
        if (isDestroyed || !TryHeading(out var target)) return;
        if (!IsWaiting())
        {
            var unit = UnitDirection(out float len);
            if (len > 0)
            {
                float stepLength = moveSpeed * GameManager.gameSpeed * Time.deltaTime;
                var step = new Vector3(unit.X * stepLength, unit.Y * stepLength, 0);
                Transform.Position += step;
                distanceToBeacon = Vector3.Distance(Transform.Position, target);
                remainingDistance -= step.Length();
            }
        }
        if (distanceToBeacon > minDistance && moveSpeed > 0)
        {
            currentBeacon++;
            if (currentBeacon >= beaconsPositionsList.Length)
            {
                Escape();
                return;
            }
            var from = beaconsPositionsList[currentBeacon - 1];
            target = beaconsPositionsList[currentBeacon];
            moveDirection = new Vector2(target.X - from.X, target.Y - from.Y);
            distanceToBeacon = Vector3.Distance(Transform.Position, target);
            SetNewMechDirection();
        }
        minDistance = distanceToBeacon;

        float now = Now;
        if (now >= nextFrameTime && moveSpeed > 0 && !IsWaiting())
        {
            NextFrame();
            nextFrameTime = now + animationFrameDelay / GameManager.gameSpeed * moveSpeedInitial / moveSpeed;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void NextFrame()
    {
        if (framesPerPoseMoving <= 0) return;
        currentFrameNumber = (currentFrameNumber + 1) % framesPerPoseMoving;
        int index = currentPoseNumber * framesPerPoseMoving + currentFrameNumber;
        if (shipSpriteRenderer != null && index < spritesMovingList.Length) shipSpriteRenderer.sprite = spritesMovingList[index];
        if (shadowSpriteRenderer != null && currentPoseNumber < spritesShadowsList.Length)
            shadowSpriteRenderer.sprite = spritesShadowsList[currentPoseNumber];
        if (isPlayingStepsClip && !IsAirSoundClass() && audioSource != null
            && (currentFrameNumber == frameToPlayStepClip1 || currentFrameNumber == frameToPlayStepClip2))
            audioSource.PlayOneShot(stepAudioClip, stepClipVolumeFactor * GameManager.soundEffectsVolumeFactor);
    }

    /// <summary>The frame shown now, handed to a wreck that takes over the dead enemy's look.</summary>
    private Sprite? CurrentMovingSprite()
    {
        int index = currentPoseNumber * framesPerPoseMoving + currentFrameNumber;
        return index >= 0 && index < spritesMovingList.Length ? spritesMovingList[index] : null;
    }

    /// <summary>Past the last waypoint: the player loses life points and the enemy leaves the battle.</summary>
    private void Escape()
    {
        if (!(GameManager.debugOn && GameManager.debugNoLifeRemove))
        {
            GameManager.lifePoints -= lostLifePoints;
            GameManager.guiGameStatsRefreshRequired = true;
            BattleEvents.RaiseLivesLost(lostLifePoints, Transform.Position);
        }
        AddCash();
        if (GameManager.lifePoints < 1) GameManager.LevelFailed();
        GameManager.refreshStatisticsRequired = true;
        if (isPlayingStepsClip)
        {
            GameManager.RemoveClipFromList(enemyMovementAudioType);
            isPlayingStepsClip = false;
        }
        // Gone from the battle: a hit later in this frame must not pay for it a second time.
        isDestroyed = true;
        LeaveBattle();
    }

    /// <summary>Draw order from the bottom edge of the enemy's box (air enemies: of its shadow, 50 in front); null without a box.</summary>
    private int? DrawOrderNow()
    {
        bool air = isAirUnit;
        var box = air ? myGOTarggetLogic?.shadowBoxCollider : sortingOrderBoxCollider;
        return box == null ? null : ToolsMy.SetOrderInLayer(Transform, box) + (air ? 50 : 0);
    }

    /// <summary>Puts the enemy's sprites, bar and effects at its draw order (a look: its draw order component calls it).</summary>
    internal void UpdateSO()
    {
        if (DrawOrderNow() is not int order) return;
        sortingOrder = order;
        if (shipSpriteRenderer != null) shipSpriteRenderer.sortingOrder = order;
        hbl?.SetSortingOrder(order);
        if (shadowSpriteRenderer != null) shadowSpriteRenderer.sortingOrder = order;
        igniLayers?.SetSortingLayer(order + 1);
        slowDownLayers?.SetSortingLayer(order + 1);
        smokeLayers?.SetSortingLayer(order + 1);
    }

    /// <summary>A fighting enemy stands and shoots at the nearest hero in range; without one it walks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateFightingEnemy()
    {
        if (enemyTarget == null)
        {
            enemyTarget = GameManager.FindClosestHero(Transform.Position, weaponRange, myPlayerNumber);
            targetObjectScript = enemyTarget?.GetComponent<IShootingTargetObject>();
        }
        else if (!IsInRange() || targetObjectScript == null || targetObjectScript.IsDestroyed())
        {
            enemyTarget = null;
            targetObjectScript = null;
            SetNewMechDirection();
        }
        if (enemyTarget == null)
        {
            UpdateNotFightingEnemy();
            return;
        }

        SetNewMechDirectionToTarget();
        if (weaponLeft == null || weaponRight == null) Debug.Log("weaponLeft is null");
        float now = Now;
        if (now >= nextShotTime)
        {
            shootingFrameNumber = framesPerPoseShooting - 1;
            shootingAnimationSwitchTime = now + shootingAnimationDelay / GameManager.gameSpeed;
            var gun = leftOrRightWeapon ? weaponLeft : weaponRight;
            gun?.FireSpecificGun(currentPoseNumber, GetSortingOrder(), enemyTarget);
            leftOrRightWeapon = !leftOrRightWeapon;
            nextShotTime = now + weaponReloadTime / GameManager.gameSpeed;
        }
        if (shootingFrameNumber > 0 && now >= shootingAnimationSwitchTime)
        {
            shootingFrameNumber--;
            shootingAnimationSwitchTime += shootingAnimationDelay / GameManager.gameSpeed;
        }
        int index = currentPoseNumber + shootingFrameNumber * noOfPosesShooting;
        if (shipSpriteRenderer != null && index >= 0 && index < spritesShootingList.Length)
            shipSpriteRenderer.sprite = spritesShootingList[index];
    }

    /// <summary>The fight target is still there and within plain (not slanted) weapon range.</summary>
    private bool IsInRange() =>
        EngineObject.Exists(enemyTarget) && Vector3.Distance(enemyTarget.Transform.Position, Transform.Position) <= weaponRange;
}
