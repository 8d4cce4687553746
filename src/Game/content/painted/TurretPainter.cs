using SkiaSharp;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// The turret bundle "t". A sprite's first four characters are its turret code and the 5th its kind:
/// r rotation frames (32 directions from straight down toward the right), p the picture; pulse turrets have
/// o core-on frames, u top frames and f the core switched off.
/// </summary>
public static class TurretPainter
{
    public const int Cell = 128;
    public const int Directions = GameManager.GameDefNumberofTurretPoses;
    public const int CoreFrames = 16;
    public const int TopFrames = 8;

    public static void Register() => AssetBundle.RegisterPainter("t", Paint);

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

    private static SKColor FamilyColor(string code) => code[1] switch
    {
        '1' => new SKColor(0x7a, 0x8a, 0x50),
        '3' => new SKColor(0x50, 0x70, 0x9a),
        '4' => new SKColor(0x9a, 0x60, 0x40),
        _ => new SKColor(0x60, 0x50, 0x9a),
    };

    /// <summary>Level 1..3 from the code's third character, one more for the B variants.</summary>
    private static int Grade(string code) => (code[2] - '0') + (code[3] == 'B' ? 1 : 0);

    private static Sheet RotatingSheet(string code)
    {
        var color = FamilyColor(code);
        int grade = Grade(code);
        // the picture is the fifth direction; a turret aiming left is the mirror image of one aiming right
        var cells = new List<Cell> { SpriteAtlas.Cell.Reuse(code + "p", code + "r" + Two(4)) };
        for (int d = 0; d < Directions; d++)
        {
            int dir = d;
            if (d > Directions / 2) cells.Add(SpriteAtlas.Cell.Reuse(code + "r" + Two(dir), code + "r" + Two(Directions - dir), mirror: true));
            else cells.Add(new Cell(code + "r" + Two(dir), c => Rotating(c, color, grade, code[1], dir)));
        }
        return new Sheet(code, Cell, cells, RotatingBox(code[1], grade));
    }

    private static float BaseRadius(int grade) => Cell * (0.3f + 0.03f * grade);

    private static int Barrels(char family, int grade) => family == '4' ? 1 + grade / 2 : family == '1' ? 2 : 1;

    private static float BarrelLength(int grade) => Cell * (0.3f + 0.04f * grade);

    private static float BarrelWidth(char family) => Cell * (family == '4' ? 0.09f : 0.06f);

    /// <summary>The base, and barrels aiming from straight down through right to straight up.</summary>
    private static Box RotatingBox(char family, int grade)
    {
        float r = BaseRadius(grade), len = BarrelLength(grade), cap = BarrelWidth(family) / 2;
        float spread = (Barrels(family, grade) - 1) / 2f * Cell * 0.08f, lift = Cell * 0.05f;
        return new Box(Math.Max(r, spread + cap), Math.Max(r * 0.55f, lift + 0.8f * (spread + len) + cap),
            Math.Max(r, spread + len + cap), Math.Max(r * 0.75f, 0.8f * (spread + len) - lift + cap)).Grow(2);
    }

    private static void Base(SKCanvas c, SKColor color, int grade)
    {
        float r = BaseRadius(grade);
        using (var shadow = Fill(new SKColor(0, 0, 0, 80))) c.DrawOval(new SKRect(-r, -r * 0.45f, r, r * 0.75f), shadow);
        Shaded(c, new SKRect(-r * 0.9f, -r * 0.55f, r * 0.9f, r * 0.6f), SpriteAtlas.Darker(color, 0.3f));
    }

