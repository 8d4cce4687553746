/*
 * Two missile launchers built on the rotating gun, which searches, turns and decides when a shot
 * is due. The single launcher keeps the base reload and only supplies the shot. The volley
 * launcher replaces ShotDue: it counts missiles in currentRocket and sets nextFireTime to the
 * short delay within a volley or to the full reload after it. As each missile needs a new pass
 * through RunFireStep, the missiles of one volley can go to different targets.
 */
namespace Naru.Game;

/// <summary>One homing missile per reload period; it fires also at a target whose component is switched off.</summary>
public class TurretLogic1RocketLauncher : TurretLogicRotatingGun
{
    public GameObject?[] firePointsBackList = [];
    public Template? shotEffectTemplate;
    public Template? shotBackEffectTemplate;
    public Template? missileTemplate;

    /// <summary>
    /// False skips the test for an enabled target; range and facing still have to be right.
    /// </summary>
    public override void FireFixedUpdate() => RunFireStep(GameManager.FindEnemyMode.ByArmoryBonus, false);

    protected override void FireWeapon() => FireRocket();

    public virtual void FireRocket()
    {
        var hit = RentHitParams();
        // Both lists are indexed by the current gun frame, and a missing entry falls back to the
        // turret's own transform.
        FireExecution.FireRocket(shotAudioSource, shootSound, shootSoundVolume, shotEffectTemplate, shotBackEffectTemplate, missileTemplate,
            FirePoint(firePointsList), FirePoint(firePointsBackList), enemyTarget, currentSpriteNumber, GunSortingOrder,
            myPlayerNumber, hit);
        hit.Release();
    }
}

/// <summary>
/// Volleys of missiles from two alternating sets of fire points, a short delay apart, then the full
/// reload; the burst ability may lengthen and tighten a volley.
/// </summary>
public class TurretLogic2RocketsLauncher : TurretLogicRotatingGun
{
    public const string BurstCode = "T1SA_SERIAL_SHOT";

    public GameObject?[] firePointsBackList = [];
    public GameObject?[] firePointsList2 = [];
    public GameObject?[] firePointsBackList2 = [];
    public Template? shotEffectTemplate;
    public Template? shotBackEffectTemplate;
    public Template? missileTemplate;
    public int numberOfRocketsInWave;
    public float delayInWave;
    public int currentRocket;
    public bool rocketsWaveActive;
    public int numberOfRocketsInWaveModified;
    public float delayInWaveModified;

    public override void InitTurret()
    {
        base.InitTurret();
        // Overwrites any delay set before InitTurret, so a different value has to be assigned
        // afterwards.
        delayInWave = 0.2f;
        currentRocket = 0;
    }

    public override void FireFixedUpdate() => RunFireStep(GameManager.FindEnemyMode.ByArmoryBonus, true);

    // Every missile of a volley needs the whole fire condition; a frozen launcher runs its volleys without missiles.
    protected override void ShotDue()
    {
        // The volley's size and delay are settled once, at its first missile. If the target is
        // lost midway, the counter and this flag stay as they are and the volley resumes with the
        // next target.
        if (!rocketsWaveActive) BeginVolley();
        if (!isFrozen) FireRocket(currentRocket);
        currentRocket++;
        // The count is tested after the launch, so a volley has at least one step even when its
        // size is 0.
        if (currentRocket < numberOfRocketsInWaveModified)
        {
            nextFireTime = Now + delayInWaveModified;
        }
        else
        {
            nextFireTime = Now + turretParams.weaponFirePeriod;
            currentRocket = 0;
            rocketsWaveActive = false;
        }
    }

    private void BeginVolley()
    {
        rocketsWaveActive = true;
        // The plain values are set before the ability is looked up, so the early returns below
        // leave a normal volley.
        numberOfRocketsInWaveModified = numberOfRocketsInWave;
        delayInWaveModified = delayInWave;
        int level = GetActiveAbilityLevel(BurstCode);
        if (level == 0) return;
        var sa = UnitsDefinitions.GetSpeciaAbilityParamsDefinition(BurstCode, level);
        if (sa == null) return;
        int extra = (int)sa.param2;
        if (sa.param1 >= Random.Range(0, 100))
        {
            ShowLocalizedMessage("UI_SERIALSHOT");
            numberOfRocketsInWaveModified = numberOfRocketsInWave + extra;
            // More missiles come closer together: 4 extra turn a delay of 0.2 into 0.2 x 4 / 8 =
            // 0.1, and a volley of 2 becomes one of 6.
            delayInWaveModified = delayInWave * 4 / (extra + 4);
        }
    }

    public virtual void FireRocket(int rocketNumber) => LaunchRocket(rocketNumber, true);

    public void FireRocketOld(int rocketNumber) => LaunchRocket(rocketNumber, false);

    private void LaunchRocket(int rocketNumber, bool giveLastPosition)
    {
        // Even numbers use the first set and turn the missile by 5 degrees, odd ones the second
        // set and -5. A volley of 3 goes first, second, first, and the next one starts with the
        // first set again.
        bool secondSet = rocketNumber % 2 != 0;
        var firePoint = FirePoint(secondSet ? firePointsList2 : firePointsList);
        var backPoint = FirePoint(secondSet ? firePointsBackList2 : firePointsBackList);
        float turn = secondSet ? -5f : 5f;

        if (shotAudioSource != null && shotAudioSource.Enabled)
            shotAudioSource.PlayOneShot(shootSound, GameManager.soundEffectsVolumeFactor * shootSoundVolume);

        int gun = GunSortingOrder;
        var flash = shotEffectTemplate?.Instantiate(firePoint.Position, firePoint.EulerZ);
        var blast = shotBackEffectTemplate?.Instantiate(backPoint.Position, backPoint.EulerZ);
        // When the gun faces away, its muzzle is on the far side, so the flash goes behind it and
        // the back blast in front; otherwise the reverse.
        flash?.GetComponentInChildren<ParticleSetSortingLayer>(true)?.SetSortingLayer(FacesAway ? gun - 1 : gun + 1);
        blast?.GetComponentInChildren<ParticleSetSortingLayer>(true)?.SetSortingLayer(FacesAway ? gun + 1 : gun - 1);

        var missile = missileTemplate?.Instantiate(firePoint.Position, firePoint.EulerZ + turn);
        var rocket = missile?.GetComponent<RocketLogic>();
        // Hit parameters are rented only once there is a rocket to own them, so a missing template
        // or component leaves none unreleased.
        if (rocket != null)
        {
            rocket.rocketTarget = enemyTarget;
            if (giveLastPosition && EngineObject.Exists(enemyTarget)) rocket.lastEnemyPosition = enemyTarget.Transform.Position;
            rocket.damage = turretParams.weaponHitParam0;
            rocket.areaHitRange = turretParams.weaponHitParam1;
            rocket.hitParams = RentHitParams(); // the rocket's own use, released when it ends
            rocket.myPlayerNumber = myPlayerNumber;
        }
        // Clears the target after each launch, so AnimateTurret does not turn the gun until
        // RunFireStep has searched again.
        enemyTarget = null;
    }
}
