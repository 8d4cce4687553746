using System.Numerics;
using Naru.Engine;
using Raylib_cs;
using EColor = Naru.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Naru.Desktop;

/// <summary>
/// Draws the interface through Raylib. Screen points arrive with y up and are flipped here. A text
/// that stays the same for a few frames is drawn once into a shared atlas texture and from then on
/// as one quad; a text that changes every frame (a timer) is drawn glyph by glyph. Flat colours take
/// a white corner of the same atlas, so panels, buttons and their labels go out in one batch: on a
/// software renderer every change of texture costs a draw call.
/// </summary>
internal sealed unsafe class RaylibUIRenderer : IUIRenderer, IDisposable
{
    private sealed class CachedText
    {
        public int Version = -1, Generation = -1;
        public ChangeWatch Changes = new();
        public float Scale;
        public EColor Key;
        public Rectangle Slot;          // place in the atlas (drawing coordinates, y down)
        public int Width, Height;       // used part of the slot
        public Vector2 Origin;          // the box's top-left corner inside the used part, in pixels
        public int LastUsed;
    }

    // GL blend constants
    private const int GlZero = 0, GlOne = 1, GlFuncAdd = 0x8006, GlMax = 0x8008;
    // The atlas starts small (most screens' texts fit it, and a start pays less for it) and grows once when full.
    private const int FirstAtlasSize = 1024, AtlasSize = 2048, WhiteSize = 4, Pad = 2;

    private readonly Dictionary<TextGraphic, CachedText> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextGraphic> _evict = new();
    // entries of forgotten texts, with their atlas room, for the next texts cached (a pooled kill text shown again)
    private readonly Stack<CachedText> _spare = new();
    private readonly Stack<Rectangle> _clips = new();
    private readonly List<(int Y, int Height, int X)> _shelves = new();
    // Texts are drawn into a band as wide as the atlas (as high as the tallest slot so far) and copied
    // into it, so what is drawn every frame reads a plain texture: the software renderer finishes all
    // work given before a draw that reads a render target's own texture. Without the copy the atlas is
    // drawn into where it is.
    private const int FirstBandHeight = 64;
    private RenderTexture2D _target;
    private Texture2D _atlas;
    private bool _copied;
    // texts to cache when the frame's interface is drawn, and those placed meanwhile with their place in the band
    private readonly List<(TextGraphic Text, Raylib_cs.Font Font, Engine.Rect Box, float Scale, EColor Key)> _waiting = new();
    private readonly List<(CachedText Entry, TextGraphic Text, Raylib_cs.Font Font, int BandX)> _placed = new();
    private int _atlasGeneration, _shelfBottom, _atlasSize = FirstAtlasSize;
    private int _frame;

    /// <summary>False draws every text glyph by glyph (for comparing costs).</summary>
    public bool CacheTexts { get; set; } = true;

    public int CachedTextCount => _cache.Count;

    /// <summary>Cache entries made so far (a forgotten text's entry serves the next text).</summary>
    internal int EntriesMade { get; private set; }

    /// <summary>The world's drawing, handed back to Raylib's own shader and blending before the interface draws.</summary>
    internal RaylibRenderBackend? World { get; init; }

    public void BeginFrame()
    {
        World?.LeaveOneBlend();
        _frame++;
        if (_frame % 120 == 0) Evict();
    }

    private static float H => Screen.height;

    private static RColor ToRaylib(EColor c) => RaylibRenderBackend.ToRaylib(c);

    public void DrawQuad(Texture? texture, ReadOnlySpan<Vector2> corners, RectF source, EColor color)
    {
        if (texture == null)
        {
            if (color.A8 == 255 && CoversView(corners))
            {
                // an opaque panel over the whole view hides all before it: a clear fills it far faster
                // than blending every pixel (the clear keeps to the clip, as the panel would)
                World?.Flush();
                Rlgl.DrawRenderBatchActive();
                RaylibRenderBackend.ClearColour(ToRaylib(color));
                return;
            }
            var (white, size, spot) = White();
            Quad(white, size, size, corners, spot, color);
            return;
        }
        if (World?.SharedPlace(texture, source) is var (page, x, y))
        {
            Quad(page, RaylibRenderBackend.PageWidth, RaylibRenderBackend.PageHeight, corners,
                new RectF(source.X + x, source.Y + y, source.Width, source.Height), color);
            return;
        }
        var tex = RaylibRenderBackend.Upload(texture);
        Quad(tex.Id, texture.Width, texture.Height, corners, source, color);
    }

