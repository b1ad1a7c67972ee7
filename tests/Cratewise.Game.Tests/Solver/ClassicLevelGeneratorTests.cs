/*
 * Checks that generated classic levels depend on the seed alone and keep to their size and crate
 * limits, and that the bench command, run in-process on a temporary level file, reports solved and
 * missed levels correctly.
 */
using Cratewise.Levels.Solver;
using Cratewise.Tools;

namespace Cratewise.Game.Tests.Solver;

public sealed class ClassicLevelGeneratorTests
{
    [Fact]
    public void The_same_seed_makes_the_same_levels_and_another_seed_others()
    {
        var first = ClassicLevelGenerator.Collection(6, seed: 5);
        Assert.Equal(first, ClassicLevelGenerator.Collection(6, seed: 5));
        Assert.NotEqual(first, ClassicLevelGenerator.Collection(6, seed: 6));
    }

    [Fact]
    public void Levels_are_large_rooms_with_6_to_12_crates_mostly_off_their_goals()
    {
        var levels = ClassicLevelGenerator.Generate(14, seed: 3);
        Assert.Equal(14, levels.Count);
        // The count cycles with the index: levels 0 to 6 have 6 to 12 crates, then level 7 starts
        // again at 6.
        Assert.Equal(Enumerable.Range(0, 14).Select(i => 6 + i % 7), levels.Select(l => l.Crates.Count));
        foreach (var level in levels)
        {
            Assert.InRange(level.Width, 12, 20);
            Assert.InRange(level.Height, 12, 20);
            Assert.Equal(level.Crates.Count, level.SwitchCount);
            // At most a quarter may start on a goal: of 6 crates, one passes (4 <= 6) but two do
            // not (8 > 6).
            Assert.True(level.Crates.Count(c => level.SwitchColour[c.Cell] >= 0) * 4 <= level.Crates.Count, level.ToString());
        }
    }

    [Fact]
    public void The_bench_prints_a_line_of_figures_per_set_and_names_the_levels_it_missed()
    {
        var folder = Directory.CreateTempSubdirectory("cratewise-bench-").FullName;
        try
        {
            var path = Path.Combine(folder, "pair.xsb");
            // One push right wins level 1; in level 2 the crate lies against the right wall, where
            // no push can bring it back to the goal.
            File.WriteAllText(path, "; 1\n#####\n#@$.#\n#####\n\n; 2\n#####\n#@.$#\n#####\n");
            var stdout = new StringWriter();
            var code = LevelCommand.Run(["bench", path, "--generated", "0", "--jobs", "1"], stdout, new StringWriter());
            Assert.Equal(0, code);
            var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.Matches(@"^pair: solved 1 of 2 levels \(1 proven optimal\) in \d+\.\d s of search \(\d+\.\d s on the clock\), \d+ states per second$", lines[0]);
            Assert.Equal("  not solved: pair 2", lines[1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
