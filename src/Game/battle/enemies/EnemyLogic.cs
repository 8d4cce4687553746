/*
 * Runs one enemy's state from set-up to removal. Awake and Start register it, load its stats,
 * attach its effects and start its movement; Update then ends expired effects, charges burn damage
 * and hands over to UpdateEnemy. Direct hits and burn ticks both go through HitSingle, which
 * applies the damage modifiers, reports back to the shooter and calls Die when life runs out.
 * Effect ends are stored as absolute times on the Now clock, so a pause needs PlayOrPause(false)
 * followed later by PlayOrPause(true) to shift them. The flag isDestroyed is shared by these paths
 * and stops a dead enemy from being hit, burnt or moved again before its object goes.
 */
using System.Runtime.CompilerServices;
using System.Globalization;
using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// An enemy robot: its life and the damage it takes, its status effects (slow-down, stun, ignition),
/// healing, the cash it pays, its death and the pause of its timers. Movement is in EnemyLogic.Movement.cs,
/// the abilities in EnemyLogic.Abilities.cs.
/// </summary>
public sealed partial class EnemyLogic : Component, IShootingTargetObject
{
    /// <summary>
    /// Only the first and last states count as visible in IsVisible; an enemy fading in or out is
    /// treated as unseen, just like a fully invisible one.
    /// </summary>
    public enum InvisibleState
    {
        NotStarted = 0,
        NormalToInvisible = 1,
        Invisible = 2,
        InvisibleToNormal = 3,
        Finished = 4,
    }

    // Set on the enemy template.
    public NewGameManager? newGameManager;
    public AudioManager? audioManager;
    public bool isFighting;
    public EnemyWeapon? weaponLeft;
    public EnemyWeapon? weaponRight;
    public FLauncherLogic? fLauncherLogic;
    public SpawnEnemies? spawnEnemies;
    public SpawnEnemies? spawnEnemyOnDie;
    public Invisible? invisible;
    public TurretsFreezer? turretsFreezer;
    public TurretsKiller? turretsKiller;
    public EnemyHealer? enemyHealer;
    public BoxCollider2D? sortingOrderBoxCollider;
    public SpriteRenderer? shipSpriteRenderer;
    public SpriteRenderer? shadowSpriteRenderer;
    public Template? killedEffectTemplate;
    public Template? effectSmokeTemplate;
    public Template? effectSlowDownTemplate;
    public Template? effectIgniTemplate;
    public Template? effectDustTemplate;
    public Template? effectHealingTemplate;
    public GameObject? effectSlowDownGOPosition;
    public GameObject? effectIgniGOPosition;
    public GameObject? effectDustGOPosition;
    public GameObject? effectHealingGOPosition;
    public GameObject? effectSmokeGOPosition;
    public GameObject? effectSmokeGO;
    public GameObject? healthBarObject;
    public GameObject? highLightCircleGO;
    public EnemyMovementAudioType enemyMovementAudioType;
    public Template? killedClipTemplate;
    /// <summary>
    /// A value above zero makes Start hold the enemy still for that long, by way of a slow-down of
    /// 100 per cent.
    /// </summary>
    public float delayOnInit;

    public int myPlayerNumber = 2;

    // Set by the creator before the first frame.
    public int enemyID;
    public bool isSpawnOnDied;

    // From the enemy definition.
    public float lifeInitial;
    public float moveSpeedInitial;
    public float lostLifePoints;
    public string enemyName = "";
    public ToolsMy.EnemyArmoryType enemyArmoryType;
    public ToolsMy.AlowedTargets allowedTargets;
    public int cash;

