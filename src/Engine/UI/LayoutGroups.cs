/*
 * Measures and places rectangles in rows, columns and grids, and fits a rectangle to its content
 * or to a ratio. Measuring runs upward: LayoutUtility.Size asks a nested group to Measure itself,
 * which asks Size for each child whose size it controls. Placing runs downward: Arrange collects
 * the children, works out slots or cells with LayoutMath and writes each result through
 * PlaceTopLeft. Axis 0 is width and axis 1 is height throughout. Each group reuses its own child
 * list, which both Measure and Arrange refill, so its contents do not outlast the next call.
 */
using System.Numerics;

namespace Naru.Engine;

/// <summary>Sizes an element asks of the layout group it sits in; -1 leaves a value to the element.</summary>
public sealed class LayoutElement : UIBehaviour
{
    /// <summary>
    /// A negative value counts as unset, while 0 is a real request: MinWidth = 0 replaces the
    /// minimum that a nested group measured.
    /// </summary>
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    /// <summary>Left out of its parent's layout group, which places it no more.</summary>
    public bool IgnoreLayout { get; set; }
}

public struct RectOffset(int left, int right, int top, int bottom)
{
    public int Left = left, Right = right, Top = top, Bottom = bottom;
    public readonly int Horizontal => Left + Right;
    public readonly int Vertical => Top + Bottom;
}

/// <summary>Places the active children of its rectangle; see the row, column and grid kinds.</summary>
public abstract class LayoutGroup : UIBehaviour
{
    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>
    /// Scratch list. Arrange can measure nested groups while walking it because each of them fills
    /// a list of its own.
    /// </summary>
    private List<RectTransform> _kids = new();
    protected List<RectTransform> Kids => _kids;

    public override void Awake()
    {
        base.Awake();
        _kids = new List<RectTransform>(); // copies do not share it
    }

    /// <summary>
    /// Writes the placement of the children for a rectangle of the given size, whereas Measure only
    /// reports what the group would like along one axis.
    /// </summary>
    internal abstract void Arrange(RectTransform rect, Vector2 size);
    internal abstract LayoutSize Measure(RectTransform rect, int axis);

    /// <summary>The children it places, in order, into a list it reuses.</summary>
    internal static int Children(RectTransform rect, List<RectTransform> into)
    {
        into.Clear();
        var t = rect.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            // Tests the child's own active flag, not its parents', so a group under an inactive
            // parent still counts its children.
            if (!c.GameObject.ActiveSelf) continue;
            var crt = c.GameObject.GetComponent<RectTransform>();
            if (crt == null) continue;
            var le = crt.Part<LayoutElement>();
            if (le != null && le.IgnoreLayout) continue;
            into.Add(crt);
        }
        return into.Count;
    }

    /// <summary>
    /// The anchor's number is split into column (remainder by 3) and row (quotient by 3). Number 5
    /// gives 1 across (right) and 0.5 down (middle).
    /// </summary>
    internal static float AlignX(TextAnchor a) => (int)a % 3 * 0.5f;
    internal static float AlignYFromTop(TextAnchor a) => (int)a / 3 * 0.5f;

    /// <summary>Puts a child with its top-left corner at (x, y) below the parent's top-left corner.</summary>
    internal static void PlaceTopLeft(RectTransform child, float x, float y, Vector2 size)
    {
        var pivot = child.Pivot;
        var corner = new Vector2(0, 1);
        // Both anchors sit on the parent's top-left corner, where Y runs up, so moving down is
        // negative. The pivot shift turns a corner into a pivot position: x 10, y 20, size 100 by
        // 40 and a centred pivot give (60, -40).
        child.SetPlacement(corner, corner, new Vector2(x + size.X * pivot.X, -y - size.Y * (1 - pivot.Y)), size);
    }
}

