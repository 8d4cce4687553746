
namespace Naru.Engine;

/// <summary>Objects grouped by a key (tag or name), each group in creation order.</summary>
internal sealed class ObjectIndex
{
    // the id the object had when it was entered: a pooled object taken again comes back under a new one,
    // and its old entry is dead like a destroyed object's
    internal readonly record struct Entry(GameObject Obj, long Id)
    {
        public bool Dead
        {
            get => Obj.destroyed || Obj.instanceId != Id;
        }
    }

    private sealed class Group
    {
        public readonly List<Entry> Items = new();
        public int Dead;
        // objects of the key waiting in pools: the list keeps room for them, so one taken again never grows it
        public int InPool;
    }

    private readonly Dictionary<string, Group> _groups = new(StringComparer.Ordinal);
    private readonly bool _skipUntagged;
    private struct EntryDead : IItemTest<Entry> { public static bool Holds(Entry e) => e.Dead; }

    // the group last looked up, by the very key string: objects of one template come and go in runs
    private string? _lastKey;
    private Group? _lastGroup;

    public ObjectIndex(bool skipUntagged) => _skipUntagged = skipUntagged;

    private bool TryFind(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Group? g)
    {
        if (ReferenceEquals(key, _lastKey))
        {
            g = _lastGroup!;
            return true;
        }
        if (!_groups.TryGetValue(key, out g)) return false;
        _lastKey = key;
        _lastGroup = g;
        return true;
    }

    private bool Skips(string key) => _skipUntagged && key == GameObject.Untagged;

    public void Add(GameObject obj, string key)
    {
        if (Skips(key)) return;
        if (!TryFind(key, out var g)) _groups[key] = g = new Group();
        var items = g.Items;
        // room for this one and for those waiting in pools; dead entries (a pooled object taken again leaves one) go before it grows
        int need = items.Count + 1 + g.InPool;
        if (need > items.Capacity && g.Dead > 0)
        {
            ListSweep.RemoveWhere<Entry, EntryDead>(items);
            g.Dead = 0;
            need = items.Count + 1 + g.InPool;
        }
        if (need > items.Capacity) items.EnsureCapacity(need);
        var entry = new Entry(obj, obj.instanceId);
        if (items.Count == 0 || items[^1].Id < obj.instanceId) items.Add(entry);
        else items.Insert(FindSlot(items, obj.instanceId), entry);
    }

    public void Move(GameObject obj, string oldKey, string newKey)
    {
        if (obj.destroyed) return;
        if (!Skips(oldKey) && TryFind(oldKey, out var g))
        {
            int i = FindSlot(g.Items, obj.instanceId);
            if (i < g.Items.Count && g.Items[i].Obj == obj) g.Items.RemoveAt(i);
        }
        Add(obj, newKey);
    }

    /// <summary>Called once the object is destroyed (or put in a pool); the slot is reclaimed lazily.</summary>
    public void Removed(string key)
    {
        if (Skips(key) || !TryFind(key, out var g)) return;
        if (++g.Dead > 16 && g.Dead > g.Items.Count / 2)
        {
            ListSweep.RemoveWhere<Entry, EntryDead>(g.Items);
            g.Dead = 0;
        }
    }

    /// <summary>An object of the key went into a pool (or left one).</summary>
    public void Pooled(string key, bool into)
    {
        if (Skips(key) || !TryFind(key, out var g)) return;
        g.InPool = into ? g.InPool + 1 : Math.Max(0, g.InPool - 1);
    }

    /// <summary>The active objects of the key, read in place.</summary>
    public ActiveObjects Active(string key) => key != null && TryFind(key, out var g) ? new ActiveObjects(g.Items) : default;

    public GameObject? FirstActive(string key)
    {
        foreach (var go in Active(key)) return go;
        return null;
    }

    public void AllActive(string key, List<GameObject> results)
    {
        foreach (var go in Active(key)) results.Add(go);
    }

    public void Clear()
    {
        _groups.Clear();
        _lastKey = null;
        _lastGroup = null;
    }

    private static int FindSlot(List<Entry> items, long id)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (items[mid].Id < id) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}

/// <summary>
/// The active objects of a tag in creation order, read in place without a copy: for a walk that makes,
/// destroys and retags nothing on the way.
/// </summary>
public readonly ref struct ActiveObjects
{
    private readonly List<ObjectIndex.Entry>? _items;

    internal ActiveObjects(List<ObjectIndex.Entry> items) => _items = items;

    public Enumerator GetEnumerator() => new(_items);

    public ref struct Enumerator
    {
        private readonly ReadOnlySpan<ObjectIndex.Entry> _items;
        private int _i;

        internal Enumerator(List<ObjectIndex.Entry>? items)
        {
            _items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
            _i = -1;
        }

        public readonly GameObject Current => _items[_i].Obj;

        public bool MoveNext()
        {
            while (++_i < _items.Length)
            {
                var e = _items[_i];
                if (!e.Dead && e.Obj.activeInHierarchy) return true;
            }
            return false;
        }
    }
}
