using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Levels;

/// <summary>Writes and reads level files in the data folder and the packaged adventure levels.</summary>
public static class LevelSaverLoader
{
    public const int CURRENT_FILE_VERSION = 1;
    public const string Extension = ".lvl";
    public const string DownloadedFolder = "Downloaded";

    private const string MissingWarning = "This file doesn't exist !";
    private const string CorruptedWarning = "File is corrupted. ";

    /// <summary>Fills the bookkeeping members and writes the record's file, replacing any of that name.</summary>
    public static void SaveLevel(LevelData levelToSave)
    {
        if (!IsPlainName(levelToSave.levelName))
            throw new ArgumentException($"\"{levelToSave.levelName}\" cannot be used as a level file name.");
        levelToSave.fileVersion = CURRENT_FILE_VERSION;
        levelToSave.appVersion = Application.version;
        levelToSave.authorName = OptionManager.instance?.username ?? "";
        levelToSave.creationDatetime = unchecked((int)(long)(DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds);
        AtomicFile.WriteAllText(PathOf(levelToSave.levelName), LevelFile.Encode(levelToSave));
    }

    /// <summary>Reads a level file of the data folder; the name may start with "Downloaded/".</summary>
    public static LevelData? LoadLevelCustom(string levelName)
    {
        if (!IsLevelPath(levelName))
        {
            Debug.LogWarning(MissingWarning);
            return null;
        }
        var path = PathOf(levelName);
        if (!File.Exists(path))
        {
            Debug.LogWarning(MissingWarning);
            return null;
        }
        return Decode(() => ReadFile(path));
    }

    /// <summary>Reads a packaged adventure level.</summary>
    public static LevelData? LoadLevelResources(string levelName)
    {
        var text = Resources.LoadText(levelName);
        if (text is null)
        {
            Debug.LogWarning(MissingWarning);
            return null;
        }
        return Decode(() => text);
    }

    /// <summary>The file of a level name in the data folder ("Downloaded/" names included).</summary>
    public static string PathOf(string levelName) =>
        Path.Combine(Application.persistentDataPath, levelName.Replace('/', Path.DirectorySeparatorChar) + Extension);

    /// <summary>
    /// A level name as it may reach the readers: a plain file name, optionally under "Downloaded/". Names come
    /// from the server too, so nothing else may steer a read elsewhere on the disk.
    /// </summary>
    public static bool IsLevelPath(string levelName)
    {
        var prefix = DownloadedFolder + "/";
        return IsPlainName(levelName.StartsWith(prefix, StringComparison.Ordinal) ? levelName[prefix.Length..] : levelName);
    }

    public static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>Reads a file whole, refusing one far larger than any level file.</summary>
    public static string ReadFile(string path)
    {
        if (new FileInfo(path).Length > LevelFile.MaxFileChars * 4L)
            throw new InvalidDataException("The file is far larger than a level file.");
        return File.ReadAllText(path);
    }

    private static LevelData? Decode(Func<string> read)
    {
        try
        {
            return LevelFile.Decode(read());
        }
        catch (Exception e) when (LevelFile.IsReadFailure(e))
        {
            Debug.LogWarning(CorruptedWarning + e.Message);
            return null;
        }
    }
}
