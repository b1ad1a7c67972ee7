/*
 * Runs headless Chromium as a child process, once per call, to load a page and hand back its DOM
 * or write a screenshot. Both entry points add their own switches to one shared runner, which
 * creates a throwaway profile, waits for the exit, and turns a non-zero exit code into a test
 * failure and an overlong run into a TimeoutException.
 */
using System.Diagnostics;

namespace Cratewise.LevelServer.Tests;

/// <summary>Debian's Chromium without a window: a page's DOM after it loaded, or a screenshot of it.</summary>
internal static class Chromium
{
    public const string Program = "/usr/bin/chromium";

    public const string SkipReason = "Chromium is not installed at /usr/bin/chromium (.ci/run installs the chromium package)";

    public static bool Installed => File.Exists(Program);

    public static async Task<string> DumpDomAsync(string url) => (await RunAsync(url, "--dump-dom")).Output;

    public static async Task ScreenshotAsync(string url, string file, int width, int height) =>
        await RunAsync(url, "--screenshot=" + file, $"--window-size={width},{height}", "--hide-scrollbars");

    private static async Task<(string Output, string Errors)> RunAsync(string url, params string[] extra)
    {
        // With a new profile for each run, no cache or lock carries over from another one.
        var profile = Directory.CreateTempSubdirectory("cratewise-chromium-").FullName;
        try
        {
            List<string> args = ["--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking",
                "--disable-component-update", "--disable-sync", "--user-data-dir=" + profile];
            // Chromium's sandbox refuses to start as root; as anyone else it stays on.
            if (Environment.IsPrivilegedProcess) args.Add("--no-sandbox");
            args.AddRange(extra);
            args.Add(url);
            using var process = TiedProcess.Start(Program, args);
            // Both pipes are drained while Chromium runs: if one filled up, the process would
            // block on writing and never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
            try
            {
                await process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                // The child processes inherit the pipes, so the whole tree must end before the
                // read of the error text below can complete.
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("Chromium did not finish within 90 seconds: " + await errors);
            }
            Assert.True(process.ExitCode == 0, $"Chromium failed ({process.ExitCode}): {await errors}");
            return (await output, await errors);
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }
}
