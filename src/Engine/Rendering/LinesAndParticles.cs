using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// Texture settings a renderer draws with: the main texture with its scale and offset, named offsets
/// and floats, a tint and the blending.
/// </summary>
public sealed class Material
{
    public const string MainTexture = "_MainTex";

    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public string name { get; set; }
    public Texture? mainTexture { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public Color color { get; set; } = Color.white;
    public Blending blendMode { get; set; } = Blending.Alpha;

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexture);
        set => SetTextureOffset(MainTexture, value);
    }

    public Material(string name = "Material") => this.name = name ?? "";

    /// <summary>A copy with its own offsets and floats (a renderer's own material made from a shared one).</summary>
    public Material(Material source) : this(source.name)
    {
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        color = source.color;
        blendMode = source.blendMode;
        foreach (var kv in source._offsets) _offsets[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
    }

    public Vector2 GetTextureOffset(string property) => _offsets.TryGetValue(property, out var v) ? v : Vector2.Zero;

    public void SetTextureOffset(string property, Vector2 offset) => _offsets[property] = offset;

    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0;

    public void SetFloat(string property, float value) => _floats[property] = value;

    public bool HasFloat(string property) => _floats.ContainsKey(property);
}

public enum LineTextureMode
{
    /// <summary>The texture's u runs once from the start to the end (times the main-texture scale).</summary>
    Stretch,
    /// <summary>The texture repeats every start width along the line.</summary>
    Tile,
}

/// <summary>
/// A polyline drawn as a strip of textured quads: widths and colours from its start to its end (or
/// along a curve and a gradient), flat (mitred) or round joints, points in world or local space.
/// </summary>
public sealed class LineRenderer : Renderer
{
    // the first positionCount entries are the line; a pooled line keeps its longer buffer for its next use
    [BufferOnReuse] private Vector3[] _positions = [];
    private int _count;

    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;
    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; } = 1f;

    /// <summary>When set, colours along the line (0 start, 1 end) instead of start and end colour.</summary>
    public Gradient? colorGradient { get; set; }

    /// <summary>When set, the width along the line (0 start, 1 end) times <see cref="widthMultiplier"/>.</summary>
    public Curve? widthCurve { get; set; }
    public float widthMultiplier { get; set; } = 1f;

    /// <summary>Points in world space; false: in the object's own space (they follow it).</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Round joints and ends; false: mitred joints and square ends.</summary>
    public bool roundJoints { get; set; }

    public LineTextureMode textureMode { get; set; } = LineTextureMode.Stretch;

    /// <summary>Shared by every line made from the same template.</summary>
    public Material? sharedMaterial { get; set; }

    /// <summary>When set, the line is drawn once per material, in order (a glow under a core, say).</summary>
    public Material[]? materials { get; set; }

    public int positionCount
    {
        get => _count;
        set
        {
            int n = Math.Max(0, value);
            if (n > _positions.Length) Array.Resize(ref _positions, n);
            if (n > _count) Array.Clear(_positions, _count, n - _count);
            _count = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)_count) _positions[index] = position;
        else Debug.LogError("LineRenderer.SetPosition index " + index + " out of bounds");
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    /// <summary>The width at a place along the line (0 start, 1 end).</summary>
    public float WidthAt(float t) => widthCurve != null ? widthCurve.Evaluate(t) * widthMultiplier : startWidth + (endWidth - startWidth) * t;

    public Color ColorAt(float t) => colorGradient?.Evaluate(t) ?? Color.Lerp(startColor, endColor, t);

    public override void Draw(IRenderBackend backend, Camera? camera)
    {
        int n = _count;
        if (camera == null || n < 2) return;
        RenderStats.LineSegments += n - 1;
        StripBuilder.Ensure(n);
        var pts = StripBuilder.Points;
        var t = Transform;
        for (int i = 0; i < n; i++)
        {
            var p = useWorldSpace ? _positions[i] : t.TransformPoint(_positions[i]);
            pts[i] = new Vector2(p.X, p.Y);
        }
        float total = 0;
        StripBuilder.Distances[0] = 0;
        for (int i = 1; i < n; i++) StripBuilder.Distances[i] = total += Vector2.Distance(pts[i - 1], pts[i]);
        float inv = total > 0 ? 1 / total : 0;
        for (int i = 0; i < n; i++)
        {
            float f = StripBuilder.Distances[i] * inv;
            StripBuilder.Widths[i] = WidthAt(f);
            StripBuilder.Colors[i] = ColorAt(f);
        }
        var map = new ScreenMap(camera);
        var list = materials;
        if (list == null || list.Length == 0) DrawWith(backend, map, sharedMaterial, n, total);
        else foreach (var m in list) DrawWith(backend, map, m, n, total);
    }

    private void DrawWith(IRenderBackend backend, in ScreenMap map, Material? material, int n, float total)
    {
        var scale = material?.mainTextureScale ?? Vector2.One;
        float offset = material?.mainTextureOffset.X ?? 0;
        float tile = textureMode == LineTextureMode.Tile && startWidth > 0 ? 1 / startWidth : (total > 0 ? 1 / total : 0);
        for (int i = 0; i < n; i++) StripBuilder.Us[i] = offset + StripBuilder.Distances[i] * tile * scale.X;
        int count = StripBuilder.Build(n, map, roundJoints, material?.color ?? Color.white);
        QuadBuffer.Flush(backend, material?.mainTexture ?? EffectTextures.Strip, count, material?.blendMode ?? Blending.Alpha);
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        _positions = (Vector3[])_positions.Clone();
    }

    // the positions are already a copy of the built ones, in the line's own array
    internal override void OnReused() => base.OnCloned();
}

