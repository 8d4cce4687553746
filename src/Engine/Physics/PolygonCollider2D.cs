using System.Numerics;

namespace Naru.Engine;

/// <summary>A 2D polygon on an object: its corners in the object's local units, plus an offset.</summary>
public sealed class PolygonCollider2D : Component
{
    public Vector2 Offset;
    public Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The world-space box around the polygon.</summary>
    public Bounds2D Bounds
    {
        get
        {
            if (points.Length == 0) return new Bounds2D(WorldPoint(Vector2.Zero), Vector2.Zero);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in points)
            {
                var w = WorldPoint(p);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            return new Bounds2D((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>True when the point lies inside the polygon (even-odd rule) and the collider is live.</summary>
    public bool OverlapPoint(Vector2 point) => Enabled && GameObject.ActiveInHierarchy && Contains(point);

    private bool Contains(Vector2 point)
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = WorldPoint(points[i]);
            var b = WorldPoint(points[j]);
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private Vector2 WorldPoint(Vector2 local)
    {
        var w = Transform.TransformPoint(new Vector3(local + Offset, 0));
        return new Vector2(w.X, w.Y);
    }
}
