namespace Cratewise.Online;

/// <summary>
/// What a granting login answer carries after the success marker: the account's salted hash between "&lt;password&gt;"
/// and "&lt;salt&gt;", its salt up to "&lt;end&gt;", and the session token between "&lt;token&gt;" and "&lt;endtoken&gt;".
/// </summary>
public sealed record LoginAnswer(string hash, string salt, string token)
{
    /// <summary>The fields of an answer that holds the marker, or null when it does not hold them in that order.</summary>
    public static LoginAnswer? Read(string answer, string marker)
    {
        var at = answer.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return null;
        var rest = answer[(at + marker.Length)..];
        if (Between(rest, "<password>", "<salt>", out var afterHash) is not { } hash) return null;
        if (Between(afterHash, "<salt>", "<end>", out var afterSalt) is not { } salt) return null;
        // A server that sends no token grants the login but no session to keep.
        var token = Between(afterSalt, "<token>", "<endtoken>", out _) ?? "";
        return new LoginAnswer(hash, salt, token);
    }

    private static string? Between(string text, string open, string close, out string after)
    {
        after = "";
        var start = text.IndexOf(open, StringComparison.Ordinal);
        if (start < 0) return null;
        start += open.Length;
        var end = text.IndexOf(close, start, StringComparison.Ordinal);
        if (end < 0) return null;
        after = text[end..];
        return text[start..end];
    }
}
