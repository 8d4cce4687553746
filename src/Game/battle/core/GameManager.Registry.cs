using System.Runtime.InteropServices;

namespace Naru.Game;

// The live-enemy registry, the slanted range tests and the target searches. Searches walk the registry in
// its order and take a candidate only on a strictly better value, so among equals the earlier entry wins.
public partial class GameManager
{
    private const float ClosestBound = 1_000_000f;
    private const float PathBound = 10_000f;
    private const float ChainBound = 1_000f;

    private enum SearchRank { Distance, RemainingPath }

    private enum SearchExtra { None, Bonus, NoSlowDown }

    public static void AddEnemy(GameObject newEnemyGO)
    {
        var old = GetListOfAllEnemies();
        var grown = EnemyArray(old.Length + 1);
        Array.Copy(old, grown, old.Length);
        grown[old.Length] = newEnemyGO;
        enemiesList = grown;
        // the entries taken for the registry follow the change instead of being taken again for all
        if (ReferenceEquals(entriesOwner, old))
        {
            GrowEntries(grown.Length);
            TakeEntry(grown, old.Length);
            entriesOwner = grown;
        }
        else entriesOwner = null;
        Grid.Added(old, grown);
        RetireEnemyArray(old);
        numberOfLifeEnemies++;
    }

    // Registry arrays let go, a few per length, taken again from the next frame on: a walk of this frame may
    // still hold one. A count crossed twice in one frame (a death, then a spawn) needs a second one.
    private const int SparesPerLength = 4;
    private static readonly Dictionary<int, (GameObject[]? Array, int Frame)[]> spareEnemyArrays = new();

    private static GameObject[] EnemyArray(int length)
    {
        if (spareEnemyArrays.TryGetValue(length, out var spares))
            foreach (ref var spare in spares.AsSpan())
                if (spare.Array is { } array && spare.Frame < Time.frameCount)
                {
                    spare.Array = null;
                    return array;
                }
        return new GameObject[length];
    }

