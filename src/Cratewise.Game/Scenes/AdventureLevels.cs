using System.Text.RegularExpressions;

namespace Cratewise.Scenes;

/// <summary>The adventure's levels in play order, as packaged with the game: the practice world, then worlds 1 to 7.</summary>
public static partial class AdventureLevels
{
    private const string RESOURCE_PREFIX = "Levels/";

    // "W1-000" is a standard level outside the adventure's chain.
    private const string OUTSIDE_THE_CHAIN = "W1-000";

    private static readonly Lazy<string[]> s_list = new(Find);

    public static string[] List => s_list.Value;

    private static string[] Find() =>
        typeof(AdventureLevels).Assembly.GetManifestResourceNames()
            .Where(r => r.StartsWith(RESOURCE_PREFIX, StringComparison.Ordinal))
            .Select(r => r[RESOURCE_PREFIX.Length..])
            .Where(n => AdventureName().IsMatch(n) && n != OUTSIDE_THE_CHAIN)
            .Order(StringComparer.Ordinal)
            .ToArray();

    [GeneratedRegex("^W[0-7]-[0-9]{3}$")]
    private static partial Regex AdventureName();
}
