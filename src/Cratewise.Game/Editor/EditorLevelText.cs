using System.Text;
using Cratewise.Levels;

namespace Cratewise.Editor;

/// <summary>
/// The level text as the editor writes and reads it: one row a line from the top of the grid, each followed by
/// the platform's line terminator, every row as long as the others, 6 to 25 rows of 6 to 25 cells.
/// </summary>
public static class EditorLevelText
{
    public const int MIN_SIZE = LevelRules.MinGridSize;
    public const int MAX_SIZE = LevelRules.MaxGridSize;

    /// <summary>What fills a cell that a level text does not spell.</summary>
    public const char FLOOR = '0';

    public static string Join(IEnumerable<string> rows)
    {
        var text = new StringBuilder();
        foreach (var row in rows) text.Append(row).Append(Environment.NewLine);
        return text.ToString();
    }

    /// <summary>The lines of a level text; the terminator after the last row does not start another.</summary>
    public static List<string> Lines(string level)
    {
        var lines = new List<string>();
        using var reader = new StringReader(level);
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }

    /// <summary>
    /// The rows of a level text fitted to the editor's grid: short rows and missing rows are filled with floor up
    /// to the longest row (at least 6 cells and 6 rows), and what lies beyond 25 cells or 25 rows is cut off.
    /// <paramref name="reshaped"/> tells whether the text had to be changed to fit.
    /// </summary>
    public static string[] Fit(string level, out bool reshaped)
    {
        var lines = Lines(level);
        var longest = lines.Count == 0 ? 0 : lines.Max(l => l.Length);
        var columns = Math.Clamp(longest, MIN_SIZE, MAX_SIZE);
        var rowCount = Math.Clamp(lines.Count, MIN_SIZE, MAX_SIZE);
        reshaped = rowCount != lines.Count || lines.Any(l => l.Length != columns);
        var rows = new string[rowCount];
        for (var y = 0; y < rowCount; y++)
        {
            var line = y < lines.Count ? lines[y] : "";
            rows[y] = line.Length >= columns ? line[..columns] : line.PadRight(columns, FLOOR);
        }
        return rows;
    }
}
