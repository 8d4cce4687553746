using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The map's record of the enemy abilities (on the object tagged "PathEvent"): where point abilities fire
/// and how strongly every ability acts. Each ability component copies what it needs when it starts.
/// </summary>
public class PathEventParams : Component
{
    public const string PathEventTag = "PathEvent";

    public float invisibleStartingPoint = 0.2f;
    public float invisibleFinishingPoint = 0.5f;
    public Transform[] spawningPoints = [];
    public bool spawnOnDie;
    public bool spawnOnWay = true;
    public int enemyTemplateNumber;
    public int numberOfEnemiesToSpawn;
    public int onDienumberOfEnemiesToSpawn;
    public float delayBetweenSpawns = 1;
    public Transform[] freezingPoints = [];
    public float freezeTime = 3;
    public Transform[] killingPoints = [];
    public Transform[] launchingPoints = [];
    public int numberOfHealsTotal;
    public float healRatio = 0.1f;
    public float healingRange = 1000;

    /// <summary>The map's record; null (with the set-up message when asked) when the map has none.</summary>
    internal static PathEventParams? Find(bool logMissing = true)
    {
        var record = GameObject.FindWithTag(PathEventTag)?.GetComponent<PathEventParams>();
        if (record == null && logMissing) Debug.Log("Path event settup missing on the map");
        return record;
    }

    /// <summary>
    /// The point test of the abilities: the first point of the list nearer than delta (3D) to the position is
    /// used up and the answer is true; false when none is that near.
    /// </summary>
    internal static bool TakePointNear(List<Transform> points, Vector3 position, float delta)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (!EngineObject.Exists(point) || Vector3.Distance(point.Position, position) >= delta) continue;
            points.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>The points into the ability's own list (a pooled enemy's list from its earlier use is filled again).</summary>
    internal static List<Transform> CopyPoints(Transform[]? points, List<Transform> into)
    {
        into.Clear();
        if (points != null) into.AddRange(points);
        return into;
    }
}
