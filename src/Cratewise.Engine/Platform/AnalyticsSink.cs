/*
 * Records each event in memory first, then appends it as a JSON line when a path was given. A
 * failed write becomes a logged warning, so the game carries on and the event stays in Events.
 */
using System.Globalization;
using System.Text.Json;

namespace Cratewise.Engine;

/// <summary>Named events with parameters: one JSON line each in analytics.jsonl, and kept for tests.</summary>
public sealed class AnalyticsSink
{
    private readonly string? path;
    private readonly List<AnalyticsEvent> events = [];

    internal AnalyticsSink(string? path) => this.path = path;

    /// <summary>
    /// This is the live list, so it grows as events are recorded.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void Record(string name, IDictionary<string, object?>? parameters)
    {
        // Copied so that later changes to the caller's dictionary do not alter the event; the
        // values themselves are shared. Null becomes an empty set.
        var copy = new Dictionary<string, object?>(parameters ?? new Dictionary<string, object?>());
        events.Add(new AnalyticsEvent(name, copy));
        if (path is null) return;
        try
        {
            var line = JsonSerializer.Serialize(new Dictionary<string, object?> { ["event"] = name, ["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture), ["parameters"] = copy });
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogWarning($"Analytics event could not be written: {e.Message}");
        }
    }
}
