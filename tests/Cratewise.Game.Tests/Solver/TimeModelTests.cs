/*
 * Solves levels with LevelSolver and plays the answers through SolutionPlayer, so that the seconds
 * the solver estimates can be held against the seconds the game takes. One test compares the two
 * times on random levels without a limit, another checks the in-time verdict on four fixed levels,
 * and the last gives random levels a limit near their own playing time. The test of collected
 * seconds leaves the solver out and walks ModelGame by hand-written moves. The random tests gather
 * their failures in a list and assert at the end, so one run reports them together.
 */
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Tools;
using static Cratewise.Game.Tests.Solver.SolverFixtures;

namespace Cratewise.Game.Tests.Solver;

/// <summary>
/// The solver's clock against the game's: answers timed by the model and played through the real game by the
/// replay, on levels with and without a time limit.
/// </summary>
public sealed class TimeModelTests
{
    // The model is within this of the game, in frames: a sixth of a second and 2 % of the time played.
    private static double Tolerance(double frames) => 10 + 0.02 * frames;

    private static LevelData Record(string rows, int time = 0, int pushes = -1, int hammer = 0) => new()
    {
        levelName = "timed",
        level = rows,
        time = time,
        pushes = pushes,
        hammer = hammer,
    };

    [Fact]
    public void The_time_model_matches_the_game_within_a_sixth_of_a_second_and_two_percent()
    {
        // The fixed seed repeats the same levels from run to run. Rows and hammer count draw on
        // this one generator in turn, so an added or moved draw changes the levels that follow.
        var random = new Random(2024);
        var failures = new List<string>();
        var timed = 0;
        for (var i = 0; i < 70; i++)
        {
            var record = Record(i % 2 == 0 ? RandomLevelTests.GameRows(random) : RandomLevelTests.RoomRows(random), hammer: random.Next(2));
            SolverResult result;
            try
            {
                // The state count bounds this search. MaxSeconds = 0 does not mean "stop at once",
                // or the 30 solved levels asked for below could not be reached.
                result = LevelSolver.Solve(record, new SolverOptions { MaxSeconds = 0, MaxStates = 300_000 });
            }
            catch (FormatException)
            {
                // Random rows can make a level the solver refuses with this exception, for
                // instance one without a door; it is passed over, not counted as a failure.
                continue;
            }
            if (result.Outcome != SolveOutcome.Solved) continue;
            var report = SolutionPlayer.Play(record, result.Moves);
            // Seconds become frames at 60 a second, the unit Tolerance works in: 5 s are 300
            // frames, which allows a difference of 10 + 6 = 16.
            var game = report.Seconds * 60;
            var model = result.EstimatedSeconds * 60;
            timed++;
            if (!report.Won || Math.Abs(game - model) > Tolerance(game))
                failures.Add($"{record.level}{result.Solution}: the game {game:F1} frames, the model {model:F1}: {report}");
            // The margin the solver adds before the clock covers the model's error.
            var margin = SolverTiming.Margin((int)(model * 10)) / 10.0;
            // Margin takes and returns tenths of a frame, hence the factor of 10 on the way in and
            // out. Unlike the tolerance this check is one-sided: a game faster than the model
            // passes, a game slower than model plus margin fails.
            if (game > model + margin) failures.Add($"{record.level}{result.Solution}: the game {game:F1} frames, past the model's {model:F1} and its margin");
        }
        Assert.Empty(failures);
        // Skipped levels leave no trace in the failures, so without this floor the test would pass
        // even if nothing had been solved.
        Assert.True(timed >= 30, $"only {timed} levels were solved");
    }

    /// <summary>
    /// In the rows 1 is wall, 2 the player, F the door and ë the pick-up that adds seconds. The
    /// last two cases belong together: with 1 s on the clock, 12 steps to the door are too many,
    /// yet 13 steps win when the ë below the start is fetched first.
    /// </summary>
    public static TheoryData<string, string, int, bool> TimedLevels => new()
    {
        // name, rows, seconds, wins in time
        { "a corridor of 13 cells with 3 s", "111111111111111\n120000000000F11\n111111111111111", 3, true },
        { "a crate pushed over a +10 s pick-up with 2 s", "11111111\n125ë0A01\n1111F111", 2, true },
        { "the seconds beside the way are worth fetching", "111111111111111\n12000000000000F\n1ë1111111111111\n111111111111111", 1, true },
        { "a corridor too long for its 1 s", "11111111111111\n1200000000000F\n11111111111111", 1, false },
    };

