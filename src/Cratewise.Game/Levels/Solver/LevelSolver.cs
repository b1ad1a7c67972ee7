namespace Cratewise.Levels.Solver;

/// <summary>
/// Finds the answer of a level with the fewest crate moves (pushes, pulls and shots), then the fewest steps.
/// A first search merges player positions that differ only by walking and proves the crate moves; a second one,
/// bounded by that figure, keeps the player's cell and so proves the steps as well, when time is left for it.
/// Under a time limit, weighted searches take a short look first and again when the first search runs out of time
/// or memory: they may find an answer, not proven the shortest, which then bounds the first search.
/// Every answer is played again on <see cref="ModelGame"/> before it is handed out.
/// </summary>
public static class LevelSolver
{
    // Shares of the time limit: the weighted searches' first look, the exact search's first run, then the weighted
    // searches' turn; the exact search has the rest.
    private const double QuickShare = 0.05, FirstShare = 0.35, FallbackShare = 0.35;
    private const int FallbackWeight = 12;

    // The plain weighted search tries pushes in walking order, the packing one crate by crate: the two orders solve
    // different levels, and together more than either alone.
    private static readonly bool[] CrateOrder = [false, true];

    // How the weighted searches' turn is shared out: the plain one is given twice the packing one's time, for a
    // level whose goals all start covered but must be left again only gives way to it after a long plateau.
    private static readonly double[] FallbackPart = [2, 1];

    /// <summary>
    /// The way in for the game and the tools: a level record as the game plays it, searched within the limits,
    /// time budget and cancellation of <paramref name="options"/>. The answer is in the result's moves.
    /// </summary>
    /// <exception cref="FormatException">The game cannot play the level (<see cref="LevelPlayability"/>), or it has two doors.</exception>
    public static SolverResult Solve(LevelData level, SolverOptions? options = null)
    {
        if (LevelPlayability.Problem(level) is { } problem) throw new FormatException(problem);
        return Solve(GameLevelReader.FromLevelData(level, options?.Classic ?? false), options);
    }

