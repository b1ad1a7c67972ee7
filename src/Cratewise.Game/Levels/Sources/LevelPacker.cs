using System.Text.Json;
using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>
/// Turns the folder of level sources into the packaged level files beside them, and tells where the two differ.
/// Files are compared by the records they decode to, so a file is rewritten only when what it says changes.
/// </summary>
public static class LevelPacker
{
    public const string SOURCE_EXTENSION = ".txt";

    /// <summary>Where the sources and the packaged levels lie, from the repository's root.</summary>
    public static readonly string SourceFolder = Path.Combine("src", "Cratewise.Game", "Assets", "LevelSources");

    public static readonly string LevelFolder = Path.Combine("src", "Cratewise.Game", "Assets", "Levels");

    /// <summary>The table of the levels, written beside the sources.</summary>
    public const string PAGE_NAME = "README.md";

    /// <summary>Every source of the folder, in name order.</summary>
    /// <exception cref="FormatException">A source is faulty or is not named after its level.</exception>
    public static List<LevelSourceText> ReadSources(string sourceFolder)
    {
        var sources = new List<LevelSourceText>();
        foreach (var path in Directory.GetFiles(sourceFolder, "*" + SOURCE_EXTENSION).Order(StringComparer.Ordinal))
        {
            var file = Path.GetFileName(path);
            var source = LevelSourceText.Parse(File.ReadAllText(path), file);
            if (source.Name + SOURCE_EXTENSION != file)
                throw new FormatException($"{file}: the level is named \"{source.Name}\"; the file must be named {source.Name}{SOURCE_EXTENSION}");
            sources.Add(source);
        }
        return sources;
    }

    /// <summary>
    /// One line per packaged file that is missing, unreadable or says something else than its source, and one for
    /// a table page that no longer lists the sources as they are.
    /// </summary>
    public static List<string> Differences(string sourceFolder, string levelFolder)
    {
        var sources = ReadSources(sourceFolder);
        var differences = sources.Select(s => Difference(s, levelFolder)).OfType<string>().ToList();
        if (!PageIsCurrent(sourceFolder, sources)) differences.Add($"{PAGE_NAME} does not list the levels as their sources are");
        return differences;
    }

    /// <summary>
    /// Writes the packaged file of every source whose file differs from it, and the table page when it changed;
    /// answers the names of the levels written.
    /// </summary>
    public static List<string> Pack(string sourceFolder, string levelFolder)
    {
        var sources = ReadSources(sourceFolder);
        var written = new List<string>();
        foreach (var source in sources)
        {
            if (Difference(source, levelFolder) == null) continue;
            AtomicFile.WriteAllText(PackagedPath(levelFolder, source.Name), LevelFile.Encode(source.ToRecord()));
            written.Add(source.Name);
        }
        if (!PageIsCurrent(sourceFolder, sources)) AtomicFile.WriteAllText(Path.Combine(sourceFolder, PAGE_NAME), LevelTable.Page(sources));
        return written;
    }

    private static bool PageIsCurrent(string sourceFolder, List<LevelSourceText> sources)
    {
        var path = Path.Combine(sourceFolder, PAGE_NAME);
        return File.Exists(path) && File.ReadAllText(path).ReplaceLineEndings("\n") == LevelTable.Page(sources);
    }

    public static string PackagedPath(string levelFolder, string name) => Path.Combine(levelFolder, name + LevelSaverLoader.Extension);

    private static string? Difference(LevelSourceText source, string levelFolder)
    {
        var path = PackagedPath(levelFolder, source.Name);
        var file = source.Name + LevelSaverLoader.Extension;
        if (!File.Exists(path)) return $"{file} is missing";
        LevelData packaged;
        try
        {
            packaged = LevelFile.Decode(LevelSaverLoader.ReadFile(path));
        }
        catch (Exception e) when (LevelFile.IsReadFailure(e))
        {
            return $"{file} cannot be read ({e.Message})";
        }
        // Every member of the record counts, named by its JSON key, so a member added later is compared too.
        using var inFile = JsonDocument.Parse(LevelFile.ToJson(packaged));
        using var inSource = JsonDocument.Parse(LevelFile.ToJson(source.ToRecord()));
        var fields = inSource.RootElement.EnumerateObject()
            .Where(m => !inFile.RootElement.TryGetProperty(m.Name, out var v) || v.GetRawText() != m.Value.GetRawText())
            .Select(m => m.Name)
            .ToList();
        return fields.Count == 0 ? null : $"{file} differs from its source in {string.Join(", ", fields)}";
    }
}
