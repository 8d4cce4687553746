namespace Naru.Engine;

/// <summary>Base of the interface components: each sits on an object with a <see cref="UI.RectTransform"/>.</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? _rect;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect == null || _rect.GameObject != GameObject)
                _rect = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
            return _rect;
        }
    }

    public override void Awake()
    {
        _rect = null;
        var rt = RectTransform;
        if (!rt.parts.Contains(this)) rt.parts.Add(this);
        SetDirty();
    }

    public override void OnEnable() => SetDirty();
    public override void OnDisable() => SetDirty();

    public override void OnDestroy()
    {
        RectTransform.parts.Remove(this);
        SetDirty();
    }

    /// <summary>Asks the interface to lay its canvases out again before the next input or drawing.</summary>
    protected static void SetDirty() => UISystem.MarkLayoutDirty();
}
