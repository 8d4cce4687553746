using System.Numerics;
using System.Text;
using Raylib_cs;
using EColor = Naru.Engine.Color;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;

namespace Naru.Desktop;

/// <summary>Draws through Raylib: textures are uploaded on first use and again when their pixels change.</summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    private readonly RFont _font;
    private readonly bool _ownsFont;
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly Stack<Rectangle> _clips = new();
    private const float Spacing = 0f;
    private const int Utf8CacheLimit = 4096;
    private Blending _blend;

    public RaylibRenderBackend(RFont font, bool ownsFont)
    {
        _font = font;
        _ownsFont = ownsFont;
    }

    public bool IsNull => false;

    public void BeginFrame(EColor clearColor)
    {
        _blend = Blending.Alpha;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(clearColor));
    }

    public void EndFrame()
    {
        SetBlendMode(Blending.Alpha);
        while (_clips.Count > 0) PopClip();
        Raylib.EndDrawing();
    }

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, EColor tint)
    {
        var tex = Upload(texture);
        Raylib.DrawTexturePro(tex,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height),
            origin, rotationDegrees, ToRaylib(tint));
    }

    public void SetBlendMode(Blending mode)
    {
        if (mode == _blend) return;
        if (_blend != Blending.Alpha) Raylib.EndBlendMode();
        if (mode == Blending.Additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        _blend = mode;
    }

    public void DrawQuads(Texture texture, ReadOnlySpan<QuadVertex> vertices)
    {
        var tex = Upload(texture);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var v in vertices)
        {
            var c = v.Color;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawRect(RectF rect, EColor color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));

    public void DrawText(string text, Vector2 position, float fontSize, EColor color)
    {
        if (string.IsNullOrEmpty(text)) return;
        fixed (byte* p = Utf8(text))
            Raylib.DrawTextEx(_font, (sbyte*)p, position, fontSize, Spacing, ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        fixed (byte* p = Utf8(text))
            return Raylib.MeasureTextEx(_font, (sbyte*)p, fontSize, Spacing);
    }

    public void PushClip(RectF rect)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (_clips.Count > 0) r = Intersect(_clips.Peek(), r);
        _clips.Push(r);
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        Raylib.EndScissorMode();
        if (_clips.Count > 0)
        {
            var r = _clips.Peek();
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }

    public void ReleaseTexture(Texture texture)
    {
        if (texture.BackendHandle is Texture2D t) Raylib.UnloadTexture(t);
        texture.BackendHandle = null;
        texture.UploadedVersion = -1;
    }

    public void Shutdown()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
    }

    internal static Texture2D Upload(Texture texture)
    {
        if (texture.BackendHandle is Texture2D existing)
        {
            if (texture.UploadedVersion == texture.Version) return existing;
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(existing, p);
            texture.UploadedVersion = texture.Version;
            return existing;
        }
        Texture2D tex;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        texture.BackendHandle = tex;
        texture.UploadedVersion = texture.Version;
        return tex;
    }

    /// <summary>Zero-terminated UTF-8 of a text, cached so that unchanged texts cost no allocation.</summary>
    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes)) return bytes;
        if (_utf8.Count >= Utf8CacheLimit) _utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        _utf8[text] = bytes;
        return bytes;
    }

    internal static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.X + a.Width, b.X + b.Width), bo = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, r - x), MathF.Max(0, bo - y));
    }

    internal static RColor ToRaylib(EColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
