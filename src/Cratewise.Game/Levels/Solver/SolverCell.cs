namespace Cratewise.Levels.Solver;

/// <summary>What the floor layer of a cell is to the solver's model.</summary>
public enum SolverCell : byte
{
    /// <summary>Nothing to stand on: past the end of a short line, a refused character, or off the grid.</summary>
    Empty,
    Floor,
    Wall,
    /// <summary>An open hole: a crate that enters it falls in and fills it; the player who enters it loses.</summary>
    Hole,
    /// <summary>A wall that a hammer blow turns into floor.</summary>
    Breakable,
    Door,
}
