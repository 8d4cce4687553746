/*
 * Draws effect and decoration pictures with SkiaSharp and hands them out through static
 * properties. A property reads a Lazy field, whose factory runs on the first read and whose result
 * is kept, so later reads return the same object. The ice shelf and the water have textures of
 * their own, while the lamp, planet, ship and dish frames share one sheet that the first read of
 * one of them requests. The drawing callbacks touch no shared mutable state, and those that need
 * randomness make their own generator with a fixed seed, so a picture comes out the same whichever
 * thread or order asks for it.
 */
using SkiaSharp;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// The pictures of shots, hits and decorations, painted once in light greys so that each effect's colour
/// tints them: along-the-motion streaks and bolts run left to right (u), line textures repeat along u.
/// </summary>
public static class EffectPainter
{
    private static readonly Lazy<Texture> SparkTexture = new(() => Texture.Paint("FxSpark", 32, 8, c =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The gradient brightens from clear at the left to white at the right, so the streak's
        // head is at u = 1 and its tail at u = 0; swapping the colours would make sparks appear to
        // fly backwards.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(32, 0),
            [SKColors.Transparent, new SKColor(255, 255, 255, 160), SKColors.White], [0, 0.6f, 1], SKShaderTileMode.Clamp);
        c.DrawOval(new SKRect(0, 1, 32, 7), paint);
    }));

    private static readonly Lazy<Texture> PuffTexture = new(() => Texture.Paint("FxPuff", 64, 64, c =>
    {
        var rng = new System.Random(7);
        // Centres fall between 21 and 43 and radii between 12 and 22, so a blob can just about
        // reach the 64-pixel border, where its gradient has already faded to nothing. The draws
        // are taken in the order x, y, r; adding one or reordering them reshapes the whole puff.
        for (int i = 0; i < 9; i++)
        {
            float x = 32 + (float)(rng.NextDouble() - 0.5) * 22, y = 32 + (float)(rng.NextDouble() - 0.5) * 22;
            float r = 12 + (float)rng.NextDouble() * 10;
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                [new SKColor(235, 235, 235, 150), new SKColor(200, 200, 200, 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, paint);
        }
    }));

    private static readonly Lazy<Texture> FlameTexture = new(() => Texture.Paint("FxFlame", 64, 64, c =>
    {
        using var path = new SKPath();
        // The outline mirrors itself about x = 32: the tip is at the top and the round belly at
        // the bottom, since y grows downwards on the canvas.
        path.MoveTo(32, 2);
        path.CubicTo(46, 20, 58, 34, 52, 48);
        path.CubicTo(47, 60, 17, 60, 12, 48);
        path.CubicTo(6, 34, 18, 20, 32, 2);
        using var paint = new SKPaint { IsAntialias = true };
        // The glow sits low in the belly and ends 30 pixels from (32, 44), so on the centre line
        // it has faded out by y = 14; the outline above that adds no visible colour, which leaves
        // the tip soft.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 44), 30,
            [SKColors.White, new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        c.DrawPath(path, paint);
    }));

    private static readonly Lazy<Texture> RingTexture = new(() => Texture.Paint("FxRing", 128, 128, c =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The stops are fractions of the 64-pixel radius: clear out to about 38, a faint inner
        // slope to 52, brightest near 59, then clear again at the rim so that the circle's edge
        // doesn't show.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64,
            [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 120), SKColors.White, new SKColor(255, 255, 255, 0)],
            [0, 0.6f, 0.82f, 0.92f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(64, 64, 64, paint);
    }));

    /// <summary>Rows of bolts, each jagged its own way (a sheet a particle picks one row of).</summary>
    public const int BoltRows = 4;

    /// <summary>
    /// The sheet's height follows BoltRows at 64 pixels a row, so code that picks a row must divide
    /// the sheet by the same constant.
    /// </summary>
    private static readonly Lazy<Texture> BoltTexture = new(() => Texture.Paint("FxBolt", 128, 64 * BoltRows, c =>
    {
        // One generator serves all the rows, which is what makes them differ; an extra draw in one
        // row also changes the rows after it.
        var rng = new System.Random(3);
        using var glow = Stroke(new SKColor(255, 255, 255, 90), 6);
        using var core = Stroke(SKColors.White, 2f);
        using var fork = Stroke(new SKColor(255, 255, 255, 170), 1.2f);
        // Round joins keep the sharp turns of the zigzag from growing spikes.
        glow.StrokeJoin = core.StrokeJoin = SKStrokeJoin.Round;
        for (int row = 0; row < BoltRows; row++)
        {
            float mid = row * 64 + 32;
            using var path = new SKPath();
            path.MoveTo(0, mid);
            // Bends come every 9 pixels, from 9 to 126, and stray at most 8 from the row's middle.
            // The first and last points lie exactly on the middle, so a bolt meets its ends on the
            // line and stays well within its own 64-pixel row.
            for (int x = 9; x < 128; x += 9) path.LineTo(x, mid + (float)(rng.NextDouble() - 0.5) * 16);
            path.LineTo(128, mid);
            c.DrawPath(path, glow);
            c.DrawPath(path, core);
            // The side branch starts between x = 30 and 90 and runs 14 further, so it ends by 104,
            // clear of the row's ends. It leaves from the middle line, not from the jagged path
            // itself.
            float fx = 30 + (float)rng.NextDouble() * 60;
            c.DrawLine(fx, mid, fx + 14, mid + (rng.Next(2) == 0 ? -11 : 11), fork);
        }
    }));

    private static readonly Lazy<Texture> ShardTexture = new(() => Texture.Paint("FxShard", 32, 32, c =>
    {
        using var path = new SKPath();
        path.MoveTo(16, 1);
        path.LineTo(22, 16);
        path.LineTo(16, 31);
        path.LineTo(10, 16);
        path.Close();
        using var fill = Fill(new SKColor(240, 250, 255, 230));
        using var edge = Stroke(SKColors.White, 1.2f);
        c.DrawPath(path, fill);
        c.DrawPath(path, edge);
    }));

    private static readonly Lazy<Texture> CrossTexture = new(() => Texture.Paint("FxCross", 32, 32, c =>
    {
        using var fill = Fill(SKColors.White);
        using var glow = Fill(new SKColor(255, 255, 255, 70));
        c.DrawCircle(16, 16, 15, glow);
        // Both bars are opaque white, so their overlap in the middle is no brighter than the arms.
        c.DrawRoundRect(new SKRect(12, 4, 20, 28), 2, 2, fill);
        c.DrawRoundRect(new SKRect(4, 12, 28, 20), 2, 2, fill);
    }));

    private static readonly Lazy<Texture> StarTexture = new(() => Texture.Paint("FxStar", 32, 32, c =>
    {
        using var path = new SKPath();
        path.MoveTo(16, 0);
        // The control points lie only 2 pixels off the centre (16, 16) on each axis, which pulls
        // the sides inwards and leaves four thin points.
        path.QuadTo(18, 14, 32, 16);
        path.QuadTo(18, 18, 16, 32);
        path.QuadTo(14, 18, 0, 16);
        path.QuadTo(14, 14, 16, 0);
        using var fill = Fill(SKColors.White);
        c.DrawPath(path, fill);
    }));

    private static readonly Lazy<Texture> DropTexture = new(() => Texture.Paint("FxDrop", 32, 32, c =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The highlight is centred at (13, 13), up and left of the circle's own centre. The far
        // lower right is about 19 pixels away, past the gradient's 16, and so fades out, while the
        // upper left edge, about 11 away, stays visible.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(13, 13), 16,
            [SKColors.White, new SKColor(220, 240, 255, 180), new SKColor(200, 230, 255, 0)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(16, 16, 15, paint);
    }));

    /// <summary>Energy for beams: bright core with travelling pulses, repeats along u.</summary>
    private static readonly Lazy<Texture> BeamTexture = new(() => Texture.Paint("FxBeam", 64, 32, c =>
    {
        Band(c, 0, 32, 140, 0.25f);
        using var pulse = Fill(new SKColor(255, 255, 255, 120));
        // Pulses are 10 wide and start every 16 pixels from x = 2; the last ends at 60 and the
        // next tile's first starts at 66, the same gap of 6 as inside the tile, so the seam
        // doesn't show. Another spacing must still divide 64.
        for (int i = 0; i < 4; i++) c.DrawOval(new SKRect(i * 16 + 2, 9, i * 16 + 12, 23), pulse);
    }));

    /// <summary>A ray: a soft glow band in the middle of its height with brighter pulses, repeats along u.</summary>
    private static readonly Lazy<Texture> RayTexture = new(() => Texture.Paint("FxRay", 64, 64, c =>
    {
        // The band covers y from 18 to 46, centred on 32 like the pulses, and leaves 18 clear rows
        // above and below it.
        Band(c, 18, 28, 150, 0.3f);
        using var pulse = Fill(new SKColor(255, 255, 255, 110));
        for (int i = 0; i < 4; i++) c.DrawOval(new SKRect(i * 16 + 2, 26, i * 16 + 12, 38), pulse);
    }));

    /// <summary>A laser's core: a thin hot line with a faint halo, repeats along u.</summary>
    private static readonly Lazy<Texture> LaserTexture = new(() => Texture.Paint("FxLaser", 64, 32, c =>
    {
        Band(c, 0, 32, 60, 0.38f);
        using var fleck = Fill(new SKColor(255, 255, 255, 200));
        // The remainder scatters the flecks without a generator: the heights are 12, 19, 17, 15,
        // 13 and 20, around the core at 16.
        for (int i = 0; i < 6; i++) c.DrawCircle(i * 11 + 4, 12 + (i * 7) % 9, 1.2f, fleck);
    }));

    /// <summary>Lightning along a line: a flickering core of uneven brightness.</summary>
    private static readonly Lazy<Texture> ElectricTexture = new(() => Texture.Paint("FxElectric", 64, 32, c =>
    {
        var rng = new System.Random(11);
        Band(c, 0, 32, 100, 0.3f);
        using var arc = Stroke(new SKColor(255, 255, 255, 180), 1f);
        for (int i = 0; i < 5; i++)
        {
            // The start stays below 56 and an arc is 8 long, so none is cut off at the right edge,
            // where the texture would show a break.
            float x = (float)rng.NextDouble() * 56;
            c.DrawLine(x, 16, x + 8, 16 + (float)(rng.NextDouble() - 0.5) * 24, arc);
        }
    }));

    /// <summary>A horizontal band across the 64-wide texture: clear at its edges, white in the middle, with a shoulder of the given alpha.</summary>
    private static void Band(SKCanvas c, float top, float height, byte shoulder, float inner)
    {
        using var band = new SKPaint();
        band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, top + height),
            [SKColors.Transparent, new SKColor(255, 255, 255, shoulder), SKColors.White, new SKColor(255, 255, 255, shoulder), SKColors.Transparent],
            [0, inner, 0.5f, 1 - inner, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, top, 64, height, band);
    }

    public static Texture Spark => SparkTexture.Value;
    public static Texture Puff => PuffTexture.Value;
    public static Texture Flame => FlameTexture.Value;
    public static Texture Ring => RingTexture.Value;
    public static Texture Bolt => BoltTexture.Value;
    public static Texture Shard => ShardTexture.Value;
    public static Texture Cross => CrossTexture.Value;
    public static Texture Star => StarTexture.Value;
    public static Texture Drop => DropTexture.Value;
    public static Texture Beam => BeamTexture.Value;
    public static Texture Ray => RayTexture.Value;
    public static Texture Laser => LaserTexture.Value;
    public static Texture Electric => ElectricTexture.Value;

    /// <summary>
    /// Positions in this array are fixed by the order of the cells in PaintDecorations: 0 lamp, 1
    /// planet, 2 ship, then the dish frames from 3 on. A new decoration put before the dish shifts
    /// the indices read below.
    /// </summary>
    private static readonly Lazy<Sprite[]> DecorationSprites = new(PaintDecorations);

    /// <summary>Map decorations: lamp, planet, ship, and the frames of a turning radar dish.</summary>
    public static Sprite Lamp => DecorationSprites.Value[0];
    public static Sprite Planet => DecorationSprites.Value[1];
    public static Sprite Ship => DecorationSprites.Value[2];
    /// <summary>
    /// A view into the cached array, not a copy; frame f of the turn is at index f.
    /// </summary>
    public static ReadOnlySpan<Sprite> Dish => DecorationSprites.Value.AsSpan(3, DishFrames);

    /// <summary>
    /// Sets the number of dish cells painted, the angle between them and the length of the slice
    /// above, so all three change together.
    /// </summary>
    private const int DishFrames = 8;

    /// <summary>Water on a texture of its own, so its picture can shift sideways and repeat.</summary>
    public static Sprite Water => WaterSprite.Value;

    private static readonly Lazy<Sprite> WaterSprite = new(() => Sprite.Create(Texture.Paint("DecoWater", 128, 128, c =>
    {
        using var water = Fill(new SKColor(40, 110, 170));
        c.DrawRect(0, 0, 128, 128, water);
        using var wave = Stroke(new SKColor(150, 210, 255, 160), 3);
        // Waves repeat every 32 pixels, so the shifted picture joins up.
        for (int row = 16; row < 128; row += 24)
        {
            using var path = new SKPath();
            path.MoveTo(0, row);
            for (int x = 0; x < 128; x += 32)
            {
                // A crest and then a trough, each 16 wide. The control points mirror each other,
                // so the slope also matches where one wave meets the next, including across the
                // texture's edge; a curve reaches half its control's offset, 3 pixels.
                path.QuadTo(x + 8, row - 6, x + 16, row);
                path.QuadTo(x + 24, row + 6, x + 32, row);
            }
            c.DrawPath(path, wave);
        }
    }), SpriteAtlas.PixelsPerUnit, "DecoWater"));

    /// <summary>A shelf of ice with an oval hole, laid over the water so only the hole shows it.</summary>
    public static Sprite IceShelf => IceShelfSprite.Value;

    /// <summary>Half the size of the hole in the ice shelf, in world units.</summary>
    public static readonly Vector2 IceHoleHalf = new(78, 50);

    /// <summary>Half the size of the whole ice shelf (its outline reaches up to a tenth further).</summary>
    public static readonly Vector2 IceShelfHalf = new(124, 84);

    private static readonly Lazy<Sprite> IceShelfSprite = new(() => Sprite.Create(Texture.Paint("DecoIceShelf", 288, 200, c =>
    {
        // Moves the origin to the texture's centre, so the half sizes can be used directly as
        // pixels. The outline reaches at most 124 * 1.1 = 136.4 by 92.4, which with the edge
        // stroke fits the 144 by 100 available; larger half sizes need a larger texture.
        c.Translate(144, 100);
        var rng = new System.Random(11);
        // With the even-odd rule, the oval added inside the outline is counted twice and left
        // unfilled, which is what opens the hole.
        using var shelf = new SKPath { FillType = SKPathFillType.EvenOdd };
        const int n = 18;
        for (int i = 0; i < n; i++)
        {
            double a = 2 * Math.PI * i / n;
            // Stretches each corner by 1 to 1.1 and never shrinks it, so the rough outline can't
            // cut into the hole.
            float r = 1 + 0.1f * (float)rng.NextDouble();
            var v = new SKPoint(IceShelfHalf.X * r * (float)Math.Cos(a), IceShelfHalf.Y * r * (float)Math.Sin(a));
            if (i == 0) shelf.MoveTo(v); else shelf.LineTo(v);
        }
        shelf.Close();
        var hole = new SKRect(-IceHoleHalf.X, -IceHoleHalf.Y, IceHoleHalf.X, IceHoleHalf.Y);
        shelf.AddOval(hole);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(-30, -30), 150,
            [new SKColor(250, 253, 255), new SKColor(200, 222, 238), new SKColor(160, 188, 210)], [0, 0.6f, 1], SKShaderTileMode.Clamp);
        using var ice = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(shelf, ice);
        using var edge = Stroke(new SKColor(110, 140, 170), 4);
        c.DrawPath(shelf, edge);
        // The hole's lip: a dark wet edge and a bright rim of snow.
        using var wet = Stroke(new SKColor(20, 60, 100, 200), 7);
        c.DrawOval(hole, wet);
        using var snow = Stroke(new SKColor(255, 255, 255, 220), 3);
        // Grows the rectangle in place, so it must come after the dark edge is drawn. Across the
        // width, the dark stroke spans 74.5 to 81.5 and the snow 81.5 to 84.5, so the two rims
        // just touch.
        hole.Inflate(5, 5);
        c.DrawOval(hole, snow);
        using var crack = Stroke(new SKColor(130, 160, 190, 180), 2);
        // The cracks start just outside the hole and stop short of the shelf's outline; they
        // derive from the half sizes and so follow a change of those.
        c.DrawLine(-IceHoleHalf.X - 4, 10, -IceShelfHalf.X + 14, 30, crack);
        c.DrawLine(IceHoleHalf.X + 2, -18, IceShelfHalf.X - 20, -40, crack);
        c.DrawLine(20, IceHoleHalf.Y + 4, 44, IceShelfHalf.Y - 8, crack);
    }), SpriteAtlas.PixelsPerUnit, "DecoIceShelf"));

    /// <summary>
    /// Cells are drawn around (0, 0), so coordinates run negative to the left and upwards. Their
    /// order is the index order the properties above rely on.
    /// </summary>
    private static Sprite[] PaintDecorations()
    {
        var cells = new List<Cell>
        {
            new("DecoLamp", c =>
            {
                using var glow = Fill(new SKColor(255, 250, 200, 90));
                using var bulb = Fill(new SKColor(255, 250, 220));
                c.DrawCircle(0, 0, 12, glow);
                c.DrawCircle(0, 0, 6, bulb);
            }),
            new("DecoPlanet", c =>
            {
                Shaded(c, new SKRect(-56, -56, 56, 56), new SKColor(190, 110, 70));
                using var band = Stroke(new SKColor(240, 190, 140, 150), 7);
                // Angles go clockwise from the right as y points down, so 10 to 170 degrees is the
                // lower half of the ellipse: the band seems to curve round the planet's near side.
                c.DrawArc(new SKRect(-50, -30, 50, 10), 10, 160, false, band);
                using var spot = Fill(new SKColor(120, 60, 40, 160));
                c.DrawOval(new SKRect(10, 8, 34, 22), spot);
            }),
            new("DecoShip", c =>
            {
                using var hull = Fill(new SKColor(200, 205, 215));
                using var flame = Fill(new SKColor(255, 160, 60));
                c.DrawOval(new SKRect(-40, -12, 40, 12), hull);
                // The flame overlaps the hull's left end by 4 pixels, so no gap shows; the ship
                // therefore faces right.
                c.DrawOval(new SKRect(-56, -5, -36, 5), flame);
            }),
        };
        for (int f = 0; f < DishFrames; f++)
        {
            // The callbacks capture this copy, because a for loop has a single variable: one run
            // after the loop would otherwise see f = 8 and draw the full face in every cell.
            int frame = f;
            cells.Add(new("DecoDish" + frame, c =>
            {
                // a tripod with a mast, and the dish on top seen as it turns: full face, edge on, its back
                using var leg = Stroke(new SKColor(90, 95, 105), 5);
                c.DrawLine(0, 10, -18, 44, leg);
                c.DrawLine(0, 10, 18, 44, leg);
                using var mast = Fill(new SKColor(120, 125, 135));
                c.DrawRect(-4, -8, 8, 48, mast);
                // The cosine gives how far the dish faces the viewer: 1 at frame 0, about 0.71 at
                // frame 1, near 0 at frame 2 and -1 at frame 4, where its back shows.
                float turn = MathF.Cos(frame * 2 * MathF.PI / DishFrames);
                // The half width shrinks with the turn, 38 at frame 0 and about 27 at frame 1, and
                // is held at 5 so that the edge-on dish doesn't vanish.
                float w = Math.Max(5, 38 * MathF.Abs(turn));
                var dish = new SKRect(-w, -40, w, 0);
                // Painted after the mast, whose top it covers.
                Shaded(c, dish, new SKColor(200, 205, 215));
                if (turn > 0)
                {
                    // the bowl's hollow and its feed arm face the viewer
                    using var hollow = Fill(new SKColor(120, 130, 145));
                    // Negative amounts shrink the oval: at frame 0 the hollow is about 27 in half
                    // width and 24 high, inside a dish of 38 and 40. The side margin scales with
                    // w, so a narrow dish keeps its hollow.
                    c.DrawOval(SKRect.Inflate(dish, -w * 0.28f, -8), hollow);
                    using var feed = Stroke(new SKColor(60, 64, 70), 3);
                    c.DrawLine(0, -20, w * 0.2f, -46, feed);
                    using var tip = Fill(new SKColor(255, 90, 70));
                    c.DrawCircle(w * 0.2f, -47, 3, tip);
                }
            }));
        }
        return SpriteAtlas.Paint("Decorations", 128, cells);
    }
}
