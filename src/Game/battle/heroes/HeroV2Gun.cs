namespace Naru.Game;

/// <summary>
/// A hero gun or top module: works from its own copy of the definition row of its code, strengthened by the
/// hero's bonuses, and fires in volleys. The kinds override <see cref="FireSpecificGun"/>.
/// </summary>
public class HeroV2Gun : HeroV2Component
{
    public const string DetectorAbilityCode = "TH9SA_DETECTOR";

    public AudioManager? audioManager;
    public AudioSource? shotAudioSource;
    public AudioClip? shotSound;
    public float shootSoundVolume = 0.4f;
    public AudioClip? hitSound;
    public float hitSoundVolume = 0.4f;
    public int numberOfShots = 2;
    public int currentShot;
    public float nextFireTime;
    public float fireReloadTime;
    public int currentSpriteNumber;
    public GameObject? enemyTarget;
    public UnitsDefinitions.TurretParamsDefinition? turretParams;
    public int gunSortingOrder;
    public Transform? firePointTransform;
    public bool hexHitCallback;
    public bool hexIsKilled;
    public EnemyAddDamageCallback? enemyAddDamageCallback;
    public EnemyAddKillCallback? enemyAddKillCallback;

    /// <summary>The code under which the gun finds its definition and sounds: "L401" and "R401" are "S401".</summary>
    public static string DefinitionCode(string mountedCode) =>
        mountedCode.Length > 0 && (mountedCode[0] == 'L' || mountedCode[0] == 'R') ? "S" + mountedCode[1..] : mountedCode;

    public override void Awake()
    {
        TakeSpriteSets();
        string definitionCode = DefinitionCode(code);
        turretParams = ToolsMy.CreateNewTurretParams(definitionCode);
        if (turretParams == null)
        {
            Debug.Log("No turret params for " + definitionCode);
        }
        else
        {
            fireReloadTime = turretParams.weaponFirePeriod;
            // A hero gun's abilities always act at level 1.
            turretParams.specialAbility1Level = 1;
            turretParams.specialAbility2Level = 1;
            numberOfShots = turretParams.noOfShots;
        }
        enemyAddDamageCallback = AddEmenyDamages;
        enemyAddKillCallback = AddEnemyKill;
        // Top modules fire nothing and have no clips.
        if (audioManager != null && !definitionCode.StartsWith('T'))
        {
            var shoot = audioManager.GetHeroShootClip(definitionCode);
            shotSound = shoot?.clip;
            shootSoundVolume = shoot?.volume ?? shootSoundVolume;
            var hit = audioManager.GetHeroHitClip(definitionCode);
            hitSound = hit?.clip;
            hitSoundVolume = hit?.volume ?? hitSoundVolume;
        }
        else if (audioManager == null && !definitionCode.StartsWith('T'))
        {
            Debug.Log("AudioManager not defined for " + definitionCode);
        }
    }

    /// <summary>Applies the hero's bonus percentages to the gun's own copy.</summary>
    public void ModifyGunParams(int heroID)
    {
        var p = turretParams;
        if (p == null) return;
        p.weaponRange *= 1 + UnitsDefinitions.GetHeroBonusRangePercentage(heroID) / 100f;
        p.weaponFirePeriod *= 1 + UnitsDefinitions.GetHeroBonusReloadPercentage(heroID) / 100f;
        float slowDown = 1 + UnitsDefinitions.GetHeroBonusSlowDownPercentage(heroID) / 100f;
        p.weaponHitParam1 *= slowDown;
        p.weaponHitParam2 *= slowDown;
        p.weaponHitParam0 *= 1 + UnitsDefinitions.GetHeroBonusDamagePercentage(heroID) / 100f;
    }

    /// <summary>Fires when the volley timing allows it; true when a shot was made.</summary>
    public bool TryToFireGun(GameObject? enemyTarget_, int currentSpriteNumber_)
    {
        float now = (float)Time.time;
        if (now < nextFireTime || turretParams == null) return false;
        enemyTarget = enemyTarget_;
        currentSpriteNumber = currentSpriteNumber_;
        gunSortingOrder = spriteRenderer?.sortingOrder ?? 0;
        FireSpecificGun();
        float period = fireReloadTime / GameManager.gameSpeed;
        currentShot++;
        if (currentShot >= numberOfShots)
        {
            currentShot = 0;
            nextFireTime = now + period * 2 / 3;
        }
        else
        {
            nextFireTime = now + period / (numberOfShots * 3);
        }
        return true;
    }

    /// <summary>The shot of the gun's kind; the plain gun and the top module fire nothing.</summary>
    public virtual void FireSpecificGun() { }

    /// <summary>A fresh hit record for one shot.</summary>
    public HitParams CreateHitParams()
    {
        var p = turretParams!;
        return new HitParams(p.weaponHitParam0, p.weaponRange, p.weaponBonusType1, p.weaponBonus1Value, enemyAddKillCallback!, enemyAddDamageCallback!,
            p.specialAbilityCode1, p.specialAbilityCode2, p.specialAbility1Level, p.specialAbility2Level, p.alowedTargets,
            p.weaponHitParam0, p.weaponHitParam1, p.weaponHitParam2, hitSound, hitSoundVolume);
    }

    /// <summary>
    /// <see cref="CreateHitParams"/> from the records' pool, for a shot fired at once: the caller releases it
    /// after the fire call, and every holder that keeps it longer takes its own use.
    /// </summary>
    public HitParams RentHitParams()
    {
        var p = turretParams!;
        return HitParams.Rent(p.weaponHitParam0, p.weaponRange, p.weaponBonusType1, p.weaponBonus1Value, enemyAddKillCallback!, enemyAddDamageCallback!,
            p.specialAbilityCode1, p.specialAbilityCode2, p.specialAbility1Level, p.specialAbility2Level, p.alowedTargets,
            p.weaponHitParam0, p.weaponHitParam1, p.weaponHitParam2, hitSound, hitSoundVolume);
    }

    /// <summary>The fire point of a pose from a list of one point per pose (the gun's own object when none).</summary>
    protected Transform PoseFirePoint(Transform[]? list)
    {
        if (list != null && (uint)currentSpriteNumber < (uint)list.Length && list[currentSpriteNumber] != null) return list[currentSpriteNumber];
        return Transform;
    }

    public bool IsDetector() =>
        turretParams != null && (turretParams.specialAbilityCode1 == DetectorAbilityCode || turretParams.specialAbilityCode2 == DetectorAbilityCode);

    /// <summary>The damage callback: the hero's guns sum their damage for the mission.</summary>
    public void AddEmenyDamages(float dam)
    {
        if (parentHeroV2Logic != null) parentHeroV2Logic.damagesMadeInMission += dam;
    }

    /// <summary>The kill callback.</summary>
    public void AddEnemyKill(bool isKilled)
    {
        hexHitCallback = true;
        hexIsKilled = isKilled;
    }

    public float GetNextFireTime() => nextFireTime;
    public float GetWeaponRange() => turretParams?.weaponRange ?? 0;
    public float GetWeaponReloadTime() => turretParams?.weaponFirePeriod ?? 0;
    public ToolsMy.AlowedTargets GetAllowedTargets() => turretParams?.alowedTargets ?? ToolsMy.AlowedTargets.Ground;
    public ToolsMy.WeaponBonusType GetWeaponBonusType() => turretParams?.weaponBonusType1 ?? ToolsMy.WeaponBonusType.Light;
}

/// <summary>A top module: it fires nothing; it strengthens the mech through the hero's bonuses.</summary>
public class GunUpgrade : HeroV2Gun
{
}
