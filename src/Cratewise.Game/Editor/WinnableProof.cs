using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Editor;

/// <summary>
/// The levels proven winnable, and the one rule of offering a level for sharing: only a level proven winnable as
/// it stands, by its designer's win in the test or by the editor's check. A check's proof is kept in the data
/// folder for the level's contents (its grid, hammer blows and time limit) with the fewest crate moves it found,
/// so it holds for any push limit of at least that many, across runs, and for no other contents.
/// </summary>
public static class WinnableProof
{
    /// <summary>The proofs file, in the data folder's cache: losing it only means checking again.</summary>
    public const string FILE = "winnable.txt";

    /// <summary>Proofs kept; the oldest go first.</summary>
    public const int LIMIT = 500;

    /// <summary>
    /// Whether a saved own level may be offered for sharing: won in its test (a win that did not have to keep to the
    /// push limit proves nothing about it), or proven by a check. The level scene's win panel asks it about the level
    /// it played, the editor's check panel about the level file as saved; both send that file.
    /// </summary>
    public static bool MayOfferUpload(LevelData? level, bool wonWithinLimits) => wonWithinLimits || (level is not null && IsProven(level));

    /// <summary>Whether a check proved the level winnable with its own push limit.</summary>
    public static bool IsProven(LevelData level)
    {
        var key = ContentsKey(level);
        foreach (var (k, moves) in Read())
        {
            if (k == key) return level.pushes < 0 || moves <= level.pushes;
        }
        return false;
    }

    /// <summary>Keeps the proof that the level's contents can be won in <paramref name="crateMoves"/> crate moves.</summary>
    public static void Remember(LevelData level, int crateMoves)
    {
        var key = ContentsKey(level);
        var proofs = Read().Where(p => p.Key != key).ToList();
        proofs.Add((key, crateMoves));
        var text = new StringBuilder();
        foreach (var (k, moves) in proofs.Skip(Math.Max(0, proofs.Count - LIMIT)))
            text.Append(k).Append(' ').Append(moves.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.WriteAllText(PathOfFile, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The check's answer still stands on the screen; only its memory is lost.
            Debug.LogWarning("The check's proof could not be kept: " + e.Message);
        }
    }

    /// <summary>
    /// What a proof is about: the grid row by row, whatever the line ends, with the hammer blows and the time
    /// limit. The push limit is left out, since a proof with fewer crate moves than the limit holds whatever it is.
    /// </summary>
    public static string ContentsKey(LevelData level)
    {
        var text = string.Join('\n', EditorLevelText.Lines(level.level)) + FormattableString.Invariant($"\nhammer {level.hammer}\ntime {level.time}");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    private static string Folder => Path.Combine(Application.persistentDataPath, EditorSprites.CACHE_FOLDER);

    private static string PathOfFile => Path.Combine(Folder, FILE);

    private static List<(string Key, int Moves)> Read()
    {
        var proofs = new List<(string, int)>();
        string[] lines;
        try
        {
            if (!File.Exists(PathOfFile)) return proofs;
            lines = File.ReadAllLines(PathOfFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The check's proofs cannot be read: " + e.Message);
            return proofs;
        }
        foreach (var line in lines)
        {
            // A line that does not read is dropped: at worst a level is checked again.
            var parts = line.Split(' ');
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var moves))
                proofs.Add((parts[0], moves));
        }
        return proofs;
    }
}
