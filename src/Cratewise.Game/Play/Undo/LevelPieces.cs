using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// The pieces of a level that play can change, found once when the level is built: every crate, hole, cracked
/// wall and pick-up, each with its template and (but for the crates, which move) its cell. A piece the game has
/// used up (a crate sunk into a hole, a filled hole, a broken wall, a pick-up taken) is built again from its
/// template when a move is taken back, and takes its old place here.
/// </summary>
public sealed class LevelPieces
{
    public readonly List<PieceSlot> crates = [];
    public readonly List<PieceSlot> holes = [];
    public readonly List<PieceSlot> walls = [];
    public readonly List<PieceSlot> pickups = [];

    private readonly Transform? parent;

    private LevelPieces(Transform? parent) => this.parent = parent;

    /// <summary>The pieces of the level just built: its crate list, and the grid's holes, cracked walls and pick-ups.</summary>
    public static LevelPieces Find(IEnumerable<Create> crateList, Transform? parent)
    {
        var pieces = new LevelPieces(parent);
        foreach (var crate in crateList)
        {
            if (crate.IsAlive()) pieces.crates.Add(new PieceSlot(ItemOf(crate.gameObject), GridCell.Of(crate.transform.position), crate.gameObject));
        }
        for (var x = 0; x < Movements.Columns; x++)
        {
            for (var z = 0; z < Movements.Rows; z++)
            {
                var cell = new GridCell(x, 0, z);
                if (Movements.At(x, 0, z) is { } floor)
                {
                    if (floor.GetComponent<Holl>() is not null) pieces.holes.Add(new PieceSlot(ItemOf(floor), cell, floor));
                    else if (floor.GetComponent<Breakable>() is not null) pieces.walls.Add(new PieceSlot(ItemOf(floor), cell, floor));
                }
                if (Movements.At(x, 1, z)?.GetComponent<Collectable>() is { } pickup)
                    pieces.pickups.Add(new PieceSlot(ItemOf(pickup.gameObject), cell, pickup.gameObject));
            }
        }
        return pieces;
    }

    /// <summary>The crate of a slot while it is on the grid, at rest or moving; null once it has fallen.</summary>
    public static Create? LiveCrate(PieceSlot slot) =>
        slot.piece?.GetComponent<Create>() is { } crate && crate.IsAlive() && !crate.isFalling ? crate : null;

    public static bool HoleIsOpen(PieceSlot slot) => slot.piece?.GetComponent<Holl>() is { } hole && hole.IsAlive() && !hole.CreateInto();

    public static bool WallStands(PieceSlot slot) => slot.piece?.GetComponent<Breakable>() is { } wall && wall.IsAlive() && !wall.b_CanBeWalkOn;

    public static bool PickupWaits(PieceSlot slot) =>
        slot.piece?.GetComponent<Collectable>() is { } pickup && pickup.IsAlive() && !pickup.b_IsCollected;

    /// <summary>
    /// A fresh copy of the slot's template at <paramref name="cell"/>, named and placed as the level builder names
    /// and places its pieces; what the slot held before leaves the scene.
    /// </summary>
    public GameObject Rebuild(PieceSlot slot, GridCell cell)
    {
        if (slot.piece.IsAlive())
        {
            slot.piece!.SetActive(false);
            Component.Destroy(slot.piece);
        }
        var template = MovementManager.listeItems[slot.item] ?? throw new InvalidOperationException($"Item {slot.item} has no template.");
        var go = Component.Instantiate(template, parent);
        go.transform.localPosition = cell.ToWorld();
        go.name = "X" + cell.X + " Z" + cell.Z + " " + template.name;
        slot.piece = go;
        return go;
    }

    /// <summary>The item index of a built piece, read from its name ("X3 Z4 5-CaisseMarron": the template's first character).</summary>
    public static int ItemOf(GameObject go)
    {
        var name = go.name;
        var space = name.IndexOf(' ', name.IndexOf(' ') + 1);
        return space > 0 && space + 1 < name.Length ? OurUtilitysFonctions.CharToInt(name[space + 1]) : 0;
    }
}
