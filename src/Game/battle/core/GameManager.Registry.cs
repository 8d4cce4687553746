using System.Runtime.InteropServices;

namespace Naru.Game;

// The live-enemy registry, the slanted range tests and the target searches as the battle calls them. Searches
// take a candidate only on a strictly better value, so among equals the earlier entry wins; TargetSearch runs
// them, with the enemy grid behind it.
public partial class GameManager
{
    internal const float ClosestBound = 1_000_000f;
    private const float PathBound = 10_000f;
    private const float ChainBound = 1_000f;

    public static void AddEnemy(GameObject newEnemyGO)
    {
        var old = GetListOfAllEnemies();
        var grown = TargetSearch.EnemyArray(old.Length + 1);
        Array.Copy(old, grown, old.Length);
        grown[old.Length] = newEnemyGO;
        enemiesList = grown;
        TargetSearch.Added(old, grown);
        TargetSearch.RetireEnemyArray(old);
        numberOfLifeEnemies++;
    }

    public static void RemoveEnemy(GameObject? enemyGOToRemove)
    {
        if (enemyGOToRemove is null)
        {
            Debug.Log("->>>>> Error - enemy GO is NULL : " + enemyGOToRemove);
            return;
        }
        var list = enemiesList;
        if (list == null || list.Length == 0)
        {
            Debug.Log("->>>>> Error - enemy list is empty");
            return;
        }
        for (int i = 0; i < list.Length; i++)
        {
            if (!ReferenceEquals(list[i], enemyGOToRemove)) continue;
            // The last entry takes the freed slot of this very array, so a walk over it still meets it.
            int last = list.Length - 1;
            list[i] = list[last];
            var shrunk = last == 0 ? [] : TargetSearch.EnemyArray(last);
            Array.Copy(list, shrunk, last);
            enemiesList = shrunk;
            TargetSearch.Removed(list, i, shrunk);
            TargetSearch.RetireEnemyArray(list);
            numberOfLifeEnemies--;
            return;
        }
        Debug.Log(">>> Error: RemoveEnemy -enemuGO is not on the list: " + enemyGOToRemove.Name + ". Level = " + currentlyPlayedLevel);
        Debug.Log("EnemiesListLenght =" + list.Length);
    }

    public static GameObject[] AddObjectsLists(GameObject[] list1, GameObject[] list2)
    {
        var joined = new GameObject[list1.Length + list2.Length];
        list1.CopyTo(joined, 0);
        list2.CopyTo(joined, list1.Length);
        return joined;
    }

    // ---- range tests (a range is a radius before the slant of the map) ----

    public static bool IsInRangeWithYFactor(Vector2 directionToEnemy, float range) =>
        new RangeTest(range).Holds(directionToEnemy.X, directionToEnemy.Y);

    /// <summary>The slanted range test of one range, set up once for a run of offsets.</summary>
    internal readonly struct RangeTest
    {
        private readonly float _range, _slant, _inner2, _outer2;
        // the slant's reciprocal, and the squares outside which an offset scaled by it decides alone: it is off
        // the divided one by a few units in the last place, far less than the band
        private readonly float _inverseSlant, _nearInner2, _nearOuter2;

        public RangeTest(float range)
        {
            _range = range;
            _slant = yFactor;
            // a rounded root is off by far less than this band: outside it the squares decide, inside it the root does
            bool banded = range > 0 && range < 1e18f;
            float inner = range * 0.99999f, outer = range * 1.00001f;
            _inner2 = banded ? inner * inner : float.NegativeInfinity;
            _outer2 = banded ? outer * outer : float.PositiveInfinity;
            _inverseSlant = 1f / _slant;
            bool scaled = banded && range > 1e-10f && float.IsNormal(_inverseSlant);
            _nearInner2 = scaled ? _inner2 : float.NegativeInfinity;
            _nearOuter2 = scaled ? _outer2 : float.PositiveInfinity;
        }

        /// <summary>Whether the offset (dx, dy) before the slant lies within the range.</summary>
        public bool Holds(float dx, float dy)
        {
            float ny = dy * _inverseSlant;
            float near = dx * dx + ny * ny;
            // one rarely taken branch: near the band (or not a number) the divided offset decides
            bool inside = near <= _nearInner2;
            if (!inside && !(near > _nearOuter2)) inside = Divided(dx, dy);
            return inside;
        }

        private bool Divided(float dx, float dy)
        {
            float sy = dy / _slant;
            float squared = dx * dx + sy * sy;
            bool inside = squared <= _inner2;
            // in the band (or not a number) the root decides
            if (!inside && !(squared > _outer2)) inside = MathF.Sqrt(squared) <= _range;
            return inside;
        }
    }

