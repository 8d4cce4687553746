/*
 * Turns a weapon's trigger pull into effects, hits and ability rolls through three static entry
 * points. Each plays its sound first, so a shot can be heard even when nothing is left to hit.
 * FireShot and FireEMP resolve their abilities at launch, while the regular hit comes later,
 * through a delayed-hit object or an expanding wave; FireRocket only sets up the missile and
 * leaves the rest to RocketLogic. The incoming record is read but not changed here: instant hits
 * use pooled copies released on the spot, burns use unpooled ones, and the rocket keeps a rented
 * copy.
 */
namespace Naru.Game;

// The point shot, the pulse wave and the rocket launch.
public partial class FireExecution
{
    /// <summary>Radius of the point shot's and the rocket's area slow-down.</summary>
    public const float AreaSlowDownRange = 300f;

    /// <summary>Sorting order of the point shot's area effects.</summary>
    private const int AreaEffectSortingOrder = 20;

    /// <summary>How much of the kill chance counts against each armour class.</summary>
    public static float KillChanceFactor(ToolsMy.EnemyArmoryType armour) => armour switch
    {
        ToolsMy.EnemyArmoryType.Light3 => 1.0f,
        ToolsMy.EnemyArmoryType.Light2 => 0.9f,
        ToolsMy.EnemyArmoryType.Light1 => 0.8f,
        ToolsMy.EnemyArmoryType.Armor1 => 0.3f,
        ToolsMy.EnemyArmoryType.Armor2 => 0.2f,
        ToolsMy.EnemyArmoryType.Armor3 => 0.1f,
        _ => 1.0f,
    };

    /// <summary>A point shot: muzzle flash now, the regular hit 0.16 s later, and the point gun's abilities.</summary>
    public static void FireShot(AudioSource? shotAudioSource, AudioClip? shootSound, float shootSoundVolume, Template? shotEffectTemplate,
        Template? hitEffectTemplate, Template? areaEffectDamageTemplate, Template? areaEffectSlowDownTemplate, Template? delayedHitTemplate,
        Transform firePointTransform, GameObject? enemyTarget, int currentSpriteNumber, int gunSortingOrder, int myPlayerNumber, HitParams hitParams)
    {
        TakeAudioManager();
        PlayShotSound(shotAudioSource, shootSound, shootSoundVolume);
        MakeEffect(shotEffectTemplate, firePointTransform.Position, firePointTransform.EulerZ, MuzzleSortingOrder(currentSpriteNumber, gunSortingOrder));

        var target = UnitOf(enemyTarget);
        // With the target gone the shot ends here, after its sound and muzzle flash; no ability is
        // rolled.
        if (target == null) return;
        var targetGO = enemyTarget!;
        // Read before any hit lands, because the kill below may finish the target while the
        // delayed hit still needs its draw order.
        int d = target.GetSortingOrder();

        if (targetGO.CompareTag("Enemy") && GetActiveAbility(hitParams, "T4SA_KILL") is { } kill)
        {
            // A target without EnemyLogic counts as None, which KillChanceFactor maps to the full
            // chance.
            var armour = targetGO.GetComponent<EnemyLogic>()?.enemyArmoryType ?? ToolsMy.EnemyArmoryType.None;
            // The armour factor scales the chance, not the damage. With param1 at 50, Armor1 gives
            // 50 * 0.3 = 15, which succeeds for the draws 0 to 15, so 16 times in 100.
            if (ChanceSucceeds(kill.param1 * KillChanceFactor(armour)))
            {
                // The damage is worked out backwards from the target's life: with 100 life and a
                // damage factor of 0.5 the hit carries 2 * 100 / 0.5 = 400.
                HitToKill(targetGO, target, hitParams);
                ShowFloatingText("UI_CRITICALHIT", targetGO.Transform.Position);
            }
        }

        // Runs whether or not the kill succeeded, and only schedules the hit, so the abilities
        // below land before it. The order d + 1 draws the hit effect just over the target.
        LandDelayedHit(delayedHitTemplate, hitParams, targetGO, PointShotHitDelay, hitEffectTemplate, d + 1);

        if (GetActiveAbility(hitParams, "T4SA_AREA_DAMAGE") is { } area)
        {
            var aim = AimPointOf(targetGO);
            MakeAreaEffectObject(areaEffectDamageTemplate, aim, area.param1);
            // The copy carries the ability's damage and, from the next line, its radius in place
            // of the weapon's range. The shot's own record must keep both values, since the
            // delayed hit was given that same record.
            var copy = RentWithDamage(hitParams, area.param2);
            copy.weaponRange = area.param1;
            GameManager.MakeAreaEffect(aim.X, aim.Y, area.param1, hitEffectTemplate, ToolsMy.RocketHitType.AreaDemage, 0, 0, copy, myPlayerNumber);
            // Ends this routine's single use of the pooled copy, which must not be touched after
            // this.
            copy.Release();
            ShowFloatingText("UI_AREAHIT", targetGO.Transform.Position);
        }

        // The roll stands behind the ability check, so an inactive ability draws no random number.
        // This hit comes on top of the regular one, with param2 as its damage.
        if (GetActiveAbility(hitParams, "T4SA_SINGLE_DAMAGE") is { } single && ChanceSucceeds(single.param1))
        {
            HitWithDamage(target, hitParams, single.param2);
            ShowFloatingText("UI_EXTRAHIT", targetGO.Transform.Position);
        }

        if (GetActiveAbility(hitParams, "T4SA_IGNITION_SHOT") is { } ignite && ChanceSucceeds(ignite.param1))
        {
            // The burn outlasts this call and goes on using its record, so it gets an unpooled
            // copy that nobody here releases. A rented copy released at once could be given out
            // again while the target still burns.
            target.HitIgni(ignite.param3, CopyWithDamage(hitParams, ignite.param2));
            ShowFloatingText("UI_IGNI", AimPointOf(targetGO));
        }

        if (GetActiveAbility(hitParams, "T4SA_AREA_SLOW_DOWN") is { } slow && ChanceSucceeds(slow.param1))
        {
            MakeAreaEffectObject(areaEffectSlowDownTemplate, targetGO.Transform.Position, AreaSlowDownRange);
            var aim = AimPointOf(targetGO);
            // Unlike the area damage above, this copy keeps the shot's damage and weapon range;
            // the radius goes in separately as the fixed AreaSlowDownRange.
            var copy = HitParams.RentCopy(hitParams);
            GameManager.MakeAreaEffect(aim.X, aim.Y, AreaSlowDownRange, null, ToolsMy.RocketHitType.AreaSlowDown, slow.param3, slow.param2,
                copy, myPlayerNumber);
            copy.Release();
            ShowFloatingText("UI_AREASLOWDOWN", targetGO.Transform.Position);
        }
    }

