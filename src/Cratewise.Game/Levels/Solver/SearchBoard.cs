namespace Cratewise.Levels.Solver;

/// <summary>
/// The static part of a level, compiled for the search: a grid with a blocking border (so that no neighbour
/// lookup leaves it), per-cell kinds and bit numbers for the cells whose state can change (holes, breakable
/// walls, pick-ups), crate groups, the Zobrist keys and the lower-bound tables.
/// </summary>
internal sealed class SearchBoard
{
    public const byte Blocked = 0, Floor = 1, Hole = 2, Breakable = 3, Door = 4;
    public const ushort Gone = ushort.MaxValue;
    public const int Infinite = 1 << 20;

    public readonly SolverLevel Level;
    public readonly int Width, Height, Cells;
    public readonly int[] Offset; // up, down, left, right
    public readonly byte[] Kind;
    public readonly sbyte[] SwitchColour;
    public readonly sbyte[] ExtraBit; // bit of the cell's hole, breakable wall or pick-up, or -1
    public readonly sbyte[] PickupAt; // pick-up index, or -1
    public readonly int[] PickupValue;
    public readonly SolverPickupKind[] PickupKind;
    public readonly ulong HoleMask, BreakMask, PickupMask, PushPickupMask, HammerPickupMask;
    public readonly int StartPlayer;
    public readonly int InitialPushes, InitialHammer;
    public readonly bool UnlimitedPushes;
    public readonly bool Pulls, Shots;
    public readonly bool HasDoor;

    /// <summary>Won as soon as every switch is covered (classic rules, no door).</summary>
    public readonly bool GoalByCover;

    /// <summary>Plain classic puzzle: pushes only, one colour, as many crates as goals, nothing that changes.</summary>
    public readonly bool PureClassic;

    // Crates: slots sorted by group, so that crates of one template are interchangeable within their range.
    public readonly int CrateCount;
    public readonly ushort[] StartCrates;
    public readonly int[] GroupOfSlot;
    public readonly int[] GroupStart, GroupEnd, GroupColour;
    public readonly bool[] GroupCanPush, GroupCanSlide;
    public readonly int[] GroupTable; // index into DistToSwitch for the group's abilities

    // Switches by colour; DistToSwitch[table][colour][k][cell] = fewest crate moves from cell to the k-th switch.
    public readonly int[][] SwitchesOfColour;
    public readonly int[] CratesOfColour;
    public readonly int[][][][] DistToSwitch;
    public readonly bool[][] DeadForGroup; // no switch of the group's colour can be reached from the cell

    public readonly ulong[] ZobristCrate; // [group * (Cells + 1) + cell], the last cell standing for a fallen crate
    public readonly ulong[] ZobristPlayer;
    public readonly ulong[] ZobristExtra;

    private readonly int[] _pickupValueByBit = new int[64];
    private readonly int[] _toBoard;
    private readonly int[] _toLevel;

