/*
 * Steps iterator-based tasks from one wait to the next. Start runs a task at once up to its first
 * yield; after that ResumeFrameWaits or ResumeEndOfFrame picks it up, depending on what it
 * yielded. Both go through Advance, which records the new wait on the Coroutine, and tasks that
 * end, throw or lose their owner leave the list through Stop.
 */
using System.Collections;

namespace Cratewise.Engine;

/// <summary>Runs the tasks of every component at their place in the frame.</summary>
public sealed class CoroutineRunner
{
    private readonly Engine engine;
    private readonly List<Coroutine> running = [];

    internal CoroutineRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            engine.Log.Write(LogLevel.Warning, $"Coroutine couldn't be started because {owner} is inactive");
            // Marked finished so that a task waiting on this one is not held up forever.
            co.IsFinished = true;
            return co;
        }
        // Added before the first step because Advance may already finish the task and remove it
        // again.
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsFinished = true;
        running.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in running.Where(c => ReferenceEquals(c.owner, owner)).ToArray()) Stop(co);
    }

    /// <summary>Frame step 5: every task whose wait is over goes on to its next wait.</summary>
    internal void ResumeFrameWaits()
    {
        // Iterates over a copy, since a step can start or stop tasks and so change the list.
        foreach (var co in running.ToArray())
        {
            // The frame check keeps a task already stepped in this frame, for example one just
            // started, from moving twice.
            if (co.IsFinished || co.endOfFrame || co.lastStepFrame == engine.Clock.frameCount) continue;
            if (IsStillWaiting(co)) continue;
            Advance(co);
        }
    }

    /// <summary>Frame step 8.</summary>
    internal void ResumeEndOfFrame()
    {
        foreach (var co in running.ToArray())
        {
            if (co.IsFinished || !co.endOfFrame) continue;
            // Cleared before the step, because the task may yield another end-of-frame wait and
            // set it again.
            co.endOfFrame = false;
            Advance(co);
        }
    }

    private bool IsStillWaiting(Coroutine co) => co.waitingOn switch
    {
        null => false,
        WaitForSeconds => engine.Clock.time < co.resumeAt,
        WaitForSecondsRealtime => engine.Clock.unscaledTime < co.resumeAt,
        CustomYieldInstruction c => SafeKeepWaiting(co, c),
        AsyncOperation op => !op.isDone,
        Coroutine other => !other.IsFinished,
        _ => false,
    };

    private bool SafeKeepWaiting(Coroutine co, CustomYieldInstruction c)
    {
        try { return c.keepWaiting; }
        catch (Exception e) { engine.ReportException(co.owner, e); Stop(co); return true; }
    }

    private void Advance(Coroutine co)
    {
        co.lastStepFrame = engine.Clock.frameCount;
        co.waitingOn = null;
        while (!co.IsFinished)
        {
            if (co.owner.destroyed || co.owner.gameObject.IsDestroyed) { Stop(co); return; }
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { engine.ReportException(co.owner, e); Stop(co); return; }
            // The step itself may have stopped this task, in which case its yielded value is
            // ignored.
            if (co.IsFinished) return;
            if (!moved)
            {
                // A finished nested iterator hands control back to its parent within the same
                // step, without costing a frame.
                co.stack.Pop();
                if (co.stack.Count == 0) { Stop(co); return; }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested: co.stack.Push(nested); continue;
                // With the clock at 10 and a wait of 2 seconds, the task resumes in the first
                // frame whose time is at least 12.
                case WaitForSeconds w: co.waitingOn = w; co.resumeAt = engine.Clock.time + w.seconds; return;
                case WaitForSecondsRealtime w: co.waitingOn = w; co.resumeAt = engine.Clock.unscaledTime + w.seconds; return;
                case WaitForEndOfFrame: co.endOfFrame = true; return;
                default: co.waitingOn = y; return;
            }
        }
    }
}
