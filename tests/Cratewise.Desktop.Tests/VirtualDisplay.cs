using System.Diagnostics;

namespace Cratewise.Desktop.Tests;

/// <summary>
/// One Xvfb server for the whole test run (and a small-screened one for the tests that ask for it). Tests that need
/// one are skipped with a reason when no Xvfb is installed.
/// </summary>
/// <remarks>
/// The display number is drawn at random from a high range: other test runs on the same machine start servers
/// counting up from 0 (or down from 99), and keeping clear of those numbers keeps the runs out of each other's way.
/// </remarks>
internal static class VirtualDisplay
{
    // The shared screen is larger than the game's first window, which then opens at its own size (a first window
    // takes at most nine tenths of its monitor).
    private static readonly Lazy<string?> Shared = new(() => Start("1920x1080x24"));
    private static readonly Lazy<string?> SmallScreen = new(() => Start("1024x768x24"));

    public static string? Name => Shared.Value;

    /// <summary>A second server with a screen smaller than the game's default window.</summary>
    public static string? Small => SmallScreen.Value;

    public static string SkipReason =>
        "no X server could be started (install the xvfb package to run the window tests)";

    private static string? Start(string screen)
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
            return null;
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var number = Random.Shared.Next(200, 20_000);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
                continue;
            if (StartOn(xvfb, number, screen) is { } name)
                return name;
        }
        return null;
    }

    private static string? StartOn(string xvfb, int number, string screen)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Without -noreset the server starts over whenever its last client leaves, and a test whose window
        // connects in that moment is refused.
        foreach (var arg in new[] { $":{number}", "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);
        Process? server;
        try
        {
            server = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        if (server == null)
            return null;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        // The server writes its number once it takes connections, and exits if the number was taken after all.
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
            return null;
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
        };
        return ":" + line.Result.Trim();
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path))
                return path;
        }
        return null;
    }
}

/// <summary>A test that needs an X display; skipped with a clear message when none can be started.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (VirtualDisplay.Name == null)
            Skip = VirtualDisplay.SkipReason;
    }
}
