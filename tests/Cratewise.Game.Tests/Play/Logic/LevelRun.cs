using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Play.Logic;

public enum LevelKind { Standard, Custom, EditorTest }

/// <summary>
/// The real "Level" scene playing a level written in the test, as an adventure level (served as a packaged
/// resource), an own level (saved in the data folder) or an editor test. The scenes the level leads to are
/// stood in for by empty scenes of the same names, so a test can see where the level went.
/// </summary>
internal sealed class LevelRun : TestGame
{
    public static readonly string[] Destinations = [SceneRegistry.MAIN_MENU, SceneRegistry.LVL_EDITOR, SceneRegistry.STORY_ENDING];

    public LevelRun(string[] lines, int pushes = 10, int hammer = 0, int time = 0, string name = "W1-007",
        LevelKind kind = LevelKind.Standard, bool countingMode = false, string username = "", Action? beforeLoad = null,
        (int width, int height)? screen = null, bool touch = false)
        : base("cratewise-level-")
    {
        if (screen is var (width, height))
        {
            Host.Input.ScreenWidth = width;
            Host.Input.ScreenHeight = height;
        }
        TouchInput.simulated = touch;
        var data = new LevelData { levelName = name, pushes = pushes, hammer = hammer, time = time, level = string.Join("\n", lines) };
        if (kind == LevelKind.Standard)
        {
            // Every adventure name serves this level, so the next level can be played too; served before the
            // packaged levels, which are real adventure levels of the same names.
            var file = LevelFile.Encode(data);
            Host.Engine.Resources.AddProvider(n => n == name || n.StartsWith('W') || n.StartsWith("Levels/W") ? file : null);
        }
        SceneRegistry.RegisterAll();
        StandInFor(Destinations);

        var options = RunWideObjects.Ensure();
        options.levelInTestMinimalPush = countingMode;
        options.username = username;
        switch (kind)
        {
            case LevelKind.Standard:
                options.PlayStandardLevel(name);
                break;
            case LevelKind.Custom:
                LevelSaverLoader.SaveLevel(data);
                options.PlayCustomLevel(name);
                break;
            case LevelKind.EditorTest:
                LevelSaverLoader.SaveLevel(data);
                options.TestCustomLevel(name);
                break;
        }
        beforeLoad?.Invoke();
        Host.LoadScene(SceneRegistry.LEVEL);
    }

    public OptionManager Options => OptionManager.instance!;
    public LogicManager Logic => GameObject.Find("Managers")!.GetComponent<LogicManager>()!;
    public TimeManager Timer => GameObject.Find("Managers")!.GetComponent<TimeManager>()!;
    public Door Door => GameObject.FindWithTag("Door")!.GetComponent<Door>()!;
    public IEnumerable<AnalyticsEvent> Events => Host.Engine.AnalyticsSink.Events;

    /// <summary>Whether the object itself is switched on, whatever its parents (<see cref="TestGame.Shown(GameObject?)"/> asks whether it is on show).</summary>
    public static bool SwitchedOn(GameObject? go) => go != null && go.activeSelf;

    public bool[] WinSlots() => Logic.buttonPanelWin.Select(SwitchedOn).ToArray();

    /// <summary>Skips the first seconds of the level, during which the player's controls are locked.</summary>
    public void PassInputLock() => Host.RunSeconds(4.05f);

    /// <summary>What the player controller does when the player walks into the open door; then the way to the tableau.</summary>
    public void ReachDoor()
    {
        Logic.b_LevelFinished = true;
        Host.Step();
        FinishEnding();
    }

    /// <summary>Loses the level as the rules do, then waits for the loss tableau.</summary>
    public void Lose(string message)
    {
        Logic.Lose(message);
        FinishEnding();
    }

    /// <summary>Runs the way from the end of the level to its tableau, until the cover is gone.</summary>
    public void FinishEnding() => Assert.True(Host.RunUntil(
        () => (Shown(Logic.zoumiWinScene) || Shown(Logic.zoumiLoseScene)) && !Shown(Logic.fadeCover?.gameObject), 5),
        "the end tableau did not come");
}