    /// <summary>Whether an upright quad covers the window, or the clip in force.</summary>
    private bool CoversView(ReadOnlySpan<Vector2> c)
    {
        if (c[0].X != c[1].X || c[0].Y != c[3].Y || c[2].X != c[3].X || c[1].Y != c[2].Y) return false;
        float x0 = Math.Min(c[0].X, c[2].X), x1 = Math.Max(c[0].X, c[2].X);
        float y0 = H - Math.Max(c[0].Y, c[2].Y), y1 = H - Math.Min(c[0].Y, c[2].Y); // y down
        var view = _clips.Count > 0 ? _clips.Peek() : new Rectangle(0, 0, Screen.width, Screen.height);
        return x0 <= view.X && y0 <= view.Y && x1 >= view.X + view.Width && y1 >= view.Y + view.Height;
    }

    /// <summary>
    /// A textured quad; corners lower-left, upper-left, upper-right, lower-right with y up; source in texture pixels.
    /// With the world's backend it waits in that backend's queue, to be drawn with others from its texture.
    /// </summary>
    private void Quad(uint textureId, float tw, float th, ReadOnlySpan<Vector2> corners, RectF source, EColor color)
    {
        float h = H;
        float u0 = source.X / tw, v0 = source.Y / th, u1 = (source.X + source.Width) / tw, v1 = (source.Y + source.Height) / th;
        if (World != null)
        {
            // upper-left, lower-left, lower-right, upper-right: the order Raylib draws its own quads in
            ReadOnlySpan<QuadVertex> quad =
            [
                new(new Vector2(corners[1].X, h - corners[1].Y), new Vector2(u0, v0), color),
                new(new Vector2(corners[0].X, h - corners[0].Y), new Vector2(u0, v1), color),
                new(new Vector2(corners[3].X, h - corners[3].Y), new Vector2(u1, v1), color),
                new(new Vector2(corners[2].X, h - corners[2].Y), new Vector2(u1, v0), color),
            ];
            World.QueueQuads(textureId, quad);
            return;
        }
        Rlgl.CheckRenderBatchLimit(4);
        DrawCounts.Texture(textureId);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        // upper-left, lower-left, lower-right, upper-right: the order Raylib draws its own quads in
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(corners[1].X, h - corners[1].Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(corners[0].X, h - corners[0].Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(corners[3].X, h - corners[3].Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(corners[2].X, h - corners[2].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawFan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, EColor color)
    {
        if (points.Length < 3) return;
        World?.Flush();
        float h = H;
        uint id;
        float tw, th;
        Vector2 white = default;
        if (texture == null)
        {
            (id, tw, var spot) = White();
            th = tw;
            white = new Vector2(spot.X + spot.Width / 2, spot.Y + spot.Height / 2);
        }
        else
        {
            id = RaylibRenderBackend.Upload(texture).Id;
            tw = texture.Width;
            th = texture.Height;
        }
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 4);
        DrawCounts.Texture(id);
        Rlgl.SetTexture(id);
        // as quads with a doubled corner: switching Raylib's batch to triangles would drop the texture
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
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
            if (texture == null) uv = white;
            Rlgl.TexCoord2f(uv.X / tw, uv.Y / th);
            Rlgl.Vertex2f(p.X, h - p.Y);
        }
    }

    public void DrawText(TextGraphic text, in Matrix3x2 world, Engine.Rect box, EColor color)
    {
        if (text.Font.Handle is not Raylib_cs.Font font) return;
        DrawCounts.Texts++;
        // pixels per canvas unit along the text's own axes
        float scale = new Vector2(world.M11, world.M12).Length();
        if (scale <= 0) return;
        var shown = text.Shown;
        if (!CacheTexts)
        {
            DrawGlyphs(font, text, world, box, color, scale);
            return;
        }

        _cache.TryGetValue(text, out var entry);
        var key = shown.HasTaggedRuns ? new EColor(color.r, color.g, color.b, 1) : EColor.white;
        bool fresh = entry != null && entry.Version == text.Version && entry.Generation == _atlasGeneration
            && MathF.Abs(entry.Scale - scale) < 0.01f && entry.Key == key;
        if (!fresh)
        {
            if (!AtlasDue)
            {
                DrawGlyphs(font, text, world, box, color, scale);
                return;
            }
            // a text that keeps changing is drawn as it is rather than cached again every frame;
            // once it has held still for a few frames it goes into the atlas
            if (entry != null && entry.Changes.KeepsChanging(text.Version, _frame))
            {
                entry!.LastUsed = _frame;
                DrawGlyphs(font, text, world, box, color, scale);
                return;
            }
            EnsureAtlas();
            if (_copied)
            {
                // drawn as it is in this frame, cached when the frame's interface is drawn
                Wait(text, font, box, scale, key);
                DrawGlyphs(font, text, world, box, color, scale);
                return;
            }
            entry = Render(text, font, box, scale, key, entry);
            if (entry == null)
            {
                DrawGlyphs(font, text, world, box, color, scale);
                return;
            }
        }
        entry!.LastUsed = _frame;
        // the atlas holds the default runs in white, so the colour tints them (and fades every run)
        var tint = shown.HasTaggedRuns ? new EColor(1, 1, 1, color.a) : color;
        // the cached pixels, as a rectangle of the text's own space (y up)
        float left = box.X - entry.Origin.X / scale, top = box.YMax + entry.Origin.Y / scale;
        float right = left + entry.Width / scale, bottom = top - entry.Height / scale;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Vector2.Transform(new Vector2(left, bottom), world);
        corners[1] = Vector2.Transform(new Vector2(left, top), world);
        corners[2] = Vector2.Transform(new Vector2(right, top), world);
        corners[3] = Vector2.Transform(new Vector2(right, bottom), world);
        // the atlas keeps a render target's rows, upside down: read the slot from its bottom row up
        var s = entry.Slot;
        var source = new RectF(s.X, _atlasSize - s.Y, entry.Width, -entry.Height);
        Quad(_atlas.Id, _atlasSize, _atlasSize, corners, source, tint);
    }

    public void EndFrame() => CacheWaiting();

    private void Wait(TextGraphic text, Raylib_cs.Font font, Engine.Rect box, float scale, EColor key)
    {
        foreach (var w in _waiting)
            if (ReferenceEquals(w.Text, text)) return;
        _waiting.Add((text, font, box, scale, key));
    }

    /// <summary>
    /// The window's first frame is drawn without the atlas (texts glyph by glyph, flat colours with the default
    /// white texture): making it has the software renderer compile shaders for tens of milliseconds, which the
    /// first picture need not wait for.
    /// </summary>
    private bool AtlasDue => _atlas.Id != 0 || _frame > 1;

    /// <summary>
    /// Where flat colours take their white: the atlas's white corner, so they batch with the cached texts,
    /// or the default white texture while the atlas is not due.
    /// </summary>
    private (uint Id, float Size, RectF Spot) White()
    {
        if (!AtlasDue) return (Rlgl.GetTextureIdDefault(), 1, new RectF(0, 0, 1, 1));
        EnsureAtlas();
        return (_atlas.Id, _atlasSize, new RectF(1, _atlasSize - 1, WhiteSize - 2, -(WhiteSize - 2)));
    }

    private void EnsureAtlas()
    {
        if (_atlas.Id != 0) return;
        _copied = ColourTarget.CanCopy;
        _target = ColourTarget.Load(_atlasSize, _copied ? FirstBandHeight : _atlasSize);
        _atlas = _copied ? ColourTarget.LoadPlain(_atlasSize, _atlasSize) : _target.Texture;
        Raylib.SetTextureFilter(_atlas, TextureFilter.Point); // texts are drawn at their own pixel size
        ResetAtlas();
    }

    /// <summary>Replaces the first atlas by a full-size one (empty: every cached text is drawn again when next shown).</summary>
    private void GrowAtlas()
    {
        World?.Flush();
        Rlgl.DrawRenderBatchActive(); // quads already queued read the old atlas
        UnloadAtlas();
        _atlasSize = AtlasSize;
        EnsureAtlas();
    }

    /// <summary>Empties the atlas but for its white corner; every cached text is drawn again when next shown.</summary>
    private void ResetAtlas()
    {
        _atlasGeneration++;
        _shelves.Clear();
        _shelfBottom = WhiteSize + Pad;
        BeginAtlas();
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        if (_copied)
            for (int y = 0; y < _atlasSize; y += Band)
                ColourTarget.CopyInto(_atlas, 0, y, 0, 0, _atlasSize, Math.Min(Band, _atlasSize - y));
        Raylib.DrawRectangle(0, 0, WhiteSize, WhiteSize, RColor.White);
        CopyToAtlas(new Rectangle(0, 0, WhiteSize, WhiteSize), 0);
        EndAtlas();
    }

    /// <summary>Drawing goes into the atlas, outside any clip of the screen, until <see cref="EndAtlas"/>.</summary>
    private void BeginAtlas()
    {
        // quads waiting to be drawn read the atlas as it is now
        World?.Flush();
        DrawCounts.Break();
        if (_clips.Count > 0) Raylib.EndScissorMode();
        Raylib.BeginTextureMode(_target);
    }

    private void EndAtlas()
    {
        Raylib.EndTextureMode();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
    }

    private int Band => _target.Texture.Height;

    /// <summary>A band at least this high.</summary>
    private void FitBand(int slotHeight)
    {
        if (!_copied || slotHeight <= Band) return;
        int height = Math.Min(_atlasSize, Math.Max(Band * 2, slotHeight));
        Raylib.UnloadRenderTexture(_target);
        _target = ColourTarget.Load(_atlasSize, height);
    }

    /// <summary>The slot's pixels, drawn at the top of the band from bandX on, into their place in the atlas (rows bottom up).</summary>
    private void CopyToAtlas(Rectangle slot, int bandX)
    {
        if (!_copied) return;
        int x = (int)slot.X, y = (int)slot.Y, w = (int)slot.Width, h = (int)slot.Height;
        ColourTarget.CopyInto(_atlas, x, _atlasSize - y - h, bandX, Band - h, w, h);
    }

    private void UnloadAtlas()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_copied && _atlas.Id != 0) Raylib.UnloadTexture(_atlas);
        _target = default;
        _atlas = default;
    }