    public SearchBoard(SolverLevel level)
    {
        Level = level;
        Width = level.Width + 2;
        Height = level.Height + 2;
        Cells = Width * Height;
        if (Cells >= Gone) throw new FormatException("The level is too large for the solver.");
        Offset = [Width, -Width, -1, 1];
        Kind = new byte[Cells];
        SwitchColour = new sbyte[Cells];
        Array.Fill(SwitchColour, (sbyte)-1);
        ExtraBit = new sbyte[Cells];
        Array.Fill(ExtraBit, (sbyte)-1);
        PickupAt = new sbyte[Cells];
        Array.Fill(PickupAt, (sbyte)-1);
        _toBoard = new int[level.Cells.Length];
        _toLevel = new int[Cells];
        Array.Fill(_toLevel, -1);

        var bits = 0;
        int NextBit()
        {
            if (bits == 64) throw new FormatException("The level has more than 64 holes, breakable walls and pick-ups together.");
            return bits++;
        }

        for (var z = 0; z < level.Height; z++)
        {
            for (var x = 0; x < level.Width; x++)
            {
                var lc = level.Cell(x, z);
                var bc = (z + 1) * Width + x + 1;
                _toBoard[lc] = bc;
                _toLevel[bc] = lc;
                SwitchColour[bc] = level.SwitchColour[lc];
                switch (level.Cells[lc])
                {
                    case SolverCell.Floor: Kind[bc] = Floor; break;
                    case SolverCell.Hole:
                        Kind[bc] = Hole;
                        ExtraBit[bc] = (sbyte)NextBit();
                        HoleMask |= 1UL << ExtraBit[bc];
                        break;
                    case SolverCell.Breakable:
                        Kind[bc] = Breakable;
                        ExtraBit[bc] = (sbyte)NextBit();
                        BreakMask |= 1UL << ExtraBit[bc];
                        break;
                    case SolverCell.Door:
                        Kind[bc] = Door;
                        HasDoor = true;
                        break;
                    default: Kind[bc] = Blocked; break;
                }
            }
        }

        PickupValue = new int[level.Pickups.Count];
        PickupKind = new SolverPickupKind[level.Pickups.Count];
        for (var i = 0; i < level.Pickups.Count; i++)
        {
            var p = level.Pickups[i];
            var bc = _toBoard[p.Cell];
            if (Kind[bc] != Floor || PickupAt[bc] >= 0) throw new FormatException($"A pick-up at {Describe(p.Cell)} does not stand on free floor.");
            PickupAt[bc] = (sbyte)i;
            PickupValue[i] = p.Value;
            PickupKind[i] = p.Kind;
            ExtraBit[bc] = (sbyte)NextBit();
            _pickupValueByBit[ExtraBit[bc]] = p.Value;
            var bit = 1UL << ExtraBit[bc];
            PickupMask |= bit;
            if (p.Kind == SolverPickupKind.Pushes) PushPickupMask |= bit;
            if (p.Kind == SolverPickupKind.Hammer) HammerPickupMask |= bit;
        }

        _walk = new byte[Cells];
        _enter = new byte[Cells];
        BuildCellRules();

        if (level.PlayerCell < 0 || level.PlayerCell >= level.Cells.Length) throw new FormatException("The level has no player.");
        StartPlayer = _toBoard[level.PlayerCell];
        if (Kind[StartPlayer] != Floor) throw new FormatException("The player does not start on floor.");
        InitialPushes = level.Pushes;
        UnlimitedPushes = level.Pushes < 0;
        InitialHammer = level.Hammer;
        Pulls = !level.ClassicRules;
        Shots = !level.ClassicRules;

        // Crate groups: one per template (item), in the order they first appear.
        var groups = new List<int>();
        var byItem = new Dictionary<int, List<SolverCrate>>();
        foreach (var c in level.Crates)
        {
            if (!byItem.TryGetValue(c.Item, out var list))
            {
                byItem[c.Item] = list = [];
                groups.Add(c.Item);
            }
            list.Add(c);
            var bc = _toBoard[c.Cell];
            if (Kind[bc] != Floor) throw new FormatException($"A crate at {Describe(c.Cell)} does not stand on floor.");
        }
        CrateCount = level.Crates.Count;
        StartCrates = new ushort[CrateCount];
        GroupOfSlot = new int[CrateCount];
        GroupStart = new int[groups.Count];
        GroupEnd = new int[groups.Count];
        GroupColour = new int[groups.Count];
        GroupCanPush = new bool[groups.Count];
        GroupCanSlide = new bool[groups.Count];
        GroupTable = new int[groups.Count];
        var slot = 0;
        for (var g = 0; g < groups.Count; g++)
        {
            var list = byItem[groups[g]];
            GroupStart[g] = slot;
            GroupColour[g] = list[0].Colour;
            GroupCanPush[g] = list[0].CanBePush;
            GroupCanSlide[g] = list[0].CanSlide && Shots;
            GroupTable[g] = (GroupCanPush[g] ? 1 : 0) | (GroupCanSlide[g] ? 2 : 0);
            var cells = list.Select(c => (ushort)_toBoard[c.Cell]).Order().ToArray();
            foreach (var cell in cells)
            {
                GroupOfSlot[slot] = g;
                StartCrates[slot++] = cell;
            }
            GroupEnd[g] = slot;
        }

        SwitchesOfColour = new int[5][];
        CratesOfColour = new int[5];
        for (var colour = 0; colour < 5; colour++)
        {
            var list = new List<int>();
            for (var c = 0; c < Cells; c++) if (SwitchColour[c] == colour) list.Add(c);
            SwitchesOfColour[colour] = list.ToArray();
        }
        foreach (var c in level.Crates) if (c.Colour is >= 0 and < 5) CratesOfColour[c.Colour]++;

        PureClassic = level.ClassicRules && !HasDoor && bits == 0 && groups.Count == 1
            && GroupColour[0] == 0 && GroupCanPush[0] && SwitchesOfColour[0].Length == CrateCount
            && SwitchesOfColour.Skip(1).All(s => s.Length == 0);

        GoalByCover = level.ClassicRules && !HasDoor && SwitchesOfColour.Any(s => s.Length > 0);

        DistToSwitch = new int[4][][][];
        DeadForGroup = new bool[groups.Count][];
        var hammerPossible = InitialHammer > 0 || HammerPickupMask != 0;
        for (var g = 0; g < groups.Count; g++)
        {
            var table = GroupTable[g];
            DistToSwitch[table] ??= GroupCanPush[g] && !GroupCanSlide[g] && !Pulls
                ? BuildPushDistances(hammerPossible)
                : BuildDistances(GroupCanPush[g], GroupCanSlide[g], Pulls && GroupCanPush[g], hammerPossible);
            var dead = new bool[Cells];
            var colour = GroupColour[g];
            for (var c = 0; c < Cells; c++)
            {
                if (colour is < 0 or >= 5 || SwitchesOfColour[colour].Length == 0) break;
                var best = Infinite;
                foreach (var d in DistToSwitch[table][colour]) best = Math.Min(best, d[c]);
                dead[c] = best >= Infinite;
            }
            DeadForGroup[g] = dead;
        }

        GoalRank = new int[Cells];
        Array.Fill(GoalRank, -1);
        if (PureClassic) FindFillingOrder();

        var random = new Random(0x5eed);
        ZobristCrate = new ulong[groups.Count * (Cells + 1)];
        for (var i = 0; i < ZobristCrate.Length; i++) ZobristCrate[i] = NextKey(random);
        ZobristPlayer = new ulong[Cells];
        for (var i = 0; i < Cells; i++) ZobristPlayer[i] = NextKey(random);
        ZobristExtra = new ulong[64];
        for (var i = 0; i < 64; i++) ZobristExtra[i] = NextKey(random);
    }

