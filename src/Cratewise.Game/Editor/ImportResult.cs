using Cratewise.Levels;

namespace Cratewise.Editor;

/// <summary>
/// What an import gave: the level, or the problem with the figures its message needs. <see cref="Detail"/> is the
/// reader's own words where it had any (a file that cannot be read, a broken board); it goes to tools and logs.
/// </summary>
public sealed record ImportResult(LevelData? Level, ImportProblem Problem, string Detail = "")
{
    /// <summary>The level asked for, counted from 1.</summary>
    public int Index { get; init; }

    /// <summary>How many levels the collection holds (0 when it could not be read).</summary>
    public int LevelCount { get; init; }

    /// <summary>The level's size with its walls, once it was read.</summary>
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>The problem as one English sentence, for the level tools and the log; empty when there is none.</summary>
    public string Describe() => Problem switch
    {
        ImportProblem.None => "",
        ImportProblem.Unreadable => $"cannot be read ({Detail})",
        ImportProblem.NotClassic => Detail.Length > 0 ? $"not a collection of levels in the classic text form ({Detail})" : "holds no level in the classic text form",
        ImportProblem.NoSuchLevel => $"has no level {Index}: it holds {LevelCount}",
        ImportProblem.TooLarge => $"level {Index} is {Width} x {Height} cells with its walls; the editor takes {LevelRules.MinGridSize} to {LevelRules.MaxGridSize} cells each way",
        ImportProblem.TooFewCrates => $"level {Index} has fewer crates than goals, so it can never be won",
        ImportProblem.PlayerOnGoal => $"level {Index} starts with the player on a goal, boxed in by crates",
        _ => $"level {Index} leaves no place on its outer wall for the door",
    };
}
