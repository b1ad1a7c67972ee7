/*
 * Replays solver moves on a private copy of a level's cells, crates and pick-ups. TryPlay feeds
 * moves to TryApply, which checks a move in full before changing anything, then moves player and
 * crate, collects pick-ups, and finally advances the clock and tests for a win or loss. Times are
 * worked out from the state before the move, so Ticks and the remembered last move are updated
 * only at the end. A lost or won game stays that way in Won and LostReason, and callers look at
 * Over before applying another move.
 */
namespace Cratewise.Levels.Solver;

/// <summary>
/// Plays moves on the solver's model one at a time, by the game's rules, and keeps the counters: the reference
/// the search is checked against, and what tells whether an answer fits a level's limits.
/// </summary>
public sealed class ModelGame
{
    public const string LoseNoMoves = "Too bad!  No more moves!";
    public const string LoseFall = "Fall";
    public const string LoseTime = "Time out";

    private readonly SolverLevel _level;
    private readonly SolverCell[] _cells;
    /// <summary>
    /// Storing index + 1 lets a new, zeroed array mean an empty board. Whatever moves a crate must
    /// update this and _crateCell together.
    /// </summary>
    private readonly int[] _crateAt; // crate index + 1, 0 when empty
    private readonly int[] _crateCell; // -1 once fallen
    private readonly int[] _pickupAt; // pickup index + 1, 0 when none or collected

    public ModelGame(SolverLevel level)
    {
        _level = level;
        // Copied because filled holes and broken walls turn into floor during play, while the
        // level itself must stay as loaded.
        _cells = (SolverCell[])level.Cells.Clone();
        _crateAt = new int[_cells.Length];
        _crateCell = new int[level.Crates.Count];
        for (var i = 0; i < level.Crates.Count; i++)
        {
            _crateCell[i] = level.Crates[i].Cell;
            _crateAt[level.Crates[i].Cell] = i + 1;
        }
        _pickupAt = new int[_cells.Length];
        for (var i = 0; i < level.Pickups.Count; i++) _pickupAt[level.Pickups[i].Cell] = i + 1;
        PlayerCell = level.PlayerCell;
        PushesLeft = level.Pushes;
        HammerLeft = level.Hammer;
        SecondsAllowed = level.Time;
        // A negative push count in the level means no limit; CountCrateMove then leaves PushesLeft
        // alone.
        UnlimitedPushes = level.Pushes < 0;
        // Far in the past, so the door's waiting time never wins the Math.Max in the walk case;
        // halved so that adding a delay to it cannot underflow.
        _doorWalkableAt = int.MinValue / 2;
    }

    // When the door lets the player in, by the time model; a door open from the start is open long before anyone gets there.
    private int _doorWalkableAt;
    private SolverMove? _last;
    // The crate a push or pull left the player facing, on the spot for the next one; -1 once the player walks.
    private int _spot = -1;

    /// <summary>
    /// Every array that play changes is cloned and only the level is shared, so moves on the copy
    /// leave this game untouched. A new mutable field must be copied here too.
    /// </summary>
    private ModelGame(ModelGame other)
    {
        _level = other._level;
        _cells = (SolverCell[])other._cells.Clone();
        _crateAt = (int[])other._crateAt.Clone();
        _crateCell = (int[])other._crateCell.Clone();
        _pickupAt = (int[])other._pickupAt.Clone();
        PlayerCell = other.PlayerCell;
        UnlimitedPushes = other.UnlimitedPushes;
        PushesLeft = other.PushesLeft;
        HammerLeft = other.HammerLeft;
        SecondsAllowed = other.SecondsAllowed;
        Ticks = other.Ticks;
        CrateMoves = other.CrateMoves;
        Steps = other.Steps;
        MovesPlayed = other.MovesPlayed;
        Won = other.Won;
        LostReason = other.LostReason;
        _doorWalkableAt = other._doorWalkableAt;
        _last = other._last;
        _spot = other._spot;
    }

    public ModelGame Clone() => new(this);

    /// <summary>Everything that decides what can still happen (the clock aside), as one text.</summary>
    public string StateKey()
    {
        // Each cell adds exactly three characters (kind, crate, pick-up), so the cells need no
        // separators. A cell without a pick-up holding a crate of item 2 ends in "C-". Crates of
        // the same item get the same letter, so swapping two of them gives the same key.
        var text = new System.Text.StringBuilder();
        text.Append(PlayerCell).Append('|').Append(PushesLeft).Append('|').Append(HammerLeft).Append('|');
        for (var i = 0; i < _cells.Length; i++)
        {
            text.Append((char)('a' + (int)_cells[i]));
            text.Append(_crateAt[i] == 0 ? '.' : (char)('A' + _level.Crates[_crateAt[i] - 1].Item % 26));
            text.Append(_pickupAt[i] == 0 ? '-' : '+');
        }
        return text.ToString();
    }

