namespace Cratewise.Levels.Solver;

public enum SolveOutcome
{
    /// <summary>An answer was found.</summary>
    Solved,
    /// <summary>Every position was tried: the level cannot be won within its push budget.</summary>
    Unsolvable,
    /// <summary>A limit (time, memory, states) stopped the search first.</summary>
    Unknown,
}
