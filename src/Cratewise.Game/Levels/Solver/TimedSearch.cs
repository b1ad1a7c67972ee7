/*
 * Looks for the answer that reaches a level's goal in the fewest ticks. Search takes the node with
 * the lowest estimate from a queue, Expand spreads the walk from the player's cell, Act tries the
 * four directions from each place reached, and Child applies pick-ups, holes, clock and pruning
 * before it stores a node. Nodes live in parallel arrays by index, and a hash table finds
 * positions already stored. The crate map, walk arrays and crate buffers are scratch for one
 * expansion at a time. Run comes first; Answer then rebuilds the moves by repeating the walk of
 * each node on the way.
 */
using System.Diagnostics;
using System.Numerics;

namespace Cratewise.Levels.Solver;

/// <summary>
/// The fastest answer of a level with a time limit, by <see cref="SolverTiming"/>: A* over positions (crates,
/// holes, walls and pick-ups, the player's cell and what it did last, and the crate moves used when pushes are
/// counted), each reached in the fewest ticks, with the clock checked wherever it can run out: when seconds are
/// picked up and at every position. The walking between two actions is found step by step, turns and easing
/// included, so the answer's time is the model's own and the model plays it to the same tick.
/// </summary>
internal sealed class TimedSearch
{
    // What the player did last: kind (0 start, 1 + SolverMoveKind) times 4, plus the direction; then 24 times one
    // more than the crate a push or pull left the player facing on its spot (see SolverTiming.AtSpot).
    private const int LastStart = 0;

    private readonly SearchBoard _b;
    private readonly LevelSearch _bound;
    private readonly int _k;
    private readonly long _memoryCap;
    private readonly double _maxSeconds;
    private readonly long _maxStates;
    private readonly CancellationToken _cancel;
    private readonly Stopwatch _clock = new();
    /// <summary>
    /// The price put on each crate move still due: 280 ticks, as a shot's animation is shorter than
    /// a push's 322.
    /// </summary>
    private readonly int _cheapestCrateMove = Math.Min(SolverTiming.ShotAnimation, SolverTiming.CrateMove);
    /// <summary>
    /// One key per value of the packed last action: 24 kind and direction codes times 5 spots
    /// (none, or one of four directions).
    /// </summary>
    private readonly ulong[] _lastKey = new ulong[24 * 5];
    private readonly ulong[] _movesKey = new ulong[1024];
    private readonly ulong _timePickupMask;

    // Node pool.
    private int _count;
    /// <summary>
    /// Crate cells of node n lie at n * _k, sorted within each group so that swapped equal crates
    /// give the same position.
    /// </summary>
    private ushort[] _crates = [];
    /// <summary>
    /// One bit of the extras is set for each pick-up taken, wall broken and hole filled.
    /// </summary>
    private ulong[] _extras = [], _hash = [];
    private ushort[] _player = [];
    private byte[] _last = [];
    /// <summary>
    /// _doorAt is the tick at which the door lets the player in; _via is the walk state of the
    /// parent (cell * 5 + direction) from which the action started.
    /// </summary>
    private int[] _moves = [], _ticks = [], _doorAt = [], _parent = [], _via = [];
    /// <summary>
    /// A closed node needs no expansion; a replaced one lost its table slot to a faster arrival but
    /// still sits in the queue.
    /// </summary>
    private bool[] _closed = [], _replaced = [];
    /// <summary>
    /// Holds node index plus one, 0 meaning empty. The length stays a power of two because slots
    /// are found with a mask.
    /// </summary>
    private int[] _table = new int[1 << 12];
    private readonly PriorityQueue<int, long> _open = new();
    private int _goal = -1;

    // Scratch for one expansion: the walk, tick by tick, over (cell, direction of the last step).
    private readonly int[] _crateAt;
    /// <summary>
    /// Indexed by cell * 5 + direction of arrival, with 4 for not moved. An entry counts only if
    /// its stamp equals _walkGen, which saves clearing the arrays for each walk.
    /// </summary>
    private readonly int[] _walkTicks, _walkPrev, _walkStamp;
    private int _walkGen;
    private readonly PriorityQueue<int, int> _walkQueue = new();
    /// <summary>
    /// _cur is the position being expanded and must not change while its children are built; _child
    /// is overwritten by each of them.
    /// </summary>
    private readonly ushort[] _cur, _child;

