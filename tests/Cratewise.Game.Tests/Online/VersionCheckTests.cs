/*
 * Checks the question about a newer version that the game asks by itself after starting, and the
 * notice that may follow. OnlineServer offers a chosen version and message where a real answer
 * will do; StubServer gives fixed text where the answer must be odd or the requests counted. The
 * check runs as a coroutine over several frames, so each test waits for its outcome (a notice, a
 * logged line, an error flag or no coroutine left) before looking at the screen.
 */
using System.Globalization;
using Cratewise.Engine;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Online;

public sealed class VersionCheckTests
{
    private const string Notice = "Internet/InternetCanvas/UpdateMessage";

    /// <summary>
    /// Versions compare part by part as whole numbers: 1.10 beats 1.9 because 10 is more than 9,
    /// though as a decimal it would be less. The stray space in "1. 4" is dropped, and 1.0 is no
    /// newer than 1.0.0. "1,5" would be a number to a French system, yet it is no version under any
    /// culture. A null in the last column means that no notice is shown.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", "en-GB", "1.10")]
    [InlineData("1. 4", "1.0.0", "en-GB", "1.4")]
    [InlineData("1.2.3", "1.0.0", "en-GB", "1.2.3")]
    [InlineData("2", "1.9.9", "en-GB", "2")]
    [InlineData("1.10", "1.9", "fr-FR", "1.10")]
    [InlineData("1.9", "1.10", "en-GB", null)]
    [InlineData("1.0", "1.0.0", "en-GB", null)]
    [InlineData("1,5", "1.0.0", "fr-FR", null)]
    [InlineData("soon", "1.0.0", "en-GB", null)]
    public void The_update_notice_announces_only_a_newer_version_read_the_same_on_every_system(string offered, string running, string culture, string? shown)
    {
        var before = CultureInfo.CurrentCulture;
        // Set before the server and the game start, so the whole check runs under it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var server = OnlineServer.Start(offered, "Crates can now be painted.");
            using var game = new OnlineGame(server.BaseUrl, running);
            // Waits for the check itself rather than for the notice, which half of the cases never
            // show.
            game.WaitFor(() => game.Host.Engine.Coroutines.Count == 0, "the version check ends");

            Assert.Equal(shown != null, TestGame.Shown(Notice));
            if (shown != null)
            {
                Assert.Equal("New version : " + shown, TestGame.TextOf(Notice + "/Panel/TextVersionUpdate"));
                Assert.Equal("Crates can now be painted.", TestGame.TextOf(Notice + "/Panel/TextUpdateMessage"));
            }
            // A version that is no version is no news, not a fault.
            Assert.Empty(TestGame.Logged(LogLevel.Warning));
            Assert.False(game.Internet.bError);
        }
        finally
        {
            // The culture belongs to the thread, so tests run on it later would inherit this one.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_version_check_asks_the_production_server_even_when_the_game_tests_against_a_local_one()
    {
        using var server = OnlineServer.Start("9.0");
        // The port was free a moment ago and nothing is started on it, so a question sent to the
        // local address would get no answer and no notice would show.
        var local = $"http://127.0.0.1:{StubServer.FreePort()}/";
        using var game = new OnlineGame(server.BaseUrl, testLocal: true, localUrl: local);

        game.WaitFor(() => TestGame.Shown(Notice), "the notice shows");
        // Shows that the local setting was in force, and that the version check alone went past
        // it.
        Assert.Equal(local, Cratewise.Online.Internet.adress);
    }

    [Fact]
    public void The_version_is_asked_once_a_run_however_often_the_start_scene_makes_the_server_access_again()
    {
        // A version, a bar and an empty message: a well-formed answer, so the check has no failure
        // that could make it ask again.
        using var server = new StubServer(_ => "1.0|");
        using var game = new OnlineGame(server.BaseUrl);
        var first = game.Internet;

        game.Host.LoadScene(SceneRegistry.START);
        game.Host.LoadScene(SceneRegistry.START);
        // On a loaded machine the first question may still be on its way after half a second.
        game.WaitFor(() => server.Asked.Any(p => p.EndsWith("GetActualVersion.php")), "the version is asked");
        // The condition is never true, so this runs the full half second and gives a second
        // question time to arrive.
        game.RunUntil(() => false, seconds: 0.5);

        // Inactive objects are counted too, so a duplicate that was merely switched off would fail
        // the test.
        Assert.Single(GameObject.FindObjectsOfType<Cratewise.Online.Internet>(includeInactive: true));
        Assert.Same(first, Cratewise.Online.Internet.internetInstance);
        Assert.Single(server.Asked, p => p.EndsWith("GetActualVersion.php"));
    }

    [Fact]
    public void A_version_check_that_cannot_reach_the_server_is_only_logged()
    {
        using var game = new OnlineGame(OnlineGame.Nowhere);

        game.WaitFor(() => game.Internet.bError, "the version check fails");

        Assert.Contains("Error. Can't test version: Cannot connect to destination host", TestGame.Logged(LogLevel.Warning));
        // Unlike a failed upload, which the player asked for, this failure opens no box.
        Assert.False(TestGame.Shown(Notice));
        Assert.False(TestGame.Shown("Internet/InternetCanvas/ErrorBox"));
    }

    [Fact]
    public void An_answer_without_a_bar_is_logged_as_no_version()
    {
        using var server = new StubServer(_ => "maintenance");
        using var game = new OnlineGame(server.BaseUrl);

        // The log line is the only sign that the answer was read, since neither the notice nor the
        // error flag changes.
        game.WaitFor(() => TestGame.Logged(LogLevel.Warning).Contains("Error. Can't extract version: maintenance"), "the answer is read");

        Assert.False(game.Internet.bError);
        Assert.False(TestGame.Shown(Notice));
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "download")]
    [InlineData(RuntimePlatform.WindowsPlayer, "download")]
    [InlineData(RuntimePlatform.OSXPlayer, "download")]
    [InlineData(RuntimePlatform.Android, "store")]
    public void Updating_opens_where_the_new_version_comes_from_and_closes_the_game(RuntimePlatform platform, string page)
    {
        using var server = OnlineServer.Start("9.0");
        using var game = new OnlineGame(server.BaseUrl, platform: platform);
        game.WaitFor(() => TestGame.Shown(Notice), "the notice shows");

        game.Click(Notice + "/Panel/Buttons/ButtonUpdateNow");

        // Compares the whole list, so exactly one page may be opened: the store's on Android, the
        // download page on the desktop systems.
        Assert.Equal([page == "store" ? GameConfig.Current.StoreUrl : GameConfig.Current.DownloadUrl], game.Services.opened);
        Assert.True(game.Services.quit);
    }

    [Fact]
    public void Later_closes_the_notice_and_the_game_goes_on()
    {
        using var server = OnlineServer.Start("9.0");
        using var game = new OnlineGame(server.BaseUrl);
        game.WaitFor(() => TestGame.Shown(Notice), "the notice shows");

        game.Click(Notice + "/Panel/Buttons/ButtonUpdateLater");

        Assert.False(TestGame.Shown(Notice));
        Assert.Empty(game.Services.opened);
        Assert.False(game.Services.quit);
    }
}
