/*
 * Checks that PlayerPrefs values outlive a run, and that a half-written or corrupt settings file
 * does not stop the next one. Each test starts a GameHost on a folder, works through the static
 * PlayerPrefs, and inspects the files and log entries that result. Where two runs are needed, the
 * first is disposed before the second starts, so the values can only come from disk.
 */
namespace Cratewise.Engine.Tests.Storage;

public sealed class SettingsStoreTests
{
    /// <summary>
    /// Sets no separate config folder, so settings.json lies directly in the given folder, where
    /// the tests below plant and look for it.
    /// </summary>
    private static GameHost Start(string folder) => new(folder);

    [Fact]
    public void Saved_settings_come_back_on_the_next_run_with_their_kinds()
    {
        var folder = TestGame.NewFolder();
        try
        {
            using (var first = Start(folder))
            {
                PlayerPrefs.SetInt("usePad", 0);
                PlayerPrefs.SetFloat("MusicVol", -12.5f);
                PlayerPrefs.SetString("username", "Zoé \"Z\"");
                PlayerPrefs.Save();
            }
            using var second = Start(folder);
            // The fallback is 1, so a result of 0 proves that a stored zero is not taken for a
            // missing value.
            Assert.Equal(0, PlayerPrefs.GetInt("usePad", 1));
            Assert.Equal(-12.5f, PlayerPrefs.GetFloat("MusicVol"));
            Assert.Equal("Zoé \"Z\"", PlayerPrefs.GetString("username"));
            // MusicVol was saved as a float. Asking for an int gives the fallback 7, not a
            // converted -12.
            Assert.Equal(7, PlayerPrefs.GetInt("MusicVol", 7));
            Assert.Equal("none", PlayerPrefs.GetString("missing", "none"));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_crash_while_writing_leaves_the_last_saved_settings_and_the_next_start_removes_its_temporary()
    {
        var folder = TestGame.NewFolder();
        try
        {
            using (var first = Start(folder))
            {
                PlayerPrefs.SetInt("useVibration", 1);
                PlayerPrefs.Save();
            }
            // A run that died half-way through its save leaves only its temporary file behind.
            var leftover = AtomicFile.TemporaryPathFor(Path.Combine(folder, "settings.json"), AtomicFileTests.EndedProcess);
            // The text breaks off inside a key and holds 0 where the saved file holds 1, so
            // reading it by mistake would show in the value below.
            File.WriteAllText(leftover, "{\"ints\": {\"useVibration\": 0, \"Sou");
            using var second = Start(folder);
            Assert.Equal(1, PlayerPrefs.GetInt("useVibration"));
            Assert.False(File.Exists(leftover));
            // Removing the leftover is routine, so it may be logged as Info but not as a warning
            // or an error.
            Assert.DoesNotContain(second.Engine.Log.Entries, e => e.level != LogLevel.Info);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The cases fail at different depths: JSON that is cut short, valid JSON whose root is not an
    /// object, and the right shape with text where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"usePad\": 0,")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"usePad\": \"zero\"}}")]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_defaults_are_used(string contents)
    {
        var folder = TestGame.NewFolder();
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "settings.json");
            File.WriteAllText(path, contents);
            using var game = Start(folder);
            // The first case had already given usePad as 0 before the cut; getting 1 shows that
            // nothing is kept from a partly readable file.
            Assert.Equal(1, PlayerPrefs.GetInt("usePad", 1));
            Assert.Equal(contents, File.ReadAllText(path + ".corrupt"));
            Assert.False(File.Exists(path));
            Assert.Contains(game.Engine.Log.Entries, e => e.level == LogLevel.Warning && e.message.Contains("settings.json.corrupt"));
        }
        finally { Directory.Delete(folder, true); }
    }
}
