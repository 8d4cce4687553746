/*
 * Builds map pictures from a MapDefinition, and separately the small sprites shared between maps.
 * Ground and Thumbnail both end in PaintMap, which draws in world units; the canvas is scaled
 * beforehand, so one set of drawing code serves both sizes. World y points up and canvas y down,
 * so map positions go through P before drawing. PaintMap stacks its layers from soil up to the
 * base, and one random generator seeded by the level runs through the soil and then the
 * decorations, so the order of those calls is part of the picture. The shared sprites are painted
 * together on first use.
 */
using SkiaSharp;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// Paints the maps with SkiaSharp: the ground of each map (its roads, base, decorations) as one picture,
/// and the small sprites every map shares (build-spot pad, its highlight ring, the tutorial finger, cave
/// roofs). Grounds are painted at half a pixel per world unit and the last few are kept, so a restarted
/// mission does not paint again.
/// </summary>
public static class MapPainter
{
    /// <summary>Texture pixels per world unit of a map's ground.</summary>
    public const float GroundPixelsPerUnit = 0.5f;

    /// <summary>
    /// How many grounds stay in the list. Ground adds before it trims, so the list briefly holds
    /// one more, hence the capacity of KeptGrounds + 1.
    /// </summary>
    private const int KeptGrounds = 2;
    /// <summary>
    /// Width of the road surface in world units. PaintRoad derives its edge, shadow and inner strip
    /// from it, but the chevrons in PaintRoadMarks have fixed sizes and do not follow a change.
    /// </summary>
    public const float RoadWidth = 110;

    /// <summary>
    /// Oldest first, by the time of painting. Only the level identifies an entry, so two
    /// definitions with the same level share one picture.
    /// </summary>
    private static readonly List<(int Level, Sprite Sprite)> Grounds = new(KeptGrounds + 1);

    /// <summary>
    /// Colours of one theme. The two ground tones also colour craters, dunes, rocks and cave roofs,
    /// and Detail is the accent for air lanes, chevrons, crystals and the base's rim.
    /// </summary>
    private sealed record Palette(SKColor GroundLight, SKColor GroundDark, SKColor Road, SKColor RoadEdge, SKColor Mark, SKColor Detail);

    /// <summary>
    /// Themes without an arm of their own get the brown palette of the last arm.
    /// </summary>
    private static Palette PaletteOf(MapTheme theme) => theme switch
    {
        MapTheme.Frost => new(new(0xb4, 0xc6, 0xd4), new(0x7e, 0x94, 0xa8), new(0xe4, 0xec, 0xf2), new(0x52, 0x66, 0x7a), new(0x9a, 0xb8, 0xd0), new(0x6a, 0xd8, 0xff)),
        MapTheme.Circuit => new(new(0x2e, 0x3c, 0x3e), new(0x18, 0x22, 0x26), new(0x44, 0x54, 0x58), new(0x10, 0x18, 0x1a), new(0x30, 0xd0, 0xc0), new(0x30, 0xe8, 0xd0)),
        _ => new(new(0x9c, 0x7a, 0x50), new(0x6a, 0x4e, 0x33), new(0xc6, 0xa8, 0x7c), new(0x4a, 0x36, 0x24), new(0xe0, 0xc8, 0x98), new(0xd8, 0x90, 0x40)),
    };

    /// <summary>The painted ground of a map, centred pivot, sized to the map in world units.</summary>
    public static Sprite Ground(MapDefinition map)
    {
        // A hit does not move the entry to the end, so the list drops by age and not by use. After
        // levels 1, 2, 1 and 3, it is level 1 that goes.
        foreach (var (level, sprite) in Grounds)
            if (level == map.Level) return sprite;
        var painted = PaintGround(map);
        Grounds.Add((map.Level, painted));
        // The sprite only leaves the list and is not disposed here, so a caller still holding it
        // keeps its reference.
        if (Grounds.Count > KeptGrounds) Grounds.RemoveAt(0);
        return painted;
    }

