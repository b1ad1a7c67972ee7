/*
 * Checks when coroutines resume, when they stop for good and what happens if one throws. Game
 * builds a scene with one Host component to start tasks on; the tests then advance the game by
 * frames or seconds and compare frame numbers, flags or counters. The engine's own count of
 * coroutines shows whether ended tasks were also let go.
 */
using System.Collections;

namespace Cratewise.Engine.Tests.Tasks;

public sealed class TaskTests
{
    /// <summary>
    /// Has no code of its own; it is there because tasks are started on a component.
    /// </summary>
    private sealed class Host : Component;

    /// <summary>
    /// The scene is built inside the TestGame constructor, so h is set by the time the tuple is
    /// returned. The caller must dispose the game.
    /// </summary>
    private static (TestGame game, Host host) Game()
    {
        Host? h = null;
        var game = new TestGame(() => h = new GameObject("Tasks").AddComponent<Host>());
        return (game, h!);
    }

    [Fact]
    public void Tasks_resume_after_frames_seconds_conditions_and_nested_tasks()
    {
        var (game, host) = Game();
        using var _ = game;
        var log = new List<string>();
        var open = false;
        IEnumerator Inner()
        {
            yield return null;
            log.Add($"inner {Time.frameCount}");
        }
        IEnumerator Outer()
        {
            log.Add($"start {Time.frameCount}");
            yield return null;
            log.Add($"next {Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            log.Add($"seconds {Time.frameCount}");
            yield return new WaitUntil(() => open);
            log.Add($"until {Time.frameCount}");
            yield return Inner();
            log.Add($"after inner {Time.frameCount}");
        }
        var first = Time.frameCount;
        // The task runs up to its first yield inside this call, which is why "start" carries the
        // current frame number.
        host.StartCoroutine(Outer());
        game.Host.RunFrames(40);
        // Forty frames have run, so the condition is first seen true in frame first+41. Inner then
        // waits one frame, and Outer goes on in the same frame in which Inner ends, first+42.
        open = true;
        game.Host.RunFrames(3);
        // At 60 frames a second, half a second after frame first+1 is frame first+31.
        Assert.Equal([$"start {first}", $"next {first + 1}", $"seconds {first + 31}", $"until {first + 41}", $"inner {first + 42}", $"after inner {first + 42}"], log);
    }

    [Fact]
    public void Waiting_for_seconds_follows_the_time_scale()
    {
        var (game, host) = Game();
        using var _ = game;
        var done = false;
        IEnumerator Wait() { yield return new WaitForSeconds(1f); done = true; }
        // At a quarter of the speed, one game second takes four seconds of running: after 3.9 s
        // only 0.975 has passed, after 4.1 s 1.025.
        Time.timeScale = 0.25f;
        host.StartCoroutine(Wait());
        game.Host.RunSeconds(3.9f);
        Assert.False(done);
        game.Host.RunSeconds(0.2f);
        Assert.True(done);
    }

    [Fact]
    public void Stopped_tasks_and_tasks_of_removed_or_hidden_objects_never_resume()
    {
        var (game, host) = Game();
        using var _ = game;
        var counts = new int[4];
        // Counts before it yields, so a task adds one when started and one for each frame it is
        // resumed in.
        IEnumerator Count(int i) { while (true) { counts[i]++; yield return null; } }
        var stopped = host.StartCoroutine(Count(0));
        host.StartCoroutine(Count(1));
        var other = new GameObject("Other").AddComponent<Host>();
        other.StartCoroutine(Count(2));
        var hidden = new GameObject("Hidden").AddComponent<Host>();
        hidden.StartCoroutine(Count(3));
        game.Host.RunFrames(2);

        host.StopCoroutine(stopped);
        Component.DestroyImmediate(other.gameObject);
        hidden.gameObject.SetActive(false);
        // A copy is needed because the running tasks go on changing counts.
        var before = (int[])counts.Clone();
        game.Host.RunFrames(5);
        Assert.Equal(before[0], counts[0]);
        // The task on the same component as the stopped one must go on, once in each of the five
        // frames.
        Assert.Equal(before[1] + 5, counts[1]);
        Assert.Equal(before[2], counts[2]);
        Assert.Equal(before[3], counts[3]);

        host.StopAllCoroutines();
        game.Host.RunFrames(2);
        Assert.Equal(before[1] + 5, counts[1]);
        // Zero means the tasks of the destroyed and hidden objects were dropped too, not merely
        // paused.
        Assert.Equal(0, game.Engine.Coroutines.Count);
    }

    [Fact]
    public void A_task_that_throws_ends_with_a_logged_error()
    {
        var (game, host) = Game();
        using var _ = game;
        // The yield comes first so that the exception is thrown while a frame runs, not inside the
        // StartCoroutine call.
        IEnumerator Bad() { yield return null; throw new FormatException("bad level"); }
        host.StartCoroutine(Bad());
        game.Host.RunFrames(3);
        Assert.Contains(game.Engine.Log.Entries, e => e.level == LogLevel.Error && e.message.Contains("FormatException"));
        Assert.Equal(0, game.Engine.Coroutines.Count);
    }
}
