/*
 * Drives the level selection inside the real menu, from a record on disk to what the player sees
 * and can click. OpenSelection writes the record before the menu opens, because opening it counts
 * the record and sets up the boxes from the totals. The tests then look objects up by their scene
 * path, click or press keys through MenuRun, and read back pictures, buttons, positions and played
 * sounds. The chosen page is kept in OptionManager.currentWorld, which outlives a scene load. Page
 * slides take time, so tests that check a final position let the host run on first.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Game.Tests.Frontend;
using Cratewise.Progress;

namespace Cratewise.Game.Tests.Progress;

/// <summary>The level selection of the real menu scene: world pages, level boxes, world boxes and world buttons.</summary>
public sealed class WorldSelectionTests
{
    private const string STRIP = "PanelSelectLevel/Viewport/PanelWorlds";

    /// <summary>
    /// A currentWorld of -1 means that no page has been chosen yet, so the page shown follows the
    /// progress. A null record leaves the file absent, which is a different start from an empty
    /// one.
    /// </summary>
    private static MenuRun OpenSelection(string? record, int currentWorld = -1)
    {
        var run = new MenuRun(options =>
        {
            options.levelType = MenuManager.OPEN_SELECT_LEVEL;
            options.currentWorld = currentWorld;
        });
        if (record != null)
            File.WriteAllText(run.RecordPath, record);
        return run.Open();
    }

    /// <summary>
    /// Builds finished entries numbered with three digits: Lines("W3-", 3) gives W3-001, W3-002 and
    /// W3-003, each with 1 push left.
    /// </summary>
    private static string Lines(string prefix, int count, int first = 1) =>
        string.Join("\n", Enumerable.Range(first, count).Select(n => $"{prefix}{n:000}|F|1"));

    /// <summary>
    /// The second character of the level name is its world digit, so W2-B01 is looked up under
    /// World2.
    /// </summary>
    private static LevelCrate Box(string level) => MenuRun.Find($"{STRIP}/World{level[1]}/Floor/{level}").GetComponent<LevelCrate>()!;

    private static WorldCrate WorldBox(string ending) => MenuRun.Find("PanelSelectLevel/WorldButtons/WorldBox-" + ending).GetComponent<WorldCrate>()!;

    /// <summary>
    /// Strip and Selection are looked up at each use, so after a scene load they give the objects
    /// of the new menu and not those of the old one.
    /// </summary>
    private static RectTransform Strip => (RectTransform)MenuRun.Find(STRIP).transform;

    private static LevelProgression Selection => MenuRun.Menu.levelProgression!;

    /// <summary>
    /// 23 adventure wins lead to page 3. The full table holds 65 adventure levels, and its practice
    /// and bonus entries do not push the page past 7.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("", 1)]
    [InlineData("23 levels", 3)]
    [InlineData("every level", 7)]
    public void The_page_shown_first_follows_the_adventure_progress(string? record, int page)
    {
        record = record switch
        {
            "23 levels" => Lines("W1-", 10) + "\n" + Lines("W2-", 10) + "\n" + Lines("W3-", 3),
            "every level" => string.Join("\n", AdventureTable.AllLevels.Select(l => l.name + "|F|0")),
            _ => record,
        };
        using var run = OpenSelection(record);

        Assert.Equal(page, MenuRun.Options.currentWorld);
        Assert.Equal(LevelProgression.PagePosition(page), Strip.anchoredPosition);
        // The button of the current page has full size and the others are shrunk to 0.65, so the
        // scale marks where the player is.
        Assert.Equal(Vector3.One, Selection.worldSmallButton[page]!.transform.localScale);
        Assert.All(Selection.worldSmallButton.Where((_, i) => i != page), b => Assert.Equal(0.65f, b!.transform.localScale.X));
        // Only the page in view is drawn and can take the focus.
        Assert.All(Selection.worldPages, p => Assert.Equal(p == Selection.worldPages[page], p!.activeSelf));
    }

    [Fact]
    public void Without_a_record_the_first_level_of_each_world_opens_by_its_threshold_alone()
    {
        using var run = OpenSelection(null);

        // With a progress of 0, a box is usable only at threshold 0: the six practice levels and
        // W1-001. The first levels of the later worlds stay locked.
        Assert.Equal(["W0-001", "W0-002", "W0-003", "W0-004", "W0-005", "W0-006", "W1-001"],
            Selection.allLevelCreates.Where(b => b.myButton!.interactable).Select(b => b.realfileName));
        Assert.True(File.Exists(run.RecordPath));
        Assert.Equal("", File.ReadAllText(run.RecordPath));
    }

    /// <summary>
    /// Two of the three entries count as progress, since W2-B01 is a bonus level. W1-003 needs 2
    /// and is open, while W1-004 needs 3 and shows that figure.
    /// </summary>
    [Fact]
    public void Boxes_show_their_state_by_picture_and_the_best_pushes_or_the_progress_they_need()
    {
        using var run = OpenSelection("W1-001|F|5\nW1-002|F|-1\nW2-B01|F|3");
        var pictures = LevelCratesSprites.Shared;

        var finished = Box("W1-001");
        Assert.Same(pictures.w1Finished, finished.myImage!.sprite);
        Assert.True(finished.goBestPushes!.activeSelf);
        Assert.Equal("5", finished.textBestPushes!.text);
        Assert.False(finished.goThreshold!.activeSelf);

        // Played without a push limit: finished, but no figure to show.
        Assert.Same(pictures.w1Finished, Box("W1-002").myImage!.sprite);
        Assert.False(Box("W1-002").goBestPushes!.activeSelf);

        var open = Box("W1-003");
        Assert.Same(pictures.w1Open, open.myImage!.sprite);
        // An open box that has not been won shows neither figure: there is no result yet and no
        // progress missing.
        Assert.False(open.goBestPushes!.activeSelf || open.goThreshold!.activeSelf);

        var locked = Box("W1-004");
        Assert.False(locked.myButton!.interactable);
        Assert.Same(pictures.w1Disable, locked.myImage!.sprite);
        Assert.True(locked.goThreshold!.activeSelf);
        Assert.Equal("3", locked.textThreshold!.text);

        // A finished bonus box looks like every bonus box, whatever its world, even before its world opens.
        Assert.Same(pictures.bonusFinished, Box("W2-B01").myImage!.sprite);
        Assert.Same(pictures.bonusDisable, Box("W2-B02").myImage!.sprite);
        Assert.Same(pictures.w7Disable, Box("W7-001").myImage!.sprite);
    }

    /// <summary>
    /// The progress is 29, because the two bonus levels do not count towards it, so W4 with its
    /// threshold of 30 stays locked by one. World 3 reaches twelve only with its bonus levels;
    /// worlds 1 and 2 have 10 and 9 wins and stay merely open.
    /// </summary>
    [Theory]
    [InlineData("mo", "open", true)]
    [InlineData("W1", "open", true)]
    [InlineData("W2", "open", true)]
    [InlineData("W3", "finished", true)]
    [InlineData("W4", "locked", false)]
    [InlineData("W5", "locked", false)]
    public void World_boxes_finish_at_twelve_levels_of_their_world_and_open_at_their_threshold(string ending, string state, bool usable)
    {
        // Twenty-nine adventure levels, twelve of them in world 3 with its bonus levels.
        var record = string.Join("\n", Lines("W1-", 10), Lines("W2-", 9), Lines("W3-", 10), "W3-B01|F|1", "W3-B02|F|1");
        using var run = OpenSelection(record);
        var pictures = LevelCratesSprites.Shared;
        var box = WorldBox(ending);

        var index = box.PictureIndex();
        var expected = state switch
        {
            "finished" => pictures.worldsIconeFinished[index],
            "locked" => pictures.worldsIconeDisabled[index],
            _ => pictures.worldsIconeOpen[index],
        };
        Assert.Same(expected, box.myImage!.sprite);
        Assert.Equal(usable, box.myButton!.interactable);
    }

    [Fact]
    public void The_practice_world_box_keeps_its_open_picture_when_its_world_is_finished()
    {
        var record = string.Join("\n", Lines("W0-", 6), "W0-007|F|0", "W0-008|F|0", "W0-009|F|0", "W0-010|F|0", "W0-011|F|0", "W0-012|F|0");
        using var run = OpenSelection(record);

        Assert.Same(LevelCratesSprites.Shared.worldsIconeOpen[0], WorldBox("mo").myImage!.sprite);
        // Proves that the twelve entries were counted for world 0. Without it the picture check
        // would also pass if they had been ignored.
        Assert.Equal(12, MenuRun.Options.progressPerWorld[0]);
    }

    [Fact]
    public void Choosing_the_page_on_show_changes_nothing_and_another_slides_there_with_a_sound()
    {
        using var run = OpenSelection(null);
        // Counts the sounds played since the start of the run, so a click that does nothing must
        // leave the number as it was.
        static int Swipes() => Audio.Played.Count(e => e.clip == MenuSounds.Swipe.name);

        run.Click(Selection.worldSmallButton[1]!.gameObject);
        Assert.Equal(LevelProgression.PagePosition(1), Strip.anchoredPosition);
        Assert.Equal(0, Swipes());

        run.Click("PanelSelectLevel/ButtonNextWorld");
        Assert.Equal(2, MenuRun.Options.currentWorld);
        Assert.Equal(1, Swipes());
        // The strip eases out: past half way at a third of the slide, the page on show once it is over.
        var x = Strip.anchoredPosition.X;
        // Higher pages lie further left, so the target is the lower bound. The upper bound is half
        // a page width left of the start, which proves that the strip has passed the middle.
        Assert.InRange(x, LevelProgression.PagePosition(2).X, LevelProgression.PagePosition(1).X - LevelProgression.PAGE_WIDTH / 2);
        // Both pages must be drawn while the strip moves, or one would vanish in full view. The
        // old page is switched off only when the slide has ended.
        Assert.True(Selection.worldPages[1]!.activeSelf && Selection.worldPages[2]!.activeSelf);
        run.Host.RunSeconds(1);
        Assert.Equal(LevelProgression.PagePosition(2), Strip.anchoredPosition);
        Assert.False(Selection.worldPages[1]!.activeSelf);
    }

    /// <summary>
    /// World 2 has a world box with a threshold in the adventure table and world 6 has none, so
    /// both kinds of button are covered.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void A_locked_world_button_stays_locked_yet_a_click_shows_its_page_as_the_arrows_do(int world)
    {
        using var run = OpenSelection(null);
        var button = MenuRun.Find("PanelSelectLevel/WorldButtons/WorldBox-W" + world).GetComponent<Button>()!;
        // The button is not interactable, so the page change cannot depend on that flag. It is
        // checked again at the end, because showing the page must not unlock the world.
        Assert.False(button.interactable);

        run.Click(button.gameObject);
        Assert.Equal(world, MenuRun.Options.currentWorld);
        Assert.Equal(1, Audio.Played.Count(e => e.clip == MenuSounds.Swipe.name));
        run.Host.RunSeconds(1);
        Assert.Equal(LevelProgression.PagePosition(world), Strip.anchoredPosition);
        var first = Box($"W{world}-001");
        Assert.False(first.myButton!.interactable);
        Assert.True(first.goThreshold!.activeSelf);
        Assert.False(button.interactable);

        // An open world's button still answers as the button it is.
        run.Click(Selection.worldSmallButton[1]!.gameObject);
        Assert.Equal(1, MenuRun.Options.currentWorld);
    }

    /// <summary>
    /// With three wins the progress alone would lead to page 1, so finding page 2 again shows that
    /// the chosen page takes precedence.
    /// </summary>
    [Fact]
    public void Coming_back_to_the_menu_reopens_the_page_last_chosen_with_the_level_last_played_selected()
    {
        using var run = OpenSelection("W1-001|F|5\nW1-002|F|3\nW1-003|F|3");
        run.Click("PanelSelectLevel/ButtonNextWorld");
        run.Host.LoadScene(Cratewise.Scenes.SceneRegistry.MAIN_MENU);
        run.Settle();
        Assert.Equal("PanelSelectLevel", MenuRun.Panel);
        Assert.Equal(LevelProgression.PagePosition(2), Strip.anchoredPosition);

        // The page is set back to world 1 so that the box of W1-002 is on the page in view, since
        // hidden pages cannot take the focus.
        MenuRun.Options.currentWorld = 1;
        MenuRun.Options.PlayStandardLevel("W1-002");
        run.Host.LoadScene(Cratewise.Scenes.SceneRegistry.MAIN_MENU);
        run.Settle();
        Assert.Equal("W1-002", EventSystem.current.currentSelectedGameObject?.name);
    }

    /// <summary>
    /// Both answers of the question are tried in turn: No must leave the file in place and Yes must
    /// delete it. The menu scene is not reloaded in between, so the boxes keep the pictures they
    /// had.
    /// </summary>
    [Fact]
    public void Erasing_the_progress_asks_first_then_locks_the_finished_boxes_and_keeps_their_pictures()
    {
        using var run = OpenSelection("W1-001|F|5\nW1-002|F|3");
        run.Press(KeyCode.Escape);
        run.Click("PanelMenuGame/Tiles/ButtonOptions");
        run.Click("PanelOptions/Card/Right/ButtonEraseProgress");
        run.Click("PanelConfirmEraseProgress/Buttons/ButtonNo");
        Assert.True(File.Exists(run.RecordPath));

        run.Click("PanelOptions/Card/Right/ButtonEraseProgress");
        run.Click("PanelConfirmEraseProgress/Buttons/ButtonYes");
        Assert.False(File.Exists(run.RecordPath));
        run.Press(KeyCode.Escape);
        // Opening the selection again counts the missing record, which sets the progress to 0 and
        // creates an empty file. W1-002 needs 1 and is therefore locked, though its picture still
        // says finished.
        run.Click("PanelMenuGame/Tiles/ButtonAdventure");

        Assert.Equal(0, MenuRun.Options.progress);
        Assert.False(Box("W1-002").myButton!.interactable);
        Assert.Same(LevelCratesSprites.Shared.w1Finished, Box("W1-002").myImage!.sprite);
        Assert.Equal("", File.ReadAllText(run.RecordPath));
    }
}
