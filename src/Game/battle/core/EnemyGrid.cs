using System.Runtime.InteropServices;

namespace Naru.Game;

/// <summary>
/// The live registry's enemies by cells of the field, so that a range search visits the enemies near its
/// centre instead of all of them. It hands out registry indices; the searches test each one exactly as a
/// walk over the whole registry would and break ties by index, so what they find is the same.
/// An entry sits in the cell of its position and follows every move of its transform, its aim point with it
/// (a registered enemy's body offset stays as it was when it joined). Entries whose aim
/// point is not their position plus a fixed body offset (no body collider, a parent, another tag, no unit
/// interface) or that cannot be followed are kept loose and visited by every search. Each cell knows a path left
/// below which none of its enemy units lies, so that a search by path left can pass over whole cells. The grid
/// keeps in step with the registry array it was built for; any other array makes it rebuild.
/// </summary>
internal sealed class EnemyGrid : ITransformWatcher
{
    private const float CellSize = 256f;
    private const int BucketBits = 10;
    private const int Buckets = 1 << BucketBits;
    private const int Loose = Buckets;
    private const float FarAway = 1e6f;
    /// <summary>Below this many entries a walk over them all is as cheap.</summary>
    internal const int MinEntries = 24;
    private const int MaxCells = 256;

    private GameObject[]? _owner;
    private int _count;
    // what the grid keeps of one registry entry, side by side so that a move reads one place
    private struct Entry
    {
        public Transform? Watched;
        // the enemy unit whose path left the entry keeps (null when none): the unit tells every change and its end
        public EnemyLogic? Walker;
        public float Left;
        public Vector2 Aim;
        public Vector2 Offset;
        public int Bucket;
        public int Slot;
        public bool Placeable;
    }

    /// <summary>An entry a search is handed, with its aim point and the path left of its enemy unit (when HasLeft).</summary>
    internal struct Item
    {
        public int Index;
        public Vector2 Aim;
        public float Left;
        public bool HasLeft;
    }

    private Entry[] _entries = new Entry[64];
    private readonly int[][] _buckets = new int[Buckets + 1][];
    private readonly int[] _sizes = new int[Buckets + 1];
    private readonly int[] _stamps = new int[Buckets];
    private int _stamp;
    // the distinct cells of the last search's box
    private readonly List<int> _cells = new(MaxCells);
    // the largest body offset of a placed entry since the last rebuild: searches widen their box by it
    private float _margin;
    // per cell: no entry that keeps a path left has less than this, and how many of its entries keep none
    private readonly float[] _lowLeft = new float[Buckets + 1];
    private readonly int[] _blind = new int[Buckets + 1];
    // the non-empty cells of the last ordered search's box, least path left first, with their sort keys
    private readonly List<int> _ordered = new(MaxCells);
    private readonly float[] _orderKeys = new float[MaxCells];

    public EnemyGrid()
    {
        for (int b = 0; b <= Buckets; b++) _buckets[b] = new int[4];
    }

    /// <summary>Brings the grid in step with the registry array (rebuilt when it holds another).</summary>
    public void Sync(GameObject[] registry)
    {
        if (!ReferenceEquals(_owner, registry)) Rebuild(registry);
    }

    /// <summary>
    /// The aim point of entry i of the synced registry, kept as its transform moves: its position plus its
    /// body's offset, as the aim point is measured; false for a loose entry.
    /// </summary>
    public bool TryAim(int i, out Vector2 aim)
    {
        ref var e = ref _entries[i];
        aim = e.Aim;
        return e.Bucket != Loose;
    }

    /// <summary>The path left of entry i's enemy unit, kept as the unit changes it; false when none is kept.</summary>
    public bool TryPathLeft(int i, out float left)
    {
        ref var e = ref _entries[i];
        left = e.Left;
        return e.Walker != null;
    }

    /// <summary>A unit's path left changed: kept when the unit is the one its entry follows.</summary>
    public void PathLeft(EnemyLogic walker, float left)
    {
        int i = Followed(walker);
        if (i < 0) return;
        ref var e = ref _entries[i];
        e.Left = left;
        if (left < _lowLeft[e.Bucket]) _lowLeft[e.Bucket] = left;
    }

