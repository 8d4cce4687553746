using System.Numerics;

namespace Naru.Engine;

/// <summary>Minimum, preferred and flexible size of one element along one axis.</summary>
public struct LayoutSize
{
    public float Min, Preferred, Flexible;

    public LayoutSize(float min, float preferred, float flexible)
    {
        Min = min;
        Preferred = Math.Max(min, preferred);
        Flexible = flexible;
    }
}

/// <summary>The sums behind the layout groups and anchored rectangles, kept apart from the components.</summary>
public static class LayoutMath
{
    /// <summary>
    /// Rectangle of a child inside a parent of <paramref name="parentSize"/>: its size and the position of
    /// its anchor reference point (the point between its anchors picked by its pivot), measured from the
    /// parent's lower-left corner.
    /// </summary>
    public static (Vector2 Size, Vector2 AnchorPoint) AnchoredRect(Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 pivot)
    {
        float minX = anchorMin.X * parentSize.X, maxX = anchorMax.X * parentSize.X;
        float minY = anchorMin.Y * parentSize.Y, maxY = anchorMax.Y * parentSize.Y;
        var size = new Vector2(maxX - minX + sizeDelta.X, maxY - minY + sizeDelta.Y);
        var point = new Vector2(minX + (maxX - minX) * pivot.X, minY + (maxY - minY) * pivot.Y);
        return (size, point);
    }

    /// <summary>
    /// Sizes of the children of a row or column in <paramref name="available"/> space (padding taken out,
    /// spacing not): each child gets its minimum, then grows toward its preferred size, then shares what is
    /// left by its flexible weight. <paramref name="forceExpand"/> gives every child a weight of at least 1.
    /// </summary>
    public static void Distribute(ReadOnlySpan<LayoutSize> items, float available, float spacing, bool forceExpand, Span<float> sizes)
    {
        int n = items.Length;
        if (n == 0) return;
        float space = available - spacing * (n - 1);
        float sumMin = 0, sumPref = 0, sumFlex = 0;
        for (int i = 0; i < n; i++)
        {
            sumMin += items[i].Min;
            sumPref += items[i].Preferred;
            sumFlex += Flex(items[i], forceExpand);
        }
        if (space <= sumMin)
        {
            for (int i = 0; i < n; i++) sizes[i] = items[i].Min;
        }
        else if (space < sumPref)
        {
            float t = (space - sumMin) / (sumPref - sumMin);
            for (int i = 0; i < n; i++) sizes[i] = items[i].Min + (items[i].Preferred - items[i].Min) * t;
        }
        else
        {
            float extra = space - sumPref;
            for (int i = 0; i < n; i++)
                sizes[i] = items[i].Preferred + (sumFlex > 0 ? extra * Flex(items[i], forceExpand) / sumFlex : 0);
        }
    }

    private static float Flex(in LayoutSize s, bool forceExpand) => forceExpand ? Math.Max(s.Flexible, 1) : s.Flexible;

    /// <summary>Offset of content of <paramref name="size"/> in <paramref name="space"/>: 0 at the start, 0.5 centred, 1 at the end.</summary>
    public static float Align(float space, float size, float alignment) => (space - size) * alignment;

    /// <summary>Column and row counts of a grid of <paramref name="count"/> cells.</summary>
    public static (int Columns, int Rows) GridShape(int count, GridLayoutGroupConstraint constraint, int constraintCount, float width, float cell, float spacing)
    {
        if (count == 0) return (0, 0);
        int k = Math.Max(1, constraintCount);
        switch (constraint)
        {
            case GridLayoutGroupConstraint.FixedColumnCount:
                return (Math.Min(k, count), (count + k - 1) / k);
            case GridLayoutGroupConstraint.FixedRowCount:
            {
                int cols = (count + k - 1) / k;
                return (cols, Math.Min(k, count));
            }
            default:
            {
                int cols = cell + spacing <= 0 ? count : (int)MathF.Floor((width + spacing + 0.001f) / (cell + spacing));
                cols = Math.Clamp(cols, 1, count);
                return (cols, (count + cols - 1) / cols);
            }
        }
    }

    /// <summary>Width and height that keep <paramref name="ratio"/> (width / height) for the chosen mode.</summary>
    public static Vector2 AspectFit(AspectMode mode, float ratio, Vector2 size, Vector2 parentSize)
    {
        if (ratio <= 0) return size;
        switch (mode)
        {
            case AspectMode.WidthControlsHeight: return new Vector2(size.X, size.X / ratio);
            case AspectMode.HeightControlsWidth: return new Vector2(size.Y * ratio, size.Y);
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
            {
                float w = parentSize.X, h = w / ratio;
                bool tooTall = h > parentSize.Y;
                if (tooTall == (mode == AspectMode.FitInParent)) { h = parentSize.Y; w = h * ratio; }
                return new Vector2(w, h);
            }
            default: return size;
        }
    }
}

public enum GridLayoutGroupConstraint { Flexible, FixedColumnCount, FixedRowCount }

public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }
