/*
 * Tests level uploads against a running server: which faults are refused, how many levels an
 * account may share in an hour, and what is left after a dropped connection or a crash. All but
 * the restart test build a valid UploadForm, send it whole, altered or cut short, and then check
 * the answer against the level list, the log or the files on disk. The refusal cases share one
 * server, so they tell their traces apart by creator name; the other tests start their own.
 */
using System.Net.Sockets;
using System.Text;
using Cratewise.LevelServer.Protocol;

namespace Cratewise.LevelServer.Tests;

/// <summary>
/// xUnit creates one SharedServer for the class and hands it to a new test instance for each case,
/// so what one refusal case leaves in the list or log is seen by the next.
/// </summary>
public sealed class UploadTests(SharedServer shared) : IClassFixture<SharedServer>
{
    /// <summary>
    /// The first string of a row selects the arm of the switch in the test below and must match it
    /// exactly; the second is the whole answer expected.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "no token", Answers.UploadNoToken },
        { "another player's token", Answers.UploadBadToken },
        { "a made-up token", Answers.UploadBadToken },
        { "a wrong hash", Answers.UploadBadHash },
        { "a file that is not the hashed text", Answers.UploadBadHash },
        { "a file that does not decipher", Answers.UploadUnreadable },
        { "a level without its door", Answers.UploadNotPlayable("it has no player or no exit door") },
        { "a level with fewer crates than switches", Answers.UploadNotPlayable("one colour has fewer crates than switches") },
        { "time pick-ups without a time limit", Answers.UploadNotPlayable("it has time pick-ups but no time limit") },
        { "push pick-ups with unlimited pushes", Answers.UploadNotPlayable("it has push pick-ups but unlimited pushes") },
        { "a breakable wall without a hammer", Answers.UploadNotPlayable("it has hammer items but no hammer") },
        { "more pushes than the editor allows", Answers.UploadNotPlayable("its push count 100 is outside -1 to 99") },
        { "a grid that is no rectangle", Answers.UploadNotPlayable("row 3 is 7 cells long, not 8 like the first") },
        { "a character the game does not know", Answers.UploadNotPlayable("row 2 holds the character \"Z\", which is no level item") },
        { "a level name with a space", Answers.UploadBadName },
        { "the reserved level name", Answers.UploadBadName },
        { "a picture that is no PNG", Answers.UploadNotPng },
        { "a cut-off PNG", Answers.UploadNotPng },
        { "a picture of 513 x 100", Answers.UploadPictureTooBig },
        { "a picture over 1 MiB", Answers.UploadTooLarge },
        { "a level file over 1 MiB", Answers.UploadTooLarge },
    };

    [Theory, MemberData(nameof(Refusals))]
    public async Task An_upload_that_fails_a_check_is_refused_in_words_for_the_player_and_keeps_nothing(string fault, string refusal)
    {
        var server = shared.Server;
        // String hash codes differ between processes but hold within one, so a case keeps its
        // creator for the run. A hash of 00c0ffee gives the creator "c00c0ffee" and the level
        // "lvl00c0ff".
        var creator = "c" + Math.Abs(fault.GetHashCode()).ToString("x8");
        var token = await shared.TokenOfAsync(creator);
        var name = "lvl" + creator[1..7];
        var form = UploadForm.For(server, creator, token, name);
        // Replaces file, text and hash together, so that they still agree and the upload gets past
        // the hash check to the fault in its content.
        UploadForm WithFile(string text) => form with { Lvl = Encoding.UTF8.GetBytes(text), LvlString = text, Hash = TestLevels.Hash(text, server.Game) };
        // The defaults matter to the cases: 10 pushes is a limited count, and a time of 0 means no
        // time limit. A push count or hammer of -1 stands for unlimited pushes or no hammer.
        UploadForm WithGrid(string grid, int pushes = 10, int hammer = 0, int time = 0) =>
            WithFile(TestLevels.File(TestLevels.Level(name, creator, grid, pushes, hammer, time), server.Game));
        var png = form.Image;

        // Each arm spoils one thing and leaves the rest valid, so the answer names that fault. The
        // grid arms rely on their search text occurring in TestLevels.Grid: if it no longer does,
        // Replace changes nothing, a playable level is sent and the case fails on its answer.
        form = fault switch
        {
            "no token" => form with { Token = null },
            "another player's token" => form with { Token = await shared.TokenOfAsync("someone") },
            "a made-up token" => form with { Token = new string('A', 43) },
            "a wrong hash" => form with { Hash = TestLevels.Hash(form.LvlString + " ", server.Game) },
            "a file that is not the hashed text" => form with { Lvl = UploadForm.For(server, creator, token, "Other1").Lvl },
            "a file that does not decipher" => WithFile(Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"levelName\":\"" + name + "\"}"))),
            "a level without its door" => WithGrid(TestLevels.Grid.Replace('F', '1')),
            "a level with fewer crates than switches" => WithGrid(TestLevels.Grid.Replace("10000001\n111F", "1000000A\n111F")),
            "time pick-ups without a time limit" => WithGrid(TestLevels.Grid.Replace("12000001", "1200\u00EB001")),
            "push pick-ups with unlimited pushes" => WithGrid(TestLevels.Grid.Replace("12000001", "12003001"), pushes: -1),
            "a breakable wall without a hammer" => WithGrid(TestLevels.Grid.Replace("10000001\n111F", "1000000\u00EA\n111F"), hammer: -1),
            "more pushes than the editor allows" => WithGrid(TestLevels.Grid, pushes: 100),
            "a grid that is no rectangle" => WithGrid(TestLevels.Grid.Replace("10050001", "1005001")),
            "a character the game does not know" => WithGrid(TestLevels.Grid.Replace("12000001", "1200Z001")),
            "a level name with a space" => form with { LvlName = "my level" },
            "the reserved level name" => form with { LvlName = "default" },
            "a picture that is no PNG" => form with { Image = Encoding.UTF8.GetBytes("GIF89a, not what the game makes") },
            "a cut-off PNG" => form with { Image = png[..(png.Length / 2)] },
            "a picture of 513 x 100" => form with { Image = TestLevels.Png(513, 100, (10, 10, 10)) },
            "a picture over 1 MiB" => form with { Image = [.. png, .. new byte[1 << 20]] },
            "a level file over 1 MiB" => form with { Lvl = new byte[(1 << 20) + 1] },
            _ => throw new ArgumentException(fault),
        };

        var answer = await server.UploadAsync(form);
        Assert.Equal(refusal, answer);
        Assert.DoesNotContain(server.Marker, answer);
        // The shared list may hold other players' levels, so the check looks for this case's
        // creator instead of expecting an empty list.
        Assert.DoesNotContain(creator, await server.GetTextAsync("GetLvlsList.php"));
        Assert.Contains($"Upload by \"{creator}\" refused: {refusal}", server.Log.Text);
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task An_account_shares_at_most_its_hourly_count_of_levels(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store, o => o with { UploadsPerHour = 2 });
        var token = await server.PlayerAsync("busy");
        Task<string> Share(string name) => server.UploadAsync(UploadForm.For(server, "busy", token, name));

        Assert.Equal(Answers.Uploaded(server.Marker), await Share("first"));
        server.Clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(Answers.Uploaded(server.Marker), await Share("second"));
        // The refused try must not count: at minute 61 it would be 31 minutes old and, with
        // "second", fill the limit of 2.
        Assert.Equal(Answers.UploadTooMany(2), await Share("third"));
        // At minute 61 "first" has left the hour while "second" is 31 minutes old, which leaves
        // room for one more. After "third" the count is 2 again, so "fourth" is refused.
        server.Clock.Advance(TimeSpan.FromMinutes(31));
        Assert.Equal(Answers.Uploaded(server.Marker), await Share("third"));
        Assert.Equal(Answers.UploadTooMany(2), await Share("fourth"));
        Assert.Equal("Levels|third|second|first|", await server.PostAsync("UploadLvlList.php", ("List", "list")));
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task An_upload_cut_off_before_its_end_stores_nothing(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var token = await server.PlayerAsync("cutoff");
        var form = UploadForm.For(server, "cutoff", token, "Halfway");
        using var content = form.Content();
        // The body is taken as bytes to be sent by hand over a socket. Header and body must come
        // from the same content object, because its boundary is random.
        var body = await content.ReadAsByteArrayAsync();

        // Everything but the closing boundary arrives, so every field is there; then the connection drops.
        var uri = new Uri(server.BaseUrl);
        using (var socket = new TcpClient())
        {
            await socket.ConnectAsync(uri.Host, uri.Port);
            var stream = socket.GetStream();
            // Content-Length promises the full body, which is how the server can tell that the end
            // is missing.
            var head = $"POST /upload.php HTTP/1.1\r\nHost: {uri.Authority}\r\nContent-Type: {content.Headers.ContentType}\r\n" +
                $"Content-Length: {body.Length}\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            // The closing boundary takes 44 bytes: a 36-character GUID, four dashes and two line
            // breaks. Leaving off 40 cuts into it alone; leaving off more than 44 would damage the
            // token, the last field.
            await stream.WriteAsync(body.AsMemory(0, body.Length - 40));
            await stream.FlushAsync();
            await Task.Delay(100);
        }
        // No answer comes back on the closed connection, so the log is polled, for about 5 seconds
        // at most, before the assertion decides.
        for (var i = 0; i < 100 && !server.Log.Text.Contains("nothing was stored"); i++) await Task.Delay(50);
        Assert.Contains("An upload ended before its whole body arrived; nothing was stored", server.Log.Text);

        Assert.Equal("#", await server.GetTextAsync("GetLvlsList.php"));
        if (store == StoreKind.Sqlite) Assert.Empty(Directory.EnumerateFiles(Path.Combine(server.Options.StorageFolder, "uploads"), "*", SearchOption.AllDirectories));
        // Nothing half-kept stands in the way of the same level sent whole.
        Assert.Equal(Answers.Uploaded(server.Marker), await server.UploadAsync(form));
    }

    [Fact]
    public async Task Files_a_crash_left_without_their_level_are_swept_at_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("cratewise-restart-").FullName;
        try
        {
            string kept;
            // The block disposes the first server before the stray files are written and the
            // second server opens the same folder.
            await using (var first = await TestServer.StartAsync(StoreKind.Sqlite, o => o with { StorageFolder = folder }))
            {
                await first.ShareAsync("sturdy", "Keeper");
                // With one level shared the list has a single entry, whose third field is the name
                // its files are stored under, followed by "#".
                kept = (await first.GetTextAsync("GetLvlsList.php")).Split('|')[2].TrimEnd('#');
            }
            var levels = Path.Combine(folder, "uploads", "LVLS");
            var pictures = Path.Combine(folder, "uploads", "images");
            // Plants two kinds of leftover: a level file under its final name that no row refers
            // to, and a picture still under its temporary name.
            File.WriteAllText(Path.Combine(levels, "0123456789abcdef01234567.lvl"), "a level whose row never came");
            File.WriteAllText(Path.Combine(pictures, "0123456789abcdef01234567.png.cratewise-4242.tmp"), "half a picture");

            await using var second = await TestServer.StartAsync(StoreKind.Sqlite, o => o with { StorageFolder = folder });
            // Comparing the whole folder listing proves both that the strays are gone and that the
            // sweep spared the files of the stored level.
            Assert.Equal([kept + ".lvl"], Directory.GetFiles(levels).Select(Path.GetFileName));
            Assert.Equal([kept + ".png"], Directory.GetFiles(pictures).Select(Path.GetFileName));
            Assert.Contains("sturdy|Keeper|" + kept, await second.GetTextAsync("GetLvlsList.php"));
            Assert.NotEmpty(await second.Http.GetByteArrayAsync(second.BaseUrl + $"uploads/LVLS/{kept}.lvl"));
        }
        finally
        {
            // The second server is disposed on leaving the try block, so it has let go of the
            // folder before this deletes it.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
