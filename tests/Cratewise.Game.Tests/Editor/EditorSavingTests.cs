/*
 * Plays the level editor through clicks, typed names and keys, then checks what a save leaves in
 * the panels, in the editor's state and on disk. A save passes through the level checks, then the
 * name panel, then a question if a level of that name exists, and the tests stop it at different
 * points along that path. Written levels are read back through LevelSaverLoader and compared with
 * the grid, so the file itself is what gets verified. The last test needs no game: it calls the
 * thumbnail scaler directly on a two-pixel picture.
 */
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Editor;

public sealed class EditorSavingTests
{
    [Fact]
    public void A_level_without_player_or_door_is_not_saved_and_its_panel_says_why()
    {
        using var game = new EditorGame();
        // The level breaks two rules at once: it has no player or door, and the 'ë' needs a time
        // limit. That shows which check is reported first.
        game.Paint('ë', (2, 2));
        game.Click("Canvas/TopBar/ButtonSaveTool/ButtonSave");

        Assert.True(TestGame.Shown(game.Editor.panelErreurZoumisExit));
        Assert.False(TestGame.Shown(game.Editor.panelErreurTimerSet));
        // The name panel must stay closed: a level that fails a check never gets as far as being
        // named.
        Assert.False(TestGame.Shown(game.Editor.panelSaveAs));
        Assert.Contains(Audio.Played, e => e.clip == game.Editor.soundError!.name);
        game.Click("Dialogs/PanelErreurZoumisExit/Fond/ButtonOk");
        Assert.False(TestGame.Shown(game.Editor.panelErreurZoumisExit));

        game.DrawPlayableLevel();
        game.Click("Canvas/TopBar/ButtonSaveTool/ButtonSave");
        // Player and door are there now but the time limit is still unset, so the next rule in
        // order is the one reported.
        Assert.True(TestGame.Shown(game.Editor.panelErreurTimerSet));
        Assert.Empty(Directory.GetFiles(game.DataFolder, "*.lvl"));
    }

    /// <summary>
    /// The names fail for different reasons: three characters where four are the least, a space,
    /// and the reserved name "default".
    /// </summary>
    [Theory]
    [InlineData("abc", "ErrTxtLabyNCourt")]
    [InlineData("my level", "ErrTxtInvalidCaract")]
    [InlineData("default", "TextSaveNameImpossible")]
    public void A_refused_name_is_explained_and_nothing_is_written(string name, string error)
    {
        using var game = new EditorGame();
        game.DrawPlayableLevel();
        game.SaveAs(name);

        Assert.Equal(EditorGame.Translated(error), game.ErrorShown);
        // The name panel stays open along with the error, so the player can correct the name
        // without starting the save again.
        Assert.True(TestGame.Shown(game.Editor.panelSaveAs));
        Assert.Empty(Directory.GetFiles(game.DataFolder, "*.lvl"));
        Assert.Empty(Directory.GetFiles(game.DataFolder, "*.png"));
    }

