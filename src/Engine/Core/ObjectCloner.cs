/*
 * Copies an object tree in two passes. CopyTree builds the new objects and clones their
 * components, filling a map from each source to its copy; Remap then rewrites the clones'
 * reference fields through that map. The second pass has to wait for the whole tree, since a field
 * may point to an object that is copied later. Both passes and the final placing run between
 * World.BeginBuild and World.EndBuild.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Naru.Engine;

/// <summary>
/// Copies a live object with its children. Component fields are copied; references to objects and
/// components inside the copied hierarchy point to their copies; arrays and lists are copied so the
/// copy does not share them. Other references (sprites, clips, templates, records) are shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();

    internal static GameObject Clone(GameObject original, Transform? parent, Vector3? position, float rotationZ)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new InvalidOperationException("Cannot copy a destroyed object");
        World.BeginBuild();
        try
        {
            // Keys match by identity, so a type with its own Equals cannot make two sources share
            // one copy.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var copies = new List<Component>();
            var copy = CopyTree(original, map, copies);
            foreach (var c in copies) Remap(c, map);
            World.Place(copy, parent, position, rotationZ);
            return copy;
        }
        finally
        {
            // Runs even when copying throws, so each BeginBuild gets its EndBuild.
            World.EndBuild();
        }
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map, List<Component> copies)
    {
        var dst = new GameObject(src.Name) { Tag = src.Tag, Template = src.Template };
        if (!src.activeSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        var st = src.Transform;
        var dt = dst.Transform;
        dt.LocalPosition = st.LocalPosition;
        dt.LocalEulerZ = st.LocalEulerZ;
        dt.LocalScale = st.LocalScale;
        // Slot 0 is the Transform, which the constructor of the copy has already made; its pose
        // and map entry are set by hand above.
        for (int i = 1; i < src.components.Count; i++)
        {
            var sc = src.components[i];
            if (sc.destroyed) continue;
            // Runs no constructor and copies every field, the identity, lifecycle and owner
            // included, so the next three calls must replace those. Reference fields still point
            // to the source's values until Remap.
            var cc = (Component)MemberwiseCloneMethod.Invoke(sc, null)!;
            cc.RenewIdentity();
            cc.ResetLifecycle();
            cc.Attach(dst);
            dst.components.Add(cc);
            map[sc] = cc;
            copies.Add(cc);
            World.OnComponentAdded(cc);
        }
        for (int i = 0; i < st.ChildCount; i++)
        {
            var child = CopyTree(st.GetChild(i).GameObject, map, copies);
            child.Transform.SetParent(dt, false);
        }
        return dst;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            var mapped = MapValue(v, map);
            if (!ReferenceEquals(mapped, v)) f.SetValue(c, mapped);
        }
    }

    private static object MapValue(object v, Dictionary<object, object> map)
    {
        // An engine object outside the copied tree is not in the map and stays shared.
        if (v is EngineObject) return map.TryGetValue(v, out var m) ? m : v;
        if (v is Array arr)
        {
            // The clone is shallow: value elements are done, while reference elements are mapped
            // one by one, so an array of arrays is copied at each level.
            var copy = (Array)arr.Clone();
            if (!arr.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null) copy.SetValue(MapValue(e, map), i);
                }
            return copy;
        }
        var type = v.GetType();
        // Matches List<T> itself only; a class derived from it, or a dictionary, falls through and
        // stays shared.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var e in src) copy.Add(e == null ? null : MapValue(e, map));
            return copy;
        }
        return v;
    }

    /// <summary>
    /// Walks up level by level because reflection on a derived type does not return the private
    /// fields of its bases. Value types and strings are left out: the memberwise clone has already
    /// copied them.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // Only the fields declared below Component: the engine's own bookkeeping is reset, not copied.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) list.Add(f);
            fields = list.ToArray();
            FieldsByType[type] = fields;
            return fields;
        }
    }
}
