using System.Numerics;

namespace Naru.Engine;

/// <summary>How a path query ended.</summary>
public enum NavMeshPathStatus
{
    PathComplete = 0,
    PathPartial = 1,
    PathInvalid = 2,
}

/// <summary>The answer of a path query: its corners from the start to the end, in mesh coordinates (x, 0, z).</summary>
public sealed class NavMeshPath
{
    public Vector3[] corners = [];
    public NavMeshPathStatus status = NavMeshPathStatus.PathInvalid;

    public void ClearCorners()
    {
        corners = [];
        status = NavMeshPathStatus.PathInvalid;
    }
}

/// <summary>
/// Path queries over the walkable areas of the loaded map. The mesh lies in the plane XZ: a point (x, y, z)
/// is walked at (x, z) and y is ignored. A path is the shortest line through the area that bends only at
/// corners of the area's outline or holes.
/// </summary>
public static class NavMesh
{
    /// <summary>The area mask that takes every area.</summary>
    public const int AllAreas = -1;

    private static readonly List<NavMeshSurface> Surfaces = new();

    internal static void Register(NavMeshSurface surface)
    {
        if (!Surfaces.Contains(surface)) Surfaces.Add(surface);
    }

    internal static void Unregister(NavMeshSurface surface) => Surfaces.Remove(surface);

    /// <summary>
    /// Finds a path from source to target over one live surface of the mask that holds both points. False,
    /// with an invalid and empty path, when no surface holds both.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        var from = new Vector2(sourcePosition.X, sourcePosition.Z);
        var to = new Vector2(targetPosition.X, targetPosition.Z);
        for (int i = Surfaces.Count - 1; i >= 0; i--)
            if (Surfaces[i].IsDestroyed) Surfaces.RemoveAt(i);
        foreach (var surface in Surfaces)
        {
            if (!surface.IsActiveAndEnabled || (areaMask & (1 << (surface.area & 31))) == 0) continue;
            if (!surface.Contains(from) || !surface.Contains(to)) continue;
            var points = surface.ShortestPath(from, to);
            if (points == null) continue;
            var corners = new Vector3[points.Count];
            for (int k = 0; k < points.Count; k++) corners[k] = new Vector3(points[k].X, 0, points[k].Y);
            path.corners = corners;
            path.status = NavMeshPathStatus.PathComplete;
            return true;
        }
        return false;
    }

    /// <summary>True when a live surface of the mask holds the point (x, z).</summary>
    public static bool IsWalkable(Vector3 position, int areaMask = AllAreas)
    {
        var p = new Vector2(position.X, position.Z);
        foreach (var surface in Surfaces)
            if (!surface.IsDestroyed && surface.IsActiveAndEnabled && (areaMask & (1 << (surface.area & 31))) != 0 && surface.Contains(p))
                return true;
        return false;
    }
}
