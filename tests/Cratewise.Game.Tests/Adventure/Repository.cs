/*
 * Gives tests the paths of the repository's level sources and packaged levels, wherever the test
 * binaries were built.
 */
using Cratewise.Levels;

namespace Cratewise.Game.Tests.Adventure;

/// <summary>The working copy the tests run from, found by walking up to the solution file.</summary>
internal static class Repository
{
    /// <summary>
    /// Searched once, at first use. A failed search surfaces as a TypeInitializationException
    /// around the one thrown below.
    /// </summary>
    public static string Root { get; } = Find();

    public static string SourceFolder => Path.Combine(Root, LevelPacker.SourceFolder);

    public static string LevelFolder => Path.Combine(Root, LevelPacker.LevelFolder);

    private static string Find()
    {
        // Parent is null above the drive's root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cratewise.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("The tests do not run inside the repository: no Cratewise.slnx above " + AppContext.BaseDirectory);
    }
}
