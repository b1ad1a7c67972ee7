namespace Cratewise.Game.Tests.Adventure;

/// <summary>
/// The adventure's level names in play order: the practice world, worlds 1 to 5 with their two bonus levels each,
/// world 6, then world 7.
/// </summary>
internal static class AdventureTable
{
    public static IReadOnlyList<string> Levels { get; } = Build();

    private static List<string> Build()
    {
        var names = new List<string>();
        names.AddRange(Numbered(0, 6));
        for (var world = 1; world <= 5; world++)
        {
            names.AddRange(Numbered(world, 10));
            names.Add($"W{world}-B01");
            names.Add($"W{world}-B02");
        }
        names.AddRange(Numbered(6, 10));
        names.AddRange(Numbered(7, 5));
        return names;
    }

    private static IEnumerable<string> Numbered(int world, int count) =>
        Enumerable.Range(1, count).Select(n => $"W{world}-{n:000}");
}
