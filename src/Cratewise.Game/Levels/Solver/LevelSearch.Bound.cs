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

    // A plain classic puzzle has one colour and as many crates as goals: its matching is square, and a child
    // differs from its parent by one crate, so the parent's optimum answers each child in O(n²).
    private int[] _childColumn = [];
    private int _preparedNode = -1;

    /// <summary>The parent's bound, kept so that <see cref="ChildBound"/> can start from it.</summary>
    private int PrepareChildBounds(int node, ushort[] crates)
    {
        if (_preparedNode == node) return _lastH;
        if (_preparedNode >= 0 && _nodes[node].Parent == _preparedNode && FromPrepared(node, crates) is var kept and >= 0)
        {
            _preparedNode = node;
            _lastHNode = node;
            _lastH = kept;
            return kept;
        }
        var switches = _b.SwitchesOfColour[0];
        var n = switches.Length;
        var dist = _b.DistToSwitch[_b.GroupTable[0]][0];
        if (_costBuffer.Length < n * n) _costBuffer = new int[n * n];
        if (_childColumn.Length < n) _childColumn = new int[n];
        var player = _nodes[node].Player;
        for (var r = 0; r < n; r++)
        {
            var row = dist[r];
            for (var j = 0; j < n; j++)
                _costBuffer[r * n + j] = _b.PlayerGroup != null ? _b.PushesToGoal(r, crates[j], player) : row[crates[j]];
        }
        var h = _assignment.SolveAndKeep(_costBuffer, n, SearchBoard.Infinite);
        if (_preparedCrates.Length < n) _preparedCrates = new ushort[n];
        Array.Copy(crates, _preparedCrates, n);
        _preparedNode = node;
        _lastHNode = node;
        _lastH = h;
        return h;
    }

    private ushort[] _preparedCrates = [];
    private int[] _preparedColumnAt = [], _columnOrder = [];

    /// <summary>
    /// The kept optimum of a child of the prepared node, made from its parent's in O(n²): the pushed crate's column
    /// is matched again as <see cref="ChildBound"/> did when the child was made, then the columns are put in the
    /// child's crate order. -1 when the child did not come from one push.
    /// </summary>
    private int FromPrepared(int node, ushort[] crates)
    {
        var action = _nodes[node].Action;
        if ((action & 7) != KindPush) return -1;
        var o = _b.Offset[(action >> 3) & 3];
        int q = (action >> 5) & 0xFFFF, from = q + o, to = q + (2 + (action >> 21)) * o;
        var n = _k;
        if (_preparedColumnAt.Length < _b.Cells)
        {
            _preparedColumnAt = new int[_b.Cells];
            _columnOrder = new int[n];
        }
        for (var j = 0; j < n; j++) _preparedColumnAt[_preparedCrates[j]] = j;
        var moved = _preparedColumnAt[from];
        if (_preparedCrates[moved] != from) return -1;
        for (var j = 0; j < n; j++) _columnOrder[j] = crates[j] == to ? moved : _preparedColumnAt[crates[j]];
        var h = ChildBound(moved, to, _nodes[node].Player);
        if (h >= SearchBoard.Infinite) return -1;
        _assignment.KeepResolved(moved, _childColumn, _columnOrder);
        Array.Copy(crates, _preparedCrates, n);
        return h;
    }

    /// <summary>The bound of the prepared parent with the crate of <paramref name="slot"/> moved to <paramref name="cell"/>.</summary>
    /// <remarks>
    /// Where the board keeps the figures per side, the player's cell counts: no other crate changed sides with the
    /// player (walking never crosses a crate and the push crossed only this one), so the other columns stand.
    /// </remarks>
    private int ChildBound(int slot, int cell, int player)
    {
        var dist = _b.DistToSwitch[_b.GroupTable[0]][0];
        var n = dist.Length;
        var dead = true;
        for (var r = 0; r < n; r++)
        {
            _childColumn[r] = _b.PlayerGroup != null ? _b.PushesToGoal(r, cell, player) : dist[r][cell];
            if (_childColumn[r] < SearchBoard.Infinite) dead = false;
        }
        return dead ? SearchBoard.Infinite : _assignment.Resolve(slot, _childColumn, SearchBoard.Infinite);
    }

    private int PickupSum(ulong mask) => _b.PickupSum(mask);

    private int PushPickupsLeft(ulong extras) => PickupSum(_b.PushPickupMask & ~extras);
}
