namespace Naru.Game;

// The laser and the laser beam: the hit lands at once; extra damage, a kill roll and the overkill, which
// passes the damage left over after a kill on to the closest enemy around the dead one.
public partial class FireExecution
{
    /// <summary>Lifetime of a laser line, in seconds.</summary>
    private const float LaserLineTime = 0.1f;

    /// <summary>Seconds the overkill fire point outlives its shot.</summary>
    private const float OverkillPointLifetime = 2f;

    /// <summary>The bare object a laser shot's overkill fires from; a pooled template of that name when there is one.</summary>
    public const string OverkillFirePoint = "OverkillFirePoint";

    public static void FireLaser(AudioSource? shotAudioSource, AudioClip? shootSound, float shootSoundVolume, Template? shotEffectTemplate,
        Template? laserTemplate, Color startingColor, Template? hitEffectTemplate, Transform firePointTransform, GameObject? enemyTarget,
        int currentSpriteNumber, int gunSortingOrder, int myPlayerNumber, HitParams hitParams, int shotInChain)
    {
        TakeAudioManager();
        var target = UnitOf(enemyTarget);
        if (target == null)
        {
            Debug.Log(">>>enemyTarget   null!");
            return;
        }
        var targetGO = enemyTarget!;
        PlayShotSound(shotAudioSource, shootSound, shootSoundVolume);
        var (life, overkillPoint) = BeginLaserShot(targetGO, target, hitParams);

        HitEnemy(targetGO, hitParams);
        SlowDownEnemy(targetGO, hitParams.weaponHitParam1, hitParams.weaponHitParam2);

        MakeEffect(shotEffectTemplate, firePointTransform.Position, firePointTransform.EulerZ, MuzzleSortingOrder(currentSpriteNumber, gunSortingOrder));
        if (laserTemplate != null)
        {
            laserTemplate.Instantiate().GetComponent<LaserLogic>()
                ?.StartLaserEffect(firePointTransform, AimPointOf(targetGO), LineSortingOrder(currentSpriteNumber, gunSortingOrder), LaserLineTime);
        }

        TryKill(targetGO, target, hitParams);
        var next = OverkillTarget(target, hitParams, life, shotInChain, overkillPoint, myPlayerNumber);
        if (next != null)
        {
            FireLaser(shotAudioSource, shootSound, shootSoundVolume, shotEffectTemplate, laserTemplate, startingColor, hitEffectTemplate,
                overkillPoint.Transform, next, currentSpriteNumber, gunSortingOrder, myPlayerNumber, hitParams, shotInChain + 1);
        }
        GameObject.Destroy(overkillPoint, OverkillPointLifetime);
    }

    public static void FireLaserBeam(AudioSource? shotAudioSource, AudioClip? shootSound, float shootVolume, Template? laserBeamTemplate,
        Template? delayedHitTemplate, Color startingColor, Transform firePointTransform, GameObject? enemyTarget, int currentSpriteNumber,
        int gunSortingOrder, int myPlayerNumber, HitParams hitParams, int shotInChain)
    {
        TakeAudioManager();
        var target = UnitOf(enemyTarget);
        if (target == null)
        {
            Debug.Log(">>>enemyTarget   null!");
            return;
        }
        var targetGO = enemyTarget!;
        PlayShotSound(shotAudioSource, shootSound, shootVolume);
        var (life, overkillPoint) = BeginLaserShot(targetGO, target, hitParams);

        HitEnemy(targetGO, hitParams);

        if (laserBeamTemplate != null)
        {
            laserBeamTemplate.Instantiate().GetComponent<LaserBeamLogic>()
                ?.StartLaserBeamEffect(firePointTransform, AimPointOf(targetGO), LineSortingOrder(currentSpriteNumber, gunSortingOrder));
        }

        TryKill(targetGO, target, hitParams);
        var next = OverkillTarget(target, hitParams, life, shotInChain, overkillPoint, myPlayerNumber);
        if (next != null)
        {
            FireLaserBeam(shotAudioSource, shootSound, shootVolume, laserBeamTemplate, delayedHitTemplate, startingColor, overkillPoint.Transform,
                next, currentSpriteNumber, gunSortingOrder, myPlayerNumber, hitParams, shotInChain + 1);
        }

        if (GetActiveAbility(hitParams, "TH9SA_SLOW_DOWN") is { } paralyse && ChanceSucceeds(paralyse.param1))
        {
            SlowDownEnemy(targetGO, paralyse.param3, paralyse.param2);
            ShowFloatingText("UI_SLOWDOWN", targetGO.Transform.Position);
        }
        GameObject.Destroy(overkillPoint, OverkillPointLifetime);
    }

    /// <summary>The extra-damage roll, then the life before the hit and the overkill fire point at the aim point.</summary>
    private static (float life, GameObject overkillPoint) BeginLaserShot(GameObject targetGO, IShootingTargetObject target, HitParams hitParams)
    {
        if (GetActiveAbility(hitParams, "T3SA_EXTRA_DAMAGE") is { } extra && ChanceSucceeds(extra.param1))
        {
            hitParams.damage *= 1 + extra.param2 / 100;
            ShowFloatingText("UI_EXTRADAMAGE", targetGO.Transform.Position);
        }
        float life = target.GetLife();
        var at = AimPointOf(targetGO);
        var overkillPoint = Templates.Get(OverkillFirePoint)?.Instantiate(at) ?? new GameObject(OverkillFirePoint);
        overkillPoint.Transform.Position = at;
        return (life, overkillPoint);
    }

    private static void TryKill(GameObject targetGO, IShootingTargetObject target, HitParams hitParams)
    {
        if (GetActiveAbility(hitParams, "T3SA_KILL") is not { } kill || !ChanceSucceeds(kill.param1)) return;
        HitToKill(targetGO, target, hitParams);
        ShowFloatingText("UI_CRITICALHIT", targetGO.Transform.Position);
    }

    /// <summary>
    /// The overkill: when the target died and the shot's damage exceeded its life before the hit, the record
    /// keeps the rest and the closest enemy around the dead one takes the next shot; null when none does.
    /// </summary>
    private static GameObject? OverkillTarget(IShootingTargetObject target, HitParams hitParams, float lifeBefore, int shotInChain,
        GameObject overkillPoint, int myPlayerNumber)
    {
        if (GetActiveAbility(hitParams, "T3SA_OVERKILL") is not { } overkill) return null;
        int shotsInRow = (int)overkill.param1;
        float rest = hitParams.damage - lifeBefore;
        if (shotInChain + 1 >= shotsInRow || !target.IsDestroyed() || rest <= 0) return null;
        var from = overkillPoint.Transform.Position;
        var next = GameManager.FindEnemy(GameManager.FindEnemyMode.Closest, from, hitParams.weaponRange, hitParams.alowedTargets,
            hitParams.weaponBonusType, myPlayerNumber);
        hitParams.damage = rest;
        if (next != null) ShowFloatingText("UI_OVERKILL", from);
        return next;
    }
}
