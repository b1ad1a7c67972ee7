/*
 * Plays small levels through the real level scene and checks what follows their end: the win
 * panel's slots, the saved record, the analytics events, the sky and tableau, and the scene the
 * player is led to. The tests start a LevelRun, end it with ReachDoor or Lose, which wait until
 * the end tableau has come, then click a button and run a few frames so the scene change can
 * happen. Most go through the Run helper, which replaces the adventure list with a three-level
 * one; the test of locked boxes builds its LevelRun directly and keeps the game's own list.
 */
using Cratewise.Engine;
using Cratewise.Play;
using Cratewise.Progress;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Play.Logic;

public sealed class LevelEndTests
{
    /// <summary>
    /// F is the door and 2 the player. The tests don't walk there: ReachDoor sets the finished flag
    /// itself, so the layout just has to be playable, with one player and a door.
    /// </summary>
    private static readonly string[] Room =
    [
        "111F111",
        "1000001",
        "1002001",
        "1111111",
    ];

    /// <summary>
    /// W1-007 has a successor here and W1-008 is the last, which is what turns its next-level slot
    /// off in the first test.
    /// </summary>
    private static readonly string[] Adventure = ["W1-006", "W1-007", "W1-008"];

    /// <summary>An upload service that has nothing to report yet.</summary>
    private sealed class IdleUploader : LevelUploadService
    {
        /// <summary>
        /// Stays null until SendLevel is called, then holds the path it was given, so a test can
        /// check the hand-over without any upload.
        /// </summary>
        public string? sent;
        public override void HideUploadPanel() { }
        public override void ErrorClear() { }
        public override void InfoClear() { }
        public override void SendLevel(string path) => sent = path;
    }

    /// <summary>
    /// Builds a ten-push run. The uploader has to exist before the level scene loads, hence
    /// beforeLoad, and DontDestroyOnLoad keeps it alive through that load.
    /// </summary>
    private static LevelRun Run(string name = "W1-007", LevelKind kind = LevelKind.Standard, string username = "", bool uploader = false)
    {
        var run = new LevelRun(Room, pushes: 10, name: name, kind: kind, username: username,
            beforeLoad: uploader ? () => Component.DontDestroyOnLoad(new GameObject("Internet").AddComponent<IdleUploader>()) : null);
        // The constructor has already loaded the scene, so this replaces the list on the live
        // LogicManager, before any test ends the level.
        run.Logic.aventureLevelList = Adventure;
        return run;
    }

    /// <summary>
    /// Each digit of slots is one entry of WinSlots, 1 for switched on. The three editor-test rows
    /// show that the last slot needs both a user name and an uploader: either one alone gives
    /// 00110, both give 00111. A custom level doesn't get it even with both.
    /// </summary>
    [Theory]
    [InlineData("W1-007", LevelKind.Standard, "", false, "11100")]
    [InlineData("W1-008", LevelKind.Standard, "", false, "01100")]
    [InlineData("Maze", LevelKind.Custom, "ann", true, "00110")]
    [InlineData("Maze", LevelKind.EditorTest, "", true, "00110")]
    [InlineData("Maze", LevelKind.EditorTest, "ann", false, "00110")]
    [InlineData("Maze", LevelKind.EditorTest, "ann", true, "00111")]
    public void The_win_panel_offers_the_slots_of_the_level_kind(string name, LevelKind kind, string username, bool uploader, string slots)
    {
        using var run = Run(name, kind, username, uploader);
        run.ReachDoor();
        run.Host.Step();

        Assert.True(LevelRun.SwitchedOn(run.Logic.panelWin));
        Assert.Equal(slots, string.Concat(run.WinSlots().Select(s => s ? '1' : '0')));
        Assert.False(LevelRun.SwitchedOn(run.Logic.panelLoading));
        Assert.False(LevelRun.SwitchedOn(run.Logic.controlesTactiles!.gameObject));
        Assert.False(LevelRun.SwitchedOn(run.Logic.buttonPause));
    }

