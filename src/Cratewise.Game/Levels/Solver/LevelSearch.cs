using System.Diagnostics;
using System.Numerics;

namespace Cratewise.Levels.Solver;

/// <summary>
/// A* over crate configurations, fewest crate moves first, then fewest player steps. One node is a position
/// reached by a crate move, a hammer blow or a pick-up; the walking in between is found again when the answer is
/// written out. With <c>exactPlayer</c> false the player's position is reduced to the smallest cell of the area
/// it can walk to, which merges positions that differ only by walking (fast, proves the crate moves); with
/// <c>exactPlayer</c> true the player's cell is part of the key, which makes the step count exact too.
/// </summary>
internal sealed class LevelSearch
{
    private const int KindCollect = 0, KindPush = 1, KindPull = 2, KindShot = 3, KindHammer = 4, KindDoor = 5;
    private const byte FlagExpanded = 1, FlagGoal = 2;

    private readonly SearchBoard _b;
    private readonly bool _exactPlayer;
    private readonly int _moveBound;
    private readonly long _memoryCap;
    private readonly double _maxSeconds;
    private readonly long _maxStates;
    private readonly CancellationToken _cancel;
    private readonly int _k;
    private readonly int _weight;

    // Node pool, one entry per distinct position.
    private int _count, _capacity;
    private ushort[] _crates = [];
    private ulong[] _extras = [], _hash = [];
    private ushort[] _player = [], _keyPlayer = [];
    private int[] _parent = [], _action = [], _steps = [];
    private ushort[] _moves = [];
    private byte[] _flags = [];

    private int[] _table = [];
    private int _tableMask, _tableCount;

    private long[] _heapKey = [];
    private int[] _heapNode = [];
    private int _heapCount;
    private int _sequence;

    // Scratch for one expansion.
    private readonly ushort[] _cur, _child;
    private readonly int[] _crateAt;
    private readonly int[] _stamp, _dist, _queue, _prev;
    private int _gen;
    private readonly int[] _fillStamp, _fillQueue;
    private int _fillGen;
    private readonly int[] _corral, _corralQueue, _seen;
    private int _corralGen, _seenGen;
    private readonly int[] _wallMark;
    private int _wallGen;
    private readonly int[] _cost = new int[64];
    private int[] _costBuffer = new int[64];
    private readonly int[] _columnCell = new int[64], _columnTable = new int[64];
    private readonly Assignment _assignment = new();
    private readonly List<int> _allowedPushes = [];

    private int _curF;
    private int _goalNode = -1;
    private readonly Stopwatch _clock = new();

    /// <param name="weight">1 for the exact search; more makes the bound count that many times, which finds some
    /// answer far sooner but proves nothing about it.</param>
    public LevelSearch(SearchBoard board, bool exactPlayer, int moveBound, long memoryCapBytes, double maxSeconds,
        long maxStates, CancellationToken cancel, int weight = 1)
    {
        _b = board;
        _weight = weight;
        _exactPlayer = exactPlayer;
        _moveBound = moveBound;
        _memoryCap = memoryCapBytes;
        _maxSeconds = maxSeconds;
        _maxStates = maxStates;
        _cancel = cancel;
        _k = board.CrateCount;
        _cur = new ushort[_k];
        _child = new ushort[_k];
        var n = board.Cells;
        _crateAt = new int[n];
        _stamp = new int[n];
        _dist = new int[n];
        _queue = new int[n];
        _prev = new int[n];
        _fillStamp = new int[n];
        _fillQueue = new int[n];
        _corral = new int[n];
        _corralQueue = new int[n];
        _seen = new int[n];
        _wallMark = new int[n];
        if (_k > 64)
        {
            _columnCell = new int[_k];
            _columnTable = new int[_k];
        }
    }

    public long States => _count;
    public long Expanded { get; private set; }
    public long PeakBytes { get; private set; }
    public double Seconds => _clock.Elapsed.TotalSeconds;
    public int GoalMoves => _goalNode < 0 ? -1 : _moves[_goalNode];
    public int GoalSteps => _goalNode < 0 ? -1 : _steps[_goalNode];

