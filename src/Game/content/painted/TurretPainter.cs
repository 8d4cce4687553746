/*
 * Paints the turret sprites as vector drawings, one sheet for each turret id. Sheets picks a
 * rotating or a pulse layout from the turret code; LookOf turns that code into a Look, which the
 * drawing and box methods take their sizes and colours from. Cells hold either a drawing callback
 * or a reference by name to another cell, so mirrored and repeated frames are described without
 * being drawn again. Drawing puts the plate down first, then the head and barrels through one
 * shared matrix, or the core glow and rings. The box methods work out each sheet's extent
 * separately from the drawing, so a change of shape has to be made in both.
 */
using SkiaSharp;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// The turret bundle "t". A sprite's first four characters are its turret code and the 5th its kind:
/// r rotation frames (32 directions from straight down toward the right), p the picture; pulse turrets have
/// o core-on frames, u top frames and f the core switched off.
/// Every code has its own look: the family gives the head and its colour, the tier a larger plate with as many
/// lamps and bands, and the second upgrade branch its own barrels and a red band.
/// </summary>
public static class TurretPainter
{
    /// <summary>
    /// Cell side and the scale of nearly all geometry, since sizes are fractions of it. The
    /// constant hides the type of the same name in expressions, which is why calls to Reuse are
    /// written SpriteAtlas.Cell.Reuse while new Cell(...) still finds the type.
    /// </summary>
    public const int Cell = 128;
    public const int Directions = GameManager.GameDefNumberofTurretPoses;
    /// <summary>
    /// Keep this a multiple of four: the off picture takes the frame at three quarters of the
    /// cycle, and the twin arithmetic in PulseSheet relies on an exact half.
    /// </summary>
    public const int CoreFrames = 16;
    public const int TopFrames = 8;

    /// <summary>
    /// Hands over the method only; no sheet is built or drawn until the registered painter is
    /// called.
    /// </summary>
    public static void Register() => AssetBundle.RegisterPainter("t", Paint);

    /// <summary>
    /// ToArray runs the lazy Sheets iterator to its end, so one call paints the whole bundle.
    /// </summary>
    public static Sprite[] Paint() => Sheets().SelectMany(SpriteAtlas.Paint).ToArray();

    /// <summary>One sheet a turret.</summary>
    public static IEnumerable<Sheet> Sheets()
    {
        for (int id = 0; id < GameManager.GameDefNumberofTurrets; id++)
        {
            string code = AssetsManager.GetTurretCode(id);
            yield return AssetsManager.IsEMP(code) ? PulseSheet(code) : RotatingSheet(code);
        }
    }

    /// <summary>What a code looks like: family '1' rockets, '3' coils and lasers, '4' guns, '5' pulse.</summary>
    private sealed record Look(char Family, int Tier, bool Branch, SKColor Body, SKColor Band);

    /// <summary>
    /// Reads the code by position: character 1 is the family, 2 the tier digit and 3 the branch,
    /// where only 'B' counts as the second. The tier is the digit's distance from '0', so '3' gives
    /// 3. Tier 1 keeps the plain body colour, tier 2 is lightened by 0.08 and tier 3 by 0.16; a
    /// branch look is darkened by 0.15 whatever its tier.
    /// </summary>
    private static Look LookOf(string code)
    {
        char family = code[1];
        int tier = code[2] - '0';
        bool branch = code[3] == 'B';
        var body = family switch
        {
            '1' => new SKColor(0x7a, 0x8a, 0x50),
            '3' => new SKColor(0x50, 0x70, 0x9a),
            '4' => new SKColor(0x9a, 0x60, 0x40),
            _ => new SKColor(0x60, 0x50, 0x9a),
        };
        // each tier a little brighter metal; the second branch a darker, heavier finish
        body = branch ? Darker(body, 0.15f) : Lighter(body, 0.08f * (tier - 1));
        var band = branch ? new SKColor(0xe8, 0x40, 0x30) : tier switch
        {
            1 => new SKColor(0xe0, 0xe0, 0xd0),
            2 => new SKColor(0xf0, 0xc8, 0x40),
            _ => new SKColor(0x60, 0xe8, 0xff),
        };
        return new Look(family, tier, branch, body, band);
    }

