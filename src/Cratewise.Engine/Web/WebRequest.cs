using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Cratewise.Engine;

/// <summary>
/// One HTTP request: GET, form POST, or multipart POST with file parts. <see cref="SendWebRequest"/> starts it in
/// the background; a task waits for it with <c>yield return request</c>. The answer (error text, text, bytes,
/// picture) is taken over on the game's thread the first time the game looks at the request after it finished, so
/// nothing the game reads is ever written by another thread.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction, IDisposable
{
    public const string ResolveError = "Couldn't resolve host name";
    public const string ConnectError = "Cannot connect to destination host";
    public const string TimeoutError = "Request timeout";

    /// <summary>Seconds a request may take before it fails with a time-out (per game thread).</summary>
    [ThreadStatic] private static float? defaultTimeoutOverride;
    public static float defaultTimeout
    {
        get => defaultTimeoutOverride ?? 15f;
        set => defaultTimeoutOverride = value;
    }

    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = true, UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly HttpMethod httpMethod;
    private readonly WebForm? form;
    private readonly CancellationTokenSource cancel = new();
    private Task<Outcome>? pending;
    private bool published;
    private byte[] body = [];
    private Texture2D? decoded;
    private bool textureDecoded;

    private sealed record Outcome(string error, long code, byte[] body);

    private WebRequest(string url, HttpMethod method, WebForm? form)
    {
        this.url = url;
        httpMethod = method;
        this.form = form;
        timeout = defaultTimeout;
    }

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null);

    /// <summary>A POST of the form: url-encoded fields, or multipart when it holds file parts.</summary>
    public static WebRequest Post(string url, WebForm form) => new(url, HttpMethod.Post, form);

    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var form = new WebForm();
        foreach (var (k, v) in fields) form.AddField(k, v);
        return Post(url, form);
    }

    public string url { get; }
    public string method => httpMethod.Method;
    /// <summary>Seconds before the request gives up; set before sending.</summary>
    public float timeout { get; set; }

    /// <summary>Starts the request; returns it so that <c>yield return request.SendWebRequest()</c> waits for it.</summary>
    public WebRequest SendWebRequest()
    {
        if (pending is not null) return this;
        var seconds = timeout > 0 && float.IsFinite(timeout) ? timeout : defaultTimeout;
        pending = Task.Run(() => Run(TimeSpan.FromSeconds(seconds)));
        return this;
    }

    public override bool keepWaiting => !isDone;

    public bool isDone
    {
        get
        {
            if (published) return true;
            if (pending is null || !pending.IsCompleted) return false;
            Publish(pending.Result);
            return true;
        }
    }

    private string errorText = "";
    private long code;

    /// <summary>Empty on success; otherwise what went wrong ("HTTP/1.1 404 Not Found", a time-out, a host not found).</summary>
    public string error { get { _ = isDone; return errorText; } }

    public long responseCode { get { _ = isDone; return code; } }

    /// <summary>The answer's body as UTF-8 text (also for an error status, which may carry a message).</summary>
    public string text { get { _ = isDone; return System.Text.Encoding.UTF8.GetString(body); } }

    public byte[] bytes { get { _ = isDone; return body; } }

    /// <summary>The answer decoded as a picture, or null when it is not one.</summary>
    public Texture2D? texture
    {
        get
        {
            if (!isDone || errorText.Length > 0) return null;
            if (!textureDecoded) { decoded = Texture2D.FromPng(body); textureDecoded = true; }
            return decoded;
        }
    }

    /// <summary>The background work finished, for tests that wait on the network itself rather than on frames.</summary>
    internal Task Completion => pending ?? Task.CompletedTask;

    private void Publish(Outcome o)
    {
        published = true;
        errorText = o.error;
        code = o.code;
        body = o.body;
    }

    public void Dispose()
    {
        cancel.Cancel();
        if (pending is null || pending.IsCompleted) cancel.Dispose();
    }

    // Background ----------------------------------------------------------------------------------------------

    private async Task<Outcome> Run(TimeSpan limit)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new Outcome("Unsupported protocol", 0, []);
        using var timer = new CancellationTokenSource(limit);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, cancel.Token);
        try
        {
            using var request = new HttpRequestMessage(httpMethod, uri) { Content = BuildContent() };
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead, linked.Token).ConfigureAwait(false);
            var data = await response.Content.ReadAsByteArrayAsync(linked.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var error = status >= 400 ? $"HTTP/{response.Version.Major}.{response.Version.Minor} {status} {Reason(response)}" : "";
            return new Outcome(error, status, data);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return new Outcome("Request aborted", 0, []);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(TimeoutError, 0, []);
        }
        catch (HttpRequestException e)
        {
            return new Outcome(Describe(e), 0, []);
        }
        catch (Exception e)
        {
            // Whatever else goes wrong reaches the game as the request's error, never as a crash on another thread.
            return new Outcome(e.Message, 0, []);
        }
    }

    private static string Reason(HttpResponseMessage r)
        => string.IsNullOrEmpty(r.ReasonPhrase) ? r.StatusCode.ToString() : r.ReasonPhrase;

    private static string Describe(HttpRequestException e)
    {
        if (e.HttpRequestError == HttpRequestError.NameResolutionError) return ResolveError;
        for (Exception? x = e; x is not null; x = x.InnerException)
        {
            if (x is SocketException s)
            {
                return s.SocketErrorCode switch
                {
                    SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => ResolveError,
                    SocketError.TimedOut => TimeoutError,
                    _ => ConnectError,
                };
            }
        }

        return e.HttpRequestError == HttpRequestError.ConnectionError ? ConnectError : e.Message;
    }

    private HttpContent? BuildContent()
    {
        if (form is null) return null;
        if (!form.hasFiles) return new FormUrlEncodedContent(form.fields.Select(f => new KeyValuePair<string, string>(f.name, f.value)));
        var multipart = new MultipartFormDataContent();
        foreach (var (name, value) in form.fields)
        {
            var part = new StringContent(value);
            part.Headers.ContentDisposition = new ContentDispositionHeaderValue("form-data") { Name = Quoted(name) };
            multipart.Add(part);
        }
        foreach (var (name, data, fileName, mime) in form.files)
        {
            var part = new ByteArrayContent(data);
            part.Headers.ContentType = MediaTypeHeaderValue.Parse(mime);
            part.Headers.ContentDisposition = new ContentDispositionHeaderValue("form-data") { Name = Quoted(name), FileName = Quoted(fileName) };
            multipart.Add(part);
        }
        return multipart;
    }

    /// <summary>A field or file name as a quoted header value; quotes inside are escaped the way browsers do.</summary>
    private static string Quoted(string s) => "\"" + s.Replace("\"", "%22").Replace("\r", "").Replace("\n", "") + "\"";
}
