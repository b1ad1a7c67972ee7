/*
 * Checks the scene that shows shared levels in a row, where they are downloaded, played and
 * erased. The scene asks the server for three lists (level names, server names and creators),
 * matches them by position, and then builds entries with their thumbnails. Tests use an
 * OnlineServer for whole round trips, a StubServer for odd or missing answers, and a stopped
 * server for failures. Answers travel over real sockets, so tests load the scene and then wait on
 * ListLevel's flags and counts before they check anything.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Online;
using Cratewise.Play;
using Cratewise.Scenes;
using static Cratewise.Game.Tests.TestGame;

namespace Cratewise.Game.Tests.Online;

public sealed class ListLevelTests
{
    private static readonly Color32 Green = new(60, 170, 80, 255);
    private static readonly Color32 Yellow = new(220, 190, 50, 255);

    /// <summary>
    /// Looked up at each use, because a test that loads the scene twice must read the current
    /// instance.
    /// </summary>
    private static ListLevel Browser => ListLevel.listLevelInstance!;

    private static ListLevel Open(OnlineGame game, int entries)
    {
        game.Host.LoadScene(SceneRegistry.LIST_LEVEL);
        // Both counts are needed: an entry is in the row before its thumbnail has arrived. Hidden
        // entries count as well.
        game.WaitFor(() => Browser.buttons.Count == entries && Browser.nbOfImageDownloaded == entries, entries + " entries with their thumbnails");
        return Browser;
    }

    private static Color32 Thumbnail(GameObject entry)
    {
        // Here the picture sits on the entry itself, not on a child.
        var sprite = entry.GetComponent<Image>()!.sprite!;
        return sprite.texture.GetPixel(sprite.texture.width / 2, sprite.texture.height / 2);
    }

    [Fact]
    public void The_row_lists_the_shared_levels_newest_first_and_downloads_plays_and_erases_them()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        var meadow = game.Share("ann", "Meadow", Green);
        game.Share("bob", "Beach", Yellow);

        var browser = Open(game, 2);
        // Beach was shared last, so it comes first in the row.
        var (beach, meadowEntry) = (browser.buttons[0], browser.buttons[1]);
        Assert.Equal(["Beach", "Meadow"], browser.listLvlNameToDownload);
        Assert.Equal(("Beach", "bob", "Meadow", "ann"), (TextIn(beach, "Name"), TextIn(beach, "Creator"), TextIn(meadowEntry, "Name"), TextIn(meadowEntry, "Creator")));
        Assert.Equal(Yellow, Thumbnail(beach));
        Assert.Equal(Green, Thumbnail(meadowEntry));
        // Entries stand one step apart from zero, so the second one is at exactly one ENTRY_STEP.
        Assert.Equal(ListLevel.ENTRY_STEP, ((RectTransform)meadowEntry.transform).anchoredPosition.X);
        // This row names files by the level alone, without the creator# prefix that the community
        // panel uses.
        Assert.True(File.Exists(Path.Combine(game.DownloadedFolder, "Meadow.png")));
        Assert.False(TestGame.Shown("Canvas/CanvasDownload"));

        game.Click(Child(meadowEntry, "Download"));
        var file = Path.Combine(game.DownloadedFolder, "Meadow.lvl");
        game.WaitFor(() => File.Exists(file), "the level is downloaded");
        Assert.Equal(meadow, File.ReadAllText(file));
        // The file can exist before the entry has switched its buttons, so one more frame is
        // given.
        game.Host.Step();
        Assert.Equal((false, true, true), (Child(meadowEntry, "Download").activeSelf, Child(meadowEntry, "ButtonPlay").activeSelf, Child(meadowEntry, "ButtonErase").activeSelf));

        game.Click(Child(meadowEntry, "ButtonErase"));
        Assert.False(File.Exists(file));
        // Erasing takes the thumbnail file away along with the level, and the entry offers the
        // download again.
        Assert.False(File.Exists(Path.Combine(game.DownloadedFolder, "Meadow.png")));
        Assert.Equal((true, false, false), (Child(meadowEntry, "Download").activeSelf, Child(meadowEntry, "ButtonPlay").activeSelf, Child(meadowEntry, "ButtonErase").activeSelf));

        game.Click(Child(meadowEntry, "Download"));
        // Waits for the button rather than the file, since the next click needs it active.
        game.WaitFor(() => Child(meadowEntry, "ButtonPlay").activeSelf, "the level is downloaded again");
        game.Click(Child(meadowEntry, "ButtonPlay"));
        var logic = game.WaitForLevel("the level scene");
        // The level counts as custom and downloaded, and not as one being tried out before its
        // upload.
        Assert.Equal(("Meadow", true, true, false), (game.Options.nameLevelToLoad, game.Options.levelIsCustom, game.Options.levelIsCustomDownloaded, game.Options.levelInTestBeforeUpload));
        game.WalkUpToWin(logic, "the downloaded level is won");

        // Back in the row, the level downloaded before is left out and the next one takes its place.
        Open(game, 2);
        // The entry of a downloaded level is hidden but stays in the buttons list, which is why
        // Open still expects two.
        Assert.False(Browser.buttons[1].activeSelf);
        Assert.True(Browser.buttons[0].activeSelf);
        Assert.Equal(0, ((RectTransform)Browser.buttons[0].transform).anchoredPosition.X);
    }

    [Fact]
    public void Back_leads_to_the_menu_s_game_page()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        game.Host.LoadScene(SceneRegistry.LIST_LEVEL);

        // Clicked without waiting for the lists, from the waiting screen's own button.
        game.Click("Canvas/CanvasDownload/Panel/ButtonBack");
        game.Host.Step();

        // The main menu chooses its opening page by levelType, so the value matters as much as the
        // scene.
        Assert.Equal(4, game.Options.levelType);
        Assert.Equal(SceneRegistry.MAIN_MENU, game.Scene);
    }

    [Fact]
    public void The_back_key_closes_a_message_first_then_leaves_for_the_menu()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        server.Stop();
        game.Host.LoadScene(SceneRegistry.LIST_LEVEL);
        // All three requests must have failed first, so that no late failure comes between the two
        // key presses.
        game.WaitFor(() => Browser.wwwLvlNameError && Browser.wwwLvlRealNameError && Browser.wwwLvlCreatorError, "the lists fail");

        game.Host.Tap(KeyCode.Escape);
        game.Host.RunFrames(2);
        // The first press is used up by the message: the box closes and the scene stays.
        Assert.False(TestGame.Shown("Internet/InternetCanvas/ErrorBox"));
        Assert.Equal(SceneRegistry.LIST_LEVEL, game.Scene);

        game.Host.Tap(KeyCode.Escape);
        game.Host.RunFrames(2);
        Assert.Equal(SceneRegistry.MAIN_MENU, game.Scene);
    }

    [Theory]
    // Part of the answer after its first bar: one character is no list, even when it could be a name.
    [InlineData("Levels|A", "No List For Name", "Liste vide pour Name")]
    [InlineData("no bar here", "No List For Name", "Liste vide pour Name")]
    public void A_list_answer_without_items_keeps_the_waiting_screen_and_says_which_list(string names, string shown, string logged)
    {
        // Only the names answer is bad; the other two lists get one valid item, so the error can
        // come from nowhere else.
        using var server = new StubServer(path => path.EndsWith("UploadLvlList.php") ? names : "Levels|x|");
        using var game = new OnlineGame(server.BaseUrl);
        game.Host.LoadScene(SceneRegistry.LIST_LEVEL);

        game.WaitFor(() => Browser.wwwLvlNameError && Browser.wwwLvlRealNameIsDone && Browser.wwwLvlCreatorIsDone, "the lists come");
        // A few frames let the error box appear and would let the row start, were it going to.
        game.Host.RunFrames(3);

        Assert.Equal(shown, TestGame.TextOf("Internet/InternetCanvas/ErrorBox/Panel/Text"));
        // The box and the log word the same failure differently, so each is checked.
        Assert.Contains(logged, TestGame.Logged(LogLevel.Warning));
        Assert.True(TestGame.Shown("Canvas/CanvasDownload"));
        // One failed list of three is enough to keep the lists from counting as filled.
        Assert.False(Browser.listsAreFill);
    }

    [Fact]
    public void A_thumbnail_that_cannot_be_loaded_stops_the_row_at_its_entry()
    {
        // Requests other than the three lists, thumbnails included, get plain text that cannot be
        // read as a picture.
        using var server = new StubServer(path => path switch
        {
            _ when path.EndsWith("UploadLvlList.php") => "Levels|First|Second|",
            _ when path.EndsWith("UploadLvlRealNamelList.php") => "Levels|s1|s2|",
            _ when path.EndsWith("UploadLvlCreatorList.php") => "Levels|ann|bob|",
            _ => "this is no picture",
        });
        using var game = new OnlineGame(server.BaseUrl);
        game.Host.LoadScene(SceneRegistry.LIST_LEVEL);

        game.WaitFor(() => TestGame.Logged(LogLevel.Warning).Contains("WWW Error: the thumbnail is not a picture"), "the thumbnail fails");
        // Ten more frames give a second entry the chance to appear, so its absence means the row
        // has stopped.
        game.Host.RunFrames(10);

        // The first entry was made before its thumbnail failed. It stays, but is not counted as
        // having an image, and Second never follows.
        Assert.Single(Browser.buttons);
        Assert.Equal(0, Browser.nbOfImageDownloaded);
        // What could not be read as a picture is not written to the folder either.
        Assert.False(File.Exists(Path.Combine(game.DownloadedFolder, "First.png")));
    }

    [Fact]
    public void Names_that_cannot_be_file_names_are_skipped_and_nothing_is_written_for_them()
    {
        // The lists hold four items each, because an item's place ties its name, server name and
        // creator together. Other requests get no answer, so the test waits for the lists and not
        // for thumbnails.
        using var server = new StubServer(path => path switch
        {
            _ when path.EndsWith("UploadLvlList.php") => "Levels|../Escape|a\\b|dot..dot|Fine|",
            _ when path.EndsWith("UploadLvlRealNamelList.php") => "Levels|s1|s2|s3|s4|",
            _ when path.EndsWith("UploadLvlCreatorList.php") => "Levels|ann|ann|ann|bob|",
            _ => null,
        });
        using var game = new OnlineGame(server.BaseUrl);
        game.Host.LoadScene(SceneRegistry.LIST_LEVEL);

        game.WaitFor(() => Browser.listsAreFill, "the lists come");

        // "../Escape", the name with a backslash and "dot..dot" are refused; two dots in a row are
        // enough, even inside a name.
        Assert.Equal(["Fine"], Browser.listLvlNameToDownload);
        Assert.Equal(3, TestGame.Logged(LogLevel.Warning).Count(w => w.StartsWith("A community level is skipped: its name cannot be a file name")));
    }

    [Fact]
    public void With_the_server_stopped_the_error_box_says_why_and_the_waiting_screen_stays()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        server.Stop();
        game.Host.LoadScene(SceneRegistry.LIST_LEVEL);

        game.WaitFor(() => Browser.wwwLvlNameError && Browser.wwwLvlRealNameError && Browser.wwwLvlCreatorError, "the lists fail");
        // The flags are set before the box is sure to be on show, so a few frames follow.
        game.Host.RunFrames(3);

        Assert.Equal("Cannot connect to destination host", TestGame.TextOf("Internet/InternetCanvas/ErrorBox/Panel/Text"));
        Assert.Contains("Error during upload: Cannot connect to destination host", TestGame.Logged(LogLevel.Warning));
        // Without lists there is no row to show, so the waiting screen remains behind the message.
        Assert.True(TestGame.Shown("Canvas/CanvasDownload"));
    }

    [Fact]
    public void A_server_that_does_not_answer_times_out_while_the_screen_goes_on()
    {
        using var server = new StubServer(_ => null);
        using var game = new OnlineGame(server.BaseUrl);
        // Set before the scene loads so that its requests use it, and short enough to run out well
        // within WaitFor's 20 seconds.
        game.Internet.requestTimeout = 1;
        game.Host.LoadScene(SceneRegistry.LIST_LEVEL);
        // Counted from after the load, so that the frames measured are those of the wait.
        var firstFrame = Time.frameCount;

        game.WaitFor(() => Browser.wwwLvlNameError, "the request times out");

        Assert.Equal("Request timeout", TestGame.TextOf("Internet/InternetCanvas/ErrorBox/Panel/Text"));
        // Frames went on all the while: nothing waited on the server but the request itself.
        Assert.True(Time.frameCount - firstFrame > 60);
    }
}
