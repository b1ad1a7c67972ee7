using System.Diagnostics;

namespace Cratewise.Desktop.Tests;

/// <summary>
/// One Xvfb server for the whole test run, started on a free display number that it picks itself.
/// Tests that need it are skipped with a reason when no Xvfb is installed.
/// </summary>
static class VirtualDisplay
{
    static readonly Lazy<string?> Shared = new(Start);
    static Process? server;

    public static string? Name => Shared.Value;

    public static string SkipReason =>
        "no X server could be started (install the xvfb package to run the window tests)";

    static string? Start()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
            return null;
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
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
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            return null;
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
        };
        return ":" + line.Result.Trim();
    }

    static string? FindOnPath(string name)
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
