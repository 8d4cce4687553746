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
        var walk = new AreaWalk(GetListOfAllEnemies(), x, y, areaHitRange);
        try
        {
            while (walk.Next(out var enemy))
            {
                if (!TryAreaTarget(enemy, x, y, areaHitRange, hitParams, myPlayerNumber, out var unit)) continue;
                if (pointHitEffectTemplate != null) GameObject.Instantiate(pointHitEffectTemplate, enemy.Transform.Position);
                HitAtOnce(unit, areaEffectType, slowDownAmount, slowDownTime, hitParams);
            }
        }
        finally
        {
            walk.Dispose();
        }
    }

    /// <summary>
    /// The entries of a registry array that an area hit may reach, in order: those in the grid cells round its
    /// centre. A removal writes the last entry into the freed slot of that very array, so once the registry
    /// changes under the walk it goes on over every later entry, as a walk over the whole array would.
    /// </summary>
    private struct AreaWalk
    {
        private readonly GameObject[] _enemies;
        private int[]? _near;
        private readonly int _count;
        private int _k, _next;

        public AreaWalk(GameObject[] enemies, float x, float y, float range)
        {
            _enemies = enemies;
            if (!TargetSearch.Grid.Near(enemies, x, y, range, TargetSearch.GridScratch)) return;
            CollectionsMarshal.AsSpan(TargetSearch.GridScratch).Sort();
            _count = TargetSearch.GridScratch.Count;
            // an array of its own: a hit may start another search
            _near = ArrayPool<int>.Shared.Rent(Math.Max(1, _count));
            TargetSearch.GridScratch.CopyTo(_near);
        }

        public bool Next([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameObject? enemy)
        {
            while (true)
            {
                if (_near != null && !ReferenceEquals(enemiesList, _enemies)) Dispose();
                int i;
                if (_near == null)
                {
                    if (_next >= _enemies.Length) break;
                    i = _next++;
                }
                else
                {
                    if (_k >= _count) break;
                    i = _near[_k++];
                    _next = i + 1;
                }
                enemy = _enemies[i];
                if (enemy is not null) return true;
            }
            enemy = null;
            return false;
        }

        public void Dispose()
        {
            if (_near == null) return;
            ArrayPool<int>.Shared.Return(_near);
            _near = null;
        }
    }

    /// <summary>An area hit spreading from initialPosition at hitWaveSpeed units per second; the damage is that of hitParams.</summary>
    public static void MakeAreaEffectDelayed(Vector3 initialPosition, float areaHitRange, Template? pointHitEffectTemplate, float damage,
        ToolsMy.RocketHitType areaEffectType, float slowDownAmount, float slowDownTime, HitParams hitParams, int myPlayerNumber, float hitWaveSpeed)
    {
        var enemies = GetListOfAllEnemies();
        if (enemies.Length == 0) return;
        var walk = new AreaWalk(enemies, initialPosition.X, initialPosition.Y, areaHitRange);
        try
        {
            while (walk.Next(out var enemy))
                HitDelayed(enemy, initialPosition, areaHitRange, pointHitEffectTemplate, areaEffectType, slowDownAmount, slowDownTime, hitParams,
                    myPlayerNumber, hitWaveSpeed);
        }
        finally
        {
            walk.Dispose();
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
