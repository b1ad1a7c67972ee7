/*
 * Checks the pause menu and the exit door on small rooms, each played in a LevelRun that its test
 * disposes. The pause tests press keys or click canvas paths, then compare the three panels, read
 * through Panels, with the pause flags of the level logic and the timer. The door tests read the
 * door between frames, so the order of reading and stepping matters. Room holds no switch, which
 * lets its door open at once.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Logic;

public sealed class PauseAndDoorTests
{
    private static readonly string[] Room =
    [
        "111F111",
        "1000001",
        "1002001",
        "1111111",
    ];

    // A brown crate already on its switch: the door opens at the start, and closes when the switch goes out.
    private static readonly string[] Switched =
    [
        "111F111",
        "1000001",
        "1a02001",
        "1111111",
    ];

    /// <summary>
    /// The digits stand for pause, exit and retry in that order, so "010" says that the exit
    /// question is up and also that the other two are closed. Comparing the whole string catches a
    /// panel left open behind another.
    /// </summary>
    private static string Panels(LevelRun run) =>
        string.Concat(new[] { run.Logic.panelPause, run.Logic.panelExit, run.Logic.panelRetry }.Select(p => LevelRun.SwitchedOn(p) ? '1' : '0'));

    [Fact]
    public void The_back_key_walks_back_through_the_confirmations_to_the_game()
    {
        using var run = new LevelRun(Room, time: 60);
        run.Press(KeyCode.Escape);
        Assert.True(run.Logic.b_IsPaused);
        Assert.True(run.Timer.pause);
        Assert.Equal("100", Panels(run));

        run.Click("Canvas/PanelPause/ButtonQuit");
        Assert.Equal("010", Panels(run));
        run.Press(KeyCode.Escape);
        Assert.Equal("100", Panels(run));
        Assert.True(run.Logic.b_IsPaused);

        run.Click("Canvas/PanelPause/ButtonRetry");
        Assert.Equal("001", Panels(run));
        run.Press(KeyCode.Escape);
        Assert.Equal("100", Panels(run));

        // With only the pause panel up, the same key now leaves the pause and must release both
        // the logic's flag and the timer's.
        run.Press(KeyCode.Escape);
        Assert.Equal("000", Panels(run));
        Assert.False(run.Logic.b_IsPaused);
        Assert.False(run.Timer.pause);
    }

    [Fact]
    public void Each_pause_button_opens_or_closes_the_panel_it_names()
    {
        using var run = new LevelRun(Room, time: 60);
        // The steps form one walk, not separate cases: a click needs the panel that the step
        // before it left open, so their order matters.
        var steps = new (string Click, string Panels)[]
        {
            ("Canvas/ButtonPause", "100"),
            ("Canvas/PanelPause/ButtonQuit", "010"),
            ("Canvas/PanelExit/Buttons/ButtonNo", "100"),
            ("Canvas/PanelPause/ButtonRetry", "001"),
            ("Canvas/PanelRetry/Buttons/ButtonNo", "100"),
            ("Canvas/PanelPause/ButtonResume", "000"),
        };
        foreach (var (click, panels) in steps)
        {
            run.Click(click);
            Assert.Equal(panels, Panels(run));
            Assert.Equal(panels != "000", run.Logic.b_IsPaused);
            Assert.Equal(panels != "000", run.Timer.pause);
        }
    }

    [Fact]
    public void The_pad_back_button_closes_what_is_shown_but_never_opens_the_pause()
    {
        using var run = new LevelRun(Room);
        run.Press(KeyCode.Pad1);
        Assert.False(run.Logic.b_IsPaused);
        Assert.Equal("000", Panels(run));

        // Pad7 opens the pause so that Pad1 has something to close: from "010" it steps back to
        // "100", and from there to "000".
        run.Press(KeyCode.Pad7);
        Assert.True(run.Logic.b_IsPaused);
        run.Click("Canvas/PanelPause/ButtonQuit");
        run.Press(KeyCode.Pad1);
        Assert.Equal("100", Panels(run));
        run.Press(KeyCode.Pad1);
        Assert.Equal("000", Panels(run));
    }

    [Theory]
    [InlineData("Canvas/ButtonPause", "PanelPause")]
    [InlineData("Canvas/PanelPause/ButtonQuit", "PanelExit")]
    [InlineData("Canvas/PanelPause/ButtonRetry", "PanelRetry")]
    public void A_panel_opened_by_a_click_shows_its_words_in_the_very_frame_it_opens(string button, string panelName)
    {
        using var run = new LevelRun(Room);
        if (button != "Canvas/ButtonPause") run.Click("Canvas/ButtonPause");
        var target = GameObject.Find(button)!;
        var panel = GameObject.Find("Canvas")!.transform.Find(panelName)!.gameObject;
        run.Host.ClickScreen(((RectTransform)target.transform).ScreenCenter());
        // The press, then the release that clicks: the frame that opens the panel is the one drawn next.
        Assert.True(run.Host.RunUntil(() => panel.activeInHierarchy, 0.1f));
        // The draw list is built with no further step after the panel appears, so words filled in
        // a frame late would be empty here.
        var texts = run.Host.Engine.Interface.BuildDrawList()
            .Where(d => d.graphic is Text && d.graphic.transform.IsChildOf(panel.transform)).ToList();
        // Assert.All passes on an empty list, so this makes sure that there are texts to check.
        Assert.NotEmpty(texts);
        Assert.All(texts, d => Assert.NotEqual("", d.text));
    }

    [Fact]
    public void The_back_key_does_nothing_after_a_win_or_a_loss()
    {
        using (var run = new LevelRun(Room))
        {
            run.ReachDoor();
            run.Press(KeyCode.Escape);
            Assert.Equal("000", Panels(run));
        }
        using (var run = new LevelRun(Room))
        {
            run.Lose(LogicManager.FALL_MESSAGE);
            run.Press(KeyCode.Escape);
            Assert.Equal("000", Panels(run));
            Assert.False(run.Logic.b_IsPaused);
        }
    }

    [Fact]
    public void The_door_becomes_walkable_once_its_opening_has_played_and_shuts_at_once()
    {
        using var run = new LevelRun(Switched);
        Assert.True(run.Door.isOpen);
        Assert.False(run.Door.b_CanBeWalkOn);
        // The door counts as open from the start but can be walked on only later, so the test
        // waits for that flag before it looks at the animator's state.
        Assert.True(run.Host.RunUntil(() => run.Door.b_CanBeWalkOn, 5));
        var animator = run.Door.GetComponent<Animator>()!;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(Door.OpenState));

        // The crate leaves its switch.
        run.Logic.listInter[0].b_IsWellPlaced = false;
        // The flag was changed by hand and no crate moves, so the check is called directly. Both
        // asserts follow without a frame between, which shows that the shutting takes effect
        // inside this call.
        run.Logic.CheckIfAllButtonsActivated();
        Assert.False(run.Door.isOpen);
        Assert.False(run.Door.b_CanBeWalkOn);
        // Two more frames would reveal an opening that gives the walkable flag back after the door
        // has shut.
        run.Host.RunFrames(2);
        Assert.False(run.Door.b_CanBeWalkOn);
    }

    [Fact]
    public void A_level_without_switches_opens_its_door_at_the_start_while_the_camera_is_still_flying_in()
    {
        using var run = new LevelRun(Room);
        Assert.True(run.Door.isOpen);
        Assert.Empty(run.Logic.listInter);
        Assert.Equal(CameraMode.Intro, CameraBehaviors.instance!.camMode);
        Assert.False(CameraBehaviors.instance.exitShown);
        Assert.Same(run.Door, CameraBehaviors.instance.exitDoor);
    }
}
