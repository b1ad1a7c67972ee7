using Cratewise.Levels;

namespace Cratewise.Game.Tests;

/// <summary>The working copy the tests run from, found by walking up to the solution file.</summary>
internal static class Repository
{
    public static string Root { get; } = Find();

    public static string SourceFolder => Path.Combine(Root, LevelPacker.SourceFolder);

    public static string LevelFolder => Path.Combine(Root, LevelPacker.LevelFolder);

    /// <summary>A file of the working copy, by its path from the top.</summary>
    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    /// <summary>The text of the committed input script of that name, from the tests/scripts folder.</summary>
    public static string Script(string fileName) => File.ReadAllText(PathOf("tests", "scripts", fileName));

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cratewise.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("The tests do not run inside the repository: no Cratewise.slnx above " + AppContext.BaseDirectory);
    }
}
