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

    private sealed record Look(SKColor Body, SKColor Accent, int Cell, float Scale, int LegPairs, bool Wings);

    private static Look LookOf(int id) => id switch
    {
        0 => new(new SKColor(0x8a, 0x9b, 0x6a), new SKColor(0xe8, 0xd8, 0x40), 64, 0.69f, 3, false),
        1 => new(new SKColor(0x9a, 0x5a, 0x3a), new SKColor(0xff, 0x90, 0x40), 64, 0.78f, 3, false),
        2 => new(new SKColor(0xd8, 0xb0, 0x30), new SKColor(0xff, 0xff, 0x90), 64, 0.62f, 0, true),
        3 => new(new SKColor(0x4a, 0x8a, 0x9a), new SKColor(0x90, 0xf0, 0xff), 64, 0.69f, 3, false),
        4 => new(new SKColor(0x6a, 0x3a, 0x7a), new SKColor(0xd0, 0x60, 0xff), 96, 0.72f, 3, false),
        5 => new(new SKColor(0x7a, 0x7a, 0x80), new SKColor(0xff, 0x60, 0x40), 96, 0.68f, 2, false),
        6 => new(new SKColor(0x3a, 0x7a, 0x4a), new SKColor(0x80, 0xff, 0x90), 96, 0.7f, 3, false),
        7 => new(new SKColor(0x5a, 0x5a, 0x50), new SKColor(0xff, 0xc0, 0x30), 96, 0.84f, 4, false),
        8 => new(new SKColor(0x30, 0x50, 0x90), new SKColor(0x70, 0xc0, 0xff), 96, 0.77f, 3, false),
        9 => new(new SKColor(0x40, 0x90, 0x80), new SKColor(0xb0, 0xff, 0xe0), 96, 0.7f, 0, true),
        10 => new(new SKColor(0x8a, 0x4a, 0x2a), new SKColor(0xff, 0xa0, 0x20), 96, 0.89f, 3, false),
        11 => new(new SKColor(0x70, 0x20, 0x20), new SKColor(0xff, 0x40, 0x40), 96, 0.93f, 4, false),
        12 => new(new SKColor(0x9a, 0x8a, 0xb0), new SKColor(0xf0, 0xe0, 0xff), 96, 0.7f, 0, true),
        13 => new(new SKColor(0x60, 0x60, 0x40), new SKColor(0xff, 0xe0, 0x60), 144, 0.95f, 4, false),
        14 => new(new SKColor(0x30, 0x30, 0x40), new SKColor(0xff, 0x30, 0x30), 144, 0.96f, 4, false),
        15 => new(new SKColor(0x50, 0x30, 0x60), new SKColor(0xff, 0x80, 0x20), 144, 0.96f, 4, false),
        _ => new(new SKColor(0x40, 0x40, 0x50), new SKColor(0x40, 0xff, 0xff), 144, 0.96f, 0, true),
    };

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

    /// <summary>
    /// A bug turns every way: its box reaches as far as its farthest foot, wing, body or flash, squeezed like the
    /// map; a flyer is lifted and casts its shadow below.
    /// </summary>
    private static Box BoxOf(Look look)
    {
        float r = Radius(look), reach = r * 0.96f;
        for (int i = 0; i < look.LegPairs; i++)
        {
            float hipY = r * (0.35f - 0.35f * i);
            float foot = Math.Max(Math.Abs(hipY + r * 0.34f), Math.Abs(hipY - r * 0.1f));
            reach = Math.Max(reach, MathF.Sqrt(r * 0.9f * r * 0.9f + foot * foot) + LegWidth(r) / 2);
        }
        if (!look.Wings) return Box.Round(reach, 0.8f).Grow(2);
        reach = Math.Max(reach, MathF.Sqrt(r * r + r * 0.35f * r * 0.35f) + r * 0.015f);
        return Box.Round(reach, 0.8f, dy: -r * 0.25f).Union(Box.Round(r, 0.8f, r * 0.15f, r * 0.45f)).Grow(2);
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
        c.Translate(r * 0.15f, r * 0.45f);
        Turn(c, pose);
        using var paint = Fill(new SKColor(0, 0, 0, 90));
        c.DrawOval(new SKRect(-r * 0.45f, -r * 0.8f, r * 0.45f, r * 0.8f), paint);
        if (look.Wings) c.DrawOval(new SKRect(-r, -r * 0.25f, r, r * 0.25f), paint);
    }

    private static void Bug(SKCanvas c, Look look, int pose, float phase, bool firing)
    {
        float r = Radius(look);
        if (look.Wings) c.Translate(0, -r * 0.25f);
        Turn(c, pose);
        double swing = phase * 2 * Math.PI;
        using (var leg = Stroke(SKSpriteShade.Dark(look.Body), LegWidth(r)))
        {
            for (int i = 0; i < look.LegPairs; i++)
            {
                float hipY = r * (0.35f - 0.35f * i);
                for (int side = -1; side <= 1; side += 2)
                {
                    float step = (float)Math.Sin(swing + i * Math.PI + (side > 0 ? Math.PI : 0)) * r * 0.22f;
                    var knee = new SKPoint(side * r * 0.62f, hipY + step * 0.5f);
                    var foot = new SKPoint(side * r * 0.9f, hipY + step + r * 0.12f);
                    c.DrawLine(side * r * 0.2f, hipY, knee.X, knee.Y, leg);
                    c.DrawLine(knee, foot, leg);
                }
            }
        }
        if (look.Wings)
        {
            float open = 0.55f + 0.45f * (float)Math.Cos(swing);
            using var wing = Fill(new SKColor(look.Accent.Red, look.Accent.Green, look.Accent.Blue, 110));
            using var vein = Stroke(new SKColor(255, 255, 255, 140), Math.Max(1, r * 0.03f));
            for (int side = -1; side <= 1; side += 2)
            {
                var oval = new SKRect(side > 0 ? r * 0.1f : -r * open, -r * 0.35f, side > 0 ? r * open : -r * 0.1f, r * 0.15f);
                c.DrawOval(oval, wing);
                c.DrawOval(oval, vein);
            }
        }
        Shaded(c, new SKRect(-r * 0.32f, -r * 0.85f, r * 0.32f, -r * 0.05f), look.Body);
        Shaded(c, new SKRect(-r * 0.28f, -r * 0.2f, r * 0.28f, r * 0.35f), SKSpriteShade.Dark(look.Body));
        Shaded(c, new SKRect(-r * 0.2f, r * 0.25f, r * 0.2f, r * 0.62f), look.Body);
        using (var eye = Fill(look.Accent))
        {
            c.DrawCircle(-r * 0.09f, r * 0.52f, r * 0.055f, eye);
            c.DrawCircle(r * 0.09f, r * 0.52f, r * 0.055f, eye);
        }
        if (firing)
        {
            using var flash = Fill(new SKColor(0xff, 0xf0, 0x90, 230));
            c.DrawCircle(0, r * 0.8f, r * 0.16f, flash);
        }
    }
}

/// <summary>Colour helpers shared by the painters.</summary>
internal static class SKSpriteShade
{
    public static SKColor Dark(SKColor c) => SpriteAtlas.Darker(c, 0.35f);
}