    private static Sprite PaintGround(MapDefinition map)
    {
        // Rounded up so that no strip of the map is lost: a width of 1001 units needs 500.5 pixels
        // and gets 501.
        int w = (int)MathF.Ceiling(map.Width * GroundPixelsPerUnit), h = (int)MathF.Ceiling(map.Height * GroundPixelsPerUnit);
        var texture = Texture.PaintLater("Map" + map.Level, w, h, c =>
        {
            // opaque to the last pixel (the soil may stop half a pixel short), so it draws without blending
            c.Clear(PaletteOf(map.Theme).GroundDark);
            // From here one drawing unit is one world unit, which is what PaintMap expects. The
            // sprite below is created with the same factor, so the picture comes out at the map's
            // size again.
            c.Scale(GroundPixelsPerUnit);
            PaintMap(c, map);
        });
        return Sprite.Create(texture, GroundPixelsPerUnit, texture.Name);
    }

    /// <summary>The map's own ground, roads and base, shrunk to a picture of the given size.</summary>
    public static Sprite Thumbnail(MapDefinition map, int width, int height)
    {
        // numbered with two digits at least: the mission lists sort their pictures by name
        var texture = Texture.PaintLater("MapThumb" + map.Level.ToString("00", System.Globalization.CultureInfo.InvariantCulture), width, height, c =>
        {
            // The clip is set before the scale, so its corner radius of 12 is in picture pixels
            // and does not shrink with the map.
            using var clip = new SKRoundRect(new SKRect(0, 0, width, height), 12, 12);
            c.ClipRoundRect(clip, antialias: true);
            // Each axis has its own factor, so the whole map fills the picture and is stretched if
            // the proportions differ. Thumbnails are not kept here; each call makes a new texture
            // and sprite.
            c.Scale(width / map.Width, height / map.Height);
            PaintMap(c, map);
        });
        return Sprite.Create(texture, 100, texture.Name);
    }

    /// <summary>
    /// Expects a canvas already scaled to world units. Later layers cover earlier ones: decorations
    /// and air lanes pass under the roads, and the base lies over whatever reaches it.
    /// </summary>
    private static void PaintMap(SKCanvas c, MapDefinition map)
    {
        var p = PaletteOf(map.Theme);
        // Seeded by the level alone, so the ground and the thumbnail of a map get the same
        // blotches and the same tilt of wrecks. An extra draw from rng in PaintSoil would shift
        // the values the decorations receive.
        var rng = new System.Random(map.Level * 7919 + 13);
        PaintSoil(c, map, p, rng);
        foreach (var d in map.Decorations) PaintDecoration(c, map, p, d, rng);
        foreach (var (index, points) in EnumerateLanes(map, air: true)) PaintLane(c, map, p, points);
        foreach (var (index, points) in EnumerateLanes(map, air: false)) PaintRoad(c, map, p, points);
        // A second pass over the ground paths. If marks were painted together with each road, a
        // later road crossing an earlier one would cover its dashes.
        foreach (var (index, points) in EnumerateLanes(map, air: false)) PaintRoadMarks(c, map, p, points);
        PaintBase(c, map, p);
    }

    /// <summary>
    /// Yields the paths whose index is in AirPaths when air is true, and the remaining ones when it
    /// is false. Null entries are skipped in both cases, while i keeps counting them, so the
    /// indices still match AirPaths.
    /// </summary>
    private static IEnumerable<(int, Vector2[])> EnumerateLanes(MapDefinition map, bool air)
    {
        for (int i = 0; i < map.Paths.Length; i++)
            if (map.Paths[i] is { } points && map.AirPaths.Contains(i) == air) yield return (i, points);
    }

    // World (y up) to the canvas in world units (y down).
    private static SKPoint P(MapDefinition map, Vector2 v) => new(v.X, map.Height - v.Y);

