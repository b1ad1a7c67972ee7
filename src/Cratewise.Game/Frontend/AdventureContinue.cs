using Cratewise.Engine;
using Cratewise.Progress;
using Cratewise.Scenes;

namespace Cratewise.Frontend;

/// <summary>
/// Stands in for a screen this build does not have: on its first frame it goes on with the adventure at the
/// first level not finished yet, as the level selection would.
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
        var record = ProgressRecord.PathIn(Application.persistentDataPath);
        var next = levels.FirstOrDefault(l => !ProgressRecord.IsFinished(record, l)) ?? levels[0];
        SceneRegistry.PlayStandardLevel(options, next);
    }
}
