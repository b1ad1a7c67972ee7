/*
 * Turns the words after "level" into one handler call and an exit code. Run picks the handler by
 * the first word: some get an ArgumentReader and walk their own options, while decode, show,
 * encode and replay take a fixed number of plain arguments, counted by Files before a file is
 * opened. Failures travel two ways: a CommandLineException thrown by a handler is caught in Run
 * and becomes exit code 2, while an unusable file is reported on stderr where it is found and
 * comes back as exit code 1. TryRead and TryWrite do the file access here, and ImportCommand
 * writes through TryWrite too.
 */
using System.Text;
using System.Text.Json;
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Tools;

/// <summary>
/// <c>cratewise level ...</c>: look inside level files, make them from JSON or from classic collections, solve
/// levels and replay answers through the game. Reads both file forms, writes only the current one. A file that cannot be used is one line
/// on stderr and exit 1; a command line that cannot be run is one line and exit 2.
/// </summary>
public static class LevelCommand
{
    /// <summary>
    /// The figures are plain text, so a default changed in code must be changed here as well:
    /// bench's 10 s and 1024 MB, for example, are MaxSeconds = 10 and MaxMemoryBytes = 1L &lt;&lt;
    /// 30 in BenchCommand.
    /// </summary>
    public const string Usage = """
        Usage: cratewise level COMMAND ...

        Commands:
          decode FILE               print a level file as indented JSON
          show FILE                 print its name, author, budgets and grid
          encode JSONFILE OUTFILE   write a level file from a level record in JSON
          solve FILE... [options]   prove levels winnable within their limits with the fewest crate moves,
                                    then the fewest steps; one line per level, then a summary
          replay FILE MOVES|@PATH   play a move list through the game, headless; "won" or "not won", exit 0
                                    only on a win
          pack [SOURCES LEVELS]     pack the adventure's level sources into the level files that ship, writing
                                    only those that changed; --check lists the differences instead (exit 1)
          report [SOURCES]          solve every level source: size, crates, par, push limit, time limit and
                                    positions searched, one line each (--max-seconds N, --jobs N as for solve)
          import XSBFILE [options]  make a level of a classic collection into a level file of ours: walls,
                                    floor, brown crates on brown switches, the player and a door in the outer
                                    wall; 6 to 25 cells each way
          bench [COLLECTION...]     the solver's benchmark: each collection, then the generated hard set, by
                                    the classic rules, 10 s a level; one line of figures per set
          generate                  print the generated hard set in the classic text form

        FILE is a level file (either form), a level record in JSON, the name of a packaged level ("W1-001"),
        or, for solve, a collection in the classic text form (# wall, $ crate, . goal, @ player).

        Solve options:
          --classic                 pushes only, as in the classic puzzles (collections always are)
          --max-seconds N           search time of one level, 0 for none (default 60)
          --max-memory-mb N         memory of one level's search (default 2048)
          --max-states N            positions one search may store, 0 for none (deterministic, unlike time)
          --jobs N                  levels solved side by side (default: as many as cores and memory allow)
          --json                    one JSON object a line instead of text
          --moves                   add each answer's move list

        Bench options: --generated N (levels of the hard set, 0 for none; default 100), --seed N,
          --max-seconds N (default 10), --max-memory-mb N (default 1024), --max-states N, --jobs N,
          --levels (a line per level too). Generate options: --count N (default 100), --seed N.

        Import options:
          --index N                 the level of the collection, counted from 1 (default 1)
          --out PATH                the file to write, or a folder to write it in (default: NAME.lvl beside the
                                    collection, never replacing a file; NAME is the collection's file name and
                                    the level's number)

        Move lists: u d l r walk one cell (up is the far row), U D L R push, ~U pull (the player steps up and
        the crate behind follows), !U shoot, hU hammer; spaces and line breaks are ignored.

        Levels are at most 64 x 64 cells, with one player and a door. The two tutorial levels are solved and
        replayed as their layout alone, without the lesson that lets only the taught move work.
        """;

    /// <summary>
    /// Ends the messages built here and, handed on by Reader, replaces ArgumentReader's own "see
    /// --help".
    /// </summary>
    private const string HelpHint = "see cratewise level --help";

