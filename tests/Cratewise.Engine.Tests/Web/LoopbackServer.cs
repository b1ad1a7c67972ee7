/*
 * Serves HTTP on the loopback address for tests of web code. The constructor starts a background
 * loop that hands each accepted connection to its own task, which reads one request, records it in
 * Received, asks the handler and writes the answer. Connections left unanswered are held open
 * until Dispose, which stops the loop and closes them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cratewise.Engine.Tests.Web;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers each request with what the test's handler says.</summary>
internal sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string method, string path, Dictionary<string, string> headers, byte[] body)
    {
        public string bodyText => Encoding.UTF8.GetString(body);
    }

    /// <summary>Status line and body of an answer; null keeps the connection open without answering.</summary>
    public sealed record Answer(int status, string reason, byte[] body);

    /// <summary>
    /// Port 0 lets the system pick a free port, which BaseUrl reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<Request, Answer?> handler;
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> held = [];

    public LoopbackServer(Func<Request, Answer?> handler)
    {
        this.handler = handler;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
    /// <summary>
    /// Filled from several tasks under a lock on the list itself, and before the handler runs, so a
    /// client that has its answer finds its request here.
    /// </summary>
    public List<Request> Received { get; } = [];

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient c;
            try { c = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(c));
        }
    }

    private async Task Serve(TcpClient c)
    {
        try
        {
            var stream = c.GetStream();
            var head = new List<byte>();
            var buf = new byte[1];
            // Reading one byte at a time stops exactly at the blank line, so no byte of the body
            // is taken with the head.
            while (!EndsWithBlankLine(head))
            {
                if (await stream.ReadAsync(buf, stop.Token) == 0) return;
                head.Add(buf[0]);
            }
            var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
            var first = lines[0].Split(' ');
            var headers = lines.Skip(1).Select(l => l.Split(':', 2)).ToDictionary(p => p[0].Trim().ToLowerInvariant(), p => p[1].Trim());
            var length = headers.TryGetValue("content-length", out var cl) ? int.Parse(cl) : 0;
            var body = new byte[length];
            var read = 0;
            while (read < length) read += await stream.ReadAsync(body.AsMemory(read), stop.Token);
            var request = new Request(first[0], first[1], headers, body);
            lock (Received) Received.Add(request);
            var answer = handler(request);
            if (answer is null) { lock (held) held.Add(c); return; }
            var headText = $"HTTP/1.1 {answer.status} {answer.reason}\r\nContent-Length: {answer.body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(headText), stop.Token);
            await stream.WriteAsync(answer.body, stop.Token);
            c.Close();
        }
        catch (Exception) { c.Close(); }
    }

    private static bool EndsWithBlankLine(List<byte> b)
        => b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held) foreach (var c in held) c.Close();
    }
}
