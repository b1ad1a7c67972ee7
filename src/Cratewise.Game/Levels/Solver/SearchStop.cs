namespace Cratewise.Levels.Solver;

/// <summary>Why a search ended.</summary>
internal enum SearchStop
{
    Solved,
    Exhausted,
    TimeLimit,
    MemoryLimit,
    StateLimit,
}
