using Cratewise.Levels.Solver;
using Cratewise.Scenes;

namespace Cratewise.Frontend;

// The choice a finished level box offers: play the level, or watch its best answer.
public sealed partial class MenuManager
{
    /// <summary>Plays the level chosen, as its box would without a best answer.</summary>
    public void PlayChosenLevel()
    {
        if (levelChoice is not { } choice || Options is not { } options)
            return;
        var level = choice.levelChosen;
        choice.Close();
        SceneRegistry.PlayStandardLevel(options, level);
    }

    /// <summary>Shows the level chosen won by its best answer, straight through the loading screen.</summary>
    public void WatchChosenLevel()
    {
        if (levelChoice is not { Answer: { } answer } choice || Options is not { } options)
            return;
        choice.Close();
        options.WatchStandardLevel(answer.Level, MoveList.Format(answer.Moves));
        SceneRegistry.Load(SceneRegistry.LOADING);
    }
}
