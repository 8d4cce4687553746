using Raylib_cs;
using EColor = Naru.Engine.Color;
using EFont = Naru.Engine.Font;
using RFont = Raylib_cs.Font;

namespace Naru.Desktop;

/// <summary>The loaded Raylib font's glyph measures, in units of the font size.</summary>
internal sealed unsafe class RaylibFont : EFont
{
    private readonly RFont _font;
    private readonly Dictionary<int, float> _advances = new();

    public RaylibFont(RFont font)
    {
        _font = font;
        Handle = font;
    }

    public RFont Native => _font;

    public override float Advance(int codepoint)
    {
        if (codepoint == '\n') return 0f;
        if (_advances.TryGetValue(codepoint, out float a)) return a;
        int i = Raylib.GetGlyphIndex(_font, codepoint);
        var g = _font.Glyphs[i];
        float px = g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
        a = px / _font.BaseSize;
        _advances[codepoint] = a;
        return a;
    }

    public override bool HasGlyph(int codepoint) => _font.Glyphs[Raylib.GetGlyphIndex(_font, codepoint)].Value == codepoint;
}

/// <summary>
/// Draws the interface through Raylib's immediate quads. The interface works in pixels with y up from
/// the bottom edge; Raylib's screen has y down, so every point is flipped here (which turns the
/// winding around: the host draws with back-face culling off).
/// </summary>
internal sealed class RaylibUIRenderer : IUIRenderer
{
    private readonly Stack<Rectangle> _clips = new();

    private static float Flip(float y) => Screen.height - y;

    public void DrawQuad(Texture? texture, ReadOnlySpan<Vector2> corners, RectF source, EColor color)
    {
        if (corners.Length < 4 || color.a <= 0) return;
        // A negative width or height mirrors the same region, as for world sprites.
        float left = source.X, right = source.X + MathF.Abs(source.Width);
        float top = source.Y, bottom = source.Y + MathF.Abs(source.Height);
        if (source.Width < 0) (left, right) = (right, left);
        if (source.Height < 0) (top, bottom) = (bottom, top);
        // Corners come lower-left, upper-left, upper-right, lower-right.
        Span<Vector2> tex = stackalloc Vector2[4];
        tex[0] = new Vector2(left, bottom);
        tex[1] = new Vector2(left, top);
        tex[2] = new Vector2(right, top);
        tex[3] = new Vector2(right, bottom);
        Rlgl.CheckRenderBatchLimit(4);
        Bind(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        for (int i = 0; i < 4; i++) Vertex(texture, corners[i], tex[i]);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawFan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, EColor color)
    {
        if (points.Length < 3 || color.a <= 0) return;
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        Bind(texture);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Vertex(texture, points[0], uvs[0]);
            Vertex(texture, points[i], uvs[i]);
            Vertex(texture, points[i + 1], uvs[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(TextGraphic text, in Matrix3x2 world, Rect box, EColor color)
    {
        var layout = text.Layout;
        if (layout.GlyphCount == 0 || text.Font is not RaylibFont font) return;
        float scale = new Vector2(world.M11, world.M12).Length();
        float size = layout.Size * scale;
        var runs = text.Shown.Runs;
        foreach (var g in layout.Glyphs)
        {
            // Glyph places run from the box's top-left downward; the box is in the graphic's y-up space.
            var local = new Vector2(box.X + g.X, box.Y + box.Height - g.Y);
            var p = Vector2.Transform(local, world);
            var c = color;
            if ((uint)g.Run < (uint)runs.Length && runs[g.Run].Tagged)
            {
                var rc = runs[g.Run].Color;
                c = new EColor(rc.r, rc.g, rc.b, rc.a * color.a);
            }
            Raylib.DrawTextCodepoint(font.Native, g.Codepoint, new Vector2(p.X, Flip(p.Y)), size, RaylibRenderBackend.ToRaylib(c));
        }
    }

    public void PushClip(Rect screenRect)
    {
        var r = new Rectangle(screenRect.X, Flip(screenRect.Y + screenRect.Height), screenRect.Width, screenRect.Height);
        if (_clips.Count > 0) r = RaylibRenderBackend.Intersect(_clips.Peek(), r);
        _clips.Push(r);
        Scissor(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        Raylib.EndScissorMode();
        if (_clips.Count > 0) Scissor(_clips.Peek());
    }

    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static void Bind(Texture? texture) =>
        Rlgl.SetTexture(texture == null ? Rlgl.GetTextureIdDefault() : RaylibRenderBackend.Upload(texture).Id);

    /// <summary>One vertex; uv is in texture pixels from the top-left.</summary>
    private static void Vertex(Texture? texture, Vector2 p, Vector2 uv)
    {
        if (texture != null) Rlgl.TexCoord2f(uv.X / texture.Width, uv.Y / texture.Height);
        else Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(p.X, Flip(p.Y));
    }
}
