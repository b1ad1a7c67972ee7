using System.Text.RegularExpressions;
using Cratewise.Frontend;

namespace Cratewise.Game.Tests.Frontend;

public sealed partial class LanguageFilesTests
{
    public static readonly TheoryData<string, string> Languages = new()
    {
        { "Lang/ENG", "English" },
        { "Lang/FRA", "French" },
        { "Lang/ESP", "Espanol" },
        { "Lang/DEU", "Deutch" },
    };

    // Keys other areas build at run time (so no literal shows them to the scan below).
    private static readonly string[] KeysNamedByOtherScreens =
    [
        "AccountNotConnected", "AccountWelcome", "ExclamationMark", "TextErrUserNTooShrt", "TextErrUserNTooLong",
        "TextErrUserNInvalid", "TextErrPswrdTooShrt", "TextNo", "ErrTxtLabyNCourt", "ErrTxtLabyNLong",
        "ErrTxtInvalidCaract", "TextSaveNameImpossible",
        .. Cratewise.Play.TutoTexts.AllKeys(),
    ];

    private static LanguageReader Read(string resource, string element) => new(LanguageResources.Text(resource), element);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_holds_exactly_the_english_keys_and_no_empty_string(string resource, string element)
    {
        var english = Read("Lang/ENG", "English").XML_Strings;
        var table = Read(resource, element).XML_Strings;

        Assert.Empty(english.Keys.Except(table.Keys));
        Assert.Empty(table.Keys.Except(english.Keys));
        Assert.DoesNotContain(table, pair => string.IsNullOrWhiteSpace(pair.Value));
    }

    [Fact]
    public void Every_key_the_code_asks_for_exists()
    {
        var english = Read("Lang/ENG", "English");
        var used = KeysUsedInCode().Concat(KeysNamedByOtherScreens).Distinct().ToList();

        Assert.All(used, key => Assert.True(english.HasString(key), "missing key " + key));
    }

    [Fact]
    public void Escaped_line_breaks_become_real_ones()
    {
        var text = Read("Lang/FRA", "French").getString("TextLoseTimeOut");

        Assert.Equal("Temps écoulé !\nLa porte est désormais fermée à jamais...", text);
    }

    /// <summary>String literals handed to a translation lookup anywhere in the game's code and scenes.</summary>
    private static IEnumerable<string> KeysUsedInCode()
    {
        var game = Repository.PathOf("src", "Cratewise.Game");
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match match in KeyLiteral().Matches(File.ReadAllText(file)))
                yield return match.Groups["key"].Value;
        }
    }

    // getString("Key"), Translate("Key"), a translated text's id = "Key", and the interface kit's translated pieces,
    // whose first text is the object's name and the second the key.
    [GeneratedRegex(@"(?:(?:getString|Translate)\(|\.id\s*=)\s*""(?<key>[^""]+)""|Translated(?:Label|Button)\(\s*""[^""]*""\s*,\s*""(?<key>[^""]+)""")]
    private static partial Regex KeyLiteral();
}
