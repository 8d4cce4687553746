

/*
 * Checks how colour markup is split into visible code points and colour runs. Each case parses a
 * string into a RichTextBuffer, then turns the buffer into two compact strings through Shown and
 * Runs, so text and run boundaries can be compared at once.
 */
namespace Naru.Engine.Tests.UI;

public class RichTextTests
{
    private static string Shown(RichTextBuffer b) => string.Concat(b.Codepoints.ToArray().Select(char.ConvertFromUtf32));

    /// <summary>
    /// Writes each run as start+length:colour, counted in shown characters, not source ones. Tagged
    /// colours print as RRGGBBAA; untagged runs print as "base". In "Get
    /// &lt;color=white&gt;50&lt;/color&gt; gems" the tagged run is therefore 4+2.
    /// </summary>
    private static string Runs(RichTextBuffer b)
    {
        var parts = new List<string>();
        foreach (var r in b.Runs)
        {
            // Colour channels are floats from 0 to 1, so rounding is needed to get back the exact
            // byte: 0x80 is stored as about 0.50196 and must print as 80 again.
            string col = r.Tagged ? $"{(int)MathF.Round(r.Color.r * 255):X2}{(int)MathF.Round(r.Color.g * 255):X2}{(int)MathF.Round(r.Color.b * 255):X2}{(int)MathF.Round(r.Color.a * 255):X2}" : "base";
            parts.Add($"{r.Start}+{r.Length}:{col}");
        }
        return string.Join(" ", parts);
    }

    [Theory]
    [InlineData("plain", "plain", "0+5:base")]
    [InlineData("Get <color=white>50</color> gems", "Get 50 gems", "0+4:base 4+2:FFFFFFFF 6+5:base")]
    [InlineData("<color=lime>ok</color>", "ok", "0+2:00FF00FF")]
    [InlineData("a<color=#26F2CB>b</color>", "ab", "0+1:base 1+1:26F2CBFF")]
    [InlineData("<color=#60DAC5FF>x</color>y", "xy", "0+1:60DAC5FF 1+1:base")]
    [InlineData("<color=#11223380>half</color>", "half", "0+4:11223380")]
    [InlineData("<COLOR=\"red\">r</COLOR>", "r", "0+1:FF0000FF")]
    // nesting returns to the outer colour
    [InlineData("<color=red>a<color=lime>b</color>c</color>d", "abcd", "0+1:FF0000FF 1+1:00FF00FF 2+1:FF0000FF 3+1:base")]
    // an unclosed tag runs to the end; a stray close is dropped
    [InlineData("x<color=red>yz", "xyz", "0+1:base 1+2:FF0000FF")]
    [InlineData("x</color>y", "xy", "0+2:base")]
    // what is not a colour tag stays in the text
    [InlineData("a<b>c", "a<b>c", "0+5:base")]
    [InlineData("<color=nope>x", "<color=nope>x", "0+13:base")]
    [InlineData("<color=#12345>x", "<color=#12345>x", "0+15:base")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0", "0+9:base")]
    [InlineData("", "", "")]
    public void Tags_become_colour_runs(string text, string shown, string runs)
    {
        var b = new RichTextBuffer();
        RichText.Parse(text, b);
        Assert.Equal(shown, Shown(b));
        Assert.Equal(runs, Runs(b));
    }

    [Fact]
    public void Rich_text_off_shows_tags_and_reuse_forgets_old_content()
    {
        var b = new RichTextBuffer();
        RichText.Parse("<color=red>long red text</color>", b);
        // Parses into the buffer that still holds a red run, so any leftover text or run from the
        // first call would show up below.
        RichText.Parse("<color=red>x</color>", b, richText: false);
        Assert.Equal("<color=red>x</color>", Shown(b));
        Assert.False(b.HasTaggedRuns);
        Assert.Equal(1, b.RunCount);
    }
}
