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
        Flush();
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
            Queue(slot.Page, new Rectangle(source.X + slot.X, source.Y + slot.Y, source.Width, source.Height), dest, origin, rotationDegrees, tint);
            return;
        }
        var tex = Upload(texture);
        if (rotationDegrees == 0 && IsWhole(texture, source) && texture.Width * texture.Height >= ScaledTexels
            && dest.Width < source.Width * 0.9f && dest.Height < source.Height * 0.9f)
        {
            Flush();
            if (DrawScaled(texture, tex, dest, origin, tint)) return;
        }
        Queue(tex, new Rectangle(source.X, source.Y, source.Width, source.Height), dest, origin, rotationDegrees, tint);
    }

    // Sprites and effect quads wait here until something else is drawn: each joins the latest run from its
    // texture when it overlaps nothing queued after that run, so the picture is the same with fewer switches
    // of texture (a draw call each, costly on a software renderer).
    private struct Pending
    {
        public Texture2D Texture;
        public Rectangle Source, Dest;
        public Vector2 Origin;
        public float Rotation;
        public RColor Tint;
        // quads: their vertices in the pool (none for a sprite) and their blending
        public int Vertex, Count;
        public bool Additive;
        public float X0, Y0, X1, Y1;
        public int Next;
    }

    private struct Run
    {
        public uint Texture;
        public int First, Last;
    }

    // how many queued draws one is checked against before it starts a run of its own
    private const int MaxOverlapChecks = 128;
    private Pending[] _pending = new Pending[256];
    private Run[] _runs = new Run[64];
    private QuadVertex[] _vertexPool = new QuadVertex[1024];
    private int _pendingCount, _runCount, _vertexCount;

    private void Queue(Texture2D texture, Rectangle source, RectF dest, Vector2 origin, float rotation, EColor tint)
    {
        ref var p = ref Next();
        p.Texture = texture;
        p.Source = source;
        p.Dest = new Rectangle(dest.X, dest.Y, dest.Width, dest.Height);
        p.Origin = origin;
        p.Rotation = rotation;
        p.Tint = ToRaylib(tint);
        p.Count = 0;
        Bounds(ref p);
        Place(texture.Id);
    }

    private ref Pending Next()
    {
        if (_pendingCount == _pending.Length) Array.Resize(ref _pending, _pending.Length * 2);
        ref var p = ref _pending[_pendingCount];
        p.Next = -1;
        return ref p;
    }

    /// <summary>Puts the entry just filled in (the last) into a run of its texture.</summary>
    private void Place(uint texture)
    {
        ref var p = ref _pending[_pendingCount];
        int run = -1, checks = 0;
        for (int r = _runCount - 1; r >= 0 && run < 0; r--)
        {
            if (_runs[r].Texture == texture) run = r;
            else if (Overlaps(_runs[r].First, ref p, ref checks)) break;
        }
        if (run < 0)
        {
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            run = _runCount++;
            _runs[run] = new Run { Texture = texture, First = _pendingCount, Last = _pendingCount };
        }
        else
        {
            _pending[_runs[run].Last].Next = _pendingCount;
            _runs[run].Last = _pendingCount;
        }
        _pendingCount++;
    }

    /// <summary>Whether a run covers any pixel of p's box (or too many were checked to tell).</summary>
    private bool Overlaps(int first, ref Pending p, ref int checks)
    {
        for (int i = first; i >= 0; i = _pending[i].Next)
        {
            if (++checks > MaxOverlapChecks) return true;
            ref var q = ref _pending[i];
            if (q.X0 < p.X1 && p.X0 < q.X1 && q.Y0 < p.Y1 && p.Y0 < q.Y1) return true;
        }
        return false;
    }

    /// <summary>The screen box of a sprite turned round its origin, a pixel wider each way for filtering.</summary>
    private static void Bounds(ref Pending p)
    {
        float x0 = -p.Origin.X, y0 = -p.Origin.Y, x1 = p.Dest.Width - p.Origin.X, y1 = p.Dest.Height - p.Origin.Y;
        if (p.Rotation != 0)
        {
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            float ax = x0 * cos, bx = x1 * cos, ay = y0 * sin, by = y1 * sin;
            float cx = x0 * sin, dx = x1 * sin, cy = y0 * cos, dy = y1 * cos;
            // x' = x cos - y sin, y' = x sin + y cos, over the four corners
            (x0, x1) = (MathF.Min(ax, bx) - MathF.Max(ay, by), MathF.Max(ax, bx) - MathF.Min(ay, by));
            (y0, y1) = (MathF.Min(cx, dx) + MathF.Min(cy, dy), MathF.Max(cx, dx) + MathF.Max(cy, dy));
        }
        p.X0 = p.Dest.X + MathF.Min(x0, x1) - 1;
        p.X1 = p.Dest.X + MathF.Max(x0, x1) + 1;
        p.Y0 = p.Dest.Y + MathF.Min(y0, y1) - 1;
        p.Y1 = p.Dest.Y + MathF.Max(y0, y1) + 1;
    }

    /// <summary>Draws what is queued, run by run.</summary>
    public void Flush()
    {
        if (_pendingCount == 0) return;
        for (int r = 0; r < _runCount; r++)
            for (int i = _runs[r].First; i >= 0; i = _pending[i].Next)
            {
                ref var p = ref _pending[i];
                DrawCounts.Texture(p.Texture.Id);
                if (p.Count > 0)
                {
                    DrawQueuedQuads(ref p);
                    continue;
                }
                DrawCounts.Sprites++;
                Raylib.DrawTexturePro(p.Texture, p.Source, p.Dest, p.Origin, p.Rotation, p.Tint);
            }
        _pendingCount = _runCount = _vertexCount = 0;
    }

    // A large picture drawn smaller (the map ground) is drawn once at its screen size into a texture of its
    // own, and from then on copied pixel for pixel: far less to read than filtering the whole picture
    // down every frame. It is drawn again when its size on screen changes by more than a few per cent.
    private const int ScaledTexels = 1 << 20;
    private const float ScaledSlack = 0.03f;

    private sealed class Scaled
    {
        // drawn into, then copied into Plain and let go where the driver can copy
        public RenderTexture2D Target;
        public Texture2D Plain;
        public int Width, Height, Version;
        public bool Opaque;
        public TextureFilter? Filter;

        public Texture2D Picture => Plain.Id != 0 ? Plain : Target.Texture;

        public void Release()
        {
            if (Target.Id != 0) Raylib.UnloadRenderTexture(Target);
            if (Plain.Id != 0) Raylib.UnloadTexture(Plain);
            Target = default;
            Plain = default;
        }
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
            if (scaled.Picture.Id == 0 || scaled.Width != w || scaled.Height != h)
            {
                scaled.Release();
                scaled.Filter = null;
            }
            if (scaled.Target.Id == 0)
            {
                scaled.Target = ColourTarget.Load(w, h);
                if (scaled.Target.Id == 0)
                {
                    scaled.Release();
                    return false;
                }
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
            Raylib.SetTextureFilter(scaled.Picture, filter);
            scaled.Filter = filter;
        }
        var at = new Vector2(MathF.Round(dest.X - origin.X), MathF.Round(dest.Y - origin.Y));
        DrawCounts.Sprites++;
        DrawCounts.GroundWidth = w;
        DrawCounts.GroundHeight = h;
        DrawCounts.Texture(scaled.Picture.Id);
        // an opaque picture replaces what is below it: no blending, so nothing is read back
        bool solid = scaled.Opaque && tint.A8 == 255 && _blend == Blending.Alpha;
        if (solid && exact && tint.R8 == 255 && tint.G8 == 255 && tint.B8 == 255 && CopyShader() is { } copy)
        {
            // pixel for pixel and opaque: its pixels as they are, without blending, drawn in the same pass as
            // the rest (a copy between framebuffers would make the renderer finish all drawn before it first)
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(copy);
            Raylib.DrawTexturePro(scaled.Picture, new Rectangle(0, 0, w, -h), new Rectangle(at.X, at.Y, w, h), Vector2.Zero, 0, RColor.White);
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
        Raylib.DrawTexturePro(scaled.Picture, new Rectangle(0, 0, scaled.Width, -scaled.Height),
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
        var clear = Gl.Clear;
        if (clear == null)
        {
            Raylib.ClearBackground(c);
            return;
        }
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        clear(GlColorBufferBit);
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
        bool copied = false;
        if (ColourTarget.CanCopy)
        {
            if (scaled.Plain.Id == 0)
            {
                scaled.Plain = ColourTarget.LoadPlain(scaled.Width, scaled.Height);
                scaled.Filter = null;
            }
            copied = scaled.Plain.Id != 0;
            if (copied) ColourTarget.CopyInto(scaled.Plain, 0, 0, 0, 0, scaled.Width, scaled.Height);
        }
        Raylib.EndTextureMode();
        if (copied)
        {
            Raylib.UnloadRenderTexture(scaled.Target);
            scaled.Target = default;
        }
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
        Flush();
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
        Flush();
        DrawCounts.Break();
        if (_blend != Blending.Alpha) Raylib.EndBlendMode();
        if (mode == Blending.Additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        _blend = mode;
    }

    public void DrawQuads(Texture texture, ReadOnlySpan<QuadVertex> vertices)
    {
        if (vertices.IsEmpty) return;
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
        // with one blending for all, the quads keep their own in their vertices and may wait with the sprites
        if (!_inOneBlend) Flush();
        Enqueue(id, vertices, su, sv, ou, ov, _inOneBlend && _blend == Blending.Additive);
        if (!_inOneBlend) Flush();
    }

    /// <summary>Quads of the interface, alpha blended, texture coordinates already the texture's own.</summary>
    internal void QueueQuads(uint texture, ReadOnlySpan<QuadVertex> vertices) => Enqueue(texture, vertices, 1, 1, 0, 0, false);

    private void Enqueue(uint id, ReadOnlySpan<QuadVertex> vertices, float su, float sv, float ou, float ov, bool additive)
    {
        if (_vertexCount + vertices.Length > _vertexPool.Length)
            Array.Resize(ref _vertexPool, Math.Max(_vertexCount + vertices.Length, _vertexPool.Length * 2));
        int first = _vertexCount;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (ref readonly var v in vertices)
        {
            _vertexPool[_vertexCount++] = new QuadVertex(v.Position, new Vector2(ou + v.UV.X * su, ov + v.UV.Y * sv), v.Color);
            x0 = MathF.Min(x0, v.Position.X);
            y0 = MathF.Min(y0, v.Position.Y);
            x1 = MathF.Max(x1, v.Position.X);
            y1 = MathF.Max(y1, v.Position.Y);
        }
        ref var p = ref Next();
        p.Texture = new Texture2D { Id = id };
        p.Vertex = first;
        p.Count = vertices.Length;
        p.Additive = additive;
        (p.X0, p.Y0, p.X1, p.Y1) = (x0 - 1, y0 - 1, x1 + 1, y1 + 1);
        Place(id);
    }

    private void DrawQueuedQuads(ref Pending p)
    {
        Rlgl.SetTexture(p.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, p.Additive ? 0 : 1);
        foreach (ref readonly var v in _vertexPool.AsSpan(p.Vertex, p.Count))
        {
            var c = v.Color;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.SetTexture(0);
    }

    public void DrawRect(RectF rect, EColor color)
    {
        SetBlendMode(Blending.Alpha);
        Flush();
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));
    }

    public void DrawText(string text, Vector2 position, float fontSize, EColor color)
    {
        if (string.IsNullOrEmpty(text)) return;
        SetBlendMode(Blending.Alpha);
        Flush();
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
        Flush();
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (_clips.Count > 0) r = Intersect(_clips.Peek(), r);
        _clips.Push(r);
        DrawCounts.Break();
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        Flush();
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
        Flush();
        _slots.Remove(texture);
        if (_scaled.Remove(texture, out var scaled)) scaled.Release();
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
        _pendingCount = _runCount = _vertexCount = 0;
        if (_copyTried && CopyShader() is { } copy) Raylib.UnloadShader(copy);
        if (_oneBlend.Id != 0) Raylib.UnloadShader(_oneBlend);
        _oneBlend = default;
        _oneBlendTried = _inOneBlend = false;
        _copy = default;
        _copyTried = false;
        foreach (var scaled in _scaled.Values) scaled.Release();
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
