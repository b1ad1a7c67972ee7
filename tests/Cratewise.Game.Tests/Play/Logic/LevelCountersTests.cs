/*
 * Checks how the push and hammer counters follow the player's actions and when running out loses
 * the level. Each test loads the same corridor into a LevelRun with its own budget. PushCrateRight
 * spends a push by playing it with keys, while the Inc and Dec calls on run.Logic change the
 * counters directly. Results are read from run.Options, from the text on show and from whether the
 * controls are switched on.
 */
using Cratewise.Engine;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Logic;

public sealed class LevelCountersTests
{
    // The player stands at the left; a crate waits further right with free floor behind it.
    private static readonly string[] Corridor =
    [
        "111F1111",
        "10000001",
        "12000Y01",
        "11111111",
    ];

    private static void PushCrateRight(LevelRun run)
    {
        // Walk up to the crate first: the hand only grips what stands ahead.
        run.PassInputLock();
        // The second of walking brings the player from column 1 up against the crate in column 5;
        // column 6 beyond it is free.
        run.Host.Press(KeyCode.Right);
        run.Host.RunSeconds(1);
        var before = run.Options.pushLeft;
        run.Host.Press(KeyCode.Space);
        // Stops at the first change of the counter, or at a loss when there is nothing to spend,
        // and lets go of the keys at once so that only one move is counted. The outcome is left
        // for the callers to check.
        run.Host.RunUntil(() => run.Logic.b_IsDead || run.Options.pushLeft != before, 6);
        run.Host.Release(KeyCode.Right);
        run.Host.Release(KeyCode.Space);
        run.Host.Step();
    }

    [Fact]
    public void A_push_with_no_push_left_loses_the_level_and_the_counter_stays_at_zero()
    {
        using var run = new LevelRun(Corridor, pushes: 0);
        Assert.Equal("0", run.Logic.textPushLeftValue!.shownText);

        PushCrateRight(run);

        Assert.True(run.Logic.b_IsDead);
        Assert.Equal(0, run.Options.pushLeft);
        Assert.Equal("0", run.Logic.textPushLeftValue.shownText);
        // The panels are compared only after the ending has played out; b_IsDead is already set
        // before that.
        run.FinishEnding();
        Assert.True(LevelRun.SwitchedOn(run.Logic.panelLose));
        Assert.False(LevelRun.SwitchedOn(run.Logic.level3D));
    }

    [Fact]
    public void Each_crate_move_costs_one_push_and_pick_ups_give_pushes_back()
    {
        using var run = new LevelRun(Corridor, pushes: 5);
        PushCrateRight(run);
        Assert.Equal(4, run.Options.pushLeft);
        Assert.Equal("4", run.Logic.textPushLeftValue!.shownText);

        // 5 - 1 + 3 = 7: a gain may lift the counter above the starting budget.
        run.Logic.IncPushLeft(3);
        Assert.Equal("7", run.Logic.textPushLeftValue.shownText);
        Assert.False(run.Logic.b_IsDead);
    }

    [Fact]
    public void Counting_mode_starts_at_zero_counts_up_and_never_loses()
    {
        using var run = new LevelRun(Corridor, pushes: 2, countingMode: true);
        // The budget of 2 is not used as a start. Here the signs are reversed: a push adds one and
        // a gain subtracts, so the count runs 0, 1, 1 - 3 = -2, then -1.
        Assert.Equal(0, run.Options.pushLeft);

        PushCrateRight(run);
        Assert.Equal(1, run.Options.pushLeft);
        run.Logic.IncPushLeft(3);
        Assert.Equal(-2, run.Options.pushLeft);
        run.Logic.DecPushLeft();
        Assert.Equal("-1", run.Logic.textPushLeftValue!.shownText);
        Assert.False(run.Logic.b_IsDead);
    }

    [Fact]
    public void A_negative_push_budget_hides_the_counter_and_never_loses()
    {
        using var run = new LevelRun(Corridor, pushes: -1);
        Assert.True(run.Logic.infinityPush);
        Assert.False(LevelRun.SwitchedOn(run.Logic.textPushLeftValue!.gameObject));

        run.Logic.DecPushLeft();
        run.Logic.DecPushLeft();
        run.Logic.IncPushLeft(5);
        // The hidden counter still counts: -1 - 1 - 1 + 5 = 2. Going below zero on the way does
        // not lose the level.
        Assert.Equal(2, run.Options.pushLeft);
        Assert.False(run.Logic.b_IsDead);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_hammer_counter_and_control_show_only_while_blows_are_left(int hammer, bool shown)
    {
        using var run = new LevelRun(Corridor, hammer: hammer);
        var counter = run.Logic.textHammerLeftValue!;
        var control = run.Logic.controlesTactiles!.hammerButton;
        Assert.Equal(shown, LevelRun.SwitchedOn(counter.gameObject));
        Assert.Equal(shown, LevelRun.SwitchedOn(control));

        // Gaining a blow must bring the counter back even when the level began with none and it
        // was hidden.
        run.Logic.IncHammerLeft(1);
        Assert.True(LevelRun.SwitchedOn(counter.gameObject));
        Assert.Equal((hammer + 1).ToString(), counter.shownText);

        // Runs hammer + 1 times, the starting blows plus the one just gained, so the count ends at
        // exactly zero. Unlike a push with none left, using up the blows does not lose the level.
        for (var i = 0; i <= hammer; i++) run.Logic.DecHammerLeft();
        Assert.False(LevelRun.SwitchedOn(counter.gameObject));
        Assert.False(LevelRun.SwitchedOn(control));
        Assert.False(run.Logic.b_IsDead);
    }
}
