namespace Cratewise.Levels;

/// <summary>Writes and reads level files in the data folder and the packaged adventure levels.</summary>
public static class LevelSaverLoader
{
    public const int CURRENT_FILE_VERSION = 1;
}
