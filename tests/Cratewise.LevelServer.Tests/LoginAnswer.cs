/*
 * Finds the success marker in a login answer and cuts the hash, salt and token from between the
 * tags after it, failing the test with the whole answer if a piece is missing.
 */
namespace Cratewise.LevelServer.Tests;

/// <summary>A login answer read the way the game reads it, with the session token that follows "&lt;end&gt;".</summary>
internal sealed record LoginAnswer(string Hash, string Salt, string Token)
{
    public static LoginAnswer Read(string answer, string marker)
    {
        var at = answer.IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, "no success marker in: " + answer);
        var rest = answer[(at + marker.Length)..];
        string Between(string open, string close)
        {
            var start = rest.IndexOf(open, StringComparison.Ordinal);
            var end = rest.IndexOf(close, start + open.Length, StringComparison.Ordinal);
            // An empty value passes: "<password><salt>" gives start 0, end 10 and an empty text.
            Assert.True(start >= 0 && end > start, $"no {open}...{close} in: {answer}");
            return rest[(start + open.Length)..end];
        }
        return new LoginAnswer(Between("<password>", "<salt>"), Between("<salt>", "<end>"), Between("<token>", "<endtoken>"));
    }
}
