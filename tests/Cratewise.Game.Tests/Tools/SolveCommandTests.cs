/*
 * Drives the solve and replay commands through LevelCommand.Run on small levels written to a
 * temporary folder, and on one packaged level called by name. The tests pin down the output that
 * people and scripts read: the JSON keys, the summary line, the move lists and the exit codes. In
 * a move list a small letter is a step, a capital a push and a capital after ~ a pull. The folder
 * is made for each test instance and removed by Dispose.
 */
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
    public void JSON_lines_come_in_the_order_given_with_every_key()
    {
        // Board 1 needs one push (R), and board 3 a step and a push (rR). In board 2 the crate
        // already stands against the wall with the goal on its near side, so it cannot be won.
        // With two jobs the boards may finish out of turn, but the lines must keep the order of
        // the file.
        var collection = Write("set.xsb", "; 1\n#####\n#@$.#\n#####\n\n; 2\n#####\n#@.$#\n#####\n\n; 3\n######\n#@ $.#\n######\n");
        var (code, output, errors) = Run("solve", collection, "--json", "--moves", "--jobs", "2");

        Assert.Equal(1, code); // level 2 cannot be won
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["set 1", "set 2", "set 3"], lines.Select(l => l.GetProperty("name").GetString()));
        // The sequences are compared in order, so a key that is moved, added or renamed fails here
        // as well as one that is missing.
        Assert.Equal(["name", "result", "moves", "steps", "optimal", "within_limits", "play_seconds", "clock_left", "states", "states_per_second", "ms", "peak_mb", "solution"],
            lines[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal("solved", lines[0].GetProperty("result").GetString());
        Assert.Equal("R", lines[0].GetProperty("solution").GetString());
        Assert.True(lines[0].GetProperty("optimal").GetBoolean());
        Assert.Equal("unsolvable", lines[1].GetProperty("result").GetString());
        // An unsolvable level keeps the key with a null value, so a reader finds the same keys on
        // its line.
        Assert.Equal(JsonValueKind.Null, lines[1].GetProperty("moves").ValueKind);
        Assert.Equal("rR", lines[2].GetProperty("solution").GetString());
        // With --json the summary goes to standard error, which leaves standard output as pure
        // JSON lines; without it the summary is on standard output, as the next test shows.
        Assert.Contains("solved 2 of 3 levels", errors);
    }

    [Fact]
    public void A_level_record_in_JSON_is_solved_by_the_game_rules_and_timed()
    {
        var record = Write("pull.json", """{"levelName":"Pull","pushes":3,"time":9,"level":"11111F1\n1500A21\n1111111"}""");
        var (code, output, _) = Run("solve", record, "--moves");
        Assert.Equal(0, code);
        Assert.Matches(@"^Pull: solved in 3 crate moves \(fewest\), 7 steps \(fewest\), within the limits, about \d+\.\d s of play, \d+\.\d s left on the clock;", output);
        // The player walks three cells left to stand beside the crate, pulls it three cells right
        // onto the switch and steps up through the door: 3 + 3 + 1 = 7 steps, 3 of them crate
        // moves.
        Assert.Contains("; lll~R~R~Ru", output);
        Assert.Contains("solved 1 of 1 levels (1 proven optimal)", output);
    }

    [Fact]
    public void Replay_plays_a_move_list_through_the_game_and_says_where_it_stopped()
    {
        var record = Write("pull.json", """{"levelName":"Pull","pushes":3,"level":"11111F1\n1500A21\n1111111"}""");
        // The list is spread over several lines on purpose: the @ form reads it from a file, and
        // line breaks between the moves must not matter.
        var moves = Write("pull.txt", "lll\n~R~R~R\nu\n");

        var won = Run("replay", record, "@" + moves);
        Assert.Equal(0, won.Code);
        Assert.Matches(@"^won, 0 pushes left, \d+\.\d\d s of play\n$", won.Out);

        // Two of the three pulls are made, so one push of the budget is left and the door is not
        // reached.
        var short1 = Run("replay", record, "lll~R~R");
        Assert.Equal(1, short1.Code);
        Assert.StartsWith("not won: every move was played but the door was not reached; 1 pushes left", short1.Out);

        // After two steps the player is at column 3 while the crate is still at column 1, one cell
        // too far for a pull. Moves are counted from 1, columns from 0.
        var wrong = Run("replay", record, "ll~R");
        Assert.Equal(1, wrong.Code);
        Assert.Contains("move 3 (~R) found no crate, the player at column 3, row 1", wrong.Out);

        // A letter that is no move fails while the list is read, so it is reported on standard
        // error; a replay that runs and falls short reports on standard output.
        var bad = Run("replay", record, "llq");
        Assert.Equal(1, bad.Code);
        Assert.Contains("'q' at position 3", bad.Err);
    }

    [Fact]
    public void A_tutorials_answer_replays_on_its_layout_and_the_replay_says_so()
    {
        var solved = Run("solve", "W1-001", "--moves");
        Assert.Equal(0, solved.Code);
        // The move list is the last part of the first output line, after the final "; ".
        var answer = solved.Out.Split('\n')[0].Split("; ")[^1];

        var replay = Run("replay", "W1-001", answer);

        Assert.Equal(0, replay.Code);
        Assert.StartsWith("won, ", replay.Out);
        Assert.EndsWith("; the layout was played without the level's lesson\n", replay.Out);
    }

    [Fact]
    public void A_file_that_is_no_level_is_reported_and_the_others_still_run()
    {
        var junk = Write("junk.lvl", "this is not a level");
        var good = Write("good.xsb", "#####\n#@$.#\n#####\n");
        // One unusable file is enough for exit code 1, even though the good level after it is
        // still solved. Its board has no title or number, so its name is the file's name with its
        // position.
        var (code, output, errors) = Run("solve", junk, Path.Combine(_folder, "missing.lvl"), good);
        Assert.Equal(1, code);
        Assert.Contains("junk.lvl: not a level file", errors);
        Assert.Contains("missing.lvl: no such file", errors);
        Assert.Contains("good #1: solved in 1 crate moves", output);
    }
}
