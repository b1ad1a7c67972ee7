using System.Text.RegularExpressions;

namespace Cratewise.Scenes;

/// <summary>
/// The adventure's chain in play order, as packaged with the game: worlds 1 to 7 without their bonus levels. The
/// practice world stands beside the chain: its levels are open from the start and lead nowhere.
/// </summary>
public static partial class AdventureLevels
{
    // Level files are packaged under their own name ("W1-001"); a "Levels/" prefix is accepted too.
    private const string RESOURCE_PREFIX = "Levels/";

    // "W1-000" is a standard level outside the adventure's chain.
    private const string OUTSIDE_THE_CHAIN = "W1-000";

    private static readonly Lazy<string[]> s_list = new(Find);

    public static string[] List => s_list.Value;

    private static string[] Find() =>
        typeof(AdventureLevels).Assembly.GetManifestResourceNames()
            .Select(r => r.StartsWith(RESOURCE_PREFIX, StringComparison.Ordinal) ? r[RESOURCE_PREFIX.Length..] : r)
            .Where(n => AdventureName().IsMatch(n) && n != OUTSIDE_THE_CHAIN)
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToArray();

    [GeneratedRegex("^W[1-7]-[0-9]{3}$")]
    private static partial Regex AdventureName();
}
