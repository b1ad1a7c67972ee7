using System.Text.Json;

namespace Cratewise;

/// <summary>
/// Values a deployment may change without a rebuild: the level server addresses, the outside links and the
/// cipher's pass phrases and salt. Defaults are compiled in; <c>cratewise.json</c> beside the settings store,
/// then <c>CRATEWISE_...</c> environment variables, then command-line options override them, in that order.
/// Files and accounts made under one pass phrase or salt can only be read back under the same one.
/// </summary>
public sealed record GameConfig
{
    public const string FileName = "cratewise.json";
    public const int LevelPassPhraseLength = 13;
    public const int AccountPassPhraseLength = 10;
    public const int CipherSaltLength = 8;

    /// <summary>The production level server; its address is where players' levels are shared.</summary>
    public string ProductionBaseUrl { get; init; } = "http://127.0.0.1:5080/";

    /// <summary>The development level server, used when the game is told to test against a local one.</summary>
    public string LocalBaseUrl { get; init; } = "http://localhost:5080/";

    public string StoreUrl { get; init; } = "http://127.0.0.1:5080/store";
    public string DownloadUrl { get; init; } = "http://127.0.0.1:5080/download";
    public string FeedbackUrl { get; init; } = "http://127.0.0.1:5080/feedback";

    /// <summary>Ciphers level files (both forms) and the upload hash.</summary>
    public string LevelPassPhrase { get; init; } = "Zoum1s-Crat3s";

    /// <summary>Ciphers the stored account password and is the server's success marker.</summary>
    public string AccountPassPhrase { get; init; } = "Kr8tW1s3Ok";

    /// <summary>The PBKDF2 salt of every use of the text cipher.</summary>
    public ReadOnlyMemory<byte> CipherSalt { get; init; } = new byte[] { 0x5A, 0x6F, 0x75, 0x6D, 0x9E, 0x21, 0xC4, 0x37 };

    public static GameConfig Defaults { get; } = new();

    /// <summary>
    /// The configuration of this run. The host sets it once at start-up; it is an immutable record, so every
    /// thread (parallel headless games included) may read it.
    /// </summary>
    public static GameConfig Current { get; set; } = Defaults;

    private static readonly (string Key, string Env, string Option)[] s_names =
    [
        ("productionBaseUrl", "CRATEWISE_PRODUCTION_BASE_URL", "--production-base-url"),
        ("localBaseUrl", "CRATEWISE_LOCAL_BASE_URL", "--local-base-url"),
        ("storeUrl", "CRATEWISE_STORE_URL", "--store-url"),
        ("downloadUrl", "CRATEWISE_DOWNLOAD_URL", "--download-url"),
        ("feedbackUrl", "CRATEWISE_FEEDBACK_URL", "--feedback-url"),
        ("levelPassPhrase", "CRATEWISE_LEVEL_PASS_PHRASE", "--level-pass-phrase"),
        ("accountPassPhrase", "CRATEWISE_ACCOUNT_PASS_PHRASE", "--account-pass-phrase"),
        ("cipherSalt", "CRATEWISE_CIPHER_SALT", "--cipher-salt"),
    ];

    /// <summary>The command-line options this class reads, each followed by its value (or written --name=value).</summary>
    public static IEnumerable<string> OptionNames => s_names.Select(n => n.Option);