    /// <param name="args">The arguments after "level".</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Help is looked for at every position and before dispatch, so "solve a.lvl --help" prints
        // the usage and solves nothing. The bare word "help" counts only in first place, which
        // leaves it usable as a file name later on.
        if (args.Any(a => a is "--help" or "-h") || args is ["help", ..])
        {
            stdout.Write(Usage);
            return 0;
        }
        // No arguments and an explicitly empty first one both give "", which has its own arm
        // below.
        var command = args.Length > 0 ? args[0] : "";
        try
        {
            // Each arm yields the exit code. Files and Reader run as arguments of the handler, so
            // a wrong count throws before the handler starts.
            return command switch
            {
                "decode" => WithLevel(Files(args, 1, "a level file"), stderr, data => stdout.WriteLine(LevelFile.ToIndentedJson(data))),
                "show" => Show(Files(args, 1, "a level file")[0], stdout, stderr),
                "encode" => Encode(Files(args, 2, "a JSON file and the level file to write"), stdout, stderr),
                "solve" => SolveCommand.Run(Reader(args), stdout, stderr),
                "replay" => ReplayCommand.Run(Files(args, 2, "a level and a move list"), stdout, stderr),
                "pack" => AdventureCommand.Pack(Reader(args), stdout, stderr),
                "report" => AdventureCommand.Report(Reader(args), stdout, stderr),
                "import" => ImportCommand.Run(Reader(args), stdout, stderr),
                "bench" => BenchCommand.Run(Reader(args), stdout, stderr),
                "generate" => BenchCommand.Generate(Reader(args), stdout),
                "" => throw new CommandLineException($"a command is needed: decode, show, encode, solve, replay, pack, report, import, bench or generate ({HelpHint})"),
                _ => throw new CommandLineException($"unknown command \"{command}\" ({HelpHint})"),
            };
        }
        catch (CommandLineException e)
        {
            // The prefix names the command, as in "cratewise level solve: option --jobs needs a
            // value". An unknown word is not a command, so it gets the bare prefix. The case is
            // told by the message's opening words, so the text thrown in the last arm and this
            // test must change together.
            return ErrorLine.Usage(stderr, command.Length > 0 && !e.Message.StartsWith("unknown command", StringComparison.Ordinal)
                ? "cratewise level " + command : "cratewise level", e);
        }
    }

    /// <summary>
    /// Drops the command word. The slice needs at least one element, which holds because empty
    /// arguments end in the "" arm before a reader is made.
    /// </summary>
    private static ArgumentReader Reader(string[] args) => new(args[1..]) { HelpHint = HelpHint };

    /// <summary>The plain arguments after the command, exactly <paramref name="count"/> of them (<paramref name="what"/> names them).</summary>
    private static string[] Files(string[] args, int count, string what)
    {
        var reader = Reader(args);
        var files = new List<string>();
        while (reader.Next())
        {
            // These commands have no options, so anything starting with "--" is refused rather
            // than taken as a path.
            if (reader.IsOption) throw reader.Unexpected();
            files.Add(reader.Current);
        }
        // Too few and too many are the same mistake. The callers index the result without
        // checking, so the exact count is what makes paths[1] in Encode valid.
        if (files.Count != count) throw new CommandLineException($"{args[0]} needs {what} ({HelpHint})");
        return [.. files];
    }

    /// <summary>The level text under a header with its name, author and budgets.</summary>
    public static string Describe(LevelData data)
    {
        var text = new StringBuilder();
        text.Append(data.levelName.Length > 0 ? data.levelName : "(no name)");
        if (data.authorName.Length > 0) text.Append(" by ").Append(data.authorName);
        text.Append('\n');
        // Only a negative number means unlimited; 0 is printed as 0. With pushes -1, hammer 2 and
        // time 0 the line reads "pushes: unlimited  hammer: 2  time: none".
        text.Append("pushes: ").Append(data.pushes < 0 ? "unlimited" : data.pushes.ToString());
        text.Append("  hammer: ").Append(data.hammer);
        text.Append("  time: ").Append(data.time > 0 ? data.time + " s" : "none");
        text.Append('\n');
        text.Append(data.level);
        // Closes the last row only when the grid lacks its own line break; an empty grid adds no
        // blank line.
        if (data.level.Length > 0 && !data.level.EndsWith('\n')) text.Append('\n');
        return text.ToString();
    }

    /// <summary>Shows the level; one that cannot be played is shown too, and its fault is the error line.</summary>
    private static int Show(string path, TextWriter stdout, TextWriter stderr)
    {
        // Stays null when reading or decoding fails. WithLevel has then already written the error
        // line, and its code is returned below.
        LevelData? shown = null;
        var code = WithLevel([path], stderr, data =>
        {
            stdout.Write(Describe(data));
            shown = data;
        });
        // Checked after printing, so the grid is on stdout even though the exit code turns from 0
        // to 1.
        if (shown is not null && LevelPlayability.Problem(shown) is { } problem)
            return ErrorLine.Write(stderr, $"{path}: cannot be played: {problem}");
        return code;
    }

    /// <summary>
    /// Reads and decodes the first path, then hands the level to the callback, which runs only if
    /// both steps succeed. The callback cannot change the exit code, which is why Show makes its
    /// own check afterwards.
    /// </summary>
    private static int WithLevel(string[] paths, TextWriter stderr, Action<LevelData> use)
    {
        var path = paths[0];
        if (!TryRead(path, out var text, stderr)) return ErrorLine.FailureExitCode;
        if (!LevelFile.TryDecodeAny(text, out var data, out var error))
            return ErrorLine.Write(stderr, $"{path}: not a level file ({error})");
        use(data!);
        return 0;
    }

    private static int Encode(string[] paths, TextWriter stdout, TextWriter stderr)
    {
        var (jsonPath, outPath) = (paths[0], paths[1]);
        if (!TryRead(jsonPath, out var json, stderr)) return ErrorLine.FailureExitCode;
        LevelData data;
        try
        {
            data = LevelFile.FromJson(json);
        }
        catch (JsonException e)
        {
            return ErrorLine.Write(stderr, $"{jsonPath}: not a level record ({e.Message})");
        }
        // The game would refuse the file it writes: say so now, while the source is at hand.
        if (LevelPlayability.Problem(data) is { } problem)
            return ErrorLine.Write(stderr, $"{jsonPath}: cannot be played: {problem}; nothing written");
        // TryWrite has already written the error line, so only the code is left to return.
        if (!TryWrite(outPath, data, stderr)) return ErrorLine.FailureExitCode;
        stdout.WriteLine($"{outPath}: level \"{data.levelName}\" written");
        return 0;
    }

    /// <summary>Writes a level file in the current form, whole; false, with the error line written, when it cannot be.</summary>
    internal static bool TryWrite(string path, LevelData data, TextWriter stderr)
    {
        // Stamps the caller's own object, so a level read in an older form is encoded as the
        // current one. The change remains even if the write fails.
        data.fileVersion = LevelSaverLoader.CURRENT_FILE_VERSION;
        try
        {
            // Encoding finishes before the write is called, so a failure there leaves the target
            // untouched.
            AtomicFile.WriteAllText(path, LevelFile.Encode(data));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ErrorLine.Write(stderr, $"{path}: cannot be written ({e.Message})");
            return false;
        }
    }

    private static bool TryRead(string path, out string text, TextWriter stderr)
    {
        // The out value must be set on every path; callers see "" whenever the answer is false.
        text = "";
        try
        {
            // The length is in bytes but the limit in characters. UTF-8 takes at most 4 bytes a
            // character, so a limit of 1000 would admit 4000 bytes and refuse no UTF-8 text within
            // it. Testing before the read keeps a huge file out of memory.
            if (new FileInfo(path).Length > LevelFile.MaxFileChars * 4L)
            {
                ErrorLine.Write(stderr, $"{path}: too large to be a level file");
                return false;
            }
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A missing file lands here too, since asking for its Length throws
            // FileNotFoundException, an IOException; an empty path arrives as ArgumentException.
            ErrorLine.Write(stderr, $"{path}: cannot be read ({e.Message})");
            return false;
        }
    }
}
