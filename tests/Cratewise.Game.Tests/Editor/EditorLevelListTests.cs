/*
 * Checks how the editor lists own levels, opens one and guards unsaved changes. The tests write
 * files into the data folder, mostly in the callback that runs before the editor opens, then go
 * through the list with OpenFromList. A changed level brings up a confirm panel first, and the
 * tests answer it and compare rows, displays and panels. Files in the older form, unreadable files
 * and ragged rows are opened the same way.
 */
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;
using Cratewise.Progress;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Editor;

public sealed class EditorLevelListTests
{
    /// <summary>
    /// Child 0 of this list is the hint text; the levels follow from child 1, which is why the
    /// tests count from there.
    /// </summary>
    private const string LIST = "Dialogs/PanelListeNiveaux/Fond/Scroll View/Viewport/Content";

    private static readonly string[] Small = ["111111", "100001", "102001", "100001", "10000F", "111111"];

    [Fact]
    public void The_list_shows_the_own_levels_by_name_and_nothing_else()
    {
        using var game = new EditorGame(_ =>
        {
            EditorGame.SaveOwnLevel("Garden", Small);
            var folder = Application.persistentDataPath;
            // The copy is listed as Sent, so the name shown comes from the file name; the record,
            // the picture and the notes written next must stay out of the list.
            File.Copy(LevelSaverLoader.PathOf("Garden"), Path.Combine(folder, "Sent.lvl.txt"));
            File.WriteAllText(ProgressRecord.PathIn(folder), "W1-001|F|3\n");
            File.WriteAllBytes(Path.Combine(folder, "Garden.png"), new Texture2D(4, 4).EncodeToPNG());
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a level");
        });
        game.Click("Canvas/TopBar/ButtonOpenTool/ButtonOpen");
        game.Host.Step();

        var content = GameObject.Find(LIST)!.transform;
        var names = Enumerable.Range(1, content.childCount - 1)
            .Select(i => content.GetChild(i).gameObject.GetComponentInChildren<Text>()!.text).ToList();
        Assert.Equal(["Garden", "Sent"], names);
        Assert.Equal("Hint", content.GetChild(0).name);

        // Opening the list again lists each level once.
        game.Click("Dialogs/PanelListeNiveaux/Fond/ButtonClose");
        game.Click("Canvas/TopBar/ButtonOpenTool/ButtonOpen");
        // The hint and two levels; entries left from the first opening would make it five.
        Assert.Equal(3, content.childCount);
    }

    [Theory]
    [InlineData("Canvas/TopBar/ButtonOpenTool/ButtonOpen", LIST, LvlEditor.TEXT_NO_LEVELS, LvlEditor.TEXT_LIST_HINT)]
    [InlineData("Canvas/TopBar/ButtonImportTool/ButtonImport", "Dialogs/PanelImport/Fond/Files/Content",
        LvlEditor.TEXT_IMPORT_NO_FILES, LvlEditor.TEXT_IMPORT_LIST_HINT)]
    public void An_empty_list_says_how_something_comes_to_be_listed_in_every_language(string open, string list, string empty, string choose)
    {
        using var game = new EditorGame();
        using var widths = Frontend.TextFitTests.WindowFontWidths();
        game.Click(open);
        game.Host.Step();

        var content = GameObject.Find(list)!.transform;
        var hint = content.Find("Hint")!.GetComponent<Text>()!;
        Assert.Equal(1, content.childCount);
        // The panel stays open while the language changes, so the hint must follow the change by
        // itself and pass the text fit check each time.
        for (var language = 0; language < 4; language++)
        {
            Cratewise.Frontend.LanguageManager.instance!.OpenLocalXML(language);
            game.Host.Step();
            Assert.Equal(EditorGame.Translated(empty), hint.text);
            Assert.Null(Frontend.TextFitTests.Problem(hint));
        }
        Cratewise.Frontend.LanguageManager.instance!.OpenLocalXML(0);

        // Once there is something to list the list offers it, and the first entry asks to choose.
        game.Press(KeyCode.Escape);
        // Both are written for either case: the saved level fills the open list and the .xsb file
        // the import list, so each shows the hint and one entry. The folder has to exist before
        // the file can be written.
        EditorGame.SaveOwnLevel("Garden", Small);
        Directory.CreateDirectory(LvlEditor.ImportFolder);
        File.WriteAllText(Path.Combine(LvlEditor.ImportFolder, "set.xsb"), "#####\n#@$.#\n#####\n");
        game.Click(open);
        game.Host.Step();
        Assert.Equal(2, content.childCount);
        Assert.Equal(EditorGame.Translated(choose), hint.text);
    }

