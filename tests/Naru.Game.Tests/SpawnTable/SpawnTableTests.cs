/*
 * Checks the static spawn table as data, and the queries that read it. The constructor builds the
 * table before each test; the tests then go over its rows with LINQ or call LoadWave,
 * GetNumberOfWaves and GetTotalLevelPoints. The expected numbers are literals that overlap: the
 * counts by delay, by spawn point and by enemy id each add up to 4549 rows, and the mission list
 * holds 259 waves. An edit to the table therefore usually means changing several tests together.
 */
using static Naru.Game.UnitsDefinitions;

namespace Naru.Game.Tests.SpawnTable;

/// <summary>The campaign spawn table against its stated counts, and the wave queries.</summary>
public sealed class SpawnTableTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so a test that empties or replaces the
    /// static array does not affect the next one.
    /// </summary>
    public SpawnTableTests() => InitUnitsSpawDefinitions();

    private static UnitSpawnDefinition[] Rows => unitSpawnDefinitionList;

    /// <summary>
    /// GroupBy gives the waves in the order they first appear and keeps the table order inside
    /// each, so First() on a group is the row that opens the wave.
    /// </summary>
    private static IEnumerable<IGrouping<(int level, int wave), UnitSpawnDefinition>> Waves =>
        Rows.GroupBy(r => (r.level, r.wave));

    /// <summary>
    /// Numbers must be parted by exactly one space; a double space gives an empty piece, on which
    /// int.Parse throws.
    /// </summary>
    private static int[] Numbers(string text) => text.Split(' ').Select(int.Parse).ToArray();

    [Fact]
    public void Table_has_all_rows_sorted_with_gapless_waves_of_levels_1_to_30()
    {
        Assert.Equal(4549, Rows.Length);
        // Tuples compare by level first, then by wave, so (1, 3) before (2, 0) is in order. Equal
        // neighbours are allowed because the rows of one wave share both numbers.
        for (int i = 1; i < Rows.Length; i++)
            Assert.True((Rows[i - 1].level, Rows[i - 1].wave).CompareTo((Rows[i].level, Rows[i].wave)) <= 0, $"row {i} out of order");
        Assert.Equal(Enumerable.Range(1, 30), Rows.Select(r => r.level).Distinct());
        // A level with n distinct waves must number them 0 to n-1 in that order. Waves 0, 1, 3
        // would count three and fail against 0, 1, 2.
        foreach (var level in Rows.GroupBy(r => r.level))
            Assert.Equal(Enumerable.Range(0, level.Select(r => r.wave).Distinct().Count()), level.Select(r => r.wave).Distinct());
        Assert.Equal(259, Waves.Count());
    }

    /// <summary>
    /// Each entry holds the level, the row count of each wave, the spawn points and the enemy ids.
    /// The position in the first text is the wave number: "8 10 8 12" means waves 0 to 3 with 38
    /// rows together.
    /// </summary>
    public static readonly TheoryData<int, string, string, string> Missions = new()
    {
        { 1, "8 10 8 12", "0 1", "0 1" },
        { 2, "12 8 21 22", "0 1", "0 1 3" },
        { 3, "15 14 9 27 26 27", "0 1 3", "0 1 2 3" },
        { 4, "8 9 11 15 17", "0", "4 6" },
        { 5, "16 10 20 22 23", "0 1", "0 1 4 6 8" },
        { 6, "23 24 38 22 18 16", "0 1", "3 4 6 8" },
        { 7, "15 18 18 24 27 24 18 24 27 27 27", "0 1 2", "2 9 12" },
        { 8, "13 13 18 18 15 23 21 14 14 3 19", "0 1 2 3", "0 1 2 4 5 6 8 15" },
        { 9, "4 7 7 13 11 12", "0 2", "4 13" },
        { 10, "23 19 11 14 15 27 27", "0 1 2", "0 1 6 10" },
        { 11, "6 11 18 19 23 23 23 21", "0 1 2", "6 9 11" },
        { 12, "6 8 11 6 13 13 25", "0 1 2 3", "7 9 12 15" },
        { 13, "9 12 16 16 15 11 11 10 15 29", "0 1 2 3 4", "2 3 8 12 13" },
        { 14, "14 18 15 9 23 11 12 20 22", "0 1 2 3 4", "2 3 4 6 8 10 15" },
        { 15, "16 14 16 26 21 25 4 9", "0 1 2 3 4", "3 4 6 7 8 13 14 16" },
        { 16, "2 4 12 12 18 9 12 17", "0 1 2 3 4", "4 8 13" },
        { 17, "12 13 13 10 16 12 22 14 18 28", "0 1 2 3 4", "2 5 11" },
        { 18, "8 12 16 16 12 8 16 15 14 16", "0 1 2 3", "4 6 7 8 15" },
        { 19, "8 6 12 6 14 18 19 16 8 16", "0 1 2 3 4 5", "6 8 12" },
        { 20, "6 6 10 14 16 16 18 20 20 18 16 16 16 16", "0 1 2 3", "3 4 13" },
        { 21, "36 30 12 40 40 32 32 20 32 20", "0 1 2 3", "2 9 12" },
        { 22, "9 12 16 16 15 15 12 20 26", "0 1 2 4 5", "2 3 8 13" },
        { 23, "15 24 10 14 28 36 26 17 20", "0 1 2 3 4", "2 5 9 11" },
        { 24, "8 12 18 12 18 8 18 16 24 20 18 23 34", "0 1 2 3 4 5", "2 5 10 12" },
        { 25, "8 14 22 22 22 22 24 16 32 38 42", "0 1 2 3 4 5", "2 3 4 6 7 8" },
        { 26, "14 14 14 10 16 12 22 14 16", "0 1 2 3 4", "4 12 15" },
        { 27, "10 15 14 19 18 18 23 23 29", "0 1 2 3", "3 4 5 8 14" },
        { 28, "4 10 22 22 20 24 24", "0 1 2 3", "3 7 8 14" },
        { 29, "8 19 24 22 28 36 40 19 22 35 39 39", "0 1 2 3 4 5", "2 3 7 8 9 12 14" },
        { 30, "2 6 20 24 14 26 10 30 10 38 21", "0 1 2 3 4", "2 5 6 7 8 12 13 15" },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void Mission_has_its_waves_spawn_points_and_enemy_kinds(int level, string rowsPerWave, string spawnPoints, string enemyIds)
    {
        var rows = Rows.Where(r => r.level == level).ToList();
        // The groups come in table order, so this comparison relies on the rows being sorted by
        // wave.
        Assert.Equal(Numbers(rowsPerWave), rows.GroupBy(r => r.wave).Select(w => w.Count()));
        // Distinct and Order leave each number once and ascending, so the texts in Missions must
        // be written that way too.
        Assert.Equal(Numbers(spawnPoints), rows.Select(r => r.generatorNumber).Distinct().Order());
        Assert.Equal(Numbers(enemyIds), rows.Select(r => r.templateNumber).Distinct().Order());
    }

    [Fact]
    public void Delays_come_from_the_set_in_the_stated_counts()
    {
        (float, int)[] expected =
        [
            (0f, 1312), (0.1f, 11), (0.2f, 74), (0.3f, 604), (0.33f, 18), (0.4f, 57), (0.5f, 363), (0.6f, 167),
            (0.7f, 25), (0.8f, 118), (1f, 885), (1.2f, 18), (1.4f, 1), (1.5f, 19), (1.6f, 5), (2f, 348), (3f, 227),
            (4f, 129), (5f, 22), (6f, 84), (7f, 14), (8f, 36), (9f, 5), (10f, 6), (12f, 1),
        ];
        // The tuples sort by delay first, so the expected list must stay ascending. Delays are
        // matched as exact floats, without a tolerance.
        Assert.Equal(expected, Rows.CountBy(r => r.generateDelay).Select(c => (c.Key, c.Value)).Order());
    }

    [Fact]
    public void Waves_start_at_once_except_the_eight_that_wait()
    {
        var firstDelays = Waves.ToDictionary(w => w.Key, w => w.First().generateDelay);
        // The 251 waves that start at delay 0 and the eight below make up the 259 waves of the
        // table.
        Assert.Equal(251, firstDelays.Values.Count(d => d == 0));
        var waiting = new Dictionary<(int, int), float>
        {
            [(6, 4)] = 4, [(26, 8)] = 4, [(24, 1)] = 1, [(28, 2)] = 1, [(22, 5)] = 0.3f,
            [(10, 3)] = 0.1f, [(10, 6)] = 0.1f, [(11, 2)] = 0.1f,
        };
        // Both sides are sorted by level and wave because a dictionary promises no order of its
        // own.
        Assert.Equal(waiting.OrderBy(p => p.Key), firstDelays.Where(p => p.Value != 0).OrderBy(p => p.Key));
    }

    [Fact]
    public void Rows_per_spawn_point_match_the_stated_counts()
    {
        Assert.Equal([1239, 1096, 726, 693, 553, 242],
            Rows.CountBy(r => r.generatorNumber).OrderBy(c => c.Key).Select(c => c.Value));
        // The counts above carry no spawn point numbers; this line pins them to 0 to 5, so the
        // first count belongs to point 0 and the last to point 5.
        Assert.Equal(Enumerable.Range(0, 6), Rows.Select(r => r.generatorNumber).Distinct().Order());
    }

    [Fact]
    public void Rows_per_enemy_id_match_the_stated_counts()
    {
        Assert.Equal([128, 177, 944, 842, 562, 412, 235, 168, 276, 144, 66, 81, 403, 44, 31, 35, 1],
            Rows.CountBy(r => r.templateNumber).OrderBy(c => c.Key).Select(c => c.Value));
        // Ties the counts above to their ids: the first belongs to enemy 0, the last, a single
        // row, to enemy 16.
        Assert.Equal(Enumerable.Range(0, 17), Rows.Select(r => r.templateNumber).Distinct().Order());
    }

    [Fact]
    public void The_single_enemy_16_comes_in_mission_15_wave_7_from_spawn_point_2()
    {
        var row = Assert.Single(Rows, r => r.templateNumber == 16);
        Assert.Equal((15, 7, 2), (row.level, row.wave, row.generatorNumber));
    }

    [Fact]
    public void Waves_mix_spawn_points_and_bring_them_back()
    {
        int mixed = 0, returning = 0;
        foreach (var wave in Waves)
        {
            var points = wave.Select(r => r.generatorNumber).ToList();
            if (points.Distinct().Count() > 1) mixed++;
            // Runs of one spawn point; a point that starts two runs has come back.
            var runs = points.Where((p, i) => i == 0 || points[i - 1] != p).ToList();
            // Points 0 0 1 0 shrink to the runs 0 1 0, three runs of two distinct points, so point
            // 0 came back. Points 0 0 1 1 give the runs 0 1 and do not count.
            if (runs.Count != runs.Distinct().Count()) returning++;
        }
        // A returning wave is also a mixed one. Of the 259 waves, 27 use one spawn point and 21
        // mix points without coming back to any.
        Assert.Equal(232, mixed);
        Assert.Equal(211, returning);
    }

    /// <summary>
    /// Levels 0, 31 and 1001 have no rows and must give 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, 408)]
    [InlineData(2, 1086)]
    [InlineData(30, 9562)]
    [InlineData(0, 0)]
    [InlineData(31, 0)]
    [InlineData(1001, 0)]
    public void Total_level_points_sum_the_cash_of_the_level_enemies(int level, int expected) =>
        Assert.Equal(expected, GetTotalLevelPoints(level));

    [Fact]
    public void Mission_1_has_the_given_rows()
    {
        (int, int, float)[][] expected =
        [
            [(0, 0, 0), (0, 0, 1.2f), (0, 0, 1.2f), (0, 0, 1.2f), (0, 0, 1.2f), (0, 0, 2), (0, 0, 1.2f), (0, 0, 1.2f)],
            [(0, 0, 0), (0, 0, 0.8f), (0, 0, 0.8f), (0, 0, 0.8f), (0, 0, 0.8f), (1, 1, 0), (0, 0, 0.8f), (1, 1, 0), (0, 0, 0.8f), (1, 1, 0)],
            [(0, 0, 0), (0, 0, 0.8f), (1, 1, 0), (1, 1, 1), (0, 0, 1), (0, 0, 0.8f), (1, 1, 0), (1, 1, 1)],
            [(0, 0, 0), (0, 0, 0.8f), (0, 0, 0.8f), (0, 0, 0.8f), (1, 1, 0), (1, 1, 1), (1, 1, 1), (1, 1, 1), (0, 0, 0), (0, 0, 0.8f), (0, 0, 0.8f), (0, 0, 0.8f)],
        ];
        // Level and wave come from the loop and the tuple supplies the other three arguments, the
        // delay last. The comparison is by value and in order, so a swap of two different rows
        // fails.
        for (int wave = 0; wave < expected.Length; wave++)
            Assert.Equal(expected[wave].Select(r => new UnitSpawnDefinition(1, wave, r.Item1, r.Item2, r.Item3)), LoadWave(1, wave)!);
    }

    /// <summary>
    /// The result is a count, not the last index: level 1 gives 4 and its last wave is 3.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(20, 14)]
    [InlineData(29, 12)]
    [InlineData(0, 0)]
    [InlineData(31, 0)]
    [InlineData(1001, 0)]
    public void Number_of_waves_per_level(int level, int expected) => Assert.Equal(expected, GetNumberOfWaves(level));

    /// <summary>
    /// A null count means LoadWave returned null, not an empty list. Wave 4 of level 1 is the first
    /// one past its end.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 10)]
    [InlineData(8, 9, 3)]
    [InlineData(16, 0, 2)]
    [InlineData(30, 0, 2)]
    [InlineData(25, 10, 42)]
    [InlineData(1, 4, null)]
    [InlineData(0, 0, null)]
    [InlineData(31, 0, null)]
    [InlineData(1001, 0, null)]
    public void Load_wave_gives_the_rows_or_none(int level, int wave, int? expectedRows) =>
        Assert.Equal(expectedRows, LoadWave(level, wave)?.Count);

    [Fact]
    public void Load_wave_of_one_spawn_point_keeps_its_rows_in_order_or_gives_none()
    {
        // Wave 2 of mission 1 has eight rows; the four of spawn point 1 remain, with their delays
        // 0, 1, 0, 1 as they stand in the table.
        Assert.Equal([new(1, 2, 1, 1, 0), new(1, 2, 1, 1, 1), new(1, 2, 1, 1, 0), new UnitSpawnDefinition(1, 2, 1, 1, 1)], LoadWave(1, 2, 1)!);
        // Mission 4 uses spawn point 0 alone, so nothing is left for point 1 and the result is
        // null.
        Assert.Null(LoadWave(4, 0, 1));
    }

    [Fact]
    public void Every_wave_up_to_the_count_loads_and_the_next_does_not()
    {
        for (int level = 1; level <= 30; level++)
        {
            int waves = GetNumberOfWaves(level);
            for (int wave = 0; wave < waves; wave++)
                Assert.NotEmpty(LoadWave(level, wave)!);
            Assert.Null(LoadWave(level, waves));
        }
    }

    [Fact]
    public void Changing_a_loaded_wave_leaves_the_table_alone()
    {
        // LoadWave has to hand out a list of its own: replacing an element and clearing the list
        // must not show in a later load.
        var wave = LoadWave(1, 0)!;
        wave[0] = wave[0] with { templateNumber = 15 };
        wave.Clear();
        Assert.Equal(0, LoadWave(1, 0)![0].templateNumber);
        Assert.Equal(8, LoadWave(1, 0)!.Count);
    }

    [Fact]
    public void Reading_the_definitions_builds_the_table()
    {
        // The constructor has already built the table, so it is emptied first; otherwise the count
        // would pass even if ReadDefinitions did nothing.
        unitSpawnDefinitionList = [];
        ReadDefinitions();
        Assert.Equal(4549, unitSpawnDefinitionList.Length);
    }

    [Fact]
    public void Building_again_gives_an_equal_table_in_a_new_array()
    {
        var first = unitSpawnDefinitionList;
        InitUnitsSpawDefinitions();
        // The rebuild must replace the array and not refill it, so a reference taken earlier keeps
        // the old rows. The next line compares the two element by element.
        Assert.NotSame(first, unitSpawnDefinitionList);
        Assert.Equal(first, unitSpawnDefinitionList);
    }
}
