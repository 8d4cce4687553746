using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;

namespace Naru.Engine;

/// <summary>A field the pool leaves as it is when it puts an instance back to its built state (a buffer the component reuses).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeepOnReuseAttribute : Attribute;

/// <summary>An array used as a buffer with a count of its own: the pool copies the built values into the live array when it is long enough, instead of making a copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class BufferOnReuseAttribute : Attribute;

/// <summary>
/// The built state of one instance of a pooled template: its objects in tree order, their poses, flags,
/// names and tags, and a copy of every component as the builder left it. Destroying the instance puts it
/// back in its template's pool; the next instantiation takes it back to this state and wakes it as new.
/// </summary>
internal sealed class PoolRecord
{
    private readonly GameObject[] _objects;
    private readonly int[] _parent;
    private readonly bool[] _active;
    private readonly string[] _names;
    private readonly string[] _tags;
    private readonly Vector3[] _position;
    private readonly float[] _rotation;
    private readonly Vector3[] _scale;
    private readonly Component[][] _live;
    private readonly Component[][] _pristine;
    private readonly bool[][] _enabled;
    // the components as (object, slot) in the order the builder added them: a taken instance wakes in that order, as a new one does
    private readonly (int Obj, int Slot)[] _buildOrder;
    // by build order: each component's restorer and the callbacks of its type, found once
    private readonly Action<Component, Component>[] _restorers;
    private readonly ComponentHooks[] _hooks;

    internal PoolRecord(GameObject root)
    {
        var objects = new List<GameObject>();
        var parents = new List<int>();
        Collect(root, -1, objects, parents);
        _objects = [.. objects];
        foreach (var go in _objects) go.poolRecord = this;
        _parent = [.. parents];
        int n = _objects.Length;
        _active = new bool[n];
        _names = new string[n];
        _tags = new string[n];
        _position = new Vector3[n];
        _rotation = new float[n];
        _scale = new Vector3[n];
        _live = new Component[n][];
        _pristine = new Component[n][];
        _enabled = new bool[n][];
        for (int i = 0; i < n; i++)
        {
            var go = _objects[i];
            var t = go.Transform;
            _active[i] = go.activeSelf;
            _names[i] = go.Name;
            _tags[i] = go.Tag;
            _position[i] = t.LocalPosition;
            _rotation[i] = t.LocalEulerZ;
            _scale[i] = t.LocalScale;
            int m = go.components.Count - 1;
            _live[i] = new Component[m];
            _pristine[i] = new Component[m];
            _enabled[i] = new bool[m];
            for (int j = 0; j < m; j++)
            {
                var c = go.components[j + 1];
                _live[i][j] = c;
                _pristine[i][j] = FieldRestorer.Snapshot(c);
                _enabled[i][j] = c.Enabled;
            }
        }
        var order = new List<(int, int)>();
        for (int i = 0; i < n; i++)
            for (int j = 0; j < _live[i].Length; j++) order.Add((i, j));
        // ids follow creation: the builder's order
        order.Sort((a, b) => _live[a.Item1][a.Item2].instanceId.CompareTo(_live[b.Item1][b.Item2].instanceId));
        _buildOrder = [.. order];
        // the restorers are made with the first instance, so the first reuse of a kind makes nothing
        _restorers = new Action<Component, Component>[_buildOrder.Length];
        _hooks = new ComponentHooks[_buildOrder.Length];
        for (int k = 0; k < _buildOrder.Length; k++)
        {
            var type = _live[_buildOrder[k].Obj][_buildOrder[k].Slot].GetType();
            _restorers[k] = FieldRestorer.Prepare(type);
            _hooks[k] = World.HooksOf(type);
        }
    }

    private static void Collect(GameObject go, int parent, List<GameObject> objects, List<int> parents)
    {
        int index = objects.Count;
        objects.Add(go);
        parents.Add(parent);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject, index, objects, parents);
    }

    internal GameObject Root => _objects[0];

    /// <summary>
    /// Every object and component of the instance is still there and still in its place (children made later
    /// may be added; parts destroyed on their own wait in place).
    /// </summary>
    internal bool Intact()
    {
        for (int i = 0; i < _objects.Length; i++)
        {
            var go = _objects[i];
            if (go.persistent || (go.destroyed && (i == 0 || !go.inPool))) return false;
            if (i > 0 && go.Transform.Parent?.GameObject != _objects[_parent[i]]) return false;
            if (go.destroyed) continue;
            var live = _live[i];
            if (go.components.Count != live.Length + 1) return false;
            for (int j = 0; j < live.Length; j++)
                if (!ReferenceEquals(go.components[j + 1], live[j]) || live[j].destroyed) return false;
        }
        return true;
    }

    /// <summary>A child object that was not part of the built instance.</summary>
    internal bool IsStranger(int index, Transform child)
    {
        for (int i = index + 1; i < _objects.Length; i++)
            if (_parent[i] == index && ReferenceEquals(_objects[i], child.GameObject)) return false;
        return true;
    }

    internal int IndexOf(GameObject go) => Array.IndexOf(_objects, go);

    /// <summary>A part destroyed on its own while the instance lives: it can wait in place, ended, for the instance's next use.</summary>
    internal bool CanPark(GameObject part)
    {
        int i = IndexOf(part);
        return i > 0 && !_objects[0].destroyed && !_objects[0].inPool && part.Transform.Parent?.GameObject == _objects[_parent[i]];
    }

    /// <summary>Puts every object and component back to its built state; the components join the world as new (they wake when the build ends).</summary>
    internal void Restore()
    {
        for (int i = 0; i < _objects.Length; i++)
        {
            var go = _objects[i];
            go.RenewIdentity();
            go.SetInPool(false);
            go.Transform.RenewIdentity();
            go.RestoreNaming(_names[i], _tags[i]);
            go.activeSelf = _active[i];
            go.activeInHierarchy = _active[i] && (i == 0 || _objects[_parent[i]].activeInHierarchy);
            var t = go.Transform;
            t.LocalPosition = _position[i];
            t.LocalEulerZ = _rotation[i];
            t.LocalScale = _scale[i];
        }
        for (int k = 0; k < _buildOrder.Length; k++)
        {
            var (i, j) = _buildOrder[k];
            var c = _live[i][j];
            _restorers[k](c, _pristine[i][j]);
            c.RenewIdentity();
            c.ResetForReuse(_enabled[i][j]);
            World.OnComponentAdded(c, _hooks[k]);
        }
    }

    internal void MarkInPool(bool inPool)
    {
        foreach (var go in _objects) go.SetInPool(inPool);
    }

    /// <summary>A parked part and the parts under it.</summary>
    internal void MarkInPool(GameObject part)
    {
        int index = IndexOf(part);
        part.SetInPool(true);
        for (int i = index + 1; i < _objects.Length; i++)
            if (IsUnder(i, index)) _objects[i].SetInPool(true);
    }

    private bool IsUnder(int i, int ancestor)
    {
        for (int p = _parent[i]; p >= 0; p = _parent[p])
            if (p == ancestor) return true;
        return false;
    }
}

