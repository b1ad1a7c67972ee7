using System.Globalization;
using System.Text;
using System.Text.Json;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Tools;

/// <summary>
/// <c>cratewise level solve ...</c>: one line per level in the order given, then a summary; levels run side by
/// side, one per core. Exit code 0 when every level was solved, 1 when one was not (or could not be read).
/// </summary>
public static class SolveCommand
{
    /// <param name="args">The arguments after "solve".</param>
    /// <exception cref="CommandLineException">The command line cannot be run.</exception>
    public static int Run(ArgumentReader args, TextWriter stdout, TextWriter stderr)
    {
        var files = new List<string>();
        var options = new SolverOptions();
        var json = false;
        var withMoves = false;
        var jobs = 0;
        while (args.Next())
        {
            if (!args.IsOption)
            {
                files.Add(args.Current);
                continue;
            }
            switch (args.Name)
            {
                case "--classic": args.NoValue(); options = options with { Classic = true }; break;
                case "--json": args.NoValue(); json = true; break;
                case "--moves": args.NoValue(); withMoves = true; break;
                default:
                    if (!ReadLimit(args, ref options, ref jobs)) throw args.Unexpected();
                    break;
            }
        }
        if (files.Count == 0) throw new CommandLineException("no level given (see cratewise level --help)");
        if (jobs == 0) jobs = DefaultJobs(options);

        var levels = new List<SolverLevel>();
        var failed = false;
        foreach (var file in files)
        {
            try
            {
                levels.AddRange(LevelSource.Load(file, options.Classic));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException || LevelFile.IsReadFailure(e))
            {
                ErrorLine.Write(stderr, $"{file}: {e.Message}");
                failed = true;
            }
        }

        var wall = System.Diagnostics.Stopwatch.StartNew();
        var results = SolveSideBySide(levels, options, jobs, (level, result, error) =>
        {
            if (result is not null) stdout.WriteLine(json ? Json(result, withMoves) : Text(result, withMoves));
            else ErrorLine.Write(stderr, $"{level.Name}: {error}");
            stdout.Flush();
        }, ProgressTo(stderr));

        (json ? stderr : stdout).WriteLine(Summary(results, wall.Elapsed.TotalSeconds));
        return failed || results.Any(r => r?.Outcome != SolveOutcome.Solved) ? 1 : 0;
    }

    /// <summary>How many were solved and proven, the search's time and its speed over all of them.</summary>
    public static string Summary(IReadOnlyCollection<SolverResult?> results, double wallSeconds)
    {
        var solved = results.Count(r => r?.Outcome == SolveOutcome.Solved);
        var optimal = results.Count(r => r is { Outcome: SolveOutcome.Solved, Optimal: true });
        var seconds = results.Sum(r => r?.Seconds ?? 0);
        var states = results.Sum(r => r?.States ?? 0);
        return string.Create(CultureInfo.InvariantCulture,
            $"solved {solved} of {results.Count} levels ({optimal} proven optimal) in {seconds:F1} s of search ({wallSeconds:F1} s on the clock), {(seconds > 0 ? states / seconds : 0):F0} states per second");
    }

    /// <summary>
    /// Solves the levels on <paramref name="jobs"/> threads, one level each at a time. <paramref name="report"/>
    /// gets each level's result (or the reason it could not be searched) in the order given, as soon as the ones
    /// before it are done; <paramref name="progress"/>, when given, shows how many are done.
    /// </summary>
    public static SolverResult?[] SolveSideBySide(IReadOnlyList<SolverLevel> levels, SolverOptions options, int jobs,
        Action<SolverLevel, SolverResult?, string?> report, TextWriter? progress = null)
    {
        var results = new SolverResult?[levels.Count];
        var errors = new string?[levels.Count];
        var done = new bool[levels.Count];
        var printed = 0;
        var gate = new object();
        var finished = 0;

        var next = -1;
        var threads = new List<Thread>();
        for (var t = 0; t < Math.Min(jobs, levels.Count); t++)
        {
            var thread = new Thread(() =>
            {
                while (true)
                {
                    var i = Interlocked.Increment(ref next);
                    if (i >= levels.Count) return;
                    SolverResult? result = null;
                    string? error = null;
                    try
                    {
                        result = LevelSolver.Solve(levels[i], options);
                    }
                    catch (Exception e) when (e is FormatException or InvalidOperationException or OutOfMemoryException)
                    {
                        error = e.Message;
                    }
                    lock (gate)
                    {
                        results[i] = result;
                        errors[i] = error;
                        done[i] = true;
                        finished++;
                        // Lines go out in the order given, each as soon as the ones before it are done.
                        while (printed < levels.Count && done[printed])
                        {
                            report(levels[printed], results[printed], errors[printed]);
                            printed++;
                        }
                        progress?.Write($"\r{finished}/{levels.Count} levels done ");
                    }
                }
            }, 64 << 20)
            { IsBackground = true, Name = "solver " + t };
            threads.Add(thread);
            thread.Start();
        }
        foreach (var thread in threads) thread.Join();
        if (progress != null && levels.Count > 0) progress.Write("\r                         \r");
        return results;
    }

