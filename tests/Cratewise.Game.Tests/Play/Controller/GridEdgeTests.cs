using System.Numerics;
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Game.Tests.Play.Controller;

public sealed class GridEdgeTests
{
    // The player stands in the middle of a cross whose arms of floor run out to the grid's four edges.
    private static readonly string[] cross =
    [
        "F1011",
        "11011",
        "00200",
        "11011",
        "11011",
    ];

    // The line above the player's is shorter: nothing at all stands above it.
    private static readonly string[] shortLine =
    [
        "F111",
        "1",
        "1200",
        "1111",
    ];

    [Theory]
    [InlineData("cross", KeyCode.Up, 2, 4)]
    [InlineData("cross", KeyCode.Down, 2, 0)]
    [InlineData("cross", KeyCode.Left, 0, 2)]
    [InlineData("cross", KeyCode.Right, 4, 2)]
    [InlineData("short line", KeyCode.Up, 1, 1)]
    public void Walking_where_no_cell_leads_on_stops_at_the_edge_as_at_a_wall(string level, KeyCode key, int x, int z)
    {
        using var stage = new ControllerStage(level == "cross" ? cross : shortLine);
        stage.PassInputLock();

        stage.Hold(key, 3f);

        // A wall would stand in the next cell; the player rests 1.75 before its centre, in the last cell.
        var step = key switch
        {
            KeyCode.Up => Vector3.UnitZ,
            KeyCode.Down => -Vector3.UnitZ,
            KeyCode.Left => -Vector3.UnitX,
            _ => Vector3.UnitX,
        };
        var rest = new GridCell(x, 0, z).ToWorld() + step * (Movements.SCALE - 1.75f);
        var position = stage.Player.transform.position;
        Assert.True(Vector3.Distance(rest, position) < 0.05f, $"the player rests at {position}, not {rest}");
        Assert.Same(stage.Player, Movements.tabLevel3d![x, 1, z]);
        Assert.False(stage.Controller.b_IsWalking);
    }
}