    // Run state.
    public float life;
    public float moveSpeed;
    public bool slowDownFlag;
    /// <summary>
    /// The strength last asked for, stored even when HitSlowDown keeps the running slow-down; the
    /// strength in force shows only in moveSpeed against moveSpeedInitial.
    /// </summary>
    public float slowDownAmount;
    public float slowDownEndTime;
    /// <summary>
    /// Like the stun and burn counterparts, this is written by PlayOrPause(false) and read by
    /// PlayOrPause(true); it is not kept up to date in between.
    /// </summary>
    public float slowDownRemainingTime;
    public bool stunnedFlag;
    public float stunnedFactor;
    public float stunnedEndTime;
    public float stunnedRemainingTime;
    public bool igniActiveFlag;
    public float igniEndTime;
    public float igniDamagePerSecAmount;
    /// <summary>
    /// The moment up to which burn damage has been charged. Each burn tick charges from here to now
    /// and moves it on, so no stretch of time is counted twice.
    /// </summary>
    public float lastIgniFrameDamageTime;
    public float igniRemainingTime;
    public float igniHitAmountThisFrame;
    public HitParams? igniHitParams;
    public bool isDestroyed;
    /// <summary>
    /// Holds the raw damage when a hit begins and the modified damage once HitSingle has worked it
    /// out; the second value is what the shooter's callback receives.
    /// </summary>
    public float damagePoints;
    public HealthBarLogic? hbl;
    public AudioSource? audioSource;
    public AudioClip? stepAudioClip;
    public float stepClipVolumeFactor;
    public bool isPlayingStepsClip;
    public InvisibleState invisibleState = InvisibleState.NotStarted;
    public bool isInDetectorRange;
    public bool waitingForAntyTowerFire;
    public bool waitingForFreeze;
    public bool waitingForHeal;
    public bool waitingForSpawn;
    public TargetLogic? myGOTarggetLogic;
    public WavesGenerator? wavesGeneratorScript;
    public GameObject? effectSlowDownGO;
    public GameObject? effectIgniGO;
    public GameObject? effectDustGO;
    public Vector3 targetPosition;
    public GameObject? killedClipGO;
    public KilledClip? killedClipScript;

    // Particle layers of the effects, taken once so the draw-order step does no lookups.
    private ParticleSetSortingLayer? slowDownLayers, igniLayers, smokeLayers;
    private bool isAirUnit;

    /// <summary>
    /// The single clock for effect ends and burn ticks. Comparing those times with another clock
    /// would make effects end early or late.
    /// </summary>
    private static float Now => (float)Time.time;

    // ---- properties and accessors ----

    public int EnemyID { get => enemyID; set => enemyID = value; }
    public ToolsMy.EnemyArmoryType EnemyArmoryType => enemyArmoryType;
    public float LifeInitial => lifeInitial;
    public float MoveSpeed => moveSpeed;
    public float MoveSpeed1 => moveSpeed;
    public float MoveSpeedInitial => moveSpeedInitial;
    public string EnemyName => enemyName;
    public float RemainingDistance { get => remainingDistance; set => remainingDistance = value; }
    public bool SlowDownFlag => slowDownFlag;
    public float SlowDownAmount { get => slowDownAmount; set => slowDownAmount = value; }
    public bool IgniActiveFlag => igniActiveFlag;
    public float IgniDamagePerSecAmount => igniDamagePerSecAmount;
    public float DelayOnInit { get => delayOnInit; set => delayOnInit = value; }
    public bool IsSpawnOnDied { get => isSpawnOnDied; set => isSpawnOnDied = value; }

    public ToolsMy.EnemyArmoryType GetArmoryType() => enemyArmoryType;
    public void SetSortingOrder(int ord) => sortingOrder = ord;
    public string GetBeaconstag() => beaconsTag;
    public void SetBeaconstag(string bt) => beaconsTag = bt;

    // ---- creation and set-up ----

