/*
 * Paints the menus' sprites with Skia and shares them through one dictionary keyed by name. Public
 * methods build a key and a painter and pass them to Cached, which adds a prefix and calls
 * PaintOnce; that returns the stored sprite or makes one with Texture.PaintLater. Mission maps
 * take a second route: a real map's thumbnail is stored directly, and only a mission without a map
 * goes through Cached. Because a hit ignores the size and painter passed in, a key must name
 * everything that changes the picture. Entries are not removed here, so each new size or colour
 * adds one.
 */
using Naru.Engine;
using SkiaSharp;

namespace Naru.Game;

/// <summary>The menu pictures the screens use, painted once per run and kept by name.</summary>
public enum MenuIcon
{
    /// <summary>
    /// The member's name becomes part of the icon's cache key. PaintIcon has no default case, so a
    /// new member without a case there would give an empty picture.
    /// </summary>
    Play, Settings, Workshop, TechLab, Encyclopedia, Shop, EnergyCell, Gem, Coin, Star, Lock, Back, Close,
    Trophy, Video, Mech, Infinity, Language, Info, Check,
}

/// <summary>
/// Paints the menus' panels, buttons and icons with anti-aliased paths. Every picture is painted at the
/// size it is shown at (the toolkit stretches a sprite over its rectangle), once, and then shared.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// PaintIcon's coordinates are written as plain numbers for a 96 pixel square, so changing this
    /// constant alone would resize the canvas but not the drawings.
    /// </summary>
    private const int IconSize = 96;
    private static readonly Dictionary<string, Sprite> Painted = new(StringComparer.Ordinal);

    /// <summary>
    /// The prefix keeps these keys apart from names given straight to PaintOnce and from the
    /// thumbnail keys MissionMap stores itself.
    /// </summary>
    private static Sprite Cached(string key, int w, int h, Action<SKCanvas> painter) => PaintOnce("menu-" + key, w, h, painter);

    /// <summary>A picture painted once under its name (when first shown) and then shared.</summary>
    internal static Sprite PaintOnce(string name, int w, int h, Action<SKCanvas> painter)
    {
        // The name alone decides a hit: a second call with the same name but another size or
        // painter gets the first picture.
        if (Painted.TryGetValue(name, out var s)) return s;
        // PaintLater receives the painter as a delegate, so values it captures must still be
        // usable, and unchanged, after the calling method has returned.
        s = Sprite.Create(Texture.PaintLater(name, w, h, painter), 100, name);
        Painted[name] = s;
        return s;
    }

    /// <summary>
    /// The game's name as a logo for a box of the given height: painted at twice that size, with a glow and a rim, so
    /// it stays sharp in large windows where a scaled font would blur.
    /// </summary>
    public static Sprite Logo(string text, int boxHeight, Color color)
    {
        const int Scale = 2;
        // For a box 80 high the font size is 120 and the picture is 160 high.
        float size = boxHeight * 0.75f * Scale;
        float width;
        // The width must be known before the texture is made, so the text is measured first with
        // the same font and size the painter uses.
        using (var measure = LogoFont(size)) width = measure.MeasureText(text);
        // The extra width is room for the glow and rim: for a box of 80 it adds 64 pixels, 32 on
        // each side.
        int w = (int)MathF.Ceiling(width + boxHeight * 0.4f * Scale), h = boxHeight * Scale;
        var fill = Sk(color);
        // Text, height and colour determine the whole picture, so they make up the key; the width
        // follows from them.
        return Cached($"logo-{text}-{boxHeight}-{fill}", w, h, c =>
        {
            // The painter makes its own font because the measuring one is already disposed.
            using var font = LogoFont(size);
            var metrics = font.Metrics;
            // Skia's ascent is negative, so this baseline puts the middle of ascent and descent at
            // half height. With ascent -90, descent 30 and h 160, y is 110 and the text spans 20
            // to 140.
            float x = (w - width) / 2, y = h / 2f - (metrics.Ascent + metrics.Descent) / 2;
            using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, Color = fill.WithAlpha(40) };
            // Three faint strokes, from wide to narrow, overlap near the letters, so the glow is
            // densest there and fades outward. At h 160 they are 14.4, 9.6 and 4.8 pixels wide.
            for (int i = 3; i >= 1; i--)
            {
                glow.StrokeWidth = h * 0.03f * i;
                c.DrawText(text, x, y, font, glow);
            }
            // The rim goes over the glow and under the face, which covers the stroke's inner half,
            // leaving only its outer half visible.
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.025f, Color = Shade(fill, 0.35f) };
            c.DrawText(text, x, y, font, rim);
            using var face = new SKPaint { IsAntialias = true };
            // The gradient runs from the ascent line down to the baseline; clamping gives
            // descenders below it the plain colour.
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y + metrics.Ascent), new SKPoint(0, y), [Shade(fill, 1.45f), fill], SKShaderTileMode.Clamp);
            c.DrawText(text, x, y, font, face);
        });
    }

    /// <summary>
    /// The default typeface stands in when the family lookup gives null. The caller owns the
    /// returned font and disposes it.
    /// </summary>
    private static SKFont LogoFont(float size) =>
        new(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default, size);

    /// <summary>The full-screen backdrop: a deep blue gradient with a faint grid of a map table.</summary>
    public static Sprite Backdrop() => Cached("backdrop", 480, 270, c =>
    {
        // One paint serves both steps. The shader has to be cleared before the grid, since a paint
        // with a shader takes its colours from that and not from Color.
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(240, 110), 320,
            [new SKColor(28, 44, 70), new SKColor(10, 14, 24)], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 480, 270, p);
        p.Shader = null;
        p.Color = new SKColor(90, 140, 200, 22);
        p.StrokeWidth = 1;
        // Lines every 24 pixels meet both side edges (480 = 20 x 24), while the last horizontal
        // one lies at 264, 6 above the bottom.
        for (int x = 0; x <= 480; x += 24) c.DrawLine(x, 0, x, 270, p);
        for (int y = 0; y <= 270; y += 24) c.DrawLine(0, y, 480, y, p);
    });

    /// <summary>A rounded panel with a darker lower half and a thin light rim.</summary>
    public static Sprite Panel(int w, int h, PanelColors colors, float radius = 22) =>
        Panel(w, h, Sk(colors.Top), Sk(colors.Bottom), Sk(colors.Rim), radius);

    /// <summary>An engine colour as the painter's.</summary>
    public static SKColor Sk(Color c) =>
        new((byte)MathF.Round(c.r * 255), (byte)MathF.Round(c.g * 255), (byte)MathF.Round(c.b * 255), (byte)MathF.Round(c.a * 255));

    /// <summary>
    /// Every panel and button face ends here. Size, the three colours and the radius are all in the
    /// key, so panels that differ in any of them never share a picture.
    /// </summary>
    private static Sprite Panel(int w, int h, SKColor top, SKColor bottom, SKColor rim, float radius) =>
        Cached($"panel-{w}x{h}-{top}-{bottom}-{rim}-{radius}", w, h, c =>
        {
            // The inset of 2 leaves room for the 3 pixel rim, which reaches 1.5 beyond the path
            // and would otherwise be cut at the edge.
            var rect = new SKRect(2, 2, w - 2, h - 2);
            using var p = new SKPaint { IsAntialias = true };
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [top, bottom], SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, radius, radius, p);
            // Without clearing the shader the rim would be drawn in the gradient instead of its
            // own colour.
            p.Shader = null;
            p.Style = SKPaintStyle.Stroke;
            p.StrokeWidth = 3;
            p.Color = rim;
            c.DrawRoundRect(rect, radius, radius, p);
        });

    public static Sprite WindowPanel(int w, int h) =>
        Panel(w, h, new SKColor(30, 40, 60), new SKColor(16, 22, 34), new SKColor(92, 219, 196), 26);

    /// <summary>
    /// Locked is tested first, so a locked challenge tile looks like any other locked tile.
    /// </summary>
    public static Sprite TilePanel(int w, int h, bool locked, bool challenge) => locked
        ? Panel(w, h, new SKColor(40, 44, 52), new SKColor(26, 28, 34), new SKColor(80, 86, 96), 18)
        : challenge
            ? Panel(w, h, new SKColor(252, 232, 218), new SKColor(226, 176, 156), new SKColor(255, 140, 110), 18)
            : Panel(w, h, new SKColor(228, 240, 252), new SKColor(168, 200, 232), new SKColor(255, 255, 255), 18);

    /// <summary>A button face: glossy top, darker base.</summary>
    public static Sprite ButtonFace(int w, int h, Color face)
    {
        // One colour gives the whole face: 1.35 times as bright at the top, 0.6 at the base and
        // 1.7 for the rim. The corner radius is a third of the height up to 24, so a height of 60
        // gives 20 and anything from 72 up gives 24.
        var baseColor = Sk(face);
        var light = Shade(baseColor, 1.35f);
        var dark = Shade(baseColor, 0.6f);
        return Panel(w, h, light, dark, Shade(baseColor, 1.7f), Math.Min(h / 3f, 24));
    }

    /// <summary>
    /// Scales brightness and keeps alpha. Factors above 1 lighten until a channel reaches 255 (200
    /// x 1.35 = 270 becomes 255), and fractions are cut off.
    /// </summary>
    private static SKColor Shade(SKColor c, float f) =>
        new((byte)Math.Clamp(c.Red * f, 0, 255), (byte)Math.Clamp(c.Green * f, 0, 255), (byte)Math.Clamp(c.Blue * f, 0, 255), c.Alpha);

    /// <summary>Star sprites: three slots with 0 to 3 of them lit, in one picture.</summary>
    public static Sprite Stars(int lit) => Cached("stars" + lit, 210, 70, c =>
    {
        // The stars' centres lie at x 35, 105 and 175. They sit at y 37, a little below the
        // middle, because a star reaches 30 above its centre but only about 24 below.
        for (int i = 0; i < 3; i++)
            StarPath(c, 35 + i * 70, 37, 30, i < lit ? new SKColor(255, 210, 70) : new SKColor(60, 66, 80), i < lit);
    });

    /// <summary>
    /// Glow only chooses the outline's colour, pale or grey; the fill is the colour passed in.
    /// </summary>
    private static void StarPath(SKCanvas c, float cx, float cy, float r, SKColor color, bool glow)
    {
        using var path = new SKPath();
        // Ten corners 36 degrees apart alternate between the full radius and 0.45 of it. The angle
        // starts at -90 degrees, which is straight up as y grows downward, so the first corner is
        // the top point.
        for (int k = 0; k < 10; k++)
        {
            float rr = k % 2 == 0 ? r : r * 0.45f;
            double a = -Math.PI / 2 + k * Math.PI / 5;
            var pt = new SKPoint(cx + (float)(Math.Cos(a) * rr), cy + (float)(Math.Sin(a) * rr));
            if (k == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        using var p = new SKPaint { IsAntialias = true, Color = color };
        c.DrawPath(path, p);
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 2.5f;
        p.Color = glow ? new SKColor(255, 245, 200) : new SKColor(90, 96, 110);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// A small picture of a mission's map (100 + n: endless map n), painted from the map itself; a
    /// mission without a map gets a winding road over a plain tint.
    /// </summary>
    public static Sprite MissionMap(int mission)
    {
        // The number has at least two digits: 7 gives map07 and 103 gives map103.
        string key = "map" + mission.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        // This finds thumbnails only, since a plain map is stored under the prefixed key and is
        // found again by Cached.
        if (Painted.TryGetValue(key, out var s)) return s;
        // Mission 103 asks for the map at EndlessLevelBase + 3; numbers below 100 are used as they
        // are.
        var map = MissionMaps.Get(mission >= 100 ? MissionMaps.EndlessLevelBase + mission - 100 : mission);
        if (map == null) return PlainMap(key, mission);
        // The thumbnail is already a finished sprite, so it goes into the dictionary directly and
        // not through PaintOnce.
        return Painted[key] = MapPainter.Thumbnail(map, 200, 120);
    }

    private static Sprite PlainMap(string key, int mission) => Cached(key, 200, 120, c =>
    {
        // Seeding with the mission number gives a mission the same picture each time it is
        // painted. The draws are taken in order, spots first and then the road, so an added or
        // moved call to Next changes everything after it.
        var rnd = new System.Random(mission * 7919);
        // Missions above 15, endless ones included, get brown ground; the others get green.
        var ground = mission > 15 ? new SKColor(120, 80, 60) : new SKColor(70, 120, 70);
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(200, 120), [Shade(ground, 1.2f), Shade(ground, 0.7f)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(0, 0, 200, 120), 12, 12, p);
        p.Shader = null;
        p.Color = Shade(ground, 0.55f);
        // Next excludes its upper bound, so the radii run from 6 to 15.
        for (int i = 0; i < 7; i++) c.DrawCircle(rnd.Next(10, 190), rnd.Next(10, 110), rnd.Next(6, 16), p);
        using var road = new SKPath();
        road.MoveTo(0, rnd.Next(20, 100));
        // The road has a point every 40 pixels from the left edge to the right, at a random height
        // that keeps it inside the picture.
        for (int x = 40; x <= 200; x += 40) road.LineTo(x, rnd.Next(15, 105));
        // Stroke style is needed here, as a filled path would paint the area between the bends.
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 12;
        p.StrokeCap = SKStrokeCap.Round;
        p.StrokeJoin = SKStrokeJoin.Round;
        p.Color = new SKColor(210, 190, 140);
        c.DrawPath(road, p);
        // The same path is drawn again, thin and dark, as a line along the middle of the wide
        // road.
        p.StrokeWidth = 2;
        p.Color = new SKColor(120, 100, 70);
        c.DrawPath(road, p);
    });

    /// <summary>The look of a locked mission in place of its map.</summary>
    public static Sprite LockedMap() => Cached("map-locked", 200, 120, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(34, 36, 44) };
        c.DrawRoundRect(new SKRect(0, 0, 200, 120), 12, 12, p);
        c.Save();
        // Centres the 96 pixel icon: (200 - 96) / 2 = 52 and (120 - 96) / 2 = 12.
        c.Translate(52, 12);
        PaintIcon(c, MenuIcon.Lock, new SKColor(110, 116, 130));
        c.Restore();
    });

    /// <summary>A closed entry: a dark tile with a grey padlock in its middle.</summary>
    public static Sprite LockedTile() => Cached("tile-locked", IconSize, IconSize, c =>
    {
        var rect = new SKRect(2, 2, IconSize - 2, IconSize - 2);
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, IconSize), [new SKColor(44, 48, 58), new SKColor(26, 28, 34)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(rect, 14, 14, p);
        p.Shader = null;
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 2.5f;
        p.Color = new SKColor(80, 86, 96);
        c.DrawRoundRect(rect, 14, 14, p);
        c.Save();
        // A margin of 0.2 on each side and a scale of 0.6 add up to the full tile, so the padlock
        // is centred. Translating before scaling keeps the margin at 19.2 pixels; the other order
        // would shrink it.
        c.Translate(IconSize * 0.2f, IconSize * 0.2f);
        c.Scale(0.6f);
        PaintIcon(c, MenuIcon.Lock, new SKColor(118, 124, 138));
        c.Restore();
    });

    /// <summary>A white or coloured icon, 96 pixels square; tint it with the image colour.</summary>
    /// <summary>A currency's one picture and tint, the same on every screen: gems, modules (mech coins), medals.</summary>
    public static (Sprite? Sprite, Color Tint) CurrencyIcon(Currency currency) => currency switch
    {
        Currency.Gems => (IconPainter.Get("GEM"), Color.white),
        Currency.Modules => (IconPainter.Get("g_mechcoins"), Color.white),
        _ => (Icon(MenuIcon.Star), Palette.Gold),
    };

    /// <summary>
    /// Painted in white only, so one cached picture per icon serves every tint.
    /// </summary>
    public static Sprite Icon(MenuIcon icon) => Cached("icon-" + icon, IconSize, IconSize, c => PaintIcon(c, icon, SKColors.White));

    /// <summary>
    /// Draws in a 96 pixel square at the canvas's current origin and scale, so callers move or
    /// shrink an icon by transforming the canvas. The paint is made anew for each call, and cases
    /// may change its style and colour freely.
    /// </summary>
    private static void PaintIcon(SKCanvas c, MenuIcon icon, SKColor color)
    {
        using var p = new SKPaint { IsAntialias = true, Color = color, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var path = new SKPath();
        switch (icon)
        {
            case MenuIcon.Play:
                path.MoveTo(28, 16); path.LineTo(80, 48); path.LineTo(28, 80); path.Close();
                c.DrawPath(path, p);
                break;
            case MenuIcon.Settings:
                // Eight teeth, each turned a further 45 degrees about the centre. They reach from
                // 6 to 28 and the disc's top is at 20, so they join without a gap.
                for (int k = 0; k < 8; k++)
                {
                    c.Save();
                    c.RotateDegrees(k * 45, 48, 48);
                    c.DrawRoundRect(new SKRect(40, 6, 56, 28), 4, 4, p);
                    c.Restore();
                }
                c.DrawCircle(48, 48, 28, p);
                // Clear erases the hub to transparency instead of painting it. Over a picture that
                // already has a background, it would cut a hole in that as well.
                p.BlendMode = SKBlendMode.Clear;
                c.DrawCircle(48, 48, 12, p);
                break;
            case MenuIcon.Workshop:
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 14;
                c.DrawLine(30, 66, 62, 34, p);
                p.StrokeWidth = 10;
                // Skia measures angles clockwise from the right, so 100 plus a sweep of 270 leaves
                // the jaw open between 10 and 100 degrees.
                c.DrawArc(new SKRect(50, 10, 88, 48), 100, 270, false, p);
                p.Style = SKPaintStyle.Fill;
                c.DrawCircle(24, 72, 12, p);
                break;
            case MenuIcon.TechLab:
                path.MoveTo(38, 10); path.LineTo(58, 10); path.LineTo(58, 38); path.LineTo(82, 82);
                path.LineTo(14, 82); path.LineTo(38, 38); path.Close();
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 6;
                c.DrawPath(path, p);
                p.Style = SKPaintStyle.Fill;
                // The liquid is a separate filled shape whose sides follow the slope of the
                // flask's outline.
                using (var liquid = new SKPath())
                {
                    liquid.MoveTo(28, 58); liquid.LineTo(68, 58); liquid.LineTo(80, 80); liquid.LineTo(16, 80); liquid.Close();
                    c.DrawPath(liquid, p);
                }
                break;
            case MenuIcon.Encyclopedia:
                c.DrawRoundRect(new SKRect(16, 14, 80, 84), 6, 6, p);
                // The spine and text lines are translucent black, so they stay visible on a cover
                // painted in the icon's own colour.
                p.Color = new SKColor(0, 0, 0, 120);
                c.DrawRect(new SKRect(26, 22, 30, 76), p);
                c.DrawRect(new SKRect(38, 30, 70, 36), p);
                c.DrawRect(new SKRect(38, 44, 70, 50), p);
                break;
            case MenuIcon.Shop:
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 7;
                // The path is left open: its first points are the handle, and the last line runs
                // back to the basket's left side to form the top edge.
                path.MoveTo(8, 18); path.LineTo(22, 18); path.LineTo(32, 62); path.LineTo(78, 62); path.LineTo(86, 30); path.LineTo(26, 30);
                c.DrawPath(path, p);
                p.Style = SKPaintStyle.Fill;
                c.DrawCircle(38, 78, 8, p);
                c.DrawCircle(72, 78, 8, p);
                break;
            case MenuIcon.EnergyCell:
                c.DrawRoundRect(new SKRect(24, 16, 72, 88), 8, 8, p);
                c.DrawRect(new SKRect(38, 8, 58, 18), p);
                p.Color = new SKColor(20, 24, 30, 220);
                path.MoveTo(52, 24); path.LineTo(34, 56); path.LineTo(48, 56); path.LineTo(42, 80); path.LineTo(62, 46); path.LineTo(48, 46); path.Close();
                c.DrawPath(path, p);
                break;
            case MenuIcon.Gem:
                path.MoveTo(24, 18); path.LineTo(72, 18); path.LineTo(88, 38); path.LineTo(48, 84); path.LineTo(8, 38); path.Close();
                c.DrawPath(path, p);
                p.Color = new SKColor(255, 255, 255, 110);
                using (var facet = new SKPath())
                {
                    facet.MoveTo(24, 18); facet.LineTo(48, 38); facet.LineTo(8, 38); facet.Close();
                    c.DrawPath(facet, p);
                }
                break;
            case MenuIcon.Coin:
                c.DrawCircle(48, 48, 38, p);
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 5;
                p.Color = new SKColor(0, 0, 0, 90);
                c.DrawCircle(48, 48, 28, p);
                c.DrawLine(48, 30, 48, 66, p);
                c.DrawLine(34, 40, 62, 40, p);
                break;
            case MenuIcon.Star:
                // StarPath makes its own paint, so the one above is unused here, and the icon gets
                // the grey outline.
                StarPath(c, 48, 50, 42, color, false);
                break;
            case MenuIcon.Lock:
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 10;
                // The sweep from 180 degrees is the upper half of the oval, ending at y 34. The
                // two lines carry the shackle down to 46, below the body's top at 42, so the body
                // drawn next hides their ends.
                c.DrawArc(new SKRect(28, 12, 68, 56), 180, 180, false, p);
                c.DrawLine(28, 34, 28, 46, p);
                c.DrawLine(68, 34, 68, 46, p);
                p.Style = SKPaintStyle.Fill;
                c.DrawRoundRect(new SKRect(18, 42, 78, 88), 8, 8, p);
                break;
            case MenuIcon.Back:
                path.MoveTo(12, 48); path.LineTo(46, 16); path.LineTo(46, 34); path.LineTo(84, 34);
                path.LineTo(84, 62); path.LineTo(46, 62); path.LineTo(46, 80); path.Close();
                c.DrawPath(path, p);
                break;
            case MenuIcon.Check:
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 14;
                p.StrokeCap = SKStrokeCap.Round;
                // Both strokes meet at (40, 72), where their round caps form a smooth corner.
                c.DrawLine(18, 50, 40, 72, p);
                c.DrawLine(40, 72, 80, 24, p);
                break;
            case MenuIcon.Close:
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 14;
                c.DrawLine(22, 22, 74, 74, p);
                c.DrawLine(74, 22, 22, 74, p);
                break;
            case MenuIcon.Trophy:
                c.DrawRoundRect(new SKRect(26, 10, 70, 48), 10, 10, p);
                c.DrawRect(new SKRect(43, 46, 53, 70), p);
                c.DrawRoundRect(new SKRect(28, 70, 68, 84), 4, 4, p);
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 6;
                // The handles are outward half circles, the left from 90 degrees and the right
                // from 270. They end at x 23 and 73, and the 3 pixel round caps just reach the
                // cup's sides at 26 and 70.
                c.DrawArc(new SKRect(10, 16, 36, 42), 90, 180, false, p);
                c.DrawArc(new SKRect(60, 16, 86, 42), 270, 180, false, p);
                break;
            case MenuIcon.Video:
                c.DrawRoundRect(new SKRect(8, 20, 66, 76), 10, 10, p);
                // The lens starts at x 66, the body's right edge, so the two shapes touch.
                path.MoveTo(66, 40); path.LineTo(88, 26); path.LineTo(88, 70); path.LineTo(66, 56); path.Close();
                c.DrawPath(path, p);
                break;
            case MenuIcon.Mech:
                c.DrawRoundRect(new SKRect(26, 14, 70, 50), 10, 10, p);
                c.DrawRect(new SKRect(14, 28, 26, 40), p);
                c.DrawRect(new SKRect(70, 28, 82, 40), p);
                c.DrawRoundRect(new SKRect(24, 54, 40, 86), 5, 5, p);
                c.DrawRoundRect(new SKRect(56, 54, 72, 86), 5, 5, p);
                p.Color = new SKColor(0, 0, 0, 140);
                c.DrawCircle(40, 32, 6, p);
                c.DrawCircle(56, 32, 6, p);
                break;
            case MenuIcon.Infinity:
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 10;
                path.MoveTo(48, 48);
                // Two curves make the right loop and two the left, mirrored about x 48; both loops
                // start and end at the centre, so changing one side needs the matching change on
                // the other.
                path.CubicTo(64, 20, 90, 30, 88, 48);
                path.CubicTo(90, 66, 64, 76, 48, 48);
                path.CubicTo(32, 20, 6, 30, 8, 48);
                path.CubicTo(6, 66, 32, 76, 48, 48);
                c.DrawPath(path, p);
                break;
            case MenuIcon.Language:
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 6;
                c.DrawCircle(48, 48, 36, p);
                // An upright oval inside the circle reads as a meridian, and the two lines as the
                // equator and the axis of a globe.
                c.DrawOval(new SKRect(32, 12, 64, 84), p);
                c.DrawLine(12, 48, 84, 48, p);
                c.DrawLine(48, 12, 48, 84, p);
                break;
            case MenuIcon.Info:
                c.DrawCircle(48, 48, 40, p);
                // The dot and stem use a dark colour of their own, since they lie on a disc filled
                // with the icon's colour.
                p.Color = new SKColor(20, 24, 30, 230);
                c.DrawCircle(48, 28, 7, p);
                c.DrawRoundRect(new SKRect(42, 40, 54, 74), 4, 4, p);
                break;
        }
    }
}

/// <summary>The player's currencies shown in the menus.</summary>
public enum Currency { Gems, Modules, Medals }
