/*
 * Draws icon badges and item-bar tiles in code and hands them out as sprites looked up by a string
 * code. The first call to Get runs PaintAll, which gathers the battle and menu codes, paints one
 * sheet for each group and files the resulting sprites in a dictionary; later calls only look up.
 * A few tile codes have their own drawing methods, and the rest go to Badge, which lets GlyphOf
 * choose a symbol from words inside the code and ColorOf choose its background. The dictionary
 * behind Icons is the state that calls share, and a code that none of the lists yields has no
 * entry in it.
 */
using SkiaSharp;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// The pictures of power items, shop items, special abilities, daily rewards and currencies: a round badge
/// with a symbol chosen from the item's code. All are painted into one texture on first use.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// Edge of a square cell in pixels; nearly all drawing sizes below are shares of it, so they
    /// scale with it. In "new Cell(...)" the name is looked up as a type, so it finds the atlas's
    /// Cell and not this number.
    /// </summary>
    public const int Cell = 128;

    /// <summary>
    /// Each string is both the key for Get and the text GlyphOf searches, so renaming a code can
    /// change its picture. A new code needs no drawing of its own, but gets a star if it holds none
    /// of GlyphOf's words.
    /// </summary>
    public static readonly string[] PowerItemCodes = ["BOMB", "FREEZER", "NUKE", "GOLD", "FREEZERALL", "POWERUP", "SMALLBOMB", "SLOWDOWNSMOG", "FIRESMOG"];

    /// <summary>
    /// Keys keep this lower case and Get is case-sensitive, while GlyphOf upper-cases its own copy,
    /// so "g_nuke" and "NUKE" are separate entries with the same symbol.
    /// </summary>
    public static readonly string[] ShopItemCodes =
        ["daily_reward", "a_gems", "g_bomb", "g_freezer", "g_nuke", "g_gold", "g_freezerall", "g_powerup", "g_mission_key", "g_explosive_set", "g_powerup_set", "g_ultimate_set", "g_mechcoins"];

    public static readonly string[] SpecialAbilityCodes =
    [
        "T1SA_AREA_CENTER_DAMAGE", "T1SA_AREA_DAMAGE", "T1SA_AREA_FOLLOW", "T1SA_AREA_SLOW_DOWN", "T1SA_FOLLOW", "T1SA_IGNI", "T1SA_SERIAL_SHOT",
        "T3SA_CHAIN", "T3SA_CHAIN_DAMAGE", "T3SA_CHAIN_FREEZE", "T3SA_EXTRA_DAMAGE", "T3SA_KILL", "T3SA_OVERKILL",
        "T4SA_AREA_DAMAGE", "T4SA_AREA_SLOW_DOWN", "T4SA_IGNITION_SHOT", "T4SA_KILL", "T4SA_SERIAL_SHOT", "T4SA_SINGLE_DAMAGE",
        "T5SA_FREEZE", "T5SA_FREEZE_ALL", "T5SA_IGNI", "T5SA_IGNI_ALL", "T5SA_INCREASE_DAMAGE", "T5SA_INCREASE_RANGE", "T5SA_SINGLE_DAMAGE",
        "T5SA_STUNE", "T5SA_STUNE_ALL", "TH9SA_DETECTOR", "TH9SA_SLOW_DOWN",
    ];

    /// <summary>
    /// Lazy runs PaintAll once, even when several threads ask at the same time. If PaintAll throws,
    /// the exception is kept and thrown again on later calls to Get.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Icons = new(PaintAll);

    /// <summary>The icon of a code ("grey:" before a code gives its greyed form); null for a code without one.</summary>
    public static Sprite? Get(string code) => Icons.Value.GetValueOrDefault(code);

    /// <summary>
    /// Builds the key only. MenuCodes lists grey forms for the reward codes, so Grey("g_nuke")
    /// gives a key for which Get returns null.
    /// </summary>
    public static string Grey(string code) => "grey:" + code;

    /// <summary>The item bar's tile under an item's icon, and the mark of an empty slot.</summary>
    public const string ItemTile = "tile:item", ItemSlotEmpty = "tile:empty", ItemRing = "tile:ring";

    /// <summary>The mark in the corner of a hero's item button: a small badge with a gear.</summary>
    public const string HeroMark = "tile:hero";

    /// <summary>The battle's money, lives and waves.</summary>
    public const string HudMoney = "hud:GOLD", HudLives = "hud:HEAL", HudWaves = "hud:WAVE";

    /// <summary>What a battle shows: its items, abilities, tiles and top bar.</summary>
    private static IEnumerable<string> BattleCodes()
    {
        foreach (var c in PowerItemCodes) yield return c;
        foreach (var c in SpecialAbilityCodes) yield return c;
        // Enemy abilities come from the unit definitions, so several enemies may yield the same
        // code, or one already listed above; PaintAll removes the repeats with Distinct.
        for (int id = 0; id < GameManager.GameDefNumberofEnemies; id++)
        {
            // An enemy without parameters or without an ability code counts as empty and adds no
            // icon.
            string sa = UnitsDefinitions.GetEnemyParams(id)?.saCode ?? "";
            if (sa.Length > 0) yield return sa;
        }
        yield return "MISSION_KEY";
        yield return "GEM";
        yield return ItemTile;
        yield return ItemSlotEmpty;
        yield return ItemRing;
        yield return HeroMark;
        yield return HudMoney;
        yield return HudLives;
        yield return HudWaves;
    }

    /// <summary>What only the menus show: the shop's goods and the reward calendar's days.</summary>
    private static IEnumerable<string> MenuCodes()
    {
        foreach (var c in ShopItemCodes) yield return c;
        // Keys follow the enum's member names, so a new reward gets its normal and grey icon
        // without a change here. Neither prefix holds a word that GlyphOf tests for, which leaves
        // the member name to decide the symbol.
        foreach (DailyRewardID id in Enum.GetValues<DailyRewardID>())
        {
            yield return "reward:" + id;
            yield return Grey("reward:" + id);
        }
    }

    // Two sheets, each painted on first use: a battle needs only the first.
    private static Dictionary<string, Sprite> PaintAll()
    {
        var byCode = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        Sheet("Icons", BattleCodes().Distinct().ToList());
        // Must come after the battle sheet: the filter reads byCode, which that call has filled,
        // so a code found in both groups is painted once and keeps its battle sprite.
        Sheet("MenuIcons", MenuCodes().Distinct().Where(c => !byCode.ContainsKey(c)).ToList());
        return byCode;

        void Sheet(string name, List<string> codes)
        {
            var cells = codes.Select(code => new Cell(code, c =>
            {
                // Tile codes are caught before Badge, which would find no known word in them and
                // draw a star. The hero mark is passed on as "MECH" to get the gear, while the
                // "hud:" codes go through Badge unchanged and match on GOLD, HEAL and WAVE.
                if (code == ItemTile) Tile(c);
                else if (code == ItemSlotEmpty) EmptySlot(c);
                else if (code == ItemRing) Ring(c);
                else if (code == HeroMark) Badge(c, "MECH");
                else Badge(c, code);
            })).ToList();
            var sprites = SpriteAtlas.Paint(name, Cell, cells);
            // Sprites are matched to codes by position, so this relies on Paint returning them in
            // the order of the cells.
            for (int i = 0; i < codes.Count; i++) byCode[codes[i]] = sprites[i];
        }
    }

    /// <summary>
    /// A new member needs a case in both ColorOf and Badge; without one it falls to their defaults,
    /// which are the star's colour and shape.
    /// </summary>
    private enum Glyph { Bomb, Bombs, Snow, SnowAll, Smog, Nuke, Coin, Arrow, Gem, Gear, Cell, Flame, Chain, Cross, Box, Star, Eye, Heart, Flag }

    /// <summary>
    /// Tests for words inside the code, and the first hit wins, so the order of the lines is part
    /// of the result. Narrower words must stand before the wider ones they contain.
    /// </summary>
    private static Glyph GlyphOf(string code)
    {
        string c = code.ToUpperInvariant();
        if (c.Contains("NUKE")) return Glyph.Nuke;
        // Has to precede the FREEZ test below, which would also match these codes and give them
        // the single flake.
        if (c.Contains("FREEZERALL") || c.Contains("FREEZE_ALL")) return Glyph.SnowAll;
        // Stands before the BOMB test, which SMALLBOMB would match as well.
        if (c.Contains("SMALLBOMB")) return Glyph.Bombs;
        // Stands before the SLOW test for the same reason. FIRESMOG does not match here and runs
        // on to FIRE, so it shows a flame.
        if (c.Contains("SLOWDOWNSMOG")) return Glyph.Smog;
        // Placed ahead of AREA and CHAIN, so the effect decides: T1SA_AREA_SLOW_DOWN and
        // T3SA_CHAIN_FREEZE get a flake, while T1SA_AREA_DAMAGE goes on to the bomb.
        if (c.Contains("FREEZ") || c.Contains("SLOW") || c.Contains("STUNE")) return Glyph.Snow;
        if (c.Contains("BOMB") || c.Contains("AREA")) return Glyph.Bomb;
        if (c.Contains("GOLD") || c.Contains("DAILY")) return Glyph.Coin;
        // Comes before SET, so "g_powerup_set" shows the arrow while "g_explosive_set" reaches the
        // box.
        if (c.Contains("POWER") || c.Contains("INCREASE") || c.Contains("ULTRAFAST")) return Glyph.Arrow;
        if (c.Contains("GEM")) return Glyph.Gem;
        if (c.Contains("MECH")) return Glyph.Gear;
        if (c.Contains("KEY")) return Glyph.Cell;
        if (c.Contains("IGNI") || c.Contains("FIRE")) return Glyph.Flame;
        if (c.Contains("CHAIN")) return Glyph.Chain;
        if (c.Contains("KILL") || c.Contains("LAUNCHER")) return Glyph.Cross;
        if (c.Contains("SET") || c.Contains("TRANSPORT")) return Glyph.Box;
        if (c.Contains("DETECTOR") || c.Contains("INVISIBLE")) return Glyph.Eye;
        if (c.Contains("HEAL")) return Glyph.Heart;
        if (c.Contains("WAVE")) return Glyph.Flag;
        // Codes with none of the words end here, such as T1SA_FOLLOW and T5SA_SINGLE_DAMAGE.
        return Glyph.Star;
    }

    private static SKColor ColorOf(Glyph g) => g switch
    {
        Glyph.Bomb => new SKColor(0xd0, 0x60, 0x30),
        Glyph.Bombs => new SKColor(0xb8, 0x48, 0x58),
        Glyph.Snow => new SKColor(0x40, 0xa0, 0xe0),
        Glyph.SnowAll => new SKColor(0x30, 0x58, 0xc8),
        Glyph.Smog => new SKColor(0x58, 0x90, 0x88),
        Glyph.Nuke => new SKColor(0xd0, 0xc0, 0x20),
        Glyph.Coin => new SKColor(0xe0, 0xb0, 0x30),
        Glyph.Arrow => new SKColor(0x50, 0xc0, 0x60),
        Glyph.Gem => new SKColor(0x40, 0xd0, 0xc0),
        Glyph.Gear => new SKColor(0x90, 0x90, 0xa0),
        Glyph.Cell => new SKColor(0x70, 0xd0, 0x40),
        Glyph.Flame => new SKColor(0xf0, 0x70, 0x20),
        Glyph.Chain => new SKColor(0x80, 0x70, 0xf0),
        Glyph.Cross => new SKColor(0xc0, 0x30, 0x40),
        Glyph.Box => new SKColor(0xa0, 0x70, 0x40),
        Glyph.Eye => new SKColor(0x60, 0x50, 0xa0),
        Glyph.Heart => new SKColor(0xe0, 0x50, 0x80),
        Glyph.Flag => new SKColor(0x50, 0x70, 0x90),
        _ => new SKColor(0x70, 0x80, 0xc0),
    };

    /// <summary>A rounded glass tile with a gold rim.</summary>
    private static void Tile(SKCanvas c)
    {
        // Drawing is centred on the origin. With a 128 cell the half side is 60.16 and the rim
        // adds half its 5.76 width, reaching about 63, just inside the cell's edge at 64.
        float r = Cell * 0.47f;
        var rect = new SKRect(-r, -r, r, r);
        using var glass = new SKPaint { IsAntialias = true };
        glass.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -r), new SKPoint(0, r),
            [new SKColor(0x3a, 0x48, 0x62), new SKColor(0x16, 0x1c, 0x28)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(rect, Cell * 0.16f, Cell * 0.16f, glass);
        // A faint highlight over the upper part, laid on before the rim so that the rim's colour
        // stays unmixed.
        using var shine = Fill(new SKColor(255, 255, 255, 26));
        c.DrawRoundRect(new SKRect(-r + 6, -r + 6, r - 6, -r * 0.1f), Cell * 0.12f, Cell * 0.12f, shine);
        using var rim = Stroke(new SKColor(0xe6, 0xc0, 0x4c), Cell * 0.045f);
        c.DrawRoundRect(rect, Cell * 0.16f, Cell * 0.16f, rim);
    }

    /// <summary>The reload ring: a white band round the tile, tinted and filled by the image.</summary>
    private static void Ring(SKCanvas c)
    {
        using var band = Stroke(SKColors.White, Cell * 0.08f);
        c.DrawCircle(0, 0, Cell * 0.42f, band);
    }

    /// <summary>A hollow dashed slot with a faint plus: no item here.</summary>
    private static void EmptySlot(SKCanvas c)
    {
        float r = Cell * 0.36f;
        // Declared before the paint that uses it, so it is disposed after that paint. A dash of
        // 11.52 and a gap of 7.68 fit about 15 times into the circle's circumference of roughly
        // 289.5.
        using var dash = SKPathEffect.CreateDash([Cell * 0.09f, Cell * 0.06f], 0);
        using var ring = Stroke(new SKColor(255, 255, 255, 90), Cell * 0.035f);
        ring.PathEffect = dash;
        c.DrawCircle(0, 0, r, ring);
        using var plus = Stroke(new SKColor(255, 255, 255, 70), Cell * 0.05f);
        c.DrawLine(-r * 0.4f, 0, r * 0.4f, 0, plus);
        c.DrawLine(0, -r * 0.4f, 0, r * 0.4f, plus);
    }

    /// <summary>
    /// Draws a dark round base and a nearly white symbol on it. The "grey:" prefix alters only the
    /// base colour; GlyphOf sees the whole code, prefix included, and still picks the same symbol.
    /// </summary>
    private static void Badge(SKCanvas c, string code)
    {
        bool grey = code.StartsWith("grey:", StringComparison.Ordinal);
        var glyph = GlyphOf(code);
        var color = ColorOf(glyph);
        if (grey)
        {
            // The plain average of the channels, summed as int so it cannot overflow: the coin's
            // 224, 176 and 48 give 149.
            byte l = (byte)((color.Red + color.Green + color.Blue) / 3);
            color = new SKColor(l, l, l);
        }
        float r = Cell * 0.44f;
        Shaded(c, new SKRect(-r, -r, r, r), Darker(color, 0.35f));
        using var ink = Fill(new SKColor(255, 255, 255, 235));
        using var line = Stroke(new SKColor(255, 255, 255, 235), Cell * 0.06f);
        // The unit for the symbols below, about 28 pixels against a badge radius of about 56.
        // Coordinates are multiples of it from the badge's centre, and negative y is up.
        float s = Cell * 0.22f;
        switch (glyph)
        {
            case Glyph.Bomb:
                c.DrawCircle(0, s * 0.2f, s, ink);
                c.DrawLine(s * 0.5f, -s * 0.7f, s * 1.1f, -s * 1.3f, line);
                break;
            case Glyph.Bombs:
                // three small bombs in a cluster
                foreach (var (x, y) in new[] { (-0.6f, 0.55f), (0.6f, 0.55f), (0f, -0.45f) })
                {
                    c.DrawCircle(x * s, y * s, s * 0.5f, ink);
                    c.DrawLine(x * s + s * 0.3f, y * s - s * 0.35f, x * s + s * 0.6f, y * s - s * 0.7f, line);
                }
                break;
            case Glyph.Snow:
                Snowflake(c, 0, 0, s * 1.3f, line);
                break;
            case Glyph.SnowAll:
                // a small flake in the middle and a ring of flakes round it: every enemy at once
                Snowflake(c, 0, 0, s * 0.6f, line);
                // The outer flakes have a radius of only about 9 pixels, so the normal 7.68 stroke
                // would fill them in; this one is 4.48 wide.
                using (var thin = Stroke(new SKColor(255, 255, 255, 235), Cell * 0.035f))
                    for (int i = 0; i < 6; i++)
                    {
                        double a = i * Math.PI / 3;
                        // Centres lie 1.25 s out. The middle flake reaches 0.6 s and these 0.32 s,
                        // so they stay apart.
                        Snowflake(c, (float)(Math.Cos(a) * s * 1.25), (float)(Math.Sin(a) * s * 1.25), s * 0.32f, thin);
                    }
                break;
            case Glyph.Smog:
                // a cloud over a slow wavy trail
                c.DrawCircle(-s * 0.6f, -s * 0.1f, s * 0.55f, ink);
                c.DrawCircle(s * 0.1f, -s * 0.45f, s * 0.7f, ink);
                c.DrawCircle(s * 0.75f, -s * 0.05f, s * 0.5f, ink);
                // Fills the gaps between the puffs. Its lower edge at 0.45 s is also the lowest
                // point of both outer circles, which gives the cloud a flat base.
                c.DrawRect(new SKRect(-s * 0.6f, -s * 0.1f, s * 0.75f, s * 0.45f), ink);
                using (var wave = new SKPath())
                {
                    wave.MoveTo(-s * 1.1f, s * 1.0f);
                    wave.CubicTo(-s * 0.6f, s * 0.6f, -s * 0.2f, s * 1.4f, s * 0.2f, s * 1.0f);
                    // The first control point mirrors the last one of the previous curve about
                    // their shared end, so the wave passes through without a kink.
                    wave.CubicTo(s * 0.6f, s * 0.6f, s * 0.9f, s * 1.3f, s * 1.2f, s * 1.0f);
                    c.DrawPath(wave, line);
                }
                break;
            case Glyph.Nuke:
                c.DrawCircle(0, 0, s * 0.3f, ink);
                // Three 60 degree wedges starting at -120, 0 and 120 degrees. Subtracting 30
                // centres each on its direction, so the first points straight up.
                for (int i = 0; i < 3; i++) c.DrawArc(new SKRect(-s * 1.3f, -s * 1.3f, s * 1.3f, s * 1.3f), i * 120 - 90 - 30, 60, true, ink);
                break;
            case Glyph.Coin:
                c.DrawCircle(0, 0, s * 1.1f, line);
                c.DrawCircle(0, 0, s * 0.5f, ink);
                break;
            case Glyph.Arrow:
                using (var path = new SKPath())
                {
                    path.MoveTo(0, -s * 1.3f);
                    path.LineTo(s * 1.1f, 0);
                    path.LineTo(s * 0.4f, 0);
                    path.LineTo(s * 0.4f, s * 1.2f);
                    path.LineTo(-s * 0.4f, s * 1.2f);
                    path.LineTo(-s * 0.4f, 0);
                    path.LineTo(-s * 1.1f, 0);
                    path.Close();
                    c.DrawPath(path, ink);
                }
                break;
            case Glyph.Gem:
                using (var path = new SKPath())
                {
                    path.MoveTo(0, -s * 1.2f);
                    path.LineTo(s, -s * 0.2f);
                    path.LineTo(0, s * 1.3f);
                    path.LineTo(-s, -s * 0.2f);
                    path.Close();
                    c.DrawPath(path, ink);
                }
                break;
            case Glyph.Gear:
                c.DrawCircle(0, 0, s * 0.9f, line);
                for (int i = 0; i < 8; i++)
                {
                    double a = i * Math.PI / 4;
                    // Each tooth starts on the circle's line at 0.9 s and ends at 1.35 s, one
                    // every 45 degrees.
                    c.DrawLine((float)(Math.Cos(a) * s * 0.9), (float)(Math.Sin(a) * s * 0.9), (float)(Math.Cos(a) * s * 1.35), (float)(Math.Sin(a) * s * 1.35), line);
                }
                break;
            case Glyph.Cell:
                c.DrawRoundRect(new SKRect(-s * 0.6f, -s, s * 0.6f, s * 1.2f), s * 0.2f, s * 0.2f, line);
                c.DrawRect(new SKRect(-s * 0.25f, -s * 1.35f, s * 0.25f, -s), ink);
                c.DrawRect(new SKRect(-s * 0.35f, s * 0.1f, s * 0.35f, s * 0.9f), ink);
                break;
            case Glyph.Flame:
                using (var path = new SKPath())
                {
                    path.MoveTo(0, -s * 1.4f);
                    path.CubicTo(s * 1.3f, -s * 0.2f, s * 0.9f, s * 1.2f, 0, s * 1.2f);
                    // Mirrors the curve above about the vertical axis and returns to the tip, so a
                    // change to one side needs the same change here.
                    path.CubicTo(-s * 0.9f, s * 1.2f, -s * 1.3f, -s * 0.2f, 0, -s * 1.4f);
                    c.DrawPath(path, ink);
                }
                break;
            case Glyph.Chain:
                c.DrawLine(-s, -s, s * 0.2f, -s * 0.1f, line);
                c.DrawLine(s * 0.2f, -s * 0.1f, -s * 0.2f, s * 0.1f, line);
                c.DrawLine(-s * 0.2f, s * 0.1f, s, s, line);
                break;
            case Glyph.Cross:
                c.DrawLine(-s, -s, s, s, line);
                c.DrawLine(-s, s, s, -s, line);
                break;
            case Glyph.Box:
                c.DrawRect(new SKRect(-s, -s * 0.7f, s, s), line);
                c.DrawLine(-s, -s * 0.1f, s, -s * 0.1f, line);
                break;
            case Glyph.Eye:
                c.DrawOval(new SKRect(-s * 1.3f, -s * 0.7f, s * 1.3f, s * 0.7f), line);
                c.DrawCircle(0, 0, s * 0.4f, ink);
                break;
            case Glyph.Flag:
                c.DrawLine(-s * 0.7f, -s * 1.2f, -s * 0.7f, s * 1.2f, line);
                using (var flag = new SKPath())
                {
                    flag.MoveTo(-s * 0.7f, -s * 1.2f);
                    flag.LineTo(s * 1.1f, -s * 0.65f);
                    flag.LineTo(-s * 0.7f, -s * 0.1f);
                    flag.Close();
                    c.DrawPath(flag, ink);
                }
                break;
            case Glyph.Heart:
                c.DrawCircle(-s * 0.5f, -s * 0.3f, s * 0.6f, ink);
                c.DrawCircle(s * 0.5f, -s * 0.3f, s * 0.6f, ink);
                using (var path = new SKPath())
                {
                    // At this height the two circles reach about 1.02 s to each side, so corners
                    // at 1.05 s cover them and the outline runs on into the point.
                    path.MoveTo(-s * 1.05f, 0);
                    path.LineTo(0, s * 1.2f);
                    path.LineTo(s * 1.05f, 0);
                    path.Close();
                    c.DrawPath(path, ink);
                }
                break;
            default:
                using (var path = new SKPath())
                {
                    // Ten corners 36 degrees apart, beginning at the top; even ones lie on the
                    // outer radius and odd ones on the inner, which makes five points.
                    for (int i = 0; i < 10; i++)
                    {
                        double a = -Math.PI / 2 + i * Math.PI / 5;
                        float rr = i % 2 == 0 ? s * 1.3f : s * 0.55f;
                        var p = new SKPoint((float)(Math.Cos(a) * rr), (float)(Math.Sin(a) * rr));
                        if (i == 0) path.MoveTo(p);
                        else path.LineTo(p);
                    }
                    path.Close();
                    c.DrawPath(path, ink);
                }
                break;
        }
    }

    /// <summary>A six-armed flake with a pair of twigs on every arm.</summary>
    private static void Snowflake(SKCanvas c, float cx, float cy, float r, SKPaint line)
    {
        for (int i = 0; i < 6; i++)
        {
            double a = i * Math.PI / 3;
            float dx = (float)Math.Cos(a), dy = (float)Math.Sin(a);
            c.DrawLine(cx, cy, cx + dx * r, cy + dy * r, line);
            // Twigs leave the arm at 60 percent of its length and are 0.3 r long. Turned 45
            // degrees from the arm, their ends lie about 0.84 r from the centre, so r remains the
            // flake's full reach apart from the stroke's width.
            float bx = cx + dx * r * 0.6f, by = cy + dy * r * 0.6f, t = r * 0.3f;
            for (int side = -1; side <= 1; side += 2)
            {
                double b = a + side * Math.PI / 4;
                c.DrawLine(bx, by, bx + (float)Math.Cos(b) * t, by + (float)Math.Sin(b) * t, line);
            }
        }
    }
}
