namespace Cratewise.Levels.Solver;

/// <summary>A pick-up standing on a floor cell; the player or a crate that enters the cell collects it.</summary>
public readonly record struct SolverPickup(int Cell, SolverPickupKind Kind, int Value);
