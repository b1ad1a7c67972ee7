using Cratewise.Levels;

namespace Cratewise.Editor;

/// <summary>
/// What a name must be for the player's own level: it names the level file and its picture in the data folder,
/// and the level on the server, so it is checked before anything is written.
/// </summary>
public static class LevelNameRules
{
    public const int MIN_LENGTH = 4;
    public const int MAX_LENGTH = 16;

    /// <summary>The name the game keeps for itself.</summary>
    public const string RESERVED = "default";

    public const string InvalidCharacters = "/\\|# ?";

    public const string ErrInvalidCharacters = "ErrTxtInvalidCaract";
    public const string ErrTooShort = "ErrTxtLabyNCourt";
    public const string ErrTooLong = "ErrTxtLabyNLong";
    public const string ErrReserved = "TextSaveNameImpossible";

    /// <summary>The language key of the first rule the name breaks, or null when it may be used.</summary>
    public static string? ErrorKey(string name)
    {
        // Besides the characters players are told about, anything that could not be a plain file name here (a
        // colon, a control character) is refused the same way: the name becomes a path.
        if (name.AsSpan().IndexOfAny(InvalidCharacters) >= 0 || name.Any(char.IsControl)
            || (name.Length > 0 && !LevelSaverLoader.IsPlainName(name)))
        {
            return ErrInvalidCharacters;
        }

        if (name.Length < MIN_LENGTH) return ErrTooShort;
        if (name.Length > MAX_LENGTH) return ErrTooLong;
        if (name == RESERVED) return ErrReserved;
        return null;
    }
}