    public SearchStop Run()
    {
        _clock.Start();
        try
        {
            return Search();
        }
        finally
        {
            _clock.Stop();
        }
    }

    private SearchStop Search()
    {
        Grow(1 << 12);
        var rootExtras = 0UL;
        Array.Copy(_b.StartCrates, _cur, _k);
        var h = Heuristic(_cur);
        if (h >= SearchBoard.Infinite) return SearchStop.Exhausted;
        if (!_b.UnlimitedPushes && h > _b.InitialPushes + PushPickupsLeft(rootExtras)) return SearchStop.Exhausted;
        for (var i = 0; i < _k; i++) _crateAt[_cur[i]] = i + 1;
        var key = _exactPlayer ? _b.StartPlayer : Normalise(_b.StartPlayer, rootExtras, -1, -1, -1);
        for (var i = 0; i < _k; i++) _crateAt[_cur[i]] = 0;
        var root = NewNode(_cur, rootExtras, CrateHash(_cur, rootExtras) ^ _b.ZobristPlayer[key], (ushort)_b.StartPlayer, (ushort)key, -1, 0, 0, 0);
        Insert(root);
        if (_b.GoalByCover && h == 0)
        {
            _goalNode = root;
            return SearchStop.Solved;
        }
        HeapPush(root, _weight * h, 0, h);

        while (_heapCount > 0)
        {
            var node = HeapPop(out var f);
            if ((_flags[node] & FlagExpanded) != 0) continue;
            if (Find(node) != node) continue; // a cheaper path to the same position replaced this one
            if ((_flags[node] & FlagGoal) != 0)
            {
                _goalNode = node;
                return SearchStop.Solved;
            }
            _flags[node] |= FlagExpanded;
            _curF = f;
            Expanded++;
            if ((Expanded & 255) == 0)
            {
                if (_cancel.IsCancellationRequested) return SearchStop.TimeLimit;
                if (_maxSeconds > 0 && _clock.Elapsed.TotalSeconds > _maxSeconds) return SearchStop.TimeLimit;
            }
            var stop = Expand(node);
            if (stop is { } s) return s;
            if (_goalNode >= 0) return SearchStop.Solved;
        }
        return SearchStop.Exhausted;
    }

    // ---- expansion ------------------------------------------------------------------------------------------

    private SearchStop? Expand(int node)
    {
        Array.Copy(_crates, node * _k, _cur, 0, _k);
        var extras = _extras[node];
        int moves = _moves[node], steps = _steps[node];
        for (var i = 0; i < _k; i++) if (_cur[i] != SearchBoard.Gone) _crateAt[_cur[i]] = i + 1;
        try
        {
            var pushesLeft = _b.UnlimitedPushes ? int.MaxValue : _b.InitialPushes + PickupSum(extras & _b.PushPickupMask) - moves;
            var canMoveCrate = pushesLeft > 0;
            var hammerLeft = _b.InitialHammer + PickupSum(extras & _b.HammerPickupMask) - BitOperations.PopCount(extras & _b.BreakMask);
            var doorOpen = _b.HasDoor && DoorOpen();

            var reached = Walk(_player[node], extras);
            var corral = _b.PureClassic && !_exactPlayer && FindCorral(reached);

            for (var qi = 0; qi < reached; qi++)
            {
                var q = _queue[qi];
                var dq = _dist[q];
                for (var d = 0; d < 4; d++)
                {
                    var o = _b.Offset[d];
                    var n = q + o;
                    var slot = _crateAt[n] - 1;
                    if (slot >= 0)
                    {
                        if (!canMoveCrate) continue;
                        var g = _b.GroupOfSlot[slot];
                        if (_b.GroupCanPush[g] && CrateMayEnter(n + o, extras)
                            && (!corral || _allowedPushes.Contains(n * 4 + d)))
                        {
                            var stop = Child(node, slot, n, n + o, extras, n, moves + 1, steps + dq + 1, Action(KindPush, d, q));
                            if (stop != null) return stop;
                        }
                        if (corral) continue;
                        if (_b.GroupCanSlide[g] && CrateMayEnter(n + o, extras))
                        {
                            var end = n + o;
                            while (_b.Kind[end] != SearchBoard.Hole || Filled(end, extras))
                            {
                                if (!CrateMayEnter(end + o, extras)) break;
                                end += o;
                            }
                            var stop = Child(node, slot, n, end, extras, q, moves + 1, steps + dq, Action(KindShot, d, q), slideStep: o);
                            if (stop != null) return stop;
                        }
                        var back = q - o;
                        if (_b.Pulls && _b.GroupCanPush[g] && _crateAt[back] == 0 && PlayerMayStepBack(back, extras))
                        {
                            var stop = Child(node, slot, n, q, extras, back, moves + 1, steps + dq + 1, Action(KindPull, d ^ 1, q));
                            if (stop != null) return stop;
                        }
                        continue;
                    }
                    if (corral) continue;
                    var kind = _b.Kind[n];
                    var bit = _b.ExtraBit[n];
                    if (kind == SearchBoard.Breakable && (extras & (1UL << bit)) == 0)
                    {
                        if (hammerLeft <= 0) continue;
                        var stop = Child(node, -1, 0, 0, extras | (1UL << bit), q, moves, steps + dq, Action(KindHammer, d, q));
                        if (stop != null) return stop;
                    }
                    else if (kind == SearchBoard.Floor && bit >= 0 && (extras & (1UL << bit)) == 0)
                    {
                        var stop = Child(node, -1, 0, 0, extras | (1UL << bit), n, moves, steps + dq + 1, Action(KindCollect, d, q));
                        if (stop != null) return stop;
                    }
                    else if (kind == SearchBoard.Door && doorOpen)
                    {
                        var stop = Child(node, -1, 0, 0, extras, n, moves, steps + dq + 1, Action(KindDoor, d, q), goal: true);
                        if (stop != null) return stop;
                    }
                }
            }
            return null;
        }
        finally
        {
            for (var i = 0; i < _k; i++) if (_cur[i] != SearchBoard.Gone) _crateAt[_cur[i]] = 0;
        }
    }

