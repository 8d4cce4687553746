using System.Buffers;
using System.Runtime.InteropServices;

namespace Naru.Game;

// Area hits: at once over a radius, or as a wave whose delay grows with the distance from its centre.
public partial class GameManager
{
    public static void MakeAreaEffect(float x, float y, float areaHitRange, Template? pointHitEffectTemplate, ToolsMy.RocketHitType areaEffectType,
        float slowDownAmount, float slowDownTime, HitParams hitParams, int myPlayerNumber)
    {
        // The walk keeps the array it fetched: an enemy that dies of the hit leaves the registry, not this walk.
        var enemies = GetListOfAllEnemies();
        var near = NearInOrder(enemies, x, y, areaHitRange, out int count);
        try
        {
            for (int k = 0; k < count; k++)
            {
                var enemy = enemies[near?[k] ?? k];
                if (!TryAreaTarget(enemy, x, y, areaHitRange, hitParams, myPlayerNumber, out var unit)) continue;
                if (pointHitEffectTemplate != null) GameObject.Instantiate(pointHitEffectTemplate, enemy.Transform.Position);
                HitAtOnce(unit, areaEffectType, slowDownAmount, slowDownTime, hitParams);
            }
        }
        finally
        {
            if (near != null) ArrayPool<int>.Shared.Return(near);
        }
    }

    /// <summary>
    /// The indices of the entries of enemies that may be within range of (x, y), in registry order, in a rented
    /// array of its own (a hit may start another search); null with count the whole length when every entry is to be walked.
    /// </summary>
    private static int[]? NearInOrder(GameObject[] enemies, float x, float y, float range, out int count)
    {
        count = enemies.Length;
        if (!Grid.Near(enemies, x, y, range, gridScratch)) return null;
        CollectionsMarshal.AsSpan(gridScratch).Sort();
        count = gridScratch.Count;
        var near = ArrayPool<int>.Shared.Rent(Math.Max(1, count));
        gridScratch.CopyTo(near);
        return near;
    }

    /// <summary>An area hit spreading from initialPosition at hitWaveSpeed units per second; the damage is that of hitParams.</summary>
    public static void MakeAreaEffectDelayed(Vector3 initialPosition, float areaHitRange, Template? pointHitEffectTemplate, float damage,
        ToolsMy.RocketHitType areaEffectType, float slowDownAmount, float slowDownTime, HitParams hitParams, int myPlayerNumber, float hitWaveSpeed)
    {
        var enemies = GetListOfAllEnemies();
        if (enemies.Length == 0) return;
        var near = NearInOrder(enemies, initialPosition.X, initialPosition.Y, areaHitRange, out int count);
        try
        {
            for (int k = 0; k < count; k++)
                HitDelayed(enemies[near?[k] ?? k], initialPosition, areaHitRange, pointHitEffectTemplate, areaEffectType, slowDownAmount,
                    slowDownTime, hitParams, myPlayerNumber, hitWaveSpeed);
        }
        finally
        {
            if (near != null) ArrayPool<int>.Shared.Return(near);
        }
    }

    private static void HitDelayed(GameObject enemy, Vector3 initialPosition, float areaHitRange, Template? pointHitEffectTemplate,
        ToolsMy.RocketHitType areaEffectType, float slowDownAmount, float slowDownTime, HitParams hitParams, int myPlayerNumber, float hitWaveSpeed)
    {
        if (!TryAreaTarget(enemy, initialPosition.X, initialPosition.Y, areaHitRange, hitParams, myPlayerNumber, out var unit)) return;
        if (areaEffectType != ToolsMy.RocketHitType.AreaDemage)
        {
            HitAtOnce(unit, areaEffectType, slowDownAmount, slowDownTime, hitParams);
            return;
        }
        float delay = Vector3.Distance(initialPosition, enemy.Transform.Position) / hitWaveSpeed / gameSpeed;
        var delayed = NewDelayedAreaHit();
        if (delayed == null)
        {
            Debug.LogError("No AreaHitDelayed");
            return;
        }
        delayed.HitSingleDamageDelayed(hitParams, unit, delay, pointHitEffectTemplate, enemy);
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
