/*
 * Tests how level files become rows, and how rows are played and erased. WithLevels writes the
 * files, opens the menu and clicks through to the list; Entries then collects the visible rows and
 * Describe turns each into a short string for comparison. MenuRun exposes the current scene
 * through static members, so each test disposes its run before another begins. Rows should be
 * fetched again after an erase, since positions shift.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Frontend;

/// <summary>The list of the player's own and downloaded levels, built from a data folder the test fills.</summary>
public sealed class LevelListTests
{
    private const string LIST = "PanelMyLevel/ScrollView/Content";

    /// <summary>
    /// One valid level serves for every file, because these tests depend on names and folders and
    /// not on the content.
    /// </summary>
    private static readonly string LevelText = LevelFile.Encode(new LevelData { levelName = "x", pushes = 3, level = "111F1\n12001\n11111" });

    /// <summary>
    /// Names may hold a folder, as in "Downloaded/Solo.lvl". All files are in place before Open, so
    /// the menu finds them whenever it reads the folder.
    /// </summary>
    private static MenuRun WithLevels(params string[] files)
    {
        var run = new MenuRun(options => options.levelType = MenuManager.OPEN_MENU_GAME);
        foreach (var file in files)
        {
            var path = Path.Combine(run.DataFolder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The picture is 4 pixels wide, and Describe recognises a thumbnail by exactly that
            // width, so the two must change together.
            if (file.EndsWith(".png", StringComparison.Ordinal))
                File.WriteAllBytes(path, new Texture2D(4, 2).EncodeToPNG());
            else
                File.WriteAllText(path, LevelText);
        }
        run.Open();
        run.Click("PanelMenuGame/Tiles/ButtonMyLevels");
        return run;
    }

    /// <summary>
    /// Inactive children of the list do not count as entries, and the list is looked up afresh on
    /// each call.
    /// </summary>
    private static List<GameObject> Entries() =>
        [.. MenuRun.Find(LIST).transform.EnumerateChildren().Select(t => t.gameObject).Where(g => g.activeSelf)];

    private static string Describe(GameObject entry)
    {
        var vignette = entry.transform.Find(MenuManager.VIGNETTE)!.GetComponent<Image>()!.sprite!;
        var picture = vignette.texture.width == 4 ? "thumbnail" : "no thumbnail";
        // Only rows in the downloaded style have a creator child, so its presence decides the
        // branch.
        if (entry.transform.Find(MenuManager.CREATOR)?.GetComponent<Text>() is { } creator)
            return $"downloaded {creator.text}/{entry.transform.Find(MenuManager.LEVEL_NAME)!.GetComponent<Text>()!.text}, {picture}";
        return $"own {entry.GetComponentInChildren<Text>()!.text}, {picture}";
    }

    [Fact]
    public void Own_and_downloaded_levels_are_listed_in_the_order_people_sort_names_with_their_thumbnails()
    {
        using var run = WithLevels("zèbre.lvl", "Zoo.lvl", "Zoo.png", "apple.lvl", "Éclair.lvl", "Éclair.png", "notes.txt",
            "Downloaded/Ann#Maze.lvl", "Downloaded/Ann#Maze.png", "Downloaded/Brackwin#Tower#2.lvl", "Downloaded/Solo.lvl");

        // Case and accents do not split the order: by character code "Zoo" would come before
        // "apple" and "Éclair" after "zèbre". A downloaded name is cut at "#" into creator and
        // level, a third part is not shown, and "Solo", which has no "#", gets an empty creator.
        // notes.txt is ignored.
        Assert.Equal(
        [
            "downloaded Ann/Maze, thumbnail",
            "own apple, no thumbnail",
            "downloaded Brackwin/Tower, no thumbnail",
            "own Éclair, thumbnail",
            "downloaded /Solo, no thumbnail",
            "own zèbre, no thumbnail",
            "own Zoo, thumbnail",
        ], Entries().Select(Describe));
        var creators = Entries().Select(e => e.transform.Find(MenuManager.CREATOR)?.GetComponent<Text>()).OfType<Text>().ToList();
        // One particular creator name is shown in pure green, and the other must not be.
        Assert.Equal(new Color(0, 1, 0, 1), creators.Single(t => t.text == "Brackwin").color);
        Assert.NotEqual(new Color(0, 1, 0, 1), creators.Single(t => t.text == "Ann").color);
        Assert.False(MenuRun.Find("PanelMyLevel/NoLevels").activeSelf);
    }

    [Fact]
    public void A_name_in_both_folders_is_listed_twice_as_an_own_level_and_a_name_holding_the_folder_name_not_at_all()
    {
        using var run = WithLevels("Twin.lvl", "Downloaded/Twin.lvl", "MyDownloadedLevel.lvl");

        // The downloaded Twin gets a row without a creator because an own level has the same name;
        // "Solo" above, with no such twin, gets the downloaded style. The file with "Downloaded"
        // inside its own name gets no row.
        Assert.Equal(["own Twin, no thumbnail", "own Twin, no thumbnail"], Entries().Select(Describe));
        Assert.False(MenuRun.Find("PanelMyLevel/NoLevels").activeSelf);
    }

    [Fact]
    public void Without_levels_the_list_says_how_to_make_one()
    {
        using var run = WithLevels();

        Assert.Empty(Entries());
        Assert.True(MenuRun.Find("PanelMyLevel/NoLevels").activeSelf);
    }

    [Fact]
    public void Clicking_an_entry_plays_it_own_or_downloaded()
    {
        using var run = WithLevels("Spiral.lvl", "Downloaded/Ann#Maze.lvl");
        // "Ann#Maze" sorts before "Spiral", so index 1 is the own level and index 0 the downloaded
        // one.
        run.Click(Entries()[1]);

        Assert.True(run.Host.RunUntil(() => MenuRun.Scene == SceneRegistry.LOADING, 1));
        Assert.Equal(("Spiral", true, false), (MenuRun.Options.nameLevelToLoad, MenuRun.Options.levelIsCustom, MenuRun.Options.levelIsCustomDownloaded));
        Assert.Equal(MenuManager.OPEN_MY_LEVEL, MenuRun.Options.levelType);

        // Playing set levelType to OPEN_MY_LEVEL, so the menu opens straight on the list and needs
        // no click to get there.
        run.Host.LoadScene(SceneRegistry.MAIN_MENU);
        run.Settle();
        Assert.Equal("PanelMyLevel", MenuRun.Panel);
        run.Click(Entries()[0]);
        Assert.True(run.Host.RunUntil(() => MenuRun.Scene == SceneRegistry.LOADING, 1));
        // The name to load is the whole file name without its extension, "Ann#Maze", and not the
        // "Maze" shown in the row.
        Assert.Equal(("Ann#Maze", true, true), (MenuRun.Options.nameLevelToLoad, MenuRun.Options.levelIsCustom, MenuRun.Options.levelIsCustomDownloaded));
    }

    [Fact]
    public void An_erase_asks_first_and_then_removes_the_level_its_thumbnail_and_its_entry()
    {
        using var run = WithLevels("Spiral.lvl", "Spiral.png", "Downloaded/Ann#Maze.lvl", "Downloaded/Ann#Maze.png");
        var community = MenuRun.Menu.downloadLevelList!;
        // Cleared first, so that the true found at the end can only have been set during this
        // test.
        community.needToUpdateList = false;
        var spiral = Entries()[1];

        run.Click(spiral.transform.Find(MenuManager.ERASE_BUTTON)!.gameObject);
        // The question takes the focus on its safe answer, and gives it back when answered.
        Assert.Equal("ButtonNo", EventSystem.current.currentSelectedGameObject?.name);
        run.Click("PanelConfirmEraseLevel/Buttons/ButtonNo");
        Assert.Equal(MenuManager.ERASE_BUTTON, EventSystem.current.currentSelectedGameObject?.name);
        Assert.True(File.Exists(Path.Combine(run.DataFolder, "Spiral.lvl")));
        Assert.Equal(2, Entries().Count);

        // Answering no left the row in place, so the object fetched earlier can be used again.
        run.Click(spiral.transform.Find(MenuManager.ERASE_BUTTON)!.gameObject);
        run.Click("PanelConfirmEraseLevel/Buttons/ButtonYes");
        Assert.False(File.Exists(Path.Combine(run.DataFolder, "Spiral.lvl")));
        Assert.False(File.Exists(Path.Combine(run.DataFolder, "Spiral.png")));
        Assert.Equal(["downloaded Ann/Maze, thumbnail"], Entries().Select(Describe));

        // The list is fetched again because the downloaded row has moved from index 0 of two to
        // being the only one.
        run.Click(Entries()[0].transform.Find(MenuManager.ERASE_BUTTON)!.gameObject);
        run.Click("PanelConfirmEraseLevel/Buttons/ButtonYes");
        // The folder is empty only if the thumbnail went along with the level.
        Assert.Empty(Directory.GetFiles(Path.Combine(run.DataFolder, "Downloaded")));
        Assert.True(community.needToUpdateList);
        Assert.True(MenuRun.Find("PanelMyLevel/NoLevels").activeSelf);
    }

    [Fact]
    public void Erasing_every_level_asks_first_and_leaves_no_level_and_no_downloaded_folder()
    {
        using var run = WithLevels("Spiral.lvl", "Spiral.png", "Maze.lvl", "notes.png", "Downloaded/Ann#Maze.lvl");

        run.Click("PanelMyLevel/TopBar/Right/ButtonEraseAllLevels");
        // Escape counts as a no to the question: the three levels stay, and so does the panel.
        run.Press(KeyCode.Escape);
        Assert.Equal(3, Entries().Count);
        Assert.Equal("PanelMyLevel", MenuRun.Panel);

        run.Click("PanelMyLevel/TopBar/Right/ButtonEraseAllLevels");
        run.Click("PanelConfirmEraseAllLevels/Buttons/ButtonYes");

        // Directories are listed too, so this also proves that the Downloaded folder is gone.
        // Spiral.png went with its level, while notes.png has no level and stays. settings.json is
        // filtered out because it is not part of the levels.
        Assert.Equal(["notes.png"], Directory.GetFileSystemEntries(run.DataFolder).Select(Path.GetFileName).Where(n => n != "settings.json"));
        Assert.Empty(Entries());
        Assert.True(MenuRun.Find("PanelMyLevel/NoLevels").activeSelf);
    }
}
