using Cratewise.Play;

namespace Cratewise.Levels.Solver;

/// <summary>
/// How long the moves of an answer take in the game, in ticks of a tenth of a frame at 60 frames a second,
/// counted from the first frame the controls answer, for a player who holds a key for a straight run and starts
/// each action as the last one ends. The figures were measured on the game itself: some 1,500 solved random
/// levels replayed headless through the real controller, timed move by move (see the README's "Level tools").
/// A move costs more or less by what the player did just before: the controller eases into a cell whose next
/// cell is blocked, turns a key's axis over a few frames, and lines up with a crate before it moves it.
/// </summary>
public static class SolverTiming
{
    public const int TicksPerSecond = 600;

    /// <summary>The player's controls wake up this long after the level starts.</summary>
    public const float ControlsWakeSeconds = 4f;

    /// <summary>The countdown starts this many ticks after the controls wake up.</summary>
    public const int CountdownDelay = (int)((TimeManager.START_DELAY - ControlsWakeSeconds) * TicksPerSecond);

    /// <summary>One cell of a straight run: 2 units at the walking speed, with the controller's pull towards the cell ahead.</summary>
    public const int Step = 153;

    /// <summary>A run that ends in front of something the player cannot enter eases into its last cell.</summary>
    public const int Eased = 31;

    /// <summary>The door's trigger is met half a cell before its middle.</summary>
    public const int DoorEntry = -43;

    /// <summary>From the crate touching the last switch to the door letting the player in (its opening animation).</summary>
    public const int DoorOpening = 780;

    /// <summary>From the door letting the player in to the player, waiting in front of it, meeting its trigger.</summary>
    public const int DoorWaitEntry = 55;

    /// <summary>A push or a pull: 2 units at the crate's speed of 4 units a second, and the frames around it.</summary>
    public const int CrateMove = 322;

    /// <summary>A crate pushed into a hole drops out of the push this much sooner, as it meets the hole's edge.</summary>
    public const int FallCut = 165;

    /// <summary>Lining up with the crate before it moves: after walking straight into it, and otherwise.</summary>
    public const int AlignAfterWalk = 200, Align = 175, PullAlignAfterWalk = 212, PullAlign = 198;

    /// <summary>
    /// A push or pull from where the last one left the player, with a shot or a blow between: only the turn
    /// and the frame the hand waits for.
    /// </summary>
    public const int Realign = 28;

    /// <summary>
    /// A shot: the kick lands 13 frames in, the crate slides a cell every 6, and the animation lasts 28; the next
    /// move waits for both.
    /// </summary>
    public const int ShotKick = 130, ShotCell = 62, ShotAnimation = 280, ShotSlideExtra = 7;

    public const int HammerBlow = 310;

    /// <summary>Turning to face a crate or a wall: a frame, or four while the last walk's axis dies away.</summary>
    public const int FaceAfterWalk = 40, Face = 10;

    /// <summary>A crate that is pushed or pulled meets what lies in its new cell this long before the move ends.</summary>
    public const int CrateContactBeforeEnd = 210;

    /// <summary>A sliding crate meets what lies in a cell this long before it reaches the cell.</summary>
    public const int ShotContactEarly = 35;

    /// <summary>The player meets a pick-up this long before reaching its cell.</summary>
    public const int PickupContactEarly = 40;

    /// <summary>
    /// Ticks added to an answer's time before it is held against the clock, so that an answer called in time
    /// wins in the game: a fixed part for the frames around the start and the door, and a share of the length.
    /// </summary>
    public static int Margin(int ticks) => 60 + ticks / 40;

    /// <summary>Whether <paramref name="ticks"/> of play fit a clock that holds <paramref name="seconds"/>, pick-ups included.</summary>
    public static bool InTime(int ticks, int seconds) => ticks + Margin(ticks) - CountdownDelay <= seconds * TicksPerSecond;

