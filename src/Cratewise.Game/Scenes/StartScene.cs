using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Progress;

namespace Cratewise.Scenes;

/// <summary>
/// The start scene: it makes the run-wide objects and goes straight on, to the main menu when the game has one,
/// otherwise on with the adventure at its first level not finished yet.
/// </summary>
public static class StartScene
{
    public static void Build()
    {
        RunWideObjects.Ensure();
        new GameObject("Start").AddComponent<StartRoute>();
    }
}

/// <summary>Leaves the start scene on its first frame, once the run-wide objects have started.</summary>
public sealed class StartRoute : Component
{
    protected override void Update()
    {
        enabled = false;
        if (SceneRegistry.Exists(SceneRegistry.MAIN_MENU))
        {
            SceneManager.LoadScene(SceneRegistry.MAIN_MENU);
            return;
        }

        var options = OptionManager.instance;
        var levels = AdventureLevels.List;
        if (options == null || levels.Length == 0)
        {
            Debug.LogError("No adventure level is packaged with the game.");
            return;
        }
        // A level that could not be loaded is passed over, or the run would come straight back here.
        var playable = levels.Where(l => l != options.levelNotLoaded).ToArray();
        if (playable.Length == 0)
        {
            Debug.LogError("No adventure level packaged with the game can be loaded.");
            return;
        }
        var record = ProgressRecord.PathIn(Application.persistentDataPath);
        var next = playable.FirstOrDefault(l => !ProgressRecord.IsFinished(record, l)) ?? playable[0];
        SceneRegistry.PlayStandardLevel(options, next);
    }
}
