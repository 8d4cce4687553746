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

    public RFont Font => _font;

    public void BeginFrame(EColor clearColor)
    {
        _blend = Blending.Alpha;
        Raylib.BeginDrawing();
        ClearColour(ToRaylib(clearColor));
        EnterOneBlend();
    }

    public void EndFrame()
    {
        LeaveOneBlend();
        SetBlendMode(Blending.Alpha);
        while (_clips.Count > 0) PopClip();
        Raylib.EndDrawing();
        UploadPaintedAhead();
        ReleasedMemory.AfterFrame();
    }

    private const long PaintedAheadBytesPerFrame = 8L << 20;

    /// <summary>Pictures painted ahead on workers go to the card a few a frame, and their pixels leave memory.</summary>
    private void UploadPaintedAhead()
    {
        long bytes = 0;
        while (bytes < PaintedAheadBytesPerFrame && Texture.TryTakePaintedAhead(out var texture))
        {
            if (texture.BackendHandle != null || !texture.HasPixels || _slots.ContainsKey(texture)) continue;
            bytes += (long)texture.Width * texture.Height * 4;
            if (Shared(texture) == null) Upload(texture);
        }
    }

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, EColor tint)
    {
        SetBlendMode(Blending.Alpha);
        if (Shared(texture) is { } slot && Within(source, texture))
        {
            DrawCounts.Sprites++;
            DrawCounts.Texture(slot.Page.Id);
            Raylib.DrawTexturePro(slot.Page,
                new Rectangle(source.X + slot.X, source.Y + slot.Y, source.Width, source.Height),
                new Rectangle(dest.X, dest.Y, dest.Width, dest.Height),
                origin, rotationDegrees, ToRaylib(tint));
            return;
        }
        var tex = Upload(texture);
        if (rotationDegrees == 0 && IsWhole(texture, source) && texture.Width * texture.Height >= ScaledTexels
            && dest.Width < source.Width * 0.9f && dest.Height < source.Height * 0.9f && DrawScaled(texture, tex, dest, origin, tint))
            return;
        DrawCounts.Sprites++;
        DrawCounts.Texture(tex.Id);
        Raylib.DrawTexturePro(tex,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height),
            origin, rotationDegrees, ToRaylib(tint));
    }

    // A large picture drawn smaller (the map ground) is drawn once at its screen size into a texture of its
    // own, and from then on copied pixel for pixel: far less to read than filtering the whole picture
    // down every frame. It is drawn again when its size on screen changes by more than a few per cent.
    private const int ScaledTexels = 1 << 20;
    private const float ScaledSlack = 0.03f;

    private sealed class Scaled
    {
        public RenderTexture2D Target;
        public int Width, Height, Version;
        public bool Opaque;
        public TextureFilter? Filter;
    }

    private readonly Dictionary<Texture, Scaled> _scaled = new(ReferenceEqualityComparer.Instance);

    private static bool IsWhole(Texture t, RectF s) => s.X == 0 && s.Y == 0 && s.Width == t.Width && s.Height == t.Height;

    private bool DrawScaled(Texture texture, Texture2D tex, RectF dest, Vector2 origin, EColor tint)
    {
        int w = (int)MathF.Round(dest.Width), h = (int)MathF.Round(dest.Height);
        if (w < 1 || h < 1) return false;
        if (!_scaled.TryGetValue(texture, out var scaled))
            _scaled[texture] = scaled = new Scaled { Version = -1 };
        if (scaled.Version != texture.Version || MathF.Abs(w - scaled.Width) > scaled.Width * ScaledSlack
            || MathF.Abs(h - scaled.Height) > scaled.Height * ScaledSlack)
        {
            if (scaled.Target.Id == 0 || scaled.Width != w || scaled.Height != h)
            {
                if (scaled.Target.Id != 0) Raylib.UnloadRenderTexture(scaled.Target);
                scaled.Target = ColourTarget.Load(w, h);
                scaled.Filter = null;
                if (scaled.Target.Id == 0) return false;
            }
            scaled.Width = w;
            scaled.Height = h;
            scaled.Opaque = Opaque.TryGetValue(texture, out bool opaque) && opaque;
            scaled.Version = texture.Version;
            Repaint(scaled, tex, texture);
        }
        bool exact = scaled.Width == w && scaled.Height == h;
        var filter = exact ? TextureFilter.Point : TextureFilter.Bilinear;
        if (scaled.Filter != filter)
        {
            Raylib.SetTextureFilter(scaled.Target.Texture, filter);
            scaled.Filter = filter;
        }
        var at = new Vector2(MathF.Round(dest.X - origin.X), MathF.Round(dest.Y - origin.Y));
        DrawCounts.Sprites++;
        DrawCounts.GroundWidth = w;
        DrawCounts.GroundHeight = h;
        DrawCounts.Texture(scaled.Target.Texture.Id);
        // an opaque picture replaces what is below it: no blending, so nothing is read back
        bool solid = scaled.Opaque && tint.A8 == 255 && _blend == Blending.Alpha;
        if (solid && exact && tint.R8 == 255 && tint.G8 == 255 && tint.B8 == 255 && CopyShader() is { } copy)
        {
            // pixel for pixel and opaque: its pixels as they are, without blending, drawn in the same pass as
            // the rest (a copy between framebuffers would make the renderer finish all drawn before it first)
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(copy);
            Raylib.DrawTexturePro(scaled.Target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(at.X, at.Y, w, h), Vector2.Zero, 0, RColor.White);
            Raylib.EndShaderMode();
            if (_inOneBlend) Raylib.BeginShaderMode(_oneBlend);
            Rlgl.EnableColorBlend();
            DrawCounts.Break();
            return true;
        }
        if (solid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        // render textures are stored upside down
        Raylib.DrawTexturePro(scaled.Target.Texture, new Rectangle(0, 0, scaled.Width, -scaled.Height),
            new Rectangle(at.X, at.Y, exact ? w : dest.Width, exact ? h : dest.Height), Vector2.Zero, 0, ToRaylib(tint));
        if (solid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            DrawCounts.Break();
        }
        return true;
    }

    /// <summary>
    /// Fills the screen, or the clip in force, with a colour. Only the colour: nothing drawn reads the depth
    /// buffer, and on the software renderer clearing it too costs as much again.
    /// </summary>
    internal static void ClearColour(RColor c)
    {
        const uint GlColorBufferBit = 0x4000;
        var clear = GlClear();
        if (clear == null)
        {
            Raylib.ClearBackground(c);
            return;
        }
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        clear(GlColorBufferBit);
    }

    private static delegate* unmanaged<uint, void> _glClear;
    private static bool _glClearTried;

    /// <summary>OpenGL's own glClear (Raylib's clears colour and depth together); null when not found.</summary>
    private static delegate* unmanaged<uint, void> GlClear()
    {
        if (_glClearTried) return _glClear;
        _glClearTried = true;
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (System.Runtime.InteropServices.NativeLibrary.TryLoad(lib, out var handle)
            && System.Runtime.InteropServices.NativeLibrary.TryGetExport(handle, "glClear", out var clear))
            _glClear = (delegate* unmanaged<uint, void>)clear;
        return _glClear;
    }

    // the texture's colour alone: no tint to multiply, so the software renderer copies the texels
    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private Shader _copy;
    private bool _copyTried;

    /// <summary>The shader that draws a texture's pixels unchanged; null when it could not be made.</summary>
    private Shader? CopyShader()
    {
        if (!_copyTried)
        {
            _copyTried = true;
            _copy = Raylib.LoadShaderFromMemory((string?)null, CopyFragment);
        }
        return _copy.Id != 0 && _copy.Id != Rlgl.GetShaderIdDefault() ? _copy : null;
    }

    /// <summary>Whether each large picture has no see-through pixel, found at upload (its pixels may be dropped then).</summary>
    private static readonly Dictionary<Texture, bool> Opaque = new(ReferenceEqualityComparer.Instance);

    private static bool IsOpaque(byte[] px)
    {
        for (int i = 3; i < px.Length; i += 4)
            if (px[i] != 255) return false;
        return true;
    }

    /// <summary>Filters the whole picture down into the scaled copy once, its pixels (alpha too) copied as they come.</summary>
    private void Repaint(Scaled scaled, Texture2D tex, Texture texture)
    {
        const int GlZero = 0, GlOne = 1, GlFuncAdd = 0x8006;
        bool oneBlend = _inOneBlend;
        LeaveOneBlend();
        var blend = _blend;
        SetBlendMode(Blending.Alpha);
        var clips = _clips.Count > 0 ? _clips.Peek() : (Rectangle?)null;
        if (clips != null) Raylib.EndScissorMode();
        DrawCounts.Break();
        Raylib.BeginTextureMode(scaled.Target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, scaled.Width, scaled.Height),
            Vector2.Zero, 0, RColor.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (clips is { } r) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        SetBlendMode(blend);
        if (oneBlend) EnterOneBlend();
    }

    // The world is drawn with one blending for alpha and additive quads alike, so changing between them
    // costs no draw call: the shader multiplies the colour by its alpha, and keeps the alpha for
    // alpha-blended vertices (the normal's z is 1, as Raylib sets it for its own shapes) and drops it for
    // additive ones (z 0); with the blending one, one minus source alpha the first cover what is below,
    // the second add to it, as the usual alpha and additive blendings do.
    private const string OneBlendVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragCover;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragCover = vertexNormal.z;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string OneBlendFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragCover;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * c.a, c.a * fragCover);
        }
        """;

    private Shader _oneBlend;
    private bool _oneBlendTried, _inOneBlend;

    private void EnterOneBlend()
    {
        if (!_oneBlendTried)
        {
            _oneBlendTried = true;
            _oneBlend = Raylib.LoadShaderFromMemory(OneBlendVertex, OneBlendFragment);
            if (_oneBlend.Id == Rlgl.GetShaderIdDefault()) _oneBlend = default;
        }
        if (_oneBlend.Id == 0 || _inOneBlend) return;
        const int GlOne = 1, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
        Raylib.BeginShaderMode(_oneBlend);
        Rlgl.SetBlendFactors(GlOne, GlOneMinusSrcAlpha, GlFuncAdd);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Custom);
        _inOneBlend = true;
    }

    /// <summary>Back to Raylib's own shader and alpha blending (the interface draws with them).</summary>
    internal void LeaveOneBlend()
    {
        if (!_inOneBlend) return;
        _inOneBlend = false;
        DrawCounts.Break();
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        if (_blend == Blending.Additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
    }

    public void SetBlendMode(Blending mode)
    {
        if (mode == _blend) return;
        if (_inOneBlend)
        {
            _blend = mode;
            return;
        }
        DrawCounts.Break();
        if (_blend != Blending.Alpha) Raylib.EndBlendMode();
        if (mode == Blending.Additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        _blend = mode;
    }

    public void DrawQuads(Texture texture, ReadOnlySpan<QuadVertex> vertices)
    {
        // texture coordinates into the shared page: the picture's own, scaled and moved to its place
        float su = 1, sv = 1, ou = 0, ov = 0;
        uint id;
        if (Shared(texture) is { } slot && Within(vertices))
        {
            id = slot.Page.Id;
            su = texture.Width / (float)PageWidth;
            sv = texture.Height / (float)PageHeight;
            ou = slot.X / (float)PageWidth;
            ov = slot.Y / (float)PageHeight;
        }
        else id = Upload(texture).Id;
        DrawCounts.Texture(id);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, _inOneBlend && _blend == Blending.Additive ? 0 : 1);
        foreach (ref readonly var v in vertices)
        {
            var c = v.Color;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Rlgl.TexCoord2f(ou + v.UV.X * su, ov + v.UV.Y * sv);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.SetTexture(0);
    }

    public void DrawRect(RectF rect, EColor color)
    {
        SetBlendMode(Blending.Alpha);
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));
    }

    public void DrawText(string text, Vector2 position, float fontSize, EColor color)
    {
        if (string.IsNullOrEmpty(text)) return;
        SetBlendMode(Blending.Alpha);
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
        DrawCounts.Break();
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

    // Small pictures drawn in the world share a few large textures, each at its own place with a border
    // of one pixel copied from the opposite edges (as the card's wrapping would sample them): sprites of
    // different pictures then go to the card in one draw call, which on a software renderer costs as much
    // as drawing many of them. A picture whose pixels change later is drawn from a texture of its own.
    // Pages are wide and low: a battle's small pictures fill less than half a square page.
    internal const int PageWidth = 1024, PageHeight = 512;
    private const int SharedMax = 256, MaxPages = 8;

    private sealed class Page
    {
        public Texture2D Texture;
        public bool Smooth;
        public int X, Y, Row;
    }

    private sealed class Slot
    {
        public required Texture2D Page;
        public int X, Y, Version;
    }

    private readonly List<Page> _pages = new();
    private readonly Dictionary<Texture, Slot?> _slots = new(ReferenceEqualityComparer.Instance);
    private byte[] _bordered = [];

    /// <summary>The picture's place in a shared page (X, Y its first pixel), or null when it is drawn from its own texture.</summary>
    private Slot? Shared(Texture texture)
    {
        if (_slots.TryGetValue(texture, out var slot))
        {
            if (slot == null || slot.Version == texture.Version) return slot;
            _slots[texture] = null;
            return null;
        }
        slot = texture.Width <= SharedMax && texture.Height <= SharedMax && texture.Width > 0 && texture.Height > 0 ? Place(texture) : null;
        _slots[texture] = slot;
        return slot;
    }

    /// <summary>The shared page and the picture's first pixel in it, for a source rectangle inside the picture; null otherwise.</summary>
    internal (uint Page, int X, int Y)? SharedPlace(Texture texture, RectF source) =>
        Shared(texture) is { } slot && Within(source, texture) ? (slot.Page.Id, slot.X, slot.Y) : null;

    private Slot? Place(Texture texture)
    {
        int w = texture.Width + 2, h = texture.Height + 2;
        Page? page = null;
        int x = 0, y = 0;
        foreach (var p in _pages)
        {
            if (p.Smooth != texture.Smooth) continue;
            int px = p.X, py = p.Y, row = p.Row;
            if (px + w > PageWidth) (px, py, row) = (0, py + row, 0);
            if (py + h > PageHeight) continue;
            (p.X, p.Y, p.Row) = (px + w, py, Math.Max(row, h));
            (page, x, y) = (p, px, py);
            break;
        }
        if (page == null)
        {
            if (_pages.Count >= MaxPages) return null;
            var blank = Raylib.GenImageColor(PageWidth, PageHeight, new RColor(0, 0, 0, 0));
            var tex = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            if (tex.Id == 0) return null;
            Raylib.SetTextureFilter(tex, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            page = new Page { Texture = tex, Smooth = texture.Smooth, X = w, Row = h };
            _pages.Add(page);
        }
        var pixels = texture.Pixels;
        int tw = texture.Width, th = texture.Height;
        if (_bordered.Length == 0) _bordered = new byte[(SharedMax + 2) * (SharedMax + 2) * 4];
        for (int r = 0; r < h; r++)
        {
            int sr = (r - 1 + th) % th;
            var src = pixels.AsSpan(sr * tw * 4, tw * 4);
            var dst = _bordered.AsSpan(r * w * 4, w * 4);
            src.CopyTo(dst[4..]);
            src[^4..].CopyTo(dst);
            src[..4].CopyTo(dst[^4..]);
        }
        fixed (byte* b = _bordered) Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, w, h), b);
        if (texture.ReleasePixels()) ReleasedMemory.Dropped(pixels.LongLength);
        return new Slot { Page = page.Texture, X = x + 1, Y = y + 1, Version = texture.Version };
    }

    private static bool Within(RectF s, Texture t) =>
        MathF.Min(s.X, s.X + s.Width) >= 0 && MathF.Max(s.X, s.X + s.Width) <= t.Width
        && MathF.Min(s.Y, s.Y + s.Height) >= 0 && MathF.Max(s.Y, s.Y + s.Height) <= t.Height;

    private static bool Within(ReadOnlySpan<QuadVertex> vertices)
    {
        foreach (ref readonly var v in vertices)
            if (v.UV.X < 0 || v.UV.X > 1 || v.UV.Y < 0 || v.UV.Y > 1) return false;
        return true;
    }

    public void ReleaseTexture(Texture texture)
    {
        _slots.Remove(texture);
        if (_scaled.Remove(texture, out var scaled) && scaled.Target.Id != 0) Raylib.UnloadRenderTexture(scaled.Target);
        if (texture.BackendHandle is Texture2D t) Raylib.UnloadTexture(t);
        OnCard.Remove(texture);
        Opaque.Remove(texture);
        texture.BackendHandle = null;
        texture.UploadedVersion = -1;
    }

    /// <summary>Every texture now on the graphics card (a closed window takes them with it).</summary>
    private static readonly HashSet<Texture> OnCard = new(ReferenceEqualityComparer.Instance);

    public void Shutdown()
    {
        if (_copyTried && CopyShader() is { } copy) Raylib.UnloadShader(copy);
        if (_oneBlend.Id != 0) Raylib.UnloadShader(_oneBlend);
        _oneBlend = default;
        _oneBlendTried = _inOneBlend = false;
        _copy = default;
        _copyTried = false;
        foreach (var scaled in _scaled.Values)
            if (scaled.Target.Id != 0) Raylib.UnloadRenderTexture(scaled.Target);
        _scaled.Clear();
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
        _slots.Clear();
        if (_ownsFont) Raylib.UnloadFont(_font);
        // Painted textures outlive the window: the next window uploads them afresh.
        foreach (var t in OnCard.ToArray()) ReleaseTexture(t);
    }

    internal static Texture2D Upload(Texture texture)
    {
        if (texture.BackendHandle is Texture2D existing)
        {
            if (texture.UploadedVersion == texture.Version) return existing;
            var changed = texture.Pixels;
            fixed (byte* p = changed) Raylib.UpdateTexture(existing, p);
            Uploaded(texture, changed);
            return existing;
        }
        Texture2D tex;
        var pixels = texture.Pixels;
        fixed (byte* p = pixels)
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
        OnCard.Add(texture);
        texture.BackendHandle = tex;
        Uploaded(texture, pixels);
        return tex;
    }

    /// <summary>The card holds the pixels now: a texture that can paint them again lets its own copy go.</summary>
    private static void Uploaded(Texture texture, byte[] pixels)
    {
        texture.UploadedVersion = texture.Version;
        if (texture.Width * texture.Height >= ScaledTexels) Opaque[texture] = IsOpaque(pixels);
        if (texture.ReleasePixels()) ReleasedMemory.Dropped(pixels.LongLength);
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
