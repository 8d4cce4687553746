using SkiaSharp;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// The enemy bundles "e00".."e16": insect-shaped robots in 16 poses. Sprite names carry the kind in their
/// 4th character: m walking or flying frames (pose, then frame), s shooting frames (frame, then pose),
/// d shadows (one per pose), p the picture.
/// </summary>
public static class EnemyPainter
{
    public const int WalkFrames = 4;
    public const int FlyFrames = 2;
    public const int ShootFrames = 2;
    private const int Poses = GameManager.GameDefNumberofEnemyPoses;

    /// <summary>The parts a kind shows besides its body, legs and wings.</summary>
    [Flags]
    private enum Parts
    {
        None = 0,
        Antennae = 1,
        Mandibles = 2,
        Horn = 4,
        Tail = 8,
        Shell = 16,
        Plates = 32,
        Pods = 64,
        Cross = 128,
        Coil = 256,
        Rack = 512,
        Guns = 1024,
        Claws = 2048,
        Hind = 4096,
    }

    /// <summary>
    /// A kind's look: colours, cell and body radius as a share of it, leg pairs, wings, the back's length and width
    /// (shares of the radius) and its parts.
    /// </summary>
    private sealed record Look(SKColor Body, SKColor Accent, int Cell, float Scale, int LegPairs, bool Wings,
        float Back, float Width, Parts Parts);

    // Size classes: small walkers and fliers 96-pixel cells, medium walkers 128, giants 192, the big flier 160.
    private static Look LookOf(int id) => id switch
    {
        0 => new(new SKColor(0x8a, 0x9b, 0x6a), new SKColor(0xe8, 0xd8, 0x40), 96, 0.82f, 3, false, 0.8f, 0.28f, Parts.Antennae),
        1 => new(new SKColor(0x9a, 0x5a, 0x3a), new SKColor(0xff, 0x90, 0x40), 96, 0.86f, 3, false, 0.7f, 0.42f, Parts.Shell | Parts.Guns),
        2 => new(new SKColor(0xd8, 0xb0, 0x30), new SKColor(0xff, 0xff, 0x90), 96, 0.8f, 0, true, 0.55f, 0.22f, Parts.Antennae | Parts.Tail),
        3 => new(new SKColor(0x4a, 0x8a, 0x9a), new SKColor(0x90, 0xf0, 0xff), 96, 0.84f, 4, false, 0.5f, 0.36f, Parts.None),
        4 => new(new SKColor(0x6a, 0x3a, 0x7a), new SKColor(0xd0, 0x60, 0xff), 128, 0.82f, 2, false, 0.85f, 0.26f, Parts.Claws | Parts.Guns),
        5 => new(new SKColor(0x7a, 0x7a, 0x80), new SKColor(0xff, 0x60, 0x40), 128, 0.8f, 2, false, 0.5f, 0.5f, Parts.Mandibles | Parts.Guns),
        6 => new(new SKColor(0x3a, 0x7a, 0x4a), new SKColor(0x80, 0xff, 0x90), 128, 0.8f, 3, false, 0.75f, 0.38f, Parts.Cross | Parts.Antennae),
        7 => new(new SKColor(0x5a, 0x5a, 0x50), new SKColor(0xff, 0xc0, 0x30), 128, 0.86f, 4, false, 0.7f, 0.46f, Parts.Plates | Parts.Guns),
        8 => new(new SKColor(0x30, 0x50, 0x90), new SKColor(0x70, 0xc0, 0xff), 128, 0.84f, 3, false, 0.55f, 0.34f, Parts.Coil | Parts.Tail),
        9 => new(new SKColor(0x40, 0x90, 0x80), new SKColor(0xb0, 0xff, 0xe0), 96, 0.86f, 0, true, 0.95f, 0.16f, Parts.Hind),
        10 => new(new SKColor(0x8a, 0x4a, 0x2a), new SKColor(0xff, 0xa0, 0x20), 128, 0.88f, 3, false, 0.75f, 0.44f, Parts.Horn | Parts.Shell | Parts.Guns),
        11 => new(new SKColor(0x70, 0x20, 0x20), new SKColor(0xff, 0x40, 0x40), 128, 0.9f, 3, false, 0.75f, 0.42f, Parts.Mandibles | Parts.Plates | Parts.Guns),
        12 => new(new SKColor(0x9a, 0x8a, 0xb0), new SKColor(0xf0, 0xe0, 0xff), 96, 0.86f, 0, true, 0.6f, 0.3f, Parts.Antennae),
        13 => new(new SKColor(0x60, 0x60, 0x40), new SKColor(0xff, 0xe0, 0x60), 192, 0.86f, 4, false, 0.75f, 0.5f, Parts.Pods),
        14 => new(new SKColor(0x30, 0x30, 0x40), new SKColor(0xff, 0x30, 0x30), 192, 0.88f, 4, false, 0.55f, 0.4f, Parts.Mandibles | Parts.Plates),
        15 => new(new SKColor(0x50, 0x30, 0x60), new SKColor(0xff, 0x80, 0x20), 192, 0.88f, 3, false, 0.75f, 0.48f, Parts.Rack | Parts.Horn),
        _ => new(new SKColor(0x40, 0x40, 0x50), new SKColor(0x40, 0xff, 0xff), 160, 0.86f, 0, true, 0.7f, 0.42f, Parts.Plates | Parts.Hind),
    };

