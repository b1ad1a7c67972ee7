/*
 * Exercises WebRequest against real sockets: most tests start a LoopbackServer whose function
 * turns each received request into an Answer, or into null to leave it unanswered. RunInTask
 * creates and sends the request inside a coroutine of a headless game, waits for the network
 * outside the frame loop, then steps the game so the coroutine can resume. The tests then compare
 * the finished request's error, text, bytes and texture, or the server's Received list, with what
 * is expected.
 */
using System.Collections;
using System.Text;
using static Cratewise.Engine.Tests.Web.LoopbackServer;

namespace Cratewise.Engine.Tests.Web;

public sealed class WebRequestTests
{
    private static Answer Ok(string body) => new(200, "OK", Encoding.UTF8.GetBytes(body));

    /// <summary>Runs the request in a task of a headless game and steps frames until the task has seen the answer.</summary>
    private static async Task<WebRequest> RunInTask(Func<WebRequest> make)
    {
        // The game is disposed when this method returns, so callers get only the finished request
        // and must not step frames afterwards.
        using var game = new TestGame(() => { });
        WebRequest? request = null;
        var resumed = false;
        var runner = new GameObject("Runner").AddComponent<Runner>();
        IEnumerator Task()
        {
            // The request is made inside the coroutine, not by the caller, so creation and sending
            // both happen within the running game.
            request = make();
            yield return request.SendWebRequest();
            resumed = true;
        }
        runner.StartCoroutine(Task());
        game.Host.Step();
        // The coroutine may resume in this first step only if the answer has already come. While
        // resumed is false the && stops early and the request is not read.
        Assert.False(resumed && !request!.Completion.IsCompleted);
        // The network runs in real time, not in frames, so this waits on the completion itself.
        // After 20 seconds WaitAsync throws, so a lost answer fails the test instead of hanging
        // it.
        await request!.Completion.WaitAsync(TimeSpan.FromSeconds(20));
        // One frame after completion must be enough for the coroutine to go on.
        game.Host.Step();
        Assert.True(resumed);
        return request;
    }

    private sealed class Runner : Component;

    [Fact]
    public async Task A_get_hands_text_and_bytes_to_the_task_with_an_empty_error()
    {
        // The answer echoes the received path, so the text check below also proves that the query
        // string reached the server.
        using var server = new LoopbackServer(r => Ok("version 1.2|" + r.path));
        var request = await RunInTask(() => WebRequest.Get(server.BaseUrl + "CheckVersion.php?x=1"));
        Assert.Equal("", request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("version 1.2|/CheckVersion.php?x=1", request.text);
        Assert.Equal(Encoding.UTF8.GetBytes(request.text), request.bytes);
        Assert.Null(request.texture);
    }

    [Fact]
    public async Task An_error_status_gives_its_status_text_and_keeps_the_answer()
    {
        using var server = new LoopbackServer(_ => new Answer(404, "Not Found", Encoding.UTF8.GetBytes("no such page")));
        var request = await RunInTask(() => WebRequest.Get(server.BaseUrl + "missing"));
        // The error is the whole status line, while the body of the failed answer stays readable
        // as text.
        Assert.Equal("HTTP/1.1 404 Not Found", request.error);
        Assert.Equal("no such page", request.text);
    }

    [Fact]
    public async Task An_unanswered_request_times_out()
    {
        using var server = new LoopbackServer(_ => null);
        var request = await RunInTask(() =>
        {
            var r = WebRequest.Get(server.BaseUrl + "slow");
            // Set before the request goes back to the coroutine, hence before sending. It must
            // stay well below the 20 seconds RunInTask waits.
            r.timeout = 0.3f;
            return r;
        });
        Assert.Equal(WebRequest.TimeoutError, request.error);
    }

    [Fact]
    public async Task An_unknown_host_cannot_be_resolved()
    {
        // The top-level domain .invalid is reserved and has no hosts, so the lookup fails on any
        // network.
        var request = await RunInTask(() => WebRequest.Get("http://cratewise-level-server.invalid/CheckVersion.php"));
        Assert.Equal("Couldn't resolve host name", request.error);
    }

    [Fact]
    public async Task A_closed_port_and_a_non_web_address_fail_with_a_text()
    {
        int port;
        // Starting and disposing a server yields a port that was free a moment ago. The using
        // block must end before the request is made, or something would still be listening there.
        using (var s = new LoopbackServer(_ => null)) port = new Uri(s.BaseUrl).Port;
        var refused = await RunInTask(() => WebRequest.Get($"http://127.0.0.1:{port}/"));
        Assert.Equal(WebRequest.ConnectError, refused.error);
        var file = await RunInTask(() => WebRequest.Get("file:///etc/passwd"));
        Assert.Equal("Unsupported protocol", file.error);
        // A request that fails without an answer still has an empty byte array, not null.
        Assert.Empty(file.bytes);
    }

    [Fact]
    public async Task Form_posts_send_URL_encoded_fields()
    {
        using var server = new LoopbackServer(_ => Ok("done"));
        var request = await RunInTask(() => WebRequest.Post(server.BaseUrl + "LoginAccount.php",
            new Dictionary<string, string> { ["username"] = "Zoé & co", ["password"] = "a+b=c" }));
        Assert.Equal("", request.error);
        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.method);
        Assert.StartsWith("application/x-www-form-urlencoded", received.headers["content-type"]);
        // The é becomes its two UTF-8 bytes C3 A9, a space becomes +, and the characters &, + and
        // = inside values are escaped so they cannot be taken for separators.
        Assert.Equal("username=Zo%C3%A9+%26+co&password=a%2Bb%3Dc", received.bodyText);
    }

