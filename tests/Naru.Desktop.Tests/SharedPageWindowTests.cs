using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using EColor = Naru.Engine.Color;

namespace Naru.Desktop.Tests;

/// <summary>
/// Small pictures drawn in the world come from a shared page: each must show exactly what it shows from
/// a texture of its own, its edges (filtered with the opposite edge, as the card wraps) included.
/// </summary>
public class SharedPageWindowTests
{
    [WindowFact]
    public void Sprites_and_quads_from_the_shared_page_match_their_own_textures()
    {
        TestWindow.Open(480, 320, "shared page test");
        Rlgl.DisableBackfaceCulling();
        var render = new RaylibRenderBackend(Raylib.GetFontDefault(), false);
        // the first takes the page's corner, the second a place beside it
        var first = Texture.Paint("first", 8, 6, Halves(SKColors.Red, SKColors.Blue));
        var second = Texture.Paint("second", 5, 7, Halves(SKColors.Lime, SKColors.Yellow));
        try
        {
            render.BeginFrame(new EColor(0.1f, 0.2f, 0.3f, 1));
            var cases = new (Texture T, RectF Source, float Rotation)[]
            {
                (first, new RectF(0, 0, 8, 6), 0),
                (second, new RectF(0, 0, 5, 7), 0),
                (second, new RectF(1, 2, 3, 4), 0),      // part of it
                (first, new RectF(0, 0, -8, 6), 0),      // mirrored
                (first, new RectF(0, 0, 8, 6), 30),      // turned
            };
            for (int i = 0; i < cases.Length; i++)
            {
                var (t, s, rot) = cases[i];
                float x = 10 + i * 90;
                render.DrawTexture(t, s, new RectF(x, 10, 64, 64), Vector2.Zero, rot, EColor.white);
                var own = RaylibRenderBackend.Upload(t);
                Raylib.DrawTexturePro(own, new Rectangle(s.X, s.Y, s.Width, s.Height), new Rectangle(x, 110, 64, 64), Vector2.Zero, rot, Raylib_cs.Color.White);
            }
            ReadOnlySpan<QuadVertex> quad =
            [
                new(new Vector2(10, 210), new Vector2(0, 0), EColor.white),
                new(new Vector2(10, 270), new Vector2(0, 1), EColor.white),
                new(new Vector2(90, 270), new Vector2(1, 1), EColor.white),
                new(new Vector2(90, 210), new Vector2(1, 0), EColor.white),
            ];
            render.DrawQuads(second, quad);
            var ownSecond = RaylibRenderBackend.Upload(second);
            Raylib.DrawTexturePro(ownSecond, new Rectangle(0, 0, 5, 7), new Rectangle(110, 210, 80, 60), Vector2.Zero, 0, Raylib_cs.Color.White);
            render.Flush();
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            render.EndFrame();
            try
            {
                for (int i = 0; i < cases.Length; i++)
                    Same(image, 10 + i * 90 - 12, 0, 90, 90, dx: 0, dy: 100, $"sprite {i}");
                Same(image, 0, 200, 100, 80, dx: 100, dy: 0, "quads");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            render.Shutdown();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Left and right halves in two colours, the lowest third black: every edge differs from the one opposite.</summary>
    private static Action<SKCanvas> Halves(SKColor left, SKColor right) => c =>
    {
        c.Clear(left);
        using var paint = new SKPaint { Color = right };
        var b = c.DeviceClipBounds;
        c.DrawRect(b.Width / 2f, 0, b.Width, b.Height, paint);
        paint.Color = SKColors.Black;
        c.DrawRect(0, b.Height * 2 / 3f, b.Width, b.Height, paint);
    };

    /// <summary>A block drawn from the page against the same block drawn from the own texture (dx, dy away).</summary>
    private static void Same(Raylib_cs.Image image, int x0, int y0, int w, int h, int dx, int dy, string what)
    {
        int differ = 0, coloured = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = Math.Max(0, x0); x < x0 + w && x + dx < image.Width; x++)
            {
                var a = Raylib.GetImageColor(image, x, y);
                var b = Raylib.GetImageColor(image, x + dx, y + dy);
                if (a.R > 200 || a.G > 200 || a.B > 200) coloured++;
                if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2) differ++;
            }
        Assert.True(coloured > 100, what + " was not drawn");
        Assert.True(differ == 0, $"{what}: {differ} pixels differ from the picture's own texture");
    }
}
