/*
 * Gives the engine tests a component to watch and a fresh engine to run it in. EngineTest builds a
 * headless host with a fixed seed and empties the journal before each test. Make then creates
 * probes, whose callbacks append label and event to the one static journal in the order they run.
 * Tests drive the host and read the journal back, or act from inside a callback through the hooks.
 */
namespace Naru.Engine.Tests.Core;

/// <summary>A component that writes its callbacks into a shared journal.</summary>
public class Probe : Component
{
    public static readonly List<string> Journal = new();
    public string Label = "?";
    public int Setting;
    /// <summary>
    /// Start copies Setting here, so -1 means Start has not run yet.
    /// </summary>
    public int SeenInStart = -1;
    public int Updates;
    public Action<Probe>? OnStart;
    public Action<Probe>? OnUpdate;

    public override void Awake() => Journal.Add(Label + ".Awake");
    public override void OnEnable() => Journal.Add(Label + ".OnEnable");
    public override void OnDisable() => Journal.Add(Label + ".OnDisable");

    public override void Start()
    {
        SeenInStart = Setting;
        Journal.Add(Label + ".Start");
        OnStart?.Invoke(this);
    }

    public override void Update()
    {
        Updates++;
        Journal.Add(Label + ".Update@" + Time.frameCount);
        OnUpdate?.Invoke(this);
    }

    public Action<Probe>? OnDestroyed;

    public override void OnDestroy()
    {
        Journal.Add(Label + ".OnDestroy");
        OnDestroyed?.Invoke(this);
    }
}

public abstract class EngineTest : IDisposable
{
    protected readonly EngineHost Host;

    protected EngineTest()
    {
        Host = EngineHost.CreateHeadless(seed: 1);
        Probe.Journal.Clear();
    }

    /// <summary>An object with one probe, made through a template so Awake sees the label.</summary>
    protected static Probe Make(string label, Transform? parent = null, string? tag = null)
    {
        // The tag takes effect only when a label's template is registered; a later call that finds
        // the template reuses it as it is.
        var t = Templates.Get("probe:" + label) ?? Templates.Register("probe:" + label, go =>
        {
            go.Name = label;
            if (tag != null) go.Tag = tag;
            go.AddComponent<Probe>().Label = label;
        });
        return t.Instantiate(parent).GetComponent<Probe>()!;
    }

    /// <summary>
    /// Matches anywhere in an entry: "Update" finds "p.Update@3".
    /// </summary>
    protected static List<string> Entries(string suffix) => Probe.Journal.Where(e => e.Contains(suffix)).ToList();

    public virtual void Dispose()
    {
        Probe.Journal.Clear();
        WallClock.Reset();
    }
}