    public int PlayerCell { get; private set; }
    public bool UnlimitedPushes { get; }
    public int PushesLeft { get; private set; }
    public int HammerLeft { get; private set; }

    /// <summary>The level's time limit with the seconds collected so far; meaningless when the level has none.</summary>
    public int SecondsAllowed { get; private set; }

    /// <summary>Ticks of play so far by <see cref="SolverTiming"/>, from the controls waking up.</summary>
    public int Ticks { get; private set; }

    public double Seconds => Ticks / (double)SolverTiming.TicksPerSecond;

    /// <summary>What the clock shows, by the model; meaningless when the level has no time limit.</summary>
    public double TimeLeft => SolverTiming.SecondsLeft(Ticks, SecondsAllowed);
    public int CrateMoves { get; private set; }
    public int Steps { get; private set; }
    public int MovesPlayed { get; private set; }
    public bool Won { get; private set; }
    public string? LostReason { get; private set; }
    public bool Over => Won || LostReason != null;

    public bool DoorOpen
    {
        get
        {
            // Worked out afresh from the crates on each call, so there is no flag to keep in step.
            // One switch that is bare or under a crate of another colour closes the door; a level
            // without switches counts as open.
            for (var i = 0; i < _cells.Length; i++)
            {
                var colour = _level.SwitchColour[i];
                if (colour < 0) continue;
                var crate = _crateAt[i];
                if (crate == 0 || _level.Crates[crate - 1].Colour != colour) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Gives the crate's index, or -1 for an empty cell.
    /// </summary>
    public int CrateAt(int cell) => _crateAt[cell] - 1;

    /// <summary>
    /// Reflects play so far: a filled hole or a broken wall reads as floor.
    /// </summary>
    public SolverCell CellAt(int cell) => _cells[cell];

    public bool PickupAt(int cell) => _pickupAt[cell] != 0;

    /// <summary>Plays every move; stops at the first one that cannot be played or that ends the level.</summary>
    public bool TryPlay(IEnumerable<SolverMove> moves, out string error)
    {
        foreach (var m in moves)
        {
            // Tested before each move, so a list whose last move ends the level still succeeds. If
            // move 4 wins and a fifth follows, the error names move 5.
            if (Over)
            {
                error = $"move {MovesPlayed + 1} comes after the level ended";
                return false;
            }
            // Moves already played are not taken back when a later one is refused.
            if (!TryApply(m, out error)) return false;
        }
        error = "";
        return true;
    }

    /// <summary>Plays one move. A move the game would refuse changes nothing and gives the reason.</summary>
    public bool TryApply(SolverMove move, out string error)
    {
        error = "";
        // The "or" belongs to the pattern, so both kinds are refused under the classic rules only.
        if (_level.ClassicRules && move.Kind is SolverMoveKind.Pull or SolverMoveKind.Shot)
            return Refuse(out error, "the classic rules have no pulls or shots");
        var d = (int)move.Direction;
        // This is -1 off the grid, so each case tests it before using it as an index.
        var ahead = Step(PlayerCell, d);
        // This and the eased test must come before the switch, which changes the crates and the
        // player's cell they depend on.
        var wasOpen = DoorOpen;
        var eased = LastRunEased(move);
        // end is the tick the move finishes; contact is the tick the door's opening is counted
        // from, which matters only for moves that shift a crate.
        int end, contact;
        switch (move.Kind)
        {
            case SolverMoveKind.Walk:
                if (ahead < 0 || _crateAt[ahead] != 0 || !PlayerMayEnter(ahead))
                    return Refuse(out error, "the way is blocked");
                end = Ticks + SolverTiming.Ticks(move, _last, eased);
                // Entering the door takes the later of two times: walking straight in, or waiting
                // until it has finished opening.
                if (_cells[ahead] == SolverCell.Door) end = Math.Max(end + SolverTiming.DoorEntry, _doorWalkableAt + SolverTiming.DoorWaitEntry);
                PlayerCell = ahead;
                Steps++;
                if (_cells[ahead] == SolverCell.Hole)
                {
                    LostReason = LoseFall;
                }
                else if (_cells[ahead] == SolverCell.Door)
                {
                    // The clock is checked before the win is given, so reaching the door too late
                    // is a loss.
                    CheckClock(end);
                    Won = LostReason == null;
                }
                else
                {
                    Collect(ahead, end - SolverTiming.PickupContactEarly);
                }
                contact = end;
                break;

            case SolverMoveKind.Push:
                {
                    var crate = ahead < 0 ? -1 : _crateAt[ahead] - 1;
                    if (crate < 0) return Refuse(out error, "no crate to push");
                    if (!_level.Crates[crate].CanBePush) return Refuse(out error, "this crate cannot be pushed");
                    var to = Step(ahead, d);
                    if (to < 0 || !CrateMayEnter(to)) return Refuse(out error, "the crate is blocked");
                    // The hole must be looked up now, since MoveCrate turns it into floor.
                    end = Ticks + SolverTiming.Ticks(move, _last, eased, atSpot: SolverTiming.AtSpot(move, _spot), falls: _cells[to] == SolverCell.Hole);
                    contact = end - SolverTiming.CrateContactBeforeEnd;
                    CountCrateMove();
                    MoveCrate(crate, ahead, to, contact);
                    PlayerCell = ahead;
                    Steps++;
                    break;
                }

            case SolverMoveKind.Pull:
                {
                    // Flipping the lowest bit reverses a direction: 0 and 1 are opposites, as are
                    // 2 and 3, so 2 ^ 1 = 3.
                    var behind = Step(PlayerCell, d ^ 1);
                    var crate = behind < 0 ? -1 : _crateAt[behind] - 1;
                    if (crate < 0) return Refuse(out error, "no crate to pull");
                    if (!_level.Crates[crate].CanBePush) return Refuse(out error, "this crate cannot be pulled");
                    // The door is refused here even when open; only a walk can go through it.
                    if (ahead < 0 || _crateAt[ahead] != 0 || !PlayerMayEnter(ahead) || _cells[ahead] == SolverCell.Door)
                        return Refuse(out error, "no room to step back");
                    if (_cells[ahead] == SolverCell.Hole) return Refuse(out error, "stepping back would fall into the hole");
                    end = Ticks + SolverTiming.Ticks(move, _last, eased, atSpot: SolverTiming.AtSpot(move, _spot));
                    contact = end - SolverTiming.CrateContactBeforeEnd;
                    CountCrateMove();
                    // Kept before the player moves, because the crate follows into this cell.
                    var from = PlayerCell;
                    PlayerCell = ahead;
                    Steps++;
                    Collect(ahead, contact);
                    MoveCrate(crate, behind, from, contact);
                    break;
                }

            case SolverMoveKind.Shot:
                {
                    var crate = ahead < 0 ? -1 : _crateAt[ahead] - 1;
                    if (crate < 0) return Refuse(out error, "no crate to shoot");
                    if (!_level.Crates[crate].CanSlide) return Refuse(out error, "this crate cannot slide");
                    // Checking the first cell here keeps a refused shot free of side effects and
                    // guarantees that the slide below covers at least one cell.
                    var next = Step(ahead, d);
                    if (next < 0 || !CrateMayEnter(next)) return Refuse(out error, "the crate is blocked");
                    CountCrateMove();
                    // The tick from which the slide is measured: the crate meets its second cell
                    // at kick + 2 * ShotCell - ShotContactEarly.
                    var kick = Ticks + (eased ? SolverTiming.Eased : 0) + SolverTiming.ShotStart(_last, d) + SolverTiming.ShotKick;
                    var at = ahead;
                    var cells = 0;
                    _crateAt[ahead] = 0;
                    while (true)
                    {
                        var n = Step(at, d);
                        if (n < 0 || !CrateMayEnter(n)) break;
                        at = n;
                        cells++;
                        Collect(at, kick + SolverTiming.ShotCell * cells - SolverTiming.ShotContactEarly);
                        // An open hole ends the slide even when the cells beyond it are free.
                        if (_cells[at] == SolverCell.Hole) break;
                    }
                    _crateAt[at] = crate + 1;
                    _crateCell[crate] = at;
                    // Read before Fall, which turns the hole into floor and would hide that the
                    // crate fell.
                    var fell = _cells[at] == SolverCell.Hole;
                    Fall(crate, at);
                    end = Ticks + SolverTiming.Ticks(move, _last, eased, cells, falls: fell);
                    contact = kick + SolverTiming.ShotCell * cells - SolverTiming.ShotContactEarly;
                    break;
                }

            default:
                if (ahead < 0 || _cells[ahead] != SolverCell.Breakable) return Refuse(out error, "no breakable wall in front");
                if (HammerLeft <= 0) return Refuse(out error, "no hammer blow left");
                _cells[ahead] = SolverCell.Floor;
                HammerLeft--;
                end = Ticks + SolverTiming.Ticks(move, _last, eased);
                contact = end;
                break;
        }
        MovesPlayed++;
        // Only a change from closed to open sets the time, so a door that closes and opens again
        // has to be waited for again.
        if (!wasOpen && DoorOpen) _doorWalkableAt = contact + SolverTiming.DoorOpening;
        if (!Won) CheckClock(end);
        Ticks = end;
        _last = move;
        // Shots and hammer blows leave the player where they stand, so the spot is kept.
        if (move.Kind is SolverMoveKind.Walk or SolverMoveKind.Push or SolverMoveKind.Pull) _spot = SolverTiming.SpotAfter(move);
        // Without a door, classic levels are won by covering the switches. SwitchCount is needed
        // because DoorOpen is also true when there are none, and Over keeps a move that just lost
        // from winning.
        if (!Over && _level.DoorCell < 0 && _level.ClassicRules && _level.SwitchCount > 0 && DoorOpen) Won = true;
        return true;
    }

    /// <summary>The last move was a step towards something the player cannot enter, and this one does not go that way.</summary>
    private bool LastRunEased(SolverMove move)
    {
        // Repeating the same walk continues the run, so it is not eased.
        if (_last is not { Kind: SolverMoveKind.Walk } last || last == move) return false;
        var next = Step(PlayerCell, (int)last.Direction);
        return next < 0 || _crateAt[next] != 0 || !PlayerMayEnter(next);
    }

    private bool Refuse(out string error, string why)
    {
        error = $"move {MovesPlayed + 1}: {why}";
        return false;
    }

    /// <summary>
    /// Called before the crate moves, so a push pick-up under its path comes too late: with 0 left,
    /// the move is still carried out but the level is lost. Using the last push, from 1 to 0, is
    /// fine.
    /// </summary>
    private void CountCrateMove()
    {
        CrateMoves++;
        if (UnlimitedPushes) return;
        PushesLeft--;
        if (PushesLeft < 0)
        {
            PushesLeft = 0;
            LostReason = LoseNoMoves;
        }
    }

    private void MoveCrate(int crate, int from, int to, int at)
    {
        _crateAt[from] = 0;
        _crateAt[to] = crate + 1;
        _crateCell[crate] = to;
        Collect(to, at);
        Fall(crate, to);
    }

    /// <summary>
    /// Crate and hole cancel out: the cell becomes plain floor that player and crates can cross,
    /// and the crate no longer counts for any switch.
    /// </summary>
    private void Fall(int crate, int cell)
    {
        if (_cells[cell] != SolverCell.Hole) return;
        _cells[cell] = SolverCell.Floor;
        _crateAt[cell] = 0;
        _crateCell[crate] = -1;
    }

    /// <summary>The pick-up of <paramref name="cell"/>, met at frame <paramref name="at"/>: the clock must still run then.</summary>
    private void Collect(int cell, int at)
    {
        var p = _pickupAt[cell] - 1;
        if (p < 0) return;
        // Cleared at once, so a pick-up pays out only once.
        _pickupAt[cell] = 0;
        var pickup = _level.Pickups[p];
        // The clock is tested against the old limit before the seconds are added; otherwise the
        // extra time would hide that it had already run out.
        if (pickup.Kind == SolverPickupKind.Seconds) CheckClock(at);
        switch (pickup.Kind)
        {
            case SolverPickupKind.Pushes: PushesLeft += pickup.Value; break;
            case SolverPickupKind.Hammer: HammerLeft += pickup.Value; break;
            case SolverPickupKind.Seconds: SecondsAllowed += pickup.Value; break;
        }
    }

    private void CheckClock(int at)
    {
        // A time of zero or less means no limit. An earlier loss keeps its reason.
        if (_level.Time > 0 && LostReason == null && !SolverTiming.InTime(at, SecondsAllowed)) LostReason = LoseTime;
    }

    /// <summary>
    /// A hole counts as enterable because walking into one is a legal move that loses the level;
    /// pulls refuse it separately.
    /// </summary>
    private bool PlayerMayEnter(int cell) => _cells[cell] switch
    {
        SolverCell.Floor or SolverCell.Hole => true,
        SolverCell.Door => DoorOpen,
        _ => false,
    };

    /// <summary>
    /// Crates never enter the door or an unbroken wall, and another crate blocks them.
    /// </summary>
    private bool CrateMayEnter(int cell) =>
        _crateAt[cell] == 0 && _cells[cell] is SolverCell.Floor or SolverCell.Hole;

    /// <summary>The neighbouring cell in a direction, or -1 off the grid.</summary>
    private int Step(int cell, int direction)
    {
        int x = _level.X(cell), z = _level.Z(cell);
        switch (direction)
        {
            case 0: z++; break;
            case 1: z--; break;
            case 2: x--; break;
            default: x++; break;
        }
        // The bounds are tested on x and z before they become an index, so going left from x = 0
        // gives -1 and not some other cell.
        return x < 0 || z < 0 || x >= _level.Width || z >= _level.Height ? -1 : _level.Cell(x, z);
    }
}
