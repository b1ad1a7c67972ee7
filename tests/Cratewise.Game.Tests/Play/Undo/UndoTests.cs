using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Play;
using Cratewise.Tools;

namespace Cratewise.Game.Tests.Play.Undo;

public sealed class UndoTests
{
    // A neutral crate to push into the pit, a brown one to kick over a pick-up onto its switch (which opens the door)
    // and to push off it again, a neutral crate to pull over a clock, a hammer to pick up on the way and a cracked
    // wall to break with it.
    private static readonly LevelData Workshop = new()
    {
        levelName = "undo-workshop",
        pushes = 10,
        hammer = 0,
        time = 300,
        level = string.Join("\n",
            "1111111111",
            "1000000001",
            "1020Y00401",
            "1000000001",
            "1ê005030A1",
            "10T0000001",
            "100Y0ë0001",
            "11111F1111"),
    };

    // Each crate move and the hammer blow, after the walk that leads to it.
    private static readonly string[] Moves = ["r", "R", "R", "R", "dllld", "!R", "drd", "~R", "ulll", "u", "hL", "drrrrrr", "U"];

    private static Control_Player Player => GameObject.FindWithTag("Player")!.GetComponent<Control_Player>()!;

    private static bool TakesBack(SolverMove move) => move.MovesCrate || move.Kind == SolverMoveKind.Hammer;

    /// <summary>
    /// Plays the moves, noting down the level just before each crate move and hammer blow, and which way the player
    /// then faces: towards the crate it pulls, else the way of the move.
    /// </summary>
    private static List<(string state, PlayerDirection facing)> PlayNoting(SolutionPlayer game, IEnumerable<string> moves)
    {
        var before = new List<(string, PlayerDirection)>();
        foreach (var group in moves)
        {
            foreach (var move in MoveList.Parse(group))
            {
                var facing = move.Kind == SolverMoveKind.Pull ? (PlayerDirection)((int)move.Direction ^ 1) : move.Direction;
                if (TakesBack(move)) before.Add((LevelState.Describe(), facing));
                Assert.Null(game.PlayMove(move));
            }
        }
        return before;
    }

    private static void Undo(SolutionPlayer game, LevelHistory history)
    {
        var count = history.Count;
        game.Host.Tap(KeyCode.Z);
        Assert.True(game.Host.RunUntil(() => history.Count == count - 1 && !history.Rewinding, 2), "the undo did not happen");
        game.Host.Step();
    }

    [Fact]
    public void Every_move_is_taken_back_in_order_to_the_start_and_the_level_plays_again_as_new()
    {
        using var game = new SolutionPlayer(Workshop, packaged: false);
        var history = GameObject.Find("Managers")!.GetComponent<LevelHistory>()!;
        var start = LevelState.Describe();

        var before = PlayNoting(game, Moves);
        Assert.Equal(before.Count, history.Count);
        // The pit is filled, the pick-ups taken, the wall broken, and the door shut again.
        var end = LevelState.Describe();
        Assert.Contains("_ ", end);
        Assert.DoesNotContain("p", end.Split("pushes")[0]);
        Assert.DoesNotContain("%", end);
        Assert.Contains("d ", end);

        for (var i = before.Count - 1; i >= 0; i--)
        {
            Undo(game, history);
            Assert.Equal(before[i].state, LevelState.Describe());
            Assert.Equal(before[i].facing, Player.currentDirection);
            Assert.Equal(Player.currentDirection.Facing(), Player.transform.eulerAngles.Y, 1);
        }
        // Back to the start, but for the first step the player took.
        static string Pieces(string state) => state.Split("player")[0].Replace('@', ' ');
        Assert.Equal(Pieces(start), Pieces(LevelState.Describe()));
        Assert.Equal(0, history.Count);
        // Nothing more to take back: the key changes nothing.
        game.Host.Tap(KeyCode.Z);
        game.Host.RunFrames(30);
        Assert.Equal(before[0].state, LevelState.Describe());

        // The pieces built again behave as the first ones did; the player already stands where the first step led.
        var again = PlayNoting(game, Moves.Skip(1));
        Assert.Equal(before, again);
        Assert.Equal(end, LevelState.Describe());
    }
}
