using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Progress;

/// <summary>
/// The "Bestanswers" file beside the progress record: one "name|pushes|fingerprint|moves" line per adventure level
/// won, holding its win with the fewest crate moves in the move-list notation. The fingerprint names the level as
/// it was won on, so that an answer to an older form of a level is never played on the new one. The file is
/// written whole, and handled as Latin-1 so that every byte maps to one char and back: a line we do not
/// understand is written back exactly as it was read. A file that cannot be read, or holds what no text file
/// holds, is left as it is for the player and nothing is added to it.
/// </summary>
public static class BestAnswers
{
    public const string FILE_NAME = "Bestanswers";
    private const char SEPARATOR = '|';
    private const int FINGERPRINT_LENGTH = 16;
    // Far more than every level of the adventure answered at length.
    private const long MAX_FILE_BYTES = 16L << 20;

    private static readonly Encoding Bytes = Encoding.Latin1;

    public static string PathIn(string dataFolder) => dataFolder + "/" + FILE_NAME;

    /// <summary>What tells one form of a level from another: its layout and its budgets.</summary>
    public static string Fingerprint(LevelData level)
    {
        var text = string.Join(SEPARATOR, level.pushes.ToString(CultureInfo.InvariantCulture), level.hammer.ToString(CultureInfo.InvariantCulture),
            level.time.ToString(CultureInfo.InvariantCulture), level.level.ReplaceLineEndings("\n"));
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..FINGERPRINT_LENGTH];
    }

    /// <summary>The best answer kept for <paramref name="level"/>, or null when there is none or the file cannot be read.</summary>
    public static BestAnswer? Find(string path, string level)
    {
        if (!File.Exists(path) || !TryRead(path, out var lines)) return null;
        var key = AsFileText(level);
        foreach (var line in lines)
        {
            if (TryParse(line.Text, out var answer) && answer.Level == key) return answer with { Level = level };
        }
        return null;
    }

    /// <summary>
    /// Keeps <paramref name="answer"/> when it beats the answer kept for its level, or none is kept, or the kept one
    /// was won on another form of the level. True when the file now holds it.
    /// </summary>
    public static bool Keep(string path, BestAnswer answer)
    {
        var lines = new List<Line>();
        if (File.Exists(path) && !TryRead(path, out lines)) return false;
        var key = AsFileText(answer.Level);
        var entry = Format(answer with { Level = key });
        var at = lines.FindIndex(l => TryParse(l.Text, out var kept) && kept.Level == key);
        if (at >= 0)
        {
            TryParse(lines[at].Text, out var kept);
            if (kept.Fingerprint == answer.Fingerprint && !answer.Beats(kept)) return false;
            lines[at] = lines[at] with { Text = entry };
        }
        else
        {
            // A last line left open by another writer is closed before the new one.
            if (lines.Count > 0 && lines[^1].End.Length == 0) lines[^1] = lines[^1] with { End = "\n" };
            lines.Add(new Line(entry, "\n"));
        }
        try
        {
            AtomicFile.WriteAllBytes(path, Bytes.GetBytes(string.Concat(lines.Select(l => l.Text + l.End))));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Best answers could not be written: " + e.Message);
            return false;
        }
    }

    /// <summary>Deletes the file; the answers go with the progress they belong to.</summary>
    public static void Erase(string path) => OurUtilitysFonctions.EraseFile(path, "Best answers");

    private static string Format(BestAnswer answer) =>
        string.Join(SEPARATOR, answer.Level, answer.Pushes.ToString(CultureInfo.InvariantCulture), answer.Fingerprint, MoveList.Format(answer.Moves));

    /// <summary>A line in the written form: four fields, the crate moves counted right and every move readable.</summary>
    private static bool TryParse(string line, out BestAnswer answer)
    {
        answer = null!;
        var fields = line.Split(SEPARATOR);
        if (fields.Length != 4 || fields[0].Length == 0 || fields[2].Length != FINGERPRINT_LENGTH || !fields[2].All(char.IsAsciiHexDigitLower)
            || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var pushes))
        {
            return false;
        }
        List<SolverMove> moves;
        try
        {
            moves = MoveList.Parse(fields[3]);
        }
        catch (FormatException)
        {
            return false;
        }
        answer = new BestAnswer(fields[0], fields[2], moves);
        return moves.Count > 0 && answer.Pushes == pushes;
    }

    private static bool TryRead(string path, out List<Line> lines)
    {
        lines = [];
        try
        {
            if (new FileInfo(path).Length > MAX_FILE_BYTES)
            {
                Debug.LogWarning("Best answers: " + path + " is too large to be ours; it is left as it is.");
                return false;
            }
            var text = Bytes.GetString(File.ReadAllBytes(path));
            if (text.Contains('\0'))
            {
                Debug.LogWarning("Best answers: " + path + " is damaged; it is left as it is.");
                return false;
            }
            lines = Split(text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Best answers could not be read: " + e.Message);
            return false;
        }
    }

    /// <summary>The lines with their own breaks ("\n", "\r\n", "\r" or none at the very end), so that they go back as they came.</summary>
    private static List<Line> Split(string text)
    {
        var lines = new List<Line>();
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] is not ('\n' or '\r')) continue;
            var width = text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
            lines.Add(new Line(text[start..i], text.Substring(i, width)));
            i += width - 1;
            start = i + 1;
        }
        if (start < text.Length) lines.Add(new Line(text[start..], ""));
        return lines;
    }

    private static string AsFileText(string text) => Bytes.GetString(Encoding.UTF8.GetBytes(text));

    private readonly record struct Line(string Text, string End);
}
