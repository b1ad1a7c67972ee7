/*
 * Runs the cratewise executable with a timed input script on the DesktopTest scene and reads back
 * the "probe: " lines it prints. RunScript does the run in a temporary folder, and AssertReached
 * compares the lines with the expected sequence. The window and headless tests share one script
 * and one expectation, so both must report the same events; the touch test brings its own.
 */
namespace Cratewise.Desktop.Tests;

/// <summary>Scripted keys, clicks and typing reach the engine, in the window and headless alike.</summary>
public sealed class InputScriptTests
{
    private const string Script = """
        # keys, a click on the test scene's button, typed text
        0.10 tap A
        0.20 down Right
        0.30 up Right
        0.40 click 1680 960
        0.50 type héllo
        0.55 screenshot during.png
        0.60 quit
        """;

    private static (Executable.Result Run, bool Screenshot) RunScript(bool headless, string script = Script, params string[] extra)
    {
        var folder = Directory.CreateTempSubdirectory("cratewise-script-").FullName;
        try
        {
            var scriptFile = Path.Combine(folder, "input.txt");
            File.WriteAllText(scriptFile, script);
            // At 0.02 seconds a frame, the quit at 0.60 comes at about frame 30, so the 200 frames
            // only serve as an upper limit.
            string[] args = ["--scene", "DesktopTest", "--data", Path.Combine(folder, "data"), "--dt", "0.02", "--input-script", scriptFile,
                "--frames", "200", .. extra];
            var run = headless
                ? Executable.Run([.. args, "--headless"], display: null, workingDirectory: folder)
                : Executable.RunInWindow(args, workingDirectory: folder);
            // The file is looked for before the finally block deletes the folder. The script names
            // it without a path, so it lands in the working directory.
            return (run, File.Exists(Path.Combine(folder, "during.png")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void AssertReached(Executable.Result run)
    {
        Assert.True(run.ExitCode == 0, run.Stderr);
        var lines = run.Stdout.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("probe: ")).ToList();
        // The whole list is compared, so an extra or misplaced event fails too. The button reacts
        // only after Mouse0 is released.
        Assert.Equal(
            ["probe: key down A", "probe: key up A", "probe: key down Right", "probe: key up Right", "probe: key down Mouse0",
             "probe: click 1680 960", "probe: key up Mouse0", "probe: button clicked", "probe: typed héllo"],
            lines);
    }

    [DisplayFact]
    public void In_the_window()
    {
        var (run, screenshot) = RunScript(headless: false);
        AssertReached(run);
        Assert.True(screenshot, "the script's screenshot was not written");
    }

    [Fact]
    public void With_touch_a_press_is_finger_0_and_still_works_the_button()
    {
        var (run, _) = RunScript(headless: true, "0.1 touch 1680 960\n0.2 release\n0.3 quit\n", "--touch");

        Assert.True(run.ExitCode == 0, run.Stderr);
        var lines = run.Stdout.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("probe: ")).ToList();
        // With --touch the press is reported as a finger alone, with no Mouse0 lines.
        Assert.Equal(["probe: touch 0 Began", "probe: touch 0 Ended", "probe: button clicked"], lines);
    }

    [Fact]
    public void Headless_without_a_display()
    {
        var (run, screenshot) = RunScript(headless: true);
        AssertReached(run);
        // Without a window the screenshot is skipped with a note on stderr, and the run still
        // exits with 0.
        Assert.False(screenshot);
        Assert.Contains("Screenshot during.png skipped", run.Stderr);
    }
}
