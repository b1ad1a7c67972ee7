/*
 * Tests the gallery page of a level server over HTTP. Each test starts its own server, shares
 * levels on it and checks the HTML that comes back, using small helpers that pick the level
 * headings or a single card out of the page. The browser test also renders the gallery in
 * Chromium, then checks the pixels of a screenshot and the picture requests in the server's log.
 */
using System.Net;
using System.Text.RegularExpressions;
using Cratewise.LevelServer.Protocol;
using StbImageSharp;

namespace Cratewise.LevelServer.Tests;

public sealed partial class GalleryTests
{
    [Theory, SqliteStore, PostgresStore]
    public async Task The_gallery_shows_fifty_levels_a_page_newest_first_and_finds_them_by_name_or_creator(StoreKind store)
    {
        // The 55 uploads below have to fit within the hourly limit.
        await using var server = await TestServer.StartAsync(store, o => o with { UploadsPerHour = 100 });
        Assert.Contains("No level has been shared yet.", await server.GetTextAsync(""));
        await server.ShareAsync("Pat", [.. Enumerable.Range(0, 30).Select(i => $"lvl{i:D4}")]);
        await server.ShareAsync("Robin", [.. Enumerable.Range(30, 25).Select(i => $"lvl{i:D4}")]);

        var first = await server.GetTextAsync("");
        // Sharing runs from lvl0000 to lvl0054, so page one holds lvl0054 down to lvl0005 and the
        // five oldest are left for page two.
        Assert.Equal([.. Enumerable.Range(5, 50).Reverse().Select(i => $"lvl{i:D4}")], Names(first));
        Assert.Contains("55 levels shared by players \u00B7 page 1 of 2", first);
        Assert.Contains("<a rel=\"next\" href=\"?page=2\">", first);
        Assert.Equal(["lvl0004", "lvl0003", "lvl0002", "lvl0001", "lvl0000"], Names(await server.GetTextAsync("?page=2")));
        // A page number past the end shows the last page.
        Assert.Equal(Names(await server.GetTextAsync("?page=2")), Names(await server.GetTextAsync("?page=9")));

        // No level name contains "robin", so these 25 hits come from the creator's name, matched
        // without regard to case; the heading repeats the query as it was typed.
        var robin = await server.GetTextAsync("?q=rOBin");
        Assert.Equal([.. Enumerable.Range(30, 25).Reverse().Select(i => $"lvl{i:D4}")], Names(robin));
        Assert.Contains("25 levels for \u201CrOBin\u201D", robin);
        Assert.Equal(["lvl0017"], Names(await server.GetTextAsync("?q=0017")));
        // %25 decodes to a percent sign, which SQL's LIKE takes as "anything". The search must
        // treat it as plain text, and no name here contains one.
        Assert.Empty(Names(await server.GetTextAsync("?q=%25")));

        var card = CardOf(first, "lvl0054");
        var serverName = ServerNameRegex().Match(card).Groups[1].Value;
        Assert.Contains($"<img src=\"uploads/images/{serverName}.png\"", card);
        Assert.Contains($"<a class=\"download\" href=\"uploads/LVLS/{serverName}.lvl\" download=\"Robin#lvl0054.lvl\">", card);
        Assert.Contains("<span class=\"creator\">Robin</span>", card);
        using var picture = await server.Http.GetAsync(server.BaseUrl + $"uploads/images/{serverName}.png");
        Assert.Equal(HttpStatusCode.OK, picture.StatusCode);
        Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public async Task Every_text_from_players_or_the_address_is_escaped()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        await server.ShareAsync("<s>Eve", "<i>&\"'");
        var page = await server.GetTextAsync("");
        Assert.DoesNotContain("<i>", page);
        Assert.DoesNotContain("<s>", page);
        Assert.Contains("<h2>&lt;i&gt;&amp;&quot;&#x27;</h2>", page);
        Assert.Contains("download=\"&lt;s&gt;Eve#&lt;i&gt;&amp;&quot;&#x27;.lvl\"", page);

        // The leading quote and bracket would end the search box's value attribute and its tag if
        // they were written out unescaped.
        var search = await server.GetTextAsync("?q=" + Uri.EscapeDataString("\"><script>alert(1)</script>"));
        Assert.DoesNotContain("<script>", search);
        Assert.Contains("value=\"&quot;&gt;&lt;script&gt;alert(1)&lt;/script&gt;\"", search);
    }