    /// <summary>A barrel along the facing: side offset, start and end ahead of the head's centre, half width and its tip.</summary>
    private readonly record struct Barrel(float Side, float From, float To, float Half, Tip Tip);

    /// <summary>
    /// Chooses both how Barrels finishes the end and how much TipReach adds to the box, so a new
    /// value needs a look at both switches. Plain has no case in Barrels and leaves the tube bare.
    /// </summary>
    private enum Tip { Plain, Brake, Tube, Ball, Lens }

    /// <summary>
    /// Arms are tried from the top: tiers 1 and 2 match first and ignore the branch, so the later
    /// arms with a free tier serve tier 3. The last arm is what the '3' family's second branch
    /// falls through to. Each layout is symmetric about side 0, which the mirrored frames in
    /// RotatingSheet depend on.
    /// </summary>
    private static Barrel[] BarrelsOf(Look look)
    {
        const float C = Cell;
        return (look.Family, look.Tier, look.Branch) switch
        {
            ('4', 1, _) => [new(0, 0.05f * C, 0.34f * C, 0.038f * C, Tip.Plain)],
            ('4', 2, _) => [new(-0.045f * C, 0.05f * C, 0.34f * C, 0.030f * C, Tip.Plain), new(0.045f * C, 0.05f * C, 0.34f * C, 0.030f * C, Tip.Plain)],
            ('4', _, false) =>
            [
                new(-0.05f * C, 0.05f * C, 0.38f * C, 0.023f * C, Tip.Plain), new(0, 0.05f * C, 0.39f * C, 0.023f * C, Tip.Plain),
                new(0.05f * C, 0.05f * C, 0.38f * C, 0.023f * C, Tip.Plain),
            ],
            ('4', _, true) => [new(-0.06f * C, 0.05f * C, 0.41f * C, 0.041f * C, Tip.Brake), new(0.06f * C, 0.05f * C, 0.41f * C, 0.041f * C, Tip.Brake)],
            ('1', 1, _) => [new(0, 0, 0.26f * C, 0.061f * C, Tip.Tube)],
            ('1', 2, _) => [new(-0.065f * C, 0, 0.27f * C, 0.05f * C, Tip.Tube), new(0.065f * C, 0, 0.27f * C, 0.05f * C, Tip.Tube)],
            ('1', _, false) =>
            [
                new(-0.13f * C, 0, 0.27f * C, 0.04f * C, Tip.Tube), new(-0.045f * C, 0, 0.29f * C, 0.04f * C, Tip.Tube),
                new(0.045f * C, 0, 0.29f * C, 0.04f * C, Tip.Tube), new(0.13f * C, 0, 0.27f * C, 0.04f * C, Tip.Tube),
            ],
            ('1', _, true) => [new(0, -0.06f * C, 0.4f * C, 0.074f * C, Tip.Tube)],
            ('3', 1, _) => [new(0, 0.05f * C, 0.24f * C, 0.024f * C, Tip.Ball)],
            ('3', 2, _) => [new(-0.05f * C, 0.05f * C, 0.27f * C, 0.022f * C, Tip.Ball), new(0.05f * C, 0.05f * C, 0.27f * C, 0.022f * C, Tip.Ball)],
            ('3', _, false) =>
            [
                new(-0.08f * C, 0.04f * C, 0.26f * C, 0.022f * C, Tip.Ball), new(0, 0.05f * C, 0.31f * C, 0.022f * C, Tip.Ball),
                new(0.08f * C, 0.04f * C, 0.26f * C, 0.022f * C, Tip.Ball),
            ],
            _ => [new(0, 0, 0.4f * C, 0.054f * C, Tip.Lens)],
        };
    }

