/*
 * Drives one battle hero from assembly through fighting to wreck. Start checks the configuration
 * of heroID, builds the parts through BuildPart and fills life; isInitiated, set at the end of
 * assembly, is the gate that lets UpdateMechDefence run. After that a frame either counts down a
 * wreck or regenerates, flags units for the detector and takes the one step that heroState
 * selects. Damage enters through HitSingle, which shows the health bar or hands over to KillHero.
 * The gun slots feed the shared ranges, so range circle, target search and detector depend on
 * assembly having finished.
 */
namespace Naru.Game;

/// <summary>
/// The battle hero: a mech assembled at start from five parts (driving platform, cabin, left and right gun,
/// top module). It aims and fires on its own, walks on move orders, regenerates, and once wrecked stays
/// wrecked for the rest of the mission. The hero workshop screens show it through the workshop states.
/// </summary>
public partial class HeroV2Logic : Component, IShootingTargetObject
{
    public int heroID;
    public int heroBattleNumber;
    public ToolsMy.HeroState heroState = ToolsMy.HeroState.HeroShooting;
    public int myPlayerNumber = 1;
    public ToolsMy.AlowedTargets movementType = ToolsMy.AlowedTargets.Ground;
    public bool isVisible = true;
    public bool isInitiated;
    public float life;
    /// <summary>
    /// Ceiling for regeneration and healing, and the divisor of the health bar. Start sets it
    /// before copying it into life, so that order matters.
    /// </summary>
    public float lifeInitial;
    public bool healHero = true;
    /// <summary>
    /// Seconds from zero to full life at gameSpeed 1. With 500 life and 60 seconds the hero regains
    /// about 8.3 life per second.
    /// </summary>
    public float lifeFullRestoreTime = 60;
    public bool isDestroyed;
    public float totalTimeToResurect = 60;
    public float timeToResurect;
    public float damagesMadeInMission;

    /// <summary>
    /// Anchors of the five slots. BuildPart uses the hero's own transform for a slot whose point is
    /// null.
    /// </summary>
    public GameObject? drivingPlatformPoint, cabinePoint, gunLeftPoint, gunRightPoint, gunTopPoint;
    public GameObject? drivingPlatformGO, cabineGO, gunLeftGO, gunRightGO, gunTopGO;
    public HeroV2Component? drivingPlatformScript, cabineScript, gunLeftScript, gunRightScript, gunTopScript;

    /// <summary>
    /// Written by TakeGunSlot when a gun is mounted. A slot that gets no gun keeps what it had,
    /// which is range 0 on a first assembly unless the template set one.
    /// </summary>
    public float weaponRangeLeft, weaponRangeRight, weaponRangeTop;
    public ToolsMy.AlowedTargets weaponAlowedTargetsLeft, weaponAlowedTargetsRight, weaponAlowedTargetsTop;
    public ToolsMy.WeaponBonusType weaponBonusLeft, weaponBonusRight, weaponBonusTop;
    /// <summary>
    /// Holds 500 until assembly replaces it with the longest of the three slot ranges.
    /// </summary>
    public float maxWeaponRange = 500;
    public float minWeaponRange;
    public bool isDetector;
    public float detectorRange;
    public float heroMoveSpeed;
    public GameObject? enemyTarget;

    public AudioManager? audioManager;
    public AudioSource? audioSource;
    public AudioClip? stepAudioClip;
    public float stepClipVolumeFactor;

    public GameObject? highLightRangeCircleGO;
    public GameObject? highLightSelectedUnitGO;
    public GameObject? targetRingGO;
    public GameObject? tutorialFingerGO;
    public GameObject? healthBarObject;
    public Template? killedEffectTemplate;
    public GameObject? walkingDust;

    public int HeroBattleNumber
    {
        get => heroBattleNumber;
        set => heroBattleNumber = value;
    }

    private static float Now => (float)Time.time;

    public override void Awake()
    {
        // A missing finger is logged with the level and tolerated; Awake still goes on to reset
        // the enemy list.
        if (tutorialFingerGO != null) tutorialFingerGO.SetActive(false);
        else Debug.Log("Error tutorialFingerGO is null in GO:" + Name + ", Level " + GameManager.currentlyPlayedLevel);
        // Heroes are made before the first enemy of the mission.
        GameManager.ResetEnemiesList();
    }