    public override void Awake()
    {
        // First of two registrations: this one is with the battle's manager object, the other with
        // the static GameManager in Start. LeaveBattle undoes both.
        newGameManager?.AddEnemy(GameObject);
        isDestroyed = false;
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null) Debug.Log("No audioSource");
        else if (!audioSource.Enabled) Debug.Log("audioSource NOT enabled");
    }

    // an enemy built anew brings the generator a copy of each path for the later uses of pooled enemies
    [KeepOnReuse] private bool broughtPathCopies;

    /// <summary>Hit, slow-down and burn effects attached at once while the enemy walks, room made for them when it comes in.</summary>
    private const int AttachedEffectsRoom = 12;

    public override void Start()
    {
        Transform.EnsureChildCapacity(Transform.ChildCount + AttachedEffectsRoom);
        wavesGeneratorScript = GameObject.FindWithTag("WavesGenerator")?.GetComponent<WavesGenerator>();
        // The flag is kept when a pooled enemy is reused, so the path copies are added once for
        // each object built and not once for each use.
        if (!broughtPathCopies)
        {
            broughtPathCopies = true;
            wavesGeneratorScript?.AddSpareCopies();
        }

        var step = audioManager?.GetEnemyMovementClip(enemyMovementAudioType);
        stepAudioClip = step?.clip;
        stepClipVolumeFactor = step?.volume ?? 0;
        // The result is remembered because Die and LeaveWithoutPath remove the clip from the list
        // only if this enemy was accepted into it.
        isPlayingStepsClip = GameManager.AddClipToList(enemyMovementAudioType);
        // Only the two air sound classes loop their movement clip here, on the enemy's own source;
        // for the others the clip and its volume are merely stored.
        if (isPlayingStepsClip && IsAirSoundClass() && audioSource != null && stepAudioClip != null)
        {
            audioSource.clip = stepAudioClip;
            audioSource.loop = true;
            audioSource.volume = stepClipVolumeFactor * GameManager.soundEffectsVolumeFactor;
            audioSource.Play();
        }

        myGOTarggetLogic = GetComponent<TargetLogic>();
        if (effectSmokeTemplate == null) Debug.Log("No smoke effect template for " + Name);
        if (effectSlowDownTemplate == null) Debug.Log("No slow-down effect template for " + Name);
        if (effectIgniTemplate == null) Debug.Log("No ignition effect template for " + Name);

        effectSlowDownGO = MakeAttachedEffect(effectSlowDownTemplate, effectSlowDownGOPosition);
        if (effectSlowDownGO == null) Debug.Log("effectSlowDownGO == null");
        effectIgniGO = MakeAttachedEffect(effectIgniTemplate, effectIgniGOPosition);
        isAirUnit = AssetsManager.IsAirUnit(enemyID);
        // Air units get no dust, so effectDustGO stays null for them and each later use has to
        // allow for that.
        if (!isAirUnit) effectDustGO = MakeAttachedEffect(effectDustTemplate, effectDustGOPosition);
        slowDownLayers = effectSlowDownGO?.GetComponentInChildren<ParticleSetSortingLayer>(true);
        igniLayers = effectIgniGO?.GetComponentInChildren<ParticleSetSortingLayer>(true);
        // The smoke object is not made here, unlike the slow-down and burn effects: it is already
        // set on the enemy, and only its layer component is looked up.
        smokeLayers = effectSmokeGO?.GetComponentInChildren<ParticleSetSortingLayer>(true);

        hbl = healthBarObject?.GetComponent<HealthBarLogic>();
        if (hbl == null) Debug.Log("No health bar for " + Name);
        healthBarObject?.SetActive(false);

        var definition = UnitsDefinitions.GetEnemyParams(enemyID);
        if (definition != null)
        {
            lifeInitial = definition.hp;
            // Must follow the line that loads hp, because it raises lifeInitial in place; running
            // it again without reloading hp would add the increase twice.
            ModifyLifeOnDifficulty();
            moveSpeedInitial = definition.speed;
            lostLifePoints = definition.lifePoints;
            enemyName = definition.name;
            enemyArmoryType = definition.enemyType;
            allowedTargets = definition.movementType;
            cash = definition.cash;
        }
        else Debug.Log("No Enemy definition");

        highLightCircleGO?.SetActive(false);
        effectSmokeGO?.SetActive(false);
        effectSlowDownGO?.SetActive(false);
        effectIgniGO?.SetActive(false);
        effectDustGO?.SetActive(true);

        igniActiveFlag = false;
        moveSpeed = moveSpeedInitial;
        // Life and speed are copied only after the definition is loaded and the difficulty
        // applied; done earlier, the enemy would start with stale values.
        life = lifeInitial;
        // Comes after the effects are switched off and the speed is set. Earlier, the lines above
        // would hide the slow-down effect again and overwrite the zero speed.
        if (delayOnInit > 0) HitSlowDown(100, delayOnInit, 0);

        InitEnemyMovement();

        if (weaponLeft != null)
        {
            weaponLeft.InitWeaponParams();
            if (weaponLeft.turretParams != null)
            {
                // Range and reload time are taken from the left gun alone; the right gun only
                // loads its own row.
                weaponRange = weaponLeft.turretParams.weaponRange;
                weaponReloadTime = weaponLeft.turretParams.weaponFirePeriodInit;
            }
            else Debug.Log("No turret row for the gun of " + Name);
        }
        weaponRight?.InitWeaponParams();

        // Registration comes before the path check because LeaveWithoutPath ends in LeaveBattle,
        // which takes the enemy out of both registries.
        GameManager.AddEnemy(GameObject);
        if (!HasPath()) LeaveWithoutPath();
    }

    /// <summary>An enemy with nowhere to walk would hold its wave for ever: it leaves at once, paying nothing.</summary>
    private void LeaveWithoutPath()
    {
        Debug.LogError("No path for " + Name + " (" + beaconsTag + "): the enemy leaves the battle");
        if (isPlayingStepsClip)
        {
            GameManager.RemoveClipFromList(enemyMovementAudioType);
            isPlayingStepsClip = false;
        }
        // Set before leaving so that Update and HitSingle ignore the object during the rest of the
        // frame. Die is bypassed, so there is no cash, score, killed effect or spawn.
        isDestroyed = true;
        LeaveBattle();
    }

    private GameObject? MakeAttachedEffect(Template? template, GameObject? position)
    {
        // A missing template or anchor gives null rather than an error, which is why the effect
        // fields are nullable and used with null checks.
        if (template == null || !EngineObject.Exists(position)) return null;
        return GameObject.Instantiate(template, position.Transform.Position, 0, position.Transform);
    }

    private bool IsAirSoundClass() =>
        enemyMovementAudioType is EnemyMovementAudioType.AirSmall or EnemyMovementAudioType.AirMedium;

    /// <summary>Normal adds k per cent of the full life, Hard twice that (k = the difficulty percentage).</summary>
    public void ModifyLifeOnDifficulty()
    {
        int k = GameManager.difficultyModificatorpercemtage;
        switch (GameManager.gameDifficulty)
        {
            case GameManager.GameDifficulty.Normal:
                // With 200 life and k = 25, Normal gives 250 and Hard 300; a difficulty other than
                // these two leaves the life as defined.
                lifeInitial += lifeInitial * k / 100f;
                break;
            case GameManager.GameDifficulty.Hard:
                lifeInitial += 2f * lifeInitial * k / 100f;
                break;
        }
    }

    // ---- each frame ----

    // Every enemy runs this chain every tick: it is compiled optimised at once, since a short run (a headless
    // mission, the first minutes of a battle) keeps making new code and so never reaches the tiered-up version.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Update()
    {
        // A paused game skips the whole tick but does not stop the clock; moving the end times is
        // the work of PlayOrPause.
        if (GameManager.gamePaused || isDestroyed) return;
        float now = Now;
        if (slowDownFlag && now > slowDownEndTime)
        {
            slowDownFlag = false;
            effectSlowDownGO?.SetActive(false);
            // Speed goes straight back to the initial value, as only one slow-down is in force at
            // a time and nothing is stacked.
            moveSpeed = moveSpeedInitial;
        }
        if (stunnedFlag && now > stunnedEndTime) stunnedFlag = false;
        if (igniActiveFlag)
        {
            // Effect durations are divided by gameSpeed, so the elapsed time is multiplied by it
            // to keep the total the same. A burn of 10 per second for 4 s at speed 2 lasts 2 s on
            // the clock and still takes 2 * 2 * 10 = 40, before the modifiers.
            igniHitAmountThisFrame = (now - lastIgniFrameDamageTime) * GameManager.gameSpeed * igniDamagePerSecAmount;
            lastIgniFrameDamageTime = now;
            if (igniHitParams != null)
            {
                // The record's damage field is overwritten with this tick's share; the rate itself
                // is unaffected because StartIgni copied it to igniDamagePerSecAmount beforehand.
                igniHitParams.damage = igniHitAmountThisFrame;
                HitSingle(igniHitParams, false);
            }
            // Checked after the damage, so the tick in which the burn runs out is still charged.
            if (now > igniEndTime)
            {
                igniActiveFlag = false;
                effectIgniGO?.SetActive(false);
            }
        }
        // A burn that killed the enemy ends its frame: a dead enemy neither walks nor escapes.
        if (isDestroyed) return;
        UpdateEnemy();
    }

    // ---- IShootingTargetObject ----

    public void HitSlowDown(float newSlowAmount, float newSlowTime, int so)
    {
        slowDownAmount = newSlowAmount;
        slowDownFlag = true;
        if (effectSlowDownGO != null) effectSlowDownGO.SetActive(true);
        else Debug.Log("ERROR!!! slowd down effect is null for " + Name + " enemyid " + enemyID.ToString(CultureInfo.InvariantCulture));

        float now = Now;
        float newEndTime = now + newSlowTime / GameManager.gameSpeed;
        bool fullSpeed = (int)moveSpeed == (int)moveSpeedInitial;
        // A full stop of 100 per cent takes over whatever is running; any other strength must find
        // the enemy at full speed or outweigh the current slow-down.
        if (fullSpeed || newSlowAmount == 100 || OutweighsRunningSlowDown(newSlowAmount, newEndTime, now))
        {
            // Worked out from the initial speed and not the current one, so slow-downs replace
            // each other instead of multiplying: speed 10 slowed by 30 becomes 7, even if it was 6
            // before.
            moveSpeed = moveSpeedInitial - moveSpeedInitial * newSlowAmount / 100f;
            slowDownEndTime = newEndTime;
        }
        slowDownLayers?.SetSortingLayer(so);
    }

    /// <summary>
    /// On an enemy already slowed, a weaker or shorter slow-down replaces the running one only when it holds
    /// back at least as much: its strength times its duration against the running strength times the time left.
    /// </summary>
    private bool OutweighsRunningSlowDown(float newSlowAmount, float newEndTime, float now)
    {
        // Avoids dividing by zero below for an enemy that has no speed of its own.
        if (moveSpeedInitial <= 0) return false;
        float runningStrength = 100f - 100f * moveSpeed / moveSpeedInitial;
        // The end time may already have passed when a hit arrives before Update clears the flag;
        // clamping to zero then gives the old slow-down no weight.
        float runningLeft = Math.Max(0f, slowDownEndTime - now);
        // Example: speed 6 of 10 is a strength of 40, and with 2 s left it weighs 80. A new 25 for
        // 4 s weighs 100 and replaces it; 25 for 3 s weighs 75 and does not.
        return newSlowAmount * (newEndTime - now) >= runningStrength * runningLeft;
    }

    public void HitSingle(HitParams hitParams, bool soundOn)
    {
        // Several hits can land in one frame, and the object exists until the frame ends; without
        // this a dead enemy could die and pay twice.
        if (isDestroyed) return;
        damagePoints = hitParams.damage;
        if (soundOn) PlayHitSound(hitParams);

        float damage = damagePoints;
        // The three modifiers are plain factors multiplied together. DamageFactor applies the same
        // three, so a change here has to be made there too.
        if (stunnedFlag) damage = GetModifiedDamageByStunned(damage);
        damage = GetModifiedDamageValueByUnitType(damage, hitParams);
        damage = GetMOdifiedDamageByPowerUp(damage);
        damagePoints = damage;
        life -= damage;
        if (damage > 0) GameManager.FirstBloodCallback();

        if (life < lifeInitial)
        {
            healthBarObject?.SetActive(true);
            // The bar is not updated once life is zero or less, so it is never sent a negative
            // share from here.
            if (life > 0) UpdateBarValue(life / lifeInitial);
        }
        // Smoke starts at a fifth of full life, for example at 40 of 200. Heal does not switch it
        // off again.
        if (life <= 0.2f * lifeInitial && effectSmokeGO != null) effectSmokeGO.SetActive(true);

        // The shooter is told the full modified damage, even where it exceeds the life that was
        // left. The callbacks run before Die, while the enemy is still registered.
        hitParams.enemyAddDamageCallback?.Invoke(damagePoints);
        if (life <= 0) hitParams.enemyAddKillCallback?.Invoke(true);
        // isDestroyed is tested again because the callbacks above run outside code, and a death
        // caused inside one must not be carried out twice.
        if (life <= 0.01f && !isDestroyed) Die();
    }

    private void PlayHitSound(HitParams hitParams)
    {
        if (hitParams.hitClip == null)
        {
            Debug.Log("hitParams.hitClip == null in " + Name);
            return;
        }
        if (audioSource == null || !audioSource.Enabled) return;
        // Stops what the source is playing so that quick hits replace each other's sound instead
        // of piling up.
        if (audioSource.isPlaying) audioSource.Stop();
        audioSource.PlayOneShot(hitParams.hitClip, hitParams.hitClipVolume * GameManager.soundEffectsVolumeFactor);
    }

    /// <summary>The burn catches 0.2 to 1 s after the hit.</summary>
    public void HitIgni(float newIgniTime, HitParams hitparams) => HitIgniDelayed(newIgniTime, hitparams, 0.2f, 1.0f);

    public void HitStune(float time, float factor)
    {
        // A new stun replaces the running one outright, even if it is weaker or shorter. A factor
        // of 50 makes later hits take 1.5 times the damage until the stun ends.
        stunnedFlag = true;
        stunnedFactor = factor;
        stunnedEndTime = Now + time / GameManager.gameSpeed;
    }

    public string GetTag() => Tag;
    public float GetLife() => life;
    /// <summary>
    /// The draw order worked out for the moment wins; the stored sortingOrder serves only when
    /// there is none.
    /// </summary>
    public int GetSortingOrder() => DrawOrderNow() ?? sortingOrder;
    public int GetPlayerNumber() => myPlayerNumber;
    public bool IsVisible() => invisibleState is InvisibleState.NotStarted or InvisibleState.Finished;
    public bool IsEnabled() => Enabled;
    public bool IsSlowedDown() => slowDownFlag;
    /// <summary>
    /// Hides the engine's member of the same name: this one turns true at the moment of death,
    /// before the object itself is removed.
    /// </summary>
    public new bool IsDestroyed() => isDestroyed;
    public float GetRemainingDistance(Vector3 shooterPos) => remainingDistance;

    /// <summary>
    /// Only the side, light or armoured, has to match; the class level plays no part here, although
    /// it does change the damage in ArmourFactor.
    /// </summary>
    public bool HasBonus(ToolsMy.WeaponBonusType weaponBonusType) => enemyArmoryType switch
    {
        ToolsMy.EnemyArmoryType.Light1 or ToolsMy.EnemyArmoryType.Light2 or ToolsMy.EnemyArmoryType.Light3 =>
            weaponBonusType == ToolsMy.WeaponBonusType.Light,
        ToolsMy.EnemyArmoryType.Armor1 or ToolsMy.EnemyArmoryType.Armor2 or ToolsMy.EnemyArmoryType.Armor3 =>
            weaponBonusType == ToolsMy.WeaponBonusType.Armored,
        _ => false,
    };

    public bool HasFullLife() => !(life < lifeInitial);

    public void Heal(float ratio)
    {
        // The ratio is a share of full life, not of what is missing: 0.1 on a full life of 200
        // gives back 20, cut off at 200.
        life += lifeInitial * ratio;
        if (life > lifeInitial)
        {
            life = lifeInitial;
            healthBarObject?.SetActive(false);
        }
        if (lifeInitial > 0) UpdateBarValue(life / lifeInitial);
        // Checked after life and bar are updated, so a missing effect costs only the visual and
        // not the healing.
        if (effectHealingTemplate == null)
        {
            Debug.Log("No healing effect template for " + Name);
            return;
        }
        var at = EngineObject.Exists(effectHealingGOPosition) ? effectHealingGOPosition.Transform.Position : Transform.Position;
        GameObject.Instantiate(effectHealingTemplate, at, 0, Transform);
    }

    public bool IsAlive() => true;
    public ToolsMy.AlowedTargets GetMovementType() => allowedTargets;

    // ---- damage modifiers ----

    public float GetModifiedDamageByStunned(float damage) => damage * (1f + stunnedFactor / 100f);

    /// <summary>
    /// The armour rule: against class level c (1 to 3 on either side) a weapon of bonus level w on that side
    /// deals 1 + min((w - c) / 5, 1) of its damage; armour None takes it unchanged.
    /// </summary>
    public float GetModifiedDamageValueByUnitType(float damage, HitParams? hitParams)
    {
        if (hitParams == null)
        {
            Debug.Log(" - hitParams is null");
            return damage;
        }
        int level = (int)hitParams.weaponBonusValue;
        // A weapon of the other side counts as level 0 and so loses damage. Against Armor1, an
        // armoured bonus of 3 gives 1 + 2/5 = 1.4, while a light weapon gives 1 - 1/5 = 0.8.
        int lightLevel = hitParams.weaponBonusType == ToolsMy.WeaponBonusType.Light ? level : 0;
        int armoredLevel = hitParams.weaponBonusType == ToolsMy.WeaponBonusType.Armored ? level : 0;
        return damage * ArmourFactor(enemyArmoryType, lightLevel, armoredLevel, 5f);
    }

    /// <summary>The same rule from a shooting turret's own definition, per level by the armoury bonus factor.</summary>
    public float GetModifiedDamageValue(float damage, TurretLogic? initiatorTurretLogic)
    {
        var row = initiatorTurretLogic?.turretParams;
        if (row == null)
        {
            Debug.Log(" No modified damage values - turret is null");
            return damage;
        }
        int level = (int)row.weaponBonus1Value;
        int lightLevel = row.weaponBonusType1 == ToolsMy.WeaponBonusType.Light ? level : 0;
        int armoredLevel = row.weaponBonusType1 == ToolsMy.WeaponBonusType.Armored ? level : 0;
        // Passing the reciprocal turns the division in ArmourFactor into a multiplication by the
        // bonus factor: a factor of 0.2 would match the fixed 5 levels per step used for hit
        // records.
        return damage * ArmourFactor(enemyArmoryType, lightLevel, armoredLevel, 1f / GameManager.armoryBonusFactor);
    }

    /// <summary>
    /// The gain is capped at double damage, but the loss has no floor of its own: level 0 against
    /// class 3 with 5 levels per step gives 0.4. The float divisor keeps the fraction that
    /// whole-number division would drop.
    /// </summary>
    internal static float ArmourFactor(ToolsMy.EnemyArmoryType armour, int lightLevel, int armoredLevel, float levelsPerStep) => armour switch
    {
        ToolsMy.EnemyArmoryType.Armor1 => 1f + Math.Min((armoredLevel - 1) / levelsPerStep, 1f),
        ToolsMy.EnemyArmoryType.Armor2 => 1f + Math.Min((armoredLevel - 2) / levelsPerStep, 1f),
        ToolsMy.EnemyArmoryType.Armor3 => 1f + Math.Min((armoredLevel - 3) / levelsPerStep, 1f),
        ToolsMy.EnemyArmoryType.Light1 => 1f + Math.Min((lightLevel - 1) / levelsPerStep, 1f),
        ToolsMy.EnemyArmoryType.Light2 => 1f + Math.Min((lightLevel - 2) / levelsPerStep, 1f),
        ToolsMy.EnemyArmoryType.Light3 => 1f + Math.Min((lightLevel - 3) / levelsPerStep, 1f),
        _ => 1f,
    };

    /// <summary>What a hit of damage 1 with this record takes away now: stun, armour and power-up together.</summary>
    internal float DamageFactor(HitParams hitParams)
    {
        // Starting from a damage of 1 makes the result a pure factor, to be multiplied by any
        // hit's damage; it holds only while the stun state and the power-up stay as they are.
        float damage = stunnedFlag ? GetModifiedDamageByStunned(1) : 1;
        return GetMOdifiedDamageByPowerUp(GetModifiedDamageValueByUnitType(damage, hitParams));
    }

    public float GetMOdifiedDamageByPowerUp(float damage) => damage * (1f + GameManager.powerUpAllTowersRatio / 100f);

    // ---- ignition ----

    private static readonly Action<Component, object?, float> CatchIgni = static (c, hit, time) => ((EnemyLogic)c).StartIgni(time, (HitParams)hit!);

    /// <summary>
    /// The callback is a shared static delegate with the record and duration passed as arguments,
    /// so a hit does not create a closure.
    /// </summary>
    public void HitIgniDelayed(float newIgniTime, HitParams hitparams, float delayMin, float delayMax) =>
        CallAfter(Random.Range(delayMin, delayMax), CatchIgni, hitparams, newIgniTime);

    private void StartIgni(float newIgniTime, HitParams hitparams)
    {
        // The enemy may have died during the random delay between the hit and the burn catching.
        if (isDestroyed) return;
        if (audioSource != null && audioSource.Enabled) PlayCatalogueClip(audioManager?.igniHitClip);
        igniHitParams = hitparams;
        igniActiveFlag = true;
        effectIgniGO?.SetActive(true);
        // For a burn the record's damage is read as a rate per second. It has to be copied now,
        // since Update later writes each tick's amount into the same field.
        igniDamagePerSecAmount = hitparams.damage;
        float now = Now;
        igniEndTime = now + newIgniTime / GameManager.gameSpeed;
        // Starts the charging at this moment; a time left over from an earlier burn would make the
        // first tick charge for the whole gap.
        lastIgniFrameDamageTime = now;
    }

    // ---- other operations ----

    public void SetHighlight(bool mode) => highLightCircleGO?.SetActive(mode);

    public void UpdateBarValue(float x) => hbl?.UpdateBarValue(x);

    /// <summary>Pays the enemy's cash as mission money (at death and at escape).</summary>
    public void AddCash() => GameManager.IncreaseMonyBy((int)(GameManager.addmoneyWhenEscapedRatio * cash));

    /// <summary>Plays a catalogue record once on the enemy's own audio source.</summary>
    internal void PlayCatalogueClip(AudioClipWithVolume? record)
    {
        if (record?.clip == null || audioSource == null) return;
        audioSource.PlayOneShot(record.clip, record.volume * GameManager.soundEffectsVolumeFactor);
    }

    public void PlayOrPause(bool play)
    {
        effectDustGO?.SetActive(play);
        float now = Now;
        if (!play)
        {
            // The end time becomes a time left, and resuming turns it back: an effect due at 12
            // and paused at 10 keeps 2, so resuming at 30 ends it at 32. Effects already over give
            // a negative rest, which leaves them over.
            slowDownRemainingTime = slowDownEndTime - now;
            igniRemainingTime = igniEndTime - now;
            stunnedRemainingTime = stunnedEndTime - now;
        }
        else
        {
            slowDownEndTime = now + slowDownRemainingTime;
            igniEndTime = now + igniRemainingTime;
            stunnedEndTime = now + stunnedRemainingTime;
            // Without this the first burn tick after a pause would charge damage for the whole
            // pause.
            lastIgniFrameDamageTime = now;
        }
    }

    // ---- death ----

    private void Die()
    {
        if (isPlayingStepsClip)
        {
            GameManager.RemoveClipFromList(enemyMovementAudioType);
            isPlayingStepsClip = false;
        }
        // Set before the effects, payment and spawning, so that a hit arriving during any of them
        // returns at once from HitSingle.
        isDestroyed = true;
        var aim = AimPoint();
        GameManager.SendUIMessage(NumberTexts.Of(cash), aim);
        fLauncherLogic?.DestroySteamEffect();
        targetPosition = aim;
        killedEffectTemplate?.Show(targetPosition);
        // The score is taken from the definitions table by enemy ID, separately from the money
        // that AddCash pays.
        GameManager.newScorePoints += UnitsDefinitions.GetCash(enemyID);
        if (killedClipTemplate != null)
        {
            // The death sound gets an object of its own, because the enemy's audio source
            // disappears with the enemy at the end of the frame.
            killedClipGO = GameObject.Instantiate(killedClipTemplate, targetPosition);
            killedClipScript = killedClipGO.GetComponent<KilledClip>();
            killedClipScript?.PlayClipAndDestroy(audioManager?.GetEnemyKilledClip(enemyMovementAudioType));
        }
        enemyHealer?.DestroyLightingEffect();
        turretsFreezer?.DestroyLightingEffect();
        AddCash();
        if (spawnEnemyOnDie != null)
        {
            // The steam effect is removed whether or not this spawner releases enemies on death;
            // only the spawning depends on spawnOnDie.
            spawnEnemyOnDie.DestroySteamEffect();
            if (spawnEnemyOnDie.spawnOnDie)
                spawnEnemyOnDie.SpawnOnDie(beaconsTag, currentBeacon, Transform.Position, CurrentMovingSprite());
        }
        // Comes last, since the steps above still use this enemy's position, beacon and
        // components.
        LeaveBattle();
    }

    /// <summary>
    /// Prefers the aim point of the target component and falls back to the enemy's own position
    /// when there is none.
    /// </summary>
    private Vector3 AimPoint() => myGOTarggetLogic != null ? myGOTarggetLogic.GetTargetPositionObject() : Transform.Position;

    /// <summary>Leaves both registries; the object goes at the end of the frame.</summary>
    private void LeaveBattle()
    {
        GameManager.RemoveEnemy(GameObject);
        newGameManager?.RemoveEnemy(GameObject);
        GameObject.Destroy(GameObject);
    }
}
