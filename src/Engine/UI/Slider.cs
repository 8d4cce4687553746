/*
 * Keeps a number within a range and shows it by moving the anchors of a fill and a handle
 * rectangle. Pointer presses and drags become a fraction of the slider's length, then a value
 * through NormalizedValue. Pointer input, code and range changes all end in Set, which limits the
 * value, updates the visuals and then notifies.
 */
using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// A value between a minimum and a maximum, optionally in whole steps, set by dragging or pressing
/// along the slider. Every change calls <see cref="OnValueChanged"/>, also a change made from code.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float _min, _max = 1, _value;
    private bool _whole;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }
    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range would divide by zero, so it reads as 0.
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void Awake()
    {
        base.Awake();
        OnValueChanged = OnValueChanged.Copy();
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        // The bounds are put in order because Math.Clamp throws when the minimum exceeds the
        // maximum. NaN would pass through the clamp and never equal the stored value, so it
        // becomes the lower bound.
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_whole) v = MathF.Round(v);
        // The visuals still need updating because the range may have moved: value 5 in 0 to 10
        // sits at 0.5, but in 0 to 20 at 0.25.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At n 0.25 a normal fill spans 0 to 0.25 and a reversed one 0.75 to 1. Zero size
            // delta makes the fill match its anchors exactly.
            if (Reversed) Set(ref min, axis, 1 - n); else Set(ref max, axis, n);
            FillRect.SetPlacement(min, max, Vector2.Zero, Vector2.Zero);
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1 - n : n;
            // Both anchors meet at one point on this axis, so the handle's length there comes from
            // its own SizeDelta alone.
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            var size = HandleRect.SizeDelta;
            HandleRect.SetPlacement(min, max, Vector2.Zero, size);
        }
        SetDirty();
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var rt = RectTransform;
        // A world matrix that can't be inverted, such as one with zero scale, leaves the value as
        // it is.
        if (!Matrix3x2.Invert(rt.world, out var inv)) return;
        var local = Vector2.Transform(screen, inv);
        var r = rt.Rect;
        // Local space has the pivot at its origin, so the rectangle's start is subtracted: width
        // 200, centred pivot and local X 50 give (50 + 100) / 200 = 0.75.
        float n = Vertical
            ? (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height)
            : (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width);
        NormalizedValue = Reversed ? 1 - Math.Clamp(n, 0, 1) : n;
    }
}
