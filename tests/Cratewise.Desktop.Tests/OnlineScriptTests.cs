using Cratewise.LevelServer;
using Microsoft.Extensions.Logging;

namespace Cratewise.Desktop.Tests;

/// <summary>
/// The committed online walk in the real window, against a real level server on a loopback port: an account made,
/// a level drawn, won in its test and shared, then downloaded from the community panel and played.
/// </summary>
public sealed class OnlineScriptTests
{
    [DisplayFact]
    public void A_level_shared_after_its_test_comes_back_from_the_community_panel_and_is_played()
    {
        var folder = Directory.CreateTempSubdirectory("cratewise-online-script-").FullName;
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            StorageFolder = Path.Combine(folder, "server"),
            PasswordIterations = 1000,
            Quiet = true,
        };
        var server = Task.Run(() => LevelServerApp.StartAsync(options, b => b.Logging.ClearProviders())).GetAwaiter().GetResult();
        try
        {
            var baseUrl = LevelServerApp.Addresses(server)[0].TrimEnd('/') + "/";
            var data = Path.Combine(folder, "data");
            var run = Executable.RunInWindow(["--data", data, "--production-base-url", baseUrl, "--input-script", Repository.Script("online-share-level.txt"),
                "--screenshot", Path.Combine(folder, "end.png")], timeout: TimeSpan.FromMinutes(3));

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}{run.Stdout}");
            var scenes = run.Stdout.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("Scene: ") && l != "Scene: HowTo-Additiv").Select(l => l[7..]);
            Assert.Equal(["Start", "MainMenu", "LvlEditor", "Loading", "Level", "LvlEditor", "MainMenu", "Loading", "Level"], scenes);

            using var http = new HttpClient();
            var list = http.GetStringAsync(baseUrl + "GetLvlsList.php").GetAwaiter().GetResult();
            Assert.StartsWith("ann|Garden|", list);
            var shared = http.GetByteArrayAsync(baseUrl + "uploads/LVLS/" + list.Split('|')[2].TrimEnd('#') + ".lvl").GetAwaiter().GetResult();
            Assert.Equal(shared, File.ReadAllBytes(Path.Combine(data, "Downloaded", "ann#Garden.lvl")));
            Assert.True(File.Exists(Path.Combine(data, "Downloaded", "ann#Garden.png")));

            // Won twice: in the editor's test, then as the downloaded level.
            var analytics = File.ReadAllText(Path.Combine(data, "analytics.jsonl"));
            Assert.Contains("\"win_level_custom\",\"time\"", analytics);
            Assert.Contains("\"level_name\":\"ann#Garden\",\"time_elapsed\"", analytics);
            Assert.Contains("\"level_name\":\"Garden\",\"time_elapsed\"", analytics);
            // The settings keep the session, never the password.
            Assert.DoesNotContain("crate-pass", string.Concat(Directory.GetFiles(data, "*.json").Select(File.ReadAllText)));
        }
        finally
        {
            Task.Run(async () =>
            {
                await server.StopAsync();
                await server.DisposeAsync();
            }).GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }
}
