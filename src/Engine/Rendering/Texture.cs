using SkiaSharp;

namespace Naru.Engine;

/// <summary>
/// A pixel buffer (RGBA, 8 bits each, straight alpha, rows from the top). Painted procedurally with
/// SkiaSharp; the render backend uploads it, again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Grows with each change of the pixels; the backend re-uploads on a new version.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling; false for pixel art.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Backend's own handle (the uploaded texture).</summary>
    public object? BackendHandle { get; set; }
    public int UploadedVersion { get; set; } = -1;

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Paints a new texture: the painter draws on an anti-aliased Skia canvas of the given size.</summary>
    public static Texture Paint(string name, int width, int height, Action<SKCanvas> painter)
    {
        var t = new Texture(name, width, height);
        t.Repaint(painter);
        return t;
    }

    /// <summary>Clears the texture and paints it again.</summary>
    public void Repaint(Action<SKCanvas> painter)
    {
        var premul = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var bitmap = new SKBitmap(premul))
        {
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                painter(canvas);
                canvas.Flush();
            }
            // The backend blends straight alpha.
            var straight = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            unsafe
            {
                fixed (byte* dst = Pixels)
                {
                    using var pixmap = bitmap.PeekPixels();
                    if (!pixmap.ReadPixels(straight, (IntPtr)dst, Width * 4, 0, 0))
                        throw new InvalidOperationException("Could not read painted pixels of " + Name);
                }
            }
        }
        MarkChanged();
    }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }
}