    /// <summary>
    /// The count includes the win being played: 60 + 1 = 61 keeps the box of W7-002 shut, 61 + 1 =
    /// 62 opens it. A null next means that slot 0 must be off.
    /// </summary>
    [Theory]
    // World 7's second box wants 62 finished levels: the win of its first brings one more.
    [InlineData("W7-001", 60, null)]
    [InlineData("W7-001", 61, "W7-002")]
    // The practice and the bonus levels follow their own rows; the second bonus box wants 10 adventure levels.
    [InlineData("W0-001", 0, "W0-002")]
    [InlineData("W0-006", 5, null)]
    [InlineData("W1-B01", 5, null)]
    [InlineData("W1-B01", 30, "W1-B02")]
    public void The_win_panel_offers_the_next_level_only_where_there_is_one_and_its_box_is_open(string level, int finishedBefore, string? next)
    {
        // The record is written in beforeLoad, so the finished levels are on disk before the level
        // scene starts.
        using var run = new LevelRun(Room, name: level, beforeLoad: () =>
        {
            var record = ProgressRecord.PathIn(Application.persistentDataPath);
            // The played level is left out so that its win adds exactly one to the count, and the
            // other W7 levels so that the finished ones come from outside that world.
            foreach (var done in AdventureTable.AllLevels.Where(l => l.name != level && !l.name.StartsWith("W7-", StringComparison.Ordinal)).Take(finishedBefore))
                ProgressRecord.MarkLevelFinished(record, done.name, 3);
        });
        run.ReachDoor();
        run.Host.Step();

        Assert.Equal(next != null, run.WinSlots()[0]);
        Assert.True(run.WinSlots()[1]);
        if (next == null)
            return;
        // LevelRun serves the same room under every name starting with W, so the next level really
        // loads and the scene is the level scene again.
        run.Click("Canvas/PanelWin/ButtonNextLevel");
        run.Host.RunFrames(5);
        Assert.Equal(next, run.Options.nameLevelToLoad);
        Assert.Equal(SceneRegistry.LEVEL, run.Scene);
    }

    /// <summary>
    /// An editor test with a user name and an uploader is the one combination that offers the send
    /// button.
    /// </summary>
    [Fact]
    public void Sending_the_level_hides_the_win_panel_and_hands_over_the_level_path()
    {
        using var run = Run("Maze", LevelKind.EditorTest, "ann", uploader: true);
        run.ReachDoor();
        run.Click("Canvas/PanelWin/ButtonSendLevel");
        Assert.False(LevelRun.SwitchedOn(run.Logic.panelWin));
        var uploader = (IdleUploader)run.Logic.internet!;
        // The path is the level's name in the data folder, with no file extension.
        Assert.Equal(run.DataFolder + "/Maze", uploader.sent);

        // With an upload under way, a further frame must not bring the win panel back.
        uploader.bIsUploading = true;
        run.Host.Step();
        Assert.False(LevelRun.SwitchedOn(run.Logic.panelWin));
    }

    /// <summary>
    /// One push is spent from the ten, so the record must end in 9; a record of the starting budget
    /// would read 10. For the custom level not even the file may exist.
    /// </summary>
    [Fact]
    public void A_standard_win_is_recorded_with_the_pushes_left_and_a_custom_one_is_not()
    {
        var record = (LevelRun r) => ProgressRecord.PathIn(r.DataFolder);
        using (var run = Run())
        {
            run.Logic.DecPushLeft();
            run.ReachDoor();
            run.Host.RunFrames(3);
            Assert.Equal("W1-007|F|9", File.ReadAllText(record(run)));
        }
        using (var run = Run("Maze", LevelKind.Custom))
        {
            run.ReachDoor();
            Assert.False(File.Exists(record(run)));
        }
    }

    /// <summary>
    /// A start event carries the level name alone; an end event adds the elapsed time as a float.
    /// </summary>
    [Fact]
    public void Analytics_follow_the_level_from_its_start_to_its_end()
    {
        using (var run = Run())
        {
            run.Host.RunSeconds(2);
            run.ReachDoor();
            run.Host.RunFrames(2);
            var events = run.Events.ToList();
            Assert.Equal(["play_level_standard", "win_level_standard"], events.Select(e => e.name));
            Assert.Equal("W1-007", events[0].parameters["level_name"]);
            Assert.Single(events[0].parameters);
            var elapsed = Assert.IsType<float>(events[1].parameters["time_elapsed"]);
            // ReachDoor also waits for the tableau, so the narrow range checks that the time is
            // taken when the level ends and not when the tableau appears.
            Assert.InRange(elapsed, 2f, 2.2f);
        }
        using (var run = Run("Maze", LevelKind.Custom))
        {
            run.Lose(LogicManager.FALL_MESSAGE);
            Assert.Equal(["play_level_custom", "lose_level_custom"], run.Events.Select(e => e.name));
            Assert.Equal("Maze", run.Events.Last().parameters["level_name"]);
            Assert.IsType<float>(run.Events.Last().parameters["time_elapsed"]);
        }
    }

