/*
 * Checks the map table as plain data, without loading a scene: which maps exist, where their paths
 * run, and how spots, heroes, caves and event points lie around the roads. Several tests compare a
 * map with the spawn rows of its mission, because a row names its path by index and some enemies
 * need points or values from the map. The constructor makes sure those rows are loaded before a
 * test asks for them. The Levels list also feeds the other map tests, so a level added here is
 * checked there as well.
 */
using Naru.Game;

namespace Naru.Game.Tests.Maps;

public class MapTableTests
{
    private const float PadHalfWidth = 70;
    /// <summary>
    /// Measured from a spot's centre to a road's centre line: half a road plus half a pad, so the
    /// two can touch but not overlap.
    /// </summary>
    private const float SpotClearance = MapPainter.RoadWidth / 2 + PadHalfWidth;

    /// <summary>
    /// The test runner creates an instance for each case while the definitions are static, so they
    /// are loaded only when missing. Either the rows or the waves being empty triggers the load.
    /// </summary>
    public MapTableTests()
    {
        if (UnitsDefinitions.unitSpawnDefinitionList.Length == 0 || UnitsDefinitions.GetNumberOfWaves(1) == 0)
            UnitsDefinitions.InitUnitsSpawDefinitions();
    }

    public static TheoryData<int> Missions => [.. Enumerable.Range(1, 30)];
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, 30), 1001, 1002, 1003];

    private static IEnumerable<UnitsDefinitions.UnitSpawnDefinition> Rows(int level) =>
        UnitsDefinitions.unitSpawnDefinitionList.Where(r => r.level == level);

    /// <summary>
    /// Fails with the level number in the message instead of a null reference further on.
    /// </summary>
    private static MapDefinition Map(int level) => MissionMaps.Get(level) ?? throw new Xunit.Sdk.XunitException("no map for " + level);

    [Fact]
    public void Every_mission_and_endless_map_has_one_map_and_scene_name()
    {
        // Compares the sequence, so the order of the table matters and a duplicate level fails.
        Assert.Equal([.. Enumerable.Range(1, 30), 1001, 1002, 1003], MissionMaps.All.Select(m => m.Level));
        Assert.Equal("Level30", Map(30).SceneName);
        Assert.Equal("Endless2", Map(1002).SceneName);
        Assert.Null(MissionMaps.Get(31));
    }

    /// <summary>
    /// The generator number of a row is an index into Paths. If a mission's rows use 0 and 2, then
    /// Paths[1] has to be null: a path nobody walks fails just like a missing one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Missions))]
    public void A_mission_map_has_exactly_the_spawn_points_its_rows_use(int level)
    {
        var used = Rows(level).Select(r => r.generatorNumber).Distinct().Order();
        var map = Map(level);
        var present = Enumerable.Range(0, map.Paths.Length).Where(i => map.Paths[i] != null);
        Assert.Equal(used, present);
        Assert.Empty(map.AirPaths);
    }

    [Theory]
    [InlineData(1001)]
    [InlineData(1002)]
    [InlineData(1003)]
    public void An_endless_map_has_five_ground_paths_then_two_flyers_lanes(int level)
    {
        var map = Map(level);
        Assert.Equal(7, map.Paths.Length);
        Assert.All(map.Paths, Assert.NotNull);
        // AirPaths holds indexes into Paths, not points; the flyers' lanes are the last two of the
        // seven.
        Assert.Equal([5, 6], map.AirPaths.Order());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Paths_run_inside_the_map_from_its_edge_to_the_base(int level)
    {
        var map = Map(level);
        foreach (var path in map.Paths.OfType<Vector2[]>())
        {
            Assert.True(path.Length >= 2);
            Assert.All(path, p => Assert.True(p.X >= 0 && p.X <= map.Width && p.Y >= 0 && p.Y <= map.Height, p + " outside"));
            var start = path[0];
            // An exact comparison: a start even slightly inside the edge fails, since enemies
            // would appear in the open.
            Assert.True(start.X == 0 || start.Y == 0 || start.X == map.Width || start.Y == map.Height, start + " is not on the edge");
            Assert.Equal(map.Base, path[^1]);
            // Two equal points in a row would make a leg without a direction.
            for (int i = 1; i < path.Length; i++) Assert.True(Vector2.Distance(path[i - 1], path[i]) > 0, "a leg of no length");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_legs_of_a_road_keep_ground_between_them(int level)
    {
        // Two legs of one road that are not joined leave room for a strip of ground between them.
        const float gap = MapPainter.RoadWidth + 40;
        // Leg i runs from point i - 1 to point i, and leg i + 1 shares point i, so pairs start two
        // apart. A path of five points has legs 1 to 4 and compares 1 with 3, 1 with 4 and 2 with
        // 4.
        foreach (var (index, path) in MissionMaps.Get(level)!.GroundPaths())
            for (int i = 1; i < path.Length; i++)
                for (int j = i + 2; j < path.Length; j++)
                {
                    // For two legs that do not cross, the shortest line between them touches an
                    // end of one, so the four distances from an end to the other leg are enough.
                    float d = Math.Min(
                        Math.Min(MapDefinition.DistanceToSegment(path[i - 1], path[j - 1], path[j]), MapDefinition.DistanceToSegment(path[i], path[j - 1], path[j])),
                        Math.Min(MapDefinition.DistanceToSegment(path[j - 1], path[i - 1], path[i]), MapDefinition.DistanceToSegment(path[j], path[i - 1], path[i])));
                    Assert.True(d >= gap, "path " + index + ": legs " + i + " and " + (j) + " are " + d + " apart");
                }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Build_spots_heroes_and_decorations_stand_inside_the_map_and_off_the_roads(int level)
    {
        var map = Map(level);
        var roads = map.GroundPaths().Select(p => p.Points).ToArray();
        // Distance to the centre line of the nearest ground road. Air lanes are not counted, so a
        // spot may lie beneath one.
        float Clearance(Vector2 p) => roads.Min(r => MapDefinition.DistanceToPath(p, r));
        bool Inside(Vector2 p, float margin) => p.X >= margin && p.Y >= margin && p.X <= map.Width - margin && p.Y <= map.Height - margin;

        Assert.All(map.Spots, s => Assert.True(Inside(s, PadHalfWidth) && Clearance(s) >= SpotClearance, "spot " + s));
        // Visits each pair once; centres 140 apart are just allowed, as the pads then touch side
        // by side.
        for (int i = 0; i < map.Spots.Length; i++)
            for (int j = i + 1; j < map.Spots.Length; j++)
                Assert.True(Vector2.Distance(map.Spots[i], map.Spots[j]) >= 2 * PadHalfWidth, "spots overlap at " + map.Spots[i]);
        // A spot is of use only where a turret on it reaches a road.
        Assert.All(map.Spots, s => Assert.True(Clearance(s) < 300, "spot far from every road " + s));
        Assert.Equal(3, map.Heroes.Length);
        Assert.All(map.Heroes, h => Assert.True(Inside(h, 50) && Clearance(h) > MapPainter.RoadWidth / 2, "hero place " + h));
        Assert.All(map.Decorations, d => Assert.True(Inside(d.Position, 0), "decoration " + d.Position));
        // A cave has to sit on the centre line, within one unit, not merely somewhere on the
        // road's width.
        Assert.All(map.Caves, c => Assert.True(Clearance(c.Center) < 1, "cave off the road " + c.Center));
    }

    /// <summary>
    /// Neighbouring missions may have equally many spots but never fewer. With 8 in the first, the
    /// last needs at least 17.
    /// </summary>
    [Fact]
    public void Build_spots_grow_over_the_campaign()
    {
        var counts = Enumerable.Range(1, 30).Select(l => Map(l).Spots.Length).ToArray();
        Assert.Equal(8, counts[0]);
        for (int i = 1; i < counts.Length; i++) Assert.True(counts[i] >= counts[i - 1], "mission " + (i + 1) + " has fewer spots");
        Assert.True(counts[^1] > 2 * counts[0]);
    }

    /// <summary>Enemy ids whose point ability fires at a kind of path-event point.</summary>
    public static TheoryData<int, string> PointAbilities => new()
    {
        { 8, nameof(MapPathEvents.FreezingPoints) },
        { 13, nameof(MapPathEvents.SpawningPoints) },
        { 14, nameof(MapPathEvents.KillingPoints) },
        { 15, nameof(MapPathEvents.LaunchingPoints) },
    };

    [Theory]
    [MemberData(nameof(PointAbilities))]
    public void Every_path_an_ability_enemy_walks_passes_one_of_its_points(int enemyID, string points)
    {
        const float pointRadius = 200; // an ability point fires for an enemy nearer than this
        // The theory data carries property names made with nameof, so renaming a property keeps
        // the lookup working.
        var property = typeof(MapPathEvents).GetProperty(points)!;
        foreach (var level in Enumerable.Range(1, 30))
        {
            var map = Map(level);
            var list = (Vector2[])property.GetValue(map.Events)!;
            // Missions without this enemy are passed over. Where it appears, each path it walks
            // must come within 170 of a point, 30 less than the radius, so that the enemy gets
            // clearly inside it.
            foreach (var g in Rows(level).Where(r => r.templateNumber == enemyID).Select(r => r.generatorNumber).Distinct())
                Assert.True(list.Any(p => MapDefinition.DistanceToPath(p, map.Paths[g]!) < pointRadius - 30),
                    "mission " + level + ", path " + g + ": no " + points);
        }
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Healers_and_cloaked_enemies_get_their_map_values(int level)
    {
        var ids = Rows(level).Select(r => r.templateNumber).ToHashSet();
        var events = Map(level).Events;
        // The values are required only where the enemy appears; a mission without healers may
        // leave them at zero.
        if (ids.Contains(6)) Assert.True(events.Heals > 0 && events.HealingRange > 0 && events.HealRatio > 0);
        if (ids.Contains(12))
        {
            var (start, end) = Assert.NotNull(events.Invisible);
            // Start and end are fractions strictly between 0 and 1: 0.3 to 0.6 passes, while 0 to
            // 0.5 fails because the start must lie above 0.
            Assert.True(0 < start && start < end && end < 1);
        }
        if (ids.Contains(13)) Assert.True(events.SpawnCount > 0 && UnitsDefinitions.GetEnemyParams(events.SpawnedEnemy) != null);
    }
}
