using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels.Solver;
using Cratewise.Play;
using Cratewise.Progress;
using Cratewise.Scenes;
using Cratewise.Tools;

namespace Cratewise.Game.Tests.Play.Answers;

/// <summary>A finished level box offers its best answer, which the real level scene then plays through to the win.</summary>
public sealed class WatchingTests : IDisposable
{
    private const string BOXES = "Canvas/PanelSelectLevel/Viewport/PanelWorlds/World1/Floor/";
    private const string CHOICE = "Canvas/PanelLevelChoice/";

    private readonly TestGame game = new("cratewise-watch-");
    private readonly string record;
    private readonly string answers;
    private readonly IReadOnlyList<SolverMove> best;

    public WatchingTests()
    {
        SceneRegistry.RegisterAll();
        var options = RunWideObjects.Ensure();
        options.levelType = MenuManager.OPEN_SELECT_LEVEL;
        options.currentWorld = 1;
        record = ProgressRecord.PathIn(game.DataFolder);
        answers = BestAnswers.PathIn(game.DataFolder);
        // A win written down would better W1-003's 3 pushes left.
        File.WriteAllText(record, "W1-001|F|5\nW1-002|F|3\nW1-003|F|3\n");
        var (level, _) = LevelSource.LoadRecord("W1-003");
        best = LevelSolver.Solve(level, new SolverOptions { MaxSeconds = 0 }).Moves;
        // W1-003's answer fits the level as it ships; W1-001's was won on an older form of it; W1-002 has none.
        File.WriteAllText(answers, $"W1-001|0|0123456789abcdef|r\nW1-003|8|{BestAnswers.Fingerprint(level)}|{MoveList.Format(best)}\n");
        game.Host.LoadScene(SceneRegistry.MAIN_MENU);
        game.Settle();
    }

    public void Dispose() => game.Dispose();

    private static LogicManager Logic => GameObject.Find("Managers")!.GetComponent<LogicManager>()!;

    /// <summary>Presses a key, then lets the panel it opens come in.</summary>
    private void Press(KeyCode key)
    {
        game.Press(key);
        game.Settle();
    }

    private void WaitForTheLevel()
    {
        Assert.True(game.Host.RunUntil(() => game.Scene == SceneRegistry.LEVEL && GameObject.Find("Managers") != null, 10), "the level did not load");
        game.Host.RunFrames(2);
    }

    /// <param name="focus">What holds the focus there: the box of the level watched, unless a message is on show.</param>
    private void WaitForTheMenu(string focus = "W1-003")
    {
        Assert.True(game.Host.RunUntil(() => game.Scene == SceneRegistry.MAIN_MENU, 10), "the menu did not come back");
        game.Settle();
        Assert.Equal("PanelSelectLevel", GameObject.FindObjectOfType<MenuManager>()!.currentPanelDisplay?.name);
        Assert.Equal(1, LevelProgression.CurrentWorld);
        Assert.Equal(focus, EventSystem.current.currentSelectedGameObject?.name);
    }

    [Fact]
    public void The_watched_answer_wins_the_level_through_the_game_records_nothing_and_leads_back_to_its_page()
    {
        var progress = File.ReadAllBytes(record);
        var kept = File.ReadAllBytes(answers);

        game.Click(BOXES + "W1-003");
        game.Settle();
        Assert.True(TestGame.Shown(CHOICE + "ButtonPlay"));
        Assert.Equal("W1-003", TestGame.TextOf(CHOICE + "Title"));
        Assert.Equal("Best answer: 8 crate moves", TestGame.TextOf(CHOICE + "TextBest"));

        game.Click(CHOICE + "ButtonWatch");
        WaitForTheLevel();
        Assert.True(TestGame.Shown("Canvas/PanelWatching"));
        Assert.True(TestGame.Shown("Canvas/ButtonStopWatching"));
        Assert.False(TestGame.Shown("Canvas/ButtonPause") || TestGame.Shown("Canvas/ButtonUndo") || TestGame.Shown("Canvas/ButtonHint"));

        // The player's keys do not take over meanwhile, the undo and hint keys among them.
        var pushes = OptionManager.instance!.pushLeft;
        Assert.True(game.Host.RunUntil(() => OptionManager.instance!.pushLeft < pushes, 20), "the answer pushed nothing");
        foreach (var key in new[] { KeyCode.Z, KeyCode.H, KeyCode.Left, KeyCode.Space })
            game.Host.Tap(key);
        Assert.True(game.Host.RunUntil(() => Logic.b_LevelFinished || Logic.b_IsDead, 60), "the answer did not end the level");
        Assert.False(Logic.b_IsDead);
        Assert.Equal(pushes - best.Count(m => m.MovesCrate), OptionManager.instance!.pushLeft);

        // The win panel takes clicks once the cover it comes in under is gone.
        Assert.True(game.Host.RunUntil(() => TestGame.Shown("Canvas/PanelWin/ButtonMenu") && !TestGame.Shown("Canvas/Fade"), 5));
        Assert.False(TestGame.Shown("Canvas/PanelWin/ButtonNextLevel") || TestGame.Shown("Canvas/PanelWin/ButtonRetry"));
        Assert.Equal(progress, File.ReadAllBytes(record));
        Assert.Equal(kept, File.ReadAllBytes(answers));

        game.Click("Canvas/PanelWin/ButtonMenu");
        WaitForTheMenu();
    }