    /// <summary>From (x, y) to an enemy's aim point, or to any other object's position.</summary>
    public static bool IsInRange(GameObject obj, float x, float y, float range)
    {
        var p = obj.CompareTag("Enemy") ? AimPointOf(obj) : obj.Transform.Position;
        return IsInRangeWithYFactor(new Vector2(p.X - x, p.Y - y), range);
    }

    public static bool IsInRange(GameObject obj, Vector2 pos, float range) => IsInRange(obj, pos.X, pos.Y, range);

    /// <summary>The aim point of obj2 tested against targetObj; false when either is missing.</summary>
    public static bool IsInRange(GameObject? targetObj, GameObject? obj2, float range)
    {
        if (!EngineObject.Exists(targetObj) || !EngineObject.Exists(obj2)) return false;
        var p = AimPointOf(obj2);
        return IsInRange(targetObj, p.X, p.Y, range);
    }

    public static bool IsInRangeArena(GameObject? targetGO, GameObject? thisGO, float range)
    {
        if (!EngineObject.Exists(targetGO) || !EngineObject.Exists(thisGO)) return false;
        var unit = targetGO.GetComponent<IShootingTargetObject>();
        if (unit != null && !unit.IsAlive()) return false;
        var p = targetGO.CompareTag("Enemy") || targetGO.CompareTag("Agent") ? AimPointOf(targetGO) : targetGO.Transform.Position;
        var from = thisGO.Transform.Position;
        return IsInRangeWithYFactor(new Vector2(p.X - from.X, p.Y - from.Y), range);
    }

    public static bool IsInRangeOld(GameObject? targetObj, GameObject? obj2, float range)
    {
        if (!EngineObject.Exists(targetObj) || !EngineObject.Exists(obj2)) return false;
        var p = obj2.CompareTag("Enemy") ? AimPointOf(obj2) : obj2.Transform.Position;
        return IsInRange(targetObj, p.X, p.Y, range);
    }

    /// <summary>The unit's aim point; a unit without a target component is measured where it stands.</summary>
    internal static Vector3 AimPointOf(GameObject go)
    {
        var target = go.GetComponent<TargetLogic>();
        if (target != null) return target.GetTargetPositionRange();
        var p = go.Transform.Position;
        return new Vector3(p.X, p.Y, 0);
    }

    // ---- searches ----

    public static GameObject? FindEnemy(FindEnemyMode mode, Vector3 pos, float weaponRange, ToolsMy.AlowedTargets allowedTarget,
        ToolsMy.WeaponBonusType weaponBonusType, int myPlayerNumber) => mode switch
    {
        FindEnemyMode.First => FindFirstEnemy(pos, weaponRange, allowedTarget, myPlayerNumber),
        FindEnemyMode.NoSlowDown => FindEnemyWithoutSlowDown(pos, weaponRange, allowedTarget, myPlayerNumber),
        FindEnemyMode.ByArmoryBonus when UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("ALL_AI_TARGET_DETECTION") >= 1 =>
            FindFirstEnemyByBonus(pos, weaponRange, allowedTarget, weaponBonusType, myPlayerNumber),
        FindEnemyMode.ByArmoryBonus => FindFirstEnemy(pos, weaponRange, allowedTarget, myPlayerNumber),
        _ => FindClosestEnemy(pos, weaponRange, allowedTarget, myPlayerNumber),
    };

    public static GameObject? FindClosestEnemy(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets movementType, int myPlayerNumber) =>
        TargetSearch.Closest(GetListOfAllEnemies(), pos, weaponRange, movementType, myPlayerNumber, ClosestBound);

