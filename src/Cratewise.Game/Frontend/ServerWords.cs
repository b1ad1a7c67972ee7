using System.Text.RegularExpressions;
using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>
/// The fixed sentences of the web client and the level server that reach the player in a message: each line the
/// game knows is shown in the player's language; in English, and for a line it does not know (a refusal worded
/// by a newer server), the text stays as it came. The English table holds each sentence as it comes, so it is
/// also what a line is recognised by; "{n}" there stands for a number.
/// </summary>
public static class ServerWords
{
    public const string CHECK_CONNECTION = "Please check your internet connection.";
    private const string NUMBER = "{n}";

    private static readonly string[] s_keys =
    [
        "TextNetCannotConnect", "TextNetUnknownHost", "TextNetTimeout", "TextNetCheckConnection", "TextNetWrongPassword",
        "TextNetLevelUploaded", "TextNetWrongLogin", "TextNetSessionEnded", "TextNetNameTaken", "TextNetNameTooShort",
        "TextNetNameTooLong", "TextNetNameInvalid", "TextNetNameReserved", "TextNetCreationMalformed",
        "TextNetShareSessionEnded", "TextNetShareNameTaken", "TextNetShareIncomplete", "TextNetShareTooLarge",
        "TextNetShareNoToken", "TextNetShareBadHash", "TextNetShareUnreadable", "TextNetShareBadName", "TextNetShareNotPng",
        "TextNetSharePictureTooBig", "TextNetShareTooMany", "TextNetShareNoPlayerOrDoor", "TextNetShareTimeNoLimit",
        "TextNetSharePushesUnlimited", "TextNetShareHammerNone", "TextNetShareTooFewCrates",
    ];

    private static Lookup? s_lookup;

    /// <summary>The translation keys of the sentences, for the language files' checks.</summary>
    public static IReadOnlyList<string> Keys => s_keys;

    public static string ForPlayer(string text)
    {
        if (LanguageManager.instance is not { currentLanguage: > LanguageManager.ENGLISH })
            return text;
        return string.Join('\n', text.Split('\n').Select(Line));
    }

    /// <summary>Whether every line of the text is a sentence the game shows in the player's language.</summary>
    public static bool Knows(string text) => text.Split('\n').All(line => Find(line.Trim()) is not null);

    private static string Line(string line)
    {
        if (Find(line.Trim()) is not var (key, number))
            return line;
        var words = LanguageManager.Translate(key);
        return words.Length == 0 ? line : words.Replace(NUMBER, number, StringComparison.Ordinal);
    }

    // The web client's "Couldn't resolve host name" comes with or without the full stop the account page adds.
    private static (string key, string number)? Find(string line)
    {
        var lookup = s_lookup ??= new Lookup(new LanguageReader(Resources.LoadText("Lang/ENG"), "English"));
        foreach (var candidate in new[] { line, line + "." })
        {
            if (lookup.sentences.TryGetValue(candidate, out var key))
                return (key, "");
            foreach (var (pattern, patternKey) in lookup.patterns)
            {
                if (pattern.Match(candidate) is { Success: true } match)
                    return (patternKey, match.Groups[1].Value);
            }
        }
        return null;
    }

    private sealed class Lookup
    {
        public readonly Dictionary<string, string> sentences = new(StringComparer.Ordinal);
        public readonly List<(Regex pattern, string key)> patterns = [];

        public Lookup(LanguageReader english)
        {
            foreach (var key in s_keys)
            {
                var sentence = english.getString(key);
                if (sentence.Contains(NUMBER, StringComparison.Ordinal))
                    patterns.Add((new Regex("^" + Regex.Escape(sentence).Replace(Regex.Escape(NUMBER), @"(\d+)", StringComparison.Ordinal) + "$"), key));
                else if (sentence.Length > 0)
                    sentences[sentence] = key;
            }
        }
    }
}
