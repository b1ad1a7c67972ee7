using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Progress;

/// <summary>A level box of world 7, which opens by the number of levels finished of any kind, bonus levels included.</summary>
public sealed class LevelCrateWorld7 : LevelCrate
{
    protected override int Progress()
    {
        var options = OptionManager.instance;
        if (options == null)
            return 0;
        return File.Exists(progressFilePath) ? options.nbOfLevelFinished : options.progress;
    }
}
