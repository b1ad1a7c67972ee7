/*
 * Checks when a push can be taken back and what comes back with it, on a corridor with one crate
 * and one clock. StartPush walks up and starts the move, PushAndSettle also waits until the
 * history is at rest, and a test then asks for the undo by key or button. Crate and player cells,
 * pushes left and the timer are compared with their values around the push. A lost or won level
 * must ignore the request, and there, as in a lesson, the button is hidden.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Game.Tests.Play.Logic;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Undo;

public sealed class UndoRulesTests
{
    // The player at the left, a crate further right with free floor behind it, a clock a cell beyond.
    private static readonly string[] Corridor =
    [
        "111F11111",
        "100000001",
        "12000Y0ë1",
        "111111111",
    ];

    /// <summary>
    /// Looked up on each use, so that it belongs to the scene of the run now playing.
    /// </summary>
    private static LevelHistory History => GameObject.Find("Managers")!.GetComponent<LevelHistory>()!;

    private static Button UndoButton => History.undoButton!;

    private static GameObject Crate => GameObject.FindObjectOfType<Create>(includeInactive: true)!.gameObject;

    /// <summary>Walks up to the crate and pushes it one cell right; the keys stay down until the push has started.</summary>
    private static void StartPush(LevelRun run)
    {
        // A second push in the same run finds the lock already past and does not wait for it
        // again.
        if (Time.timeSinceLevelLoad < 4.05f) run.PassInputLock();
        run.Host.Press(KeyCode.Right);
        // Time to walk from x = 1 to x = 4, the cell beside the crate at x = 5, before Space is
        // added to start the push.
        run.Host.RunSeconds(1);
        run.Host.Press(KeyCode.Space);
        Assert.True(run.Host.RunUntil(() => Crate.GetComponent<Create>()!.b_isMoving, 3));
        run.Host.Release(KeyCode.Right);
        run.Host.Release(KeyCode.Space);
    }

    private static void PushAndSettle(LevelRun run)
    {
        StartPush(run);
        Assert.True(run.Host.RunUntil(() => History.AtRest, 3));
        run.Host.Step();
    }

    [Theory]
    [InlineData("Z")]
    [InlineData("Backspace")]
    [InlineData("Pad4")]
    [InlineData("button")]
    public void The_undo_keys_the_pads_left_shoulder_and_the_undo_button_take_the_push_back(string how)
    {
        using var run = new LevelRun(Corridor, pushes: 5);
        run.PassInputLock();
        Assert.False(UndoButton.interactable);
        PushAndSettle(run);
        Assert.Equal(new GridCell(6, 0, 1), GridCell.Of(Crate.transform.position));
        Assert.Equal(4, run.Options.pushLeft);
        Assert.True(UndoButton.interactable);

        if (how == "button") run.Click("Canvas/ButtonUndo");
        else run.Host.Tap(Enum.Parse<KeyCode>(how));
        run.Host.RunSeconds(LevelHistory.REWIND_SECONDS + 0.1f);

        Assert.Equal(new GridCell(5, 0, 1), GridCell.Of(Crate.transform.position));
        Assert.Equal(new GridCell(4, 0, 1), GridCell.Of(GameObject.FindWithTag("Player")!.transform.position));
        Assert.Equal(5, run.Options.pushLeft);
        Assert.Equal("5", run.Logic.textPushLeftValue!.shownText);
        Assert.False(UndoButton.interactable);
    }

    [Fact]
    public void An_undo_asked_for_while_the_crate_moves_takes_that_move_back_once_it_has_arrived()
    {
        using var run = new LevelRun(Corridor, pushes: 5);
        StartPush(run);
        run.Host.Tap(KeyCode.Z);
        run.Host.Step();
        Assert.True(Crate.GetComponent<Create>()!.b_isMoving);

        // The wait covers the rewinding as well as the count, so that the crate is read where it
        // comes to rest.
        Assert.True(run.Host.RunUntil(() => History.Count == 0 && !History.Rewinding, 3));
        Assert.Equal(new GridCell(5, 0, 1), GridCell.Of(Crate.transform.position));
        Assert.Equal(5, run.Options.pushLeft);
    }

    [Fact]
    public void The_clock_runs_on_through_an_undo_and_the_seconds_a_pick_up_gave_go_back_with_it()
    {
        using var run = new LevelRun(Corridor, pushes: 5, time: 100);
        PushAndSettle(run);
        // The crate passes over the clock on its second push.
        var before = run.Timer.timeLeft;
        PushAndSettle(run);
        var after = run.Timer.timeLeft;
        // The clock gives 10 seconds but the push itself uses some up, so a rise of more than 8 is
        // enough.
        Assert.True(after > before + 8, $"{before} then {after}");

        run.Host.Tap(KeyCode.Z);
        run.Host.RunSeconds(1);
        // The tap costs one frame on top of the second that is run, and the timer counts through
        // both.
        var elapsed = 1f + TestGame.Frame;
        Assert.Equal(after - 10 - elapsed, run.Timer.timeLeft, 1);
        // Only the 10 seconds are taken back, not the time spent pushing, so less is left than
        // before the push.
        Assert.True(run.Timer.timeLeft < before);
        Assert.NotNull(Movements.At(7, 1, 1)?.GetComponent<Collectable>());
        Assert.Equal(new GridCell(6, 0, 1), GridCell.Of(Crate.transform.position));
    }

    [Fact]
    public void Nothing_is_taken_back_once_the_level_is_lost_and_the_undo_button_goes()
    {
        // With no push left the push loses the level.
        using var run = new LevelRun(Corridor, pushes: 0);
        StartPush(run);
        Assert.True(run.Logic.b_IsDead);
        // The crate is still moving when the level is lost, so its place is noted only once it has
        // stopped; otherwise the rest of the move would spoil the comparison below.
        Assert.True(run.Host.RunUntil(() => !Crate.GetComponent<Create>()!.b_isMoving, 2));
        var crate = Crate.transform.position;

        run.Host.Tap(KeyCode.Z);
        run.Host.RunSeconds(1.5f);
        Assert.Equal(crate, Crate.transform.position);
        Assert.Equal(0, run.Options.pushLeft);
        Assert.False(UndoButton.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Nothing_is_taken_back_once_the_level_is_won()
    {
        using var run = new LevelRun(Corridor, pushes: 5);
        PushAndSettle(run);
        run.ReachDoor();
        run.Host.Tap(KeyCode.Z);
        run.Host.RunSeconds(0.5f);
        // The push is still in the history after the win, so the request was ignored, not answered
        // from an emptied record.
        Assert.Equal(1, History.Count);
        Assert.Equal(4, run.Options.pushLeft);
        Assert.False(UndoButton.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_lesson_offers_no_undo()
    {
        using var run = new LevelRun(Corridor, pushes: 5, name: "W1-001");
        run.PassInputLock();
        // Makes sure that W1-001 really started a lesson, or the hidden button would prove
        // nothing.
        Assert.NotNull(Tuto.instance);
        Assert.False(UndoButton.gameObject.activeInHierarchy);
    }
}