    [Fact]
    public void The_back_key_closes_only_the_list_and_then_leaves_the_editor()
    {
        using var game = new EditorGame();
        game.Click("Canvas/TopBar/ButtonOpenTool/ButtonOpen");
        game.Press(KeyCode.Escape);

        Assert.False(TestGame.Shown(game.Editor.panelListeNiveaux));
        Assert.Equal(SceneRegistry.LVL_EDITOR, game.Scene);
        // With the list gone and nothing painted, the same key now leaves without a question.
        game.Press(KeyCode.Escape);
        Assert.Equal(SceneRegistry.MAIN_MENU, game.Scene);
    }

    [Fact]
    public void Leaving_a_changed_level_asks_first()
    {
        using var game = new EditorGame();
        game.Paint('5', (2, 2));
        game.Press(KeyCode.Escape);
        Assert.True(TestGame.Shown(game.Editor.panelConfirmExit));
        game.Click("Dialogs/PanelConfirmExit/Fond/Buttons/ButtonNo");
        Assert.Equal(SceneRegistry.LVL_EDITOR, game.Scene);

        // The exit button asks the same question as the back key, as the refusal left the level
        // changed.
        game.Click("Canvas/TopBar/ButtonExitTool/ButtonExit");
        game.Click("Dialogs/PanelConfirmExit/Fond/Buttons/ButtonYes");
        game.Host.Step();
        Assert.Equal(SceneRegistry.MAIN_MENU, game.Scene);
    }

    [Fact]
    public void A_level_chosen_in_the_list_opens_with_its_counters_and_name()
    {
        // A push count of -1 stands for no limit and shows as the UNLIMITED text instead of a
        // number.
        using var game = new EditorGame(_ => EditorGame.SaveOwnLevel("Garden", Small, pushes: -1, hammer: 3, time: 120));
        OpenFromList(game, "Garden");

        Assert.Equal(Small, game.Rows);
        Assert.Equal((LvlEditor.UNLIMITED, "x 3", "120s", "Garden"),
            (game.Editor.textnbPush!.text, game.Editor.textnbHammer!.text, game.Editor.textTime!.text, game.Editor.levelNameText!.text));
        Assert.False(game.Editor.levelWasChanged);
        Assert.False(TestGame.Shown(game.Editor.panelListeNiveaux));
    }

    [Fact]
    public void Opening_another_level_over_changes_not_saved_asks_first()
    {
        using var game = new EditorGame(_ => EditorGame.SaveOwnLevel("Garden", Small));
        game.Paint('5', (2, 2));
        var rows = game.Rows;

        // No, or the back key, keeps the drawing and its history, with the list still there to choose from.
        foreach (var refuse in new Action[] { () => game.Click("Dialogs/PanelConfirmOpen/Fond/Buttons/ButtonNo"), () => game.Press(KeyCode.Escape) })
        {
            OpenFromList(game, "Garden");
            Assert.True(TestGame.Shown(game.Editor.panelConfirmOpen));
            refuse();
            Assert.False(TestGame.Shown(game.Editor.panelConfirmOpen));
            Assert.True(TestGame.Shown(game.Editor.panelListeNiveaux));
            Assert.Equal(rows, game.Rows);
            Assert.True(game.Editor.CanUndo);
            // A refusal leaves the list open, so it is closed before the next round opens it again
            // from the top bar.
            game.Click("Dialogs/PanelListeNiveaux/Fond/ButtonClose");
        }

        // Confirming opens Garden with no unsaved change, which is why the second opening below
        // gets no question.
        OpenFromList(game, "Garden");
        game.Click("Dialogs/PanelConfirmOpen/Fond/Buttons/ButtonYes");
        Assert.Equal(Small, game.Rows);
        Assert.False(TestGame.Shown(game.Editor.panelListeNiveaux));

        // A level with nothing to lose opens at once.
        OpenFromList(game, "Garden");
        Assert.False(TestGame.Shown(game.Editor.panelConfirmOpen));
        Assert.Equal(Small, game.Rows);
    }