    private static int Action(int kind, int direction, int cell) => kind | direction << 3 | cell << 5;

    /// <summary>
    /// Makes the position after one action. <paramref name="slot"/> is the crate that moves (or -1), from
    /// <paramref name="from"/> to <paramref name="to"/>; a crate that ends on an open hole fills it; pick-ups
    /// under its path (one cell for a push or pull, the whole slide for a shot) are collected.
    /// </summary>
    private SearchStop? Child(int parent, int slot, int from, int to, ulong extras, int player, int moves, int steps,
        int action, int slideStep = 0, bool goal = false)
    {
        if (moves > _moveBound) return null;
        Array.Copy(_cur, _child, _k);
        var newTo = to;
        if (slot >= 0)
        {
            // Pick-ups the crate passes over, and the hole it may fall into.
            if (slideStep != 0)
            {
                for (var c = from + slideStep; ; c += slideStep)
                {
                    extras = Pass(c, extras);
                    if (c == to) break;
                }
            }
            else extras = Pass(to, extras);
            if (_b.Kind[to] == SearchBoard.Hole && (extras & (1UL << _b.ExtraBit[to])) == 0)
            {
                extras |= 1UL << _b.ExtraBit[to];
                newTo = SearchBoard.Gone;
            }
            var g = _b.GroupOfSlot[slot];
            _child[slot] = (ushort)newTo;
            Resort(_child, slot, _b.GroupStart[g], _b.GroupEnd[g]);
            if (newTo != SearchBoard.Gone && IsDeadlocked(g, newTo, from)) return null;
        }
        // The player's own cell may hold a pick-up it just reached.
        if (!goal) extras = Pass(player, extras);

        var h = slot >= 0 ? Heuristic(_child) : HeuristicOf(parent);
        if (h >= SearchBoard.Infinite) return null;
        if (moves + h > _moveBound) return null;
        if (!_b.UnlimitedPushes)
        {
            var left = _b.InitialPushes + PickupSum(extras & _b.PushPickupMask) - moves;
            if (h > left + PushPickupsLeft(extras)) return null;
        }
        var isGoal = goal || _b.GoalByCover && h == 0;

        int key;
        if (_exactPlayer || isGoal) key = player;
        else
        {
            var movedTo = slot >= 0 ? newTo : -1;
            key = slot >= 0 && extras == _extras[parent] && newTo != SearchBoard.Gone ? QuickNormalise(from, newTo, extras) : -1;
            if (key < 0) key = Normalise(player, extras, slot >= 0 ? from : -1, movedTo, slot);
        }
        var crateHash = CrateHash(_child, extras);
        var hash = crateHash ^ _b.ZobristPlayer[key] ^ (isGoal ? 0x9e3779b97f4a7c15UL : 0);

        var existing = Lookup(hash, _child, extras, (ushort)key, isGoal);
        if (existing >= 0)
        {
            if (_moves[existing] < moves || _moves[existing] == moves && _steps[existing] <= steps) return null;
            if ((_flags[existing] & FlagExpanded) != 0 && _moves[existing] <= moves) return null;
        }
        if (_count >= _capacity && !Grow(_capacity * 2)) return SearchStop.MemoryLimit;
        if (_maxStates > 0 && _count >= _maxStates) return SearchStop.StateLimit;
        var child = NewNode(_child, extras, hash, (ushort)player, (ushort)key, parent, action, moves, steps);
        if (isGoal) _flags[child] |= FlagGoal;
        if (existing >= 0) Replace(existing, child);
        else if (!Insert(child)) return SearchStop.MemoryLimit;

        if (isGoal && !_exactPlayer && (moves == _curF || _weight > 1))
        {
            // Nothing left in the open list can reach a goal in fewer crate moves.
            _goalNode = child;
            return null;
        }
        HeapPush(child, moves + _weight * h, steps, h);
        return null;
    }

