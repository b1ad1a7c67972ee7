using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Tools;

/// <summary>
/// <c>cratewise level pack</c> and <c>cratewise level report</c>: the adventure's level sources packed into the
/// level files the game ships, and the solver's view of all of them. Both run from the repository's root by
/// default; the folders may be given.
/// </summary>
public static class AdventureCommand
{
    /// <summary><c>pack [SOURCES LEVELS] [--check]</c>: writes the level files that differ from their sources.</summary>
    /// <exception cref="CommandLineException">The command line cannot be run.</exception>
    public static int Pack(ArgumentReader args, TextWriter stdout, TextWriter stderr)
    {
        var check = false;
        var folders = new List<string>();
        while (args.Next())
        {
            if (args.Name == "--check")
            {
                args.NoValue();
                check = true;
            }
            else if (args.IsOption)
            {
                throw args.Unexpected();
            }
            else
            {
                folders.Add(args.Current);
            }
        }
        if (folders.Count is not (0 or 2)) throw new CommandLineException("pack needs both folders, the sources and the level files, or neither");
        var (sources, levels) = folders.Count == 2 ? (folders[0], folders[1]) : (LevelPacker.SourceFolder, LevelPacker.LevelFolder);
        return WithSources(sources, levels, stderr, () =>
        {
            if (check)
            {
                var differences = LevelPacker.Differences(sources, levels);
                foreach (var d in differences) stdout.WriteLine(d);
                stdout.WriteLine(differences.Count == 0 ? "every packaged level says what its source says" : "pack again: cratewise level pack");
                return differences.Count == 0 ? 0 : ErrorLine.FailureExitCode;
            }
            var written = LevelPacker.Pack(sources, levels);
            foreach (var name in written) stdout.WriteLine($"{name}{LevelSaverLoader.Extension} written");
            stdout.WriteLine($"{LevelPacker.ReadSources(sources).Count} level sources, {written.Count} level files written");
            return 0;
        });
    }

    /// <summary><c>report [SOURCES] [--max-seconds N] [--jobs N]</c>: solves every source and prints one line each.</summary>
    /// <exception cref="CommandLineException">The command line cannot be run.</exception>
    public static int Report(ArgumentReader args, TextWriter stdout, TextWriter stderr)
    {
        var options = new SolverOptions();
        var jobs = 0;
        var folders = new List<string>();
        while (args.Next())
        {
            switch (args.Name)
            {
                case "--max-seconds": options = options with { MaxSeconds = args.Number(min: 0) }; break;
                case "--jobs": jobs = Math.Min(args.WholeNumber(), 1024); break;
                default:
                    if (args.IsOption) throw args.Unexpected();
                    folders.Add(args.Current);
                    break;
            }
        }
        if (folders.Count > 1) throw new CommandLineException("report reads one folder of level sources");
        if (jobs == 0) jobs = SolveCommand.DefaultJobs(options);
        var sources = folders.Count == 1 ? folders[0] : LevelPacker.SourceFolder;
        return WithSources(sources, null, stderr, () => AdventureReport.Run(LevelPacker.ReadSources(sources), options, jobs, stdout));
    }

    private static int WithSources(string sources, string? levels, TextWriter stderr, Func<int> run)
    {
        foreach (var folder in new[] { sources, levels }.OfType<string>())
        {
            if (!Directory.Exists(folder))
                return ErrorLine.Write(stderr, $"{folder}: no such folder (run from the repository's root, or name the folders)");
        }
        try
        {
            return run();
        }
        catch (FormatException e)
        {
            return ErrorLine.Write(stderr, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ErrorLine.Write(stderr, $"{sources}: {e.Message}");
        }
    }
}
