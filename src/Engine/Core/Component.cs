using System.Collections;

namespace Naru.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>. The engine calls the virtual
/// callbacks: Awake inside creation, OnEnable/OnDisable when the component becomes live or stops,
/// Start once before its first Update, Update/LateUpdate each frame, FixedUpdate each fixed step,
/// OnDestroy when destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject _gameObject = null!;
    // the object's transform, which never changes: kept here so that reaching it does not read the object
    private Transform _transform = null!;
    private bool _enabled = true;

    internal bool awoken;
    internal bool pendingAwake;
    internal bool live; // OnEnable called and no OnDisable since
    internal bool started;
    internal bool startQueued;
    internal List<Routine>? routines;
    internal ComponentHooks hooks;
    // counts the lives of a pooled component: the world's lists skip entries of an earlier one
    internal int life;

    public GameObject GameObject => _gameObject;
    public Transform Transform => _transform;
    public string Name { get => _gameObject.Name; set => _gameObject.Name = value; }
    public string Tag { get => _gameObject.Tag; set => _gameObject.Tag = value; }
    public bool CompareTag(string tag) => _gameObject.Tag == tag;

    /// <summary>The component's own enabled flag; it is live only when its object is active in the hierarchy too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.RefreshLive(this);
        }
    }

    public bool IsActiveAndEnabled => live;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.Transform;
    }

    internal void ResetLifecycle()
    {
        ClearLifecycle();
        OnCloned();
    }

    private void ClearLifecycle()
    {
        awoken = false;
        pendingAwake = false;
        live = false;
        started = false;
        startQueued = false;
        routines = null;
    }

    /// <summary>Back to the state of a new component, for a pooled instance taken again.</summary>
    internal void ResetForReuse(bool enabled)
    {
        _enabled = enabled;
        ClearLifecycle();
        life++;
        OnReused();
    }

    /// <summary>
    /// The component only serves the looks: its per-frame work is not run while looks are unseen, and a template
    /// made of such parts alone is not shown then (<see cref="Template.Show"/>).
    /// </summary>
    public virtual bool LookOnly => false;

    /// <summary>Engine components join and leave their registries here (renderers, cameras, sources).</summary>
    internal virtual void OnAddedToWorld() { }
    internal virtual void OnRemovedFromWorld() { }

    /// <summary>Engine components reset their own bookkeeping in a copy here.</summary>
    internal virtual void OnCloned() { }

    /// <summary>Engine components reset their own bookkeeping here when a pooled instance is taken again (its fields are already back as built).</summary>
    internal virtual void OnReused() => OnCloned();

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => _gameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _gameObject.GetComponentInParent<T>();

    /// <summary>Starts a step routine owned by this component. Its first step runs at once.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>
    /// Calls then(this, state, value) once the scaled seconds have passed, at the step of a routine that waited
    /// them (so in the same frame and order), and never when this component ends or goes inactive first.
    /// Unlike a routine it makes nothing new once its pool has grown.
    /// </summary>
    public void CallAfter(float seconds, Action<Component, object?, float> then, object? state = null, float value = 0) =>
        Routines.StartDelayedCall(this, seconds, then, state, value);

    /// <summary>
    /// No LateUpdate calls before this game time, for a component whose LateUpdate would do nothing until then
    /// (it still checks the time itself: this only spares the calls).
    /// </summary>
    protected void SkipLateUpdatesUntil(double time) => World.LateUpdateFrom(this, time);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.owner == this) Routines.Stop(routine);
    }

    public void StopAllRoutines() => Routines.StopAll(this);

    public override string ToString() => (_gameObject?.Name ?? "?") + " (" + GetType().Name + ")";
}

[Flags]
internal enum ComponentHooks : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
