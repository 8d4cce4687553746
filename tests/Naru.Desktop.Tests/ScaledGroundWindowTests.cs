using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using EColor = Naru.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Naru.Desktop.Tests;

/// <summary>
/// A large picture drawn smaller (the map ground) is painted once at its size on screen and drawn from
/// that copy: the copy must show the picture the right way up, in the frame it is made, in the frames
/// after it and after a change of size.
/// </summary>
public class ScaledGroundWindowTests
{
    [WindowFact]
    public void A_large_picture_drawn_smaller_shows_its_quarters_in_place_in_every_frame_and_after_a_resize()
    {
        TestWindow.Open(480, 400, "scaled ground test");
        var render = new RaylibRenderBackend(Raylib.GetFontDefault(), false);
        // quarters: red, green above; blue, white below
        var ground = Texture.Paint("ground", 1200, 1000, c =>
        {
            using var paint = new SKPaint();
            (SKColor Colour, float X, float Y)[] quarters =
                [(SKColors.Red, 0, 0), (SKColors.Lime, 600, 0), (SKColors.Blue, 0, 500), (SKColors.White, 600, 500)];
            foreach (var (colour, x, y) in quarters)
            {
                paint.Color = colour;
                c.DrawRect(x, y, 600, 500, paint);
            }
        });
        try
        {
            foreach (var (width, height) in new[] { (300, 250), (300, 250), (200, 160) })
            {
                render.BeginFrame(new EColor(0, 0, 0, 1));
                render.DrawTexture(ground, new RectF(0, 0, 1200, 1000), new RectF(20, 30, width, height), Vector2.Zero, 0, EColor.white);
                render.Flush();
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                render.EndFrame();
                try
                {
                    Assert.Equal((width, height), (DrawCounts.GroundWidth, DrawCounts.GroundHeight));
                    RColor At(float fx, float fy) => Raylib.GetImageColor(image, 20 + (int)(width * fx), 30 + (int)(height * fy));
                    Assert.Equal((255, 0, 0), Rgb(At(0.25f, 0.25f)));
                    Assert.Equal((0, 255, 0), Rgb(At(0.75f, 0.25f)));
                    Assert.Equal((0, 0, 255), Rgb(At(0.25f, 0.75f)));
                    Assert.Equal((255, 255, 255), Rgb(At(0.75f, 0.75f)));
                    Assert.Equal((0, 0, 0), Rgb(At(1.1f, 0.5f))); // nothing past its edge
                }
                finally { Raylib.UnloadImage(image); }
            }
        }
        finally
        {
            DrawCounts.Reset();
            render.Shutdown();
            Raylib.CloseWindow();
        }
    }

    private static (int, int, int) Rgb(RColor c) => (c.R, c.G, c.B);
}
