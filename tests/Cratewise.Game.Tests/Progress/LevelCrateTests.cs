/*
 * Checks how a single level box turns the progress record into a button state and a picture,
 * without the real menu around it. A test writes the record file, builds boxes with a level name
 * and a threshold, then calls Prepare, which counts the record and initializes the boxes. State
 * then sums up the result as text for comparison. The counts live in the shared OptionManager, so
 * the record must be written before Prepare runs.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Progress;

namespace Cratewise.Game.Tests.Progress;

public sealed class LevelCrateTests : HeadlessGameTest
{
    public LevelCrateTests() : base("cratewise-boxes-")
    {
        // The boxes take their counts from OptionManager.instance, so a scene holding that
        // component has to be loaded before a test touches Options.
        host.Register(new SceneDefinition("Menu", () => new GameObject("OptionManager").AddComponent<OptionManager>()));
        host.LoadScene("Menu");
    }

    private static OptionManager Options => OptionManager.instance!;
    private string RecordPath => ProgressRecord.PathIn(folder);
    private static LevelCratesSprites Pictures => LevelCratesSprites.Shared;

    /// <summary>A box as the level selection lays it out: a button named after its level, its picture as first child.</summary>
    private static T Box<T>(string level, int threshold) where T : LevelCrate, new()
    {
        var box = new GameObject(level, typeof(RectTransform));
        box.AddComponent<Button>();
        // The circle belongs to neither the open nor the finished pictures, so State can tell when
        // a box left its picture alone.
        new GameObject("Picture", box.transform).AddComponent<Image>().sprite = UiArt.Circle();
        var crate = box.AddComponent<T>();
        crate.realfileName = level;
        crate.starNbToActivate = threshold;
        return crate;
    }

    private void Prepare(params LevelCrate[] boxes)
    {
        // Counting comes first because Initialize compares the thresholds with these totals; the
        // other way round, boxes would be judged by the previous record.
        Options.CalculLevelsFinishedNumber();
        foreach (var box in boxes)
            box.Initialize();
    }

    private static string State(LevelCrate box)
    {
        var picture = box.myImage!.sprite;
        // The set is the one the box picks for itself, so a wrong choice of set would go unnoticed
        // here; the bonus test therefore names its picture directly.
        var set = Pictures.spriteState_worlds[box.SetIndex()];
        var look = picture == set.finished ? "finished" : picture == set.open ? "open" : "as before";
        return (box.myButton!.interactable ? "usable, " : "locked, ") + look;
    }

    /// <summary>
    /// A finished box ignores its threshold: W1-002 is usable at 5 with a progress of 1. Otherwise
    /// the threshold is inclusive, so a progress of 2 opens a box needing 2 but not one needing 3.
    /// </summary>
    [Theory]
    [InlineData(null, "W1-001", 0, "usable, open")]
    [InlineData(null, "W1-002", 1, "locked, as before")]
    [InlineData("W1-002|F|3", "W1-002", 5, "usable, finished")]
    [InlineData("W1-001|F|5\nW1-002|F|3", "W1-003", 2, "usable, open")]
    [InlineData("W1-001|F|5\nW1-002|F|3", "W1-003", 3, "locked, as before")]
    [InlineData("W1-002|X|3\nW1-002|F|3", "W1-002", 9, "locked, as before")]
    [InlineData("W1-001|F|5\nW3-B02|F|1", "W3-B02", 0, "usable, finished")]
    public void A_box_is_finished_by_its_first_entry_else_opened_by_the_adventure_progress(string? record, string level, int threshold, string state)
    {
        if (record != null)
            File.WriteAllText(RecordPath, record);
        var box = Box<LevelCrate>(level, threshold);

        Prepare(box);

        Assert.Equal(state, State(box));
    }

    [Fact]
    public void A_bonus_box_shows_the_bonus_pictures_whatever_its_world()
    {
        File.WriteAllText(RecordPath, "W3-B02|F|1");
        var box = Box<LevelCrate>("W3-B02", 0);

        Prepare(box);

        Assert.Same(Pictures.bonusFinished, box.myImage!.sprite);
    }

    [Fact]
    public void A_world_7_box_opens_by_every_finished_level_while_the_record_exists()
    {
        // Bonus levels raise the finished total but not the progress: 2 adventure wins and 38
        // bonus wins give 40 and 2, which sets the two kinds of box apart at the same threshold of
        // 40.
        var bonusLevels = Enumerable.Range(1, 38).Select(i => $"W5-B{i:00}|F|0");
        File.WriteAllText(RecordPath, string.Join("\n", ["W1-001|F|2", "W1-002|F|1", .. bonusLevels]));
        var world7 = Box<LevelCrateWorld7>("W7-001", 40);
        var ordinary = Box<LevelCrate>("W6-001", 40);

        Prepare(world7, ordinary);

        Assert.Equal((40, 2), (Options.nbOfLevelFinished, Options.progress));
        Assert.Equal("usable, open", State(world7));
        Assert.Equal("locked, as before", State(ordinary));
    }

    [Fact]
    public void After_erasing_the_progress_a_finished_box_locks_but_keeps_its_picture()
    {
        File.WriteAllText(RecordPath, "W1-001|F|5\nW1-002|F|3");
        var first = Box<LevelCrate>("W1-001", 0);
        var second = Box<LevelCrate>("W1-002", 1);
        Prepare(first, second);

        ProgressRecord.Erase(RecordPath);
        // The same boxes are initialized again, so the second still carries its finished picture:
        // locking changes the button and leaves the picture as it was.
        Prepare(first, second);

        Assert.Equal(0, Options.progress);
        Assert.Equal("", File.ReadAllText(RecordPath));
        Assert.Equal("usable, open", State(first));
        Assert.Equal("locked, finished", State(second));
    }
}
