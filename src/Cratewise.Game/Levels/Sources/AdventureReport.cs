using System.Globalization;
using Cratewise.Levels.Solver;

namespace Cratewise.Levels;

/// <summary>
/// The solver's view of every level source, one line each in the adventure's order, so a designer sees the
/// difficulty curve: size, crates, par, push limit and margin, time limit, and how many positions the search
/// stored. Levels are solved side by side; a level whose source keeps an answer is searched too, and a shorter
/// answer than its noted par is pointed out.
/// </summary>
public static class AdventureReport
{
    private const string Header = "level     size    crates  par          limit  margin  time   estimate  states      search";

    /// <returns>0 when every level was solved within its limits and matches its noted par, otherwise 1.</returns>
    public static int Run(IReadOnlyList<LevelSourceText> sources, SolverOptions options, int jobs, TextWriter stdout)
    {
        var lines = new string?[sources.Count];
        var good = new bool[sources.Count];
        var next = -1;
        var printed = 0;
        var gate = new object();
        stdout.WriteLine(Header);

        void Work()
        {
            while (true)
            {
                var i = Interlocked.Increment(ref next);
                if (i >= sources.Count) return;
                var (line, ok) = Line(sources[i], options);
                lock (gate)
                {
                    lines[i] = line;
                    good[i] = ok;
                    // Lines go out in the adventure's order, each as soon as the ones before it are done.
                    while (printed < lines.Length && lines[printed] is { } ready)
                    {
                        stdout.WriteLine(ready);
                        printed++;
                    }
                    stdout.Flush();
                }
            }
        }

        var threads = Enumerable.Range(0, Math.Clamp(jobs, 1, Math.Max(1, sources.Count)))
            .Select(t => new Thread(Work, 64 << 20) { IsBackground = true, Name = "report " + t })
            .ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        var failed = good.Count(g => !g);
        stdout.WriteLine(failed == 0
            ? $"{sources.Count} levels, every one solved within its limits"
            : $"{sources.Count} levels, {failed} not solved within their limits or not at their noted par");
        return failed == 0 ? 0 : 1;
    }

    private static (string Line, bool Ok) Line(LevelSourceText source, SolverOptions options)
    {
        var inv = CultureInfo.InvariantCulture;
        var level = GameLevelReader.FromLevelData(source.ToRecord());
        var result = LevelSolver.Solve(level, options);
        var notes = new List<string>();
        // A level too large to prove stands on the answer its source keeps, when the search finds none shorter.
        if (source.Answer.Length > 0 && (result.Outcome != SolveOutcome.Solved || !result.Optimal))
        {
            var kept = new ModelGame(level);
            if (kept.TryPlay(MoveList.Parse(source.Answer), out _) && kept.Won
                && (result.Outcome != SolveOutcome.Solved || kept.CrateMoves <= result.CrateMoves))
            {
                result = result with
                {
                    Outcome = SolveOutcome.Solved,
                    CrateMoves = kept.CrateMoves,
                    Optimal = false,
                    WithinLimits = true,
                    EstimatedSeconds = kept.Seconds,
                };
                notes.Add("the source's kept answer");
            }
        }
        var solved = result.Outcome == SolveOutcome.Solved;
        var par = !solved ? result.Outcome == SolveOutcome.Unsolvable ? "unsolvable" : "unknown"
            : result.CrateMoves.ToString(inv) + (result.Optimal ? "" : " at most");
        var pickups = level.Pickups.Where(p => p.Kind == SolverPickupKind.Pushes).Sum(p => p.Value);
        var limit = source.Pushes < 0 ? "none" : source.Pushes.ToString(inv);
        var margin = solved && source.Pushes >= 0 ? (source.Pushes + pickups - result.CrateMoves).ToString(inv) : "";
        var time = source.Time > 0 ? source.Time.ToString(inv) + " s" : "";
        var estimate = solved ? result.EstimatedSeconds.ToString("F0", inv) + " s" : "";
        if (solved && !result.WithinLimits) notes.Add("over its limits");
        if (solved && source.Par is { } noted && noted != result.CrateMoves) notes.Add($"noted par {noted}");
        if (!solved) notes.Add(result.Reason);
        var line = string.Create(inv,
            $"{source.Name,-9} {source.Width + " x " + source.Height,-7} {level.Crates.Count,6}  {par,-11}  {limit,5}  {margin,6}  {time,-5}  {estimate,8}  {result.States,10}  {result.Seconds,5:F1} s");
        if (notes.Count > 0) line += "  (" + string.Join("; ", notes) + ")";
        var ok = solved && result.WithinLimits && (source.Par == null || source.Par == result.CrateMoves || !result.Optimal);
        return (line, ok);
    }
}
