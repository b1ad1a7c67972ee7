namespace Cratewise.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

public enum SystemLanguage { English, French, Spanish, German, Italian, Portuguese, Dutch, Unknown }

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

/// <summary>What the host does for the engine: drawing into pictures, device services. Headless hosts use the defaults.</summary>
public class HostServices
{
    public virtual void RenderCamera(Camera camera, RenderTexture target) => target.FillForHeadless(camera);
    public virtual void ReadPixels(RenderTexture source, Rect rect, Texture2D destination, int destX, int destY)
        => source.CopyHeadlessPixels(rect, destination, destX, destY);
    public virtual void OpenUrl(string url) { }
    public virtual void Vibrate() { }
    public virtual void Quit() { }
    public virtual void SetQualityLevel(int level) { }
}
