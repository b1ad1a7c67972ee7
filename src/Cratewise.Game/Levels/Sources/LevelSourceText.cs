using System.Globalization;

namespace Cratewise.Levels;

/// <summary>
/// A packaged level as its designer writes it: a few header lines, an empty line, then the grid as the level text
/// spells it, far row first.
/// <code>
/// # Lines starting with "#" before the grid are comments.
/// name: W2-004
/// pushes: 9
/// hammer: 0
/// time: 0
/// par: 7
/// idea: one shot clears the corridor, the second crate needs a pull
///
/// 1111111
/// 12L7LCF
/// 1111111
/// </code>
/// <c>name</c> and <c>pushes</c> are required (-1 is unlimited); <c>hammer</c> (-1 unlimited) and <c>time</c>
/// (seconds, 0 for none) default to 0. <c>par</c> (the solver's fewest crate moves) and <c>idea</c> are notes for
/// designers and the adventure's checks; they are not packaged. Every row has the same length and holds only
/// characters of the item catalogue that build something, so a typo is an error rather than a silent floor tile.
/// </summary>
public sealed record LevelSourceText
{
    /// <summary>The packaged records carry a fixed version and date, so packing the same source twice gives the same record.</summary>
    public const string PACKED_APP_VERSION = "1.0.0";

    public const int PACKED_CREATION_DATETIME = 1766448000;

    private static readonly string[] Keys = ["name", "pushes", "hammer", "time", "par", "idea", "answer"];

    public required string Name { get; init; }
    public required int Pushes { get; init; }
    public int Hammer { get; init; }
    public int Time { get; init; }

    /// <summary>The fewest crate moves the designer measured, or null when not noted.</summary>
    public int? Par { get; init; }

    public string Idea { get; init; } = "";

    /// <summary>The best known answer of a level the solver is not asked to prove, or empty.</summary>
    public string Answer { get; init; } = "";
    public required IReadOnlyList<string> Rows { get; init; }

    public int Width => Rows.Count == 0 ? 0 : Rows[0].Length;
    public int Height => Rows.Count;

    /// <summary>The level record this source packs into.</summary>
    public LevelData ToRecord() => new()
    {
        fileVersion = LevelSaverLoader.CURRENT_FILE_VERSION,
        appVersion = PACKED_APP_VERSION,
        levelName = Name,
        authorName = "",
        creationDatetime = PACKED_CREATION_DATETIME,
        isValid = false,
        pushes = Pushes,
        hammer = Hammer,
        time = Time,
        level = string.Join('\n', Rows),
    };

    /// <summary>Reads a source; <paramref name="origin"/> names it in the messages ("W2-004.txt:7: ...").</summary>
    /// <exception cref="FormatException">The first fault found, with its line.</exception>
    public static LevelSourceText Parse(string text, string origin)
    {
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        var values = new Dictionary<string, (string Value, int Line)>();
        var i = 0;
        for (; i < lines.Length && lines[i].Trim().Length > 0; i++)
        {
            var line = lines[i].Trim();
            if (line.StartsWith('#')) continue;
            var colon = line.IndexOf(':');
            var key = colon < 0 ? line : line[..colon].Trim();
            if (colon < 0 || !Keys.Contains(key))
                throw Fault(origin, i, $"\"{line}\" is not a header line ({string.Join(", ", Keys.Select(k => k + ": ..."))})");
            if (!values.TryAdd(key, (line[(colon + 1)..].Trim(), i)))
                throw Fault(origin, i, $"\"{key}\" is given twice");
        }

        var rows = new List<string>();
        var gridStart = i + 1;
        var last = lines.Length - 1;
        while (last >= gridStart && lines[last].Length == 0) last--;
        for (var r = gridStart; r <= last; r++)
        {
            var row = lines[r];
            if (row.Length == 0) throw Fault(origin, r, "the grid has an empty row");
            for (var x = 0; x < row.Length; x++)
            {
                if (!BuildsSomething(row[x]))
                    throw Fault(origin, r, $"'{row[x]}' in column {x + 1} is not a level character");
            }
            if (rows.Count > 0 && row.Length != rows[0].Length)
                throw Fault(origin, r, $"the row is {row.Length} cells long, the first row {rows[0].Length}");
            rows.Add(row);
        }
        if (rows.Count == 0) throw Fault(origin, Math.Min(gridStart, lines.Length - 1), "there is no grid after the header and its empty line");

        return new LevelSourceText
        {
            Name = Required(values, "name", origin),
            Pushes = Number(values, "pushes", origin) ?? throw Fault(origin, 0, "\"pushes\" is missing"),
            Hammer = Number(values, "hammer", origin) ?? 0,
            Time = Number(values, "time", origin) ?? 0,
            Par = Number(values, "par", origin),
            Idea = values.TryGetValue("idea", out var idea) ? idea.Value : "",
            Answer = values.TryGetValue("answer", out var answer) ? CheckedMoves(answer, origin) : "",
            Rows = rows,
        };
    }

    /// <summary>Characters of the catalogue other than the two indices that hold no template.</summary>
    private static bool BuildsSomething(char c) =>
        ItemCatalogue.Characters.Contains(c) && ItemCatalogue.ForCharacter(c).Role != ItemRole.Unused;

    private static string Required(Dictionary<string, (string Value, int Line)> values, string key, string origin) =>
        values.TryGetValue(key, out var v) && v.Value.Length > 0 ? v.Value : throw Fault(origin, 0, $"\"{key}\" is missing");

    private static int? Number(Dictionary<string, (string Value, int Line)> values, string key, string origin)
    {
        if (!values.TryGetValue(key, out var v)) return null;
        return int.TryParse(v.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw Fault(origin, v.Line, $"\"{key}\" needs a whole number, not \"{v.Value}\"");
    }

    private static string CheckedMoves((string Value, int Line) answer, string origin)
    {
        try
        {
            Solver.MoveList.Parse(answer.Value);
            return answer.Value;
        }
        catch (FormatException e)
        {
            throw Fault(origin, answer.Line, "the answer is not a move list: " + e.Message);
        }
    }

    private static FormatException Fault(string origin, int line, string message) => new($"{origin}:{line + 1}: {message}");
}
