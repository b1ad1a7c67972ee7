using System.Numerics;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Play;

/// <summary>
/// Plays a move list through the level scene's real player controller, as a quick player at the controls would: a
/// direction held for a straight run of steps, the hand held while walking into a crate to push it, the next
/// control taken as the last action ends. The driver only decides what is held down, frame by frame
/// (<see cref="Held"/>); whoever runs it turns that into input (the replay tools press keys, a watched answer feeds
/// the controller) and lets one frame pass at each step of <see cref="Play"/>. It stops at the first move the game
/// does not play the way the list says.
/// </summary>
public sealed partial class AnswerDriver
{
    // The first control goes down a little before the controls wake up, as a player waiting for them would.
    private const float FIRST_KEY_EARLY = 0.1f;
    // Longest a single move may take before the driver gives up on it.
    private const float MOVE_TIMEOUT = 8f;
    // A run of steps ends once the player is this close to the centre of its last cell, along the way it walks.
    private const float CENTRE_TOLERANCE = 0.3f;
    // The door lets the player in only once its opening animation is over.
    private const float DOOR_WAIT = 5f;
    // How long the level may take to end once every move is played.
    private const float END_WAIT = 2f;

    private readonly Control_Player player;
    private readonly LogicManager logic;
    private readonly MovementManager? movement;
    // Whether the last wait saw its condition come true.
    private bool waited;
    // What went wrong with the move being played, or null.
    private string? why;

    public AnswerDriver(Control_Player player, LogicManager logic)
    {
        this.player = player;
        this.logic = logic;
        movement = logic.GetComponent<MovementManager>();
    }

    /// <summary>Seconds into the level when the first control may go down.</summary>
    public static float StartsAt => SolverTiming.ControlsWakeSeconds - FIRST_KEY_EARLY;

    /// <summary>What is held down for the coming frame.</summary>
    public HeldControls Held { get; private set; }

    /// <summary>How many moves of the list the game has played.</summary>
    public int Played { get; private set; }

    /// <summary>Why the list was not played to its end, or null.</summary>
    public string? Stop { get; private set; }

    /// <summary>The level is won or lost.</summary>
    public bool Over => logic.b_LevelFinished || logic.b_IsDead;

    public GridCell PlayerCell => GridCell.Of(player.transform.position);

    /// <summary>
    /// Plays the moves, a frame passing at each step. <paramref name="afterRun"/> hears of each run of moves the
    /// game has played (the first and last index) and may stop the list there with a reason.
    /// </summary>
    public IEnumerable<object?> Play(IReadOnlyList<SolverMove> moves, Func<int, int, string?>? afterRun = null)
    {
        Played = 0;
        Stop = null;
        for (var i = 0; i < moves.Count;)
        {
            if (Over)
            {
                Stop = $"the level ended before move {i + 1}";
                yield break;
            }
            var run = RunLength(moves, i);
            foreach (var frame in Perform(moves[i], run)) yield return frame;
            var last = i + run - 1;
            if (why != null)
            {
                Stop = $"move {last + 1} ({moves[last]}) {why}, the player at {Describe(PlayerCell)}";
                yield break;
            }
            Played = i = last + 1;
            if (afterRun?.Invoke(last - run + 1, last) is { } reason)
            {
                Stop = reason;
                yield break;
            }
        }
        Held = HeldControls.None;
        foreach (var frame in Until(() => Over, END_WAIT)) yield return frame;
        if (!Over) Stop = "every move was played but the door was not reached";
    }

    /// <summary>Plays one move, then lets go of every control and waits for the level to come to rest.</summary>
    public IEnumerable<object?> PlayMove(SolverMove move)
    {
        foreach (var frame in Perform(move, 1)) yield return frame;
        Stop = why;
        Held = HeldControls.None;
        foreach (var frame in Settle()) yield return frame;
    }

    /// <summary>
    /// How many moves from <paramref name="i"/> the game plays in one go: a straight run of steps, or of pushes or
    /// pulls the same way.
    /// </summary>
    private static int RunLength(IReadOnlyList<SolverMove> moves, int i)
    {
        if (moves[i].Kind is not (SolverMoveKind.Walk or SolverMoveKind.Push or SolverMoveKind.Pull)) return 1;
        var n = 1;
        while (i + n < moves.Count && moves[i + n] == moves[i]) n++;
        return n;
    }

    /// <summary>Lets frames pass until the condition holds, for at most so many seconds of game time.</summary>
    private IEnumerable<object?> Until(Func<bool> condition, float seconds)
    {
        for (var t = 0f; ; t += Time.deltaTime)
        {
            if (condition())
            {
                waited = true;
                yield break;
            }
            // A hair's allowance, so that the sum of the frames' steps never lets one frame more pass than asked for.
            if (t >= seconds - 1e-4f)
            {
                waited = false;
                yield break;
            }
            yield return null;
        }
    }

    public static string Describe(GridCell c) => $"column {c.X}, row {c.Z}";
}
