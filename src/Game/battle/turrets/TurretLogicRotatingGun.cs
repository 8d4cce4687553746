using System.Runtime.CompilerServices;

namespace Naru.Game;

/// <summary>
/// A turret whose gun turns through a ring of direction frames, one frame per step, toward its target.
/// Frame k faces k x 360 / 32 degrees from straight down the screen toward the right.
/// </summary>
public class TurretLogicRotatingGun : TurretLogic
{
    public Sprite?[] turretGunSpritesList = [];
    public GameObject?[] firePointsList = [];
    public SpriteRenderer? baseSpriteRenderer;
    public SpriteRenderer? gunSpriteRenderer;
    public int targetSpriteNumber;
    public int currentSpriteNumber;

    private int FrameCount => turretGunSpritesList.Length;

    public override void InitTurret()
    {
        baseSpriteRenderer = turretBase?.GetComponent<SpriteRenderer>();
        gunSpriteRenderer = turretGun?.GetComponent<SpriteRenderer>();
        InitTurretSprites();
        Array.Sort(turretGunSpritesList, SortFunction);
        nextRotation = Now + RotationDelay();
        deltaAngle = FrameCount > 0 ? 180 / FrameCount : 0;
        SetSortingOrders(gunSpriteRenderer, baseSpriteRenderer);
        AnimateTurret();
    }

    public void InitTurretSprites()
    {
        turretGunSpritesList = AssetsManager.GetTurretsRotatingSpritesList(turretParams.turretCode) ?? [];
        if (gunSpriteRenderer != null) gunSpriteRenderer.sprite = AssetsManager.GetTurretsPictureSprite(turretParams.turretCode);
    }

    public static int SortFunction(Sprite? a, Sprite? b) => ToolsMy.SpritesSortByName(a, b);

    private float RotationDelay() => turretParams.weaponRotationDelay / GameManager.gameSpeed;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetTargetDirection()
    {
        if (!EngineObject.Exists(enemyTarget)) return;
        dir = enemyTarget.Transform.Position - Transform.Position;
        distance = dir.Length();
        angle = ToolsMy.CalculateAngle(new Vector2(dir.X, dir.Y), new Vector2(0, -1));
        targetSpriteNumber = TargetFrame(angle, deltaAngle, FrameCount);
    }

    /// <summary>The frame that faces an angle (degrees from straight down), for a ring of frameCount frames.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int TargetFrame(float angle, float deltaAngle, int frameCount)
    {
        int frame = (int)((angle + deltaAngle) * GameManager.GameDefNumberofTurretPoses / 360f);
        return frame >= frameCount ? 0 : frame;
    }

    /// <summary>One turning step: one frame the short way round; half a turn goes the way of its sign.</summary>
    public static int StepToward(int current, int target, int frameCount)
    {
        int d = target - current;
        int h = frameCount / 2;
        int next = current;
        if (d >= 1 && d <= h) next = current + 1;
        else if (d > h) next = current - 1;
        else if (d >= -h && d <= -1) next = current - 1;
        else if (d < -h) next = current + 1;
        if (next < 0) next = frameCount - 1;
        if (next > frameCount - 1) next = 0;
        return next;
    }

    public bool IsLookingAtEnemy() => currentSpriteNumber == targetSpriteNumber && EngineObject.Exists(enemyTarget);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void AnimateTurret()
    {
        if (EngineObject.Exists(enemyTarget) && Now >= nextRotation)
        {
            SetTargetDirection();
            currentSpriteNumber = StepToward(currentSpriteNumber, targetSpriteNumber, FrameCount);
            nextRotation = Now + RotationDelay();
            if (gunSpriteRenderer != null && currentSpriteNumber < FrameCount)
                gunSpriteRenderer.sprite = turretGunSpritesList[currentSpriteNumber];
        }
        UpdateSpecificRotation();
    }

    public override int GetSortingOrder() => GunSortingOrder + 1;

    protected int GunSortingOrder => gunSpriteRenderer?.sortingOrder ?? 0;

    /// <summary>True for the frames that face away from the viewer (8 to 24).</summary>
    protected bool FacesAway => currentSpriteNumber >= 8 && currentSpriteNumber <= 24;

    /// <summary>The fire point of the current frame; the turret itself when the template has none for it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected Transform FirePoint(GameObject?[] points) =>
        currentSpriteNumber < points.Length && points[currentSpriteNumber] is { } point ? point.Transform : Transform;

