namespace Cratewise.Desktop.Tests;

/// <summary>The real executable in a window on a virtual display, showing the host's test scene.</summary>
public sealed class WindowTests
{
    static readonly string[] TestScene = ["--scene", "DesktopTest", "--dt", "0.02"];

    static (Executable.Result Run, Picture Picture) Screenshot(params string[] extra)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"cratewise-{Guid.NewGuid():N}.png");
        var data = Directory.CreateTempSubdirectory("cratewise-data-").FullName;
        try
        {
            var run = Executable.Run([.. TestScene, "--data", data, "--frames", "5", "--screenshot", shot, .. extra], VirtualDisplay.Name);
            Assert.True(run.ExitCode == 0, run.Stderr);
            return (run, Picture.Load(shot));
        }
        finally
        {
            File.Delete(shot);
            Directory.Delete(data, recursive: true);
        }
    }

    static bool Ink((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    [DisplayFact]
    public void The_test_scene_shows_sky_lit_geometry_and_the_interface()
    {
        var (_, picture) = Screenshot();

        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 200, "the screenshot looks blank");
        Assert.All(picture.Region(0.9, 0.02, 0.98, 0.1), p => Assert.True(p.B > p.R + 40 && p.B > 180, $"sky {p}"));
        Assert.True(picture.Region(0.45, 0.6, 0.7, 0.9).Count(p => p.G > p.R + 30 && p.G > p.B + 30 && p.G > 150) > 10_000, "lit floor");
        Assert.True(picture.Region(0.3, 0.3, 0.8, 0.7).Count(p => p.R > 200 && p.G is > 120 and < 200 && p.B < 130) > 500, "crate tops");
        // The dark panel behind the title, and the light button card at the bottom right.
        Assert.True(picture.Region(0.45, 0.06, 0.6, 0.1).All(p => p.R < 70 && p.B < 90), "title panel");
        Assert.True(picture.Region(0.8, 0.86, 0.84, 0.92).All(p => p.R > 220 && p.G > 220), "button");
    }

    [DisplayFact]
    public void Accented_capitals_are_drawn_with_their_accents()
    {
        var (_, picture) = Screenshot();

        // Both rows sit in boxes of the same height; the plain capitals' top row is the cap height.
        const double left = 0.036, right = 0.34, accentedTop = 553.3 / 720, plainTop = 620.0 / 720, boxHeight = 66.7 / 720;
        int FirstInkRow(double top)
        {
            for (var y = (int)(top * 720); y < (int)((top + boxHeight) * 720); y++)
                if (picture.Region(left, y / 720.0, right, (y + 1) / 720.0).Any(Ink))
                    return y - (int)(top * 720);
            return -1;
        }
        var capHeightRow = FirstInkRow(plainTop);
        Assert.True(capHeightRow > 0, "the plain capitals were not drawn");
        var aboveCaps = picture.Region(left, accentedTop, right, accentedTop + (capHeightRow - 1) / 720.0).Count(Ink);
        Assert.True(aboveCaps > 40, $"only {aboveCaps} light pixels above the capitals: the accents are missing");
    }

    [DisplayFact]
    public void A_benchmark_run_prints_its_figures_as_one_json_line()
    {
        var data = Directory.CreateTempSubdirectory("cratewise-data-").FullName;
        try
        {
            var run = Executable.Run([.. TestScene, "--data", data, "--benchmark", "--frames", "20"], VirtualDisplay.Name);

            Assert.True(run.ExitCode == 0, run.Stderr);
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
}
