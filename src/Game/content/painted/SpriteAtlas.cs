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

    /// <summary>
    /// Where a sheet's painters paint, as distances from a cell's centre in pixels (screen y down): only this part
    /// of each cell goes to the texture.
    /// </summary>
    public readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        /// <summary>The smallest box holding both.</summary>
        public Box Union(Box other) =>
            new(Math.Max(Left, other.Left), Math.Max(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

        /// <summary>Grown on every side.</summary>
        public Box Grow(float by) => new(Left + by, Top + by, Right + by, Bottom + by);

        /// <summary>The box in whole pixels from the centre of a cell of the given size, never past the cell.</summary>
        public (int Left, int Top, int Right, int Bottom) Pixels(int cellSize)
        {
            int half = cellSize / 2;
            return (Side(Left), Side(Top), Side(Right), Side(Bottom));
            int Side(float reach) => (int)Math.Clamp(Math.Ceiling(reach), 0, half);
        }

        /// <summary>A box reaching a distance every way, squeezed vertically by a factor and moved.</summary>
        public static Box Round(float reach, float squeeze = 1, float dx = 0, float dy = 0) =>
            new(reach - dx, reach * squeeze - dy, reach + dx, reach * squeeze + dy);
    }

    /// <summary>A texture's worth of cells, and the box its painters keep to.</summary>
    public sealed record Sheet(string Name, int CellSize, IReadOnlyList<Cell> Cells, Box? Box = null);

    public static Sprite[] Paint(Sheet sheet) => Paint(sheet.Name, sheet.CellSize, sheet.Cells, sheet.Box);

    /// <summary>
    /// Paints the cells into one texture. With a box, each cell keeps only its box: its sprite is cut to the box
    /// round the same pivot, and remembers the trimmed margins of its whole cell for interface images.
    /// </summary>
    public static Sprite[] Paint(string textureName, int cellSize, IReadOnlyList<Cell> cells, Box? box = null)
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
        float half = cellSize / 2f;
        var (left, top, right, bottom) = box?.Pixels(cellSize) ?? (cellSize / 2, cellSize / 2, cellSize / 2, cellSize / 2);
        int width = left + right, height = top + bottom;
        int columns = Columns(painters.Count);
        int rows = Math.Max(1, (painters.Count + columns - 1) / columns);
        // a clear pixel round every cell: smooth sampling at a cell's edge picks up neither its neighbour's picture
        // nor, where the texture repeats, the far side of the sheet
        int across = width + Gutter, down = height + Gutter;
        // Painted on first use: sets that no screen shows cost nothing, and the pixels can be dropped once uploaded.
        var texture = Texture.PaintLater(textureName, columns * across + Gutter, rows * down + Gutter, canvas =>
        {
            for (int i = 0; i < painters.Count; i++)
            {
                canvas.Save();
                canvas.ClipRect(SKRect.Create(Gutter + i % columns * across, Gutter + i / columns * down, width, height));
                canvas.Translate(Gutter + i % columns * across + left, Gutter + i / columns * down + top);
                painters[i](canvas);
                canvas.Restore();
            }
        });
        var byName = cells.ToDictionary(c => c.Name, StringComparer.Ordinal);
        var sprites = new Sprite[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            var (at, mirror) = Resolve(cells[i], byName, slot);
            var rect = new RectF(Gutter + at % columns * across, Gutter + at / columns * down, width, height);
            // a mirror image has its sides swapped
            var (l, r) = mirror ? (right, left) : (left, right);
            sprites[i] = new Sprite(texture, rect, new Vector2(l / (float)width, bottom / (float)height), PixelsPerUnit, cells[i].Name, mirror)
            {
                Trim = (half - l, half - top, half - r, half - bottom),
            };
        }
        return sprites;
    }

    private const int Gutter = 1;

    /// <summary>Columns for a near-square grid with as few empty slots as can be.</summary>
    private static int Columns(int count)
    {
        int square = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(count))), best = square;
        for (int c = square; c <= 2 * square; c++)
            if (Slots(c) < Slots(best)) best = c;
        return best;
        int Slots(int c) => c * ((count + c - 1) / c);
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
    public static void Shaded(SKCanvas canvas, SKRect oval, SKColor color) =>
        Lit(canvas, oval, color, 0.04f, (c, paint) => c.DrawOval(oval, paint));

    /// <summary>Any shape lit the same way, its rim a little thinner.</summary>
    public static void Shaded(SKCanvas canvas, SKPath path, SKColor color) =>
        Lit(canvas, path.Bounds, color, 0.03f, (c, paint) => c.DrawPath(path, paint));

    private static void Lit(SKCanvas canvas, SKRect bounds, SKColor color, float rimShare, Action<SKCanvas, SKPaint> draw)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(bounds.MidX, bounds.MidY - bounds.Height * 0.25f),
            Math.Max(bounds.Width, bounds.Height) * 0.75f, [Lighter(color, 0.45f), color, Darker(color, 0.5f)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        draw(canvas, paint);
        using var rim = Stroke(Darker(color, 0.65f), Math.Max(1, bounds.Width * rimShare));
        draw(canvas, rim);
    }

    public static SKColor Lighter(SKColor c, float f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha);

    public static SKColor Darker(SKColor c, float f) => new((byte)(c.Red * (1 - f)), (byte)(c.Green * (1 - f)), (byte)(c.Blue * (1 - f)), c.Alpha);
}