    private static void PaintSoil(SKCanvas c, MapDefinition map, Palette p, System.Random rng)
    {
        // The gradient runs from the top left corner to a point 30% along the bottom edge, so the
        // light falls off at a slight slant. Clamp keeps the dark tone beyond that point.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(map.Width * 0.3f, map.Height),
            [p.GroundLight, p.GroundDark], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(0, 0, map.Width, map.Height, paint);
        // Soft blotches of lighter and darker soil.
        int blotches = (int)(map.Width * map.Height / 9000);
        using var blotch = new SKPaint { IsAntialias = true };
        // One blotch for each 9000 square units: a map of 1920 by 1080 gets 230. Each takes five
        // values from rng, so the map's size also decides where the sequence stands when the
        // decorations start.
        for (int i = 0; i < blotches; i++)
        {
            float x = (float)rng.NextDouble() * map.Width, y = (float)rng.NextDouble() * map.Height;
            float r = 15 + (float)rng.NextDouble() * 110;
            var tone = rng.Next(2) == 0 ? Lighter(p.GroundLight, 0.3f) : Darker(p.GroundDark, 0.3f);
            // Alpha is 8 to 25 out of 255, so a single blotch barely shows and the mottling comes
            // from many overlapping.
            blotch.Color = tone.WithAlpha((byte)(8 + rng.Next(18)));
            c.DrawOval(x, y, r, r * 0.6f, blotch);
        }
        if (map.Theme == MapTheme.Circuit)
        {
            // A faint grid of circuit tracks.
            using var grid = Stroke(p.Detail.WithAlpha(22), 3);
            // Starting at half the spacing keeps the first track off the border; a width of 1000
            // gives lines at 80, 240, 400, 560, 720 and 880. The grid takes nothing from rng.
            for (float x = 80; x < map.Width; x += 160) c.DrawLine(x, 0, x, map.Height, grid);
            for (float y = 80; y < map.Height; y += 160) c.DrawLine(0, y, map.Width, y, grid);
        }
        // Darker edges draw the eye to the middle of the board.
        using var vignette = SKShader.CreateRadialGradient(new SKPoint(map.Width / 2, map.Height / 2), MathF.Max(map.Width, map.Height) * 0.7f,
            [SKColors.Transparent, SKColors.Black.WithAlpha(90)], [0.6f, 1], SKShaderTileMode.Clamp);
        // The shade starts at 60% of the radius. On a map of 2000 by 1000 the radius is 1400 and
        // the shade begins 840 from the centre, so the corners, 1118 away, get about half of it
        // and the middle of the top edge none.
        using var edge = new SKPaint { Shader = vignette };
        c.DrawRect(0, 0, map.Width, map.Height, edge);
    }

    /// <summary>
    /// Needs at least one point. The caller owns the returned path and disposes it.
    /// </summary>
    private static SKPath Polyline(MapDefinition map, Vector2[] points)
    {
        var path = new SKPath();
        path.MoveTo(P(map, points[0]));
        for (int i = 1; i < points.Length; i++) path.LineTo(P(map, points[i]));
        return path;
    }

