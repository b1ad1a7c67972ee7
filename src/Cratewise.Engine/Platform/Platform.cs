/*
 * Connects game code to its device, packaged text, analytics and random numbers. The static
 * classes keep no state: each call looks up the current engine and uses its options, services,
 * resource store, sink or generator. Text requests go from Resources to ResourceStore, which asks
 * its providers in turn and remembers the answer. Analytics events go to AnalyticsSink, which
 * keeps them in memory and, given a path, appends them to a file.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Cratewise.Engine;

/// <summary>The application and its device: data folder, version, platform, language, links, quitting.</summary>
public static class Application
{
    private static Engine E => Engine.Current;
    public static string persistentDataPath => E.Options.DataFolder;
    public static string version => E.Options.Version;
    public static RuntimePlatform platform => E.Options.Platform;
    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>
    /// The engine option overrides the system; a culture code without a case here, such as "ja",
    /// gives Unknown.
    /// </summary>
    public static SystemLanguage systemLanguage => E.Options.SystemLanguage ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName switch
    {
        "en" => SystemLanguage.English,
        "fr" => SystemLanguage.French,
        "es" => SystemLanguage.Spanish,
        "de" => SystemLanguage.German,
        "it" => SystemLanguage.Italian,
        "pt" => SystemLanguage.Portuguese,
        "nl" => SystemLanguage.Dutch,
        _ => SystemLanguage.Unknown,
    };

    /// <summary>Opens a web link with the system's handler; only http and https links are opened.</summary>
    public static void OpenURL(string url)
    {
        // Only an absolute http or https address reaches the host, in the normalised form Uri
        // produces.
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            E.Services.OpenUrl(uri.AbsoluteUri);
        else
            Debug.LogWarning($"Refused to open a link that is not a web address: {url}");
    }

    public static void Quit()
    {
        // Set before the host is called, so code running during that call already sees the
        // request.
        E.QuitRequested = true;
        E.Services.Quit();
    }
}

/// <summary>A packaged text resource.</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;
    /// <summary>
    /// Encoded afresh on each read, so callers should keep the array if they need it repeatedly.
    /// </summary>
    public byte[] bytes => System.Text.Encoding.UTF8.GetBytes(text);
}

/// <summary>Packaged text resources looked up by name (their path without extension).</summary>
public sealed class ResourceStore
{
    /// <summary>
    /// Asked in the order they were added; the first non-null answer wins, so earlier providers
    /// hide later ones.
    /// </summary>
    private readonly List<Func<string, string?>> providers = [];
    /// <summary>
    /// Misses are stored too, as null.
    /// </summary>
    private readonly Dictionary<string, string?> cache = [];

    /// <summary>
    /// The cache is emptied because a name that was missing before may be served by the new
    /// provider.
    /// </summary>
    public void AddProvider(Func<string, string?> provider) { providers.Add(provider); cache.Clear(); }

    /// <summary>Serves an assembly's embedded resources by their logical names.</summary>
    public void AddAssembly(Assembly assembly)
    {
        // The names are read once and matched by exact case, which lets the provider turn down
        // unknown names without opening a stream.
        var names = new HashSet<string>(assembly.GetManifestResourceNames(), StringComparer.Ordinal);
        AddProvider(name =>
        {
            // Accepts either slash, so "levels\one" finds the resource "levels/one". LoadText
            // caches under the name as given, so the two spellings get separate entries.
            var key = name.Replace('\\', '/');
            if (!names.Contains(key)) return null;
            using var s = assembly.GetManifestResourceStream(key);
            if (s is null) return null;
            using var r = new StreamReader(s, System.Text.Encoding.UTF8);
            return r.ReadToEnd();
        });
    }

    public string? LoadText(string name)
    {
        // A stored null also returns here, so a missing name does not go through the providers
        // again.
        if (cache.TryGetValue(name, out var c)) return c;
        string? text = null;
        foreach (var p in providers)
        {
            text = p(name);
            if (text is not null) break;
        }
        // Reached only when the providers ran without throwing; an exception leaves the name
        // uncached and the next call tries again.
        cache[name] = text;
        return text;
    }
}

public static class Resources
{
    public static string? LoadText(string name) => Engine.Current.Resources.LoadText(name);

    /// <summary>
    /// Null when no provider has the name. Each success wraps the text in a new TextAsset, so two
    /// loads give different objects.
    /// </summary>
    public static TextAsset? Load(string name)
    {
        var t = LoadText(name);
        return t is null ? null : new TextAsset(name, t);
    }
}

/// <summary>
/// Pairs an event name with its parameters; equality compares the dictionary by reference, not by
/// content.
/// </summary>
public readonly record struct AnalyticsEvent(string name, IReadOnlyDictionary<string, object?> parameters);

/// <summary>Named events with parameters: one JSON line each in analytics.jsonl, and kept for tests.</summary>
public sealed class AnalyticsSink
{
    private readonly string? path;
    private readonly List<AnalyticsEvent> events = [];

    internal AnalyticsSink(string? path) => this.path = path;

    /// <summary>
    /// Exposes the list itself, so a reader should copy it before recording more events while
    /// looping.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void Record(string name, IDictionary<string, object?>? parameters)
    {
        // A shallow copy separates the stored event from the caller's dictionary, which may be
        // reused for the next event.
        var copy = new Dictionary<string, object?>(parameters ?? new Dictionary<string, object?>());
        // Stored before the file is touched, so tests see the event with no path set or after a
        // failed write.
        events.Add(new AnalyticsEvent(name, copy));
        if (path is null) return;
        try
        {
            // The time is UTC in round-trip format. A parameter type the serializer does not
            // support throws NotSupportedException, which ends as a warning below.
            var line = JsonSerializer.Serialize(new Dictionary<string, object?> { ["event"] = name, ["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture), ["parameters"] = copy });
            // Opens and closes the file for each event, creating it if needed, so no handle is
            // held between calls.
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogWarning($"Analytics event could not be written: {e.Message}");
        }
    }
}

public static class Analytics
{
    public static void CustomEvent(string name, IDictionary<string, object?>? parameters = null) => Engine.Current.AnalyticsSink.Record(name, parameters);
}

public static class Handheld
{
    public static void Vibrate()
    {
        var e = Engine.Current;
        // Counted on the engine before the host is asked, so the request is on record whatever the
        // device does.
        e.VibrationCount++;
        e.Services.Vibrate();
    }
}

/// <summary>Uniform random numbers from the engine's seeded generator, so replays repeat.</summary>
public static class Rng
{
    /// <summary>An integer from min (inclusive) to max (exclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : Engine.Current.Random.Next(minInclusive, maxExclusive);
    /// <summary>
    /// Draws a number even when min equals max, whereas the integer overload returns min for an
    /// empty range without drawing. Such a difference shifts later results in a replay.
    /// </summary>
    public static float Range(float min, float max) => min + (float)Engine.Current.Random.NextDouble() * (max - min);
    /// <summary>
    /// Takes one draw per read, so reading it twice gives two numbers and moves the seeded sequence
    /// on twice.
    /// </summary>
    public static float value => (float)Engine.Current.Random.NextDouble();
}