    public TimedSearch(SearchBoard board, long memoryCapBytes, double maxSeconds, long maxStates, CancellationToken cancel)
    {
        _b = board;
        _bound = new LevelSearch(board, exactPlayer: true, int.MaxValue, memoryCapBytes, 0, 0, cancel);
        _k = board.CrateCount;
        _memoryCap = memoryCapBytes;
        _maxSeconds = maxSeconds;
        _maxStates = maxStates;
        _cancel = cancel;
        _crateAt = new int[board.Cells];
        _walkTicks = new int[board.Cells * 5];
        _walkPrev = new int[board.Cells * 5];
        _walkStamp = new int[board.Cells * 5];
        _cur = new ushort[_k];
        _child = new ushort[_k];
        var random = new Random(0x71e);
        // The fixed seed repeats the same keys from run to run. NextInt64 leaves the top bit
        // clear, so the shifted second draw fills it.
        for (var i = 0; i < _lastKey.Length; i++) _lastKey[i] = (ulong)random.NextInt64() ^ ((ulong)random.NextInt64() << 32);
        for (var i = 0; i < _movesKey.Length; i++) _movesKey[i] = (ulong)random.NextInt64() ^ ((ulong)random.NextInt64() << 32);
        for (var c = 0; c < board.Cells; c++)
        {
            if (board.PickupAt[c] < 0 || board.PickupKind[board.PickupAt[c]] != SolverPickupKind.Seconds) continue;
            _timePickupMask |= 1UL << board.ExtraBit[c];
        }
    }

    public long States => _count;
    public long PeakBytes { get; private set; }
    /// <summary>
    /// The goal's tick, or -1 while none is known. A search stopped by a limit may already have a
    /// goal, so this can be set without a Solved result.
    /// </summary>
    public int GoalTicks => _goal < 0 ? -1 : _ticks[_goal];

