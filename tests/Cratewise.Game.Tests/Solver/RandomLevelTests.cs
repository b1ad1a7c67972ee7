/*
 * Draws small random levels as text and checks the solver on them in two ways. The agreement tests
 * compare its crate moves and steps with ReferenceBest, for game levels and for classic ones; the
 * last test plays its answers through SolutionPlayer. The generators share one scheme: fill a
 * walled grid, collect the plain floor cells, shuffle them, then hand them out in order to the
 * player, crates and goals. Everything hangs on the order of draws from one seeded Random, so an
 * added or removed draw changes the levels after it.
 */
using System.Text;
using Cratewise.Levels.Solver;
using Cratewise.Tools;
using static Cratewise.Game.Tests.Solver.SolverFixtures;

namespace Cratewise.Game.Tests.Solver;

/// <summary>
/// Small levels drawn at random (with fixed seeds) and solved twice: by the solver and by the exhaustive reference
/// search. Every rule and every pruning meets situations here that nobody thought of drawing by hand.
/// </summary>
public sealed class RandomLevelTests
{
    internal static string GameRows(Random random)
    {
        const int W = 7, H = 6;
        var grid = new char[H, W];
        for (var z = 0; z < H; z++)
        {
            for (var x = 0; x < W; x++)
                grid[z, x] = z == 0 || x == 0 || z == H - 1 || x == W - 1 ? '1' : Pick(random, 0.14, '1', 0.05, '4', 0.04, 'ê', 0.05, '3', 0.03, 'T', 0.03, 'ë');
        }

        // Only cells still plain floor are collected, so the player, crates and switches never
        // overwrite a hole, wall or pick-up.
        var free = new List<(int Z, int X)>();
        for (var z = 1; z < H - 1; z++)
        {
            for (var x = 1; x < W - 1; x++)
                if (grid[z, x] == '0') free.Add((z, x));
        }

        Shuffle(random, free);
        var k = 0;
        // Indices are evaluated left to right: both reads of free use the same k, which moves on
        // only afterwards. Each piece therefore gets a cell of its own.
        grid[free[k].Z, free[k++].X] = '2';
        var crates = 1 + random.Next(2);
        for (var i = 0; i < crates; i++)
        {
            // The repeated 5 is a weight: brown comes up in two draws of four, green and neutral
            // in one each.
            var crate = "556Y"[random.Next(4)];
            grid[free[k].Z, free[k++].X] = crate;
            // Most crates get a switch of their colour, so that the door has to be earned.
            if (crate != 'Y' && random.Next(5) > 0) grid[free[k].Z, free[k++].X] = crate == '5' ? 'A' : 'D';
        }
        PlaceDoor(random, grid, W, H);
        return Text(grid, W, H);
    }

    /// <summary>The door on the border, next to an inside cell.</summary>
    private static void PlaceDoor(Random random, char[,] grid, int w, int h)
    {
        var side = random.Next(4);
        // Corners are left out, since they touch no inside cell: with w = 7 the draw gives 0 to 4,
        // so the door lands on 1 to 5.
        var at = 1 + random.Next(side < 2 ? w - 2 : h - 2);
        if (side == 0) grid[0, at] = 'F';
        else if (side == 1) grid[h - 1, at] = 'F';
        else if (side == 2) grid[at, 0] = 'F';
        else grid[at, w - 1] = 'F';
    }