    /// <summary>A unit ended: its path left is no longer kept, so the searches read its objects again.</summary>
    public void PathGone(EnemyLogic walker)
    {
        int i = Followed(walker);
        if (i < 0) return;
        _entries[i].Walker = null;
        _blind[_entries[i].Bucket]++;
    }

    private int Followed(EnemyLogic walker)
    {
        var t = walker.Transform;
        int i = t.WatchIndex;
        if (t.Watcher != this || (uint)i >= (uint)_count) return -1;
        ref var e = ref _entries[i];
        return ReferenceEquals(e.Walker, walker) && ReferenceEquals(e.Watched, t) ? i : -1;
    }

    /// <summary>
    /// The indices of the entries of registry that may lie within range of (x, y) under the map's slant, in
    /// no particular order; false when the search should walk the whole registry instead.
    /// </summary>
    public bool Near(GameObject[] registry, float x, float y, float range, List<int> found)
    {
        found.Clear();
        if (!Box(registry, x, y, range)) return false;
        foreach (int b in CollectionsMarshal.AsSpan(_cells)) found.AddRange(_buckets[b].AsSpan(0, _sizes[b]));
        found.AddRange(LooseEntries);
        return true;
    }

    /// <summary>
    /// As Near, with only the placed entries whose kept aim point passes the range test, each with that point
    /// and its unit's path left; the first placed of found are those, the loose ones follow.
    /// </summary>
    public bool NearInRange(GameObject[] registry, float x, float y, float range, List<Item> found, out int placed)
    {
        found.Clear();
        placed = 0;
        if (!Box(registry, x, y, range)) return false;
        var test = new GameManager.RangeTest(range);
        foreach (int b in CollectionsMarshal.AsSpan(_cells)) AppendInRange(b, x, y, test, found);
        placed = found.Count;
        foreach (int i in LooseEntries) found.Add(new Item { Index = i });
        return true;
    }

    /// <summary>
    /// As Near, for a search that ranks by path left: the box's non-empty cells in ascending order of the least
    /// path left they may hold (cells with an entry that keeps none come first); false when the search should
    /// walk the whole registry. Valid until the next search.
    /// </summary>
    public bool CellsByPathLeft(GameObject[] registry, float x, float y, float range)
    {
        _ordered.Clear();
        if (!Box(registry, x, y, range)) return false;
        foreach (int b in CollectionsMarshal.AsSpan(_cells))
        {
            if (_sizes[b] == 0) continue;
            float key = _blind[b] > 0 ? float.NegativeInfinity : _lowLeft[b];
            int at = _ordered.Count;
            _ordered.Add(b);
            while (at > 0 && _orderKeys[at - 1] > key)
            {
                _ordered[at] = _ordered[at - 1];
                _orderKeys[at] = _orderKeys[at - 1];
                at--;
            }
            _ordered[at] = b;
            _orderKeys[at] = key;
        }
        return true;
    }

    /// <summary>The cells CellsByPathLeft found.</summary>
    public int OrderedCells => _ordered.Count;

    /// <summary>Whether every entry of ordered cell k keeps a path left greater than value.</summary>
    public bool CellBeyond(int k, float value)
    {
        int b = _ordered[k];
        return _blind[b] == 0 && _lowLeft[b] > value;
    }

    /// <summary>The entries of ordered cell k whose kept aim point passes the range test, as NearInRange hands them out.</summary>
    public void CellInRange(int k, float x, float y, in GameManager.RangeTest test, List<Item> found)
    {
        found.Clear();
        AppendInRange(_ordered[k], x, y, test, found);
    }

