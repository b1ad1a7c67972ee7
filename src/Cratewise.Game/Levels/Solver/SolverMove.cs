namespace Cratewise.Levels.Solver;

/// <summary>One action of an answer; <see cref="Direction"/> is the player's <see cref="PlayerDirection"/>.</summary>
public readonly record struct SolverMove(SolverMoveKind Kind, PlayerDirection Direction)
{
    public bool MovesCrate => Kind is SolverMoveKind.Push or SolverMoveKind.Pull or SolverMoveKind.Shot;

    /// <summary>Whether the player changes cell.</summary>
    public bool IsStep => Kind is SolverMoveKind.Walk or SolverMoveKind.Push or SolverMoveKind.Pull;

    public override string ToString() => MoveList.Format([this]);
}
