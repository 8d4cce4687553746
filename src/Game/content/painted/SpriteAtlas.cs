using SkiaSharp;

namespace Naru.Game;

/// <summary>
/// Paints many equal cells into one texture and cuts a named sprite from each, so a bundle is one upload.
/// </summary>
public static class SpriteAtlas
{
    /// <summary>Map units are pixels: a painted sprite shows at its painted size at scale 1.</summary>
    public const float PixelsPerUnit = 1f;

    /// <summary>
    /// One cell: its sprite name and what to paint, centred on (0, 0) of a cell of the given size; or, with no
    /// painter, the picture of the cell named <see cref="Of"/> (mirrored left to right when asked).
    /// </summary>
    public readonly record struct Cell(string Name, Action<SKCanvas>? Paint, string? Of = null, bool Mirror = false)
    {
        /// <summary>A sprite that shows another cell's picture: nothing more is painted for it.</summary>
        public static Cell Reuse(string name, string of, bool mirror = false) => new(name, null, of, mirror);
    }

    public static Sprite[] Paint(string textureName, int cellSize, IReadOnlyList<Cell> cells)
    {
        if (cells.Count == 0) return [];
        var slot = new Dictionary<string, int>(cells.Count, StringComparer.Ordinal);
        var painters = new List<Action<SKCanvas>>(cells.Count);
        foreach (var cell in cells)
            if (cell.Paint != null)
            {
                slot[cell.Name] = painters.Count;
                painters.Add(cell.Paint);
            }
        int columns = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(painters.Count)));
        int rows = Math.Max(1, (painters.Count + columns - 1) / columns);
        // Painted on first use: sets that no screen shows cost nothing, and the pixels can be dropped once uploaded.
        var texture = Texture.PaintLater(textureName, columns * cellSize, rows * cellSize, canvas =>
        {
            for (int i = 0; i < painters.Count; i++)
            {
                canvas.Save();
                canvas.ClipRect(SKRect.Create(i % columns * cellSize, i / columns * cellSize, cellSize, cellSize));
                canvas.Translate(i % columns * cellSize + cellSize / 2f, i / columns * cellSize + cellSize / 2f);
                painters[i](canvas);
                canvas.Restore();
            }
        });
        var byName = cells.ToDictionary(c => c.Name, StringComparer.Ordinal);
        var sprites = new Sprite[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            var (at, mirror) = Resolve(cells[i], byName, slot);
            var rect = new RectF(at % columns * cellSize, at / columns * cellSize, cellSize, cellSize);
            sprites[i] = new Sprite(texture, rect, new Vector2(0.5f, 0.5f), PixelsPerUnit, cells[i].Name, mirror);
        }
        return sprites;
    }

    /// <summary>The painted slot a cell shows, following reuses of reuses; mirrors twice over cancel.</summary>
    private static (int Slot, bool Mirror) Resolve(Cell cell, Dictionary<string, Cell> byName, Dictionary<string, int> slot)
    {
        bool mirror = false;
        for (int step = 0; step <= byName.Count; step++)
        {
            if (cell.Paint != null) return (slot[cell.Name], mirror);
            mirror ^= cell.Mirror;
            if (cell.Of == null || !byName.TryGetValue(cell.Of, out cell))
                throw new InvalidOperationException("Sprite cell reuses a cell that is not in its sheet");
        }
        throw new InvalidOperationException("Sprite cells reuse each other in a circle");
    }

    /// <summary>The facing of a pose or direction frame: frame 0 faces down the screen, a quarter of the count faces right.</summary>
    public static SKPoint Facing(int frame, int count)
    {
        double a = frame * 2 * Math.PI / count;
        return new SKPoint((float)Math.Sin(a), (float)Math.Cos(a));
    }

    public static string Two(int n) => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };

    /// <summary>A body with a light top and a dark rim; lit from straight above, so mirror images are true.</summary>
    public static void Shaded(SKCanvas canvas, SKRect oval, SKColor color)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(oval.MidX, oval.MidY - oval.Height * 0.25f),
            Math.Max(oval.Width, oval.Height) * 0.75f, [Lighter(color, 0.45f), color, Darker(color, 0.5f)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawOval(oval, paint);
        using var rim = Stroke(Darker(color, 0.65f), Math.Max(1, oval.Width * 0.04f));
        canvas.DrawOval(oval, rim);
    }

    public static SKColor Lighter(SKColor c, float f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha);

    public static SKColor Darker(SKColor c, float f) => new((byte)(c.Red * (1 - f)), (byte)(c.Green * (1 - f)), (byte)(c.Blue * (1 - f)), c.Alpha);
}
