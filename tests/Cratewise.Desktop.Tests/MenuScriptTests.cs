namespace Cratewise.Desktop.Tests;

/// <summary>The committed walk through the menu to the first level and back, as a player would make it.</summary>
public sealed class MenuScriptTests
{
    [DisplayFact]
    public void The_keyboard_reaches_the_first_level_from_the_start_wins_it_and_comes_back_to_the_world_page()
    {
        var folder = Directory.CreateTempSubdirectory("cratewise-menu-script-").FullName;
        try
        {
            var script = Repository.Script("menu-play-W1-001.txt");
            var data = Path.Combine(folder, "data");
            var run = Executable.RunInWindow(["--data", data, "--dt", "0.02", "--input-script", script, "--screenshot", "end.png"], workingDirectory: folder);

            Assert.True(run.ExitCode == 0, run.Stderr);
            // The warning, the menu, the first story, the level, and the menu again (with its help laid over it).
            var scenes = run.Stdout.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("Scene: ") && l != "Scene: HowTo-Additiv").ToList();
            Assert.Equal(["Scene: Start", "Scene: MainMenu", "Scene: Story_W1", "Scene: Level", "Scene: MainMenu"], scenes);
            Assert.StartsWith("W1-001|F|", File.ReadAllText(Path.Combine(data, "Levelprogress")));
            Assert.True(File.Exists(Path.Combine(folder, "end.png")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [DisplayFact]
    public void The_menu_benchmark_times_the_menu_build_and_its_frames_beside_the_empty_frame()
    {
        var data = Directory.CreateTempSubdirectory("cratewise-menu-bench-").FullName;
        try
        {
            var run = Executable.RunInWindow(["--scene", "MainMenu", "--data", data, "--benchmark", "--frames", "60"]);

            Assert.True(run.ExitCode == 0, run.Stderr);
            using var json = System.Text.Json.JsonDocument.Parse(run.Stdout.Split('\n').Single(l => l.StartsWith('{')));
            var root = json.RootElement;
            Assert.Equal(60, root.GetProperty("frames").GetInt32());
            Assert.Equal(1, root.GetProperty("loading_frames").GetInt32());
            // A scene without a 3D view is timed as built too.
            Assert.True(root.GetProperty("build_ms").GetDouble() > 0);
            Assert.True(root.GetProperty("baseline_p99_ms").GetDouble() > 0);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
