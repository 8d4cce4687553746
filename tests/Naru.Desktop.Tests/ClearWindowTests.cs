using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using EColor = Naru.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Naru.Desktop.Tests;

/// <summary>
/// A frame starts from its clear colour, which clears the colour alone: what earlier frames drew is
/// gone, and a clear inside a clip (an opaque panel over the whole view) keeps to the clip.
/// </summary>
public class ClearWindowTests
{
    [WindowFact]
    public void Each_frame_starts_from_its_colour_and_a_clipped_clear_keeps_to_its_clip()
    {
        TestWindow.Open(320, 200, "clear test");
        var render = new RaylibRenderBackend(Raylib.GetFontDefault(), false);
        var white = Texture.Paint("white", 4, 4, c => c.Clear(SKColors.White));
        try
        {
            // both buffers of the window get a sprite and another colour first
            for (int i = 0; i < 2; i++)
            {
                render.BeginFrame(new EColor(1, 0, 0, 1));
                render.DrawTexture(white, new RectF(0, 0, 4, 4), new RectF(20, 20, 80, 80), Vector2.Zero, 0, EColor.white);
                render.EndFrame();
            }
            var below = new EColor(40 / 255f, 60 / 255f, 80 / 255f, 1);
            render.BeginFrame(below);
            var half = new EColor(1, 1, 1, 0.5f);
            render.DrawTexture(white, new RectF(0, 0, 4, 4), new RectF(200, 20, 40, 40), Vector2.Zero, 0, half);
            render.Flush();
            Rlgl.DrawRenderBatchActive();
            var frame = Raylib.LoadImageFromScreen();
            render.PushClip(new RectF(0, 150, 100, 50));
            Rlgl.DrawRenderBatchActive();
            RaylibRenderBackend.ClearColour(new RColor(0, 200, 0, 255));
            render.PopClip();
            var clipped = Raylib.LoadImageFromScreen();
            render.EndFrame();

            Assert.Equal((40, 60, 80), Rgb(frame, 50, 50));       // where the earlier sprites were
            Assert.Equal((40, 60, 80), Rgb(frame, 300, 180));
            var over = Rgb(frame, 220, 40);                         // blended over the clear colour
            Assert.True(Math.Abs(over.R - 148) <= 2 && Math.Abs(over.G - 158) <= 2 && Math.Abs(over.B - 168) <= 2, $"{over}");
            Assert.Equal((0, 200, 0), Rgb(clipped, 50, 175));      // inside the clip
            Assert.Equal((40, 60, 80), Rgb(clipped, 150, 175));    // beside it
            Assert.Equal((40, 60, 80), Rgb(clipped, 50, 140));     // above it
            Raylib.UnloadImage(frame);
            Raylib.UnloadImage(clipped);
        }
        finally
        {
            render.Shutdown();
            Raylib.CloseWindow();
        }
    }

    private static (int R, int G, int B) Rgb(Raylib_cs.Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return (c.R, c.G, c.B);
    }
}