    /// <summary>
    /// The shared fire step: a new search each frame, then the shot when it is due, the target in range
    /// and faced (and enabled when the kind tests it); while reloading the kind's own step runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected void RunFireStep(GameManager.FindEnemyMode mode, bool testTargetEnabled)
    {
        var p = turretParams;
        enemyTarget = GameManager.FindEnemy(mode, Transform.Position, p.weaponRange, p.alowedTargets, p.weaponBonusType1, myPlayerNumber);
        if (enemyTarget != null)
        {
            SetTargetDirection();
            shootingTargetObject = enemyTarget.GetComponent<IShootingTargetObject>();
        }
        if (enemyTarget == null) return;

        if (Now > nextFireTime)
        {
            if (!GameManager.IsInRange(GameObject, enemyTarget, p.weaponRange))
            {
                enemyTarget = null;
                return;
            }
            if (distance <= p.weaponRange && IsLookingAtEnemy()
                && (!testTargetEnabled || shootingTargetObject?.IsEnabled() == true))
                ShotDue();
        }
        else
        {
            Reloading();
        }
    }

    /// <summary>A shot is due and allowed: restart the reload and fire unless frozen.</summary>
    protected virtual void ShotDue()
    {
        nextFireTime = Now + turretParams.weaponFirePeriod;
        if (!isFrozen) FireWeapon();
    }

    /// <summary>The kind's shot.</summary>
    protected virtual void FireWeapon() { }

    /// <summary>Runs on the frames in which the gun reloads and has a target.</summary>
    protected virtual void Reloading() { }

    /// <summary>The glowing orb at the muzzle of the laser and lightning guns, shown while there is a target.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected void UpdateOrb(Template? orbEffectTemplate, ref GameObject? orbEffectGO, ref ParticleSetSortingLayer? pssl, int sortingOrder)
    {
        if (orbEffectTemplate == null) return;
        var firePoint = FirePoint(firePointsList);
        if (orbEffectGO == null)
        {
            orbEffectGO = orbEffectTemplate.Instantiate(firePoint.Position, 0, Transform);
            pssl = orbEffectGO.GetComponentInChildren<ParticleSetSortingLayer>(true);
        }
        if (!EngineObject.Exists(enemyTarget))
        {
            orbEffectGO.SetActive(false);
            return;
        }
        orbEffectGO.SetActive(true);
        orbEffectGO.Transform.Position = firePoint.Position;
        pssl?.SetSortingLayer(sortingOrder);
    }
}

/// <summary>The autogun: point shots, and bursts between them with the serial-shot ability.</summary>
public class TurretLogicPointGun : TurretLogicRotatingGun
{
    public const string SerialShotCode = "T4SA_SERIAL_SHOT";

    public Template? shotEffectTemplate;
    public Template? hitEffectTemplate;
    public Template? areaEffectDamageTemplate;
    public Template? areaEffectSlowDownTemplate;
    public float serialShotsNextTime;
    public float serialShotsDelay = 0.05f;
    public int serialShotsCurrentNumber = 10;

    public override void FireFixedUpdate() => RunFireStep(GameManager.FindEnemyMode.ByArmoryBonus, true);

    protected override void FireWeapon() => FireShot();

    public virtual void FireShot()
    {
        var hit = RentHitParams();
        FireExecution.FireShot(shotAudioSource, shootSound, shootSoundVolume, shotEffectTemplate, hitEffectTemplate,
            areaEffectDamageTemplate, areaEffectSlowDownTemplate, delayedHitTemplate, FirePoint(firePointsList), enemyTarget,
            currentSpriteNumber, GunSortingOrder, myPlayerNumber, hit);
        hit.Release();
    }

    // Serial shots ignore facing, range, the target's state and the freeze, and leave the reload alone.
    protected override void Reloading()
    {
        int level = GetActiveAbilityLevel(SerialShotCode);
        if (level == 0) return;
        var sa = UnitsDefinitions.GetSpeciaAbilityParamsDefinition(SerialShotCode, level);
        if (sa == null) return;
        if (Now < serialShotsNextTime) return;
        if (sa.param1 > serialShotsCurrentNumber)
        {
            FireShot();
            if (serialShotsCurrentNumber == 0) ShowLocalizedMessage("UI_SERIALSHOT");
            serialShotsCurrentNumber++;
            serialShotsNextTime = Now + serialShotsDelay / GameManager.gameSpeed;
        }
        else
        {
            serialShotsCurrentNumber = 0;
            serialShotsNextTime = Now + sa.param2 / GameManager.gameSpeed;
        }
    }
}
