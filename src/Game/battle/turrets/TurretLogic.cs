/*
 * Holds the state and battle rules shared by the turret kinds. The buyer sets turretParams after
 * creation, Start derives sounds, range circle and first fire time from it and ends with
 * InitTurret, and an unpaused Update then runs the kind's animation and fire steps around the
 * reload bar, detector, regeneration and thaw. Shots carry a hit record with this turret's
 * callbacks, which is how damage and kills come back to its statistics. Hits on the turret itself
 * arrive in HitSingle, which at zero life frees the build spot and destroys the object.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Naru.Game;

/// <summary>
/// A turret on the battle map: its own copy of its definition row, life, freeze, fire timer and
/// statistics. The weapon kinds derive from it and fill in the four weapon steps.
/// </summary>
public class TurretLogic : Component, IShootingTargetObject
{
    // Set in the turret's template.
    public GameObject? turretBase;
    public GameObject? turretGun;
    public GameObject? reloadBarGO;
    public GameObject? reloadBarBottom;
    public GameObject? healthBarObject;
    public GameObject? highLightCircleGO;
    public GameObject? upgradeStarsObject;
    public GameObject? smokeEffect;
    public Template? killedEffectTemplate;
    public Template? killedClipTemplate;
    public Template? explosionTemplate;
    public Template? delayedHitTemplate;
    public AudioManager? audioManager;
    public Material? standardMaterial;
    /// <summary>
    /// Decides the health bar's state at start; later HitSingle shows it and Regenerate hides it.
    /// </summary>
    public bool isHealthBarVisible;
    public bool isDetector;
    public ToolsMy.AlowedTargets movementType = ToolsMy.AlowedTargets.Ground;

    // Set by the buyer between creation and start.
    public UnitsDefinitions.TurretParamsDefinition turretParams = null!;
    /// <summary>
    /// The build spot under the turret. It is marked free again when the turret is destroyed or
    /// explodes; null is tolerated.
    /// </summary>
    public GameObject? myPlaceholder;
    public int kills;
    public float damages;
    public int cumulativeValue;

    public float life;
    public float lifeInitial = 1000f;
    /// <summary>
    /// Seconds from zero to full life at gameSpeed 1: 1000 life over 120 seconds is about 8.3 per
    /// second.
    /// </summary>
    public float lifeFullRestoreTime = 120f;
    public bool isDestroyed;
    public bool isFrozen;
    /// <summary>
    /// A point on the Now clock, whereas frozenRemainingTime is a duration that carries the freeze
    /// across a pause.
    /// </summary>
    public float frozeEndTime;
    public float frozenRemainingTime;
    /// <summary>
    /// A point on the Now clock. The reload bar is computed from its distance to the present.
    /// </summary>
    public float nextFireTime;
    // kept from frame to frame: an enemy that died reads as gone, also once its pool gives it out again
    private Held<GameObject> held;
    public GameObject? enemyTarget { get => held.Value; set => held.Value = value; }
    public IShootingTargetObject? shootingTargetObject;

    // Aiming state of the rotating guns.
    public Vector3 dir;
    public float distance;
    public float angle;
    public float deltaAngle;
    public float nextRotation;

    public AudioClip? shootSound;
    public float shootSoundVolume = 0.5f;
    public AudioClip? hitSound;
    public float hitSoundVolume = 0.5f;
    public AudioSource? shotAudioSource;
    /// <summary>
    /// Both callbacks are bound in Awake, so a hit record must not be created before that.
    /// </summary>
    public EnemyAddDamageCallback enemyAddDamageCallback = null!;
    public EnemyAddKillCallback enemyAddKillCallback = null!;
    public ProgressBarrLogic? weaponReloadBarScript;
    public BoxCollider2D? boxCollider2d;
    public SpriteRenderer? upgradeStarsSpriteRenderer;
    public SpriteRenderer? baseFSpriteRenderer;
    public SpriteRenderer? gunFSpriteRenderer;
    public bool isVisible = true;
    public int myPlayerNumber = 1;

    protected static float Now => (float)Time.time;

    public override void Awake()
    {
        shotAudioSource = GetComponent<AudioSource>();
        boxCollider2d = GetComponent<BoxCollider2D>();
        upgradeStarsSpriteRenderer = upgradeStarsObject?.GetComponent<SpriteRenderer>();
        // The delegates are bound to this instance, so a hit that lands later is still credited to
        // the turret that fired it.
        enemyAddDamageCallback = AddEmenyDamages;
        enemyAddKillCallback = AddEnekmyKill;
    }

    public override void Start()
    {
        // turretParams is used from here on without a null check, so it has to be assigned before
        // Start runs.
        var shoot = audioManager?.GetTurretShootClip(turretParams.turretCode);
        shootSound = shoot?.clip;
        // When no sound entry is found the clip becomes null and the volume keeps its preset
        // value.
        shootSoundVolume = shoot?.volume ?? shootSoundVolume;
        var hit = audioManager?.GetTurretHitClip(turretParams.turretCode);
        hitSound = hit?.clip;
        hitSoundVolume = hit?.volume ?? hitSoundVolume;

        weaponReloadBarScript = reloadBarGO?.GetComponent<ProgressBarrLogic>();
        healthBarObject?.SetActive(isHealthBarVisible);
        life = lifeInitial;
        reloadBarGO?.SetActive(GameManager.showTurretReloadBar);
        reloadBarBottom?.SetActive(GameManager.showTurretReloadBar);
        SetHighLightScale(turretParams.weaponRange);
        SetHighlight(false);
        if (upgradeStarsSpriteRenderer != null) upgradeStarsSpriteRenderer.sprite = null;

        // Must precede the next line, which reads the period it sets. The first shot is due one
        // full period after the start, so a new turret begins with an empty reload bar.
        turretParams.SetFirePeriod();
        nextFireTime = Now + turretParams.weaponFirePeriod;
        enemyTarget = null;
        // Last on purpose of order: life, sounds, range circle and fire time are ready when the
        // kind's own setup runs, and it may override them.
        InitTurret();
    }

    // The battle's every-tick paths are compiled optimised at their first call: a short battle would
    // otherwise run them unoptimised until the runtime gets round to compiling them again.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Update()
    {
        if (GameManager.gamePaused) return;
        // The bar is drawn before the fire step, so a new nextFireTime set by a shot shows up one
        // frame later.
        AnimateTurret();
        UpdateReloadBar();
        FireFixedUpdate();
        if (isDetector)
        {
            var p = Transform.Position;
            // Uses the turret's own weapon range and target types, so a longer weapon range also
            // widens detection.
            GameManager.SetInDetectorRangeFlag(new Vector2(p.X, p.Y), turretParams.weaponRange, turretParams.alowedTargets, myPlayerNumber);
        }
        Regenerate(Time.deltaTime);
        // Ends the freeze and restores the standard material. This method runs the animation and
        // fire steps for a frozen turret too; isFrozen is there for the kinds to read.
        if (isFrozen && Now >= frozeEndTime)
        {
            SetLook(standardMaterial);
            isFrozen = false;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void UpdateReloadBar()
    {
        // Called again every unpaused frame, so a change to the parameters after the start reaches
        // the bar.
        turretParams.SetFirePeriod();
        // With a period of 2 s and 0.5 s left the bar shows (2 - 0.5) / 2 = 0.75. When the fire
        // time has passed and no shot was made, the clamp holds it at 1.
        float period = turretParams.weaponFirePeriod;
        // A zero period (a damaged row) shows a full bar rather than a bar of NaN.
        float fraction = period > 0 ? Math.Clamp((period - (nextFireTime - Now)) / period, 0f, 1f) : 1f;
        weaponReloadBarScript?.UpdateBarValue(fraction);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Regenerate(float frameTime)
    {
        // At full life neither the life nor the bar is touched.
        if (life >= lifeInitial) return;
        // A 0.02 s frame at speed 1 adds 1000 * 0.02 / 120, about 0.17 life. The overshoot is cut
        // off below, so the fraction given to the bar stays at or under 1.
        life += lifeInitial * frameTime * GameManager.gameSpeed / lifeFullRestoreTime;
        if (life >= lifeInitial)
        {
            life = lifeInitial;
            healthBarObject?.SetActive(false);
        }
        UpdateBarValue(life / lifeInitial);
    }

    // ---- weapon steps of the kinds ----

    public virtual int GetSortingOrder() => 0;
    /// <summary>
    /// Called once, at the end of Start.
    /// </summary>
    public virtual void InitTurret() { }
    public virtual void AnimateTurret() { }
    /// <summary>
    /// Called from Update in each unpaused frame; the kind has to compare nextFireTime with Now
    /// itself.
    /// </summary>
    public virtual void FireFixedUpdate() { }
    public virtual void UpdateSpecificRotation() { }

    /// <summary>Gun at the order of the turret's place on the map, the base behind it, the upgrade stars in front.</summary>
    protected void SetSortingOrders(SpriteRenderer? gun, SpriteRenderer? base_)
    {
        // An order of 40 puts the base at 39, the gun at 40 and the stars and health bar at 41.
        // Without a collider the order is 0 and the base gets -1.
        int order = boxCollider2d != null ? ToolsMy.SetOrderInLayer(GameObject, boxCollider2d) : 0;
        if (gun != null) gun.sortingOrder = order;
        if (base_ != null) base_.sortingOrder = order - 1;
        if (upgradeStarsSpriteRenderer != null) upgradeStarsSpriteRenderer.sortingOrder = order + 1;
        healthBarObject?.GetComponent<HealthBarLogic>()?.SetSortingOrder(order + 1);
    }

    /// <summary>The hit record of one shot, from the definition copy as it stands now.</summary>
    public HitParams CreateHitParams()
    {
        var p = turretParams;
        // weaponHitParam0 goes in twice, as the leading value and again with the other two hit
        // parameters. The argument list matches the one in RentHitParams; change both together.
        return new HitParams(p.weaponHitParam0, p.weaponRange, p.weaponBonusType1, p.weaponBonus1Value,
            enemyAddKillCallback, enemyAddDamageCallback, p.specialAbilityCode1, p.specialAbilityCode2,
            p.specialAbility1Level, p.specialAbility2Level, p.alowedTargets,
            p.weaponHitParam0, p.weaponHitParam1, p.weaponHitParam2, hitSound, hitSoundVolume);
    }

    /// <summary>
    /// <see cref="CreateHitParams"/> from the records' pool, for a shot fired at once: the caller releases it
    /// after the fire call, and every holder that keeps it longer takes its own use.
    /// </summary>
    public HitParams RentHitParams()
    {
        var p = turretParams;
        // Takes the same arguments as CreateHitParams but draws a reused record, so holding it
        // after release without a use of one's own would show another shot's data.
        return HitParams.Rent(p.weaponHitParam0, p.weaponRange, p.weaponBonusType1, p.weaponBonus1Value,
            enemyAddKillCallback, enemyAddDamageCallback, p.specialAbilityCode1, p.specialAbilityCode2,
            p.specialAbility1Level, p.specialAbility2Level, p.alowedTargets,
            p.weaponHitParam0, p.weaponHitParam1, p.weaponHitParam2, hitSound, hitSoundVolume);
    }

    /// <summary>The level of an ability code the turret holds with a level above 0 (slot 1 first); 0 when it is not active.</summary>
    public int GetActiveAbilityLevel(string code)
    {
        var p = turretParams;
        // If both slots hold the same code, slot 1 answers unless its level is 0: levels 0 and 2
        // give 2, levels 1 and 2 give 1.
        if (p.specialAbilityCode1 == code && p.specialAbility1Level > 0) return p.specialAbility1Level;
        if (p.specialAbilityCode2 == code && p.specialAbility2Level > 0) return p.specialAbility2Level;
        return 0;
    }

    /// <summary>The turret's text over the map at its position.</summary>
    protected void ShowLocalizedMessage(string textID) =>
        BattleEvents.RaiseFloatingText(Localization.GetLocalizedText(textID), Transform.Position);

    // ---- calls from the battle ----

    public void PlayOrPause(bool isPlay)
    {
        // Moves the freeze end past the pause: paused at 10 with the end at 13 stores 3, and
        // resuming at 25 sets the end to 28. The pause call must come first, since resuming relies
        // on the stored rest. For an unfrozen turret the numbers have no effect, because Update
        // checks isFrozen.
        if (isPlay) frozeEndTime = Now + frozenRemainingTime;
        else frozenRemainingTime = frozeEndTime - Now;
    }

    public void PoweUpTurret(bool mode) =>
        SetLook(mode ? AssetsManager.assetsManagerInstance?.turretPowerUpMaterial : standardMaterial);

    public void FreezeTurret(float freezeTime)
    {
        SetLook(AssetsManager.assetsManagerInstance?.turretFrozenMaterial);
        isFrozen = true;
        // A new freeze replaces the end time and does not add to it: 5 s at time 10 ends at 15,
        // and another 2 s at time 11 moves the end to 13.
        frozeEndTime = Now + freezeTime;
    }

    private void SetLook(Material? material)
    {
        // The renderers are looked up at each call, so the look lands on whatever base and gun
        // objects are set at that moment.
        baseFSpriteRenderer = turretBase?.GetComponent<SpriteRenderer>();
        gunFSpriteRenderer = turretGun?.GetComponent<SpriteRenderer>();
        if (baseFSpriteRenderer != null) baseFSpriteRenderer.material = material;
        if (gunFSpriteRenderer != null) gunFSpriteRenderer.material = material;
    }

    public int GetSpecialAbilityLevel(int noOfSA) => noOfSA switch
    {
        1 => turretParams.specialAbility1Level,
        2 => turretParams.specialAbility2Level,
        _ => 0,
    };

    public void SetSpecialAbilityLevel(int noOfSA, int level)
    {
        // Damage and range are computed from this definition row and not from the turret's own
        // copy, so setting a level again does not pile one bonus on another.
        var row = UnitsDefinitions.GetTowerParamsDefinition(turretParams.turretCode);
        float t5Range = TechValue("T5_RANGE");
        float t5Damage = TechValue("T5_DAMAGE");

        string code;
        if (noOfSA == 1)
        {
            turretParams.specialAbility1Level = level;
            code = turretParams.specialAbilityCode1;
        }
        else if (noOfSA == 2)
        {
            turretParams.specialAbility2Level = level;
            code = turretParams.specialAbilityCode2;
        }
        else return;

        // The level is already stored by now; without a row just the recalculation is skipped.
        if (row == null) return;
        if (code == "T5SA_INCREASE_DAMAGE")
        {
            var sa = UnitsDefinitions.GetSpeciaAbilityParamsDefinition(code, level);
            // Technology and ability bonuses are added before multiplying: 100 damage with 0.10
            // from technology and a param1 of 25 gives 100 * 1.35 = 135. If the level has no
            // definition the damage stays as it was.
            if (sa != null) turretParams.weaponHitParam0 = row.weaponHitParam0 * (1f + t5Damage + sa.param1 / 100f);
        }
        if (code == "T5SA_INCREASE_RANGE")
        {
            var sa = UnitsDefinitions.GetSpeciaAbilityParamsDefinition(code, level);
            if (sa != null)
            {
                turretParams.weaponRange = row.weaponRange * (1f + t5Range + sa.param1 / 100f);
                // The circle must be rescaled here, since it was sized in Start from the earlier
                // range.
                SetHighLightScale(turretParams.weaponRange);
            }
        }
    }

    private static float TechValue(string upgradeCode)
    {
        // Turns a percentage into a fraction: a value of 15 gives 0.15. A level below 1 or a
        // missing definition gives 0, which leaves the sums of the caller unchanged.
        int level = UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel(upgradeCode);
        if (level < 1) return 0f;
        return (UnitsDefinitions.GetUpgradeGlobalDefinition(upgradeCode, level)?.value ?? 0f) / 100f;
    }

    public void SetHighlight(bool mode) => HighlightCircle()?.SetHighlight(mode);

    public void SetHighLightScale(float range) => HighlightCircle()?.SetHighLightScale(range);

    /// <summary>
    /// The argument true also finds a circle that is switched off.
    /// </summary>
    private HighLightCircleLogic? HighlightCircle() => highLightCircleGO?.GetComponentInChildren<HighLightCircleLogic>(true);

    public void UpdateBarValue(float x) => healthBarObject?.GetComponent<HealthBarLogic>()?.UpdateBarValue(x);

    public void AddEmenyDamages(float dam) => damages += dam;

    public void AddEnekmyKill(bool mode)
    {
        // A call with false leaves the count alone.
        if (mode) kills++;
    }

    // ---- shootable unit ----

    public void HitSlowDown(float newSlowAmount, float newSlowTime, int so) { }

    public void HitSingle(HitParams hitParams, bool soundOn)
    {
        if (soundOn)
        {
            if (shotAudioSource == null) Debug.Log("shotAudioSource not assigned for GO " + GameObject.Name);
            else if (shotAudioSource.Enabled) shotAudioSource.Play();
        }

        life -= hitParams.damage;
        if (life < lifeInitial) healthBarObject?.SetActive(true);
        // Smoke starts at half life, so at 500 or less of 1000.
        if (life <= lifeInitial * 0.5f) smokeEffect?.SetActive(true);
        // These callbacks belong to the shooter, not to this turret. The full damage of the hit is
        // reported, even where it exceeds the life that was left.
        hitParams.enemyAddDamageCallback(hitParams.damage);
        if (life <= 0) hitParams.enemyAddKillCallback(true);

        // The flag makes the removal run once, even if further hits arrive before the object is
        // gone.
        if (life <= 0 && !isDestroyed)
        {
            isDestroyed = true;
            SetPlaceholderFree();
            if (killedEffectTemplate != null)
            {
                var aim = GetComponent<TargetLogic>()?.GetTargetPositionObject() ?? Transform.Position;
                killedEffectTemplate.Instantiate(aim);
            }
            if (killedClipTemplate != null)
            {
                // The sound gets an object of its own because the turret, with its audio source,
                // is destroyed right below.
                var clip = killedClipTemplate.Instantiate(Transform.Position);
                clip.GetComponent<KilledClip>()?.PlayClipAndDestroy(audioManager?.turretKilledClip);
            }
            GameObject.Destroy(GameObject);
        }
        // After a deadly hit the bar is left alone, which keeps negative fractions out of it.
        if (life > 0) UpdateBarValue(life / lifeInitial);
    }

    public void HitIgni(float newIgniTime, HitParams hitParams) { }
    public void HitStune(float time, float factor) { }
    public string GetTag() => GameObject.Tag;
    public float GetLife() => life;
    public int GetPlayerNumber() => myPlayerNumber;
    public bool IsVisible() => isVisible;
    public bool IsEnabled() => Enabled;
    public bool IsSlowedDown() => false;
    public new bool IsDestroyed() => isDestroyed;
    public float GetRemainingDistance(Vector3 shooterPosition) => Vector3.Distance(shooterPosition, Transform.Position);
    public bool HasBonus(ToolsMy.WeaponBonusType weaponBonusType) => false;
    public bool HasFullLife() => life >= lifeInitial;

    public void Heal(float ratio)
    {
        // The ratio is a share of full life: 0.3 lifts 600 of 1000 to 900, while 800 is capped at
        // 1000.
        life = Math.Min(life + lifeInitial * ratio, lifeInitial);
        UpdateBarValue(life / lifeInitial);
    }

    public bool IsAlive() => true;
    public ToolsMy.AlowedTargets GetMovementType() => movementType;

    // ---- operations a template may bind ----

    public void ExplodeAndDestroyTurret()
    {
        // A missing explosion is logged and does not stop the removal. Life, kills and damages are
        // not touched on this path.
        var explosion = explosionTemplate?.Instantiate(Transform.Position);
        if (explosion == null) Debug.Log("explosion is null");
        SetPlaceholderFree();
        GameObject.Destroy(GameObject);
    }

    public Sprite? GetSprite() => GetComponent<SpriteRenderer>()?.sprite;

    public string GetStatsText()
    {
        var p = turretParams;
        // The invariant culture keeps the decimal point the same in every language setting. The
        // price is the sale value, and the cast drops the fraction: a ratio of 0.5 on a cost of 75
        // shows 37.
        return p.turretDescription + "\n\n"
            + "Range  : " + p.weaponRange.ToString(CultureInfo.InvariantCulture) + "\n"
            + "Demage : " + p.weaponHitParam0.ToString(CultureInfo.InvariantCulture) + "\n"
            + "Price  :" + ((int)(GameManager.turretSellRatio * p.turretBuyCost)).ToString(CultureInfo.InvariantCulture);
    }

    public System.Collections.IEnumerator HighlightOffAfterTime(float time)
    {
        // The circle is fetched before the wait, so the one that was present at the call is
        // switched off. Switching it on is up to the caller.
        var circle = HighlightCircle();
        yield return new WaitForSeconds(time);
        circle?.SetHighlight(false);
    }

    private void SetPlaceholderFree()
    {
        var spot = myPlaceholder?.GetComponent<PlaceholderLogic>();
        if (spot != null) spot.isFree = true;
    }
}
