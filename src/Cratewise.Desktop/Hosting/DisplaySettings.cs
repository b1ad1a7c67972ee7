using System.Text.Json;
using Cratewise.Engine;

namespace Cratewise.Desktop.Hosting;

/// <summary>
/// The quality preset survives restarts in display.json beside the settings store: the game only switches
/// presets, and anti-aliasing can only be chosen when the window opens.
/// </summary>
public static class DisplaySettings
{
    public const string FileName = "display.json";
    public const int UltraPreset = 3;

    private sealed record Stored(int Quality);

    private static string PathFor(Engine.Engine engine) =>
        Path.Combine(engine.Options.ConfigFolder ?? engine.Options.DataFolder, FileName);

    /// <summary>Sets the engine's preset from the stored one; leaves the default when there is none.</summary>
    public static void Apply(Engine.Engine engine)
    {
        var path = PathFor(engine);
        if (!File.Exists(path))
            return;
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path));
            if (stored != null)
                engine.Rendering.qualityLevel = Math.Clamp(stored.Quality, 0, QualitySettings.names.Length - 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            engine.Log.Write(LogLevel.Warning, $"{path} could not be read ({e.Message}); the default quality is used");
        }
    }

    public static void Save(Engine.Engine engine, int quality)
    {
        var path = PathFor(engine);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temporary, JsonSerializer.Serialize(new Stored(quality)));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Write(LogLevel.Warning, $"{path} could not be written: {e.Message}");
        }
    }
}
