using System.Globalization;

namespace Cratewise.LevelServer;

/// <summary>
/// How one server runs: where it listens, where it keeps its data, what it answers to the version check, and the
/// values it shares with the game (pass phrases and cipher salt, from <see cref="GameConfig"/>).
/// </summary>
public sealed record ServerOptions
{
    public const string DefaultUrls = "http://127.0.0.1:5080";
    public const string DatabaseFileName = "levelserver.db";

    public string Urls { get; init; } = DefaultUrls;

    /// <summary>The folder of the SQLite database and of the uploaded files.</summary>
    public string StorageFolder { get; init; } = "levelserver-data";

    /// <summary>When set, everything lives in this PostgreSQL database instead, files included.</summary>
    public string? PostgresConnection { get; init; }

    /// <summary>The version the version check answers, a decimal number with "." as its point.</summary>
    public string CurrentVersion { get; init; } = "1.0";

    /// <summary>The line of the update notice that the game shows under the new version.</summary>
    public string VersionMessage { get; init; } = "A new version of Cratewise is ready to download.";

    public int UploadsPerHour { get; init; } = 20;

    /// <summary>The cost of the slow hash of new accounts; each account keeps its own, so raising it later is safe.</summary>
    public int PasswordIterations { get; init; } = 600_000;

    /// <summary>Leaves out the line per request (the load test's server runs quiet).</summary>
    public bool Quiet { get; init; }

    public GameConfig Game { get; init; } = GameConfig.Defaults;

    public const string Usage =
        "usage: Cratewise.LevelServer [--urls URLS] [--storage DIR | --postgres CONNECTION] [--current-version V] " +
        "[--version-message TEXT] [--uploads-per-hour N] [--pbkdf2-iterations N] [--quiet] " +
        "[--level-pass-phrase P] [--account-pass-phrase P] [--cipher-salt HEX]\n" +
        "       Cratewise.LevelServer account NAME [--storage DIR | --postgres CONNECTION] [--pbkdf2-iterations N] < PASSWORD\n" +
        "       Cratewise.LevelServer load [--levels N] [--gallery-levels N] [--seconds S] [--clients N] [--upload-clients N]";

    private static readonly string[] s_valueOptions =
        ["--urls", "--storage", "--postgres", "--current-version", "--version-message", "--uploads-per-hour", "--pbkdf2-iterations"];

    private static readonly string[] s_gameOptions = ["--level-pass-phrase", "--account-pass-phrase", "--cipher-salt"];

    /// <summary>Reads the command line; null with a one-line <paramref name="error"/> when it is wrong.</summary>
    public static ServerOptions? Parse(IReadOnlyList<string> args, out string error,
        Func<string, string?>? getEnvironment = null)
    {
        var options = new ServerOptions();
        var gameArgs = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--quiet")
            {
                options = options with { Quiet = true };
                continue;
            }
            var equals = arg.IndexOf('=');
            var name = arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? arg[..equals] : arg;
            if (!s_valueOptions.Contains(name) && !s_gameOptions.Contains(name))
            {
                error = $"unknown option \"{arg}\".";
                return null;
            }
            string value;
            if (name != arg)
            {
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count)
            {
                value = args[++i];
            }
            else
            {
                error = $"{name} needs a value.";
                return null;
            }

            switch (name)
            {
                case "--urls": options = options with { Urls = value }; break;
                case "--storage": options = options with { StorageFolder = value }; break;
                case "--postgres": options = options with { PostgresConnection = value }; break;
                case "--current-version":
                    if (!IsVersion(value))
                    {
                        error = $"--current-version: \"{value}\" is not a decimal number such as 1.2.";
                        return null;
                    }
                    options = options with { CurrentVersion = value };
                    break;
                case "--version-message":
                    if (value.Contains('|'))
                    {
                        error = "--version-message: the message may not hold \"|\", which ends the game's reading of it.";
                        return null;
                    }
                    options = options with { VersionMessage = value };
                    break;
                case "--uploads-per-hour":
                    if (!TryCount(value, 1, out var perHour, out error)) return null;
                    options = options with { UploadsPerHour = perHour };
                    break;
                case "--pbkdf2-iterations":
                    if (!TryCount(value, 1000, out var iterations, out error)) return null;
                    options = options with { PasswordIterations = iterations };
                    break;
                default:
                    gameArgs.Add(name);
                    gameArgs.Add(value);
                    break;
            }
        }

        var problems = new List<string>();
        var game = GameConfig.Load(null, gameArgs, getEnvironment, problems);
        if (problems.Count > 0)
        {
            error = problems[0];
            return null;
        }
        error = "";
        return options with { Game = game };
    }

    // The game removes spaces and reads the rest as one decimal number; a second point makes it no number at all.
    private static bool IsVersion(string value) =>
        !value.Contains('|')
        && float.TryParse(value.Replace(" ", ""), NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static bool TryCount(string value, int min, out int count, out string error)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= min)
        {
            error = "";
            return true;
        }
        error = $"\"{value}\" is not a whole number of at least {min}.";
        return false;
    }
}
