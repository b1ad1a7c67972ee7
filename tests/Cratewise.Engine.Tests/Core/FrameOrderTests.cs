/*
 * Pins down the order in which the engine calls component hooks within a frame and over an
 * object's life. Recorder components write each hook into a shared list, and the tests compare
 * that list with the exact expected sequence. Constructing TestGame runs the builder and a first
 * frame, so hooks are already logged before a test calls Step.
 */
namespace Cratewise.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    /// <summary>Log lines are only written once set, so the shared list is handed over in the builder.</summary>
    private static T Add<T>(string name, List<string> log) where T : Recorder, new()
    {
        var c = new GameObject(name).AddComponent<T>();
        c.log = log;
        return c;
    }

    [Fact]
    public void A_frame_runs_update_tasks_late_update_triggers_end_of_frame_and_destroys_in_that_order()
    {
        var log = new List<string>();
        Recorder? a = null;
        using var game = new TestGame(() =>
        {
            a = Add<Recorder>("A", log);
            a.gameObject.AddComponent<Rigidbody>();
            a.gameObject.AddComponent<BoxCollider>();
            var trigger = new GameObject("T").AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.transform.position = new System.Numerics.Vector3(5, 0, 0);
        });
        // The warm-up step brings the coroutine into its loop, and clearing the list afterwards
        // leaves only the lines of the one frame under test.
        a!.StartCoroutine(a.EveryPhase());
        game.Host.Step();
        log.Clear();

        a.transform.position = new System.Numerics.Vector3(5, 0, 0);
        // Destroy is requested before the frame, yet the object still receives all its phases,
        // including the trigger contact, because removal comes at the end of the frame.
        Component.Destroy(a.gameObject);
        game.Host.Step();
        Assert.Equal(["A.Update", "A.task", "A.LateUpdate", "A.Enter T", "A.end of frame", "A.OnDisable", "A.OnDestroy"], log);
        log.Clear();
        game.Host.RunFrames(3);
        Assert.Empty(log);
    }

    [Fact]
    public void Starts_run_by_execution_order_after_every_awake_of_the_build_and_before_the_first_update()
    {
        var log = new List<string>();
        using var game = new TestGame(() =>
        {
            Add<Recorder>("Reader", log);
            // Added second but marked with order -100: Awake and OnEnable follow the order of
            // adding, while Start, Update and LateUpdate put Builder first.
            Add<EarlyRecorder>("Builder", log);
        });
        Assert.Equal(
            ["Reader.Awake", "Reader.OnEnable", "Builder.Awake", "Builder.OnEnable",
             "Builder.Start", "Reader.Start", "Builder.Update", "Reader.Update",
             "Builder.LateUpdate", "Reader.LateUpdate"], log);
    }

    [Fact]
    public void An_inactive_object_wakes_and_starts_only_once_activated()
    {
        var log = new List<string>();
        GameObject? sleeper = null;
        using var game = new TestGame(() =>
        {
            var parent = new GameObject("Parent");
            parent.SetActive(false);
            sleeper = new GameObject("Child", parent.transform);
            sleeper.AddComponent<Recorder>().log = log;
        });
        game.Host.RunFrames(3);
        Assert.Empty(log);

        // Activating the parent sends Awake and OnEnable at once, without a frame; Start waits for
        // the next Step.
        sleeper!.transform.parent!.gameObject.SetActive(true);
        Assert.Equal(["Child.Awake", "Child.OnEnable"], log);
        game.Host.Step();
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.Start", "Child.Update", "Child.LateUpdate"], log);

        log.Clear();
        sleeper.SetActive(false);
        game.Host.Step();
        sleeper.SetActive(true);
        game.Host.Step();
        // Waking again repeats OnEnable but neither Awake nor Start, and the step spent inactive
        // adds no Update line.
        Assert.Equal(["Child.OnDisable", "Child.OnEnable", "Child.Update", "Child.LateUpdate"], log);
    }

    [Fact]
    public void A_component_that_throws_is_logged_and_the_frame_goes_on()
    {
        var log = new List<string>();
        using var game = new TestGame(() =>
        {
            new GameObject("Bad").AddComponent<Throws>();
            Add<Recorder>("Good", log);
        });
        Assert.Contains("Good.Update", log);
        Assert.Contains(game.Engine.Log.Entries, e => e.level == LogLevel.Error && e.message.Contains("InvalidOperationException in Bad (Throws)"));
    }

    /// <summary>
    /// Fails in every Update, so the log must hold an error naming both the object and the
    /// component type.
    /// </summary>
    private sealed class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void Delayed_destroys_wait_for_scaled_game_time()
    {
        var log = new List<string>();
        Recorder? r = null;
        using var game = new TestGame(() => r = Add<Recorder>("Crate", log));
        Time.timeScale = 0.5f;
        Component.Destroy(r!.gameObject, 1f);
        // At half speed the 1 s delay takes 2 s of running: 1.9 s gives 0.95 s of game time, and
        // 0.2 s more gives 1.05 s.
        game.Host.RunSeconds(1.9f);
        Assert.False(r.gameObject.IsDestroyed);
        game.Host.RunSeconds(0.2f);
        Assert.True(r.gameObject.IsDestroyed);
        Assert.Equal("Crate.OnDestroy", log[^1]);
    }
}
