using System.Globalization;

namespace Naru.Game;

/// <summary>The ground and colours a map is painted with.</summary>
public enum MapTheme { Dunes, Frost, Circuit }

/// <summary>A decoration painted into a map's ground: its kind ("rock", "crater", ...), place and size.</summary>
public readonly record struct MapDecoration(string Kind, Vector2 Position, float Scale);

/// <summary>A rectangle of cover over a road: enemies under it are hidden by the rock roof drawn over them.</summary>
public readonly record struct MapCave(Vector2 Center, Vector2 Size);

/// <summary>
/// Where the enemies' abilities act on a map and how strongly (the values of its path-event record).
/// Point lists are written as "x,y x,y ...".
/// </summary>
public sealed record MapPathEvents(
    string Freezing = "", int FreezeTime = 3,
    string Killing = "",
    string Launching = "",
    string Spawning = "", int SpawnedEnemy = 0, int SpawnCount = 0, bool SpawnOnDie = false, int OnDieCount = 0,
    int Heals = 0, int HealingRange = 1000, float HealRatio = 0.1f,
    (float Start, float End)? Invisible = null)
{
    public Vector2[] FreezingPoints { get; } = MapText.Points(Freezing);
    public Vector2[] KillingPoints { get; } = MapText.Points(Killing);
    public Vector2[] LaunchingPoints { get; } = MapText.Points(Launching);
    public Vector2[] SpawningPoints { get; } = MapText.Points(Spawning);
}

/// <summary>
/// One battle map in world units (x right, y up, (0, 0) the lower-left corner): its size and ground, the
/// enemies' paths indexed by spawn point (the spawn rows' generator number; null where the map has none),
/// the base every ground path ends at, the build spots, the heroes' start places, caves, path events and
/// decorations. Texts hold points as "x,y x,y ..." and decorations as "kind:x,y,scale ...".
/// </summary>
public sealed class MapDefinition
{
    public int Level { get; }
    public float Width { get; }
    public float Height { get; }
    public MapTheme Theme { get; }
    public Vector2 Base { get; }
    /// <summary>Waypoints of each path, from the map's edge to the end; null for a spawn point the map lacks.</summary>
    public Vector2[]?[] Paths { get; }
    /// <summary>Paths of flyers only: straight lanes that no road is painted for (endless maps).</summary>
    public IReadOnlySet<int> AirPaths { get; }
    public Vector2[] Spots { get; }
    public Vector2[] Heroes { get; }
    public MapCave[] Caves { get; }
    public MapPathEvents Events { get; }
    public MapDecoration[] Decorations { get; }

    public MapDefinition(int level, float width, float height, MapTheme theme, string Base, string?[] Paths, string Spots,
        string Heroes, string Decorations, string Caves = "", MapPathEvents? Events = null, int[]? AirPaths = null)
    {
        Level = level;
        Width = width;
        Height = height;
        Theme = theme;
        this.Base = MapText.Points(Base)[0];
        this.Paths = Array.ConvertAll(Paths, p => p == null ? null : MapText.Points(p));
        this.AirPaths = new HashSet<int>(AirPaths ?? []);
        this.Spots = MapText.Points(Spots);
        this.Heroes = MapText.Points(Heroes);
        this.Caves = MapText.Caves(Caves);
        this.Events = Events ?? new MapPathEvents();
        this.Decorations = MapText.Decorations(Decorations);
    }

    public bool IsEndless => Level > MissionMaps.EndlessLevelBase;

    /// <summary>The scene that plays the map: "Level1".."Level30", "Endless1".."Endless3".</summary>
    public string SceneName => SceneNameOf(Level);

    public static string SceneNameOf(int level) => level > MissionMaps.EndlessLevelBase
        ? "Endless" + (level - MissionMaps.EndlessLevelBase).ToString(CultureInfo.InvariantCulture)
        : "Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The paths that carry a painted road (every path but the flyers' lanes), by spawn point.</summary>
    public IEnumerable<(int Index, Vector2[] Points)> GroundPaths()
    {
        for (int i = 0; i < Paths.Length; i++)
            if (Paths[i] is { } points && !AirPaths.Contains(i)) yield return (i, points);
    }

    public static float Length(Vector2[] path)
    {
        float sum = 0;
        for (int i = 1; i < path.Length; i++) sum += Vector2.Distance(path[i - 1], path[i]);
        return sum;
    }

    /// <summary>Shortest distance from a point to a polyline.</summary>
    public static float DistanceToPath(Vector2 point, Vector2[] path)
    {
        float best = float.MaxValue;
        for (int i = 1; i < path.Length; i++) best = MathF.Min(best, DistanceToSegment(point, path[i - 1], path[i]));
        return best;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        float t = l2 == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}

/// <summary>Reads the compact point texts of the map table.</summary>
internal static class MapText
{
    public static Vector2[] Points(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var points = new Vector2[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var xy = Numbers(parts[i], 2);
            points[i] = new Vector2(xy[0], xy[1]);
        }
        return points;
    }

    public static MapCave[] Caves(string text) =>
        Array.ConvertAll(text.Split(' ', StringSplitOptions.RemoveEmptyEntries), part =>
        {
            var v = Numbers(part, 4);
            return new MapCave(new Vector2(v[0], v[1]), new Vector2(v[2], v[3]));
        });

    public static MapDecoration[] Decorations(string text) =>
        Array.ConvertAll(text.Split(' ', StringSplitOptions.RemoveEmptyEntries), part =>
        {
            int colon = part.IndexOf(':');
            if (colon <= 0) throw new FormatException("A decoration needs a kind: " + part);
            var v = Numbers(part[(colon + 1)..], 3);
            return new MapDecoration(part[..colon], new Vector2(v[0], v[1]), v[2]);
        });

    private static float[] Numbers(string text, int count)
    {
        var parts = text.Split(',');
        if (parts.Length != count) throw new FormatException("Expected " + count + " numbers: " + text);
        return Array.ConvertAll(parts, p => float.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture));
    }
}
