namespace Cratewise.Levels;

/// <summary>Whole-file writes that never leave a half-written file (a temporary file, then a rename).</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => Engine.AtomicFile.WriteAllText(path, text);

    public static void WriteAllBytes(string path, byte[] bytes) => Engine.AtomicFile.WriteAllBytes(path, bytes);
}
