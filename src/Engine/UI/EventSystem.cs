using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// Turns one pointer (the mouse, standing for touch) and the keyboard into widget events. A click is
/// a press and a release on the same widget; moving the pressed pointer past a few pixels starts a
/// drag (a scroll list's or a slider's), which cancels the click. Hit tests take the topmost raycast
/// target of the latest layout.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Pixels the pressed pointer travels before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10;

    public static EventSystem Current { get; } = new();

    private readonly PointerEventData _data = new();
    private GameObject? _press, _drag, _hover, _selected;
    private bool _down;
    private Vector2 _position = new(float.NaN, float.NaN);

    public Vector2 PointerPosition => _position;
    public bool PointerDown => _down;
    public GameObject? CurrentSelectedGameObject => Exists(_selected) ? _selected : null;

    /// <summary>True when the pointer lies over any raycast target of an active canvas.</summary>
    public bool IsPointerOverGameObject()
    {
        if (float.IsNaN(_position.X)) return false;
        EnsureLayout();
        return UISystem.Raycast(_position) != null;
    }

    /// <summary>True when a screen point lies on a button that is live under the given canvas.</summary>
    public static bool IsOverActiveButton(Canvas? canvas, Vector2 screenPoint)
    {
        if (canvas == null) return false;
        EnsureLayout();
        var hit = UISystem.Raycast(screenPoint);
        if (hit == null) return false;
        var button = FindHandler<Button>(hit.GameObject);
        return button != null && button.IsActiveAndEnabled && button.Transform.IsChildOf(canvas.Transform);
    }

    /// <summary>The object under a screen point that would take a click, or null.</summary>
    public GameObject? ClickTargetAt(Vector2 screenPoint)
    {
        EnsureLayout();
        var hit = UISystem.Raycast(screenPoint);
        return hit == null ? null : HandlerObject<IPointerClickHandler>(hit.GameObject);
    }

    public void SetSelectedGameObject(GameObject? obj)
    {
        if (obj == _selected) return;
        var old = _selected;
        _selected = obj;
        if (Exists(old)) Find<IDeselectHandler>(old)?.OnDeselect();
    }

    // ---- pointer ----

    public void PointerMove(Vector2 position)
    {
        EnsureLayout();
        var delta = float.IsNaN(_position.X) ? Vector2.Zero : position - _position;
        _position = position;
        _data.Position = position;
        _data.Delta = delta;
        UpdateHover(UISystem.Raycast(position)?.GameObject);
        if (!_down) return;
        if (!_data.Dragging && Exists(_drag) && Vector2.Distance(position, _data.PressPosition) >= DragThreshold)
        {
            _data.Dragging = true;
            if (_press != _drag)
            {
                // the drag takes over: the pressed widget lets go without a click
                if (Exists(_press)) Find<IPointerUpHandler>(_press)?.OnPointerUp(_data);
                _press = null;
                _data.PointerPress = null;
            }
            _data.EligibleForClick = false;
            Find<IBeginDragHandler>(_drag!)?.OnBeginDrag(_data);
        }
        if (_data.Dragging && Exists(_drag)) Find<IDragHandler>(_drag!)?.OnDrag(_data);
    }

    public void PointerPress(Vector2 position)
    {
        PointerMove(position);
        if (_down) return;
        _down = true;
        _data.PressPosition = position;
        _data.Delta = Vector2.Zero;
        _data.Dragging = false;
        _data.EligibleForClick = true;
        var hit = UISystem.Raycast(position)?.GameObject;
        _press = null;
        _drag = null;
        if (hit != null)
        {
            _press = HandlerObject<IPointerDownHandler>(hit) ?? HandlerObject<IPointerClickHandler>(hit);
            _drag = HandlerObject<IDragHandler>(hit);
        }
        _data.PointerPress = _press;
        var selectable = _press == null ? null : FindHandler<Selectable>(_press);
        SetSelectedGameObject(selectable?.GameObject);
        if (_press != null) Find<IPointerDownHandler>(_press)?.OnPointerDown(_data);
        // a drag target that does not take the press still wants to know where it began
        if (_drag != null && _drag != _press) Find<IPointerDownHandler>(_drag)?.OnPointerDown(_data);
    }

    public void PointerRelease(Vector2 position)
    {
        PointerMove(position);
        if (!_down) return;
        _down = false;
        var hit = UISystem.Raycast(position)?.GameObject;
        if (Exists(_press))
        {
            Find<IPointerUpHandler>(_press)?.OnPointerUp(_data);
            var clickTarget = hit == null ? null : HandlerObject<IPointerClickHandler>(hit);
            if (_data.EligibleForClick && clickTarget == _press && _press!.ActiveInHierarchy)
                Find<IPointerClickHandler>(_press)?.OnPointerClick(_data);
        }
        if (_data.Dragging && Exists(_drag)) Find<IEndDragHandler>(_drag!)?.OnEndDrag(_data);
        else if (Exists(_drag) && _drag != _press) Find<IPointerUpHandler>(_drag!)?.OnPointerUp(_data);
        _press = _drag = null;
        _data.PointerPress = null;
        _data.Dragging = false;
    }

    /// <summary>Mouse wheel (or a two-finger swipe): goes to the scroll list under the point.</summary>
    public void Scroll(Vector2 position, Vector2 delta)
    {
        PointerMove(position);
        var hit = UISystem.Raycast(position)?.GameObject;
        if (hit == null) return;
        _data.ScrollDelta = delta;
        var target = HandlerObject<IScrollHandler>(hit);
        if (target != null) Find<IScrollHandler>(target)?.OnScroll(_data);
        _data.ScrollDelta = Vector2.Zero;
    }

    // ---- keyboard ----

    /// <summary>Characters typed this frame, for the focused input field.</summary>
    public void TypeText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (CurrentSelectedGameObject is { } go && go.GetComponent<InputField>() is { } field) field.Type(text);
    }

    public void PressKey(UIKey key)
    {
        if (CurrentSelectedGameObject is { } go && go.GetComponent<InputField>() is { } field) field.Key(key);
    }

    /// <summary>Forgets the press, the hover and the focus (a scene load does this).</summary>
    public void Clear()
    {
        _press = _drag = _hover = _selected = null;
        _down = false;
        _data.Dragging = false;
        _data.PointerPress = null;
        _data.PointerEnter = null;
    }

    // ---- helpers ----

    private void UpdateHover(GameObject? hit)
    {
        var target = hit == null ? null : HandlerObject<IPointerEnterHandler>(hit) ?? HandlerObject<IPointerExitHandler>(hit);
        if (target == _hover) return;
        var old = _hover;
        _hover = target;
        _data.PointerEnter = target;
        if (Exists(old)) Find<IPointerExitHandler>(old!)?.OnPointerExit(_data);
        if (target != null) Find<IPointerEnterHandler>(target)?.OnPointerEnter(_data);
    }

    internal static void EnsureLayout()
    {
        if (UISystem.Dirty || UISystem.Stamp < 0) UISystem.Pass();
    }

    private static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] GameObject? g) => g is not null && !g.IsDestroyed;

    /// <summary>A live component of the object that takes the event.</summary>
    private static T? Find<T>(GameObject go) where T : class
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && list[i].IsActiveAndEnabled) return t;
        return null;
    }

    /// <summary>The nearest object from <paramref name="go"/> up that has a live handler of T.</summary>
    private static GameObject? HandlerObject<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (Find<T>(t.GameObject) != null) return t.GameObject;
        return null;
    }

    private static T? FindHandler<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (Find<T>(t.GameObject) is { } h) return h;
        return null;
    }
}