    public override void Start()
    {
        if (ConfigurationOf(heroID) == null)
        {
            // Nothing to assemble: the hero stays inert rather than failing every frame.
            Debug.Log("No hero configuration for hero " + heroID);
            // isInitiated is still false here and UpdateMechDefence tests it first, so no frame
            // step touches the parts that were not built.
            return;
        }
        audioSource = GetComponent<AudioSource>();
        // A manager assigned beforehand is kept; the global one is fetched when the field is null.
        audioManager ??= GameManager.GetAudioManager();
        var step = audioManager?.GetHeroMovementClip(heroID);
        stepAudioClip = step?.clip;
        stepClipVolumeFactor = step?.volume ?? 0;
        HighlightHero(false);
        damagesMadeInMission = 0;
        // Comes before assembly, which reads the hero's speed bonus and hands heroID to the
        // ModifyGunParams of the guns.
        UnitsDefinitions.RecalculateHeroStatisticsBonus(heroID);
        InstantiateAllHeroComponentsTD();
        lifeInitial = 500;
        SetSpriteRendererSortingOrder();
        UpdateHeroV2Sprites();
        // Dividing by gameSpeed shortens the wait when the game runs faster: a delay of 0.1 s
        // becomes 0.05 s at speed 2.
        nextFrameTime = Now + animationFrameDelay / GameManager.gameSpeed;
        // Must follow assembly, because maxWeaponRange gets its real value there.
        SetHighLightScale(maxWeaponRange);
        SetWalkingDust(false);
        life = lifeInitial;
        SetHealthBar(false);
        InitMinFireDelay();
        SetUnitShootingMechDefence();
    }

    public override void Update() => UpdateMechDefence();

    // ---- assembly ----

    /// <summary>Builds the five parts from the hero's fitted configuration and takes the gun ranges and the detector.</summary>
    public void InstantiateAllHeroComponentsTD()
    {
        var heroConfig = ConfigurationOf(heroID);
        if (heroConfig == null) return;
        InstantiateDrivingPlatform(heroConfig);
        InstantiateCabine(heroConfig);
        InstantiateGunLeft(heroConfig);
        InstantiateGunRight(heroConfig);
        InstantiateGunTop(heroConfig);
        // Ranges of 200 left, 300 right and 250 top give a maximum of 300 and a minimum of 200.
        // The top module counts for the maximum alone, so an empty top slot does not pull the
        // minimum to 0.
        maxWeaponRange = MathF.Max(MathF.Max(weaponRangeLeft, weaponRangeRight), weaponRangeTop);
        minWeaponRange = MathF.Min(weaponRangeLeft, weaponRangeRight);
        // The table's detector modules have range 0: a detector on top reaches as far as the left gun.
        if (gunRightScript is HeroV2Gun right && right.IsDetector()) SetDetector(weaponRangeRight);
        // The later test overwrites the earlier one. With checks in the order right, left, top,
        // the left range wins as soon as the left gun or the top module is a detector; the right
        // range stands when the right gun is the sole detector.
        if (gunLeftScript is HeroV2Gun left && left.IsDetector()) SetDetector(weaponRangeLeft);
        if (gunTopScript is HeroV2Gun top && top.IsDetector()) SetDetector(weaponRangeLeft);
        isInitiated = true;
    }

    private static UnitsDefinitions.HeroV2Configuration? ConfigurationOf(int id)
    {
        var all = UnitsDefinitions.heroOwnConfiguration;
        // The casts to uint fold two bounds checks into one: an id of -1 turns into 4294967295 and
        // fails the comparison, so negative and too large ids both give null.
        return all != null && (uint)id < (uint)all.Length ? all[id] : null;
    }

    private void SetDetector(float range)
    {
        isDetector = true;
        detectorRange = range;
    }

    public void InstantiateDrivingPlatform(UnitsDefinitions.HeroV2Configuration heroConfig)
    {
        var part = BuildPart(ref drivingPlatformGO, ref drivingPlatformScript, drivingPlatformPoint, heroConfig.drivingPlatformCode, 'D', "driving platfotm");
        // Without a platform the previous speed stays in place.
        if (part == null) return;
        // The bonus is a percentage on top of the platform's own value: 100 with a bonus of 15
        // gives 115.
        heroMoveSpeed = UnitsDefinitions.GetHeroV2ComponenSpecificParam(heroConfig.drivingPlatformCode)
            * (1 + UnitsDefinitions.GetHeroBonusSpeedPercentage(heroID) / 100f);
    }

    public void InstantiateCabine(UnitsDefinitions.HeroV2Configuration heroConfig) =>
        BuildPart(ref cabineGO, ref cabineScript, cabinePoint, heroConfig.cabineCode, 'C', "cabine");

