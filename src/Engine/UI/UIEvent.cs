namespace Naru.Engine;

/// <summary>
/// Handlers bound to a widget event, called in the order they were added. Handlers with a fixed
/// argument stand for the bindings a screen makes with a number or a text.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _handlers = new();

    public int ListenerCount => _handlers.Count;

    /// <summary>A separate event with the same handlers (for a copied widget).</summary>
    public UIEvent Copy()
    {
        var e = new UIEvent();
        e._handlers.AddRange(_handlers);
        return e;
    }

    public void AddListener(Action handler) => _handlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));
    public void AddListener(Action<int> handler, int argument) => AddListener(() => handler(argument));
    public void AddListener(Action<float> handler, float argument) => AddListener(() => handler(argument));
    public void AddListener(Action<string> handler, string argument) => AddListener(() => handler(argument));
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        // by index: a handler may add or remove handlers
        for (int i = 0; i < _handlers.Count; i++) Run(_handlers[i]);
    }

    internal static void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}

/// <summary>Handlers that receive the widget's new value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _handlers = new();

    public int ListenerCount => _handlers.Count;

    /// <summary>A separate event with the same handlers (for a copied widget).</summary>
    public UIEvent<T> Copy()
    {
        var e = new UIEvent<T>();
        e._handlers.AddRange(_handlers);
        return e;
    }

    public void AddListener(Action<T> handler) => _handlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>A handler that ignores the value.</summary>
    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(_ => handler());
    }

    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < _handlers.Count; i++)
        {
            try { _handlers[i](value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
