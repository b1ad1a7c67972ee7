using System.Globalization;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Cratewise.Levels;

/// <summary>
/// The level file forms, without any file system or log: the record as compact JSON, enciphered, as one Base64
/// line; and the older two-part form. The readers here throw; <see cref="LevelSaverLoader"/> turns failures into
/// warnings. The level tool and the solver use these directly.
/// </summary>
public static class LevelFile
{
    /// <summary>A real level file is a few kilobytes; anything past this is refused before it is deciphered.</summary>
    public const int MaxFileChars = 1 << 20;

    /// <summary>What a two-part file gives when its first line is not a number.</summary>
    public const int TwoPartDefaultPushes = 15;

    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        // Level texts use "+", "&" and accented letters; keep them readable rather than \u-escaped. The file
        // never ends up inside HTML, which is what the stricter default guards against.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonSerializerOptions s_indented = new(s_json) { WriteIndented = true };

    public static string ToJson(LevelData data) => JsonSerializer.Serialize(data, s_json);

    public static string ToIndentedJson(LevelData data) => JsonSerializer.Serialize(data, s_indented);

    /// <summary>Reads a record from JSON; missing members keep their defaults, unknown ones are ignored.</summary>
    public static LevelData FromJson(string json)
    {
        var data = JsonSerializer.Deserialize<LevelData>(json, s_json)
            ?? throw new JsonException("The level record is empty.");
        data.appVersion ??= "";
        data.levelName ??= "";
        data.authorName ??= "";
        data.level ??= "";
        return data;
    }

    public static string Encode(LevelData data) => Encode(data, GameConfig.Current.LevelPassPhrase, GameConfig.Current.CipherSalt.Span);

    public static string Encode(LevelData data, string passPhrase, ReadOnlySpan<byte> salt) =>
        OurUtilitysFonctions.EncryptText(ToJson(data), passPhrase, salt);

    public static LevelData Decode(string fileText) => Decode(fileText, GameConfig.Current.LevelPassPhrase, GameConfig.Current.CipherSalt.Span);

    /// <summary>Reads the current file form; throws on anything that is not one.</summary>
    public static LevelData Decode(string fileText, string passPhrase, ReadOnlySpan<byte> salt)
    {
        CheckSize(fileText);
        return FromJson(OurUtilitysFonctions.DecryptText(fileText, passPhrase, salt));
    }

    public static LevelData DecodeTwoPart(string fileText) =>
        DecodeTwoPart(fileText, GameConfig.Current.LevelPassPhrase, GameConfig.Current.CipherSalt.Span);

    /// <summary>
    /// Reads the older two-part form: a line with the push budget, then the level text. Both parts are
    /// enciphered; only the budget may fail to be a number, which gives 15 pushes.
    /// </summary>
    public static LevelData DecodeTwoPart(string fileText, string passPhrase, ReadOnlySpan<byte> salt)
    {
        CheckSize(fileText);
        var end = fileText.AsSpan().IndexOfAny('\r', '\n');
        if (end < 0) throw new FormatException("The two-part level file has no second part.");
        var rest = fileText[end] == '\r' && end + 1 < fileText.Length && fileText[end + 1] == '\n' ? end + 2 : end + 1;

        var budget = OurUtilitysFonctions.DecryptText(fileText[..end], passPhrase, salt);
        var pushes = int.TryParse(budget, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : TwoPartDefaultPushes;
        var level = OurUtilitysFonctions.DecryptText(fileText[rest..], passPhrase, salt);
        return new LevelData { pushes = pushes, level = level };
    }

    /// <summary>Tries the current form, then the two-part form; the error is the current form's.</summary>
    public static bool TryDecodeAny(string fileText, out LevelData? data, out string error)
    {
        try
        {
            data = Decode(fileText);
            error = "";
            return true;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            error = e.Message;
        }
        try
        {
            data = DecodeTwoPart(fileText);
            return true;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            data = null;
            return false;
        }
    }

    /// <summary>The failures a damaged or foreign file can cause; anything else is a bug and is not swallowed.</summary>
    public static bool IsReadFailure(Exception e) =>
        e is FormatException or CryptographicException or JsonException or ArgumentException
            or InvalidDataException or IOException or UnauthorizedAccessException
            or NotSupportedException;

    private static void CheckSize(string fileText)
    {
        if (fileText.Length > MaxFileChars)
            throw new InvalidDataException($"The file holds {fileText.Length} characters, more than a level file can ({MaxFileChars}).");
    }
}