    [Fact]
    public async Task Multipart_posts_carry_fields_and_file_parts()
    {
        using var server = new LoopbackServer(_ => Ok("uploaded"));
        // Values such as 0x89, 0 and 255 would not survive a detour through UTF-8 text, so a part
        // sent as a string would be noticed.
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0, 1, 2, 255 };
        var request = await RunInTask(() =>
        {
            var form = new WebForm();
            form.AddField("creator", "Ardel");
            form.AddBinaryData("image", png, "/home/p/levels/Mine.png", "image/png");
            form.AddBinaryData("lvl", Encoding.UTF8.GetBytes("QUJD"), "/home/p/levels/Mine.lvl", "text/plain");
            return WebRequest.Post(server.BaseUrl + "upload.php", form);
        });
        Assert.Equal("uploaded", request.text);
        var received = Assert.Single(server.Received);
        Assert.StartsWith("multipart/form-data; boundary=", received.headers["content-type"]);
        // Latin-1 maps each byte to exactly one character, so binary content can be searched for
        // as a substring.
        var body = Encoding.Latin1.GetString(received.body);
        Assert.Contains("Content-Disposition: form-data; name=\"creator\"", body);
        Assert.Contains("Ardel", body);
        Assert.Contains("Content-Disposition: form-data; name=\"image\"; filename=\"/home/p/levels/Mine.png\"", body);
        Assert.Contains("Content-Type: image/png", body);
        Assert.Contains(Encoding.Latin1.GetString(png), body);
        Assert.Contains("name=\"lvl\"; filename=\"/home/p/levels/Mine.lvl\"", body);
    }

    [Fact]
    public async Task A_picture_answer_decodes_to_a_texture()
    {
        // Unequal sides reveal swapped dimensions, and the one coloured pixel sits in a corner, so
        // a flipped or mirrored picture would put it elsewhere.
        var picture = new Texture2D(3, 2);
        picture.SetPixel(2, 1, new Color32(10, 20, 30, 255));
        var png = picture.EncodeToPNG();
        using var server = new LoopbackServer(_ => new Answer(200, "OK", png));
        var request = await RunInTask(() => WebRequest.Get(server.BaseUrl + "uploads/images/x.png"));
        var texture = Assert.IsType<Texture2D>(request.texture);
        Assert.Equal((3, 2), (texture.width, texture.height));
        Assert.Equal(new Color32(10, 20, 30, 255), texture.GetPixel(2, 1));
    }
}