    /// <summary>
    /// A pulse: an expanding wave from the fire point that hits every enemy in range when it reaches it,
    /// with the pulse's stun, ignite and freeze abilities. The target may already be gone.
    /// </summary>
    public static void FireEMP(AudioSource? shotAudioSource, AudioClip? shootSound, float shootSoundVolume, Template? EMPTemplate,
        Template? EPMHitTemplate, Transform firePointTransform, GameObject? enemyTarget, int myPlayerNumber, HitParams hitParams, float hitWaveSpeed)
    {
        TakeAudioManager();
        PlayShotSound(shotAudioSource, shootSound, shootSoundVolume);
        var firePoint = firePointTransform.Position;
        float range = hitParams.weaponRange;

        // The chance is in param3 here, because param1 and param2 are the stun's time and factor.
        if (GetActiveAbility(hitParams, "T5SA_STUNE") is { } stun && ChanceSucceeds(stun.param3))
        {
            var inRange = EnemiesInRange(firePoint, hitParams, myPlayerNumber);
            // The upper bound of Random.Range is exclusive, so the index stays inside the list;
            // the count check keeps an empty list from being indexed.
            if (inRange.Count > 0) Stun(inRange[Random.Range(0, inRange.Count)], 100, stun.param1, stun.param2);
        }

        if (GetActiveAbility(hitParams, "T5SA_STUNE_OLD") is { } stunFirst)
        {
            var inRange = EnemiesInRange(firePoint, hitParams, myPlayerNumber);
            // Here param3 is a number of enemies, cut to a whole number and capped by the list: 3
            // with two enemies in range stuns two. They are taken in list order, with a 50 per
            // cent slow instead of 100.
            int count = Math.Min((int)stunFirst.param3, inRange.Count);
            for (int i = 0; i < count; i++) Stun(inRange[i], 50, stunFirst.param1, stunFirst.param2);
        }

        if (GetActiveAbility(hitParams, "T5SA_STUNE_ALL") is { } stunAll)
        {
            foreach (var enemy in EnemiesInRange(firePoint, hitParams, myPlayerNumber)) Stun(enemy, 100, stunAll.param1, stunAll.param2);
        }

        if (EMPTemplate != null)
        {
            var wave = EMPTemplate.Instantiate(firePoint);
            var scaler = wave.GetComponent<AreaEffectRange>();
            if (scaler != null) scaler.SetEffectParameters(range);
            else Debug.Log("no eer");
        }
        // The wave's hits do not depend on the picture above, so a missing template costs only the
        // visual. Later abilities set their damage on copies, which leaves the record passed here
        // with its own values.
        GameManager.MakeAreaEffectDelayed(firePoint, range, EPMHitTemplate, hitParams.damage, ToolsMy.RocketHitType.AreaDemage, 0, 0,
            hitParams, myPlayerNumber, hitWaveSpeed);

        if (GetActiveAbility(hitParams, "T5SA_SINGLE_DAMAGE") is { } extra && ChanceSucceeds(extra.param1))
        {
            // Closest is measured from the fire point, so the enemy struck need not be
            // enemyTarget. It takes the pulse's own damage a second time, at once and without
            // waiting for the wave.
            var closest = GameManager.FindEnemy(GameManager.FindEnemyMode.Closest, firePoint, range, hitParams.alowedTargets,
                hitParams.weaponBonusType, myPlayerNumber);
            if (closest != null)
            {
                HitWithDamage(UnitOf(closest), hitParams, hitParams.damage);
                ShowFloatingText("UI_EXTRAHIT", PulseTextPosition(enemyTarget, closest, aimPoint: false));
            }
        }

        if (GetActiveAbility(hitParams, "T5SA_IGNI_ALL") is { } igniteAll)
        {
            foreach (var enemy in EnemiesInRange(firePoint, hitParams, myPlayerNumber))
            {
                // One record per enemy: a burning enemy writes its frame damage into the record it burns with.
                UnitOf(enemy)?.HitIgni(igniteAll.param3, CopyWithDamage(hitParams, igniteAll.param2));
                ShowFloatingText("UI_IGNI", AimPointOf(enemy));
            }
        }

        if (GetActiveAbility(hitParams, "T5SA_IGNI") is { } ignite && ChanceSucceeds(ignite.param1))
        {
            var enemy = GameManager.FindEnemy(GameManager.FindEnemyMode.NoSlowDown, firePoint, range, hitParams.alowedTargets,
                hitParams.weaponBonusType, myPlayerNumber);
            if (enemy != null)
            {
                UnitOf(enemy)?.HitIgni(ignite.param3, CopyWithDamage(hitParams, ignite.param2));
                ShowFloatingText("UI_IGNI", PulseTextPosition(enemyTarget, enemy, aimPoint: true));
            }
        }

        if (GetActiveAbility(hitParams, "T5SA_FREEZE_ALL") is { } freezeAll)
        {
            foreach (var enemy in EnemiesInRange(firePoint, hitParams, myPlayerNumber))
            {
                // A freeze is a slow-down of 100 per cent lasting param1. UnitOf gives null for an
                // enemy that is gone, and the hit is then skipped.
                UnitOf(enemy)?.HitSlowDown(100, freezeAll.param1, 0);
                ShowFloatingText("UI_FREEZE", enemy.Transform.Position);
            }
        }

        if (GetActiveAbility(hitParams, "T5SA_FREEZE") is { } freeze && ChanceSucceeds(freeze.param1))
        {
            var enemy = GameManager.FindRandomEnemyInRange(firePoint, range, hitParams.alowedTargets, myPlayerNumber);
            if (enemy != null)
            {
                // With param1 used as the chance, the time comes from param2 and loses its
                // fraction: 2.7 becomes 2.
                UnitOf(enemy)?.HitSlowDown(100, (int)freeze.param2, 0);
                ShowFloatingText("UI_FREEZE", PulseTextPosition(enemyTarget, enemy, aimPoint: false));
            }
        }
    }