    /// <summary>Solves a model: a game level read by <see cref="GameLevelReader"/>, or a classic puzzle.</summary>
    public static SolverResult Solve(SolverLevel level, SolverOptions? options = null)
    {
        options ??= new SolverOptions();
        if (options.Classic && !level.ClassicRules) level = WithClassicRules(level);
        var board = new SearchBoard(level);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        // A short look with the weighted searches first: many levels give way to them at once, and a known answer
        // bounds the exact search that comes next. If the clock stops the exact search, the weighted ones go on
        // where they stopped, then the exact one does, bounded by any answer found: finding one as short proves it.
        var limited = options.MaxSeconds > 0 && options.Fallback;
        // Two weighted searches take turns: the plain one, then, on a classic puzzle, one that also fills packed
        // goals from the deepest out. Each solves levels the other cannot.
        var tries = board.PureClassic ? 2 : 1;
        var weighted = new LevelSearch?[tries];
        IReadOnlyList<SolverMove>? answer = null;
        var goalMoves = -1;
        long states = 0, peak = 0;
        var stop = SearchStop.TimeLimit;

        // Runs (or resumes) weighted search t for the seconds given; true when that settles the level.
        bool Weighted(int t, double seconds, long memory)
        {
            var search = weighted[t];
            SearchStop found;
            var before = search?.States ?? 0;
            if (search == null)
            {
                search = weighted[t] = new LevelSearch(board, exactPlayer: false, int.MaxValue, memory, seconds,
                    options.MaxStates, options.Cancel, FallbackWeight, packing: t == 1, crateOrder: CrateOrder[t]);
                found = search.Run();
            }
            else if (search.Resumable)
            {
                found = search.Resume(seconds);
            }
            else
            {
                return false;
            }
            states += search.States - before;
            peak = Math.Max(peak, search.PeakBytes);
            if (found == SearchStop.Solved)
            {
                answer = search.Answer();
                goalMoves = search.GoalMoves;
                return true;
            }
            // Without a bound to stop it, a search that runs dry has tried every position: a proof too.
            if (found == SearchStop.Exhausted) stop = found;
            return found == SearchStop.Exhausted;
        }

        if (limited)
        {
            for (var t = 0; t < tries && !options.Cancel.IsCancellationRequested; t++)
                if (Weighted(t, options.MaxSeconds * QuickShare / tries, options.MaxMemoryBytes / 4)) break;
        }

        var exact = new LevelSearch(board, exactPlayer: false, int.MaxValue, options.MaxMemoryBytes,
            limited ? options.MaxSeconds * FirstShare : options.MaxSeconds, options.MaxStates, options.Cancel);
        var optimal = false;
        if (stop != SearchStop.Exhausted)
        {
            if (answer != null) exact.LimitMoves(goalMoves);
            var first = exact.Run();
            states += exact.States;
            peak = Math.Max(peak, exact.PeakBytes);
            if (first == SearchStop.Solved)
            {
                answer = exact.Answer();
                goalMoves = exact.GoalMoves;
                optimal = true;
            }
            if (answer == null) stop = first;
        }

        var fallbackUntil = options.MaxSeconds * (FirstShare + FallbackShare);
        for (var t = 0; t < tries && answer == null && stop is SearchStop.TimeLimit or SearchStop.MemoryLimit or SearchStop.StateLimit
            && options.Fallback && !options.Cancel.IsCancellationRequested; t++)
        {
            var left = limited ? (fallbackUntil - clock.Elapsed.TotalSeconds) * FallbackPart[t] / FallbackPart[t..tries].Sum() : 0;
            if (limited && left <= 0) break;
            // The paused exact search keeps its table: the weighted one has what is left of the memory.
            var memory = exact.Resumable ? Math.Max(options.MaxMemoryBytes - exact.PeakBytes, options.MaxMemoryBytes / 4) : options.MaxMemoryBytes;
            Weighted(t, left, memory);
        }
        if (!optimal && exact.Resumable && limited && stop != SearchStop.Exhausted && !options.Cancel.IsCancellationRequested)
        {
            var left = options.MaxSeconds - clock.Elapsed.TotalSeconds;
            if (left > 0)
            {
                if (answer != null) exact.LimitMoves(goalMoves);
                var before = exact.States;
                var again = exact.Resume(left);
                states += exact.States - before;
                peak = Math.Max(peak, exact.PeakBytes);
                if (again == SearchStop.Solved)
                {
                    answer = exact.Answer();
                    goalMoves = exact.GoalMoves;
                    optimal = true;
                }
                else if (again == SearchStop.Exhausted && answer == null)
                {
                    stop = again;
                }
            }
        }
        // The paused searches kept their tables side by side.
        peak = Math.Max(peak, exact.PeakBytes + weighted.Sum(w => w?.PeakBytes ?? 0));
        if (answer == null)
        {
            return new SolverResult
            {
                Name = level.Name,
                Outcome = stop == SearchStop.Exhausted ? SolveOutcome.Unsolvable : SolveOutcome.Unknown,
                Reason = stop == SearchStop.Exhausted ? WhyUnsolvable(board) : StopName(stop),
                States = states,
                Seconds = clock.Elapsed.TotalSeconds,
                PeakBytes = peak,
            };
        }

        var stepsOptimal = false;
        var remaining = options.MaxSeconds > 0 ? options.MaxSeconds - clock.Elapsed.TotalSeconds : 0;
        if (optimal && options.ExactSteps && (options.MaxSeconds <= 0 || remaining > 0))
        {
            var second = new LevelSearch(board, exactPlayer: true, goalMoves, options.MaxMemoryBytes,
                options.MaxSeconds > 0 ? remaining : 0, options.MaxStates, options.Cancel);
            var found = second.Run();
            states += second.States;
            peak = Math.Max(peak, second.PeakBytes);
            if (found == SearchStop.Solved && second.GoalMoves == goalMoves)
            {
                answer = second.Answer();
                stepsOptimal = true;
            }
        }

        var check = new ModelGame(WithoutTimeLimit(level));
        if (!check.TryPlay(answer, out var error) || !check.Won)
            throw new InvalidOperationException($"{level.Name}: the answer found does not win on the model ({(error.Length > 0 ? error : check.LostReason ?? "not won")}): {MoveList.Format(answer)}");
        var timed = new ModelGame(level);
        timed.TryPlay(answer, out _);
        var reason = "";
        if (!timed.Won && level.Time > 0)
        {
            // The fewest crate moves take too long: look for the fastest answer that beats the clock.
            var left = options.MaxSeconds > 0 ? options.MaxSeconds - clock.Elapsed.TotalSeconds : 0;
            var search = new TimedSearch(board, options.MaxMemoryBytes, options.MaxSeconds > 0 ? Math.Max(left, 0.01) : 0, options.MaxStates, options.Cancel);
            var inTime = search.Run();
            states += search.States;
            peak = Math.Max(peak, search.PeakBytes);
            if (inTime == SearchStop.Solved)
            {
                var fast = search.Answer();
                var replay = new ModelGame(level);
                if (!replay.TryPlay(fast, out var why) || !replay.Won || replay.Ticks != search.GoalTicks)
                    throw new InvalidOperationException($"{level.Name}: the answer in time does not win on the model as found ({(why.Length > 0 ? why : replay.LostReason ?? $"{replay.Ticks} ticks, not {search.GoalTicks}")}): {MoveList.Format(fast)}");
                optimal = optimal && replay.CrateMoves == check.CrateMoves;
                stepsOptimal = false;
                answer = fast;
                check = replay;
                timed = replay;
            }
            else
            {
                reason = inTime == SearchStop.Exhausted ? "no answer wins in time" : $"no answer in time found before the {StopName(inTime)}";
            }
        }

        return new SolverResult
        {
            Name = level.Name,
            Outcome = SolveOutcome.Solved,
            Reason = reason,
            Moves = answer,
            CrateMoves = check.CrateMoves,
            Steps = check.Steps,
            Optimal = optimal,
            StepsOptimal = stepsOptimal,
            WithinLimits = timed.Won,
            ClassicRules = level.ClassicRules,
            EstimatedSeconds = check.Seconds,
            ClockLeft = level.Time > 0 ? ClockLeft(level, answer) : null,
            States = states,
            Seconds = clock.Elapsed.TotalSeconds,
            PeakBytes = peak,
        };
    }

