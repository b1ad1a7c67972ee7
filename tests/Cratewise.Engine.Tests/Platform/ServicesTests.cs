/*
 * Checks what the engine leaves on disk for its log and its analytics, and which links it agrees
 * to open. Debug, Analytics and Application are static and take no engine argument, so a test must
 * start its GameHost or TestGame first; the calls then act on that running game. The file tests
 * read back what a run wrote and delete their folder in a finally block, so a failed assertion
 * leaves no folder behind.
 */
using System.Text.Json;

namespace Cratewise.Engine.Tests.Platform;

public sealed class ServicesTests
{
    [Fact]
    public void The_log_file_holds_one_line_per_entry_and_keeps_the_previous_run()
    {
        var folder = TestGame.NewFolder();
        try
        {
            // The block disposes the first host before the second starts, so the second run finds
            // a finished log to set aside as the old one.
            using (var first = new GameHost(folder, o => o.WriteLogFile = true))
            {
                first.Register(new SceneDefinition("MainMenu", () => { }));
                first.LoadScene("MainMenu");
                Debug.LogWarning("Attention, deux canvas");
            }
            using (var second = new GameHost(folder, o => o.WriteLogFile = true)) Debug.LogError("second run");

            var old = File.ReadAllLines(Path.Combine(folder, "cratewise.old.log"));
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO Scene: MainMenu$", old[0]);
            Assert.EndsWith(" WARNING Attention, deux canvas", old[1]);
            Assert.EndsWith(" ERROR second run", Assert.Single(File.ReadAllLines(Path.Combine(folder, "cratewise.log"))));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Runs_that_end_before_logging_anything_lose_neither_the_log_nor_the_previous_one()
    {
        var folder = TestGame.NewFolder();
        try
        {
            // The first run's log becomes the old one when the second run logs. The two null runs
            // must move nothing: if a mere start rotated the files, they would push both messages
            // out.
            foreach (var message in new[] { "first run", "second run", null, null })
            {
                // A run refused at its start (a bad option, a level that cannot be played) logs nothing.
                using var run = new GameHost(folder, o => o.WriteLogFile = true);
                if (message is not null) Debug.Log(message);
            }

            Assert.EndsWith(" INFO second run", Assert.Single(File.ReadAllLines(Path.Combine(folder, "cratewise.log"))));
            Assert.EndsWith(" INFO first run", Assert.Single(File.ReadAllLines(Path.Combine(folder, "cratewise.old.log"))));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Analytics_events_are_kept_and_written_as_JSON_lines()
    {
        var folder = TestGame.NewFolder();
        try
        {
            using var game = new GameHost(folder, o => o.WriteAnalyticsFile = true);
            Analytics.CustomEvent("play_level_standard", new Dictionary<string, object?> { ["level"] = "W1-001", ["pushes"] = 8 });
            var e = Assert.Single(game.Engine.AnalyticsSink.Events);
            Assert.Equal("W1-001", e.parameters["level"]);
            // The game is still running here, so the event must reach the file without waiting for
            // the host to be disposed.
            using var line = JsonDocument.Parse(Assert.Single(File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"))));
            Assert.Equal("play_level_standard", line.RootElement.GetProperty("event").GetString());
            Assert.Equal(8, line.RootElement.GetProperty("parameters").GetProperty("pushes").GetInt32());
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// Keeps the addresses in a list, so the test can see what passed the filter without starting a
    /// browser.
    /// </summary>
    private sealed class RecordingServices : HostServices
    {
        public readonly List<string> opened = [];
        public override void OpenUrl(string url) => opened.Add(url);
    }

    [Fact]
    public void Only_web_links_are_opened()
    {
        using var game = new TestGame();
        var services = new RecordingServices();
        game.Engine.Services = services;
        Application.OpenURL("https://example.org/feedback");
        Application.OpenURL("file:///etc/passwd");
        Application.OpenURL("javascript:alert(1)");
        Assert.Equal(["https://example.org/feedback"], services.opened);
        // One warning for each refused address: the file and the javascript ones.
        Assert.Equal(2, game.Engine.Log.Entries.Count(e => e.level == LogLevel.Warning));
    }
}
