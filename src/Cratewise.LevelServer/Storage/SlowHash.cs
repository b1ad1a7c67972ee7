using System.Security.Cryptography;
using System.Text;

namespace Cratewise.LevelServer.Storage;

/// <summary>
/// PBKDF2-SHA256 of a secret under a random salt of its own. The server never keeps what the game sends at account
/// creation, only this; a login is checked by hashing again and comparing in constant time.
/// </summary>
internal sealed record SlowHash(byte[] Salt, byte[] Hash, int Iterations)
{
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static SlowHash Of(string secret, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return new SlowHash(salt, Derive(secret, salt, iterations), iterations);
    }

    public bool Matches(string secret) =>
        CryptographicOperations.FixedTimeEquals(Derive(secret, Salt, Iterations), Hash);

    private static byte[] Derive(string secret, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