    /// <summary>Enemies are drawn at twice their painted size (the sheets stay small; the map shows them smaller still).</summary>
    public const float DrawScale = 2;

    /// <summary>A flier's body is painted this far (a share of its radius) above its cell's centre.</summary>
    private const float FlyLift = 0.3f;

    /// <summary>How far above its sprite's pivot a kind's drawing reaches, in map units.</summary>
    public static float DrawnTop(int id) => BoxOf(LookOf(id)).Top * DrawScale;

    public static void Register()
    {
        for (int id = 0; id < GameManager.GameDefNumberofEnemies; id++)
        {
            int enemy = id;
            AssetBundle.RegisterPainter(AssetsManager.GetEnemyBundleName(id), () => Paint(enemy));
        }
    }

    public static Sprite[] Paint(int id) => SpriteAtlas.Paint(SheetOf(id));

    public static Sheet SheetOf(int id)
    {
        var look = LookOf(id);
        string prefix = AssetsManager.GetEnemyBundleName(id);
        var cells = new List<Cell>();
        int frames = look.Wings ? FlyFrames : WalkFrames;
        string Walk(int pose, int frame) => prefix + "m" + Two(pose) + Two(frame);
        // The picture is the third pose's second frame when that is one of the frames.
        if (frames == WalkFrames) cells.Add(Cell.Reuse(prefix + "p", Walk(2, 1)));
        else cells.Add(new Cell(prefix + "p", c => Bug(c, look, 2, 0.25f, false)));
        for (int pose = 0; pose < Poses; pose++)
            for (int f = 0; f < frames; f++)
            {
                int p = pose;
                float phase = f / (float)frames;
                // A bug turned the other way is this one's mirror image, its legs half a stride on.
                if (pose > Poses / 2) cells.Add(Cell.Reuse(Walk(p, f), Walk(Poses - p, look.LegPairs > 0 ? (f + frames / 2) % frames : f), mirror: true));
                // half a stride on, the legs pass the same still point as at its start
                else if (look.LegPairs > 0 && f == frames / 2) cells.Add(Cell.Reuse(Walk(p, f), Walk(p, 0)));
                else cells.Add(new Cell(Walk(p, f), c => Bug(c, look, p, phase, false)));
            }
        if (look.Wings)
        {
            // shadows fall to one side: every pose has its own
            for (int pose = 0; pose < Poses; pose++)
            {
                int p = pose;
                cells.Add(new Cell(prefix + "d" + Two(p), c => Shadow(c, look, p)));
            }
        }
        else
        {
            for (int f = 0; f < ShootFrames; f++)
                for (int pose = 0; pose < Poses; pose++)
                {
                    int p = pose, frame = f;
                    string name = prefix + "s" + Two(frame) + Two(p);
                    // the first shooting frame is the standing bug; a flash frame, legs still, mirrors as the bug does
                    if (frame == 0) cells.Add(Cell.Reuse(name, Walk(p, 0)));
                    else if (pose > Poses / 2) cells.Add(Cell.Reuse(name, prefix + "s" + Two(frame) + Two(Poses - p), mirror: true));
                    else cells.Add(new Cell(name, c => Bug(c, look, p, 0, true)));
                }
        }
        return new Sheet(prefix, look.Cell, cells, BoxOf(look));
    }