    public void InstantiateGunLeft(UnitsDefinitions.HeroV2Configuration heroConfig)
    {
        // The type pattern rejects both null and a part that is no gun, so the slot's range,
        // targets and bonus are written for a real gun only.
        if (BuildPart(ref gunLeftGO, ref gunLeftScript, gunLeftPoint, heroConfig.gunLeftCode, 'L', "gunLeft") is HeroV2Gun gun)
            TakeGunSlot(gun, out weaponRangeLeft, out weaponAlowedTargetsLeft, out weaponBonusLeft);
    }

    public void InstantiateGunRight(UnitsDefinitions.HeroV2Configuration heroConfig)
    {
        if (BuildPart(ref gunRightGO, ref gunRightScript, gunRightPoint, heroConfig.gunRightCode, 'R', "gunRight") is HeroV2Gun gun)
            TakeGunSlot(gun, out weaponRangeRight, out weaponAlowedTargetsRight, out weaponBonusRight);
    }

    public void InstantiateGunTop(UnitsDefinitions.HeroV2Configuration heroConfig)
    {
        if (BuildPart(ref gunTopGO, ref gunTopScript, gunTopPoint, heroConfig.gunTopCode, 'T', "gunTop") is HeroV2Gun gun)
            TakeGunSlot(gun, out weaponRangeTop, out weaponAlowedTargetsTop, out weaponBonusTop);
    }

    private void TakeGunSlot(HeroV2Gun gun, out float range, out ToolsMy.AlowedTargets targets, out ToolsMy.WeaponBonusType bonus)
    {
        // Has to run before turretParams is read, so that the slot takes the values as modified
        // for this hero.
        gun.ModifyGunParams(heroID);
        var p = gun.turretParams;
        // A gun without parameters yields range 0, ground targets and the light bonus instead of
        // an exception.
        range = p?.weaponRange ?? 0;
        targets = p?.alowedTargets ?? ToolsMy.AlowedTargets.Ground;
        bonus = p?.weaponBonusType1 ?? ToolsMy.WeaponBonusType.Light;
    }

    /// <summary>
    /// Replaces the part of one slot: the old object goes, the new one is made from the template of the
    /// mounted code on the slot's point. Null when the slot stays empty.
    /// </summary>
    private HeroV2Component? BuildPart(ref GameObject? partGO, ref HeroV2Component? partScript, GameObject? point, string? code, char slot, string slotName)
    {
        if (partGO != null) GameObject.Destroy(partGO);
        // Both references are cleared before the early returns below, so a failed build leaves the
        // slot empty rather than pointing at the destroyed part.
        partGO = null;
        partScript = null;
        if (string.IsNullOrEmpty(code))
        {
            // The top module is optional, so its empty slot is not logged; the other four are
            // expected to hold a code.
            if (slot != 'T') Debug.Log("code not defined");
            return null;
        }
        // Side guns may be stored under a code that starts with S and fits both sides. The first
        // letter is swapped for the slot's: "S12" becomes "L12" on the left and "R12" on the
        // right. Other codes pass unchanged.
        if ((slot == 'L' || slot == 'R') && code[0] == 'S') code = slot + code[1..];
        var template = AssetsManager.GetHeroV2ComponentTemplate(code);
        if (template == null) return null;
        var parent = point != null ? point.Transform : Transform;
        var go = template.Instantiate(parent.Position, 0, parent);
        go.Transform.LocalScale = Vector3.One;
        partGO = go;
        partScript = go.GetComponent<HeroV2Component>();
        // partGO is already stored at this point, so an object without the component stays on the
        // hero until the next build of this slot destroys it.
        if (partScript == null)
        {
            Debug.Log("Script is null - " + slotName);
            return null;
        }
        partScript.parentHeroV2Logic = this;
        return partScript;
    }

    // ---- frame step ----

