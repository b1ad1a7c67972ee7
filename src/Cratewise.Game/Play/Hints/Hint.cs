using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Play;

/// <summary>
/// The next thing to do by a hint: where to stand (<see cref="Spot"/>), what to do there and which way, and the
/// cell of the crate (or wall) it acts on. With nothing left to move, the kind is a walk and the spot the door.
/// </summary>
public sealed record Hint(SolverMoveKind Kind, PlayerDirection Direction, GridCell Spot, GridCell Target)
{
    /// <summary>The first crate move or hammer blow of <paramref name="answer"/>, played from the start of <paramref name="level"/>.</summary>
    public static Hint From(SolverLevel level, IReadOnlyList<SolverMove> answer)
    {
        var at = new GridCell(level.X(level.PlayerCell), 0, level.Z(level.PlayerCell));
        foreach (var move in answer)
        {
            var step = move.Direction.Step();
            switch (move.Kind)
            {
                case SolverMoveKind.Walk:
                    at += step;
                    continue;
                // A pull: the player steps that way, and the crate behind follows.
                case SolverMoveKind.Pull:
                    return new Hint(move.Kind, move.Direction, at, at - step);
                default:
                    return new Hint(move.Kind, move.Direction, at, at + step);
            }
        }
        var door = level.DoorCell;
        var exit = door >= 0 ? new GridCell(level.X(door), 0, level.Z(door)) : at;
        return new Hint(SolverMoveKind.Walk, PlayerDirection.Down, exit, exit);
    }
}
