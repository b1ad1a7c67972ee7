using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Game.Tests.Solver;

/// <summary>Small levels written in the game's own characters, and an exhaustive reference search.</summary>
internal static class SolverFixtures
{
    /// <summary>
    /// A level from its text lines, far row first. Characters used: 1 wall, 0 floor, 2 player, 5 brown crate,
    /// 6 green crate, A brown switch, D green switch, a brown crate on its switch, F door, 4 hole, 3 pushes +3,
    /// T hammer +1, ê breakable wall, ë time +10, Y neutral crate.
    /// </summary>
    public static SolverLevel GameLevel(string rows, int pushes = -1, int hammer = 0, int time = 0) =>
        GameLevelReader.FromLevelData(new LevelData
        {
            levelName = "test",
            pushes = pushes,
            hammer = hammer,
            time = time,
            level = rows.Replace(" ", ""),
        });

    public static SolverResult Solve(SolverLevel level) =>
        LevelSolver.Solve(level, new SolverOptions { MaxSeconds = 0, MaxStates = 2_000_000 });

    /// <summary>Plays a move list on the model; fails the test if a move is refused.</summary>
    public static ModelGame PlayOn(SolverLevel level, string moves)
    {
        var game = new ModelGame(level);
        Assert.True(game.TryPlay(MoveList.Parse(moves), out var error), error);
        return game;
    }

    /// <summary>
    /// The fewest crate moves that win, then the fewest steps, by trying every move in every position: slow, but
    /// too simple to share a mistake with the solver.
    /// </summary>
    public static (int CrateMoves, int Steps) ReferenceBest(SolverLevel level, int maxPositions = 300_000)
    {
        const long StepWeight = 1L << 20; // a crate move outweighs any number of steps
        var start = new ModelGame(level);
        var best = new Dictionary<string, long> { [start.StateKey()] = 0 };
        var open = new PriorityQueue<ModelGame, long>();
        open.Enqueue(start, 0);
        var all = new List<SolverMove>();
        foreach (var kind in Enum.GetValues<SolverMoveKind>())
        {
            foreach (var dir in Enum.GetValues<PlayerDirection>())
                all.Add(new SolverMove(kind, dir));
        }

        while (open.TryDequeue(out var game, out var cost))
        {
            if (game.Won) return (game.CrateMoves, game.Steps);
            if (best.TryGetValue(game.StateKey(), out var known) && known < cost) continue;
            foreach (var move in all)
            {
                var next = game.Clone();
                if (!next.TryApply(move, out _) || next.LostReason != null) continue;
                var c = next.CrateMoves * StepWeight + next.Steps;
                var key = next.Won ? "won" : next.StateKey();
                if (best.TryGetValue(key, out var seen) && seen <= c) continue;
                best[key] = c;
                if (best.Count > maxPositions) throw new InvalidOperationException("The reference search is too large for this fixture.");
                open.Enqueue(next, c);
            }
        }
        return (-1, -1);
    }
}
