using System.Globalization;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Progress;

/// <summary>
/// The choice a finished level box offers when a best answer is kept for its level: play the level, or watch the
/// answer played through the game. Only an answer won on the level as it ships now is offered; without one the
/// box plays its level at once.
/// </summary>
public sealed class LevelChoice : Component
{
    public const string PUSHES_KEY = "TextBestAnswerPushes";

    public Text? textTitle;
    public Text? textBest;

    /// <summary>The level of the box chosen, while the choice is on show.</summary>
    public string levelChosen = "";

    /// <summary>The answer on offer, while the choice is on show.</summary>
    public BestAnswer? Answer { get; private set; }

    public bool IsOpen => gameObject.activeSelf;

    /// <summary>Shows the choice for <paramref name="levelName"/> if its box is finished and its answer fits; false when there is nothing to offer.</summary>
    public bool Offer(string levelName)
    {
        var folder = Application.persistentDataPath;
        if (!ProgressRecord.IsFinished(ProgressRecord.PathIn(folder), levelName)
            || BestAnswers.Find(BestAnswers.PathIn(folder), levelName) is not { } answer
            || LevelSaverLoader.LoadLevelResources(levelName) is not { } level
            || BestAnswers.Fingerprint(level) != answer.Fingerprint)
        {
            return false;
        }
        levelChosen = levelName;
        Answer = answer;
        if (textTitle != null) textTitle.text = levelName;
        if (textBest != null)
            textBest.text = LanguageManager.Translate(PUSHES_KEY).Replace("{n}", answer.Pushes.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        gameObject.SetActive(true);
        return true;
    }

    public void Close()
    {
        gameObject.SetActive(false);
        Answer = null;
    }
}
