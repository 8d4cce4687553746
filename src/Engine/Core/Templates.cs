using System.Numerics;

namespace Naru.Engine;

/// <summary>An object factory: every instance is built fresh by the template's builder, so each has its own component state.</summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public string Name { get; }

    /// <summary>Destroyed instances wait in a pool and come back, as built, from the next Instantiate.</summary>
    public bool Pooled { get; set; }

    /// <summary>Instances kept at most in the pool.</summary>
    public const int PoolCapacity = 256;

    internal readonly Stack<GameObject> pool = new();

    /// <summary>Instances made by the builder so far.</summary>
    public int Built { get; private set; }

    /// <summary>Instances taken back from the pool so far.</summary>
    public int Reused { get; private set; }

    internal Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public GameObject Instantiate(Transform? parent = null) => Make(parent, null, 0);

    /// <summary>A new instance at a world position and rotation about z (degrees).</summary>
    public GameObject Instantiate(Vector3 position, float rotationZ = 0, Transform? parent = null) => Make(parent, position, rotationZ);

    // known once the builder has made one: every part of an instance only serves the looks
    private bool? _looksOnly;

    /// <summary>
    /// A look no one keeps (a flash, sparks): made as Instantiate, except where looks are unseen and every part of
    /// the template's instances is a look (renderers and components that say they are look-only); then nothing.
    /// </summary>
    public GameObject? Show(Vector3 position, float rotationZ = 0, Transform? parent = null) =>
        Rendering.LooksUnseen && _looksOnly == true ? null : Make(parent, position, rotationZ);

    private GameObject Make(Transform? parent, Vector3? position, float rotationZ)
    {
        World.BeginBuild();
        try
        {
            if (pool.TryPop(out var reused))
            {
                Reused++;
                reused.poolRecord!.Restore();
                World.Place(reused, parent, position, rotationZ);
                return reused;
            }
            Built++;
            Templates.BuiltCount++;
            var go = new GameObject(Name) { Template = this };
            try { _build(go); }
            catch (Exception e) { Debug.LogException(e); }
            _looksOnly ??= LooksOnly(go);
            if (Pooled) go.poolRecord = new PoolRecord(go);
            World.Place(go, parent, position, rotationZ);
            return go;
        }
        finally
        {
            // Awake and OnEnable run here, after the builder and the placement.
            World.EndBuild();
        }
    }

    private static bool LooksOnly(GameObject go)
    {
        foreach (var c in go.components)
            if (c is not (Transform or Renderer) && !c.LookOnly) return false;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (!LooksOnly(t.GetChild(i).GameObject)) return false;
        return true;
    }
}

/// <summary>Templates registered by name.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> ByName = new(StringComparer.Ordinal);

    /// <summary>Instances made by any template's builder (not taken from a pool) since the start.</summary>
    public static long BuiltCount { get; internal set; }

    /// <summary>Registers (or replaces) a template; the builder adds the components and sets their fields.</summary>
    public static Template Register(string name, Action<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        var t = new Template(name, build);
        ByName[name] = t;
        return t;
    }

    public static Template? Get(string name) => name != null && ByName.TryGetValue(name, out var t) ? t : null;

    public static bool Contains(string name) => name != null && ByName.ContainsKey(name);

    internal static void Clear() => ByName.Clear();
}
