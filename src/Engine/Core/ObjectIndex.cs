namespace Naru.Engine;

/// <summary>Objects grouped by a key (tag or name), each group in creation order.</summary>
internal sealed class ObjectIndex
{
    private sealed class Group
    {
        public readonly List<GameObject> Items = new();
        public int Dead;
    }

    private readonly Dictionary<string, Group> _groups = new(StringComparer.Ordinal);
    private readonly bool _skipUntagged;
    private static readonly Predicate<GameObject> IsDead = g => g.destroyed;

    public ObjectIndex(bool skipUntagged) => _skipUntagged = skipUntagged;

    private bool Skips(string key) => _skipUntagged && key == GameObject.Untagged;

    public void Add(GameObject obj, string key)
    {
        if (Skips(key)) return;
        if (!_groups.TryGetValue(key, out var g)) _groups[key] = g = new Group();
        var items = g.Items;
        if (items.Count == 0 || items[^1].instanceId < obj.instanceId) items.Add(obj);
        else items.Insert(FindSlot(items, obj.instanceId), obj);
    }

    public void Move(GameObject obj, string oldKey, string newKey)
    {
        if (obj.destroyed) return;
        if (!Skips(oldKey) && _groups.TryGetValue(oldKey, out var g))
        {
            int i = FindSlot(g.Items, obj.instanceId);
            if (i < g.Items.Count && g.Items[i] == obj) g.Items.RemoveAt(i);
        }
        Add(obj, newKey);
    }

    /// <summary>Takes the object out at once (a pooled instance, which comes back later under a new id).</summary>
    public void Remove(GameObject obj, string key)
    {
        if (Skips(key) || !_groups.TryGetValue(key, out var g)) return;
        int i = FindSlot(g.Items, obj.instanceId);
        if (i < g.Items.Count && g.Items[i] == obj) g.Items.RemoveAt(i);
    }

    /// <summary>Called once the object is destroyed; the slot is reclaimed lazily.</summary>
    public void Removed(string key)
    {
        if (Skips(key) || !_groups.TryGetValue(key, out var g)) return;
        if (++g.Dead > 16 && g.Dead > g.Items.Count / 2)
        {
            g.Items.RemoveAll(IsDead);
            g.Dead = 0;
        }
    }

    public GameObject? FirstActive(string key)
    {
        if (key == null || !_groups.TryGetValue(key, out var g)) return null;
        foreach (var o in g.Items)
            if (!o.destroyed && o.activeInHierarchy) return o;
        return null;
    }

    public void AllActive(string key, List<GameObject> results)
    {
        if (key == null || !_groups.TryGetValue(key, out var g)) return;
        foreach (var o in g.Items)
            if (!o.destroyed && o.activeInHierarchy) results.Add(o);
    }

    public void Clear() => _groups.Clear();

    private static int FindSlot(List<GameObject> items, long id)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (items[mid].instanceId < id) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
