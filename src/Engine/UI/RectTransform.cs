using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// A rectangle placed in its parent's rectangle: anchors in 0..1 of the parent, a pivot in 0..1 of
/// itself, the pivot's offset from the anchors' reference point and a size added to the anchors' span.
/// Its pivot is the object's local position, so moving the transform moves the rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100), _pivot = new(0.5f, 0.5f);

    // What the rectangle last wrote into the transform, to notice direct moves of the transform.
    private Vector2 _writtenLocal;
    private bool _written;

    // Results of the latest interface pass.
    internal Vector2 size;
    internal Matrix3x2 world = Matrix3x2.Identity;
    internal int passStamp = -1;
    internal readonly List<UIBehaviour> parts = new(2);
    internal RectTransform? parentRect;

    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); _anchorMin = value; Place(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); _anchorMax = value; Place(); } }
    public Vector2 Pivot { get => _pivot; set { Sync(); _pivot = value; Place(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { Sync(); _sizeDelta = value; Place(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { _anchoredPosition = value; _written = false; Place(); }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var max = OffsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            _written = false;
            Place();
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var min = OffsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
            _written = false;
            Place();
        }
    }

    /// <summary>The rectangle in its own space: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var s = CurrentSize();
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public enum Axis { Horizontal, Vertical }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Sets the width or height, keeping anchors and pivot position.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        var parent = ParentSize();
        var d = SizeDelta;
        if (axis == Axis.Horizontal) d.X = value - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = value - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("Needs an array of four corners", nameof(corners));
        PlaceChain();
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = Transform.TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    /// <summary>Whether a point in canvas space (pixels, y up) lies in the rectangle as the latest pass placed it.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        if (!Matrix3x2.Invert(world, out var inv)) return false;
        var p = Vector2.Transform(point, inv);
        return p.X >= -_pivot.X * size.X && p.X <= (1 - _pivot.X) * size.X
            && p.Y >= -_pivot.Y * size.Y && p.Y <= (1 - _pivot.Y) * size.Y;
    }

    // ---- placement ----

    /// <summary>Places this rectangle and its parents now, so the transforms agree with the anchors.</summary>
    private void PlaceChain()
    {
        var p = ParentRect;
        if (p == null)
        {
            GameObject.GetComponent<Canvas>()?.FitScreen();
            return;
        }
        p.PlaceChain();
        Place(p.CurrentSize(), p._pivot);
    }

    internal Vector2 ParentSize()
    {
        var p = ParentRect;
        if (p == null) return Vector2.Zero;
        return p.CurrentSize();
    }

    internal Vector2 CurrentSize()
    {
        if (Transform.Parent == null && GameObject.GetComponent<Canvas>() is { } canvas) canvas.FitScreen();
        var (s, _) = LayoutMath.AnchoredRect(ParentSize(), _anchorMin, _anchorMax, _sizeDelta, _pivot);
        return s;
    }

    /// <summary>Takes over a position written straight into the transform since the rectangle last placed it.</summary>
    private void Sync()
    {
        if (!_written) return;
        var local = Transform.LocalPosition;
        if (local.X == _writtenLocal.X && local.Y == _writtenLocal.Y) return;
        _anchoredPosition += new Vector2(local.X, local.Y) - _writtenLocal;
        _writtenLocal = new Vector2(local.X, local.Y);
    }

    private void Place()
    {
        var p = ParentRect;
        Place(p == null ? Vector2.Zero : p.CurrentSize(), p?._pivot ?? Vector2.Zero);
    }

    /// <summary>Puts the pivot into the transform for a parent of the given size and pivot.</summary>
    internal void Place(Vector2 parentSize, Vector2 parentPivot)
    {
        Sync();
        var (s, anchorPoint) = LayoutMath.AnchoredRect(parentSize, _anchorMin, _anchorMax, _sizeDelta, _pivot);
        size = s;
        var local = anchorPoint - parentPivot * parentSize + _anchoredPosition;
        var t = Transform;
        var lp = t.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y)
        {
            t.LocalPosition = new Vector3(local.X, local.Y, lp.Z);
            UISystem.MarkLayoutDirty();
        }
        _writtenLocal = local;
        _written = true;
    }

    /// <summary>Takes the transform's position as it stands as the rectangle's (a canvas placed by world position).</summary>
    internal void AdoptTransform()
    {
        var lp = Transform.LocalPosition;
        _anchoredPosition += new Vector2(lp.X, lp.Y) - _writtenLocal;
        _writtenLocal = new Vector2(lp.X, lp.Y);
        _written = true;
    }

    /// <summary>Sets anchors, pivot, position and size at once (used by layout groups).</summary>
    internal void SetPlacement(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
    }

    internal T? Part<T>() where T : UIBehaviour
    {
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is T t && t.Enabled) return t;
        return null;
    }
}

/// <summary>An axis-aligned rectangle: lower-left corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public Rect Intersect(Rect o)
    {
        float x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        float x1 = Math.Min(XMax, o.XMax), y1 = Math.Min(YMax, o.YMax);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
