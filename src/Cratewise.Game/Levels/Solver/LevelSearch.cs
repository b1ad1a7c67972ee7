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
internal sealed partial class LevelSearch
{
    private const int KindCollect = 0, KindPush = 1, KindPull = 2, KindShot = 3, KindHammer = 4, KindDoor = 5;
    private const byte FlagExpanded = 1, FlagGoal = 2, FlagDead = 4;

    private readonly SearchBoard _b;
    private readonly bool _exactPlayer;
    private int _moveBound;
    private readonly long _memoryCap;
    private double _deadline;
    private readonly long _maxStates;
    private readonly CancellationToken _cancel;
    private readonly int _k;
    private readonly int _weight;
    private readonly bool _macros;
    private readonly bool _incrementalBound;
    private readonly bool _packing;
    private readonly bool _crateOrder;

    // Node pool, one entry per distinct position.
    private int _count, _capacity;
    private ushort[] _crates = [];
    private Node[] _nodes = [];

    private ulong[] _table = [];
    private int _tableMask;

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
    private int[] _costBuffer = new int[64];
    private readonly int[] _columnCell = new int[64], _columnTable = new int[64];
    private readonly Assignment _assignment = new();
    private readonly List<int> _allowedPushes = [];

    private int _curF;
    private int _goalNode = -1;
    private readonly Stopwatch _clock = new();

    /// <param name="weight">1 for the exact search; more makes the bound count that many times, which finds some
    /// answer far sooner but proves nothing about it.</param>
    /// <param name="packing">With a weight: prefer positions that fill the goals in the board's filling order.</param>
    /// <param name="crateOrder">On a plain classic puzzle, try the pushes crate by crate, the crate pushed last
    /// last (false: in the order the player walks to them). Among positions the open list ranks equal, the newest
    /// goes first, so this decides which of them the search follows: each order solves levels the other misses.</param>
    public LevelSearch(SearchBoard board, bool exactPlayer, int moveBound, long memoryCapBytes, double maxSeconds,
        long maxStates, CancellationToken cancel, int weight = 1, bool packing = false, bool crateOrder = true)
    {
        _crateOrder = crateOrder;
        _b = board;
        _weight = weight;
        _exactPlayer = exactPlayer;
        _moveBound = moveBound;
        _memoryCap = memoryCapBytes;
        _deadline = maxSeconds;
        _maxStates = maxStates;
        _cancel = cancel;
        _k = board.CrateCount;
        // Macros keep the fewest pushes but not the fewest steps, so the exact-steps search goes without them.
        _macros = board.PureClassic && board.UnlimitedPushes && !exactPlayer;
        _incrementalBound = board.PureClassic && _k > 0;
        _packing = packing && board.PureClassic && weight > 1;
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
    public int GoalMoves => _goalNode < 0 ? -1 : _nodes[_goalNode].Moves;
    public int GoalSteps => _goalNode < 0 ? -1 : _nodes[_goalNode].Steps;

    public SearchStop Run()
    {
        _clock.Start();
        try
        {
            var stop = Search();
            Resumable = stop == SearchStop.TimeLimit && _paused;
            return stop;
        }
        finally
        {
            _clock.Stop();
        }
    }

    /// <summary>Goes on with a search that a time limit paused, for <paramref name="seconds"/> more (0: no limit).</summary>
    public SearchStop Resume(double seconds)
    {
        if (!Resumable) throw new InvalidOperationException("Only a search paused by its time limit goes on.");
        _deadline = seconds > 0 ? _clock.Elapsed.TotalSeconds + seconds : 0;
        return Run();
    }

    /// <summary>A time limit stopped the search between two positions: <see cref="Resume"/> goes on where it stopped.</summary>
    public bool Resumable { get; private set; }

    /// <summary>
    /// Looks no further than <paramref name="moves"/> crate moves from now on: an answer of that length is known,
    /// and the search still finds the shortest if one is shorter, or one as short, which proves it the fewest.
    /// </summary>
    public void LimitMoves(int moves) => _moveBound = Math.Min(_moveBound, moves);

    private bool _started, _paused;
    private int _pops;

    private SearchStop Search()
    {
        _paused = false;
        if (!_started)
        {
            _started = true;
            var first = Start();
            if (first is { } s) return s;
        }

        while (_heapCount > 0)
        {
            // Time is looked at between two positions, so that a paused search loses nothing.
            if ((_pops++ & 255) == 0 && (_cancel.IsCancellationRequested || _deadline > 0 && _clock.Elapsed.TotalSeconds > _deadline))
            {
                _paused = true;
                return SearchStop.TimeLimit;
            }
            var node = HeapPop(out var f);
            if ((_nodes[node].Flags & FlagExpanded) != 0) continue;
            if (!IsCurrent(node)) continue; // a cheaper path to the same position replaced this one
            if ((_nodes[node].Flags & FlagGoal) != 0)
            {
                if (_nodes[node].Moves > _moveBound) continue;
                _goalNode = node;
                return SearchStop.Solved;
            }
            if (_nodes[node].Moves + (f - _nodes[node].Moves) / _weight > _moveBound) continue;
            _nodes[node].Flags |= FlagExpanded;
            _curF = f;
            Expanded++;
            var stop = Expand(node);
            if (stop is { } s) return s;
            if (_goalNode >= 0) return SearchStop.Solved;
        }
        return SearchStop.Exhausted;
    }

    /// <summary>Puts the start position in the table and the open list; a stop when that alone decides.</summary>
    private SearchStop? Start()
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
        return null;
    }