    /// <summary>
    /// Tier 1 gives 0.325 of the cell, 41.6 pixels; tier 3 gives 0.415, about 53.1.
    /// </summary>
    private static float PlateRadius(int tier) => Cell * (0.28f + 0.045f * tier);

    private static float HeadRadius(Look look) => Cell * (0.15f + 0.03f * look.Tier + (look.Branch ? 0.01f : 0));

    /// <summary>
    /// Half width of the launcher box, as a multiple of the head radius: 0.9, 1.1 and 1.3 for tiers
    /// 1 to 3, and 0.8 for the branch with its single tube. Head draws with it and RotatingBox
    /// measures with it.
    /// </summary>
    private static float BoxHalfWidth(Look look) => HeadRadius(look) * (look.Branch ? 0.8f : 0.7f + 0.2f * look.Tier);

    /// <summary>The head and its barrels sit this far above the plate's centre.</summary>
    private const float Lift = Cell * 0.05f;

    /// <summary>
    /// Length added beyond a barrel's To when RotatingBox measures it; the drawing does not use it.
    /// </summary>
    private static float TipReach(Barrel b) => b.Tip switch
    {
        Tip.Brake => b.Half * 1.6f,
        Tip.Ball => b.Half * 2.6f,
        Tip.Lens => b.Half * 1.5f,
        _ => b.Half * 1.2f,
    };

    private static Sheet RotatingSheet(string code)
    {
        var look = LookOf(code);
        // the picture is the fifth direction; a turret aiming left is the mirror image of one aiming right
        var cells = new List<Cell> { SpriteAtlas.Cell.Reuse(code + "p", code + "r" + Two(4)) };
        for (int d = 0; d < Directions; d++)
        {
            // The callback runs later, and a for loop has one variable shared by all its passes,
            // so without this copy every frame would be drawn with the final value of d.
            int dir = d;
            // With 32 directions, 0 to 16 are drawn and 17 to 31 are mirrored: 17 takes 15 and 31
            // takes 1. The source is therefore a drawn frame and never another reference.
            if (d > Directions / 2) cells.Add(SpriteAtlas.Cell.Reuse(code + "r" + Two(dir), code + "r" + Two(Directions - dir), mirror: true));
            else cells.Add(new Cell(code + "r" + Two(dir), c => Rotating(c, look, dir)));
        }
        return new Sheet(code, Cell, cells, RotatingBox(look));
    }

    /// <summary>The plate, and the head and barrels turning every way, squeezed like the map and lifted.</summary>
    private static Box RotatingBox(Look look)
    {
        float r = HeadRadius(look);
        // Distance from the head's centre to its farthest point, which holds at any angle. The
        // launcher uses its back corner, at 0.9 r behind the centre (0.81 is 0.9 squared); 1.42 is
        // just over the square root of two, the corner of a square head.
        float reach = look.Family switch
        {
            '1' => MathF.Sqrt(BoxHalfWidth(look) * BoxHalfWidth(look) + r * r * 0.81f),
            '3' => r * 1.2f,
            _ => r * 1.42f,
        };
        foreach (var b in BarrelsOf(look))
        {
            // A barrel sweeps a circle through its outer front corner. For the tier 1 gun that is
            // about 49.4 ahead and 6.3 aside, a reach near 49.8, which beats the head's 32.7 and
            // sets the box.
            float to = b.To + TipReach(b), side = Math.Abs(b.Side) + b.Half * 1.3f;
            reach = Math.Max(reach, MathF.Sqrt(to * to + side * side));
            // Only a barrel starting behind the centre, with a negative From, has a tail to
            // measure; for the others back is 0.
            float back = Math.Abs(Math.Min(0, b.From));
            reach = Math.Max(reach, MathF.Sqrt(back * back + side * side));
        }
        // The 0.8 squeeze and the lift must match those in Turn, or the box drifts from what is
        // drawn.
        return PlateBox(look.Tier).Union(Box.Round(reach, 0.8f, dy: -Lift)).Grow(2);
    }

