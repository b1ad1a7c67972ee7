using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Scenes;
using Cratewise.Tools;

namespace Cratewise.Game.Tests.Tools;

/// <summary>The solver's answers played through the real game: the model and the game agree, or the test says where they part.</summary>
public sealed class SolutionPlayerTests
{
    [Theory]
    [InlineData("walk and push", "1111F11\n1A00521\n1000001\n1111111", -1, 0)]
    [InlineData("pulls", "11111F1\n1500A21\n1111111", 3, 0)]
    [InlineData("a shot", "1111111\n12500A1\n1111F11", -1, 0)]
    [InlineData("a hole filled", "111111\n12540F\n111111", -1, 0)]
    [InlineData("a wall broken", "11111\n12ê0F\n11111", -1, 1)]
    [InlineData("back on the switch", "1111111\n12a000F\n1100011\n1111111", -1, 0)]
    [InlineData("a push pick-up fetched first", "1111F11\n1A00521\n1111031\n1111111", 0, 0)]
    [InlineData("a push pick-up under the crate's way", "1111111\n1A3052F\n1111111", 1, 0)]
    [InlineData("a hammer picked up", "111111\n1T2ê0F\n111111", -1, 0)]
    [InlineData("two colours", "1111111\n1DA0001\n1065201\n1000001\n111F111", -1, 0)]
    // The nearer door stays shut: the game opens only the first in reading order.
    [InlineData("two doors", "1F11111\n1000001\n10A5201\n11111F1", -1, 0)]
    [InlineData("a neutral crate in the way", "11111F1\n1A0Y521\n1000001\n1000001\n1111111", -1, 0)]
    [InlineData("five colours, a hole, a pick-up and the clock", "1111111111\n1M0MM0MMM1\n1M5MM1M6M1\n1MM4MMMMMF\n1MMMMAMMM1\n1M7M1MMDM1\n1MMMCMM3M1\n1M2MMM9MB1\n1MMMMMMMM1\n1111111111", 30, 0, 120)]
    public void The_solvers_answer_wins_in_the_game(string name, string rows, int pushes, int hammer, int time = 0)
    {
        var record = TestLevels.Record("replay-test", rows, pushes, hammer, time);
        var result = LevelSolver.Solve(GameLevelReader.FromLevelData(record), new SolverOptions { MaxSeconds = 0 });
        Assert.Equal(SolveOutcome.Solved, result.Outcome);
        var report = SolutionPlayer.Play(record, result.Moves);
        Assert.True(report.Won, $"{name}: {result.Solution}: {report}");
        var model = new ModelGame(GameLevelReader.FromLevelData(record));
        model.TryPlay(result.Moves, out _);
        if (pushes >= 0) Assert.Equal(model.PushesLeft, report.PushesLeft);
    }

    [Fact]
    public void The_tutorials_are_solved_and_their_answers_win_as_their_layout()
    {
        // Every level of the adventure is solved and replayed by the adventure's own tests; the lessons are what
        // is particular to the replay.
        var names = new List<string> { "W1-001", "W1-002" };
        if (LevelSource.ReadPackaged("W1-000") != null) names.Insert(0, "W1-000");
        var failures = new List<string>();
        foreach (var name in names)
        {
            var (record, packaged) = LevelSource.LoadRecord(name);
            var result = LevelSolver.Solve(record, new SolverOptions { MaxSeconds = 0, MaxStates = 5_000_000 });
            if (result.Outcome != SolveOutcome.Solved || !result.WithinLimits)
            {
                failures.Add($"{name}: {result.Outcome} {result.Reason}{(result.Outcome == SolveOutcome.Solved ? " over its limits" : "")}");
                continue;
            }
            // A lesson lets only the move it teaches work; the replay, like the solver, plays the layout.
            var report = SolutionPlayer.Play(record, result.Moves, packaged);
            if (!report.Won) failures.Add($"{name}: {result.Solution}: {report}");
            if (report.WithoutLesson != name is "W1-001" or "W1-002") failures.Add($"{name}: played {(report.WithoutLesson ? "without" : "with")} a lesson");
        }
        Assert.Empty(failures);
    }
}
