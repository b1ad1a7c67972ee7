using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>
/// The rules of one level run: door, push and hammer counters, the win and the loss, the pause and confirmation
/// panels, and the way out of the level scene.
/// </summary>
[ExecutionOrder(LogicManager.EXECUTION_ORDER)]
public sealed class LogicManager : Component
{
    // The level builder starts first; everything that reads the built level comes after it.
    public const int EXECUTION_ORDER = 100;

    public const string NO_MORE_MOVES_MESSAGE = "Too bad!  No more moves!";
    public const string FALL_MESSAGE = "Fall";

    public bool b_hasWin;
    public int nbInterOK;
    public bool b_LevelFinished;
    public bool b_IsDead;
    public bool b_WantExit;
    public bool b_WantRetry;
    public bool b_IsPaused;
    public bool infinityPush;
    public string[] aventureLevelList = [];
    public string path = "";

    public void CheckIfAllButtonsActivated() { }

    public void DecPushLeft() { }

    public void IncPushLeft(int nb) { }

    public void CheckForLose() { }

    public void DecHammerLeft() { }

    public void IncHammerLeft(int nb) { }

    public void UpdateHammerLeft() { }

    public void Win() => b_hasWin = true;

    public void Lose(string loseMessage) => b_IsDead = true;

    public void Vibrate() { }
}
