namespace Naru.Tools.SpawnTableGen;

/// <summary>The fixed figures of the campaign waves that the designed rows must meet.</summary>
internal static class CampaignFigures
{
    public const int Missions = 30;
    public const int TotalRows = 4549;

    /// <summary>Rows per wave, in wave order, of missions 1..30.</summary>
    public static readonly int[][] WaveSizes =
    [
        [8, 10, 8, 12],
        [12, 8, 21, 22],
        [15, 14, 9, 27, 26, 27],
        [8, 9, 11, 15, 17],
        [16, 10, 20, 22, 23],
        [23, 24, 38, 22, 18, 16],
        [15, 18, 18, 24, 27, 24, 18, 24, 27, 27, 27],
        [13, 13, 18, 18, 15, 23, 21, 14, 14, 3, 19],
        [4, 7, 7, 13, 11, 12],
        [23, 19, 11, 14, 15, 27, 27],
        [6, 11, 18, 19, 23, 23, 23, 21],
        [6, 8, 11, 6, 13, 13, 25],
        [9, 12, 16, 16, 15, 11, 11, 10, 15, 29],
        [14, 18, 15, 9, 23, 11, 12, 20, 22],
        [16, 14, 16, 26, 21, 25, 4, 9],
        [2, 4, 12, 12, 18, 9, 12, 17],
        [12, 13, 13, 10, 16, 12, 22, 14, 18, 28],
        [8, 12, 16, 16, 12, 8, 16, 15, 14, 16],
        [8, 6, 12, 6, 14, 18, 19, 16, 8, 16],
        [6, 6, 10, 14, 16, 16, 18, 20, 20, 18, 16, 16, 16, 16],
        [36, 30, 12, 40, 40, 32, 32, 20, 32, 20],
        [9, 12, 16, 16, 15, 15, 12, 20, 26],
        [15, 24, 10, 14, 28, 36, 26, 17, 20],
        [8, 12, 18, 12, 18, 8, 18, 16, 24, 20, 18, 23, 34],
        [8, 14, 22, 22, 22, 22, 24, 16, 32, 38, 42],
        [14, 14, 14, 10, 16, 12, 22, 14, 16],
        [10, 15, 14, 19, 18, 18, 23, 23, 29],
        [4, 10, 22, 22, 20, 24, 24],
        [8, 19, 24, 22, 28, 36, 40, 19, 22, 35, 39, 39],
        [2, 6, 20, 24, 14, 26, 10, 30, 10, 38, 21],
    ];

    /// <summary>Spawn points each mission uses (every one at least once, no other).</summary>
    public static readonly int[][] SpawnPoints =
    [
        [0, 1], [0, 1], [0, 1, 3], [0], [0, 1], [0, 1], [0, 1, 2], [0, 1, 2, 3], [0, 2], [0, 1, 2],
        [0, 1, 2], [0, 1, 2, 3], [0, 1, 2, 3, 4], [0, 1, 2, 3, 4], [0, 1, 2, 3, 4], [0, 1, 2, 3, 4],
        [0, 1, 2, 3, 4], [0, 1, 2, 3], [0, 1, 2, 3, 4, 5], [0, 1, 2, 3], [0, 1, 2, 3], [0, 1, 2, 4, 5],
        [0, 1, 2, 3, 4], [0, 1, 2, 3, 4, 5], [0, 1, 2, 3, 4, 5], [0, 1, 2, 3, 4], [0, 1, 2, 3],
        [0, 1, 2, 3], [0, 1, 2, 3, 4, 5], [0, 1, 2, 3, 4],
    ];

    /// <summary>Enemy ids each mission uses (every one at least once, no other).</summary>
    public static readonly int[][] EnemyIds =
    [
        [0, 1], [0, 1, 3], [0, 1, 2, 3], [4, 6], [0, 1, 4, 6, 8], [3, 4, 6, 8], [2, 9, 12],
        [0, 1, 2, 4, 5, 6, 8, 15], [4, 13], [0, 1, 6, 10], [6, 9, 11], [7, 9, 12, 15], [2, 3, 8, 12, 13],
        [2, 3, 4, 6, 8, 10, 15], [3, 4, 6, 7, 8, 13, 14, 16], [4, 8, 13], [2, 5, 11], [4, 6, 7, 8, 15],
        [6, 8, 12], [3, 4, 13], [2, 9, 12], [2, 3, 8, 13], [2, 5, 9, 11], [2, 5, 10, 12],
        [2, 3, 4, 6, 7, 8], [4, 12, 15], [3, 4, 5, 8, 14], [3, 7, 8, 14], [2, 3, 7, 8, 9, 12, 14],
        [2, 5, 6, 7, 8, 12, 13, 15],
    ];