    // Appends the entries of cell b whose kept aim point passes the range test. Having read the whole cell, it
    // takes the least path left in it as the cell's bound.
    private void AppendInRange(int b, float x, float y, in GameManager.RangeTest test, List<Item> found)
    {
        int n = _sizes[b];
        if (n == 0) return;
        // room for the whole cell, then only those in range are kept
        int at = found.Count;
        CollectionsMarshal.SetCount(found, at + n);
        var into = CollectionsMarshal.AsSpan(found).Slice(at, n);
        var items = _buckets[b].AsSpan(0, n);
        int kept = 0;
        float low = float.PositiveInfinity;
        for (int k = 0; k < items.Length; k++)
        {
            int i = items[k];
            ref readonly var e = ref _entries[i];
            bool hasLeft = e.Walker != null;
            // written whether or not it is kept, so the common case takes no branch
            into[kept] = new Item { Index = i, Aim = e.Aim, Left = e.Left, HasLeft = hasLeft };
            if (hasLeft && e.Left < low) low = e.Left;
            kept += test.Holds(e.Aim.X - x, e.Aim.Y - y) ? 1 : 0;
        }
        CollectionsMarshal.SetCount(found, at + kept);
        _lowLeft[b] = low;
    }

    /// <summary>The entries no cell holds, which every search visits.</summary>
    public ReadOnlySpan<int> LooseEntries => _buckets[Loose].AsSpan(0, _sizes[Loose]);

    // the distinct cells of a box safely round the range's ellipse, into _cells; false when a search should walk all
    private bool Box(GameObject[] registry, float x, float y, float range)
    {
        _cells.Clear();
        if (registry.Length < MinEntries || !(range >= 0) || !float.IsFinite(x) || !float.IsFinite(y)) return false;
        float slant = MathF.Abs(GameManager.yFactor);
        if (!float.IsFinite(slant)) return false;
        Sync(registry);
        // widened by the body offsets and a unit of slack
        float rx = range * 1.001f + _margin + 1f, ry = range * slant * 1.001f + _margin + 1f;
        if (!(rx < FarAway && ry < FarAway)) return false;
        int cx0 = Cell(x - rx), cx1 = Cell(x + rx), cy0 = Cell(y - ry), cy1 = Cell(y + ry);
        if ((long)(cx1 - cx0 + 1) * (cy1 - cy0 + 1) > MaxCells) return false;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
        for (int cx = cx0; cx <= cx1; cx++)
        for (int cy = cy0; cy <= cy1; cy++)
        {
            int b = Hash(cx, cy);
            if (_stamps[b] == _stamp) continue;
            _stamps[b] = _stamp;
            _cells.Add(b);
        }
        return true;
    }

    /// <summary>An entry was appended: registry is the new array, its last entry the new one.</summary>
    public void Added(GameObject[] before, GameObject[] registry)
    {
        if (!ReferenceEquals(_owner, before) || registry.Length != _count + 1)
        {
            _owner = null;
            return;
        }
        _owner = registry;
        Grow(registry.Length);
        _count = registry.Length;
        Place(registry, _count - 1);
    }

    /// <summary>The entry at index left before's list: the last one took its slot, and registry is the shortened array.</summary>
    public void Removed(GameObject[] before, int index, GameObject[] registry)
    {
        if (!ReferenceEquals(_owner, before) || registry.Length != _count - 1)
        {
            _owner = null;
            return;
        }
        int last = _count - 1;
        Unplace(index);
        if (index != last) Unplace(last);
        _count = last;
        _owner = registry;
        if (index < last) Place(registry, index);
    }

    public void Moved(Transform transform)
    {
        int i = transform.WatchIndex;
        if (_owner == null || !ReferenceEquals(_owner, GameManager.enemiesList) || (uint)i >= (uint)_count
            || !ReferenceEquals(_entries[i].Watched, transform)) return;
        int bucket = BucketFor(i, transform);
        ref var e = ref _entries[i];
        e.Aim = AimOf(i, transform);
        if (bucket != e.Bucket)
        {
            Leave(i);
            Enter(i, bucket);
        }
    }

    private void Rebuild(GameObject[] registry)
    {
        for (int i = 0; i < _count; i++) Unwatch(i);
        for (int b = 0; b <= Buckets; b++) _sizes[b] = 0;
        _margin = 0;
        Grow(registry.Length);
        _count = registry.Length;
        for (int i = 0; i < _count; i++) Place(registry, i);
        _owner = registry;
    }

