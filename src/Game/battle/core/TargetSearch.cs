using System.Runtime.InteropServices;

namespace Naru.Game;

/// <summary>
/// How the battle's target searches run: one walk of the live registry that keeps the best candidate, with
/// the enemy grid behind it to hand out only the entries near the searcher, and the registry's unit and aim
/// components taken once per change. Every search walks in registry order, or breaks ties as if it did: on
/// equal values the earlier entry wins. The searches as the battle calls them are GameManager's.
/// </summary>
internal static class TargetSearch
{
    private enum SearchRank { Distance, RemainingPath }

    internal enum SearchExtra { None, Bonus, NoSlowDown }

    // Registry arrays let go, a few per length, taken again from the next frame on: a walk of this frame may
    // still hold one. A count crossed twice in one frame (a death, then a spawn) needs a second one.
    private const int SparesPerLength = 4;
    private static readonly Dictionary<int, (GameObject[]? Array, int Frame)[]> spareEnemyArrays = new();

    internal static GameObject[] EnemyArray(int length)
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

    internal static void RetireEnemyArray(GameObject[] array)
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

    /// <summary>The registry grew from old to grown (its new enemy last): the entries and the grid follow.</summary>
    internal static void Added(GameObject[] old, GameObject[] grown)
    {
        // the entries taken for the registry follow the change instead of being taken again for all
        if (ReferenceEquals(entriesOwner, old))
        {
            GrowEntries(grown.Length);
            TakeEntry(grown, old.Length);
            entriesOwner = grown;
        }
        else entriesOwner = null;
        Grid.Added(old, grown);
    }

    /// <summary>Entry i left list, its last entry written into the freed slot, and shrunk is the registry now.</summary>
    internal static void Removed(GameObject[] list, int i, GameObject[] shrunk)
    {
        int last = list.Length - 1;
        if (ReferenceEquals(entriesOwner, list))
        {
            entriesBuffer[i] = entriesBuffer[last];
            entriesBuffer[last] = default;
            entriesOwner = shrunk;
        }
        else entriesOwner = null;
        Grid.Removed(list, i, shrunk);
    }

    /// <summary>The registry was emptied: its entries and spare arrays go.</summary>
    internal static void Reset()
    {
        entriesOwner = null;
        spareEnemyArrays.Clear();
    }