    public static readonly int[] RowsPerSpawnPoint = [1239, 1096, 726, 693, 553, 242];

    public static readonly int[] RowsPerEnemy =
        [128, 177, 944, 842, 562, 412, 235, 168, 276, 144, 66, 81, 403, 44, 31, 35, 1];

    /// <summary>Kill reward of each enemy id.</summary>
    public static readonly int[] Cash = [9, 15, 22, 20, 65, 45, 60, 65, 63, 32, 67, 82, 40, 120, 80, 135, 187];

    /// <summary>Movement speed of each enemy id.</summary>
    public static readonly int[] Speed = [100, 80, 250, 230, 100, 120, 100, 65, 85, 80, 60, 55, 100, 48, 40, 45, 15];

    /// <summary>Every delay value (as written in the table) with its number of rows.</summary>
    public static readonly (string Text, int Count)[] Delays =
    [
        ("0", 1312), ("0.1", 11), ("0.2", 74), ("0.3", 604), ("0.33", 18), ("0.4", 57), ("0.5", 363),
        ("0.6", 167), ("0.7", 25), ("0.8", 118), ("1", 885), ("1.2", 18), ("1.4", 1), ("1.5", 19),
        ("1.6", 5), ("2", 348), ("3", 227), ("4", 129), ("5", 22), ("6", 84), ("7", 14), ("8", 36),
        ("9", 5), ("10", 6), ("12", 1),
    ];

    /// <summary>The waves whose first row waits; every other wave starts at once.</summary>
    public static readonly (int Level, int Wave, string Delay)[] DelayedWaveStarts =
    [
        (6, 4, "4"), (26, 8, "4"), (24, 1, "1"), (28, 2, "1"), (22, 5, "0.3"),
        (10, 3, "0.1"), (10, 6, "0.1"), (11, 2, "0.1"),
    ];

    /// <summary>Mission 1 in full: per wave, rows as (spawn point, enemy id, delay).</summary>
    public static readonly (int Gen, int Enemy, string Delay)[][] MissionOne =
    [
        [(0, 0, "0"), (0, 0, "1.2"), (0, 0, "1.2"), (0, 0, "1.2"), (0, 0, "1.2"), (0, 0, "2"), (0, 0, "1.2"), (0, 0, "1.2")],
        [(0, 0, "0"), (0, 0, "0.8"), (0, 0, "0.8"), (0, 0, "0.8"), (0, 0, "0.8"), (1, 1, "0"), (0, 0, "0.8"), (1, 1, "0"), (0, 0, "0.8"), (1, 1, "0")],
        [(0, 0, "0"), (0, 0, "0.8"), (1, 1, "0"), (1, 1, "1"), (0, 0, "1"), (0, 0, "0.8"), (1, 1, "0"), (1, 1, "1")],
        [(0, 0, "0"), (0, 0, "0.8"), (0, 0, "0.8"), (0, 0, "0.8"), (1, 1, "0"), (1, 1, "1"), (1, 1, "1"), (1, 1, "1"), (0, 0, "0"), (0, 0, "0.8"), (0, 0, "0.8"), (0, 0, "0.8")],
    ];

    /// <summary>Enemy counts of mission 2, chosen so that its cash sums to the stated total.</summary>
    public static readonly (int Enemy, int Count)[] MissionTwoEnemies = [(0, 9), (1, 15), (3, 39)];

    /// <summary>Stated sums of enemy cash per mission.</summary>
    public static readonly (int Level, int Cash)[] CashTotals = [(1, 408), (2, 1086), (30, 9562)];

    /// <summary>The single enemy 16: mission, wave and spawn point.</summary>
    public const int BossLevel = 15, BossWave = 7, BossGen = 2, BossEnemy = 16;

    /// <summary>Waves that use more than one spawn point, and those in which a spawn point comes back.</summary>
    public const int MultiPointWaves = 232, ReturningWaves = 211;
}
