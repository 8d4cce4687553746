namespace Naru.Engine;

/// <summary>A loaded or loading scene.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;
    public string Name { get; }
    public bool IsLoaded { get; internal set; }
}

/// <summary>A scene load in progress. Yield it from a routine to wait for its end.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 when asked for, 0.9 once ready to switch, 1 when the new scene is active.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>While false the load stops at progress 0.9 and the old scene stays.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    public override bool KeepWaiting => !isDone;
}

/// <summary>
/// Scenes are registered by name with a builder that makes their objects. A load asked for during a
/// frame takes effect after that frame: the old scene's objects and routines end, objects kept across
/// loads survive, then the builder runs.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static string? _pendingName;
    private static AsyncOperation? _pendingAsync;
    private static Scene? _active;

    /// <summary>Raised after a scene has been built.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static void Register(string name, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(builder);
        Builders[name] = builder;
    }

    public static bool IsRegistered(string name) => name != null && Builders.ContainsKey(name);

    /// <summary>The names of every registered scene.</summary>
    public static IReadOnlyCollection<string> RegisteredNames => Builders.Keys;

    public static Scene? GetActiveScene() => _active;

    /// <summary>Name of the active scene, "" before the first load.</summary>
    public static string activeSceneName => _active?.Name ?? "";

    /// <summary>Loads a scene: at once between frames, after the current frame when asked for during one.</summary>
    public static void LoadScene(string name)
    {
        if (!Check(name)) return;
        if (EngineHost.InFrame)
        {
            _pendingName = name;
            _pendingAsync = null;
        }
        else
        {
            Switch(name);
        }
    }

    /// <summary>Loads a scene over the next frames; the returned operation reports progress.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation(name ?? "");
        if (!Check(name!))
        {
            op.isDone = true;
            return op;
        }
        _pendingAsync = op;
        _pendingName = null;
        return op;
    }

    private static bool Check(string name)
    {
        if (name != null && Builders.ContainsKey(name)) return true;
        Debug.LogError("Scene '" + name + "' couldn't be loaded because it is not registered");
        return false;
    }

    /// <summary>End of frame: carries out the load asked for in the frame.</summary>
    internal static void ProcessPending()
    {
        if (_pendingName != null)
        {
            var name = _pendingName;
            _pendingName = null;
            Switch(name);
            return;
        }
        var op = _pendingAsync;
        if (op == null) return;
        if (op.progress < 0.9f)
        {
            op.progress = 0.9f;
            return;
        }
        if (!op.allowSceneActivation) return;
        _pendingAsync = null;
        Switch(op.SceneName);
        op.Complete();
    }

    private static void Switch(string name)
    {
        if (_active != null) _active.IsLoaded = false;
        World.DestroySceneObjects();
        Input.NewScreen(); // no tap, press, hover or focus carries into the new scene
        var scene = new Scene(name);
        _active = scene;
        Time.levelLoadTime = Time.time;
        World.BeginBuild();
        try { Builders[name](scene); }
        catch (Exception e) { Debug.LogException(e); }
        finally { World.EndBuild(); }
        scene.IsLoaded = true;
        try { sceneLoaded?.Invoke(scene); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal static void Reset(bool clearRegistrations)
    {
        if (clearRegistrations) Builders.Clear();
        _pendingName = null;
        _pendingAsync = null;
        _active = null;
        sceneLoaded = null;
    }
}
