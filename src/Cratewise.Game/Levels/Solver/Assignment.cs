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
        int[] u = _u, v = _v, p = _p, way = _way, minv = _minv;
        var used = _used;
        Array.Clear(u, 0, rows + 1);
        Array.Clear(v, 0, columns + 1);
        Array.Clear(p, 0, columns + 1);
        // A forbidden pair costs more than any allowed assignment, so a total past the bound means "none".
        var big = infinite * (rows + 1);
        for (var i = 1; i <= rows; i++)
        {
            p[0] = i;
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
                var row = (i0 - 1) * columns;
                for (var j = 1; j <= columns; j++)
                {
                    if (used[j]) continue;
                    var c = cost[row + j - 1];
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
