/*
 * Checks the OptionManager that carries settings, the chosen level and the progress counts from
 * scene to scene. The constructor registers a "Start" scene that creates a manager, so loading it
 * sets OptionManager.instance and reads the stored settings. Anything the manager should find at
 * its start must therefore be stored before LoadScene.
 */
using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Game.Tests.Levels;

public sealed class OptionManagerTests : HeadlessGameTest
{
    public OptionManagerTests() : base("cratewise-options-") =>
        host.Register(new SceneDefinition("Start", () => new GameObject("OptionManager").AddComponent<OptionManager>()));

    [Fact]
    public void An_empty_settings_store_gives_full_volume_pad_controls_no_vibration_and_the_crate_warnings()
    {
        host.LoadScene("Start");

        var o = OptionManager.instance!;
        Assert.Equal((0f, 0f, false, true, false, true), (o.volMusicsound, o.volFXsound, o.soundMuted, o.usePad, o.vibrate, o.showDeadCrates));
        Assert.Equal(-1, o.currentWorld);
        Assert.Equal(8, o.progressPerWorld.Length);
    }

    [Fact]
    public void Stored_settings_are_loaded()
    {
        // PlayerPrefs is static and no scene has been loaded yet, so this host's engine is made
        // current before the settings are written.
        host.Engine.MakeCurrent();
        // Each value differs from its default in the test above, so a setting that was not read
        // cannot pass unnoticed.
        PlayerPrefs.SetFloat("MusicVol", -12f);
        PlayerPrefs.SetFloat("FXVol", -3f);
        PlayerPrefs.SetInt("SoundMute", 1);
        PlayerPrefs.SetInt("usePad", 0);
        PlayerPrefs.SetInt("useVibration", 1);
        PlayerPrefs.SetInt("showDeadCrates", 0);

        host.LoadScene("Start");

        var o = OptionManager.instance!;
        Assert.Equal((-12f, -3f, true, false, true, false), (o.volMusicsound, o.volFXsound, o.soundMuted, o.usePad, o.vibrate, o.showDeadCrates));
    }

    [Fact]
    public void Entering_its_scene_again_keeps_the_first_manager_and_its_state()
    {
        host.LoadScene("Start");
        var first = OptionManager.instance!;
        first.TestCustomLevel("Mine");

        // The scene creates a second manager here. After the step only the first may be left, with
        // the level chosen earlier.
        host.LoadScene("Start");
        host.Step();

        Assert.Same(first, OptionManager.instance);
        Assert.Single(GameObject.FindObjectsOfType<OptionManager>());
        Assert.True(first.levelInTestBeforeUpload);
        Assert.Equal("Mine", first.nameLevelToLoad);
    }

    [Theory]
    [InlineData("standard", false, false, false)]
    [InlineData("custom", true, false, false)]
    [InlineData("downloaded", true, false, true)]
    [InlineData("test", true, true, false)]
    public void Play_modes_set_the_name_and_three_flags(string mode, bool custom, bool test, bool downloaded)
    {
        host.LoadScene("Start");
        var o = OptionManager.instance!;
        // Set beforehand to show that none of the play methods changes it.
        o.levelType = 3;
        Action<string> play = mode switch
        {
            "standard" => o.PlayStandardLevel,
            "custom" => o.PlayCustomLevel,
            "downloaded" => o.PlayDownloadedLevel,
            _ => o.TestCustomLevel,
        };

        play("Ann#Maze");

        Assert.Equal(("Ann#Maze", custom, test, downloaded), (o.nameLevelToLoad, o.levelIsCustom, o.levelInTestBeforeUpload, o.levelIsCustomDownloaded));
        Assert.Equal(3, o.levelType);
    }

    [Fact]
    public void Finished_levels_are_counted_per_world_and_for_the_adventure()
    {
        host.LoadScene("Start");
        var o = OptionManager.instance!;
        o.CalculLevelsFinishedNumber();
        // No progress file was written before, so counting itself must have created an empty one;
        // reading a missing file would throw.
        Assert.Equal("", File.ReadAllText(Path.Combine(folder, "Levelprogress")));

        File.WriteAllText(Path.Combine(folder, "Levelprogress"), "W1-001|F|5\nW1-B01|F|2\nW1-000|F|4\nWebDemo|F|1\nW0-001|F|0");
        o.CalculLevelsFinishedNumber();

        Assert.Equal((5, 2), (o.nbOfLevelFinished, o.progress));
        // W0-001 counts for world 0, and W1-001, W1-B01 and W1-000 for world 1. WebDemo belongs to
        // no world, so the worlds add up to 4 while the total is 5.
        Assert.Equal([1, 3, 0, 0, 0, 0, 0, 0], o.progressPerWorld);
    }
}
