namespace Cratewise.Desktop;

/// <summary>
/// Keeps frames from coming faster than the screen shows them where vertical sync does not (a software renderer,
/// a virtual display, a driver that ignores it): each frame waits for its turn on a steady schedule. Where
/// vertical sync holds the frames back already, the turn has come by the time it is asked for, and nothing waits.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The rate when the monitor does not say its own.</summary>
    public const int FallbackRate = 60;

    private readonly Func<double> now;
    private readonly Action<TimeSpan> sleep;
    private double? next;

    /// <param name="refreshRate">The monitor's refresh rate in hertz; 0 or less when it cannot be read.</param>
    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="sleep">Gives the processor away for a while.</param>
    public FramePacer(int refreshRate, Func<double> now, Action<TimeSpan> sleep)
    {
        Interval = 1.0 / (refreshRate > 0 ? refreshRate : FallbackRate);
        this.now = now;
        this.sleep = sleep;
    }

    /// <summary>Seconds from one frame to the next.</summary>
    public double Interval { get; }

    /// <summary>Waits until the next frame's turn. A frame that ran late starts the schedule again from now.</summary>
    public void WaitForNextFrame()
    {
        var time = now();
        next = next is { } due ? due + Interval : time + Interval;
        var ahead = next.Value - time;
        if (ahead > 0)
            sleep(TimeSpan.FromSeconds(ahead));
        else if (ahead < -Interval)
            next = time;
    }
}
