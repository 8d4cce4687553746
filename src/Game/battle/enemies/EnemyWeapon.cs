using Naru.Engine;

namespace Naru.Game;

/// <summary>A fighting enemy's gun: it names a turret-table row and fires that row's point shot.</summary>
public class EnemyWeapon : Component
{
    public string turretCode = "";
    public UnitsDefinitions.TurretParamsDefinition? turretParams;
    public int myPlayerNumber;
    public AudioClip? shootSound;
    public float shootSoundVolume = 0.2f;
    public AudioClip? hitSound;
    public float hitSoundVolume = 0.4f;
    public AudioSource? shotAudioSource;
    public GameObject?[] firePointsList = [];
    public Template? shotEffectTemplate;
    public Template? hitEffectTemplate;
    public Template? delayedHitTemplate;
    public Template? areaEffectDamageTemplate;
    public Template? areaEffectSlowDownTemplate;
    // bound once: a pooled enemy keeps its own across its uses
    [KeepOnReuse] public EnemyAddDamageCallback enemyAddDamageCallback = null!;
    [KeepOnReuse] public EnemyAddKillCallback enemyAddKillCallback = null!;

    public override void Awake()
    {
        enemyAddDamageCallback ??= AddEmenyDamages;
        enemyAddKillCallback ??= AddEnekmyKill;
    }

    /// <summary>Takes the shared table row of the gun's code (no copy).</summary>
    public void InitWeaponParams() => turretParams = UnitsDefinitions.GetTowerParamsDefinition(turretCode);

    /// <summary>One shot from the muzzle of the enemy's current pose; the base gun does nothing.</summary>
    public virtual void FireSpecificGun(int currentSpriteNumber, int gunSortingOrder, GameObject enemyTarget) { }

    public void AddEmenyDamages(float dam) { }

    public void AddEnekmyKill(bool isKilled) { }
}

/// <summary>The gun that fires: the point shot of its row.</summary>
public class EnemyGun : EnemyWeapon
{
    public override void FireSpecificGun(int currentSpriteNumber, int gunSortingOrder, GameObject enemyTarget)
    {
        var row = turretParams;
        var muzzle = (uint)currentSpriteNumber < (uint)firePointsList.Length ? firePointsList[currentSpriteNumber] : null;
        if (row == null || !EngineObject.Exists(muzzle))
        {
            Debug.Log("Enemy gun cannot fire: " + (row == null ? "no row for " + turretCode : "no muzzle for pose " + currentSpriteNumber));
            return;
        }
        // from the records' pool: what keeps it past the shot holds it, and the shot lets it go
        var hit = RentHitParams(row);
        FireExecution.FireShot(shotAudioSource, shootSound, shootSoundVolume, shotEffectTemplate, hitEffectTemplate,
            areaEffectDamageTemplate, areaEffectSlowDownTemplate, delayedHitTemplate, muzzle.Transform, enemyTarget,
            currentSpriteNumber, gunSortingOrder, myPlayerNumber, hit);
        hit.Release();
    }

    /// <summary>The shot's record of a row, from the pool: held once by the caller, who releases it.</summary>
    internal HitParams RentHitParams(UnitsDefinitions.TurretParamsDefinition row) =>
        HitParams.Rent(row.weaponHitParam0, row.weaponRange, row.weaponBonusType1, row.weaponBonus1Value, enemyAddKillCallback, enemyAddDamageCallback,
            row.specialAbilityCode1, row.specialAbilityCode2, row.specialAbility1Level, row.specialAbility2Level, row.alowedTargets,
            row.weaponHitParam0, row.weaponHitParam1, row.weaponHitParam2, hitSound, hitSoundVolume);
}
