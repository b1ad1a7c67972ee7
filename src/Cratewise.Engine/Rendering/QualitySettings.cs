namespace Cratewise.Engine;

/// <summary>Named drawing presets; the host decides what each costs (shadows, anti-aliasing).</summary>
public static class QualitySettings
{
    public static readonly string[] names = ["Low", "Medium", "High", "Ultra"];
    public static int GetQualityLevel() => Engine.Current.Rendering.qualityLevel;

    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        var e = Engine.Current;
        e.Rendering.qualityLevel = Math.Clamp(level, 0, names.Length - 1);
        e.Services.SetQualityLevel(e.Rendering.qualityLevel);
    }
}
