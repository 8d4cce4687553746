/*
 * Tests path finding over flat polygon maps, each an outline with optional holes set on a
 * NavMeshSurface. Surface builds such a map on a new object, and the static NavMesh then answers
 * queries from the live surfaces of the current host, so tests need not pass the surface along.
 * Points lie in the x-z plane at height 0. A found path lists its corners from start to end, both
 * included.
 */
using Naru.Engine.Tests.Core;

namespace Naru.Engine.Tests.Navigation;

public class NavMeshTests : EngineTest
{
    private static NavMeshSurface Surface(Vector2[] outline, params Vector2[][] holes)
    {
        var s = new GameObject("map").AddComponent<NavMeshSurface>();
        s.SetArea(outline, holes);
        return s;
    }

    // A 1000 x 1000 room with a 200 x 400 block in its middle.
    private static NavMeshSurface RoomWithBlock() =>
        Surface(NavMeshSurface.Box(0, 0, 1000, 1000), NavMeshSurface.Box(400, 300, 600, 700));

    private static Vector3 At(float x, float z) => new(x, 0, z);

    private static float Length(Vector3[] corners)
    {
        float sum = 0;
        for (int i = 1; i < corners.Length; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    /// <summary>
    /// Two corners are just start and end; four add the two block corners where the path bends.
    /// Running along the block's edge counts as walkable, and equal ends still give two corners.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 900, 100, 2)]   // open line below the block
    [InlineData(100, 500, 900, 500, 4)]   // around the block: over two of its corners
    [InlineData(500, 200, 500, 800, 4)]
    [InlineData(400, 300, 600, 300, 2)]   // along the block's edge
    [InlineData(10, 10, 10, 10, 2)]       // start and end alike
    public void PathsRunStraightOrBendAtTheBlocksCorners(float x0, float z0, float x1, float z1, int corners)
    {
        RoomWithBlock();
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(At(x0, z0), At(x1, z1), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(corners, path.corners.Length);
        Assert.Equal(At(x0, z0), path.corners[0]);
        Assert.Equal(At(x1, z1), path.corners[^1]);
    }

    [Fact]
    public void TheWayRoundTheBlockTakesTheShorterSideAndNeverEntersIt()
    {
        var surface = RoomWithBlock();
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(At(100, 400), At(900, 400), NavMesh.AllAreas, path));

        // Below the block: 100,400 -> 400,300 -> 600,300 -> 900,400.
        float expected = 2 * MathF.Sqrt(300 * 300 + 100 * 100) + 200;
        // Two legs of 316.2 and one of 200 make 832.5; the other side, by z = 700, would take 2 *
        // 424.3 + 200 = 1048.5.
        Assert.Equal(expected, Length(path.corners), 1);
        for (int i = 1; i < path.corners.Length; i++)
        {
            var a = new Vector2(path.corners[i - 1].X, path.corners[i - 1].Z);
            var b = new Vector2(path.corners[i].X, path.corners[i].Z);
            Assert.True(surface.SegmentWalkable(a, b));
        }
    }

    [Fact]
    public void AConcaveOutlineIsWalkedRoundItsInnerCorner()
    {
        // An L: the square (0,0)-(1000,1000) without its upper right quarter.
        Surface([new(0, 0), new(1000, 0), new(1000, 500), new(500, 500), new(500, 1000), new(0, 1000)]);
        var path = new NavMeshPath();

        // This line runs exactly through the inner corner, since x + z is 1000 all along it, and
        // touching the corner adds no bend. The next line has x + z = 1300 and would cross the
        // missing quarter.
        Assert.True(NavMesh.CalculatePath(At(900, 100), At(100, 900), NavMesh.AllAreas, path));
        Assert.Equal(2, path.corners.Length);
        Assert.True(NavMesh.CalculatePath(At(900, 400), At(400, 900), NavMesh.AllAreas, path));
        Assert.Equal([At(900, 400), At(500, 500), At(400, 900)], path.corners);
    }

    [Theory]
    [InlineData(500, 500)]    // inside the block
    [InlineData(1200, 500)]   // off the map
    public void NoPathLeadsOutOfTheWalkableArea(float x, float z)
    {
        RoomWithBlock();
        // The path starts with a leftover corner to show that a failed query empties it.
        var path = new NavMeshPath { corners = [At(1, 1)] };

        Assert.False(NavMesh.CalculatePath(At(100, 100), At(x, z), NavMesh.AllAreas, path));

        Assert.Empty(path.corners);
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
    }

    [Fact]
    public void OnlyLiveSurfacesOfTheMaskAnswer()
    {
        var room = RoomWithBlock();
        room.area = 3;
        var path = new NavMeshPath();

        // The mask has one bit per area number, so area 3 answers to 1 << 3 and not to 1 << 2.
        Assert.False(NavMesh.CalculatePath(At(100, 100), At(900, 100), 1 << 2, path));
        Assert.True(NavMesh.CalculatePath(At(100, 100), At(900, 100), 1 << 3, path));

        room.Enabled = false;
        Assert.False(NavMesh.CalculatePath(At(100, 100), At(900, 100), NavMesh.AllAreas, path));
        // Enabled again first, so that the last answer is due to the destruction alone, which the
        // tick completes.
        room.Enabled = true;
        GameObject.Destroy(room.GameObject);
        Host.Tick();
        Assert.False(NavMesh.IsWalkable(At(100, 100)));
    }

    [Fact]
    public void AMapOfAnEarlierHostIsGone()
    {
        RoomWithBlock();
        // Creating a host drops the surfaces of the one before.
        _ = EngineHost.CreateHeadless(1);

        Assert.False(NavMesh.CalculatePath(At(100, 100), At(900, 100), NavMesh.AllAreas, new NavMeshPath()));
    }

    [Fact]
    public void BadPolygonsAreRefused()
    {
        var s = new GameObject("map").AddComponent<NavMeshSurface>();
        // Two points for an outline, or one for a hole, enclose no area.
        Assert.Throws<ArgumentException>(() => s.SetArea([new(0, 0), new(1, 1)]));
        Assert.Throws<ArgumentException>(() => s.SetArea(NavMeshSurface.Box(0, 0, 10, 10), [new Vector2(1, 1)]));
    }
}
