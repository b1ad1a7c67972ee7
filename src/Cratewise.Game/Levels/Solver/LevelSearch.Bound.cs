namespace Cratewise.Levels.Solver;

/// <summary>The lower bound: the cheapest matching of switches to crates of their colour.</summary>
internal sealed partial class LevelSearch
{
    /// <summary>The fewest crate moves that can still cover every switch, for these crates.</summary>
    internal int Heuristic(ushort[] crates)
    {
        var total = 0;
        for (var colour = 0; colour < 5; colour++)
        {
            var switches = _b.SwitchesOfColour[colour];
            var rows = switches.Length;
            if (rows == 0) continue;
            var columns = 0;
            for (var g = 0; g < _b.GroupStart.Length; g++)
            {
                if (_b.GroupColour[g] != colour) continue;
                for (var i = _b.GroupStart[g]; i < _b.GroupEnd[g]; i++)
                {
                    if (crates[i] == SearchBoard.Gone) continue;
                    _columnCell[columns] = crates[i];
                    _columnTable[columns++] = _b.GroupTable[g];
                }
            }
            if (columns < rows) return SearchBoard.Infinite;
            var need = rows * columns;
            if (_costBuffer.Length < need) _costBuffer = new int[need];
            var cost = _costBuffer;
            for (var r = 0; r < rows; r++)
            {
                for (var j = 0; j < columns; j++)
                    cost[r * columns + j] = _b.DistToSwitch[_columnTable[j]][colour][r][_columnCell[j]];
            }
            var v = _assignment.Solve(cost, rows, columns, SearchBoard.Infinite);
            if (v >= SearchBoard.Infinite) return SearchBoard.Infinite;
            total += v;
        }
        return total;
    }

    private int PickupSum(ulong mask) => _b.PickupSum(mask);

    private int PushPickupsLeft(ulong extras) => PickupSum(_b.PushPickupMask & ~extras);
}
