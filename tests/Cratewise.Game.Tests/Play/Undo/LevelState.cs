using System.Text;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Undo;

/// <summary>
/// The live level written out from the game's own objects, to compare two moments of a run: the grid row by row
/// (far row first), each cell as its floor and what stands on it, then the counters, the player and the crates'
/// bodies. Floors: '#' wall, '.' floor, 'o' open hole, '_' filled hole, '%' cracked wall, ',' rubble, 's'/'S'
/// switch off/lit, 'd'/'D' door shut/open, ' ' nothing. Objects: a crate by its colour's initial (upper case
/// when lit), 'p' a pick-up that waits. The player is told by its cell: the grid keeps the player's entry where a
/// push or pull carried it from, which says nothing about the level.
/// </summary>
internal static class LevelState
{
    public static string Describe()
    {
        var text = new StringBuilder();
        for (var z = Movements.Rows - 1; z >= 0; z--)
        {
            for (var x = 0; x < Movements.Columns; x++) text.Append(Floor(x, z)).Append(Item(x, z)).Append(' ');
            text.Append('\n');
        }
        var options = OptionManager.instance!;
        text.Append("pushes ").Append(options.pushLeft).Append(", hammer ").Append(options.hammerLeft).Append('\n');
        var player = GameObject.FindWithTag("Player")!.GetComponent<Control_Player>()!;
        text.Append("player in ").Append(GridCell.Of(player.transform.position)).Append('\n');
        var crates = GameObject.Find("Managers")!.GetComponent<MovementManager>()!.creates;
        text.Append("crates ").AppendJoin(" ", crates.Select(c => c.tag[0] + GridCell.Of(c.transform.position).ToString()).Order()).Append('\n');
        return text.ToString();
    }

    private static char Floor(int x, int z)
    {
        var floor = Movements.At(x, 0, z);
        if (floor is null) return ' ';
        if (floor.GetComponent<Holl>() is { } hole) return hole.CreateInto() ? '_' : 'o';
        if (floor.GetComponent<Breakable>() is { b_CanBeWalkOn: false }) return '%';
        if (floor.GetComponent<Door>() is { } door) return door.isOpen ? 'D' : 'd';
        if (floor.GetComponent<Interupteur>() is { } inter) return inter.b_IsWellPlaced ? 'S' : 's';
        if (floor.CompareTag(ItemCatalogue.TagHole)) return '_';
        if (floor.CompareTag(ItemCatalogue.TagWall)) return floor.GetComponent<MapObject>() is { b_CanBeWalkOn: true } ? ',' : '#';
        return floor.GetComponent<MapObject>() is { b_CanBeWalkOn: true } ? '.' : '#';
    }

    private static char Item(int x, int z)
    {
        var item = Movements.At(x, 1, z);
        if (item?.GetComponent<Create>() is { } crate) return crate.b_IsWellPlaced ? char.ToUpperInvariant(crate.tag[0]) : char.ToLowerInvariant(crate.tag[0]);
        if (item?.GetComponent<Collectable>() is { b_IsCollected: false }) return 'p';
        return ' ';
    }
}
