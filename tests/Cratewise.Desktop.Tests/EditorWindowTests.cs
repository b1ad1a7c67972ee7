namespace Cratewise.Desktop.Tests;

/// <summary>The level editor in the real window: a level drawn, saved with its thumbnail, won in a test and reopened; its thumbnail drawn again by the list once lost.</summary>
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

            var thumbnail = Path.Combine(data, "Garden.png");
            ShowsTheGarden(thumbnail);

            // Back in the editor after the test, the same level is on show.
            var last = Picture.Load(shot);
            Assert.True(last.Region(0.34, 0.74, 0.6, 0.8).Count(p => p.G > p.R + 25 && p.G > p.B + 25) > 5000, "the grass row in the editor");

            // A level without its thumbnail (as one copied in from elsewhere) has one drawn when the list of own
            // levels shows it, with the same grid, and its file is left as it was.
            File.Delete(thumbnail);
            var level = File.ReadAllBytes(Path.Combine(data, "Garden.lvl"));
            var script = Path.Combine(data, "my-levels.txt");
            File.WriteAllText(script, "1.0 tap Return\n1.6 tap Right\n2.0 tap Return\n3.5 quit\n");
            var menu = Executable.RunInWindow(["--data", data, "--scene", "MainMenu", "--input-script", script]);
            Assert.True(menu.ExitCode == 0, $"exit {menu.ExitCode}: {menu.Stderr}{menu.Stdout}");
            ShowsTheGarden(thumbnail);
            Assert.Equal(level, File.ReadAllBytes(Path.Combine(data, "Garden.lvl")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The grid fills the thumbnail: a ring of pale stone walls, the grass row above the bottom wall, and the
    // player's purple in the middle of the row above that (rows and columns of 32 pixels).
    private static void ShowsTheGarden(string path)
    {
        Assert.True(File.Exists(path), "no thumbnail at " + path);
        var thumbnail = Picture.Load(path);
        Assert.Equal((256, 256), (thumbnail.Width, thumbnail.Height));
        Assert.True(thumbnail.DistinctColours() > 100, "the thumbnail looks blank");
        var wall = thumbnail.Region(0.02, 0.3, 0.1, 0.7).ToList();
        Assert.True(wall.Average(p => p.R) > 140 && Math.Abs(wall.Average(p => p.R - p.G)) < 30, "the left wall");
        var grass = thumbnail.Region(1.2 / 8, 6.3 / 8, 6.8 / 8, 6.7 / 8).ToList();
        Assert.True(grass.Count(p => p.G > p.R + 25 && p.G > p.B + 25) > grass.Count * 3 / 4, "the grass row");
        var player = thumbnail.Region(4.2 / 8, 5.2 / 8, 4.8 / 8, 5.8 / 8).ToList();
        Assert.True(player.Count(p => p.B > p.G + 30 && p.R > p.G + 10) > 30, "the player");
    }
}
