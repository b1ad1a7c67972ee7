using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Art;

/// <summary>
/// Marks the floor a piece stands on when it leaves part of its cell in view (a tree, a barrel, a column, a cracked
/// wall once broken). The template draws it in the piece's own world, which is how the editor shows the piece;
/// in a level it takes the look of the floor around it (see <see cref="FloorUnderItems"/>).
/// </summary>
public sealed class MatchedFloor : Component
{
    /// <summary>Whether the floor has taken the level's look already.</summary>
    public bool matched;

    // A piece built after the level (an undo putting a wall back) matches its own floor.
    protected override void Start()
    {
        if (!matched && Movements.tabLevel3d is { } grid) FloorUnderItems.Match(grid, this);
    }
}
