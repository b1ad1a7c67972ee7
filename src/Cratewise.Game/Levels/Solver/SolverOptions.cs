namespace Cratewise.Levels.Solver;

public sealed record SolverOptions
{
    public const long DefaultMemoryBytes = 2L << 30;

    /// <summary>Play game levels by the classic rules too (pushes only). Classic collections always are.</summary>
    public bool Classic { get; init; }

    /// <summary>Wall-clock limit for one level; 0 or less means none.</summary>
    public double MaxSeconds { get; init; } = 60;

    /// <summary>Memory cap of one level's position table.</summary>
    public long MaxMemoryBytes { get; init; } = DefaultMemoryBytes;

    /// <summary>Cap on the positions one search may store; 0 means none. Deterministic, unlike the clock.</summary>
    public long MaxStates { get; init; }

    /// <summary>After the fewest crate moves are proven, search again for the fewest steps among such answers.</summary>
    public bool ExactSteps { get; init; } = true;

    /// <summary>When a limit stops the exact search, look for any answer, not proven the shortest.</summary>
    public bool Fallback { get; init; } = true;

    public CancellationToken Cancel { get; init; }
}
