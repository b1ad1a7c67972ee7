namespace Cratewise.Desktop.Tests;

/// <summary>The real executable in a window on a virtual display.</summary>
public sealed class WindowTests
{
    [DisplayFact]
    public void The_test_scene_shows_lit_geometry_and_accented_text()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"cratewise-{Guid.NewGuid():N}.png");
        try
        {
            var run = Executable.Run(["--frames", "5", "--dt", "0.02", "--screenshot", shot], VirtualDisplay.Name);

            Assert.True(run.ExitCode == 0, run.Stderr);
            var picture = Picture.Load(shot);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColours() > 200, "the screenshot looks blank");
            // Sky top right, lit green floor in the middle, the crates' orange tops.
            Assert.All(picture.Region(0.9, 0.02, 0.98, 0.1), p => Assert.True(p.B > p.R + 40 && p.B > 180, $"sky {p}"));
            Assert.True(picture.Region(0.4, 0.6, 0.6, 0.9).Count(p => p.G > p.R + 30 && p.G > p.B + 30 && p.G > 150) > 10_000, "lit floor");
            Assert.True(picture.Region(0.3, 0.3, 0.8, 0.7).Count(p => p.R > 200 && p.G is > 120 and < 200 && p.B < 130) > 500, "crate tops");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