    /// <summary>
    /// Runs the search under the clock. Pool, table and goal are not reset, so an instance serves a
    /// single run.
    /// </summary>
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
        // The first call is exempt from the memory cap, so the root has room whatever the cap is.
        Grow(1 << 10);
        Array.Copy(_b.StartCrates, _cur, _k);
        var h = _bound.Heuristic(_cur);
        if (h >= SearchBoard.Infinite) return SearchStop.Exhausted;
        // A door open from the start gets a time far in the past, so waiting for it never decides
        // the entry; a closed one gets a time far ahead. Halving the extremes leaves room to add
        // ticks without overflow.
        var doorAt = _b.HasDoor && DoorOpenWith(_cur) ? int.MinValue / 2 : int.MaxValue / 2;
        var root = NewNode(_cur, 0, (ushort)_b.StartPlayer, LastStart, 0, 0, doorAt, -1, 0);
        Insert(root);
        _open.Enqueue(root, Priority(root, h));
        long expanded = 0;
        while (_open.TryDequeue(out var node, out _))
        {
            // This test must come before the closed test: goal nodes are stored as closed, and a
            // goal beaten by a faster one is then skipped below.
            if (node == _goal) return SearchStop.Solved;
            if (_closed[node] || _replaced[node]) continue;
            _closed[node] = true;
            // Cancellation and wall clock are looked at once in 128 expansions to keep them cheap;
            // both report TimeLimit.
            if ((++expanded & 127) == 0)
            {
                if (_cancel.IsCancellationRequested) return SearchStop.TimeLimit;
                if (_maxSeconds > 0 && _clock.Elapsed.TotalSeconds > _maxSeconds) return SearchStop.TimeLimit;
            }
            var stop = Expand(node);
            if (stop is { } s) return s;
        }
        return _goal >= 0 ? SearchStop.Solved : SearchStop.Exhausted;
    }

    /// <summary>
    /// The estimate fills the high bits and the crate moves still due the low 20, so equal
    /// estimates favour the position nearer its goal. At 1000 ticks with 3 moves due, the estimate
    /// is 1000 + 3 * 280 = 1840.
    /// </summary>
    private long Priority(int node, int movesBound) => (long)(_ticks[node] + movesBound * _cheapestCrateMove) << 20 | (uint)Math.Min(movesBound, (1 << 20) - 1);

    private SearchStop? Expand(int node)
    {
        Array.Copy(_crates, node * _k, _cur, 0, _k);
        var extras = _extras[node];
        // Stores slot plus one, so 0 means no crate. The finally block clears just these cells
        // again, which keeps the map empty between expansions.
        for (var i = 0; i < _k; i++) if (_cur[i] != SearchBoard.Gone) _crateAt[_cur[i]] = i + 1;
        try
        {
            var moves = _moves[node];
            // Pushes, pulls and shots all draw on this budget: the starting pushes plus those
            // picked up, less the moves made.
            var canMoveCrate = _b.UnlimitedPushes || _b.InitialPushes + PickupSum(extras & _b.PushPickupMask) - moves > 0;
            // No count of blows is stored: each broken wall has its bit in the extras, so the bits
            // set under BreakMask are the blows spent.
            var hammerLeft = _b.InitialHammer + PickupSum(extras & _b.HammerPickupMask) - BitOperations.PopCount(extras & _b.BreakMask);
            var doorOpen = _b.HasDoor && DoorOpenWith(_cur);
            Walk(node, extras);
            var stamp = _walkGen;
            // Every place the walk reaches, in any direction of arrival (4 = where the player stands now).
            for (var c = 0; c < _b.Cells; c++)
            {
                for (var e = 0; e < 5; e++)
                {
                    var state = c * 5 + e;
                    if (_walkStamp[state] != stamp) continue;
                    var at = _walkTicks[state];
                    // In state 4 the player has not walked, so the node's own last action and spot
                    // still hold; after any step the last action is that walk and the spot is
                    // lost.
                    var last = e == 4 ? DecodeLast(_last[node]) : new SolverMove(SolverMoveKind.Walk, (PlayerDirection)e);
                    var spot = e == 4 ? _last[node] / 24 - 1 : -1;
                    for (var d = 0; d < 4; d++)
                    {
                        var stop = Act(node, state, c, last, spot, d, at, extras, moves, canMoveCrate, hammerLeft, doorOpen);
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

    /// <summary>The actions towards <paramref name="d"/> from cell <paramref name="c"/>, reached at tick <paramref name="at"/>.</summary>
    private SearchStop? Act(int node, int via, int c, SolverMove? last, int spot, int d, int at, ulong extras, int moves,
        bool canMoveCrate, int hammerLeft, bool doorOpen)
    {
        var o = _b.Offset[d];
        var n = c + o;
        var dir = (PlayerDirection)d;
        // The last step ended in front of something that stops the player, so its easing is still
        // to be paid by the action that follows.
        var eased = last is { Kind: SolverMoveKind.Walk } lw && Blocked(c + _b.Offset[(int)lw.Direction], extras, doorOpen);
        var slot = _crateAt[n] - 1;
        if (slot >= 0)
        {
            if (!canMoveCrate) return null;
            var g = _b.GroupOfSlot[slot];
            if (_b.GroupCanPush[g] && CrateMayEnter(n + o, extras))
            {
                var move = new SolverMove(SolverMoveKind.Push, dir);
                // A hole swallows the crate only while its bit is unset; once filled it is crossed
                // like floor.
                var falls = _b.Kind[n + o] == SearchBoard.Hole && !Filled(n + o, extras);
                var end = at + SolverTiming.Ticks(move, last, eased && last != move, atSpot: SolverTiming.AtSpot(move, spot), falls: falls);
                var stop = Child(node, via, move, -1, slot, n, n + o, extras, n, moves + 1, end, end - SolverTiming.CrateContactBeforeEnd);
                if (stop != null) return stop;
            }
            if (_b.GroupCanSlide[g] && CrateMayEnter(n + o, extras))
            {
                var move = new SolverMove(SolverMoveKind.Shot, dir);
                // The kick comes after easing and turning, and the contact times of the cells are
                // counted from it.
                var kick = at + (eased ? SolverTiming.Eased : 0) + SolverTiming.ShotStart(last, d) + SolverTiming.ShotKick;
                var to = n;
                var cells = 0;
                var fell = false;
                // The crate slides until the next cell refuses it or it drops into an open hole.
                // With three cells it meets the last one at kick + 3 * 62 - 35 = kick + 151.
                while (CrateMayEnter(to + o, extras))
                {
                    to += o;
                    cells++;
                    if (_b.Kind[to] == SearchBoard.Hole && !Filled(to, extras))
                    {
                        fell = true;
                        break;
                    }
                }
                var end = at + SolverTiming.Ticks(move, last, eased, cells, falls: fell);
                var stop = Child(node, via, move, spot, slot, n, to, extras, c, moves + 1, end, kick + SolverTiming.ShotCell * cells - SolverTiming.ShotContactEarly, kick, o);
                if (stop != null) return stop;
            }
            var back = c - o;
            // The player steps back and the crate takes the player's cell, so the cell behind must
            // be free of crates. The move is recorded in the direction walked, the opposite of d.
            if (_b.Pulls && _b.GroupCanPush[g] && _crateAt[back] == 0 && PlayerMayStepBack(back, extras))
            {
                var move = new SolverMove(SolverMoveKind.Pull, (PlayerDirection)(d ^ 1));
                var end = at + SolverTiming.Ticks(move, last, eased, atSpot: SolverTiming.AtSpot(move, spot));
                var stop = Child(node, via, move, -1, slot, n, c, extras, back, moves + 1, end, end - SolverTiming.CrateContactBeforeEnd);
                if (stop != null) return stop;
            }
            return null;
        }
        var kind = _b.Kind[n];
        var bit = _b.ExtraBit[n];
        if (kind == SearchBoard.Breakable && !Filled(n, extras))
        {
            if (hammerLeft <= 0) return null;
            var move = new SolverMove(SolverMoveKind.Hammer, dir);
            var end = at + SolverTiming.Ticks(move, last, eased);
            // The bit marks the wall as broken. The player stays put, so the spot facing a crate
            // is carried on.
            return Child(node, via, move, spot, -1, 0, 0, extras | 1UL << bit, c, moves, end, end);
        }
        if (kind == SearchBoard.Floor && bit >= 0 && !Filled(n, extras))
        {
            // A pick-up: the walk stops there, for the position changes.
            var move = new SolverMove(SolverMoveKind.Walk, dir);
            var end = at + SolverTiming.Ticks(move, last, eased && last != move);
            // The extras go in unchanged: Child sets the bit through Meet, which also checks the
            // clock for seconds.
            return Child(node, via, move, -1, -1, 0, 0, extras, n, moves, end, end - SolverTiming.PickupContactEarly);
        }
        if (kind == SearchBoard.Door && doorOpen)
        {
            var move = new SolverMove(SolverMoveKind.Walk, dir);
            // The later of walking in and waiting for the door. A straight step from tick 1000
            // arrives at 1000 + 153 - 43 = 1110; if the door lets the player in at 1100, the entry
            // is at 1100 + 55 = 1155.
            var end = Math.Max(at + SolverTiming.Ticks(move, last, eased && last != move) + SolverTiming.DoorEntry,
                _doorAt[node] + SolverTiming.DoorWaitEntry);
            if (!SolverTiming.InTime(end, Allowed(extras))) return null;
            // Only a strictly faster goal takes the place of the one known.
            if (_goal >= 0 && _ticks[_goal] <= end) return null;
            if (_count >= _capacity && !Grow(_capacity * 2)) return SearchStop.MemoryLimit;
            var goal = NewNode(_cur, extras, (ushort)n, LastOf(move, -1), moves, end, _doorAt[node], node, via);
            // Closed because nothing follows the door; the node is queued so that Search ends when
            // its turn comes.
            _closed[goal] = true;
            _goal = goal;
            _open.Enqueue(goal, (long)end << 20);
        }
        // Plain floor makes no child, since Walk has already spread over it.
        return null;
    }

    /// <summary>
    /// The position after one action: the crate in <paramref name="slot"/> (or none) going from
    /// <paramref name="from"/> to <paramref name="to"/>, the player ending on <paramref name="player"/> at tick
    /// <paramref name="end"/>, what it meets met at <paramref name="contact"/> (a shot's cells one by one from
    /// <paramref name="kick"/>). <paramref name="spot"/>: the crate the player stays facing on its spot after a shot
    /// or a blow (a push or pull sets its own).
    /// </summary>
    private SearchStop? Child(int parent, int via, SolverMove move, int spot, int slot, int from, int to, ulong extras, int player,
        int moves, int end, int contact, int kick = 0, int slide = 0)
    {
        var allowed = Allowed(extras);
        Array.Copy(_cur, _child, _k);
        // Taken before the crate moves, to tell a door that was already open from one this move
        // opens.
        var wasOpen = _b.HasDoor && DoorOpenWith(_cur);
        if (slot >= 0)
        {
            if (slide != 0)
            {
                var k = 0;
                // Each cell slid over is met in order, so seconds collected early in the slide
                // extend the clock for pick-ups later in it. The first cell is met at kick + 62 -
                // 35 = kick + 27.
                for (var c = from + slide; ; c += slide)
                {
                    k++;
                    if (!Meet(c, ref extras, ref allowed, kick + SolverTiming.ShotCell * k - SolverTiming.ShotContactEarly)) return null;
                    if (c == to) break;
                }
            }
            else if (!Meet(to, ref extras, ref allowed, contact))
            {
                return null;
            }
            var newTo = to;
            // The crate is used up: the hole's bit is set and the crate leaves the board as Gone.
            if (_b.Kind[to] == SearchBoard.Hole && (extras & (1UL << _b.ExtraBit[to])) == 0)
            {
                extras |= 1UL << _b.ExtraBit[to];
                newTo = SearchBoard.Gone;
            }
            var g = _b.GroupOfSlot[slot];
            _child[slot] = (ushort)newTo;
            // Restores the sorted order of the group. A slot may hold another crate afterwards, so
            // it must not be used beyond this point.
            Sort(_child, _b.GroupStart[g], _b.GroupEnd[g]);
            if (newTo != SearchBoard.Gone && _b.DeadForGroup[g][newTo] && _b.ColourIsTight(_b.GroupColour[g], _child)) return null;
        }
        // A walk, push or pull brings the player onto a new cell, whose pick-up is collected; a
        // shot or a blow leaves the player in place.
        if (move.Kind != SolverMoveKind.Shot && move.Kind != SolverMoveKind.Hammer && !Meet(player, ref extras, ref allowed, contact)) return null;
        // The clock is checked as each move ends: seconds picked up later come too late.
        if (!SolverTiming.InTime(end, allowed)) return null;

        var h = _bound.Heuristic(_child);
        if (h >= SearchBoard.Infinite) return null;
        // Crate moves made plus those still due must fit the budget even with all push pick-ups
        // collected.
        if (!_b.UnlimitedPushes && moves + h > _b.InitialPushes + PickupSum(_b.PushPickupMask)) return null;
        if (!_b.UnlimitedPushes && h > _b.InitialPushes + PickupSum(extras & _b.PushPickupMask) - moves + PushPickupsLeft(extras)) return null;
        // The estimate is held against the clock as if all remaining seconds were collected, so a
        // position is not dropped for time it could still gain.
        if (!SolverTiming.InTime(end + h * _cheapestCrateMove, allowed + TimeLeftToPick(extras))) return null;
        if (_goal >= 0 && end + h * _cheapestCrateMove >= _ticks[_goal]) return null;

        var open = _b.HasDoor && DoorOpenWith(_child);
        // An open door keeps the parent's time, or its animation would begin anew with every move.
        // One opened now by a contact at tick 5000 lets the player in at 5780.
        var doorAt = !open ? int.MaxValue / 2 : wasOpen ? _doorAt[parent] : contact + SolverTiming.DoorOpening;
        var last = LastOf(move, move.Kind is SolverMoveKind.Push or SolverMoveKind.Pull ? SolverTiming.SpotAfter(move) : spot);
        var hash = Hash(_child, extras, player, last, moves);
        var existing = Lookup(hash, _child, extras, (ushort)player, last, moves);
        // An equal position already stored wins if it is earlier, or as early with a door that
        // opens no later.
        if (existing >= 0 && (_ticks[existing] < end || _ticks[existing] == end && _doorAt[existing] <= doorAt)) return null;
        // Growing may rebuild the table, but existing is a node index and stays valid.
        if (_count >= _capacity && !Grow(_capacity * 2)) return SearchStop.MemoryLimit;
        if (_maxStates > 0 && _count >= _maxStates) return SearchStop.StateLimit;
        var child = NewNode(_child, extras, (ushort)player, last, moves, end, doorAt, parent, via);
        // The slower node stays in the pool because its children may still point to it as their
        // parent.
        if (existing >= 0) Replace(existing, child);
        else Insert(child);
        // Without a door to reach, covering the switches wins at once, at the end of the move.
        if (_b.GoalByCover && AllCovered(_child))
        {
            _closed[child] = true;
            if (_goal < 0 || _ticks[_goal] > end) _goal = child;
            _open.Enqueue(child, (long)end << 20);
            return null;
        }
        _open.Enqueue(child, Priority(child, h));
        return null;
    }

    /// <summary>The pick-up of a cell is met at <paramref name="at"/>; seconds count only while the clock still runs.</summary>
    private bool Meet(int cell, ref ulong extras, ref int allowed, int at)
    {
        var p = _b.PickupAt[cell];
        if (p < 0 || Filled(cell, extras)) return true;
        var bit = 1UL << _b.ExtraBit[cell];
        if ((_timePickupMask & bit) != 0)
        {
            if (!SolverTiming.InTime(at, allowed)) return false;
            allowed += _b.PickupValue[p];
        }
        extras |= bit;
        return true;
    }

    /// <summary>Ticks to reach every cell from the player's place, by direction of arrival (4: not moved).</summary>
    private void Walk(int node, ulong extras)
    {
        // A new generation makes all earlier stamps stale. Direction is part of the state because
        // the cost of a step depends on the one before.
        _walkGen++;
        var doorOpen = _b.HasDoor && DoorOpenWith(_cur);
        var start = _player[node] * 5 + 4;
        _walkStamp[start] = _walkGen;
        _walkTicks[start] = _ticks[node];
        _walkPrev[start] = -1;
        _walkQueue.Clear();
        _walkQueue.Enqueue(start, _ticks[node]);
        var nodeLast = DecodeLast(_last[node]);
        while (_walkQueue.TryDequeue(out var state, out var at))
        {
            // A cheaper way to this state was found after it was queued.
            if (at > _walkTicks[state]) continue;
            var c = state / 5;
            var e = state % 5;
            var last = e == 4 ? nodeLast : new SolverMove(SolverMoveKind.Walk, (PlayerDirection)e);
            for (var d = 0; d < 4; d++)
            {
                var n = c + _b.Offset[d];
                if (!Walkable(n, extras)) continue;
                var move = new SolverMove(SolverMoveKind.Walk, (PlayerDirection)d);
                // Easing is charged on leaving the cell, and only if the player does not go on the
                // same way.
                var eased = last is { Kind: SolverMoveKind.Walk } lw && lw != move && Blocked(c + _b.Offset[(int)lw.Direction], extras, doorOpen);
                var next = n * 5 + d;
                // After a walk, going straight costs 153, a side turn 153 + 12 = 165 and turning
                // back 153 - 33 = 120, plus 31 when eased.
                var ticks = at + SolverTiming.Ticks(move, last, eased);
                if (_walkStamp[next] == _walkGen && _walkTicks[next] <= ticks) continue;
                _walkStamp[next] = _walkGen;
                _walkTicks[next] = ticks;
                _walkPrev[next] = state;
                _walkQueue.Enqueue(next, ticks);
            }
        }
    }

    private bool Walkable(int c, ulong extras) => _b.Walkable(c, extras, _crateAt);

    /// <summary>A cell the controller will not walk into, which makes it ease into the cell before.</summary>
    private bool Blocked(int c, ulong extras, bool doorOpen)
    {
        // A crate stops the player whatever the cell below it is, so it is tested first.
        if (_crateAt[c] != 0) return true;
        return _b.Kind[c] switch
        {
            SearchBoard.Floor or SearchBoard.Hole => false,
            SearchBoard.Breakable => !Filled(c, extras),
            SearchBoard.Door => !doorOpen,
            _ => true,
        };
    }

    private bool CrateMayEnter(int c, ulong extras) => _b.CrateMayEnter(c, extras, _crateAt);

    private bool PlayerMayStepBack(int c, ulong extras) => _b.PlayerMayStepBack(c, extras);

    private bool Filled(int cell, ulong extras) => _b.Filled(cell, extras);

    /// <summary>
    /// Seconds on the clock: the level's limit plus the seconds already collected.
    /// </summary>
    private int Allowed(ulong extras) => _b.Level.Time + TimeSum(extras & _timePickupMask);

    private int TimeLeftToPick(ulong extras) => TimeSum(_timePickupMask & ~extras);

    private int TimeSum(ulong mask) => PickupSum(mask & _timePickupMask);

    private int PickupSum(ulong mask) => _b.PickupSum(mask);

    private int PushPickupsLeft(ulong extras) => PickupSum(_b.PushPickupMask & ~extras);

    /// <summary>
    /// Each switch needs a crate of its own colour on it; a crate of another colour does not count.
    /// With no switches the answer is true.
    /// </summary>
    private bool DoorOpenWith(ushort[] crates)
    {
        for (var colour = 0; colour < 5; colour++)
        {
            foreach (var s in _b.SwitchesOfColour[colour])
            {
                var covered = false;
                for (var i = 0; i < _k && !covered; i++)
                    covered = crates[i] == s && _b.GroupColour[_b.GroupOfSlot[i]] == colour;
                if (!covered) return false;
            }
        }
        return true;
    }

    private bool AllCovered(ushort[] crates) => DoorOpenWith(crates);

    private static void Sort(ushort[] crates, int start, int end) => Array.Sort(crates, start, end - start);

    /// <summary>
    /// Packs action and spot into one byte. A push (1) in direction 2 that leaves the player facing
    /// 2 gives (1 + 1) * 4 + 2 + 24 * 3 = 82; the largest value is 119.
    /// </summary>
    private static byte LastOf(SolverMove move, int spot) => (byte)((1 + (int)move.Kind) * 4 + (int)move.Direction + 24 * (spot + 1));

    /// <summary>
    /// Drops the spot and undoes the rest: 82 % 24 = 10, which is kind 10 / 4 - 1 = 1 and direction
    /// 2. Codes below 4 are the start and give null.
    /// </summary>
    private static SolverMove? DecodeLast(byte last)
    {
        var move = last % 24;
        return move < 4 ? null : new SolverMove((SolverMoveKind)(move / 4 - 1), (PlayerDirection)(move % 4));
    }

    // The node pool and the position table.
    private int _capacity;

    /// <summary>
    /// Estimated cost of a node: two bytes per crate and 57 more, so 63 with three crates. A new
    /// array per node has to be added here for the memory cap to count it.
    /// </summary>
    private long BytesPerNode => _k * 2L + 8 + 8 + 2 + 1 + 6 * 4 + 2 + 12;

    /// <summary>
    /// Enlarges pool and table together. False means the cap would be passed, and then nothing has
    /// changed.
    /// </summary>
    private bool Grow(int capacity)
    {
        // At least two slots per node keep an empty one in reach, which is what ends the probing
        // in Place and Lookup.
        var tableSize = _table.Length;
        while (tableSize < capacity * 2L) tableSize *= 2;
        var bytes = capacity * BytesPerNode + tableSize * 4L;
        if (bytes > _memoryCap && _capacity > 0) return false;
        Array.Resize(ref _crates, capacity * _k);
        Array.Resize(ref _extras, capacity);
        Array.Resize(ref _hash, capacity);
        Array.Resize(ref _player, capacity);
        Array.Resize(ref _last, capacity);
        Array.Resize(ref _moves, capacity);
        Array.Resize(ref _ticks, capacity);
        Array.Resize(ref _doorAt, capacity);
        Array.Resize(ref _parent, capacity);
        Array.Resize(ref _via, capacity);
        Array.Resize(ref _closed, capacity);
        Array.Resize(ref _replaced, capacity);
        _capacity = capacity;
        // Slots depend on the table's length, so a longer table is filled anew. Replaced nodes are
        // left out, or Lookup could find the slower arrival.
        if (tableSize != _table.Length)
        {
            _table = new int[tableSize];
            for (var n = 0; n < _count; n++) if (!_replaced[n]) Place(n);
        }
        PeakBytes = Math.Max(PeakBytes, bytes);
        return true;
    }

    /// <summary>
    /// Appends a node without entering it in the table. The caller must have made room with Grow.
    /// </summary>
    private int NewNode(ushort[] crates, ulong extras, ushort player, int last, int moves, int ticks, int doorAt, int parent, int via)
    {
        var n = _count++;
        Array.Copy(crates, 0, _crates, n * _k, _k);
        _extras[n] = extras;
        _player[n] = player;
        _last[n] = (byte)last;
        _moves[n] = moves;
        _ticks[n] = ticks;
        _doorAt[n] = doorAt;
        _parent[n] = parent;
        _via[n] = via;
        _hash[n] = Hash(crates, extras, player, last, moves);
        return n;
    }

    private ulong Hash(ushort[] crates, ulong extras, int player, int last, int moves)
    {
        var h = _b.CrateHash(crates, extras) ^ _b.ZobristPlayer[player] ^ _lastKey[last];
        // Moves are part of a position only when pushes are limited, and Lookup must compare them
        // by the same rule. 1500 moves use key 476 times 2, so counts 1024 apart still differ.
        if (!_b.UnlimitedPushes) h ^= _movesKey[moves & 1023] * (ulong)(1 + (moves >> 10));
        return h;
    }

    private void Place(int n)
    {
        var mask = _table.Length - 1;
        // The mask also clears the sign that the cast to int may leave.
        var i = (int)(_hash[n] >> 20) & mask;
        while (_table[i] != 0) i = (i + 1) & mask;
        _table[i] = n + 1;
    }

    private void Insert(int n) => Place(n);

    private void Replace(int old, int n)
    {
        var mask = _table.Length - 1;
        // The old node must be in the table, for the loop stops only at its entry. Both nodes have
        // the same hash, so the slot suits the new one too.
        var i = (int)(_hash[old] >> 20) & mask;
        while (_table[i] != old + 1) i = (i + 1) & mask;
        _table[i] = n + 1;
        _replaced[old] = true;
    }

    private int Lookup(ulong hash, ushort[] crates, ulong extras, ushort player, int last, int moves)
    {
        var mask = _table.Length - 1;
        for (var i = (int)(hash >> 20) & mask; ; i = (i + 1) & mask)
        {
            var e = _table[i];
            // Entries are overwritten but not removed, so an empty slot proves the position is not
            // stored.
            if (e == 0) return -1;
            var n = e - 1;
            if (_hash[n] == hash && _player[n] == player && _last[n] == last && _extras[n] == extras
                && (_b.UnlimitedPushes || _moves[n] == moves) && _crates.AsSpan(n * _k, _k).SequenceEqual(crates))
            {
                return n;
            }
        }
    }

    /// <summary>The moves from the start to the goal, walking included.</summary>
    public List<SolverMove> Answer()
    {
        var chain = new List<int>();
        // Follows the parents from the goal to the root, whose parent is -1. Without a goal the
        // chain is empty and so is the answer.
        for (var n = _goal; n >= 0; n = _parent[n]) chain.Add(n);
        chain.Reverse();
        var moves = new List<SolverMove>();
        for (var i = 1; i < chain.Count; i++)
        {
            var parent = chain[i - 1];
            var node = chain[i];
            Array.Copy(_crates, parent * _k, _cur, 0, _k);
            // Walk reads the crate map, so the parent's crates must stand on it while its walk is
            // repeated.
            for (var j = 0; j < _k; j++) if (_cur[j] != SearchBoard.Gone) _crateAt[_cur[j]] = j + 1;
            Walk(parent, _extras[parent]);
            var path = new List<SolverMove>();
            // Traced backwards from the place where the action began to the start state, whose
            // predecessor is -1, and reversed below.
            for (var s = _via[node]; _walkPrev[s] >= 0; s = _walkPrev[s]) path.Add(new SolverMove(SolverMoveKind.Walk, (PlayerDirection)(s % 5)));
            if (_walkStamp[_via[node]] != _walkGen) throw new InvalidOperationException("The answer's walk is broken.");
            for (var j = 0; j < _k; j++) if (_cur[j] != SearchBoard.Gone) _crateAt[_cur[j]] = 0;
            path.Reverse();
            moves.AddRange(path);
            // The action that made the node follows its walk; only the root has no last action,
            // and the loop starts after it.
            moves.Add(DecodeLast(_last[node])!.Value);
        }
        return moves;
    }
}
