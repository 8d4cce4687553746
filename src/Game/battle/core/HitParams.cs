namespace Naru.Game;

/// <summary>Told the damage a target took.</summary>
public delegate void EnemyAddDamageCallback(float dam);

/// <summary>Told (with true) that a target died of the hit.</summary>
public delegate void EnemyAddKillCallback(bool mode);

/// <summary>
/// One shot's hit, built fresh by the shooter and handed to every target of that shot. Shared by
/// reference: a delayed hit sees later changes; take a copy (<see cref="HitParamsCopyFrom"/>) to change
/// one target's values only.
/// </summary>
public sealed class HitParams
{
    public float damage;
    public float weaponRange;
    public ToolsMy.WeaponBonusType weaponBonusType;
    public float weaponBonusValue;
    public EnemyAddKillCallback enemyAddKillCallback;
    public EnemyAddDamageCallback enemyAddDamageCallback;
    public string specialAbilityCode1;
    public string specialAbilityCode2;
    public int specialAbility1Level;
    public int specialAbility2Level;
    public ToolsMy.AlowedTargets alowedTargets;
    public float weaponHitParam0;
    public float weaponHitParam1;
    public float weaponHitParam2;
    public AudioClip? hitClip;
    public float hitClipVolume;

    public HitParams(
        float damage,
        float weaponRange,
        ToolsMy.WeaponBonusType weaponBonusType,
        float weaponBonusValue,
        EnemyAddKillCallback enemyAddKillCallback,
        EnemyAddDamageCallback enemyAddDamageCallback,
        string specialAbilityCode1,
        string specialAbilityCode2,
        int specialAbility1Level,
        int specialAbility2Level,
        ToolsMy.AlowedTargets alowedTargets,
        float weaponHitParam0,
        float weaponHitParam1,
        float weaponHitParam2,
        AudioClip? hitSound,
        float hitSoundVolume)
    {
        this.damage = damage;
        this.weaponRange = weaponRange;
        this.weaponBonusType = weaponBonusType;
        this.weaponBonusValue = weaponBonusValue;
        this.enemyAddKillCallback = enemyAddKillCallback;
        this.enemyAddDamageCallback = enemyAddDamageCallback;
        this.specialAbilityCode1 = specialAbilityCode1;
        this.specialAbilityCode2 = specialAbilityCode2;
        this.specialAbility1Level = specialAbility1Level;
        this.specialAbility2Level = specialAbility2Level;
        this.alowedTargets = alowedTargets;
        this.weaponHitParam0 = weaponHitParam0;
        this.weaponHitParam1 = weaponHitParam1;
        this.weaponHitParam2 = weaponHitParam2;
        hitClip = hitSound;
        hitClipVolume = hitSoundVolume;
    }

    /// <summary>A new record with the same values; callbacks, codes and clip are shared.</summary>
    public static HitParams HitParamsCopyFrom(HitParams originalHitParams) => new(
        originalHitParams.damage,
        originalHitParams.weaponRange,
        originalHitParams.weaponBonusType,
        originalHitParams.weaponBonusValue,
        originalHitParams.enemyAddKillCallback,
        originalHitParams.enemyAddDamageCallback,
        originalHitParams.specialAbilityCode1,
        originalHitParams.specialAbilityCode2,
        originalHitParams.specialAbility1Level,
        originalHitParams.specialAbility2Level,
        originalHitParams.alowedTargets,
        originalHitParams.weaponHitParam0,
        originalHitParams.weaponHitParam1,
        originalHitParams.weaponHitParam2,
        originalHitParams.hitClip,
        originalHitParams.hitClipVolume);
}
