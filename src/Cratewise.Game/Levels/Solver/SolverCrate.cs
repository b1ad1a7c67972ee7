namespace Cratewise.Levels.Solver;

/// <summary>
/// A crate of the model. <see cref="Item"/> is its template's item index: crates of one template are
/// interchangeable. <see cref="Colour"/> is the switch colour it lights, or -1 for a crate that lights none.
/// </summary>
public readonly record struct SolverCrate(int Cell, int Item, int Colour, bool CanBePush, bool CanSlide);
