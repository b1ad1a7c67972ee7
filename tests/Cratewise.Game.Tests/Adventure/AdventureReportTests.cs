/*
 * Runs AdventureReport on two copies of one small level, only the second with a kept answer, under
 * a limit that stops the search at once, and checks the printed lines and the exit code.
 */
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Game.Tests.Adventure;

public sealed class AdventureReportTests
{
    private static LevelSourceText Source(string name, int pushes, int par, string answer = "") => LevelSourceText.Parse(
        $"name: {name}\npushes: {pushes}\npar: {par}\n{(answer.Length > 0 ? "answer: " + answer + "\n" : "")}\n1111F11\n1A00521\n1000001\n1111111", name + ".txt");

    [Fact]
    public void The_report_gives_each_level_its_par_and_margin_and_stands_on_a_kept_answer_when_the_search_stops()
    {
        // Too few positions for any search to finish: the level with a kept answer is still reported.
        var options = new SolverOptions { MaxStates = 1, Fallback = false };
        var output = new StringWriter();

        var code = AdventureReport.Run([Source("T-1", 5, 1), Source("T-2", 5, 1, "!Llu")], options, jobs: 2, output);

        var lines = output.ToString().ReplaceLineEndings("\n").TrimEnd().Split('\n');
        // A heading, one line for each of the two levels, and the summary.
        Assert.Equal(4, lines.Length);
        Assert.Matches(@"^T-1 .*unknown .* 5 .*\(state limit\)$", lines[1]);
        // The kept answer takes 1 crate move, so of 5 pushes a margin of 4 is left.
        Assert.Matches(@"^T-2 .*1 at most +5 +4 .*\(the source's kept answer\)$", lines[2]);
        Assert.Equal("2 levels, 1 not solved within their limits or not at their noted par", lines[3]);
        // One undecided level is enough for exit code 1.
        Assert.Equal(1, code);
    }
}
