using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cratewise.Game.Tests.Online;

/// <summary>
/// A loopback web server that answers every request with what the test says: for answers the real level server
/// never gives (a success marker beside "BAD", a malformed list), or no answer at all, to try the time-outs.
/// </summary>
internal sealed class StubServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<string, string?> answer;
    private readonly CancellationTokenSource stopping = new();

    /// <param name="answer">The body for a request path, or null to keep the request waiting until the server stops.</param>
    public StubServer(Func<string, string?> answer)
    {
        this.answer = answer;
        var port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    /// <summary>The paths asked for, in order.</summary>
    public IReadOnlyList<string> Asked
    {
        get { lock (asked) return [.. asked]; }
    }

    private readonly List<string> asked = [];

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            var path = context.Request.Url!.AbsolutePath;
            lock (asked) asked.Add(path);
            var body = answer(path);
            if (body is null)
                continue;
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Close();
    }
}
