using Cratewise.Levels.Solver;
using static Cratewise.Game.Tests.Solver.SolverFixtures;

namespace Cratewise.Game.Tests.Solver;

public sealed class LevelSolverTests
{
    public static TheoryData<string, string, int, int> Levels => new()
    {
        // name, rows, push budget, hammer blows
        { "pulls only: the crate lies against a wall", "11111F1\n1500A21\n1111111", -1, 0 },
        { "one shot beats three pushes", "1111111\n12500A1\n1111F11", -1, 0 },
        { "a hole bars the way to the door", "111111\n12540F\n111111", -1, 0 },
        { "a wall to break", "11111\n12ê0F\n11111", -1, 1 },
        { "the crate must go back on its switch", "1111111\n12a000F\n1100011\n1111111", -1, 0 },
        { "no push left but a pick-up to fetch", "1111F11\n1A00521\n1111031\n1111111", 0, 0 },
        { "two colours, the near crate is the wrong one", "1111111\n1DA0001\n1065201\n1000001\n111F111", -1, 0 },
        { "a neutral crate is only in the way", "11111F1\n1A0Y521\n1000001\n1000001\n1111111", -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Finds_the_fewest_crate_moves_and_the_answer_wins(string name, string rows, int pushes, int hammer)
    {
        var level = GameLevel(rows, pushes, hammer);
        var result = Solve(level);
        Assert.True(result.Outcome == SolveOutcome.Solved, $"{name}: {result.Outcome} {result.Reason}");
        Assert.Equal(ReferenceBest(level), (result.CrateMoves, result.Steps));
        Assert.True(result.Optimal && result.StepsOptimal && result.WithinLimits, name);
        Assert.True(PlayOn(level, result.Solution).Won, name);
    }

    [Fact]
    public void Answers_use_each_kind_of_move_where_it_pays()
    {
        Assert.Equal("lll~R~R~Ru", Solve(GameLevel("11111F1\n1500A21\n1111111")).Solution);
        Assert.Equal("!Rrrrd", Solve(GameLevel("1111111\n12500A1\n1111F11")).Solution);
        Assert.Equal("hRrrr", Solve(GameLevel("11111\n12ê0F\n11111", hammer: 1)).Solution);
    }

    [Theory]
    [InlineData(3, SolveOutcome.Solved)]
    [InlineData(2, SolveOutcome.Unsolvable)]
    [InlineData(0, SolveOutcome.Unsolvable)]
    public void The_push_budget_is_a_hard_limit(int pushes, SolveOutcome expected)
    {
        Assert.Equal(expected, Solve(GameLevel("11111F1\n1500A21\n1111111", pushes)).Outcome);
    }

    [Theory]
    [InlineData("11111\n12501\n11111", -1, "the level has no door")]
    [InlineData("11111F1\n1500AA1\n1200001\n1111111", -1, "2 switches of one colour but 1 crates of it")]
    [InlineData("1111F1\n1A0521\n111111", 0, "no sequence of moves wins within the push budget")]
    [InlineData("111F1\n12501\n11A11\n11111", -1, "no sequence of moves wins")]
    public void An_unsolvable_level_says_why(string rows, int pushes, string reason)
    {
        var result = Solve(GameLevel(rows, pushes));
        Assert.Equal((SolveOutcome.Unsolvable, reason), (result.Outcome, result.Reason));
    }

    [Fact]
    public void Without_blows_or_pulls_the_level_is_unsolvable()
    {
        Assert.Equal(SolveOutcome.Unsolvable, Solve(GameLevel("11111\n12ê0F\n11111")).Outcome);
        var classic = LevelSolver.Solve(GameLevel("11111F1\n1500A21\n1111111"), new SolverOptions { Classic = true });
        Assert.Equal(SolveOutcome.Unsolvable, classic.Outcome);
    }

    // Small classic puzzles where frozen crates, areas the player cannot reach and goals in corners all come up.
    public static TheoryData<string> ClassicLevels => new()
    {
        "########\n#  .   #\n# $$ @ #\n#  .   #\n########",
        "#######\n#.  ..#\n# $$  #\n#  $@ #\n#     #\n#######",
        " #####\n #   ##\n## $  #\n#. $. #\n#  ## #\n# .$  #\n#  @ ##\n######",
        "######\n#    #\n# #@ #\n# $. #\n#  $.#\n#    #\n######",
        "#######\n#  .  #\n# $#$ #\n#. @ .#\n# $#$ #\n#  .  #\n#######",
        // Goals at the end of a dead-end lane: a crate pushed in goes to the far end at once.
        "#######\n#.#   #\n#.# $ #\n#.  $ #\n#  @$ #\n#######",
        "########\n#...   #\n###$$$ #\n#   @  #\n########",
        // The room behind the crate on its goal is closed off but needs nothing: that crate must stay put.
        "#########\n#   #   #\n# $@*   #\n#.  #   #\n#########",
        // A crate on the corner goal under a lane of goals walls the lane off for good: the lane is filled first.
        "###########\n#.#########\n#.#########\n#.  $ $ $ #\n#.  $    @#\n###########",
    };

    [Theory]
    [MemberData(nameof(ClassicLevels))]
    public void Classic_levels_are_solved_with_the_fewest_pushes(string board)
    {
        var level = XsbReader.Read(board).Single();
        var result = Solve(level);
        Assert.Equal(ReferenceBest(level, maxPositions: 2_000_000), (result.CrateMoves, result.Steps));
        Assert.DoesNotContain(result.Moves, m => m.Kind is SolverMoveKind.Pull or SolverMoveKind.Shot);
    }

    [Fact]
    public void A_crate_frozen_below_a_lane_of_goals_loses_the_level_at_once()
    {
        // On the empty room every goal can be reached, but the lane is filled only by a player standing on the
        // corner goal, whose crate can never move: not one position past the start needs looking at.
        var level = XsbReader.Read("""
            ########
            #.######
            #.######
            #.  $  #
            #*  $$@#
            ##     #
            ########
            """).Single();
        var result = LevelSolver.Solve(level, new SolverOptions { MaxStates = 2 });
        Assert.Equal(SolveOutcome.Unsolvable, result.Outcome);
    }

    [Fact]
    public void A_limit_that_stops_the_search_gives_unknown()
    {
        var level = XsbReader.Read("""
            #########
            #   #   #
            # $ $ $ #
            #.. @ ..#
            # $   $ #
            #   #   #
            #########
            """).Single();
        var result = LevelSolver.Solve(level, new SolverOptions { MaxStates = 20 });
        Assert.Equal(SolveOutcome.Unknown, result.Outcome);
        Assert.Equal("state limit", result.Reason);
    }

    [Fact]
    public void The_weighted_fallback_finds_a_winning_answer_no_shorter_than_the_exact_one()
    {
        var level = XsbReader.Read("###########\n#    #    #\n# $$   $$ #\n#  #. .#  #\n#  .. ..@ #\n#  #. .#  #\n# $$   $$ #\n#    #    #\n###########").Single();
        var weighted = new LevelSearch(new SearchBoard(level), exactPlayer: false, int.MaxValue, 1L << 30, 0, 0, default, weight: 12);
        Assert.Equal(SearchStop.Solved, weighted.Run());
        Assert.True(PlayOn(level, MoveList.Format(weighted.Answer())).Won);
        Assert.True(weighted.GoalMoves >= Solve(level).CrateMoves);
    }

    [Fact]
    public void A_search_paused_by_its_clock_goes_on_to_the_same_answer_and_a_known_length_bounds_it()
    {
        var level = XsbReader.Read("###########\n#    #    #\n# $$   $$ #\n#  #. .#  #\n#  .. ..@ #\n#  #. .#  #\n# $$   $$ #\n#    #    #\n###########").Single();
        var board = new SearchBoard(level);
        var straight = new LevelSearch(board, exactPlayer: false, int.MaxValue, 1L << 30, 0, 0, default);
        Assert.Equal(SearchStop.Solved, straight.Run());

        // A clock already run out pauses the search at its first look; it then goes on without a limit.
        var paused = new LevelSearch(board, exactPlayer: false, int.MaxValue, 1L << 30, 1e-9, 0, default);
        Assert.Equal(SearchStop.TimeLimit, paused.Run());
        Assert.True(paused.Resumable);
        Assert.Equal(SearchStop.Solved, paused.Resume(0));
        Assert.Equal(straight.GoalMoves, paused.GoalMoves);
        Assert.True(PlayOn(level, MoveList.Format(paused.Answer())).Won);

        // Bounded by the fewest moves it still finds them; bounded below them it runs dry.
        foreach (var (bound, expected) in new[] { (straight.GoalMoves, SearchStop.Solved), (straight.GoalMoves - 1, SearchStop.Exhausted) })
        {
            var bounded = new LevelSearch(board, exactPlayer: false, int.MaxValue, 1L << 30, 1e-9, 0, default);
            bounded.Run();
            bounded.LimitMoves(bound);
            Assert.Equal(expected, bounded.Resume(0));
        }
    }

    [Fact]
    public void Packed_goals_are_filled_from_the_deepest_out()
    {
        var level = XsbReader.Read("########\n#...   #\n#  $$$@#\n########").Single();
        var board = new SearchBoard(level);
        var ranks = Enumerable.Range(1, 3).Select(x => board.GoalRank[board.ToBoardCell(level.Cell(x, 2))]);
        Assert.Equal([0, 1, 2], ranks);
    }
}
