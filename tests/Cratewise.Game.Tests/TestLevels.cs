using Cratewise.Levels;

namespace Cratewise.Game.Tests;

/// <summary>Level records written in place by a test, so the test shows its fixture.</summary>
internal static class TestLevels
{
    /// <summary>A record of a level text (rows split by "\n", far row first) and its budgets.</summary>
    public static LevelData Record(string name, string rows, int pushes = -1, int hammer = 0, int time = 0) => new()
    {
        levelName = name,
        pushes = pushes,
        hammer = hammer,
        time = time,
        level = rows,
    };
}
