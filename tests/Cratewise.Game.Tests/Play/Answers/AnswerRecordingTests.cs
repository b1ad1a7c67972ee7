using Cratewise.Engine;
using Cratewise.Game.Tests.Play.Controller;
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Play;
using Cratewise.Progress;
using Cratewise.Tools;

namespace Cratewise.Game.Tests.Play.Answers;

/// <summary>The moves written down while a level is played are what happened on its grid, and win it again.</summary>
public sealed class AnswerRecordingTests
{
    private static AnswerRecorder Recorder => GameObject.Find("Managers")!.GetComponent<AnswerRecorder>()!;

    private static LevelHistory History => GameObject.Find("Managers")!.GetComponent<LevelHistory>()!;

    private static void Play(SolutionPlayer game, string moves)
    {
        foreach (var move in MoveList.Parse(moves)) Assert.Null(game.PlayMove(move));
    }

    private static void Undo(SolutionPlayer game)
    {
        var count = History.Count;
        game.Host.Tap(KeyCode.Z);
        Assert.True(game.Host.RunUntil(() => History.Count == count - 1 && !History.Rewinding, 2), "the undo did not happen");
        game.Host.Step();
    }

    [Theory]
    [InlineData("pulls", "11111F1\n1500A21\n1111111", 3, 0)]
    [InlineData("a shot", "1111111\n12500A1\n1111F11", -1, 0)]
    [InlineData("a hole filled", "111111\n12540F\n111111", -1, 0)]
    [InlineData("a wall broken", "11111\n12ê0F\n11111", -1, 1)]
    [InlineData("a hammer picked up", "111111\n1T2ê0F\n111111", -1, 0)]
    [InlineData("a push pick-up under the crate's way", "1111111\n1A3052F\n1111111", 1, 0)]
    [InlineData("two colours", "1111111\n1DA0001\n1065201\n1000001\n111F111", -1, 0)]
    public void A_win_is_written_down_as_the_moves_the_game_made(string name, string rows, int pushes, int hammer)
    {
        var record = TestLevels.Record("answer-test", rows, pushes, hammer);
        var answer = LevelSolver.Solve(GameLevelReader.FromLevelData(record), new SolverOptions { MaxSeconds = 0 });
        using var game = new SolutionPlayer(record, packaged: false);

        Assert.True(game.Play(answer.Moves).Won, name);

        Assert.Equal(answer.Solution, MoveList.Format(Recorder.Moves));
    }

    [Fact]
    public void What_changes_nothing_on_the_grid_is_not_written_down_and_an_undo_takes_its_move_out_with_what_followed()
    {
        // Two brown crates to push down onto their switches; the door at the foot of the right-hand column.
        var record = TestLevels.Record("answer-test", "1111111\n1020001\n1050501\n10A0A01\n11111F1");
        using var game = new SolutionPlayer(record, packaged: false);

        // Walking with the hand held over open floor, bumping into the wall, a kick and a swing at nothing.
        Play(game, "r");
        game.Host.Press(KeyCode.Space);
        Play(game, "r");
        game.Host.Release(KeyCode.Space);
        Play(game, "ll");
        game.Host.Hold(KeyCode.Up, 0.5f);
        game.Host.Tap(KeyCode.X);
        game.Host.RunSeconds(1);
        game.Host.Tap(KeyCode.C);
        game.Host.RunSeconds(1);
        Assert.Equal("rrll", MoveList.Format(Recorder.Moves));

        // An undo takes a crate move out with the steps after it; the steps before it stay, as the player does.
        Play(game, "DurrDrd");
        Undo(game);
        Assert.Equal("rrllDurr", MoveList.Format(Recorder.Moves));
        Undo(game);
        Assert.Equal("rrll", MoveList.Format(Recorder.Moves));

        Play(game, "DurrDrdd");
        var won = MoveList.Format(Recorder.Moves);
        Assert.Equal("rrllDurrDrdd", won);
        using var again = new SolutionPlayer(record, packaged: false);
        Assert.True(again.Play(MoveList.Parse(won)).Won);
    }

    [Fact]
    public void An_adventure_win_is_kept_beside_the_progress_record_only_when_it_takes_fewer_crate_moves()
    {
        var (level, packaged) = LevelSource.LoadRecord("W1-003");
        var best = LevelSolver.Solve(level, new SolverOptions { MaxSeconds = 0 }).Moves;
        // The same win with a crate pulled back and pushed again after its first push: two crate moves more.
        var firstPush = best.ToList().FindIndex(m => m.Kind == SolverMoveKind.Push);
        var detour = new SolverMove(SolverMoveKind.Pull, (PlayerDirection)((int)best[firstPush].Direction ^ 1));
        List<SolverMove> worse = [.. best.Take(firstPush + 1), detour, best[firstPush], .. best.Skip(firstPush + 1)];
        var folder = Directory.CreateTempSubdirectory("cratewise-answers-").FullName;
        try
        {
            var answers = BestAnswers.PathIn(folder);
            string Win(IReadOnlyList<SolverMove> moves)
            {
                using var game = new SolutionPlayer(level, packaged, folder);
                Assert.True(game.Play(moves).Won);
                // The win is recorded in the frame after the door is reached.
                game.Host.RunSeconds(1);
                return File.ReadAllText(answers);
            }
            var line = $"W1-003|{{0}}|{BestAnswers.Fingerprint(level)}|{{1}}\n";

            Assert.Equal(string.Format(line, 10, MoveList.Format(worse)), Win(worse));
            Assert.Equal(string.Format(line, 8, MoveList.Format(best)), Win(best));
            Assert.Equal(string.Format(line, 8, MoveList.Format(best)), Win(worse));
            // The progress record keeps its own form, as older games wrote it.
            Assert.Matches(@"^W1-003\|F\|\d+$", File.ReadAllText(ProgressRecord.PathIn(folder)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_lesson_won_at_the_keyboard_is_kept_and_watching_it_wins_the_level_without_the_lesson()
    {
        using var run = new TutorialRun("W1-001");
        run.Host.RunScript(Repository.Script("W1-001.win.txt"));
        Assert.True(run.Host.RunUntil(() => run.Logic is { b_LevelFinished: true }, 40), "the script did not win the lesson");
        run.Host.RunSeconds(1);
        var answer = BestAnswers.Find(BestAnswers.PathIn(run.DataFolder), "W1-001");
        Assert.NotNull(answer);

        var options = Cratewise.Frontend.OptionManager.instance!;
        options.WatchStandardLevel("W1-001", MoveList.Format(answer.Moves));
        Cratewise.Scenes.SceneRegistry.Load(Cratewise.Scenes.SceneRegistry.LOADING);
        run.Host.Step();
        Assert.True(run.Host.RunUntil(() => run.Scene == Cratewise.Scenes.SceneRegistry.LEVEL && run.Logic is { IsWatching: true }, 10));
        run.Host.Step();
        Assert.Null(Tuto.instance);
        Assert.True(run.Host.RunUntil(() => run.Logic is { b_LevelFinished: true } or { b_IsDead: true }, 60), "the watch did not end the level");
        Assert.False(run.Logic!.b_IsDead);
    }
}
