using System.Diagnostics;

namespace Cratewise.LevelServer.Tests;

/// <summary>
/// Starts programs that must not outlive the test process: a small shell watches this process and ends the program
/// (or runs a clean-up command) as soon as it is gone, even when the test run is killed rather than ended.
/// </summary>
internal static class TiedProcess
{
    /// <summary>Runs a program under the watch; its output comes through the returned process.</summary>
    public static Process Start(string program, IEnumerable<string> args)
    {
        const string script = """
            "$@" &
            child=$!
            trap 'kill $child 2>/dev/null; exit 0' TERM INT
            while kill -0 "$TIED_TO" 2>/dev/null && kill -0 $child 2>/dev/null; do sleep 0.5; done
            kill $child 2>/dev/null
            wait $child
            """;
        var start = Shell(script);
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException(program + " could not be started.");
    }

    /// <summary>Runs <paramref name="cleanUp"/> (a shell command) once this process is gone.</summary>
    public static void WhenGone(string cleanUp)
    {
        var script = "exec >/dev/null 2>&1 </dev/null\nwhile kill -0 \"$TIED_TO\" 2>/dev/null; do sleep 0.5; done\n" + cleanUp;
        using var _ = Process.Start(Shell(script));
    }

    private static ProcessStartInfo Shell(string script)
    {
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["TIED_TO"] = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-c", script, "sh" }) start.ArgumentList.Add(a);
        return start;
    }
}