    private static float Radius(Look look) => look.Cell * look.Scale * 0.5f;

    private static float LegWidth(float r) => Math.Max(1.5f, r * 0.09f);

    /// <summary>Where a leg pair's hip sits along the body: front pairs ahead, the last at the back.</summary>
    private static float HipY(Look look, int pair) =>
        look.LegPairs == 1 ? 0 : 0.35f - pair * (look.LegPairs >= 4 ? 0.8f : 0.7f) / (look.LegPairs - 1);

    /// <summary>
    /// A bug turns every way: its box reaches as far as its farthest foot, wing, part or flash, squeezed like the
    /// map; a flyer is lifted and casts its shadow below.
    /// </summary>
    private static Box BoxOf(Look look)
    {
        float r = Radius(look), reach = r * 1.04f;
        if (look.Parts.HasFlag(Parts.Tail)) reach = Math.Max(reach, r * (look.Back + 0.45f));
        for (int i = 0; i < look.LegPairs; i++)
        {
            float hipY = r * HipY(look, i);
            float foot = Math.Max(Math.Abs(hipY + r * 0.34f), Math.Abs(hipY - r * 0.1f));
            reach = Math.Max(reach, MathF.Sqrt(r * 0.86f * r * 0.86f + foot * foot) + LegWidth(r) / 2);
        }
        if (!look.Wings) return Box.Round(reach, 0.8f).Grow(2);
        reach = Math.Max(reach, MathF.Sqrt(r * r + r * 0.35f * r * 0.35f) + r * 0.02f);
        return Box.Round(reach, 0.8f, dy: -r * FlyLift).Union(Box.Round(r, 0.8f, r * 0.15f, r * 0.35f)).Grow(2);
    }

    private static void Turn(SKCanvas c, int pose)
    {
        // A slanted view: the map is squeezed vertically.
        c.Scale(1, 0.8f);
        c.RotateDegrees(-pose * 360f / Poses);
    }

    private static void Shadow(SKCanvas c, Look look, int pose)
    {
        float r = Radius(look);
        c.Translate(r * 0.15f, r * 0.35f);
        Turn(c, pose);
        using var paint = Fill(new SKColor(0, 0, 0, 90));
        c.DrawOval(new SKRect(-r * look.Width, -r * 0.8f, r * look.Width, r * 0.75f), paint);
        c.DrawOval(new SKRect(-r, -r * 0.3f, r, r * 0.15f), paint);
        if (look.Parts.HasFlag(Parts.Hind)) c.DrawOval(new SKRect(-r * 0.75f, -r * 0.7f, r * 0.75f, -r * 0.3f), paint);
    }

    /// <summary>
    /// A bug facing down its local y axis (its head ahead at +y): legs, wings, back, middle and head, then the
    /// parts that give each kind its outline.
    /// </summary>
    private static void Bug(SKCanvas c, Look look, int pose, float phase, bool firing)
    {
        float r = Radius(look);
        if (look.Wings) c.Translate(0, -r * FlyLift);
        Turn(c, pose);
        double swing = phase * 2 * Math.PI;
        var dark = SKSpriteShade.Dark(look.Body);
        using (var leg = Stroke(dark, LegWidth(r)))
        {
            for (int i = 0; i < look.LegPairs; i++)
            {
                float hipY = r * HipY(look, i);
                for (int side = -1; side <= 1; side += 2)
                {
                    float step = (float)Math.Sin(swing + i * Math.PI + (side > 0 ? Math.PI : 0)) * r * 0.22f;
                    var knee = new SKPoint(side * r * 0.6f, hipY + step * 0.5f - r * 0.05f);
                    var foot = new SKPoint(side * r * 0.86f, hipY + step + r * 0.12f);
                    c.DrawLine(side * r * 0.2f, hipY, knee.X, knee.Y, leg);
                    c.DrawLine(knee, foot, leg);
                }
            }
        }
        if (look.Wings) Wings(c, look, r, swing);
        if (look.Parts.HasFlag(Parts.Tail)) Tail(c, look, r);
        // the back, wide or long as the kind is, then the middle and the head
        var back = new SKRect(-r * look.Width, -r * (0.05f + look.Back), r * look.Width, -r * 0.05f);
        Shaded(c, back, look.Body);
        BackParts(c, look, r, back);
        Shaded(c, new SKRect(-r * 0.26f, -r * 0.2f, r * 0.26f, r * 0.35f), dark);
        if (look.Parts.HasFlag(Parts.Guns)) Guns(c, r, dark);
        if (look.Parts.HasFlag(Parts.Claws)) Claws(c, look, r);
        Shaded(c, new SKRect(-r * 0.2f, r * 0.25f, r * 0.2f, r * 0.62f), look.Body);
        HeadParts(c, look, r);
        using (var eye = Fill(look.Accent))
        {
            c.DrawCircle(-r * 0.09f, r * 0.52f, r * 0.055f, eye);
            c.DrawCircle(r * 0.09f, r * 0.52f, r * 0.055f, eye);
        }
        if (firing)
        {
            using var flash = Fill(new SKColor(0xff, 0xf0, 0x90, 230));
            if (look.Parts.HasFlag(Parts.Guns))
                for (int side = -1; side <= 1; side += 2) c.DrawCircle(side * r * 0.36f, r * 0.78f, r * 0.12f, flash);
            else c.DrawCircle(0, r * 0.8f, r * 0.16f, flash);
        }
    }