    [ChromiumFact]
    public async Task A_browser_shows_the_shared_levels_with_their_pictures()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        var colours = new (byte R, byte G, byte B)[] { (230, 30, 30), (30, 200, 60), (40, 80, 230) };
        var token = await server.PlayerAsync("Painter");
        for (var i = 0; i < colours.Length; i++)
        {
            var form = UploadForm.For(server, "Painter", token, "Colour" + i, picture: TestLevels.Png(256, 256, colours[i]));
            Assert.Equal(Answers.Uploaded(server.Marker), await server.UploadAsync(form));
        }

        var dom = await Chromium.DumpDomAsync(server.BaseUrl);
        Assert.Equal(["Colour2", "Colour1", "Colour0"], Names(dom));
        Assert.Equal(3, Regex.Matches(dom, "<img src=\"uploads/images/[0-9a-f]{24}\\.png\"").Count);

        var shot = Path.Combine(server.Options.StorageFolder, "gallery.png");
        await Chromium.ScreenshotAsync(server.BaseUrl, shot, 1280, 900);
        // Decoded as RGB, each pixel takes three bytes, hence the step of 3 in the loop below.
        var image = ImageResult.FromMemory(await File.ReadAllBytesAsync(shot), ColorComponents.RedGreenBlue);
        foreach (var (r, g, b) in colours)
        {
            var seen = 0;
            for (var p = 0; p < image.Data.Length; p += 3)
            {
                // Each channel may be off by up to 11, which allows for small rendering
                // differences; the three colours lie much further apart, so no pixel counts for
                // two of them.
                if (Math.Abs(image.Data[p] - r) < 12 && Math.Abs(image.Data[p + 1] - g) < 12 && Math.Abs(image.Data[p + 2] - b) < 12) seen++;
            }
            // A thumbnail is drawn at 192 x 192 pixels; its coloured inside is most of that.
            Assert.True(seen > 25_000, $"the picture in ({r}, {g}, {b}) covers {seen} pixels of the screenshot");
        }
        // The page was loaded twice, for the DOM and for the screenshot, each time with an empty
        // cache: 3 pictures x 2 loads = 6 log lines, halved to 3.
        Assert.Equal(3, Regex.Matches(server.Log.Text, "GET /uploads/images/[0-9a-f]{24}\\.png 200").Count / 2);
    }

    /// <summary>
    /// Names come back in page order and still HTML-escaped, so the order of the list can be
    /// checked as well as its content.
    /// </summary>
    private static List<string> Names(string html) => [.. NameRegex().Matches(html).Select(m => m.Groups[1].Value)];

    private static string CardOf(string html, string name)
    {
        // Starts from the level's heading, goes back to the nearest card opening and then forward
        // to the closing tag, so the slice holds just that level's markup. The name must be on the
        // page, spelled as in the HTML.
        var end = html.IndexOf($"<h2>{name}</h2>", StringComparison.Ordinal);
        var start = html.LastIndexOf("<li class=\"card\">", end, StringComparison.Ordinal);
        return html[start..html.IndexOf("</li>", end, StringComparison.Ordinal)];
    }

    [GeneratedRegex("<h2>(.*?)</h2>")]
    private static partial Regex NameRegex();

    /// <summary>
    /// The captured 24 hex digits name both the picture and the level file, so the test can build
    /// the download link from the picture's address.
    /// </summary>
    [GeneratedRegex("uploads/images/([0-9a-f]{24})\\.png")]
    private static partial Regex ServerNameRegex();
}
