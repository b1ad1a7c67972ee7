namespace Cratewise.Editor;

/// <summary>What one step of the editor's history puts back: the grid, its size, the counters and the name.</summary>
/// <param name="Rows">The grid's rows, top first, joined by line feeds.</param>
public sealed record EditorSnapshot(int SizeX, int SizeY, string Rows, int Pushes, int Hammer, int Time, string Name);
