using System.Text.Json;
using Cratewise.Desktop.Rendering;
using Cratewise.Engine;

namespace Cratewise.Desktop.Hosting;

/// <summary>
/// The quality preset and the window's place survive restarts in display.json beside the settings store: the
/// game only switches presets, and anti-aliasing can only be chosen when the window opens. Each change rewrites
/// the file whole, keeping what it does not change.
/// </summary>
public static class DisplaySettings
{
    public const string FileName = "display.json";
    public const int UltraPreset = RenderPreset.Ultra;

    private sealed record Stored(int? Quality = null, WindowGeometry? Window = null);

    public static string PathIn(DataFolders folders) => Path.Combine(folders.Config ?? folders.Data, FileName);

    private static string PathFor(Engine.Engine engine) =>
        Path.Combine(engine.Options.ConfigFolder ?? engine.Options.DataFolder, FileName);

    /// <summary>Sets the engine's preset from the stored one; leaves the default when there is none.</summary>
    public static void Apply(Engine.Engine engine)
    {
        var path = PathFor(engine);
        if (Read(path, out var problem) is { Quality: { } quality })
            engine.Rendering.qualityLevel = Math.Clamp(quality, 0, QualitySettings.names.Length - 1);
        if (problem != null)
            engine.Log.Write(LogLevel.Warning, $"{path} could not be read ({problem}); the default quality is used");
    }

    public static void Save(Engine.Engine engine, int quality)
    {
        var path = PathFor(engine);
        if (Update(path, stored => stored with { Quality = quality }) is { } problem)
            engine.Log.Write(LogLevel.Warning, $"{path} could not be written: {problem}");
    }

    /// <summary>The window's place when the game last closed, or null when none is kept (or it cannot be read).</summary>
    public static WindowGeometry? ReadWindow(string path) => Read(path, out _)?.Window;

    /// <summary>Keeps the window's place; the reason it could not, or null.</summary>
    public static string? SaveWindow(string path, WindowGeometry window) => Update(path, stored => stored with { Window = window });

    private static Stored? Read(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
            return null;
        try
        {
            return JsonSerializer.Deserialize<Stored>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string? Update(string path, Func<Stored, Stored> change)
    {
        try
        {
            // A file that cannot be read is replaced rather than kept: it holds nothing the game could use.
            var stored = change(Read(path, out _) ?? new Stored());
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(stored));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
