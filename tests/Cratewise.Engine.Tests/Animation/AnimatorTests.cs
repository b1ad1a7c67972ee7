/*
 * Drives a door's animator through its states by parameters, by elapsed time and by direct jumps.
 * Door builds the shared controller, and the tests then step the game and read the current state
 * back.
 */
namespace Cratewise.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The null source matches whichever state is current, and is the only way out of Idle Open.
    /// The event at 1 fires at the end of Opening and writes to the caller's list.
    /// </summary>
    private static Animator Door(List<string> events)
    {
        var controller = new AnimatorController("Door")
            .Bool("Open")
            .State("Closed", 1f, loop: true)
            .State("Opening", 0.5f, configure: s => s.On(1f, _ => events.Add("opened")))
            .State("Idle Open", 1f, loop: true)
            .Transition("Closed", "Opening", conditions: ("Open", true))
            .Transition("Opening", "Idle Open", exitTime: 1f)
            .Transition(null, "Closed", conditions: ("Open", false));
        var animator = new GameObject("Door").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    [Fact]
    public void Bool_parameters_and_exit_times_move_through_named_states()
    {
        using var game = new TestGame();
        var events = new List<string>();
        var door = Door(events);
        game.Host.RunFrames(10);
        Assert.True(door.GetCurrentAnimatorStateInfo(0).IsName("Closed"));

        door.SetBool("Open", true);
        game.Host.Step();
        Assert.True(door.GetCurrentAnimatorStateInfo(0).IsName("Opening"));
        // Opening lasts 0.5 s, so 0.45 s leaves it unfinished and the next 0.1 s carries it past
        // its exit time.
        game.Host.RunSeconds(0.45f);
        Assert.Equal("Opening", door.currentStateName);
        game.Host.RunSeconds(0.1f);
        Assert.Equal("Idle Open", door.currentStateName);
        Assert.Equal(["opened"], events);

        door.SetBool("Open", false);
        game.Host.Step();
        Assert.Equal("Closed", door.currentStateName);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalized_time_and_unknown_states_only_warn()
    {
        using var game = new TestGame();
        var door = Door([]);
        door.SetBool("Open", true);
        // No frame runs after this, so the time reads back unchanged; 0.5 is a fraction of the
        // length, here 0.25 s.
        door.Play("Opening", 0, 0.5f);
        Assert.Equal(0.5f, door.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(0.5f, door.GetCurrentAnimatorStateInfo(0).length);
        door.Play("Ajar");
        Assert.Equal("Opening", door.currentStateName);
        Assert.Contains(game.Engine.Log.Entries, e => e.level == LogLevel.Warning && e.message.Contains("'Ajar'"));
    }
}
