/*
 * Uploads levels to a running test server and checks what its four list pages, download paths and
 * version page answer; command-line parsing is checked without a server. The upload test runs once
 * for each store, and later uploads must come first in the lists. Two helpers turn answers into
 * arrays: Parallel for the pages that give one field per level, MenuEntries for the page that
 * gives three fields per entry.
 */
using System.Net;
using Cratewise.LevelServer.Protocol;

namespace Cratewise.LevelServer.Tests;

public sealed class ListTests
{
    /// <summary>
    /// These pages describe the same levels in the same order, one field each, so an index into one
    /// answer fits the others.
    /// </summary>
    private static readonly string[] s_listPages = ["UploadLvlList", "UploadLvlRealNamelList", "UploadLvlCreatorList"];

    [Theory, SqliteStore, PostgresStore]
    public async Task Shared_levels_are_listed_newest_first_in_all_four_lists_and_download_byte_for_byte(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        Assert.Equal("#", await server.GetTextAsync("GetLvlsList.php"));
        foreach (var page in s_listPages) Assert.Equal("Levels||", await ListAsync(server, page));

        var alice = await server.PlayerAsync("alice");
        var bob = await server.PlayerAsync("bob");
        var sent = new List<UploadForm>();
        // The order of this table is the order of upload. The test never advances the server's
        // clock, so newest-first has to hold even between uploads made at the same clock time. The
        // red value differs per level, so a mixed-up picture would show.
        foreach (var (creator, token, name, colour) in new[]
        {
            ("alice", alice, "Alpha1", (byte)200), ("bob", bob, "Beta22", (byte)120), ("alice", alice, "Gamma3", (byte)40),
        })
        {
            var form = UploadForm.For(server, creator, token, name, picture: TestLevels.Png(256, 256, (colour, 90, 90)));
            Assert.Equal(Answers.Uploaded(server.Marker), await server.UploadAsync(form));
            sent.Add(form);
        }

        Assert.Equal("Levels|Gamma3|Beta22|Alpha1|", await ListAsync(server, "UploadLvlList"));
        Assert.Equal("Levels|alice|bob|alice|", await ListAsync(server, "UploadLvlCreatorList"));
        var serverNames = Parallel(await ListAsync(server, "UploadLvlRealNamelList"));
        // MenuEntries drops the last character and all spaces, then keeps only pieces with three
        // fields: creator, level name, server name.
        var entries = MenuEntries(await server.GetTextAsync("GetLvlsList.php"));
        Assert.Equal(new[] { "alice|Gamma3", "bob|Beta22", "alice|Alpha1" }, entries.Select(e => e[0] + "|" + e[1]));
        Assert.Equal(serverNames, entries.Select(e => e[2]));
        Assert.All(serverNames, s => Assert.Matches("^[0-9a-f]{24}$", s));

        // The uploads are held oldest first and the lists run newest first, so 2 - i pairs them:
        // Alpha1 is sent[0] and serverNames[2].
        for (var i = 0; i < 3; i++)
        {
            var serverName = serverNames[2 - i];
            Assert.Equal(sent[i].Lvl, await server.Http.GetByteArrayAsync(server.BaseUrl + $"uploads/LVLS/{serverName}.lvl"));
            Assert.Equal(sent[i].Image, await server.Http.GetByteArrayAsync(server.BaseUrl + $"uploads/images/{serverName}.png"));
        }

        // Sharing a level again under its name replaces it and brings it to the top; the name stays its creator's.
        var again = UploadForm.For(server, "alice", alice, "Alpha1", grid: TestLevels.Grid.Replace("10000001\n111F", "10000031\n111F"));
        Assert.Equal(Answers.Uploaded(server.Marker), await server.UploadAsync(again));
        // The name differs from alice's only in case and must still count as taken.
        Assert.Equal(Answers.UploadNameTaken, await server.UploadAsync(UploadForm.For(server, "bob", bob, "ALPHA1")));
        Assert.Equal("Levels|Alpha1|Gamma3|Beta22|", await ListAsync(server, "UploadLvlList"));
        var replaced = Parallel(await ListAsync(server, "UploadLvlRealNamelList"))[0];
        // One cell of the grid was changed for the second upload, so equal bytes show that the new
        // file is served and not the first one.
        Assert.Equal(again.Lvl, await server.Http.GetByteArrayAsync(server.BaseUrl + $"uploads/LVLS/{replaced}.lvl"));

        // Each path must answer 404: the replaced level's former files, a level asked for by its
        // shown name, a level extension in the picture folder, and an encoded "../" that would
        // lead out of the level folder.
        foreach (var gone in new[] { $"uploads/LVLS/{serverNames[2]}.lvl", $"uploads/images/{serverNames[2]}.png",
            "uploads/LVLS/Alpha1.lvl", $"uploads/images/{replaced}.lvl", "uploads/LVLS/%2E%2E%2Flevelserver.db" })
        {
            using var response = await server.Http.GetAsync(server.BaseUrl + gone);
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        }
    }

