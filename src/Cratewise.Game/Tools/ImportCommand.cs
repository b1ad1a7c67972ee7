using Cratewise.Editor;
using Cratewise.Levels;

namespace Cratewise.Tools;

/// <summary>
/// <c>cratewise level import FILE [--index N] [--out PATH]</c>: makes level N of a classic collection
/// into a level file of ours, as the editor's import does, and prints where it went.
/// </summary>
public static class ImportCommand
{
    public static int Run(ArgumentReader reader, TextWriter stdout, TextWriter stderr)
    {
        string? file = null, output = null;
        var index = 1;
        while (reader.Next())
        {
            switch (reader.Name)
            {
                case "--index":
                    index = reader.WholeNumber();
                    break;
                case "--out":
                    output = reader.NonEmptyValue();
                    break;
                default:
                    if (reader.IsOption || file is not null) throw reader.Unexpected();
                    file = reader.Current;
                    break;
            }
        }
        if (file is null) throw new CommandLineException($"import needs a file of levels in the classic text form ({reader.HelpHint})");

        var result = XsbImport.FromFile(file, index);
        if (result.Level is not { } level) return ErrorLine.Write(stderr, $"{file}: {result.Describe()}");

        // A file the user named is theirs to replace; one named here after the level never replaces anything.
        var named = output is not null && !Directory.Exists(output);
        var path = named ? output! : Path.Combine(output ?? Path.GetDirectoryName(file) ?? "", level.levelName + LevelSaverLoader.Extension);
        if (!named && File.Exists(path))
            return ErrorLine.Write(stderr, $"{path}: already exists; choose where to write the level with --out");
        if (!LevelCommand.TryWrite(path, level, stderr)) return ErrorLine.FailureExitCode;
        stdout.WriteLine($"{file}: level {result.Index} of {result.LevelCount}, {result.Width} x {result.Height} cells, written to {path} as \"{level.levelName}\"");
        return 0;
    }
}
