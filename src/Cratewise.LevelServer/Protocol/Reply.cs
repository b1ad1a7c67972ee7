using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;

namespace Cratewise.LevelServer.Protocol;

/// <summary>Reading the small forms and writing the plain-text answers that the game reads.</summary>
internal static class Reply
{
    public const string TextType = "text/plain; charset=utf-8";

    /// <summary>Everything but an upload is a few short fields.</summary>
    public const long SmallBodyLimit = 64 * 1024;

    // Refusals go out with status 200: the game shows an error status as a failed connection, not as the text.
    public static Task TextAsync(HttpContext ctx, string text) => BytesAsync(ctx, Encoding.UTF8.GetBytes(text), TextType);

    public static Task BytesAsync(HttpContext ctx, byte[] body, string contentType, int status = StatusCodes.Status200OK)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = contentType;
        ctx.Response.ContentLength = body.Length;
        return ctx.Response.Body.WriteAsync(body, ctx.RequestAborted).AsTask();
    }

    /// <summary>The fields of a small form; an empty one when the body is not a form or cannot be read.</summary>
    public static async Task<IFormCollection> SmallFormAsync(HttpContext ctx)
    {
        if (!ctx.Request.HasFormContentType) return FormCollection.Empty;
        try
        {
            if (IsUrlEncoded(ctx.Request.ContentType)) return await UrlEncodedFormAsync(ctx);
            ctx.Features.Set<IFormFeature>(new FormFeature(ctx.Request, new FormOptions
            {
                ValueCountLimit = 16,
                MultipartBodyLengthLimit = SmallBodyLimit,
            }));
            return await ctx.Request.ReadFormAsync(ctx.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException)
        {
            return FormCollection.Empty;
        }
    }

    /// <summary>
    /// Reads a URL-encoded form itself: the game's salted hashes may hold a NUL character, sent as "%00", which the
    /// framework's form reader refuses.
    /// </summary>
    private static async Task<IFormCollection> UrlEncodedFormAsync(HttpContext ctx)
    {
        using var reader = new StreamReader(ctx.Request.Body, Encoding.UTF8);
        var body = await reader.ReadToEndAsync(ctx.RequestAborted);
        var fields = new Dictionary<string, StringValues>(StringComparer.OrdinalIgnoreCase);
        foreach (var pair in body.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            var key = WebUtility.UrlDecode(equals < 0 ? pair : pair[..equals]);
            var value = equals < 0 ? "" : WebUtility.UrlDecode(pair[(equals + 1)..]);
            fields[key] = fields.TryGetValue(key, out var before) ? StringValues.Concat(before, value) : new StringValues(value);
        }
        return new FormCollection(fields);
    }

    private static bool IsUrlEncoded(string? contentType) =>
        MediaTypeHeaderValue.TryParse(contentType, out var type)
        && type.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase);

    public static string Field(IFormCollection form, string name) => form.TryGetValue(name, out var v) ? v.ToString() : "";

    /// <summary>Text from a request made fit for one line of the log.</summary>
    public static string ForLog(string text)
    {
        var clean = new string(text.Select(c => char.IsControl(c) ? '?' : c).Take(64).ToArray());
        return text.Length > 64 ? clean + "..." : clean;
    }
}