/// <summary>
/// The fading trail of a moving object: a point is laid where it has moved at least
/// <see cref="minVertexDistance"/>, and each point lives <see cref="time"/> seconds. Width and colour
/// follow a point's life (0 new, 1 about to vanish).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private struct TrailPoint
    {
        public Vector2 Position;
        public float Born;
    }

    private const int Capacity = 64;
    private static readonly Stack<TrailPoint[]> Pool = new();

    private TrailPoint[]? _points;
    private int _head; // index of the oldest point
    private int _count;

    /// <summary>Seconds a point of the trail lives.</summary>
    public float time { get; set; } = 0.5f;
    public float minVertexDistance { get; set; } = 4f;
    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; }
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white with { a = 0 };
    public Gradient? colorGradient { get; set; }
    public Curve? widthCurve { get; set; }
    public bool roundJoints { get; set; } = true;

    /// <summary>Lays new points while true; the points laid fade out either way.</summary>
    public bool emitting { get; set; } = true;

    public Material? sharedMaterial { get; set; }

    /// <summary>Points of the trail still alive (for tests and tools).</summary>
    public int positionCount => _count;

    /// <summary>Length of the trail from the object back to its oldest point, in world units.</summary>
    public float Length
    {
        get
        {
            if (_count == 0 || _points == null) return 0;
            var p = Transform.Position;
            var last = new Vector2(p.X, p.Y);
            float sum = 0;
            for (int k = _count - 1; k >= 0; k--)
            {
                var q = _points[(_head + k) % Capacity].Position;
                sum += Vector2.Distance(last, q);
                last = q;
            }
            return sum;
        }
    }

    public float WidthAt(float t) => widthCurve != null ? widthCurve.Evaluate(t) * startWidth : startWidth + (endWidth - startWidth) * t;

    public Color ColorAt(float t) => colorGradient?.Evaluate(t) ?? Color.Lerp(startColor, endColor, t);

    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    public override bool LookOnly => true;

    public override void LateUpdate()
    {
        if (Rendering.LooksUnseen) return;
        float now = (float)Time.time;
        while (_count > 0 && now - _points![_head].Born >= time)
        {
            _head = (_head + 1) % Capacity;
            _count--;
        }
        if (!emitting) return;
        _points ??= Pool.Count > 0 ? Pool.Pop() : new TrailPoint[Capacity];
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        if (_count > 0 && Vector2.Distance(_points[(_head + _count - 1) % Capacity].Position, here) < minVertexDistance) return;
        if (_count == Capacity)
        {
            _head = (_head + 1) % Capacity;
            _count--;
        }
        _points[(_head + _count) % Capacity] = new TrailPoint { Position = here, Born = now };
        _count++;
    }

    public override void Draw(IRenderBackend backend, Camera? camera)
    {
        if (camera == null || _count == 0 || _points == null || time <= 0) return;
        int n = _count + 1;
        RenderStats.LineSegments += n - 1;
        StripBuilder.Ensure(n);
        float now = (float)Time.time;
        var p = Transform.Position;
        StripBuilder.Points[0] = new Vector2(p.X, p.Y);
        StripBuilder.Distances[0] = 0;
        for (int k = 1; k < n; k++)
        {
            var point = _points[(_head + _count - k) % Capacity];
            StripBuilder.Points[k] = point.Position;
            StripBuilder.Distances[k] = Math.Clamp((now - point.Born) / time, 0, 1);
        }
        float u = 0;
        for (int k = 0; k < n; k++)
        {
            float life = StripBuilder.Distances[k];
            StripBuilder.Widths[k] = WidthAt(life);
            StripBuilder.Colors[k] = ColorAt(life);
            if (k > 0) u += Vector2.Distance(StripBuilder.Points[k - 1], StripBuilder.Points[k]);
            StripBuilder.Us[k] = startWidth > 0 ? u / (4 * startWidth) : 0;
        }
        var material = sharedMaterial;
        int count = StripBuilder.Build(n, new ScreenMap(camera), roundJoints, material?.color ?? Color.white);
        QuadBuffer.Flush(backend, material?.mainTexture ?? EffectTextures.Strip, count, material?.blendMode ?? Blending.Alpha);
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        _points = null;
        _count = 0;
    }

    internal override void OnRemovedFromWorld()
    {
        base.OnRemovedFromWorld();
        if (_points != null) Pool.Push(_points);
        _points = null;
        _count = 0;
    }
}