    private const long MaxPlayerGroupCells = 1L << 22;

    /// <summary>
    /// For a plain classic puzzle: per crate cell and player cell (<c>crate * Cells + player</c>), which side group
    /// of the crate the player is in on the empty board (named by the group's first side), or -1 where the player
    /// can reach no side of it at all. Null on other levels and on very large ones.
    /// </summary>
    public sbyte[]? PlayerGroup;

    /// <summary>Per goal k of a plain classic puzzle, the fewest pushes to it per crate cell and side group (<c>cell * 4 + group</c>).</summary>
    public int[][]? SideDistToSwitch;

    /// <summary>
    /// The fewest pushes that take a crate on <paramref name="crate"/> to goal <paramref name="goal"/> with the
    /// player on <paramref name="player"/>: the player can only push from the sides it can walk to without moving
    /// this crate, and a crate whose sides it cannot reach at all stays where it is.
    /// </summary>
    public int PushesToGoal(int goal, int crate, int player)
    {
        var group = PlayerGroup![crate * Cells + player];
        if (group < 0) return crate == SwitchesOfColour[0][goal] ? 0 : Infinite;
        return SideDistToSwitch![goal][crate * 4 + group];
    }

    /// <summary>
    /// Per goal cell of a plain classic puzzle, its place in an order the goals can be filled in (0 first), or -1.
    /// Packed goals are filled from the deepest out: a crate put early on a goal by the way in blocks the rest.
    /// </summary>
    public readonly int[] GoalRank;

