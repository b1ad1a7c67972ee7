/*
 * Keeps settings in one in-memory dictionary that the constructor fills from a JSON file. The
 * getters and setters touch only that dictionary, so a change reaches the disk only when Save is
 * called. On disk the entries are split into the sections ints, floats and strings, which lets
 * Load restore each value with the type it was stored as.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cratewise.Engine;

/// <summary>
/// The persistent key-value store for the player's settings. Values are whole numbers, decimals or texts; a key
/// holds one kind. <see cref="Save"/> writes a temporary file and renames it over the old one, so a crash mid-write
/// never loses the settings; a file that cannot be read is moved aside and the defaults are used.
/// </summary>
public sealed class SettingsStore
{
    private readonly string path;
    private readonly LogSink log;
    private readonly Dictionary<string, object> values = [];

    internal SettingsStore(string path, LogSink log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            // A root that is not an object, such as an array or a bare null, is thrown into the
            // same recovery path as broken JSON.
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (section, kind) in new[] { ("ints", 0), ("floats", 1), ("strings", 2) })
            {
                if (root[section] is not JsonObject obj) continue;
                foreach (var (k, v) in obj)
                {
                    if (v is null) continue;
                    // A value of the wrong kind throws here and so rejects the whole file. A key
                    // found in two sections keeps the value from the later one.
                    values[k] = kind switch
                    {
                        0 => v.GetValue<int>(),
                        1 => v.GetValue<float>(),
                        _ => v.GetValue<string>(),
                    };
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            // Entries read before the failure are dropped, so the result is never a half-loaded
            // mix.
            values.Clear();
            var aside = path + ".corrupt";
            // An earlier aside copy is replaced. A failed move is swallowed so that construction
            // still succeeds.
            try { File.Move(path, aside, overwrite: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            log.Write(LogLevel.Warning, $"The settings file could not be read ({e.Message}); it was moved to {Path.GetFileName(aside)} and the defaults are used.");
        }
    }

    /// <summary>
    /// The type must match exactly, with no conversion: after SetFloat("x", 2f), GetInt("x", 7)
    /// returns 7, although HasKey("x") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void SetFloat(string key, float value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();

    public void Save()
    {
        var root = new JsonObject { ["ints"] = new JsonObject(), ["floats"] = new JsonObject(), ["strings"] = new JsonObject() };
        // Ordinal key order makes the output independent of insertion order and culture.
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (v)
            {
                case int i: root["ints"]![k] = i; break;
                case float f: root["floats"]![k] = f; break;
                case string s: root["strings"]![k] = s; break;
            }
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write is only logged; the values stay in memory, so a later Save can try
            // again.
            log.Write(LogLevel.Error, $"The settings could not be saved: {e.Message}");
        }
    }
}
