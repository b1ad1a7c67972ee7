using Cratewise.Levels.Solver;

namespace Cratewise.Game.Tests.Solver;

public sealed class AssignmentTests
{
    private const int Infinite = 1 << 20;

    /// <summary>The least total by trying every permutation: too simple to share a mistake with the potentials.</summary>
    private static int Brute(int[] cost, int n)
    {
        var best = Infinite;
        var used = new bool[n];
        void Try(int row, int total)
        {
            if (total >= best) return;
            if (row == n)
            {
                best = total;
                return;
            }
            for (var j = 0; j < n; j++)
            {
                var c = cost[row * n + j];
                if (used[j] || c >= Infinite) continue;
                used[j] = true;
                Try(row + 1, total + c);
                used[j] = false;
            }
        }
        Try(0, 0);
        return best;
    }

    [Fact]
    public void A_changed_column_is_solved_again_as_a_fresh_problem_would_be()
    {
        // Random square problems with forbidden pairs; each column in turn gets new costs, as a crate moving does.
        var random = new Random(42);
        var assignment = new Assignment();
        for (var round = 0; round < 300; round++)
        {
            var n = 1 + random.Next(7);
            var cost = new int[n * n];
            for (var i = 0; i < cost.Length; i++) cost[i] = random.Next(5) == 0 ? Infinite : random.Next(20);
            Assert.Equal(Brute(cost, n), assignment.SolveAndKeep(cost, n, Infinite));
            for (var column = 0; column < n; column++)
            {
                var changed = (int[])cost.Clone();
                var columnCost = new int[n];
                for (var r = 0; r < n; r++)
                {
                    columnCost[r] = random.Next(4) == 0 ? Infinite : random.Next(20);
                    changed[r * n + column] = columnCost[r];
                }
                Assert.Equal(Brute(changed, n), assignment.Resolve(column, columnCost, Infinite));
            }
        }
    }

    [Fact]
    public void A_kept_child_answers_its_own_children_as_a_fresh_problem_would()
    {
        // A walk down the search: each step changes one column, keeps the result with the columns shuffled (the
        // child's crates in their own order) and goes on from it, never solving from scratch again.
        var random = new Random(7);
        var assignment = new Assignment();
        for (var round = 0; round < 100; round++)
        {
            var n = 1 + random.Next(7);
            var cost = new int[n * n];
            for (var i = 0; i < cost.Length; i++) cost[i] = random.Next(20);
            assignment.SolveAndKeep(cost, n, Infinite);
            for (var step = 0; step < 12; step++)
            {
                var column = random.Next(n);
                var columnCost = new int[n];
                for (var r = 0; r < n; r++) columnCost[r] = random.Next(6) == 0 ? Infinite : random.Next(20);
                var changed = (int[])cost.Clone();
                for (var r = 0; r < n; r++) changed[r * n + column] = columnCost[r];
                var expected = Brute(changed, n);
                Assert.Equal(expected, assignment.Resolve(column, columnCost, Infinite));
                if (expected >= Infinite) continue; // a dead child is never expanded
                var order = Enumerable.Range(0, n).OrderBy(_ => random.Next()).ToArray();
                assignment.KeepResolved(column, columnCost, order);
                cost = new int[n * n];
                for (var r = 0; r < n; r++) for (var j = 0; j < n; j++) cost[r * n + j] = changed[r * n + order[j]];
            }
        }
    }
}
