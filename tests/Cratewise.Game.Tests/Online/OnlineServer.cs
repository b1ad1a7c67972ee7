using Cratewise.LevelServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;

namespace Cratewise.Game.Tests.Online;

/// <summary>
/// The real level server on a free loopback port with a store of its own in a temporary folder, started in the
/// test process. The game's tests stay on their own thread, so starting and stopping wait here rather than await.
/// </summary>
internal sealed class OnlineServer : IDisposable
{
    private readonly WebApplication app;
    private readonly string folder;
    private bool stopped;

    private OnlineServer(WebApplication app, string folder)
    {
        this.app = app;
        this.folder = folder;
        BaseUrl = LevelServerApp.Addresses(app)[0].TrimEnd('/') + "/";
    }

    public string BaseUrl { get; }

    /// <summary>What the server logged of its own doings (an account made, a login, a level stored), one line each.</summary>
    public EventLog Events { get; private init; } = new();

    public static OnlineServer Start(string currentVersion = "1.0", string versionMessage = "A new version is out.")
    {
        var folder = Directory.CreateTempSubdirectory("cratewise-online-server-").FullName;
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            StorageFolder = folder,
            CurrentVersion = currentVersion,
            VersionMessage = versionMessage,
            // The slow hash at its real cost would make every account test wait.
            PasswordIterations = 1000,
            Quiet = true,
        };
        var log = new EventLog();
        var app = Task.Run(() => LevelServerApp.StartAsync(options, b =>
        {
            b.Logging.ClearProviders();
            b.Logging.AddProvider(log);
        })).GetAwaiter().GetResult();
        return new OnlineServer(app, folder) { Events = log };
    }

    /// <summary>Makes an account the way the server's owner does, beside the sign-up page (which refuses the game's own creators).</summary>
    public void MakeAccount(string name, string password = OnlineGame.Password)
    {
        var errors = new StringWriter();
        var exit = Task.Run(() => AccountCommand.RunAsync([name, "--storage", folder, "--pbkdf2-iterations", "1000"],
            new StringReader(password), TextWriter.Null, errors)).GetAwaiter().GetResult();
        Assert.True(exit == 0, errors.ToString());
    }

    /// <summary>Stops listening: from now on every request of the game fails to connect.</summary>
    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        Task.Run(async () =>
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Stop();
        Directory.Delete(folder, recursive: true);
    }
}
