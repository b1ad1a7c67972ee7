/*
 * Runs the built desktop program as a separate process on a virtual display and judges it by what
 * it leaves behind: the exit code, its printed output, the saved screenshot and the display
 * settings file. The picture tests go through Screenshot, which prepares a temporary data folder,
 * runs ten frames and hands back the loaded image, while the benchmark and small-screen tests
 * start the process themselves. Regions of a picture are given as fractions of its width and
 * height, counted from the top left, and colours are compared with thresholds instead of exact
 * values.
 */
namespace Cratewise.Desktop.Tests;

/// <summary>The real executable in a window on a virtual display, showing the host's test scene.</summary>
public sealed class WindowTests
{
    /// <summary>
    /// Shared by the runs in this class, so pictures taken by separate processes show the same
    /// scene advanced by the same step and can be compared with each other.
    /// </summary>
    private static readonly string[] TestScene = ["--scene", "DesktopTest", "--dt", "0.02"];

    /// <summary>
    /// Gives each run its own data folder, so settings or input from one test cannot reach another.
    /// The exit code is checked before the picture is loaded, so a crash is reported with the
    /// program's own output instead of as a missing image. The picture has to be loaded inside the
    /// try, because the finally block deletes the file.
    /// </summary>
    private static (Executable.Result Run, Picture Picture) Screenshot(string? script = null, int? quality = null)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"cratewise-{Guid.NewGuid():N}.png");
        var data = Directory.CreateTempSubdirectory("cratewise-data-").FullName;
        try
        {
            // With no preset given there is no display.json in the fresh folder, and the program
            // starts with its default quality.
            if (quality is { } preset)
                File.WriteAllText(Path.Combine(data, "display.json"), $"{{\"Quality\":{preset}}}");
            string[] extra = [];
            if (script != null)
            {
                File.WriteAllText(Path.Combine(data, "input.txt"), script);
                extra = ["--input-script", Path.Combine(data, "input.txt")];
            }
            var run = Executable.RunInWindow([.. TestScene, "--data", data, "--frames", "10", "--screenshot", shot, .. extra]);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}{run.Stdout}");
            return (run, Picture.Load(shot));
        }
        finally
        {
            File.Delete(shot);
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Light text counts as ink only where all three channels exceed 200, so coloured areas and the
    /// dimmer edge pixels of letters are left out.
    /// </summary>
    private static bool Ink((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    [DisplayFact]
    public void The_test_scene_shows_sky_lit_geometry_and_the_interface()
    {
        var (_, picture) = Screenshot();

        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 200, "the screenshot looks blank");
        // Tested pixel by pixel, so this corner must stay free of geometry and interface; the
        // floor and crate checks below count matching pixels instead, as their regions also hold
        // other things.
        Assert.All(picture.Region(0.9, 0.02, 0.98, 0.1), p => Assert.True(p.B > p.R + 40 && p.B > 180, $"sky {p}"));
        Assert.True(picture.Region(0.45, 0.6, 0.7, 0.9).Count(p => p.G > p.R + 30 && p.G > p.B + 30 && p.G > 150) > 10_000, "lit floor");
        Assert.True(picture.Region(0.3, 0.3, 0.8, 0.7).Count(p => p.R > 200 && p.G is > 120 and < 200 && p.B < 130) > 500, "crate tops");
        // The dark panel behind the title, and the light button card at the bottom right.
        Assert.True(picture.Region(0.45, 0.06, 0.6, 0.1).All(p => p.R < 70 && p.B < 90), "title panel");
        Assert.True(picture.Region(0.8, 0.86, 0.84, 0.92).All(p => p.R > 220 && p.G > 220), "button");
    }

    [DisplayFact]
    public void The_high_preset_casts_shadows_and_the_default_does_not()
    {
        var (_, plain) = Screenshot(quality: 1);
        var (_, shadowed) = Screenshot(quality: 2);

        // Behind and right of the middle crate (the sun is in front, to the left), and open floor further down.
        static double Green(Picture p, double l, double t, double r, double b) => p.Region(l, t, r, b).Average(c => c.G);
        // The same two patches are averaged in both pictures. A shadow must lower the green behind
        // the crate by more than 30 levels, while the open floor may move by less than 8, which
        // rules out a preset that merely darkens the whole picture.
        var shade = (plain: Green(plain, 0.557, 0.55, 0.567, 0.61), shadowed: Green(shadowed, 0.557, 0.55, 0.567, 0.61));
        var open = (plain: Green(plain, 0.6, 0.75, 0.64, 0.8), shadowed: Green(shadowed, 0.6, 0.75, 0.64, 0.8));
        Assert.True(shade.plain - shade.shadowed > 30, $"no shadow behind the crate: {shade}");
        Assert.True(Math.Abs(open.plain - open.shadowed) < 8, $"open floor changed: {open}");
    }

    [DisplayFact]
    public void Accented_capitals_are_drawn_with_their_accents()
    {
        var (run, picture) = Screenshot();

        // Every character of the four language files is in the font the window loaded.
        Assert.DoesNotContain("has no glyph", run.Stderr);

        // Both rows sit in boxes of the same height; the plain capitals' top row is the cap height.
        const double left = 0.036, right = 0.34, accentedTop = 553.3 / 720, plainTop = 620.0 / 720, boxHeight = 66.7 / 720;
        // Scans the box one pixel row at a time and returns the first row with ink, counted from
        // the top of the box and not of the picture, so the result can be carried over to the
        // other box. It returns -1 when the box holds no ink.
        int FirstInkRow(double top)
        {
            for (var y = (int)(top * 720); y < (int)((top + boxHeight) * 720); y++)
            {
                if (picture.Region(left, y / 720.0, right, (y + 1) / 720.0).Any(Ink))
                    return y - (int)(top * 720);
            }

            return -1;
        }
        var capHeightRow = FirstInkRow(plainTop);
        // Zero is refused as well as -1, because the accents are looked for in the rows above this
        // one.
        Assert.True(capHeightRow > 0, "the plain capitals were not drawn");
        // Searches the accented box only down to one row short of the cap height, so the letters
        // themselves are not counted. If the plain capitals began 20 rows down, the top 19 rows of
        // the accented box would be searched.
        var aboveCaps = picture.Region(left, accentedTop, right, accentedTop + (capHeightRow - 1) / 720.0).Count(Ink);
        Assert.True(aboveCaps > 40, $"only {aboveCaps} light pixels above the capitals: the accents are missing");
    }

    [DisplayFact]
    public void A_camera_renders_off_screen_into_pixels_that_read_back_and_show_upright()
    {
        // The tap must fall within the ten frames that Screenshot runs, since the probe line is
        // looked for in the output of that same run.
        var (run, picture) = Screenshot("0.05 tap T\n");

        // Seen from straight above: the far wall's warm top at the top of the picture, the cool sky at its bottom.
        var line = Assert.Single(run.Stdout.Split('\n'), l => l.StartsWith("probe: thumbnail"));
        // Skips the first three words and keeps only whole numbers, so text labels between them do
        // not shift the indexes. The first three numbers are the red, green and blue of the top,
        // the next three those of the bottom: the wall needs red above blue, the sky blue above
        // red.
        var v = line.Split(' ').Skip(3).Where(t => int.TryParse(t, out _)).Select(int.Parse).ToArray();
        Assert.True(v[0] > v[2] + 20, $"top of the read-back picture is not the wall: {line}");
        Assert.True(v[5] > v[3], $"bottom of the read-back picture is not the sky: {line}");

        // The same picture drawn in the interface (1560,360 size 320 at the reference, y up) keeps that way round.
        var (left, right) = (1600.0 / 1920, 1840.0 / 1920);
        // At 1920x1080 with y up, the picture's top edge lies 1080 - 360 - 320 = 400 pixels from
        // the top of the screen and its bottom edge at 720. The samples at 418 to 428 and 712 to
        // 718 therefore sit just inside those edges, and 540 to 560 is near the middle.
        var top = picture.Region(left, 418.0 / 1080, right, 428.0 / 1080).ToList();
        var bottom = picture.Region(left, 712.0 / 1080, right, 718.0 / 1080).ToList();
        var middle = picture.Region(left, 540.0 / 1080, right, 560.0 / 1080).ToList();
        Assert.True(top.Average(p => p.R - p.B) > 20, $"top {top.Average(p => p.R)} {top.Average(p => p.B)}");
        Assert.True(bottom.Average(p => p.B - p.R) > 10, $"bottom {bottom.Average(p => p.R)} {bottom.Average(p => p.B)}");
        Assert.True(middle.Count(p => p.G > p.R + 30 && p.G > p.B + 30) > middle.Count / 2, "the floor in the middle");
    }

    [DisplayFact]
    public void A_benchmark_run_prints_its_figures_as_one_json_line()
    {
        var data = Directory.CreateTempSubdirectory("cratewise-data-").FullName;
        try
        {
            var run = Executable.RunInWindow([.. TestScene, "--data", data, "--benchmark", "--frames", "20"]);

            Assert.True(run.ExitCode == 0, run.Stderr);
            // Splitting drops the empty piece after the final line break, so Single fails on any
            // further line of output that would spoil the JSON for a reader.
            var line = Assert.Single(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            using var json = System.Text.Json.JsonDocument.Parse(line);
            var root = json.RootElement;
            Assert.Equal(20, root.GetProperty("frames").GetInt32());
            foreach (var key in new[] { "median_ms", "p99_ms", "max_ms", "baseline_p99_ms", "startup_ms", "peak_mb" })
                Assert.True(root.GetProperty(key).GetDouble() > 0, key);
            Assert.True(root.GetProperty("p99_ms").GetDouble() >= root.GetProperty("median_ms").GetDouble());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [SmallDisplayFact]
    public void On_a_small_screen_the_first_window_fits_it_and_a_kept_place_is_opened_again()
    {
        var data = Directory.CreateTempSubdirectory("cratewise-data-").FullName;
        var shot = Path.Combine(data, "shot.png");
        var display = Path.Combine(data, Hosting.DisplaySettings.FileName);
        try
        {
            string[] args = [.. TestScene, "--data", data, "--frames", "3", "--screenshot", shot];
            var first = Executable.RunInWindow(args, display: VirtualDisplay.Small);
            Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Stderr}{first.Stdout}");
            var picture = Picture.Load(shot);
            // This is the size WindowPlacementTests expects on a 1024x768 monitor: nine tenths of
            // 1024 is 921.6 and nine sixteenths of that is 518.4, both cut to whole pixels.
            Assert.Equal((921, 518), (picture.Width, picture.Height));

            // Replaces whatever settings the first run left, so the second run can take its place
            // only from here.
            File.WriteAllText(display, """{"Quality":0,"Window":{"X":30,"Y":40,"Width":800,"Height":450}}""");
            var second = Executable.RunInWindow(args, display: VirtualDisplay.Small);
            Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Stderr}{second.Stdout}");
            picture = Picture.Load(shot);
            // The second run writes to the same screenshot path, so a stale picture from the first
            // run would show up here as 921x518.
            Assert.Equal((800, 450), (picture.Width, picture.Height));
            Assert.Equal(new WindowGeometry(30, 40, 800, 450), Hosting.DisplaySettings.ReadWindow(display));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}

/// <summary>A test that needs the small-screened X display; skipped with a clear message when none can be started.</summary>
public sealed class SmallDisplayFactAttribute : FactAttribute
{
    public SmallDisplayFactAttribute()
    {
        // xUnit skips a test whose Skip is set, which is why the test can pass Small on without a
        // null check of its own.
        if (VirtualDisplay.Small == null)
            Skip = VirtualDisplay.SkipReason;
    }
}
