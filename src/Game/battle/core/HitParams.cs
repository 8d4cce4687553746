namespace Naru.Game;

/// <summary>Told the damage a target took.</summary>
public delegate void EnemyAddDamageCallback(float dam);

/// <summary>Told (with true) that a target died of the hit.</summary>
public delegate void EnemyAddKillCallback(bool mode);

/// <summary>
/// One shot's hit, built by the shooter and handed to every target of that shot. Shared by
/// reference: a delayed hit sees later changes; take a copy (<see cref="HitParamsCopyFrom"/>) to change
/// one target's values only. A record from <see cref="Rent"/> goes back to its pool once every holder
/// that keeps it past the call (<see cref="Retain"/>) and the shooter have released it; records made
/// with new never go back, so a holder that forgets to release only costs an allocation.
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

    private static readonly Stack<HitParams> Free = new();

    /// <summary>Records handed out by <see cref="Rent"/>, and how many of them the pool had to make.</summary>
    public static int Rented { get; private set; }
    public static int RentedAnew { get; private set; }
    private int uses;
    private bool rented;

    private HitParams()
    {
        enemyAddKillCallback = null!;
        enemyAddDamageCallback = null!;
        specialAbilityCode1 = "";
        specialAbilityCode2 = "";
    }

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
        float hitSoundVolume) : this()
    {
        Set(damage, weaponRange, weaponBonusType, weaponBonusValue, enemyAddKillCallback, enemyAddDamageCallback, specialAbilityCode1, specialAbilityCode2, specialAbility1Level, specialAbility2Level, alowedTargets, weaponHitParam0, weaponHitParam1, weaponHitParam2, hitSound, hitSoundVolume);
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

    /// <summary>A record from the pool, held once by the caller, who releases it when the shot is fired.</summary>
    public static HitParams Rent(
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
        Rented++;
        if (Free.Count == 0) RentedAnew++;
        var h = Free.Count > 0 ? Free.Pop() : new HitParams();
        h.Set(damage, weaponRange, weaponBonusType, weaponBonusValue, enemyAddKillCallback, enemyAddDamageCallback, specialAbilityCode1, specialAbilityCode2, specialAbility1Level, specialAbility2Level, alowedTargets, weaponHitParam0, weaponHitParam1, weaponHitParam2, hitSound, hitSoundVolume);
        h.uses = 1;
        h.rented = true;
        return h;
    }

    private void Set(float damage, float weaponRange, ToolsMy.WeaponBonusType weaponBonusType, float weaponBonusValue,
        EnemyAddKillCallback enemyAddKillCallback, EnemyAddDamageCallback enemyAddDamageCallback, string specialAbilityCode1,
        string specialAbilityCode2, int specialAbility1Level, int specialAbility2Level, ToolsMy.AlowedTargets alowedTargets,
        float weaponHitParam0, float weaponHitParam1, float weaponHitParam2, AudioClip? hitSound, float hitSoundVolume)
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

    /// <summary><see cref="HitParamsCopyFrom"/> from the pool, held once by the caller.</summary>
    public static HitParams RentCopy(HitParams o) => Rent(o.damage, o.weaponRange, o.weaponBonusType, o.weaponBonusValue,
        o.enemyAddKillCallback, o.enemyAddDamageCallback, o.specialAbilityCode1, o.specialAbilityCode2, o.specialAbility1Level,
        o.specialAbility2Level, o.alowedTargets, o.weaponHitParam0, o.weaponHitParam1, o.weaponHitParam2, o.hitClip, o.hitClipVolume);

    /// <summary>A holder keeps the record past the call that handed it over.</summary>
    public void Retain()
    {
        if (rented) uses++;
    }

    /// <summary>A holder is done with the record; the last release puts a rented record back in the pool.</summary>
    public void Release()
    {
        if (!rented || --uses > 0) return;
        rented = false;
        uses = 0;
        enemyAddKillCallback = null!;
        enemyAddDamageCallback = null!;
        hitClip = null;
        Free.Push(this);
    }
}
