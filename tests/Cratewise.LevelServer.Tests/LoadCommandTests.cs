/*
 * Runs the load command inside the test process, with string writers to catch its output, and
 * checks the exit code and the printed lines. A good run gives 0 and one line of figures for each
 * phase; an argument it cannot read gives 2 and a message on the error writer.
 */
using Cratewise.LevelServer.Load;

namespace Cratewise.LevelServer.Tests;

public sealed class LoadCommandTests
{
    [Fact]
    public async Task The_load_command_drives_every_endpoint_and_prints_its_figures()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = await LoadTest.RunAsync(["--levels", "30", "--gallery-levels", "45", "--seconds", "0.3", "--clients", "4"], stdout, stderr);

        // Assert.True takes a message, so a failed run shows both outputs.
        Assert.True(exit == 0, stdout + "\n" + stderr);
        var lines = stdout.ToString().Split('\n');
        foreach (var phase in new[] { "lists", "download", "upload", "gallery" })
        {
            Assert.Matches(@"^\S+ +\d+ requests +\d+ req/s +p50 +[\d.]+ ms +p90 +[\d.]+ ms +p99 +[\d.]+ ms +max +[\d.]+ ms +errors 0",
                Assert.Single(lines, l => l.StartsWith(phase + " ", StringComparison.Ordinal)));
        }

        Assert.Contains("Stored 45 levels.", lines.Select(l => l.Trim()));
    }

    [Fact]
    public async Task A_load_option_it_does_not_know_is_refused_in_one_line()
    {
        var stderr = new StringWriter();
        Assert.Equal(2, await LoadTest.RunAsync(["--clients", "many"], TextWriter.Null, stderr));
        Assert.StartsWith("load: \"--clients many\" is not understood.", stderr.ToString());
    }
}