    /// <summary>
    /// Extents from the origin go left, up, right, down. The lower 0.75 r is the shadow's edge in
    /// Plate, and the upper 0.6 r leaves a little over the plate's 0.55 r.
    /// </summary>
    private static Box PlateBox(int tier)
    {
        float r = PlateRadius(tier);
        return new Box(r, r * 0.6f, r, r * 0.75f);
    }

    /// <summary>The plate: round at tier 1, eight-sided at 2, six-sided and armoured at 3; one lamp a tier.</summary>
    private static void Plate(SKCanvas c, Look look)
    {
        float r = PlateRadius(look.Tier);
        using (var shadow = Fill(new SKColor(0, 0, 0, 80))) c.DrawOval(new SKRect(-r, -r * 0.45f, r, r * 0.75f), shadow);
        var plate = new SKRect(-r * 0.92f, -r * 0.55f, r * 0.92f, r * 0.6f);
        var metal = Darker(look.Body, 0.3f);
        if (look.Tier == 1) Shaded(c, plate, metal);
        else
        {
            // Starting at 22.5 degrees turns the octagon so that a flat edge faces front; the
            // hexagon has one there already when it starts at 0.
            using var path = Polygon(look.Tier == 2 ? 8 : 6, plate, look.Tier == 2 ? 22.5f : 0);
            Shaded(c, path, metal);
        }
        if (look.Tier >= 3)
        {
            // armour plates on the front corners
            using var armour = Fill(Darker(look.Body, 0.5f));
            for (int s = -1; s <= 1; s += 2)
                c.DrawRect(new SKRect(s > 0 ? r * 0.45f : -r * 0.75f, r * 0.15f, s > 0 ? r * 0.75f : -r * 0.45f, r * 0.35f), armour);
        }
        using var lamp = Fill(look.Band);
        using var rim = Stroke(Darker(look.Band, 0.6f), 1);
        for (int i = 0; i < look.Tier; i++)
        {
            // Centres the row on the plate: one lamp sits at 0, two at plus and minus 0.11 r,
            // three at -0.22 r, 0 and 0.22 r.
            float x = (i - (look.Tier - 1) / 2f) * r * 0.22f;
            var dot = new SKRect(x - r * 0.07f, r * 0.38f, x + r * 0.07f, r * 0.5f);
            c.DrawRoundRect(dot, r * 0.03f, r * 0.03f, lamp);
            c.DrawRoundRect(dot, r * 0.03f, r * 0.03f, rim);
        }
    }

