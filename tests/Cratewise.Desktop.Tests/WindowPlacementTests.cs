using Cratewise.Desktop.Hosting;

namespace Cratewise.Desktop.Tests;

/// <summary>Where the window opens, how its place is kept, and the pace of its frames.</summary>
public sealed class WindowPlacementTests
{
    public static TheoryData<string, WindowGeometry?, WindowGeometry, WindowGeometry> Placements => new()
    {
        // A first window keeps the default size where it fits in nine tenths of the monitor, in the middle.
        { "default on a large monitor", null, new(0, 0, 1920, 1080), new(320, 180, 1280, 720) },
        // On a small one it shrinks to nine tenths of the tighter side, keeping its shape.
        { "default on a 1024x768 monitor", null, new(0, 0, 1024, 768), new(51, 125, 921, 518) },
        { "default on a 1280x720 monitor", null, new(0, 0, 1280, 720), new(64, 36, 1152, 648) },
        { "default on a second monitor", null, new(1920, 0, 1024, 768), new(1971, 125, 921, 518) },
        // A kept place is taken as it was where it still lies on the monitor...
        { "kept", new(100, 80, 1500, 900), new(0, 0, 1920, 1080), new(100, 80, 1500, 900) },
        // ...moved back onto it where it would lie partly off it, and shrunk where it is larger than it.
        { "kept off the edge", new(1700, 900, 1280, 720), new(0, 0, 1920, 1080), new(640, 360, 1280, 720) },
        { "kept from a larger monitor", new(-50, 10, 1920, 1080), new(0, 0, 1024, 768), new(0, 0, 1024, 768) },
        // A kept place too small to use gives way to the default.
        { "kept but tiny", new(10, 10, 40, 30), new(0, 0, 1920, 1080), new(320, 180, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_window_opens_where_it_was_or_fitted_to_the_monitor(string situation, WindowGeometry? kept, WindowGeometry monitor,
        WindowGeometry expected)
    {
        Assert.True(expected == WindowGeometry.Choose(kept, monitor, WindowHost.DefaultWidth, WindowHost.DefaultHeight), situation);
    }

    [Fact]
    public void The_window_place_and_the_quality_are_kept_side_by_side_in_one_file_written_whole()
    {
        var folder = Directory.CreateTempSubdirectory("cratewise-display-").FullName;
        try
        {
            var path = DisplaySettings.PathIn(new DataFolders(folder, null));
            var engine = new Engine.Engine(new Engine.EngineOptions { DataFolder = folder });
            DisplaySettings.Save(engine, 2);
            Assert.Null(DisplaySettings.SaveWindow(path, new WindowGeometry(10, 20, 1100, 700)));
            DisplaySettings.Save(engine, 3);

            Assert.Equal(new WindowGeometry(10, 20, 1100, 700), DisplaySettings.ReadWindow(path));
            var next = new Engine.Engine(new Engine.EngineOptions { DataFolder = folder });
            DisplaySettings.Apply(next);
            Assert.Equal(3, next.Rendering.qualityLevel);
            Assert.Equal([DisplaySettings.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));

            // A file that cannot be read keeps no place and leaves the default quality, and the next save replaces it.
            File.WriteAllText(path, "{ not json");
            Assert.Null(DisplaySettings.ReadWindow(path));
            Assert.Null(DisplaySettings.SaveWindow(path, new WindowGeometry(0, 0, 800, 600)));
            Assert.Equal(new WindowGeometry(0, 0, 800, 600), DisplaySettings.ReadWindow(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(60, 1.0 / 60)]
    [InlineData(144, 1.0 / 144)]
    [InlineData(0, 1.0 / FramePacer.FallbackRate)]
    [InlineData(-1, 1.0 / FramePacer.FallbackRate)]
    public void Frames_are_held_to_the_monitor_refresh_rate_or_sixty_when_it_is_unknown(int refreshRate, double interval)
    {
        var now = 10.0;
        var slept = new List<double>();
        var pacer = new FramePacer(refreshRate, () => now, t =>
        {
            slept.Add(t.TotalSeconds);
            now += t.TotalSeconds;
        });

        // Frames that take no time wait out their whole turn, and keep a steady schedule.
        for (var i = 0; i < 5; i++)
            pacer.WaitForNextFrame();
        Assert.All(slept, s => Assert.Equal(interval, s, 1e-6));
        Assert.Equal(10.0 + 5 * interval, now, 1e-6);

        // A frame that takes part of its turn waits only for the rest of it.
        slept.Clear();
        now += interval * 0.75;
        pacer.WaitForNextFrame();
        Assert.Equal(interval * 0.25, Assert.Single(slept), 1e-6);

        // A frame that runs late does not wait, and the frames after it do not hurry to catch up.
        slept.Clear();
        now += interval * 3;
        pacer.WaitForNextFrame();
        pacer.WaitForNextFrame();
        Assert.Equal(interval, Assert.Single(slept), 1e-6);
    }
}
