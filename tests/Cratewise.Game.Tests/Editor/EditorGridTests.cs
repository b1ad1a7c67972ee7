/*
 * Checks what the editor does to the grid: the new level, where each brush may go, and how a
 * change of size rebuilds the borders. Each test opens its own headless EditorGame, clicks cells
 * or buttons where it needs to, and reads the result from the rows, top first. The size tests
 * start from levels that OnLevel saves and opens.
 */
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Editor;

public sealed class EditorGridTests
{
    [Fact]
    public void A_new_level_is_an_eight_by_eight_ring_of_walls_around_floor()
    {
        using var game = new EditorGame();

        Assert.Equal(
        [
            "11111111",
            "10000001",
            "10000001",
            "10000001",
            "10000001",
            "10000001",
            "10000001",
            "11111111",
        ], game.Rows);
        Assert.Equal(64, game.Editor.cases.Count);
        Assert.Equal("<-- (8) -->", game.Editor.textGridWidth!.text);
        Assert.Equal(Color.white, game.Editor.textGridHeight!.color);
        Assert.Equal(("x 10", "x 0", LvlEditor.NEW_LEVEL_NAME), (game.Editor.textnbPush!.text, game.Editor.textnbHammer!.text, game.Editor.levelNameText!.text));
        Assert.False(game.Editor.levelWasChanged);
    }

    [Fact]
    public void Every_brush_keeps_to_the_corner_and_border_rules()
    {
        using var game = new EditorGame();
        foreach (var brush in LvlEditorScene.BrushCategories.SelectMany(c => c.Brushes))
        {
            // Read anew for each brush, because the cells keep what the brush before left there: a
            // refused click must leave that character, not the one of a new level.
            var before = (Corner: game.At(0, 0), Border: game.At(0, 3), Inside: game.At(3, 3));
            game.TakeBrush(brush);
            game.ClickCell(0, 0);
            game.ClickCell(0, 3);
            game.ClickCell(3, 3);

            var wall = LvlEditor.WALLS.Contains(brush);
            Assert.True((wall ? brush : before.Corner) == game.At(0, 0), $"corner with {brush}");
            Assert.True((wall || brush == 'F' ? brush : before.Border) == game.At(0, 3), $"border with {brush}");
            // A crate brush coming straight after a switch brush would merge with it here, so this
            // line relies on the order in BrushCategories.
            Assert.True((brush == 'F' ? before.Inside : brush) == game.At(3, 3), $"inside with {brush}");
        }
    }

    [Fact]
    public void The_grid_holds_one_player_and_one_door_and_refused_clicks_stay_silent()
    {
        using var game = new EditorGame();
        game.Paint('2', (2, 2), (5, 4));
        // Placing the second of a kind takes the first away: the player at (2, 2) leaves floor,
        // the door at (0, 3) leaves wall. The door brush stays in hand for the two refused clicks
        // below, one inside and one on a corner.
        game.Paint('F', (0, 3), (7, 5));
        var sounds = Audio.Played.Count;
        game.ClickCell(4, 4);
        game.ClickCell(7, 7);

        Assert.Equal('0', game.At(2, 2));
        Assert.Equal('2', game.At(5, 4));
        Assert.Equal('1', game.At(0, 3));
        Assert.Equal('F', game.At(7, 5));
        Assert.Equal(1, string.Concat(game.Rows).Count(c => c == '2'));
        Assert.Equal(1, string.Concat(game.Rows).Count(c => c == 'F'));
        Assert.Equal(sounds, Audio.Played.Count);
    }

    [Fact]
    public void A_crate_painted_on_a_switch_stands_on_it_and_anything_else_replaces_the_cell()
    {
        // Rows: the crates 5 to 9 and Y; columns: the switches A to E.
        string[] table = ["abcde", "fghij", "klmno", "pqrst", "uvwxy", "%&#$!"];
        using var game = new EditorGame();
        var crates = "56789Y";
        for (var row = 0; row < crates.Length; row++)
        {
            var cells = Enumerable.Range(1, 5).Select(x => (x, 1 + row % 6)).ToArray();
            for (var s = 0; s < 5; s++) game.Paint("ABCDE"[s], cells[s]);
            game.Paint(crates[row], cells);
            Assert.Equal(table[row], game.Rows[1 + row % 6][1..6]);
        }

        // Before these clicks (1, 3) holds 'k' and (2, 1) holds 'b', both crates on switches.
        // Painting 6 on 'b' gives a plain '6', not 'g': the switch under a crate is not kept.
        game.Paint('A', (1, 3));
        Assert.Equal('A', game.At(1, 3));
        game.Paint('6', (2, 1));
        Assert.Equal('6', game.At(2, 1));
    }

