namespace Cratewise.Desktop.Tests;

/// <summary>The level editor in the real window: a level drawn, saved with its thumbnail, won in a test and reopened.</summary>
public sealed class EditorWindowTests
{
    [DisplayFact]
    public void A_level_made_with_the_mouse_is_saved_with_a_thumbnail_that_shows_its_grid()
    {
        var data = Directory.CreateTempSubdirectory("cratewise-data-").FullName;
        var shot = Path.Combine(data, "last.png");
        try
        {
            var run = Executable.RunInWindow(["--data", data, "--editor", "--input-script", Repository.Script("editor-make-level.txt"), "--screenshot", shot]);

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}{run.Stdout}");
            var scenes = run.Stdout.Split('\n').Where(l => l.StartsWith("Scene: ", StringComparison.Ordinal)).Select(l => l[7..].Trim());
            Assert.Equal(["LvlEditor", "Loading", "Level", "LvlEditor"], scenes);
            Assert.Contains("Level Garden saved in", run.Stdout);

            // The grid fills the thumbnail: a ring of pale stone walls, the grass row above the bottom wall, and
            // the player's purple in the middle of the row above that (rows and columns of 32 pixels).
            var thumbnail = Picture.Load(Path.Combine(data, "Garden.png"));
            Assert.Equal((256, 256), (thumbnail.Width, thumbnail.Height));
            Assert.True(thumbnail.DistinctColours() > 100, "the thumbnail looks blank");
            var wall = thumbnail.Region(0.02, 0.3, 0.1, 0.7).ToList();
            Assert.True(wall.Average(p => p.R) > 140 && Math.Abs(wall.Average(p => p.R - p.G)) < 30, "the left wall");
            var grass = thumbnail.Region(1.2 / 8, 6.3 / 8, 6.8 / 8, 6.7 / 8).ToList();
            Assert.True(grass.Count(p => p.G > p.R + 25 && p.G > p.B + 25) > grass.Count * 3 / 4, "the grass row");
            var player = thumbnail.Region(4.2 / 8, 5.2 / 8, 4.8 / 8, 5.8 / 8).ToList();
            Assert.True(player.Count(p => p.B > p.G + 30 && p.R > p.G + 10) > 30, "the player");

            // Back in the editor after the test, the same level is on show.
            var last = Picture.Load(shot);
            Assert.True(last.Region(0.34, 0.74, 0.6, 0.8).Count(p => p.G > p.R + 25 && p.G > p.B + 25) > 5000, "the grass row in the editor");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
