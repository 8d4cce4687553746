using System.Reflection;
using System.Runtime.InteropServices;

namespace Naru.Engine;

/// <summary>The object registry and the lifecycle rules: creation, activation, start, the frame loops and deferred destruction.</summary>
internal static class World
{
    internal static readonly ObjectIndex Tags = new(skipUntagged: true);
    internal static readonly ObjectIndex Names = new(skipUntagged: false);
    internal static readonly List<GameObject> Objects = new();

    // a component with the life it joined in: a pooled component taken again joins anew, at the end; From is
    // the game time before which its call is spared (set by the component, which knows it would do nothing)
    private record struct Entry(Component C, int Life)
    {
        public double From;
    }

    private static readonly List<Entry> Updaters = new();
    private static readonly List<Entry> LateUpdaters = new();
    private static readonly List<Entry> FixedUpdaters = new();
    // templates whose pools hold instances
    private static readonly List<Template> Pools = new();
    private static List<Component> _startQueue = new();
    private static List<Component> _startWork = new();
    private static readonly List<EngineObject> DestroyQueue = new();
    private static readonly PriorityQueue<(EngineObject Obj, long Id), double> Delayed = new();
    private static readonly List<Component> PendingAwake = new();
    // spare lists for the components a flush wakes: an Awake may build more objects and flush again
    private static readonly Stack<List<Component>> AwakeWork = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentHooks> HookCache = new();
    private static int _buildDepth;
    private static bool _needsCompaction;
    // destroyed entries still in the lists: they are skipped, and swept out once they are a good part of them
    private static int _garbage;
    // objects gone for good since the object list was last swept (a pooled one stays on it)
    private static int _objectsGone;

    private static bool IsGone(Entry e) => e.C.destroyed || e.C.life != e.Life;

    private static bool IsGone(GameObject g) => g.destroyed && !g.inPool;

    internal static int ObjectCount => Objects.Count;

    // ---- creation ----

    internal static void Register(GameObject obj)
    {
        Objects.Add(obj);
        Names.Add(obj, obj.Name);
        obj.activeInHierarchy = obj.activeSelf;
        var t = obj.Transform;
        t.awoken = true;
        t.live = true;
        t.started = true;
    }

    internal static void OnComponentAdded(Component c) => OnComponentAdded(c, HooksOf(c.GetType()));

    /// <summary>A component joins the world; hooks are the callbacks its type overrides.</summary>
    internal static void OnComponentAdded(Component c, ComponentHooks hooks)
    {
        if (Rendering.LooksUnseen && c.LookOnly) hooks &= ~(ComponentHooks.Update | ComponentHooks.LateUpdate);
        c.hooks = hooks;
        if ((hooks & ComponentHooks.Update) != 0) Updaters.Add(new Entry(c, c.life));
        if ((hooks & ComponentHooks.LateUpdate) != 0) LateUpdaters.Add(new Entry(c, c.life));
        if ((hooks & ComponentHooks.FixedUpdate) != 0) FixedUpdaters.Add(new Entry(c, c.life));
        c.OnAddedToWorld();
        if (_buildDepth > 0)
        {
            c.pendingAwake = true;
            PendingAwake.Add(c);
            return;
        }
        Wake(c);
    }

    /// <summary>Objects made between BeginBuild and the matching EndBuild wake together at its end, after their builder set their fields.</summary>
    internal static void BeginBuild() => _buildDepth++;

    internal static void EndBuild()
    {
        if (--_buildDepth > 0) return;
        while (PendingAwake.Count > 0)
        {
            var work = AwakeWork.Count > 0 ? AwakeWork.Pop() : new List<Component>();
            work.AddRange(PendingAwake);
            PendingAwake.Clear();
            foreach (var c in work) c.pendingAwake = false;
            foreach (var c in work)
                if (!c.destroyed) Wake(c);
            work.Clear();
            AwakeWork.Push(work);
        }
    }

