using System.Numerics;
using Naru.Engine;
using Raylib_cs;
using EColor = Naru.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Naru.Desktop;

/// <summary>
/// Draws the interface through Raylib. Screen points arrive with y up and are flipped here. A text
/// that stays the same for a few frames is drawn once into a texture and from then on as one
/// textured quad; a text that changes every frame (a timer) is drawn glyph by glyph.
/// </summary>
internal sealed unsafe class RaylibUIRenderer : IUIRenderer, IDisposable
{
    private sealed class CachedText
    {
        public RenderTexture2D Target;
        public int Width, Height;
        public int Version = -1;
        public float Scale;
        public EColor Key;
        public Vector2 Origin; // box top-left's place in the texture
        public int LastUsed, LastChange = -100;
    }

    // GL blend constants
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006, GlMax = 0x8008;

    private readonly Dictionary<TextGraphic, CachedText> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextGraphic> _evict = new();
    private readonly Stack<Rectangle> _clips = new();
    private int _frame;

    /// <summary>False draws every text glyph by glyph (for comparing costs).</summary>
    public bool CacheTexts { get; set; } = true;

    public int CachedTextCount => _cache.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 == 0) Evict();
    }

    private static float H => Screen.height;

    private static RColor ToRaylib(EColor c) => RaylibRenderBackend.ToRaylib(c);

    public void DrawQuad(Texture? texture, ReadOnlySpan<Vector2> corners, RectF source, EColor color)
    {
        float h = H;
        if (texture == null)
        {
            if (IsUpright(corners))
            {
                Raylib.DrawRectangleRec(new Rectangle(corners[0].X, h - corners[1].Y, corners[2].X - corners[0].X, corners[1].Y - corners[0].Y), ToRaylib(color));
                return;
            }
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture == null ? Rlgl.GetTextureIdDefault() : RaylibRenderBackend.Upload(texture).Id);
        float tw = texture?.Width ?? 1, th = texture?.Height ?? 1;
        float u0 = source.X / tw, v0 = source.Y / th, u1 = (source.X + source.Width) / tw, v1 = (source.Y + source.Height) / th;
        var c = ToRaylib(color);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // upper-left, lower-left, lower-right, upper-right: the order Raylib draws its own quads in
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(corners[1].X, h - corners[1].Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(corners[0].X, h - corners[0].Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(corners[3].X, h - corners[3].Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(corners[2].X, h - corners[2].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static bool IsUpright(ReadOnlySpan<Vector2> c) => c[0].X == c[1].X && c[0].Y == c[3].Y && c[2].X > c[0].X && c[1].Y > c[0].Y;

    public void DrawFan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, EColor color)
    {
        if (points.Length < 3) return;
        float h = H;
        float tw = texture?.Width ?? 1, th = texture?.Height ?? 1;
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 4);
        Rlgl.SetTexture(texture == null ? Rlgl.GetTextureIdDefault() : RaylibRenderBackend.Upload(texture).Id);
        var c = ToRaylib(color);
        // as quads with a doubled corner: switching Raylib's batch to triangles would drop the texture
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0], uvs[0]);
            Vertex(points[i + 1], uvs[i + 1]);
            Vertex(points[i], uvs[i]);
            Vertex(points[i], uvs[i]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p, Vector2 uv)
        {
            Rlgl.TexCoord2f(uv.X / tw, uv.Y / th);
            Rlgl.Vertex2f(p.X, h - p.Y);
        }
    }

    public void DrawText(TextGraphic text, in Matrix3x2 world, Engine.Rect box, EColor color)
    {
        if (text.Font.Handle is not Raylib_cs.Font font) return;
        // pixels per canvas unit along the text's own axes
        float scale = new Vector2(world.M11, world.M12).Length();
        if (scale <= 0) return;
        bool upright = world.M12 == 0 && world.M21 == 0 && world.M11 > 0 && world.M22 > 0;
        var layout = text.Layout;
        var shown = text.Shown;

        if (!CacheTexts)
        {
            if (upright) { DrawGlyphs(font, text, world, box, color, scale); return; }
        }
        _cache.TryGetValue(text, out var entry);
        var key = shown.HasTaggedRuns ? new EColor(color.r, color.g, color.b, 1) : EColor.white;
        bool fresh = entry != null && entry.Version == text.Version && MathF.Abs(entry.Scale - scale) < 0.01f && entry.Key == key;
        if (!fresh)
        {
            bool volatileText = entry != null && _frame - entry.LastChange <= 2;
            if (entry != null) entry.LastChange = _frame;
            if (volatileText && upright)
            {
                entry!.LastUsed = _frame;
                DrawGlyphs(font, text, world, box, color, scale);
                return;
            }
            entry = Render(text, font, box, scale, key, entry);
            if (entry == null) return;
        }
        entry!.LastUsed = _frame;
        // the cached texture holds the default runs in white, so the colour tints them (and fades all)
        var tint = shown.HasTaggedRuns ? new EColor(1, 1, 1, color.a) : color;
        var topLeft = Vector2.Transform(new Vector2(box.X, box.YMax), world);
        var texOrigin = entry.Origin;
        float h = H;
        var dest = new Rectangle(topLeft.X, h - topLeft.Y, entry.Width, entry.Height);
        float angle = -MathF.Atan2(world.M12, world.M11) * 180f / MathF.PI;
        var src = new Rectangle(0, 0, entry.Width, -entry.Height); // render textures are stored upside down
        // local scale beyond the pixel size the text was drawn at (pulsing buttons) stretches the texture
        float sx = new Vector2(world.M11, world.M12).Length() / entry.Scale, sy = new Vector2(world.M21, world.M22).Length() / entry.Scale;
        dest.Width *= sx;
        dest.Height *= sy;
        Raylib.DrawTexturePro(entry.Target.Texture, src, dest, texOrigin * new Vector2(sx, sy), angle, ToRaylib(tint));
    }

    private CachedText? Render(TextGraphic text, Raylib_cs.Font font, Engine.Rect box, float scale, EColor key, CachedText? entry)
    {
        var layout = text.Layout;
        // the texture covers the box and any text that runs over it
        float minX = 0, minY = 0, maxX = box.Width, maxY = box.Height;
        foreach (var line in layout.Lines)
        {
            minX = Math.Min(minX, line.X);
            maxX = Math.Max(maxX, line.X + line.Width);
            minY = Math.Min(minY, line.Y);
            maxY = Math.Max(maxY, line.Y + layout.LineHeight);
        }
        const float pad = 2;
        int w = (int)MathF.Ceiling((maxX - minX) * scale + 2 * pad), h = (int)MathF.Ceiling((maxY - minY) * scale + 2 * pad);
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return null;
        entry ??= new CachedText();
        _cache[text] = entry;
        if (entry.Width != w || entry.Height != h || entry.Target.Id == 0)
        {
            if (entry.Target.Id != 0) Raylib.UnloadRenderTexture(entry.Target);
            entry.Target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
            entry.Width = w;
            entry.Height = h;
        }
        entry.Version = text.Version;
        entry.Scale = scale;
        entry.Key = key;
        entry.Origin = new Vector2(pad - minX * scale, pad - minY * scale);

        bool clipped = _clips.Count > 0;
        if (clipped) Raylib.EndScissorMode();
        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // colour straight from the glyph, coverage kept as the largest: the texture stays straight-alpha
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlOne, GlFuncAdd, GlMax);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var shown = text.Shown;
        var runs = shown.Runs;
        foreach (var g in layout.Glyphs)
        {
            var run = runs[g.Run];
            var c = run.Tagged ? run.Color : key;
            var pos = new Vector2(entry.Origin.X + g.X * scale, entry.Origin.Y + g.Y * scale);
            Raylib.DrawTextCodepoint(font, g.Codepoint, pos, layout.Size * scale, ToRaylib(c));
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (clipped) ApplyClip(_clips.Peek());
        return entry;
    }

    private static void DrawGlyphs(Raylib_cs.Font font, TextGraphic text, in Matrix3x2 world, Engine.Rect box, EColor color, float scale)
    {
        var layout = text.Layout;
        var runs = text.Shown.Runs;
        var topLeft = Vector2.Transform(new Vector2(box.X, box.YMax), world);
        float h = H;
        float sy = new Vector2(world.M21, world.M22).Length();
        var baseColor = ToRaylib(color);
        foreach (var g in layout.Glyphs)
        {
            var run = runs[g.Run];
            var c = run.Tagged ? ToRaylib(new EColor(run.Color.r, run.Color.g, run.Color.b, run.Color.a * color.a)) : baseColor;
            var pos = new Vector2(topLeft.X + g.X * scale, h - topLeft.Y + g.Y * sy);
            Raylib.DrawTextCodepoint(font, g.Codepoint, pos, layout.Size * scale, c);
        }
    }

    public void PushClip(Engine.Rect screenRect)
    {
        var r = new Rectangle(screenRect.X, H - screenRect.YMax, screenRect.Width, screenRect.Height);
        if (_clips.Count > 0) r = RaylibRenderBackend.Intersect(_clips.Peek(), r);
        _clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        Raylib.EndScissorMode();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
    }

    private static void ApplyClip(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    /// <summary>Frees the textures of texts not drawn for a while (gone or hidden).</summary>
    private void Evict()
    {
        _evict.Clear();
        foreach (var (text, entry) in _cache)
            if (_frame - entry.LastUsed > 120 || text.IsDestroyed) _evict.Add(text);
        foreach (var t in _evict)
        {
            var e = _cache[t];
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
            _cache.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values)
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        _cache.Clear();
    }
}