    private ulong Pass(int cell, ulong extras)
    {
        var p = _b.PickupAt[cell];
        return p < 0 ? extras : extras | 1UL << _b.ExtraBit[cell];
    }

    private int _lastH = -1, _lastHNode = -1;

    private int HeuristicOf(int node)
    {
        if (_lastHNode == node) return _lastH;
        var h = Heuristic(_cur);
        _lastHNode = node;
        _lastH = h;
        return h;
    }

    /// <summary>Inserts the moved crate back into order within its group.</summary>
    private static void Resort(ushort[] crates, int slot, int start, int end)
    {
        var v = crates[slot];
        var i = slot;
        while (i > start && crates[i - 1] > v)
        {
            crates[i] = crates[i - 1];
            i--;
        }
        while (i < end - 1 && crates[i + 1] < v)
        {
            crates[i] = crates[i + 1];
            i++;
        }
        crates[i] = v;
    }

    // ---- walking --------------------------------------------------------------------------------------------

    private bool Filled(int cell, ulong extras) => (extras & (1UL << _b.ExtraBit[cell])) != 0;

    /// <summary>A cell the player walks across freely: floor without a waiting pick-up, a filled hole, a broken wall.</summary>
    private bool Walkable(int c, ulong extras)
    {
        if (_crateAt[c] != 0) return false;
        var kind = _b.Kind[c];
        if (kind == SearchBoard.Floor) return _b.PickupAt[c] < 0 || Filled(c, extras);
        return kind is SearchBoard.Hole or SearchBoard.Breakable && Filled(c, extras);
    }

    private bool CrateMayEnter(int c, ulong extras)
    {
        if (_crateAt[c] != 0) return false;
        var kind = _b.Kind[c];
        return kind is SearchBoard.Floor or SearchBoard.Hole || kind == SearchBoard.Breakable && Filled(c, extras);
    }