    private static string StopName(SearchStop stop) => stop switch
    {
        SearchStop.TimeLimit => "time limit",
        SearchStop.MemoryLimit => "memory limit",
        _ => "state limit",
    };

    /// <summary>What the clock shows as the player enters the door, margin included, when nothing stops it on the way.</summary>
    private static double ClockLeft(SolverLevel level, IReadOnlyList<SolverMove> answer)
    {
        var game = new ModelGame(WithoutTimeLimit(level));
        game.TryPlay(answer, out _);
        var allowed = level.Time + level.Pickups.Where(p => p.Kind == SolverPickupKind.Seconds && !game.PickupAt(p.Cell)).Sum(p => p.Value);
        return allowed - (game.Ticks + SolverTiming.Margin(game.Ticks) - SolverTiming.CountdownDelay) / (double)SolverTiming.TicksPerSecond;
    }

    /// <summary>The plainest reason a designer can act on.</summary>
    private static string WhyUnsolvable(SearchBoard board)
    {
        if (!board.HasDoor && !board.GoalByCover) return "the level has no door";
        for (var colour = 0; colour < 5; colour++)
        {
            if (board.SwitchesOfColour[colour].Length > board.CratesOfColour[colour])
                return $"{board.SwitchesOfColour[colour].Length} switches of one colour but {board.CratesOfColour[colour]} crates of it";
        }
        return board.UnlimitedPushes ? "no sequence of moves wins" : "no sequence of moves wins within the push budget";
    }

    private static SolverLevel WithClassicRules(SolverLevel level) => Copy(level, classic: true, time: level.Time);

    private static SolverLevel WithoutTimeLimit(SolverLevel level) =>
        level.Time <= 0 ? level : Copy(level, level.ClassicRules, time: 0);

    private static SolverLevel Copy(SolverLevel level, bool classic, int time)
    {
        var copy = new SolverLevel(level.Name, level.Width, level.Height)
        {
            PlayerCell = level.PlayerCell,
            Pushes = level.Pushes,
            Hammer = level.Hammer,
            Time = time,
            ClassicRules = classic,
        };
        level.Cells.CopyTo(copy.Cells, 0);
        level.SwitchColour.CopyTo(copy.SwitchColour, 0);
        copy.Crates.AddRange(level.Crates);
        copy.Pickups.AddRange(level.Pickups);
        return copy;
    }
}
