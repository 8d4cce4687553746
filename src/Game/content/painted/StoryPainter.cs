/*
 * Holds a table of named scenes and turns it, on the first Get, into one sprite per scene in a
 * shared texture; later calls only look the name up. Each scene is a lambda that draws back to
 * front: a sky that fills the cell, usually a ground, then actors, so later calls cover earlier
 * ones. Coordinates are pixels from the middle of the cell, -256 to 256 with y down. Actors that
 * stand on the ground take their foot point as (x, y), floating ones roughly their centre. Screen,
 * Plants, Volcano and Cave are fixed to the cell.
 */
using SkiaSharp;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// The pictures of the mission story panels, painted once into one texture: a sky, the ground of the
/// region and the actors of the scene (robots, mechs, turrets, the crystal, the ship, the mainframe).
/// </summary>
public static class StoryPainter
{
    /// <summary>
    /// With 25 scenes the atlas chooses 5 columns and 5 rows, so the texture is 5 * 513 + 1 = 2566
    /// px each way. A 26th scene would change the grid to 9 by 3, because that leaves the fewest
    /// empty slots, and the texture would be 4618 px wide.
    /// </summary>
    public const int CellSize = 512;
    private const float Half = CellSize / 2f;

    private static readonly SKColor Desert = new(150, 110, 60);
    private static readonly SKColor Jungle = new(50, 95, 60);
    private static readonly SKColor Rock = new(95, 80, 75);
    private static readonly SKColor Lava = new(80, 40, 35);
    private static readonly SKColor Cyan = new(60, 240, 200);
    private static readonly SKColor SpiderBody = new(150, 150, 165);