    /// <summary>The hero's frame: wreck countdown, regeneration, detector, then the step of its state.</summary>
    public void UpdateMechDefence()
    {
        if (!isInitiated) return;
        if (isDestroyed)
        {
            // Counts in game time: 60 seconds last 30 at gameSpeed 2. The return below keeps a
            // wreck from healing, detecting, shooting or walking.
            if (timeToResurect > 0) timeToResurect -= Time.deltaTime * GameManager.gameSpeed;
            return;
        }
        bool paused = GameManager.gamePaused;
        if (!paused) RestoreLife();
        // Runs in pause as well, unlike the regeneration above.
        if (isDetector)
        {
            var p = Transform.Position;
            GameManager.SetInDetectorRangeFlag(new Vector2(p.X, p.Y), detectorRange, ToolsMy.AlowedTargets.Any, myPlayerNumber);
        }
        switch (heroState)
        {
            case ToolsMy.HeroState.WaitingForOrders:
                if (paused) break;
                // The search covers the longest gun range and accepts any target type. A find just
                // changes the state; the switch has already chosen its case, so firing starts with
                // the next frame.
                enemyTarget = GameManager.FindEnemy(GameManager.FindEnemyMode.Closest, Transform.Position, maxWeaponRange,
                    ToolsMy.AlowedTargets.Any, ToolsMy.WeaponBonusType.None, myPlayerNumber);
                if (enemyTarget != null) heroState = ToolsMy.HeroState.HeroShooting;
                break;
            case ToolsMy.HeroState.HeroShooting:
                if (!paused) InitiateFireMechDefence();
                break;
            case ToolsMy.HeroState.HeroWalking:
                // The in-battle tutorial pauses the game and still lets the hero walk.
                if (!paused || GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation) WalkingStep();
                break;
            // The workshop walk does not look at the pause flag.
            case ToolsMy.HeroState.WorkshopWalking:
                MoveHeroInWorkshop();
                break;
        }
    }

    /// <summary>Regeneration: full life in lifeFullRestoreTime seconds of game time.</summary>
    public void RestoreLife()
    {
        if (!healHero || life >= lifeInitial) return;
        // A 0.02 s frame at speed 1 adds 500 * 0.02 / 60, about 0.17 life. An overshoot is cut
        // back to lifeInitial just below, which also hides the bar.
        life += lifeInitial * Time.deltaTime * GameManager.gameSpeed / lifeFullRestoreTime;
        if (life >= lifeInitial)
        {
            life = lifeInitial;
            SetHealthBar(false);
        }
        UpdateHealthBarValue();
    }

    /// <summary>The hero is wrecked: it stays so until the mission ends; only the countdown of its button runs.</summary>
    public void KillHero()
    {
        // The countdown starts from its full length, so GetResurectPercentage reads 1 right after
        // the wreck.
        timeToResurect = totalTimeToResurect;
        MakeKilledEffect();
        isDestroyed = true;
        // The parts are blanked, not destroyed: the hero object and its scripts live on to run the
        // countdown.
        drivingPlatformScript?.SetEmptySprite();
        cabineScript?.SetEmptySprite();
        gunLeftScript?.SetEmptySprite();
        gunRightScript?.SetEmptySprite();
        gunTopScript?.SetEmptySprite();
        SetHealthBar(false);
        HighlightHero(false);
        // Only this hero's move marker goes: another hero's order stands.
        BattleEvents.RaiseHeroMoveEnded(GameObject);
    }

    private void MakeKilledEffect()
    {
        if (killedEffectTemplate != null) killedEffectTemplate.Instantiate(AimPoint());
    }

    /// <summary>
    /// Prefers the point given by TargetLogic; without that component it takes the hero's position
    /// with z set to 0.
    /// </summary>
    private Vector3 AimPoint()
    {
        var target = GetComponent<TargetLogic>();
        if (target != null) return target.GetTargetPositionObject();
        var p = Transform.Position;
        return new Vector3(p.X, p.Y, 0);
    }

    // ---- markers ----

    public void HighlightHero(bool mode)
    {
        if (highLightRangeCircleGO != null) highLightRangeCircleGO.SetActive(mode);
        if (highLightSelectedUnitGO != null) highLightSelectedUnitGO.SetActive(mode);
    }

    public void HighlightHeroTargetRing(bool mode)
    {
        if (targetRingGO != null) targetRingGO.SetActive(mode);
    }

    public void ShowTutorialFinger(bool mode)
    {
        if (tutorialFingerGO != null) tutorialFingerGO.SetActive(mode);
    }

    public void SetHighLightScale(float range)
    {
        // The argument true includes inactive children. It is needed because Start has already
        // switched the circle off through HighlightHero(false) when it sets the scale.
        var circle = highLightRangeCircleGO?.GetComponentInChildren<HighLightCircleLogic>(true);
        circle?.SetHighLightScale(range);
    }

    private void SetHealthBar(bool mode)
    {
        if (healthBarObject != null) healthBarObject.SetActive(mode);
    }