    private static string Text(char[,] grid, int w, int h)
    {
        var text = new StringBuilder();
        for (var z = 0; z < h; z++)
        {
            for (var x = 0; x < w; x++) text.Append(grid[z, x]);
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Larger rooms with two or three crates of several colours, holes, cracked walls and pick-ups: longer answers,
    /// with every kind of move in them.
    /// </summary>
    internal static string RoomRows(Random random)
    {
        // Next excludes its upper bound, so rooms are 8 to 10 wide and 7 to 9 deep, border
        // included.
        int w = 8 + random.Next(3), h = 7 + random.Next(3);
        var grid = new char[h, w];
        for (var z = 0; z < h; z++)
        {
            for (var x = 0; x < w; x++)
            {
                grid[z, x] = z == 0 || x == 0 || z == h - 1 || x == w - 1 ? '1'
                    : Pick(random, 0.10, '1', 0.03, '4', 0.02, 'ê', 0.02, '3', 0.01, 'T', 0.02, 'ë');
            }
        }
        var free = new List<(int Z, int X)>();
        for (var z = 1; z < h - 1; z++)
        {
            for (var x = 1; x < w - 1; x++)
                if (grid[z, x] == '0') free.Add((z, x));
        }
        Shuffle(random, free);
        var k = 0;
        grid[free[k].Z, free[k++].X] = '2';
        var crates = 2 + random.Next(2);
        for (var i = 0; i < crates; i++)
        {
            var crate = "5567Y"[random.Next(5)];
            grid[free[k].Z, free[k++].X] = crate;
            // Unlike in GameRows, a coloured crate gets its switch without a draw, so three crates
            // can take up to 7 free cells with the player.
            if (crate != 'Y') grid[free[k].Z, free[k++].X] = crate == '5' ? 'A' : crate == '6' ? 'D' : 'C';
        }
        PlaceDoor(random, grid, w, h);
        return Text(grid, w, h);
    }

    private static string ClassicRows(Random random)
    {
        const int W = 7, H = 7;
        var grid = new char[H, W];
        for (var z = 0; z < H; z++)
        {
            for (var x = 0; x < W; x++)
                grid[z, x] = z == 0 || x == 0 || z == H - 1 || x == W - 1 || random.NextDouble() < 0.08 ? '#' : ' ';
        }

        var free = new List<(int Z, int X)>();
        for (var z = 1; z < H - 1; z++)
        {
            for (var x = 1; x < W - 1; x++)
                if (grid[z, x] == ' ') free.Add((z, x));
        }

        Shuffle(random, free);
        var crates = 2 + random.Next(2);
        var k = 0;
        grid[free[k].Z, free[k++].X] = '@';
        // Crates start off corners, where they could never move.
        bool Wall(int z, int x) => grid[z, x] == '#';
        var placed = 0;
        // Cells before k are taken. A chosen cell is swapped down to k, and the corner cells
        // passed over stay behind it, where the goals below can still use them.
        for (var i = k; i < free.Count && placed < crates; i++)
        {
            var (z, x) = free[i];
            // A corner has a wall above or below and also one to the left or right; walls on two
            // opposite sides alone do not count. Free cells lie inside the border, so the
            // neighbours are always within the grid.
            if ((Wall(z - 1, x) || Wall(z + 1, x)) && (Wall(z, x - 1) || Wall(z, x + 1))) continue;
            grid[z, x] = '$';
            (free[i], free[k]) = (free[k], free[i]);
            k++;
            placed++;
        }
        // Fewer crates may have found a place than were drawn; the goals follow the number placed,
        // so the two counts stay equal.
        crates = placed;
        for (var i = 0; i < crates; i++)
        {
            var (z, x) = free[k++];
            grid[z, x] = '.';
        }
        return Text(grid, W, H);
    }

    /// <summary>
    /// The table alternates a double weight and a char. The roll is reduced by each weight until it
    /// drops below zero: with 0.14 for '1' and 0.05 for '4', a roll of 0.16 leaves 0.02, then
    /// -0.03, and gives '4'. What the weights leave over goes to '0'. The casts unbox, so a weight
    /// written as an int would throw.
    /// </summary>
    private static char Pick(Random random, params object[] table)
    {
        var roll = random.NextDouble();
        for (var i = 0; i < table.Length; i += 2)
        {
            roll -= (double)table[i];
            if (roll < 0) return (char)table[i + 1];
        }
        return '0';
    }

    private static void Shuffle<T>(Random random, List<T> list)
    {
        // Fisher-Yates from the end: j may equal i, so an element can stay where it is, which
        // keeps all orders possible.
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Game_levels_agree_with_the_exhaustive_search(int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < 25; i++)
        {
            var rows = GameRows(random);
            // One level in three has no push limit (-1); the others get 2 to 6 pushes, few enough
            // for the budget to matter.
            var pushes = random.Next(3) == 0 ? -1 : 2 + random.Next(5);
            var level = GameLevel(rows, pushes, hammer: random.Next(2));
            var result = Solve(level);
            Assert.True(result.Optimal || result.Outcome != SolveOutcome.Solved, rows);
            // ReferenceBest gives (-1, -1) when nothing wins, so levels without a solution are
            // compared as well.
            Assert.True(ReferenceBest(level) == (result.CrateMoves, result.Steps), $"pushes {pushes}\n{rows}{result.Outcome} {result.Solution}");
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Classic_levels_agree_with_the_exhaustive_search(int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < 25; i++)
        {
            var rows = ClassicRows(random);
            var level = XsbReader.Read(rows).Single();
            var result = Solve(level);
            // Past maxPositions the reference search throws rather than answer, so the limit is
            // raised here above its default of 300,000.
            Assert.True(ReferenceBest(level, maxPositions: 2_000_000) == (result.CrateMoves, result.Steps), $"{rows}{result.Outcome} {result.Solution}");
        }
    }

    [Fact]
    public void Answers_to_random_levels_win_in_the_game()
    {
        var random = new Random(7);
        var failures = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            // The same record feeds both the solver's reader and the player, so budget and hammer
            // blows agree on both sides.
            var record = new Cratewise.Levels.LevelData
            {
                levelName = "random",
                level = GameRows(random),
                pushes = random.Next(3) == 0 ? -1 : 2 + random.Next(5),
                hammer = random.Next(2),
            };
            var result = Solve(Cratewise.Levels.Solver.GameLevelReader.FromLevelData(record));
            if (result.Outcome != SolveOutcome.Solved) continue;
            var report = SolutionPlayer.Play(record, result.Moves);
            // Failures are gathered rather than asserted one by one, so a single run shows every
            // losing answer with its level.
            if (!report.Won) failures.Add($"{record.level}pushes {record.pushes}, hammer {record.hammer}: {result.Solution}: {report}");
        }
        Assert.Empty(failures);
    }
}
