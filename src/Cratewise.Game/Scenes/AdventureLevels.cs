using Cratewise.Progress;

namespace Cratewise.Scenes;

/// <summary>
/// The adventure's levels the game carries, in the adventure's order: the practice world, then worlds 1 to 7,
/// each world's levels before its bonus levels. The adventure itself is <see cref="AdventureTable"/>; a level of
/// it whose file is not packaged yet is left out here.
/// </summary>
public static class AdventureLevels
{
    // Level files are packaged under their own name ("W1-001"); a "Levels/" prefix is accepted too.
    private const string RESOURCE_PREFIX = "Levels/";

    private static readonly Lazy<string[]> s_list = new(Find);

    public static string[] List => s_list.Value;

    private static string[] Find()
    {
        var packaged = typeof(AdventureLevels).Assembly.GetManifestResourceNames()
            .Select(r => r.StartsWith(RESOURCE_PREFIX, StringComparison.Ordinal) ? r[RESOURCE_PREFIX.Length..] : r)
            .ToHashSet(StringComparer.Ordinal);
        return [.. AdventureTable.AllLevels.Select(level => level.name).Where(packaged.Contains)];
    }
}
