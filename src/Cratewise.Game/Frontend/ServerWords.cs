using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>
/// The fixed sentences of the web client and the level server that reach the player in a message: each line the
/// game knows is shown in the player's language; in English, and for a line it does not know (a refusal worded
/// by a newer server), the text stays as it came.
/// </summary>
public static class ServerWords
{
    public const string CHECK_CONNECTION = "Please check your internet connection.";

    private static readonly Dictionary<string, string> s_keys = new(StringComparer.Ordinal)
    {
        [WebRequest.ConnectError] = "TextNetCannotConnect",
        [WebRequest.ResolveError] = "TextNetUnknownHost",
        [WebRequest.ResolveError + "."] = "TextNetUnknownHost",
        [WebRequest.TimeoutError] = "TextNetTimeout",
        [CHECK_CONNECTION] = "TextNetCheckConnection",
        ["Wrong password"] = "TextNetWrongPassword",
        ["Level Uploaded"] = "TextNetLevelUploaded",
        ["Wrong user name or password."] = "TextNetWrongLogin",
        ["Your session has ended. Please log in again."] = "TextNetSessionEnded",
        ["This name is already taken. Please choose another one."] = "TextNetNameTaken",
        ["Your session has ended. Please log in again to share this level."] = "TextNetShareSessionEnded",
        ["Another player already shares a level with this name. Please save your level under another name."] = "TextNetShareNameTaken",
    };

    /// <summary>The translation keys of the sentences, for the language files' checks.</summary>
    public static IEnumerable<string> Keys => s_keys.Values.Distinct();

    public static string ForPlayer(string text)
    {
        if (LanguageManager.instance is not { currentLanguage: > LanguageManager.ENGLISH })
            return text;
        return string.Join('\n', text.Split('\n').Select(Line));
    }

    private static string Line(string line) =>
        s_keys.TryGetValue(line.Trim(), out var key) && LanguageManager.Translate(key) is { Length: > 0 } words ? words : line;
}
