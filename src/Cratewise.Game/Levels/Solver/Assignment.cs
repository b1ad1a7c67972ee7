namespace Cratewise.Levels.Solver;

/// <summary>
/// Minimum-cost assignment of rows to distinct columns (rows ≤ columns), the Hungarian method with potentials,
/// O(rows² · columns). Reuses its buffers, so one instance serves one search thread.
/// </summary>
internal sealed class Assignment
{
    private int[] _u = new int[8], _v = new int[8], _p = new int[8], _way = new int[8], _minv = new int[8];
    private bool[] _used = new bool[8];

    /// <summary>The least total cost; costs at or above <paramref name="infinite"/> are forbidden pairs.</summary>
    public int Solve(int[] cost, int rows, int columns, int infinite)
    {
        if (rows == 0) return 0;
        if (rows > columns) return infinite;
        if (rows == 1)
        {
            var best = infinite;
            for (var j = 0; j < columns; j++) if (cost[j] < best) best = cost[j];
            return best;
        }
        Ensure(columns + 1);
        int[] u = _u, v = _v, p = _p;
        Array.Clear(u, 0, rows + 1);
        Array.Clear(v, 0, columns + 1);
        Array.Clear(p, 0, columns + 1);
        // A forbidden pair costs more than any allowed assignment, so a total past the bound means "none".
        var big = infinite * (rows + 1);
        for (var i = 1; i <= rows; i++) Augment(i, cost, columns, infinite, big, 0, []);
        var total = 0;
        for (var j = 1; j <= columns; j++)
        {
            if (p[j] == 0) continue;
            var c = cost[(p[j] - 1) * columns + j - 1];
            if (c >= infinite) return infinite;
            total += c;
        }
        return total;
    }

    // The optimum of the last square problem kept by SolveAndKeep: the potentials and the row of each column.
    private int[] _keptU = [], _keptV = [], _keptP = [];
    private int[] _keptCost = [];
    private int _keptRows;

    /// <summary>
    /// Solves a square problem and keeps its optimum, so that <see cref="Resolve"/> can answer the same problem
    /// with one column changed in O(n²) instead of O(n³).
    /// </summary>
    public int SolveAndKeep(int[] cost, int n, int infinite)
    {
        var total = Solve(cost, n, n, infinite);
        if (_keptU.Length < n + 1)
        {
            _keptU = new int[_u.Length];
            _keptV = new int[_u.Length];
            _keptP = new int[_u.Length];
        }
        if (_keptCost.Length < n * n) _keptCost = new int[n * n];
        Array.Copy(cost, _keptCost, n * n);
        _keptRows = n;
        if (n == 1)
        {
            // Solve took its short cut: the one row goes to the one column, its cost is the potential.
            _keptU[1] = 0;
            _keptV[1] = Math.Min(cost[0], infinite * 2);
            _keptP[1] = 1;
            return total;
        }
        Array.Copy(_u, _keptU, n + 1);
        Array.Copy(_v, _keptV, n + 1);
        Array.Copy(_p, _keptP, n + 1);
        return total;
    }

    /// <summary>
    /// The least total cost of the problem kept by <see cref="SolveAndKeep"/> with the costs of
    /// <paramref name="column"/> replaced by <paramref name="columnCost"/> (one per row). The column's row is set
    /// free, the column's potential lowered until no pair costs less than its potentials (the others still hold),
    /// and the row matched again along one shortest augmenting path: the result is optimal because every
    /// potential stays feasible and every matched pair tight.
    /// </summary>
    public int Resolve(int column, int[] columnCost, int infinite)
    {
        var n = _keptRows;
        var cost = _keptCost;
        int[] u = _u, v = _v, p = _p;
        Array.Copy(_keptU, u, n + 1);
        Array.Copy(_keptV, v, n + 1);
        Array.Copy(_keptP, p, n + 1);
        var big = infinite * (n + 1);
        var jc = column + 1;
        var free = p[jc];
        p[jc] = 0;
        var lowest = int.MaxValue;
        for (var i = 1; i <= n; i++) lowest = Math.Min(lowest, (columnCost[i - 1] >= infinite ? big : columnCost[i - 1]) - u[i]);
        v[jc] = lowest;

        Augment(free, cost, n, infinite, big, jc, columnCost);

        var total = 0;
        for (var j = 1; j <= n; j++)
        {
            var c = j == jc ? columnCost[p[j] - 1] : cost[(p[j] - 1) * n + j - 1];
            if (c >= infinite) return infinite;
            total += c;
        }
        return total;
    }

    private int[] _reorderedCost = [];

    /// <summary>
    /// Keeps the problem <see cref="Resolve"/> has just answered, for <paramref name="column"/> and
    /// <paramref name="columnCost"/>, in place of the kept one, its columns put in a new order: new column j is old
    /// column <paramref name="order"/>[j]. The potentials and pairs move with their columns, so the optimum holds.
    /// </summary>
    public void KeepResolved(int column, int[] columnCost, int[] order)
    {
        var n = _keptRows;
        if (_reorderedCost.Length < n * n) _reorderedCost = new int[n * n];
        var cost = _reorderedCost;
        Array.Copy(_u, _keptU, n + 1);
        _keptV[0] = _v[0];
        _keptP[0] = 0;
        for (var j = 0; j < n; j++)
        {
            var old = order[j];
            _keptV[j + 1] = _v[old + 1];
            _keptP[j + 1] = _p[old + 1];
            for (var r = 0; r < n; r++) cost[r * n + j] = old == column ? columnCost[r] : _keptCost[r * n + old];
        }
        _reorderedCost = _keptCost;
        _keptCost = cost;
    }

    /// <summary>
    /// Matches <paramref name="row"/> along the shortest augmenting path, the potentials kept feasible. Column
    /// <paramref name="changed"/> (1-based; 0 for none) takes its costs from <paramref name="changedCost"/>.
    /// </summary>
    private void Augment(int row, int[] cost, int columns, int infinite, int big, int changed, int[] changedCost)
    {
        int[] u = _u, v = _v, p = _p, way = _way, minv = _minv;
        var used = _used;
        p[0] = row;
        var j0 = 0;
        for (var j = 0; j <= columns; j++)
        {
            minv[j] = int.MaxValue;
            used[j] = false;
        }
        do
        {
            used[j0] = true;
            int i0 = p[j0], delta = int.MaxValue, j1 = 0;
            var start = (i0 - 1) * columns - 1;
            for (var j = 1; j <= columns; j++)
            {
                if (used[j]) continue;
                var c = j == changed ? changedCost[i0 - 1] : cost[start + j];
                var cur = (c >= infinite ? big : c) - u[i0] - v[j];
                if (cur < minv[j])
                {
                    minv[j] = cur;
                    way[j] = j0;
                }
                if (minv[j] < delta)
                {
                    delta = minv[j];
                    j1 = j;
                }
            }
            for (var j = 0; j <= columns; j++)
            {
                if (used[j])
                {
                    u[p[j]] += delta;
                    v[j] -= delta;
                }
                else
                {
                    minv[j] -= delta;
                }
            }
            j0 = j1;
        } while (p[j0] != 0);
        do
        {
            var j1 = way[j0];
            p[j0] = p[j1];
            j0 = j1;
        } while (j0 != 0);
    }

    private void Ensure(int n)
    {
        if (_u.Length >= n) return;
        var size = Math.Max(n, _u.Length * 2);
        _u = new int[size];
        _v = new int[size];
        _p = new int[size];
        _way = new int[size];
        _minv = new int[size];
        _used = new bool[size];
    }
}
