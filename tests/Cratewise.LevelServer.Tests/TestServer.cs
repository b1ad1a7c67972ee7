using Cratewise.Levels;
using Cratewise.LevelServer.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Cratewise.LevelServer.Tests;

/// <summary>
/// A real level server on a free loopback port, with a store of its own (a temporary folder, or a fresh schema of
/// the private PostgreSQL server), a clock the test moves and its log caught. Requests go out the way the game
/// sends them: base address + path, so the account pages arrive with a doubled slash.
/// </summary>
internal sealed class TestServer : IAsyncDisposable
{
    public const string Password = "crate-pass";

    private readonly WebApplication app;
    private readonly string? ownFolder;

    private TestServer(WebApplication app, ServerOptions options, TestClock clock, CapturedLog log, string? ownFolder)
    {
        this.app = app;
        this.ownFolder = ownFolder;
        Options = options;
        Clock = clock;
        Log = log;
        BaseUrl = LevelServerApp.Addresses(app)[0].TrimEnd('/') + "/";
        Http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
    }

    public ServerOptions Options { get; }
    public TestClock Clock { get; }
    public CapturedLog Log { get; }
    public string BaseUrl { get; }
    public HttpClient Http { get; }
    public GameConfig Game => Options.Game;
    public string Marker => Options.Game.AccountPassPhrase;

    public static async Task<TestServer> StartAsync(StoreKind kind, Func<ServerOptions, ServerOptions>? tune = null)
    {
        var folder = Directory.CreateTempSubdirectory("cratewise-server-").FullName;
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            StorageFolder = folder,
            PostgresConnection = kind == StoreKind.Postgres ? await PrivatePostgres.NewSchemaAsync() : null,
            // The slow hash at its real cost would make every test wait; its cost is a setting of each account.
            PasswordIterations = 1000,
        };
        options = tune?.Invoke(options) ?? options;
        if (options.StorageFolder != folder) Directory.Delete(folder);
        var clock = new TestClock();
        var log = new CapturedLog();
        var app = await LevelServerApp.StartAsync(options, b =>
        {
            b.Services.AddSingleton<TimeProvider>(clock);
            b.Logging.ClearProviders();
            b.Logging.AddProvider(log);
        });
        return new TestServer(app, options, clock, log, options.StorageFolder == folder ? folder : null);
    }

    public async Task<string> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        using var response = await Http.PostAsync(BaseUrl + path,
            new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))));
        return await response.Content.ReadAsStringAsync();
    }

    public async Task<string> GetTextAsync(string path) => await Http.GetStringAsync(BaseUrl + path);

    /// <summary>Creates an account as the game does: a fresh salt, and the salted hash of the password.</summary>
    public Task<string> CreateAccountAsync(string name, string password = Password, string? salt = null)
    {
        salt ??= OurUtilitysFonctions.RandomSalt(0);
        return PostAsync("/CreateAccount.php", ("username", name), ("password", OurUtilitysFonctions.HashMD5(password + salt)), ("salt", salt));
    }

    public Task<string> LoginAsync(string name, string password = Password) =>
        PostAsync("/LoginAccount.php", ("username", name), ("password", password));

    /// <summary>Creates the account, logs in and answers the session token.</summary>
    public async Task<string> PlayerAsync(string name)
    {
        Assert.Contains(Marker, await CreateAccountAsync(name));
        return LoginAnswer.Read(await LoginAsync(name), Marker).Token;
    }

    public async Task<string> UploadAsync(UploadForm form)
    {
        using var response = await Http.PostAsync(BaseUrl + "upload.php", form.Content());
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>Shares a level under a fresh account; answers the account's token.</summary>
    public async Task<string> ShareAsync(string creator, params string[] levelNames)
    {
        var token = await PlayerAsync(creator);
        foreach (var name in levelNames) Assert.Equal(Answers.Uploaded(Marker), await UploadAsync(UploadForm.For(this, creator, token, name)));
        return token;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (ownFolder is not null) Directory.Delete(ownFolder, recursive: true);
    }
}
