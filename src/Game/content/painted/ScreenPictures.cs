/*
 * Draws the small interface pictures in pixel coordinates with (0, 0) at the top left. They are
 * made in three ways: HudSymbols, AbilityStars and Flat build sprites whenever they are called and
 * leave keeping them to the caller, NextWave and Shop build once on the first use of their Value,
 * and Finger and MoveSprite go through MenuArt.PaintOnce under a key. PaintShop draws the shop's
 * set, in which the tile, its frames, glow and cross share one size so that they can be stacked.
 */
using System.Numerics;
using Naru.Engine;
using SkiaSharp;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>The pictures the screens show beside the menus' panels: battle symbols, markers, stars, the shop's set.</summary>
public static class ScreenPictures
{
    /// <summary>Play, pause and padlock symbols.</summary>
    public static Sprite[] HudSymbols()
    {
        var play = Sprite.Create(Texture.Paint("HudPlay", 128, 128, c =>
        {
            using var fill = Fill(new SKColor(240, 245, 250));
            Triangle(c, fill, new(40, 26), new(104, 64), new(40, 102));
        }), 100, "HudPlay");
        var pause = Sprite.Create(Texture.Paint("HudPause", 128, 128, c =>
        {
            using var fill = Fill(new SKColor(240, 245, 250));
            c.DrawRoundRect(new SKRect(34, 26, 56, 102), 5, 5, fill);
            c.DrawRoundRect(new SKRect(72, 26, 94, 102), 5, 5, fill);
        }), 100, "HudPause");
        var padlock = Sprite.Create(Texture.Paint("HudPadlock", 128, 128, c =>
        {
            using var body = Fill(new SKColor(150, 155, 165));
            using var shackle = Stroke(new SKColor(150, 155, 165), 12);
            // From 180 degrees a sweep of 180 runs over the top, so the arc ends at y 47 on both
            // sides, where the two lines carry it down. The body is drawn last to cover their
            // lower ends.
            c.DrawArc(new SKRect(38, 18, 90, 76), 180, 180, false, shackle);
            c.DrawLine(38, 47, 38, 62, shackle);
            c.DrawLine(90, 47, 90, 62, shackle);
            c.DrawRoundRect(new SKRect(26, 58, 102, 114), 10, 10, body);
        }), 100, "HudPadlock");
        return [play, pause, padlock];
    }

