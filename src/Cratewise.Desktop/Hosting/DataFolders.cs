namespace Cratewise.Desktop.Hosting;

/// <summary>Where a run keeps its files: the data folder and the folder of the settings store.</summary>
public sealed record DataFolders(string Data, string? Config)
{
    /// <summary>
    /// An explicit folder (option or CRATEWISE_DATA) holds everything, settings included, so a test or a
    /// second profile never touches the player's own files.
    /// </summary>
    public static DataFolders Resolve(string? option, Func<string, string?> environment)
    {
        var chosen = !string.IsNullOrWhiteSpace(option) ? option : environment("CRATEWISE_DATA");
        if (!string.IsNullOrWhiteSpace(chosen))
            return new DataFolders(Path.GetFullPath(chosen), null);

        if (OperatingSystem.IsWindows())
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrWhiteSpace(appData))
                appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return new DataFolders(Path.Combine(appData, "cratewise"), null);
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = environment("XDG_DATA_HOME");
        var configHome = environment("XDG_CONFIG_HOME");
        // XDG folders must be absolute; a relative value is ignored, as desktops do.
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(home, ".local", "share");
        if (string.IsNullOrWhiteSpace(configHome) || !Path.IsPathRooted(configHome))
            configHome = Path.Combine(home, ".config");
        return new DataFolders(Path.Combine(dataHome, "cratewise"), Path.Combine(configHome, "cratewise"));
    }
}
