using Cratewise.Engine;

namespace Cratewise.Desktop.Hosting;

/// <summary>The game's own scenes, registered by the game's scene registry.</summary>
static class GameScenes
{
    /// <summary>Registers the game's scenes and build list; false while the game has none.</summary>
    public static bool Register(SceneManagerCore scenes) => false;

    /// <summary>Starts a level the way its menu box would; false when the game cannot yet.</summary>
    public static bool PlayLevel(string level)
    {
        Debug.LogWarning($"--play {level}: the game's level scene is not available in this build");
        return false;
    }
}
