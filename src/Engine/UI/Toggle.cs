namespace Naru.Engine;

/// <summary>An on/off widget: a click flips it, its graphic (the tick) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>The tick, shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn) _group?.TurnedOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public override void Awake()
    {
        base.Awake();
        OnValueChanged = OnValueChanged.Copy();
        _group?.Add(this);
        ShowTick();
    }

    public override void OnDestroy()
    {
        _group?.Remove(this);
        base.OnDestroy();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // in a group that must keep one on, the one that is on stays on
        if (_isOn && _group != null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (value) _group?.TurnedOn(this);
        ShowTick();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowTick()
    {
        if (Graphic != null) Graphic.Enabled = _isOn;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private List<Toggle> _toggles = new();

    /// <summary>When false, a click on the toggle that is on leaves it on.</summary>
    public bool AllowSwitchOff { get; set; }

    public override void Awake()
    {
        base.Awake();
        _toggles = new List<Toggle>(_toggles);
    }

    internal void Add(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal void TurnedOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on && _toggles[i].IsOn) _toggles[i].IsOn = false;
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (t.IsOn) return true;
        return false;
    }

    public Toggle? ActiveToggle()
    {
        foreach (var t in _toggles) if (t.IsOn) return t;
        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in _toggles)
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
    }
}
