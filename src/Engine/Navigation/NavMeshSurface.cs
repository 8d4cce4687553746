using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// One walkable area of a map: an outline polygon with holes, in mesh coordinates (x, z). Points on an edge
/// are walkable, points strictly inside a hole are not. The area joins the path queries while its component
/// is live.
/// </summary>
public sealed class NavMeshSurface : Component
{
    private const float Eps = 1e-3f;

    /// <summary>Area number 0..31, matched against the query's area mask.</summary>
    public int area;

    private Vector2[] _outline = [];
    private Vector2[][] _holes = [];
    private Vector2[] _corners = [];
    private bool[,]? _visible;

    public IReadOnlyList<Vector2> Outline => _outline;
    public int HoleCount => _holes.Length;

    /// <summary>Sets the area: the outline and any holes, each a polygon of at least three points in order.</summary>
    public void SetArea(Vector2[] outline, params Vector2[][] holes)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (outline.Length < 3) throw new ArgumentException("An outline needs at least three points", nameof(outline));
        foreach (var h in holes)
            if (h == null || h.Length < 3) throw new ArgumentException("A hole needs at least three points", nameof(holes));
        _outline = (Vector2[])outline.Clone();
        _holes = Array.ConvertAll(holes, h => (Vector2[])h.Clone());
        var corners = new List<Vector2>(_outline);
        foreach (var h in _holes) corners.AddRange(h);
        _corners = corners.ToArray();
        _visible = null;
    }

    /// <summary>A rectangle from (minX, minZ) to (maxX, maxZ), without holes.</summary>
    public void SetRectangle(float minX, float minZ, float maxX, float maxZ) => SetArea(Box(minX, minZ, maxX, maxZ));

    public static Vector2[] Box(float minX, float minZ, float maxX, float maxZ) =>
        [new(minX, minZ), new(maxX, minZ), new(maxX, maxZ), new(minX, maxZ)];

    internal override void OnAddedToWorld() => NavMesh.Register(this);
    internal override void OnRemovedFromWorld() => NavMesh.Unregister(this);

    internal override void OnCloned() => _visible = null;

    /// <summary>The point lies inside or on the outline and not strictly inside a hole.</summary>
    public bool Contains(Vector2 p)
    {
        if (_outline.Length < 3 || Locate(_outline, p) < 0) return false;
        foreach (var h in _holes)
            if (Locate(h, p) > 0) return false;
        return true;
    }

    /// <summary>The straight segment stays in the walkable area (it may run along edges).</summary>
    public bool SegmentWalkable(Vector2 a, Vector2 b)
    {
        if (CrossesEdges(_outline, a, b)) return false;
        foreach (var h in _holes)
            if (CrossesEdges(h, a, b)) return false;
        // A chord between two corners can leave the area without crossing an edge: test points along it.
        for (int k = 1; k < 8; k++)
            if (!Contains(Vector2.Lerp(a, b, k / 8f))) return false;
        return true;
    }

    /// <summary>The shortest corner path from a to b (both in the area), or null when the area does not join them.</summary>
    internal List<Vector2>? ShortestPath(Vector2 a, Vector2 b)
    {
        if (SegmentWalkable(a, b)) return [a, b];
        var visible = Visibility();
        int n = _corners.Length;
        // Nodes: the corners, then the start (n) and the end (n + 1).
        var fromStart = new bool[n];
        var toEnd = new bool[n];
        for (int i = 0; i < n; i++)
        {
            fromStart[i] = SegmentWalkable(a, _corners[i]);
            toEnd[i] = SegmentWalkable(_corners[i], b);
        }
        var dist = new float[n + 2];
        var prev = new int[n + 2];
        var done = new bool[n + 2];
        Array.Fill(dist, float.PositiveInfinity);
        Array.Fill(prev, -1);
        dist[n] = 0;
        while (true)
        {
            int u = -1;
            for (int i = 0; i < n + 2; i++)
                if (!done[i] && float.IsFinite(dist[i]) && (u < 0 || dist[i] < dist[u])) u = i;
            if (u < 0) return null;
            if (u == n + 1) break;
            done[u] = true;
            var pu = u == n ? a : _corners[u];
            for (int v = 0; v < n + 2; v++)
            {
                if (done[v] || v == u || v == n) continue;
                bool linked = v == n + 1 ? (u == n ? false : toEnd[u]) : u == n ? fromStart[v] : visible[u, v];
                if (!linked) continue;
                var pv = v == n + 1 ? b : _corners[v];
                float d = dist[u] + Vector2.Distance(pu, pv);
                if (d < dist[v])
                {
                    dist[v] = d;
                    prev[v] = u;
                }
            }
        }
        var path = new List<Vector2>();
        for (int v = n + 1; v >= 0; v = prev[v])
        {
            path.Add(v == n + 1 ? b : v == n ? a : _corners[v]);
            if (v == n) break;
        }
        path.Reverse();
        return path;
    }

    private bool[,] Visibility()
    {
        if (_visible != null) return _visible;
        int n = _corners.Length;
        var visible = new bool[n, n];
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
                visible[i, j] = visible[j, i] = SegmentWalkable(_corners[i], _corners[j]);
        _visible = visible;
        return visible;
    }

    // ---- geometry ----

    /// <summary>1 strictly inside, 0 on an edge, -1 outside.</summary>
    private static int Locate(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var b = poly[i];
            if (OnSegment(a, b, p)) return 0;
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                float x = a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (p.X < x) inside = !inside;
            }
        }
        return inside ? 1 : -1;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len = ab.Length();
        if (len < Eps) return Vector2.Distance(a, p) <= Eps;
        float cross = (ab.X * (p.Y - a.Y) - ab.Y * (p.X - a.X)) / len;
        if (MathF.Abs(cross) > Eps) return false;
        float t = Vector2.Dot(p - a, ab) / (len * len);
        return t >= -Eps / len && t <= 1 + Eps / len;
    }

    private static bool CrossesEdges(Vector2[] poly, Vector2 a, Vector2 b)
    {
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if (ProperCross(a, b, poly[j], poly[i])) return true;
        return false;
    }

    /// <summary>The two segments cross at a point inside both (touching at an end or running along does not count).</summary>
    private static bool ProperCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Side(c, d, a), d2 = Side(c, d, b), d3 = Side(a, b, c), d4 = Side(a, b, d);
        return d1 * d2 < 0 && d3 * d4 < 0;
    }

    /// <summary>Signed distance of p from the line through a and b; 0 within the tolerance.</summary>
    private static float Side(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len = ab.Length();
        if (len < Eps) return 0;
        float s = (ab.X * (p.Y - a.Y) - ab.Y * (p.X - a.X)) / len;
        return MathF.Abs(s) <= Eps ? 0 : s;
    }
}
