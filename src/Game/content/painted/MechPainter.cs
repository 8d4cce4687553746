using SkiaSharp;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// One bundle per mech component, named by its code in lower case. A sprite's 5th character is its kind:
/// m moving frames (pose, then frame), s shooting frames (pose, then frame), p the picture. A driving
/// platform walks in 8 frames per pose and stands in one shooting sprite per pose; a side gun recoils in 3.
/// </summary>
public static class MechPainter
{
    public const int Cell = 80;
    public const int DriverWalkFrames = 8;
    public const int GunShootFrames = 3;
    private const int Poses = GameManager.GameDefNumberofHeroPoses;

    public static void Register()
    {
        foreach (string code in AssetsManager.HeroV2ComponentCodes)
        {
            string c = code;
            AssetBundle.RegisterPainter(code.ToLowerInvariant(), () => Paint(c));
        }
    }

    private static SKColor SeriesColor(string code) => code[1] == 'R' || code[1] == 'B' ? Series(code[3]) : Series(code[1]);

    private static SKColor Series(char digit) => digit switch
    {
        '1' => new SKColor(0x5a, 0x80, 0x5a),
        '4' => new SKColor(0x9a, 0x7a, 0x40),
        _ => new SKColor(0x50, 0x60, 0x9a),
    };

    public static Sprite[] Paint(string code) => SpriteAtlas.Paint(SheetOf(code));

    public static SpriteAtlas.Sheet SheetOf(string code)
    {
        var color = SeriesColor(code);
        string Move(int pose, int frame) => code + "m" + Two(pose) + Two(frame);
        // the picture is the fourth pose standing
        var cells = new List<SpriteAtlas.Cell> { SpriteAtlas.Cell.Reuse(code + "p", Move(3, 0)) };
        char kind = code[0];
        int walk = kind == 'D' ? DriverWalkFrames : 1;
        for (int pose = 0; pose < Poses; pose++)
            for (int f = 0; f < walk; f++)
            {
                int p = pose, frame = f;
                string name = Move(p, frame);
                // a module looks the same whichever way the mech faces
                if (kind == 'T' && p > 0) cells.Add(SpriteAtlas.Cell.Reuse(name, Move(0, frame)));
                // platform and cabin turned the other way are mirror images, the legs half a stride on
                else if (kind is 'D' or 'C' && p > Poses / 2)
                    cells.Add(SpriteAtlas.Cell.Reuse(name, Move(Poses - p, (frame + walk / 2) % walk), mirror: true));
                else cells.Add(new SpriteAtlas.Cell(name, c => Part(c, code, color, p, frame / (float)walk, 0)));
            }
        int shoot = kind == 'D' ? 1 : kind is 'L' or 'R' ? GunShootFrames : 0;
        for (int pose = 0; pose < Poses; pose++)
            for (int f = 0; f < shoot; f++)
            {
                int p = pose, frame = f;
                string name = code + "s" + Two(p) + Two(frame);
                // the first shooting frame is the standing one
                if (frame == 0) cells.Add(SpriteAtlas.Cell.Reuse(name, Move(p, 0)));
                else cells.Add(new SpriteAtlas.Cell(name, c => Part(c, code, color, p, 0, frame)));
            }
        return new SpriteAtlas.Sheet(code, Cell, cells, BoxOf(code));
    }

