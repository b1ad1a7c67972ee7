using Cratewise.Scenes;

namespace Cratewise.Desktop.Hosting;

/// <summary>The game's scenes and the ways a run can begin, as the game's scene registry offers them.</summary>
internal static class GameScenes
{
    public static void Register() => SceneRegistry.RegisterAll();

    public static void StartRun() => SceneRegistry.StartRun();

    /// <summary>Starts a level the way its menu box would; the reason when it cannot be played.</summary>
    public static string? PlayLevel(string level) => SceneRegistry.StartPlay(level);

    /// <summary>Opens the level editor on a new level or an own level; the reason when that level is not there.</summary>
    public static string? OpenEditor(string? level) => LvlEditorScene.Open(level);
}