    private static void Wings(SKCanvas c, Look look, float r, double swing)
    {
        float open = 0.55f + 0.45f * (float)Math.Cos(swing);
        using var wing = Fill(new SKColor(look.Accent.Red, look.Accent.Green, look.Accent.Blue, 120));
        using var vein = Stroke(new SKColor(255, 255, 255, 150), Math.Max(1, r * 0.03f));
        for (int side = -1; side <= 1; side += 2)
        {
            if (look.Parts.HasFlag(Parts.Hind))
            {
                float hind = 0.75f * open;
                var rear = new SKRect(side > 0 ? r * 0.1f : -r * hind, -r * 0.7f, side > 0 ? r * hind : -r * 0.1f, -r * 0.3f);
                c.DrawOval(rear, wing);
                c.DrawOval(rear, vein);
            }
            var oval = new SKRect(side > 0 ? r * 0.1f : -r * open, -r * 0.35f, side > 0 ? r * open : -r * 0.1f, r * 0.15f);
            c.DrawOval(oval, wing);
            c.DrawOval(oval, vein);
        }
    }

    /// <summary>A curled tail of shrinking segments behind the back, a sting at its end.</summary>
    private static void Tail(SKCanvas c, Look look, float r)
    {
        float y = -r * (0.05f + look.Back);
        for (int i = 0; i < 3; i++)
        {
            float s = r * (0.11f - 0.02f * i);
            Shaded(c, new SKRect(-s, y - s * 1.6f, s, y + s * 0.2f), look.Body);
            y -= s * 1.3f;
        }
        using var sting = Fill(look.Accent);
        c.DrawCircle(0, Math.Max(y, -r), r * 0.05f, sting);
    }