    public static GameObject? FindFirstEnemy(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets movementType, int myPlayerNumber) =>
        TargetSearch.First(GetListOfAllEnemies(), pos, weaponRange, movementType, myPlayerNumber, float.MaxValue, logMissing: true);

    public static GameObject? FindFirstEnemyByBonus(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets movementType,
        ToolsMy.WeaponBonusType weaponBonusType, int myPlayerNumber) =>
        TargetSearch.First(GetListOfAllEnemies(), pos, weaponRange, movementType, myPlayerNumber, PathBound, TargetSearch.SearchExtra.Bonus, weaponBonusType)
        ?? (TargetSearch.LastMetNone ? null : FindFirstEnemy(pos, weaponRange, movementType, myPlayerNumber));

    public static GameObject? FindEnemyWithoutSlowDown(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets allowedTarget, int myPlayerNumber) =>
        TargetSearch.First(GetListOfAllEnemies(), pos, weaponRange, allowedTarget, myPlayerNumber, PathBound, TargetSearch.SearchExtra.NoSlowDown)
        ?? (TargetSearch.LastMetNone ? null : FindFirstEnemy(pos, weaponRange, allowedTarget, myPlayerNumber));

    /// <summary>The next link of a chain: the enemy nearest thisEnemy's aim point that is not in usedEnemies.</summary>
    public static GameObject? FindClosestNextEnemy(GameObject? thisEnemy, float weaponRange, List<GameObject>? usedEnemies,
        ToolsMy.AlowedTargets movementType, int myPlayerNumber)
    {
        if (!EngineObject.Exists(thisEnemy)) return null;
        return TargetSearch.Closest(GetListOfAllEnemies(), AimPointOf(thisEnemy), weaponRange, movementType, myPlayerNumber, ChainBound, usedEnemies);
    }

    /// <summary>The nearest hero in range of another side; used by enemies to pick a hero to fight.</summary>
    public static GameObject? FindClosestHero(Vector3 pos, float weaponRange, int myPlayerNumber) =>
        TargetSearch.ClosestHero(pos, weaponRange, myPlayerNumber);

    /// <summary>One of the enemies in range, chosen uniformly by the global generator; null when none.</summary>
    public static GameObject? FindRandomEnemyInRange(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets movementType, int myPlayerNumber)
    {
        var found = FindAllInRangeEnemies(new Vector2(pos.X, pos.Y), weaponRange, movementType, myPlayerNumber);
        return found.Count == 0 ? null : found[Random.Range(0, found.Count)];
    }

    /// <summary>Every visible, living enemy of another side in range, in registry order; never null.</summary>
    public static List<GameObject> FindAllInRangeEnemies(Vector2 turretPos, float weaponRange, ToolsMy.AlowedTargets allowedTarget, int myPlayerNumber) =>
        TargetSearch.AllInRange(turretPos, weaponRange, allowedTarget, myPlayerNumber);

    public static List<GameObject> FindAllInRangeEnemies(GameObject thisTurret, float weaponRange, ToolsMy.AlowedTargets allowedTarget, int myPlayerNumber)
    {
        var p = thisTurret.Transform.Position;
        return FindAllInRangeEnemies(new Vector2(p.X, p.Y), weaponRange, allowedTarget, myPlayerNumber);
    }

    /// <summary>Marks the enemies a detector sees; invisible ones too, since the mark is what shows them.</summary>
    public static void SetInDetectorRangeFlag(Vector2 turretPos, float weaponRange, ToolsMy.AlowedTargets allowedTarget, int myPlayerNumber) =>
        TargetSearch.MarkInRange(turretPos, weaponRange, allowedTarget, myPlayerNumber);

    internal static bool Allows(ToolsMy.AlowedTargets allowed, IShootingTargetObject unit) => Allows(allowed, unit.GetMovementType());

    internal static bool Allows(ToolsMy.AlowedTargets allowed, ToolsMy.AlowedTargets movement) =>
        allowed == ToolsMy.AlowedTargets.Any || allowed == movement;

    /// <summary>The unit interface of a registry entry; null for an entry that is gone or has none.</summary>
    internal static IShootingTargetObject? UnitOf(GameObject? go) =>
        EngineObject.Exists(go) ? go.GetComponent<IShootingTargetObject>() : null;

