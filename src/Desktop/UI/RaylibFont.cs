using Raylib_cs;
using EFont = Naru.Engine.Font;

namespace Naru.Desktop;

/// <summary>The measures of a loaded Raylib font, for the interface's text layout.</summary>
internal sealed unsafe class RaylibFont : EFont
{
    private readonly float[] _low = new float[0x500]; // advances of the first code points, the rest looked up
    private readonly Dictionary<int, float> _high = new();
    private readonly HashSet<int> _loaded = new();

    public Raylib_cs.Font Native { get; }

    public RaylibFont(Raylib_cs.Font font)
    {
        Native = font;
        Handle = font;
        float size = font.BaseSize > 0 ? font.BaseSize : 1;
        Array.Fill(_low, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) / size;
            _loaded.Add(g.Value);
            if ((uint)g.Value < _low.Length) _low[g.Value] = adv;
            else _high[g.Value] = adv;
        }
        // Raylib draws its fallback glyph for a missing code point: measure it the same way
        _fallback = _low['?'] >= 0 ? _low['?'] : 0.5f;
    }

    private readonly float _fallback;

    public override float LineHeight => 1.2f;

    public override float Advance(int codepoint)
    {
        if (codepoint == '\n') return 0;
        if ((uint)codepoint < _low.Length) { float a = _low[codepoint]; return a >= 0 ? a : _fallback; }
        return _high.TryGetValue(codepoint, out var v) ? v : _fallback;
    }

    public override bool HasGlyph(int codepoint) => _loaded.Contains(codepoint);
}