/// <summary>
/// Turns a polyline (world points, widths, colours and texture u per point, filled in by the caller)
/// into quads in the shared vertex buffer.
/// </summary>
internal static class StripBuilder
{
    // Even step counts: a quad carries two triangles of a fan.
    private const int CornerSteps = 4;
    private const int CapSteps = 4;

    internal static Vector2[] Points = new Vector2[64];
    internal static float[] Distances = new float[64];
    internal static float[] Widths = new float[64];
    internal static Color[] Colors = new Color[64];
    internal static float[] Us = new float[64];
    private static Vector2[] _screen = new Vector2[64];

    public static void Ensure(int n)
    {
        if (Points.Length >= n) return;
        int size = Math.Max(n, Points.Length * 2);
        Array.Resize(ref Points, size);
        Array.Resize(ref Distances, size);
        Array.Resize(ref Widths, size);
        Array.Resize(ref Colors, size);
        Array.Resize(ref Us, size);
        Array.Resize(ref _screen, size);
    }

    private static Vector2 Perp(Vector2 d) => new(-d.Y, d.X);

    private static Vector2 Direction(int from, int to, Vector2 fallback)
    {
        var d = _screen[to] - _screen[from];
        float len = d.Length();
        return len > 1e-4f ? d / len : fallback;
    }

