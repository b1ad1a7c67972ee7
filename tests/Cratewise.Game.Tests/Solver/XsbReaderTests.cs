/*
 * Feeds board texts to XsbReader.Read and checks the names, cells and colours it returns, or the
 * message of the FormatException it throws.
 */
using Cratewise.Levels.Solver;

namespace Cratewise.Game.Tests.Solver;

public sealed class XsbReaderTests
{
    /// <summary>
    /// The three boards take their names in three ways: from the number in a comment before the
    /// board, from a Title line after it, and, with neither, from the set's name and the board's
    /// position.
    /// </summary>
    private const string Collection = """
        ; A small collection

        ; 1
        'A motto line'
        #####
        #@$.#
        #####
        ;
        ######
        # *+ #
        ######
        Title: Second

        #####
        #$ .#
        # @ #
        #####
        """;

    [Fact]
    public void Reads_every_level_with_its_name()
    {
        var levels = XsbReader.Read(Collection, "Set");
        Assert.Equal(["Set 1", "Second", "Set #3"], levels.Select(l => l.Name));
        Assert.All(levels, l => Assert.True(l.ClassicRules));

        var first = levels[0];
        Assert.Equal((5, 3), (first.Width, first.Height));
        Assert.Equal(first.Cell(1, 1), first.PlayerCell);
        Assert.Equal([first.Cell(2, 1)], first.Crates.Select(c => c.Cell));
        Assert.Equal(0, first.SwitchColour[first.Cell(3, 1)]);

        // Crate on goal and player on goal.
        var second = levels[1];
        // In "# *+ #" the * is a crate on a goal and the + the player on one, so two switches are
        // counted though no bare goal is drawn.
        Assert.Equal(second.Cell(2, 1), second.Crates.Single().Cell);
        Assert.Equal(2, second.SwitchCount);
        Assert.Equal(second.Cell(3, 1), second.PlayerCell);
    }

    [Fact]
    public void Floor_outside_the_walls_is_no_floor()
    {
        var level = XsbReader.Read("  ###\n###@###\n#.$   #\n#######\n").Single();
        // Rows count from the bottom: Cell(0, 3) is the blank that opens the top line, outside the
        // walls, and Cell(5, 1) a blank inside them.
        Assert.Equal(SolverCell.Empty, level.Cells[level.Cell(0, 3)]);
        Assert.Equal(SolverCell.Floor, level.Cells[level.Cell(5, 1)]);
    }

    [Theory]
    [InlineData("#####\n#@$x#\n#####", "line 2: 'x'")]
    [InlineData("#####\n# $.#\n#####", "no player")]
    [InlineData("#####\n#@@.#\n#####", "more than one player")]
    public void Bad_boards_are_refused(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => XsbReader.Read(text));
        Assert.Contains(expected, e.Message);
    }
}
