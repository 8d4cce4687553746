namespace Naru.Engine;

/// <summary>
/// Glyph measures of a typeface, in units of the font size (an advance of 0.5 is half the size).
/// The backend that draws a font also supplies its measures; headless runs use <see cref="Fixed"/>.
/// </summary>
public abstract class Font
{
    /// <summary>Distance from one line's top to the next, in units of the font size.</summary>
    public virtual float LineHeight => 1.2f;

    public abstract float Advance(int codepoint);

    /// <summary>False when the font would draw its missing-glyph box for the code point.</summary>
    public abstract bool HasGlyph(int codepoint);

    /// <summary>Whatever the drawing backend keeps for this font.</summary>
    public object? Handle { get; set; }

    /// <summary>The font a text uses when none is set: the backend's, or a fixed-width one headless.</summary>
    public static Font Default { get; set; } = new FixedWidthFont();

    public static Font Fixed { get; } = new FixedWidthFont();
}

/// <summary>Every glyph half the font size wide, one size tall: easy sums for tests.</summary>
public sealed class FixedWidthFont : Font
{
    public override float LineHeight => 1f;
    public override float Advance(int codepoint) => codepoint == '\n' ? 0f : 0.5f;
    public override bool HasGlyph(int codepoint) => true;
}