/// <summary>A row (horizontal) or a column (vertical) of children with padding and spacing.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Scratch buffers for Arrange, replaced together so that they keep the same length.
    /// </summary>
    private LayoutSize[]? _along;
    private float[]? _sizes;

    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    protected abstract int AlongAxis { get; }

    public override void Awake()
    {
        base.Awake();
        // Dropped so that a copied group does not write into the buffers of its source; Arrange
        // allocates them again when needed.
        _along = null;
        _sizes = null;
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private LayoutSize ChildSize(RectTransform child, int axis, float crossSize)
    {
        if (!Controls(axis))
        {
            // A size the group does not control is both minimum and preferred, so the slot cannot
            // be smaller than the child. The flexible weight still counts and can make the slot
            // larger.
            float s = axis == 0 ? child.CurrentSize().X : child.CurrentSize().Y;
            return new LayoutSize(s, s, LayoutUtility.Flexible(child, axis));
        }
        return LayoutUtility.Size(child, axis, crossSize);
    }

    internal override LayoutSize Measure(RectTransform rect, int axis)
    {
        var kids = Kids;
        int n = Children(rect, kids);
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float min = 0, pref = 0, flex = 0;
        for (int i = 0; i < n; i++)
        {
            var s = ChildSize(kids[i], axis, -1);
            // Sizes add up along the group's direction, but across it the largest child decides.
            // Preferred widths 30, 50 and 20 with spacing 5 and padding 4 on both sides give 118
            // for a row and 58 for a column.
            if (axis == AlongAxis) { min += s.Min; pref += s.Preferred; flex += s.Flexible; }
            else { min = Math.Max(min, s.Min); pref = Math.Max(pref, s.Preferred); flex = Math.Max(flex, s.Flexible); }
        }
        if (axis == AlongAxis && n > 1) { min += Spacing * (n - 1); pref += Spacing * (n - 1); }
        return new LayoutSize(min + pad, pref + pad, flex);
    }

    internal override void Arrange(RectTransform rect, Vector2 size)
    {
        var kids = Kids;
        int n = Children(rect, kids);
        if (n == 0) return;
        if (_along == null || _along.Length < n) { _along = new LayoutSize[Math.Max(n, 16)]; _sizes = new float[_along.Length]; }
        var along = _along.AsSpan(0, n);
        var slots = _sizes!.AsSpan(0, n);
        int a = AlongAxis, c = 1 - a;
        float innerAlong = a == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        float innerCross = c == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;

        // The inner cross size goes along so that a column can ask for heights at its own width,
        // which matters for wrapped text.
        for (int i = 0; i < n; i++) along[i] = ChildSize(kids[i], a, innerCross);
        // Fills the slots. Two children of minimum 20 and preferred 50 in 80 with spacing 10 share
        // 70, halfway between the sums 40 and 100, so each gets 35.
        LayoutMath.Distribute(along, innerAlong, Spacing, Expands(a), slots);
        float total = Spacing * (n - 1);
        for (int i = 0; i < n; i++) total += slots[i];
        float alignAlong = a == 0 ? AlignX(ChildAlignment) : AlignYFromTop(ChildAlignment);
        float alignCross = c == 0 ? AlignX(ChildAlignment) : AlignYFromTop(ChildAlignment);
        // Only spare room is aligned: inner size 200 with a total of 120, centred, starts at 40.
        // Content that fills or overflows the space starts at the padding edge.
        float pos = total < innerAlong ? LayoutMath.Align(innerAlong, total, alignAlong) : 0;

        for (int i = 0; i < n; i++)
        {
            var child = kids[i];
            var current = child.CurrentSize();
            float alongSize = Controls(a) ? slots[i] : (a == 0 ? current.X : current.Y);
            float crossSize;
            if (Controls(c))
            {
                var s = LayoutUtility.Size(child, c, alongSize);
                bool fill = Expands(c) || s.Flexible > 0;
                // The upper bound is never below the minimum, as Math.Clamp throws if its bounds
                // cross. With minimum 20 and preferred 60, an inner size of 100 gives 100 when
                // filling and 60 when not; an inner size of 10 gives 20.
                crossSize = Math.Clamp(innerCross, s.Min, Math.Max(s.Min, fill ? innerCross : s.Preferred));
            }
            else crossSize = c == 0 ? current.X : current.Y;
            // Matters when the child keeps its own size: 50 in a slot of 80, centred, is shifted
            // by 15. A controlled child fills its slot, so the shift is 0.
            float alongOffset = pos + LayoutMath.Align(slots[i], alongSize, alignAlong);
            float crossOffset = LayoutMath.Align(innerCross, crossSize, alignCross);
            if (a == 0)
                PlaceTopLeft(child, Padding.Left + alongOffset, Padding.Top + crossOffset, new Vector2(alongSize, crossSize));
            else
                PlaceTopLeft(child, Padding.Left + crossOffset, Padding.Top + alongOffset, new Vector2(crossSize, alongSize));
            // Steps by the slot, not the child's size, so a small child does not pull the next one
            // closer.
            pos += slots[i] + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int AlongAxis => 0;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int AlongAxis => 1;
}

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridLayoutGroupConstraint Constraint { get; set; }
    /// <summary>
    /// Used only with a fixed column or row count; values below 1 act as 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    private (int, int) Shape(int n, float width) =>
        LayoutMath.GridShape(n, Constraint, ConstraintCount, width - Padding.Horizontal, CellSize.X, Spacing.X);

    internal override LayoutSize Measure(RectTransform rect, int axis)
    {
        var kids = Kids;
        int n = Children(rect, kids);
        int cols, rows;
        if (Constraint == GridLayoutGroupConstraint.Flexible)
        {
            // The width being measured cannot decide the columns, so a nearly square grid is
            // assumed: 7 children give 3 columns. The height uses the columns that fit the current
            // width, with the rows rounded up.
            cols = axis == 0 ? (int)MathF.Ceiling(MathF.Sqrt(n)) : Shape(n, rect.CurrentSize().X).Item1;
            rows = cols == 0 ? 0 : (n + cols - 1) / cols;
        }
        else (cols, rows) = Shape(n, 0);
        float s = axis == 0
            ? Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X
            : Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        return new LayoutSize(s, s, 0);
    }

    internal override void Arrange(RectTransform rect, Vector2 size)
    {
        var kids = Kids;
        int n = Children(rect, kids);
        if (n == 0) return;
        var (cols, rows) = Shape(n, size.X);
        float w = cols * CellSize.X + (cols - 1) * Spacing.X, h = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // The block of cells is aligned as a whole; a last row that is not full still starts at
        // the left column.
        float x0 = Padding.Left + LayoutMath.Align(size.X - Padding.Horizontal, w, AlignX(ChildAlignment));
        float y0 = Padding.Top + LayoutMath.Align(size.Y - Padding.Vertical, h, AlignYFromTop(ChildAlignment));
        for (int i = 0; i < n; i++)
        {
            // The column count is at least 1 here because an empty grid has returned. With 3
            // columns, child 4 lands in column 1, row 1, counting from 0.
            int col = i % cols, row = i / cols;
            PlaceTopLeft(kids[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}

/// <summary>Sizes its own rectangle to what its content asks (for instance a list's rows).</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit(RectTransform rect)
    {
        if (HorizontalFit != FitMode.Unconstrained)
        {
            // Skips the rectangle's own LayoutElement, so the fit follows the content and not the
            // sizes requested from a parent group.
            var s = LayoutUtility.Size(rect, 0, -1, ignoreElement: true);
            rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, HorizontalFit == FitMode.MinSize ? s.Min : s.Preferred);
        }
        if (VerticalFit != FitMode.Unconstrained)
        {
            // Must follow the width step, because the height of wrapped content depends on the
            // width just set.
            var s = LayoutUtility.Size(rect, 1, rect.CurrentSize().X, ignoreElement: true);
            rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, VerticalFit == FitMode.MinSize ? s.Min : s.Preferred);
        }
    }
}

/// <summary>Keeps its rectangle at a width-to-height ratio.</summary>
public sealed class AspectRatioFitter : UIBehaviour
{
    public AspectMode AspectMode { get; set; }
    public float AspectRatio { get; set; } = 1;

    internal void Fit(RectTransform rect, Vector2 parentSize)
    {
        var size = rect.CurrentSize();
        var fit = LayoutMath.AspectFit(AspectMode, AspectRatio, size, parentSize);
        switch (AspectMode)
        {
            case AspectMode.WidthControlsHeight: rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, fit.Y); break;
            case AspectMode.HeightControlsWidth: rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, fit.X); break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                // With anchors stretched over the parent, the last argument is the difference from
                // the parent's size. Ratio 2 in a 100 by 100 parent gives 100 by 50 when fitting,
                // so (0, -50), and 200 by 100 when enveloping, so (100, 0).
                rect.SetPlacement(Vector2.Zero, Vector2.One, Vector2.Zero, fit - parentSize);
                break;
        }
    }
}

