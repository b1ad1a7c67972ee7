using System.Diagnostics;
using System.Globalization;

namespace Cratewise.LevelServer.Load;

/// <summary>
/// "load": starts a real level server on a loopback port with a fresh SQLite store, then drives it over HTTP as many
/// players at once would: uploads, the four list pages, downloads of level files and pictures, and the gallery's
/// first page once the store holds the gallery's count of levels. Prints requests per second, latency percentiles
/// and errors for each, and removes its store at the end. Every loop is bounded in time and count.
/// </summary>
internal static partial class LoadTest
{
    private sealed record Settings(int Levels, int GalleryLevels, double Seconds, int Clients, int UploadClients);

    private const int Creators = 8;
    private const string Password = "load-test-password";

    public static async Task<int> RunAsync(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var settings = Parse(args, out var error);
        if (settings is null)
        {
            stderr.WriteLine(error);
            return 2;
        }
        ThreadPool.SetMinThreads(Math.Max(64, settings.Clients * 2), Math.Max(64, settings.Clients * 2));
        var folder = Directory.CreateTempSubdirectory("cratewise-load-").FullName;
        try
        {
            // The players' accounts are set-up, not measured: their slow hash needs no real cost here.
            var options = new ServerOptions
            {
                Urls = "http://127.0.0.1:0",
                StorageFolder = folder,
                Quiet = true,
                UploadsPerHour = int.MaxValue,
                PasswordIterations = 1000,
            };
            await using var app = await LevelServerApp.StartAsync(options, b => b.Logging.SetMinimumLevel(LogLevel.Warning));
            var baseUrl = LevelServerApp.Addresses(app)[0].TrimEnd('/') + "/";
            using var http = new HttpClient(new SocketsHttpHandler
            {
                MaxConnectionsPerServer = settings.Clients + settings.UploadClients,
                PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
                UseCookies = false,
            })
            { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromSeconds(30) };

            stdout.WriteLine($"Level server on {baseUrl} (SQLite in {folder}); {settings.Clients} clients for lists and downloads, " +
                $"{settings.UploadClients} uploading.");
            var session = new LoadSession(http, options.Game, Creators, Password);
            await session.LoginAllAsync();

            var uploads = new LoadFigures("upload");
            await UploadAsync(session, 0, settings.Levels, settings.UploadClients, uploads);
            stdout.WriteLine($"Stored {settings.Levels} levels.");

            var lists = new LoadFigures("lists");
            string[] listPages = ["UploadLvlList.php", "UploadLvlRealNamelList.php", "UploadLvlCreatorList.php", "GetLvlsList.php"];
            await DriveAsync(settings, lists, async (worker, i) =>
            {
                var page = listPages[(worker + i) % listPages.Length];
                // The game fetches the menu's list with GET and the scene's three lists with POST "List" = "list".
                using var ask = page.StartsWith("Get", StringComparison.Ordinal)
                    ? new HttpRequestMessage(HttpMethod.Get, page)
                    : new HttpRequestMessage(HttpMethod.Post, page) { Content = new FormUrlEncodedContent([new("List", "list")]) };
                using var response = await http.SendAsync(ask, HttpCompletionOption.ResponseHeadersRead);
                var (length, last) = await DrainAsync(response);
                lists.AddBytes(length);
                // Every list ends with its closing character.
                return response.IsSuccessStatusCode && length > 1 && last is (byte)'|' or (byte)'#';
            });
            stdout.WriteLine(lists.Line());

            var downloads = new LoadFigures("download");
            var names = await session.ServerNamesAsync();
            await DriveAsync(settings, downloads, async (worker, i) =>
            {
                var name = names[(worker * 7919 + i) % names.Count];
                var url = i % 2 == 0 ? $"uploads/LVLS/{name}.lvl" : $"uploads/images/{name}.png";
                using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead);
                var (length, _) = await DrainAsync(response);
                downloads.AddBytes(length);
                return response.IsSuccessStatusCode && length == response.Content.Headers.ContentLength && length > 0;
            });
            stdout.WriteLine(downloads.Line());

            if (settings.GalleryLevels > settings.Levels)
            {
                await UploadAsync(session, settings.Levels, settings.GalleryLevels, settings.UploadClients, uploads);
                stdout.WriteLine($"Stored {settings.GalleryLevels} levels.");
            }
            stdout.WriteLine(uploads.Line());

            var gallery = new LoadFigures("gallery");
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < 200; i++)
            {
                var t = Stopwatch.GetTimestamp();
                using var response = await http.GetAsync("");
                var html = await response.Content.ReadAsStringAsync();
                gallery.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds, response.IsSuccessStatusCode && html.Contains("class=\"card\"", StringComparison.Ordinal));
            }
            gallery.Finish(Stopwatch.GetElapsedTime(started));
            stdout.WriteLine(gallery.Line() + $"   (first page of {Math.Max(settings.Levels, settings.GalleryLevels)} levels, one client)");

            var failed = uploads.Errors + lists.Errors + downloads.Errors + gallery.Errors;
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Uploads levels number <paramref name="from"/> to <paramref name="to"/> (exclusive) with a few clients.</summary>
    private static async Task UploadAsync(LoadSession session, int from, int to, int clients, LoadFigures figures)
    {
        var next = from - 1;
        var started = Stopwatch.GetTimestamp();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < to)
            {
                var t = Stopwatch.GetTimestamp();
                var ok = await session.UploadAsync(i);
                figures.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds, ok);
            }
        })));
        figures.Finish(Stopwatch.GetElapsedTime(started));
    }

    /// <summary>Runs the clients for the phase's seconds, each request after the last one's answer.</summary>
    private static async Task DriveAsync(Settings settings, LoadFigures figures, Func<int, int, Task<bool>> request)
    {
        // A short warm-up, not counted, so the figures are of a running server rather than of its first requests.
        using (var warm = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Min(1, settings.Seconds / 4))))
            await Workers(settings.Clients, warm.Token, request, null);
        var started = Stopwatch.GetTimestamp();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(settings.Seconds));
        await Workers(settings.Clients, stop.Token, request, figures);
        figures.Finish(Stopwatch.GetElapsedTime(started));
    }

    private static Task Workers(int clients, CancellationToken stop, Func<int, int, Task<bool>> request, LoadFigures? figures) =>
        Task.WhenAll(Enumerable.Range(0, clients).Select(worker => Task.Run(async () =>
        {
            for (var i = 0; !stop.IsCancellationRequested && i < 10_000_000; i++)
            {
                var t = Stopwatch.GetTimestamp();
                bool ok;
                try
                {
                    ok = await request(worker, i);
                }
                catch (HttpRequestException)
                {
                    ok = false;
                }
                figures?.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds, ok);
            }
        })));

    /// <summary>
    /// Reads an answer through one small buffer, so that the load test measures the server rather than its own
    /// handling of large texts; answers its length and its last byte.
    /// </summary>
    private static async Task<(long Length, byte Last)> DrainAsync(HttpResponseMessage response)
    {
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            await using var body = await response.Content.ReadAsStreamAsync();
            long length = 0;
            byte last = 0;
            int read;
            while ((read = await body.ReadAsync(buffer)) > 0)
            {
                length += read;
                last = buffer[read - 1];
            }
            return (length, last);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static Settings? Parse(string[] args, out string error)
    {
        var s = new Settings(Levels: 1000, GalleryLevels: 10_000, Seconds: 5, Clients: 32, UploadClients: 4);
        for (var i = 0; i < args.Length; i++)
        {
            if (i + 1 >= args.Length)
            {
                error = $"{args[i]} needs a value.";
                return null;
            }
            var value = args[++i];
            var isCount = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0;
            var isSeconds = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > 0 && d <= 600;
            s = args[i - 1] switch
            {
                "--levels" when isCount => s with { Levels = n },
                "--gallery-levels" when isCount => s with { GalleryLevels = n },
                "--clients" when isCount && n <= 1024 => s with { Clients = n },
                "--upload-clients" when isCount && n <= 256 => s with { UploadClients = n },
                "--seconds" when isSeconds => s with { Seconds = d },
                _ => null!,
            };
            if (s is null)
            {
                error = $"load: \"{args[i - 1]} {value}\" is not understood. " + ServerOptions.Usage.Split('\n')[1].Trim();
                return null;
            }
        }
        error = "";
        return s;
    }
}
