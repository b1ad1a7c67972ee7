/*
 * Holds one task's state for CoroutineRunner, which advances the iterator on top of the stack and
 * records here what the task waits for.
 */
using System.Collections;

namespace Cratewise.Engine;

/// <summary>A running task; stop it with <see cref="Component.StopCoroutine"/>.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Component owner;
    internal object? waitingOn;
    /// <summary>
    /// Measured on the scaled or the unscaled clock, depending on the type of waitingOn.
    /// </summary>
    internal float resumeAt;
    internal bool endOfFrame;
    internal int lastStepFrame = -1;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool IsFinished { get; internal set; }
}
