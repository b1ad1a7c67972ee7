/*
 * Checks the level countdown through the real level scene: its waiting time, the text it shows,
 * what stops it, and its place among the counters on screen. Each test starts a LevelRun with a
 * time limit in seconds, advances the host's clock and compares the TimeManager's timeLeft with
 * its label.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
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

    /// <summary>
    /// The clock starts five seconds in. At 4.9 s nothing has gone; at 5.5 s about 29.5 is left,
    /// shown as 30; at 6.5 s about 28.5, shown as 29.
    /// </summary>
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
        Assert.Equal("30", run.Timer.timeText.shownText);
        run.Host.RunSeconds(1f);
        Assert.Equal("29", run.Timer.timeText.shownText);

        run.Host.Tap(KeyCode.Escape);
        run.Host.Step();
        // Read a frame after the Escape tap, once the pause has taken hold. AddTime below still
        // works while paused.
        var paused = run.Timer.timeLeft;
        run.Host.RunSeconds(3);
        Assert.Equal(paused, run.Timer.timeLeft);

        run.Timer.AddTime(10);
        Assert.Equal(paused + 10, run.Timer.timeLeft);
    }

    /// <summary>
    /// Samples every frame until the loss. With 2 seconds the time runs out about 7 s in, so the
    /// limit of 10 merely ends the loop if the loss never comes.
    /// </summary>
    [Fact]
    public void The_clock_reads_whole_seconds_rounded_up_and_0_only_once_the_time_is_out()
    {
        using var run = new LevelRun(Room, time: 2);
        var shown = new List<(float left, string text)>();
        while (!run.Logic.b_IsDead && Time.timeSinceLevelLoad < 10)
        {
            run.Host.Step();
            shown.Add((run.Timer.timeLeft, run.Timer.timeText!.shownText));
        }

        Assert.True(run.Logic.b_IsDead);
        // The last sample is left out because it is the frame of the loss, checked separately as
        // 0. Before it, 0.05 s left must still read 1.
        Assert.All(shown.SkipLast(1), s => Assert.Equal(((int)MathF.Ceiling(s.left)).ToString(), s.text));
        Assert.DoesNotContain(shown.SkipLast(1), s => s.text == "0");
        Assert.Contains(shown, s => s.left is > 0 and < 0.1f && s.text == "1");
        Assert.Equal((0f, "0"), shown[^1]);
        Assert.False(run.Timer.enabled);
        Assert.True(LevelRun.SwitchedOn(run.Timer.timeText!.gameObject));

        run.FinishEnding();
        var english = new LanguageReader(Resources.LoadText("Lang/ENG")!, "English");
        Assert.Equal(english.getString("TextLoseTimeOut"), run.Logic.textLoseMessage!.text);
    }

    /// <summary>
    /// Time is added on purpose: 20 seconds could run down, yet after 8 s, well past the starting
    /// wait, all of it must remain.
    /// </summary>
    [Fact]
    public void A_level_without_time_limit_shows_no_timer_and_never_counts()
    {
        using var run = new LevelRun(Room, time: 0);
        Assert.False(LevelRun.SwitchedOn(run.Timer.timeText!.gameObject));
        run.Timer.AddTime(20);
        run.Host.RunSeconds(8);
        Assert.Equal(20f, run.Timer.timeLeft);
        Assert.False(run.Logic.b_IsDead);
    }

    [Fact]
    public void The_countdown_stops_at_the_win()
    {
        using var run = new LevelRun(Room, time: 60);
        // Six seconds pass the five-second wait, so the clock is really running when the level is
        // won.
        run.Host.RunSeconds(6);
        run.ReachDoor();
        var left = run.Timer.timeLeft;
        run.Host.RunSeconds(2);
        Assert.Equal(left, run.Timer.timeLeft);
    }

    /// <summary>
    /// The newcomer must give way, leaving TimeManager.main on the scene's own timer.
    /// </summary>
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

    /// <summary>
    /// With no hammers the time follows the pushes directly. Gaining one puts the hammer counter
    /// between them, which moves the time right and pushes the level name out of its way.
    /// </summary>
    [Fact]
    public void Shown_counters_line_up_from_the_corner_without_gaps_and_keep_the_level_name_clear()
    {
        using var run = new LevelRun(Room, pushes: 4, hammer: 0, time: 30);
        run.Host.Step();
        var push = (RectTransform)run.Logic.textPushLeftValue!.transform;
        var time = (RectTransform)run.Timer.timeText!.transform;
        var name = (RectTransform)GameObject.Find("Canvas/LevelNameChip")!.transform;
        Assert.Equal(push.ScreenRect().y, time.ScreenRect().y);
        Assert.Equal(push.ScreenRect().xMax + 24 * Scale(), time.ScreenRect().x, 2);
        // Kept as a number before the layout changes, to prove afterwards that the name moved
        // right.
        var centred = name.ScreenRect().x;

        run.Logic.IncHammerLeft(1);
        run.Host.Step();
        var hammer = (RectTransform)run.Logic.textHammerLeftValue!.transform;
        Assert.Equal(push.ScreenRect().xMax + 24 * Scale(), hammer.ScreenRect().x, 2);
        Assert.Equal(hammer.ScreenRect().xMax + 24 * Scale(), time.ScreenRect().x, 2);
        Assert.True(name.ScreenRect().x >= time.ScreenRect().xMax);
        Assert.True(name.ScreenRect().x > centred);
    }

    /// <summary>
    /// Turns the 24-unit gap of the canvas into screen pixels for the current screen size.
    /// </summary>
    private static float Scale() => CanvasScaler.ScaleFor(Screen.width, Screen.height);
}