    /// <summary>The nearest hero in range of another side.</summary>
    internal static GameObject? ClosestHero(Vector3 pos, float weaponRange, int myPlayerNumber)
    {
        GameObject? best = null;
        float bestValue = GameManager.ClosestBound;
        int k = 0;
        foreach (var hero in GameObject.ActiveWithTag("Hero"))
        {
            ref var parts = ref PartsOf(hero, k++);
            var unit = parts.Unit;
            if (unit == null || unit.IsDestroyed() || !unit.IsVisible()) continue;
            var aim = parts.Aim != null ? parts.Aim.GetTargetPositionRange() : Flat(hero.Transform.Position);
            float distance = Vector3.Distance(pos, aim);
            if (distance >= bestValue) continue;
            if (!GameManager.IsInRangeWithYFactor(new Vector2(aim.X - pos.X, aim.Y - pos.Y), weaponRange)) continue;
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

    /// <summary>Every visible, living enemy of another side in range, in registry order; never null.</summary>
    internal static List<GameObject> AllInRange(Vector2 turretPos, float weaponRange, ToolsMy.AlowedTargets allowedTarget, int myPlayerNumber)
    {
        var found = new List<GameObject>();
        var registry = GameManager.GetListOfAllEnemies();
        var entries = EntriesOf(registry);
        foreach (int i in MayBeInRange(registry, turretPos, weaponRange))
        {
            var enemy = registry[i];
            var unit = UnitAt(entries, i, enemy);
            if (unit == null || !unit.IsVisible() || unit.IsDestroyed()) continue;
            if (!InRangeAt(entries, i, enemy, turretPos, weaponRange)) continue;
            if (unit.GetPlayerNumber() == myPlayerNumber || !GameManager.Allows(allowedTarget, unit)) continue;
            found.Add(enemy);
        }
        return found;
    }

    /// <summary>Marks the enemies a detector sees; invisible ones too, since the mark is what shows them.</summary>
    internal static void MarkInRange(Vector2 turretPos, float weaponRange, ToolsMy.AlowedTargets allowedTarget, int myPlayerNumber)
    {
        var registry = GameManager.GetListOfAllEnemies();
        var entries = EntriesOf(registry);
        // the marks do not depend on the order they are made in
        foreach (int i in MayBeInRange(registry, turretPos, weaponRange, inOrder: false))
        {
            var enemy = registry[i];
            var unit = UnitAt(entries, i, enemy);
            if (unit == null || unit.IsDestroyed()) continue;
            if (!InRangeAt(entries, i, enemy, turretPos, weaponRange)) continue;
            if (unit.GetPlayerNumber() == myPlayerNumber || !GameManager.Allows(allowedTarget, unit)) continue;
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
    /// GameManager.IsInRange for entry i of the live registry: an aim point the grid keeps passed its test in the search
    /// that handed out i; any other is measured from the entry's aim part.
    /// </summary>
    private static bool InRangeAt(ReadOnlySpan<RegistryEntry> entries, int i, GameObject enemy, Vector2 from, float range)
    {
        if (entries.Length > 0 && Grid.TryAim(i, out _)) return true;
        if (!enemy.CompareTag("Enemy")) return GameManager.IsInRange(enemy, from.X, from.Y, range);
        var p = AimAt(entries, i, enemy);
        return GameManager.IsInRangeWithYFactor(new Vector2(p.X - from.X, p.Y - from.Y), range);
    }

    /// <summary>GameManager.AimPointOf for entry i of the live registry, from the aim part taken with the entry while it stays.</summary>
    private static Vector3 AimAt(ReadOnlySpan<RegistryEntry> entries, int i, GameObject enemy)
    {
        var target = i < entries.Length ? entries[i].Aim : null;
        if (target == null || target.IsDestroyed) target = enemy.GetComponent<TargetLogic>();
        return target != null ? target.GetTargetPositionRange() : Flat(enemy.Transform.Position);
    }

    /// <summary>The candidate nearest pos (measured to its aim point) below bound; those in excluded are passed over.</summary>
    internal static GameObject? Closest(ReadOnlySpan<GameObject> list, Vector3 pos, float range, ToolsMy.AlowedTargets movementType,
        int myPlayerNumber, float bound, List<GameObject>? excluded = null) =>
        Best(list, pos, range, movementType, myPlayerNumber, SearchRank.Distance, bound, SearchExtra.None, default, excluded);

    /// <summary>The candidate with the least path left below bound that passes the extra test.</summary>
    internal static GameObject? First(ReadOnlySpan<GameObject> list, Vector3 pos, float range, ToolsMy.AlowedTargets movementType,
        int myPlayerNumber, float bound, SearchExtra extra = SearchExtra.None, ToolsMy.WeaponBonusType bonus = default, bool logMissing = false) =>
        Best(list, pos, range, movementType, myPlayerNumber, SearchRank.RemainingPath, bound, extra, bonus, null, logMissing);

    private static GameObject? Best(ReadOnlySpan<GameObject> list, Vector3 pos, float range, ToolsMy.AlowedTargets movementType,
        int myPlayerNumber, SearchRank rank, float bound, SearchExtra extra, ToolsMy.WeaponBonusType bonus, List<GameObject>? excluded,
        bool logMissing = false)
    {
        // The live registry has its components looked up once per change, not once per search.
        var q = new Search(list, EntriesOf(list), pos, range, movementType, myPlayerNumber, rank, extra, bonus, excluded, logMissing);
        var pick = new Pick { Value = bound, Index = -1 };
        // The registry's grid hands out the entries near pos in any order: ties go to the lower index, as in a walk.
        bool registry = q.Entries.Length > 0;
        if (registry && rank == SearchRank.RemainingPath && Grid.CellsByPathLeft(GameManager.enemiesList!, pos.X, pos.Y, range))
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
            bool near = registry && Grid.NearInRange(GameManager.enemiesList!, pos.X, pos.Y, range, nearScratch, out placed);
            if (registry) Grid.Sync(GameManager.enemiesList!);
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
        LastMetNone = registry && !pick.MetAny;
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
        public readonly GameManager.RangeTest Test = new(range);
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
                ? !GameManager.Allows(q.Movement, walker.GetMovementType()) || walker.GetPlayerNumber() == q.Player
                : !GameManager.Allows(q.Movement, unit) || unit.GetPlayerNumber() == q.Player)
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
    internal static bool LastMetNone { get; private set; }

    internal static readonly EnemyGrid Grid = new();
    internal static readonly List<int> GridScratch = new(256);
    private static readonly List<EnemyGrid.Item> nearScratch = new(256);

    /// <summary>
    /// The indices of the registry's entries that may be within range of pos, in registry order unless inOrder is
    /// false: those in the grid cells round pos (or all), less those whose kept aim point is out of range. Valid
    /// until the next search.
    /// </summary>
    private static List<int> MayBeInRange(GameObject[] registry, Vector2 pos, float range, bool inOrder = true)
    {
        GridScratch.Clear();
        bool near = Grid.NearInRange(registry, pos.X, pos.Y, range, nearScratch, out _);
        Grid.Sync(registry);
        if (near)
        {
            foreach (ref readonly var item in CollectionsMarshal.AsSpan(nearScratch)) GridScratch.Add(item.Index);
            // the grid's cells come in any order: sorted once the range test has left fewer of them
            if (inOrder) CollectionsMarshal.AsSpan(GridScratch).Sort();
            return GridScratch;
        }
        var test = new GameManager.RangeTest(range);
        for (int i = 0; i < registry.Length; i++)
            if (!Grid.TryAim(i, out var aim) || test.Holds(aim.X - pos.X, aim.Y - pos.Y)) GridScratch.Add(i);
        return GridScratch;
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
        var registry = GameManager.enemiesList;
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
}
