using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Play.Logic;

public sealed class LevelTimerTests
{
    private static readonly string[] Room =
    [
        "111F111",
        "1000001",
        "1002001",
        "1111111",
    ];

    [Fact]
    public void The_countdown_waits_five_seconds_then_counts_and_stops_while_paused()
    {
        using var run = new LevelRun(Room, time: 30);
        Assert.Same(run.Timer, TimeManager.main);
        Assert.Equal("30", run.Timer.timeText!.shownText);

        run.Host.RunSeconds(4.9f);
        Assert.Equal(30f, run.Timer.timeLeft);

        run.Host.RunSeconds(0.6f);
        Assert.InRange(run.Timer.timeLeft, 29.3f, 29.7f);
        Assert.Equal("29", run.Timer.timeText.shownText);

        run.Host.Tap(KeyCode.Escape);
        run.Host.Step();
        var paused = run.Timer.timeLeft;
        run.Host.RunSeconds(3);
        Assert.Equal(paused, run.Timer.timeLeft);

        run.Timer.AddTime(10);
        Assert.Equal(paused + 10, run.Timer.timeLeft);
    }

    [Fact]
    public void Time_out_happens_below_zero_with_its_message_and_the_display_at_zero()
    {
        using var run = new LevelRun(Room, time: 1);
        run.Host.RunSeconds(5.7f);
        Assert.InRange(run.Timer.timeLeft, 0.05f, 0.45f);
        Assert.Equal("0", run.Timer.timeText!.shownText);
        Assert.False(run.Logic.b_IsDead);

        run.Host.RunSeconds(0.5f);
        Assert.True(run.Logic.b_IsDead);
        Assert.Equal(0f, run.Timer.timeLeft);
        Assert.False(run.Timer.enabled);
        Assert.Equal("Time out !\nThe wall door is now locked forever...", run.Logic.textLoseMessage!.text);
    }

    [Fact]
    public void A_level_without_time_limit_shows_no_timer_and_never_counts()
    {
        using var run = new LevelRun(Room, time: 0);
        Assert.False(LevelRun.Shown(run.Timer.timeText!.gameObject));
        run.Timer.AddTime(20);
        run.Host.RunSeconds(8);
        Assert.Equal(20f, run.Timer.timeLeft);
        Assert.False(run.Logic.b_IsDead);
    }

    [Fact]
    public void The_countdown_stops_at_the_win()
    {
        using var run = new LevelRun(Room, time: 60);
        run.Host.RunSeconds(6);
        run.ReachDoor();
        var left = run.Timer.timeLeft;
        run.Host.RunSeconds(2);
        Assert.Equal(left, run.Timer.timeLeft);
    }

    [Fact]
    public void A_second_timer_in_the_scene_removes_itself_and_the_first_stays_in_charge()
    {
        using var run = new LevelRun(Room, time: 30);
        var second = new GameObject("Managers2").AddComponent<TimeManager>();
        run.Host.Step();

        Assert.Contains(Debug.Entries, e => e.level == LogLevel.Error && e.message == "Il y a deux TimeManager sur scène !");
        Assert.True(second.IsDestroyed);
        Assert.Same(run.Timer, TimeManager.main);
    }

    [Fact]
    public void Shown_counters_stack_from_the_corner_without_gaps()
    {
        using var run = new LevelRun(Room, pushes: 4, hammer: 0, time: 30);
        run.Host.Step();
        var push = (RectTransform)run.Logic.textPushLeftValue!.transform;
        var time = (RectTransform)run.Timer.timeText!.transform;
        Assert.Equal(push.anchoredPosition.Y - 116, time.anchoredPosition.Y);

        run.Logic.IncHammerLeft(1);
        run.Host.Step();
        Assert.Equal(push.anchoredPosition.Y - 2 * 116, time.anchoredPosition.Y);
    }
}
