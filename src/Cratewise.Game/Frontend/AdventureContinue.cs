using Cratewise.Engine;
using Cratewise.Progress;
using Cratewise.Scenes;

namespace Cratewise.Frontend;

/// <summary>
/// Stands in for a screen this build does not have: on its first frame it goes on with the adventure at the
/// first level not finished yet, through the loading screen.
/// </summary>
public sealed class AdventureContinue : Component
{
    protected override void Update()
    {
        enabled = false;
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
        if (SceneRegistry.StartPlay(next) is { } problem)
        {
            Debug.LogError(problem);
        }
    }
}
