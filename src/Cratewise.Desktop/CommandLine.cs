using System.Globalization;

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

        The game's configuration can be changed for one run with --production-base-url, --local-base-url,
        --store-url, --download-url, --feedback-url, --level-pass-phrase, --account-pass-phrase and
        --cipher-salt, each followed by its value.
        """;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inlineValue = null;
            var equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            else
            {
                name = arg;
            }

            string Value()
            {
                if (inlineValue != null)
                    return inlineValue;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"option {name} needs a value");
                return args[++i];
            }

            void NoValue()
            {
                if (inlineValue != null)
                    throw new CommandLineException($"option {name} takes no value");
            }

            switch (name)
            {
                case "--data": options = options with { DataFolder = NonEmpty(name, Value()) }; break;
                case "--headless": NoValue(); options = options with { Headless = true }; break;
                case "--play": options = options with { PlayLevel = NonEmpty(name, Value()) }; break;
                case "--scene": options = options with { SceneName = NonEmpty(name, Value()) }; break;
                case "--editor":
                    // The level's name is optional: what follows is one unless it is the next option.
                    var level = inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                    options = options with { Editor = true, EditorLevel = level is null ? null : NonEmpty(name, level) };
                    break;
                case "--input-script": options = options with { InputScript = ExistingFile(name, Value()) }; break;
                case "--dt": options = options with { FixedDeltaTime = PositiveSeconds(name, Value(), 1f) }; break;
                case "--frames": options = options with { Frames = PositiveInt(name, Value()) }; break;
                case "--seconds": options = options with { Seconds = PositiveSeconds(name, Value(), float.MaxValue) }; break;
                case "--screenshot": options = options with { Screenshot = WritablePng(name, Value()) }; break;
                case "--touch": NoValue(); options = options with { Touch = true }; break;
                case "--benchmark": NoValue(); options = options with { Benchmark = true }; break;
                case "--help" or "-h": NoValue(); options = options with { Help = true }; break;
                case var config when GameConfig.OptionNames.Contains(config):
                    options = options with { ConfigArguments = [.. options.ConfigArguments, name, Value()] };
                    break;
                default:
                    throw new CommandLineException(arg.StartsWith('-')
                        ? $"unknown option {name} (see --help)"
                        : $"unexpected argument '{arg}' (see --help)");
            }
        }

        if (options.PlayLevel != null && options.SceneName != null)
            throw new CommandLineException("--play and --scene cannot be used together");
        if (options.Editor && (options.PlayLevel != null || options.SceneName != null))
            throw new CommandLineException("--editor cannot be used with --play or --scene");
        if (options.Headless && options.Screenshot != null)
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless");
        return options;
    }

    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new CommandLineException($"option {name} needs a value");

    private static string ExistingFile(string name, string value) =>
        File.Exists(NonEmpty(name, value)) ? value : throw new CommandLineException($"{name}: no such file: {value}");

    private static string WritablePng(string name, string value)
    {
        NonEmpty(name, value);
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"{name}: the file name must end in .png: {value}");
        var folder = Path.GetDirectoryName(Path.GetFullPath(value));
        if (folder != null && !Directory.Exists(folder))
            throw new CommandLineException($"{name}: no such folder: {folder}");
        return value;
    }

    private static int PositiveInt(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new CommandLineException($"{name}: expected a whole number above 0, got '{value}'");

    private static float PositiveSeconds(string name, string value, float max) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s)
        && s > 0 && s <= max && float.IsFinite(s)
            ? s
            : throw new CommandLineException(max < float.MaxValue
                ? $"{name}: expected seconds above 0 and at most {max.ToString(CultureInfo.InvariantCulture)}, got '{value}'"
                : $"{name}: expected seconds above 0, got '{value}'");
}
