/*
 * Starts the named level from Start, as a downloaded or a custom one; order -1000 runs it early,
 * and without an OptionManager instance nothing happens.
 */
using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

/// <summary>Chooses the level before the builder starts.</summary>
[ExecutionOrder(-1000)]
public sealed class LevelTestSetup : Component
{
    public string levelName = LevelTestScene.LEVEL_NAME;
    public bool downloaded;

    protected override void Start()
    {
        if (downloaded) OptionManager.instance?.PlayDownloadedLevel(levelName);
        else OptionManager.instance?.PlayCustomLevel(levelName);
    }
}
