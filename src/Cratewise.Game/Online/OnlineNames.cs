using Cratewise.Levels;

namespace Cratewise.Online;

/// <summary>
/// Names that come from the level server end up as file names in the Downloaded folder, so only names that the
/// account and level rules would let a player choose are written; anything else could reach outside the folder
/// or fail on some systems.
/// </summary>
public static class OnlineNames
{
    /// <summary>Whether a creator or level name from the server may become (part of) a file name.</summary>
    public static bool IsSafeFileName(string name) =>
        LevelSaverLoader.IsPlainName(name)
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(LevelRules.ForbiddenNameCharacters.ToCharArray()) < 0
        && !name.Any(char.IsControl);

    /// <summary>The name as the log shows it: control characters written as codes, so a line stays one line.</summary>
    public static string ForLog(string name) =>
        string.Concat(name.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));

    /// <summary>A server name as a part of a download address: escaped, so that it names a file in its folder and nothing else.</summary>
    public static string InAddress(string serverName) => Uri.EscapeDataString(serverName);
}
