/*
 * Draws half-transparent quads through RaylibRenderBackend into a test window and compares the
 * pixels read back with colours worked out here in plain arithmetic. Five spots, 50 pixels apart,
 * cover each blending alone, both orders of overlap, and a sprite. Quad sets the blend mode and
 * sends one square; the frame is flushed and read before it ends.
 */
using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using EColor = Naru.Engine.Color;

namespace Naru.Desktop.Tests;

/// <summary>
/// The world's alpha and additive quads share one blending in the window: each must still give what
/// the usual alpha blending (colour x alpha + below x (1 - alpha)) and additive blending (below +
/// colour x alpha) give, in the order drawn.
/// </summary>
public class BlendWindowTests
{
    [WindowFact]
    public void Alpha_and_additive_quads_in_any_order_blend_as_their_own_blendings_would()
    {
        TestWindow.Open(320, 200, "blend test");
        // With culling off, a quad is drawn whichever way its corners wind.
        Rlgl.DisableBackfaceCulling();
        var render = new RaylibRenderBackend(Raylib.GetFontDefault(), false);
        var white = Texture.Paint("white", 4, 4, c => c.Clear(SKColors.White));
        try
        {
            var below = new EColor(40 / 255f, 60 / 255f, 80 / 255f, 1);
            var glow = new EColor(200 / 255f, 100 / 255f, 50 / 255f, 128 / 255f);
            var veil = new EColor(0, 0, 1, 128 / 255f);
            Raylib_cs.Image image = default;
            render.BeginFrame(below);
            Quad(render, white, 10, Blending.Additive, glow);                 // additive alone
            Quad(render, white, 60, Blending.Alpha, veil);                    // alpha alone
            Quad(render, white, 110, Blending.Additive, glow);                // alpha over additive
            Quad(render, white, 110, Blending.Alpha, veil);
            Quad(render, white, 160, Blending.Alpha, veil);                   // additive over alpha
            Quad(render, white, 160, Blending.Additive, glow);
            // The mode last set is additive, yet this sprite is expected to blend as alpha, so
            // DrawTexture must not pick up the mode the quads left behind.
            render.DrawTexture(white, new RectF(0, 0, 4, 4), new RectF(210, 10, 40, 40), Vector2.Zero, 0, veil); // a sprite
            // The screen holds only what has reached the GPU, so the backend's pending quads go
            // out first, then Raylib's own batch, and only then is the picture read.
            render.Flush();
            Rlgl.DrawRenderBatchActive();
            image = Raylib.LoadImageFromScreen();
            render.EndFrame();

            // Channels run 0 to 255 and alpha 0 to 1. For glow over the background, red is 40 +
            // 200 x 128/255, about 140. Nothing clamps at 255, which holds only while the chosen
            // colours stay below it, as they do here.
            static (float R, float G, float B) Add((float R, float G, float B) d, EColor c) =>
                (d.R + c.R8 * c.a, d.G + c.G8 * c.a, d.B + c.B8 * c.a);
            static (float R, float G, float B) Over((float R, float G, float B) d, EColor c) =>
                (c.R8 * c.a + d.R * (1 - c.a), c.G8 * c.a + d.G * (1 - c.a), c.B8 * c.a + d.B * (1 - c.a));
            var bg = (40f, 60f, 80f);
            // Each X is the middle of a 40-pixel square. The two overlaps tell the drawing order
            // apart: veil over glow gives about (70, 55, 180), glow over veil about (120, 80,
            // 193).
            var expected = new[]
            {
                (X: 30, Want: Add(bg, glow)),
                (X: 80, Want: Over(bg, veil)),
                (X: 130, Want: Over(Add(bg, glow), veil)),
                (X: 180, Want: Add(Over(bg, veil), glow)),
                (X: 230, Want: Over(bg, veil)),
            };
            foreach (var (x, want) in expected)
            {
                var got = Raylib.GetImageColor(image, x, 30);
                // Two steps of slack per channel absorb the rounding to 8 bits at each blend.
                Assert.True(Math.Abs(got.R - want.Item1) <= 2 && Math.Abs(got.G - want.Item2) <= 2 && Math.Abs(got.B - want.Item3) <= 2,
                    $"at x {x}: {got.R},{got.G},{got.B}, wanted {want.Item1:0},{want.Item2:0},{want.Item3:0}");
            }
            Raylib.UnloadImage(image);
        }
        finally
        {
            render.Shutdown();
            Raylib.CloseWindow();
        }
    }

    private static void Quad(RaylibRenderBackend render, Texture texture, float x, Blending blend, EColor color)
    {
        render.SetBlendMode(blend);
        ReadOnlySpan<QuadVertex> v =
        [
            new(new Vector2(x, 10), new Vector2(0, 0), color),
            new(new Vector2(x, 50), new Vector2(0, 1), color),
            new(new Vector2(x + 40, 50), new Vector2(1, 1), color),
            new(new Vector2(x + 40, 10), new Vector2(1, 0), color),
        ];
        render.DrawQuads(texture, v);
    }
}
