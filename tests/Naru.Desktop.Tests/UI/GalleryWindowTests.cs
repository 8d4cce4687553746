using SkiaSharp;

namespace Naru.Desktop.Tests.UI;

public class GalleryWindowTests
{
    /// <summary>Screen rectangle (pixels, y down) of a gallery object, from the same layout built headless.</summary>
    private static SKRectI ScreenRect(string name)
    {
        var go = UITest.Find("GalleryCanvas/" + name) ?? throw new InvalidOperationException(name);
        var corners = new Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new SKRectI((int)corners[0].X, Screen.height - (int)corners[1].Y, (int)corners[2].X, Screen.height - (int)corners[0].Y);
    }

    /// <summary>The lit pixels (light text on the dark background) of a rectangle, moved to the corner of their bounding box.</summary>
    private static HashSet<(int X, int Y)> Lit(SKBitmap bmp, SKRectI r)
    {
        var lit = new List<(int X, int Y)>();
        for (int y = r.Top; y < r.Bottom; y++)
            for (int x = r.Left; x < r.Right; x++)
            {
                var c = bmp.GetPixel(x, y);
                if (c.Red + c.Green + c.Blue > 3 * 128) lit.Add((x, y));
            }
        if (lit.Count == 0) return [];
        int x0 = lit.Min(p => p.X), y0 = lit.Min(p => p.Y);
        return lit.Select(p => (p.X - x0, p.Y - y0)).ToHashSet();
    }

    /// <summary>
    /// Share of lit pixels of either shape with no lit pixel of the other within one pixel: 0 for the
    /// same glyph at another sub-pixel place, about 0.3 and more for different letters.
    /// </summary>
    private static double Unlike(HashSet<(int X, int Y)> a, HashSet<(int X, int Y)> b)
    {
        static int Lonely(HashSet<(int X, int Y)> from, HashSet<(int X, int Y)> other) =>
            from.Count(p => !Enumerable.Range(-1, 3).Any(dx => Enumerable.Range(-1, 3).Any(dy => other.Contains((p.X + dx, p.Y + dy)))));
        return (Lonely(a, b) + Lonely(b, a)) / (double)Math.Max(1, a.Count + b.Count);
    }

    [WindowFact]
    public void Gallery_draws_Cyrillic_and_Polish_letters_not_the_missing_glyph()
    {
        var dir = Directory.CreateTempSubdirectory("naru-gallery-");
        try
        {
            var shot = Path.Combine(dir.FullName, "gallery.png");
            var (exit, output) = WindowTests.RunProgram("--hidden", "--frames", "5", "--scene", UIGallery.SceneName,
                "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(exit == 0, "exit " + exit + ": " + output);
            using var bmp = SKBitmap.Decode(shot);
            Assert.Equal((1280, 720), (bmp.Width, bmp.Height));

            EngineHost.CreateHeadless();
            Screen.SetSize(1280, 720);
            UIGallery.Build();
            var missing = Lit(bmp, ScreenRect("GlyphMissing"));
            Assert.True(missing.Count > 20, "the missing-glyph probe drew nothing");
            for (int i = 0; i < UIGallery.GlyphProbes.Length; i++)
            {
                var letter = Lit(bmp, ScreenRect("Glyph" + i));
                Assert.True(letter.Count > 20, UIGallery.GlyphProbes[i] + " drew nothing");
                Assert.True(Unlike(letter, missing) > 0.15, UIGallery.GlyphProbes[i] + " looks like the missing-glyph mark");
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
