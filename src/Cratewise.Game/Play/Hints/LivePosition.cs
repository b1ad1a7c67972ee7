using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Play;

/// <summary>
/// The level as it stands now, in the solver's terms: the floor layer as the rules see it (filled holes and broken
/// walls are floor), the crates where they rest, the pick-ups still waiting, the player's cell and the counters
/// left. The clock is left out: a hint and a warning are about the crates, not about speed.
/// </summary>
public static class LivePosition
{
    /// <summary>
    /// The position, and the live crates in the order of the model's crates. Null when the grid or the player is
    /// missing, or the player stands where no position begins (over the door, off the floor).
    /// </summary>
    public static (SolverLevel level, List<Create> crates)? Read(LevelPieces pieces, Transform player, string name)
    {
        if (Movements.tabLevel3d is null) return null;
        var level = new SolverLevel(name, Movements.Columns, Movements.Rows);
        for (var x = 0; x < level.Width; x++)
        {
            for (var z = 0; z < level.Height; z++)
            {
                var cell = level.Cell(x, z);
                level.Cells[cell] = FloorOf(Movements.At(x, 0, z), out var colour);
                level.SwitchColour[cell] = (sbyte)colour;
            }
        }

        var crates = new List<Create>();
        foreach (var slot in pieces.crates)
        {
            if (LevelPieces.LiveCrate(slot) is not { } crate) continue;
            var at = GridCell.Of(crate.transform.position);
            level.Crates.Add(new SolverCrate(level.Cell(at.X, at.Z), slot.item, GameLevelReader.ColourOf(crate.tag), crate.b_CanBePush, crate.b_CanSlide));
            crates.Add(crate);
        }
        foreach (var slot in pieces.pickups)
        {
            if (!LevelPieces.PickupWaits(slot)) continue;
            var item = ItemCatalogue.Get(slot.item);
            var kind = item.Role switch
            {
                ItemRole.PushPickup => SolverPickupKind.Pushes,
                ItemRole.HammerPickup => SolverPickupKind.Hammer,
                _ => SolverPickupKind.Seconds,
            };
            level.Pickups.Add(new SolverPickup(level.Cell(slot.cell.X, slot.cell.Z), kind, item.Value));
        }

        var standing = GridCell.Of(player.position);
        if (OurUtilitysFonctions.IsOutside(standing)) return null;
        level.PlayerCell = level.Cell(standing.X, standing.Z);
        if (level.Cells[level.PlayerCell] != SolverCell.Floor) return null;

        var options = OptionManager.instance;
        var logic = GameObject.Find("Managers")?.GetComponent<LogicManager>();
        // Counting the pushes made, or without a budget, there is no budget to keep to.
        level.Pushes = options is null || logic is null || logic.infinityPush || options.levelInTestMinimalPush ? -1 : options.pushLeft;
        level.Hammer = Math.Max(options?.hammerLeft ?? 0, 0);
        return (level, crates);
    }

    private static SolverCell FloorOf(GameObject? floor, out int switchColour)
    {
        switchColour = -1;
        if (floor is null) return SolverCell.Empty;
        if (floor.GetComponent<Holl>() is { } hole && !hole.CreateInto()) return SolverCell.Hole;
        if (floor.GetComponent<Breakable>() is { b_CanBeWalkOn: false }) return SolverCell.Breakable;
        if (floor.CompareTag(ItemCatalogue.TagDoor)) return SolverCell.Door;
        if (floor.GetComponent<Interupteur>() is not null)
        {
            switchColour = GameLevelReader.ColourOf(floor.tag);
            return SolverCell.Floor;
        }
        return floor.GetComponent<MapObject>() is { b_CanBeWalkOn: true } ? SolverCell.Floor : SolverCell.Wall;
    }
}
