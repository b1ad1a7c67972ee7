/*
 * Parses the solver's command line, loads the levels and spreads the searches over worker threads.
 * Run picks the subcommand: replay goes to SolutionPlayer, while Solve parses the options, loads
 * the files, starts the threads and joins them before it sums up. The workers share a counter that
 * hands out level indexes, plus result arrays that are written under one lock. Whichever worker
 * finishes a level also prints the lines that have become due, formatted by Text or Json.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Cratewise.Levels.Solver;

/// <summary>
/// <c>cratewise level solve ...</c> and <c>cratewise level replay ...</c>. Solving prints one line per level in
/// the order given, then a summary; levels run side by side, one per core. Exit code 0 when every level was
/// solved, 1 when one was not (or could not be read), 2 for a usage error.
/// </summary>
public static class SolverCommand
{
    /// <summary>
    /// The defaults quoted here are plain text; the values in force come from SolverOptions, so a
    /// change there has to be repeated here.
    /// </summary>
    public const string Usage =
        "usage: cratewise level solve FILE... [--classic] [--max-seconds N] [--max-memory-mb N] [--max-states N]\n" +
        "                             [--jobs N] [--json] [--moves]\n" +
        "       cratewise level replay FILE MOVES|@PATH\n" +
        "FILE is a level file, a level record in JSON, a packaged level name, or a collection in the classic text form.\n" +
        "Each level may use --max-seconds (default 60, 0 for none) and --max-memory-mb (default 2048); by default as\n" +
        "many levels run side by side as there are cores and memory for.";

    /// <param name="args">The arguments after "level": "solve ..." or "replay ...".</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // The leading "level" is optional: "level solve a.txt" and "solve a.txt" both arrive below
        // as "solve a.txt".
        if (args.Length > 0 && args[0] == "level") args = args[1..];
        if (args.Length == 0)
        {
            stderr.WriteLine(Usage);
            return 2;
        }
        return args[0] switch
        {
            "solve" => Solve(args[1..], stdout, stderr),
            "replay" => SolutionPlayer.RunCommand(args[1..], stdout, stderr),
            _ => UsageError(stderr, $"unknown command \"{args[0]}\""),
        };
    }

    /// <summary>
    /// Returns the usage exit code, so that a caller can report and leave in one statement;
    /// SolutionPlayer.RunCommand uses it too.
    /// </summary>
    internal static int UsageError(TextWriter stderr, string message)
    {
        stderr.WriteLine(message);
        stderr.WriteLine(Usage);
        return 2;
    }

    /// <summary>
    /// A bad option ends the run before a level is loaded, whereas an unreadable file is only
    /// reported and the remaining levels are still solved.
    /// </summary>
    private static int Solve(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var files = new List<string>();
        var options = new SolverOptions();
        var json = false;
        var withMoves = false;
        // Zero means that --jobs was not given; the option itself stores at least 1.
        var jobs = 0;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--"))
            {
                files.Add(a);
                continue;
            }
            switch (a)
            {
                case "--classic": options = options with { Classic = true }; break;
                case "--json": json = true; break;
                case "--moves": withMoves = true; break;
                case "--max-seconds" or "--max-memory-mb" or "--max-states" or "--jobs":
                    // The invariant culture makes "1.5" mean the same on every machine. NaN needs
                    // its own test because it passes "value < 0" as false, and infinity parses as
                    // a number too.
                    if (i + 1 >= args.Length || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                        || value < 0 || double.IsNaN(value) || double.IsInfinity(value))
                    {
                        return UsageError(stderr, $"{a} needs a number of 0 or more");
                    }

                    // Steps over the value, which would otherwise be read as a file name on the
                    // next round.
                    i++;
                    switch (a)
                    {
                        case "--max-seconds": options = options with { MaxSeconds = value }; break;
                        case "--max-memory-mb":
                            if (value < 1) return UsageError(stderr, "--max-memory-mb needs at least 1");
                            // Megabytes become bytes: 2048 gives 2,147,483,648. The cap keeps a
                            // huge value within the range of the cast to long.
                            options = options with { MaxMemoryBytes = (long)Math.Min(value * (1 << 20), long.MaxValue / 2) };
                            break;
                        case "--max-states": options = options with { MaxStates = (long)Math.Min(value, long.MaxValue / 2) }; break;
                        // Clamped to 1 through 1024, fractions cut off: 0 and 0.5 both give one
                        // job, 5000 gives 1024.
                        default: jobs = Math.Max(1, (int)Math.Min(value, 1024)); break;
                    }
                    break;
                default:
                    return UsageError(stderr, $"unknown option {a}");
            }
        }
        if (files.Count == 0) return UsageError(stderr, "no level given");
        if (jobs == 0)
        {
            // One level per core, as long as each can have its whole memory allowance.
            var memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            // With 16 GiB available and 2 GiB per level this gives 8 jobs, or 4 on a machine with
            // four cores. The lower bound still lets one level run when memory is below a single
            // allowance.
            jobs = (int)Math.Clamp(memory / Math.Max(options.MaxMemoryBytes, 1), 1, Environment.ProcessorCount);
        }

        var levels = new List<SolverLevel>();
        // Remembered separately because a file that fails to load adds nothing to the list, so the
        // solved count alone would not show it.
        var failed = false;
        foreach (var file in files)
        {
            try
            {
                // One file may add several levels. Loading ends before the first thread starts, so
                // the workers can read the list without a lock.
                levels.AddRange(LevelSource.Load(file, options.Classic));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException || LevelFile.IsReadFailure(e))
            {
                stderr.WriteLine($"{file}: {OneLine(e.Message)}");
                failed = true;
            }
        }

        var results = new SolverResult?[levels.Count];
        var errors = new string?[levels.Count];
        // A null result can mean either "failed" or "not finished yet"; this array tells the two
        // apart.
        var done = new bool[levels.Count];
        var printed = 0;
        var gate = new object();
        // The counter redraws itself with a carriage return, which only makes sense on a console,
        // not in a redirected stream or a writer supplied by the caller.
        var progress = ReferenceEquals(stderr, Console.Error) && !Console.IsErrorRedirected;
        var finished = 0;
        var wall = System.Diagnostics.Stopwatch.StartNew();

        // Call only with the gate held, as it advances the shared position and writes to the
        // shared writers. If level 1 finishes before level 0, nothing is printed; once level 0 is
        // done, both lines go out.
        void Print()
        {
            // Lines go out in the order given, each as soon as the ones before it are done.
            while (printed < levels.Count && done[printed])
            {
                if (results[printed] is { } r) stdout.WriteLine(json ? Json(r, withMoves) : Text(r, withMoves));
                else stderr.WriteLine($"{levels[printed].Name}: {errors[printed]}");
                printed++;
            }
            stdout.Flush();
        }

        // Starts at -1 so that the first increment yields index 0. The increment is atomic, so no
        // two workers get the same level.
        var next = -1;
        var threads = new List<Thread>();
        for (var t = 0; t < Math.Min(jobs, levels.Count); t++)
        {
            // Each worker gets a 64 MiB stack (64 << 20 bytes), and as a background thread it does
            // not keep the process alive.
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
                        // The search runs outside the lock, so workers wait for each other only
                        // while reporting.
                        result = LevelSolver.Solve(levels[i], options);
                    }
                    catch (Exception e) when (e is FormatException or InvalidOperationException or OutOfMemoryException)
                    {
                        // The failure becomes this level's error line, and the worker goes on to
                        // the next level.
                        error = OneLine(e.Message);
                    }
                    lock (gate)
                    {
                        results[i] = result;
                        errors[i] = error;
                        done[i] = true;
                        finished++;
                        Print();
                        if (progress) stderr.Write($"\r{finished}/{levels.Count} levels done ");
                    }
                }
            }, 64 << 20)
            { IsBackground = true, Name = "solver " + t };
            threads.Add(thread);
            thread.Start();
        }
        // After the joins no worker is left to write, so the arrays can be read below without the
        // lock.
        foreach (var thread in threads) thread.Join();
        if (progress && levels.Count > 0) stderr.Write("\r                         \r");

        var solved = results.Count(r => r?.Outcome == SolveOutcome.Solved);
        var optimal = results.Count(r => r is { Outcome: SolveOutcome.Solved, Optimal: true });
        // Search time is added up over the levels, so it can exceed the clock: four 10-second
        // searches side by side count as 40 seconds. The states per second are based on this sum.
        var seconds = results.Sum(r => r?.Seconds ?? 0);
        var states = results.Sum(r => r?.States ?? 0);
        // With JSON the summary goes to stderr, which leaves only JSON objects on stdout.
        var summary = string.Create(CultureInfo.InvariantCulture,
            $"solved {solved} of {levels.Count} levels ({optimal} proven optimal) in {seconds:F1} s of search ({wall.Elapsed.TotalSeconds:F1} s on the clock), {(seconds > 0 ? states / seconds : 0):F0} states per second");
        (json ? stderr : stdout).WriteLine(summary);
        // Three of three levels solved still gives 1 if another file could not be loaded.
        return failed || solved < levels.Count ? 1 : 0;
    }

    private static string Text(SolverResult r, bool withMoves)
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
                break;
            case SolveOutcome.Unsolvable:
                text.Append("unsolvable (").Append(r.Reason).Append(')');
                break;
            default:
                text.Append("unknown (").Append(r.Reason).Append(')');
                break;
        }
        // Bytes are divided by 1048576, so a peak of 3,145,728 prints as 3.0 MB.
        text.Append(inv, $"; {r.States} states, {r.StatesPerSecond:F0} per second, {r.Seconds * 1000:F0} ms, {r.PeakBytes / 1048576.0:F1} MB");
        if (withMoves && r.Outcome == SolveOutcome.Solved) text.Append("; ").Append(r.Solution);
        return text.ToString();
    }

    private static string Json(SolverResult r, bool withMoves)
    {
        using var buffer = new MemoryStream();
        // The inner using must close before the buffer is read, since disposing the writer flushes
        // its last bytes. The writer does not indent by default, which keeps each object on one
        // line.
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
                // Null rather than 0 or a missing key, so a reader finds the same keys for each
                // outcome and cannot mistake an unsolved level for one of zero moves.
                w.WriteNull("moves");
                w.WriteNull("steps");
            }
            w.WriteBoolean("optimal", r.Outcome == SolveOutcome.Solved && r.Optimal);
            w.WriteBoolean("within_limits", r.Outcome == SolveOutcome.Solved && r.WithinLimits);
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

    /// <summary>
    /// Line breaks inside an exception message become spaces, so that one failure takes up one line
    /// of output.
    /// </summary>
    internal static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
