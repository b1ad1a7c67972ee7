/*
 * Asks for hints on small levels written out as text and plays the answers through a
 * SolutionPlayer, checking that they lead to a win, cost no push and are drawn on the right cells.
 * The tests share AskForHint, which taps H, waits for the HintDirector's search to begin and end,
 * then steps one frame so that the result is taken in. After it, Director.Shown holds the hint, or
 * Strip holds the message given instead. These lookups go to the scene by name at each use, so a
 * SolutionPlayer must have its level loaded first.
 */
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Play;
using Cratewise.Tools;

namespace Cratewise.Game.Tests.Play.Hints;

public sealed class HintTests
{
    /// <summary>
    /// Rows are joined with line breaks into the level text, the first being the far side. A
    /// negative push count means no limit.
    /// </summary>
    private static LevelData Record(string name, int pushes, int hammer, params string[] rows) =>
        new() { levelName = name, pushes = pushes, hammer = hammer, level = string.Join("\n", rows) };

    private static HintDirector Director => GameObject.Find("Managers")!.GetComponent<HintDirector>()!;

    /// <summary>
    /// Presses the hint key and lets the search end (it starts once the level is at rest); the hint is taken in
    /// the frame after.
    /// </summary>
    private static void AskForHint(SolutionPlayer game)
    {
        game.Host.Tap(KeyCode.H);
        game.Host.Step();
        // A search may already be over when the condition is looked at, so a shown hint or message
        // counts as well as a running search.
        Assert.True(game.Host.RunUntil(() => Director.Search != null || Director.Shown != null || StripShown, 3), "no search began");
        // The search does not advance with the host's frames, so this blocks in real time. A null
        // Search means nothing is left to wait for and passes.
        Assert.True(Director.Search?.Wait(TimeSpan.FromSeconds(30)) ?? true, "the search did not end");
        game.Host.Step();
    }

    private static bool StripShown => GameObject.Find("Canvas/PanelHint") != null;

    private static string Strip => GameObject.Find("Canvas/PanelHint/Text")?.GetComponent<Engine.UI.Text>()?.text ?? "";

    /// <summary>
    /// Each entry pairs a label for failure messages with a level. The first three have push
    /// budgets of 6, 6 and 3; the last two have no push limit, and the final one grants one hammer
    /// blow.
    /// </summary>
    public static TheoryData<string, LevelData> SmallLevels => new()
    {
        { "pushes", Record("hint-push", 6, 0, "1111F11", "1A00521", "1000001", "1111111") },
        { "a pull out of a corner", Record("hint-pull", 6, 0, "11111F1", "1500A21", "1111111") },
        { "a kick", Record("hint-kick", 3, 0, "1111111", "12500A1", "1111F11") },
        { "a pit to fill first", Record("hint-pit", -1, 0, "111111111", "12Y0405A1", "1111F1111") },
        { "a wall to break", Record("hint-hammer", -1, 1, "111111", "12ê5A1", "111F11") },
    };

    [Theory]
    [MemberData(nameof(SmallLevels))]
    public void Following_each_hint_from_where_the_player_stands_wins_the_level(string name, LevelData level)
    {
        using var game = new SolutionPlayer(level, packaged: false);
        var logic = GameObject.Find("Managers")!.GetComponent<LogicManager>()!;
        // The cap of 20 ends the loop if hints lead round in circles; the win check at the end
        // then fails instead of the test hanging.
        for (var hints = 0; hints < 20 && !logic.b_LevelFinished; hints++)
        {
            var pushes = OptionManager.instance!.pushLeft;
            AskForHint(game);
            var hint = Director.Shown;
            Assert.True(hint != null, $"{name}: no hint ({Strip})");
            // Asking costs nothing.
            Assert.Equal(pushes, OptionManager.instance.pushLeft);
            Assert.Equal(hint.Spot, GridCell.Of(GameObject.Find("Level3D/HintMarker")!.transform.position));
            // The arrow may hang above the floor, so its height is set to 0 before the cells are
            // compared. A walk hint is checked by its marker only.
            if (hint.Kind != SolverMoveKind.Walk)
                Assert.Equal(hint.Target, GridCell.Of(GameObject.Find("Level3D/HintArrow")!.transform.position) with { Y = 0 });

            // The player walks to the marker and makes the move the arrow shows; the hint then goes away.
            foreach (var move in Director.Answer)
            {
                // PlayMove returns null when the move succeeds. Only the answer's moves up to and
                // including the first that is not a walk are played: of walk, walk, push, walk the
                // first three. The next hint is then asked from the new position.
                Assert.Null(game.PlayMove(move));
                if (move.Kind != SolverMoveKind.Walk) break;
            }
            game.Host.Step();
            if (hint.Kind != SolverMoveKind.Walk)
            {
                Assert.Null(Director.Shown);
                Assert.Null(GameObject.Find("Level3D/HintArrow"));
            }
        }
        // The last hint may be a plain walk to the door, so the win gets up to 5 s to register.
        Assert.True(game.Host.RunUntil(() => logic.b_LevelFinished, 5), name + ": not won");
    }

    [Fact]
    public void A_hint_asked_again_goes_away_and_a_lost_position_is_told_so_for_a_moment()
    {
        // Once the only crate is in the pit its switch can never be covered.
        using var game = new SolutionPlayer(Record("hint-lost", -1, 0, "1111111", "1000001", "1A02541", "1111F11"), packaged: false);
        AskForHint(game);
        Assert.NotNull(Director.Shown);
        // Asked again, the hint goes away.
        game.Host.Tap(KeyCode.H);
        game.Host.RunFrames(2);
        Assert.Null(Director.Shown);
        Assert.False(StripShown);

        // This single move puts the crate into the pit, which makes the position lost.
        foreach (var move in MoveList.Parse("R")) Assert.Null(game.PlayMove(move));
        AskForHint(game);
        Assert.Null(Director.Shown);
        Assert.Equal("No way to win from here", Strip);

        // The message has to clear by itself: no key is pressed during these 5 s.
        game.Host.RunSeconds(5);
        Assert.False(StripShown);
    }

    [Fact]
    public void A_search_stopped_by_its_limit_says_it_could_not_decide()
    {
        using var game = new SolutionPlayer(Record("hint-limit", -1, 0, "1111F11", "1A00521", "1000001", "1111111"), packaged: false);
        // The rows are those of the winnable "pushes" level, here without a push limit, so the
        // message comes from the search limit and not from a lost position. The limit must be set
        // before the hint is asked for.
        Director.searchStates = 1;
        AskForHint(game);
        Assert.Null(Director.Shown);
        Assert.Equal("Could not decide in time", Strip);
    }
}
