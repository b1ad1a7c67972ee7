namespace Cratewise.LevelServer.Tests;

/// <summary>A test that needs Chromium; skipped with the reason where it is not installed.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (!Chromium.Installed) Skip = Chromium.SkipReason;
    }
}