    /// <summary>A rocket launch: muzzle and back-blast effects and a homing missile with a copy of the record.</summary>
    public static void FireRocket(AudioSource? shotAudioSource, AudioClip? shootSound, float shootSoundVolume, Template? shotEffectTemplate,
        Template? shotBackEffectTemplate, Template? missileTemplate, Transform firePointTransform, Transform firePointBackTransform,
        GameObject? enemyTarget, int currentSpriteNumber, int gunSortingOrder, int myPlayerNumber, HitParams hitParams)
    {
        TakeAudioManager();
        PlayShotSound(shotAudioSource, shootSound, shootSoundVolume);
        MakeEffect(shotEffectTemplate, firePointTransform.Position, firePointTransform.EulerZ, MuzzleSortingOrder(currentSpriteNumber, gunSortingOrder));
        MakeEffect(shotBackEffectTemplate, firePointBackTransform.Position, firePointBackTransform.EulerZ,
            BackBlastSortingOrder(currentSpriteNumber, gunSortingOrder));

        // Without a missile template the launch is only sound and effects, and no record is
        // rented.
        if (missileTemplate == null) return;
        var missile = missileTemplate.Instantiate(firePointTransform.Position, firePointTransform.EulerZ);
        var rocket = missile.GetComponent<RocketLogic>();
        if (rocket == null)
        {
            Debug.Log("missile without RocketLogic: " + missile.Name);
            return;
        }
        if (GetActiveAbility(hitParams, "T1SA_AREA_FOLLOW") is { } stalk)
        {
            // Both outcomes overwrite the flight state; without the ability the rocket keeps the
            // state its template gave it.
            rocket.rocketFlightState = ChanceSucceeds(stalk.param1)
                ? RocketLogic.RocketFlightState.FollowingEnemy
                : RocketLogic.RocketFlightState.FollowLastEnemyPosition;
        }
        rocket.rocketTarget = enemyTarget;
        // Position is read only from a living target; otherwise the rocket keeps the
        // lastEnemyPosition it was created with.
        if (EngineObject.Exists(enemyTarget)) rocket.lastEnemyPosition = enemyTarget.Transform.Position;
        rocket.myPlayerNumber = myPlayerNumber;
        rocket.hitParams = HitParams.RentCopy(hitParams); // the rocket's own use, released when it ends
    }

