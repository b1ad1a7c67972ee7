namespace Cratewise.Engine;

/// <summary>Options of a headless host; tests keep files in a temporary folder and logs in memory.</summary>
public sealed class EngineOptionsBuilder
{
    public required string DataFolder { get; set; }
    public string? ConfigFolder { get; set; }
    public RuntimePlatform Platform { get; set; } = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : RuntimePlatform.LinuxPlayer;
    /// <summary>Tests see an English system unless they say otherwise.</summary>
    public SystemLanguage? SystemLanguage { get; set; } = Cratewise.Engine.SystemLanguage.English;
    public string Version { get; set; } = "1.0.0";
    public bool WriteLogFile { get; set; }
    public bool WriteAnalyticsFile { get; set; }
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    public int RandomSeed { get; set; } = 20261223;

    internal EngineOptions Build() => new()
    {
        DataFolder = DataFolder,
        ConfigFolder = ConfigFolder,
        Platform = Platform,
        SystemLanguage = SystemLanguage,
        Version = Version,
        WriteLogFile = WriteLogFile,
        WriteAnalyticsFile = WriteAnalyticsFile,
        ScreenWidth = ScreenWidth,
        ScreenHeight = ScreenHeight,
        RandomSeed = RandomSeed,
    };
}
