using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>
/// The templates one cell of a level is made of, as the level builder lays them out: a crate on a switch is the
/// switch with the crate standing on it; the player, a crate or a pick-up stands on a floor tile; anything else is
/// its own template alone. For pictures of cells made outside a level, so that they show what a level would.
/// </summary>
public static class CellPieces
{
    /// <summary>
    /// The ground of a cell of <paramref name="item"/> and what stands on it, each null where the template list has
    /// none; <paramref name="floor"/> is the floor laid under what stands.
    /// </summary>
    public static (Prefab? Ground, Prefab? Standing) Of(ItemInfo item, IReadOnlyList<Prefab?> templates, int floor = ItemCatalogue.Floor)
    {
        Prefab? Template(int index) => index >= 0 && index < templates.Count ? templates[index] : null;
        return item.Role switch
        {
            ItemRole.Unused => (null, null),
            ItemRole.CrateOnSwitch => (Template(item.SwitchIndex), Template(item.CrateIndex)),
            _ when item.IsObjectLayer => (Template(floor), Template(item.Index)),
            _ => (Template(item.Index), null),
        };
    }

    /// <summary>A crate or a switch in its lit look, as a crate on its switch shows it: the crate's bright colours, the plate's glow.</summary>
    public static void ShowLit(GameObject? piece)
    {
        if (piece?.GetComponent<Create>() is { meshTarget: { } crateBody, meshOn: { } crateLit })
        {
            crateBody.mesh = crateLit;
        }
        if (piece?.GetComponent<Interupteur>() is { meshTarget: { } plate, meshOn: { } plateLit } plateSwitch)
        {
            plate.mesh = plateLit;
            plateSwitch.glow?.SetActive(true);
        }
    }
}
