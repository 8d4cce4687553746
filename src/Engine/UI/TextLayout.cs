namespace Naru.Engine;

/// <summary>Where content sits in its box; used by texts and by layout groups.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// Lines and glyph positions of a text in a box. Positions are from the box's top-left corner,
/// y growing downward, in the same units as the font size. Arrays are reused between builds.
/// </summary>
public sealed class TextLayout
{
    public struct Glyph
    {
        public int Codepoint;
        public int Index; // index among the shown characters
        public int Run;
        public float X, Y;
    }

    public struct Line
    {
        public int Start, End; // shown characters [Start, End)
        public float Width;
        public float X, Y;
    }

    private Glyph[] _glyphs = new Glyph[16];
    private Line[] _lines = new Line[4];

    public int GlyphCount { get; private set; }
    public int LineCount { get; private set; }
    public ReadOnlySpan<Glyph> Glyphs => _glyphs.AsSpan(0, GlyphCount);
    public ReadOnlySpan<Line> Lines => _lines.AsSpan(0, LineCount);
    public float Size { get; private set; }
    public float LineHeight { get; private set; }
    /// <summary>Widest line and the height of all lines.</summary>
    public float Width { get; private set; }
    public float Height => LineCount * LineHeight;

    /// <summary>Breaks and places the text at font size <paramref name="size"/> in a box of the given size.</summary>
    public void Build(RichTextBuffer text, Font font, float size, float boxWidth, float boxHeight, bool wrap, TextAnchor alignment)
    {
        Size = size;
        LineHeight = font.LineHeight * size;
        LineCount = 0;
        GlyphCount = 0;
        BreakLines(text.Codepoints, font, size, boxWidth, wrap, this, out _);
        float width = 0;
        for (int i = 0; i < LineCount; i++) width = Math.Max(width, _lines[i].Width);
        Width = width;

        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch { 0 => 0, 1 => (boxHeight - Height) / 2, _ => boxHeight - Height };
        var cps = text.Codepoints;
        for (int l = 0; l < LineCount; l++)
        {
            ref var line = ref _lines[l];
            line.X = col switch { 0 => 0, 1 => (boxWidth - line.Width) / 2, _ => boxWidth - line.Width };
            line.Y = top + l * LineHeight;
            float x = line.X;
            int run = line.Start < text.Length ? text.RunAt(line.Start) : 0;
            for (int i = line.Start; i < line.End; i++)
            {
                int cp = cps[i];
                while (run + 1 < text.RunCount && text.Runs[run + 1].Start <= i) run++;
                if (cp != ' ' && cp != '\n' && cp != '\t')
                {
                    if (GlyphCount == _glyphs.Length) Array.Resize(ref _glyphs, GlyphCount * 2);
                    _glyphs[GlyphCount++] = new Glyph { Codepoint = cp, Index = i, Run = run, X = x, Y = line.Y };
                }
                x += Advance(font, cp) * size;
            }
        }
    }

    /// <summary>
    /// Whether the text fits the box at a size: lines within the height, none wider than the box,
    /// and (when wrapping) no word split across lines.
    /// </summary>
    public static bool Fits(RichTextBuffer text, Font font, float size, float boxWidth, float boxHeight, bool wrap)
    {
        const float slack = 0.001f;
        int lines = BreakLines(text.Codepoints, font, size, boxWidth, wrap, null, out var stats);
        return !stats.SplitWord && stats.MaxWidth <= boxWidth + slack && lines * font.LineHeight * size <= boxHeight + slack;
    }

    /// <summary>The largest whole size between min and max at which the text fits; min when none does.</summary>
    public static float FitSize(RichTextBuffer text, Font font, float min, float max, float boxWidth, float boxHeight, bool wrap)
    {
        int lo = (int)MathF.Ceiling(min), hi = (int)MathF.Floor(max);
        if (hi < lo) return min;
        if (!Fits(text, font, lo, boxWidth, boxHeight, wrap)) return min;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (Fits(text, font, mid, boxWidth, boxHeight, wrap)) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Width of the widest line without wrapping, and the height of its lines.</summary>
    public static (float Width, float Height) Measure(RichTextBuffer text, Font font, float size, float boxWidth, bool wrap)
    {
        int lines = BreakLines(text.Codepoints, font, size, boxWidth, wrap, null, out var stats);
        return (stats.MaxWidth, lines * font.LineHeight * size);
    }

    /// <summary>Offset of the caret before shown character <paramref name="index"/>, from the box's top-left.</summary>
    public (float X, float Y) CaretAt(int index, RichTextBuffer text, Font font)
    {
        if (LineCount == 0) return (0, 0);
        var cps = text.Codepoints;
        for (int l = 0; l < LineCount; l++)
        {
            var line = _lines[l];
            if (index <= line.End || l == LineCount - 1)
            {
                float x = line.X;
                for (int i = line.Start; i < Math.Min(index, line.End); i++) x += Advance(font, cps[i]) * Size;
                return (x, line.Y);
            }
        }
        return (0, 0);
    }

    private struct BreakStats
    {
        public float MaxWidth;
        public bool SplitWord;
    }

    private static int BreakLines(ReadOnlySpan<int> cps, Font font, float size, float boxWidth, bool wrap, TextLayout? into, out BreakStats stats)
    {
        stats = default;
        int count = 0, start = 0;
        while (start <= cps.Length)
        {
            int end = cps.Length, next = cps.Length + 1;
            int breakAt = -1; // first character after the latest run of spaces
            float width = 0;
            for (int i = start; i < cps.Length; i++)
            {
                int cp = cps[i];
                if (cp == '\n') { end = i; next = i + 1; break; }
                float adv = Advance(font, cp) * size;
                bool space = cp == ' ' || cp == '\t';
                if (wrap && !space && i > start && width + adv > boxWidth)
                {
                    if (breakAt > start) end = next = breakAt;
                    else { end = next = i; stats.SplitWord = true; }
                    break;
                }
                if (space) breakAt = i + 1;
                width += adv;
            }
            float lineWidth = TrimmedWidth(cps, start, end, font, size);
            stats.MaxWidth = Math.Max(stats.MaxWidth, lineWidth);
            into?.AddLine(start, end, lineWidth);
            count++;
            start = next;
        }
        return count;
    }

    /// <summary>A tab is as wide as a space (fonts seldom have a glyph for it).</summary>
    private static float Advance(Font font, int cp) => font.Advance(cp == '\t' ? ' ' : cp);

    private static float TrimmedWidth(ReadOnlySpan<int> cps, int start, int end, Font font, float size)
    {
        while (end > start && (cps[end - 1] == ' ' || cps[end - 1] == '\t')) end--;
        float w = 0;
        for (int i = start; i < end; i++) w += Advance(font, cps[i]) * size;
        return w;
    }

    private void AddLine(int start, int end, float width)
    {
        if (LineCount == _lines.Length) Array.Resize(ref _lines, LineCount * 2);
        _lines[LineCount++] = new Line { Start = start, End = end, Width = width };
    }
}
