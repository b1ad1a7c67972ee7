using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Play;

/// <summary>The level's countdown: waits for the start delay, then counts down and loses the level at zero.</summary>
[ExecutionOrder(TimeManager.EXECUTION_ORDER)]
public sealed class TimeManager : Component
{
    // After the level builder, which must have stored the level record first.
    public const int EXECUTION_ORDER = LogicManager.EXECUTION_ORDER + 1;

    // The countdown waits this long after the scene loads, one second longer than the player's input lock.
    public const float START_DELAY = 5f;

    public const string TIME_OUT_MESSAGE = "Time out !\nThe wall door is now locked forever...";

    [ThreadStatic] private static GameInstance<TimeManager> s_main;

    /// <summary>The timer of the current level scene; a timer destroyed with its scene reads as none.</summary>
    public static TimeManager? main => s_main.Live;

    public LogicManager? logicManager;
    public ValueText? timeText;
    public float timeLeft;
    public bool pause;

    private bool isDuplicate;

    protected override void Start()
    {
        if (main != null && main != this)
        {
            Debug.LogError("Il y a deux TimeManager sur scène !");
            isDuplicate = true;
            // Queued removals happen at the end of the frame; the first timer stays in charge.
            Destroy(this);
            return;
        }
        s_main.Set(this);

        logicManager = GetComponent<LogicManager>();
        timeLeft = OptionManager.instance?.levelData?.time ?? 0;
        if (timeLeft <= 0)
        {
            DisableTimer();
        }
        else
        {
            ShowTime();
        }
    }

    protected override void Update()
    {
        if (isDuplicate || Time.timeSinceLevelLoad <= START_DELAY || pause)
        {
            return;
        }

        timeLeft -= Time.deltaTime;
        if (timeLeft < 0)
        {
            // The countdown ends for good, but the clock stays on screen: its 0 is what the player lost to.
            timeLeft = 0;
            enabled = false;
            logicManager?.Lose(TIME_OUT_MESSAGE);
        }
        ShowTime();
    }

    protected override void OnDestroy()
    {
        s_main.Clear(this);
    }

    /// <summary>Adds whole seconds; on a level without a limit the timer stays off and the time is never counted.</summary>
    public void AddTime(int timeToAdd) => timeLeft += timeToAdd;

    /// <summary>Hides the time display and stops the countdown for the rest of the level.</summary>
    public void DisableTimer()
    {
        timeText?.gameObject.SetActive(false);
        enabled = false;
    }

    public void Pause() => pause = true;

    public void Resume() => pause = false;

    // Whole seconds rounded up: the clock reads 1 through the last second and 0 only once the time is out.
    private void ShowTime() => timeText?.SetValue((int)MathF.Ceiling(timeLeft));
}
