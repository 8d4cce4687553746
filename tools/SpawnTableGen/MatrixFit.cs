namespace Naru.Tools.SpawnTableGen;

/// <summary>
/// Integer matrices with given row and column sums: the share of each cell follows a weight
/// (iterative proportional fitting), then the fractions are rounded so that every sum is met exactly.
/// </summary>
internal static class MatrixFit
{
    /// <summary>
    /// A matrix whose rows sum to <paramref name="rowSums"/> and columns to <paramref name="colSums"/>,
    /// with every cell at least <paramref name="lower"/>; only cells with a positive weight may grow.
    /// </summary>
    public static int[,] Fit(double[,] weight, int[] rowSums, int[] colSums, int[,] lower)
    {
        int rows = rowSums.Length, cols = colSums.Length;
        var rowLeft = (int[])rowSums.Clone();
        var colLeft = (int[])colSums.Clone();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                rowLeft[r] -= lower[r, c];
                colLeft[c] -= lower[r, c];
            }
        if (rowLeft.Any(v => v < 0) || colLeft.Any(v => v < 0))
            throw new InvalidOperationException("Lower bounds exceed the sums.");
        if (rowLeft.Sum() != colLeft.Sum())
            throw new InvalidOperationException("Row and column sums differ.");

        var share = Proportional(weight, rowLeft, colLeft);
        var cell = new int[rows, cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                cell[r, c] = (int)Math.Floor(share[r, c] + 1e-9);
                rowLeft[r] -= cell[r, c];
                colLeft[c] -= cell[r, c];
            }

        // Round up the largest fractions first, then settle what is left by augmenting paths.
        var byFraction = new List<(double Fraction, int R, int C)>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                if (weight[r, c] > 0)
                    byFraction.Add((share[r, c] - cell[r, c], r, c));
        foreach (var (_, r, c) in byFraction.OrderByDescending(f => f.Fraction).ThenBy(f => f.R).ThenBy(f => f.C))
            if (rowLeft[r] > 0 && colLeft[c] > 0)
            {
                cell[r, c]++;
                rowLeft[r]--;
                colLeft[c]--;
            }
        while (rowLeft.Any(v => v > 0))
            Augment(weight, cell, rowLeft, colLeft);

        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                cell[r, c] += lower[r, c];
        return cell;
    }

    private static double[,] Proportional(double[,] weight, int[] rowSums, int[] colSums)
    {
        int rows = rowSums.Length, cols = colSums.Length;
        var x = (double[,])weight.Clone();
        for (int iteration = 0; iteration < 5000; iteration++)
        {
            for (int r = 0; r < rows; r++)
            {
                double sum = 0;
                for (int c = 0; c < cols; c++) sum += x[r, c];
                if (sum > 0)
                    for (int c = 0; c < cols; c++) x[r, c] *= rowSums[r] / sum;
            }
            double worst = 0;
            for (int c = 0; c < cols; c++)
            {
                double sum = 0;
                for (int r = 0; r < rows; r++) sum += x[r, c];
                if (sum > 0)
                    for (int r = 0; r < rows; r++) x[r, c] *= colSums[c] / sum;
            }
            for (int r = 0; r < rows; r++)
            {
                double sum = 0;
                for (int c = 0; c < cols; c++) sum += x[r, c];
                worst = Math.Max(worst, Math.Abs(sum - rowSums[r]));
            }
            if (worst < 1e-9) break;
        }
        return x;
    }

    /// <summary>Moves one unit from a row that lacks it to a column that lacks it, shifting cells on the way.</summary>
    private static void Augment(double[,] weight, int[,] cell, int[] rowLeft, int[] colLeft)
    {
        int rows = rowLeft.Length, cols = colLeft.Length;
        // Nodes: rows 0..rows-1, columns rows..rows+cols-1.
        var from = new int[rows + cols];
        Array.Fill(from, -2);
        var queue = new Queue<int>();
        for (int r = 0; r < rows; r++)
            if (rowLeft[r] > 0) { from[r] = -1; queue.Enqueue(r); }
        while (queue.Count > 0)
        {
            int node = queue.Dequeue();
            if (node < rows)
            {
                for (int c = 0; c < cols; c++)
                    if (weight[node, c] > 0 && from[rows + c] == -2)
                    {
                        from[rows + c] = node;
                        if (colLeft[c] > 0) { Apply(c); return; }
                        queue.Enqueue(rows + c);
                    }
            }
            else
            {
                int c = node - rows;
                for (int r = 0; r < rows; r++)
                    if (cell[r, c] > 0 && from[r] == -2)
                    {
                        from[r] = node;
                        queue.Enqueue(r);
                    }
            }
        }
        throw new InvalidOperationException("The sums cannot be met with the allowed cells.");

        void Apply(int endCol)
        {
            colLeft[endCol]--;
            int node = rows + endCol;
            while (true)
            {
                int r = from[node];
                cell[r, node - rows]++;
                if (from[r] == -1) { rowLeft[r]--; return; }
                int previousCol = from[r] - rows;
                cell[r, previousCol]--;
                node = from[r];
            }
        }
    }
}