    // ---- helpers of the three routines ----

    private static List<GameObject> EnemiesInRange(Vector3 firePoint, HitParams hitParams, int myPlayerNumber) =>
        GameManager.FindAllInRangeEnemies(new Vector2(firePoint.X, firePoint.Y), hitParams.weaponRange, hitParams.alowedTargets, myPlayerNumber);

    private static void Stun(GameObject enemy, float slowPercent, float time, float factor)
    {
        var unit = UnitOf(enemy);
        if (unit == null) return;
        // The slow-down and the stun share one time, so they are set to run equally long. A unit
        // that is gone gets neither, and no text.
        unit.HitSlowDown(slowPercent, time, 0);
        unit.HitStune(time, factor);
        ShowFloatingText("UI_STUNNED", AimPointOf(enemy));
    }

    /// <summary>Where a pulse ability's text goes: over the pulse's target, or over the struck enemy once the target is gone.</summary>
    private static Vector3 PulseTextPosition(GameObject? pulseTarget, GameObject struck, bool aimPoint)
    {
        // The choice falls on the pulse's target even when another enemy was struck, so a text can
        // appear away from the enemy it concerns.
        var at = EngineObject.Exists(pulseTarget) ? pulseTarget : struck;
        return aimPoint ? AimPointOf(at) : at.Transform.Position;
    }

    /// <summary>The regular hit of a shot, landed by a delayed-hit object made at the origin.</summary>
    internal static void LandDelayedHit(Template? delayedHitTemplate, HitParams hitParams, GameObject target, float delay,
        Template? hitEffectTemplate, int so)
    {
        if (delayedHitTemplate == null)
        {
            Debug.Log("delayedHitTemplate is null");
            return;
        }
        var delayed = delayedHitTemplate.Instantiate(Vector3.Zero);
        var logic = delayed.GetComponent<DelayedHitLogic>();
        if (logic == null)
        {
            Debug.Log("No DelayedHitLogic on " + delayed.Name);
            // An object without the logic would never land a hit, so it is removed instead of
            // being left at the origin.
            GameObject.Destroy(delayed);
            return;
        }
        // From here the delayed-hit object owns the timing. It receives the caller's record
        // itself, not a copy made here, so callers must not alter that record afterwards.
        logic.InitHitSingleDelayed(hitParams, target, delay, hitEffectTemplate, so);
    }

    /// <summary>An area effect object scaled to its range at the area effects' sorting order.</summary>
    private static void MakeAreaEffectObject(Template? template, Vector3 position, float range)
    {
        if (template == null) return;
        var effect = template.Instantiate(position);
        var logic = effect.GetComponent<ParticleEffectLogic>();
        // The order is fixed at 20, whatever the gun's or target's order. An effect without
        // ParticleEffectLogic still appears, but at its template's size.
        if (logic != null) logic.SetEffectParameters(range, AreaEffectSortingOrder);
        else Debug.Log("logic not supported for this particle effect");
    }
}
