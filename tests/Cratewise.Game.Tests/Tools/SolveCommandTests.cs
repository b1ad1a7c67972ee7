using System.Text.Json;
using Cratewise.Tools;

namespace Cratewise.Game.Tests.Tools;

public sealed class SolveCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cratewise-solver-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = LevelCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void JsonLinesComeInTheOrderGivenWithEveryKey()
    {
        var collection = Write("set.xsb", "; 1\n#####\n#@$.#\n#####\n\n; 2\n#####\n#@.$#\n#####\n\n; 3\n######\n#@ $.#\n######\n");
        var (code, output, errors) = Run("solve", collection, "--json", "--moves", "--jobs", "2");

        Assert.Equal(1, code); // level 2 cannot be won
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["set 1", "set 2", "set 3"], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(["name", "result", "moves", "steps", "optimal", "within_limits", "states", "states_per_second", "ms", "peak_mb", "solution"],
            lines[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal("solved", lines[0].GetProperty("result").GetString());
        Assert.Equal("R", lines[0].GetProperty("solution").GetString());
        Assert.True(lines[0].GetProperty("optimal").GetBoolean());
        Assert.Equal("unsolvable", lines[1].GetProperty("result").GetString());
        Assert.Equal(JsonValueKind.Null, lines[1].GetProperty("moves").ValueKind);
        Assert.Equal("rR", lines[2].GetProperty("solution").GetString());
        Assert.Contains("solved 2 of 3 levels", errors);
    }

    [Fact]
    public void ALevelRecordInJsonIsSolvedByTheGameRules()
    {
        var record = Write("pull.json", """{"levelName":"Pull","pushes":3,"level":"11111F1\n1500A21\n1111111"}""");
        var (code, output, _) = Run("solve", record, "--moves");
        Assert.Equal(0, code);
        Assert.StartsWith("Pull: solved in 3 crate moves (fewest), 7 steps (fewest), within the limits", output);
        Assert.Contains("; lll~R~R~Ru", output);
        Assert.Contains("solved 1 of 1 levels (1 proven optimal)", output);
    }

    [Fact]
    public void ReplayPlaysAMoveListThroughTheGame()
    {
        var record = Write("pull.json", """{"levelName":"Pull","pushes":3,"level":"11111F1\n1500A21\n1111111"}""");
        var moves = Write("pull.txt", "lll\n~R~R~R\nu\n");

        var won = Run("replay", record, "@" + moves);
        Assert.Equal((0, "won, 0 pushes left"), (won.Code, won.Out.Trim()));

        var short1 = Run("replay", record, "lll~R~R");
        Assert.Equal(1, short1.Code);
        Assert.StartsWith("not won: every move was played but the door was not reached; 1 pushes left", short1.Out);

        var wrong = Run("replay", record, "ll~R");
        Assert.Equal(1, wrong.Code);
        Assert.Contains("move 3 (~R) found no crate, the player at column 3, row 1", wrong.Out);

        var bad = Run("replay", record, "llq");
        Assert.Equal(1, bad.Code);
        Assert.Contains("'q' at position 3", bad.Err);
    }

    [Fact]
    public void AFileThatIsNoLevelIsReportedAndTheOthersStillRun()
    {
        var junk = Write("junk.lvl", "this is not a level");
        var good = Write("good.xsb", "#####\n#@$.#\n#####\n");
        var (code, output, errors) = Run("solve", junk, Path.Combine(_folder, "missing.lvl"), good);
        Assert.Equal(1, code);
        Assert.Contains("junk.lvl: not a level file", errors);
        Assert.Contains("missing.lvl: no such file", errors);
        Assert.Contains("good #1: solved in 1 crate moves", output);
    }
}
