using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// What the interface needs from a drawing backend. Points are in screen pixels with y up from the
/// window's bottom edge; texture coordinates are 0..1 over the sprite, y up.
/// </summary>
public interface IUIRenderer
{
    /// <summary>A four-cornered piece (lower-left, upper-left, upper-right, lower-right) of a sprite, or a flat colour without one.</summary>
    void DrawQuad(Sprite? sprite, ReadOnlySpan<Vector2> corners, Rect uv, Color color);

    /// <summary>A triangle fan around points[0], for radial fills.</summary>
    void DrawFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color);

    /// <summary>A laid-out text; <paramref name="world"/> maps its box (pivot at the origin) to the screen.</summary>
    void DrawText(TextGraphic text, in Matrix3x2 world, Rect box, Color color);

    /// <summary>Limits drawing to a screen rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect screenRect);
    void PopClip();

    /// <summary>Draws world sprites seen through a camera window into a screen rectangle.</summary>
    void DrawWorldView(WorldView view, Rect screenRect);
}

/// <summary>Placeholder for world sprites shown inside a rectangle.</summary>
public sealed class WorldView : Graphic
{
    internal override void Draw(IUIRenderer renderer, in System.Numerics.Matrix3x2 world, System.Numerics.Vector2 size, System.Numerics.Vector2 pivot) { }
}
