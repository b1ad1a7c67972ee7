namespace Cratewise.Desktop.Tests;

/// <summary>The working copy the tests run from, found by walking up to the solution file.</summary>
internal static class Repository
{
    public static string Root { get; } = Find();

    /// <summary>The path of the committed input script of that name, in the tests/scripts folder.</summary>
    public static string Script(string fileName) => Path.Combine(Root, "tests", "scripts", fileName);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cratewise.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Cratewise.slnx was not found above " + AppContext.BaseDirectory);
    }
}
