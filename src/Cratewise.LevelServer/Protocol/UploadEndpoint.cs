using System.Globalization;
using System.Text;
using Cratewise.Levels;
using Cratewise.LevelServer.Storage;
using Microsoft.AspNetCore.Http.Features;
using StbImageSharp;

namespace Cratewise.LevelServer.Protocol;

/// <summary>
/// "upload.php": a level file and its picture with the fields the game sends, and "token", the session token of the
/// login that proves the sender is "creator". The whole form is read before anything is kept, every check passes
/// before the store sees it, and the store keeps a level whole or not at all.
/// </summary>
internal sealed class UploadEndpoint(ServerOptions options, LevelStore store, TimeProvider clock, ILogger logger)
{
    public const int MaxFileBytes = 1 << 20;
    public const int MaxPictureSide = 512;

    // Both files and the level text again (the same size as its file), with room for the other fields.
    private const long MaxFormBytes = 3L * MaxFileBytes + 64 * 1024;

    private static readonly byte[] s_pngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly string[] s_fields = ["lvl_name", "creator", "defaultnbpush", "lvl_string", "hash", "appVersion"];

    public async Task UploadAsync(HttpContext ctx)
    {
        IFormCollection form;
        try
        {
            ctx.Features.Get<IHttpMaxRequestBodySizeFeature>()?.MaxRequestBodySize = MaxFormBytes + 64 * 1024;
            ctx.Features.Set<IFormFeature>(new FormFeature(ctx.Request, new FormOptions
            {
                MultipartBodyLengthLimit = MaxFormBytes,
                ValueLengthLimit = MaxFileBytes + 1024,
                ValueCountLimit = 32,
            }));
            form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException || e is BadHttpRequestException { StatusCode: StatusCodes.Status413PayloadTooLarge })
        {
            await Refuse(ctx, "", Answers.UploadTooLarge);
            return;
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or BadHttpRequestException)
        {
            // The sender went away or sent a broken body: nothing of it was kept, and nobody is left to answer.
            logger.LogInformation("An upload ended before its whole body arrived; nothing was stored");
            return;
        }

        var creator = Reply.Field(form, "creator");
        var (refusal, upload) = await CheckAsync(form, ctx.RequestAborted);
        if (refusal is not null)
        {
            await Refuse(ctx, creator, refusal);
            return;
        }

        var at = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var outcome = await store.StoreLevelAsync(upload!, options.UploadsPerHour, at - (long)TimeSpan.FromHours(1).TotalMilliseconds,
            ctx.RequestAborted);
        refusal = outcome switch
        {
            StoreOutcome.Stored => null,
            StoreOutcome.NameTaken => Answers.UploadNameTaken,
            StoreOutcome.TooManyUploads => Answers.UploadTooMany(options.UploadsPerHour),
            _ => Answers.UploadBadToken,
        };
        if (refusal is not null)
        {
            await Refuse(ctx, creator, refusal);
            return;
        }
        logger.LogInformation("Level \"{Name}\" by \"{Creator}\" stored as {ServerName}", upload!.Name, upload.Creator, upload.ServerName);
        await Reply.TextAsync(ctx, Answers.Uploaded(options.Game.AccountPassPhrase));
    }

    private async Task<(string? Refusal, LevelUpload? Upload)> CheckAsync(IFormCollection form, CancellationToken ct)
    {
        var picture = form.Files.GetFile("image");
        var levelPart = form.Files.GetFile("lvl");
        if (picture is null || levelPart is null || s_fields.Any(f => !form.ContainsKey(f))) return (Answers.UploadIncomplete, null);
        if (picture.Length > MaxFileBytes || levelPart.Length > MaxFileBytes) return (Answers.UploadTooLarge, null);

        var token = Reply.Field(form, "token");
        if (token.Length == 0) return (Answers.UploadNoToken, null);
        var creator = Reply.Field(form, "creator");
        var session = await store.FindSessionAsync(SessionToken.HashOf(token), ct);
        if (session is null || session.Name != creator || session.ExpiresAt <= clock.GetUtcNow().ToUnixTimeMilliseconds())
            return (Answers.UploadBadToken, null);

        var game = options.Game;
        var text = Reply.Field(form, "lvl_string");
        if (OurUtilitysFonctions.HashMD5(OurUtilitysFonctions.EncryptText(text, game.LevelPassPhrase, game.CipherSalt.Span)) != Reply.Field(form, "hash"))
            return (Answers.UploadBadHash, null);
        var levelFile = await ReadAllAsync(levelPart, ct);
        // The hash vouches for "lvl_string"; the file kept is "lvl", so the two must be one text.
        if (StripByteOrderMark(Encoding.UTF8.GetString(levelFile)) != text) return (Answers.UploadBadHash, null);

        LevelData level;
        try
        {
            level = LevelFile.Decode(text, game.LevelPassPhrase, game.CipherSalt.Span);
        }
        catch (Exception e) when (LevelFile.IsReadFailure(e))
        {
            return (Answers.UploadUnreadable, null);
        }
        if (LevelRules.ShapeProblem(level) is { } shape) return (Answers.UploadNotPlayable(shape), null);
        if (LevelRules.FirstFailedCheck(level) is var check and not LevelCheck.Passed)
            return (Answers.UploadNotPlayable(Answers.NotPlayableReason(check)), null);

        var name = Reply.Field(form, "lvl_name");
        if (LevelRules.NameError(name) is not null || name.Any(char.IsControl)) return (Answers.UploadBadName, null);
        if (!int.TryParse(Reply.Field(form, "defaultnbpush"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var pushes))
            return (Answers.UploadIncomplete, null);

        var pictureBytes = await ReadAllAsync(picture, ct);
        if (PictureRefusal(pictureBytes) is { } pictureRefusal) return (pictureRefusal, null);

        var appVersion = new string(Reply.Field(form, "appVersion").Where(c => !char.IsControl(c)).Take(32).ToArray());
        return (null, new LevelUpload(name, creator, session.AccountId, pushes, appVersion, levelFile, pictureBytes,
            LevelStore.NewServerName(), clock.GetUtcNow().ToUnixTimeMilliseconds()));
    }

    /// <summary>A PNG of at most 512 x 512 that decodes whole; the size is read first, so no huge picture is unpacked.</summary>
    private static string? PictureRefusal(byte[] png)
    {
        if (!png.AsSpan().StartsWith(s_pngSignature)) return Answers.UploadNotPng;
        try
        {
            using var stream = new MemoryStream(png, writable: false);
            var info = ImageInfo.FromStream(stream);
            if (info is null) return Answers.UploadNotPng;
            if (info.Value.Width > MaxPictureSide || info.Value.Height > MaxPictureSide) return Answers.UploadPictureTooBig;
            _ = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            return null;
        }
        catch (Exception)
        {
            // Anyone can send these bytes: whatever the decoder throws on them means they are no picture.
            return Answers.UploadNotPng;
        }
    }

    private async Task Refuse(HttpContext ctx, string creator, string refusal)
    {
        logger.LogInformation("Upload by \"{Creator}\" refused: {Refusal}", Reply.ForLog(creator), refusal);
        await Reply.TextAsync(ctx, refusal);
    }

    private static async Task<byte[]> ReadAllAsync(IFormFile file, CancellationToken ct)
    {
        using var buffer = new MemoryStream((int)file.Length);
        await file.CopyToAsync(buffer, ct);
        return buffer.ToArray();
    }

    private static string StripByteOrderMark(string text) => text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
}
