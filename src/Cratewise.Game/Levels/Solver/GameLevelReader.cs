namespace Cratewise.Levels.Solver;

/// <summary>
/// Turns a level record into the solver's model, reading every item's role from the item catalogue exactly as
/// the level builder places it: walls, obstacles and refused characters block, holes swallow, pick-ups stand on
/// floor, a crate-on-switch character is both.
/// </summary>
public static class GameLevelReader
{
    /// <summary>
    /// The model of a level record. It takes a level without a door, which the model can play by the classic
    /// rules; whoever hands it a level to be played in the game asks <see cref="LevelPlayability"/> first. Of
    /// several doors the game opens only the first in reading order, the one it finds first: the others stay
    /// shut for good, which to every walker and crate is a wall.
    /// </summary>
    /// <exception cref="FormatException">The level is too large, or has no player or several.</exception>
    public static SolverLevel FromLevelData(LevelData data, bool classicRules = false)
    {
        var lines = SplitLines(data.level);
        var width = lines.Count == 0 ? 0 : lines.Max(l => l.Length);
        var level = new SolverLevel(data.levelName, width, lines.Count)
        {
            Pushes = data.pushes,
            Hammer = data.hammer,
            Time = data.time,
            ClassicRules = classicRules,
        };
        var doors = 0;
        var players = 0;
        for (var l = 0; l < lines.Count; l++)
        {
            var z = lines.Count - 1 - l;
            for (var x = 0; x < lines[l].Length; x++)
            {
                var cell = level.Cell(x, z);
                var item = ItemCatalogue.ForCharacter(lines[l][x]);
                switch (item.Role)
                {
                    case ItemRole.Floor:
                        level.Cells[cell] = SolverCell.Floor;
                        break;
                    case ItemRole.Wall or ItemRole.Border or ItemRole.Obstacle:
                        level.Cells[cell] = SolverCell.Wall;
                        break;
                    case ItemRole.Hole:
                        level.Cells[cell] = SolverCell.Hole;
                        break;
                    case ItemRole.Breakable:
                        level.Cells[cell] = SolverCell.Breakable;
                        break;
                    case ItemRole.Door:
                        level.Cells[cell] = doors++ == 0 ? SolverCell.Door : SolverCell.Wall;
                        break;
                    case ItemRole.Player:
                        level.Cells[cell] = SolverCell.Floor;
                        level.PlayerCell = cell;
                        players++;
                        break;
                    case ItemRole.Switch:
                        level.Cells[cell] = SolverCell.Floor;
                        level.SwitchColour[cell] = (sbyte)ColourOf(item.Tag);
                        break;
                    case ItemRole.Crate:
                        level.Cells[cell] = SolverCell.Floor;
                        level.Crates.Add(Crate(cell, item));
                        break;
                    case ItemRole.CrateOnSwitch:
                        level.Cells[cell] = SolverCell.Floor;
                        level.SwitchColour[cell] = (sbyte)ColourOf(ItemCatalogue.Get(item.SwitchIndex).Tag);
                        level.Crates.Add(Crate(cell, ItemCatalogue.Get(item.CrateIndex)));
                        break;
                    case ItemRole.PushPickup or ItemRole.HammerPickup or ItemRole.TimePickup:
                        level.Cells[cell] = SolverCell.Floor;
                        var kind = item.Role switch
                        {
                            ItemRole.PushPickup => SolverPickupKind.Pushes,
                            ItemRole.HammerPickup => SolverPickupKind.Hammer,
                            _ => SolverPickupKind.Seconds,
                        };
                        level.Pickups.Add(new SolverPickup(cell, kind, item.Value));
                        break;
                    default:
                        // The builder refuses these characters and leaves the cell without floor.
                        level.Cells[cell] = SolverCell.Empty;
                        break;
                }
            }
        }
        if (players != 1) throw new FormatException(LevelPlayability.Describe(players == 0 ? LevelFault.NoPlayer : LevelFault.SeveralPlayers));
        return level;
    }

    /// <summary>The switch colour a tag stands for (brown 0, red 1, yellow 2, green 3, blue 4), or -1.</summary>
    public static int ColourOf(string tag)
    {
        for (var i = 10; i <= 14; i++)
            if (ItemCatalogue.Get(i).Tag == tag) return i - 10;
        return -1;
    }

    private static SolverCrate Crate(int cell, ItemInfo item) =>
        new(cell, item.Index, ColourOf(item.Tag), CanBePush: true, CanSlide: true);

    /// <summary>Lines end at "\n", "\r\n" or "\r"; the end of the text adds no empty line.</summary>
    private static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }
}