    /// <summary>Where a part paints in any pose.</summary>
    private static SpriteAtlas.Box BoxOf(string code)
    {
        switch (code[0])
        {
            case 'D':
            {
                // hips and feet stepping every way, the feet's ovals, the body; the shadow below
                float r = Cell * 0.4f, cap = Cell * 0.035f, side = r * (0.35f + 0.35f + 0.14f) + cap;
                return new SpriteAtlas.Box(side, r * 0.3f + cap, side, r * 1.15f + cap).Grow(2);
            }
            case 'C':
            {
                float r = Cell * 0.28f;
                return new SpriteAtlas.Box(r, r * 1.1f, r, r * 0.5f).Grow(2);
            }
            case 'T':
            {
                float r = ModuleRadius(code[3] - '0');
                return new SpriteAtlas.Box(r, -ModuleY + Cell * 0.1f + 1, r, Math.Max(0, ModuleY + r * 0.6f)).Grow(2);
            }
            default:
            {
                // the mount swings round the cabin, the barrel and its flash reach past it
                float reach = GunLength(code[1]) + Cell * 0.045f + Cell * 0.09f, mount = Cell * 0.08f;
                float left = 0, top = 0, right = 0, bottom = 0;
                int slot = code[0] == 'L' ? -1 : 1;
                for (int p = 0; p < Poses; p++)
                {
                    var f = Facing(p, Poses);
                    var at = GunMount(f, slot);
                    foreach (var q in new[] { at, new SKPoint(at.X + f.X * reach, at.Y + f.Y * reach * 0.8f) })
                    {
                        left = Math.Max(left, mount - q.X);
                        right = Math.Max(right, q.X + mount);
                        top = Math.Max(top, mount - q.Y);
                        bottom = Math.Max(bottom, q.Y + mount);
                    }
                }
                return new SpriteAtlas.Box(left, top, right, bottom).Grow(2);
            }
        }
    }

