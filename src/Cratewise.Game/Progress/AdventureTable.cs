using System.Globalization;
using Cratewise.Engine;

namespace Cratewise.Progress;

/// <summary>
/// The adventure: its worlds, the boxes of their levels with the progress each box needs, and the worlds' boxes.
/// The level selection lays its pages out from here, the level scene takes its chain of levels from here, and
/// the adventure's content is made to it.
/// </summary>
public static class AdventureTable
{
    public const int WORLD_COUNT = 8;

    /// <summary>The world whose boxes open by every finished level, bonus levels included.</summary>
    public const int LAST_WORLD = 7;

    // World 7's boxes open after 60, 62, 64, 66 and 68 finished levels of any kind.
    private const int WORLD7_FIRST_THRESHOLD = 60;
    private const int WORLD7_STEP = 2;

    public static IReadOnlyList<AdventureWorld> Worlds { get; } = Build();

    /// <summary>The adventure in play order, as the win panel's next level follows it: W1-001 to W6-010, then W7-001 to W7-005.</summary>
    public static string[] aventureLevelList { get; } =
    [
        .. Worlds.Where(w => w.number is >= 1 and <= 6).SelectMany(w => w.levels).Select(l => l.name),
        .. Worlds[LAST_WORLD].levels.Select(l => l.name),
    ];

    /// <summary>Every level of the table, bonus and practice levels included.</summary>
    public static IEnumerable<AdventureLevel> AllLevels => Worlds.SelectMany(w => w.AllLevels);

    /// <summary>The table's entry for a level name, or null when the adventure has no such level.</summary>
    public static AdventureLevel? Find(string levelName) => AllLevels.FirstOrDefault(l => l.name == levelName);

    /// <summary>Whether the game carries the level's file; the adventure is drawn level by level, so some may be missing.</summary>
    public static bool IsPackaged(string levelName) =>
        Resources.LoadText(levelName) != null || Resources.LoadText("Levels/" + levelName) != null;

    /// <summary>
    /// Whether the adventure level's box is open by the progress record at <paramref name="recordPath"/>: finished
    /// already, or the progress its box asks for reached (world 7 counts every finished level, bonus levels too).
    /// A name the table does not hold is locked by nothing.
    /// </summary>
    public static bool IsOpen(string levelName, string recordPath)
    {
        if (Find(levelName) is not { } level || ProgressRecord.TryGetFinished(recordPath, levelName, out _))
            return true;
        var counts = ProgressRecord.Count(recordPath);
        var progress = Worlds[LAST_WORLD].levels.Contains(level) ? counts.nbOfLevelFinished : counts.progress;
        return progress >= level.starNbToActivate;
    }

    private static AdventureWorld[] Build()
    {
        var worlds = new AdventureWorld[WORLD_COUNT];
        worlds[0] = new AdventureWorld(0, Levels(0, 6, _ => 0), [], "mo", 0);
        for (var w = 1; w <= 5; w++)
        {
            var first = (w - 1) * 10;
            var bonus = new[] { Bonus(w, 1, first + 5), Bonus(w, 2, first + 10) };
            worlds[w] = new AdventureWorld(w, Levels(w, 10, n => first + n - 1), bonus, "W" + w, first);
        }
        worlds[6] = new AdventureWorld(6, Levels(6, 10, n => 50 + n - 1), [], null, 0);
        worlds[7] = new AdventureWorld(7, Levels(7, 5, n => WORLD7_FIRST_THRESHOLD + (n - 1) * WORLD7_STEP), [], null, 0);
        return worlds;
    }

    private static AdventureLevel[] Levels(int world, int count, Func<int, int> threshold) =>
        [.. Enumerable.Range(1, count).Select(n => new AdventureLevel(Name(world, n.ToString("000", CultureInfo.InvariantCulture)), threshold(n), bonus: false))];

    private static AdventureLevel Bonus(int world, int n, int threshold) =>
        new(Name(world, "B" + n.ToString("00", CultureInfo.InvariantCulture)), threshold, bonus: true);

    private static string Name(int world, string number) => "W" + world + "-" + number;
}
