using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Editor;

/// <summary>
/// The editor's check of a level, run on a worker thread: the solver first plays the level as it stands; when that
/// cannot be won and the level has a push limit, once more without one, so the designer learns how many pushes it
/// takes. Both searches share one time limit. Touches nothing of the game: it may run beside the frames.
/// </summary>
public static class EditorCheck
{
    // Below this much time left, a second search could not tell anything.
    private const double MIN_SECOND_SEARCH = 0.2;

    /// <param name="level">A copy of the level, the game no longer touches.</param>
    /// <param name="limits">Time, memory and cancellation; the steps are not searched, only the crate moves count here.</param>
    public static CheckVerdict Run(LevelData level, SolverOptions limits)
    {
        limits = limits with { ExactSteps = false };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var first = LevelSolver.Solve(level, limits);
        if (first is { Outcome: SolveOutcome.Solved, WithinLimits: true })
            return new CheckVerdict(CheckOutcome.Winnable, first.CrateMoves, first.Optimal, FitsPushLimit: true);
        if (first.Outcome == SolveOutcome.Unknown) return new CheckVerdict(CheckOutcome.Undecided);

        SolverResult? second = null;
        var left = limits.MaxSeconds - clock.Elapsed.TotalSeconds;
        if (level.pushes >= 0 && (limits.MaxSeconds <= 0 || left > MIN_SECOND_SEARCH) && !limits.Cancel.IsCancellationRequested)
        {
            var unlimited = level.Clone();
            unlimited.pushes = -1;
            second = LevelSolver.Solve(unlimited, limits with { MaxSeconds = limits.MaxSeconds > 0 ? left : 0 });
            if (second is { Outcome: SolveOutcome.Solved, WithinLimits: true })
                return new CheckVerdict(CheckOutcome.Winnable, second.CrateMoves, second.Optimal, FitsPushLimit: false);
            if (second.Outcome == SolveOutcome.Solved) return new CheckVerdict(CheckOutcome.TooSlow, second.CrateMoves);
        }
        if (first.Outcome == SolveOutcome.Solved) return new CheckVerdict(CheckOutcome.TooSlow, first.CrateMoves);
        return new CheckVerdict(CheckOutcome.Unwinnable, OnlyWithinPushLimit: level.pushes >= 0 && second?.Outcome != SolveOutcome.Unsolvable);
    }
}