    [Theory]
    [MemberData(nameof(TimedLevels))]
    public void An_answer_called_in_time_wins_in_the_game_and_one_called_late_loses(string name, string rows, int seconds, bool inTime)
    {
        var record = Record(rows, seconds);
        var result = LevelSolver.Solve(record, new SolverOptions { MaxSeconds = 0 });
        // Solved says that a way to the door was found, even one that comes too late; whether it
        // keeps to the clock stands in WithinLimits, with the cause in Reason.
        Assert.Equal(SolveOutcome.Solved, result.Outcome);
        Assert.True(inTime == result.WithinLimits, $"{name}: {result.Solution}, {result.Reason}, {result.ClockLeft:F2} s left");
        var report = SolutionPlayer.Play(record, result.Moves);
        Assert.True(inTime == report.Won, $"{name}: {result.Solution}: {report}");
        if (inTime)
        {
            // The clock the solver reads is never kinder than the game's.
            Assert.True(result.ClockLeft <= report.TimeLeft, $"{name}: {result.ClockLeft:F2} s left by the model, {report.TimeLeft:F2} in the game");
        }
        else
        {
            Assert.Equal("no answer wins in time", result.Reason);
            Assert.Contains("Time out", report.Stop);
        }
    }

    [Fact]
    public void Seconds_collected_before_the_clock_runs_out_count_and_later_ones_do_not()
    {
        // The walk is seven steps right and one down into the door. Those 8 steps outlast a clock
        // of 1 s but not one of 2 s.
        var rows = "1111111111\n1200000001\n11111111F1";
        const string walk = "rrrrrrrd";
        var slow = PlayOn(GameLevel(rows, time: 1), walk);
        Assert.Equal(ModelGame.LoseTime, slow.LostReason);
        Assert.True(PlayOn(GameLevel(rows, time: 2), walk).Won);
        // The replacement puts the pick-up on the cell beside the player, so the first step
        // collects it and the same walk wins from 1 s.
        Assert.True(PlayOn(GameLevel(rows.Replace("12000", "12ë00"), time: 1), walk).Won);
        // Fetched too late, the seconds cannot undo a time-out.
        var late = new ModelGame(GameLevel("11111111111111\n12000000000001\n11111111111ëF1", time: 1));
        // Ten steps right come before the step down onto the pick-up, and the shorter walk above
        // has already shown that 8 steps are too many for 1 s. The result of TryPlay is dropped
        // because the reason for the loss is what counts.
        late.TryPlay(MoveList.Parse("rrrrrrrrrrdr"), out _);
        Assert.Equal(ModelGame.LoseTime, late.LostReason);
    }

    [Fact]
    public void Answers_to_random_timed_levels_win_through_the_game()
    {
        var random = new Random(77);
        var failures = new List<string>();
        var inTime = 0;
        var sped = 0;
        for (var i = 0; i < 90; i++)
        {
            var rows = i % 3 == 2 ? RandomLevelTests.RoomRows(random) : RandomLevelTests.GameRows(random);
            // Arguments are evaluated as written, so hammer draws before pushes. One level in
            // three or so has unlimited pushes (-1), the others 3 to 8.
            var untimed = Record(rows, hammer: random.Next(2), pushes: random.Next(3) == 0 ? -1 : 3 + random.Next(6));
            SolverResult first;
            try
            {
                first = LevelSolver.Solve(untimed, new SolverOptions { MaxSeconds = 0, MaxStates = 300_000 });
            }
            catch (FormatException)
            {
                continue;
            }
            if (first.Outcome != SolveOutcome.Solved) continue;
            // A limit about as long as the fewest crate moves take, a little more or a little less.
            var record = untimed.Clone();
            // The factor is 0.6, 0.8, 1.0 or 1.2: an estimate of 11 s with 0.8 gives (11 - 1) *
            // 0.8 = 8 s. The lower bound of 1 matters because a time of 0 stands for no limit.
            record.time = Math.Max(1, (int)Math.Round((first.EstimatedSeconds - 1) * (0.6 + 0.2 * random.Next(4))));
            var result = LevelSolver.Solve(record, new SolverOptions { MaxSeconds = 0, MaxStates = 300_000 });
            // An answer the solver itself calls late promises nothing about the game, so it is
            // left out of the replay.
            if (result.Outcome != SolveOutcome.Solved || !result.WithinLimits) continue;
            inTime++;
            // A different move list means that the limit made the solver give up its first answer
            // for another one; the last assertion needs at least one such level.
            if (result.Solution != first.Solution) sped++;
            var report = SolutionPlayer.Play(record, result.Moves);
            if (!report.Won) failures.Add($"{record.level}{record.time} s, pushes {record.pushes}: {result.Solution}: {report}");
        }
        Assert.Empty(failures);
        Assert.True(inTime >= 25 && sped >= 1, $"{inTime} levels won in time, {sped} of them by an answer the clock chose");
    }
}