    /// <summary>A free place of w x h in the atlas, on the first shelf that fits it well.</summary>
    private bool Allocate(int w, int h, out Rectangle slot)
    {
        slot = default;
        if (w + Pad > _atlasSize || h + Pad > AtlasSize / 4) return false;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height < h || shelf.Height > h + h / 2 + 4 || shelf.X + w + Pad > _atlasSize) continue;
            slot = new Rectangle(shelf.X, shelf.Y, w, shelf.Height);
            _shelves[i] = (shelf.Y, shelf.Height, shelf.X + w + Pad);
            return true;
        }
        int height = (h + 7) & ~7;
        if (_shelfBottom + height > _atlasSize) return false;
        _shelves.Add((_shelfBottom, height, w + Pad));
        slot = new Rectangle(0, _shelfBottom, w, height);
        _shelfBottom += height + Pad;
        return true;
    }

    /// <summary>Caches a text at once, drawn into its slot of an atlas that is drawn into where it is.</summary>
    private CachedText? Render(TextGraphic text, Raylib_cs.Font font, Engine.Rect box, float scale, EColor key, CachedText? entry)
    {
        entry = Place(text, box, scale, key, entry);
        if (entry == null) return null;
        BeginAtlas();
        Paint(entry, text, font, new Vector2(entry.Slot.X, entry.Slot.Y));
        EndAtlas();
        return entry;
    }

    /// <summary>A slot in the atlas for the text and its entry filled in; null when it has no pixels or takes more than the atlas.</summary>
    private CachedText? Place(TextGraphic text, Engine.Rect box, float scale, EColor key, CachedText? entry)
    {
        var layout = text.Layout;
        if (layout.LineCount == 0) return null;
        // the pixels the lines cover (they may run out of the box), from the box's top-left corner
        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (var line in layout.Lines)
        {
            minX = Math.Min(minX, line.X);
            maxX = Math.Max(maxX, line.X + line.Width);
        }
        float minY = layout.Lines[0].Y, maxY = layout.Lines[layout.LineCount - 1].Y + layout.LineHeight;
        int w = (int)MathF.Ceiling((maxX - minX) * scale) + 2 * Pad, h = (int)MathF.Ceiling((maxY - minY) * scale) + 2 * Pad;
        if (w <= 2 * Pad || h <= 2 * Pad) return null;
        EnsureAtlas();
        if (entry == null && _spare.TryPop(out var spare))
        {
            entry = spare;
            entry.Changes = new ChangeWatch();
        }
        if (entry == null)
        {
            entry = new CachedText();
            EntriesMade++;
        }
        bool reuse = entry.Generation == _atlasGeneration && entry.Slot.Width >= w && entry.Slot.Height >= h;
        if (!reuse)
        {
            if (!Allocate(w, h, out var slot))
            {
                if (_atlasSize < AtlasSize) GrowAtlas();
                else ResetAtlas();
                if (!Allocate(w, h, out slot)) return null; // larger than the atlas takes: drawn per glyph
            }
            entry.Slot = slot;
        }
        _cache[text] = entry;
        entry.Version = text.Version;
        entry.Changes.Cached(text.Version);
        entry.Generation = _atlasGeneration;
        entry.Scale = scale;
        entry.Key = key;
        entry.Width = w;
        entry.Height = h;
        entry.Origin = new Vector2(Pad - minX * scale, Pad - minY * scale);
        entry.LastUsed = _frame;
        return entry;
    }

    /// <summary>Draws a placed text's slot, its top-left corner at the given point of the target being drawn into.</summary>
    private static void Paint(CachedText entry, TextGraphic text, Raylib_cs.Font font, Vector2 at)
    {
        var layout = text.Layout;
        var runs = text.Shown.Runs;
        var s = entry.Slot;
        float scale = entry.Scale;
        // clear the slot, then glyphs: colour straight from the glyph, coverage kept as the largest,
        // so the atlas stays straight-alpha and draws with the ordinary blending
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y, s.Width, s.Height), new RColor(0, 0, 0, 0));
        Raylib.EndBlendMode();
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlOne, GlFuncAdd, GlMax);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var g in layout.Glyphs)
        {
            var run = runs[g.Run];
            var c = run.Tagged ? run.Color : entry.Key;
            var pos = new Vector2(at.X + entry.Origin.X + g.X * scale, at.Y + entry.Origin.Y + g.Y * scale);
            Raylib.DrawTextCodepoint(font, g.Codepoint, pos, layout.Size * scale, ToRaylib(c));
        }
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// The texts new or changed in this frame, into the atlas in one go: side by side in the band, then
    /// copied to their slots. Drawn between frames, they split no frame's drawing.
    /// </summary>
    private void CacheWaiting()
    {
        if (_waiting.Count == 0) return;
        // all placed first: a placing that empties or grows the atlas leaves those placed before it stale
        _placed.Clear();
        foreach (var w in _waiting)
        {
            _cache.TryGetValue(w.Text, out var cached);
            if (Place(w.Text, w.Box, w.Scale, w.Key, cached) is { } entry) _placed.Add((entry, w.Text, w.Font, 0));
        }
        _waiting.Clear();
        int tallest = 0;
        foreach (var p in _placed)
            if (p.Entry.Generation == _atlasGeneration) tallest = Math.Max(tallest, (int)p.Entry.Slot.Height);
        if (tallest == 0) return;
        FitBand(tallest);
        BeginAtlas();
        int x = 0, first = 0;
        for (int i = 0; i < _placed.Count; i++)
        {
            var p = _placed[i];
            if (p.Entry.Generation != _atlasGeneration) continue;
            int width = (int)p.Entry.Slot.Width;
            if (x + width > _atlasSize)
            {
                CopyPlaced(first, i);
                x = 0;
                first = i;
            }
            Paint(p.Entry, p.Text, p.Font, new Vector2(x, 0));
            _placed[i] = p with { BandX = x };
            x += width;
        }
        CopyPlaced(first, _placed.Count);
        EndAtlas();
        _placed.Clear();
    }

    private void CopyPlaced(int from, int to)
    {
        for (int i = from; i < to; i++)
            if (_placed[i].Entry.Generation == _atlasGeneration) CopyToAtlas(_placed[i].Entry.Slot, _placed[i].BandX);
    }

    /// <summary>Glyph by glyph along the text's own axes (turned and scaled with it), after what waits in the queue.</summary>
    private void DrawGlyphs(Raylib_cs.Font font, TextGraphic text, in Matrix3x2 world, Engine.Rect box, EColor color, float scale)
    {
        World?.Flush();
        var layout = text.Layout;
        var runs = text.Shown.Runs;
        float h = H;
        float angle = -MathF.Atan2(world.M12, world.M11) * 180f / MathF.PI;
        float size = layout.Size * scale;
        var baseColor = ToRaylib(color);
        DrawCounts.Texture(font.Texture.Id);
        foreach (var g in layout.Glyphs)
        {
            DrawCounts.Glyphs++;
            var run = runs[g.Run];
            var c = run.Tagged ? ToRaylib(new EColor(run.Color.r, run.Color.g, run.Color.b, run.Color.a * color.a)) : baseColor;
            var p = Vector2.Transform(new Vector2(box.X + g.X, box.YMax - g.Y), world);
            var pos = new Vector2(p.X, h - p.Y);
            if (angle == 0) Raylib.DrawTextCodepoint(font, g.Codepoint, pos, size, c);
            else Raylib.DrawTextPro(font, char.ConvertFromUtf32(g.Codepoint), pos, Vector2.Zero, angle, size, 0, c);
        }
    }

    public void PushClip(Engine.Rect screenRect)
    {
        World?.Flush();
        var r = new Rectangle(screenRect.X, H - screenRect.YMax, screenRect.Width, screenRect.Height);
        if (_clips.Count > 0) r = RaylibRenderBackend.Intersect(_clips.Peek(), r);
        _clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        World?.Flush();
        _clips.Pop();
        Raylib.EndScissorMode();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
    }

    private static void ApplyClip(Rectangle r)
    {
        DrawCounts.Break();
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    /// <summary>Forgets texts not drawn for a while (gone or hidden); their entries and atlas room serve the next texts cached.</summary>
    private void Evict()
    {
        _evict.Clear();
        foreach (var (text, entry) in _cache)
            if (_frame - entry.LastUsed > 120 || text.IsDestroyed) _evict.Add(text);
        foreach (var t in _evict)
            if (_cache.Remove(t, out var entry)) _spare.Push(entry);
    }

    public void Dispose()
    {
        World?.Flush();
        _cache.Clear();
        _spare.Clear();
        _waiting.Clear();
        _placed.Clear();
        UnloadAtlas();
    }
}

/// <summary>
/// Tells a text that changes frame after frame (a counter) from one that changes now and then: the
/// first is drawn glyph by glyph until it has held still for a few frames, the second is cached again.
/// </summary>
internal struct ChangeWatch
{
    private const int Calm = 2; // frames without a change before a changing text is cached again
    private int _seen;
    private int _lastChange;
    private bool _changing;

    public ChangeWatch() => _lastChange = int.MinValue / 2;

    /// <summary>Called for a text whose cached picture is stale; true: draw it directly this frame.</summary>
    public bool KeepsChanging(int version, int frame)
    {
        if (version != _seen)
        {
            if (frame - _lastChange <= Calm) _changing = true;
            _lastChange = frame;
            _seen = version;
        }
        return _changing && frame - _lastChange <= Calm;
    }

    /// <summary>The picture of this version went into the cache.</summary>
    public void Cached(int version)
    {
        _seen = version;
        _changing = false;
    }
}
