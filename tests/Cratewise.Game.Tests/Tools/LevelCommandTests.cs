/*
 * Runs the level tool in-process through LevelCommand.Run and checks its exit code, standard
 * output and standard error. The files it reads and writes lie in a temporary folder that belongs
 * to the test instance and goes with Dispose. Exit code 0 stands for success, 1 for a file or
 * level that cannot be used and 2 for a command line that cannot run. The last two tests also hold
 * the tool's limits against LevelPlayability, the solver and the game itself, so that they refuse
 * the same levels in the same words.
 */
using Cratewise.Game.Tests.Levels;
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Tools;

namespace Cratewise.Game.Tests.Tools;

public sealed class LevelCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cratewise-tool-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// The writers are passed in as arguments, so the process's own console is not redirected and
    /// the two streams can be checked apart.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = LevelCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Line breaks in the rows are written as the escape \n, since a JSON string may not hold a raw
    /// one. The name goes in unescaped, so it must hold no quote or backslash; it also names the
    /// file.
    /// </summary>
    private string Json(string name, string level, int pushes = -1)
    {
        var path = PathOf(name + ".json");
        File.WriteAllText(path, $$"""{"levelName":"{{name}}","pushes":{{pushes}},"level":"{{level.Replace("\n", "\\n")}}"}""");
        return path;
    }

    [Fact]
    public void Encode_then_decode_and_show_round_trip_a_record()
    {
        // The record leaves out hammer, which show then prints as 0, and its pushes of -1 come out
        // as "unlimited".
        File.WriteAllText(PathOf("maze.json"), "{\"levelName\":\"Maze\",\"authorName\":\"Ann\",\"pushes\":-1,\"time\":60,\"level\":\"1F1\\n121\\n111\"}");

        Assert.Equal(0, Run("encode", PathOf("maze.json"), PathOf("Maze.lvl")).Code);
        // Besides the exit code, this checks that encoding left exactly one .lvl file in the
        // folder.
        Assert.Single(Directory.GetFiles(_folder, "*.lvl"));

        var decoded = Run("decode", PathOf("Maze.lvl"));
        Assert.Equal(0, decoded.Code);
        Assert.Contains("\"fileVersion\": 1", decoded.Out);
        Assert.Contains("\"level\": \"1F1\\n121\\n111\"", decoded.Out);

        var shown = Run("show", PathOf("Maze.lvl"));
        Assert.Equal("Maze by Ann\npushes: unlimited  hammer: 0  time: 60 s\n1F1\n121\n111\n", shown.Out);
    }

    [Fact]
    public void Show_reads_the_two_part_form()
    {
        // The two-part form is two separately encrypted lines, the push count and then the rows.
        // It has no place for a name, hammers or a time, so show falls back to "(no name)", 0 and
        // "none".
        File.WriteAllText(PathOf("old.lvl"), OurUtilitysFonctions.EncryptText("7", GameConfig.Current.LevelPassPhrase) + "\n" +
                                             OurUtilitysFonctions.EncryptText("12F", GameConfig.Current.LevelPassPhrase));
        var shown = Run("show", PathOf("old.lvl"));
        Assert.Equal(0, shown.Code);
        Assert.Equal("(no name)\npushes: 7  hammer: 0  time: none\n12F\n", shown.Out);
    }

    [Theory]
    [InlineData("decode", "garbage.lvl")]
    [InlineData("show", "missing.lvl")]
    [InlineData("encode", "garbage.lvl")]
    public void Bad_files_give_one_line_on_stderr_and_write_nothing(string verb, string input)
    {
        // This file is written in all three cases, and missing.lvl in none, so the show case meets
        // a path without a file while the other two meet unreadable content.
        File.WriteAllText(PathOf("garbage.lvl"), "{not json and not base64");
        // encode needs an output path as well; without one it would end with exit code 2 for its
        // command line and never get to the bad input.
        var args = verb == "encode" ? new[] { verb, PathOf(input), PathOf("out.lvl") } : [verb, PathOf(input)];

        var (code, output, error) = Run(args);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        // Trimming the final line break first keeps Split from adding an empty last entry, which
        // Single would count as a second line.
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.False(File.Exists(PathOf("out.lvl")));
    }

    [Theory]
    [InlineData(new string[0], "cratewise level: a command is needed")]
    [InlineData(new[] { "tidy" }, "cratewise level: unknown command \"tidy\"")]
    [InlineData(new[] { "decode" }, "cratewise level decode: decode needs a level file")]
    [InlineData(new[] { "encode", "a.json" }, "cratewise level encode: encode needs a JSON file and the level file to write")]
    [InlineData(new[] { "show", "a.lvl", "--json" }, "cratewise level show: unknown option --json")]
    [InlineData(new[] { "replay", "a.lvl" }, "cratewise level replay: replay needs a level and a move list")]
    [InlineData(new[] { "solve" }, "cratewise level solve: no level given")]
    [InlineData(new[] { "solve", "x.xsb", "--max-seconds", "soon" }, "cratewise level solve: --max-seconds: expected a number of 0 or more, got 'soon'")]
    [InlineData(new[] { "solve", "x.xsb", "--jobs", "0" }, "cratewise level solve: --jobs: expected a whole number above 0")]
    [InlineData(new[] { "solve", "x.xsb", "--max-states" }, "cratewise level solve: option --max-states needs a value")]
    [InlineData(new[] { "solve", "x.xsb", "--json=yes" }, "cratewise level solve: option --json takes no value")]
    [InlineData(new[] { "solve", "x.xsb", "--fast" }, "cratewise level solve: unknown option --fast (see cratewise level --help)")]
    public void A_command_line_that_cannot_run_is_one_line_and_exit_2(string[] args, string message)
    {
        // None of the files named in the cases is created, yet the complaint is about the
        // arguments and the code is 2, not 1: the command line is judged before a file is opened.
        var (code, output, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith(message, Assert.Single(error.TrimEnd('\n').Split('\n')));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("solve", "--help")]
    [InlineData("help")]
    public void Help_prints_the_tools_usage_and_exits_0(params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal((0, ""), (code, error));
        Assert.StartsWith("Usage: cratewise level COMMAND", output);
        foreach (var word in new[] { "decode", "show", "encode", "solve", "replay", "--max-seconds", "--jobs", "64 x 64" })
            Assert.Contains(word, output);
    }

    /// <summary>
    /// The size cases lie one past the limit: "2F" and 63 zeros make 65 cells, and "2F" with 64
    /// more lines makes 65 lines. Both hold a player and a door, so size is their one fault.
    /// </summary>
    public static TheoryData<string, string, string> Unplayable => new()
    {
        { "no player", "1111\n1051\n1F11", "the level has no player" },
        { "two players", "11111\n12021\n111F1", "the level has more than one player" },
        { "no door", "1111\n1201\n1111", "the level has no door" },
        { "65 cells wide", "2F" + new string('0', 63), "the level is larger than 64 x 64 cells" },
        { "65 lines", "2F\n" + string.Join('\n', Enumerable.Repeat("00", 64)), "the level is larger than 64 x 64 cells" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void Every_tool_refuses_a_level_the_game_cannot_play_with_the_same_reason(string name, string level, string reason)
    {
        var json = Json("bad", level);
        var data = LevelFile.FromJson(File.ReadAllText(json));
        // LevelFile.Encode writes a level that the encode command refuses, which is how show and
        // replay get an unplayable .lvl file to read.
        File.WriteAllText(PathOf("bad.lvl"), LevelFile.Encode(data));

        var encode = Run("encode", json, PathOf("out.lvl"));
        var show = Run("show", PathOf("bad.lvl"));
        var solve = Run("solve", json);
        var replay = Run("replay", PathOf("bad.lvl"), "r");

        Assert.False(File.Exists(PathOf("out.lvl")), name);
        Assert.Contains(level.Split('\n')[0], show.Out); // shown all the same, for the designer to mend
        // show counts here too: it prints the rows but still exits with 1 and gives the reason,
        // which must stand in the first line of standard error.
        foreach (var (code, _, error) in new[] { encode, show, solve, replay })
        {
            Assert.Equal(1, code);
            Assert.Contains(reason, error.Split('\n')[0]);
        }
        Assert.Equal(reason, LevelPlayability.Problem(data));
        Assert.Throws<FormatException>(() => LevelSolver.Solve(data));
    }

    [Fact]
    public void The_game_builds_a_level_of_64_by_64_cells_and_refuses_one_more_with_the_tools_words()
    {
        // The first row is 2 + 62 = 64 cells wide like the others, so this level lies exactly on
        // the limit. One more cell on each row makes it 65 wide and leaves the height at 64.
        var rows = Enumerable.Repeat(new string('0', 64), 64).ToArray();
        rows[0] = "2F" + new string('1', 62);
        var largest = string.Join('\n', rows);
        var tooWide = string.Join('\n', rows.Select(r => r + "0"));

        // The using block ends this fixture before the next one is built, so the two levels do not
        // live side by side.
        using (var game = new LevelFixture(largest, withLogic: false))
        {
            Assert.NotNull(game.Item(0, 63));
            Assert.Empty(game.Warnings);
        }
        using (var game = new LevelFixture(tooWide, withLogic: false))
            Assert.Contains(LevelPlayability.Describe(LevelFault.TooLarge), game.Warnings);
        // The level the game has just built without a warning must also pass the tool's own check,
        // both when written and when read back.
        Assert.Equal(0, Run("encode", Json("largest", largest), PathOf("largest.lvl")).Code);
        Assert.Equal(0, Run("show", PathOf("largest.lvl")).Code);
    }
}
