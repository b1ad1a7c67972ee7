/*
 * Checks the adventure's levels in two forms: the text sources in the repository and the records
 * packaged with the game. The sources are read once and shared by all tests; a packaged record is
 * decoded anew whenever it is needed. Layout rules are checked on the source grid, save rules on
 * the packaged record. The longest test finds a move list for each level, tries it on the
 * ModelGame and then in the real game through SolutionPlayer. Faults are gathered as text, so one
 * run names every failing level.
 */
using System.Collections.Concurrent;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Progress;
using Cratewise.Tools;

namespace Cratewise.Game.Tests.Adventure;

/// <summary>
/// Every level of the adventure, as the game packages it: it reads, keeps to the rules the editor saves by and to
/// its world, is solved within its push limit, and the solver's answer wins when played through the game.
/// </summary>
public sealed class AdventureLevelTests
{
    // Deterministic cap on one search; every shipped level is proven well within it.
    private const long MAX_STATES = 4_000_000;

    /// <summary>
    /// Lazy runs the read once even when several workers ask for it at the same time. Two sources
    /// with the same name make ToDictionary throw, which fails the tests that use them.
    /// </summary>
    private static readonly Lazy<Dictionary<string, LevelSourceText>> s_sources =
        new(() => LevelPacker.ReadSources(Repository.SourceFolder).ToDictionary(s => s.Name));

    private static LevelData Packaged(string name) =>
        LevelFile.Decode(LevelSource.ReadPackaged(name) ?? throw new Xunit.Sdk.XunitException($"{name} is not packaged with the game"));

    private static IEnumerable<string> Levels => AdventureTable.AllLevels.Select(l => l.name);

