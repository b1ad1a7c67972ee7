namespace Cratewise.Levels.Solver;

/// <summary>
/// Goals closed for good: a crate frozen on a goal never moves again, so it is a wall for every other crate and for
/// the player. A crate frozen in the mouth of a lane of goals walls the lane off; the goals behind it can then
/// only be filled by crates already inside, which the bound, counting on the empty room, does not see.
/// </summary>
internal sealed partial class LevelSearch
{
    // The tables for the sets of frozen goals met are kept within a sixteenth of the memory cap and 32 MiB; past
    // that the check is skipped for new sets, which is safe since it only ever prunes.
    private long FrozenCacheBytes => Math.Min(32L << 20, _memoryCap / 16);

    private int[] _goalIndex = [];
    private readonly Dictionary<ulong, ulong[]> _frozenReach = [];
    private ulong _parentFrozen;
    private bool _movedFrozen;
    private readonly ulong[] _crateGoals = new ulong[64];
    private readonly int[] _matchedCrate = new int[64];
    private int[] _reachStamp = [], _reachQueue = [];
    private int _reachGen;

    private bool FrozenGoalsUsed => _b.PureClassic && _k is > 0 and <= 64;

    /// <summary>The goals, as bits, whose crates in <see cref="_cur"/> can never move again.</summary>
    private ulong FrozenGoals()
    {
        if (_goalIndex.Length == 0)
        {
            _goalIndex = new int[_b.Cells];
            Array.Fill(_goalIndex, -1);
            var goals = _b.SwitchesOfColour[0];
            for (var i = 0; i < goals.Length; i++) _goalIndex[goals[i]] = i;
        }
        var frozen = 0UL;
        for (var i = 0; i < _k; i++)
        {
            var g = _goalIndex[_cur[i]];
            if (g < 0) continue;
            _wallGen++;
            _freezeBudget = FreezeBudget;
            if (Frozen(_cur[i]) == 1) frozen |= 1UL << g;
        }
        return frozen;
    }

    /// <summary>
    /// Whether the crates of <see cref="_child"/> off the frozen goals can still fill the other goals, each its
    /// own: a crate must be able to get to its goal with the frozen crates as walls (the player's way round is
    /// not looked at, so this never calls a winnable position lost).
    /// </summary>
    private bool FrozenGoalsFillable(ulong frozen)
    {
        if (frozen == 0) return true;
        var reach = FrozenReach(frozen);
        if (reach == null) return true;
        var n = 0;
        for (var i = 0; i < _k; i++)
        {
            var c = _child[i];
            var g = _goalIndex[c];
            if (g >= 0 && (frozen >> g & 1) != 0) continue;
            var goals = reach[c];
            if (goals == 0) return false;
            _crateGoals[n++] = goals;
        }
        // A matching of the free crates to the open goals, by augmenting paths over bit sets.
        Array.Fill(_matchedCrate, -1, 0, _b.SwitchesOfColour[0].Length);
        for (var i = 0; i < n; i++)
        {
            _augmentSeen = 0;
            if (!Augment(i)) return false;
        }
        return true;

        bool Augment(int crate)
        {
            var options = _crateGoals[crate] & ~_augmentSeen;
            while (options != 0)
            {
                var g = System.Numerics.BitOperations.TrailingZeroCount(options);
                options &= options - 1;
                _augmentSeen |= 1UL << g;
                if (_matchedCrate[g] < 0 || Augment(_matchedCrate[g]))
                {
                    _matchedCrate[g] = crate;
                    return true;
                }
            }
            return false;
        }
    }

    private ulong _augmentSeen;

    /// <summary>For each cell, the open goals a crate there could still be pushed to with <paramref name="frozen"/> walled; null past the cache's limit.</summary>
    private ulong[]? FrozenReach(ulong frozen)
    {
        if (_frozenReach.TryGetValue(frozen, out var known)) return known;
        if ((_frozenReach.Count + 1L) * _b.Cells * sizeof(ulong) > FrozenCacheBytes) return null;
        var goals = _b.SwitchesOfColour[0];
        var reach = new ulong[_b.Cells];
        if (_reachStamp.Length == 0)
        {
            _reachStamp = new int[_b.Cells];
            _reachQueue = new int[_b.Cells];
        }
        bool Free(int c) => _b.Kind[c] == SearchBoard.Floor && (_goalIndex[c] < 0 || (frozen >> _goalIndex[c] & 1) == 0);
        for (var g = 0; g < goals.Length; g++)
        {
            if ((frozen >> g & 1) != 0) continue;
            // Backwards from the goal: a crate on x came from x - o, pushed by a player on x - 2o.
            _reachGen++;
            var head = 0;
            var tail = 0;
            _reachQueue[tail++] = goals[g];
            _reachStamp[goals[g]] = _reachGen;
            while (head < tail)
            {
                var x = _reachQueue[head++];
                reach[x] |= 1UL << g;
                for (var d = 0; d < 4; d++)
                {
                    var o = _b.Offset[d];
                    int y = x - o, p = x - 2 * o;
                    if (_reachStamp[y] == _reachGen || !Free(y) || !Free(p)) continue;
                    _reachStamp[y] = _reachGen;
                    _reachQueue[tail++] = y;
                }
            }
        }
        _frozenReach[frozen] = reach;
        return reach;
    }
}
