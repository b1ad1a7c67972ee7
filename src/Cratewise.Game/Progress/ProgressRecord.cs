using System.Globalization;
using System.Text;
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Progress;

/// <summary>
/// The "Levelprogress" file: one "name|F|pushesLeft" line per finished adventure level.
/// The file is handled as Latin-1 so that every byte maps to one char and back: a line we do not
/// understand (junk, a stray binary blob) is written back exactly as it was read.
/// </summary>
public static class ProgressRecord
{
    public const string FILE_NAME = "Levelprogress";
    private const char SEPARATOR = '|';
    private const string FINISHED = "F";

    private static readonly Encoding Bytes = Encoding.Latin1;

    public static string PathIn(string dataFolder) => dataFolder + "/" + FILE_NAME;

    /// <summary>Records a win of <paramref name="name"/> with <paramref name="pushLeft"/> pushes left, keeping the best result.</summary>
    public static void MarkLevelFinished(string path, string name, int pushLeft)
    {
        if (string.IsNullOrEmpty(name))
        {
            Debug.LogWarning("Progress record: a win without a level name is not recorded.");
            return;
        }

        var key = AsFileText(name);
        var newEntry = key + SEPARATOR + FINISHED + SEPARATOR + pushLeft.ToString(CultureInfo.InvariantCulture);
        var lines = new List<string>();
        if (File.Exists(path))
        {
            if (!TryReadLines(path, out lines))
                return;

            for (var i = 0; i < lines.Count; i++)
            {
                if (!lines[i].Contains(key, StringComparison.Ordinal) || !Entry.TryParse(lines[i], out var entry))
                    continue;
                if (entry.marker != FINISHED)
                    return;

                Debug.Log("Le level " + entry.name + " a déjà été fini avec " + entry.pushesText + " coups restants.");
                if (entry.pushes >= pushLeft)
                    return;

                Debug.Log("On a amélioré le score " + entry.pushesText + "->" + pushLeft.ToString(CultureInfo.InvariantCulture));
                lines[i] = newEntry;
                Write(path, EndEveryLine(lines));
                return;
            }
        }

        // A new entry closes the line the previous append left open and stays open itself.
        Write(path, EndEveryLine(lines) + newEntry);
    }

    /// <summary>Counts the finished levels; a missing record is created empty.</summary>
    public static ProgressCounts Count(string path)
    {
        var counts = new ProgressCounts();
        if (!File.Exists(path))
        {
            Write(path, "");
            return counts;
        }
        if (!TryReadLines(path, out var lines))
            return counts;

        foreach (var line in lines)
        {
            if (line.Contains("NbFinished", StringComparison.Ordinal) || !Entry.TryParse(line, out var entry))
                continue;
            if (entry.marker != FINISHED)
                continue;

            counts.nbOfLevelFinished++;
            if (line.Length > 1 && line[1] is >= '0' and <= '9' && line[1] - '0' < ProgressCounts.WORLD_COUNT)
                counts.progressPerWorld[line[1] - '0']++;

            if (line.StartsWith('W') && !line.Contains('B') && entry.name != "W1-000"
                && !line.Contains("WebDemo", StringComparison.Ordinal))
            {
                counts.progress++;
            }
        }
        return counts;
    }

    /// <summary>Whether the first entry that names <paramref name="levelName"/> marks it finished.</summary>
    public static bool IsFinished(string path, string levelName) => TryGetFinished(path, levelName, out _);

    /// <summary>
    /// Whether the first entry that names <paramref name="levelName"/> marks it finished, and then the pushes
    /// that were left at its best finish.
    /// </summary>
    public static bool TryGetFinished(string path, string levelName, out int pushesLeft)
    {
        pushesLeft = 0;
        if (string.IsNullOrEmpty(levelName) || !File.Exists(path) || !TryReadLines(path, out var lines))
            return false;

        var key = AsFileText(levelName);
        foreach (var line in lines)
        {
            if (!line.Contains(key, StringComparison.Ordinal) || !Entry.TryParse(line, out var entry))
                continue;
            pushesLeft = entry.pushes;
            return entry.marker.Contains(FINISHED, StringComparison.Ordinal);
        }
        return false;
    }

    /// <summary>Deletes the record; the next count starts from an empty one.</summary>
    public static void Erase(string path) => OurUtilitysFonctions.EraseFile(path, "Progress record");

    private static string AsFileText(string text) => Bytes.GetString(Encoding.UTF8.GetBytes(text));

    private static string EndEveryLine(List<string> lines)
    {
        var text = new StringBuilder();
        foreach (var line in lines)
            text.Append(line).Append('\n');
        return text.ToString();
    }

    private static bool TryReadLines(string path, out List<string> lines)
    {
        try
        {
            lines = SplitLines(Bytes.GetString(File.ReadAllBytes(path)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Progress record could not be read: " + e.Message);
            lines = [];
            return false;
        }
    }

    /// <summary>Splits at "\n", "\r\n" or "\r"; a break at the very end does not start another line.</summary>
    internal static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '\n' && text[i] != '\r')
                continue;
            lines.Add(text[start..i]);
            if (text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                i++;
            start = i + 1;
        }
        if (start < text.Length)
            lines.Add(text[start..]);
        return lines;
    }

    private static void Write(string path, string content)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, Bytes.GetBytes(content));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Progress record could not be written: " + e.Message);
        }
    }

    /// <summary>A line in the written form: at least three fields, the third an integer.</summary>
    private readonly record struct Entry(string name, string marker, string pushesText, int pushes)
    {
        public static bool TryParse(string line, out Entry entry)
        {
            var fields = line.Split(SEPARATOR);
            if (fields.Length >= 3 && int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var pushes))
            {
                entry = new Entry(fields[0], fields[1], fields[2], pushes);
                return true;
            }
            entry = default;
            return false;
        }
    }
}