    /// <summary>
    /// Round joins keep wide strokes smooth at bends. Round caps extend the stroke past its first
    /// and last point by half its width, 55 units for the road surface.
    /// </summary>
    private static SKPaint RoadPaint(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    private static void PaintRoad(SKCanvas c, MapDefinition map, Palette p, Vector2[] points)
    {
        using var path = Polyline(map, points);
        using var shadow = RoadPaint(SKColors.Black.WithAlpha(60), RoadWidth + 34);
        using var edge = RoadPaint(p.RoadEdge, RoadWidth + 16);
        using var road = RoadPaint(p.Road, RoadWidth);
        using var inner = RoadPaint(Lighter(p.Road, 0.12f), RoadWidth * 0.55f);
        // One path stroked from widest to narrowest: 144, 126, 110 and 60.5 units. Each stroke
        // hides the middle of the one before, leaving an edge of 8 and a shadow of 9 on either
        // side, so the order cannot change.
        c.DrawPath(path, shadow);
        c.DrawPath(path, edge);
        c.DrawPath(path, road);
        c.DrawPath(path, inner);
    }

    /// <summary>
    /// Needs at least two points, and the first two must differ: normalizing a zero vector gives no
    /// usable direction.
    /// </summary>
    private static void PaintRoadMarks(SKCanvas c, MapDefinition map, Palette p, Vector2[] points)
    {
        using var path = Polyline(map, points);
        using var dash = SKPathEffect.CreateDash([26, 34], 0);
        using var marks = new SKPaint { Color = p.Mark.WithAlpha(150), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, PathEffect = dash };
        c.DrawPath(path, marks);
        // Chevrons at the entry show which way the enemies come.
        var a = points[0];
        var dir = Vector2.Normalize(points[1] - points[0]);
        using var chevron = Stroke(p.Detail.WithAlpha(200), 9);
        for (int k = 0; k < 3; k++)
        {
            // Tips lie 70, 125 and 180 units from the start, along the first segment only. That
            // segment should be at least 180 long, or the last chevrons run on straight past the
            // bend.
            var at = a + dir * (70 + k * 55);
            // At right angles to the path. For a path going right from (0, 500), the first tip is
            // at (70, 500) and its arms start at (42, 530) and (42, 470), well within the road's
            // width of 110.
            var side = new Vector2(-dir.Y, dir.X) * 30;
            var back = at - dir * 28;
            c.DrawLine(P(map, back + side), P(map, at), chevron);
            c.DrawLine(P(map, back - side), P(map, at), chevron);
        }
    }

    private static void PaintLane(SKCanvas c, MapDefinition map, Palette p, Vector2[] points)
    {
        using var path = Polyline(map, points);
        // The round caps add 4 units to both ends of a dash, so 14 on and 30 off appear as 22 and
        // 22.
        using var dash = SKPathEffect.CreateDash([14, 30], 0);
        using var lane = new SKPaint { Color = p.Detail.WithAlpha(70), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, PathEffect = dash, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(path, lane);
    }

    private static void PaintBase(SKCanvas c, MapDefinition map, Palette p)
    {
        // Already in canvas coordinates, so subtracting from b.Y below moves up on the picture.
        var b = P(map, map.Base);
        using var pad = Fill(new SKColor(0x3a, 0x40, 0x48));
        using var rim = Stroke(p.Detail, 8);
        using var hex = new SKPath();
        for (int i = 0; i < 6; i++)
        {
            double a = Math.PI / 3 * i;
            // Corners every 60 degrees, starting at the right. The factor 0.62 flattens the
            // hexagon to look like a plate seen at an angle: 130 to either side, but only about 70
            // up and down.
            var v = new SKPoint(b.X + 130 * (float)Math.Cos(a), b.Y + 130 * 0.62f * (float)Math.Sin(a));
            if (i == 0) hex.MoveTo(v); else hex.LineTo(v);
        }
        hex.Close();
        c.DrawPath(hex, pad);
        c.DrawPath(hex, rim);
        Shaded(c, new SKRect(b.X - 60, b.Y - 70, b.X + 60, b.Y + 10), new SKColor(0x5a, 0x70, 0x90));
        using var light = Fill(p.Detail.WithAlpha(220));
        c.DrawCircle(b.X, b.Y - 40, 12, light);
    }

    /// <summary>
    /// Draws around the decoration's own position, with s as its size: 60 units at a scale of 1.
    /// Most lengths are multiples of s, but several line widths are fixed and do not grow with the
    /// scale. A kind without a case becomes a rock.
    /// </summary>
    private static void PaintDecoration(SKCanvas c, MapDefinition map, Palette p, MapDecoration d, System.Random rng)
    {
        var at = P(map, d.Position);
        float s = 60 * d.Scale;
        // Paired with Restore after the switch. Without it the shift, and the turn of a wreck,
        // would carry over to whatever is drawn next. The cases therefore have to leave by break,
        // not by return.
        c.Save();
        c.Translate(at.X, at.Y);
        switch (d.Kind)
        {
            case "crater":
                using (var outer = Fill(Darker(p.GroundDark, 0.35f).WithAlpha(150)))
                using (var lip = Stroke(Lighter(p.GroundLight, 0.25f).WithAlpha(120), s * 0.12f))
                {
                    c.DrawOval(0, 0, s, s * 0.55f, outer);
                    c.DrawOval(0, -s * 0.04f, s * 0.95f, s * 0.5f, lip);
                }
                break;
            case "dune":
                using (var dune = Fill(Lighter(p.GroundLight, 0.18f).WithAlpha(110)))
                using (var shade = Fill(Darker(p.GroundDark, 0.2f).WithAlpha(80)))
                {
                    // Lower and wider than the dune and drawn first, so it shows as a dark rim
                    // mostly along the bottom.
                    c.DrawOval(0, s * 0.1f, s * 1.8f, s * 0.45f, shade);
                    c.DrawOval(0, 0, s * 1.7f, s * 0.38f, dune);
                }
                break;
            case "crystal":
                for (int k = 0; k < 3; k++)
                {
                    // The middle shard is taller: with s at 60 the heights are 54, 78 and 54. The
                    // shards stand 0.35 s apart and are 0.36 s wide, so they just touch.
                    float x = (k - 1) * s * 0.35f, hgt = s * (0.9f + 0.4f * (k % 2));
                    using var shard = new SKPath();
                    shard.MoveTo(x - s * 0.18f, 0);
                    shard.LineTo(x, -hgt);
                    shard.LineTo(x + s * 0.18f, 0);
                    shard.Close();
                    using var fill = Fill(p.Detail.WithAlpha(200));
                    using var edge = Stroke(Lighter(p.Detail, 0.5f), 3);
                    c.DrawPath(shard, fill);
                    c.DrawPath(shard, edge);
                }
                break;
            case "ice":
                using (var ice = Fill(new SKColor(0xf2, 0xf8, 0xff, 150)))
                using (var crack = Stroke(new SKColor(0x80, 0xa0, 0xc0, 160), 3))
                {
                    c.DrawOval(0, 0, s * 1.3f, s * 0.6f, ice);
                    c.DrawLine(-s * 0.8f, 0, s * 0.6f, s * 0.2f, crack);
                }
                break;
            case "panel":
                using (var panel = Fill(Darker(p.Road, 0.2f)))
                using (var line = Stroke(p.Detail.WithAlpha(160), 3))
                {
                    c.DrawRect(-s, -s * 0.5f, s * 2, s, panel);
                    c.DrawRect(-s, -s * 0.5f, s * 2, s, line);
                    for (int k = -1; k <= 1; k++) c.DrawLine(k * s * 0.6f, -s * 0.5f, k * s * 0.6f, s * 0.5f, line);
                }
                break;
            case "antenna":
                using (var pole = Stroke(new SKColor(0x90, 0x98, 0xa0), 6))
                using (var dish = Stroke(p.Detail, 5))
                using (var tip = Fill(new SKColor(0xff, 0x50, 0x40)))
                using (var shadow = Fill(SKColors.Black.WithAlpha(70)))
                {
                    c.DrawOval(s * 0.3f, 0, s * 0.5f, s * 0.15f, shadow);
                    c.DrawLine(0, 0, 0, -s * 1.4f, pole);
                    // Angles run clockwise from the right, so 20 to 160 degrees is the lower part
                    // of the oval: a bowl open to the top, with the tip inside it.
                    c.DrawArc(new SKRect(-s * 0.5f, -s * 1.6f, s * 0.5f, -s * 1.0f), 20, 140, false, dish);
                    c.DrawCircle(0, -s * 1.45f, 7, tip);
                }
                break;
            case "wreck":
                using (var shadow = Fill(SKColors.Black.WithAlpha(70)))
                using (var metal = Fill(new SKColor(0x4a, 0x4c, 0x50)))
                using (var rust = Fill(new SKColor(0x8a, 0x50, 0x30, 200)))
                {
                    c.DrawOval(s * 0.1f, s * 0.15f, s, s * 0.3f, shadow);
                    // Turns by -15 to 14 whole degrees. The shadow is drawn before this and stays
                    // flat on the ground. Wrecks are the only decorations that draw from rng, so
                    // adding one changes the tilt of the wrecks after it.
                    c.RotateDegrees(-15 + rng.Next(30));
                    c.DrawRect(-s * 0.7f, -s * 0.35f, s * 1.2f, s * 0.45f, metal);
                    c.DrawRect(-s * 0.2f, -s * 0.6f, s * 0.5f, s * 0.3f, rust);
                }
                break;
            default: // rock
                using (var shadow = Fill(SKColors.Black.WithAlpha(80)))
                {
                    c.DrawOval(s * 0.15f, s * 0.1f, s * 0.8f, s * 0.28f, shadow);
                    Shaded(c, new SKRect(-s * 0.7f, -s * 0.75f, s * 0.7f, s * 0.2f), Darker(p.GroundLight, 0.25f));
                }
                break;
        }
        c.Restore();
    }

    // ---- shared sprites ----

    private static readonly Lazy<Sprite[]> Shared = new(PaintShared);

    /// <summary>The build-spot pad, drawn on the ground.</summary>
    public static Sprite SpotPad => Shared.Value[0];

    /// <summary>The ring shown around a selected free build spot.</summary>
    public static Sprite SpotHighlight => Shared.Value[1];

    /// <summary>The finger of the in-battle tutorial, pointing down at a spot.</summary>
    public static Sprite TutorialFinger => Shared.Value[2];

    /// <summary>The hint shown at a path's start while the battle is paused: enemies come from here.</summary>
    public static Sprite HintStart => Shared.Value[3];

    /// <summary>The hint shown around the base while the battle is paused: what the player defends.</summary>
    public static Sprite HintBase => Shared.Value[4];

    /// <summary>
    /// The properties above pick sprites by position, so the order of the cells must match their
    /// indices 0 to 4. Cells are 192 pixels wide and drawn around their centre, which leaves 96 in
    /// each direction, stroke widths included.
    /// </summary>
    private static Sprite[] PaintShared() => SpriteAtlas.Paint("MapShared", 192,
    [
        new Cell("SpotPad", c =>
        {
            var oval = new SKRect(-70, -44, 70, 44);
            using var shadow = Fill(SKColors.Black.WithAlpha(90));
            c.DrawOval(0, 6, 74, 46, shadow);
            using var plate = Fill(new SKColor(0x5a, 0x62, 0x6c));
            c.DrawOval(oval, plate);
            using var rim = Stroke(new SKColor(0x2a, 0x2e, 0x34), 6);
            c.DrawOval(oval, rim);
            using var inner = Stroke(new SKColor(0x8a, 0x94, 0xa0), 3);
            c.DrawOval(new SKRect(-48, -30, 48, 30), inner);
            using var mark = Stroke(new SKColor(0xf0, 0xc0, 0x30), 6);
            // The sign pairs mirror one short stroke into the four diagonal corners, from (40, 12)
            // out to (54, 20).
            foreach (float x in new[] { -1f, 1f })
                foreach (float y in new[] { -1f, 1f })
                    c.DrawLine(x * 40, y * 12, x * 54, y * 20, mark);
        }),
        new Cell("SpotHighlight", c =>
        {
            using var glow = Stroke(new SKColor(0x60, 0xff, 0x90, 120), 14);
            using var ring = Stroke(new SKColor(0xa0, 0xff, 0xb0, 240), 5);
            // With half the stroke the glow reaches 91 of the 96 available. Its inner side is at
            // 77, just outside the pad's rim at 73, so the ring frames the pad from left and
            // right.
            c.DrawOval(0, 0, 84, 52, glow);
            c.DrawOval(0, 0, 84, 52, ring);
        }),
        new Cell("TutorialFinger", c =>
        {
            using var arrow = new SKPath();
            // The tip is 80 pixels below the cell's centre, so the sprite has to be placed above
            // the spot it points at.
            arrow.MoveTo(0, 80);
            arrow.LineTo(-40, 20);
            arrow.LineTo(-16, 20);
            arrow.LineTo(-16, -70);
            arrow.LineTo(16, -70);
            arrow.LineTo(16, 20);
            arrow.LineTo(40, 20);
            arrow.Close();
            using var fill = Fill(new SKColor(0xff, 0xd8, 0x40));
            using var edge = Stroke(new SKColor(0x60, 0x40, 0x10), 5);
            c.DrawPath(arrow, fill);
            c.DrawPath(arrow, edge);
        }),
        new Cell("HintStart", c =>
        {
            using var glow = Fill(new SKColor(0xff, 0x40, 0x30, 90));
            c.DrawCircle(0, 0, 70, glow);
            using var sign = new SKPath();
            sign.MoveTo(0, -52);
            sign.LineTo(50, 36);
            sign.LineTo(-50, 36);
            sign.Close();
            using var fill = Fill(new SKColor(0xff, 0x5a, 0x30));
            using var edge = Stroke(new SKColor(0x50, 0x10, 0x08), 6);
            c.DrawPath(sign, fill);
            c.DrawPath(sign, edge);
            using var mark = Stroke(SKColors.White, 10);
            // The stroke and the dot below it form an exclamation mark; the gap from 8 to 24 keeps
            // them apart.
            c.DrawLine(0, -20, 0, 8, mark);
            c.DrawPoint(0, 24, mark);
        }),
        new Cell("HintBase", c =>
        {
            using var dash = SKPathEffect.CreateDash([22, 14], 0);
            using var ring = new SKPaint { Color = new SKColor(0x70, 0xff, 0x90, 230), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, PathEffect = dash };
            // With half the stroke the ring reaches 94 of 96, so there is hardly room to widen it
            // without enlarging the cell.
            c.DrawOval(0, 0, 90, 56, ring);
        }),
    ]);

    /// <summary>A rock roof over a cave of the given size (world units), slightly larger than the cover itself.</summary>
    public static Sprite CaveRoof(MapTheme theme, Vector2 size)
    {
        var p = PaletteOf(theme);
        // Adds 40 units on each side after cutting off fractions: a cave of 300 by 200 gets a roof
        // of 380 by 280.
        int w = (int)size.X + 80, h = (int)size.Y + 80;
        var texture = Texture.Paint("Cave" + w + "x" + h, w, h, c =>
        {
            using var roof = new SKPath();
            // Seeded by the size, so caves of equal size have the same outline each time they are
            // painted.
            var rng = new System.Random(w * 31 + h);
            int n = 14;
            for (int i = 0; i < n; i++)
            {
                double a = 2 * Math.PI * i / n;
                float r = 0.86f + 0.14f * (float)rng.NextDouble();
                // The canvas origin is the top left corner here, unlike in the shared cells, so
                // the centre is added. Corners lie at 86 to 100% of the half size, which makes the
                // edge ragged but keeps the points within the texture.
                var v = new SKPoint(w / 2f + w / 2f * r * (float)Math.Cos(a), h / 2f + h / 2f * r * (float)Math.Sin(a));
                if (i == 0) roof.MoveTo(v); else roof.LineTo(v);
            }
            roof.Close();
            // The bright spot is left of and above the centre, so the roof looks lit from the top
            // left.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.4f, h * 0.35f), MathF.Max(w, h) * 0.7f,
                [Lighter(p.GroundDark, 0.2f), Darker(p.GroundDark, 0.45f)], SKShaderTileMode.Clamp);
            using var fill = new SKPaint { Shader = shader, IsAntialias = true };
            using var edge = Stroke(Darker(p.RoadEdge, 0.3f), 6);
            c.DrawPath(roof, fill);
            c.DrawPath(roof, edge);
        });
        // One pixel per world unit, twice as fine as the ground. The result is not kept here, so a
        // caller that needs it again should hold on to it.
        return Sprite.Create(texture, 1, texture.Name);
    }
}