    private void UpdateHealthBarValue()
    {
        var bar = healthBarObject?.GetComponent<HealthBarLogic>();
        // The bar takes a fraction: 250 of 500 life gives 0.5.
        bar?.UpdateBarValue(life / lifeInitial);
    }

    /// <summary>Pause and resume: only the walking dust of a walking hero changes.</summary>
    public void PlayOrPause(bool mode)
    {
        // True means the game resumes, so a walking hero raises dust again; false stops it.
        if (heroState == ToolsMy.HeroState.HeroWalking) SetWalkingDust(mode);
    }

    /// <summary>
    /// Share of the wait still to go, falling from 1: 45 of 60 seconds gives 0.75.
    /// </summary>
    public float GetResurectPercentage() => timeToResurect / totalTimeToResurect;

    /// <summary>
    /// Works on the current value, so calls compound: 300 with 10 percent gives 330, and a second
    /// call 363. The slot ranges stay as they are.
    /// </summary>
    public void ModifyRange(int percent) => maxWeaponRange *= 1 + percent / 100f;

    public void SetHeroSpeed(float speed) => heroMoveSpeed = speed;

    /// <summary>
    /// The shorter of the two side guns, read from the slots at the time of the call; the top
    /// module is left out.
    /// </summary>
    public float GetWeaponRange() => MathF.Min(weaponRangeRight, weaponRangeLeft);

    public float GetDamagePoints() => damagesMadeInMission;

    public void AddDamages(float dam) => damagesMadeInMission += dam;

    /// <summary>Makes the killed effect at the aim point and removes the whole hero.</summary>
    public void KillTargetHero()
    {
        // The effect comes before the removal because its position is read from the hero. Unlike
        // KillHero, this path leaves no wreck behind.
        MakeKilledEffect();
        GameObject.Destroy(GameObject);
    }

    // ---- IShootingTargetObject ----

    public virtual void HitSlowDown(float newSlowAmount, float newSlowTime, int so) { }

    /// <summary>Takes the damage unchanged: no armour, bonus or power-up applies, and no callback is told.</summary>
    public virtual void HitSingle(HitParams hitParams, bool soundOn)
    {
        life -= hitParams.damage;
        // Keeps a hit on a wreck from reaching KillHero again, which would restart the countdown
        // and repeat the effect.
        if (isDestroyed) return;
        // A remainder of 0.01 or less counts as wrecked, so rounding in the float subtraction
        // cannot leave a hero standing on a sliver of life.
        if (life <= 0.01f)
        {
            KillHero();
        }
        else if (life < lifeInitial)
        {
            // The bar appears with the first damage and is hidden again by RestoreLife at full
            // life.
            SetHealthBar(true);
            UpdateHealthBarValue();
        }
    }

    public virtual void HitIgni(float newIgniTime, HitParams hitParams) { }

    public virtual void HitStune(float time, float factor) { }

    public virtual string GetTag() => Tag;

    public virtual float GetLife() => life;

    /// <summary>
    /// The cabin stands for the whole mech in drawing order; without a cabin or its renderer the
    /// answer is 0.
    /// </summary>
    public virtual int GetSortingOrder() => cabineScript?.spriteRenderer?.sortingOrder ?? 0;

    public virtual int GetPlayerNumber() => myPlayerNumber;

    public virtual bool IsVisible() => isVisible;

    public virtual bool IsEnabled() => Enabled;

    public virtual bool IsSlowedDown() => false;

    /// <summary>
    /// Hides a member of the same name in the base class. Calls through IShootingTargetObject reach
    /// this one and report the wreck, though the object still exists.
    /// </summary>
    public new virtual bool IsDestroyed() => isDestroyed;

    public virtual float GetRemainingDistance(Vector3 shooterPosition) => Vector3.Distance(shooterPosition, Transform.Position);

    public virtual bool HasBonus(ToolsMy.WeaponBonusType weaponBonusType) => false;

    public virtual bool HasFullLife() => life >= lifeInitial;

    public virtual void Heal(float ratio)
    {
        // The ratio is a share of full life, not of the life left: 0.25 adds 125 of 500. From 450
        // the sum would be 575 and is capped at 500.
        life = MathF.Min(life + lifeInitial * ratio, lifeInitial);
        UpdateHealthBarValue();
    }

    public virtual bool IsAlive() => !isDestroyed;

    public virtual ToolsMy.AlowedTargets GetMovementType() => movementType;
}

/// <summary>A marker component of the hero body; it has no behaviour.</summary>
[KeptForDesignName]
public class HeroV2Navigation : Component
{
}
