using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// What the interface needs from a drawing backend. Points are in screen pixels with y up from the
/// window's bottom edge; texture sources are in texture pixels from the top-left, as sprite regions are.
/// </summary>
public interface IUIRenderer
{
    /// <summary>Called once before the canvases of a frame are drawn.</summary>
    void BeginFrame() { }

    /// <summary>Called once after the canvases of a frame are drawn.</summary>
    void EndFrame() { }

    /// <summary>
    /// A region of a texture on four corners (lower-left, upper-left, upper-right, lower-right), or a
    /// flat colour without a texture. A negative source width or height mirrors the region.
    /// </summary>
    void DrawQuad(Texture? texture, ReadOnlySpan<Vector2> corners, RectF source, Color color);

    /// <summary>A triangle fan around points[0] (radial fills); uvs in texture pixels.</summary>
    void DrawFan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color);

    /// <summary>A laid-out text; <paramref name="world"/> maps its box (pivot at the origin) to the screen.</summary>
    void DrawText(TextGraphic text, in Matrix3x2 world, Rect box, Color color);

    /// <summary>Limits drawing to a screen rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect screenRect);
    void PopClip();
}
