namespace Cratewise.Engine;

/// <summary>What a host tells the engine about the machine it runs on.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent writable folder for levels, progress and logs.</summary>
    public required string DataFolder { get; init; }
    /// <summary>Where the settings store lives; the data folder when not given.</summary>
    public string? ConfigFolder { get; init; }
    public RuntimePlatform Platform { get; init; } = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
    public string Version { get; init; } = "1.0.0";
    public SystemLanguage? SystemLanguage { get; init; }
    /// <summary>Seed of the engine's random numbers, so a recorded run replays the same.</summary>
    public int RandomSeed { get; init; } = 20261223;
    /// <summary>Write the log to cratewise.log in the data folder (tests usually keep it in memory only).</summary>
    public bool WriteLogFile { get; init; } = true;
    public bool WriteAnalyticsFile { get; init; } = true;
    public int ScreenWidth { get; init; } = 1920;
    public int ScreenHeight { get; init; } = 1080;
}
