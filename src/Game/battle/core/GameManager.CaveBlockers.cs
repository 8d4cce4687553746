/*
 * Takes a snapshot of the tagged blockers' box colliders as axis-aligned rectangles in a shared
 * static array, which both IsEnemyInCave overloads scan until one rectangle covers the enemy.
 * InitiateCaveBlockers has to run before those tests can find anything. A blocker that moves later
 * keeps its old rectangle until the next run.
 */
namespace Naru.Game;

// The rectangles of the map's cave blockers and the tests over them.
public partial class GameManager
{
    private static readonly List<GameObject> caveScratch = new(8);

    /// <summary>Fills caveBlockersBoduariesList from the map's cave blockers.</summary>
    private static void InitiateCaveBlockers()
    {
        GameObject.FindGameObjectsWithTag("CaveBlocker", caveScratch);
        var found = new List<Bonduaries>(caveScratch.Count);
        foreach (var blocker in caveScratch)
        {
            var box = blocker.GetComponent<BoxCollider2D>();
            if (box == null) continue;
            var p = blocker.Transform.Position;
            // Scale and rotation are not applied: position 10, offset 1 and width 4 give left 9
            // and right 13.
            float cx = p.X + box.Offset.X, cy = p.Y + box.Offset.Y;
            found.Add(new Bonduaries
            {
                right = cx + box.Size.X / 2,
                left = cx - box.Size.X / 2,
                top = cy + box.Size.Y / 2,
                down = cy - box.Size.Y / 2,
            });
        }
        // The static list would otherwise keep references to the map's objects.
        caveScratch.Clear();
        // Null stands for no blockers; both tests check it before looping.
        caveBlockersBoduariesList = found.Count == 0 ? null : found.ToArray();
    }

    public static bool IsEnemyInCave(Bonduaries enemyBonduaries)
    {
        if (caveBlockersBoduariesList == null) return false;
        foreach (var cave in caveBlockersBoduariesList)
            if (CaveCoveringEnemy(cave, enemyBonduaries)) return true;
        return false;
    }

    public static bool IsEnemyInCave(Vector2 enemyPos)
    {
        if (caveBlockersBoduariesList == null) return false;
        foreach (var cave in caveBlockersBoduariesList)
            if (CaveCoveringEnemy(cave, enemyPos)) return true;
        return false;
    }

    /// <summary>
    /// One cave must hold the whole rectangle, shared edges included: a cave spanning 0 to 4 does
    /// not cover an enemy spanning 3 to 5.
    /// </summary>
    public static bool CaveCoveringEnemy(Bonduaries caveBc, Bonduaries enemyBc) =>
        caveBc.left <= enemyBc.left && caveBc.right >= enemyBc.right && caveBc.top >= enemyBc.top && caveBc.down <= enemyBc.down;

    public static bool CaveCoveringEnemy(Bonduaries caveBc, Vector2 enemyPos) =>
        caveBc.left <= enemyPos.X && enemyPos.X <= caveBc.right && caveBc.down <= enemyPos.Y && enemyPos.Y <= caveBc.top;
}
