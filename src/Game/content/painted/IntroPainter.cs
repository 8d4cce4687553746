/*
 * Draws six pictures with Skia calls and keeps them as one sprite array. The first read of Sprites
 * hands the drawing methods to SpriteAtlas.Paint; later reads return the stored array. The methods
 * draw around an origin at the cell's centre, so the cell spans -256 to 256 on both axes, with y
 * pointing down. The four panels begin with Sky, which fills the whole cell and so has to come
 * before their other shapes, while the ship and the mainframe paint no background.
 */
using Naru.Engine;
using SkiaSharp;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>Paints the intro's story pictures once: four panel backgrounds, the ship and the mainframe.</summary>
public static class IntroPainter
{
    private const int CellSize = 512;
    private const float Half = CellSize / 2f;

    /// <summary>
    /// Null until Sprites is first read, which is when the painting is requested.
    /// </summary>
    private static Sprite[]? painted;

    /// <summary>Panels 0 to 3, then the ship (4) and the mainframe (5).</summary>
    public static Sprite[] Sprites => painted ??= SpriteAtlas.Paint("IntroStory", CellSize,
    [
        new("Space", Space),
        new("Shot", Shot),
        new("Planet", Planet),
        new("Robots", Robots),
        new("Ship", Ship),
        new("Mainframe", Mainframe),
    ]);

    private static void Sky(SKCanvas c, SKColor top, SKColor bottom, int seed)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, -Half), new SKPoint(0, Half), [top, bottom], SKShaderTileMode.Clamp);
        using var sky = new SKPaint { Shader = shader };
        c.DrawRect(-Half, -Half, CellSize, CellSize, sky);
        // Fixed star positions from a small generator of our own, so the picture is the same every run.
        using var star = Fill(new SKColor(255, 255, 255, 200));
        // The multiplication wraps around in 32 bits, which spreads the small seeds 1 to 4 far
        // apart. Each panel passes its own seed and so gets its own stars.
        uint s = (uint)seed * 2654435761u + 1;
        for (int i = 0; i < 60; i++)
        {
            s = s * 1664525u + 1013904223u;
            // The low bits of such a generator repeat in short cycles, so the lowest eight are
            // dropped. The remainder 0 to 511 less 256 gives -256 to 255.
            float x = (s >> 8) % CellSize - Half;
            s = s * 1664525u + 1013904223u;
            float y = (s >> 8) % CellSize - Half;
            // The top four bits (0 to 15) modulo 3 give a radius of 1, 2 or 3.
            c.DrawCircle(x, y, 1 + (s >> 28) % 3, star);
        }
    }

    /// <summary>
    /// The oval is 819 wide in a cell of 512, so only a gentle crest shows. With top at 150 the
    /// horizon sinks to about 206 at the cell's sides.
    /// </summary>
    private static void Ground(SKCanvas c, SKColor color, float top)
    {
        using var ground = Fill(color);
        c.DrawOval(SKRect.Create(-Half * 1.6f, top, CellSize * 1.6f, CellSize), ground);
    }

    private static void Space(SKCanvas c)
    {
        Sky(c, new SKColor(10, 12, 40), new SKColor(30, 40, 90), 1);
        Shaded(c, SKRect.Create(-200, -190, 90, 90), new SKColor(120, 160, 230));
        // Bexo's little ship on its way home.
        using var trail = Stroke(new SKColor(120, 220, 255, 160), 6);
        c.DrawLine(-160, 160, 20, 30, trail);
        Shaded(c, SKRect.Create(10, -20, 120, 60), new SKColor(210, 210, 225));
        Shaded(c, SKRect.Create(55, -12, 34, 28), new SKColor(90, 200, 255));
    }

    private static void Shot(SKCanvas c)
    {
        Sky(c, new SKColor(40, 10, 20), new SKColor(110, 40, 30), 2);
        Ground(c, new SKColor(150, 70, 40), 150);
        using var beam = Stroke(new SKColor(255, 80, 60), 10);
        c.DrawLine(-180, 200, 60, -110, beam);
        using var burst = Fill(new SKColor(255, 210, 80, 220));
        c.DrawCircle(70, -120, 46, burst);
        using var core = Fill(new SKColor(255, 255, 230));
        c.DrawCircle(70, -120, 18, core);
    }

    private static void Planet(SKCanvas c)
    {
        Sky(c, new SKColor(8, 30, 30), new SKColor(20, 70, 60), 3);
        Ground(c, new SKColor(40, 90, 70), 170);
        using var glow = Fill(new SKColor(80, 255, 200, 40));
        c.DrawCircle(0, 0, 200, glow);
    }

    private static void Robots(SKCanvas c)
    {
        Sky(c, new SKColor(40, 30, 10), new SKColor(90, 70, 30), 4);
        Ground(c, new SKColor(120, 95, 50), 120);
        for (int i = 0; i < 3; i++)
        {
            // Gives (-150, 60), (0, 20) and (150, 60): the middle robot stands 40 higher.
            float x = -150 + i * 150, y = 60 - (i % 2) * 40;
            using var legs = Stroke(new SKColor(60, 60, 70), 10);
            c.DrawLine(x - 20, y + 30, x - 34, y + 80, legs);
            c.DrawLine(x + 20, y + 30, x + 34, y + 80, legs);
            Shaded(c, SKRect.Create(x - 50, y - 40, 100, 80), new SKColor(150, 150, 165));
            using var eye = Fill(new SKColor(255, 60, 60));
            c.DrawCircle(x, y - 8, 10, eye);
        }
    }

    private static void Ship(SKCanvas c)
    {
        using var smoke = Fill(new SKColor(90, 90, 100, 150));
        for (int i = 0; i < 5; i++) c.DrawCircle(-150 + i * 30, -70 - i * 18, 24 + i * 4, smoke);
        // The turn affects only what is drawn after it, so the smoke stays level. It carries the
        // flame from (-150, 0) to about (-136, -63), beside the first puff at (-150, -70).
        c.RotateDegrees(25);
        Shaded(c, SKRect.Create(-140, -55, 280, 110), new SKColor(215, 150, 70));
        Shaded(c, SKRect.Create(20, -35, 80, 60), new SKColor(90, 200, 255));
        using var flame = Fill(new SKColor(255, 120, 40));
        c.DrawCircle(-150, 0, 28, flame);
    }

    private static void Mainframe(SKCanvas c)
    {
        using var body = Fill(new SKColor(40, 50, 60));
        c.DrawRoundRect(SKRect.Create(-110, -220, 220, 440), 20, 20, body);
        using var screen = Fill(new SKColor(60, 240, 190));
        // Bars start at -180, -110, -40, 30 and 100, leaving the strip above them for the eye.
        for (int i = 0; i < 5; i++) c.DrawRect(-80, -180 + i * 70, 160, 36, screen);
        using var eye = Fill(new SKColor(255, 40, 40));
        c.DrawCircle(0, -200, 16, eye);
    }
}
