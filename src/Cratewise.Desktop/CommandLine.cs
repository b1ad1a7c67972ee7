/*
 * Turns the executable's arguments into one immutable CommandLineOptions record. Parse walks the
 * list with an ArgumentReader and folds each option it recognises into a fresh copy of the record,
 * then checks the pairs of options that exclude each other. Paths are checked against the disk
 * while parsing, so a bad file or folder name stops the run before the game starts. A mistake
 * found here throws CommandLineException, and the caller then gets no options at all.
 */
using Cratewise.Tools;

namespace Cratewise.Desktop;

/// <summary>Reads the executable's options; every mistake becomes one readable line.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: cratewise [options]
               cratewise level COMMAND ...      level file tools (cratewise level --help)

        Options:
          --data DIR            keep settings, progress and own levels in DIR
          --headless            run the game without a window, sound or native library
          --play LEVEL          start an adventure level (e.g. W1-001) or a .lvl file
          --scene NAME          start in the named scene
          --editor [NAME]       open the level editor on a new level, or on the own level NAME
          --input-script FILE   feed scripted input (one "TIME COMMAND" a line)
          --dt SECONDS          advance the game by a fixed step each frame
          --frames N            quit after N frames
          --seconds S           quit after S seconds of game time
          --screenshot FILE     save a PNG of the last frame when quitting
          --touch               the mouse acts as a finger and the touch controls show
          --benchmark           run uncapped and print frame-time figures as one JSON line
          --help                show this text

        The game's configuration for one run (a value that breaks its rule is refused):
          --production-base-url URL    the level server: an http or https address ("/" is added at its end)
          --local-base-url URL         the development level server, by the same rule
          --store-url URL              the store, download and feedback links: http or https addresses
          --download-url URL
          --feedback-url URL
          --level-pass-phrase TEXT     ciphers level files: exactly 13 characters
          --account-pass-phrase TEXT   ciphers the stored account password: exactly 10 characters
          --cipher-salt HEX            the cipher's salt: 16 hexadecimal digits
        """;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        var reader = new ArgumentReader(args);
        while (reader.Next())
        {
            var name = reader.Name;
            switch (name)
            {
                case "--data": options = options with { DataFolder = reader.NonEmptyValue() }; break;
                case "--headless": reader.NoValue(); options = options with { Headless = true }; break;
                case "--play": options = options with { PlayLevel = reader.NonEmptyValue() }; break;
                case "--scene": options = options with { SceneName = reader.NonEmptyValue() }; break;
                // Editor is kept apart from EditorLevel, so --editor without a name still opens
                // the editor, with EditorLevel null for a new level.
                case "--editor": options = options with { Editor = true, EditorLevel = reader.OptionalValue() }; break;
                case "--input-script": options = options with { InputScript = ExistingFile(name, reader.NonEmptyValue()) }; break;
                // The fixed step is read with an upper limit of 1 second; --seconds below uses the
                // same reader method without a limit.
                case "--dt": options = options with { FixedDeltaTime = reader.Seconds(max: 1f) }; break;
                case "--frames": options = options with { Frames = reader.WholeNumber() }; break;
                case "--seconds": options = options with { Seconds = reader.Seconds() }; break;
                case "--screenshot": options = options with { Screenshot = WritablePng(name, reader.NonEmptyValue()) }; break;
                case "--touch": reader.NoValue(); options = options with { Touch = true }; break;
                case "--benchmark": reader.NoValue(); options = options with { Benchmark = true }; break;
                case "--help" or "-h": reader.NoValue(); options = options with { Help = true }; break;
                // Matches whatever names GameConfig lists, so a configuration option added there
                // needs no case here. The value is read with Value, which leaves the judging of it
                // to OptionProblem.
                case var config when GameConfig.OptionNames.Contains(config):
                    var value = reader.Value();
                    // A null answer means the value is accepted; a text is the reason for refusing
                    // it and goes into the message after the option's name.
                    if (GameConfig.OptionProblem(config, value) is { } problem)
                        throw new CommandLineException($"{config}: {problem}");
                    // Name and value are appended as two neighbouring entries, so two options give
                    // four entries. Whoever reads the list must take it in pairs.
                    options = options with { ConfigArguments = [.. options.ConfigArguments, config, value] };
                    break;
                default:
                    throw reader.Unexpected();
            }
        }

        // These checks wait until the loop is over, so the order in which the options were typed
        // makes no difference.
        if (options.PlayLevel != null && options.SceneName != null)
            throw new CommandLineException("--play and --scene cannot be used together");
        if (options.Editor && (options.PlayLevel != null || options.SceneName != null))
            throw new CommandLineException("--editor cannot be used with --play or --scene");
        if (options.Headless && options.Screenshot != null)
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless");
        return options;
    }

    /// <summary>
    /// File.Exists is also false for a folder, so a folder's name is refused here too. The path is
    /// handed on as it was typed.
    /// </summary>
    private static string ExistingFile(string name, string value) =>
        File.Exists(value) ? value : throw new CommandLineException($"{name}: no such file: {value}");

    /// <summary>
    /// Checks the name and its folder without creating the file, so a long run does not end with a
    /// picture that has nowhere to go.
    /// </summary>
    private static string WritablePng(string name, string value)
    {
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"{name}: the file name must end in .png: {value}");
        // The full path comes first because a bare "shot.png" has an empty directory name, which
        // Directory.Exists would refuse; made full, it yields the current folder.
        var folder = Path.GetDirectoryName(Path.GetFullPath(value));
        if (folder != null && !Directory.Exists(folder))
            throw new CommandLineException($"{name}: no such folder: {folder}");
        return value;
    }
}
