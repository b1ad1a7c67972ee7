namespace Cratewise.Play;

/// <summary>
/// An action that lands a moment into its animation, which then plays to its end before the next action may
/// start: the shot and the hammer blow.
/// </summary>
public sealed class TimedAction(float delay, float duration)
{
    /// <summary>Seconds since the action began.</summary>
    public float timer;
    public bool running;

    private Action? land;

    public void Begin(Action onLand)
    {
        running = true;
        land = onLand;
    }

    /// <summary>One frame: the landing frame does only the landing; the animation's end comes on a later one.</summary>
    public void Step(float deltaTime)
    {
        timer += deltaTime;
        if (timer >= delay && land is { } l)
        {
            land = null;
            l();
            return;
        }
        if (timer >= duration)
        {
            timer = 0f;
            running = false;
        }
    }
}