/// <summary>The sizes an element has for layout: its layout element, else its layout group, else its graphic.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Lets a child whose size the group leaves alone still claim spare room; an unset weight
    /// becomes 0.
    /// </summary>
    internal static float Flexible(RectTransform rect, int axis)
    {
        var le = rect.Part<LayoutElement>();
        float f = le == null ? -1 : axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
        return f < 0 ? 0 : f;
    }

    internal static LayoutSize Size(RectTransform rect, int axis, float crossSize, bool ignoreElement = false)
    {
        float min = 0, pref = 0, flex = 0;
        var group = rect.Part<LayoutGroup>();
        if (group != null)
        {
            // A group decides alone: graphics on the same rectangle are not consulted.
            var g = group.Measure(rect, axis);
            min = g.Min; pref = g.Preferred; flex = g.Flexible;
        }
        else
        {
            for (int i = 0; i < rect.parts.Count; i++)
            {
                if (rect.parts[i] is not Graphic gr || !gr.Enabled) continue;
                // A negative cross size means unknown, so heights are then asked for at the
                // current width. Graphics raise only the preferred size, the largest one winning,
                // and leave the minimum at 0.
                float w = crossSize >= 0 ? crossSize : rect.CurrentSize().X;
                pref = Math.Max(pref, axis == 0 ? gr.PreferredWidth : gr.PreferredHeight(w));
            }
        }
        var le = ignoreElement ? null : rect.Part<LayoutElement>();
        if (le != null)
        {
            float m = axis == 0 ? le.MinWidth : le.MinHeight;
            float p = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            float f = axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
            // Each value set on the element replaces the measured one separately. The LayoutSize
            // constructor then lifts preferred to the minimum: 80 and 50 become 80 and 80.
            if (m >= 0) min = m;
            if (p >= 0) pref = p;
            if (f >= 0) flex = f;
        }
        return new LayoutSize(min, pref, flex);
    }

    public static float GetPreferredWidth(RectTransform rect) => Size(rect, 0, -1).Preferred;
    public static float GetPreferredHeight(RectTransform rect) => Size(rect, 1, -1).Preferred;
}