    /// <summary>
    /// Works the filling order out backwards: from every goal taken, the crate the player can reach and pull off
    /// first is the one filled last, and so on (a crate no pull frees is taken off where the player touches it,
    /// nearest first). Only the fast, unproven search uses it, to prefer positions that fill goals in this order.
    /// </summary>
    private void FindFillingOrder()
    {
        var goals = SwitchesOfColour[0];
        var taken = new bool[Cells];
        foreach (var g in goals) taken[g] = true;
        var reach = new int[Cells];
        var queue = new int[Cells];
        var left = goals.Length;
        var stamp = 0;
        while (left > 0)
        {
            stamp++;
            int head = 0, tail = 0;
            var start = StartPlayer;
            if (taken[start])
            {
                // The player stands on a goal: start from any free cell next to the goals instead.
                for (var c = 0; c < Cells; c++) if (Kind[c] == Floor && !taken[c]) { start = c; break; }
            }
            queue[tail++] = start;
            reach[start] = stamp;
            while (head < tail)
            {
                var c = queue[head++];
                for (var d = 0; d < 4; d++)
                {
                    var n = c + Offset[d];
                    if (reach[n] == stamp || Kind[n] != Floor || taken[n]) continue;
                    reach[n] = stamp;
                    queue[tail++] = n;
                }
            }
            int best = -1, bestScore = int.MaxValue;
            foreach (var g in goals)
            {
                if (!taken[g]) continue;
                var score = int.MaxValue;
                for (var d = 0; d < 4; d++)
                {
                    var o = Offset[d];
                    if (reach[g + o] != stamp) continue;
                    var pull = Kind[g + o + o] == Floor && !taken[g + o + o];
                    // A pull frees the goal outright; a crate merely touched counts after every pull.
                    score = Math.Min(score, pull ? 0 : 1);
                }
                if (score == int.MaxValue) continue;
                score = score * Cells + g;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = g;
                }
            }
            if (best < 0) break;
            taken[best] = false;
            GoalRank[best] = --left;
        }
        // Goals no pull reaches (inside walls of crates) keep the first places.
        foreach (var g in goals) if (taken[g]) GoalRank[g] = --left;
    }

    /// <summary>What the pick-ups of a mask of changed-cell bits add up to.</summary>
    public int PickupSum(ulong mask)
    {
        var sum = 0;
        for (; mask != 0; mask &= mask - 1) sum += _pickupValueByBit[System.Numerics.BitOperations.TrailingZeroCount(mask)];
        return sum;
    }

    /// <summary>Whether the hole, breakable wall or pick-up of a cell has been filled, broken or collected.</summary>
    public bool Filled(int cell, ulong extras) => (extras & (1UL << ExtraBit[cell])) != 0;

    /// <summary>
    /// A cell the player walks across freely: floor without a waiting pick-up, a filled hole, a broken wall.
    /// <paramref name="crateAt"/> holds, per cell, the crate standing there plus one, or 0.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool Walkable(int c, ulong extras, int[] crateAt)
    {
        var w = _walk[c];
        if (w == Never || crateAt[c] != 0) return false;
        return w == Always || (extras & (1UL << ExtraBit[c])) != 0;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool CrateMayEnter(int c, ulong extras, int[] crateAt)
    {
        var e = _enter[c];
        if (e == Never || crateAt[c] != 0) return false;
        return e == Always || (extras & (1UL << ExtraBit[c])) != 0;
    }

    // Per cell, whether the player may walk there (or a crate enter it) when no crate stands there: never, always,
    // or once the cell's changed-cell bit is set (a pick-up taken, a hole filled, a wall broken). The walks and
    // the move generation ask this for every cell they touch.
    private const byte Never = 0, Always = 1, WhenFilled = 2;
    private readonly byte[] _walk, _enter;

    private void BuildCellRules()
    {
        for (var c = 0; c < Cells; c++)
        {
            var kind = Kind[c];
            _walk[c] = kind == Floor ? (PickupAt[c] < 0 ? Always : WhenFilled) : kind is Hole or Breakable ? WhenFilled : Never;
            _enter[c] = kind is Floor or Hole ? Always : kind == Breakable ? WhenFilled : Never;
        }
    }

    /// <summary>The cell a pull carries the player into: never an open hole (the level would be lost) nor the door.</summary>
    public bool PlayerMayStepBack(int c, ulong extras)
    {
        var kind = Kind[c];
        if (kind == Floor) return true;
        return kind is Hole or Breakable && Filled(c, extras);
    }

    /// <summary>Whether every crate of this colour among <paramref name="crates"/> is needed on a switch (so none may stray where no switch can be reached).</summary>
    public bool ColourIsTight(int colour, ushort[] crates)
    {
        if (colour is < 0 or >= 5) return false;
        var alive = 0;
        for (var i = 0; i < CrateCount; i++)
            if (crates[i] != Gone && GroupColour[GroupOfSlot[i]] == colour) alive++;
        return alive <= SwitchesOfColour[colour].Length;
    }

    /// <summary>The Zobrist key of the crates (in slot order, <see cref="Gone"/> for a fallen one) and the changed cells.</summary>
    public ulong CrateHash(ushort[] crates, ulong extras)
    {
        var h = 0UL;
        var stride = Cells + 1;
        for (var i = 0; i < CrateCount; i++)
        {
            var cell = crates[i] == Gone ? Cells : crates[i];
            h ^= ZobristCrate[GroupOfSlot[i] * stride + cell];
        }
        while (extras != 0)
        {
            h ^= ZobristExtra[System.Numerics.BitOperations.TrailingZeroCount(extras)];
            extras &= extras - 1;
        }
        return h;
    }

    public int ToLevelCell(int boardCell) => _toLevel[boardCell];

    public int ToBoardCell(int levelCell) => _toBoard[levelCell];

    public string Describe(int levelCell) => $"column {Level.X(levelCell)}, row {Level.Z(levelCell)}";

    private static ulong NextKey(Random random) => (ulong)random.NextInt64() ^ ((ulong)random.NextInt64() << 32);

    /// <summary>
    /// For crates that are only pushed: the fewest pushes from every cell to every switch on the empty board, with
    /// the player's own way counted. A push needs the player on the far side of the crate, and the crate itself may
    /// stand between the player and that side: the search runs over the crate's cell and the side the player
    /// stands on, walking round the crate costing nothing where the board without the crate joins the two sides.
    /// A crate in a corridor it cannot be turned in, or along a wall the player cannot get behind, gets its true
    /// figure, and more cells turn out to reach no switch at all. Holes and breakable walls count as floor for
    /// both, so the figures never exceed the truth.
    /// </summary>
    private int[][][] BuildPushDistances(bool hammerPossible)
    {
        bool Enter(int c) => Kind[c] is Floor or Hole || (Kind[c] == Breakable && hammerPossible);
        // A plain classic puzzle of a size where a table per crate cell and player cell is cheap keeps the
        // figures per side group too, for the bound that knows where the player is.
        var perPlayer = PureClassic && (long)Cells * Cells <= MaxPlayerGroupCells;
        if (perPlayer)
        {
            PlayerGroup = new sbyte[Cells * Cells];
            Array.Fill(PlayerGroup, (sbyte)-1);
        }
        var sides = SideGroups(Enter);
        if (perPlayer) SideDistToSwitch = new int[SwitchesOfColour[0].Length][];
        var result = new int[5][][];
        var states = new int[Cells * 4];
        var deque = new int[Cells * 8 + 8];
        for (var colour = 0; colour < 5; colour++)
        {
            result[colour] = new int[SwitchesOfColour[colour].Length][];
            for (var k = 0; k < SwitchesOfColour[colour].Length; k++)
            {
                Array.Fill(states, Infinite);
                var target = SwitchesOfColour[colour][k];
                // A deque of states (crate cell * 4 + side): walking round the crate at the front, pushes at the back.
                int head = Cells * 4, tail = Cells * 4;
                for (var d = 0; d < 4; d++)
                {
                    states[target * 4 + d] = 0;
                    deque[tail++] = target * 4 + d;
                }
                while (head < tail)
                {
                    var state = deque[head++];
                    int cell = state >> 2, side = state & 3, value = states[state];
                    var group = sides[state];
                    if (group >= 0)
                    {
                        for (var d = 0; d < 4; d++)
                        {
                            if (d == side || sides[cell * 4 + d] != group || states[cell * 4 + d] <= value) continue;
                            states[cell * 4 + d] = value;
                            deque[--head] = cell * 4 + d;
                        }
                    }
                    // The push that brought the crate here came from one cell further on the player's side.
                    var o = Offset[side];
                    var from = cell + o;
                    if (!Enter(from) || !Enter(from + o) || states[from * 4 + side] <= value + 1) continue;
                    states[from * 4 + side] = value + 1;
                    deque[tail++] = from * 4 + side;
                }
                var dist = new int[Cells];
                for (var c = 0; c < Cells; c++)
                {
                    var best = c == target ? 0 : Infinite;
                    for (var d = 0; d < 4; d++) if (sides[c * 4 + d] >= 0) best = Math.Min(best, states[c * 4 + d]);
                    dist[c] = best;
                }
                result[colour][k] = dist;
                if (colour == 0 && SideDistToSwitch != null)
                {
                    // Per crate cell and side group (named by its first side), the best of the group's sides.
                    var byGroup = new int[Cells * 4];
                    Array.Fill(byGroup, Infinite);
                    for (var c = 0; c < Cells; c++)
                    {
                        for (var d = 0; d < 4; d++)
                        {
                            var group = sides[c * 4 + d];
                            if (group >= 0) byGroup[c * 4 + group] = Math.Min(byGroup[c * 4 + group], states[c * 4 + d]);
                        }
                    }
                    SideDistToSwitch[k] = byGroup;
                }
            }
        }
        return result;
    }

    /// <summary>
    /// Per cell and side, which of the cell's enterable neighbours are joined once the cell itself is blocked:
    /// equal numbers for joined sides, -1 for a side that cannot be entered.
    /// </summary>
    private int[] SideGroups(Func<int, bool> enter)
    {
        var groups = new int[Cells * 4];
        Array.Fill(groups, -1);
        var mark = new int[Cells];
        var stamp = 0;
        var queue = new int[Cells];
        for (var c = 0; c < Cells; c++)
        {
            if (!enter(c)) continue;
            for (var d = 0; d < 4; d++)
            {
                var start = c + Offset[d];
                if (!enter(start) || groups[c * 4 + d] >= 0) continue;
                // Flood from this side with the cell blocked; every other side reached shares its number.
                stamp++;
                int head = 0, tail = 0;
                queue[tail++] = start;
                mark[start] = stamp;
                mark[c] = stamp;
                while (head < tail)
                {
                    var x = queue[head++];
                    for (var e = 0; e < 4; e++)
                    {
                        var n = x + Offset[e];
                        if (mark[n] == stamp || !enter(n)) continue;
                        mark[n] = stamp;
                        queue[tail++] = n;
                    }
                }
                for (var e = 0; e < 4; e++)
                {
                    var side = c + Offset[e];
                    if (mark[side] == stamp && enter(side)) groups[c * 4 + e] = d;
                }
                if (PlayerGroup != null)
                {
                    for (var i = 0; i < tail; i++) PlayerGroup[c * Cells + queue[i]] = (sbyte)d;
                }
            }
        }
        return groups;
    }

    /// <summary>
    /// Fewest crate moves from every cell to every switch on the empty board, with every rule relaxed in the
    /// crate's favour: holes count as floor (another crate may fill them), breakable walls as floor when a blow
    /// may be had, and a shot may stop anywhere along its slide (another crate may stop it). So the figures never
    /// exceed the truth, and the matching built on them is an admissible bound.
    /// </summary>
    private int[][][] BuildDistances(bool push, bool slide, bool pull, bool hammerPossible)
    {
        bool Enter(int c) => Kind[c] is Floor or Hole || (Kind[c] == Breakable && hammerPossible);
        var result = new int[5][][];
        var queue = new int[Cells];
        for (var colour = 0; colour < 5; colour++)
        {
            result[colour] = new int[SwitchesOfColour[colour].Length][];
            for (var k = 0; k < SwitchesOfColour[colour].Length; k++)
            {
                var dist = new int[Cells];
                Array.Fill(dist, Infinite);
                var target = SwitchesOfColour[colour][k];
                dist[target] = 0;
                int head = 0, tail = 0;
                queue[tail++] = target;
                while (head < tail)
                {
                    var t = queue[head++];
                    var nd = dist[t] + 1;
                    for (var d = 0; d < 4; d++)
                    {
                        var o = Offset[d];
                        // The crate arrived at t moving along o, from c = t - o.
                        var c = t - o;
                        if (push && Enter(c) && Enter(c - o) && dist[c] > nd) { dist[c] = nd; queue[tail++] = c; }
                        if (pull && Enter(c) && Enter(t + o) && dist[c] > nd) { dist[c] = nd; queue[tail++] = c; }
                        if (slide)
                        {
                            // A slide through every cell between c and t.
                            for (var from = c; Enter(from); from -= o)
                            {
                                if (Enter(from - o) && dist[from] > nd) { dist[from] = nd; queue[tail++] = from; }
                            }
                        }
                    }
                }
                result[colour][k] = dist;
            }
        }
        return result;
    }
}
