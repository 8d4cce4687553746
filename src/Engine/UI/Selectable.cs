namespace Naru.Engine;

public enum SelectionTransition { None, ColorTint, SpriteSwap }

/// <summary>Colours a widget's graphic takes in each state (multiplied with its own colour).</summary>
public struct ColorBlock
{
    public Color NormalColor, HighlightedColor, PressedColor, DisabledColor;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.white,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f, 1),
        PressedColor = new Color(0.78f, 0.78f, 0.78f, 1),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}

/// <summary>Sprites a widget's image shows in each state; null keeps the normal sprite.</summary>
public struct SpriteState
{
    public Sprite? HighlightedSprite, PressedSprite, DisabledSprite;
}

/// <summary>
/// A widget the pointer works: hover, press and an interactable flag (separate from being active)
/// that gives it its disabled look and stops its events.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Sprite? _normalSprite;
    private bool _hasNormalSprite;

    internal bool hovered, pressed;

    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable != value) { _interactable = value; ApplyState(); } }
    }

    public Graphic? TargetGraphic { get; set; }
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public SpriteState SpriteState { get; set; }

    /// <summary>Interactable and live: it reacts to the pointer.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled;

    public override void Awake()
    {
        base.Awake();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    public override void OnEnable()
    {
        base.OnEnable();
        ApplyState();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        hovered = pressed = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData e) { hovered = true; ApplyState(); }
    public virtual void OnPointerExit(PointerEventData e) { hovered = false; ApplyState(); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData e) { pressed = false; ApplyState(); }

    /// <summary>Gives the target graphic the look of the current state.</summary>
    protected void ApplyState()
    {
        var g = TargetGraphic;
        if (g == null) return;
        bool disabled = !_interactable;
        switch (Transition)
        {
            case SelectionTransition.ColorTint:
                var c = Colors;
                g.stateTint = disabled ? c.DisabledColor : pressed ? c.PressedColor : hovered ? c.HighlightedColor : c.NormalColor;
                break;
            case SelectionTransition.SpriteSwap when g is Image image:
                if (!_hasNormalSprite) { _normalSprite = image.Sprite; _hasNormalSprite = true; }
                var s = SpriteState;
                image.Sprite = (disabled ? s.DisabledSprite : pressed ? s.PressedSprite : hovered ? s.HighlightedSprite : null) ?? _normalSprite;
                break;
            default:
                g.stateTint = Color.white;
                break;
        }
    }

    internal void ApplyStateNow() => ApplyState();

    /// <summary>The normal sprite for sprite swapping, when code changes the image's sprite.</summary>
    public void SetNormalSprite(Sprite? sprite)
    {
        _normalSprite = sprite;
        _hasNormalSprite = true;
        ApplyState();
    }
}

/// <summary>A clickable widget: press and release on it, while interactable, call <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public override void Awake()
    {
        base.Awake();
        OnClick = OnClick.Copy();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
