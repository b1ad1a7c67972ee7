/*
 * Plays a player's own level through to an upload and checks what the game shows, which flags it
 * sets and what the server then lists. Most tests go through WinTest, which leaves the game on the
 * win panel whose send button starts the upload; one shares from the editor's check panel instead.
 * The answer comes over later frames, so the tests wait for InfoBox (the server has spoken, for or
 * against) or ErrorBox (nothing was sent or the connection failed). Each test has its own server
 * and its own game, so a level list starts out empty.
 */
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Online;

public sealed class UploadTests
{
    private const string Boxes = "Internet/InternetCanvas/";

    /// <summary>
    /// Opens the own level in the editor, saves it there (which draws its thumbnail), tests it and walks the player
    /// up into the door, until the win panel shows.
    /// </summary>
    private static LogicManager WinTest(OnlineGame game, string level, bool save = true)
    {
        // The level to open is set in the options before the scene loads, since the editor takes
        // it from there.
        game.Options.TestCustomLevel(level);
        game.Host.LoadScene(SceneRegistry.LVL_EDITOR);
        game.Host.RunFrames(2);
        // Without the save no thumbnail is drawn, which is how a test gets a won level that has
        // none.
        if (save)
        {
            // The level is already in the data folder under this name, so saving goes through two
            // dialogs: the name, then the question about writing over it.
            game.Click("Canvas/TopBar/ButtonSaveTool/ButtonSave");
            game.Click("Dialogs/PanelSaveAs/Fond/Buttons/ButtonSave");
            game.Click("Dialogs/PanelSaveOver/Fond/Buttons/ButtonYes");
            Assert.True(File.Exists(Path.Combine(game.DataFolder, level + ".png")), "the editor drew the thumbnail");
        }
        game.Click("Canvas/TopBar/ButtonTestTool/ButtonTest");
        var logic = game.WaitForLevel("the test play");
        game.WalkUpToWin(logic, "the player reaches the door");
        // The panel counts as shown only once the fade cover is gone too, because callers click
        // its buttons straight away.
        game.WaitFor(() => TestGame.Shown(logic.panelWin) && !TestGame.Shown(logic.fadeCover?.gameObject), "the win panel");
        return logic;
    }

    /// <summary>
    /// Looked up anew at each read, so it gives the icon on show at that moment; the box must exist
    /// by then.
    /// </summary>
    private static Sprite? InfoIcon => GameObject.Find(Boxes + "InfoBox/Panel/Icon")!.GetComponent<Image>()!.sprite;

    [Fact]
    public void A_level_won_in_its_test_is_shared_under_the_logged_in_name_and_the_editor_comes_back()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        ServerPlayer.LogIn(game, "ann");
        // Saved without a thumbnail, so the one WinTest finds afterwards can only have come from
        // the editor's own save.
        game.SaveOwnLevel("Meadow", withThumbnail: false);

        WinTest(game, "Meadow");
        game.Click("Canvas/PanelWin/ButtonSendLevel");
        // Read before any wait for the answer, while the upload is still under way.
        Assert.True(TestGame.Shown(Boxes + "PanelUpload"));
        Assert.True(game.Internet.bIsUploading);

        game.WaitFor(() => TestGame.Shown(Boxes + "InfoBox"), "the server's answer");
        Assert.Equal("Level Uploaded", TestGame.TextOf(Boxes + "InfoBox/Panel/Text"));
        Assert.Same(UiArt.Icon(UiIcon.Check), InfoIcon);
        Assert.False(TestGame.Shown(Boxes + "PanelUpload"));
        Assert.True(game.Internet.bFinished);
        Assert.False(game.Internet.bIsUploading);
        Assert.False(TestGame.Shown("Canvas/PanelWin"));
        // Asked of the server directly rather than through the game. An entry begins with the
        // author and the level name, parted by bars, and the fresh store holds no other entry that
        // could come first.
        Assert.StartsWith("ann|Meadow|", ServerPlayer.Get(server.BaseUrl + "GetLvlsList.php"));

