using static Naru.Tools.SpawnTableGen.CampaignFigures;

namespace Naru.Tools.SpawnTableGen;

/// <summary>
/// Designs the campaign spawn rows. Mission 1 is fixed; every other mission is laid out from its
/// wave sizes, spawn points and enemy kinds: stronger kinds weigh more in later waves and missions,
/// spawn points take turns so that every path of a map is used, and delays follow the enemy's pace.
/// The same seed always gives the same rows.
/// </summary>
internal sealed class SpawnTableDesigner
{
    internal sealed class Row
    {
        public int Level, Wave, Gen, Enemy;
        public string Delay = "";
        /// <summary>Spawns together with the row before it, on another path.</summary>
        public bool Together;
    }

    private enum Shape { Single, Blocks, Mixed }

    private const int Enemies = 17, Gens = 6;
    private readonly SplitMix rng = new(0x5EED_C0DE_2026UL);
    private readonly int[,] enemiesPerMission = new int[Missions + 1, Enemies];
    private readonly int[][][] gensPerWave = new int[Missions + 1][][];
    private readonly Shape[][] shapes = new Shape[Missions + 1][];
    private readonly int[][][] activeGens = new int[Missions + 1][][];

    public List<List<Row>> Waves { get; } = [];

    public static List<List<Row>> Design()
    {
        var designer = new SpawnTableDesigner();
        designer.PlanWaveShapes();
        designer.SpreadEnemiesOverMissions();
        designer.SpreadGensOverWaves();
        for (int level = 1; level <= Missions; level++)
            designer.LayOutMission(level);
        designer.AssignDelays();
        return designer.Waves;
    }

    // Waves on one path teach a map's main path; waves in blocks send one path after another;
    // mixed waves alternate paths and often start enemies together on two or three of them.
    private static Shape ShapeOf(int level, int wave)
    {
        if (level == 4) return Shape.Single;
        if (wave == 0 && level is 1 or 2 or 3 or (>= 5 and <= 21) or 28 or 30) return Shape.Single;
        if (wave == 0 && level is (>= 22 and <= 27) or 29) return Shape.Blocks;
        if (wave == 1 && level is 2 or 3 or (>= 5 and <= 16)) return Shape.Blocks;
        return Shape.Mixed;
    }

    private void PlanWaveShapes()
    {
        for (int level = 1; level <= Missions; level++)
        {
            int[] sizes = WaveSizes[level - 1], gens = SpawnPoints[level - 1];
            shapes[level] = new Shape[sizes.Length];
            activeGens[level] = new int[sizes.Length][];
            gensPerWave[level] = new int[sizes.Length][];
            int offset = 0;
            for (int wave = 0; wave < sizes.Length; wave++)
            {
                var shape = ShapeOf(level, wave);
                shapes[level][wave] = shape;
                if (shape == Shape.Single)
                {
                    activeGens[level][wave] = [0];
                    continue;
                }
                int count = shape == Shape.Blocks ? 2 : Math.Clamp((sizes[wave] + 4) / 7, 2, gens.Length);
                var active = new List<int>();
                for (int j = 0; j < count; j++) active.Add(gens[(offset + j) % gens.Length]);
                offset = (offset + count) % gens.Length;
                if (level == BossLevel && wave == BossWave && !active.Contains(BossGen)) active.Add(BossGen);
                activeGens[level][wave] = [.. active];
            }
            // Every spawn point of the map takes part somewhere: missing ones join the largest mixed wave.
            foreach (int gen in gens)
                if (!activeGens[level].Any(a => a.Contains(gen)))
                {
                    int largest = Enumerable.Range(0, sizes.Length).Where(w => shapes[level][w] == Shape.Mixed)
                        .OrderByDescending(w => sizes[w]).ThenBy(w => w).First();
                    activeGens[level][largest] = [.. activeGens[level][largest], gen];
                }
        }
    }

    /// <summary>Strength of an enemy kind on a log scale of its reward, about -1.5 (weakest) to 1.3 (strongest).</summary>
    private static double Strength(int enemy) => Math.Log(Cash[enemy] / 45.0) / Math.Log(3.0);

