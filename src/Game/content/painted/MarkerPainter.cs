/*
 * Draws small battle sprites with Skia: health bar layers, ring and target markers, glow dots and
 * a rocket. Each method paints its textures, wraps them as sprites and returns them in a fixed
 * order, so a caller that picks by index depends on that order. The methods share no state and
 * keep nothing between calls. Shapes are mostly white so that one picture can take different
 * tints.
 */
using System.Numerics;
using Naru.Engine;
using SkiaSharp;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>The battle's markers, the units' health bar and the effects' glow dots.</summary>
public static class MarkerPainter
{
    /// <summary>The health bar's size in world units, its rim's inset and the pixels painted per unit.</summary>
    public const float BarWidth = 48, BarHeight = 10, BarInset = 1.5f, BarDetail = 4;

    /// <summary>The bar's back, its white fill (tinted by life; pivot at the left end) and its rim.</summary>
    public static Sprite[] HealthBar()
    {
        // With the constants above this gives 192 by 40 pixels, a corner radius of 20 and an inset
        // of 6.
        int w = (int)(BarWidth * BarDetail), h = (int)(BarHeight * BarDetail);
        float r = h / 2f, inset = BarInset * BarDetail;
        var back = Sprite.Create(Texture.Paint("HealthBarBack", w, h, c =>
        {
            using var p = Fill(new SKColor(20, 22, 28, 210));
            c.DrawRoundRect(0, 0, w, h, r, r, p);
        }), BarDetail, "HealthBarBack");
        // The fill leaves out the rim on both sides: 192 - 12 = 180 by 40 - 12 = 28 pixels, which
        // is 45 by 7 world units.
        int fw = w - (int)(2 * inset), fh = h - (int)(2 * inset);
        var fillTex = Texture.Paint("HealthBarFill", fw, fh, c =>
        {
            using var p = Fill(SKColors.White);
            c.DrawRect(0, 0, fw, fh, p);
            // The lower 40 percent is grey instead of white, so the bar keeps a shaded underside
            // under its tint.
            using var shade = Fill(new SKColor(200, 200, 200, 255));
            c.DrawRect(0, fh * 0.6f, fw, fh * 0.4f, shade);
        });
        // With the pivot at the left end, scaling the sprite in x shortens it from the right and
        // the left end stays put.
        var fill = new Sprite(fillTex, new RectF(0, 0, fw, fh), new Vector2(0, 0.5f), BarDetail, "HealthBarFill");
        var frame = Sprite.Create(Texture.Paint("HealthBarFrame", w, h, c =>
        {
            // A stroke straddles its path, so the path lies half the inset (3 pixels) inside the
            // edge and the rim covers pixels 0 to 6. Drawn over the fill, it also hides the fill's
            // square corners, about 19.8 pixels from the corner's centre against an outer radius
            // of 20.
            using var rim = Stroke(new SKColor(10, 10, 14, 255), inset);
            c.DrawRoundRect(inset / 2, inset / 2, w - inset, h - inset, r - inset / 2, r - inset / 2, rim);
        }), BarDetail, "HealthBarFrame");
        return [back, fill, frame];
    }

    /// <summary>The blank picture, the range ring (radius 253 at scale 1), the highlight ring and the target mark.</summary>
    public static Sprite[] Markers()
    {
        var empty = Sprite.Create(new Texture("EmptySprite", 4, 4), PixelsPerUnit, "EmptySprite");
        var range = Sprite.Create(Texture.Paint("RangeRing", 512, 512, c =>
        {
            using var fill = Fill(new SKColor(255, 255, 255, 40));
            using var rim = Stroke(new SKColor(255, 255, 255, 230), 6);
            c.DrawCircle(256, 256, 250, fill);
            c.DrawCircle(256, 256, 250, rim);
        }), PixelsPerUnit, "RangeRing");
        var highlight = Sprite.Create(Texture.Paint("HighlightRing", 128, 128, c =>
        {
            using var rim = Stroke(new SKColor(255, 255, 255, 240), 6);
            // Squashing about the centre turns the circle into a ground ellipse, 56 pixels wide
            // and about 33 high from the middle. The stroke is squashed too, so it is thinner at
            // top and bottom.
            c.Scale(1, 0.59f, 64, 64);
            c.DrawCircle(64, 64, 56, rim);
        }), PixelsPerUnit, "HighlightRing");
        var target = Sprite.Create(Texture.Paint("TargetMark", 128, 128, c =>
        {
            using var rim = Stroke(new SKColor(255, 255, 255, 240), 5);
            c.DrawCircle(64, 64, 40, rim);
            // Each tick runs from 8 to 40 pixels from its edge and crosses the ring at 24, leaving
            // the middle open.
            c.DrawLine(64, 8, 64, 40, rim);
            c.DrawLine(64, 88, 64, 120, rim);
            c.DrawLine(8, 64, 40, 64, rim);
            c.DrawLine(88, 64, 120, 64, rim);
        }), PixelsPerUnit, "TargetMark");
        return [empty, range, highlight, target];
    }

    /// <summary>Glow dots: white, orange, blue, green; a rocket body.</summary>
    public static Sprite[] Dots()
    {
        Sprite Dot(string name, SKColor color, int size) => Sprite.Create(Texture.Paint(name, size, size, c =>
        {
            using var glow = Fill(color.WithAlpha(90));
            using var core = Fill(color);
            // The glow stops one pixel short of the texture's edge so its soft rim isn't cut; size
            // 24 gives a glow of radius 11 and a core of 6.
            c.DrawCircle(size / 2f, size / 2f, size / 2f - 1, glow);
            c.DrawCircle(size / 2f, size / 2f, size / 4f, core);
        }), PixelsPerUnit, name);
        var rocket = Sprite.Create(Texture.Paint("RocketBody", 24, 8, c =>
        {
            using var body = Fill(new SKColor(220, 220, 210));
            using var flame = Fill(new SKColor(255, 150, 40));
            c.DrawRect(6, 2, 14, 4, body);
            // The flame spans x 1 to 7 and overlaps the body's tail at 6, so the rocket points
            // along positive x.
            c.DrawCircle(4, 4, 3, flame);
        }), PixelsPerUnit, "RocketBody");
        return [Dot("FxWhite", new SKColor(255, 250, 220), 24), Dot("FxOrange", new SKColor(255, 140, 40), 48),
            Dot("FxBlue", new SKColor(110, 190, 255), 32), Dot("FxGreen", new SKColor(120, 255, 140), 32), rocket];
    }
}
