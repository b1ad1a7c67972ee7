namespace Cratewise.Levels.Solver;

/// <summary>The player's walk over the current position and the reduction of its area to one cell.</summary>
internal sealed partial class LevelSearch
{
    private bool Filled(int cell, ulong extras) => _b.Filled(cell, extras);

    private bool Walkable(int c, ulong extras) => _b.Walkable(c, extras, _crateAt);

    private bool CrateMayEnter(int c, ulong extras) => _b.CrateMayEnter(c, extras, _crateAt);

    private bool PlayerMayStepBack(int c, ulong extras) => _b.PlayerMayStepBack(c, extras);

    /// <summary>Breadth-first walk from the player; fills _queue (in distance order), _dist and _prev. Returns the count.</summary>
    private int _areaMin;

    private int Walk(int start, ulong extras)
    {
        _gen++;
        _areaMin = start;
        int head = 0, tail = 0;
        _queue[tail++] = start;
        _stamp[start] = _gen;
        _dist[start] = 0;
        _prev[start] = -1;
        while (head < tail)
        {
            var c = _queue[head++];
            var nd = _dist[c] + 1;
            for (var d = 0; d < 4; d++)
            {
                var n = c + _b.Offset[d];
                if (_stamp[n] == _gen || !Walkable(n, extras)) continue;
                _stamp[n] = _gen;
                _dist[n] = nd;
                _prev[n] = c;
                _queue[tail++] = n;
                if (n < _areaMin) _areaMin = n;
            }
        }
        return tail;
    }

    /// <summary>
    /// The smallest cell the player can walk to, with the crates of _child (the crate in <paramref name="slot"/>
    /// having gone from <paramref name="from"/> to <paramref name="to"/>).
    /// </summary>
    private int Normalise(int start, ulong extras, int from, int to, int slot)
    {
        if (slot >= 0)
        {
            _crateAt[from] = 0;
            if (to != SearchBoard.Gone) _crateAt[to] = slot + 1;
        }
        _fillGen++;
        int head = 0, tail = 0, best = start;
        _fillQueue[tail++] = start;
        _fillStamp[start] = _fillGen;
        while (head < tail)
        {
            var c = _fillQueue[head++];
            if (c < best) best = c;
            for (var d = 0; d < 4; d++)
            {
                var n = c + _b.Offset[d];
                if (_fillStamp[n] == _fillGen || !Walkable(n, extras)) continue;
                _fillStamp[n] = _fillGen;
                _fillQueue[tail++] = n;
            }
        }
        if (slot >= 0)
        {
            if (to != SearchBoard.Gone) _crateAt[to] = 0;
            _crateAt[from] = slot + 1;
        }
        return best;
    }

    /// <summary>
    /// The child's reduced player position without a new flood, when one crate moved from <paramref name="from"/>
    /// to <paramref name="to"/> and nothing else changed: the parent's area (still marked by the last walk) gains
    /// the freed cell and loses the newly blocked one, which is safe when the freed cell opens onto nothing new and
    /// the blocked one does not cut the area (its free neighbours stay joined around it). -1 when in doubt.
    /// </summary>
    private int QuickNormalise(int from, int to, int player, int slot, ulong extras)
    {
        var area = _gen;
        if (_stamp[from] != area && !NextToArea(from, area)) return -1;
        // The freed cell must not join another area.
        for (var d = 0; d < 4; d++)
        {
            var n = from + _b.Offset[d];
            if (n == to || _stamp[n] == area) continue;
            if (Walkable(n, extras)) return -1;
        }
        if (_stamp[to] == area)
        {
            if (to == _areaMin) return -1;
            if (!StaysJoined(to, from, extras)) return JoinedAround(from, to, player, slot, extras);
        }
        return Math.Min(_areaMin, from);
    }

