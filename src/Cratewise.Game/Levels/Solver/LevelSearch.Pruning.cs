namespace Cratewise.Levels.Solver;

/// <summary>Positions that cannot lead to a win: dead cells, frozen crates, and areas that must be opened first.</summary>
internal sealed partial class LevelSearch
{
    private bool IsDeadlocked(int group, int cell, int from)
    {
        _movedFrozen = false;
        if (_b.DeadForGroup[group][cell] && ColourIsTight(_b.GroupColour[group])) return true;
        if (!_b.PureClassic) return false;
        // Freeze check with the crate on its new cell.
        var saved = _crateAt[from];
        _crateAt[from] = 0;
        _crateAt[cell] = saved;
        try
        {
            _wallGen++;
            _freezeBudget = FreezeBudget;
            var frozen = Frozen(cell);
            _movedFrozen = frozen == 1;
            return frozen == 2;
        }
        finally
        {
            _crateAt[cell] = 0;
            _crateAt[from] = saved;
        }
    }

    private bool ColourIsTight(int colour) => _b.ColourIsTight(colour, _child);

    /// <summary>
    /// 0 when the crate at <paramref name="c"/> can still move along some axis, 1 when it and the crates that hold
    /// it are frozen on goals, 2 when a frozen crate among them stands off a goal. Only the crates on the way of
    /// the recursion count as walls, so every conclusion rests on crates that are themselves frozen.
    /// </summary>
    // A large block of crates could make the check below branch without end; past this many crates looked at, it
    // answers "can still move", which is always safe.
    private const int FreezeBudget = 2000;
    private int _freezeBudget;

    private int Frozen(int c)
    {
        if (--_freezeBudget < 0) return 0;
        _wallMark[c] = _wallGen;
        var result = 0;
        var h = Axis(c, _b.Offset[2], _b.Offset[3]);
        if (h != 0)
        {
            var v = Axis(c, _b.Offset[0], _b.Offset[1]);
            if (v != 0) result = Math.Max(Math.Max(h, v), _b.SwitchColour[c] < 0 ? 2 : 1);
        }
        _wallMark[c] = 0;
        return result;
    }

    private int Axis(int c, int o1, int o2)
    {
        int a = c + o1, b = c + o2;
        if (_b.Kind[a] == SearchBoard.Blocked || _wallMark[a] == _wallGen || _b.Kind[b] == SearchBoard.Blocked || _wallMark[b] == _wallGen) return 1;
        var dead = _b.DeadForGroup[0];
        if (dead[a] && dead[b]) return 1;
        if (_crateAt[a] != 0)
        {
            var r = Frozen(a);
            if (r != 0) return r;
        }
        if (_crateAt[b] != 0)
        {
            var r = Frozen(b);
            if (r != 0) return r;
        }
        return 0;
    }

