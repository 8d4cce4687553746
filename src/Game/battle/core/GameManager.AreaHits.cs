namespace Naru.Game;

// Area hits: at once over a radius, or as a wave whose delay grows with the distance from its centre.
public partial class GameManager
{
    public static void MakeAreaEffect(float x, float y, float areaHitRange, Template? pointHitEffectTemplate, ToolsMy.RocketHitType areaEffectType,
        float slowDownAmount, float slowDownTime, HitParams hitParams, int myPlayerNumber)
    {
        // The walk keeps the array it fetched: an enemy that dies of the hit leaves the registry, not this walk.
        foreach (var enemy in GetListOfAllEnemies())
        {
            if (!TryAreaTarget(enemy, x, y, areaHitRange, hitParams, myPlayerNumber, out var unit)) continue;
            if (pointHitEffectTemplate != null) GameObject.Instantiate(pointHitEffectTemplate, enemy.Transform.Position);
            HitAtOnce(unit, areaEffectType, slowDownAmount, slowDownTime, hitParams);
        }
    }

    /// <summary>An area hit spreading from initialPosition at hitWaveSpeed units per second; the damage is that of hitParams.</summary>
    public static void MakeAreaEffectDelayed(Vector3 initialPosition, float areaHitRange, Template? pointHitEffectTemplate, float damage,
        ToolsMy.RocketHitType areaEffectType, float slowDownAmount, float slowDownTime, HitParams hitParams, int myPlayerNumber, float hitWaveSpeed)
    {
        var enemies = GetListOfAllEnemies();
        if (enemies.Length == 0) return;
        foreach (var enemy in enemies)
        {
            if (!TryAreaTarget(enemy, initialPosition.X, initialPosition.Y, areaHitRange, hitParams, myPlayerNumber, out var unit)) continue;
            if (areaEffectType != ToolsMy.RocketHitType.AreaDemage)
            {
                HitAtOnce(unit, areaEffectType, slowDownAmount, slowDownTime, hitParams);
                continue;
            }
            float delay = Vector3.Distance(initialPosition, enemy.Transform.Position) / hitWaveSpeed / gameSpeed;
            var delayed = NewDelayedAreaHit();
            if (delayed == null)
            {
                Debug.LogError("No AreaHitDelayed");
                continue;
            }
            delayed.HitSingleDamageDelayed(hitParams, unit, delay, pointHitEffectTemplate, enemy);
        }
    }

    private static bool TryAreaTarget(GameObject enemy, float x, float y, float range, HitParams hitParams, int myPlayerNumber,
        out IShootingTargetObject unit)
    {
        unit = UnitOf(enemy)!;
        if (unit == null || !IsInRange(enemy, x, y, range)) return false;
        return Allows(hitParams.alowedTargets, unit) && unit.GetPlayerNumber() != myPlayerNumber;
    }

    private static void HitAtOnce(IShootingTargetObject unit, ToolsMy.RocketHitType type, float slowDownAmount, float slowDownTime, HitParams hitParams)
    {
        switch (type)
        {
            case ToolsMy.RocketHitType.AreaFreeze:
                unit.HitSlowDown(100, 3, unit.GetSortingOrder() + 1);
                break;
            case ToolsMy.RocketHitType.AreaSlowDown:
                unit.HitSlowDown(slowDownAmount, slowDownTime, unit.GetSortingOrder() + 1);
                break;
            case ToolsMy.RocketHitType.AreaDemage:
                unit.HitSingle(hitParams, true);
                break;
        }
    }

    // The registry's delayed-hit template; without one a bare carrier does the same job, so no hit is lost.
    private static AreaHitDelayed? NewDelayedAreaHit()
    {
        var template = AssetsManager.assetsManagerInstance?.delayedHitTemplate;
        if (template == null) return new GameObject("DelayedHit").AddComponent<AreaHitDelayed>();
        var go = GameObject.Instantiate(template);
        var hit = go.GetComponent<AreaHitDelayed>();
        // A template without the component would leave its object behind for ever.
        if (hit == null) GameObject.Destroy(go);
        return hit;
    }
}
