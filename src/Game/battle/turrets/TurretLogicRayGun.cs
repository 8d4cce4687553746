/*
 * Keeps firing at one target until it is gone or out of range, and only then searches again.
 * FireFixedUpdate works out the warm-up and the damage per second and leaves them in fields;
 * FireRay reads those fields, so it depends on that calculation having run. A pulse applies its
 * damage through HitEnemy first and then creates the muzzle effect and the ray, which play no part
 * in the damage.
 */
namespace Naru.Game;

/// <summary>
/// Holds one target with a continuous ray of short pulses; the damage per second warms up from a cold to
/// a warm value the longer it holds the same target.
/// </summary>
[KeptForDesignName]
public class TurretLogicRayGun : TurretLogic
{
    public Template? shotEffectTemplate;
    public Template? hitEffectTemplate;
    public Template? rayTemplate;
    public Color startColorCold = Color.white;
    public Color endColorCold = Color.white;
    public Color startColorWarm = Color.white;
    public Color endColorWarm = Color.white;
    public GameObject? firepoint;

    public SpriteRenderer? gunSpriteRenderer;
    /// <summary>
    /// Serves both as the gap between pulses and as the span of time whose damage one pulse
    /// carries, so changing it changes both together.
    /// </summary>
    public float delayTime = 0.05f;
    public float enemyStartWarmUpTime;
    public float warmUpTime;
    public float warmUpFactor;
    public float damageValue;

    public override void InitTurret() => gunSpriteRenderer = turretGun?.GetComponent<SpriteRenderer>();

    public override void FireFixedUpdate()
    {
        var p = turretParams;
        // Dropping the target here lets the search below pick a new one in the same call.
        if (EngineObject.Exists(enemyTarget) && !GameManager.IsInRange(GameObject, enemyTarget, p.weaponRange)) enemyTarget = null;
        if (!EngineObject.Exists(enemyTarget))
        {
            enemyTarget = GameManager.FindEnemy(GameManager.FindEnemyMode.First, Transform.Position, p.weaponRange, p.alowedTargets,
                p.weaponBonusType1, myPlayerNumber);
            if (enemyTarget != null)
            {
                shootingTargetObject = enemyTarget.GetComponent<IShootingTargetObject>();
                // The warm-up restarts with each newly found target, even if the search returns
                // the enemy that was just dropped.
                enemyStartWarmUpTime = Now;
            }
        }
        if (!EngineObject.Exists(enemyTarget) || Now <= nextFireTime) return;

        // The cap keeps the factor at 1 or below. With parameters 10, 30 and 4, one second on
        // target at game speed 1 gives 1 / 4 = 0.25 and 10 + 20 x 0.25 = 15 damage per second.
        warmUpTime = Math.Min((Now - enemyStartWarmUpTime) / GameManager.gameSpeed, p.weaponHitParam2);
        // Without a warm-up time the ray is warm at once.
        warmUpFactor = p.weaponHitParam2 > 0 ? warmUpTime / p.weaponHitParam2 : 1f;
        damageValue = p.weaponHitParam0 + (p.weaponHitParam1 - p.weaponHitParam0) * warmUpFactor;

        // A disabled target is kept and its warm-up runs on, but nextFireTime stays put, so the
        // ray can fire as soon as the target is enabled again.
        if (shootingTargetObject?.IsEnabled() == true)
        {
            nextFireTime = Now + delayTime / GameManager.gameSpeed;
            // While frozen the pulses are skipped, but the warm-up still counts, since its start
            // time is not moved.
            if (!isFrozen) FireRay(delayTime);
        }
    }

    public virtual void FireRay(float rayTime)
    {
        var startColor = Color.Lerp(startColorCold, startColorWarm, warmUpFactor);
        var endColor = Color.Lerp(endColorCold, endColorWarm, warmUpFactor);

        var hitParams = RentHitParams();
        // Replaces the rented damage with the share of one pulse: 15 per second x 0.05 at game
        // speed 1 is 0.75. It has to be set before HitEnemy and the release.
        hitParams.damage = damageValue * rayTime * GameManager.gameSpeed;
        HitEnemy(enemyTarget, hitParams);
        hitParams.Release();

        int gun = gunSpriteRenderer?.sortingOrder ?? 0;
        var from = firepoint != null ? firepoint.Transform.Position : Transform.Position;
        var muzzle = shotEffectTemplate?.Instantiate(from);
        var muzzleRenderer = muzzle?.GetComponentInChildren<Renderer>(true);
        if (muzzleRenderer != null)
        {
            muzzleRenderer.sortingOrder = gun + 1;
            if (muzzleRenderer is SpriteRenderer sprite) sprite.color = startColor;
        }

        var ray = rayTemplate?.Instantiate(Vector3.Zero);
        var line = ray?.GetComponentInChildren<LineRenderer>(true);
        if (line != null)
        {
            line.startColor = startColor;
            line.endColor = endColor;
        }
        // The ray object is created at the origin, so its start and target are handed over here.
        // Order gun + 2 draws it above the muzzle effect at gun + 1.
        ray?.GetComponent<LightingLineLogic>()?.StartLighting(from, enemyTarget, hitEffectTemplate, gun + 2, turretParams.weaponRange, 1f,
            rayTime, endColor);
    }

    /// <summary>The ray hits enemies only, directly and with sound.</summary>
    public virtual void HitEnemy(GameObject? enemy, HitParams hitParams)
    {
        if (EngineObject.Exists(enemy)) enemy.GetComponent<EnemyLogic>()?.HitSingle(hitParams, true);
    }
}
