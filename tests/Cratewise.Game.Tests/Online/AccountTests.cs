/*
 * Plays through the account page against a test server and checks what the player sees, what the
 * game remembers and what the settings keep. A test starts the server, then an OnlineGame with its
 * address, then opens an AccountScreen to type, click and wait for answers. Login state lives in
 * two places: the name in game.Options lasts for the run, while AccountStore keeps name and
 * session token in the settings. Clearing only the first therefore imitates a new run. Other
 * failures come from a stub answer, a stopped server or a host name that cannot be resolved.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Online;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Online;

public sealed class AccountTests
{
    private const string Password = OnlineGame.Password;

    /// <summary>
    /// The raw setting, not the decoded token. The tests take an empty value as the sign that no
    /// session is kept.
    /// </summary>
    private static string StoredPassword => PlayerPrefs.GetString(PlayerPrefKeys.PASSWORD, "");

    [Fact]
    public void A_new_account_is_logged_in_at_once_and_the_settings_keep_its_session_not_its_password()
    {
        using var server = OnlineServer.Start();
        // Disposed before the server, since using declarations end in reverse order, so the game
        // does not outlive the server it talks to.
        using var game = new OnlineGame(server.BaseUrl);
        var screen = new AccountScreen(game).Open();
        screen.Fill("ann", Password);

        // Create only opens the question. Confirming with the rules not yet accepted brings up a
        // reminder, so the box is ticked and the same button clicked again before anything is
        // awaited from the server.
        screen.Click(AccountScreen.Create);
        Assert.True(TestGame.Shown(AccountScreen.ConfirmCreatePanel));
        screen.Click(AccountScreen.ConfirmCreate);
        Assert.True(TestGame.Shown(AccountScreen.AcceptRulesFirst));
        screen.Click(AccountScreen.AcceptRulesFirst + "/ButtonOk");
        screen.Click(AccountScreen.Rules);
        screen.ClickAndWait(AccountScreen.ConfirmCreate);

        Assert.Equal("Welcome, ann!", AccountScreen.InfoText);
        Assert.Equal("Welcome, ann!", AccountScreen.LabelText);
        Assert.Equal("ann", game.Options.username);
        Assert.Equal("", AccountScreen.Manager.if_Password!.text);
        Assert.Equal("Do you really want to delete your account ann ?", AccountScreen.Manager.deleteAccountText!.text);
        Assert.Equal("ann", AccountStore.StoredName);
        Assert.Equal(43, AccountStore.StoredToken.Length);
        // Writes the settings out first, so that the search through the files below sees the new
        // session.
        PlayerPrefs.Save();
        var settings = string.Concat(Directory.GetFiles(game.DataFolder, "*.json").Select(File.ReadAllText));
        Assert.DoesNotContain(Password, settings);
        Assert.DoesNotContain(AccountStore.StoredToken, settings);
        // The log is searched as well as the settings files, because a request or an answer
        // written to it would give the secrets away.
        Assert.All(Debug.Entries, e => Assert.DoesNotContain(Password, e.message));
        Assert.All(Debug.Entries, e => Assert.DoesNotContain(AccountStore.StoredToken, e.message));
        // The server's success marker is the key the kept session is ciphered with.
        Assert.All(Debug.Entries, e => Assert.DoesNotContain(GameConfig.Current.AccountPassPhrase, e.message));

        // The page closed the menu's way: once the welcome is read, the game menu beneath takes clicks again.
        screen.Click(AccountScreen.Info + "/ButtonOk");
        screen.Click("Canvas/PanelMenuGame/Tiles/ButtonEditor");
        game.WaitFor(() => game.Scene == SceneRegistry.LVL_EDITOR, "the editor");
    }

    [Theory]
    [InlineData("ab", "pass", "TextErrUserNTooShrt")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456", "pass", "TextErrUserNTooLong")]
    [InlineData("abcdefghijklmnop rstuvwxyz0123456", "pass", "TextErrUserNTooLong")]
    [InlineData("ann smith", "pass", "TextErrUserNInvalid")]
    [InlineData("ann#2", "pass", "TextErrUserNInvalid")]
    [InlineData("a/b", "pass", "TextErrUserNInvalid")]
    [InlineData("Venkor", "pass", "TextErrUserNReserved")]
    [InlineData("ann", "abc", "TextErrPswrdTooShrt")]
    [InlineData("abc", "abcd", null)]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", "abcd", null)]
    public void A_name_or_password_that_breaks_a_rule_is_refused_before_anything_is_sent(string name, string password, string? broken)
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        var screen = new AccountScreen(game).Open();
        screen.Fill(name, password);

        screen.Click(AccountScreen.Create);

        // An accepted name opens the confirmation with no error text and no sound. A refused one
        // shows its translated message and plays the error sound exactly once.
        Assert.Equal(broken == null, TestGame.Shown(AccountScreen.ConfirmCreatePanel));
        Assert.Equal(broken == null ? "" : LanguageManager.Translate(broken), AccountScreen.ErrorText);
        Assert.Equal(broken == null ? 0 : 1, Audio.Played.Count(e => e.kind == AudioEventKind.OneShot && e.clip == MenuSounds.Error.name));
        // Holds for accepted names too: they have only reached the confirmation, and nothing is
        // sent before that is answered.
        Assert.DoesNotContain(server.Events.Lines, l => l.Contains("Account"));
    }

    [Fact]
    public void Logging_in_shows_the_server_s_refusal_or_welcomes_the_player()
    {
        using var server = OnlineServer.Start();
        // Made directly on the server, so the account exists while the game is still logged out.
        ServerPlayer.Create(server.BaseUrl, "ann");
        using var game = new OnlineGame(server.BaseUrl);
        var screen = new AccountScreen(game).Open();

        screen.Fill("ann", "not-the-password");
        screen.ClickAndWait(AccountScreen.Login);
        Assert.Equal("Wrong user name or password.", AccountScreen.ErrorText);
        Assert.Equal("", game.Options.username);
        // The error panel is closed before the second try, because ClickAndWait takes any shown
        // message as the answer and would otherwise return at once.
        screen.Click(AccountScreen.CloseError);

        screen.Fill("ann", Password);
        screen.ClickAndWait(AccountScreen.Login);
        Assert.Equal("Welcome, ann!", AccountScreen.InfoText);
        // A successful login closes the page; the welcome stays visible because its panel lies
        // outside the page.
        Assert.False(TestGame.Shown("Canvas/PanelAccount"));
        Assert.Equal("ann", game.Options.username);
    }

    [Fact]
    public void A_granting_answer_whose_hash_does_not_match_the_typed_password_is_a_wrong_password()
    {
        var marker = GameConfig.Current.AccountPassPhrase;
        // Carries the success marker and a token, but the hash belongs to "another" with the salt.
        // The game hashes the typed password with the same salt, finds a difference and must
        // refuse the login in spite of the marker.
        var answer = marker + "<password>" + OurUtilitysFonctions.HashMD5("another" + "salt") + "<salt>salt<end><token>t<endtoken>";
        using var server = new StubServer(_ => answer);
        using var game = new OnlineGame(server.BaseUrl);
        var screen = new AccountScreen(game).Open();

        screen.Fill("ann", Password);
        screen.ClickAndWait(AccountScreen.Login);

        // The game's own wording, different from the server's "Wrong user name or password.",
        // which shows that the game made this check.
        Assert.Equal("Wrong password", AccountScreen.ErrorText);
        Assert.Equal("", game.Options.username);
        // The token in the answer must not be kept when the hash does not match.
        Assert.Equal("", StoredPassword);
    }

    [Fact]
    public void The_menu_logs_in_again_silently_with_the_kept_session_and_not_again_in_the_same_run()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        var screen = new AccountScreen(game).Open().LogIn(server.BaseUrl, "ann");

        // A new run: the name is not known yet, the settings still hold the session.
        game.Options.username = "";
        // Opening the menu with no name known and a session kept starts the silent login.
        screen.Open();
        game.WaitFor(() => game.Options.username == "ann", "the silent login");
        game.Host.Step();
        Assert.Equal("Welcome, ann!", AccountScreen.LabelText);
        // A silent login only changes the label; the welcome panel is for logins the player asked
        // for.
        Assert.False(TestGame.Shown(AccountScreen.Info));
        Assert.Single(server.Events.Lines, l => l.Contains("logged in with a session token"));

        // The name is still known this time, so the visit must not send another login, and the
        // server's count stays at one.
        screen.Open();
        // Long enough for a login to come back, had one been sent.
        game.RunUntil(() => false, seconds: 1);
        Assert.Equal("Welcome, ann!", AccountScreen.LabelText);
        Assert.Single(server.Events.Lines, l => l.Contains("logged in with a session token"));
    }

    [Fact]
    public void A_session_the_server_ended_is_forgotten_without_a_word()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        var screen = new AccountScreen(game).Open().LogIn(server.BaseUrl, "ann");
        // Logging in elsewhere ends the sessions the game kept.
        ServerPlayer.Post(server.BaseUrl + "/LoginAccount.php", ("username", "ann"), ("password", Password));

        // With the name cleared, the menu tries the kept token, which the server no longer
        // accepts.
        game.Options.username = "";
        screen.Open();
        game.WaitFor(() => StoredPassword == "", "the session is forgotten");

        Assert.Equal("", game.Options.username);
        Assert.Equal("Not logged in", AccountScreen.LabelText);
        Assert.False(TestGame.Shown(AccountScreen.Error));
        // Only the session is dropped here. The stored name stays, unlike after logging out or
        // deleting the account, where both are emptied.
        Assert.Equal("ann", AccountStore.StoredName);
    }

    [Fact]
    public void Deleting_the_account_logs_the_player_out_and_forgets_the_kept_session()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        var screen = new AccountScreen(game).Open().LogIn(server.BaseUrl, "ann");
        // Logging in closed the page, so it is opened again. The name is still known, so no silent
        // login is involved.
        screen.Open();
        // Typing the name of the logged-in account is what puts Delete in the place of Create.
        game.Type(AccountScreen.NameField, "ann");
        game.Type(AccountScreen.PasswordField, "not-the-password");
        Assert.False(TestGame.Shown(AccountScreen.Create));

        screen.Click(AccountScreen.Delete);
        screen.ClickAndWait(AccountScreen.ConfirmDelete);
        Assert.Equal("Wrong user name or password.", AccountScreen.ErrorText);
        // A refused deletion closes the question but leaves the player logged in, so the second
        // try has to start again from the Delete button.
        Assert.False(TestGame.Shown(AccountScreen.ConfirmDeletePanel));
        Assert.Equal("ann", game.Options.username);
        screen.Click(AccountScreen.CloseError);

        game.Type(AccountScreen.PasswordField, Password);
        screen.Click(AccountScreen.Delete);
        // Waits for the name to be cleared instead of for a message, since that is the sign that
        // the deletion went through.
        screen.ClickAndWait(AccountScreen.ConfirmDelete, () => game.Options.username == "");

        Assert.Equal("Not logged in", AccountScreen.LabelText);
        Assert.Equal("", game.Options.username);
        Assert.Equal(("", ""), (AccountStore.StoredName, StoredPassword));
        Assert.False(TestGame.Shown(AccountScreen.Delete));
        Assert.True(TestGame.Shown(AccountScreen.Create));
        // Asks the server directly: the right password is now refused, so the account is gone
        // there and not only in the game.
        Assert.Contains("Wrong user name", ServerPlayer.Post(server.BaseUrl + "/LoginAccount.php", ("username", "ann"), ("password", Password)));
    }

    [Fact]
    public void Logging_out_forgets_the_kept_session_and_the_page_offers_a_new_account_again_in_every_language()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        // Held until the end of the test, so that the text fit checks below run with these widths.
        using var widths = Frontend.TextFitTests.WindowFontWidths();
        var screen = new AccountScreen(game).Open();
        Assert.False(TestGame.Shown(AccountScreen.Logout));

        screen.LogIn(server.BaseUrl, "ann");
        screen.Open();
        game.Host.RunFrames(1);
        Assert.True(TestGame.Shown(AccountScreen.Logout));
        // The button shares its line with the welcome, which must not run under it in any language.
        for (var language = 0; language < 4; language++)
        {
            // The frame after the change lets the page take up the new texts before they are
            // measured.
            LanguageManager.instance!.OpenLocalXML(language);
            game.Host.RunFrames(1);
            Assert.Null(Frontend.TextFitTests.Problem(GameObject.Find(AccountScreen.Logout)!.GetComponentInChildren<Text>()!));
            Assert.Null(Frontend.TextFitTests.Problem(AccountScreen.Manager.textUsername!));
            // The question before deleting names the account in the language chosen, too.
            Assert.Equal(LanguageManager.Translate(AccountManager.DELETE_QUESTION_KEY).Replace("{name}", "ann"), AccountScreen.Manager.deleteAccountText!.text);
        }
        // The loop ends on language 3, German. A fixed sentence is compared here because the check
        // in the loop uses the same translation table on both sides and would not notice a missing
        // text.
        Assert.Equal("Möchtest du dein Konto ann wirklich löschen?", AccountScreen.Manager.deleteAccountText!.text);
        // Back to language 0, because the texts expected below are English.
        LanguageManager.instance!.OpenLocalXML(0);

        screen.Click(AccountScreen.Logout);
        game.Host.RunFrames(1);
        Assert.Equal("Not logged in", AccountScreen.LabelText);
        Assert.Equal("", game.Options.username);
        Assert.Equal(("", ""), (AccountStore.StoredName, StoredPassword));
        Assert.False(TestGame.Shown(AccountScreen.Logout));
        Assert.False(TestGame.Shown(AccountScreen.Delete));
        Assert.True(TestGame.Shown(AccountScreen.Create));
        // Only this computer forgets: the account is still there to log into.
        Assert.Contains(GameConfig.Current.AccountPassPhrase, ServerPlayer.Post(server.BaseUrl + "/LoginAccount.php", ("username", "ann"), ("password", Password)), StringComparison.Ordinal);
    }

    [Fact]
    public void Logged_in_the_page_offers_delete_where_create_stood_and_its_note_says_what_deleting_takes()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        using var widths = Frontend.TextFitTests.WindowFontWidths();
        var screen = new AccountScreen(game).Open();
        // Kept to compare with Delete after the login and with Create again at the end: the two
        // buttons must share exactly the same rectangle.
        var createdAt = CanvasRect(AccountScreen.Create);
        AssertStackedBetweenTitleAndBack();
        Assert.Equal(LanguageManager.Translate(AccountPanel.NOTE_KEY), NoteText);

        screen.LogIn(server.BaseUrl, "ann");
        screen.Open();
        // The typed name decides between the buttons: the player's own name offers Delete, and
        // "bob" further down offers Create again although the player is still logged in.
        game.Type(AccountScreen.NameField, "ann");

        Assert.False(TestGame.Shown(AccountScreen.Create));
        Assert.Equal(createdAt, CanvasRect(AccountScreen.Delete));
        AssertStackedBetweenTitleAndBack();
        for (var language = 0; language < 4; language++)
        {
            LanguageManager.instance!.OpenLocalXML(language);
            game.Host.RunFrames(1);
            Assert.Equal(LanguageManager.Translate(AccountPanel.DELETE_NOTE_KEY), NoteText);
            // The note is longer or shorter depending on the language, so its fit is checked in
            // each of the four.
            Assert.Null(Frontend.TextFitTests.Problem(GameObject.Find(Note)!.GetComponent<Text>()!));
        }
        LanguageManager.instance!.OpenLocalXML(0);

        // Another name offers to make an account again, and the note says what one is for.
        game.Type(AccountScreen.NameField, "bob");
        game.Host.RunFrames(1);
        Assert.False(TestGame.Shown(AccountScreen.Delete));
        Assert.Equal(createdAt, CanvasRect(AccountScreen.Create));
        Assert.Equal(LanguageManager.Translate(AccountPanel.NOTE_KEY), NoteText);
    }

    private const string Note = AccountScreen.Root + "Card/Form/Note";

    private static string NoteText => OnlineGame.TextOf(Note);

    /// <summary>
    /// Measured on the canvas, so that pieces with different parents, such as the form's children
    /// and the card's title, can be compared.
    /// </summary>
    private static Rect CanvasRect(string path) => GameObject.Find(path)!.GetComponent<RectTransform>()!.CanvasRect();

    // The shown pieces of the page follow one another down the card without touching, under its title and over Back.
    private static void AssertStackedBetweenTitleAndBack()
    {
        var form = GameObject.Find(AccountScreen.Root + "Card/Form")!.transform;
        // Takes the direct children in their order and skips inactive ones, so whichever of Create
        // and Delete is hidden does not count as a piece.
        var pieces = Enumerable.Range(0, form.childCount).Select(form.GetChild).Where(c => c.gameObject.activeSelf)
            .Select(c => (c.name, rect: ((RectTransform)c).CanvasRect())).ToList();
        var above = ("Title", CanvasRect(AccountScreen.Root + "Card/Title"));
        foreach (var piece in pieces.Append(("ButtonBack", CanvasRect(AccountScreen.Root + "Card/ButtonBack"))))
        {
            // Y grows upwards, so a piece's top may not be higher than the bottom of the one
            // above. With that bottom at 200, a top of 200 passes and 201 fails.
            Assert.True(piece.Item2.yMax <= above.Item2.yMin, $"{piece.Item1} reaches into {above.Item1}");
            // Each piece becomes the bound for the next. Back comes last, so the lowest piece of
            // the form is checked against it as well.
            above = piece;
        }
    }

    [Theory]
    [InlineData("login", "Cannot connect to destination host")]
    [InlineData("create", "\nCannot connect to destination host")]
    [InlineData("delete", "Cannot connect to destination host")]
    public void With_the_server_stopped_each_action_says_why(string action, string shown)
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        var screen = new AccountScreen(game).Open();
        // Stopped only once the page is open, so the failure belongs to the action under test and
        // not to opening the menu.
        server.Stop();
        screen.Fill("ann", Password);

        switch (action)
        {
            case "login":
                screen.ClickAndWait(AccountScreen.Login);
                break;
            case "create":
                screen.Click(AccountScreen.Create);
                // The rules are accepted first, otherwise the confirmation would stop at the
                // reminder and never reach the network.
                screen.Click(AccountScreen.Rules);
                screen.ClickAndWait(AccountScreen.ConfirmCreate);
                break;
            case "delete":
                // With the server stopped nobody can log in, so the logged-in state is set by
                // hand. The name is then typed again so that the page offers Delete.
                game.Options.username = "ann";
                AccountStore.SaveSession("ann", "token");
                game.Type(AccountScreen.NameField, "ann");
                screen.Click(AccountScreen.Delete);
                screen.ClickAndWait(AccountScreen.ConfirmDelete);
                break;
        }

        // The whole text is compared, including the line break that comes first when creating an
        // account.
        Assert.Equal(shown, AccountScreen.ErrorText);
    }

    [Fact]
    public void A_server_whose_name_is_unknown_asks_the_player_to_check_the_connection()
    {
        // The .invalid ending is reserved and never resolves, so the test needs no server and
        // fails at the name lookup, before any connection is tried.
        using var game = new OnlineGame("http://cratewise-level-server.invalid/");
        var screen = new AccountScreen(game).Open();
        screen.Fill("ann", Password);

        screen.ClickAndWait(AccountScreen.Login);

        Assert.Equal("Couldn't resolve host name.\nPlease check your internet connection.", AccountScreen.ErrorText);
    }

    [Fact]
    public void A_silent_login_that_cannot_reach_the_server_keeps_the_session_for_next_time()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        // Stored before the menu opens, since that is when the silent login looks for a session.
        // The server is stopped before that too.
        AccountStore.SaveSession("ann", "kept-token");
        server.Stop();

        new AccountScreen(game).Open();
        // Long enough for the refused connection to come back.
        game.RunUntil(() => false, seconds: 1);

        // An unreachable server has not refused the token, so it is kept. Only an answer that
        // rejects the session, as in the test of an ended session, may clear it.
        Assert.Equal("kept-token", AccountStore.StoredToken);
        Assert.False(TestGame.Shown(AccountScreen.Error));
        Assert.Equal("Not logged in", AccountScreen.LabelText);
    }

}
