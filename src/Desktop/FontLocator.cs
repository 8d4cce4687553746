/*
 * Chooses a font file and lists the characters to load from it. Find tries the override path
 * first, then asks the fc-match program for each pattern in turn, and takes the first file that
 * passes Covers. CodePoints works apart from that search: it joins fixed ranges with the
 * characters found in the text files. The class keeps no changing state, so the two can be called
 * in either order.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Naru.Desktop;

/// <summary>Finds a TTF that covers the letters of the game's six languages through fontconfig.</summary>
internal static class FontLocator
{
    /// <summary>Polish and Cyrillic letters (plus German and French ones) the chosen font must have.</summary>
    internal const string Probe = "ÄÖÜäöüßÉÈÊÇéèêçàùñÑ¿¡ĄĆĘŁŃÓŚŹŻąćęłńóśźżАБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюя";

    /// <summary>
    /// In order of preference. fc-match usually answers with a substitute when a named family is
    /// not installed, so a match proves nothing until Covers has checked the file.
    /// </summary>
    private static readonly string[] Patterns = ["sans-serif:lang=ru", "DejaVu Sans", "Noto Sans", "Liberation Sans", "sans-serif"];

    /// <summary>The override when it covers the letters, else the first fontconfig match that does; null when none.</summary>
    public static string? Find(string? overridePath)
    {
        if (!string.IsNullOrEmpty(overridePath))
        {
            if (Covers(overridePath)) return Path.GetFullPath(overridePath);
            Debug.LogWarning("Font " + overridePath + " is missing or lacks Polish or Cyrillic letters; looking for another");
        }
        foreach (var pattern in Patterns)
        {
            var file = FcMatch(pattern);
            if (file != null && Covers(file)) return file;
        }
        return null;
    }

    internal static bool Covers(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            // Must come before Skia opens the path; a refusal ends in the first catch as a warning
            // and false.
            Naru.Engine.GuardedFile.RefuseSpecial(path);
            using var face = SKTypeface.FromFile(path);
            // One missing letter of Probe rejects the whole font; a file that Skia cannot parse
            // gives null and is rejected too.
            return face != null && face.ContainsGlyphs(Probe);
        }
        catch (Naru.Engine.NotARegularFileException e)
        {
            Debug.LogWarning("Font not read: " + e.Message);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add("--format=%{file}");
            // Passed as one argument without shell quoting, so the space in "DejaVu Sans" does not
            // split it.
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return null;
            }
            output = output.Trim();
            return p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig tools
        }
    }

    /// <summary>
    /// Code points to load: ASCII, Latin-1, Latin Extended-A, Cyrillic, common punctuation, and every
    /// other letter that the shipped text files use.
    /// </summary>
    public static int[] CodePoints(string? textsDir = null)
    {
        // Keeps the result ascending and free of duplicates: é (0xE9) in a text file adds nothing
        // to the Latin-1 range.
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) set.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) set.Add(c);
        set.UnionWith([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116, 0x20AC, 0x2190, 0x2192, 0x2605]);
        textsDir ??= Path.Combine(AppContext.BaseDirectory, "localisation", "texts");
        if (Directory.Exists(textsDir))
        {
            foreach (var file in Directory.EnumerateFiles(textsDir, "*.txt"))
            {
                try
                {
                    // Runes join surrogate pairs, so U+1F600 is added as 0x1F600 and not as two
                    // halves; values below 32, such as line breaks, are left out.
                    foreach (var rune in Naru.Engine.GuardedFile.ReadAllText(file).EnumerateRunes())
                        if (rune.Value >= 32) set.Add(rune.Value);
                }
                catch (IOException e)
                {
                    Debug.LogWarning("Could not read " + file + " for its letters: " + e.Message);
                }
            }
        }
        return set.ToArray();
    }
}
