using System.Numerics;

namespace Naru.Engine;

/// <summary>An axis-aligned 2D box on an object: offset and size in the object's local units.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Offset;
    public Vector2 Size = new(1f, 1f);

    /// <summary>The world-space box: centre at position + offset, extent scaled by the object's lossy scale.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var centre = new Vector2(p.X + Offset.X, p.Y + Offset.Y);
            var size = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
            return new Bounds2D(centre, size);
        }
    }

    public bool OverlapPoint(Vector2 point) => Enabled && GameObject.ActiveInHierarchy && Bounds.Contains(point);
}

/// <summary>A world-space rectangle given by centre and size.</summary>
public readonly record struct Bounds2D(Vector2 Center, Vector2 Size)
{
    public Vector2 Extents => Size * 0.5f;
    public Vector2 Min => Center - Extents;
    public Vector2 Max => Center + Extents;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
