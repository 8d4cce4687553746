using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// A scroll list: a viewport (clipped, see <see cref="RectMask2D"/>) over a content rectangle that
/// the pointer drags and the wheel scrolls, kept within its edges. Normalised positions run from 0
/// (left, bottom) to 1 (right, top).
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private Vector2 _dragStartContent, _dragStartPointer;

    /// <summary>The scrolled rectangle, a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40;

    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    public override void Awake()
    {
        base.Awake();
        OnValueChanged = OnValueChanged.Copy();
    }

    private RectTransform View => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Content and view extents on an axis, in the viewport's space: content minimum, content size, view minimum, view size.</summary>
    private bool Bounds(int axis, out float contentMin, out float contentSize, out float viewMin, out float viewSize)
    {
        contentMin = contentSize = viewMin = viewSize = 0;
        var content = Content;
        if (content == null) return false;
        var view = View;
        // the content may have just been filled: size it as the next pass will
        UISystem.ApplyFitters(content, view.CurrentSize());
        var vr = view.Rect;
        var cr = content.Rect;
        var lp = content.Transform.LocalPosition;
        var ls = content.Transform.LocalScale;
        if (content.Transform.Parent != view.Transform)
        {
            // content elsewhere: measure through world space
            var a = view.Transform.InverseTransformPoint(content.Transform.TransformPoint(new Vector3(cr.X, cr.Y, 0)));
            var b = view.Transform.InverseTransformPoint(content.Transform.TransformPoint(new Vector3(cr.XMax, cr.YMax, 0)));
            contentMin = axis == 0 ? Math.Min(a.X, b.X) : Math.Min(a.Y, b.Y);
            contentSize = axis == 0 ? Math.Abs(b.X - a.X) : Math.Abs(b.Y - a.Y);
        }
        else
        {
            contentMin = axis == 0 ? lp.X + cr.X * ls.X : lp.Y + cr.Y * ls.Y;
            contentSize = axis == 0 ? cr.Width * ls.X : cr.Height * ls.Y;
        }
        viewMin = axis == 0 ? vr.X : vr.Y;
        viewSize = axis == 0 ? vr.Width : vr.Height;
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(axis, out var cMin, out var cSize, out var vMin, out var vSize)) return 0;
        if (cSize <= vSize) return axis == 0 ? 0 : 1;
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float n)
    {
        if (!Bounds(axis, out var cMin, out var cSize, out var vMin, out var vSize)) return;
        float target = cSize <= vSize ? (axis == 0 ? vMin : vMin + vSize - cSize) : vMin - Math.Clamp(n, 0, 1) * (cSize - vSize);
        MoveContent(axis, target - cMin);
    }

    private void MoveContent(int axis, float delta)
    {
        if (delta == 0 || Content == null) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        Content.AnchoredPosition = p;
        SetDirty();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Keeps the content within its edges (it may have changed size); called by the pass.</summary>
    internal void BeforeChildren()
    {
        for (int axis = 0; axis < 2; axis++)
        {
            if (!Bounds(axis, out var cMin, out var cSize, out var vMin, out var vSize)) return;
            float lo, hi;
            if (cSize <= vSize) lo = hi = axis == 0 ? vMin : vMin + vSize - cSize;
            else { lo = vMin + vSize - cSize; hi = vMin; }
            float clamped = Math.Clamp(cMin, lo, hi);
            if (MathF.Abs(clamped - cMin) > 0.001f) MoveContent(axis, clamped - cMin);
        }
    }

    public void OnPointerDown(PointerEventData e) { }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        _dragStartContent = Content.AnchoredPosition;
        _dragStartPointer = e.PressPosition; // the drag follows the finger from where it went down
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content == null) return;
        // screen pixels to the content parent's units
        var parent = Content.Transform.Parent;
        float scale = parent == null ? 1 : parent.LossyScale.X;
        var moved = (e.Position - _dragStartPointer) / (scale == 0 ? 1 : scale);
        var target = _dragStartContent + new Vector2(Horizontal ? moved.X : 0, Vertical ? moved.Y : 0);
        var now = Content.AnchoredPosition;
        if (Horizontal) Drag(0, target.X - now.X);
        if (Vertical) Drag(1, target.Y - now.Y);
    }

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e)
    {
        var d = e.ScrollDelta;
        // a plain wheel scrolls whichever way the list moves
        if (Vertical && !Horizontal && d.Y == 0) d.Y = d.X;
        if (Horizontal && !Vertical && d.X == 0) d.X = -d.Y;
        if (Vertical) Drag(1, -d.Y * ScrollSensitivity);
        if (Horizontal) Drag(0, -d.X * ScrollSensitivity);
    }

    /// <summary>Moves the content by a delta, kept within its edges.</summary>
    private void Drag(int axis, float delta)
    {
        if (!Bounds(axis, out var cMin, out var cSize, out var vMin, out var vSize)) return;
        float lo = cSize <= vSize ? (axis == 0 ? vMin : vMin + vSize - cSize) : vMin + vSize - cSize;
        float hi = cSize <= vSize ? lo : vMin;
        float target = Math.Clamp(cMin + delta, lo, hi);
        MoveContent(axis, target - cMin);
    }
}
