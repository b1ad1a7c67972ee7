/*
 * Runs the command line's level import in process and checks its exit code, its two output streams
 * and the files it writes. The constructor fills a fresh temporary folder with a two-level
 * collection and a level that is too wide, and Dispose deletes the folder, so tests never see each
 * other's output. Run turns file names into paths in that folder and captures the streams in
 * memory.
 */
using Cratewise.Levels;
using Cratewise.Tools;

namespace Cratewise.Game.Tests.Editor;

public sealed class ImportCommandTests : IDisposable
{
    /// <summary>
    /// Level 2 is 7 x 3 in this text, yet the import reports 7 x 6, because 6 is the least the
    /// editor takes each way.
    /// </summary>
    private const string Collection = "; 1\n#####\n#@$.#\n#####\n\n; 2\n#######\n#@ $ .#\n#######\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("cratewise-import-").FullName;

    public ImportCommandTests()
    {
        File.WriteAllText(PathOf("Corridors.xsb"), Collection);
        // 28 floor cells and two walls make 30 columns, past the limit of 25.
        File.WriteAllText(PathOf("Wide.xsb"), ImportTests.Corridor(28));
    }

    public void Dispose() => Directory.Delete(_folder, true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    // A plain argument names a file of the test's folder.
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Only names ending in .xsb or .lvl are given the folder. Options and "Other.txt" go
        // through as typed, so the errors quote them unchanged, and a folder for --out must be
        // passed as a full path.
        var code = LevelCommand.Run(["import", .. args.Select(a => a.EndsWith(".xsb", StringComparison.Ordinal) || a.EndsWith(".lvl", StringComparison.Ordinal) ? PathOf(a) : a)], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Import_writes_a_level_file_named_after_the_collection_and_says_where()
    {
        var run = Run("Corridors.xsb", "--index", "2");

        Assert.Equal((0, ""), (run.Code, run.Err));
        Assert.Equal($"{PathOf("Corridors.xsb")}: level 2 of 2, 7 x 6 cells, written to {PathOf("Corridors-2.lvl")} as \"Corridors-2\"\n", run.Out.ReplaceLineEndings("\n"));
        var level = LevelFile.Decode(File.ReadAllText(PathOf("Corridors-2.lvl")));
        // The door 'F' is in the wall above the player. Trimming '\r' lets the check hold with
        // either line ending.
        Assert.Equal("1F11111", level.level.Split('\n')[0].TrimEnd('\r'));
        // Pushes of -1 mean no limit.
        Assert.Equal((LevelSaverLoader.CURRENT_FILE_VERSION, -1), (level.fileVersion, level.pushes));

        // A name chosen here replaces nothing; a file the user names is theirs to replace, a folder is written in.
        var again = Run("Corridors.xsb", "--index=2");
        Assert.Equal(1, again.Code);
        Assert.Equal($"{PathOf("Corridors-2.lvl")}: already exists; choose where to write the level with --out\n", again.Err.ReplaceLineEndings("\n"));
        // The same file that was just protected is overwritten here, because --out names it.
        Assert.Equal(0, Run("Corridors.xsb", "--index", "2", "--out", "Corridors-2.lvl").Code);
        Directory.CreateDirectory(PathOf("out"));
        Assert.Equal(0, Run("Corridors.xsb", "--out", PathOf("out")).Code);
        // No --index was given, so level 1 was taken and its number went into the file name.
        Assert.True(File.Exists(Path.Combine(PathOf("out"), "Corridors-1.lvl")));
    }

    /// <summary>
    /// Exit code 2 stands for a command line that makes no sense, 1 for a well-formed command whose
    /// file or level cannot be used.
    /// </summary>
    [Theory]
    [InlineData(2, "", "cratewise level import: import needs a file of levels in the classic text form")]
    [InlineData(2, "Corridors.xsb --index 0", "cratewise level import: --index: expected a whole number above 0, got '0'")]
    [InlineData(2, "Corridors.xsb --fast", "cratewise level import: unknown option --fast (see cratewise level --help)")]
    [InlineData(2, "Corridors.xsb Other.txt", "cratewise level import: unexpected argument 'Other.txt'")]
    [InlineData(1, "Missing.xsb", "/Missing.xsb: cannot be read (")]
    [InlineData(1, "Corridors.xsb --index 3", "/Corridors.xsb: has no level 3: it holds 2")]
    [InlineData(1, "Wide.xsb", "/Wide.xsb: level 1 is 30 x 3 cells with its walls; the editor takes 6 to 25 cells each way")]
    public void A_command_or_a_file_that_cannot_be_used_is_one_line_and_an_exit_code(int code, string args, string line)
    {
        // Dropping empty entries turns the "" case into no arguments at all, not one empty
        // argument.
        var run = Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(code, run.Code);
        // Only part of the line is compared, because the full one may start with the temporary
        // folder's path or end in the system's own reason.
        Assert.Contains(line, run.Err);
        Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(run.Out);
        Assert.Empty(Directory.GetFiles(_folder, "*.lvl"));
    }
}
