using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using EColor = Naru.Engine.Color;

namespace Naru.Desktop.Tests;

/// <summary>
/// Sprites and quads from two textures drawn in turn: one that overlaps nothing drawn since its texture's last
/// draw joins that draw call, and the picture is the one drawn in the order given.
/// </summary>
public class SpriteRunWindowTests
{
    [WindowFact]
    public void Sprites_and_quads_join_earlier_runs_of_their_texture_only_past_what_they_do_not_cover()
    {
        TestWindow.Open(480, 400, "sprite run test");
        Rlgl.DisableBackfaceCulling();
        var render = new RaylibRenderBackend(Raylib.GetFontDefault(), false);
        // larger than the shared pages take, so each is a texture of its own
        var red = Texture.Paint("red", 300, 300, c => c.Clear(new SKColor(255, 40, 40, 150)));
        var blue = Texture.Paint("blue", 300, 300, c => c.Clear(new SKColor(40, 40, 255, 150)));
        var cases = new (Texture T, float X, float Y, float Rotation, bool Glow)[]
        {
            (red, 10, 10, 0, false),
            (blue, 200, 10, 0, false),
            (red, 10, 100, 0, false),     // clear of the blue one: joins the first red
            (blue, 40, 120, 0, false),    // same texture as the last run: joins it, over the red below
            (red, 60, 130, 0, false),     // covers that blue: drawn after it, in a run of its own
            (red, 330, 10, 0, false),     // joins that run
            (blue, 300, 60, 45, false),   // turned, over the last red: a run of its own
            (red, 230, 110, 0, false),    // under the turned one's left corner only: drawn after it
            (blue, 100, 20, 0, true),     // added light, clear of the last red: joins the turned blue
            (red, 120, 40, 0, false),     // over the light: joins the last red, drawn after the light
        };
        try
        {
            DrawCounts.Reset();
            render.BeginFrame(new EColor(0.1f, 0.2f, 0.3f, 1));
            foreach (var c in cases) Draw(render, c.T, c.X, c.Y, c.Rotation, c.Glow);
            render.Flush();
            int draws = DrawCounts.Draws;
            // the same one by one, in the order given, 200 px lower
            foreach (var c in cases)
            {
                Draw(render, c.T, c.X, c.Y + 200, c.Rotation, c.Glow);
                render.Flush();
            }
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            render.EndFrame();
            try
            {
                Assert.Equal(5, draws);
                int differ = 0;
                for (int y = 2; y < 198; y++)
                    for (int x = 2; x < image.Width; x++)
                    {
                        var a = Raylib.GetImageColor(image, x, y);
                        var b = Raylib.GetImageColor(image, x, y + 200);
                        if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2) differ++;
                    }
                Assert.True(differ == 0, $"{differ} pixels differ from the picture drawn in the order given");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            DrawCounts.Reset();
            render.Shutdown();
            Raylib.CloseWindow();
        }
    }

    [WindowFact]
    public void Interface_quads_wait_with_the_world_and_show_the_picture_drawn_one_by_one()
    {
        TestWindow.Open(Screen.DefaultWidth, Screen.DefaultHeight, "interface run test");
        Rlgl.DisableBackfaceCulling();
        var render = new RaylibRenderBackend(Raylib.GetFontDefault(), false);
        var queued = new RaylibUIRenderer { World = render };
        var direct = new RaylibUIRenderer();
        var red = Texture.Paint("red", 300, 300, c =>
        {
            c.Clear(new SKColor(255, 40, 40, 150));
            using var paint = new SKPaint { Color = SKColors.White };
            c.DrawRect(0, 0, 150, 150, paint); // a white corner shows which way up the picture is
        });
        var blue = Texture.Paint("blue", 300, 300, c => c.Clear(new SKColor(40, 40, 255, 150)));
        var cases = new (Texture? T, float X, float Y, float Rotation)[]
        {
            (red, 10, 10, 0),
            (blue, 200, 10, 0),
            (red, 10, 120, 0),    // joins the first red
            (null, 40, 140, 0),   // flat colour over it
            (red, 60, 150, 30),   // turned, over the flat one
            (blue, 300, 60, 0),
            (null, 420, 20, 0),   // clear of all since the last flat one: joins it
            (blue, 440, 40, 45),  // over that: after it
        };
        try
        {
            render.BeginFrame(new EColor(0.1f, 0.2f, 0.3f, 1));
            // past each renderer's first frame, which draws without the atlas: flat colours come from the
            // atlas's white corner, made here, out of the way
            for (int i = 0; i < 2; i++)
            {
                queued.BeginFrame();
                direct.BeginFrame();
            }
            Quad(queued, null, 1100, 10, 0);
            Quad(direct, null, 1100, 200, 0);
            render.Flush();
            DrawCounts.Reset();
            foreach (var c in cases) Quad(queued, c.T, c.X, c.Y, c.Rotation);
            render.Flush();
            int draws = DrawCounts.Draws;
            foreach (var c in cases) Quad(direct, c.T, c.X, c.Y + 300, c.Rotation);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            render.EndFrame();
            try
            {
                Assert.Equal(5, draws);
                int differ = 0, drawn = 0;
                for (int y = 2; y < 298; y++)
                    for (int x = 2; x < 560; x++)
                    {
                        var a = Raylib.GetImageColor(image, x, y);
                        var b = Raylib.GetImageColor(image, x, y + 300);
                        if (a.B != 76) drawn++; // not the clear colour
                        if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2) differ++;
                    }
                Assert.True(drawn > 20000, $"only {drawn} pixels drawn");
                Assert.True(differ == 0, $"{differ} pixels differ from the picture drawn one by one");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            DrawCounts.Reset();
            queued.Dispose();
            direct.Dispose();
            render.Shutdown();
            Raylib.CloseWindow();
        }
    }

    /// <summary>A 100 px square turned about its centre, given to the interface with y up.</summary>
    private static void Quad(RaylibUIRenderer ui, Texture? t, float x, float y, float rotation)
    {
        float h = Screen.height, a = rotation * MathF.PI / 180, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var centre = new Vector2(x + 50, y + 50);
        Vector2 Corner(float dx, float dy)
        {
            var p = centre + new Vector2(dx * cos - dy * sin, dx * sin + dy * cos);
            return new Vector2(p.X, h - p.Y);
        }
        // lower-left, upper-left, upper-right, lower-right
        ReadOnlySpan<Vector2> corners = [Corner(-50, 50), Corner(-50, -50), Corner(50, -50), Corner(50, 50)];
        ui.DrawQuad(t, corners, new RectF(0, 0, 300, 300), t == null ? new EColor(0.2f, 0.9f, 0.3f, 0.7f) : EColor.white);
    }

    private static void Draw(RaylibRenderBackend render, Texture t, float x, float y, float rotation, bool glow)
    {
        if (!glow)
        {
            render.DrawTexture(t, new RectF(0, 0, 300, 300), new RectF(x, y, 60, 60), Vector2.Zero, rotation, EColor.white);
            return;
        }
        render.SetBlendMode(Blending.Additive);
        ReadOnlySpan<QuadVertex> quad =
        [
            new(new Vector2(x, y), new Vector2(0, 0), EColor.white),
            new(new Vector2(x, y + 60), new Vector2(0, 1), EColor.white),
            new(new Vector2(x + 60, y + 60), new Vector2(1, 1), EColor.white),
            new(new Vector2(x + 60, y), new Vector2(1, 0), EColor.white),
        ];
        render.DrawQuads(t, quad);
    }
}