    private static void BackParts(SKCanvas c, Look look, float r, SKRect back)
    {
        var parts = look.Parts;
        if (parts.HasFlag(Parts.Shell))
        {
            using var split = Stroke(SpriteAtlas.Darker(look.Body, 0.6f), Math.Max(1, r * 0.03f));
            c.DrawLine(0, back.Top + r * 0.05f, 0, back.Bottom, split);
            using var spot = Fill(look.Accent);
            for (int side = -1; side <= 1; side += 2) c.DrawCircle(side * back.Width * 0.22f, back.MidY, r * 0.06f, spot);
        }
        if (parts.HasFlag(Parts.Plates))
        {
            using var plate = Stroke(SpriteAtlas.Darker(look.Body, 0.55f), Math.Max(1, r * 0.04f));
            for (int i = 1; i <= 3; i++)
            {
                float y = back.Top + back.Height * i / 4f;
                c.DrawLine(back.Left + back.Width * 0.15f, y, back.Right - back.Width * 0.15f, y, plate);
            }
        }
        if (parts.HasFlag(Parts.Pods))
        {
            // the spawn wagon's cargo: boxes on the back
            for (int i = 0; i < 2; i++)
                for (int side = -1; side <= 1; side += 2)
                {
                    float x = side * back.Width * 0.2f, y = back.Top + back.Height * (0.3f + 0.4f * i);
                    var box = new SKRect(x - r * 0.14f, y - r * 0.12f, x + r * 0.14f, y + r * 0.12f);
                    Shaded(c, box, SpriteAtlas.Lighter(look.Body, 0.25f));
                }
        }
        if (parts.HasFlag(Parts.Cross))
        {
            using var cross = Fill(look.Accent);
            float s = r * 0.07f, cx = back.MidX, cy = back.MidY;
            c.DrawRect(new SKRect(cx - s, cy - s * 3, cx + s, cy + s * 3), cross);
            c.DrawRect(new SKRect(cx - s * 3, cy - s, cx + s * 3, cy + s), cross);
        }
        if (parts.HasFlag(Parts.Coil))
        {
            using var glow = Fill(new SKColor(look.Accent.Red, look.Accent.Green, look.Accent.Blue, 200));
            c.DrawCircle(back.MidX, back.MidY, r * 0.13f, glow);
            using var ring = Stroke(SpriteAtlas.Lighter(look.Accent, 0.4f), Math.Max(1, r * 0.03f));
            c.DrawCircle(back.MidX, back.MidY, r * 0.22f, ring);
        }
        if (parts.HasFlag(Parts.Rack))
        {
            // the launcher's rockets lie along its back
            using var tube = Stroke(SpriteAtlas.Darker(look.Body, 0.5f), r * 0.09f);
            using var tip = Fill(look.Accent);
            for (int i = -1; i <= 1; i++)
            {
                float x = i * back.Width * 0.25f;
                c.DrawLine(x, back.Top + back.Height * 0.2f, x, back.Bottom - back.Height * 0.1f, tube);
                c.DrawCircle(x, back.Bottom - back.Height * 0.1f, r * 0.05f, tip);
            }
        }
    }

    private static void Guns(SKCanvas c, float r, SKColor dark)
    {
        using var barrel = Stroke(SpriteAtlas.Darker(dark, 0.4f), Math.Max(1.5f, r * 0.07f));
        for (int side = -1; side <= 1; side += 2) c.DrawLine(side * r * 0.3f, r * 0.1f, side * r * 0.36f, r * 0.72f, barrel);
    }

    private static void Claws(SKCanvas c, Look look, float r)
    {
        using var arm = Stroke(SpriteAtlas.Darker(look.Body, 0.3f), Math.Max(1.5f, r * 0.08f));
        for (int side = -1; side <= 1; side += 2)
        {
            c.DrawLine(side * r * 0.2f, r * 0.3f, side * r * 0.45f, r * 0.55f, arm);
            c.DrawLine(side * r * 0.45f, r * 0.55f, side * r * 0.3f, r * 0.88f, arm);
        }
    }

    private static void HeadParts(SKCanvas c, Look look, float r)
    {
        var parts = look.Parts;
        if (parts.HasFlag(Parts.Antennae))
        {
            using var feeler = Stroke(SKSpriteShade.Dark(look.Body), Math.Max(1, r * 0.035f));
            using var tip = Fill(look.Accent);
            for (int side = -1; side <= 1; side += 2)
            {
                c.DrawLine(side * r * 0.08f, r * 0.6f, side * r * 0.32f, r * 0.9f, feeler);
                c.DrawCircle(side * r * 0.32f, r * 0.9f, r * 0.04f, tip);
            }
        }
        if (parts.HasFlag(Parts.Mandibles))
        {
            using var jaw = Stroke(SpriteAtlas.Darker(look.Body, 0.5f), Math.Max(1.5f, r * 0.07f));
            for (int side = -1; side <= 1; side += 2)
            {
                c.DrawLine(side * r * 0.14f, r * 0.58f, side * r * 0.24f, r * 0.82f, jaw);
                c.DrawLine(side * r * 0.24f, r * 0.82f, side * r * 0.06f, r * 0.95f, jaw);
            }
        }
        if (parts.HasFlag(Parts.Horn))
        {
            using var horn = new SKPath();
            horn.MoveTo(-r * 0.1f, r * 0.55f);
            horn.LineTo(0, r * 0.98f);
            horn.LineTo(r * 0.1f, r * 0.55f);
            horn.Close();
            using var paint = Fill(SpriteAtlas.Lighter(look.Accent, 0.2f));
            c.DrawPath(horn, paint);
        }
    }
}

/// <summary>Colour helpers shared by the painters.</summary>
internal static class SKSpriteShade
{
    public static SKColor Dark(SKColor c) => SpriteAtlas.Darker(c, 0.35f);
}