    /// <summary>
    /// Where a part's mount point sits on the body, in map units up from the platform's centre; the battle's mech
    /// and every hero picture put the parts there.
    /// </summary>
    public static Vector2 Mount(char kind) => kind switch
    {
        'C' => new Vector2(0, 18),
        'L' => new Vector2(-20, 22),
        'R' => new Vector2(20, 22),
        'T' => new Vector2(0, 34),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// A whole mech as the battle draws it, centred on (0, 0) of the canvas at 1 pixel a map unit: the hero's starting
    /// parts at their mount points, standing in a pose.
    /// </summary>
    public static void PaintHero(SKCanvas c, int heroID, int pose)
    {
        var parts = UnitsDefinitions.heroesInitialSetup[heroID];
        string[] codes =
        [
            parts.drivingPlatformCode, HeroPartsPicture.SideGunCode('L', parts.gunLeftCode), parts.cabineCode,
            HeroPartsPicture.SideGunCode('R', parts.gunRightCode), parts.gunTopCode,
        ];
        foreach (string code in codes)
        {
            var at = Mount(code[0]) - PictureCentre;
            c.Save();
            c.Translate(at.X, -at.Y);
            Part(c, code, SeriesColor(code), pose, 0, 0);
            c.Restore();
        }
    }

    /// <summary>The middle of a whole mech, from its feet to its top module's antenna, in the same units.</summary>
    public static readonly Vector2 PictureCentre = new(0, 16);

    /// <summary>The top module sits on the cabin's roof: this far above its mount point.</summary>
    private const float ModuleY = -Cell * 0.125f;

    /// <summary>
    /// A side gun's place in its own cell: at its mount point by the cabin's side, a little nearer or farther as the
    /// mech turns that side toward the viewer or away.
    /// </summary>
    private static SKPoint GunMount(SKPoint f, int slot) => new(0, f.X * slot * Cell * 0.1f - Cell * 0.03f);

    private static float ModuleRadius(int level) => Cell * (0.12f + 0.02f * level);

    private static float GunLength(char series) => Cell * (series == '4' ? 0.3f : 0.24f);

    private static void Part(SKCanvas c, string code, SKColor color, int pose, float phase, int recoil)
    {
        var f = Facing(pose, Poses);
        switch (code[0])
        {
            case 'D': Legs(c, color, f, phase); break;
            case 'C': Cabin(c, color, f); break;
            case 'T': Module(c, color, code[3] - '0'); break;
            default: Gun(c, color, f, code[0] == 'L' ? -1 : 1, recoil, code[1]); break;
        }
    }

    private static void Legs(SKCanvas c, SKColor color, SKPoint f, float phase)
    {
        float r = Cell * 0.4f;
        using (var shadow = Fill(new SKColor(0, 0, 0, 80))) c.DrawOval(new SKRect(-r * 0.8f, r * 0.45f, r * 0.8f, r * 0.85f), shadow);
        var side = new SKPoint(-f.Y, f.X);
        double swing = phase * 2 * Math.PI;
        using var leg = Stroke(SpriteAtlas.Darker(color, 0.45f), Cell * 0.07f);
        using var foot = Fill(SpriteAtlas.Darker(color, 0.6f));
        for (int s = -1; s <= 1; s += 2)
        {
            float step = (float)Math.Sin(swing + (s > 0 ? Math.PI : 0)) * r * 0.35f;
            var hip = new SKPoint(side.X * s * r * 0.35f, side.Y * s * r * 0.25f);
            var toe = new SKPoint(hip.X + f.X * step, hip.Y + r * 0.6f + f.Y * step * 0.6f);
            c.DrawLine(hip, new SKPoint((hip.X + toe.X) / 2 + side.X * s * r * 0.15f, (hip.Y + toe.Y) / 2 - r * 0.1f), leg);
            c.DrawLine(new SKPoint((hip.X + toe.X) / 2 + side.X * s * r * 0.15f, (hip.Y + toe.Y) / 2 - r * 0.1f), toe, leg);
            c.DrawOval(new SKRect(toe.X - r * 0.14f, toe.Y - r * 0.06f, toe.X + r * 0.14f, toe.Y + r * 0.06f), foot);
        }
        Shaded(c, new SKRect(-r * 0.45f, -r * 0.2f, r * 0.45f, r * 0.2f), SpriteAtlas.Darker(color, 0.2f));
    }

    private static void Cabin(SKCanvas c, SKColor color, SKPoint f)
    {
        float r = Cell * 0.28f;
        Shaded(c, new SKRect(-r, -r * 1.1f, r, r * 0.5f), color);
        using var glass = Fill(new SKColor(0x90, 0xe0, 0xff, 220));
        c.DrawOval(new SKRect(f.X * r * 0.45f - r * 0.3f, f.Y * r * 0.3f - r * 0.5f, f.X * r * 0.45f + r * 0.3f, f.Y * r * 0.3f - r * 0.15f), glass);
    }

    private static void Module(SKCanvas c, SKColor color, int level)
    {
        float r = ModuleRadius(level);
        Shaded(c, new SKRect(-r, ModuleY - r * 0.6f, r, ModuleY + r * 0.6f), SpriteAtlas.Lighter(color, 0.2f));
        using var antenna = Stroke(SpriteAtlas.Darker(color, 0.5f), 2);
        c.DrawLine(0, ModuleY, 0, ModuleY - Cell * 0.1f, antenna);
    }

    private static void Gun(SKCanvas c, SKColor color, SKPoint f, int slot, int recoil, char series)
    {
        var mount = GunMount(f, slot);
        float back = recoil == 1 ? Cell * 0.05f : 0;
        float len = GunLength(series);
        using var barrel = Stroke(SpriteAtlas.Darker(color, 0.5f), Cell * (series == '1' ? 0.09f : 0.06f));
        var muzzle = new SKPoint(mount.X + f.X * (len - back), mount.Y + f.Y * (len - back) * 0.8f);
        c.DrawLine(new SKPoint(mount.X - f.X * back, mount.Y - f.Y * back), muzzle, barrel);
        Shaded(c, new SKRect(mount.X - Cell * 0.08f, mount.Y - Cell * 0.07f, mount.X + Cell * 0.08f, mount.Y + Cell * 0.07f), color);
        if (recoil == 1)
        {
            using var flash = Fill(new SKColor(0xff, 0xe8, 0x80, 230));
            c.DrawCircle(muzzle.X + f.X * Cell * 0.04f, muzzle.Y + f.Y * Cell * 0.03f, Cell * 0.05f, flash);
        }
    }
}