    // A door on the top and on the left border, walls and doors just inside the right and bottom border, a
    // fence and a door on the right border.
    private static readonly string[] Eight =
    [
        "1F111111",
        "1X000001",
        "F000A001",
        "1000500=",
        "10000F01",
        "1000000F",
        "1+000001",
        "11111111",
    ];

    /// <summary>
    /// Six cells is the narrowest width, so the minus button cannot shrink this; the wall at (4, 1)
    /// and the door at (5, 4) still turn to floor and wall.
    /// </summary>
    private static readonly string[] Six = ["111111", "100011", "F00001", "100001", "10000F", "111111"];

    private static readonly string[] TwentyFive =
    [
        "1111111111111111111111111",
        "1000000000000000000000011",
        "F000000000000000000000001",
        "100000000000000000000000F",
        "1000000000000000000000001",
        "1111111111111111111111111",
    ];

    /// <summary>
    /// Each row gives a level, a button below Canvas/Settings/Size and the rows expected. The fence
    /// at (7, 3) of Eight shows the rule: one column more leaves it standing inside the new border,
    /// one row more turns it to wall, and one column less cuts it off.
    /// </summary>
    public static readonly TheoryData<string[], string, string[]> Resizes = new()
    {
        { Eight, "Width/ButtonWidthPlus", ["1F1111111", "1X0000001", "F000A0001", "1000500=1", "10000F001", "100000001", "1+0000001", "111111111"] },
        { Eight, "Height/ButtonHeightPlus", ["1F111111", "1X000001", "F000A001", "10005001", "10000F01", "10000001", "1+000001", "10000001", "11111111"] },
        { Eight, "Width/ButtonWidthMinus", ["1F11111", "1X00001", "F000A01", "1000501", "1000001", "1000001", "1+00001", "1111111"] },
        // At a limit the size stays, and the restore still runs.
        { Six, "Width/ButtonWidthMinus", ["111111", "100001", "F00001", "100001", "100001", "111111"] },
        {
            TwentyFive, "Width/ButtonWidthPlus",
            [
                "1111111111111111111111111",
                "1000000000000000000000001",
                "F000000000000000000000001",
                "1000000000000000000000001",
                "1000000000000000000000001",
                "1111111111111111111111111",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Resizes))]
    public void A_change_of_size_keeps_the_left_and_top_border_and_rebuilds_the_right_and_bottom(string[] level, string button, string[] expected)
    {
        using var game = EditorGame.OnLevel("Sizes", level);
        game.Click("Canvas/Settings/Size/" + button);

        Assert.Equal(expected, game.Rows);
        Assert.Equal(expected[0].Length * expected.Length, game.Editor.cases.Count);
        Assert.True(game.Editor.levelWasChanged);
    }

    [Theory]
    [InlineData(7, 24, false)]
    [InlineData(6, 25, true)]
    public void A_size_shows_in_red_exactly_at_its_limits(int height, int width, bool red)
    {
        // The level is solid wall since just its size counts. At 6 by 25 the height is at its
        // least and the width at its most, so both labels turn red; one step inside, at 7 by 24,
        // both stay white.
        using var game = EditorGame.OnLevel("Limits", [.. Enumerable.Repeat(new string('1', width), height)]);

        Assert.Equal($"<-- ({width}) -->", game.Editor.textGridWidth!.text);
        Assert.Equal(red ? LvlEditor.MAX_VALUE_COLOR : Color.white, game.Editor.textGridWidth.color);
        Assert.Equal(red ? LvlEditor.MAX_VALUE_COLOR : Color.white, game.Editor.textGridHeight!.color);
    }
}
