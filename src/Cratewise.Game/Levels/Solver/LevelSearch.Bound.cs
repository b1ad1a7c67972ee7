using System.Numerics;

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

    private int PickupSum(ulong mask)
    {
        var sum = 0;
        while (mask != 0)
        {
            var bit = BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            sum += _pickupValueByBit[bit];
        }
        return sum;
    }

    private int PushPickupsLeft(ulong extras) => PickupSum(_b.PushPickupMask & ~extras);

    private int[]? _pickupValueByBitStore;

    private int[] _pickupValueByBit
    {
        get
        {
            if (_pickupValueByBitStore != null) return _pickupValueByBitStore;
            var values = new int[64];
            for (var c = 0; c < _b.Cells; c++)
                if (_b.PickupAt[c] >= 0) values[_b.ExtraBit[c]] = _b.PickupValue[_b.PickupAt[c]];
            return _pickupValueByBitStore = values;
        }
    }
}