    /// <summary>The next-wave marker: a red disc with a light arrow in a soft glow.</summary>
    public static readonly Lazy<Sprite> NextWave = new(() => Sprite.Create(Texture.Paint("NextWave", 128, 128, c =>
    {
        using var glow = new SKPaint { IsAntialias = true };
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 62, [new SKColor(255, 90, 60, 150), new SKColor(255, 90, 60, 0)], SKShaderTileMode.Clamp);
        c.DrawCircle(64, 64, 62, glow);
        Shaded(c, new SKRect(24, 24, 104, 104), new SKColor(170, 50, 40));
        using var arrow = Fill(new SKColor(255, 240, 220));
        Triangle(c, arrow, new(44, 46), new(84, 46), new(64, 88));
    }), 100, "NextWave"));

    /// <summary>One, two and three stars, and three gold stars for the top level.</summary>
    public static Sprite[] AbilityStars()
    {
        var sprites = new Sprite[4];
        for (int i = 0; i < 4; i++)
        {
            // The counts run 1, 2, 3, 3: the last two sprites differ only in colour, which is why
            // the name carries the index and not the count.
            int count = Math.Min(i + 1, 3);
            var color = i == 3 ? new SKColor(255, 205, 60) : new SKColor(235, 240, 245);
            string name = "AbilityStars" + GUILogic.Int(i);
            sprites[i] = Sprite.Create(Texture.Paint(name, 120, 40, c =>
            {
                using var fill = Fill(color);
                // Each star is a plain disc at x 20, 60 or 100, so fewer than three sit at the
                // left of the 120 px strip.
                for (int s = 0; s < count; s++) c.DrawCircle(20 + 40 * s, 20, 14, fill);
            }), 100, name);
        }
        return sprites;
    }

    /// <summary>A plain square of one colour.</summary>
    public static Sprite Flat(string name, Color color)
    {
        // Components are taken as 0 to 1 and cut down to whole bytes, so 0.5 gives 127. The
        // colour's alpha is not used: the square is opaque.
        var texture = Texture.Paint(name, 8, 8, c => c.Clear(new SKColor((byte)(color.r * 255), (byte)(color.g * 255), (byte)(color.b * 255))));
        return Sprite.Create(texture, SpriteAtlas.PixelsPerUnit, name);
    }

    private static void Triangle(SKCanvas c, SKPaint paint, SKPoint a, SKPoint b, SKPoint d)
    {
        using var path = new SKPath();
        path.MoveTo(a);
        path.LineTo(b);
        path.LineTo(d);
        path.Close();
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// The key names the picture, so each different drawing needs its own, as MoveSprite does for
    /// stop and walk.
    /// </summary>
    private static Sprite Paint(string key, int w, int h, Action<SKCanvas> painter) => MenuArt.PaintOnce("screen-" + key, w, h, painter);

    /// <summary>A pointing arrow for the screen tutorials.</summary>
    public static Sprite Finger() => Paint("finger", 64, 80, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(255, 230, 90) };
        using var path = new SKPath();
        // The tip is at the bottom middle, so the picture points down until it is turned.
        path.MoveTo(32, 78);
        path.LineTo(4, 40);
        path.LineTo(20, 40);
        path.LineTo(20, 2);
        path.LineTo(44, 2);
        path.LineTo(44, 40);
        path.LineTo(60, 40);
        path.Close();
        c.DrawPath(path, p);
    });


    /// <summary>A walk (triangle) or stop (square) icon.</summary>
    public static Sprite MoveSprite(bool stop) => Paint(stop ? "stop" : "walk", 48, 48, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White };
        if (stop)
        {
            c.DrawRoundRect(new SKRect(8, 8, 40, 40), 4, 4, p);
            return;
        }
        Triangle(c, p, new(10, 4), new(42, 24), new(10, 44));
    });


    /// <summary>The shop's own pictures.</summary>
    public sealed record ShopSprites(Sprite Backdrop, Sprite Tile, Sprite FrameNormal, Sprite FramePromo, Sprite Glow, Sprite Cross,
        Sprite Window, Sprite Button, Sprite GreyButton, Sprite Pill);

    /// <summary>
    /// ShopCyan and ShopGold are initialised after this field. That works because PaintShop runs
    /// later, on the first use of Value; run at once, it would read both as transparent black.
    /// </summary>
    public static readonly Lazy<ShopSprites> Shop = new(PaintShop);

    private static readonly SKColor ShopCyan = new(92, 219, 196);
    private static readonly SKColor ShopGold = new(255, 200, 80);

    private static Sprite ShopPicture(string name, int w, int h, Action<SKCanvas, SKRect> painter) =>
        Sprite.Create(Texture.Paint(name, w, h, c => painter(c, new SKRect(0, 0, w, h))), PixelsPerUnit, name);

    /// <summary>
    /// Fills a rounded panel with a vertical gradient, then strokes the rim over its edge. The
    /// panel is inset by the rim's width because half of a stroke lies outside its path: with width
    /// 4 the rim ends 2 px inside the picture instead of being cut. With a null rim the inset still
    /// applies, as with the tile's 3 px.
    /// </summary>
    private static void ShopRounded(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, SKColor? rim, float rimWidth)
    {
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [top, bottom], SKShaderTileMode.Clamp) };
        var inner = SKRect.Inflate(r, -rimWidth, -rimWidth);
        c.DrawRoundRect(inner, radius, radius, fill);
        if (rim is { } rc)
        {
            using var stroke = Stroke(rc, rimWidth);
            c.DrawRoundRect(inner, radius, radius, stroke);
        }
    }

    private static ShopSprites PaintShop()
    {
        var backdrop = ShopPicture("ShopBackdrop", 480, 270, (c, r) =>
        {
            // The bottom corners are the farthest from the centre, 294 px of the 330, so they come
            // out close to the dark colour.
            using var p = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(240, 100), 330, [new SKColor(30, 44, 70), new SKColor(8, 10, 18)], SKShaderTileMode.Clamp) };
            c.DrawRect(r, p);
        });
        var tile = ShopPicture("ShopTile", 300, 440, (c, r) => ShopRounded(c, r, 26, new SKColor(40, 54, 80), new SKColor(18, 24, 38), null, 3));
        var normal = ShopPicture("ShopTileFrame", 300, 440, (c, r) =>
        {
            using var s = Stroke(ShopCyan.WithAlpha(150), 4);
            c.DrawRoundRect(SKRect.Inflate(r, -4, -4), 26, 26, s);
        });
        var promo = ShopPicture("ShopTilePromo", 300, 440, (c, r) =>
        {
            // This stroke is thicker than the normal frame's, so it is inset by 5 px instead of 4
            // and its outer edge ends 1.5 px inside the picture.
            using var s = Stroke(ShopGold, 7);
            c.DrawRoundRect(SKRect.Inflate(r, -5, -5), 26, 26, s);
        });
        var glow = ShopPicture("ShopTileGlow", 300, 440, (c, r) =>
        {
            using var p = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(150, 200), 190, [ShopGold.WithAlpha(70), ShopGold.WithAlpha(0)], SKShaderTileMode.Clamp) };
            c.DrawRect(r, p);
        });
        var cross = ShopPicture("ShopTileCross", 300, 440, (c, r) =>
        {
            using var s = Stroke(new SKColor(230, 60, 50, 200), 10);
            c.DrawLine(30, 40, 270, 400, s);
            c.DrawLine(270, 40, 30, 400, s);
        });
        var window = ShopPicture("ShopWindow", 900, 560, (c, r) => ShopRounded(c, r, 34, new SKColor(34, 48, 74), new SKColor(14, 18, 30), ShopCyan.WithAlpha(180), 4));
        var button = ShopPicture("ShopButton", 240, 80, (c, r) => ShopRounded(c, r, 22, new SKColor(70, 150, 200), new SKColor(30, 80, 130), new SKColor(170, 230, 255, 200), 3));
        var grey = ShopPicture("ShopGreyButton", 240, 80, (c, r) => ShopRounded(c, r, 22, new SKColor(110, 116, 128), new SKColor(60, 64, 74), new SKColor(200, 200, 210, 160), 3));
        // After the 3 px inset the pill is 84 px high, so a radius of 40 makes its ends almost
        // half circles.
        var pill = ShopPicture("ShopPill", 320, 90, (c, r) => ShopRounded(c, r, 40, new SKColor(20, 28, 44, 235), new SKColor(12, 16, 26, 235), ShopCyan.WithAlpha(140), 3));
        return new ShopSprites(backdrop, tile, normal, promo, glow, cross, window, button, grey, pill);
    }
}
