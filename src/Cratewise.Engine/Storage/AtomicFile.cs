using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Cratewise.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file: a temporary file beside it, then a rename. A write that
/// was interrupted leaves only its temporary, which the next start removes (<see cref="RemoveLeftovers"/>).
/// </summary>
public static partial class AtomicFile
{
    // The temporary's name carries the process that writes it, so that a start never removes the temporary of a
    // game (or test) that is writing into the same folder at that moment.
    private const string TemporarySearch = "*.cratewise-*.tmp";

    [GeneratedRegex(@"\.cratewise-(\d{1,10})\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();

    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(contents));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var tmp = TemporaryPathFor(path, Environment.ProcessId);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            throw;
        }
    }

    internal static string TemporaryPathFor(string path, int processId) =>
        path + ".cratewise-" + processId.ToString(CultureInfo.InvariantCulture) + ".tmp";

    /// <summary>
    /// Removes the temporaries that interrupted writes of earlier runs left in a folder and in the folders directly
    /// inside it (where the game keeps its files); only files named as this class names them, and never one whose
    /// writer is still running. Returns the files removed.
    /// </summary>
    public static IReadOnlyList<string> RemoveLeftovers(string folder)
    {
        var removed = new List<string>();
        if (!Directory.Exists(folder)) return removed;
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            MaxRecursionDepth = 1,
            IgnoreInaccessible = true,
            AttributesToSkip = FileAttributes.ReparsePoint,
        };
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, TemporarySearch, options))
            {
                var match = TemporaryName().Match(file);
                if (!match.Success || !int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var writer)) continue;
                if (IsRunning(writer) || !TryDelete(file)) continue;
                removed.Add(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; they harm nothing but space.
        }
        return removed;
    }

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false; // no such process
        }
        catch (InvalidOperationException)
        {
            return false; // it ended while we looked
        }
        catch (Exception e) when (e is Win32Exception or NotSupportedException)
        {
            return true; // cannot tell: its file is left alone
        }
    }

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
