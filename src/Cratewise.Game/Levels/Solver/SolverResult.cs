namespace Cratewise.Levels.Solver;

public sealed record SolverResult
{
    public required string Name { get; init; }
    public required SolveOutcome Outcome { get; init; }

    /// <summary>
    /// For an unknown result, the limit that stopped the search; for an unsolvable one, why; for an answer over
    /// the level's limits, why no answer in time was handed back.
    /// </summary>
    public string Reason { get; init; } = "";

    public IReadOnlyList<SolverMove> Moves { get; init; } = [];
    public int CrateMoves { get; init; } = -1;
    public int Steps { get; init; } = -1;

    /// <summary>Proven fewest crate moves.</summary>
    public bool Optimal { get; init; }

    /// <summary>Proven fewest player steps among the answers with the fewest crate moves.</summary>
    public bool StepsOptimal { get; init; }

    /// <summary>The answer fits the level's push budget and, by <see cref="SolverTiming"/>, its time limit.</summary>
    public bool WithinLimits { get; init; }

    /// <summary>Solved by the classic rules, which the game does not play: no time is told.</summary>
    public bool ClassicRules { get; init; }

    /// <summary>Seconds of play from the controls waking up to the door, by <see cref="SolverTiming"/>.</summary>
    public double EstimatedSeconds { get; init; }

    /// <summary>On a level with a time limit, the seconds left on the clock at the door (margin included; below 0 when short).</summary>
    public double? ClockLeft { get; init; }
    public long States { get; init; }
    public double Seconds { get; init; }
    public long PeakBytes { get; init; }

    public double StatesPerSecond => Seconds > 0 ? States / Seconds : 0;

    public string Solution => MoveList.Format(Moves);
}