    /// <summary>The cell a pull carries the player into: never an open hole (the level would be lost) nor the door.</summary>
    private bool PlayerMayStepBack(int c, ulong extras)
    {
        var kind = _b.Kind[c];
        if (kind == SearchBoard.Floor) return true;
        return kind is SearchBoard.Hole or SearchBoard.Breakable && Filled(c, extras);
    }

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
    private int QuickNormalise(int from, int to, ulong extras)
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
            if (!StaysJoined(to, from, extras)) return -1;
        }
        return Math.Min(_areaMin, from);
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

    // ---- pruning --------------------------------------------------------------------------------------------

    private bool IsDeadlocked(int group, int cell, int from)
    {
        if (_b.DeadForGroup[group][cell] && ColourIsTight(_b.GroupColour[group])) return true;
        if (!_b.PureClassic) return false;
        // Freeze check with the crate on its new cell.
        var saved = _crateAt[from];
        _crateAt[from] = 0;
        _crateAt[cell] = saved;
        try
        {
            _wallGen++;
            return Frozen(cell) == 2;
        }
        finally
        {
            _crateAt[cell] = 0;
            _crateAt[from] = saved;
        }
    }

    /// <summary>Whether every crate of this colour is needed on a switch (so none may stray where no switch can be reached).</summary>
    private bool ColourIsTight(int colour)
    {
        if (colour is < 0 or >= 5) return false;
        var alive = 0;
        for (var i = 0; i < _k; i++)
            if (_child[i] != SearchBoard.Gone && _b.GroupColour[_b.GroupOfSlot[i]] == colour) alive++;
        return alive <= _b.SwitchesOfColour[colour].Length;
    }

    /// <summary>
    /// 0 when the crate at <paramref name="c"/> can still move along some axis, 1 when it and the crates that hold
    /// it are frozen on goals, 2 when a frozen crate among them stands off a goal. Only the crates on the way of
    /// the recursion count as walls, so every conclusion rests on crates that are themselves frozen.
    /// </summary>
    private int Frozen(int c)
    {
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
    private bool FindCorral(int reached)
    {
        _seenGen++;
        var bestCount = int.MaxValue;
        List<int>? best = null;
        for (var i = 0; i < _k; i++)
        {
            var crate = _cur[i];
            for (var d = 0; d < 4; d++)
            {
                var start = crate + _b.Offset[d];
                if (_b.Kind[start] != SearchBoard.Floor || _crateAt[start] != 0 || _stamp[start] == _gen) continue;
                if (_seen[start] == _seenGen) continue; // already part of an area looked at
                var pushes = CheckCorral(start);
                if (pushes != null && pushes.Count < bestCount)
                {
                    bestCount = pushes.Count;
                    best = pushes;
                }
            }
        }
        if (best == null) return false;
        _allowedPushes.Clear();
        _allowedPushes.AddRange(best);
        return true;
    }

    private readonly List<int> _areaCrates = [];

    private List<int>? CheckCorral(int start)
    {
        // Mark the area: _corral[c] == mark for its free cells, mark + 1 for its crates.
        var mark = ++_corralGen * 2;
        _seen[start] = _seenGen;
        int head = 0, tail = 0;
        _corralQueue[tail++] = start;
        _corral[start] = mark;
        var needsWork = false;
        _areaCrates.Clear();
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
                _corral[n] = mark;
                _seen[n] = _seenGen;
                _corralQueue[tail++] = n;
            }
        }
        foreach (var crate in _areaCrates) if (_b.SwitchColour[crate] < 0) needsWork = true;
        if (!needsWork) return null;

        var pushes = new List<int>();
        var dead = _b.DeadForGroup[0];
        foreach (var crate in _areaCrates)
        {
            for (var d = 0; d < 4; d++)
            {
                var o = _b.Offset[d];
                int from = crate - o, to = crate + o;
                // Where the player would stand.
                if (_b.Kind[from] != SearchBoard.Floor || _corral[from] == mark + 1 || _corral[from] == mark) continue;
                if (_crateAt[from] != 0) return null; // another crate: its move could open this push later
                if (_stamp[from] != _gen) return null; // a spot in another unreachable area
                // The player can stand there now; where would the crate go?
                if (_b.Kind[to] != SearchBoard.Floor || _corral[to] == mark + 1) continue;
                if (_crateAt[to] != 0) return null;
                if (_corral[to] == mark)
                {
                    if (!dead[to]) pushes.Add(crate * 4 + d);
                    continue;
                }
                if (dead[to]) continue;
                return null; // a push out of the area: not a corral that must be opened first
            }
        }
        return pushes.Count == 0 ? null : pushes;
    }

    // ---- lower bound ----------------------------------------------------------------------------------------

    private int Heuristic(ushort[] crates)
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

    // ---- node pool, table and open list ---------------------------------------------------------------------

    private ulong CrateHash(ushort[] crates, ulong extras)
    {
        var h = 0UL;
        var stride = _b.Cells + 1;
        for (var i = 0; i < _k; i++)
        {
            var cell = crates[i] == SearchBoard.Gone ? _b.Cells : crates[i];
            h ^= _b.ZobristCrate[_b.GroupOfSlot[i] * stride + cell];
        }
        while (extras != 0)
        {
            h ^= _b.ZobristExtra[BitOperations.TrailingZeroCount(extras)];
            extras &= extras - 1;
        }
        return h;
    }

    private int NewNode(ushort[] crates, ulong extras, ulong hash, ushort player, ushort key, int parent, int action, int moves, int steps)
    {
        var n = _count++;
        Array.Copy(crates, 0, _crates, n * _k, _k);
        _extras[n] = extras;
        _hash[n] = hash;
        _player[n] = player;
        _keyPlayer[n] = key;
        _parent[n] = parent;
        _action[n] = action;
        _moves[n] = (ushort)Math.Min(moves, ushort.MaxValue);
        _steps[n] = steps;
        _flags[n] = 0;
        return n;
    }

    private long BytesPerNode => _k * 2L + 8 + 8 + 2 + 2 + 4 + 4 + 4 + 2 + 1;

    private long MemoryFor(long nodes, long tableSize, long heapSize) => nodes * BytesPerNode + tableSize * 4 + heapSize * 12;

    private bool Grow(int capacity)
    {
        var tableSize = Math.Max(_table.Length, 1 << 13);
        while (tableSize < capacity * 2L) tableSize *= 2;
        if (MemoryFor(capacity, tableSize, Math.Max(_heapKey.Length, capacity)) > _memoryCap && _capacity > 0) return false;
        Array.Resize(ref _crates, capacity * _k);
        Array.Resize(ref _extras, capacity);
        Array.Resize(ref _hash, capacity);
        Array.Resize(ref _player, capacity);
        Array.Resize(ref _keyPlayer, capacity);
        Array.Resize(ref _parent, capacity);
        Array.Resize(ref _action, capacity);
        Array.Resize(ref _steps, capacity);
        Array.Resize(ref _moves, capacity);
        Array.Resize(ref _flags, capacity);
        _capacity = capacity;
        if (tableSize != _table.Length) Rehash((int)tableSize);
        UpdatePeak();
        return true;
    }

    private void UpdatePeak()
    {
        var bytes = MemoryFor(_capacity, _table.Length, _heapKey.Length);
        if (bytes > PeakBytes) PeakBytes = bytes;
    }

    private void Rehash(int size)
    {
        _table = new int[size];
        _tableMask = size - 1;
        _tableCount = 0;
        for (var n = 0; n < _count; n++)
        {
            if (IsCurrent(n)) Place(n);
        }
    }

    // Replaced nodes stay in the pool (the open list may still point at them) but leave the table.
    private bool[] _replaced = [];

    private bool IsCurrent(int n) => n >= _replaced.Length || !_replaced[n];

    private void Place(int n)
    {
        var i = (int)(_hash[n] >> 20) & _tableMask;
        while (_table[i] != 0) i = (i + 1) & _tableMask;
        _table[i] = n + 1;
        _tableCount++;
    }

    private bool Insert(int n)
    {
        Place(n);
        return true;
    }

    private void Replace(int old, int n)
    {
        var i = (int)(_hash[old] >> 20) & _tableMask;
        while (_table[i] != old + 1) i = (i + 1) & _tableMask;
        _table[i] = n + 1;
        if (_replaced.Length <= old) Array.Resize(ref _replaced, Math.Max(_capacity, old + 1));
        _replaced[old] = true;
    }

    private int Lookup(ulong hash, ushort[] crates, ulong extras, ushort key, bool goal)
    {
        var i = (int)(hash >> 20) & _tableMask;
        while (true)
        {
            var e = _table[i];
            if (e == 0) return -1;
            var n = e - 1;
            if (_hash[n] == hash && _keyPlayer[n] == key && _extras[n] == extras && ((_flags[n] & FlagGoal) != 0) == goal
                && SameCrates(n, crates)) return n;
            i = (i + 1) & _tableMask;
        }
    }

    private int Find(int node)
    {
        Array.Copy(_crates, node * _k, _child, 0, _k);
        return Lookup(_hash[node], _child, _extras[node], _keyPlayer[node], (_flags[node] & FlagGoal) != 0);
    }

    private bool SameCrates(int n, ushort[] crates) =>
        _crates.AsSpan(n * _k, _k).SequenceEqual(crates);

    private void HeapPush(int node, int f, int steps, int h)
    {
        if (_heapCount == _heapKey.Length)
        {
            var size = Math.Max(1024, _heapKey.Length * 2);
            Array.Resize(ref _heapKey, size);
            Array.Resize(ref _heapNode, size);
            UpdatePeak();
        }
        // Fewest crate moves first. Exact searches then take the fewest steps; the fast one takes the position
        // nearest its goal, newest first, which reaches an answer in the last layer soonest.
        long key = _exactPlayer
            ? (long)f << 40 | (long)Math.Min(steps, (1 << 24) - 1) << 16 | (long)Math.Min(h, 0xFFFF)
            : (long)f << 40 | (long)Math.Min(h, 0xFFFF) << 24 | (long)((1 << 24) - 1 - (_sequence++ & ((1 << 24) - 1)));
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapKey[i] = _heapKey[parent];
            _heapNode[i] = _heapNode[parent];
            i = parent;
        }
        _heapKey[i] = key;
        _heapNode[i] = node;
    }

    private int HeapPop(out int f)
    {
        var top = _heapNode[0];
        f = (int)(_heapKey[0] >> 40);
        var last = --_heapCount;
        if (last > 0)
        {
            var key = _heapKey[last];
            var node = _heapNode[last];
            var i = 0;
            while (true)
            {
                var child = 2 * i + 1;
                if (child >= last) break;
                if (child + 1 < last && _heapKey[child + 1] < _heapKey[child]) child++;
                if (_heapKey[child] >= key) break;
                _heapKey[i] = _heapKey[child];
                _heapNode[i] = _heapNode[child];
                i = child;
            }
            _heapKey[i] = key;
            _heapNode[i] = node;
        }
        return top;
    }

    // ---- answer ---------------------------------------------------------------------------------------------

    /// <summary>The moves from the start to the goal, walking included.</summary>
    public List<SolverMove> Answer()
    {
        var chain = new List<int>();
        for (var n = _goalNode; n >= 0; n = _parent[n]) chain.Add(n);
        chain.Reverse();
        var moves = new List<SolverMove>();
        for (var i = 1; i < chain.Count; i++)
        {
            var parent = chain[i - 1];
            var action = _action[chain[i]];
            int kind = action & 7, dir = (action >> 3) & 3, cell = action >> 5;
            Array.Copy(_crates, parent * _k, _cur, 0, _k);
            for (var j = 0; j < _k; j++) if (_cur[j] != SearchBoard.Gone) _crateAt[_cur[j]] = j + 1;
            Walk(_player[parent], _extras[parent]);
            var path = new List<SolverMove>();
            for (var c = cell; _prev[c] >= 0; c = _prev[c]) path.Add(new SolverMove(SolverMoveKind.Walk, DirectionBetween(_prev[c], c)));
            if (_stamp[cell] != _gen) throw new InvalidOperationException("The answer's walk is broken.");
            for (var j = 0; j < _k; j++) if (_cur[j] != SearchBoard.Gone) _crateAt[_cur[j]] = 0;
            path.Reverse();
            moves.AddRange(path);
            var d = (PlayerDirection)dir;
            moves.Add(kind switch
            {
                KindPush => new SolverMove(SolverMoveKind.Push, d),
                KindPull => new SolverMove(SolverMoveKind.Pull, d),
                KindShot => new SolverMove(SolverMoveKind.Shot, d),
                KindHammer => new SolverMove(SolverMoveKind.Hammer, d),
                _ => new SolverMove(SolverMoveKind.Walk, d),
            });
        }
        return moves;
    }

    private PlayerDirection DirectionBetween(int from, int to)
    {
        var o = to - from;
        for (var d = 0; d < 4; d++) if (_b.Offset[d] == o) return (PlayerDirection)d;
        throw new InvalidOperationException("Cells are not neighbours.");
    }
}