    /// <summary>
    /// Reads one of the search's limits that the solving commands share (time, memory and positions of one
    /// search, and how many run side by side); false when the current option is none of them.
    /// </summary>
    public static bool ReadLimit(ArgumentReader args, ref SolverOptions options, ref int jobs)
    {
        switch (args.Name)
        {
            case "--max-seconds": options = options with { MaxSeconds = args.Number(min: 0) }; return true;
            case "--max-memory-mb":
                options = options with { MaxMemoryBytes = (long)Math.Min(args.Number(min: 1) * (1 << 20), long.MaxValue / 2) };
                return true;
            case "--max-states": options = options with { MaxStates = args.WholeNumber(min: 0) }; return true;
            case "--jobs": jobs = Math.Min(args.WholeNumber(), 1024); return true;
            default: return false;
        }
    }

    /// <summary>Where the running count of levels goes: the error stream when it is the terminal itself, else nowhere.</summary>
    public static TextWriter? ProgressTo(TextWriter stderr) =>
        ReferenceEquals(stderr, Console.Error) && !Console.IsErrorRedirected ? stderr : null;

    /// <summary>One level per core, as long as each can have its whole memory allowance.</summary>
    public static int DefaultJobs(SolverOptions options)
    {
        var memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(memory / Math.Max(options.MaxMemoryBytes, 1), 1, Environment.ProcessorCount);
    }

    public static string Text(SolverResult r, bool withMoves)
    {
        var text = new StringBuilder();
        text.Append(r.Name).Append(": ");
        var inv = CultureInfo.InvariantCulture;
        switch (r.Outcome)
        {
            case SolveOutcome.Solved:
                text.Append(inv, $"solved in {r.CrateMoves} crate moves ({(r.Optimal ? "fewest" : "not proven fewest")}), ");
                text.Append(inv, $"{r.Steps} steps ({(r.StepsOptimal ? "fewest" : "not proven fewest")}), ");
                text.Append(r.WithinLimits ? "within the limits" : "over the level's limits");
                if (!r.WithinLimits && r.Reason.Length > 0) text.Append(" (").Append(r.Reason).Append(')');
                if (!r.ClassicRules) text.Append(inv, $", about {r.EstimatedSeconds:F1} s of play");
                if (r.ClockLeft is { } left)
                    text.Append(left >= 0 ? string.Create(inv, $", {left:F1} s left on the clock") : string.Create(inv, $", {-left:F1} s short on the clock"));
                break;
            case SolveOutcome.Unsolvable:
                text.Append("unsolvable (").Append(r.Reason).Append(')');
                break;
            default:
                text.Append("unknown (").Append(r.Reason).Append(')');
                break;
        }
        text.Append(inv, $"; {r.States} states, {r.StatesPerSecond:F0} per second, {r.Seconds * 1000:F0} ms, {r.PeakBytes / 1048576.0:F1} MB");
        if (withMoves && r.Outcome == SolveOutcome.Solved) text.Append("; ").Append(r.Solution);
        return text.ToString();
    }

    private static string Json(SolverResult r, bool withMoves)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", r.Name);
            w.WriteString("result", r.Outcome switch
            {
                SolveOutcome.Solved => "solved",
                SolveOutcome.Unsolvable => "unsolvable",
                _ => "unknown",
            });
            if (r.Outcome == SolveOutcome.Solved)
            {
                w.WriteNumber("moves", r.CrateMoves);
                w.WriteNumber("steps", r.Steps);
            }
            else
            {
                w.WriteNull("moves");
                w.WriteNull("steps");
            }
            w.WriteBoolean("optimal", r.Outcome == SolveOutcome.Solved && r.Optimal);
            w.WriteBoolean("within_limits", r.Outcome == SolveOutcome.Solved && r.WithinLimits);
            if (r.Outcome == SolveOutcome.Solved && !r.ClassicRules) w.WriteNumber("play_seconds", Math.Round(r.EstimatedSeconds, 2));
            else w.WriteNull("play_seconds");
            if (r.Outcome == SolveOutcome.Solved && r.ClockLeft is { } left) w.WriteNumber("clock_left", Math.Round(left, 2));
            else w.WriteNull("clock_left");
            w.WriteNumber("states", r.States);
            w.WriteNumber("states_per_second", Math.Round(r.StatesPerSecond));
            w.WriteNumber("ms", Math.Round(r.Seconds * 1000));
            w.WriteNumber("peak_mb", Math.Round(r.PeakBytes / 1048576.0, 1));
            if (withMoves)
            {
                if (r.Outcome == SolveOutcome.Solved) w.WriteString("solution", r.Solution);
                else w.WriteNull("solution");
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