    /// <summary>
    /// Looks for an area the player cannot reach whose crates can only be pushed into it, every such push being
    /// possible now, and which still needs work. Some push of those crates must come first in an answer (and the
    /// other pushes can wait for it without costing a move), so only those pushes are tried. A corral is only used
    /// when nothing but walls and its own crates block its crates, so that no other crate's move could change it.
    /// </summary>
    private bool FindCorral()
    {
        _seenGen++;
        _corralDead = false;
        var found = false;
        for (var i = 0; i < _k; i++)
        {
            var crate = _cur[i];
            for (var d = 0; d < 4; d++)
            {
                var start = crate + _b.Offset[d];
                if (_b.Kind[start] != SearchBoard.Floor || _crateAt[start] != 0 || _stamp[start] == _gen) continue;
                if (_seen[start] == _seenGen) continue; // already part of an area looked at
                var corral = CheckCorral(start);
                if (_corralDead) return false;
                if (!corral || found && _corralPushes.Count >= _allowedPushes.Count) continue;
                _allowedPushes.Clear();
                _allowedPushes.AddRange(_corralPushes);
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// Set by <see cref="FindCorral"/> when it met a corral that still needs work and whose crates cannot be pushed
    /// at all: walls and its own crates hold every one of them, so nothing can ever get in or out, and the position
    /// is lost whatever the other crates do.
    /// </summary>
    private bool _corralDead;

    private readonly List<int> _areaCrates = [];
    private readonly List<int> _corralPushes = [];

    /// <summary>Whether the area of <paramref name="start"/> is such a corral; its pushes are left in <see cref="_corralPushes"/>.</summary>
    private bool CheckCorral(int start)
    {
        // Mark the area: _corral[c] == mark for its free cells, mark + 1 for its crates.
        var mark = ++_corralGen * 2;
        _areaCrates.Clear();
        var tail = 0;
        var head = 0;
        var needsWork = false;

        void Add(int cell)
        {
            _corral[cell] = mark;
            _seen[cell] = _seenGen;
            _corralQueue[tail++] = cell;
        }

        Add(start);
        while (true)
        {
            while (head < tail)
            {
                var c = _corralQueue[head++];
                if (_b.SwitchColour[c] >= 0) needsWork = true;
                for (var d = 0; d < 4; d++)
                {
                    var n = c + _b.Offset[d];
                    if (_crateAt[n] != 0)
                    {
                        if (_corral[n] != mark + 1)
                        {
                            _corral[n] = mark + 1; // a crate of the area
                            _areaCrates.Add(n);
                        }
                        continue;
                    }
                    if (_b.Kind[n] != SearchBoard.Floor || _corral[n] == mark) continue;
                    Add(n);
                }
            }
            // Another unreachable area that a crate of this one touches from the other side joins it: the walls and
            // crates around the union still hold everything in.
            var grown = false;
            foreach (var crate in _areaCrates)
            {
                for (var d = 0; d < 4; d++)
                {
                    var n = crate + _b.Offset[d];
                    if (_b.Kind[n] != SearchBoard.Floor || _crateAt[n] != 0 || _corral[n] == mark || _stamp[n] == _gen) continue;
                    Add(n);
                    grown = true;
                }
            }
            if (!grown) break;
        }
        foreach (var crate in _areaCrates) if (_b.SwitchColour[crate] < 0) needsWork = true;
        if (!needsWork) return false;

        var pushes = _corralPushes;
        pushes.Clear();
        var dead = _b.DeadForGroup[0];
        foreach (var crate in _areaCrates)
        {
            for (var d = 0; d < 4; d++)
            {
                var o = _b.Offset[d];
                int from = crate - o, to = crate + o;
                // Where the player would stand.
                if (_b.Kind[from] != SearchBoard.Floor || _corral[from] == mark + 1 || _corral[from] == mark) continue;
                if (_crateAt[from] != 0) return false; // another crate: its move could open this push later
                // The player can stand there now; where would the crate go?
                if (_b.Kind[to] != SearchBoard.Floor || _corral[to] == mark + 1) continue;
                if (_crateAt[to] != 0) return false;
                if (_corral[to] == mark)
                {
                    if (!dead[to]) pushes.Add(crate * 4 + d);
                    continue;
                }
                if (dead[to]) continue;
                return false; // a push out of the area: not a corral that must be opened first
            }
        }
        if (pushes.Count == 0) _corralDead = true;
        return pushes.Count > 0;
    }

    /// <summary>
    /// How many pushes more take a crate just pushed from <paramref name="from"/> onto <paramref name="t"/> along
    /// <paramref name="o"/> to the end of a corridor one cell wide: while the crate and the player behind it both
    /// stand between walls, the player can do nothing but push on or walk back. Stops on a goal and before a
    /// crate. Not a move that keeps the fewest pushes in every case, so only the fast searches use it.
    /// </summary>
    private int CorridorRun(int from, int t, int o)
    {
        var side = o is 1 or -1 ? _b.Width : 1;
        bool Walled(int c) => _b.Kind[c + side] == SearchBoard.Blocked && _b.Kind[c - side] == SearchBoard.Blocked;
        if (!Walled(from)) return 0;
        var count = 0;
        var c = t;
        while (Walled(c) && _b.SwitchColour[c] < 0 && _b.Kind[c + o] == SearchBoard.Floor && _crateAt[c + o] == 0)
        {
            c += o;
            count++;
        }
        return count;
    }

    /// <summary>
    /// A crate pushed along <paramref name="o"/> onto <paramref name="t"/>, in a lane one cell wide that ends in a
    /// wall, can only go deeper: the player cannot get past it and no other crate can get in. If the deepest free cell
    /// of the lane is a goal, nothing else can ever fill it, so every answer pushes this crate there, and doing it at
    /// once costs no extra push (the steps may differ, which is why only the push-counting search uses this).
    /// Returns how many pushes more take the crate there, or 0.
    /// </summary>
    private int GoalTunnelEnd(int t, int o)
    {
        var side = o is 1 or -1 ? _b.Width : 1;
        bool Lane(int c) => _b.Kind[c + side] == SearchBoard.Blocked && _b.Kind[c - side] == SearchBoard.Blocked;
        if (!Lane(t)) return 0;
        var end = t;
        var count = 0;
        while (_b.Kind[end + o] == SearchBoard.Floor && _crateAt[end + o] == 0)
        {
            if (!Lane(end + o)) return 0;
            end += o;
            count++;
        }
        if (count == 0 || _b.SwitchColour[end] < 0) return 0;
        var beyond = end + o;
        while (_crateAt[beyond] != 0)
        {
            if (!Lane(beyond)) return 0;
            beyond += o;
        }
        return _b.Kind[beyond] == SearchBoard.Blocked ? count : 0;
    }
}