    /// <summary>Seconds left on the clock after <paramref name="ticks"/> of play, by the model (without the margin).</summary>
    public static double SecondsLeft(int ticks, int seconds) => seconds - Math.Max(0, ticks - CountdownDelay) / (double)TicksPerSecond;

    /// <summary>
    /// The ticks of <paramref name="move"/> after <paramref name="last"/> (null at the start of the level).
    /// <paramref name="lastRunEased"/>: the last move was a step whose next cell is blocked, and this move does
    /// not go on that way. <paramref name="slideCells"/>: how far a shot sends the crate.
    /// <paramref name="atSpot"/>: a push or pull of the crate that the last push or pull left the player facing,
    /// the player not having walked since. <paramref name="falls"/>: the crate ends in an open hole.
    /// </summary>
    public static int Ticks(SolverMove move, SolverMove? last, bool lastRunEased, int slideCells = 0, bool atSpot = false, bool falls = false)
    {
        var d = (int)move.Direction;
        var eased = lastRunEased ? Eased : 0;
        var afterWalk = last is { Kind: SolverMoveKind.Walk };
        var lastDirection = last is { } l ? (int)l.Direction : -1;
        switch (move.Kind)
        {
            case SolverMoveKind.Walk:
                return Step + (last == move ? 0 : RunStart(last, d) + eased);
            case SolverMoveKind.Push:
                return CrateMove - (falls ? FallCut : 0) + (last == move ? 0 : atSpot ? Realign : (afterWalk && lastDirection == d ? AlignAfterWalk : Align) + eased);
            case SolverMoveKind.Pull:
                return CrateMove + (last == move ? 0 : atSpot ? Realign : (afterWalk && lastDirection == (d ^ 1) ? PullAlignAfterWalk : PullAlign) + eased);
            case SolverMoveKind.Shot:
                // A crate that drops into a hole is done a cell sooner.
                return ShotStart(last, d) + eased + Math.Max(ShotAnimation, ShotKick + ShotSlideExtra + ShotCell * (falls ? slideCells - 1 : slideCells));
            default:
                return FaceFrames(last, d) + eased + HammerBlow;
        }
    }

    /// <summary>
    /// Whether a push or pull of <paramref name="move"/> starts from the spot that the last push or pull left the
    /// player on, facing its crate towards <paramref name="spot"/> (-1: the player has walked since).
    /// </summary>
    public static bool AtSpot(SolverMove move, int spot) =>
        spot >= 0 && (move.Kind == SolverMoveKind.Push && (int)move.Direction == spot || move.Kind == SolverMoveKind.Pull && ((int)move.Direction ^ 1) == spot);

    /// <summary>The direction in which a push or pull leaves the player facing its crate; -1 after a step.</summary>
    public static int SpotAfter(SolverMove move) => move.Kind switch
    {
        SolverMoveKind.Push => (int)move.Direction,
        SolverMoveKind.Pull => (int)move.Direction ^ 1,
        _ => -1,
    };

    /// <summary>Ticks from the start of a shot (after any easing) to the kick.</summary>
    public static int ShotStart(SolverMove? last, int direction) => FaceFrames(last, direction);

    /// <summary>How a run of steps begins, or turns, after <paramref name="last"/>.</summary>
    private static int RunStart(SolverMove? last, int d)
    {
        if (last is not { } l) return -13;
        var ld = (int)l.Direction;
        return l.Kind switch
        {
            SolverMoveKind.Walk => d == (ld ^ 1) ? -33 : 12,
            SolverMoveKind.Push => d == (ld ^ 1) ? 31 : -12,
            SolverMoveKind.Pull => d == ld ? 23 : -12,
            SolverMoveKind.Shot => -24,
            _ => -13,
        };
    }

    private static int FaceFrames(SolverMove? last, int d) => last is { Kind: SolverMoveKind.Walk } l ? ((int)l.Direction == d ? 0 : FaceAfterWalk) : Face;
}