    [Fact]
    public void The_keyboard_reaches_the_choice_and_back_stops_the_watch_at_once()
    {
        // The page takes the focus on the level last played.
        OptionManager.instance!.PlayStandardLevel("W1-003");
        game.Host.LoadScene(SceneRegistry.MAIN_MENU);
        game.Settle();
        Press(KeyCode.Return);
        Assert.True(TestGame.Shown(CHOICE + "ButtonWatch"));
        Assert.Equal("ButtonPlay", EventSystem.current.currentSelectedGameObject?.name);

        // Back closes the choice, the box is chosen again, and down leads to the watch.
        Press(KeyCode.Escape);
        Assert.False(TestGame.Shown(CHOICE + "ButtonWatch"));
        Assert.Equal("PanelSelectLevel", GameObject.FindObjectOfType<MenuManager>()!.currentPanelDisplay?.name);
        Press(KeyCode.Return);
        Press(KeyCode.Down);
        Press(KeyCode.Return);
        WaitForTheLevel();
        Assert.True(OptionManager.instance!.IsWatching);

        game.Host.RunSeconds(6);
        Press(KeyCode.Escape);
        WaitForTheMenu();
    }

    [Fact]
    public void The_stop_button_ends_the_watch_for_the_mouse_and_the_fingers()
    {
        game.Click(BOXES + "W1-003");
        game.Settle();
        game.Click(CHOICE + "ButtonWatch");
        WaitForTheLevel();
        game.Host.RunSeconds(6);

        game.Click("Canvas/ButtonStopWatching");
        WaitForTheMenu();
    }

    [Fact]
    public void An_answer_the_level_does_not_take_leads_back_to_the_menu_with_a_message()
    {
        // Two steps and no win, as an answer to an older form of a level would play out.
        OptionManager.instance!.WatchStandardLevel("W1-003", "rr");
        SceneRegistry.Load(SceneRegistry.LOADING);
        game.Host.Step();
        WaitForTheLevel();

        WaitForTheMenu(focus: "ButtonOk");
        var message = GameObject.FindObjectOfType<MenuManager>()!.panelMessage!;
        Assert.True(message.gameObject.activeInHierarchy);
        Assert.Equal("This answer no longer fits the level as it is now.", message.shownText);
        Assert.Contains(TestGame.Logged(LogLevel.Warning), m => m.StartsWith("The best answer of W1-003 stopped", StringComparison.Ordinal));
    }

    [Fact]
    public void Erasing_the_progress_erases_the_best_answers_with_it()
    {
        Press(KeyCode.Escape);
        game.Click("Canvas/PanelMenuGame/Tiles/ButtonOptions");
        game.Settle();
        game.Click("Canvas/PanelOptions/Card/Right/ButtonEraseProgress");
        game.Click("Canvas/PanelConfirmEraseProgress/Buttons/ButtonYes");

        Assert.False(File.Exists(answers));
    }

    [Theory]
    [InlineData("W1-002")] // finished, without an answer
    [InlineData("W1-001")] // finished, its answer won on another form of the level
    public void A_box_with_no_answer_that_fits_plays_its_level_at_once(string level)
    {
        game.Click(BOXES + level);
        Assert.False(TestGame.Shown(CHOICE + "ButtonWatch"));
        Assert.True(game.Host.RunUntil(() => game.Scene is SceneRegistry.LOADING or SceneRegistry.STORY_W1, 2));
        Assert.False(OptionManager.instance!.IsWatching);
    }
}
