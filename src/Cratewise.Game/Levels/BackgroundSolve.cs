using Cratewise.Levels.Solver;

namespace Cratewise.Levels;

/// <summary>
/// One solver search on a worker thread while the frames run on: started with its limits, cancelled as soon as the
/// game no longer wants it, and its end taken back on the game's thread, once. The search must touch nothing of
/// the game; what it finds after a cancel is thrown away.
/// </summary>
public sealed class BackgroundSolve<T>
{
    private Task<T>? work;
    private CancellationTokenSource? cancel;

    /// <summary>The search under way, if any; it is taken with <see cref="TakeEnded"/> once it has ended.</summary>
    public Task<T>? Work => work;

    public bool Running => work is not null;

    /// <summary>Starts <paramref name="search"/> on a worker with <paramref name="limits"/> and a cancel of its own, putting away any search under way.</summary>
    public void Start(SolverOptions limits, Func<SolverOptions, T> search)
    {
        Cancel();
        cancel = new CancellationTokenSource();
        var options = limits with { Cancel = cancel.Token };
        work = Task.Run(() => search(options));
    }

    /// <summary>The search once it has ended, faulted or not, handed out once; null while it runs or when none was started.</summary>
    public Task<T>? TakeEnded()
    {
        if (work is not { IsCompleted: true } ended) return null;
        work = null;
        cancel?.Dispose();
        cancel = null;
        return ended;
    }

    /// <summary>Tells the search under way to stop and forgets it.</summary>
    public void Cancel()
    {
        if (work is not { } running) return;
        var source = cancel!;
        source.Cancel();
        // The worker notices soon and ends; its token is let go once it has.
        running.ContinueWith(_ => source.Dispose(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        work = null;
        cancel = null;
    }

    /// <summary>Waits for the search under way to end, at most <paramref name="timeout"/>; false if it runs on.</summary>
    public bool Wait(TimeSpan timeout)
    {
        try
        {
            return work is not { } running || running.Wait(timeout);
        }
        catch (AggregateException)
        {
            return true;
        }
    }
}
