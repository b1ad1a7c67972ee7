using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Tools;

/// <summary>Where the solver's levels come from: files of every form the game reads, packaged levels, classic collections.</summary>
public static class LevelSource
{
    private const long MaxInputChars = 16L << 20;

    /// <summary>
    /// The levels named by <paramref name="source"/>: a level file (either form), a level record in JSON, a
    /// collection in the classic text form (every level in it), or the name of a level packaged with the game.
    /// </summary>
    public static List<SolverLevel> Load(string source, bool classicRules = false)
    {
        if (File.Exists(source))
        {
            if (new FileInfo(source).Length > MaxInputChars) throw new FormatException("too large to be a level or a collection");
            var text = File.ReadAllText(source);
            var name = Path.GetFileNameWithoutExtension(source);
            return FromText(text, name, classicRules);
        }
        var packaged = ReadPackaged(source);
        if (packaged != null) return FromText(packaged, source, classicRules);
        throw new FormatException("no such file, and no packaged level of that name");
    }

    public static List<SolverLevel> FromText(string text, string name, bool classicRules = false)
    {
        if (XsbReader.LooksLikeXsb(text)) return XsbReader.Read(text, name);
        var data = Record(text);
        if (data.levelName.Length == 0) data.levelName = name;
        return [GameLevelReader.FromLevelData(Playable(data), classicRules)];
    }

    /// <summary>
    /// The level record named by <paramref name="source"/> (a level file, a record in JSON, or a packaged level),
    /// and whether it is the packaged one, which the game then plays as the adventure level it is.
    /// </summary>
    public static (LevelData Data, bool Packaged) LoadRecord(string source)
    {
        if (File.Exists(source))
        {
            if (new FileInfo(source).Length > MaxInputChars) throw new FormatException("too large to be a level");
            var text = File.ReadAllText(source);
            if (XsbReader.LooksLikeXsb(text)) throw new FormatException("the game plays its own levels, not classic collections");
            var data = Record(text);
            if (data.levelName.Length == 0) data.levelName = Path.GetFileNameWithoutExtension(source);
            return (Playable(data), false);
        }
        var packaged = ReadPackaged(source);
        if (packaged == null) throw new FormatException("no such file, and no packaged level of that name");
        var record = Record(packaged);
        record.levelName = source.StartsWith("Levels/") ? source[7..] : source;
        return (Playable(record), true);
    }

    private static LevelData Playable(LevelData data) =>
        LevelPlayability.Problem(data) is { } problem ? throw new FormatException(problem) : data;

    private static LevelData Record(string text)
    {
        if (text.TrimStart().StartsWith('{')) return LevelFile.FromJson(text);
        if (!LevelFile.TryDecodeAny(text.Trim(), out var decoded, out var error)) throw new FormatException($"not a level file ({error})");
        return decoded!;
    }

    /// <summary>The packaged level of that name ("W1-001"), or null.</summary>
    public static string? ReadPackaged(string name)
    {
        var assembly = typeof(LevelData).Assembly;
        using var stream = assembly.GetManifestResourceStream(name.StartsWith("Levels/") ? name : "Levels/" + name)
            ?? assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The names of the levels packaged with the game, in name order.</summary>
    public static List<string> PackagedLevelNames() =>
        typeof(LevelData).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith("Levels/") && n.IndexOf('/', 7) < 0)
            .Select(n => n[7..])
            .Order(StringComparer.Ordinal)
            .ToList();
}
