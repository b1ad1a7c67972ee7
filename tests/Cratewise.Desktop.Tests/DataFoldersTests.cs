/*
 * Checks the order in which DataFolders.Resolve picks the data and settings folders: the option,
 * CRATEWISE_DATA, the XDG variables, then defaults under HOME. The variables come from a
 * dictionary passed as a lookup, so the process's own environment needs no change.
 */
using Cratewise.Desktop.Hosting;

namespace Cratewise.Desktop.Tests;

public sealed class DataFoldersTests
{
    /// <summary>
    /// A null config means no separate settings folder. Relative XDG paths are ignored in favour of
    /// the HOME defaults.
    /// </summary>
    [Theory]
    [InlineData("/opt/d", null, null, null, "/opt/d", null)]                       // --data holds settings too
    [InlineData(null, "/srv/c", null, null, "/srv/c", null)]                       // so does CRATEWISE_DATA
    [InlineData(null, null, "/x/data", "/x/config", "/x/data/cratewise", "/x/config/cratewise")]
    [InlineData(null, null, null, null, "/home/p/.local/share/cratewise", "/home/p/.config/cratewise")]
    [InlineData(null, null, "relative", "also/relative", "/home/p/.local/share/cratewise", "/home/p/.config/cratewise")]
    public void Linux_folders_follow_the_option_the_variable_then_the_base_directories(
        string? option, string? variable, string? dataHome, string? configHome, string data, string? config)
    {
        // On Windows the test passes without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        var environment = new Dictionary<string, string?>
        {
            ["CRATEWISE_DATA"] = variable, ["XDG_DATA_HOME"] = dataHome, ["XDG_CONFIG_HOME"] = configHome, ["HOME"] = "/home/p",
        };

        var folders = DataFolders.Resolve(option, name => environment.GetValueOrDefault(name));

        Assert.Equal(new DataFolders(data, config), folders);
    }
}
