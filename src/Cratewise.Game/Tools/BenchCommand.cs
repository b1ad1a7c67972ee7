using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Tools;

/// <summary>
/// <c>cratewise level bench [COLLECTION...]</c>: the solver's benchmark. Each collection given, then the generated
/// set of hard classic puzzles, is solved by the classic rules with 10 seconds a level, one level per core; each set
/// gets one line with what was solved and proven, the time and the states per second. <c>cratewise level
/// generate</c> prints the generated set in the classic text form.
/// </summary>
public static class BenchCommand
{
    /// <param name="args">The arguments after "bench".</param>
    /// <exception cref="CommandLineException">The command line cannot be run.</exception>
    public static int Run(ArgumentReader args, TextWriter stdout, TextWriter stderr)
    {
        var files = new List<string>();
        var options = new SolverOptions { Classic = true, MaxSeconds = 10, MaxMemoryBytes = 1L << 30 };
        var generated = ClassicLevelGenerator.DefaultCount;
        var seed = ClassicLevelGenerator.DefaultSeed;
        var jobs = 0;
        var everyLevel = false;
        while (args.Next())
        {
            if (!args.IsOption)
            {
                files.Add(args.Current);
                continue;
            }
            switch (args.Name)
            {
                case "--generated": generated = args.WholeNumber(min: 0); break;
                case "--seed": seed = args.WholeNumber(min: 0); break;
                case "--levels": args.NoValue(); everyLevel = true; break;
                default:
                    if (!SolveCommand.ReadLimit(args, ref options, ref jobs)) throw args.Unexpected();
                    break;
            }
        }
        if (files.Count == 0 && generated == 0) throw new CommandLineException("no level set given (see cratewise level --help)");
        if (jobs == 0) jobs = SolveCommand.DefaultJobs(options);

        var sets = new List<(string Name, List<SolverLevel> Levels)>();
        foreach (var file in files)
        {
            try
            {
                sets.Add((Path.GetFileNameWithoutExtension(file), LevelSource.Load(file, classicRules: true)));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException || LevelFile.IsReadFailure(e))
            {
                return ErrorLine.Write(stderr, $"{file}: {e.Message}");
            }
        }
        if (generated > 0) sets.Add(($"generated (seed {seed})", ClassicLevelGenerator.Generate(generated, seed)));

        var progress = SolveCommand.ProgressTo(stderr);
        foreach (var (name, levels) in sets)
        {
            var missed = new List<string>();
            var wall = System.Diagnostics.Stopwatch.StartNew();
            var results = SolveCommand.SolveSideBySide(levels, options, jobs, (level, result, error) =>
            {
                if (everyLevel && result is not null) stdout.WriteLine(SolveCommand.Text(result, withMoves: false));
                if (result is null) ErrorLine.Write(stderr, $"{level.Name}: {error}");
                else if (result.Outcome != SolveOutcome.Solved) missed.Add(level.Name);
            }, progress);
            stdout.WriteLine($"{name}: {SolveCommand.Summary(results, wall.Elapsed.TotalSeconds)}");
            if (missed.Count > 0) stdout.WriteLine($"  not solved: {string.Join(", ", missed)}");
            stdout.Flush();
        }
        return 0;
    }

    /// <summary><c>cratewise level generate [--count N] [--seed S]</c>: the generated set on stdout.</summary>
    public static int Generate(ArgumentReader args, TextWriter stdout)
    {
        var count = ClassicLevelGenerator.DefaultCount;
        var seed = ClassicLevelGenerator.DefaultSeed;
        while (args.Next())
        {
            switch (args.Name)
            {
                case "--count": count = args.WholeNumber(); break;
                case "--seed": seed = args.WholeNumber(min: 0); break;
                default: throw args.Unexpected();
            }
        }
        stdout.Write(ClassicLevelGenerator.Collection(count, seed));
        return 0;
    }
}
