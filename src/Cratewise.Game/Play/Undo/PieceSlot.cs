using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>One changeable piece of the level: its template's item index, its cell (where it was built) and its object now.</summary>
public sealed class PieceSlot(int item, GridCell cell, GameObject piece)
{
    public readonly int item = item;
    public readonly GridCell cell = cell;
    public GameObject? piece = piece;
}
