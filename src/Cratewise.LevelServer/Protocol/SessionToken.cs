using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Cratewise.LevelServer.Protocol;

/// <summary>
/// The proof of a login that the game keeps instead of the password and sends with uploads and silent logins:
/// 32 random bytes in Base64url (43 characters of A-Z, a-z, 0-9, "-" and "_"). The store keeps only its SHA-256.
/// </summary>
internal static class SessionToken
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(30);

    /// <summary>The login answer carries the token after "&lt;end&gt;", between these two markers.</summary>
    public const string Opening = "<token>";
    public const string Closing = "<endtoken>";

    public static string New() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static byte[] HashOf(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>
    /// The login answer: success marker, "&lt;password&gt;", salted hash, "&lt;salt&gt;", salt, "&lt;end&gt;", then the
    /// token. A client that reads only up to "&lt;end&gt;" reads it as it always did.
    /// </summary>
    public static string LoginAnswer(string marker, string saltedHash, string salt, string token) =>
        marker + "<password>" + saltedHash + "<salt>" + salt + "<end>" + Opening + token + Closing;
}