    /// <summary>
    /// Builds the configuration of a run. <paramref name="configFolder"/> is the folder of the settings store
    /// (null to skip the file); <paramref name="getEnvironment"/> defaults to the process environment. A value that
    /// is malformed is skipped with a line in <paramref name="problems"/>, keeping the value before it, so a typo
    /// in the file or the environment never leaves the game without a working configuration. The host refuses a
    /// malformed command-line value before it gets here (<see cref="OptionProblem"/>): that one was just typed.
    /// </summary>
    public static GameConfig Load(string? configFolder, IReadOnlyList<string> args,
        Func<string, string?>? getEnvironment = null, ICollection<string>? problems = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        problems ??= new List<string>();
        var config = Defaults;

        if (configFolder is not null)
        {
            var path = Path.Combine(configFolder, FileName);
            foreach (var (key, value) in ReadFile(path, problems))
                config = config.With(key, value, $"{path}: \"{key}\"", problems);
        }

        foreach (var (key, env, _) in s_names)
        {
            var value = getEnvironment(env);
            if (!string.IsNullOrEmpty(value)) config = config.With(key, value, env, problems);
        }

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            foreach (var (key, _, option) in s_names)
            {
                string? value = null;
                if (arg == option)
                {
                    if (i + 1 < args.Count) value = args[++i];
                    else problems.Add($"{option} needs a value.");
                }
                else if (arg.StartsWith(option + "=", StringComparison.Ordinal))
                {
                    value = arg[(option.Length + 1)..];
                }
                if (value is not null) config = config.With(key, value, option, problems);
            }
        }
        return config;
    }

    private static IEnumerable<(string Key, string Value)> ReadFile(string path, ICollection<string> problems)
    {
        if (!File.Exists(path)) return [];
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{path}: expected a JSON object.");
                return [];
            }
            var values = new List<(string, string)>();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (s_names.All(n => n.Key != member.Name))
                    problems.Add($"{path}: unknown setting \"{member.Name}\" ignored.");
                else if (member.Value.ValueKind != JsonValueKind.String)
                    problems.Add($"{path}: \"{member.Name}\" must be a text.");
                else
                    values.Add((member.Name, member.Value.GetString()!));
            }
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problems.Add($"{path}: {e.Message}");
            return [];
        }
    }

    /// <summary>Why a command-line option's value cannot be used, or null when it can.</summary>
    public static string? OptionProblem(string option, string value)
    {
        var key = s_names.FirstOrDefault(n => n.Option == option).Key;
        if (key is null) return $"{option} is not a setting";
        Defaults.TryWith(key, value, out _, out var error);
        return error;
    }

    private GameConfig With(string key, string value, string source, ICollection<string> problems)
    {
        if (TryWith(key, value, out var result, out var error)) return result;
        problems.Add($"{source}: {error}; the previous value is kept.");
        return this;
    }

    private bool TryWith(string key, string value, out GameConfig result, out string? error)
    {
        error = null;
        GameConfig? changed = key switch
        {
            "productionBaseUrl" => BaseUrl(value, ref error) is { } u ? this with { ProductionBaseUrl = u } : null,
            "localBaseUrl" => BaseUrl(value, ref error) is { } u ? this with { LocalBaseUrl = u } : null,
            "storeUrl" => Link(value, ref error) is { } u ? this with { StoreUrl = u } : null,
            "downloadUrl" => Link(value, ref error) is { } u ? this with { DownloadUrl = u } : null,
            "feedbackUrl" => Link(value, ref error) is { } u ? this with { FeedbackUrl = u } : null,
            "levelPassPhrase" => PassPhrase(value, LevelPassPhraseLength, ref error) is { } p ? this with { LevelPassPhrase = p } : null,
            "accountPassPhrase" => PassPhrase(value, AccountPassPhraseLength, ref error) is { } p ? this with { AccountPassPhrase = p } : null,
            "cipherSalt" => Salt(value, ref error) is { } s ? this with { CipherSalt = s } : null,
            _ => null,
        };
        error ??= changed is null ? "unknown setting" : null;
        result = changed ?? this;
        return changed is not null;
    }

    private static string? Link(string value, ref string? error)
    {
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return value;
        error = $"\"{value}\" is not an http or https address";
        return null;
    }

    // Request paths are appended straight to a base address, so it must end in "/".
    private static string? BaseUrl(string value, ref string? error) =>
        Link(value, ref error) is { } link ? (link.EndsWith('/') ? link : link + "/") : null;

    private static string? PassPhrase(string value, int length, ref string? error)
    {
        if (value.Length == length) return value;
        error = $"a pass phrase of {length} characters is expected, this one has {value.Length}";
        return null;
    }

    /// <summary>The salt is written as 16 hexadecimal digits.</summary>
    private static byte[]? Salt(string value, ref string? error)
    {
        try
        {
            var bytes = Convert.FromHexString(value);
            if (bytes.Length == CipherSaltLength) return bytes;
        }
        catch (FormatException)
        {
        }
        error = $"the salt must be {CipherSaltLength * 2} hexadecimal digits";
        return null;
    }

    /// <summary>The salt as written in the file, environment and options.</summary>
    public string CipherSaltHex => Convert.ToHexString(CipherSalt.Span);
}