    /// <summary>
    /// Names must be unique, since Get builds a dictionary from them and a repeated one would
    /// throw. The lambdas run only when the texture is painted, and each gets a canvas clipped to
    /// its cell, so shapes may run over the edge. The number given to Dusk or Night seeds the
    /// stars, so a scene keeps its sky.
    /// </summary>
    private static readonly (string Name, Action<SKCanvas> Paint)[] Pictures =
    [
        ("Landing", c => { Day(c, 1); Ground(c, Desert, 120); Crystal(c, -120, 120, 260); Spider(c, 80, 150, 0.9f); Spider(c, 190, 120, 0.6f); Spider(c, 150, 200, 0.7f); }),
        ("Workshop", c => { Day(c, 2); Ground(c, Desert, 130); Hangar(c, 80, 130); Mech(c, -110, 150, 1.1f, 0); }),
        ("Placeholders", c => { Day(c, 3); Ground(c, Desert, 60); Spot(c, -130, 170); Spot(c, 120, 190); Turret(c, -130, 160, 1, new SKColor(200, 120, 60)); Spot(c, 10, 110); }),
        ("Victory", c => { Dusk(c, 4); Ground(c, Desert, 130); Wreckage(c, 110, 170); Wreckage(c, 190, 140); Mech(c, -90, 150, 1f, 0); Star(c, -90, -120, 50); }),
        ("Rewards", c => { Night(c, 5); Gem(c, -130, 0, 70); Gear(c, 0, 20, 70); Star(c, 130, 0, 70); }),
        ("Centipede", c => { Day(c, 6); Ground(c, Desert, 100); Centipede(c, -200, 170, 9); Spider(c, 150, 120, 0.6f); }),
        ("ShipWreck", c => { Dusk(c, 7); Ground(c, Rock, 120); ShipHull(c, -40, 130); Flyer(c, 120, -120, 0.8f, 255); Flyer(c, -150, -80, 0.6f, 255); }),
        ("Abilities", c => { Night(c, 8); Ground(c, Rock, 150); Turret(c, 0, 170, 1.5f, new SKColor(90, 170, 230)); Spark(c, -120, -60, new SKColor(255, 140, 40)); Spark(c, 0, -130, new SKColor(120, 200, 255)); Spark(c, 120, -60, new SKColor(200, 120, 255)); }),
        ("Armored", c => { Dusk(c, 9); Ground(c, Desert, 110); Spider(c, -90, 150, 1.3f, new SKColor(110, 110, 120), armored: true); Spider(c, 120, 160, 0.8f, new SKColor(120, 180, 130)); Cross(c, 120, 60); }),
        ("Mechipedia", c => { Night(c, 10); Screen(c); }),
        ("Signal", c => { Night(c, 11); Ground(c, Jungle, 150); Radar(c, 0, -10); }),
        ("Swarm", c => { Dusk(c, 12); Ground(c, Jungle, 100); Mech(c, 0, 140, 1f, 1); for (int i = 0; i < 6; i++) Spider(c, -200 + i * 80, 200 - (i % 2) * 150, 0.5f); }),
        ("Rescue", c => { Day(c, 13); Ground(c, Jungle, 130); Mech(c, -90, 150, 1f, 0); Mech(c, 90, 150, 1f, 1); Glow(c, 0, -80, 120, new SKColor(255, 240, 160, 60)); }),
        ("Insecto", c => { Dusk(c, 14, new SKColor(30, 60, 40), new SKColor(70, 120, 70)); Ground(c, Jungle, 90); Plants(c); for (int i = 0; i < 9; i++) Spider(c, -210 + i * 52, 150 + (i % 3) * 30, 0.35f); }),
        ("AirUnits", c => { Night(c, 15); Ground(c, Jungle, 170); Flyer(c, -120, -90, 0.9f, 255); Flyer(c, 120, -30, 0.7f, 255); Flyer(c, 20, 60, 0.9f, 70); Eye(c, 20, 60); }),
        ("Voratron", c => { Dusk(c, 16, new SKColor(50, 20, 20), new SKColor(120, 60, 40)); Ground(c, Rock, 120); Spider(c, -80, 130, 1.6f, new SKColor(90, 90, 100)); Missile(c, 40, -20); Missile(c, 110, 30); Turret(c, 170, 190, 0.8f, new SKColor(90, 170, 230)); }),
        ("HeatSignature", c => { Night(c, 17); Ground(c, Rock, 130); Dome(c, 0, 140); Glow(c, 0, 90, 60, new SKColor(255, 140, 60, 150)); }),
        ("Transport", c => { Dusk(c, 18); Ground(c, Desert, 140); Carrier(c, 0, -90); for (int i = 0; i < 4; i++) Spider(c, -120 + i * 80, 180, 0.45f); }),
        ("SpiderDen", c => { Cave(c); for (int i = 0; i < 6; i++) Spider(c, -200 + i * 80, 150 + (i % 2) * 40, 0.5f); Spider(c, 0, 60, 1.2f, new SKColor(100, 100, 110), armored: true); }),
        ("Endless", c => { Night(c, 20); Ground(c, Rock, 150); Infinity(c, 0, -60); Turret(c, -140, 180, 0.8f, new SKColor(200, 120, 60)); Turret(c, 140, 180, 0.8f, new SKColor(90, 170, 230)); }),
        ("Volcano", c => { Dusk(c, 21, new SKColor(40, 15, 15), new SKColor(140, 60, 30)); Volcano(c); Factory(c, -160, 170); Factory(c, 150, 180); }),
        ("Temple", c => { Dusk(c, 22); Ground(c, Rock, 130); Temple(c, 0, 120); }),
        ("LastValley", c => { Dusk(c, 23, new SKColor(30, 10, 30), new SKColor(120, 50, 60)); Ground(c, Lava, 110); Mainframe(c, 0, 40, 0.8f, false); Mech(c, -170, 190, 0.7f, 0); Mech(c, 170, 190, 0.7f, 1); }),
        ("MainframeDown", c => { Dusk(c, 24, new SKColor(40, 20, 10), new SKColor(160, 90, 40)); Ground(c, Lava, 140); Mainframe(c, 0, 60, 0.8f, true); Burst(c, 40, -60); }),
        ("Challenge", c => { Night(c, 25); Ground(c, Desert, 160); Ship(c, 60, -100); for (int i = 0; i < 5; i++) Spider(c, -200 + i * 70, 200 - (i % 2) * 25, 0.4f); }),
    ];

    private static Sprite[]? painted;
    private static Dictionary<string, Sprite>? byName;

    public static IEnumerable<string> Names => Pictures.Select(p => p.Name);

    /// <summary>The story picture of that name; null for a name without one.</summary>
    public static Sprite? Get(string name)
    {
        // byName marks the work as done and is set last, so if building fails the next call starts
        // again. Paint only lays out the sprites here; the scenes are drawn when the texture is
        // first used.
        if (byName == null)
        {
            painted = SpriteAtlas.Paint("StoryPictures", CellSize, Pictures.Select(p => new Cell(p.Name, p.Paint)).ToList());
            byName = painted.ToDictionary(s => s.Name, StringComparer.Ordinal);
        }
        return byName.GetValueOrDefault(name);
    }