    /// <summary>
    /// Follows the player's way through the pause panel and its confirmation. Giving up an editor
    /// test sends no event: FirstOrDefault then yields null, which matches the null in that row.
    /// </summary>
    [Theory]
    [InlineData("W1-007", LevelKind.Standard, "give_up_level_standard", SceneRegistry.MAIN_MENU)]
    [InlineData("Maze", LevelKind.Custom, "give_up_level_custom", SceneRegistry.MAIN_MENU)]
    [InlineData("Maze", LevelKind.EditorTest, null, SceneRegistry.LVL_EDITOR)]
    public void Quitting_the_level_gives_it_up(string name, LevelKind kind, string? giveUp, string destination)
    {
        using var run = Run(name, kind);
        run.Click("Canvas/ButtonPause");
        run.Click("Canvas/PanelPause/ButtonQuit");
        run.Click("Canvas/PanelExit/Buttons/ButtonYes");
        run.Host.RunFrames(5);

        Assert.Equal(destination, run.Scene);
        Assert.Equal(giveUp, run.Events.Select(e => e.name).FirstOrDefault(n => n.StartsWith("give_up")));
    }

    /// <summary>
    /// W6-010 and W7-005 are missing from the list Run sets, so their way to the ending story
    /// doesn't hang on being last in it. W1-008 is last there and still leads to the menu.
    /// </summary>
    [Theory]
    [InlineData("W6-010", LevelKind.Standard, "ButtonNextLevel", SceneRegistry.STORY_ENDING)]
    [InlineData("W6-010", LevelKind.Standard, "ButtonMenu", SceneRegistry.STORY_ENDING)]
    [InlineData("W7-005", LevelKind.Standard, "ButtonNextLevel", SceneRegistry.STORY_ENDING)]
    [InlineData("W1-008", LevelKind.Standard, "ButtonMenu", SceneRegistry.MAIN_MENU)]
    [InlineData("W1-007", LevelKind.Standard, "ButtonMenu", SceneRegistry.MAIN_MENU)]
    [InlineData("Maze", LevelKind.Custom, "ButtonBack", SceneRegistry.MAIN_MENU)]
    [InlineData("Maze", LevelKind.EditorTest, "ButtonBack", SceneRegistry.LVL_EDITOR)]
    public void Leaving_after_a_win_leads_to_the_ending_story_the_menu_or_the_editor(string name, LevelKind kind, string button, string destination)
    {
        using var run = Run(name, kind);
        run.ReachDoor();
        run.Click("Canvas/PanelWin/" + button);
        // Checked before the frames below run, since the loading panel belongs to the level scene
        // that is about to be replaced.
        Assert.True(LevelRun.SwitchedOn(run.Logic.panelLoading));

        run.Host.RunFrames(5);
        Assert.Equal(destination, run.Scene);
    }

    /// <summary>
    /// A loss leads back by level kind, the editor for an editor test and the menu otherwise.
    /// </summary>
    [Theory]
    [InlineData("W1-007", LevelKind.Standard, SceneRegistry.MAIN_MENU)]
    [InlineData("Maze", LevelKind.Custom, SceneRegistry.MAIN_MENU)]
    [InlineData("Maze", LevelKind.EditorTest, SceneRegistry.LVL_EDITOR)]
    public void Leaving_after_a_loss_leads_to_the_menu_or_the_editor(string name, LevelKind kind, string destination)
    {
        using var run = Run(name, kind);
        run.Lose(LogicManager.FALL_MESSAGE);
        run.Click("Canvas/PanelLose/ButtonMenu");
        Assert.False(LevelRun.SwitchedOn(run.Logic.panelLose));
        Assert.True(LevelRun.SwitchedOn(run.Logic.panelLoading));

        run.Host.RunFrames(5);
        Assert.Equal(destination, run.Scene);
    }

