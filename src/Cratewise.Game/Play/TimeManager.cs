using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>The level's countdown: waits for the start delay, then counts down and loses the level at zero.</summary>
[ExecutionOrder(TimeManager.EXECUTION_ORDER)]
public sealed class TimeManager : Component
{
    public const int EXECUTION_ORDER = LogicManager.EXECUTION_ORDER + 1;

    [ThreadStatic] private static TimeManager? s_main;

    /// <summary>The timer of the current level scene; a timer destroyed with its scene reads as none.</summary>
    public static TimeManager? main => s_main.IsAlive() ? s_main : null;

    public LogicManager? logicManager;
    public float timeLeft;
    public bool pause;

    protected override void Awake()
    {
        if (main == null)
        {
            s_main = this;
        }
    }

    public void AddTime(int timeToAdd) => timeLeft += timeToAdd;

    public void DisableTimer() => enabled = false;

    public void Pause() => pause = true;

    public void Resume() => pause = false;
}