    private SearchStop? Expand(int node)
    {
        Array.Copy(_crates, node * _k, _cur, 0, _k);
        var extras = _nodes[node].Extras;
        int moves = _nodes[node].Moves, steps = _nodes[node].Steps;
        for (var i = 0; i < _k; i++) if (_cur[i] != SearchBoard.Gone) _crateAt[_cur[i]] = i + 1;
        try
        {
            var pushesLeft = _b.UnlimitedPushes ? int.MaxValue : _b.InitialPushes + PickupSum(extras & _b.PushPickupMask) - moves;
            var canMoveCrate = pushesLeft > 0;
            var hammerLeft = _b.InitialHammer + PickupSum(extras & _b.HammerPickupMask) - BitOperations.PopCount(extras & _b.BreakMask);
            var doorOpen = _b.HasDoor && DoorOpen();

            if (_incrementalBound) PrepareChildBounds(node, _cur);
            _parentFrozen = FrozenGoalsUsed ? FrozenGoals() : 0;
            var reached = Walk(_nodes[node].Player, extras);
            var corral = _b.PureClassic && !_exactPlayer && FindCorral();
            if (_corralDead) return null;

            if (_b.PureClassic && _crateOrder)
            {
                if (!canMoveCrate) return null;
                // Pushes are all there is: look round the crates rather than over the whole area walked. The crate
                // pushed last comes last, and among its pushes the one straight on: the open list takes the newest
                // of equal positions first, so the search keeps a crate moving while nothing tells it otherwise.
                var last = LastMoved(node, out var lastDirection);
                for (var i = 0; i <= _k; i++)
                {
                    var slot = i < _k ? i : last;
                    if (slot < 0 || i < _k && slot == last) continue;
                    var n = _cur[slot];
                    for (var e = 0; e < 4; e++)
                    {
                        var d = slot == last ? (lastDirection + 1 + e) & 3 : e;
                        var q = n - _b.Offset[d];
                        if (_stamp[q] != _gen) continue;
                        var stop = Push(node, slot, n, d, q, _dist[q], extras, moves, steps, corral);
                        if (stop != null) return stop;
                    }
                }
                return null;
            }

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
                        if (_b.GroupCanPush[g])
                        {
                            var stop = Push(node, slot, n, d, q, dq, extras, moves, steps, corral);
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

    /// <summary>The slot of the crate the action that made <paramref name="node"/> pushed, or -1; and the direction.</summary>
    private int LastMoved(int node, out int direction)
    {
        var action = _nodes[node].Action;
        direction = (action >> 3) & 3;
        if (_nodes[node].Parent < 0 || (action & 7) != KindPush) return -1;
        var cell = ((action >> 5) & 0xFFFF) + (2 + (action >> 21)) * _b.Offset[direction];
        return _crateAt[cell] - 1;
    }

    /// <summary>The push of the crate in <paramref name="slot"/> on <paramref name="n"/> along direction <paramref name="d"/>, the player on <paramref name="q"/>.</summary>
    private SearchStop? Push(int node, int slot, int n, int d, int q, int dq, ulong extras, int moves, int steps, bool corral)
    {
        var o = _b.Offset[d];
        var to = n + o;
        if (!CrateMayEnter(to, extras) || corral && !_allowedPushes.Contains(n * 4 + d)) return null;
        // A crate pushed into a dead-end lane of goals goes all the way in at once.
        var extra = _macros ? GoalTunnelEnd(to, o) : 0;
        var stop = Child(node, slot, n, to + extra * o, extras, to + (extra - 1) * o, moves + 1 + extra,
            steps + dq + 1 + extra, Action(KindPush, d, q, extra));
        if (stop != null) return stop;
        // The fast searches also take a crate through a corridor in one go, beside the one push.
        var run = _weight > 1 && extra == 0 && _b.PureClassic ? CorridorRun(n, to, o) : 0;
        if (run == 0) return null;
        return Child(node, slot, n, to + run * o, extras, to + (run - 1) * o, moves + 1 + run,
            steps + dq + 1 + run, Action(KindPush, d, q, run));
    }

    // Kind (3 bits), direction (2), the cell the player acts from (16), then how many pushes more follow at once.
    private static int Action(int kind, int direction, int cell, int repeat = 0) => kind | direction << 3 | cell << 5 | repeat << 21;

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
            else
            {
                extras = Pass(to, extras);
            }

            if (_b.Kind[to] == SearchBoard.Hole && (extras & (1UL << _b.ExtraBit[to])) == 0)
            {
                extras |= 1UL << _b.ExtraBit[to];
                newTo = SearchBoard.Gone;
            }
            var g = _b.GroupOfSlot[slot];
            _child[slot] = (ushort)newTo;
            Resort(_child, slot, _b.GroupStart[g], _b.GroupEnd[g]);
            if (newTo != SearchBoard.Gone && IsDeadlocked(g, newTo, from)) return null;
            if (FrozenGoalsUsed && !FrozenGoalsFillable(_parentFrozen | (_movedFrozen ? 1UL << _goalIndex[newTo] : 0))) return null;
        }
        // The player's own cell may hold a pick-up it just reached.
        if (!goal) extras = Pass(player, extras);

        var isGoal = goal || _b.GoalByCover && AllCovered(slot, from, newTo);

        int key;
        if (_exactPlayer || isGoal)
        {
            key = player;
        }
        else
        {
            var movedTo = slot >= 0 ? newTo : -1;
            key = slot >= 0 && extras == _nodes[parent].Extras && newTo != SearchBoard.Gone ? QuickNormalise(from, newTo, player, slot, extras) : -1;
            if (key < 0) key = Normalise(player, extras, slot >= 0 ? from : -1, movedTo, slot);
        }
        var crateHash = CrateHash(_child, extras);
        var hash = crateHash ^ _b.ZobristPlayer[key] ^ (isGoal ? 0x9e3779b97f4a7c15UL : 0);

        // The table is asked before the bound is worked out: most positions reached are known already.
        var existing = Lookup(hash, _child, extras, (ushort)key, isGoal);
        if (existing >= 0)
        {
            if (_nodes[existing].Moves < moves || _nodes[existing].Moves == moves && _nodes[existing].Steps <= steps) return null;
            if ((_nodes[existing].Flags & (FlagExpanded | FlagDead)) != 0 && _nodes[existing].Moves <= moves) return null;
        }

        var h = isGoal ? 0 : slot < 0 ? HeuristicOf(parent) : _incrementalBound ? ChildBound(slot, newTo, player) : Heuristic(_child);
        var dead = h >= SearchBoard.Infinite || moves + h > _moveBound;
        if (!dead && !_b.UnlimitedPushes)
        {
            var left = _b.InitialPushes + PickupSum(extras & _b.PushPickupMask) - moves;
            dead = h > left + PushPickupsLeft(extras);
        }
        if (dead && existing >= 0) return null;
        if (_count >= _capacity && !Grow(_capacity * 2)) return SearchStop.MemoryLimit;
        if (_maxStates > 0 && _count >= _maxStates) return SearchStop.StateLimit;
        var child = NewNode(_child, extras, hash, (ushort)player, (ushort)key, parent, action, moves, steps);
        if (isGoal) _nodes[child].Flags |= FlagGoal;
        if (existing >= 0) Replace(existing, child);
        else Insert(child);
        if (dead)
        {
            // Kept so that reaching it again costs a lookup, not another bound.
            _nodes[child].Flags |= FlagDead;
            return null;
        }

        if (isGoal && !_exactPlayer && (moves == _curF || _weight > 1))
        {
            // Nothing left in the open list can reach a goal in fewer crate moves.
            _goalNode = child;
            return null;
        }
        if (_packing) h += Disorder();
        HeapPush(child, moves + _weight * h, steps, h);
        return null;
    }

    /// <summary>
    /// For the fast search only: two pushes for every goal of <see cref="_child"/> filled before its turn in the
    /// board's filling order, which steers the search away from blocking a packed goal area from the entrance.
    /// </summary>
    private int Disorder()
    {
        var filled = 0;
        var ranks = 0UL;
        for (var i = 0; i < _k; i++)
        {
            var rank = _b.GoalRank[_child[i]];
            if (rank < 0) continue;
            filled++;
            ranks |= 1UL << Math.Min(rank, 63);
        }
        // Goals ranked at or past the number filled are ahead of their turn.
        var early = filled >= 64 ? 0 : BitOperations.PopCount(ranks >> filled);
        return 2 * early;
    }

    /// <summary>Every switch covered by a crate of its colour once the crate in <paramref name="slot"/> went from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private bool AllCovered(int slot, int from, int to)
    {
        for (var colour = 0; colour < 5; colour++)
        {
            foreach (var s in _b.SwitchesOfColour[colour])
            {
                int occupant;
                if (slot >= 0 && s == to) occupant = slot;
                else if (slot >= 0 && s == from) return false;
                else occupant = _crateAt[s] - 1;
                if (occupant < 0 || _b.GroupColour[_b.GroupOfSlot[occupant]] != colour) return false;
            }
        }
        return true;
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

    /// <summary>The moves from the start to the goal, walking included.</summary>
    public List<SolverMove> Answer()
    {
        var chain = new List<int>();
        for (var n = _goalNode; n >= 0; n = _nodes[n].Parent) chain.Add(n);
        chain.Reverse();
        var moves = new List<SolverMove>();
        for (var i = 1; i < chain.Count; i++)
        {
            var parent = chain[i - 1];
            var action = _nodes[chain[i]].Action;
            int kind = action & 7, dir = (action >> 3) & 3, cell = (action >> 5) & 0xFFFF, repeat = action >> 21;
            Array.Copy(_crates, parent * _k, _cur, 0, _k);
            for (var j = 0; j < _k; j++) if (_cur[j] != SearchBoard.Gone) _crateAt[_cur[j]] = j + 1;
            Walk(_nodes[parent].Player, _nodes[parent].Extras);
            var path = new List<SolverMove>();
            for (var c = cell; _prev[c] >= 0; c = _prev[c]) path.Add(new SolverMove(SolverMoveKind.Walk, DirectionBetween(_prev[c], c)));
            if (_stamp[cell] != _gen) throw new InvalidOperationException("The answer's walk is broken.");
            for (var j = 0; j < _k; j++) if (_cur[j] != SearchBoard.Gone) _crateAt[_cur[j]] = 0;
            path.Reverse();
            moves.AddRange(path);
            var d = (PlayerDirection)dir;
            for (var r = 0; r < repeat; r++) moves.Add(new SolverMove(SolverMoveKind.Push, d));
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
