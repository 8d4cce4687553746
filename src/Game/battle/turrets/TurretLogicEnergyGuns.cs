/*
 * Three guns that differ from their shared rotating base in target choice, shot and muzzle effect.
 * FireFixedUpdate hands a search mode to RunFireStep, which finds and faces the target, restarts
 * the reload and calls back into FireWeapon unless the turret is frozen. The shot method then
 * rents hit parameters, passes them to FireExecution with the fire point of the current gun frame,
 * and releases them. Two of the guns also move an orb from UpdateSpecificRotation, which
 * AnimateTurret calls whether or not a shot is due.
 */
namespace Naru.Game;

/// <summary>A laser beam whose damage lands at once; its delayed-hit template serves the overkill shots only.</summary>
[KeptForDesignName]
public class TurretLogicLaserBeamGun : TurretLogicRotatingGun
{
    public Template? laserTemplate;
    public Color startingColor = Color.white;

    public override void FireFixedUpdate() => RunFireStep(GameManager.FindEnemyMode.First, true);

    protected override void FireWeapon() => FireLaserBeam();

    public virtual void FireLaserBeam()
    {
        // Only logs; the call goes on with a null target. RunFireStep fires with a target set, so
        // this concerns other callers.
        if (enemyTarget == null) Debug.Log("!!!Enemy target is null");
        var hit = RentHitParams();
        FireExecution.FireLaserBeam(shotAudioSource, shootSound, shootSoundVolume, laserTemplate, delayedHitTemplate, startingColor,
            FirePoint(firePointsList), enemyTarget, currentSpriteNumber, GunSortingOrder, myPlayerNumber, hit, 0);
        hit.Release();
    }
}

/// <summary>A laser shot, with a glowing orb at the muzzle while it has a target.</summary>
public class TurretLogicLaserGun : TurretLogicRotatingGun
{
    public Template? shotEffectTemplate;
    public Template? laserTemplate;
    public Template? hitEffectTemplate;
    public Color startingColor = Color.white;
    public Template? orbEffectTemplate;
    public GameObject? orbEffectGO;
    public ParticleSetSortingLayer? pssl;

    public override void FireFixedUpdate() => RunFireStep(GameManager.FindEnemyMode.First, true);

    protected override void FireWeapon() => FireLaser();

    public virtual void FireLaser()
    {
        if (enemyTarget == null) Debug.Log("!!!Enemy target is null");
        var hit = RentHitParams();
        FireExecution.FireLaser(shotAudioSource, shootSound, shootSoundVolume, shotEffectTemplate, laserTemplate, startingColor,
            hitEffectTemplate, FirePoint(firePointsList), enemyTarget, currentSpriteNumber, GunSortingOrder, myPlayerNumber,
            hit, 0);
        hit.Release();
    }

    /// <summary>
    /// The orb fields go by reference because UpdateOrb creates the orb on first use and stores it
    /// in them, then reuses it, switching it off while there is no target. GetSortingOrder is
    /// already one above the gun, so a gun at 10 puts the orb at 13.
    /// </summary>
    public override void UpdateSpecificRotation() => UpdateOrb(orbEffectTemplate, ref orbEffectGO, ref pssl, GetSortingOrder() + 2);
}

/// <summary>A lightning strike that prefers targets not yet slowed down, with an orb at the muzzle.</summary>
public class TurretLogicLightingGun : TurretLogicRotatingGun
{
    public Template? LightingStrikeTemplate;
    public Template? orbEffectTemplate;
    public GameObject? orbEffectGO;
    public ParticleSetSortingLayer? pssl;

    public override void FireFixedUpdate() => RunFireStep(GameManager.FindEnemyMode.NoSlowDown, true);

    protected override void FireWeapon() => FireLightingStrike();

    public virtual void FireLightingStrike()
    {
        // The parameters are rented for this one shot and must not be used here after the release
        // below.
        var hit = RentHitParams();
        FireExecution.FireLightingStrike(shotAudioSource, shootSound, shootSoundVolume, null, LightingStrikeTemplate,
            FirePoint(firePointsList), enemyTarget, currentSpriteNumber, GunSortingOrder, myPlayerNumber, hit);
        hit.Release();
    }

    // Behind the gun while it faces away from the viewer.
    public override void UpdateSpecificRotation() =>
        UpdateOrb(orbEffectTemplate, ref orbEffectGO, ref pssl, FacesAway ? GetSortingOrder() - 2 : GetSortingOrder() + 2);
}
