/*
 * Measures text as the game window does, but straight from the font file. Load picks the file
 * once, from NARU_FONT or fontconfig, and the constructor reads the advance table and scale that
 * Advance then uses, caching each result by codepoint.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using SkiaSharp;

namespace Naru.Game.Tests.Harness;

/// <summary>
/// The advances of the font the window draws with, read from its file without a window: the window
/// rasterises it at 48 pixels scaled to the font's ascent-to-descent height and keeps whole-pixel
/// advances, so these are the same numbers its layout uses.
/// </summary>
public sealed class WindowFont : Font
{
    private const int BaseSize = 48;
    private readonly SKTypeface _face;
    private readonly ushort[] _advances;
    private readonly int _metricCount;
    private readonly float _scale;
    private readonly Dictionary<int, float> _cache = new();

    public string Path { get; }

    private WindowFont(string path, SKTypeface face)
    {
        Path = path;
        _face = face;
        var hhea = face.GetTableData(Tag("hhea"));
        var hmtx = face.GetTableData(Tag("hmtx"));
        int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
        // Descent is signed and normally negative, so ascent minus descent is the full height.
        int descent = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        _metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea.AsSpan(34));
        _advances = new ushort[_metricCount];
        // Each record is four bytes, the advance and then a side bearing, which is skipped.
        for (int i = 0; i < _metricCount; i++) _advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx.AsSpan(i * 4));
        _scale = BaseSize / (float)(ascent - descent);
    }

    public override float LineHeight => 1.2f;

    public override float Advance(int codepoint)
    {
        if (codepoint == '\n') return 0;
        if (_cache.TryGetValue(codepoint, out var a)) return a;
        int glyph = _face.GetGlyph(codepoint);
        // Glyphs past the last record share its advance, as the hmtx format lays down.
        int units = _advances[Math.Min(glyph, _metricCount - 1)];
        // The cast drops the fraction: with a scale of 0.04, 610 units give 24.4, cut to 24
        // pixels, and 24 / 48 = 0.5 of the font size.
        a = (int)(units * _scale) / (float)BaseSize;
        _cache[codepoint] = a;
        return a;
    }

    public override bool HasGlyph(int codepoint) => _face.ContainsGlyph(codepoint);

    /// <summary>
    /// Packs four characters into the big-endian number that names a font table.
    /// </summary>
    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    private static WindowFont? _shared;

    /// <summary>The font fontconfig gives the window (its first choice, a sans-serif with Cyrillic).</summary>
    public static WindowFont Load()
    {
        if (_shared != null) return _shared;
        string? path = Environment.GetEnvironmentVariable("NARU_FONT");
        // An unset variable or a path to no file falls back to fontconfig.
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) path = FcMatch("sans-serif:lang=ru");
        Assert.True(path != null && File.Exists(path), "no font file found through fontconfig");
        var face = SKTypeface.FromFile(path);
        Assert.NotNull(face);
        return _shared = new WindowFont(path!, face);
    }

    private static string? FcMatch(string pattern)
    {
        var psi = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true };
        psi.ArgumentList.Add("--format=%{file}");
        psi.ArgumentList.Add(pattern);
        using var p = Process.Start(psi);
        if (p == null) return null;
        // Output is read to its end before waiting, since a child blocked on a full pipe would
        // never exit.
        var output = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return output.Length > 0 ? output : null;
    }
}