    /// <summary>Writes the quads of n points; returns the number of vertices written.</summary>
    public static int Build(int n, in ScreenMap map, bool round, Color tint)
    {
        float ppu = map.PixelsPerUnit;
        for (int i = 0; i < n; i++) _screen[i] = map.Map(Points[i]);
        int quads = n - 1 + (round ? ((n - 2) * CornerSteps + 2 * CapSteps) / 2 : 0);
        var v = QuadBuffer.Take(quads * 4);
        int k = 0;
        var dir = Direction(0, 1, Vector2.UnitX);
        if (round) k = Fan(v, k, 0, MathF.Atan2(Perp(dir).Y, Perp(dir).X), MathF.PI, Widths[0] * ppu * 0.5f, tint);
        var offsetPrev = Perp(dir) * (Widths[0] * ppu * 0.5f);
        for (int i = 0; i < n - 1; i++)
        {
            var d = Direction(i, i + 1, dir);
            Vector2 offsetStart, offsetEnd;
            float hw1 = Widths[i + 1] * ppu * 0.5f;
            if (round)
            {
                offsetStart = Perp(d) * (Widths[i] * ppu * 0.5f);
                offsetEnd = Perp(d) * hw1;
            }
            else
            {
                offsetStart = offsetPrev;
                if (i + 2 < n)
                {
                    var next = Direction(i + 1, i + 2, d);
                    var tangent = d + next;
                    tangent = tangent.LengthSquared() > 1e-8f ? Vector2.Normalize(tangent) : d;
                    var normal = Perp(tangent);
                    float cos = MathF.Max(Vector2.Dot(normal, Perp(d)), 0.5f);
                    offsetEnd = normal * (hw1 / cos);
                }
                else offsetEnd = Perp(d) * hw1;
                offsetPrev = offsetEnd;
            }
            var a = _screen[i];
            var b = _screen[i + 1];
            var c0 = Colors[i] * tint;
            var c1 = Colors[i + 1] * tint;
            v[k++] = new QuadVertex(a + offsetStart, new Vector2(Us[i], 0), c0);
            v[k++] = new QuadVertex(a - offsetStart, new Vector2(Us[i], 1), c0);
            v[k++] = new QuadVertex(b - offsetEnd, new Vector2(Us[i + 1], 1), c1);
            v[k++] = new QuadVertex(b + offsetEnd, new Vector2(Us[i + 1], 0), c1);
            if (round && i + 2 < n)
            {
                var next = Direction(i + 1, i + 2, d);
                float cross = d.X * next.Y - d.Y * next.X;
                float turn = MathF.Atan2(cross, Vector2.Dot(d, next));
                var outer = cross > 0 ? -Perp(d) : Perp(d);
                k = Fan(v, k, i + 1, MathF.Atan2(outer.Y, outer.X), turn, hw1, tint, CornerSteps);
            }
            dir = d;
        }
        if (round)
        {
            var back = -Perp(dir);
            k = Fan(v, k, n - 1, MathF.Atan2(back.Y, back.X), MathF.PI, Widths[n - 1] * ppu * 0.5f, tint);
        }
        return k;
    }

    /// <summary>A fan round point i, from one angle through a sweep: each quad holds two of its triangles (centre, rim, rim, rim).</summary>
    private static int Fan(QuadVertex[] v, int k, int i, float from, float sweep, float radius, Color tint, int steps = CapSteps)
    {
        var centre = _screen[i];
        var color = Colors[i] * tint;
        var uvCentre = new Vector2(Us[i], 0.5f);
        var uvRim = new Vector2(Us[i], 0);
        float step = sweep / steps;
        Vector2 Rim(int s)
        {
            float a = from + step * s;
            return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        for (int s = 0; s < steps; s += 2)
        {
            v[k++] = new QuadVertex(centre, uvCentre, color);
            v[k++] = new QuadVertex(Rim(s), uvRim, color);
            v[k++] = new QuadVertex(Rim(s + 1), uvRim, color);
            v[k++] = new QuadVertex(Rim(s + 2), uvRim, color);
        }
        return k;
    }
}