    /// <summary>
    /// When the cells round <paramref name="to"/> do not join next to it, they often still join a little further
    /// on: a flood from the player that stops as soon as it has met every free cell round the blocked one, and the
    /// freed cell, shows the area whole (its smallest cell known from the parent's). A flood that runs dry first has
    /// found the player's part of a split area, and its smallest cell.
    /// </summary>
    private int JoinedAround(int from, int to, int player, int slot, ulong extras)
    {
        _crateAt[from] = 0;
        _crateAt[to] = 1;
        try
        {
            _fillGen++;
            var wanted = 0;
            for (var d = 0; d < 4; d++)
            {
                var n = to + _b.Offset[d];
                if (!Walkable(n, extras) || _fillStamp[n] == -_fillGen) continue;
                _fillStamp[n] = -_fillGen; // a cell the flood must meet
                wanted++;
            }
            if (_fillStamp[from] != -_fillGen)
            {
                _fillStamp[from] = -_fillGen;
                wanted++;
            }
            int head = 0, tail = 0, best = player;
            if (_fillStamp[player] == -_fillGen) wanted--;
            _fillQueue[tail++] = player;
            _fillStamp[player] = _fillGen;
            while (head < tail)
            {
                var c = _fillQueue[head++];
                if (c < best) best = c;
                for (var d = 0; d < 4; d++)
                {
                    var n = c + _b.Offset[d];
                    var mark = _fillStamp[n];
                    if (mark == _fillGen || !Walkable(n, extras)) continue;
                    if (mark == -_fillGen && --wanted == 0) return Math.Min(_areaMin, from);
                    _fillStamp[n] = _fillGen;
                    _fillQueue[tail++] = n;
                }
            }
            return best;
        }
        finally
        {
            _crateAt[to] = 0;
            _crateAt[from] = slot + 1;
        }
    }

    private bool NextToArea(int cell, int area)
    {
        for (var d = 0; d < 4; d++) if (_stamp[cell + _b.Offset[d]] == area) return true;
        return false;
    }

    private static readonly int[] RingX = [-1, 0, 1, 1, 1, 0, -1, -1];
    private static readonly int[] RingZ = [1, 1, 1, 0, -1, -1, -1, 0];

    /// <summary>
    /// Whether the free cells around <paramref name="t"/> stay connected once it is blocked: walking the eight
    /// cells around it, the free side neighbours must all lie in one unbroken run (corners count as links only
    /// when free themselves).
    /// </summary>
    private bool StaysJoined(int t, int freed, ulong extras)
    {
        Span<bool> free = stackalloc bool[8];
        var w = _b.Width;
        var sides = 0;
        for (var i = 0; i < 8; i++)
        {
            var c = t + RingX[i] + RingZ[i] * w;
            free[i] = c == freed || _crateAt[c] == 0 && c != t && Walkable(c, extras);
            if (free[i] && (i & 1) == 1) sides++;
        }
        if (sides <= 1) return true;
        // Count runs of free cells around the ring that hold a side cell.
        var runs = 0;
        var start = 0;
        while (start < 8 && free[start]) start++;
        if (start == 8) return true;
        var inRun = false;
        var runHasSide = false;
        for (var k = 1; k <= 8; k++)
        {
            var i = (start + k) % 8;
            if (free[i])
            {
                if (!inRun)
                {
                    inRun = true;
                    runHasSide = false;
                }
                if ((i & 1) == 1) runHasSide = true;
            }
            else if (inRun)
            {
                inRun = false;
                if (runHasSide) runs++;
            }
        }
        if (inRun && runHasSide) runs++;
        return runs <= 1;
    }

    private bool DoorOpen()
    {
        for (var colour = 0; colour < 5; colour++)
        {
            foreach (var s in _b.SwitchesOfColour[colour])
            {
                var slot = _crateAt[s] - 1;
                if (slot < 0 || _b.GroupColour[_b.GroupOfSlot[slot]] != colour) return false;
            }
        }
        return true;
    }
}
