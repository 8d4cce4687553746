/*
 * Builds the five mission-end pictures on the first call of Get and afterwards serves them by name
 * from a dictionary. SpriteAtlas.Paint lays the cells out in one texture and hands each painter a
 * canvas whose origin is the middle of its cell, so the shapes here are plain offsets from (0, 0),
 * scaled by R or CellSize. Star draws both star states, Mark draws both outcomes, and EmptySlot
 * stands alone.
 */
using SkiaSharp;
using static Naru.Game.SpriteAtlas;

namespace Naru.Game;

/// <summary>
/// The pictures of the mission-end panels, painted once into one texture: an earned star, the empty place
/// of a star not earned, the success and failure marks, and the empty place of an item without a gift.
/// </summary>
public static class ResultPainter
{
    public const int CellSize = 160;
    /// <summary>
    /// 72 px of the cell's 80 px half, which leaves 8 px for rims and the halo. The halo's radius
    /// of 1.1 * R is 79.2; anything past 80 would be clipped.
    /// </summary>
    private const float R = CellSize * 0.45f;

    public const string StarEarned = "ResultStar";
    public const string StarSlot = "ResultStarSlot";
    public const string Success = "ResultSuccess";
    public const string Fail = "ResultFail";
    public const string EmptyItem = "ResultEmptyItem";

    private static readonly Lazy<Dictionary<string, Sprite>> Painted = new(() => SpriteAtlas.Paint("ResultPictures", CellSize,
    [
        new(StarEarned, c => Star(c, new SKColor(255, 246, 180), new SKColor(240, 165, 25), new SKColor(255, 250, 215), true)),
        new(StarSlot, c => Star(c, new SKColor(70, 78, 96), new SKColor(36, 42, 56), new SKColor(105, 115, 135), false)),
        new(Success, c => Mark(c, new SKColor(60, 190, 90), true)),
        new(Fail, c => Mark(c, new SKColor(210, 60, 50), false)),
        new(EmptyItem, EmptySlot),
    ]).ToDictionary(s => s.Name, StringComparer.Ordinal));

    /// <summary>
    /// An unknown name throws KeyNotFoundException, so pass one of the constants above.
    /// </summary>
    public static Sprite Get(string name) => Painted.Value[name];

    private static SKPath StarShape(float r)
    {
        var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.47f;
            // Even points lie at r and odd ones at 0.47 r, starting straight up. The shift of 0.06
            // r down balances the star: without it the tip is at -r but the lowest points only at
            // 0.81 r.
            var p = new SKPoint((float)(Math.Cos(a) * rr), (float)(Math.Sin(a) * rr) + r * 0.06f);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    private static void Star(SKCanvas c, SKColor light, SKColor dark, SKColor rim, bool glow)
    {
        if (glow)
        {
            using var halo = new SKPaint { IsAntialias = true };
            halo.Shader = SKShader.CreateRadialGradient(SKPoint.Empty, R * 1.1f, [new SKColor(255, 220, 90, 120), new SKColor(255, 220, 90, 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(0, 0, R * 1.1f, halo);
        }
        using var shape = StarShape(R * 0.92f);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -R), new SKPoint(0, R), [light, dark], SKShaderTileMode.Clamp);
        c.DrawPath(shape, fill);
        using var edge = Stroke(rim, CellSize * 0.03f);
        edge.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(shape, edge);
        if (!glow) return;
        using var shine = Fill(new SKColor(255, 255, 255, 110));
        c.DrawOval(SKRect.Create(-R * 0.28f, -R * 0.5f, R * 0.3f, R * 0.2f), shine);
    }

    private static void Mark(SKCanvas c, SKColor color, bool check)
    {
        Shaded(c, new SKRect(-R, -R, R, R), color);
        using var ink = Stroke(new SKColor(255, 255, 255, 240), CellSize * 0.1f);
        ink.StrokeJoin = SKStrokeJoin.Round;
        if (check)
        {
            using var path = new SKPath();
            path.MoveTo(-R * 0.45f, 0);
            path.LineTo(-R * 0.1f, R * 0.38f);
            path.LineTo(R * 0.5f, -R * 0.35f);
            c.DrawPath(path, ink);
        }
        else
        {
            c.DrawLine(-R * 0.38f, -R * 0.38f, R * 0.38f, R * 0.38f, ink);
            c.DrawLine(-R * 0.38f, R * 0.38f, R * 0.38f, -R * 0.38f, ink);
        }
    }

    private static void EmptySlot(SKCanvas c)
    {
        var rect = new SKRect(-R, -R, R, R);
        using var fill = Fill(new SKColor(30, 38, 52, 200));
        c.DrawRoundRect(rect, R * 0.25f, R * 0.25f, fill);
        using var rim = Stroke(new SKColor(90, 100, 120, 200), CellSize * 0.025f);
        // Dashes of 9.6 px and gaps of 8 px. The round caps of the 4 px stroke add 2 px to each
        // end of a dash, so about 4 px of each gap stays open.
        rim.PathEffect = SKPathEffect.CreateDash([CellSize * 0.06f, CellSize * 0.05f], 0);
        c.DrawRoundRect(rect, R * 0.25f, R * 0.25f, rim);
    }
}