    [Fact]
    public void Every_level_of_the_adventure_has_a_source_and_no_other_source_exists()
    {
        // Both sides are sorted the same way, so play order does not matter, while a missing,
        // extra or repeated name still fails.
        Assert.Equal(Levels.Order(StringComparer.Ordinal), s_sources.Value.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_level_is_packaged_reads_and_passes_the_save_checks()
    {
        var failures = new List<string>();
        foreach (var name in Levels)
        {
            var data = Packaged(name);
            if (data.levelName != name) failures.Add($"{name}: the record is named \"{data.levelName}\"");
            // The pattern "var check" matches any result and gives it a name, and "not Passed"
            // then filters it, so the message can tell which check failed.
            if (LevelRules.FirstFailedCheck(data) is var check and not LevelCheck.Passed) failures.Add($"{name}: {check}");
            if (LevelRules.ShapeProblem(data) is { } problem) failures.Add($"{name}: {problem}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Every_level_keeps_to_its_world_and_every_open_cell_can_be_reached()
    {
        var failures = new List<string>();
        foreach (var name in Levels)
        {
            failures.AddRange(LayoutFaults(s_sources.Value[name]).Select(f => $"{name}: {f}"));
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Every_level_is_solved_within_its_push_limit_and_the_answer_wins_in_the_game()
    {
        // Workers add to this at the same time, which a List would not survive. The bag keeps no
        // useful order, so the messages are sorted before they are shown.
        var failures = new ConcurrentBag<string>();
        // Half the processors, but at least two workers: 8 processors give 4, and 1 to 3
        // processors give 2.
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) };
        // The largest levels first, so that the slowest searches do not start last.
        var names = Levels.OrderByDescending(n => s_sources.Value[n].Width * s_sources.Value[n].Height);
        Parallel.ForEach(names, parallel, name =>
        {
            if (SolveAndReplay(name) is { } failure) failures.Add($"{name}: {failure}");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order(StringComparer.Ordinal)));
    }

    /// <summary>
    /// Returns null when the level passes, otherwise the first failure as text. The stages build on
    /// each other: get the moves, from the source's answer or the solver, play them on the model,
    /// check clock and par against the model, then replay them in the game. With 60 seconds
    /// allowed, for instance, the model may use at most 40.
    /// </summary>
    private static string? SolveAndReplay(string name)
    {
        var record = Packaged(name);
        var level = GameLevelReader.FromLevelData(record);
        var source = s_sources.Value[name];
        IReadOnlyList<SolverMove> moves;
        if (source.Answer.Length > 0)
        {
            // Too large to prove here: its best known answer is played instead.
            moves = MoveList.Parse(source.Answer);
        }
        else
        {
            // The fewest steps only matter against a clock.
            var result = LevelSolver.Solve(level, new SolverOptions { MaxSeconds = 0, MaxStates = MAX_STATES, Fallback = false, ExactSteps = record.time > 0 });
            // Reaching the state limit counts as a failure just as a level without a solution
            // does, since neither gives moves to replay.
            if (result.Outcome != SolveOutcome.Solved)
                return $"not solved ({result.Outcome}: {result.Reason}); if it is too large to prove here, give its source an answer";
            moves = result.Moves;
        }
        // The model plays the moves under the level's limits and counts crate moves, seconds and
        // pushes left. A list that plays without an error but ends short of a win is refused too.
        var model = new ModelGame(level);
        if (!model.TryPlay(moves, out var error) || !model.Won)
            return $"the answer does not win within the limits ({(error.Length > 0 ? error : model.LostReason ?? "the door is not reached")}, {model.CrateMoves} crate moves, {model.Seconds:F0} s)";
        // A clock is about planning, never about quick fingers: the answer, by the walking estimate, leaves a third of it.
        if (record.time > 0 && model.Seconds > model.SecondsAllowed * 2.0 / 3)
            return $"the answer takes {model.Seconds:F0} s of the {model.SecondsAllowed} s it has; a timed level leaves a third to spare";
        // Par must match exactly, in both directions. A source without a par holds null, which
        // equals no number, so it is reported as "nothing".
        if (source.Par != model.CrateMoves)
            return $"its source notes a par of {source.Par?.ToString() ?? "nothing"}, the answer takes {model.CrateMoves} crate moves";

        // The tutorials' lessons let only the taught move work; the replay plays their layouts, as the solver does.
        using var player = new SolutionPlayer(record, packaged: true);
        // Read before Play, so only messages logged up to the building of the level are judged,
        // not those of the replay.
        var warnings = Debug.Entries.Where(e => e.level != LogLevel.Info).Select(e => e.message).ToList();
        if (warnings.Count > 0) return "the level built with warnings: " + string.Join("; ", warnings);
        var report = player.Play(moves);
        if (!report.Won) return $"the answer {MoveList.Format(moves)} does not win in the game: {report}";
        // A negative push count means no limit, which leaves nothing to compare. A limit of 0 is
        // still compared.
        if (record.pushes >= 0 && report.PushesLeft != model.PushesLeft)
            return $"the game leaves {report.PushesLeft} pushes, the model {model.PushesLeft}";
        return null;
    }

    /// <summary>
    /// Yields every fault it finds instead of stopping at the first. Columns and rows in the
    /// messages count from 1, the loops from 0.
    /// </summary>
    private static IEnumerable<string> LayoutFaults(LevelSourceText source)
    {
        var (w, h) = (source.Width, source.Height);
        // Both bounds are allowed: 7 and 25 pass, 6 and 26 are reported.
        if (w is < 7 or > 25 || h is < 7 or > 25) yield return $"{w} x {h} cells, outside 7 x 7 to 25 x 25";

        // The world is the digit after the first letter of the name, so "W3-004" is checked
        // against world 3.
        var world = WorldRules.WorldOf(source.Name);
        var allowed = WorldRules.Allowed(world);
        // Distinct makes a foreign character appear once in the report, however many cells hold
        // it.
        foreach (var c in source.Rows.SelectMany(r => r).Distinct().Where(c => !allowed.Contains(c)))
            yield return $"'{c}' ({ItemCatalogue.ForCharacter(c).DisplayName}) is not of world {world}";

        var doors = 0;
        for (var z = 0; z < h; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = source.Rows[z][x];
                var ring = x == 0 || z == 0 || x == w - 1 || z == h - 1;
                // A corner lies on two sides at once. In a 7 x 7 grid these are the cells where
                // both x and z are 0 or 6, and no door may stand there.
                var corner = (x == 0 || x == w - 1) && (z == 0 || z == h - 1);
                // The door is handled first because WorldRules.Border does not contain it. A
                // misplaced door is still counted, so it is not reported a second time as missing.
                if (c == 'F')
                {
                    doors++;
                    if (!ring || corner) yield return $"the door at column {x + 1}, row {z + 1} is not on a side of the outer ring";
                }
                else if (ring && !WorldRules.Border.Contains(c))
                {
                    yield return $"'{c}' at column {x + 1}, row {z + 1} stands on the outer ring";
                }
            }
        }
        if (doors != 1) yield return $"{doors} doors";

        foreach (var (x, z) in UnreachableCells(source))
            yield return $"column {x + 1}, row {z + 1} ('{source.Rows[z][x]}') cannot be reached from the start";
    }

    /// <summary>Cells that are not walls yet lie outside the player's region, even with every crate and cracked wall gone.</summary>
    private static IEnumerable<(int X, int Z)> UnreachableCells(LevelSourceText source)
    {
        var (w, h) = (source.Width, source.Height);
        // Anything that is not a wall, border or obstacle counts as open, crates included, so this
        // asks whether the layout connects, not whether the level can be won.
        bool Open(int x, int z) => ItemCatalogue.ForCharacter(source.Rows[z][x]).Role is not (ItemRole.Wall or ItemRole.Border or ItemRole.Obstacle);
        var seen = new bool[w, h];
        var queue = new Queue<(int X, int Z)>();
        for (var z = 0; z < h; z++)
        {
            for (var x = 0; x < w; x++)
            {
                // Each player start seeds the search. Without one the queue stays empty and every
                // open cell is reported.
                if (source.Rows[z][x] == '2')
                {
                    seen[x, z] = true;
                    queue.Enqueue((x, z));
                }
            }
        }
        while (queue.TryDequeue(out var cell))
        {
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (nx, nz) = (cell.X + dx, cell.Z + dz);
                // The bounds must be tested first, since seen and Open index with these values.
                if (nx < 0 || nz < 0 || nx >= w || nz >= h || seen[nx, nz] || !Open(nx, nz)) continue;
                // Marked when queued, not when taken out, so that no cell enters the queue twice.
                seen[nx, nz] = true;
                queue.Enqueue((nx, nz));
            }
        }
        for (var z = 0; z < h; z++)
        {
            for (var x = 0; x < w; x++)
            {
                if (Open(x, z) && !seen[x, z]) yield return (x, z);
            }
        }
    }
}