    private static void Wake(Component c)
    {
        var go = c.GameObject;
        if (!go.activeInHierarchy || c.destroyRequested) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, static x => x.Awake());
        }
        RefreshLive(c);
    }

    // ---- activation ----

    internal static void RefreshLive(Component c)
    {
        if (c.pendingAwake || !c.awoken || c.destroyed) return;
        bool shouldLive = c.Enabled && c.GameObject.activeInHierarchy;
        if (shouldLive == c.live) return;
        c.live = shouldLive;
        if (shouldLive)
        {
            Call(c, static x => x.OnEnable());
            if (c.live && !c.started && !c.startQueued)
            {
                c.startQueued = true;
                _startQueue.Add(c);
            }
        }
        else
        {
            Call(c, static x => x.OnDisable());
        }
    }

    internal static void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        bool active = go.activeSelf && (parent == null || parent.GameObject.activeInHierarchy);
        if (active == go.activeInHierarchy || go.destroyed) return;
        go.activeInHierarchy = active;
        var comps = go.components;
        for (int i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (active) Wake(c);
            else
            {
                RefreshLive(c);
                // Routines end when their object goes inactive.
                Routines.StopAll(c);
            }
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) RefreshActive(t.GetChild(i).GameObject);
    }

    // ---- destruction ----

    internal static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.destroyed || obj.destroyRequested) return;
        if (delay > 0)
        {
            Delayed.Enqueue((obj, obj.instanceId), Time.time + delay);
            return;
        }
        switch (obj)
        {
            case Transform t:
                Debug.LogError("A Transform cannot be destroyed on its own; destroy its object (" + t.GameObject.Name + ")");
                return;
            case GameObject go:
                MarkTree(go);
                break;
            case Component c:
                c.destroyRequested = true;
                break;
        }
        DestroyQueue.Add(obj);
    }

    private static void MarkTree(GameObject go)
    {
        go.destroyRequested = true;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) comps[i].destroyRequested = true;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkTree(t.GetChild(i).GameObject);
    }

    /// <summary>Requests the destructions whose delay has run out.</summary>
    internal static void RunDelayedDestroys()
    {
        while (Delayed.TryPeek(out var entry, out var due) && due <= Time.time)
        {
            Delayed.Dequeue();
            // a pooled instance taken again since has a new id: the old request is not for it
            if (entry.Obj.instanceId == entry.Id) Destroy(entry.Obj, 0);
        }
    }

    internal static void ProcessDestroys()
    {
        for (int i = 0; i < DestroyQueue.Count; i++)
        {
            switch (DestroyQueue[i])
            {
                case GameObject go: DestroyTree(go); break;
                case Component c: DestroyComponent(c); break;
            }
        }
        DestroyQueue.Clear();
        if (_needsCompaction && _garbage * 4 >= Objects.Count) Compact();
    }

    private static void DestroyTree(GameObject go)
    {
        if (go.destroyed) return;
        if (go.poolRecord is { } part && part.Root != go && part.CanPark(go))
        {
            ReleaseTree(go, part, part.IndexOf(go));
            part.MarkInPool(go);
            return;
        }
        if (go.poolRecord is { } record && record.Root == go && go.Template is { Pooled: true } template
            && template.pool.Count < Template.PoolCapacity && record.Intact())
        {
            if (go.Transform.Parent != null) go.Transform.DetachFromParentForDestroy();
            ReleaseTree(go, record, 0);
            if (template.pool.Count == 0 && !Pools.Contains(template)) Pools.Add(template);
            template.pool.Push(go);
            record.MarkInPool(true);
            return;
        }
        go.destroyRequested = true;
        var t = go.Transform;
        if (t.Parent != null) t.DetachFromParentForDestroy();
        EndComponents(go);
        while (t.ChildCount > 0)
        {
            var child = t.GetChild(t.ChildCount - 1).GameObject;
            if (child.destroyed) Forget(child);
            else DestroyTree(child);
        }
        MarkDestroyed(go);
        _objectsGone++;
        Tags.Removed(go.Tag);
        Names.Removed(go.Name);
    }

    // As DestroyTree, but the instance keeps its own children for its next use; children put under it later go their own way.
    private static void ReleaseTree(GameObject go, PoolRecord record, int index)
    {
        go.destroyRequested = true;
        EndComponents(go);
        var t = go.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (record.IsStranger(index, child)) DestroyTree(child.GameObject);
        }
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            // a part already parked has ended
            if (!child.destroyed) ReleaseTree(child, record, record.IndexOf(child));
        }
        // it comes back under a new id, which leaves the old entries dead (marked first, so a sweep they start drops them)
        MarkDestroyed(go);
        Tags.Removed(go.Tag);
        Names.Removed(go.Name);
    }

    // a parked part whose instance goes for good: it has ended already, it only leaves the tree and the lists
    private static void Forget(GameObject parked)
    {
        parked.Transform.DetachFromParentForDestroy();
        parked.SetInPool(false);
        _objectsGone++;
        var t = parked.Transform;
        while (t.ChildCount > 0) Forget(t.GetChild(t.ChildCount - 1).GameObject);
        _needsCompaction = true;
    }

    private static void EndComponents(GameObject go)
    {
        var comps = go.components;
        for (int i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            c.destroyRequested = true;
            if (c.live)
            {
                c.live = false;
                Call(c, static x => x.OnDisable());
            }
        }
        for (int i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.awoken) Call(c, static x => x.OnDestroy());
            Routines.End(c);
            c.OnRemovedFromWorld();
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        go.activeInHierarchy = false;
        foreach (var c in go.components) c.destroyed = true;
        _garbage += go.components.Count;
        _needsCompaction = true;
    }

    /// <summary>Pooled instances are let go for good (a scene load, a reset).</summary>
    private static void DropPools()
    {
        foreach (var template in Pools)
        {
            foreach (var go in template.pool) go.poolRecord!.MarkInPool(false);
            template.pool.Clear();
        }
        Pools.Clear();
        _needsCompaction = true;
    }

    private static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.live)
        {
            c.live = false;
            Call(c, static x => x.OnDisable());
        }
        if (c.awoken) Call(c, static x => x.OnDestroy());
        Routines.End(c);
        c.OnRemovedFromWorld();
        c.destroyed = true;
        c.GameObject.components.Remove(c);
        _garbage++;
        _needsCompaction = true;
    }

    private static void Compact(bool all = false)
    {
        _needsCompaction = false;
        _garbage = 0;
        // each tidying runs over every object
        ListSweep.RemoveWhere<Entry, EntryGone>(Updaters);
        ListSweep.RemoveWhere<Entry, EntryGone>(LateUpdaters);
        ListSweep.RemoveWhere<Entry, EntryGone>(FixedUpdaters);
        // the pooled objects a battle lets go stay on the object list: it is swept once enough have left it
        if (all || _objectsGone * 4 >= Objects.Count)
        {
            _objectsGone = 0;
            ListSweep.RemoveWhere<GameObject, ObjectGone>(Objects);
        }
    }

    private struct EntryGone : IItemTest<Entry> { public static bool Holds(Entry e) => IsGone(e); }
    private struct ObjectGone : IItemTest<GameObject> { public static bool Holds(GameObject g) => IsGone(g); }

    /// <summary>Destroys at once every object that is not kept across scene loads.</summary>
    internal static void DestroySceneObjects()
    {
        foreach (var go in Objects)
            if (!go.destroyed && go.Transform.Parent == null && !go.persistent) Destroy(go, 0);
        ProcessDestroys();
        DropPools();
        if (_needsCompaction) Compact(all: true);
    }

    // ---- frame phases ----

    internal static void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            (_startQueue, _startWork) = (_startWork, _startQueue);
            var work = _startWork;
            for (int i = 0; i < work.Count; i++)
            {
                var c = work[i];
                c.startQueued = false;
                if (c.started || !c.live || c.destroyRequested) continue;
                c.started = true;
                try { c.Start(); }
                catch (Exception e) { Debug.LogException(e); }
            }
            work.Clear();
        }
    }

    internal static void RunUpdates() => RunLoop<UpdateCall>(Updaters);
    internal static void RunLateUpdates() => RunLoop<LateUpdateCall>(LateUpdaters);
    internal static void RunFixedUpdates() => RunLoop<FixedUpdateCall>(FixedUpdaters);

    private interface ICallback
    {
        static abstract void Invoke(Component c);
    }

    private struct UpdateCall : ICallback { public static void Invoke(Component c) => c.Update(); }
    private struct LateUpdateCall : ICallback { public static void Invoke(Component c) => c.LateUpdate(); }
    private struct FixedUpdateCall : ICallback { public static void Invoke(Component c) => c.FixedUpdate(); }

    // Generic over the callback so each loop compiles to a direct virtual call.
    private static void RunLoop<TCall>(List<Entry> list) where TCall : struct, ICallback
    {
        // Components added meanwhile land past the span's end; they have not started, so they wait anyway.
        var span = CollectionsMarshal.AsSpan(list);
        double now = Time.time;
        for (int i = 0; i < span.Length; i++)
        {
            if (span[i].From > now) continue;
            var (c, life) = span[i];
            if (!c.started || !c.live || c.destroyRequested || c.life != life) continue;
            try { TCall.Invoke(c); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>
    /// Spares c its LateUpdate calls before game time from. For a component whose LateUpdate would do nothing
    /// until then: a crowd of them waiting is then never read. Looked for among the entries last added (a
    /// component sets it as it is made); when it is not there, it is simply called as before.
    /// </summary>
    internal static void LateUpdateFrom(Component c, double from)
    {
        var span = CollectionsMarshal.AsSpan(LateUpdaters);
        for (int i = span.Length - 1, end = Math.Max(0, span.Length - 16); i >= end; i--)
        {
            ref var e = ref span[i];
            if (!ReferenceEquals(e.C, c)) continue;
            if (e.Life == c.life) e.From = from;
            return;
        }
    }

    /// <summary>Puts a freshly built object under its parent and, when given, at a world pose.</summary>
    internal static void Place(GameObject go, Transform? parent, System.Numerics.Vector3? position, float rotationZ)
    {
        if (parent != null) go.Transform.SetParent(parent, false);
        if (position.HasValue)
        {
            go.Transform.Position = position.Value;
            go.Transform.EulerZ = rotationZ;
        }
    }

    /// <summary>Forgets every object without callbacks (test and host reset).</summary>
    /// <summary>Ends every object as a destruction would (OnDisable, OnDestroy), kept ones too, and empties the world.</summary>
    internal static void Clear()
    {
        foreach (var go in Objects)
            if (!go.destroyed && go.Transform.Parent == null) Destroy(go, 0);
        ProcessDestroys();
        // what those callbacks made goes without a call
        foreach (var go in Objects)
        {
            go.destroyed = true;
            foreach (var c in go.components) c.destroyed = true;
        }
        DropPools();
        Objects.Clear();
        Updaters.Clear();
        LateUpdaters.Clear();
        FixedUpdaters.Clear();
        _startQueue.Clear();
        _startWork.Clear();
        DestroyQueue.Clear();
        Delayed.Clear();
        PendingAwake.Clear();
        _buildDepth = 0;
        _garbage = 0;
        _objectsGone = 0;
        Tags.Clear();
        Names.Clear();
        _needsCompaction = false;
    }

    private static void Call(Component c, Action<Component> callback)
    {
        try { callback(c); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal static ComponentHooks HooksOf(Type type)
    {
        if (HookCache.TryGetValue(type, out var hooks)) return hooks;
        lock (HookCache)
        {
            if (HookCache.TryGetValue(type, out hooks)) return hooks;
            hooks = ComponentHooks.None;
            if (Overrides(type, nameof(Component.Update))) hooks |= ComponentHooks.Update;
            if (Overrides(type, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
            if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
            HookCache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