/// <summary>Copies a component's own fields (those declared below <see cref="Component"/>) from its built copy, without boxing.</summary>
internal static class FieldRestorer
{
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly MethodInfo ArrayMethod = typeof(FieldRestorer).GetMethod(nameof(RestoreArray), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo BufferMethod = typeof(FieldRestorer).GetMethod(nameof(RestoreBuffer), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo ListMethod = typeof(FieldRestorer).GetMethod(nameof(RestoreList), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Action<Component, Component>> Copiers = new();

    internal static Component Snapshot(Component c)
    {
        var copy = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
        // the copy keeps arrays and lists of its own, so what the live one puts in them does not reach it
        foreach (var f in OwnFields(c.GetType()))
        {
            switch (f.GetValue(c))
            {
                case Array a: f.SetValue(copy, a.Clone()); break;
                case { } v when IsList(f.FieldType): f.SetValue(copy, Activator.CreateInstance(f.FieldType, v)); break;
            }
        }
        return copy;
    }

    /// <summary>The restorer of a type, made on its first call.</summary>
    internal static Action<Component, Component> Prepare(Type type) => CopierOf(type);

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>The fields a restore copies, found once per type.</summary>
    private static FieldInfo[] OwnFields(Type type) => FieldsByType.GetOrAdd(type, static type =>
    {
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.GetCustomAttribute<KeepOnReuseAttribute>() == null) list.Add(f);
        return list.ToArray();
    });

    private static Action<Component, Component> CopierOf(Type type)
    {
        if (Copiers.TryGetValue(type, out var copier)) return copier;
        lock (Copiers)
        {
            if (Copiers.TryGetValue(type, out copier)) return copier;
            var method = new DynamicMethod("Restore" + type.Name, null, [typeof(Component), typeof(Component)], typeof(FieldRestorer).Module, true);
            var il = method.GetILGenerator();
            var dst = il.DeclareLocal(type);
            var src = il.DeclareLocal(type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, dst);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, src);
            foreach (var f in OwnFields(type))
            {
                il.Emit(OpCodes.Ldloc, dst);
                if (f.FieldType.IsArray || IsList(f.FieldType))
                {
                    // into the live one's own buffer where it can
                    il.Emit(OpCodes.Ldloc, dst);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Ldloc, src);
                    il.Emit(OpCodes.Ldfld, f);
                    if (f.FieldType.IsArray)
                    {
                        il.Emit(OpCodes.Call, f.GetCustomAttribute<BufferOnReuseAttribute>() != null ? BufferMethod : ArrayMethod);
                        il.Emit(OpCodes.Castclass, f.FieldType);
                    }
                    else il.Emit(OpCodes.Call, ListMethod.MakeGenericMethod(f.FieldType.GetGenericArguments()[0]));
                }
                else
                {
                    il.Emit(OpCodes.Ldloc, src);
                    il.Emit(OpCodes.Ldfld, f);
                }
                il.Emit(OpCodes.Stfld, f);
            }
            il.Emit(OpCodes.Ret);
            copier = method.CreateDelegate<Action<Component, Component>>();
            Copiers[type] = copier;
            return copier;
        }
    }

    private static Array? RestoreArray(Array? live, Array? pristine)
    {
        if (pristine == null) return null;
        // nothing can be written into an empty one: the built copy serves every use
        if (pristine.Length == 0) return pristine;
        if (live == null || ReferenceEquals(live, pristine) || live.Length != pristine.Length || live.GetType() != pristine.GetType())
            return (Array)pristine.Clone();
        Array.Copy(pristine, live, pristine.Length);
        return live;
    }

    private static Array? RestoreBuffer(Array? live, Array? pristine)
    {
        if (pristine == null || live == null || ReferenceEquals(live, pristine) || live.Length < pristine.Length || live.GetType() != pristine.GetType())
            return RestoreArray(live, pristine);
        Array.Copy(pristine, live, pristine.Length);
        Array.Clear(live, pristine.Length, live.Length - pristine.Length);
        return live;
    }

    private static List<T>? RestoreList<T>(List<T>? live, List<T>? pristine)
    {
        if (pristine == null) return null;
        if (live == null || ReferenceEquals(live, pristine)) return new List<T>(pristine);
        live.Clear();
        live.AddRange(pristine);
        return live;
    }
}
