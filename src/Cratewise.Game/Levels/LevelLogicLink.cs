namespace Cratewise.Levels;

/// <summary>
/// Where the level rules report to the level logic and the timer, which are built on top of them. Until those
/// are part of the game, the reports go nowhere.
/// </summary>
internal static class LevelLogicLink
{
    public static List<Interupteur>? SwitchList() => null;

    public static void ShowLevelName(string text)
    {
    }
}
