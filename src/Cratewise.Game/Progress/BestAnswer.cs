using Cratewise.Levels.Solver;

namespace Cratewise.Progress;

/// <summary>
/// A level's fewest-push win as the best-answer file keeps it: the level's name, its crate moves, the fingerprint of
/// the level it was won on and every move of the win.
/// </summary>
public sealed record BestAnswer(string Level, string Fingerprint, IReadOnlyList<SolverMove> Moves)
{
    /// <summary>Crate moves: pushes, pulls and shots, each of which cost a push.</summary>
    public int Pushes => Moves.Count(m => m.MovesCrate);

    /// <summary>Whether this answer is better than <paramref name="other"/>: fewer crate moves, or as many and fewer moves in all.</summary>
    public bool Beats(BestAnswer other) =>
        Pushes < other.Pushes || Pushes == other.Pushes && Moves.Count < other.Moves.Count;
}
