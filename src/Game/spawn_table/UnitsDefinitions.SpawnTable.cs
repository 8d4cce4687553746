using System.Globalization;

namespace Naru.Game;

public static partial class UnitsDefinitions
{
    /// <summary>One spawn row of a campaign wave.</summary>
    /// <param name="level">Mission number, 1 to 30.</param>
    /// <param name="wave">Wave of the mission, from 0.</param>
    /// <param name="generatorNumber">Spawn point and path of the map, 0 to 5.</param>
    /// <param name="templateNumber">Enemy id to spawn, 0 to 16.</param>
    /// <param name="generateDelay">Seconds of game time before this row spawns: after the previous row of
    /// the wave, or after the wave was loaded for its first row.</param>
    public readonly record struct UnitSpawnDefinition(int level, int wave, int generatorNumber, int templateNumber, float generateDelay);

    /// <summary>Number of rows of the campaign spawn table.</summary>
    private const int unitSpawnDefinitionCount = 4549;

    /// <summary>The campaign spawn table, sorted by level, then wave; rows of a wave in spawn order.</summary>
    public static UnitSpawnDefinition[] unitSpawnDefinitionList = [];

    /// <summary>Builds the campaign spawn table anew and replaces the previous one.</summary>
    public static void InitUnitsSpawDefinitions()
    {
        var rows = new UnitSpawnDefinition[unitSpawnDefinitionCount];
        int index = 0;
        foreach (var (level, wave, text) in campaignWaves)
        {
            foreach (var part in text.AsSpan().Split(' '))
            {
                var row = text.AsSpan()[part];
                int first = row.IndexOf('/');
                int second = first + 1 + row[(first + 1)..].IndexOf('/');
                rows[index++] = new UnitSpawnDefinition(level, wave,
                    int.Parse(row[..first], CultureInfo.InvariantCulture),
                    int.Parse(row[(first + 1)..second], CultureInfo.InvariantCulture),
                    float.Parse(row[(second + 1)..], CultureInfo.InvariantCulture));
            }
        }
        if (index != rows.Length)
            throw new InvalidOperationException($"The campaign waves hold {index} rows, expected {rows.Length}.");
        unitSpawnDefinitionList = rows;
    }

    /// <summary>Number of waves of a level; 0 for a level without rows (every endless map).</summary>
    public static int GetNumberOfWaves(int level)
    {
        int count = 0, lastWave = -1;
        foreach (ref readonly var row in unitSpawnDefinitionList.AsSpan())
            if (row.level == level && row.wave != lastWave)
            {
                count++;
                lastWave = row.wave;
            }
        return count;
    }

    /// <summary>Copies of the rows of one wave in spawn order, or null when the wave has none.</summary>
    public static List<UnitSpawnDefinition>? LoadWave(int level, int wave)
    {
        var list = new List<UnitSpawnDefinition>();
        return LoadWave(level, wave, list) ? list : null;
    }

    /// <summary>The rows of one wave in spawn order into rows, which are cleared first; false when the wave has none.</summary>
    public static bool LoadWave(int level, int wave, List<UnitSpawnDefinition> rows)
    {
        rows.Clear();
        foreach (ref readonly var row in unitSpawnDefinitionList.AsSpan())
            if (row.level == level && row.wave == wave)
                rows.Add(row);
        return rows.Count > 0;
    }

    /// <summary>Copies of the rows of one wave that spawn at one spawn point, or null when there are none.</summary>
    public static List<UnitSpawnDefinition>? LoadWave(int level, int wave, int generator)
    {
        List<UnitSpawnDefinition>? list = null;
        foreach (ref readonly var row in unitSpawnDefinitionList.AsSpan())
            if (row.level == level && row.wave == wave && row.generatorNumber == generator)
                (list ??= []).Add(row);
        return list;
    }

    /// <summary>Sum of the kill rewards of every enemy a level sends; 0 for a level without rows.</summary>
    public static int GetTotalLevelPoints(int level)
    {
        int total = 0;
        foreach (ref readonly var row in unitSpawnDefinitionList.AsSpan())
            if (row.level == level)
                total += GetCash(row.templateNumber);
        return total;
    }
}