    private static void Rotating(SKCanvas c, SKColor color, int grade, char family, int dir)
    {
        Base(c, color, grade);
        var f = Facing(dir, Directions);
        float r = Cell * 0.22f;
        // Barrels behind the head when they point up the screen.
        bool behind = f.Y < 0;
        if (!behind) Head(c, color, r);
        int barrels = Barrels(family, grade);
        using (var barrel = Stroke(SpriteAtlas.Darker(color, 0.55f), BarrelWidth(family)))
        {
            var side = new SKPoint(-f.Y, f.X);
            for (int i = 0; i < barrels; i++)
            {
                float o = (i - (barrels - 1) / 2f) * Cell * 0.08f;
                float len = BarrelLength(grade);
                var start = new SKPoint(side.X * o, side.Y * o * 0.8f - Cell * 0.05f);
                c.DrawLine(start, new SKPoint(start.X + f.X * len, start.Y + f.Y * len * 0.8f), barrel);
            }
        }
        if (behind) Head(c, color, r);
    }

    private static void Head(SKCanvas c, SKColor color, float r) =>
        Shaded(c, new SKRect(-r, -r * 0.8f - Cell * 0.05f, r, r * 0.8f - Cell * 0.05f), color);

    private static Sheet PulseSheet(string code)
    {
        var color = FamilyColor(code);
        int grade = Grade(code);
        var cells = new List<Cell>
        {
            new(code + "p", c => { Pulse(c, color, grade, 0.7f); Top(c, grade, 0); }),
            // switched off is the core's dimmest frame
            SpriteAtlas.Cell.Reuse(code + "f", code + "o" + Two(CoreFrames * 3 / 4)),
        };
        for (int i = 0; i < CoreFrames; i++)
        {
            float glow = 0.5f + 0.5f * (float)Math.Sin(i * 2 * Math.PI / CoreFrames);
            // the glow swells and fades alike: a frame on the way down is one on the way up
            int twin = (CoreFrames / 2 - i + CoreFrames) % CoreFrames;
            if (twin < i) cells.Add(SpriteAtlas.Cell.Reuse(code + "o" + Two(i), code + "o" + Two(twin)));
            else cells.Add(new Cell(code + "o" + Two(i), c => Pulse(c, color, grade, glow)));
        }
        for (int i = 0; i < TopFrames; i++)
        {
            int frame = i;
            cells.Add(new Cell(code + "u" + Two(frame), c => Top(c, grade, frame)));
        }
        return new Sheet(code, Cell, cells, PulseBox(grade));
    }

    /// <summary>The base, the core's widest glow and the top's rings.</summary>
    private static Box PulseBox(int grade)
    {
        float r = BaseRadius(grade), glow = CoreRadius * 2, ring = TopRadius(grade), lift = Cell * 0.1f, line = RingWidth / 2;
        return new Box(r, r * 0.55f, r, r * 0.75f)
            .Union(Box.Round(glow, dy: -Cell * 0.04f))
            .Union(new Box(ring + line, ring * 0.7f + lift + line, ring + line, ring * 0.7f - lift + line)).Grow(2);
    }

    private const float CoreRadius = Cell * 0.16f, RingWidth = Cell * 0.03f;

    private static float TopRadius(int grade) => Cell * (0.2f + 0.02f * grade);

    private static void Pulse(SKCanvas c, SKColor color, int grade, float glow)
    {
        Base(c, color, grade);
        float r = CoreRadius;
        var core = new SKColor(0x60, 0xd0, 0xff);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(0, -Cell * 0.04f), r * (1 + glow),
            [new SKColor(255, 255, 255, (byte)(80 + 175 * glow)), new SKColor(core.Red, core.Green, core.Blue, (byte)(60 + 150 * glow)), SKColors.Transparent],
            [0, 0.5f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(0, -Cell * 0.04f, r * (1 + glow), paint);
    }

    private static void Top(SKCanvas c, int grade, int frame)
    {
        using var ring = Stroke(new SKColor(0xc0, 0xc8, 0xd0), RingWidth);
        float r = TopRadius(grade);
        for (int i = 0; i < 3; i++)
        {
            float a = (frame * 360f / TopFrames / 3) + i * 120;
            c.DrawArc(new SKRect(-r, -r * 0.7f - Cell * 0.1f, r, r * 0.7f - Cell * 0.1f), a, 70, false, ring);
        }
    }
}
