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
    /// <summary>The pixels; a texture painted later paints them on first read.</summary>
    public byte[] Pixels => _pixels ?? PaintDeferred();

    private byte[]? _pixels;

    // Set while the pixels are exactly what this painter makes, so they can be dropped and painted again.
    private Action<SKCanvas>? _painter;
    private readonly object _paintGate = new();

    /// <summary>True while the pixels are in memory (painted and not dropped).</summary>
    public bool HasPixels => _pixels != null;

    /// <summary>Grows with each change of the pixels; the backend re-uploads on a new version.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling; false for pixel art.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Backend's own handle (the uploaded texture).</summary>
    public object? BackendHandle { get; set; }
    public int UploadedVersion { get; set; } = -1;

    public Texture(string name, int width, int height) : this(name, width, height, true) { }

    private Texture(string name, int width, int height, bool allocate)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        if (allocate) _pixels = new byte[width * height * 4];
    }

    /// <summary>Paints a new texture: the painter draws on an anti-aliased Skia canvas of the given size.</summary>
    public static Texture Paint(string name, int width, int height, Action<SKCanvas> painter)
    {
        var t = new Texture(name, width, height);
        t.Repaint(painter);
        return t;
    }

    /// <summary>
    /// A texture whose pixels are painted when first read (on first draw, or on a worker through
    /// <see cref="PaintAhead"/>). The painter must depend on nothing but what it captures: the pixels may be
    /// dropped once uploaded (<see cref="ReleasePixels"/>) and painted again when needed.
    /// </summary>
    public static Texture PaintLater(string name, int width, int height, Action<SKCanvas> painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        return new Texture(name, width, height, false) { _painter = painter, Version = 1 };
    }

    /// <summary>Paints a deferred texture's pixels now, on the calling thread (a worker may call it).</summary>
    public void PaintAhead()
    {
        _ = Pixels;
        if (_painter != null) PaintedAhead.Enqueue(this);
    }

    private static readonly System.Collections.Concurrent.ConcurrentQueue<Texture> PaintedAhead = new();

    /// <summary>The next texture a worker painted ahead, for the window to upload so its pixels need not wait in memory.</summary>
    public static bool TryTakePaintedAhead([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Texture? texture) =>
        PaintedAhead.TryDequeue(out texture);

    /// <summary>Drops the pixels of a texture that can paint them again; false (and kept) when it cannot.</summary>
    public bool ReleasePixels()
    {
        lock (_paintGate)
        {
            if (_painter == null || _pixels == null) return false;
            _pixels = null;
            return true;
        }
    }

    private byte[] PaintDeferred()
    {
        lock (_paintGate)
        {
            if (_pixels != null) return _pixels;
            var pixels = new byte[Width * Height * 4];
            try
            {
                PaintInto(pixels, _painter!);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Array.Clear(pixels);
                Debug.LogException(e);
            }
            _pixels = pixels;
            return pixels;
        }
    }

    /// <summary>Clears the texture and paints it again.</summary>
    public void Repaint(Action<SKCanvas> painter)
    {
        lock (_paintGate)
        {
            var pixels = _pixels ?? new byte[Width * Height * 4];
            PaintInto(pixels, painter);
            _pixels = pixels;
            _painter = null;
        }
        Version++;
    }

    private void PaintInto(byte[] pixels, Action<SKCanvas> painter)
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
                fixed (byte* dst = pixels)
                {
                    using var pixmap = bitmap.PeekPixels();
                    if (!pixmap.ReadPixels(straight, (IntPtr)dst, Width * 4, 0, 0))
                        throw new InvalidOperationException("Could not read painted pixels of " + Name);
                }
            }
        }
    }

    /// <summary>The pixels were changed in place: they are uploaded again (and no longer dropped).</summary>
    public void MarkChanged()
    {
        if (_pixels != null) _painter = null;
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        var pixels = Pixels;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var pixels = Pixels;
        _painter = null;
        int i = (y * Width + x) * 4;
        pixels[i] = c.R8;
        pixels[i + 1] = c.G8;
        pixels[i + 2] = c.B8;
        pixels[i + 3] = c.A8;
    }
}
