using System.Diagnostics;
using Cratewise.LevelServer.Gallery;
using Cratewise.LevelServer.Protocol;
using Cratewise.LevelServer.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Cratewise.LevelServer;

/// <summary>Builds and starts one level server: its store, its endpoints and its log.</summary>
public static class LevelServerApp
{
    private const string ServerFault = "The level server could not finish this request. Please try again later.";

    /// <summary>
    /// Opens the store and starts listening. <paramref name="configure"/> lets a caller change services before the
    /// server is built (tests give it their clock and catch its log).
    /// </summary>
    public static async Task<WebApplication> StartAsync(ServerOptions options, Action<WebApplicationBuilder>? configure = null,
        CancellationToken ct = default)
    {
        var store = LevelStore.Open(options);
        try
        {
            await store.InitialiseAsync(ct);
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }

        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = Reply.SmallBodyLimit;
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(c =>
        {
            c.SingleLine = true;
            c.TimestampFormat = "yyyy-MM-dd HH:mm:ss ";
            c.UseUtcTimestamp = true;
        });
        // The framework's own request lines would carry query strings; ours carry the path alone.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // A server that cannot start says why in one line of its own (Program), not in a page of stack.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical);
        builder.Services.AddSingleton<LevelStore>(_ => store);
        builder.Services.AddSingleton(TimeProvider.System);
        configure?.Invoke(builder);

        var app = builder.Build();
        var clock = app.Services.GetRequiredService<TimeProvider>();
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Cratewise.LevelServer");
        var access = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Cratewise.LevelServer.Requests");

        app.Use(async (ctx, next) =>
        {
            // The game joins "/CreateAccount.php" and the other account pages to a base that ends in "/".
            var path = ctx.Request.Path.Value;
            if (path is not null && path.Contains("//", StringComparison.Ordinal))
            {
                while (path.Contains("//", StringComparison.Ordinal)) path = path.Replace("//", "/", StringComparison.Ordinal);
                ctx.Request.Path = path;
            }
            var started = Stopwatch.GetTimestamp();
            try
            {
                await next(ctx);
            }
            catch (Exception) when (ctx.RequestAborted.IsCancellationRequested)
            {
                // The client went away mid-request; there is nobody to answer.
                return;
            }
            catch (Exception e) when (!ctx.Response.HasStarted)
            {
                logger.LogError(e, "{Method} {Path} failed", ctx.Request.Method, Reply.ForLog(ctx.Request.Path.Value ?? ""));
                ctx.Response.Clear();
                await Reply.BytesAsync(ctx, System.Text.Encoding.UTF8.GetBytes(ServerFault), Reply.TextType, StatusCodes.Status500InternalServerError);
            }
            if (options.Quiet) return;
            access.LogInformation("{Method} {Path} {Status} {Milliseconds:0.0} ms", ctx.Request.Method, Reply.ForLog(ctx.Request.Path.Value ?? ""),
                ctx.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        });
        app.UseRouting();

        var accounts = new AccountEndpoints(options, store, clock, logger);
        var upload = new UploadEndpoint(options, store, clock, logger);
        var lists = new ListEndpoints(options, store);
        var gallery = new GalleryPage(store);
        app.MapPost("/CreateAccount.php", accounts.CreateAsync);
        app.MapPost("/LoginAccount.php", accounts.LoginAsync);
        app.MapPost("/DeleteAccount.php", accounts.DeleteAsync);
        app.MapPost("/upload.php", upload.UploadAsync);
        app.MapGet("/GetActualVersion.php", lists.VersionAsync);
        app.MapPost("/UploadLvlList.php", lists.NamesAsync);
        app.MapPost("/UploadLvlRealNamelList.php", lists.ServerNamesAsync);
        app.MapPost("/UploadLvlCreatorList.php", lists.CreatorsAsync);
        app.MapGet("/GetLvlsList.php", lists.EntriesAsync);
        app.MapGet("/uploads/LVLS/{file}", lists.LevelFileAsync);
        app.MapGet("/uploads/images/{file}", lists.PictureAsync);
        app.MapGet("/", gallery.RenderAsync);

        await app.StartAsync(ct);
        logger.LogInformation("Level server on {Urls}, keeping its data in the {Store}", string.Join(", ", Addresses(app)), store.Description);
        return app;
    }

    /// <summary>The addresses the server listens on, with the ports it was given when it asked for port 0.</summary>
    public static IReadOnlyList<string> Addresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? [];
}
