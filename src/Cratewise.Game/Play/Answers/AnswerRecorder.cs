using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Progress;

namespace Cratewise.Play;

/// <summary>
/// Writes down, while a level is played, what happens on the grid as a move list: each cell the player walks into,
/// and each crate move and hammer blow as the controller makes it. An undo takes its move out again, with the steps
/// that followed it. On a win of an adventure level the list, checked against the rules' model, is kept as the
/// level's best answer when it beats the one kept before.
/// </summary>
[ExecutionOrder(LevelHistory.EXECUTION_ORDER + 3)]
public sealed class AnswerRecorder : Component
{
    public LogicManager? logicManager;
    public LevelHistory? history;
    public Control_Player? player;

    private readonly List<SolverMove> moves = [];
    // Before each crate move and hammer blow: how long the list was, where the player stood, and how many moves
    // the history held once it had noted this one down.
    private readonly List<(int length, GridCell cell, int held)> marks = [];
    // The player's cell as the list has it.
    private GridCell cell;
    private bool started;
    // The player got somewhere the list cannot say how: the win is not kept.
    private bool broken;
    // The level is over: nothing more is written down.
    private bool closed;
    // The win was offered to the best answers.
    private bool offered;

    /// <summary>The moves written down so far; once the level is won, the whole answer.</summary>
    public IReadOnlyList<SolverMove> Moves => moves;

    protected override void Start()
    {
        logicManager ??= GetComponent<LogicManager>();
        history ??= GetComponent<LevelHistory>();
    }

    protected override void LateUpdate()
    {
        if (closed || !Begun()) return;
        TakeBackUndone();
        if (logicManager is { b_LevelFinished: true })
        {
            Close();
            return;
        }
        // The fall into a hole is no move.
        if (logicManager is { b_IsDead: true }) return;
        // While a crate carries the player, or an undo glides it back, the cell it reaches is the move's.
        if (history is { Rewinding: true } || player!.b_MoveCrate || player.goPlayerIsMoving != null) return;
        Follow(CellOf(player.transform));
    }

    /// <summary>The controller made a crate move or a hammer blow, and the history noted it down.</summary>
    public void Noted(SolverMove move)
    {
        if (closed || !Begun()) return;
        TakeBackUndone();
        Follow(CellOf(player!.transform));
        marks.Add((moves.Count, cell, history?.Count ?? 0));
        moves.Add(move);
        // A push steps into the crate's cell, a pull back into the cell behind: the player goes the move's way.
        if (move.IsStep) cell += move.Direction.Step();
    }

    /// <summary>
    /// Ends the list with the step through the door and keeps it as the level's best answer when the rules' model
    /// wins with it and it beats the answer kept before. True when it was kept.
    /// </summary>
    public bool KeepIfBest()
    {
        if (offered || !Begun()) return false;
        offered = true;
        Close();
        var options = OptionManager.instance;
        if (options?.levelData is not { } level || options.nameLevelToLoad.Length == 0) return false;
        var name = options.nameLevelToLoad;
        if (broken)
        {
            Debug.LogWarning($"Best answers: the win of {name} could not be written down move by move; it is not kept.");
            return false;
        }
        if (WhyItDoesNotWin(level) is { } error)
        {
            Debug.LogWarning($"Best answers: the win of {name} as written down does not win ({error}); it is not kept.");
            return false;
        }
        var kept = BestAnswers.Keep(BestAnswers.PathIn(Application.persistentDataPath), new BestAnswer(name, BestAnswers.Fingerprint(level), [.. moves]));
        if (kept) Debug.Log($"Best answers: {name} in {moves.Count(m => m.MovesCrate)} crate moves, {moves.Count} moves in all.");
        return kept;
    }

    /// <summary>The level is won: the list ends with the step through the door, and nothing more is written down.</summary>
    private void Close()
    {
        if (closed) return;
        closed = true;
        TakeBackUndone();
        // The player is let out as soon as it touches the door, before it is seen standing there; the walk out
        // through it is no move.
        if (logicManager?.exitDoor is { } door) Follow(CellOf(door.transform));
    }

    private bool Begun()
    {
        if (started) return true;
        player ??= FindObjectOfType<Control_Player>(includeInactive: true);
        if (player == null) return false;
        cell = CellOf(player.transform);
        started = true;
        return true;
    }

    private void TakeBackUndone()
    {
        var held = history?.Count ?? int.MaxValue;
        while (marks.Count > 0 && marks[^1].held > held)
        {
            var mark = marks[^1];
            marks.RemoveAt(marks.Count - 1);
            moves.RemoveRange(mark.length, moves.Count - mark.length);
            cell = mark.cell;
        }
    }

    /// <summary>The player is seen in <paramref name="now"/>: a step from the cell the list has it in.</summary>
    private void Follow(GridCell now)
    {
        if (now == cell) return;
        var step = PlayerDirections.All.Where(d => cell + d.Step() == now).Select(d => (PlayerDirection?)d).FirstOrDefault();
        if (step is { } d)
        {
            moves.Add(new SolverMove(SolverMoveKind.Walk, d));
        }
        else if (!broken)
        {
            broken = true;
            Debug.LogWarning($"Best answers: the player went from {AnswerDriver.Describe(cell)} to {AnswerDriver.Describe(now)} in one step.");
        }
        cell = now;
    }

    /// <summary>Why the rules' model does not win the level with the list, or null when it does.</summary>
    private string? WhyItDoesNotWin(LevelData level)
    {
        try
        {
            var model = new ModelGame(GameLevelReader.FromLevelData(level));
            if (!model.TryPlay(moves, out var error)) return error;
            return model.Won ? null : "the door is not reached";
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    private static GridCell CellOf(Transform t) => GridCell.Of(t.position) with { Y = 0 };
}