    private void Place(GameObject[] registry, int i)
    {
        var go = registry[i];
        ref var e = ref _entries[i];
        e.Watched = null;
        e.Walker = null;
        e.Placeable = false;
        if (EngineObject.Exists(go) && go.CompareTag("Enemy") && go.GetComponent<IShootingTargetObject>() is { } unit)
        {
            var t = go.Transform;
            var body = go.GetComponent<TargetLogic>()?.objectBoxCollider;
            // one transform is followed for one entry only: a second entry of the same object stays loose
            bool free = t.Watcher == null || (t.Watcher == this && !(t.WatchIndex < _count && t.WatchIndex != i
                && ReferenceEquals(_entries[t.WatchIndex].Watched, t)));
            if (free && body != null)
            {
                var o = body.Offset;
                e.Offset = o;
                _margin = MathF.Max(_margin, MathF.Max(MathF.Abs(o.X), MathF.Abs(o.Y)));
                e.Placeable = float.IsFinite(_margin);
                t.Watcher = this;
                t.WatchIndex = i;
                e.Watched = t;
                // a live unit is told of its end, so the path left it keeps here stays its own
                if (unit is EnemyLogic walker && walker.IsActiveAndEnabled && !((Component)walker).IsDestroyed) e.Walker = walker;
            }
        }
        int bucket = Loose;
        if (e.Watched is { } watched)
        {
            e.Aim = AimOf(i, watched);
            e.Left = e.Walker?.remainingDistance ?? 0;
            bucket = BucketFor(i, watched);
        }
        Enter(i, bucket);
    }

    private void Unplace(int i)
    {
        Leave(i);
        Unwatch(i);
    }

    private void Unwatch(int i)
    {
        var t = _entries[i].Watched;
        if (t != null && t.Watcher == this && t.WatchIndex == i) t.Watcher = null;
        _entries[i].Watched = null;
        _entries[i].Walker = null;
    }

    private Vector2 AimOf(int i, Transform t)
    {
        var p = t.LocalPosition;
        var o = _entries[i].Offset;
        return new Vector2(p.X + o.X, p.Y + o.Y);
    }

    private int BucketFor(int i, Transform t)
    {
        if (!_entries[i].Placeable || t.Parent != null) return Loose;
        var p = t.LocalPosition;
        if (!(MathF.Abs(p.X) < FarAway && MathF.Abs(p.Y) < FarAway)) return Loose;
        return Hash(Cell(p.X), Cell(p.Y));
    }

    private void Enter(int i, int bucket)
    {
        ref var items = ref _buckets[bucket];
        int n = _sizes[bucket];
        if (n == items.Length) Array.Resize(ref items, n * 2);
        items[n] = i;
        _sizes[bucket] = n + 1;
        ref var e = ref _entries[i];
        e.Bucket = bucket;
        e.Slot = n;
        // an empty cell (also one a rebuild emptied) starts its bound and count afresh
        if (n == 0)
        {
            _lowLeft[bucket] = float.PositiveInfinity;
            _blind[bucket] = 0;
        }
        if (e.Walker == null) _blind[bucket]++;
        else if (e.Left < _lowLeft[bucket]) _lowLeft[bucket] = e.Left;
    }

    private void Leave(int i)
    {
        int bucket = _entries[i].Bucket, slot = _entries[i].Slot;
        if (_entries[i].Walker == null) _blind[bucket]--;
        var items = _buckets[bucket];
        int last = --_sizes[bucket];
        int moved = items[last];
        items[slot] = moved;
        _entries[moved].Slot = slot;
    }

    private void Grow(int n)
    {
        if (n <= _entries.Length) return;
        Array.Resize(ref _entries, Math.Max(n, _entries.Length * 2));
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Hash(int cx, int cy) => (int)(((uint)cx * 73856093u ^ (uint)cy * 19349663u) & (Buckets - 1));
}
