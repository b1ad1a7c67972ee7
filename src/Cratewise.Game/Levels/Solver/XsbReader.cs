namespace Cratewise.Levels.Solver;

/// <summary>
/// Reads the classic text form of crate puzzles: <c>#</c> wall, space (or <c>-</c>, <c>_</c>) floor, <c>$</c>
/// crate, <c>.</c> goal, <c>*</c> crate on a goal, <c>@</c> player, <c>+</c> player on a goal. Levels are separated
/// by blank lines or <c>;</c> comment lines; the last comment before a level names it, and so does a
/// <c>Title:</c> line after it; other lines without a wall are free text. The levels are played by the classic
/// rules.
/// </summary>
public static class XsbReader
{
    private const string BoardCharacters = "#$.*@+ -_";

    /// <summary>Whether a text looks like such a collection (every board line is made of board characters).</summary>
    public static bool LooksLikeXsb(string text)
    {
        var rows = 0;
        foreach (var raw in Lines(text))
        {
            var line = raw.TrimEnd();
            if (line.Length == 0 || line.StartsWith(';') || line.Contains(':') || !line.Contains('#')) continue;
            if (!IsBoardLine(line)) return false;
            rows++;
        }
        return rows > 0;
    }

    /// <param name="collectionName">Names levels that carry no name of their own: "NAME #k".</param>
    public static List<SolverLevel> Read(string text, string collectionName = "level")
    {
        var levels = new List<SolverLevel>();
        var rows = new List<string>();
        var firstRow = 0;
        string? pendingName = null;
        string? rowsName = null;
        var lineNumber = 0;

        void Flush()
        {
            if (rows.Count == 0) return;
            var name = rowsName ?? $"{collectionName} #{levels.Count + 1}";
            levels.Add(Build(rows, name, firstRow));
            rows.Clear();
            rowsName = null;
        }

        foreach (var raw in Lines(text))
        {
            lineNumber++;
            var line = raw.TrimEnd();
            if (line.Length == 0)
            {
                Flush();
                continue;
            }
            if (line.StartsWith(';'))
            {
                Flush();
                var comment = line[1..].Trim();
                if (comment.Length > 0)
                    pendingName = int.TryParse(comment, out var number) ? $"{collectionName} {number}" : comment;
                continue;
            }
            if (!IsBoardLine(line))
            {
                var colon = line.IndexOf(':');
                if (colon > 0)
                {
                    // Header lines after a board ("Title: ...", "Author: ...") belong to it.
                    if (line[..colon].Trim().Equals("Title", StringComparison.OrdinalIgnoreCase))
                    {
                        var title = line[(colon + 1)..].Trim();
                        if (rows.Count > 0) rowsName = title;
                        else if (levels.Count > 0 && title.Length > 0) levels[^1].Name = title;
                    }
                    continue;
                }
                if (!line.Contains('#')) continue; // a free text line, such as a level's motto
                var bad = line.First(c => !BoardCharacters.Contains(c));
                throw new FormatException($"line {lineNumber}: '{bad}' is not a character of the classic level form");
            }
            if (rows.Count == 0)
            {
                firstRow = lineNumber;
                rowsName = pendingName;
                pendingName = null;
            }
            rows.Add(line);
        }
        Flush();
        return levels;
    }

    private static bool IsBoardLine(string line)
    {
        foreach (var c in line) if (!BoardCharacters.Contains(c)) return false;
        return line.Contains('#');
    }

    private static SolverLevel Build(List<string> rows, string name, int firstRow)
    {
        var width = rows.Max(r => r.Length);
        if (width > LevelPlayability.MaxCells || rows.Count > LevelPlayability.MaxCells)
            throw new FormatException($"{name} (line {firstRow}): {LevelPlayability.Describe(LevelFault.TooLarge)}");
        var level = new SolverLevel(name, width, rows.Count) { ClassicRules = true, Pushes = -1 };
        var crates = new List<int>();
        for (var l = 0; l < rows.Count; l++)
        {
            var z = rows.Count - 1 - l;
            for (var x = 0; x < width; x++)
            {
                var c = x < rows[l].Length ? rows[l][x] : ' ';
                var i = level.Cell(x, z);
                level.Cells[i] = c == '#' ? SolverCell.Wall : SolverCell.Floor;
                if (c is '.' or '*' or '+')
                {
                    level.SwitchColour[i] = 0;
                }
                if (c is '$' or '*') crates.Add(i);
                if (c is '@' or '+')
                {
                    if (level.PlayerCell >= 0) throw new FormatException($"{name} (line {firstRow + l}): more than one player");
                    level.PlayerCell = i;
                }
            }
        }
        if (level.PlayerCell < 0) throw new FormatException($"{name} (line {firstRow}): no player");

        // Floor the player can never reach (outside the walls) is no floor at all; crates there could not move.
        var reach = new bool[level.Cells.Length];
        var stack = new Stack<int>();
        stack.Push(level.PlayerCell);
        reach[level.PlayerCell] = true;
        while (stack.Count > 0)
        {
            var cell = stack.Pop();
            int x = level.X(cell), z = level.Z(cell);
            foreach (var (dx, dz) in new[] { (0, 1), (0, -1), (-1, 0), (1, 0) })
            {
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= width || nz >= rows.Count) continue;
                var n = level.Cell(nx, nz);
                if (reach[n] || level.Cells[n] != SolverCell.Floor) continue;
                reach[n] = true;
                stack.Push(n);
            }
        }
        for (var i = 0; i < reach.Length; i++)
        {
            if (reach[i] || level.Cells[i] != SolverCell.Floor) continue;
            if (crates.Contains(i) || level.SwitchColour[i] >= 0) continue; // an enclosed crate or goal stays as drawn
            level.Cells[i] = SolverCell.Empty;
        }
        foreach (var cell in crates) level.Crates.Add(new SolverCrate(cell, 0, 0, CanBePush: true, CanSlide: false));
        return level;
    }

    private static IEnumerable<string> Lines(string text)
    {
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) yield return line;
    }
}
