/*
 * Turns text with inline colour tags into a flat list of code points and the colour runs over
 * them. RichText.Parse clears the caller's buffer, walks the text once and keeps a small stack of
 * open colours. At each recognised tag it closes the current run and starts the next at the shown
 * length. Runs therefore follow each other without gaps from index 0, which RunAt's search relies
 * on.
 */
namespace Naru.Engine;

/// <summary>A stretch of shown characters drawn in one colour. Untagged runs take the text's own colour.</summary>
public readonly record struct ColorRun(int Start, int Length, Color Color, bool Tagged);

/// <summary>
/// The shown characters of a text with its colour tags taken out, and the colour runs over them.
/// Reused between parses so a text that changes rarely costs nothing per frame.
/// </summary>
public sealed class RichTextBuffer
{
    private int[] _codepoints = new int[16];
    private ColorRun[] _runs = new ColorRun[4];

    /// <summary>
    /// Counts shown code points, so indices drift from the source text after a tag, a carriage
    /// return or a surrogate pair.
    /// </summary>
    public int Length { get; private set; }
    public int RunCount { get; private set; }
    /// <summary>
    /// The span looks straight into the reused array, so read it before the next parse overwrites
    /// or replaces that array.
    /// </summary>
    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, Length);
    public ReadOnlySpan<ColorRun> Runs => _runs.AsSpan(0, RunCount);
    public bool HasTaggedRuns { get; private set; }

    internal void Clear()
    {
        Length = 0;
        RunCount = 0;
        HasTaggedRuns = false;
    }

    internal void Add(int codepoint)
    {
        if (Length == _codepoints.Length) Array.Resize(ref _codepoints, Length * 2);
        _codepoints[Length++] = codepoint;
    }

    /// <summary>
    /// Call this after the stretch's characters are added, since the run reaches from start to the
    /// current Length.
    /// </summary>
    internal void AddRun(int start, Color color, bool tagged)
    {
        if (Length == start) return; // empty stretch
        if (RunCount > 0)
        {
            ref var last = ref _runs[RunCount - 1];
            // A tag that leaves the colour unchanged makes no new run: two plain characters, a
            // stray closing tag and two more give start 0, length 4.
            if (last.Tagged == tagged && last.Color == color && last.Start + last.Length == start)
            {
                last = last with { Length = Length - last.Start };
                return;
            }
        }
        if (RunCount == _runs.Length) Array.Resize(ref _runs, RunCount * 2);
        _runs[RunCount++] = new ColorRun(start, Length - start, color, tagged);
        if (tagged) HasTaggedRuns = true;
    }

    /// <summary>The run that holds shown character <paramref name="index"/>.</summary>
    public int RunAt(int index)
    {
        int lo = 0, hi = RunCount - 1;
        while (lo < hi)
        {
            // Rounding up is needed: with lo 0 and hi 1, rounding down gives 0 and could leave lo
            // unchanged for ever. With no runs the result is still 0.
            int mid = (lo + hi + 1) >> 1;
            if (_runs[mid].Start <= index) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}

/// <summary>
/// Reads the colour tags of a text: <c>&lt;color=name&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c> and <c>&lt;/color&gt;</c>. Tags nest; anything that is not a
/// well-formed colour tag stays in the text as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Rgb(0xFFFFFF), ["black"] = Rgb(0x000000), ["red"] = Rgb(0xFF0000),
        ["green"] = Rgb(0x008000), ["lime"] = Rgb(0x00FF00), ["blue"] = Rgb(0x0000FF),
        ["yellow"] = Rgb(0xFFFF00), ["orange"] = Rgb(0xFFA500), ["purple"] = Rgb(0x800080),
        ["cyan"] = Rgb(0x00FFFF), ["aqua"] = Rgb(0x00FFFF), ["magenta"] = Rgb(0xFF00FF),
        ["fuchsia"] = Rgb(0xFF00FF), ["grey"] = Rgb(0x808080), ["gray"] = Rgb(0x808080),
        ["silver"] = Rgb(0xC0C0C0), ["brown"] = Rgb(0xA52A2A), ["maroon"] = Rgb(0x800000),
        ["navy"] = Rgb(0x000080), ["olive"] = Rgb(0x808000), ["teal"] = Rgb(0x008080),
        ["darkblue"] = Rgb(0x0000A0), ["lightblue"] = Rgb(0xADD8E6),
    };

    private static Color Rgb(int rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    /// <summary>Fills <paramref name="into"/> from <paramref name="text"/>; with rich text off the tags are shown as written.</summary>
    public static void Parse(string? text, RichTextBuffer into, bool richText = true) => Parse(text.AsSpan(), into, richText);

    public static void Parse(ReadOnlySpan<char> text, RichTextBuffer into, bool richText = true)
    {
        // Clearing comes first so that null or empty text leaves an empty buffer, not the previous
        // result.
        into.Clear();
        if (text.IsEmpty) return;
        Span<Color> stack = stackalloc Color[16];
        int depth = 0, runStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (richText && c == '<')
            {
                // A loose bracket may reach as far as a later tag's end. That slice fails to
                // parse, only the bracket is kept as a character, and the loop still meets the
                // real tag.
                int close = text[(i + 1)..].IndexOf('>');
                if (close >= 0)
                {
                    close += i + 1;
                    var tag = text.Slice(i + 1, close - i - 1);
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        // The run is closed before the pop, so characters already read keep the
                        // colour they were written under.
                        into.AddRun(runStart, depth > 0 ? stack[depth - 1] : Color.white, depth > 0);
                        runStart = into.Length;
                        if (depth > 0) depth--;
                        i = close;
                        continue;
                    }
                    if (TryParseOpenTag(tag, out var color))
                    {
                        into.AddRun(runStart, depth > 0 ? stack[depth - 1] : Color.white, depth > 0);
                        runStart = into.Length;
                        // With 16 colours open, a further tag overwrites the top one and the depth
                        // stays 16, so the next closing tag removes that entry.
                        if (depth < stack.Length) stack[depth++] = color;
                        else stack[depth - 1] = color;
                        i = close;
                        continue;
                    }
                }
            }
            if (c == '\r') continue; // "\r\n" from a text file breaks once
            // A surrogate pair becomes one code point and its second half is skipped; an unpaired
            // half is added as it is.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                into.Add(char.ConvertToUtf32(c, text[i + 1]));
                i++;
            }
            else into.Add(c);
        }
        // Tags still open at the end colour everything up to the last character.
        into.AddRun(runStart, depth > 0 ? stack[depth - 1] : Color.white, depth > 0);
    }

    private static bool TryParseOpenTag(ReadOnlySpan<char> tag, out Color color)
    {
        color = default;
        const string prefix = "color=";
        if (!tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        var value = tag[prefix.Length..].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return TryParseColor(value, out color);
    }

    /// <summary>A colour name or #RRGGBB / #RRGGBBAA.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, System.Globalization.NumberStyles.AllowHexSpecifier,
                    System.Globalization.CultureInfo.InvariantCulture, out uint v)) return false;
            // Six digits gain full alpha, so #FF8000 becomes 0xFF8000FF and both lengths unpack
            // the same way.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        // Looks the span up without making a string; an unknown name leaves the tag visible as
        // text.
        var lookup = Named.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(value, out color);
    }
}
