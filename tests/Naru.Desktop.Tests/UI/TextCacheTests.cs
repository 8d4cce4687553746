using SkiaSharp;

namespace Naru.Desktop.Tests.UI;

public class TextCacheTests
{
    // One character a frame: the text's version that frame ('-' no change); the result says whether
    // the text was drawn directly (d) or from the cache (c), re-caching whenever it was stale.
    [Theory]
    [InlineData("1-----", "cccccc")]        // stable
    [InlineData("1--2--3--", "ccccccccc")]  // changes now and then: cached again each time
    [InlineData("123456---", "cdddddddc")]  // a counter: direct while it runs and two frames after, then cached
    [InlineData("12---3---", "cdddccccc")]  // one quick pair, then a single change is cached at once
    public void Changing_texts_are_drawn_directly_until_they_hold_still(string versions, string expected)
    {
        var watch = new ChangeWatch();
        int cachedVersion = -1;
        var drawn = new System.Text.StringBuilder();
        int version = 0;
        for (int frame = 1; frame <= versions.Length; frame++)
        {
            char v = versions[frame - 1];
            if (v != '-') version = v - '0';
            bool stale = version != cachedVersion;
            if (stale && watch.KeepsChanging(version, frame)) { drawn.Append('d'); continue; }
            if (stale) { watch.Cached(version); cachedVersion = version; }
            drawn.Append('c');
        }
        Assert.Equal(expected, drawn.ToString());
    }

    [WindowFact]
    public void A_text_cached_after_another_was_forgotten_takes_its_entry_and_room_and_shows_its_own_letters()
    {
        TestWindow.WithGame("naru-spare-", (window, dir) =>
        {
            var canvas = UIFactory.CreateCanvas("SpareCanvas", new Vector2(1280, 720));
            Naru.Engine.Text Line(string text)
            {
                var t = UIFactory.CreateText("Line", canvas.Transform, text, 56, TextAnchor.MiddleLeft, Naru.Engine.Color.white);
                UIFactory.Place(t.RectTransform, new Vector2(20, 640), new Vector2(1240, 70), Vector2.Zero);
                return t;
            }
            var bold = Line("WWWWWWWWWWW");
            // the window's first frame draws without the atlas; the second caches the line
            for (int i = 0; i < 2; i++)
            {
                window.Host.Tick();
                window.Host.Render();
            }
            Assert.Equal((1, 1), (window.UI.CachedTextCount, window.UI.EntriesMade));

            GameObject.Destroy(bold.GameObject);
            for (int i = 0; i < 130; i++)
            {
                window.Host.Tick();
                window.Host.Render();
            }
            Assert.Equal(0, window.UI.CachedTextCount);

            // dots where the bold letters were: the slot they leave is cleared before the dots go in
            // (a new text is drawn as it is in its first frame and from the atlas after it)
            Line("...........");
            window.Host.Tick();
            window.Host.Render();
            using var shot = TestWindow.Shot(window.Host, Path.Combine(dir.FullName, "spare.png"));
            Assert.Equal((1, 1), (window.UI.CachedTextCount, window.UI.EntriesMade));
            Assert.InRange(LitAtTop(shot, 110), 50, 2000);
        });
    }

    [WindowFact]
    public void More_texts_than_the_first_atlas_holds_grow_it_and_a_line_cached_before_the_growth_still_shows()
    {
        TestWindow.WithGame("naru-atlas-", (window, dir) =>
        {
            var canvas = UIFactory.CreateCanvas("AtlasCanvas", new Vector2(1280, 720));
            // 120 lines of large letters, some 300 to 600 x 70 pixels each, need far more than a 1024 x 1024 atlas
            const int Count = 120;
            for (int i = 0; i < Count; i++)
            {
                // the first line is bold letters, the others mostly dots: a quad that read the new atlas's first
                // slot instead of the old one would show dots where the first line belongs
                string text = i == 0 ? "WWWWWWWWWWW" : "Line " + i + " ........................";
                var t = UIFactory.CreateText("Line" + i, canvas.Transform, text, 56, TextAnchor.MiddleLeft, Naru.Engine.Color.white);
                // the first line alone at the top, the rest piled up below it
                UIFactory.Place(t.RectTransform, new Vector2(20, i == 0 ? 660 : 200 + i * 4), new Vector2(1240, 70), Vector2.Zero);
            }
            // all are cached after their first frame; those placed before the atlas grew go into the new one
            // after the next, and the frame after that draws every line from the atlas
            for (int i = 0; i < 2; i++)
            {
                window.Host.Tick();
                window.Host.Render();
            }
            using var shot = TestWindow.Shot(window.Host, Path.Combine(dir.FullName, "atlas.png"));
            Assert.Equal(Count, window.UI.CachedTextCount);
            // the first line, placed in the first atlas before the grow replaced it, shows from the new one
            int lit = LitAtTop(shot, 60);
            Assert.True(lit > 4000, "the first line shows " + lit + " lit pixels");
        });
    }

    [WindowFact]
    public void The_first_frame_drawn_without_the_atlas_looks_as_the_frames_drawn_from_it()
    {
        TestWindow.WithGame("naru-first-", (window, dir) =>
        {
            var canvas = UIFactory.CreateCanvas("FirstCanvas", new Vector2(1280, 720));
            var panel = UIFactory.CreateImage("Panel", canvas.Transform, null, new Naru.Engine.Color(0.2f, 0.5f, 0.9f, 0.6f));
            UIFactory.Place(panel.RectTransform, new Vector2(100, 100), new Vector2(600, 300), Vector2.Zero);
            var text = UIFactory.CreateText("Title", canvas.Transform, "Select language", 56, TextAnchor.MiddleCenter, Naru.Engine.Color.white);
            UIFactory.Place(text.RectTransform, new Vector2(100, 200), new Vector2(600, 100), Vector2.Zero);

            using var first = TestWindow.Shot(window.Host, Path.Combine(dir.FullName, "first.png"));
            Assert.Equal(0, window.UI.CachedTextCount);
            window.Host.Tick();
            window.Host.Render();
            using var later = TestWindow.Shot(window.Host, Path.Combine(dir.FullName, "later.png"));
            Assert.Equal(1, window.UI.CachedTextCount);

            // the flat panel the same to the pixel; the text lit as much (its edges blend a little apart when cached)
            int differ = 0, litFirst = 0, litLater = 0;
            for (int y = 0; y < first.Height; y++)
                for (int x = 0; x < first.Width; x++)
                {
                    SKColor a = first.GetPixel(x, y), b = later.GetPixel(x, y);
                    if (y >= 410 && y < 530)
                    {
                        if (a.Red + a.Green + a.Blue > 3 * 200) litFirst++;
                        if (b.Red + b.Green + b.Blue > 3 * 200) litLater++;
                    }
                    else if (a != b) differ++;
                }
            Assert.True(litFirst > 1000, "the text is drawn in the first frame: " + litFirst);
            Assert.InRange(litFirst, litLater * 0.95, litLater * 1.05);
            Assert.Equal(0, differ);
        });
    }

    /// <summary>Bright pixels in the top rows of a shot, across the lines' width.</summary>
    private static int LitAtTop(SKBitmap shot, int rows)
    {
        int lit = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 20; x < 1260; x++)
            {
                var c = shot.GetPixel(x, y);
                if (c.Red + c.Green + c.Blue > 3 * 128) lit++;
            }
        return lit;
    }
}