    private void SpreadEnemiesOverMissions()
    {
        foreach (var row in MissionOne.SelectMany(w => w)) enemiesPerMission[1, row.Enemy]++;
        foreach (var (enemy, count) in MissionTwoEnemies) enemiesPerMission[2, enemy] = count;

        const int first = 3;
        int missions = Missions - first + 1;
        var weight = new double[missions, Enemies];
        var lower = new int[missions, Enemies];
        var rowSums = new int[missions];
        var colSums = new int[Enemies];
        for (int e = 0; e < Enemies; e++)
            colSums[e] = RowsPerEnemy[e] - enemiesPerMission[1, e] - enemiesPerMission[2, e];
        for (int i = 0; i < missions; i++)
        {
            int level = first + i;
            rowSums[i] = WaveSizes[level - 1].Sum();
            foreach (int e in EnemyIds[level - 1])
            {
                // Heavier kinds grow in share over the campaign.
                weight[i, e] = Math.Exp(0.09 * (level - 15.5) * Strength(e)) * (0.8 + 0.4 * rng.NextDouble());
                lower[i, e] = 1;
            }
        }
        var fit = MatrixFit.Fit(weight, rowSums, colSums, lower);
        for (int i = 0; i < missions; i++)
            for (int e = 0; e < Enemies; e++)
                enemiesPerMission[first + i, e] = fit[i, e];

        foreach (var (level, cash) in CashTotals)
            MatchMissionCash(level, cash);
    }

    private int MissionCash(int level)
    {
        int sum = 0;
        for (int e = 0; e < Enemies; e++) sum += enemiesPerMission[level, e] * Cash[e];
        return sum;
    }

    /// <summary>
    /// Brings a mission's enemy cash to its stated sum by trading kinds with another mission
    /// (one enemy of kind a becomes b here and b becomes a there), which keeps every count.
    /// </summary>
    private void MatchMissionCash(int level, int target)
    {
        if (MissionCash(level) == target) return;
        if (level <= 2) throw new InvalidOperationException($"Mission {level} is fixed but its cash is {MissionCash(level)}.");
        for (int round = 0; round < 200 && MissionCash(level) != target; round++)
        {
            int diff = target - MissionCash(level);
            var trades = Trades(level);
            // Large steps while far away, then an exact short sequence of trades.
            var step = trades.Where(t => Math.Sign(t.Delta) == Math.Sign(diff) && Math.Abs(t.Delta) <= Math.Abs(diff) && Math.Abs(diff) > 12)
                .OrderByDescending(t => Math.Abs(t.Delta)).FirstOrDefault();
            if (step.Delta != 0) { Trade(level, step); continue; }
            if (!ExactTrades(level, diff, 3)) throw new InvalidOperationException($"Cannot reach the cash of mission {level}.");
        }
        if (MissionCash(level) != target) throw new InvalidOperationException($"Cannot reach the cash of mission {level}.");
    }

    private readonly record struct TradeStep(int Delta, int From, int To, int Partner);

    private List<TradeStep> Trades(int level)
    {
        var trades = new List<TradeStep>();
        var seen = new HashSet<int>();
        int[] kinds = EnemyIds[level - 1];
        foreach (int from in kinds)
            foreach (int to in kinds)
            {
                if (from == to || enemiesPerMission[level, from] <= 1) continue;
                int delta = Cash[to] - Cash[from];
                if (!seen.Add(delta)) continue;
                for (int partner = 3; partner <= Missions; partner++)
                    if (partner != level && enemiesPerMission[partner, to] > 1 && EnemyIds[partner - 1].Contains(from)
                        && !CashTotals.Any(c => c.Level == partner))
                    {
                        trades.Add(new TradeStep(delta, from, to, partner));
                        break;
                    }
            }
        return trades.OrderBy(t => t.Delta).ToList();
    }

    private void Trade(int level, TradeStep t, int sign = 1)
    {
        enemiesPerMission[level, t.From] -= sign;
        enemiesPerMission[level, t.To] += sign;
        enemiesPerMission[t.Partner, t.To] -= sign;
        enemiesPerMission[t.Partner, t.From] += sign;
    }

    private bool ExactTrades(int level, int diff, int depth)
    {
        if (diff == 0) return true;
        if (depth == 0) return false;
        foreach (var t in Trades(level))
        {
            Trade(level, t);
            if (ExactTrades(level, diff - t.Delta, depth - 1)) return true;
            Trade(level, t, -1);
        }
        return false;
    }

