/*
 * Checks the import of classic text levels, first as a conversion from text to a level and then
 * through the editor's import panel. The conversion tests hold the result to the rules the editor
 * applies on saving, and the hand-made cases are also solved to prove they can still be won. The
 * panel tests put files on disk, choose one by click or typed path, and look at the grid, the
 * fields and the error shown. Corridor builds levels of a chosen width for the size limits.
 */
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Game.Tests.Editor;

public sealed class ImportTests
{
    /// <summary>
    /// Pairs of classic text and expected rows. In the second, "#@$.#" becomes "125A11": wall 1,
    /// player 2, crate 5, switch A, wall 1, and one more wall to reach the least width of 6. The
    /// door 'F' goes into the wall above the player.
    /// </summary>
    public static TheoryData<string, string[]> Conversions => new()
    {
        // What lies outside the walls is cut away or walled; a crate on a goal stays on its switch; a level
        // lower than the grid gets wall below.
        { "   ####\n####  #\n# $ . #\n# *@  #\n#######\n", ["1111111", "1111001", "1050A01", "F0a2001", "1111111", "1111111"] },
        // Smaller than the grid both ways: wall on the right and below, the door beside the player.
        { "#####\n#@$.#\n#####\n", ["1F1111", "125A11", "111111", "111111", "111111", "111111"] },
        // A player on a goal starts on the nearest plain floor instead, the goal kept.
        { "######\n#    #\n# $$ #\n# .+ #\n######\n", ["111111", "100001", "105501", "10AA2F", "111111", "111111"] },
        // Floor that reaches the edge of the text gets a wall around it.
        { " ####\n @$.#\n ####\n", ["111111", "101111", "F025A1", "101111", "111111", "111111"] },
        // The player starts in a corner that the filled goals cut off: the door opens onto the room the crates
        // are worked from, which the player is in at the end, not onto the player's corner.
        { "########\n#   ## #\n# $$..@#\n#    ###\n########\n", ["111F1111", "10001101", "1055AA21", "10000111", "11111111", "11111111"] },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void A_classic_level_becomes_one_the_editor_could_save_and_stays_winnable(string xsb, string[] rows)
    {
        var result = XsbImport.FromText(xsb, 1, "Classic");

        var level = result.Level!;
        Assert.Equal(rows, EditorLevelText.Lines(level.level));
        // Classic levels carry no limits, so pushes are unlimited (-1) and there is no hammer and
        // no time limit.
        Assert.Equal(("Classic", -1, 0, 0), (level.levelName, level.pushes, level.hammer, level.time));
        // The shape and the content are judged by separate rules, and a level must satisfy both to
        // be one the editor could save.
        Assert.Null(LevelRules.ShapeProblem(level));
        Assert.Equal(LevelCheck.Passed, LevelRules.FirstFailedCheck(level));
        // The solver has 30 seconds; any outcome but Solved fails the case, running out of time
        // included.
        var answer = LevelSolver.Solve(level, new SolverOptions { MaxSeconds = 30 });
        Assert.Equal(SolveOutcome.Solved, answer.Outcome);
    }

    /// <summary>
    /// In the last case the player stands on a goal between two crates, so there is no plain floor
    /// to move the start to. The row "#@$..#" has one crate for two goals.
    /// </summary>
    [Theory]
    [InlineData("#####\n#@$.#\n#####\n", 2, ImportProblem.NoSuchLevel, "has no level 2: it holds 1")]
    [InlineData("#####\n#@$x#\n#####\n", 1, ImportProblem.NotClassic, "line 2: 'x'")]
    [InlineData("A letter, not a level.\n", 1, ImportProblem.NotClassic, "holds no level")]
    [InlineData("######\n#@$..#\n######\n", 1, ImportProblem.TooFewCrates, "fewer crates than goals")]
    [InlineData("#####\n#$+$#\n#####\n", 1, ImportProblem.PlayerOnGoal, "player on a goal")]
    public void A_level_that_cannot_be_imported_says_why(string xsb, int index, ImportProblem problem, string words)
    {
        var result = XsbImport.FromText(xsb, index, "Classic");
        Assert.Null(result.Level);
        Assert.Equal(problem, result.Problem);
        Assert.Contains(words, result.Describe());
    }

    [Fact]
    public void A_level_wider_than_the_grid_with_its_walls_is_refused()
    {
        var result = XsbImport.FromText(Corridor(24), 1, "Wide");
        // 24 floor cells and two walls make 26 columns, one too many. A refused level reports its
        // size before any filling up, hence a height of 3.
        Assert.Equal((ImportProblem.TooLarge, 26, 3), (result.Problem, result.Width, result.Height));
        Assert.Contains("26 x 3 cells", result.Describe());
        var widest = XsbImport.FromText(Corridor(23), 1, "Wide");
        // One cell less gives exactly 25 columns, which passes, and the height is now filled up
        // from 3 to 6.
        Assert.Equal((ImportProblem.None, 25, 6), (widest.Problem, widest.Width, widest.Height));
    }

    [Fact]
    public void Every_level_of_the_shipped_collection_that_fits_imports_and_the_two_largest_are_refused()
    {
        var text = File.ReadAllText(ShippedCollection());
        var count = XsbImport.CountLevels(text);
        Assert.Equal(155, count);
        // Level numbers start at 1, so the loop includes count.
        for (var i = 1; i <= count; i++)
        {
            var result = XsbImport.FromText(text, i, "Microban-" + i);
            // Levels 154 and 155 are the two that exceed the grid.
            if (i >= 154)
            {
                Assert.Equal(ImportProblem.TooLarge, result.Problem);
                continue;
            }
            // The message names the level and the reason, since a bare failure in a loop over 155
            // levels would not say which one broke.
            Assert.True(result.Level is not null, $"level {i}: {result.Describe()}");
            Assert.Null(LevelRules.ShapeProblem(result.Level));
            Assert.Equal(LevelCheck.Passed, LevelRules.FirstFailedCheck(result.Level));
        }
    }

    /// <summary>
    /// A name may have 4 to 16 characters. "Myclassiclevels-3" would have 17, so the file's part is
    /// cut to 14 and the number stays whole; "a-1" would have 3, so "Import" takes the place of the
    /// file's part.
    /// </summary>
    [Theory]
    [InlineData("microban.xsb", 12, "microban-12")]
    [InlineData("My classic levels (2).txt", 3, "Myclassiclevel-3")]
    [InlineData("a.xsb", 1, "Import-1")]
    public void An_imported_level_is_named_after_its_file_and_number(string file, int index, string name)
    {
        Assert.Equal(name, XsbImport.NameFor(file, index));
        Assert.Null(LvlEditor.NameError(name));
    }

    [Fact]
    public void The_import_panel_puts_a_level_of_the_Import_folder_on_the_grid_as_one_step_of_undo()
    {
        using var game = new EditorGame(_ =>
        {
            Directory.CreateDirectory(LvlEditor.ImportFolder);
            File.WriteAllText(Path.Combine(LvlEditor.ImportFolder, "Corridors.xsb"), "; 1\n#####\n#@$.#\n#####\n\n; 2\n#######\n#@ $ .#\n#######\n");
            File.WriteAllText(Path.Combine(LvlEditor.ImportFolder, "notes.md"), "not listed");
        });
        var before = game.Rows;
        game.Click("Canvas/TopBar/ButtonImportTool/ButtonImport");
        Assert.True(TestGame.Shown(game.Editor.panelImport));
        Assert.Equal(LvlEditor.ImportFolder, game.Editor.textImportFolder!.text);
        var files = game.Editor.importFilesContent!;
        // The one .xsb file is the second child, clicked below; notes.md would have made a third.
        Assert.Equal(2, files.childCount);

        game.Click(files.GetChild(1));
        Assert.Equal("Corridors.xsb", game.Editor.importPathField!.text);
        Assert.Equal(EditorGame.Translated("TextEditorImportOf").Replace("{n}", "2"), game.Editor.textImportCount!.text);
        // Ten more would pass the end of a two-level file, so the number stops at 2.
        game.Click("Dialogs/PanelImport/Fond/Number/ButtonPlus10");
        Assert.Equal("2", game.Editor.importNumberField!.text);
        game.Click("Dialogs/PanelImport/Fond/Buttons/ButtonImport");

        Assert.False(TestGame.Shown(game.Editor.panelImport));
        // The 7 x 3 level is filled up with rows of wall to a height of 6.
        Assert.Equal(["1F11111", "12050A1", "1111111", "1111111", "1111111", "1111111"], game.Rows);
        Assert.Equal((LvlEditor.UNLIMITED, "Corridors-2"), (game.Editor.textnbPush!.text, game.Editor.levelNameText!.text));
        Assert.True(game.Editor.levelWasChanged);
        game.Click("Canvas/TopBar/ButtonUndoTool/ButtonUndo");
        // A single undo brings the whole former grid back, so the import was not recorded cell by
        // cell.
        Assert.Equal(before, game.Rows);
    }

    [Fact]
    public void A_typed_path_is_read_where_it_points_and_a_level_too_large_is_refused_in_words()
    {
        using var game = new EditorGame();
        var outside = Path.Combine(game.DataFolder, "elsewhere.txt");
        File.WriteAllText(outside, Corridor(28));
        var before = game.Rows;
        game.Click("Canvas/TopBar/ButtonImportTool/ButtonImport");
        game.Click("Dialogs/PanelImport/Fond/InputPath");
        game.Type(outside);
        // Return in the path field starts the import, just as the panel's button does.
        game.Press(KeyCode.Return);

        // The translated pattern is filled in here the way the editor must do it: the level is 28
        // + 2 = 30 wide and 3 high, against limits of 6 and 25.
        var expected = EditorGame.Translated("TextEditorImportTooLarge").Replace("{n}", "1").Replace("{w}", "30").Replace("{h}", "3")
            .Replace("{min}", "6").Replace("{max}", "25");
        Assert.Equal(expected, game.ErrorShown);
        Assert.Equal(before, game.Rows);
        game.Click("Dialogs/PanelError/FondRouge/ButtonOk");
        // The import panel is still there once the error is dismissed, so another path can be
        // tried.
        Assert.True(TestGame.Shown(game.Editor.panelImport));

        // Emptied first so that the typed name does not join the old path.
        game.Editor.importPathField!.text = "";
        game.Click("Dialogs/PanelImport/Fond/InputPath");
        game.Type("missing.xsb");
        game.Click("Dialogs/PanelImport/Fond/Buttons/ButtonImport");
        Assert.Equal(EditorGame.Translated("TextEditorImportUnreadable"), game.ErrorShown);
    }

    /// <summary>A corridor of floor cells between walls: the player, a crate, a goal, then empty floor.</summary>
    internal static string Corridor(int floor)
    {
        var wall = new string('#', floor + 2) + "\n";
        // The player, crate and goal take three of the floor cells, so floor must be at least 3; a
        // smaller value makes the string constructor throw on a negative count.
        return wall + "#@$." + new string(' ', floor - 3) + "#\n" + wall;
    }

    /// <summary>The classic collection the repository ships for the solver's benchmark.</summary>
    internal static string ShippedCollection() => Repository.PathOf("tests", "data", "microban_155.xsb");
}