    // ---- the second registry's searches (over a settings asset's set, in its list order) ----

    public static GameObject? FindEnemyNewGM(FindEnemyMode mode, Vector3 pos, float weaponRange, ToolsMy.AlowedTargets allowedTarget,
        ToolsMy.WeaponBonusType weaponBonusType, int myPlayerNumber, NewGameManager newGameManager) => mode switch
    {
        FindEnemyMode.First => FindFirstEnemyNewGM(pos, weaponRange, allowedTarget, myPlayerNumber, newGameManager),
        FindEnemyMode.NoSlowDown => FindEnemyWithoutSlowDownNewGM(pos, weaponRange, allowedTarget, myPlayerNumber, newGameManager),
        FindEnemyMode.ByArmoryBonus when UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("ALL_AI_TARGET_DETECTION") >= 1 =>
            FindFirstEnemyByBonusNewGM(pos, weaponRange, allowedTarget, weaponBonusType, myPlayerNumber, newGameManager),
        FindEnemyMode.ByArmoryBonus => FindFirstEnemyNewGM(pos, weaponRange, allowedTarget, myPlayerNumber, newGameManager),
        _ => FindClosestEnemyNewGM(pos, weaponRange, allowedTarget, myPlayerNumber, newGameManager),
    };

    public static GameObject? FindClosestEnemyNewGM(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets movementType, int myPlayerNumber,
        NewGameManager newGameManager) =>
        SetItems(newGameManager) is { } items
            ? TargetSearch.Closest(CollectionsMarshal.AsSpan(items), pos, weaponRange, movementType, myPlayerNumber, ClosestBound)
            : null;

    public static GameObject? FindFirstEnemyNewGM(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets movementType, int myPlayerNumber,
        NewGameManager newGameManager) =>
        SetItems(newGameManager) is { } items
            ? TargetSearch.First(CollectionsMarshal.AsSpan(items), pos, weaponRange, movementType, myPlayerNumber, float.MaxValue, logMissing: true)
            : null;

    public static GameObject? FindFirstEnemyByBonusNewGM(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets movementType,
        ToolsMy.WeaponBonusType weaponBonusType, int myPlayerNumber, NewGameManager newGameManager)
    {
        if (SetItems(newGameManager) is not { } items) return null;
        return TargetSearch.First(CollectionsMarshal.AsSpan(items), pos, weaponRange, movementType, myPlayerNumber, PathBound, TargetSearch.SearchExtra.Bonus, weaponBonusType)
            ?? FindFirstEnemy(pos, weaponRange, movementType, myPlayerNumber);
    }

    public static GameObject? FindEnemyWithoutSlowDownNewGM(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets allowedTarget, int myPlayerNumber,
        NewGameManager newGameManager)
    {
        if (SetItems(newGameManager) is not { } items) return null;
        return TargetSearch.First(CollectionsMarshal.AsSpan(items), pos, weaponRange, allowedTarget, myPlayerNumber, PathBound, TargetSearch.SearchExtra.NoSlowDown)
            ?? FindFirstEnemy(pos, weaponRange, allowedTarget, myPlayerNumber);
    }

    private static List<GameObject>? SetItems(NewGameManager? newGameManager) => newGameManager?.activeEnemiesList?.items;

    /// <summary>Orders enemies by remaining path: 1 when the first has more left, else 0 (also for non-enemies).</summary>
    [KeptForDesignName]
    public sealed class EnemyDistanceToTargetComparer : IComparer<GameObject>
    {
        public int Compare(GameObject? enemy1, GameObject? enemy2)
        {
            if (enemy1 == null || enemy2 == null || !enemy1.CompareTag("Enemy") || !enemy2.CompareTag("Enemy")) return 0;
            var a = enemy1.GetComponent<IShootingTargetObject>();
            var b = enemy2.GetComponent<IShootingTargetObject>();
            if (a == null || b == null) return 0;
            return a.GetRemainingDistance(Vector3.Zero) > b.GetRemainingDistance(Vector3.Zero) ? 1 : 0;
        }
    }
}