    /// <summary>Rows per wave and spawn point over the whole campaign, so that every wave's paths fit its shape.</summary>
    private void SpreadGensOverWaves()
    {
        var waves = new List<(int Level, int Wave)>();
        for (int level = 2; level <= Missions; level++)
            for (int w = 0; w < WaveSizes[level - 1].Length; w++) waves.Add((level, w));
        var weight = new double[waves.Count, Gens];
        var lower = new int[waves.Count, Gens];
        var rowSums = new int[waves.Count];
        var colSums = (int[])RowsPerSpawnPoint.Clone();
        foreach (var row in MissionOne.SelectMany(w => w)) colSums[row.Gen]--;
        for (int i = 0; i < waves.Count; i++)
        {
            var (level, w) = waves[i];
            rowSums[i] = WaveSizes[level - 1][w];
            if (shapes[level][w] == Shape.Single)
            {
                weight[i, 0] = 1;
                lower[i, 0] = rowSums[i];
                continue;
            }
            foreach (int g in activeGens[level][w])
            {
                weight[i, g] = (0.7 + 0.6 * rng.NextDouble()) / (1 + 0.25 * g);
                lower[i, g] = 1;
            }
        }
        var fit = MatrixFit.Fit(weight, rowSums, colSums, lower);
        for (int i = 0; i < waves.Count; i++)
        {
            var (level, w) = waves[i];
            gensPerWave[level][w] = Enumerable.Range(0, Gens).Select(g => fit[i, g]).ToArray();
        }
    }

    private void LayOutMission(int level)
    {
        int[] sizes = WaveSizes[level - 1];
        if (level == 1)
        {
            for (int w = 0; w < sizes.Length; w++)
                Waves.Add(MissionOne[w].Select(r => new Row { Level = 1, Wave = w, Gen = r.Gen, Enemy = r.Enemy, Delay = r.Delay }).ToList());
            return;
        }
        int waves = sizes.Length;

        // Rows per wave and enemy kind: strong kinds lean to the later waves.
        var ew = new double[waves, Enemies];
        var el = new int[waves, Enemies];
        var enemiesTotal = new int[Enemies];
        for (int e = 0; e < Enemies; e++) enemiesTotal[e] = enemiesPerMission[level, e];
        for (int w = 0; w < waves; w++)
        {
            double t = w / (double)(waves - 1);
            foreach (int e in EnemyIds[level - 1])
            {
                if (e == BossEnemy && (level != BossLevel || w != BossWave)) continue;
                ew[w, e] = Math.Exp(2.5 * (t - 0.5) * Strength(e)) * (0.75 + 0.5 * rng.NextDouble());
            }
        }
        if (level == BossLevel) el[BossWave, BossEnemy] = 1;
        var enemiesPerWave = MatrixFit.Fit(ew, sizes, enemiesTotal, el);

        for (int w = 0; w < waves; w++)
        {
            var units = new List<int>();
            foreach (int e in Enumerable.Range(0, Enemies).OrderBy(e => Cash[e]).ThenBy(e => e))
                for (int n = 0; n < enemiesPerWave[w, e]; n++) units.Add(e);
            var budget = new int[Gens];
            for (int g = 0; g < Gens; g++) budget[g] = gensPerWave[level][w][g];
            var rows = shapes[level][w] switch
            {
                Shape.Mixed => LayOutMixed(units, budget, level == BossLevel && w == BossWave),
                _ => LayOutBlocks(units, budget, activeGens[level][w]),
            };
            foreach (var row in rows) { row.Level = level; row.Wave = w; }
            Waves.Add(rows);
        }
    }

    /// <summary>One path after another, weakest enemies first.</summary>
    private static List<Row> LayOutBlocks(List<int> units, int[] budget, int[] order)
    {
        var rows = new List<Row>();
        int i = 0;
        foreach (int g in order)
            for (int n = 0; n < budget[g]; n++) rows.Add(new Row { Gen = g, Enemy = units[i++] });
        if (i != units.Count) throw new InvalidOperationException("Block wave rows do not add up.");
        return rows;
    }

    /// <summary>Volleys of one enemy kind on one to three paths, the fullest paths first, alternating.</summary>
    private List<Row> LayOutMixed(List<int> units, int[] budget, bool holdsBoss)
    {
        if (holdsBoss) budget[BossGen]--;
        var rows = new List<Row>();
        int i = 0, previousGen = -1;
        while (i < units.Count)
        {
            int enemy = units[i];
            if (enemy == BossEnemy)
            {
                rows.Add(new Row { Gen = BossGen, Enemy = enemy });
                previousGen = BossGen;
                i++;
                continue;
            }
            int sameKind = 1;
            while (sameKind < 3 && i + sameKind < units.Count && units[i + sameKind] == enemy) sameKind++;
            double roll = rng.NextDouble();
            int size = roll < 0.10 ? 3 : roll < 0.44 ? 2 : 1;
            var open = Enumerable.Range(0, Gens).Where(g => budget[g] > 0)
                .OrderByDescending(g => budget[g] - (g == previousGen ? 1.5 : 0)).ThenBy(g => g).ToList();
            size = Math.Min(size, Math.Min(sameKind, open.Count));
            for (int k = 0; k < size; k++)
            {
                int g = open[k];
                budget[g]--;
                rows.Add(new Row { Gen = g, Enemy = enemy, Together = k > 0 });
            }
            previousGen = open[0];
            i += size;
        }
        if (budget.Any(b => b != 0)) throw new InvalidOperationException("Mixed wave rows do not add up.");
        if (!Returns(rows)) MakeReturn(rows);
        return rows;
    }

