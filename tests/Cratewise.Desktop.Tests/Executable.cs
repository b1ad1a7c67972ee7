using System.Diagnostics;

namespace Cratewise.Desktop.Tests;

/// <summary>Runs the real cratewise executable as a child process.</summary>
internal static class Executable
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    private static readonly Lazy<string> Dll = new(Locate);

    private static string Locate()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "cratewise.dll");
        if (File.Exists(here) && File.Exists(Path.Combine(AppContext.BaseDirectory, "cratewise.runtimeconfig.json")))
            return here;
        // Fall back to the project's own output next to ours: .../tests/X/bin/CONFIG/TFM -> src/Cratewise.Desktop/bin/CONFIG/TFM
        var tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var config = tfm.Parent!;
        var root = config.Parent!.Parent!.Parent!.Parent!;
        return Path.Combine(root.FullName, "src", "Cratewise.Desktop", "bin", config.Name, tfm.Name, "cratewise.dll");
    }

    /// <summary>
    /// Runs in a window on the virtual display. When many test runs share a loaded machine, the display now and
    /// then refuses a connection; the run is tried again then, and only then.
    /// </summary>
    public static Result RunInWindow(IEnumerable<string> args, string? workingDirectory = null, string? display = null, TimeSpan? timeout = null)
    {
        var list = args.ToList();
        display ??= VirtualDisplay.Name;
        var result = Run(list, display, timeout, workingDirectory);
        // raylib reports on stdout.
        for (var attempt = 1; attempt < 3 && result.ExitCode != 0 && result.Stdout.Contains("Failed to open display"); attempt++)
            result = Run(list, display, timeout, workingDirectory);
        return result;
    }

    public static Result Run(IEnumerable<string> args, string? display, TimeSpan? timeout = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Dll.Value);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (display != null)
            start.Environment["DISPLAY"] = display;
        else
            start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"cratewise {string.Join(' ', args)} did not finish");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