    [Fact]
    public void Saving_writes_the_level_and_its_thumbnail_and_saving_again_asks_before_replacing()
    {
        using var game = new EditorGame();
        game.DrawPlayableLevel();
        game.Paint('5', (4, 4));
        game.Paint('A', (5, 5));
        game.Click("Canvas/Settings/Time/Steps/ButtonTime+60");
        game.SaveAs("Workshop");

        // Reading the file back through the loader also proves that what the editor writes can be
        // decoded again.
        var saved = LevelSaverLoader.LoadLevelCustom("Workshop")!;
        Assert.Equal(EditorLevelText.Join(game.Rows), saved.level);
        Assert.Equal((10, 0, 60, "Workshop"), (saved.pushes, saved.hammer, saved.time, saved.levelName));
        var thumbnail = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(game.DataFolder, "Workshop.png")))!;
        Assert.Equal((256, 256), (thumbnail.width, thumbnail.height));
        Assert.False(game.Editor.levelWasChanged);
        Assert.Equal("Workshop", game.Editor.levelNameText!.text);
        Assert.False(TestGame.Shown(game.Editor.panelSaveAs));
        Assert.Contains(EditorGame.Logged(LogLevel.Info), m => m.StartsWith("Level Workshop saved in", StringComparison.Ordinal));

        game.Paint('9', (2, 5));
        game.SaveAs("Workshop");
        Assert.True(TestGame.Shown(game.Editor.panelSaveOver));
        // The question alone must not touch the file. Rows are 8 cells plus a line ending, so
        // column 2 of row 5 is at 5 * 9 + 2 = 47 with a one-character ending and at 52 with a
        // two-character one.
        Assert.NotEqual('9', LevelSaverLoader.LoadLevelCustom("Workshop")!.level[5 * (8 + Environment.NewLine.Length) + 2]);
        game.Click("Dialogs/PanelSaveOver/Fond/Buttons/ButtonYes");
        Assert.Equal(EditorLevelText.Join(game.Rows), LevelSaverLoader.LoadLevelCustom("Workshop")!.level);
        Assert.False(game.Editor.levelWasChanged);
    }

    [Fact]
    public void The_back_key_answers_the_save_panels_and_a_refused_name_can_be_mended_at_once()
    {
        using var game = new EditorGame();
        game.DrawPlayableLevel();
        // Two characters are too few, so the name is refused; they are also the start of the name
        // completed below.
        game.SaveAs("Ga");
        Assert.True(TestGame.Shown(game.Editor.panelError));

        // The error goes, and the keys go straight back into the name.
        game.Press(KeyCode.Escape);
        Assert.False(TestGame.Shown(game.Editor.panelError));
        Assert.True(TestGame.Shown(game.Editor.panelSaveAs));
        // There is no click on the field first: "Ga" becomes "Garden" only if the field kept its
        // text and took the focus back when the error closed.
        game.Type("rden");
        game.Press(KeyCode.Return);
        Assert.NotNull(LevelSaverLoader.LoadLevelCustom("Garden"));

        // Asked about replacing, the back key says no and the name panel comes back; then it cancels that, and only
        // that: the editor stays.
        game.SaveAs("Garden");
        Assert.True(TestGame.Shown(game.Editor.panelSaveOver));
        game.Press(KeyCode.Escape);
        Assert.False(TestGame.Shown(game.Editor.panelSaveOver));
        Assert.True(TestGame.Shown(game.Editor.panelSaveAs));
        game.Press(KeyCode.Escape);
        Assert.False(TestGame.Shown(game.Editor.panelSaveAs));
        // One press must close one panel. If it also reached the editor behind, the exit question
        // would be showing here.
        Assert.False(TestGame.Shown(game.Editor.panelConfirmExit));

        // A check's panel closes on it as well.
        game.Paint('A', (2, 2));
        game.Click("Canvas/TopBar/ButtonSaveTool/ButtonSave");
        // The painted 'A' is a switch that no crate matches, so the check that counts crates
        // against switches fails.
        Assert.True(TestGame.Shown(game.Editor.panelErreurNumberInterrupteur));
        game.Press(KeyCode.Escape);
        Assert.False(TestGame.Shown(game.Editor.panelErreurNumberInterrupteur));
        Assert.False(TestGame.Shown(game.Editor.panelConfirmExit));
    }

    [Fact]
    public void A_wide_low_level_is_written_as_six_rows_of_twenty_five_cells()
    {
        // The three patterns are 25 characters long: a wall row, a floor row, and a row with the
        // door at the left edge and the player at column 11 (1 + 10 + 1 + 12 + 1 = 25).
        var wide = new[] { new string('1', 25), "1" + new string('0', 23) + "1", "F" + new string('0', 10) + "2" + new string('0', 12) + "1" };
        using var game = EditorGame.OnLevel("Corridor", [.. wide, wide[1], wide[1], wide[0]]);
        // The level is already on disk, so this edit is what tells a fresh write from the old
        // file. The position is column 5, row 3, read back below as lines[3][5].
        game.Paint('8', (5, 3));
        game.SaveAs("Corridor");
        game.Click("Dialogs/PanelSaveOver/Fond/Buttons/ButtonYes");

        var text = LevelSaverLoader.LoadLevelCustom("Corridor")!.level;
        var lines = text.Split(Environment.NewLine);
        // A line ending follows the last row too, so splitting six rows gives a seventh, empty
        // piece.
        Assert.Equal(7, lines.Length);
        Assert.Equal("", lines[^1]);
        Assert.All(lines[..6], line => Assert.Equal(25, line.Length));
        Assert.Equal('8', lines[3][5]);
    }

    [Fact]
    public void A_failed_write_keeps_the_saved_level_and_says_so()
    {
        using var game = EditorGame.OnLevel("Sturdy", ["111111", "100001", "102001", "100001", "10000F", "111111"]);
        // The temporary name blocked below is this path plus the process id, which matches only
        // because the game runs inside the test's own process.
        var path = LevelSaverLoader.PathOf("Sturdy");
        var before = File.ReadAllText(path);
        // Where the new file would be written first, something stands in the way.
        Directory.CreateDirectory(path + ".cratewise-" + Environment.ProcessId + ".tmp");
        game.Paint('7', (4, 2));
        game.SaveAs("Sturdy");
        game.Click("Dialogs/PanelSaveOver/Fond/Buttons/ButtonYes");

        Assert.Equal(EditorGame.Translated(LvlEditor.TEXT_SAVE_FAILED), game.ErrorShown);
        // The old text is intact because the write fails before the saved file is replaced.
        Assert.Equal(before, File.ReadAllText(path));
        // The level must still count as changed; a cleared flag would make the editor treat the
        // lost edit as saved.
        Assert.True(game.Editor.levelWasChanged);
        Assert.Equal(SceneRegistry.LVL_EDITOR, game.Scene);
    }

    [Fact]
    public void A_level_tested_unchanged_since_it_was_saved_plays_at_once_and_the_editor_reopens_it_after()
    {
        using var game = new EditorGame();
        game.DrawPlayableLevel();
        game.Click("Canvas/TopBar/ButtonTestTool/ButtonTest");
        Assert.True(TestGame.Shown(game.Editor.panelSaveAs), "a level never saved is named first");
        game.NameAndConfirm("Trial");
        Assert.True(game.Host.RunUntil(() => game.Scene == SceneRegistry.LEVEL, seconds: 10));
        // Taken once the level scene is running, so it is the time of the write that naming the
        // level caused.
        var written = File.GetLastWriteTimeUtc(LevelSaverLoader.PathOf("Trial"));

        // Leaving the test through the pause menu comes back to the editor, on the same level.
        game.Host.RunSeconds(1);
        game.Press(KeyCode.Escape);
        game.Click("Canvas/PanelPause/ButtonQuit");
        game.Click("Canvas/PanelExit/Buttons/ButtonYes");
        Assert.True(game.Host.RunUntil(() => game.Scene == SceneRegistry.LVL_EDITOR, seconds: 10));
        game.Host.RunFrames(2);
        Assert.Equal("Trial", game.Editor.levelNameText!.text);
        // The '2' is the player's cell, so the grid came back along with the name.
        Assert.Equal('2', game.At(3, 3));

        // Unchanged since it was saved: the test button plays it without asking for a name or writing it again.
        game.Click("Canvas/TopBar/ButtonTestTool/ButtonTest");
        Assert.True(game.Host.RunUntil(() => game.Scene == SceneRegistry.LEVEL, seconds: 10));
        // An equal write time shows that the second test play did not save the file again.
        Assert.Equal(written, File.GetLastWriteTimeUtc(LevelSaverLoader.PathOf("Trial")));
        var options = OptionManager.instance!;
        // These options tell the level scene what to load: a custom level by name, played as a
        // test from the editor and not as a downloaded one.
        Assert.Equal(("Trial", true, true, false), (options.nameLevelToLoad, options.levelIsCustom, options.levelInTestBeforeUpload, options.levelIsCustomDownloaded));
    }

    [Fact]
    public void The_thumbnail_is_scaled_by_bilinear_samples_without_a_half_pixel_offset()
    {
        var source = new Texture2D(2, 1);
        source.SetPixel(0, 0, new Color32(0, 0, 0, 255));
        source.SetPixel(1, 0, new Color32(200, 100, 40, 255));

        // Samples fall at 0, 0.5, 1 and 1.5 source pixels. With half-pixel centres, pixel 1 would
        // sample at 0.25 and come out as (50, 25, 10) instead of (100, 50, 20).
        var scaled = LvlEditor.ScaleTexture(source, 4, 2);

        Assert.Equal((4, 2), (scaled.width, scaled.height));
        // Pixel j samples at j / 4 of the source's width: 0, half way, the second pixel, and beyond it (clamped).
        var row = Enumerable.Range(0, 4).Select(j => scaled.GetPixel(j, 0)).ToArray();
        Assert.Equal(new Color32(0, 0, 0, 255), row[0]);
        Assert.Equal(new Color32(100, 50, 20, 255), row[1]);
        Assert.Equal(new Color32(200, 100, 40, 255), row[2]);
        Assert.Equal(new Color32(200, 100, 40, 255), row[3]);
        // The source has a single row, so the second output row has nothing below to blend with
        // and must equal the first.
        Assert.Equal(row, Enumerable.Range(0, 4).Select(j => scaled.GetPixel(j, 1)).ToArray());
    }
}
