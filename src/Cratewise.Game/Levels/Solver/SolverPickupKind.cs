/*
 * Tells which budget a pick-up's value raises: pushes, hammer or clock seconds.
 */
namespace Cratewise.Levels.Solver;

public enum SolverPickupKind : byte
{
    Pushes,
    Hammer,
    Seconds,
}
