/*
 * Covers the way from a level's text source to its packaged .lvl file: parsing with
 * LevelSourceText, comparing and writing with LevelPacker, and the pack command around them. One
 * test compares the repository's own sources and levels without writing; the others work on
 * strings or in a temporary folder. Differences reports what Pack would change, so the tests call
 * the two in turn and expect the differences to vanish after packing.
 */
using Cratewise.Levels;
using Cratewise.Tools;

namespace Cratewise.Game.Tests.Adventure;

/// <summary>The level sources and the packaged files made from them.</summary>
public sealed class LevelPackingTests : IDisposable
{
    /// <summary>
    /// Header lines, a blank line, then the grid. The comment, par and idea are notes for the
    /// source, while the other header values and the grid go into the record.
    /// </summary>
    private const string Source = """
        # a comment
        name: T-1
        pushes: 9
        hammer: 1
        time: 60
        par: 4
        idea: break through, then push

        1111F11
        12ê5A01
        1111111

        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder of its own,
    /// which Dispose deletes with all its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("cratewise-packing-").FullName;
    /// <summary>
    /// What the latest Run call printed, standard output followed by the error output.
    /// </summary>
    private string _output = "";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_packaged_levels_say_what_their_sources_say()
    {
        var differences = LevelPacker.Differences(Repository.SourceFolder, Repository.LevelFolder);
        Assert.True(differences.Count == 0,
            string.Join("\n", differences) + "\nPack them again from the repository's root: dotnet run --project src/Cratewise.Desktop -- level pack");
    }

    [Fact]
    public void A_source_packs_into_its_record_and_its_notes_stay_out()
    {
        var source = LevelSourceText.Parse(Source, "T-1.txt");

        var record = source.ToRecord();

        Assert.Equal(("T-1", 9, 1, 60), (record.levelName, record.pushes, record.hammer, record.time));
        // The blank lines around the grid are dropped, and the rows are joined by \n with none at
        // the end.
        Assert.Equal("1111F11\n12ê5A01\n1111111", record.level);
        Assert.Equal((4, "break through, then push", 7, 3), (source.Par, source.Idea, source.Width, source.Height));
        Assert.DoesNotContain("break through", LevelFile.ToJson(record));
    }

    [Theory]
    [InlineData("name: T-1\n\n2F", ":1: \"pushes\" is missing")]
    [InlineData("pushes: 3\n\n2F", ":1: \"name\" is missing")]
    [InlineData("name: T-1\npushes: many\n\n2F", ":2: \"pushes\" needs a whole number, not \"many\"")]
    [InlineData("name: T-1\npushes: 3\npushes: 4\n\n2F", ":3: \"pushes\" is given twice")]
    [InlineData("name: T-1\npushes: 3\nlimit: 4\n\n2F", ":3: \"limit: 4\" is not a header line")]
    [InlineData("name: T-1\npushes: 3\n\n2F0\n2F", ":5: the row is 2 cells long, the first row 3")]
    [InlineData("name: T-1\npushes: 3\n\n2F0\n\n2F0", ":5: the grid has an empty row")]
    [InlineData("name: T-1\npushes: 3\n\n2F 0", ":4: ' ' in column 3 is not a level character")]
    [InlineData("name: T-1\npushes: 3\n\n2FZ", ":4: 'Z' in column 3 is not a level character")]
    [InlineData("name: T-1\npushes: 3\n", ":3: there is no grid")]
    [InlineData("name: T-1\npushes: 3\nanswer: rr!X\n\n2F", ":3: the answer is not a move list")]
    public void A_faulty_source_is_refused_with_its_line(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => LevelSourceText.Parse(text, "T-1.txt"));
        Assert.StartsWith("T-1.txt", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Packing_writes_only_what_changed_and_a_changed_source_shows_until_packed()
    {
        var sources = Directory.CreateDirectory(Path.Combine(_folder, "sources")).FullName;
        var levels = Directory.CreateDirectory(Path.Combine(_folder, "levels")).FullName;
        File.WriteAllText(Path.Combine(sources, "T-1.txt"), Source);
        File.WriteAllText(Path.Combine(sources, "T-2.txt"), Source.Replace("T-1", "T-2"));

        // The list of levels in README.md is checked too, and its message comes after those of the
        // levels.
        const string Page = "README.md does not list the levels as their sources are";
        Assert.Equal(["T-1.lvl is missing", "T-2.lvl is missing", Page], LevelPacker.Differences(sources, levels));
        // Pack returns the names of the levels it wrote. It also brings README.md up to date
        // without naming it, which the empty difference list below shows.
        Assert.Equal(["T-1", "T-2"], LevelPacker.Pack(sources, levels));
        Assert.Empty(LevelPacker.Pack(sources, levels));
        Assert.Empty(LevelPacker.Differences(sources, levels));

        // Changes one header value and one cell of T-2 only, so the message must name both fields
        // and T-1 must not be packed again.
        File.WriteAllText(Path.Combine(sources, "T-2.txt"), Source.Replace("T-1", "T-2").Replace("pushes: 9", "pushes: 8").Replace("12ê5", "1Mê5"));
        Assert.Equal(["T-2.lvl differs from its source in pushes, level", Page], LevelPacker.Differences(sources, levels));
        Assert.Equal(["T-2"], LevelPacker.Pack(sources, levels));
        Assert.Equal(8, LevelFile.Decode(File.ReadAllText(LevelPacker.PackagedPath(levels, "T-2"))).pushes);
        // The page lies beside the sources, and its row for T-2 already holds the new limit of 8
        // pushes.
        Assert.Contains("| T-2 | 7 x 3 | 1 | 1 | 4 | 8 | 4 | 1 | 60 s |  | break through, then push |", File.ReadAllText(Path.Combine(sources, "README.md")));
    }

    [Fact]
    public void The_pack_command_checks_then_writes_the_level_files()
    {
        var sources = Directory.CreateDirectory(Path.Combine(_folder, "sources")).FullName;
        var levels = Directory.CreateDirectory(Path.Combine(_folder, "levels")).FullName;
        File.WriteAllText(Path.Combine(sources, "T-1.txt"), Source);
        // Runs the command with fresh writers, so _output holds only the text of this call.
        int Run(params string[] args)
        {
            var (stdout, stderr) = (new StringWriter(), new StringWriter());
            var code = LevelCommand.Run(["pack", .. args], stdout, stderr);
            _output = stdout + stderr.ToString();
            return code;
        }

        // With --check the command reports and returns 1 but writes nothing: the next call still
        // finds T-1.lvl to write.
        Assert.Equal(1, Run(sources, levels, "--check"));
        Assert.Contains("T-1.lvl is missing", _output);
        Assert.Equal(0, Run(sources, levels));
        Assert.Contains("T-1.lvl written", _output);
        Assert.Equal(0, Run(sources, levels, "--check"));
        // The file is called T-2 but its header says T-1. File name and level name must agree, or
        // the command refuses with 1.
        File.WriteAllText(Path.Combine(sources, "T-2.txt"), Source);
        Assert.Equal(1, Run(sources, levels));
        Assert.Contains("T-2.txt: the level is named \"T-1\"", _output);
        // Leaving out the levels folder is wrong usage and gives 2, apart from the 1 for faulty or
        // differing levels.
        Assert.Equal(2, Run(sources));
    }
}
