using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// What the engine asks of a drawing backend. Screen space: pixels, origin at the top-left, y down.
/// </summary>
public interface IRenderBackend
{
    /// <summary>True for backends that draw nothing; the engine then skips the render pass.</summary>
    bool IsNull { get; }

    void BeginFrame(Color clearColor);
    void EndFrame();

    /// <summary>
    /// Draws a region of a texture into a screen rectangle, turned by rotation degrees (clockwise on
    /// screen) about origin (relative to the rectangle's top-left). A negative source width or height
    /// mirrors the image. The tint multiplies the texture's colours.
    /// </summary>
    void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint);

    void DrawRect(RectF rect, Color color);

    /// <summary>Draws one line of text with its top-left corner at position.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color);

    /// <summary>Size in pixels of one line of text.</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Limits drawing to a screen rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);
    void PopClip();

    /// <summary>Frees the backend's copy of a texture the game no longer uses.</summary>
    void ReleaseTexture(Texture texture);

    /// <summary>
    /// How the quads that follow blend with the picture. Every frame begins with <see cref="Blending.Alpha"/>,
    /// and textures, rectangles and texts are always drawn with alpha blending.
    /// </summary>
    void SetBlendMode(Blending mode) { }

    /// <summary>
    /// Draws textured quads, four vertices each (screen pixels, texture coordinates 0..1 that repeat
    /// beyond, a colour per vertex that multiplies the texture).
    /// </summary>
    void DrawQuads(Texture texture, ReadOnlySpan<QuadVertex> vertices) { }

    /// <summary>Draws whatever the backend still holds back: done before the interface and before a frame is read.</summary>
    void Flush() { }
}

public enum Blending
{
    Alpha,
    /// <summary>Adds the colour times its alpha: glows, sparks, beams.</summary>
    Additive,
}

/// <summary>One corner of a drawn quad.</summary>
public struct QuadVertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 Position = position;
    public Vector2 UV = uv;
    public Color Color = color;
}

/// <summary>Draws nothing; text is measured with a fixed advance so layout still works headless.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();
    public bool IsNull => true;
    public void BeginFrame(Color clearColor) { }
    public void EndFrame() { }
    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint) { }
    public void DrawRect(RectF rect, Color color) { }
    public void DrawText(string text, Vector2 position, float fontSize, Color color) { }
    public Vector2 MeasureText(string text, float fontSize) => new((text?.Length ?? 0) * fontSize * 0.5f, fontSize);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    public void ReleaseTexture(Texture texture) { }
}
