

/*
 * Checks line breaking, alignment, size fitting and caret placement directly on TextLayout,
 * without a canvas. Strings are first parsed into a RichTextBuffer, because the layout works on
 * code points and colour runs. Build then fills the layout's lines and glyphs, which the tests
 * read back.
 */
namespace Naru.Engine.Tests.UI;

// The fixed font makes every glyph half the size wide and lines one size tall.
public class TextLayoutTests
{
    private static RichTextBuffer Buf(string s)
    {
        var b = new RichTextBuffer();
        RichText.Parse(s, b);
        return b;
    }

    /// <summary>
    /// Line ranges count code points while the slice counts UTF-16 units, so this helper suits only
    /// text whose characters each take one unit.
    /// </summary>
    private static string[] LineTexts(TextLayout l, RichTextBuffer b)
    {
        var shown = string.Concat(b.Codepoints.ToArray().Select(char.ConvertFromUtf32));
        return l.Lines.ToArray().Select(x => shown[x.Start..x.End]).ToArray();
    }

    /// <summary>
    /// "hello world" has 11 glyphs, 110 wide, so it breaks after the space, which stays with the
    /// first line. A final newline opens an empty last line.
    /// </summary>
    [Theory]
    // width 100 at size 20: 10 glyphs a line
    [InlineData("hello world again", true, new[] { "hello ", "world ", "again" })]
    [InlineData("abcdefghijklmno", true, new[] { "abcdefghij", "klmno" })]
    [InlineData("one\ntwo", false, new[] { "one", "two" })]
    [InlineData("hello world again", false, new[] { "hello world again" })]
    [InlineData("line\n", true, new[] { "line", "" })]
    [InlineData("one\r\ntwo", true, new[] { "one", "two" })]
    public void Lines_break_at_spaces_newlines_and_long_words(string text, bool wrap, string[] lines)
    {
        var layout = new TextLayout();
        var b = Buf(text);
        layout.Build(b, Font.Fixed, 20, 100, 100, wrap, TextAnchor.UpperLeft);
        Assert.Equal(lines, LineTexts(layout, b));
    }

    /// <summary>
    /// Glyph positions start at the box's upper left with y pointing down. The block is 20 x 20 in
    /// a 100 x 100 box, leaving 80 to spare: half of it when centred, all of it at the lower right.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 40, 40)]
    [InlineData(TextAnchor.LowerRight, 80, 80)]
    public void Alignment_places_the_block(TextAnchor anchor, float x, float y)
    {
        var layout = new TextLayout();
        layout.Build(Buf("ab"), Font.Fixed, 20, 100, 100, true, anchor);
        Assert.Equal(x, layout.Glyphs[0].X, 3);
        Assert.Equal(y, layout.Glyphs[0].Y, 3);
        Assert.Equal(x + 10, layout.Glyphs[1].X, 3);
    }

    [Fact]
    public void Trailing_spaces_do_not_widen_a_line_and_glyphs_keep_their_runs()
    {
        var layout = new TextLayout();
        var text = Buf("ab <color=red>cd</color>   ");
        layout.Build(text, Font.Fixed, 10, 100, 100, false, TextAnchor.UpperRight);
        // Five characters at 5 each: the space between the words counts, the three at the end do
        // not.
        Assert.Equal(25, layout.Width, 3);
        Assert.Equal(4, layout.GlyphCount); // spaces draw nothing
        // Glyph indices skip spaces, so glyph 2 is the "c", although it is the fourth character.
        Assert.True(text.Runs[layout.Glyphs[2].Run].Tagged);
        Assert.False(text.Runs[layout.Glyphs[1].Run].Tagged);
    }

    [Theory]
    // 200 x 50 box, 20 glyphs: one line of 20 fits at size 20 (width 200, height 20)
    [InlineData("aaaaaaaaaaaaaaaaaaaa", false, 10, 72, 20)]
    // two lines without wrap: height caps at 25
    [InlineData("aaaa\naaaa", false, 10, 72, 25)]
    // wrapping keeps words whole: "aaaaaaaaaa aaaaaaaaaa" at 20 is two lines of 100 wide, 40 high
    [InlineData("aaaaaaaaaa aaaaaaaaaa", true, 10, 72, 25)]
    // nothing fits: the minimum
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", false, 18, 72, 18)]
    [InlineData("x", false, 10, 12.5, 12)]
    public void Best_fit_finds_the_largest_whole_size(string text, bool wrap, float min, float max, float expected)
    {
        // Every case uses a 200 x 50 box. Two words at 25 are 125 wide each, so they wrap onto two
        // lines that fill the height of 50. The minimum is returned even when the text overflows
        // at that size, and a maximum of 12.5 gives 12.
        Assert.Equal(expected, TextLayout.FitSize(Buf(text), Font.Fixed, min, max, 200, 50, wrap));
    }

    [Fact]
    public void Caret_follows_the_text()
    {
        var layout = new TextLayout();
        var text = Buf("abc");
        layout.Build(text, Font.Fixed, 10, 100, 10, false, TextAnchor.MiddleLeft);
        Assert.Equal((0f, 0f), layout.CaretAt(0, text, Font.Fixed));
        // An index equal to the text length is valid and gives the position after the last glyph,
        // 3 x 5 = 15.
        Assert.Equal((15f, 0f), layout.CaretAt(3, text, Font.Fixed));
    }
}
