/*
 * Checks the community panel's download list in a headless game, from the server's answer to the
 * entries, files and level scene that come of it. A test either shares levels through an
 * OnlineServer or hands a written answer to a StubServer, then opens the panel with CommunityPanel
 * and reads its entries. The server comes before the game, which needs its address. Stub tests
 * open with pictures: false, since their server has no thumbnails to wait for.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Online;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Online;

public sealed class DownloadLevelListTests
{
    /// <summary>
    /// Each shared level gets a thumbnail of one flat colour, so a single pixel tells whose picture
    /// an entry shows.
    /// </summary>
    private static readonly Color32 Green = new(60, 170, 80, 255);
    private static readonly Color32 Yellow = new(220, 190, 50, 255);
    private static readonly Color32 Red = new(200, 60, 50, 255);

    private static Color32 Thumbnail(GameObject entry)
    {
        // The pictures are 64 by 64 in one colour, so the middle pixel (32, 32) stands for the
        // whole.
        var sprite = TestGame.Child(entry, "Vignette").GetComponent<Image>()!.sprite!;
        return sprite.texture.GetPixel(sprite.texture.width / 2, sprite.texture.height / 2);
    }

    [Fact]
    public void The_list_shows_what_is_not_downloaded_yet_newest_first_with_the_game_s_own_creators_in_green()
    {
        using var server = OnlineServer.Start();
        server.MakeAccount("Ardel");
        using var game = new OnlineGame(server.BaseUrl);
        game.Share("Ardel", "Sunrise", Green);
        game.Share("ardel", "Sunset", Yellow);
        game.Share("ann", "Meadow", Red);
        Directory.CreateDirectory(game.DownloadedFolder);
        // The file name alone, creator#level, marks the level as downloaded; its contents here are
        // no level at all.
        File.WriteAllText(Path.Combine(game.DownloadedFolder, "ann#Meadow.lvl"), "downloaded before");

        new CommunityPanel(game).Open();

        var entries = CommunityPanel.Entries;
        // Shared as Sunrise, Sunset, Meadow, so newest first is Meadow, Sunset, Sunrise; Meadow
        // then drops out because its file exists.
        Assert.Equal(["Sunset", "Sunrise"], entries.Select(e => TestGame.TextIn(e, "LevelName")));
        Assert.Equal(["ardel", "Ardel"], entries.Select(e => TestGame.TextIn(e, "Creator")));
        // The creator match respects case: "ardel" keeps the ordinary colour while "Ardel" gets
        // the built-in one.
        Assert.NotEqual(DownloadLevelList.BuiltInCreatorColour, TestGame.Child(entries[0], "Creator").GetComponent<Text>()!.color);
        Assert.Equal(DownloadLevelList.BuiltInCreatorColour, TestGame.Child(entries[1], "Creator").GetComponent<Text>()!.color);
        Assert.Equal([Yellow, Green], entries.Select(Thumbnail));
        Assert.True(File.Exists(Path.Combine(game.DownloadedFolder, "Ardel#Sunrise.png")));
        // A list that arrived clears the flag, which is what lets the panel reopen without another
        // fetch.
        Assert.False(CommunityPanel.List.needToUpdateList);
    }

    [Fact]
    public void A_level_is_downloaded_under_its_creator_s_name_and_played_from_its_entry()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        // Share deletes the level's own files again, so the text compared below can only come from
        // the download.
        var meadow = game.Share("ann", "Meadow", Green);
        new CommunityPanel(game).Open();
        var entry = CommunityPanel.Entries.Single();

        game.Click(TestGame.Child(entry, "Download"));
        // The download spans several frames; the Play button appearing marks its end.
        game.WaitFor(() => TestGame.Child(entry, "Play").activeSelf, "the download");

        Assert.False(TestGame.Child(entry, "Download").activeSelf);
        Assert.Equal(meadow, File.ReadAllText(Path.Combine(game.DownloadedFolder, "ann#Meadow.lvl")));
        game.Click(TestGame.Child(entry, "Play"));
        var logic = game.WaitForLevel("the level scene");
        // The level is loaded by its file name without the extension, creator included.
        Assert.Equal(("ann#Meadow", true, true), (game.Options.nameLevelToLoad, game.Options.levelIsCustom, game.Options.levelIsCustomDownloaded));
        game.WalkUpToWin(logic, "the downloaded level is won");
    }

    [Fact]
    public void The_answer_loses_its_closing_character_and_its_spaces_and_odd_entries_are_passed_over()
    {
        // Without a closing character the last server name loses its last letter.
        using var server = new StubServer(path => path.EndsWith("GetLvlsList.php") ? "ann|Mea dow|s1#|#bob|Beach|s2#one field#a|b|c|d#carla|Stairs|s34" : "");
        using var game = new OnlineGame(server.BaseUrl);
        new CommunityPanel(game).Open(pictures: false);
        // The thumbnails are asked for after the list shows, so the requests need a wait of their
        // own.
        game.WaitFor(() => server.Asked.Count(p => p.StartsWith("/uploads/images/")) == 3, "the thumbnails are asked for");

        var entries = CommunityPanel.Entries;
        // Only items with three filled fields count: "|" is empty, "one field" has one and
        // "a|b|c|d" has four. "Mea dow" loses its space, and "s34" loses its last character and
        // becomes s3.
        Assert.Equal(["Meadow", "Beach", "Stairs"], entries.Select(e => TestGame.TextIn(e, "LevelName")));
        Assert.Contains("/uploads/images/s3.png", server.Asked);
        Assert.Contains("/uploads/images/s1.png", server.Asked);
    }

    [Fact]
    public void Names_that_cannot_be_file_names_are_skipped_and_nothing_is_written_for_them()
    {
        using var server = new StubServer(path => path.EndsWith("GetLvlsList.php") ? "..|Level|s1#ann|..Lvl|s2#ann|a\\b|s3#ann|Good|s4#" : "");
        using var game = new OnlineGame(server.BaseUrl);
        new CommunityPanel(game).Open(pictures: false);

        Assert.Equal(["Good"], CommunityPanel.Entries.Select(e => TestGame.TextIn(e, "LevelName")));
        // One warning for each refused item: the creator "..", the level "..Lvl" and the level
        // with a backslash.
        Assert.Equal(3, TestGame.Logged(LogLevel.Warning).Count(w => w.StartsWith("A community level is skipped")));
        Assert.DoesNotContain("/uploads/images/s1.png", server.Asked);
    }

    [Fact]
    public void The_list_is_fetched_again_only_when_it_must_be_or_when_asked()
    {
        using var server = new StubServer(path => path.EndsWith("GetLvlsList.php") ? "ann|Meadow|s1#" : "");
        using var game = new OnlineGame(server.BaseUrl);
        var panel = new CommunityPanel(game).Open(pictures: false);
        // The stub records other requests too, so only those for the list page are counted.
        int Fetches() => server.Asked.Count(p => p.EndsWith("GetLvlsList.php"));

        panel.Reopen(pictures: false);
        Assert.Equal(1, Fetches());

        // Marking the list as outdated costs one fetch at the next opening, not two.
        CommunityPanel.List.NeedUpdateList();
        panel.Reopen(pictures: false);
        Assert.Equal(2, Fetches());

        game.Click("Canvas/PanelCommunityLevel/TopBar/Right/ButtonRefresh");
        panel.WaitForList(pictures: false);
        Assert.Equal(3, Fetches());
        // The refreshed list replaces the old entries; appending them would leave more than one.
        Assert.Single(CommunityPanel.Entries);

        // A new visit of the menu fetches the list once more.
        panel.Open(pictures: false);
        Assert.Equal(4, Fetches());
    }

    [Fact]
    public void With_the_server_stopped_the_panel_says_the_list_cannot_be_fetched_and_tries_again_next_time()
    {
        using var server = OnlineServer.Start();
        using var game = new OnlineGame(server.BaseUrl);
        // Stopped only after the game has taken the address, so the panel's request finds nobody
        // listening.
        server.Stop();

        new CommunityPanel(game).Open(pictures: false);

        Assert.True(TestGame.Shown(CommunityPanel.List.connectionErrorDisplay));
        Assert.False(TestGame.Shown(CommunityPanel.List.downloadingPanel));
        // The flag stays set after a failure, so the next opening fetches again.
        Assert.True(CommunityPanel.List.needToUpdateList);
        Assert.Contains("Error Cannot connect to destination host", TestGame.Logged(LogLevel.Warning));
    }
}