    /// <summary>
    /// None stands for a retry from the pause panel while the level is still being played.
    /// </summary>
    public enum Ending { None, Win, Loss }

    [Theory]
    [InlineData(Ending.None, new[] { "Canvas/ButtonPause", "Canvas/PanelPause/ButtonRetry", "Canvas/PanelRetry/Buttons/ButtonYes" })]
    [InlineData(Ending.Win, new[] { "Canvas/PanelWin/ButtonRetry" })]
    [InlineData(Ending.Loss, new[] { "Canvas/PanelLose/ButtonRetry" })]
    public void Retrying_starts_the_level_over_with_its_budgets(Ending ending, string[] clicks)
    {
        using var run = Run("Maze", LevelKind.Custom);
        // Logic looks the component up anew on each call, so the old one is kept here to prove
        // later that the scene was rebuilt.
        var first = run.Logic;
        // Brings the pushes down to 9, so that finding 10 after the retry shows the budget was
        // restored.
        first.DecPushLeft();
        if (ending == Ending.Win) run.ReachDoor();
        if (ending == Ending.Loss) run.Lose(LogicManager.FALL_MESSAGE);

        foreach (var click in clicks) run.Click(click);
        run.Host.RunFrames(2);

        Assert.Equal(SceneRegistry.LEVEL, run.Scene);
        Assert.NotSame(first, run.Logic);
        Assert.Equal(10, run.Options.pushLeft);
        Assert.False(run.Logic.b_LevelFinished || run.Logic.b_IsDead || run.Logic.b_IsPaused);
        Assert.False(LevelRun.SwitchedOn(run.Logic.panelPause) || LevelRun.SwitchedOn(run.Logic.panelWin) || LevelRun.SwitchedOn(run.Logic.panelLose));
    }

    [Fact]
    public void The_next_level_is_played_as_a_standard_level_in_a_fresh_level_scene()
    {
        using var run = Run("W1-007", LevelKind.Standard);
        // Set by hand as a leftover from an earlier download; moving on to the next level has to
        // clear it.
        run.Options.levelIsCustomDownloaded = true;
        run.ReachDoor();
        run.Click("Canvas/PanelWin/ButtonNextLevel");
        run.Host.RunFrames(5);

        Assert.Equal(SceneRegistry.LEVEL, run.Scene);
        Assert.Equal("W1-008", run.Options.nameLevelToLoad);
        Assert.False(run.Options.levelIsCustom || run.Options.levelInTestBeforeUpload || run.Options.levelIsCustomDownloaded);
    }

    /// <summary>
    /// The sky list is used by position: 0 during play, 1 after a win, 2 after a loss. A win also
    /// swaps the level's objects for the tableau and sets the camera orbiting.
    /// </summary>
    [Fact]
    public void The_end_of_the_level_switches_to_its_sky_and_tableau()
    {
        using (var run = Run())
        {
            var sky = run.Logic.skyboxManager!;
            Assert.Same(sky.skybox[0], RenderSettings.skybox);
            run.ReachDoor();
            Assert.Same(sky.skybox[1], RenderSettings.skybox);
            Assert.False(LevelRun.SwitchedOn(sky.ambiantLight));
            Assert.True(LevelRun.SwitchedOn(run.Logic.zoumiWinScene));
            Assert.False(LevelRun.SwitchedOn(run.Logic.level3D));
            Assert.Equal(CameraMode.OrbitAroundTarget, CameraBehaviors.instance!.camMode);
        }
        using (var run = Run())
        {
            var sky = run.Logic.skyboxManager!;
            run.Lose(LogicManager.FALL_MESSAGE);
            Assert.Same(sky.skybox[2], RenderSettings.skybox);

            // Back to the day sky brings the level's light back; an index past the list changes nothing.
            sky.SetSkybox(0);
            Assert.True(LevelRun.SwitchedOn(sky.ambiantLight));
            // Count is one past the last valid index, so sky 0 and its light must both stay as
            // they were.
            sky.SetSkybox(sky.skybox.Count);
            Assert.Same(sky.skybox[0], RenderSettings.skybox);
            Assert.True(LevelRun.SwitchedOn(sky.ambiantLight));
        }
    }
}
