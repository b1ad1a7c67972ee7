/*
 * Runs the level command in process with string writers in place of the console, and checks its
 * exit code, output and files. Run wraps the call, and PathOf places each file in a temporary
 * folder. The test framework creates a new instance for each test, so each has its own folder,
 * which Dispose deletes with its contents.
 */
using Cratewise.Levels;

namespace Cratewise.Game.Tests.Levels;

public sealed class LevelCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cratewise-tool-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = LevelCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Encode_then_decode_and_show_round_trip_a_record()
    {
        File.WriteAllText(PathOf("maze.json"), "{\"levelName\":\"Maze\",\"authorName\":\"Ann\",\"pushes\":-1,\"time\":60,\"level\":\"1F1\\n121\\n111\"}");

        Assert.Equal(0, Run("encode", PathOf("maze.json"), PathOf("Maze.lvl")).Code);
        Assert.Single(Directory.GetFiles(_folder, "*.lvl"));

        var decoded = Run("decode", PathOf("Maze.lvl"));
        Assert.Equal(0, decoded.Code);
        // The input names no file version, so the 1 is filled in on the way.
        Assert.Contains("\"fileVersion\": 1", decoded.Out);
        Assert.Contains("\"level\": \"1F1\\n121\\n111\"", decoded.Out);

        var shown = Run("show", PathOf("Maze.lvl"));
        // A push budget of -1 is shown as unlimited, and the absent hammer count as 0.
        Assert.Equal("Maze by Ann\npushes: unlimited  hammer: 0  time: 60 s\n1F1\n121\n111\n", shown.Out);
    }

    [Fact]
    public void Show_reads_the_two_part_form()
    {
        // The older form is two separately encrypted texts on two lines, the push budget first and
        // the level second. The pass phrase must be the configured one, since the command is given
        // none.
        File.WriteAllText(PathOf("old.lvl"), OurUtilitysFonctions.EncryptText("7", GameConfig.Current.LevelPassPhrase) + "\n" +
                                             OurUtilitysFonctions.EncryptText("121", GameConfig.Current.LevelPassPhrase));
        var shown = Run("show", PathOf("old.lvl"));
        Assert.Equal(0, shown.Code);
        Assert.Equal("(no name)\npushes: 7  hammer: 0  time: none\n121\n", shown.Out);
    }

    [Theory]
    [InlineData("decode", "garbage.lvl")]
    [InlineData("show", "missing.lvl")]
    [InlineData("encode", "garbage.lvl")]
    public void Bad_files_give_one_line_on_stderr_and_write_nothing(string verb, string input)
    {
        // Written for all three cases; missing.lvl is never created, so that row covers a file
        // that does not exist.
        File.WriteAllText(PathOf("garbage.lvl"), "{not json and not base64");
        var args = verb == "encode" ? new[] { verb, PathOf(input), PathOf("out.lvl") } : [verb, PathOf(input)];

        var (code, output, error) = Run(args);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.False(File.Exists(PathOf("out.lvl")));
    }
}
