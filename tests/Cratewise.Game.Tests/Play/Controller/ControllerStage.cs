using Cratewise.Engine;
using Cratewise.Game.Tests.Levels;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Controller;

/// <summary>
/// A small level for the controller's tests, built from its text like any level and played with the keys: "1"
/// wall, "0" floor, "2" player, "Y" neutral crate, "4" pit, "ê" cracked wall, "F" exit door.
/// </summary>
internal sealed class ControllerStage(string[] lines, int hammer = 0, int pushes = 10)
    : LevelFixture(string.Join("\n", lines), pushes, hammer, folderPrefix: "cratewise-controller-")
{
    public GameObject Player => GameObject.FindWithTag("Player") ?? FindInactivePlayer();
    public Control_Player Controller => Player.GetComponent<Control_Player>()!;
    public LogicManager Logic => GameObject.Find("Managers")!.GetComponent<LogicManager>()!;
    public Animator PlayerAnimator => Player.GetComponent<Animator>()!;

    /// <summary>Skips the start of the level, during which the controls are locked.</summary>
    public void PassInputLock() => Host.RunSeconds(4.05f);

    public void Hold(KeyCode key, float seconds)
    {
        Host.Press(key);
        Host.RunSeconds(seconds);
        Host.Release(key);
        Host.Step();
    }

    private static GameObject FindInactivePlayer()
        => GameObject.FindObjectOfType<Control_Player>(includeInactive: true)?.gameObject
           ?? throw new InvalidOperationException("no player");
}
