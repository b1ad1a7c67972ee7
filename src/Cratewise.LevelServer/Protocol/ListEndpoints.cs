using Cratewise.LevelServer.Storage;

namespace Cratewise.LevelServer.Protocol;

/// <summary>
/// The list pages, the two file downloads and the version check. The lists are kept ready as bytes and built
/// again only when the store says its levels changed, so a list request costs one small query at most.
/// </summary>
internal sealed class ListEndpoints(ServerOptions options, LevelStore store)
{
    private readonly SemaphoreSlim rebuilding = new(1, 1);
    private volatile ListAnswers? current;

    public Task VersionAsync(HttpContext ctx) => Reply.TextAsync(ctx, options.CurrentVersion + "|" + options.VersionMessage);

    public async Task NamesAsync(HttpContext ctx) => await Send(ctx, (await AnswersAsync(ctx.RequestAborted)).Names);

    public async Task ServerNamesAsync(HttpContext ctx) => await Send(ctx, (await AnswersAsync(ctx.RequestAborted)).ServerNames);

    public async Task CreatorsAsync(HttpContext ctx) => await Send(ctx, (await AnswersAsync(ctx.RequestAborted)).Creators);

    public async Task EntriesAsync(HttpContext ctx) => await Send(ctx, (await AnswersAsync(ctx.RequestAborted)).Entries);

    public Task LevelFileAsync(HttpContext ctx) => FileAsync(ctx, StoredFile.Level, ".lvl", Reply.TextType);

    public Task PictureAsync(HttpContext ctx) => FileAsync(ctx, StoredFile.Picture, ".png", "image/png");

    private static Task Send(HttpContext ctx, byte[] body) => Reply.BytesAsync(ctx, body, Reply.TextType);

    private async Task<ListAnswers> AnswersAsync(CancellationToken ct)
    {
        var generation = await store.GenerationAsync(ct);
        if (current is { } ready && ready.Generation == generation) return ready;
        await rebuilding.WaitAsync(ct);
        try
        {
            if (current is { } built && built.Generation == generation) return built;
            // Read after the number: these levels are at least as new as it says, never older.
            var answers = new ListAnswers(generation, await store.AllLevelsAsync(ct));
            current = answers;
            return answers;
        }
        finally
        {
            rebuilding.Release();
        }
    }

    private async Task FileAsync(HttpContext ctx, StoredFile kind, string extension, string contentType)
    {
        var file = (string?)ctx.Request.RouteValues["file"] ?? "";
        var bytes = file.EndsWith(extension, StringComparison.Ordinal)
            ? await store.ReadFileAsync(file[..^extension.Length], kind, ctx.RequestAborted)
            : null;
        if (bytes is null)
        {
            await Reply.BytesAsync(ctx, System.Text.Encoding.UTF8.GetBytes("This level is no longer shared."), Reply.TextType,
                StatusCodes.Status404NotFound);
            return;
        }
        // A server name is never given to other contents, so what was fetched once stays right.
        ctx.Response.Headers.CacheControl = "public, max-age=86400";
        await Reply.BytesAsync(ctx, bytes, contentType);
    }
}