    [Fact]
    public async Task The_version_check_answers_the_configured_version_and_message()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite,
            o => o with { CurrentVersion = "1. 10", VersionMessage = "Ice levels and a new world!" });
        Assert.Equal("1. 10|Ice levels and a new world!", await server.GetTextAsync("GetActualVersion.php"));
    }

    /// <summary>
    /// Each row holds the arguments and the exact message expected, with null for a line that must
    /// be accepted. It is public and static because MemberData looks it up by name.
    /// </summary>
    public static TheoryData<string[], string?> CommandLines => new()
    {
        { ["--current-version", "1.2.3"], "--current-version: \"1.2.3\" is not a decimal number such as 1.2." },
        { ["--version-message", "new|old"], "--version-message: the message may not hold \"|\", which ends the game's reading of it." },
        { ["--uploads-per-hour", "0"], "\"0\" is not a whole number of at least 1." },
        { ["--storage"], "--storage needs a value." },
        { ["--port", "80"], "unknown option \"--port\"." },
        { ["--account-pass-phrase", "short"], "--account-pass-phrase: a pass phrase of 10 characters is expected, this one has 5; the previous value is kept." },
        { ["--urls=http://127.0.0.1:6000", "--current-version", "2.5", "--uploads-per-hour", "3", "--quiet"], null },
    };

    [Theory, MemberData(nameof(CommandLines))]
    public void The_command_line_is_read_or_refused_in_one_line(string[] args, string? error)
    {
        // The last argument answers null whatever it is asked, so no value can come from there.
        var options = ServerOptions.Parse(args, out var problem, _ => null);
        Assert.Equal(error ?? "", problem);
        if (error is not null)
        {
            Assert.Null(options);
            return;
        }
        // The options are compared as a whole, so those not named in the arguments must keep their
        // defaults.
        Assert.Equal(new ServerOptions { Urls = "http://127.0.0.1:6000", CurrentVersion = "2.5", UploadsPerHour = 3, Quiet = true }, options);
    }

    private static async Task<string> ListAsync(TestServer server, string page) => await server.PostAsync(page + ".php", ("List", "list"));

    /// <summary>The items of a parallel list, read as the scene browser reads them.</summary>
    private static string[] Parallel(string answer)
    {
        // "Levels|Gamma3|Beta22|" loses its heading, then its last "|", and splits into two names.
        // "Levels||" gives one empty string, not an empty array.
        var rest = answer[(answer.IndexOf('|') + 1)..];
        return rest[..^1].Split('|');
    }

    /// <summary>The entries of the menu's list, read as the menu browser reads them.</summary>
    private static List<string[]> MenuEntries(string answer) =>
        answer[..^1].Replace(" ", "").Split('#').Select(p => p.Split('|')).Where(f => f.Length == 3).ToList();
}
