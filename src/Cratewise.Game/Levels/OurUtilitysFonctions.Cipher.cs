using System.Security.Cryptography;
using System.Text;

namespace Cratewise.Levels;

public static partial class OurUtilitysFonctions
{
    private const int KeyDerivationIterations = 1000;
    private const string stringforSalt = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>Enciphers a text under a pass phrase and the configured salt; answers Base64.</summary>
    public static string EncryptText(string input, string password) =>
        EncryptText(input, password, GameConfig.Current.CipherSalt.Span);

    public static string EncryptText(string input, string password, ReadOnlySpan<byte> salt)
    {
        var passwordBytes = SHA256.HashData(Encoding.UTF8.GetBytes(password));
        return Convert.ToBase64String(AES_Encrypt(Encoding.UTF8.GetBytes(input), passwordBytes, salt));
    }

    /// <summary>
    /// Deciphers what <see cref="EncryptText(string, string)"/> made. Throws <see cref="FormatException"/> on text
    /// that is not Base64 and <see cref="CryptographicException"/> on a wrong pass phrase or damaged data.
    /// </summary>
    public static string DecryptText(string input, string password) =>
        DecryptText(input, password, GameConfig.Current.CipherSalt.Span);

    public static string DecryptText(string input, string password, ReadOnlySpan<byte> salt)
    {
        var cipherBytes = Convert.FromBase64String(input);
        var passwordBytes = SHA256.HashData(Encoding.UTF8.GetBytes(password));
        // Strict decoding: bytes that are not UTF-8 mean the data is damaged, not a text to guess at.
        return new UTF8Encoding(false, true).GetString(AES_Decrypt(cipherBytes, passwordBytes, salt));
    }

    public static byte[] AES_Encrypt(byte[] bytesToBeEncrypted, byte[] passwordBytes) =>
        AES_Encrypt(bytesToBeEncrypted, passwordBytes, GameConfig.Current.CipherSalt.Span);

    public static byte[] AES_Decrypt(byte[] bytesToBeDecrypted, byte[] passwordBytes) =>
        AES_Decrypt(bytesToBeDecrypted, passwordBytes, GameConfig.Current.CipherSalt.Span);

    private static byte[] AES_Encrypt(byte[] bytesToBeEncrypted, byte[] passwordBytes, ReadOnlySpan<byte> salt)
    {
        using var aes = CreateAes(passwordBytes, salt, out var iv);
        return aes.EncryptCbc(bytesToBeEncrypted, iv, PaddingMode.PKCS7);
    }

    private static byte[] AES_Decrypt(byte[] bytesToBeDecrypted, byte[] passwordBytes, ReadOnlySpan<byte> salt)
    {
        using var aes = CreateAes(passwordBytes, salt, out var iv);
        return aes.DecryptCbc(bytesToBeDecrypted, iv, PaddingMode.PKCS7);
    }

    // Key then vector, drawn from one PBKDF2 stream, so files made anywhere under the same values read back.
    private static Aes CreateAes(byte[] passwordBytes, ReadOnlySpan<byte> salt, out byte[] iv)
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(passwordBytes, salt, KeyDerivationIterations, HashAlgorithmName.SHA1, 48);
        var aes = Aes.Create();
        aes.Key = derived[..32];
        iv = derived[32..48];
        return aes;
    }

    /// <summary>
    /// MD5 of the 7-bit ASCII form of a text, each digest byte turned into one character (bytes of 0x80 and above
    /// become "?"). Sixteen characters, not hexadecimal: the level server computes the same thing.
    /// </summary>
    public static string HashMD5(string txt)
    {
        var digest = MD5.HashData(Encoding.ASCII.GetBytes(txt));
        var chars = new char[digest.Length];
        for (var i = 0; i < digest.Length; i++) chars[i] = digest[i] < 0x80 ? (char)digest[i] : '?';
        return new string(chars);
    }

    /// <summary>A random text of 0 to 35 characters of the salt alphabet; the length argument is not used.</summary>
    public static string RandomSalt(int m_length)
    {
        var count = RandomNumberGenerator.GetInt32(stringforSalt.Length);
        var chars = new char[count];
        for (var i = 0; i < count; i++) chars[i] = stringforSalt[RandomNumberGenerator.GetInt32(stringforSalt.Length)];
        return new string(chars);
    }
}