    /// <summary>
    /// Corners lie on the ellipse that fits the rectangle, so a flat rectangle gives a polygon
    /// already foreshortened. The caller owns the returned path and disposes it.
    /// </summary>
    private static SKPath Polygon(int sides, SKRect within, float startDegrees)
    {
        var path = new SKPath();
        for (int i = 0; i < sides; i++)
        {
            double a = (startDegrees + i * 360.0 / sides) * Math.PI / 180;
            var p = new SKPoint(within.MidX + within.Width / 2 * (float)Math.Cos(a), within.MidY + within.Height / 2 * (float)Math.Sin(a));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>Turns a shape drawn aiming down the local y axis toward a facing, squeezed like the map and lifted.</summary>
    private static SKMatrix Turn(SKPoint f)
    {
        // local x is the barrels' side, local y the facing
        var side = new SKPoint(-f.Y, f.X);
        // Rows give x' = side.X * x + f.X * y and y' = 0.8 * (side.Y * x + f.Y * y) - Lift. Facing
        // straight down, f = (0, 1), a local point (x, y) lands at (-x, 0.8y - 6.4). The plate is
        // never put through this matrix, so it stays still while the head turns.
        return new SKMatrix(side.X, f.X, 0, side.Y * 0.8f, f.Y * 0.8f, -Lift, 0, 0, 1);
    }

    private static void DrawTurned(SKCanvas c, SKPath local, SKMatrix turn, SKColor color)
    {
        // Works on a copy, leaving the caller's path in local coordinates. The points are
        // transformed and not the canvas, so Shaded gets an outline already in cell coordinates.
        using var path = new SKPath(local);
        path.Transform(turn);
        Shaded(c, path, color);
    }

    private static void Rotating(SKCanvas c, Look look, int dir)
    {
        Plate(c, look);
        var f = Facing(dir, Directions);
        var turn = Turn(f);
        // barrels behind the head when they point up the screen
        bool behind = f.Y < 0;
        if (!behind) Head(c, look, turn);
        Barrels(c, look, turn);
        if (behind) Head(c, look, turn);
    }

    private static void Head(SKCanvas c, Look look, SKMatrix turn)
    {
        float r = HeadRadius(look);
        using var shape = new SKPath();
        switch (look.Family)
        {
            case '1':
                // a launcher box, wider with more tubes
                float w = BoxHalfWidth(look);
                shape.AddRoundRect(new SKRect(-w, -r * 0.9f, w, r * 0.7f), r * 0.2f, r * 0.2f);
                break;
            case '3':
                shape.AddCircle(0, 0, r);
                break;
            default:
                if (look.Tier == 1) shape.AddOval(new SKRect(-r * 0.9f, -r, r * 0.9f, r * 0.8f));
                else shape.AddRoundRect(new SKRect(-r, -r, r, r * 0.75f), r * 0.35f, r * 0.35f);
                break;
        }
        DrawTurned(c, shape, turn, look.Body);
        // bands across the back of the head: one a tier
        using var band = new SKPath();
        for (int i = 0; i < look.Tier; i++)
        {
            // Negative y is the back of the head. Bands sit at -0.7 r, -0.48 r and -0.26 r, each
            // 0.13 r deep, so they do not touch.
            float y = -r * (0.7f - 0.22f * i);
            // On the round dome a band is 0.9 of the circle's half chord at that height, about
            // 0.64 r for the rearmost, which keeps its ends inside the edge.
            float half = look.Family == '3' ? MathF.Sqrt(Math.Max(0, r * r - y * y)) * 0.9f : r * 0.75f;
            band.AddRect(new SKRect(-half, y - r * 0.065f, half, y + r * 0.065f));
        }
        band.Transform(turn);
        using (var paint = Fill(look.Band)) c.DrawPath(band, paint);
        if (look.Family == '3')
        {
            // the coil: rings round the dome
            using var coil = new SKPath();
            coil.AddCircle(0, 0, r * 0.55f);
            if (look.Tier >= 2) coil.AddCircle(0, 0, r * 0.3f);
            // Transformed before stroking, so the rings are squeezed but their line keeps an even
            // width.
            coil.Transform(turn);
            using var ring = Stroke(Lighter(look.Body, 0.5f), Math.Max(1.5f, r * 0.08f));
            c.DrawPath(coil, ring);
        }
    }

    private static void Barrels(SKCanvas c, Look look, SKMatrix turn)
    {
        var metal = Darker(look.Body, 0.55f);
        foreach (var b in BarrelsOf(look))
        {
            using var tube = new SKPath();
            tube.AddRoundRect(new SKRect(b.Side - b.Half, b.From, b.Side + b.Half, b.To), b.Half * 0.5f, b.Half * 0.5f);
            DrawTurned(c, tube, turn, b.Tip == Tip.Tube ? Lighter(metal, 0.25f) : metal);
            switch (b.Tip)
            {
                case Tip.Brake:
                    // Each case opens a using block because C# does not allow a using declaration
                    // directly in a switch section.
                    using (var brake = new SKPath())
                    {
                        brake.AddRect(new SKRect(b.Side - b.Half * 1.6f, b.To - b.Half * 2.2f, b.Side + b.Half * 1.6f, b.To));
                        DrawTurned(c, brake, turn, Darker(metal, 0.2f));
                    }
                    break;
                case Tip.Tube:
                    using (var mouth = new SKPath())
                    {
                        mouth.AddOval(new SKRect(b.Side - b.Half * 0.75f, b.To - b.Half * 0.9f, b.Side + b.Half * 0.75f, b.To - b.Half * 0.1f));
                        mouth.Transform(turn);
                        using var dark = Fill(new SKColor(0x20, 0x18, 0x10));
                        c.DrawPath(mouth, dark);
                    }
                    using (var bandPath = new SKPath())
                    {
                        bandPath.AddRect(new SKRect(b.Side - b.Half, b.To - b.Half * 2.2f, b.Side + b.Half, b.To - b.Half * 1.6f));
                        bandPath.Transform(turn);
                        using var paint = Fill(look.Band);
                        c.DrawPath(bandPath, paint);
                    }
                    break;
                case Tip.Ball:
                    using (var ball = new SKPath())
                    {
                        // The ball's centre is one half width past the barrel's end, so the ball
                        // covers the end of the rod.
                        ball.AddCircle(b.Side, b.To + b.Half, b.Half * 2.4f);
                        DrawTurned(c, ball, turn, Lighter(look.Band, 0.3f));
                    }
                    break;
                case Tip.Lens:
                    using (var lens = new SKPath())
                    {
                        lens.AddRect(new SKRect(b.Side - b.Half * 1.5f, b.To - b.Half * 1.2f, b.Side + b.Half * 1.5f, b.To));
                        DrawTurned(c, lens, turn, metal);
                        using var glow = new SKPath();
                        glow.AddOval(new SKRect(b.Side - b.Half, b.To - b.Half * 0.7f, b.Side + b.Half, b.To + b.Half * 0.5f));
                        glow.Transform(turn);
                        using var paint = Fill(new SKColor(0xff, 0x50, 0x50));
                        c.DrawPath(glow, paint);
                    }
                    break;
            }
        }
    }

    private static Sheet PulseSheet(string code)
    {
        var look = LookOf(code);
        var cells = new List<Cell>
        {
            new(code + "p", c => { Pulse(c, look, 0.7f); Top(c, look, 0); }),
            // switched off is the core's dimmest frame
            SpriteAtlas.Cell.Reuse(code + "f", code + "o" + Two(CoreFrames * 3 / 4)),
        };
        for (int i = 0; i < CoreFrames; i++)
        {
            // Runs from 0 to 1: 0.5 at frame 0, full at 4, dark at 12.
            float glow = 0.5f + 0.5f * (float)Math.Sin(i * 2 * Math.PI / CoreFrames);
            // the glow swells and fades alike: a frame on the way down is one on the way up
            int twin = (CoreFrames / 2 - i + CoreFrames) % CoreFrames;
            if (twin < i) cells.Add(SpriteAtlas.Cell.Reuse(code + "o" + Two(i), code + "o" + Two(twin)));
            else cells.Add(new Cell(code + "o" + Two(i), c => Pulse(c, look, glow)));
        }
        for (int i = 0; i < TopFrames; i++)
        {
            int frame = i;
            // These frames hold the rings and mast alone, without plate or core; the picture above
            // shows the order, with Top drawn over Pulse.
            cells.Add(new Cell(code + "u" + Two(frame), c => Top(c, look, frame)));
        }
        return new Sheet(code, Cell, cells, PulseBox(look));
    }

    /// <summary>The plate, the core's widest glow, the top's rings and the spire's mast.</summary>
    private static Box PulseBox(Look look)
    {
        // Repeats numbers from the drawing: the glow reaches twice CoreRadius at full strength,
        // lift is the height of the lowest ring in Top, and line is the half of the stroke that
        // falls outside the ring.
        float glow = CoreRadius * 2, ring = TopRadius(look.Tier), lift = Cell * 0.1f, line = RingWidth / 2;
        return PlateBox(look.Tier)
            .Union(Box.Round(glow, dy: -Cell * 0.04f))
            .Union(new Box(ring + line, ring * 0.7f + lift + line + MastHeight(look), ring + line, ring * 0.7f - lift + line)).Grow(2);
    }

    private const float CoreRadius = Cell * 0.16f, RingWidth = Cell * 0.03f;

    private static float TopRadius(int tier) => Cell * (0.18f + 0.03f * tier);

    /// <summary>
    /// Zero below tier 3, which makes Top stop before the pole. At tier 3 both looks get a mast,
    /// 25.6 pixels high or 15.36 for the branch.
    /// </summary>
    private static float MastHeight(Look look) => look.Tier >= 3 ? Cell * (look.Branch ? 0.12f : 0.2f) : 0;

    private static SKColor CoreColor(Look look) => look.Branch ? new SKColor(0xff, 0xa0, 0x30) : look.Tier switch
    {
        1 => new SKColor(0x60, 0xd0, 0xff),
        2 => new SKColor(0x70, 0xff, 0xb0),
        _ => new SKColor(0xb0, 0x80, 0xff),
    };

    /// <summary>
    /// Expects glow between 0 and 1. The radius then grows from 20.48 to 40.96 and the alphas stay
    /// within a byte, 80 to 255 in the middle and 60 to 210 halfway out; a larger glow would
    /// overrun the first.
    /// </summary>
    private static void Pulse(SKCanvas c, Look look, float glow)
    {
        Plate(c, look);
        float r = CoreRadius;
        var core = CoreColor(look);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(0, -Cell * 0.04f), r * (1 + glow),
            [new SKColor(255, 255, 255, (byte)(80 + 175 * glow)), new SKColor(core.Red, core.Green, core.Blue, (byte)(60 + 150 * glow)), SKColors.Transparent],
            [0, 0.5f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(0, -Cell * 0.04f, r * (1 + glow), paint);
    }

    /// <summary>One turning ring a tier; the spire carries a mast, the solar flare a crown of rays.</summary>
    private static void Top(SKCanvas c, Look look, int frame)
    {
        float top = -Cell * 0.1f;
        for (int k = 0; k < look.Tier; k++)
        {
            float r = TopRadius(look.Tier) * (1 - 0.22f * k);
            float y = top - k * Cell * 0.03f;
            using var ring = Stroke(k == 0 ? new SKColor(0xc0, 0xc8, 0xd0) : Lighter(look.Band, 0.2f), RingWidth);
            int arcs = look.Branch ? 6 : 3;
            for (int i = 0; i < arcs; i++)
            {
                // The full set of frames turns a ring by just one arc spacing, so the last leads
                // back to the first without a jump: 15 degrees a frame with three arcs, 7.5 with
                // six. Odd rings turn the other way.
                float a = (k % 2 == 0 ? 1 : -1) * (frame * 360f / TopFrames / arcs) + i * 360f / arcs;
                c.DrawArc(new SKRect(-r, -r * 0.7f + y, r, r * 0.7f + y), a, look.Branch ? 35 : 70, false, ring);
            }
        }
        float mast = MastHeight(look);
        if (mast <= 0) return;
        float baseY = top - TopRadius(look.Tier) * 0.2f;
        using var pole = Stroke(Lighter(look.Body, 0.3f), Cell * 0.025f);
        // The pole does not depend on the frame, so it stands still while the rings turn.
        c.DrawLine(0, baseY, 0, baseY - mast + Cell * 0.02f, pole);
        using var tip = Fill(look.Band);
        c.DrawCircle(0, baseY - mast + Cell * 0.02f, Cell * 0.025f, tip);
    }
}
