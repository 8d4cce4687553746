using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// Position, rotation about z (degrees, counter-clockwise) and scale of an object, relative to its
/// parent. World y points up.
/// </summary>
/// <summary>Follows the moves of the transforms it watches.</summary>
public interface ITransformWatcher
{
    void Moved(Transform transform);
}

public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private float _localEulerZ;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Room for this many children without the list growing (objects that get effects attached while they live).</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Watcher?.Moved(this);
        }
    }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float LocalEulerZ { get => _localEulerZ; set => _localEulerZ = value; }

    /// <summary>World rotation about z in degrees.</summary>
    public float EulerZ
    {
        get => _parent == null ? _localEulerZ : _parent.EulerZ + _localEulerZ;
        set => _localEulerZ = _parent == null ? value : value - _parent.EulerZ;
    }

    public Vector3 LocalEulerAngles
    {
        get => new(0, 0, _localEulerZ);
        set => _localEulerZ = value.Z;
    }

    public Vector3 EulerAngles
    {
        get => new(0, 0, EulerZ);
        set => EulerZ = value.Z;
    }

    /// <summary>World rotation as a quaternion (only its z rotation is kept).</summary>
    public Quaternion Rotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, EulerZ * MathF.PI / 180f);
        set => EulerZ = ZDegrees(value);
    }

    public Quaternion LocalRotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _localEulerZ * MathF.PI / 180f);
        set => _localEulerZ = ZDegrees(value);
    }

    /// <summary>Product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set
        {
            _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
            Watcher?.Moved(this);
        }
    }

    /// <summary>
    /// Told when this transform's own position or its parent changes (not when a parent moves): an index of
    /// moving objects keeps up with them without walking them every frame.
    /// </summary>
    public ITransformWatcher? Watcher { get; set; }

    /// <summary>A number the watcher keeps here for its own use.</summary>
    public int WatchIndex { get; set; }

    /// <summary>Direction of the local x axis in the world.</summary>
    public Vector3 Right
    {
        get
        {
            float r = EulerZ * MathF.PI / 180f;
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0);
        }
    }

    /// <summary>Direction of the local y axis in the world.</summary>
    public Vector3 Up
    {
        get
        {
            float r = EulerZ * MathF.PI / 180f;
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * _localScale;
        var rotated = Rotate(scaled, _localEulerZ);
        var p = rotated + _localPosition;
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        var unrotated = Rotate(p - _localPosition, -_localEulerZ);
        return new Vector3(
            _localScale.X == 0 ? 0 : unrotated.X / _localScale.X,
            _localScale.Y == 0 ? 0 : unrotated.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : unrotated.Z / _localScale.Z);
    }

    public void Translate(Vector3 delta)
    {
        _localPosition += delta;
        Watcher?.Moved(this);
    }

    /// <summary>Moves this transform under a new parent (null: a root). With worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become a child of itself or of its own child");

        Vector3 worldPos = default, worldScale = default;
        float worldRot = 0;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = EulerZ;
            worldScale = LossyScale;
        }

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        Watcher?.Moved(this);

        if (worldPositionStays)
        {
            Position = worldPos;
            EulerZ = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        World.RefreshActive(GameObject);
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        Watcher?.Moved(this);
    }

    /// <summary>Makes every child a root object, keeping its world pose.</summary>
    public void DetachChildren()
    {
        while (_children.Count > 0) _children[^1].SetParent(null, true);
    }

    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == childName) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    private static float ZDegrees(Quaternion q)
    {
        // Rotation about z of a quaternion, also for ones with small x/y parts.
        float siny = 2f * (q.W * q.Z + q.X * q.Y);
        float cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        return MathF.Atan2(siny, cosy) * 180f / MathF.PI;
    }
}
