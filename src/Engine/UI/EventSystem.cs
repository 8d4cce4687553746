using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// Turns one pointer (the mouse, standing for touch) and the keyboard into widget events. A click is
/// a press and a release on the same widget; moving the pressed pointer past a few pixels starts a
/// drag (a scroll list's or a slider's), which cancels the click. Hit tests take the topmost raycast
/// target of the latest layout. Positions given to it are screen pixels as <see cref="Input"/>
/// reports them (from the top-left, y down); handlers get them in canvas space (pixels, y up).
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

    /// <summary>The pointer in canvas space (pixels from the bottom-left, y up).</summary>
    public Vector2 PointerPosition => _position;

    /// <summary>Screen pixels (y down) to canvas space (y up).</summary>
    public static Vector2 ScreenToUI(Vector2 screen) => new(screen.X, Screen.height - screen.Y);
    public bool PointerDown => _down;
    public GameObject? CurrentSelectedGameObject => Exists(_selected) ? _selected : null;

    /// <summary>True when the pointer lies over any raycast target of an active canvas.</summary>
    public bool IsPointerOverGameObject()
    {
        if (float.IsNaN(_position.X)) return false;
        EnsureLayout();
        return UISystem.Raycast(_position) != null;
    }

    /// <summary>As <see cref="IsPointerOverGameObject()"/>: the mouse is the one pointer, whatever its id.</summary>
    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>True when a screen point lies on a button that is live under the given canvas.</summary>
    public static bool IsOverActiveButton(Canvas? canvas, Vector2 screenPoint)
    {
        if (canvas == null) return false;
        EnsureLayout();
        var hit = UISystem.Raycast(ScreenToUI(screenPoint));
        if (hit == null) return false;
        var button = FindHandler<Button>(hit.GameObject);
        return button != null && button.IsActiveAndEnabled && button.Transform.IsChildOf(canvas.Transform);
    }

    /// <summary>The object under a screen point that would take a click, or null.</summary>
    public GameObject? ClickTargetAt(Vector2 screenPoint)
    {
        EnsureLayout();
        var hit = UISystem.Raycast(ScreenToUI(screenPoint));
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

    public void PointerMove(Vector2 screen) => Move(ScreenToUI(screen));
    public void PointerPress(Vector2 screen) => Press(ScreenToUI(screen));
    public void PointerRelease(Vector2 screen) => Release(ScreenToUI(screen));
    public void Scroll(Vector2 screen, Vector2 delta) => Wheel(ScreenToUI(screen), delta);

    private void Move(Vector2 position)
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
                if (Exists(_press)) Send(_press, Calls.PointerUp);
                _press = null;
                _data.PointerPress = null;
            }
            _data.EligibleForClick = false;
            Send(_drag!, Calls.BeginDrag);
        }
        if (_data.Dragging && Exists(_drag)) Send(_drag!, Calls.Drag);
    }

    private void Press(Vector2 position)
    {
        Move(position);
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
        if (_press != null) Send(_press, Calls.PointerDown);
        // a drag target that does not take the press still wants to know where it began
        if (_drag != null && _drag != _press) Send(_drag, Calls.PointerDown);
    }

    private void Release(Vector2 position)
    {
        Move(position);
        if (!_down) return;
        _down = false;
        var hit = UISystem.Raycast(position)?.GameObject;
        if (Exists(_press))
        {
            Send(_press, Calls.PointerUp);
            var clickTarget = hit == null ? null : HandlerObject<IPointerClickHandler>(hit);
            if (_data.EligibleForClick && clickTarget == _press && _press!.ActiveInHierarchy)
                Send(_press, Calls.PointerClick);
        }
        if (_data.Dragging && Exists(_drag)) Send(_drag!, Calls.EndDrag);
        else if (Exists(_drag) && _drag != _press) Send(_drag!, Calls.PointerUp);
        _press = _drag = null;
        _data.PointerPress = null;
        _data.Dragging = false;
    }

    /// <summary>Mouse wheel (or a two-finger swipe): goes to the scroll list under the point.</summary>
    private void Wheel(Vector2 position, Vector2 delta)
    {
        Move(position);
        var hit = UISystem.Raycast(position)?.GameObject;
        if (hit == null) return;
        _data.ScrollDelta = delta;
        var target = HandlerObject<IScrollHandler>(hit);
        if (target != null) Send(target, Calls.Scroll);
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

    /// <summary>Feeds this frame's mouse and keyboard from <see cref="Input"/> (the host calls it before the updates).</summary>
    /// <summary>True when this frame's pointer moved, pressed, released or scrolled.</summary>
    internal bool PointerActs() =>
        ScreenToUI(Input.mousePosition) != _position || Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0) || Input.mouseScrollDelta != 0;

    internal void ProcessInput()
    {
        var pos = ScreenToUI(Input.mousePosition);
        bool down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0), held = Input.GetMouseButton(0);
        if (pos != _position) Move(pos);
        if (down && up && held) { Release(pos); Press(pos); }
        else
        {
            if (down) Press(pos);
            if (up) Release(pos);
        }
        float wheel = Input.mouseScrollDelta;
        if (wheel != 0) Wheel(pos, new Vector2(0, wheel));
        if (_selected == null) return;
        var typed = Input.inputString;
        if (typed.Length > 0) TypeText(typed);
        if (Input.GetKeyDown(Key.Backspace)) PressKey(UIKey.Backspace);
        if (Input.GetKeyDown(Key.Delete)) PressKey(UIKey.Delete);
        if (Input.GetKeyDown(Key.Left)) PressKey(UIKey.Left);
        if (Input.GetKeyDown(Key.Right)) PressKey(UIKey.Right);
        if (Input.GetKeyDown(Key.Home)) PressKey(UIKey.Home);
        if (Input.GetKeyDown(Key.End)) PressKey(UIKey.End);
        if (Input.GetKeyDown(Key.Enter)) PressKey(UIKey.Enter);
        if (Input.GetKeyDown(Key.Escape)) PressKey(UIKey.Escape);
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
        if (Exists(old)) Send(old!, Calls.PointerExit);
        if (target != null) Send(target, Calls.PointerEnter);
    }

    internal static void EnsureLayout()
    {
        if (UISystem.Dirty || UISystem.Stamp < 0) UISystem.Pass();
    }

    private static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] GameObject? g) => g is not null && !g.IsDestroyed;

    private static class Calls
    {
        public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = (h, d) => h.OnPointerEnter(d);
        public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = (h, d) => h.OnPointerExit(d);
        public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = (h, d) => h.OnPointerDown(d);
        public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = (h, d) => h.OnPointerUp(d);
        public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = (h, d) => h.OnPointerClick(d);
        public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = (h, d) => h.OnBeginDrag(d);
        public static readonly Action<IDragHandler, PointerEventData> Drag = (h, d) => h.OnDrag(d);
        public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = (h, d) => h.OnEndDrag(d);
        public static readonly Action<IScrollHandler, PointerEventData> Scroll = (h, d) => h.OnScroll(d);
    }

    /// <summary>Hands the event to every live component of the object that takes it.</summary>
    private void Send<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not T h || !list[i].IsActiveAndEnabled) continue;
            try { call(h, _data); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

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