    [Fact]
    public void A_level_in_the_older_two_part_form_opens_with_its_pushes()
    {
        using var game = new EditorGame(_ =>
        {
            // Enciphers one part by itself: the older form is the push count followed by the rows,
            // each its own cipher text, with a line break between them.
            string Encipher(string part) => OurUtilitysFonctions.EncryptText(part, GameConfig.Current.LevelPassPhrase, GameConfig.Current.CipherSalt.Span);
            var text = Encipher("23") + "\n" + Encipher(string.Join("\n", Small) + "\n");
            File.WriteAllText(LevelSaverLoader.PathOf("Older"), text);
        });
        OpenFromList(game, "Older");

        Assert.Equal(Small, game.Rows);
        Assert.Equal(("x 23", "Older"), (game.Editor.textnbPush!.text, game.Editor.levelNameText!.text));
    }

    [Fact]
    public void A_file_that_reads_in_neither_form_leaves_the_level_as_it_was_and_says_so()
    {
        using var game = new EditorGame(_ => File.WriteAllText(LevelSaverLoader.PathOf("Broken"), "this is not a level file"));
        // A painted cell and a click on the pushes button give the failed opening something to
        // spoil: rows, counter and undo history must come through it unchanged.
        game.Paint('5', (2, 2));
        game.Click("Canvas/Settings/Pushes/Steps/ButtonPushes+1");
        var rows = game.Rows;
        var displays = (game.Editor.textnbPush!.text, game.Editor.levelNameText!.text);
        OpenFromList(game, "Broken");
        game.Click("Dialogs/PanelConfirmOpen/Fond/Buttons/ButtonYes");

        Assert.Equal(EditorGame.Translated(LvlEditor.TEXT_OPEN_FAILED), game.ErrorShown);
        Assert.Equal(rows, game.Rows);
        Assert.Equal(displays, (game.Editor.textnbPush.text, game.Editor.levelNameText.text));
        Assert.Contains("Les données du niveau n'ont pas été chargée !", EditorGame.Logged(LogLevel.Error));
        Assert.True(game.Editor.CanUndo);
    }

    [Fact]
    public void A_level_text_out_of_shape_is_fitted_to_the_grid_and_its_file_left_alone()
    {
        // The rows are 7, 3, 30 and 1 long. The longest sets the width, cut to the limit of 25,
        // shorter rows are filled with floor '0', and two floor rows bring the height up to the
        // least, 6.
        var ragged = new[] { "1111111", "12F", new string('0', 30), "1" };
        using var game = new EditorGame(_ => EditorGame.SaveOwnLevel("Ragged", ragged));
        var file = File.ReadAllText(LevelSaverLoader.PathOf("Ragged"));
        OpenFromList(game, "Ragged");

        Assert.Equal(
        [
            "1111111000000000000000000",
            "12F0000000000000000000000",
            "0000000000000000000000000",
            "1000000000000000000000000",
            "0000000000000000000000000",
            "0000000000000000000000000",
        ], game.Rows);
        Assert.Equal(EditorGame.Translated(LvlEditor.TEXT_RESHAPED), game.ErrorShown);
        // The fitting counts as a change though nothing was painted, so the back key asks before
        // leaving once the error panel is closed.
        Assert.True(game.Editor.levelWasChanged);
        game.Click("Dialogs/PanelError/FondRouge/ButtonOk");
        game.Press(KeyCode.Escape);
        Assert.True(TestGame.Shown(game.Editor.panelConfirmExit));
        Assert.Equal(file, File.ReadAllText(LevelSaverLoader.PathOf("Ragged")));
    }

    /// <summary>
    /// Opens the list and clicks the entry whose text is the name, skipping the hint. First throws
    /// if no such level is listed. When the editor holds unsaved changes the click just raises the
    /// question, which the caller has to answer.
    /// </summary>
    private static void OpenFromList(EditorGame game, string name)
    {
        game.Click("Canvas/TopBar/ButtonOpenTool/ButtonOpen");
        var content = GameObject.Find(LIST)!.transform;
        var entry = Enumerable.Range(1, content.childCount - 1).Select(content.GetChild)
            .First(e => e.gameObject.GetComponentInChildren<Text>()!.text == name);
        game.Click(entry);
    }
}
