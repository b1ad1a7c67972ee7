/*
 * Saves and loads .lvl files through LevelSaverLoader, covering a player's own files, downloaded
 * ones and packaged resources. Each test puts files into the base class's folder or registers a
 * resource provider, calls the loader, and judges by the returned record and the warnings in the
 * Debug log. A failed load is expected to give a null record and one warning, not an exception,
 * while saving under an unusable name throws. Warnings pile up during a test, so several loads are
 * either checked in call order or separated by clearing the log.
 */
using System.Text;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Game.Tests.Levels;

public sealed class LevelReaderTests() : HeadlessGameTest("cratewise-readers-")
{
    /// <summary>
    /// Compared as a whole, while Corrupted is only the start of its warning: a description of the
    /// failure follows it.
    /// </summary>
    private const string Missing = "This file doesn't exist !";
    private const string Corrupted = "File is corrupted. ";

    private string[] Warnings() => Debug.Entries.Where(e => e.level == LogLevel.Warning).Select(e => e.message).ToArray();

    private static LevelData Record(string name) => new() { levelName = name, pushes = 4, hammer = 1, time = 60, level = "121\n1F1" };

    [Fact]
    public void Saving_fills_the_bookkeeping_and_replaces_the_file()
    {
        new GameObject("Options").AddComponent<OptionManager>();
        host.Step();
        OptionManager.instance!.username = "Ann";
        var record = Record("Maze");

        // Saved twice under one name, so the second save has to replace the first: "2F" comes
        // back, and the exact folder listing below would show any leftover file.
        LevelSaverLoader.SaveLevel(record);
        record.level = "2F";
        LevelSaverLoader.SaveLevel(record);

        var back = LevelSaverLoader.LoadLevelCustom("Maze")!;
        Assert.Equal((1, "1.0.0", "Ann"), (back.fileVersion, back.appVersion, back.authorName));
        Assert.False(back.isValid);
        Assert.Equal("2F", back.level);
        Assert.InRange(back.creationDatetime, 1_600_000_000, int.MaxValue);
        Assert.Equal(["Maze.lvl"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void Downloaded_levels_are_read_from_their_folder()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Downloaded"));
        File.WriteAllText(Path.Combine(folder, "Downloaded", "Ann#Maze.lvl"), LevelFile.Encode(Record("Maze")));

        Assert.Equal("121\n1F1", LevelSaverLoader.LoadLevelCustom("Downloaded/Ann#Maze")!.level);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Downloaded/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_that_would_leave_the_data_folder_are_not_read(string name)
    {
        Assert.Null(LevelSaverLoader.LoadLevelCustom(name));
        // Checked before the save below, so the single warning belongs to the load. The same name
        // that loads as missing makes saving throw.
        Assert.Equal([Missing], Warnings());
        Assert.Throws<ArgumentException>(() => LevelSaverLoader.SaveLevel(new LevelData { levelName = name }));
    }

    [Fact]
    public void Missing_and_foreign_files_give_one_warning_and_nothing()
    {
        // Encoded with another pass phrase but the game's own salt, so the file exists and only
        // the phrase is wrong. That is why it counts as corrupted and not as missing.
        File.WriteAllText(Path.Combine(folder, "Foreign.lvl"), LevelFile.Encode(Record("Foreign"), "Another-Phras", GameConfig.Current.CipherSalt.Span));

        Assert.Null(LevelSaverLoader.LoadLevelCustom("Nowhere"));
        Assert.Null(LevelSaverLoader.LoadLevelResources("Levels/Nowhere"));
        Assert.Null(LevelSaverLoader.LoadLevelCustom("Foreign"));

        var warnings = Warnings();
        Assert.Equal(3, warnings.Length);
        Assert.Equal([Missing, Missing], warnings[..2]);
        Assert.StartsWith(Corrupted, warnings[2]);
        Assert.True(warnings[2].Length > Corrupted.Length, "the failure's description follows");
    }

    [Fact]
    public void Packaged_levels_are_read_by_resource_name()
    {
        // Answers null for other names, so the level is found only under this exact name, without
        // an extension.
        host.Engine.Resources.AddProvider(name => name == "Levels/W9-001" ? LevelFile.Encode(Record("W9-001")) : null);

        Assert.Equal(60, LevelSaverLoader.LoadLevelResources("Levels/W9-001")!.time);
    }

    [Fact]
    public void Readers_survive_garbage_with_one_warning_each_and_write_nothing()
    {
        // The fixed seed gives the same inputs on every run, so a failure can be repeated.
        var rng = new Random(1234);
        var valid = LevelFile.Encode(Record("Valid"));
        var inputs = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            var bytes = new byte[rng.Next(0, 300)];
            rng.NextBytes(bytes);
            inputs.Add(Encoding.Latin1.GetString(bytes));
        }
        for (var cut = 1; cut < valid.Length; cut += 7)
        {
            inputs.Add(valid[..cut]);
            var padded = valid[..cut].TrimEnd('=');
            // Fills the cut text up to a multiple of four, so that it gets past the base64 length
            // check and fails later. A length of 15 gets one '='; a length of 8 gets none, because
            // the outer % 4 turns 4 into 0.
            inputs.Add(padded + new string('=', (4 - padded.Length % 4) % 4));
        }
        // These are encrypted with the right phrase, so decryption works and it is the JSON or the
        // type of a field that has to be refused.
        foreach (var json in new[] { "", "{", "[1,2]", "null", "{\"pushes\":\"many\"}", "{\"level\":12}", "\"text\"", "{\"time\":1e99}" })
            inputs.Add(OurUtilitysFonctions.EncryptText(json, GameConfig.Current.LevelPassPhrase));
        inputs.Add(new string('A', LevelFile.MaxFileChars + 4));
        // Well-formed JSON under the right phrase, yet a level text of 900,000 characters must
        // still be refused.
        inputs.Add(OurUtilitysFonctions.EncryptText("{\"level\":\"" + new string('1', 900_000) + "\"}", GameConfig.Current.LevelPassPhrase));

        var path = Path.Combine(folder, "Fuzz.lvl");
        foreach (var input in inputs)
        {
            File.WriteAllText(path, input);
            host.Engine.Log.Clear();

            var result = LevelSaverLoader.LoadLevelCustom("Fuzz");
            // The result is ignored: the call must not throw, and since the warnings are counted
            // after it, it must not add one for a refused input either.
            LevelFile.TryDecodeAny(input, out _, out _);

            if (result is not null)
            {
                // Only cutting off the final padding and putting it back gives a readable file: the valid one.
                Assert.Equal(valid, input);
                continue;
            }
            var warning = Assert.Single(Warnings());
            Assert.StartsWith(Corrupted, warning);
            Assert.Equal(["Fuzz.lvl"], Directory.GetFiles(folder).Select(Path.GetFileName));
            Assert.Equal(input, File.ReadAllText(path));
        }
    }
}
