/*
 * Checks text components and layout groups on a live canvas, where the tests above the pure maths
 * have to see sizes flow through the update. Each test builds objects under the shared Root, sets
 * properties, forces a canvas update and then reads back font sizes or rectangles. Results that
 * depend on layout are only current after that update.
 */
using System.Numerics;

namespace Naru.Engine.Tests.UI;

// Headless texts use the fixed font: glyphs half the size wide, lines one size high.
public class TextAndLayoutTests : UITestBase
{
    /// <summary>
    /// Places the label at the canvas's lower left and limits automatic sizing to 10 through 60.
    /// Those limits matter only once a test fits the text.
    /// </summary>
    private Text Label(string name, string text, float w, float h)
    {
        var t = At(UIFactory.CreateText(name, Root, text), 0, 0, w, h);
        t.FontSizeMin = 10;
        t.FontSizeMax = 60;
        return t;
    }

    [Fact]
    public void Automatic_sizing_fits_a_fixed_box_and_reads_back()
    {
        var t = Label("T", "twenty characters!!!", 200, 100);
        // Without wrapping the text must stay on one line, so the width can limit the size.
        t.EnableWordWrapping = false;
        t.EnableAutoSizing = true;
        UISystem.ForceUpdateCanvases();
        Assert.Equal(20, t.FontSize); // 20 glyphs x 10 = 200 wide
        t.Text = "short";
        UISystem.ForceUpdateCanvases();
        // Five glyphs at 60 are 150 wide and 60 high, so the box would allow more.
        Assert.Equal(60, t.FontSize); // capped by the maximum
        t.RectTransform.SizeDelta = new Vector2(200, 15);
        UISystem.ForceUpdateCanvases();
        Assert.Equal(15, t.FontSize); // the height limits now
        t.EnableAutoSizing = false;
        Assert.Equal(15, t.FontSize); // switching it off keeps the fitted size
    }

    [Fact]
    public void A_text_set_from_chars_shows_them_and_changes_only_when_they_do()
    {
        var t = Label("T", "12", 200, 40);
        t.EnableWordWrapping = false;
        // The version tells whether the content changed. Setting equal text, by span or by string,
        // must leave it alone.
        int version = t.Version;
        t.SetText("12".AsSpan());
        Assert.Equal(version, t.Version);
        Span<char> chars = stackalloc char[8];
        1234.TryFormat(chars, out int n);
        t.SetText(chars[..n]);
        UISystem.ForceUpdateCanvases();
        Assert.Equal(4, t.Layout.GlyphCount);
        // Reading the string after a span was set must give the new characters, not the string
        // held before.
        Assert.Equal("1234", t.Text);
        version = t.Version;
        t.Text = "1234";
        t.SetText("1234".AsSpan());
        Assert.Equal(version, t.Version);
        // Text set from a span goes through the tag parser too, so only the 7 is shown.
        t.SetText("<color=red>7</color>".AsSpan());
        Assert.Equal(['7'], t.Shown.Codepoints.ToArray());
        t.Text = "x";
        Assert.Equal("x", t.Text);
    }

    [Fact]
    public void A_text_group_takes_the_smallest_fitted_size_and_keeps_colours()
    {
        var texts = new[]
        {
            Label("A", "aaaa", 200, 40),          // fits at 40
            Label("B", "bbbbbbbbbbbbbbbb", 200, 40), // 25
            Label("C", "cc", 200, 40),            // 40
        };
        texts[1].Color = new Color(1, 0, 0, 1);
        // The second text decides: 16 glyphs of half the size are 8 x size wide, and 200 / 8 = 25.
        // Fitting also switches automatic sizing off, so a later update does not pull the sizes
        // apart again.
        Assert.Equal(25, TextGraphic.FitGroup(texts));
        Assert.All(texts, t => { Assert.False(t.EnableAutoSizing); Assert.Equal(25, t.FontSize); });
        Assert.Equal(new Color(1, 0, 0, 1), texts[1].Color);
    }

    [Fact]
    public void Vertical_group_places_rows_with_padding_spacing_and_minimum_sizes()
    {
        var panel = At(UIFactory.CreateImage("Panel", Root, null, Color.white), 0, 0, 600, 500);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(20, 30, 10, 10);
        group.Spacing = 5;
        group.ChildControlWidth = group.ChildControlHeight = true;
        // With expansion on, the rows would share the spare height of the 500 high panel instead
        // of keeping their minimums.
        group.ChildForceExpandHeight = false;
        var rows = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            rows[i] = UIFactory.CreateRect("Row" + i, panel.Transform);
            var le = rows[i].GameObject.AddComponent<LayoutElement>();
            le.MinHeight = 50 + 25 * i;
        }
        // An inactive child must take neither height nor spacing; counting it would add another 5
        // to the preferred height checked below.
        var hidden = UIFactory.CreateRect("Hidden", panel.Transform);
        hidden.GameObject.SetActive(false);
        UISystem.ForceUpdateCanvases();

        // Rows are stacked downward from the top padding, so their top edges are at 490, 435 and
        // 355.
        float top = 500 - 10;
        float[] heights = [50, 75, 100];
        for (int i = 0; i < 3; i++)
        {
            var c = new Vector3[4];
            rows[i].GetWorldCorners(c);
            Assert.Equal(20, c[0].X, 3);
            Assert.Equal(600 - 30, c[2].X, 3);
            Assert.Equal(top, c[1].Y, 3);
            Assert.Equal(heights[i], c[1].Y - c[0].Y, 3);
            top -= heights[i] + 5;
        }
        Assert.Equal(10 + 225 + 10 + 10, LayoutUtility.GetPreferredHeight(panel.RectTransform));
    }

    [Fact]
    public void Grid_fills_rows_and_the_content_fitter_sizes_to_them()
    {
        var panel = At(UIFactory.CreateImage("Grid", Root, null, Color.white), 0, 0, 330, 10);
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        // The starting height of 10 is replaced by what the grid needs. The width stays at 330,
        // which holds three columns (320) but not four (430).
        panel.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => UIFactory.CreateRect("C" + i, panel.Transform)).ToArray();
        UISystem.ForceUpdateCanvases();

        Assert.Equal(3 * 50 + 2 * 10, panel.RectTransform.Rect.Height, 3); // 3 columns, 3 rows
        var c = new Vector3[4];
        cells[4].GetWorldCorners(c); // second row, middle column
        Assert.Equal(110, c[0].X, 3);
        // The bottom edge stays at 0 as the panel grows, so the second row starts 60 below the top
        // at 170 and its cells end at 60.
        Assert.Equal(170 - 60 - 50, c[0].Y, 3);
    }

    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 400, 100)]
    [InlineData(AspectMode.HeightControlsWidth, 200, 50)]
    [InlineData(AspectMode.FitInParent, 1280, 320)]
    public void Aspect_fitter_keeps_the_ratio(AspectMode mode, float w, float h)
    {
        // The parent is the 1280 x 720 canvas. Fitting ratio 4 into it is limited by the width,
        // since the full height would need 2880.
        var img = At(UIFactory.CreateImage("I", Root, null, Color.white), 0, 0, 400, 50);
        var f = img.AddComponent<AspectRatioFitter>();
        f.AspectMode = mode;
        f.AspectRatio = 4;
        UISystem.ForceUpdateCanvases();
        Assert.Equal(w, img.RectTransform.Rect.Width, 3);
        Assert.Equal(h, img.RectTransform.Rect.Height, 3);
    }
}