        game.Click(Boxes + "InfoBox/Panel/ButtonOk");
        // The scene's name alone is not enough: the editor object must be there as well, since its
        // name field is read next.
        game.WaitFor(() => game.Scene == SceneRegistry.LVL_EDITOR && LvlEditor.mainLvlEditor != null, "the editor opens again");
        game.Host.RunFrames(2);
        Assert.Equal("Meadow", LvlEditor.mainLvlEditor!.levelNameText!.text);
    }

    [Fact]
    public void A_level_the_check_proved_is_shared_from_its_panel_and_the_editor_stays_on_it()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        ServerPlayer.LogIn(game, "ann");
        // This test never presses save in the editor, so the thumbnail has to come with the level.
        game.SaveOwnLevel("Meadow");
        game.Options.TestCustomLevel("Meadow");
        game.Host.LoadScene(SceneRegistry.LVL_EDITOR);
        game.Host.RunFrames(2);
        // Kept so that the end of the test can tell this very editor from a new one made by
        // loading the scene again.
        var editor = LvlEditor.mainLvlEditor!;

        game.Click("Canvas/TopBar/ButtonCheckTool/ButtonCheck");
        // False means that the minute ran out, not that the level failed its check.
        Assert.True(editor.WaitForCheck(TimeSpan.FromSeconds(60)), "the check never ended");
        game.Click("Dialogs/PanelCheck/Fond/Buttons/ButtonShare");
        Assert.False(TestGame.Shown(editor.panelCheck));
        Assert.True(TestGame.Shown(Boxes + "PanelUpload"));

        game.WaitFor(() => TestGame.Shown(Boxes + "InfoBox"), "the server's answer");
        Assert.Equal("Level Uploaded", TestGame.TextOf(Boxes + "InfoBox/Panel/Text"));
        Assert.True(game.Internet.bFinished);
        Assert.StartsWith("ann|Meadow|", ServerPlayer.Get(server.BaseUrl + "GetLvlsList.php"));

        // The back key closes the box, not the editor.
        game.Host.Tap(KeyCode.Escape);
        game.Host.RunFrames(3);
        Assert.False(TestGame.Shown(Boxes + "InfoBox"));
        // Had the same key press reached the editor as well, its question about leaving would be
        // up.
        Assert.False(TestGame.Shown(editor.panelConfirmExit));
        Assert.Equal(SceneRegistry.LVL_EDITOR, game.Scene);
        Assert.Same(editor, LvlEditor.mainLvlEditor);
        Assert.Equal("Meadow", editor.levelNameText!.text);
    }

    [Fact]
    public void A_refusal_reaches_the_player_as_the_server_words_it_and_leads_back_to_the_editor()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        // The session kept is bob's, so the server will not take a level from ann with it.
        ServerPlayer.Create(server.BaseUrl, "ann");
        // LogIn stores bob's session and also puts his name in the options, so ann's name has to
        // be set after it. Her account exists, which leaves the session as the only thing wrong.
        ServerPlayer.LogIn(game, "bob");
        game.Options.username = "ann";
        game.SaveOwnLevel("Meadow", withThumbnail: false);

        WinTest(game, "Meadow");
        game.Click("Canvas/PanelWin/ButtonSendLevel");
        game.WaitFor(() => TestGame.Shown(Boxes + "InfoBox"), "the server's answer");

        Assert.Equal("Your session has ended. Please log in again to share this level.", TestGame.TextOf(Boxes + "InfoBox/Panel/Text"));
        // The server's sentence shows in the information box, under a cross rather than the tick of a success.
        Assert.Same(UiArt.Icon(UiIcon.Cross), InfoIcon);
        // A refusal leaves bIsUploading set beside bError, whereas a failed connection clears it;
        // bFinished is set by neither.
        Assert.True(game.Internet.bError);
        Assert.True(game.Internet.bIsUploading);
        Assert.False(game.Internet.bFinished);
        Assert.False(TestGame.Shown(Boxes + "ErrorBox"));
        Assert.False(TestGame.Shown("Canvas/PanelWin"));
        // A list with no levels in it is answered as a lone "#", so nothing was stored.
        Assert.Equal("#", ServerPlayer.Get(server.BaseUrl + "GetLvlsList.php"));

        game.Click(Boxes + "InfoBox/Panel/ButtonOk");
        game.WaitFor(() => game.Scene == SceneRegistry.LVL_EDITOR, "the editor opens again");
    }

    [Fact]
    public void An_answer_with_the_success_marker_and_BAD_counts_as_a_refusal()
    {
        // The pass phrase is what marks a success, so a check for it alone would take this answer
        // for one; BAD has to outweigh it.
        var answer = GameConfig.Current.AccountPassPhrase + " BAD picture";
        using var server = new StubServer(_ => answer);
        using var game = new OnlineGame(server.BaseUrl);
        // A name is enough here, with no account or session, because the stub answers every
        // request alike.
        game.Options.username = "ann";
        game.SaveOwnLevel("Meadow", withThumbnail: false);

        WinTest(game, "Meadow");
        game.Click("Canvas/PanelWin/ButtonSendLevel");
        game.WaitFor(() => TestGame.Shown(Boxes + "InfoBox"), "the server's answer");

        // The whole answer is shown, marker included, as it is no sentence the game has words for.
        Assert.Equal(answer, TestGame.TextOf(Boxes + "InfoBox/Panel/Text"));
        Assert.True(game.Internet.bError);
        Assert.False(game.Internet.bFinished);
    }

    [Fact]
    public void A_level_without_its_thumbnail_is_not_sent_and_the_error_names_its_path()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        ServerPlayer.LogIn(game, "ann");
        game.SaveOwnLevel("Meadow", withThumbnail: false);

        // Saving in the editor would draw the missing thumbnail and let the upload through.
        WinTest(game, "Meadow", save: false);
        game.Click("Canvas/PanelWin/ButtonSendLevel");

        // Read without a wait, as the files are looked for before anything is sent. The text names
        // the level's path without an ending, with a forward slash on every system.
        Assert.Equal(game.DataFolder + "/Meadow ou l'image du n'existe(nt) pas", TestGame.TextOf(Boxes + "ErrorBox/Panel/Text"));
        Assert.False(TestGame.Shown(Boxes + "PanelUpload"));
        Assert.Equal("#", ServerPlayer.Get(server.BaseUrl + "GetLvlsList.php"));
        game.Click(Boxes + "ErrorBox/Panel/ButtonOk");
        game.WaitFor(() => game.Scene == SceneRegistry.LVL_EDITOR, "the editor opens again");
    }

    [Fact]
    public void When_the_server_cannot_be_reached_the_win_panel_comes_back_to_send_the_level_again()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        ServerPlayer.LogIn(game, "ann");
        game.SaveOwnLevel("Meadow", withThumbnail: false);
        WinTest(game, "Meadow");
        // Stopped only now: the login above needs a running server, and only the upload is meant
        // to fail.
        server.Stop();

        game.Click("Canvas/PanelWin/ButtonSendLevel");
        game.WaitFor(() => TestGame.Shown(Boxes + "ErrorBox"), "the upload fails");

        // The newline here and the space at the end of the logged line below are part of the texts
        // compared.
        Assert.Equal("Cannot connect to destination host\n", TestGame.TextOf(Boxes + "ErrorBox/Panel/Text"));
        Assert.False(game.Internet.bIsUploading);
        Assert.False(game.Internet.bFinished);
        Assert.Contains("Error during upload: Cannot connect to destination host ", TestGame.Logged(LogLevel.Warning));
        Assert.False(TestGame.Shown("Canvas/PanelWin"));

        game.Click(Boxes + "ErrorBox/Panel/ButtonOk");
        // The win panel is back one frame after the box closes. The level scene was never left, so
        // the win still stands and the level can be sent without being played again.
        game.Host.Step();
        Assert.True(TestGame.Shown("Canvas/PanelWin/ButtonSendLevel"));
        Assert.Equal(SceneRegistry.LEVEL, game.Scene);
    }
}
