/*
 * Runs the level subcommands and turns each outcome into an exit code: 0 for success, 1 for a file
 * that cannot be read, decoded or written, 2 for wrong usage. Decode and show share WithLevel,
 * which reads and decodes a file before handing the level to their output step. Encode goes the
 * other way, from JSON to a level file. Results go to stdout and errors to stderr.
 */
using System.Text;
using System.Text.Json;
using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>
/// <c>cratewise level ...</c>: look inside level files and make them from JSON. Reads both file forms, writes
/// only the current one.
/// </summary>
public static class LevelCommand
{
    private const string Usage =
        "usage: cratewise level decode FILE | encode JSONFILE OUTFILE | show FILE | solve ... | replay ...";

    /// <param name="args">The arguments after "level".</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0)
        {
            stderr.WriteLine(Usage);
            return 2;
        }
        switch (args[0])
        {
            // The argument count is part of the match, so a known word with too few or too many
            // arguments falls through to the usage text.
            case "decode" when args.Length == 2:
                return WithLevel(args[1], stderr, data => stdout.WriteLine(LevelFile.ToIndentedJson(data)));
            case "show" when args.Length == 2:
                return WithLevel(args[1], stderr, data => stdout.Write(Describe(data)));
            case "encode" when args.Length == 3:
                return Encode(args[1], args[2], stdout, stderr);
            case "solve" or "replay":
                // Passes all the arguments on, the subcommand word included, because the solver
                // command has to tell solve from replay.
                return Solver.SolverCommand.Run(args, stdout, stderr);
            default:
                stderr.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>The level text under a header with its name, author and budgets.</summary>
    public static string Describe(LevelData data)
    {
        var text = new StringBuilder();
        text.Append(data.levelName.Length > 0 ? data.levelName : "(no name)");
        if (data.authorName.Length > 0) text.Append(" by ").Append(data.authorName);
        text.Append('\n');
        // Zero pushes prints as 0; only a negative budget means unlimited. Pushes -1, hammer 0 and
        // time 60 give "pushes: unlimited  hammer: 0  time: 60 s".
        text.Append("pushes: ").Append(data.pushes < 0 ? "unlimited" : data.pushes.ToString());
        text.Append("  hammer: ").Append(data.hammer);
        text.Append("  time: ").Append(data.time > 0 ? data.time + " s" : "none");
        text.Append('\n');
        text.Append(data.level);
        // Ends the output with a line break without doubling one the level text already has.
        if (data.level.Length > 0 && !data.level.EndsWith('\n')) text.Append('\n');
        return text.ToString();
    }

    private static int WithLevel(string path, TextWriter stderr, Action<LevelData> use)
    {
        if (!TryRead(path, out var text, stderr)) return 1;
        if (!LevelFile.TryDecodeAny(text, out var data, out var error))
        {
            stderr.WriteLine($"{path}: not a level file ({OneLine(error)})");
            return 1;
        }
        use(data!);
        return 0;
    }

    private static int Encode(string jsonPath, string outPath, TextWriter stdout, TextWriter stderr)
    {
        if (!TryRead(jsonPath, out var json, stderr)) return 1;
        LevelData data;
        try
        {
            data = LevelFile.FromJson(json);
        }
        catch (JsonException e)
        {
            stderr.WriteLine($"{jsonPath}: not a level record ({OneLine(e.Message)})");
            return 1;
        }
        // Replaces whatever version the JSON carried, since the file is written in the current
        // form.
        data.fileVersion = LevelSaverLoader.CURRENT_FILE_VERSION;
        try
        {
            // The level is encoded before the write begins, so a failure in encoding leaves the
            // output file untouched.
            AtomicFile.WriteAllText(outPath, LevelFile.Encode(data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"{outPath}: cannot be written ({OneLine(e.Message)})");
            return 1;
        }
        stdout.WriteLine($"{outPath}: level \"{data.levelName}\" written");
        return 0;
    }

    private static bool TryRead(string path, out string text, TextWriter stderr)
    {
        text = "";
        try
        {
            // Checked before reading, so that an oversized file is not loaded into memory. Length
            // counts bytes and the limit counts characters, so four bytes are allowed for each. A
            // missing file throws here and is reported below as unreadable.
            if (new FileInfo(path).Length > LevelFile.MaxFileChars * 4L)
            {
                stderr.WriteLine($"{path}: too large to be a level file");
                return false;
            }
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"{path}: cannot be read ({OneLine(e.Message)})");
            return false;
        }
    }

    /// <summary>
    /// Keeps each error report on a single line, even when an exception message spans several.
    /// </summary>
    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