    // ---- skies and grounds ----

    private static void Sky(SKCanvas c, SKColor top, SKColor bottom, int seed, int stars)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, -Half), new SKPoint(0, Half), [top, bottom], SKShaderTileMode.Clamp);
        using var sky = new SKPaint { Shader = shader };
        c.DrawRect(-Half, -Half, CellSize, CellSize, sky);
        using var star = Fill(new SKColor(255, 255, 255, 190));
        // Starts a linear congruential generator: the uint arithmetic wraps at 32 bits, and the
        // same seed gives the same stars at every painting.
        uint s = (uint)seed * 2654435761u + 7;
        for (int i = 0; i < stars; i++)
        {
            s = s * 1664525u + 1013904223u;
            // The shift drops the low eight bits, which repeat in short cycles in such a
            // generator. The remainder, 0 to 511, is moved to -256 to 255: 300 becomes x 44.
            float x = (s >> 8) % CellSize - Half;
            s = s * 1664525u + 1013904223u;
            // The remainder is only 0 to 255 here, so stars stay in the upper half, y -256 to -1.
            float y = (s >> 8) % (CellSize / 2) - Half;
            // The top three bits give 0 to 7, so radii run from 1 to 8 px.
            c.DrawCircle(x, y, 1 + (s >> 29), star);
        }
    }

    /// <summary>
    /// Zero stars by day, so the seed changes nothing here.
    /// </summary>
    private static void Day(SKCanvas c, int seed) => Sky(c, new SKColor(70, 120, 190), new SKColor(230, 190, 140), seed, 0);

    private static void Dusk(SKCanvas c, int seed) => Dusk(c, seed, new SKColor(40, 30, 70), new SKColor(220, 120, 80));

    private static void Dusk(SKCanvas c, int seed, SKColor top, SKColor bottom) => Sky(c, top, bottom, seed, 20);

    private static void Night(SKCanvas c, int seed) => Sky(c, new SKColor(8, 12, 36), new SKColor(30, 50, 90), seed, 70);

    /// <summary>
    /// The ground is the upper part of a wide oval, so the horizon curves: top is its y at x 0, and
    /// at the sides of the cell it lies about 49 px lower (120 gives 169). Actors near the sides
    /// need a larger y to stand on it. Keep top less than Half, where the gradient ends.
    /// </summary>
    private static void Ground(SKCanvas c, SKColor color, float top)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, Half), [Lighter(color, 0.15f), Darker(color, 0.35f)], SKShaderTileMode.Clamp);
        using var ground = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawOval(SKRect.Create(-Half * 1.7f, top, CellSize * 1.7f, CellSize), ground);
    }

    /// <summary>
    /// The rock is drawn over sky and ground and leaves an opening whose roof peaks at y -180 and
    /// comes down to y 80 at both sides. Actors are drawn after the cave, so they stay in front of
    /// the rock.
    /// </summary>
    private static void Cave(SKCanvas c)
    {
        Sky(c, new SKColor(20, 14, 10), new SKColor(70, 50, 30), 19, 0);
        Ground(c, Rock, 100);
        using var rock = Fill(new SKColor(45, 35, 30));
        using var arch = new SKPath();
        arch.MoveTo(-Half, -Half);
        arch.LineTo(Half, -Half);
        arch.LineTo(Half, 80);
        arch.QuadTo(200, -170, 0, -180);
        arch.QuadTo(-200, -170, -Half, 80);
        arch.Close();
        c.DrawPath(arch, rock);
    }

    // ---- actors ----

    private static void Shadow(SKCanvas c, float x, float y, float w)
    {
        using var shadow = Fill(new SKColor(0, 0, 0, 70));
        c.DrawOval(SKRect.Create(x - w / 2, y - w * 0.1f, w, w * 0.2f), shadow);
    }

    private static void Spider(SKCanvas c, float x, float y, float s) => Spider(c, x, y, s, SpiderBody);

    /// <summary>
    /// At s 1 the feet lie 70, 90 and 110 px to each side of x, and the body is 110 px wide with
    /// its underside 20 px above the ground. The legs come before the body so that it covers their
    /// upper ends.
    /// </summary>
    private static void Spider(SKCanvas c, float x, float y, float s, SKColor body, bool armored = false)
    {
        Shadow(c, x, y, 150 * s);
        using var leg = Stroke(Darker(body, 0.5f), 9 * s);
        for (int i = 0; i < 3; i++)
            for (int side = -1; side <= 1; side += 2)
            {
                float hip = x + side * (10 + i * 12) * s;
                var knee = new SKPoint(x + side * (50 + i * 18) * s, y - (60 - i * 8) * s);
                c.DrawLine(hip, y - 35 * s, knee.X, knee.Y, leg);
                c.DrawLine(knee.X, knee.Y, x + side * (70 + i * 20) * s, y, leg);
            }
        Shaded(c, SKRect.Create(x - 55 * s, y - 80 * s, 110 * s, 60 * s), body);
        if (armored)
        {
            using var plate = Stroke(Lighter(body, 0.5f), 8 * s);
            // From 190 degrees over 160: the plate runs across the back and stops 10 degrees short
            // of the middle line on both sides.
            c.DrawArc(SKRect.Create(x - 48 * s, y - 76 * s, 96 * s, 52 * s), 190, 160, false, plate);
        }
        using var eye = Fill(new SKColor(255, 60, 50));
        c.DrawCircle(x + 32 * s, y - 56 * s, 8 * s, eye);
    }

    /// <summary>A hero's mech as the battle and the workshop show it, standing on the ground at (x, y).</summary>
    private static void Mech(SKCanvas c, float x, float y, float s, int heroID)
    {
        Shadow(c, x, y, 140 * s);
        c.Save();
        // the mech is 80 units from its feet to its antenna, its feet 38 below its middle
        c.Translate(x, y - 38 * 2 * s);
        // The move above comes before the scaling, so it is in cell pixels: an s of 1.1 lifts the
        // middle by 83.6 px and draws the mech at 2.2 times its size, 176 px tall. Save and
        // Restore keep both from the actors drawn next.
        c.Scale(2 * s);
        MechPainter.PaintHero(c, heroID, 1);
        c.Restore();
    }

    private static void Turret(SKCanvas c, float x, float y, float s, SKColor color)
    {
        Shadow(c, x, y, 120 * s);
        Shaded(c, SKRect.Create(x - 50 * s, y - 40 * s, 100 * s, 45 * s), new SKColor(110, 110, 120));
        using var barrel = Stroke(Darker(color, 0.3f), 16 * s);
        // The barrel starts inside the head and is drawn before it, so only the part pointing up
        // to the right shows.
        c.DrawLine(x, y - 60 * s, x + 60 * s, y - 110 * s, barrel);
        Shaded(c, SKRect.Create(x - 35 * s, y - 95 * s, 70 * s, 60 * s), color);
    }

    private static void Spot(SKCanvas c, float x, float y)
    {
        using var slab = Fill(new SKColor(120, 115, 110));
        c.DrawOval(SKRect.Create(x - 70, y - 22, 140, 44), slab);
        using var rim = Stroke(Cyan.WithAlpha(160), 4);
        c.DrawOval(SKRect.Create(x - 62, y - 18, 124, 36), rim);
    }

    /// <summary>
    /// Stands on (x, y) and rises h px; the widths follow from h. In Landing h is 260, so the tip
    /// is at y -140 and the widest part, at 55% of the height, is about 114 px across.
    /// </summary>
    private static void Crystal(SKCanvas c, float x, float y, float h)
    {
        Glow(c, x, y - h / 2, h * 0.7f, Cyan.WithAlpha(50));
        using var body = new SKPath();
        body.MoveTo(x, y - h);
        body.LineTo(x + h * 0.22f, y - h * 0.55f);
        body.LineTo(x + h * 0.15f, y);
        body.LineTo(x - h * 0.15f, y);
        body.LineTo(x - h * 0.22f, y - h * 0.55f);
        body.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(x - h * 0.2f, 0), new SKPoint(x + h * 0.2f, 0),
            [new SKColor(200, 255, 245), Cyan, new SKColor(20, 120, 110)], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(body, fill);
        using var edge = Stroke(new SKColor(230, 255, 250, 200), 3);
        c.DrawLine(x, y - h, x, y, edge);
    }

    /// <summary>
    /// Fades to the same colour at alpha 0, so only the strength changes towards the edge; the
    /// alpha passed in is the strength at the middle. Called before a shape it shines from behind,
    /// as in Gem; called after, it lies over the shape, as in Temple.
    /// </summary>
    private static void Glow(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var glow = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(x, y, r, glow);
    }

    private static void Hangar(SKCanvas c, float x, float y)
    {
        // Shaded draws the oval within the rectangle, so the hall is round and reaches 20 px below
        // y, while the door ends on y.
        Shaded(c, SKRect.Create(x - 110, y - 200, 220, 220), new SKColor(130, 135, 145));
        using var door = Fill(new SKColor(40, 45, 55));
        c.DrawRect(x - 55, y - 100, 110, 100, door);
        using var light = Fill(new SKColor(255, 200, 80));
        c.DrawCircle(x, y - 150, 10, light);
    }

    private static void Wreckage(SKCanvas c, float x, float y)
    {
        using var smoke = Fill(new SKColor(60, 60, 70, 120));
        for (int i = 0; i < 4; i++) c.DrawCircle(x + i * 8, y - 50 - i * 28, 16 + i * 5, smoke);
        using var metal = Fill(new SKColor(90, 90, 100));
        c.DrawOval(SKRect.Create(x - 45, y - 25, 90, 30), metal);
        using var leg = Stroke(new SKColor(60, 60, 70), 7);
        c.DrawLine(x - 30, y - 15, x - 60, y - 40, leg);
        c.DrawLine(x + 20, y - 15, x + 50, y + 5, leg);
    }

    /// <summary>
    /// Centred on (x, y). Ten points, 36 degrees apart and starting straight up, alternate between
    /// r and 0.45 r. The glow must come before the path is filled, or it would veil the star.
    /// </summary>
    private static void Star(SKCanvas c, float x, float y, float r)
    {
        using var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            var p = new SKPoint(x + (float)(Math.Cos(a) * rr), y + (float)(Math.Sin(a) * rr));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        Glow(c, x, y, r * 1.6f, new SKColor(255, 220, 90, 90));
        using var shader = SKShader.CreateLinearGradient(new SKPoint(x, y - r), new SKPoint(x, y + r),
            [new SKColor(255, 245, 170), new SKColor(240, 170, 30)], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(path, fill);
    }

    private static void Gem(SKCanvas c, float x, float y, float r)
    {
        Glow(c, x, y, r * 1.5f, Cyan.WithAlpha(70));
        using var path = new SKPath();
        path.MoveTo(x - r * 0.7f, y - r * 0.5f);
        path.LineTo(x + r * 0.7f, y - r * 0.5f);
        path.LineTo(x + r, y - r * 0.1f);
        path.LineTo(x, y + r);
        path.LineTo(x - r, y - r * 0.1f);
        path.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(x - r, y - r), new SKPoint(x + r, y + r),
            [new SKColor(200, 255, 250), Cyan, new SKColor(20, 110, 120)], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(path, fill);
    }

    private static void Gear(SKCanvas c, float x, float y, float r)
    {
        // The teeth run from 0.6 r to r and their round caps add 0.15 r: at r 70 the gear reaches
        // 80.5 px. The disc of 0.75 r drawn next hides their inner ends.
        using var tooth = Stroke(new SKColor(170, 175, 190), r * 0.3f);
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            c.DrawLine(x + (float)Math.Cos(a) * r * 0.6f, y + (float)Math.Sin(a) * r * 0.6f,
                x + (float)Math.Cos(a) * r, y + (float)Math.Sin(a) * r, tooth);
        }
        Shaded(c, SKRect.Create(x - r * 0.75f, y - r * 0.75f, r * 1.5f, r * 1.5f), new SKColor(150, 155, 170));
        using var hole = Fill(new SKColor(20, 30, 50));
        c.DrawCircle(x, y, r * 0.25f, hole);
    }

    /// <summary>
    /// (x, y) is the foot point of the tail; the head is the last segment, on the right. Segments
    /// are 48 px wide and 38 px apart, and drawing from the head back lets each one cover the edge
    /// of the one in front. The eye is placed by the last segment, so at least one is needed.
    /// </summary>
    private static void Centipede(SKCanvas c, float x, float y, int segments)
    {
        for (int i = segments - 1; i >= 0; i--)
        {
            float sx = x + i * 38, sy = y - MathF.Sin(i * 0.7f) * 18;
            using var leg = Stroke(new SKColor(90, 50, 30), 5);
            c.DrawLine(sx, sy - 10, sx - 10, sy + 14, leg);
            c.DrawLine(sx, sy - 10, sx + 10, sy + 14, leg);
            Shaded(c, SKRect.Create(sx - 24, sy - 40, 48, 40), new SKColor(190, 100, 60));
        }
        using var eye = Fill(new SKColor(255, 230, 60));
        // Repeats the last segment's place from the loop, so the spacing 38 and the wave's 0.7 and
        // 18 must change in both. With x -200 and 9 segments the head is at x 104 and the eye at
        // 114.
        c.DrawCircle(x + (segments - 1) * 38 + 10, y - MathF.Sin((segments - 1) * 0.7f) * 18 - 26, 6, eye);
    }

    private static void ShipHull(SKCanvas c, float x, float y)
    {
        c.Save();
        // Negative degrees turn anticlockwise, which lifts the right end of the hull. The smoke is
        // drawn after Restore so that it is not tilted too.
        c.RotateDegrees(-12, x, y);
        Shaded(c, SKRect.Create(x - 170, y - 90, 340, 110), new SKColor(200, 140, 70));
        using var hole = Fill(new SKColor(40, 30, 30));
        c.DrawOval(SKRect.Create(x - 40, y - 60, 70, 40), hole);
        c.Restore();
        using var smoke = Fill(new SKColor(70, 70, 80, 130));
        for (int i = 0; i < 5; i++) c.DrawCircle(x - 10 + i * 10, y - 110 - i * 30, 18 + i * 6, smoke);
    }

    /// <summary>
    /// alpha fades the whole flyer, and the wings take half of it: 255 gives 127, and the faint
    /// flyer in AirUnits, at 70, gives 35. There Eye is drawn on the same point, so the two must
    /// move together.
    /// </summary>
    private static void Flyer(SKCanvas c, float x, float y, float s, byte alpha)
    {
        using var wing = Fill(new SKColor(230, 200, 80, (byte)(alpha * 0.5f)));
        c.DrawOval(SKRect.Create(x - 90 * s, y - 30 * s, 80 * s, 40 * s), wing);
        c.DrawOval(SKRect.Create(x + 10 * s, y - 30 * s, 80 * s, 40 * s), wing);
        using var body = Fill(new SKColor(200, 160, 50, alpha));
        c.DrawOval(SKRect.Create(x - 20 * s, y - 45 * s, 40 * s, 90 * s), body);
        using var eye = Fill(new SKColor(255, 60, 50, alpha));
        c.DrawCircle(x, y + 30 * s, 6 * s, eye);
    }

    private static void Spark(SKCanvas c, float x, float y, SKColor color)
    {
        Glow(c, x, y, 60, color.WithAlpha(120));
        using var core = Fill(Lighter(color, 0.6f));
        c.DrawCircle(x, y, 18, core);
    }

    private static void Cross(SKCanvas c, float x, float y)
    {
        using var cross = Fill(new SKColor(90, 230, 120));
        c.DrawRect(x - 8, y - 26, 16, 52, cross);
        c.DrawRect(x - 26, y - 8, 52, 16, cross);
    }

    private static void Screen(SKCanvas c)
    {
        Shaded(c, SKRect.Create(-200, -170, 400, 340), new SKColor(50, 60, 80));
        using var glass = Fill(new SKColor(10, 30, 40));
        c.DrawRoundRect(SKRect.Create(-170, -140, 340, 280), 14, 14, glass);
        Spider(c, -90, 0, 0.6f);
        using var bar = Fill(Cyan);
        using var track = Fill(new SKColor(40, 70, 80));
        for (int i = 0; i < 4; i++)
        {
            c.DrawRect(10, -100 + i * 55, 140, 20, track);
            // The multiplication comes before the remainder, so the bars are 40, 70, 100 and 130
            // px long on a 140 px track. The remainder keeps them inside the track if rows are
            // added: a fifth would be 40 + 120 % 100 = 60.
            c.DrawRect(10, -100 + i * 55, 40 + i * 30 % 100, 20, bar);
        }
    }

    private static void Radar(SKCanvas c, float x, float y)
    {
        using var ring = Stroke(Cyan.WithAlpha(150), 4);
        for (int i = 1; i <= 3; i++) c.DrawCircle(x, y, i * 60, ring);
        using var sweep = Fill(Cyan.WithAlpha(60));
        // Angles start at the right and grow clockwise, so -60 over 50 is a wedge at the upper
        // right. The light at (90, -70) from the centre lies at about -38 degrees and 114 px out,
        // within the wedge.
        c.DrawArc(SKRect.Create(x - 180, y - 180, 360, 360), -60, 50, true, sweep);
        Glow(c, x + 90, y - 70, 40, new SKColor(255, 200, 80, 220));
    }

    /// <summary>
    /// Seven plants from x -230 to 220, rooted at y 140. That fits the ground of Insecto, whose
    /// edge is at y 90 in the middle and about y 129 at x -230; a lower ground would leave the
    /// outer plants hanging.
    /// </summary>
    private static void Plants(SKCanvas c)
    {
        using var leaf = Stroke(new SKColor(40, 130, 60), 10);
        for (int i = 0; i < 7; i++)
        {
            float x = -230 + i * 75;
            c.DrawLine(x, 140, x - 20, 40 + (i % 3) * 20, leaf);
            c.DrawLine(x, 140, x + 25, 60 + (i % 2) * 30, leaf);
        }
    }

    private static void Eye(SKCanvas c, float x, float y)
    {
        using var line = Stroke(Cyan, 5);
        c.DrawOval(SKRect.Create(x - 70, y - 30, 140, 60), line);
        using var pupil = Fill(Cyan);
        c.DrawCircle(x, y, 14, pupil);
    }

    private static void Missile(SKCanvas c, float x, float y)
    {
        using var trail = Stroke(new SKColor(255, 180, 90, 150), 8);
        // The trail rises 40 px over 70, about 30 degrees, which matches the turn of the body
        // below, so change one with the other.
        c.DrawLine(x - 70, y + 40, x, y, trail);
        using var body = Fill(new SKColor(220, 220, 230));
        c.Save();
        c.RotateDegrees(-30, x, y);
        c.DrawRoundRect(SKRect.Create(x - 10, y - 8, 44, 16), 8, 8, body);
        c.Restore();
    }

    private static void Dome(SKCanvas c, float x, float y)
    {
        Shaded(c, SKRect.Create(x - 170, y - 170, 340, 260), new SKColor(80, 70, 90));
        using var opening = Fill(new SKColor(20, 15, 25));
        c.DrawOval(SKRect.Create(x - 60, y - 110, 120, 100), opening);
    }

    private static void Carrier(SKCanvas c, float x, float y)
    {
        Shaded(c, SKRect.Create(x - 190, y - 60, 380, 110), new SKColor(100, 100, 120));
        using var engine = Fill(new SKColor(255, 150, 60));
        c.DrawCircle(x - 130, y + 50, 18, engine);
        c.DrawCircle(x + 130, y + 50, 18, engine);
        using var hatch = Fill(new SKColor(30, 30, 40));
        c.DrawRect(x - 50, y + 30, 100, 20, hatch);
        // The beam widens from 100 to 300 px and ends 260 px below y. In Transport that is y 170,
        // just above the spiders' feet at y 180; they are drawn later and so stand in front of it.
        using var beam = Fill(new SKColor(255, 240, 160, 50));
        using var cone = new SKPath();
        cone.MoveTo(x - 50, y + 50);
        cone.LineTo(x + 50, y + 50);
        cone.LineTo(x + 150, y + 260);
        cone.LineTo(x - 150, y + 260);
        cone.Close();
        c.DrawPath(cone, beam);
    }

    private static void Infinity(SKCanvas c, float x, float y)
    {
        Glow(c, x, y, 170, Cyan.WithAlpha(50));
        using var line = Stroke(Cyan, 22);
        c.DrawOval(SKRect.Create(x - 150, y - 55, 150, 110), line);
        c.DrawOval(SKRect.Create(x, y - 55, 150, 110), line);
    }

    /// <summary>
    /// Lays its own ground last, over the foot of the mountain, so the scene calls no Ground itself
    /// and adds its factories afterwards.
    /// </summary>
    private static void Volcano(SKCanvas c)
    {
        using var mountain = Fill(new SKColor(70, 45, 40));
        using var path = new SKPath();
        path.MoveTo(-Half, Half);
        path.LineTo(-60, -120);
        path.LineTo(60, -120);
        path.LineTo(Half, Half);
        path.Close();
        c.DrawPath(path, mountain);
        Glow(c, 0, -130, 110, new SKColor(255, 120, 40, 160));
        using var lava = Stroke(new SKColor(255, 110, 30), 12);
        c.DrawLine(-10, -120, -50, 30, lava);
        c.DrawLine(20, -120, 60, 80, lava);
        Ground(c, Lava, 170);
    }

    private static void Factory(SKCanvas c, float x, float y)
    {
        using var wall = Fill(new SKColor(60, 60, 70));
        c.DrawRect(x - 60, y - 70, 120, 70, wall);
        c.DrawRect(x + 20, y - 130, 24, 60, wall);
        using var smoke = Fill(new SKColor(50, 50, 55, 150));
        c.DrawCircle(x + 32, y - 150, 18, smoke);
        c.DrawCircle(x + 45, y - 180, 24, smoke);
        using var light = Fill(new SKColor(255, 160, 60));
        c.DrawRect(x - 45, y - 45, 20, 16, light);
        c.DrawRect(x - 10, y - 45, 20, 16, light);
    }

    private static void Temple(SKCanvas c, float x, float y)
    {
        using var stone = Fill(new SKColor(170, 150, 120));
        using var dark = Fill(new SKColor(110, 95, 80));
        c.DrawRect(x - 190, y - 20, 380, 30, dark);
        for (int i = 0; i < 5; i++)
        {
            // The fourth column is broken off at 110 px. The roof rests at the height of the full
            // ones, y - 220, and ends at x + 120, so the last column stands free beside it.
            float h = i == 3 ? 110 : 200;
            c.DrawRect(x - 170 + i * 80, y - 20 - h, 36, h, stone);
        }
        using var roof = new SKPath();
        roof.MoveTo(x - 200, y - 220);
        roof.LineTo(x, y - 300);
        roof.LineTo(x + 120, y - 252);
        roof.LineTo(x + 100, y - 220);
        roof.Close();
        c.DrawPath(roof, dark);
        Glow(c, x + 150, y - 60, 50, new SKColor(255, 60, 60, 120));
    }

    private static void Mainframe(SKCanvas c, float x, float y, float s, bool broken)
    {
        c.Save();
        // Tips the cabinet 14 degrees clockwise about a point 30 * s above its bottom edge, so the
        // foot stays nearly in place while the top swings right. The bars and the eye turn with it
        // until Restore.
        if (broken) c.RotateDegrees(14, x, y + 150 * s);
        using var body = Fill(new SKColor(40, 50, 60));
        c.DrawRoundRect(SKRect.Create(x - 110 * s, y - 220 * s, 220 * s, 400 * s), 20 * s, 20 * s, body);
        using var screen = Fill(broken ? new SKColor(90, 60, 50) : new SKColor(60, 240, 190));
        for (int i = 0; i < 5; i++) c.DrawRect(x - 80 * s, y - 180 * s + i * 66 * s, 160 * s, 34 * s, screen);
        using var eye = Fill(broken ? new SKColor(80, 30, 30) : new SKColor(255, 40, 40));
        c.DrawCircle(x, y - 200 * s, 16 * s, eye);
        c.Restore();
    }

    private static void Burst(SKCanvas c, float x, float y)
    {
        Glow(c, x, y, 150, new SKColor(255, 200, 80, 200));
        using var core = Fill(new SKColor(255, 250, 220));
        c.DrawCircle(x, y, 40, core);
        using var shard = Stroke(new SKColor(255, 180, 60), 8);
        for (int i = 0; i < 8; i++)
        {
            // The 0.3 radians, about 17 degrees, turn the eight shards off the axes. They start 60
            // px out, clear of the 40 px core.
            double a = i * Math.PI / 4 + 0.3;
            c.DrawLine(x + (float)Math.Cos(a) * 60, y + (float)Math.Sin(a) * 60, x + (float)Math.Cos(a) * 130, y + (float)Math.Sin(a) * 130, shard);
        }
    }

    private static void Ship(SKCanvas c, float x, float y)
    {
        using var flame = Fill(new SKColor(255, 150, 50, 220));
        // The flame comes before the hull, which ends at y + 80 and so covers its top.
        c.DrawOval(SKRect.Create(x - 30, y + 60, 60, 120), flame);
        Shaded(c, SKRect.Create(x - 60, y - 110, 120, 190), new SKColor(215, 150, 70));
        Shaded(c, SKRect.Create(x - 25, y - 70, 50, 40), new SKColor(90, 200, 255));
    }
}
