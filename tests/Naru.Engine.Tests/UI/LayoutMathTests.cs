/*
 * Checks the pure arithmetic behind layout, with no engine host or canvas. Each theory passes
 * plain numbers to a LayoutMath function and compares the returned or filled-in sizes: sharing
 * length among items, fitting an aspect ratio, and choosing grid columns and rows.
 */
using System.Numerics;


namespace Naru.Engine.Tests.UI;

public class LayoutMathTests
{
    // items as "min/pref/flex" triples
    [Theory]
    [InlineData("10/20/0 10/20/0", 100, 0, false, "20 20")]     // room to spare, nothing flexible
    [InlineData("10/20/0 10/20/0", 100, 0, true, "50 50")]      // forced expansion shares the rest
    [InlineData("10/20/1 10/20/3", 110, 10, false, "35 65")]    // flexible weights share 60 as 1:3
    [InlineData("10/20/0 10/40/0", 50, 10, false, "15 25")]     // between min and preferred: halfway
    [InlineData("10/20/0 10/40/0", 15, 0, false, "10 10")]      // below the minimums
    public void Distribute_grows_from_min_to_preferred_then_by_weight(string items, float available, float spacing, bool expand, string expected)
    {
        // Each triple becomes one LayoutSize. In the weighted case, 110 less 10 spacing leaves
        // 100; the preferred sizes use 40, and the other 60 splits into 15 and 45, giving 35 and
        // 65.
        var sizes = items.Split(' ').Select(t => t.Split('/').Select(float.Parse).ToArray())
            .Select(v => new LayoutSize(v[0], v[1], v[2])).ToArray();
        var result = new float[sizes.Length];
        LayoutMath.Distribute(sizes, available, spacing, expand, result);
        // Invariant formatting keeps the decimal point the same on every machine.
        Assert.Equal(expected, string.Join(" ", result.Select(r => r.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 2, 100, 10, 100, 50)]
    [InlineData(AspectMode.HeightControlsWidth, 8.8f, 1, 50, 440, 50)]
    [InlineData(AspectMode.FitInParent, 2, 0, 0, 300, 150)]     // parent 300 x 200: width limits
    [InlineData(AspectMode.FitInParent, 1, 0, 0, 200, 200)]     // height limits
    [InlineData(AspectMode.EnvelopeParent, 1, 0, 0, 300, 300)]
    [InlineData(AspectMode.None, 3, 7, 9, 7, 9)]
    public void Aspect_fit(AspectMode mode, float ratio, float w, float h, float ew, float eh)
    {
        // The parent is 300 x 200 in each case. Enveloping it at ratio 1 needs 300 x 300, because
        // 200 x 200 would leave the width uncovered.
        var r = LayoutMath.AspectFit(mode, ratio, new Vector2(w, h), new Vector2(300, 200));
        Assert.Equal(ew, r.X, 3);
        Assert.Equal(eh, r.Y, 3);
    }

    [Theory]
    [InlineData(7, GridLayoutGroupConstraint.Flexible, 0, 3, 3)]        // 320 wide, cells 100 + 10: three across
    [InlineData(7, GridLayoutGroupConstraint.FixedColumnCount, 2, 2, 4)]
    [InlineData(7, GridLayoutGroupConstraint.FixedRowCount, 2, 4, 2)]
    [InlineData(2, GridLayoutGroupConstraint.Flexible, 0, 2, 1)]
    public void Grid_shape(int count, GridLayoutGroupConstraint c, int k, int cols, int rows)
    {
        // Three columns fit since 3 x 100 + 2 x 10 = 320. Two cells give only two columns, and
        // seven cells in two fixed rows round up to four.
        Assert.Equal((cols, rows), LayoutMath.GridShape(count, c, k, 320, 100, 10));
    }
}
