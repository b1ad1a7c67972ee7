/*
 * Checks the grid questions that movement rests on: who may enter a cell, what lies one cell
 * ahead, whether a mover has gone past its goal, and how objects leave the grid. The grid is
 * static state in Movements, indexed by x, layer and z, with floors in layer 0 and objects in
 * layer 1. A LevelFixture fills it from text, and the dump test fills it by hand through
 * InitializeDatas, so each test sets up its own grid before asking anything.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Game.Tests.Levels;

public sealed class GridRulesTests
{
    // z = 2: a wall line with the door; z = 1: floor, player, pick-up, crate, hole, wall; z = 0: one floor cell.
    private const string Yard = "1F11111\n1023Y41\n10";

    [Theory]
    [InlineData(1, 1, true, true)] // floor
    [InlineData(2, 1, true, true)] // the player blocks nobody
    [InlineData(3, 1, true, true)] // nor does a pick-up
    [InlineData(4, 1, false, false)] // a crate blocks everybody
    [InlineData(5, 1, true, true)] // an open hole can be entered (and fallen into)
    [InlineData(6, 1, false, false)] // wall
    [InlineData(3, 0, false, false)] // past the end of a short line
    [InlineData(-1, 1, false, false)] // off the grid
    [InlineData(1, 3, false, false)]
    [InlineData(1, 2, false, false)] // the closed door
    public void Cells_are_entered_by_their_floor_and_objects(int x, int z, bool player, bool crate)
    {
        using var level = new LevelFixture(Yard, withLogic: false);

        // The player is asked about at y 0 and the crate at y 1: x and z pick the cell, and its
        // floor and its object both count whichever height is given.
        Assert.Equal(player, Movements.TestPossibleToGo(new GridCell(x, 0, z), true));
        Assert.Equal(crate, Movements.TestPossibleToGo(new GridCell(x, 1, z), false));
    }

    [Fact]
    public void An_open_door_lets_the_player_in_and_never_a_crate()
    {
        using var level = new LevelFixture(Yard, withLogic: false);

        level.Get<Door>(1, 2, layer: 0).b_CanBeWalkOn = true;

        // The one flag gives two answers, depending on whether the player or a crate is asking.
        Assert.True(Movements.TestPossibleToGo(new GridCell(1, 0, 2), true));
        Assert.False(Movements.TestPossibleToGo(new GridCell(1, 0, 2), false));
    }

    [Fact]
    public void Blocking_object_and_front_of_player_look_one_cell_ahead_and_stay_on_the_grid()
    {
        using var level = new LevelFixture(Yard, withLogic: false);
        var player = level.Item(2, 1)!;

        // Names begin with the cell, so "X3 Z1" shows that the lookup went one step right of the
        // player at (2, 1).
        Assert.Equal("X3 Z1 3-PiecePousse", Movements.GetBlockingObject(player, Movements.Right)!.name);
        Assert.Equal("X2 Z2 1-MurPierre", Movements.GetBlockingObject(player, Movements.Up)!.name);
        // Cell 6 is the last of the row, so a step right would leave the grid; the answer stays on
        // the edge cell instead of failing.
        Assert.Equal("X6 Z1 1-MurPierre", Movements.GetBlockingObject(level.Floor(6, 1), Movements.Right)!.name); // the edge cell
        Assert.Equal("X2 Z2 1-MurPierre", Movements.FrontPlayer(player, PlayerDirection.Up)!.name);
        Assert.Null(Movements.FrontPlayer(player, PlayerDirection.Down)); // (2, 0) is empty
        // 7 is no defined direction, and the answer is null, not an exception.
        Assert.Null(Movements.FrontPlayer(player, (PlayerDirection)7));
    }

    /// <summary>
    /// Only the side of the destination (4, 0, 6) along the direction of travel counts: z = 5.9 is
    /// short of it when moving towards +z, but 0.1 beyond it when moving towards -z.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 6, 0, 0, 1, false)] // standing on the destination is not passing it
    [InlineData(4, 0, 6.2f, 0, 0, 1, true)]
    [InlineData(4, 0, 5.9f, 0, 0, 1, false)]
    [InlineData(4, 0, 5.9f, 0, 0, -1, true)]
    [InlineData(4.1f, 0, 6, 1, 0, 0, true)]
    [InlineData(3.9f, 0, 6, 1, 0, 0, false)]
    [InlineData(3.9f, 0, 6, -1, 0, 0, true)]
    public void A_mover_has_passed_its_destination_only_beyond_it(float cx, float cy, float cz, float dx, float dy, float dz, bool passed) =>
        Assert.Equal(passed, MovementManager.DepasseDestination(new Vector3(4, 0, 6), new Vector3(cx, cy, cz), new Vector3(dx, dy, dz)));

    [Fact]
    public void The_grid_dump_lists_each_layer_far_row_first_padded_to_20()
    {
        using var game = new TestGame("cratewise-grid-");
        // Two cells wide, two layers, one row deep; layer 1 is left empty to show how missing
        // objects are printed.
        var grid = new GameObject?[2, 2, 1];
        grid[0, 0, 0] = new GameObject("A1");
        grid[1, 0, 0] = new GameObject("B");
        Movements.InitializeDatas(grid, [], null);

        Movements.DebugLevelArrays();

        var expected = "Couche 0\n" + "A1".PadRight(20) + "B".PadRight(20) + "\n\n\n" +
                       "Couche 1\n" + "null".PadRight(20) + "null".PadRight(20) + "\n\n\n";
        // Single also fails if the dump is split over several log entries: all layers belong in
        // one message.
        Assert.Equal(expected, Debug.Entries.Single(e => e.message.StartsWith("Couche")).message);
    }

    [Fact]
    public void Removing_an_object_empties_every_entry_that_holds_it()
    {
        using var level = new LevelFixture("Y0", withLogic: false);
        var crate = level.Item(0, 0)!;
        // Puts the same crate in a second cell, so removal has to search the grid and cannot stop
        // at the first entry found.
        Movements.tabLevel3d![1, 1, 0] = crate;

        Movements.RemoveObject(crate);

        Assert.Null(level.Item(0, 0));
        Assert.Null(level.Item(1, 0));
        // The floor under the crate is another object and must survive the removal.
        Assert.NotNull(level.Floor(0, 0));
    }
}
