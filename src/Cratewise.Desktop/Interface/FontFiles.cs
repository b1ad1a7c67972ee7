/*
 * Looks for a font by testing known file names in known folders, and returns the first match. It
 * checks only that files exist; whether the font loads is for the caller to find out.
 */
namespace Cratewise.Desktop.Interface;

/// <summary>Where the sans-serif family we draw with usually lives.</summary>
public static class FontFiles
{
    private static readonly string[] LinuxFolders =
    [
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype/noto", "/usr/share/fonts/noto", "/usr/share/fonts/google-noto",
        "/usr/local/share/fonts",
    ];

    /// <summary>
    /// In order of preference: an earlier family wins wherever it is found.
    /// </summary>
    private static readonly (string Regular, string Bold)[] Families =
    [
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
    ];

    /// <summary>The regular and bold files of the first family found; null when none is installed.</summary>
    public static (string Regular, string? Bold)? Find()
    {
        var folders = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            foreach (var (regular, bold) in new[] { ("segoeui.ttf", "segoeuib.ttf") })
            {
                var path = Path.Combine(windows, regular);
                // On Windows this family ends the search at once; the font folder is also kept for
                // the general search below.
                if (File.Exists(path))
                    return (path, Existing(Path.Combine(windows, bold)));
            }
            folders.Add(windows);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // With an empty home path the combined paths would be relative and would search the
        // working directory.
        if (home.Length > 0)
        {
            folders.Add(Path.Combine(home, ".local/share/fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
        }
        folders.AddRange(LinuxFolders);
        if (OperatingSystem.IsMacOS())
            folders.Add("/Library/Fonts");

        // Families form the outer loop, so DejaVu in the last folder still beats Noto in the
        // first.
        foreach (var (regular, bold) in Families)
        {
            foreach (var folder in folders)
            {
                var path = Path.Combine(folder, regular);
                // The bold file is sought only beside the regular one; without it the result still
                // stands, with a null Bold.
                if (File.Exists(path))
                    return (path, Existing(Path.Combine(folder, bold)));
            }
        }
        return null;
    }

    private static string? Existing(string path) => File.Exists(path) ? path : null;
}
