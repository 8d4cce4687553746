/*
 * Turns the aim stored by HeroV2Gun.TryToFireGun into a call on FireExecution. TryToFireGun first
 * checks turretParams and sets enemyTarget, currentSpriteNumber and gunSortingOrder, and the
 * FireSpecificGun overrides read those fields instead of taking arguments, so calling one directly
 * would use a stale aim. The kinds differ in how they own the hit record: some rent it from the
 * pool and release it after the fire call, the others create a plain one and release nothing.
 */
namespace Naru.Game;

// The shooting kinds of hero guns: each builds the shot's record, takes the fire point of the hero's
// shooting pose and hands the shot to its fire routine.

/// <summary>A point shot.</summary>
public class GunShot : HeroV2Gun
{
    /// <summary>
    /// One muzzle point per pose, indexed by currentSpriteNumber: pose 5 takes element 5. A null
    /// list, a list too short or a null element falls back to the gun's own transform.
    /// </summary>
    public Transform[]? firePointsFrontList;
    public Template? shotEffectTemplate, hitEffectTemplate, areaEffectDamageTemplate, areaEffectSlowDownTemplate, delayedHitTemplate;

    public override void FireSpecificGun()
    {
        // Needs turretParams to be non-null, which TryToFireGun has checked before it gets here.
        var hitParams = RentHitParams();
        firePointTransform = PoseFirePoint(firePointsFrontList);
        FireExecution.FireShot(shotAudioSource, shotSound, shootSoundVolume, shotEffectTemplate, hitEffectTemplate, areaEffectDamageTemplate,
            areaEffectSlowDownTemplate, delayedHitTemplate, firePointTransform, enemyTarget, currentSpriteNumber, gunSortingOrder, myPlayerNumber, hitParams);
        // Must stay after the fire call, because releasing gives up this method's use of the
        // pooled record. Whatever keeps the record longer has to hold its own use by then.
        hitParams.Release();
    }
}

/// <summary>A rocket launch with a muzzle flash in front and a back blast behind.</summary>
public class GunRocket : HeroV2Gun
{
    /// <summary>
    /// Both lists share the pose index but fall back separately, so a rocket without back points
    /// still launches from its front point.
    /// </summary>
    public Transform[]? firePointsFrontList, firePointsBackList;
    public Template? shotEffectTemplate, shotBackEffectTemplate, areaEffectDamageTemplate, areaEffectSlowDownTemplate, missileTemplate;

    public override void FireSpecificGun()
    {
        var hitParams = RentHitParams();
        firePointTransform = PoseFirePoint(firePointsFrontList);
        // The back point is passed straight through; firePointTransform keeps only the front one.
        FireExecution.FireRocket(shotAudioSource, shotSound, shootSoundVolume, shotEffectTemplate, shotBackEffectTemplate, missileTemplate,
            firePointTransform, PoseFirePoint(firePointsBackList), enemyTarget, currentSpriteNumber, gunSortingOrder, myPlayerNumber, hitParams);
        hitParams.Release();
    }
}

/// <summary>A laser shot.</summary>
public class GunLaser : HeroV2Gun
{
    public Transform[]? firePointsFrontList;
    public Template? shotEffectTemplate, hitEffectTemplate, laserTemplate;
    public Color startingColor = Color.white;

    public override void FireSpecificGun()
    {
        var hitParams = RentHitParams();
        firePointTransform = PoseFirePoint(firePointsFrontList);
        FireExecution.FireLaser(shotAudioSource, shotSound, shootSoundVolume, shotEffectTemplate, laserTemplate, startingColor, hitEffectTemplate,
            firePointTransform, enemyTarget, currentSpriteNumber, gunSortingOrder, myPlayerNumber, hitParams, 0);
        hitParams.Release();
    }
}

/// <summary>A laser beam.</summary>
[KeptForDesignName]
public class GunLaserBeam : HeroV2Gun
{
    public Transform[]? firePointsFrontList;
    public Template? laserBeamTemplate, delayedHitTemplate;
    public Color startingColor = Color.white;

    public override void FireSpecificGun()
    {
        // A newly created record rather than a rented one, so no Release follows. Changing this to
        // RentHitParams would also need a Release after the fire call, and a use taken by whatever
        // keeps the record.
        var hitParams = CreateHitParams();
        firePointTransform = PoseFirePoint(firePointsFrontList);
        FireExecution.FireLaserBeam(shotAudioSource, shotSound, shootSoundVolume, laserBeamTemplate, delayedHitTemplate, startingColor,
            firePointTransform, enemyTarget, currentSpriteNumber, gunSortingOrder, myPlayerNumber, hitParams, 0);
    }
}

/// <summary>A chain lightning.</summary>
public class GunLighting : HeroV2Gun
{
    public Transform[]? firePointsFrontList;
    public Template? shotEffectTemplate, hitEffectTemplate, lightingLineTemplate;
    public Color startingColor = Color.white;

    public override void FireSpecificGun()
    {
        var hitParams = RentHitParams();
        firePointTransform = PoseFirePoint(firePointsFrontList);
        FireExecution.FireLighting(shotAudioSource, shotSound, shotEffectTemplate, lightingLineTemplate, startingColor, hitEffectTemplate,
            firePointTransform, enemyTarget, currentSpriteNumber, gunSortingOrder, myPlayerNumber, hitParams);
        hitParams.Release();
    }
}

/// <summary>A lightning ring.</summary>
[KeptForDesignName]
public class GunLightingRing : HeroV2Gun
{
    public Transform[]? firePointsFrontList;
    public Template? lightingRingTemplate;

    public override void FireSpecificGun()
    {
        // Created outside the pool, as for the beam, so its lifetime is not tied to this method.
        var hitParams = CreateHitParams();
        firePointTransform = PoseFirePoint(firePointsFrontList);
        FireExecution.FireLightingRing(shotAudioSource, shotSound, lightingRingTemplate, firePointTransform, enemyTarget, currentSpriteNumber,
            gunSortingOrder, myPlayerNumber, hitParams);
    }
}

/// <summary>A lightning strike.</summary>
[KeptForDesignName]
public class GunLightingStrike : HeroV2Gun
{
    public Transform[]? firePointsFrontList;
    public Template? shotEffectTemplate, hitEffectTemplate, LightingStrikeTemplate;

    public override void FireSpecificGun()
    {
        var hitParams = CreateHitParams();
        firePointTransform = PoseFirePoint(firePointsFrontList);
        FireExecution.FireLightingStrike(shotAudioSource, shotSound, shootSoundVolume, shotEffectTemplate, LightingStrikeTemplate,
            firePointTransform, enemyTarget, currentSpriteNumber, gunSortingOrder, myPlayerNumber, hitParams);
    }
}

/// <summary>A pulse released from the gun itself.</summary>
[KeptForDesignName]
public class GunEMP : HeroV2Gun
{
    public Template? EMPTemplate, EPMHitTemplate;
    /// <summary>
    /// Handed to FireEMP as it stands; game speed is not applied to it here.
    /// </summary>
    public float hitWaveSpeed = 200;

    public override void FireSpecificGun()
    {
        var hitParams = CreateHitParams();
        // There is no list of points per pose here: the pulse starts at the gun's own transform
        // whichever way the hero faces, and neither the pose nor the sorting order is passed on.
        firePointTransform = Transform;
        FireExecution.FireEMP(shotAudioSource, shotSound, shootSoundVolume, EMPTemplate, EPMHitTemplate, firePointTransform, enemyTarget,
            myPlayerNumber, hitParams, hitWaveSpeed);
    }
}
