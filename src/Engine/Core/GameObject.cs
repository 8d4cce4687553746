using System.Numerics;

namespace Naru.Engine;

/// <summary>An object in the world: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private string _name;
    private string _tag = Untagged;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool persistent;
    // a destroyed instance of a pooled template waiting in its pool
    internal bool inPool;
    internal PoolRecord? poolRecord;
    internal readonly List<Component> components = new(4);

    public Transform Transform { get; }

    /// <summary>The template this object was made from, when it was.</summary>
    public Template? Template { get; internal set; }

    public GameObject(string name = "GameObject")
    {
        _name = name ?? "";
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        World.Register(this);
    }

    public string Name
    {
        get => _name;
        set
        {
            value ??= "";
            if (value == _name) return;
            World.Names.Move(this, _name, value);
            _name = value;
        }
    }

    /// <summary>Into or out of its template's pool: the indexes keep room for the objects waiting there.</summary>
    internal void SetInPool(bool value)
    {
        if (inPool == value) return;
        inPool = value;
        World.Names.Pooled(_name, value);
        World.Tags.Pooled(_tag, value);
    }

    /// <summary>A pooled instance taken again: its built name and tag, entered in the indexes as a new object.</summary>
    internal void RestoreNaming(string name, string tag)
    {
        _name = name;
        _tag = tag;
        World.Names.Add(this, name);
        World.Tags.Add(this, tag);
    }

    public string Tag
    {
        get => _tag;
        set
        {
            value = string.IsNullOrEmpty(value) ? Untagged : value;
            if (value == _tag) return;
            World.Tags.Move(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Kept across scene loads (set by <see cref="DontDestroyOnLoad"/> on its root).</summary>
    public bool IsPersistent => Transform.Root.GameObject.persistent;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        World.RefreshActive(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        if (destroyed) throw new InvalidOperationException("AddComponent on a destroyed object " + _name);
        var c = new T();
        c.Attach(this);
        components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>First component of type T on this object or its children, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponentsInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- world helpers ----

    /// <summary>Makes a new object from a registered template; null (with an error line) for an unknown name.</summary>
    public static GameObject? Instantiate(string templateName, Transform? parent = null)
    {
        var template = Templates.Get(templateName);
        if (template == null)
        {
            Debug.LogError("No template named " + templateName);
            return null;
        }
        return template.Instantiate(parent);
    }

    public static GameObject? Instantiate(string templateName, Vector3 position, float rotationZ = 0, Transform? parent = null)
    {
        var template = Templates.Get(templateName);
        if (template == null)
        {
            Debug.LogError("No template named " + templateName);
            return null;
        }
        return template.Instantiate(position, rotationZ, parent);
    }

    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static GameObject Instantiate(Template template, Vector3 position, float rotationZ = 0, Transform? parent = null) =>
        template.Instantiate(position, rotationZ, parent);

    /// <summary>Copies an object and its children with their components' state.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, null, 0);

    public static GameObject Instantiate(GameObject original, Vector3 position, float rotationZ = 0, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, position, rotationZ);

    /// <summary>Destroys the object (and its children) at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0) => World.Destroy(obj, delay);

    /// <summary>Removes one component at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(Component? component, float delay = 0) => World.Destroy(component, delay);

    /// <summary>Keeps the object's root across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.persistent = true;

    /// <summary>The first active object with the tag, in creation order; null when none.</summary>
    public static GameObject? FindWithTag(string tag) => World.Tags.FirstActive(tag);

    /// <summary>All active objects with the tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        World.Tags.AllActive(tag, list);
        return list.ToArray();
    }

    /// <summary>As <see cref="FindGameObjectsWithTag(string)"/> into a list the caller keeps (no allocation).</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => World.Tags.AllActive(tag, results);

    /// <summary>As <see cref="FindGameObjectsWithTag(string)"/>, walked in place: nothing may be made, destroyed or retagged during the walk.</summary>
    public static ActiveObjects ActiveWithTag(string tag) => World.Tags.Active(tag);

    /// <summary>The first active object with this name, in creation order; null when none.</summary>
    public static GameObject? Find(string name) => World.Names.FirstActive(name);

    public override string ToString() => _name;
}