    private static void RetireEnemyArray(GameObject[] array)
    {
        if (array.Length == 0) return;
        if (!spareEnemyArrays.TryGetValue(array.Length, out var spares))
            spareEnemyArrays[array.Length] = spares = new (GameObject[]?, int)[SparesPerLength];
        foreach (ref var spare in spares.AsSpan())
            if (spare.Array == null)
            {
                spare = (array, Time.frameCount);
                return;
            }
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
            var shrunk = last == 0 ? [] : EnemyArray(last);
            Array.Copy(list, shrunk, last);
            enemiesList = shrunk;
            if (ReferenceEquals(entriesOwner, list))
            {
                entriesBuffer[i] = entriesBuffer[last];
                entriesBuffer[last] = default;
                entriesOwner = shrunk;
            }
            else entriesOwner = null;
            Grid.Removed(list, i, shrunk);
            RetireEnemyArray(list);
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
        FindBest(GetListOfAllEnemies(), pos, weaponRange, movementType, myPlayerNumber, SearchRank.Distance, ClosestBound, SearchExtra.None, default, null);

    public static GameObject? FindFirstEnemy(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets movementType, int myPlayerNumber) =>
        FindBest(GetListOfAllEnemies(), pos, weaponRange, movementType, myPlayerNumber, SearchRank.RemainingPath, float.MaxValue, SearchExtra.None, default, null, logMissing: true);

    public static GameObject? FindFirstEnemyByBonus(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets movementType,
        ToolsMy.WeaponBonusType weaponBonusType, int myPlayerNumber) =>
        FindBest(GetListOfAllEnemies(), pos, weaponRange, movementType, myPlayerNumber, SearchRank.RemainingPath, PathBound, SearchExtra.Bonus, weaponBonusType, null)
        ?? (lastSearchMetNone ? null : FindFirstEnemy(pos, weaponRange, movementType, myPlayerNumber));

    public static GameObject? FindEnemyWithoutSlowDown(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets allowedTarget, int myPlayerNumber) =>
        FindBest(GetListOfAllEnemies(), pos, weaponRange, allowedTarget, myPlayerNumber, SearchRank.RemainingPath, PathBound, SearchExtra.NoSlowDown, default, null)
        ?? (lastSearchMetNone ? null : FindFirstEnemy(pos, weaponRange, allowedTarget, myPlayerNumber));

    /// <summary>The next link of a chain: the enemy nearest thisEnemy's aim point that is not in usedEnemies.</summary>
    public static GameObject? FindClosestNextEnemy(GameObject? thisEnemy, float weaponRange, List<GameObject>? usedEnemies,
        ToolsMy.AlowedTargets movementType, int myPlayerNumber)
    {
        if (!EngineObject.Exists(thisEnemy)) return null;
        return FindBest(GetListOfAllEnemies(), AimPointOf(thisEnemy), weaponRange, movementType, myPlayerNumber, SearchRank.Distance, ChainBound,
            SearchExtra.None, default, usedEnemies);
    }

    /// <summary>The nearest hero in range of another side; used by enemies to pick a hero to fight.</summary>
    public static GameObject? FindClosestHero(Vector3 pos, float weaponRange, int myPlayerNumber)
    {
        GameObject? best = null;
        float bestValue = ClosestBound;
        int k = 0;
        foreach (var hero in GameObject.ActiveWithTag("Hero"))
        {
            ref var parts = ref PartsOf(hero, k++);
            var unit = parts.Unit;
            if (unit == null || unit.IsDestroyed() || !unit.IsVisible()) continue;
            var aim = parts.Aim != null ? parts.Aim.GetTargetPositionRange() : Flat(hero.Transform.Position);
            float distance = Vector3.Distance(pos, aim);
            if (distance >= bestValue) continue;
            if (!IsInRangeWithYFactor(new Vector2(aim.X - pos.X, aim.Y - pos.Y), weaponRange)) continue;
            if (unit.GetPlayerNumber() == myPlayerNumber) continue;
            best = hero;
            bestValue = distance;
        }
        return best;
    }

    // what a hero search reads of each hero, kept by its place in the tag's list: looked up again when another
    // object (or the same one taken again from a pool) sits there, or when a part has gone
    private struct HeroParts
    {
        public GameObject? Go;
        public long Id;
        public IShootingTargetObject? Unit;
        public TargetLogic? Aim;
    }

    private static HeroParts[] heroParts = new HeroParts[8];

    private static ref HeroParts PartsOf(GameObject hero, int slot)
    {
        if (slot >= heroParts.Length) Array.Resize(ref heroParts, Math.Max(slot + 1, heroParts.Length * 2));
        ref var p = ref heroParts[slot];
        if (!ReferenceEquals(p.Go, hero) || p.Id != hero.InstanceId || p.Unit is null or Component { IsDestroyed: true }
            || p.Aim is null or { IsDestroyed: true })
        {
            p.Go = hero;
            p.Id = hero.InstanceId;
            p.Unit = hero.GetComponent<IShootingTargetObject>();
            p.Aim = hero.GetComponent<TargetLogic>();
        }
        return ref p;
    }

    /// <summary>One of the enemies in range, chosen uniformly by the global generator; null when none.</summary>
    public static GameObject? FindRandomEnemyInRange(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets movementType, int myPlayerNumber)
    {
        var found = FindAllInRangeEnemies(new Vector2(pos.X, pos.Y), weaponRange, movementType, myPlayerNumber);
        return found.Count == 0 ? null : found[Random.Range(0, found.Count)];
    }

    /// <summary>Every visible, living enemy of another side in range, in registry order; never null.</summary>
    public static List<GameObject> FindAllInRangeEnemies(Vector2 turretPos, float weaponRange, ToolsMy.AlowedTargets allowedTarget, int myPlayerNumber)
    {
        var found = new List<GameObject>();
        var registry = GetListOfAllEnemies();
        var entries = EntriesOf(registry);
        foreach (int i in MayBeInRange(registry, turretPos, weaponRange))
        {
            var enemy = registry[i];
            var unit = UnitAt(entries, i, enemy);
            if (unit == null || !unit.IsVisible() || unit.IsDestroyed()) continue;
            if (!InRangeAt(entries, i, enemy, turretPos, weaponRange)) continue;
            if (unit.GetPlayerNumber() == myPlayerNumber || !Allows(allowedTarget, unit)) continue;
            found.Add(enemy);
        }
        return found;
    }

    public static List<GameObject> FindAllInRangeEnemies(GameObject thisTurret, float weaponRange, ToolsMy.AlowedTargets allowedTarget, int myPlayerNumber)
    {
        var p = thisTurret.Transform.Position;
        return FindAllInRangeEnemies(new Vector2(p.X, p.Y), weaponRange, allowedTarget, myPlayerNumber);
    }

    /// <summary>Marks the enemies a detector sees; invisible ones too, since the mark is what shows them.</summary>
    public static void SetInDetectorRangeFlag(Vector2 turretPos, float weaponRange, ToolsMy.AlowedTargets allowedTarget, int myPlayerNumber)
    {
        var registry = GetListOfAllEnemies();
        var entries = EntriesOf(registry);
        // the marks do not depend on the order they are made in
        foreach (int i in MayBeInRange(registry, turretPos, weaponRange, inOrder: false))
        {
            var enemy = registry[i];
            var unit = UnitAt(entries, i, enemy);
            if (unit == null || unit.IsDestroyed()) continue;
            if (!InRangeAt(entries, i, enemy, turretPos, weaponRange)) continue;
            if (unit.GetPlayerNumber() == myPlayerNumber || !Allows(allowedTarget, unit)) continue;
            // an enemy unit is the first of the object's enemy units too
            if ((unit as EnemyLogic ?? enemy.GetComponent<EnemyLogic>()) is { } enemyUnit) enemyUnit.isInDetectorRange = true;
        }
    }

    /// <summary>
    /// The unit of entry i of the live registry (null when the object is gone or has none): the one taken with
    /// the entry, or looked up when none was or it has gone since.
    /// </summary>
    private static IShootingTargetObject? UnitAt(ReadOnlySpan<RegistryEntry> entries, int i, GameObject? enemy)
    {
        if (!EngineObject.Exists(enemy)) return null;
        if (i < entries.Length)
        {
            ref readonly var e = ref entries[i];
            // the unit's component, kept with it, tells without a cast whether it has gone
            if (e.Unit != null && (e.UnitPart != null ? !e.UnitPart.IsDestroyed : e.Unit is not Component { IsDestroyed: true })) return e.Unit;
        }
        return enemy.GetComponent<IShootingTargetObject>();
    }

    /// <summary>
    /// IsInRange for entry i of the live registry: an aim point the grid keeps passed its test in the search
    /// that handed out i; any other is measured from the entry's aim part.
    /// </summary>
    private static bool InRangeAt(ReadOnlySpan<RegistryEntry> entries, int i, GameObject enemy, Vector2 from, float range)
    {
        if (entries.Length > 0 && Grid.TryAim(i, out _)) return true;
        if (!enemy.CompareTag("Enemy")) return IsInRange(enemy, from.X, from.Y, range);
        var p = AimAt(entries, i, enemy);
        return IsInRangeWithYFactor(new Vector2(p.X - from.X, p.Y - from.Y), range);
    }

    /// <summary>AimPointOf for entry i of the live registry, from the aim part taken with the entry while it stays.</summary>
    private static Vector3 AimAt(ReadOnlySpan<RegistryEntry> entries, int i, GameObject enemy)
    {
        var target = i < entries.Length ? entries[i].Aim : null;
        if (target == null || target.IsDestroyed) target = enemy.GetComponent<TargetLogic>();
        return target != null ? target.GetTargetPositionRange() : Flat(enemy.Transform.Position);
    }

    internal static bool Allows(ToolsMy.AlowedTargets allowed, IShootingTargetObject unit) => Allows(allowed, unit.GetMovementType());

    private static bool Allows(ToolsMy.AlowedTargets allowed, ToolsMy.AlowedTargets movement) =>
        allowed == ToolsMy.AlowedTargets.Any || allowed == movement;

    /// <summary>The unit interface of a registry entry; null for an entry that is gone or has none.</summary>
    internal static IShootingTargetObject? UnitOf(GameObject? go) =>
        EngineObject.Exists(go) ? go.GetComponent<IShootingTargetObject>() : null;

    private static GameObject? FindBest(ReadOnlySpan<GameObject> list, Vector3 pos, float range, ToolsMy.AlowedTargets movementType,
        int myPlayerNumber, SearchRank rank, float bound, SearchExtra extra, ToolsMy.WeaponBonusType bonus, List<GameObject>? excluded,
        bool logMissing = false)
    {
        // The live registry has its components looked up once per change, not once per search.
        var q = new Search(list, EntriesOf(list), pos, range, movementType, myPlayerNumber, rank, extra, bonus, excluded, logMissing);
        var pick = new Pick { Value = bound, Index = -1 };
        // The registry's grid hands out the entries near pos in any order: ties go to the lower index, as in a walk.
        bool registry = q.Entries.Length > 0;
        if (registry && rank == SearchRank.RemainingPath && Grid.CellsByPathLeft(enemiesList!, pos.X, pos.Y, range))
        {
            // Cells come least path left first: once the best so far has less than a cell's bound, every entry of
            // that cell and of the later ones would be passed over unread.
            for (int c = 0; c < Grid.OrderedCells; c++)
            {
                if (pick.Index >= 0 && Grid.CellBeyond(c, pick.Value)) break;
                Grid.CellInRange(c, pos.X, pos.Y, q.Test, nearScratch);
                foreach (ref readonly var item in CollectionsMarshal.AsSpan(nearScratch))
                    Consider(ref pick, in q, item.Index, true, item.Aim, item.HasLeft, item.Left);
            }
            foreach (int i in Grid.LooseEntries) Consider(ref pick, in q, i, false, default, false, 0);
        }
        else
        {
            // the grid hands out its placed entries with their kept aim points, and only those in range
            int placed = 0;
            bool near = registry && Grid.NearInRange(enemiesList!, pos.X, pos.Y, range, nearScratch, out placed);
            if (registry) Grid.Sync(enemiesList!);
            if (near)
            {
                var items = CollectionsMarshal.AsSpan(nearScratch);
                for (int k = 0; k < items.Length; k++)
                {
                    ref readonly var item = ref items[k];
                    Consider(ref pick, in q, item.Index, k < placed, item.Aim, item.HasLeft, item.Left);
                }
            }
            else
            {
                for (int i = 0; i < list.Length; i++)
                {
                    // the aim point the grid keeps rules out an entry before its objects are read
                    Vector2 keptAim = default;
                    bool kept = registry && Grid.TryAim(i, out keptAim);
                    if (kept && !q.Test.Holds(keptAim.X - pos.X, keptAim.Y - pos.Y)) continue;
                    float left = 0;
                    bool hasLeft = kept && Grid.TryPathLeft(i, out left);
                    Consider(ref pick, in q, i, kept, keptAim, hasLeft, left);
                }
            }
        }
        lastSearchMetNone = registry && !pick.MetAny;
        return pick.Best;
    }

    /// <summary>What a target search asks for, over which list.</summary>
    private readonly ref struct Search(ReadOnlySpan<GameObject> list, ReadOnlySpan<RegistryEntry> entries, Vector3 pos, float range,
        ToolsMy.AlowedTargets movement, int player, SearchRank rank, SearchExtra extra, ToolsMy.WeaponBonusType bonus,
        List<GameObject>? excluded, bool logMissing)
    {
        public readonly ReadOnlySpan<GameObject> List = list;
        public readonly ReadOnlySpan<RegistryEntry> Entries = entries;
        public readonly Vector3 Pos = pos;
        public readonly RangeTest Test = new(range);
        public readonly ToolsMy.AlowedTargets Movement = movement;
        public readonly int Player = player;
        public readonly SearchRank Rank = rank;
        public readonly SearchExtra Extra = extra;
        public readonly ToolsMy.WeaponBonusType Bonus = bonus;
        public readonly List<GameObject>? Excluded = excluded;
        public readonly bool LogMissing = logMissing;
    }

    /// <summary>The best entry a search has found so far, and whether it met any entry that may be in range.</summary>
    private struct Pick
    {
        public GameObject? Best;
        public float Value;
        public int Index;
        public bool MetAny;

        /// <summary>Entry i with value would take the place of the best: a lower value, or the same at a lower index.</summary>
        public readonly bool Beats(float value, int i) => value < Value || (value == Value && i < Index);
    }

    /// <summary>
    /// Entry i of the searched list, when it may be in range, against the best so far. A kept entry comes with the
    /// aim point the grid keeps, whose range test is done, and with its unit's path left when hasLeft.
    /// </summary>
    private static void Consider(ref Pick pick, in Search q, int i, bool kept, Vector2 keptAim, bool hasLeft, float left)
    {
        pick.MetAny = true;
        var pos = q.Pos;
        // the ranking value without the entry's objects: the distance to the kept aim point, or the path left
        // the grid keeps for the entry's live enemy unit, the unit the search would rank by
        bool known = kept && (q.Rank == SearchRank.Distance || hasLeft);
        float early = !known ? 0 : q.Rank == SearchRank.Distance ? Vector3.Distance(pos, new Vector3(keptAim.X, keptAim.Y, 0)) : left;
        // A kept entry whose value cannot beat the best so far is passed over before its objects are read:
        // the tests it skips could only rule it out, and none of them logs for an entry with a live unit.
        if (known && !pick.Beats(early, i)) return;
        var enemy = q.List[i];
        if (!EngineObject.Exists(enemy)) return;
        var unit = UnitAt(q.Entries, i, enemy);
        if (unit == null)
        {
            if (q.LogMissing) Debug.Log("targetObjectScript is null");
            return;
        }
        // an enemy's own unit is read directly, every other through the interface
        var walker = unit as EnemyLogic;
        if (walker != null ? !walker.IsVisible() || walker.IsDestroyed() : !unit.IsVisible() || unit.IsDestroyed()) return;
        Vector3 aim;
        // the kept aim point is the body's, and its range test is done
        if (kept) aim = new Vector3(keptAim.X, keptAim.Y, 0);
        else
        {
            aim = AimAt(q.Entries, i, enemy);
            // Every test is free of side effects, so the cheap range test may come before the ranking.
            if (!q.Test.Holds(aim.X - pos.X, aim.Y - pos.Y)) return;
        }
        // the value read early is the one the search would take here
        float value = known ? early
            : q.Rank == SearchRank.Distance ? Vector3.Distance(pos, aim)
            : walker != null ? walker.GetRemainingDistance(pos) : unit.GetRemainingDistance(pos);
        if (!pick.Beats(value, i)) return;
        if (walker != null
                ? !Allows(q.Movement, walker.GetMovementType()) || walker.GetPlayerNumber() == q.Player
                : !Allows(q.Movement, unit) || unit.GetPlayerNumber() == q.Player)
            return;
        if (q.Extra == SearchExtra.Bonus && !(walker != null ? walker.HasBonus(q.Bonus) : unit.HasBonus(q.Bonus))) return;
        if (q.Extra == SearchExtra.NoSlowDown && (walker != null ? walker.IsSlowedDown() : unit.IsSlowedDown())) return;
        if (q.Excluded != null && q.Excluded.Contains(enemy)) return;
        pick.Best = enemy;
        pick.Value = value;
        pick.Index = i;
    }

    // The last search over the live registry met no entry that may be in range: the same search with other
    // preferences, right after it, finds nothing either (and reads nothing, so it logs nothing).
    private static bool lastSearchMetNone;

    internal static readonly EnemyGrid Grid = new();
    private static readonly List<int> gridScratch = new(256);
    private static readonly List<EnemyGrid.Item> nearScratch = new(256);

    /// <summary>
    /// The indices of the registry's entries that may be within range of pos, in registry order unless inOrder is
    /// false: those in the grid cells round pos (or all), less those whose kept aim point is out of range. Valid
    /// until the next search.
    /// </summary>
    private static List<int> MayBeInRange(GameObject[] registry, Vector2 pos, float range, bool inOrder = true)
    {
        gridScratch.Clear();
        bool near = Grid.NearInRange(registry, pos.X, pos.Y, range, nearScratch, out _);
        Grid.Sync(registry);
        if (near)
        {
            foreach (ref readonly var item in CollectionsMarshal.AsSpan(nearScratch)) gridScratch.Add(item.Index);
            // the grid's cells come in any order: sorted once the range test has left fewer of them
            if (inOrder) CollectionsMarshal.AsSpan(gridScratch).Sort();
            return gridScratch;
        }
        var test = new RangeTest(range);
        for (int i = 0; i < registry.Length; i++)
            if (!Grid.TryAim(i, out var aim) || test.Holds(aim.X - pos.X, aim.Y - pos.Y)) gridScratch.Add(i);
        return gridScratch;
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0);

    private struct RegistryEntry
    {
        public IShootingTargetObject? Unit;
        // the unit as a component (null for a unit that is none)
        public Component? UnitPart;
        public TargetLogic? Aim;
    }

    // the registry the entries were taken for: an addition or removal carries them over to the new array, and
    // any other array makes them be taken again (arrays let go come back as registries)
    private static GameObject[]? entriesOwner;
    private static RegistryEntry[] entriesBuffer = [];

    /// <summary>The unit and aim components of the live registry's entries, in its order; empty for any other list.</summary>
    private static ReadOnlySpan<RegistryEntry> EntriesOf(ReadOnlySpan<GameObject> list)
    {
        var registry = enemiesList;
        if (registry == null || list.Length != registry.Length || (list.Length > 0 && !list.Overlaps(registry))) return default;
        if (!ReferenceEquals(entriesOwner, registry))
        {
            GrowEntries(registry.Length);
            for (int i = 0; i < registry.Length; i++) TakeEntry(registry, i);
            entriesOwner = registry;
        }
        return entriesBuffer.AsSpan(0, registry.Length);
    }

    private static void GrowEntries(int length)
    {
        if (entriesBuffer.Length < length) Array.Resize(ref entriesBuffer, Math.Max(16, length * 2));
    }

    private static void TakeEntry(GameObject[] registry, int i)
    {
        var go = registry[i];
        bool alive = EngineObject.Exists(go);
        entriesBuffer[i].Unit = alive ? go.GetComponent<IShootingTargetObject>() : null;
        entriesBuffer[i].UnitPart = entriesBuffer[i].Unit as Component;
        entriesBuffer[i].Aim = alive ? go.GetComponent<TargetLogic>() : null;
    }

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
            ? FindBest(CollectionsMarshal.AsSpan(items), pos, weaponRange, movementType, myPlayerNumber, SearchRank.Distance, ClosestBound, SearchExtra.None, default, null)
            : null;

    public static GameObject? FindFirstEnemyNewGM(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets movementType, int myPlayerNumber,
        NewGameManager newGameManager) =>
        SetItems(newGameManager) is { } items
            ? FindBest(CollectionsMarshal.AsSpan(items), pos, weaponRange, movementType, myPlayerNumber, SearchRank.RemainingPath, float.MaxValue, SearchExtra.None, default, null, logMissing: true)
            : null;

    public static GameObject? FindFirstEnemyByBonusNewGM(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets movementType,
        ToolsMy.WeaponBonusType weaponBonusType, int myPlayerNumber, NewGameManager newGameManager)
    {
        if (SetItems(newGameManager) is not { } items) return null;
        return FindBest(CollectionsMarshal.AsSpan(items), pos, weaponRange, movementType, myPlayerNumber, SearchRank.RemainingPath, PathBound, SearchExtra.Bonus, weaponBonusType, null)
            ?? FindFirstEnemy(pos, weaponRange, movementType, myPlayerNumber);
    }

    public static GameObject? FindEnemyWithoutSlowDownNewGM(Vector3 pos, float weaponRange, ToolsMy.AlowedTargets allowedTarget, int myPlayerNumber,
        NewGameManager newGameManager)
    {
        if (SetItems(newGameManager) is not { } items) return null;
        return FindBest(CollectionsMarshal.AsSpan(items), pos, weaponRange, allowedTarget, myPlayerNumber, SearchRank.RemainingPath, PathBound, SearchExtra.NoSlowDown, default, null)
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
