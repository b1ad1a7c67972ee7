/*
 * Kinds of action; TimedSearch packs their numbers, Walk as 0, into a byte.
 */
namespace Cratewise.Levels.Solver;

public enum SolverMoveKind : byte
{
    Walk,
    Push,
    Pull,
    Shot,
    Hammer,
}