    /// <summary>Whether a spawn point comes back after another one.</summary>
    internal static bool Returns(List<Row> rows)
    {
        var done = new HashSet<int>();
        for (int i = 1; i < rows.Count; i++)
            if (rows[i].Gen != rows[i - 1].Gen)
            {
                done.Add(rows[i - 1].Gen);
                if (done.Contains(rows[i].Gen)) return true;
            }
        return false;
    }

    private static void MakeReturn(List<Row> rows)
    {
        // Runs are all on distinct paths; swapping the two rows at a boundary next to a longer run
        // brings a path back.
        for (int i = 1; i < rows.Count; i++)
        {
            if (rows[i].Gen == rows[i - 1].Gen) continue;
            bool longBefore = i >= 2 && rows[i - 2].Gen == rows[i - 1].Gen;
            bool longAfter = i + 1 < rows.Count && rows[i + 1].Gen == rows[i].Gen;
            if (!longBefore && !longAfter) continue;
            (rows[i].Gen, rows[i - 1].Gen) = (rows[i - 1].Gen, rows[i].Gen);
            if (Returns(rows)) return;
        }
        throw new InvalidOperationException("No path can come back in this wave.");
    }

    /// <summary>
    /// Gives every row a wanted wait (enemies together on two paths wait nothing, a new kind follows a
    /// pause, slow and big enemies keep wider gaps) and hands out the delay values in the order of those
    /// waits, so that each value is used exactly as often as the table has it.
    /// </summary>
    private void AssignDelays()
    {
        var pool = Delays.ToDictionary(d => d.Text, d => d.Count);
        foreach (var row in Waves[0..4].SelectMany(w => w)) pool[row.Delay]--;
        var wanted = new List<(double Wait, int Order, Row Row)>();
        int order = 0;
        foreach (var wave in Waves)
        {
            if (wave[0].Level == 1) continue;
            var delayed = DelayedWaveStarts.Where(s => s.Level == wave[0].Level && s.Wave == wave[0].Wave).ToList();
            wave[0].Delay = delayed.Count > 0 ? delayed[0].Delay : "0";
            pool[wave[0].Delay]--;
            double pace = 1.15 - 0.3 * (wave[0].Level - 1) / (Missions - 1);
            for (int i = 1; i < wave.Count; i++)
            {
                Row row = wave[i], previous = wave[i - 1];
                double wait;
                if (row.Together && row.Gen != previous.Gen) wait = -1 + 0.01 * rng.NextDouble();
                else if (row.Enemy != previous.Enemy)
                    wait = 2.6 + 2.2 * (Strength(row.Enemy) + 1.5) / 2.8 + 1.2 * rng.NextDouble();
                else
                {
                    double spacing = 80.0 / Speed[row.Enemy] * (row.Enemy >= 13 ? 2 : 1);
                    wait = spacing * pace * (0.8 + 0.4 * rng.NextDouble()) * (row.Gen != previous.Gen ? 0.75 : 1);
                }
                wanted.Add((wait, order++, row));
            }
        }
        var values = pool.OrderBy(p => double.Parse(p.Key, System.Globalization.CultureInfo.InvariantCulture))
            .SelectMany(p => p.Value >= 0 ? Enumerable.Repeat(p.Key, p.Value)
                : throw new InvalidOperationException($"Delay {p.Key} is used too often."))
            .ToList();
        if (values.Count != wanted.Count) throw new InvalidOperationException("Delay counts do not add up.");
        int next = 0;
        foreach (var (_, _, row) in wanted.OrderBy(w => w.Wait).ThenBy(w => w.Order))
            row.Delay = values[next++];
    }
}

/// <summary>A small seeded generator whose sequence does not depend on the runtime.</summary>
internal sealed class SplitMix(ulong seed)
{
    private ulong state = seed;

    public double NextDouble()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }
}
