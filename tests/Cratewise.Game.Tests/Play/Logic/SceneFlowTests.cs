/*
 * Checks how scenes follow one another: from a level name or file through the loading screen into
 * the level, from a level back to the right menu, and from the start scene to the main menu.
 * SceneRegistry.StartPlay gives back null when it accepts a level and a message when it refuses
 * one; an accepted level loads only as the host steps frames. xUnit builds the class anew for each
 * test, so each has its own TestGame. Results are read from the scene name, the option manager,
 * the menu panels and the files on disk.
 */
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;
using Cratewise.Progress;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Play.Logic;

public sealed class SceneFlowTests : IDisposable
{
    // Level files from elsewhere lie beside the data folder.
    private readonly TestGame game = new("cratewise-flow-", dataSubfolder: "data");

    /// <summary>
    /// Field initialisers run before this body, so the game already exists when the scenes are
    /// registered, and they are registered before a test asks for one.
    /// </summary>
    public SceneFlowTests() => SceneRegistry.RegisterAll();

    public void Dispose() => game.Dispose();

    private string Scene => game.Scene;
    private OptionManager Options => OptionManager.instance!;

    /// <summary>
    /// The 3 pushes are what a test later expects in Options.pushLeft, which shows that the file's
    /// own data was loaded.
    /// </summary>
    private string WriteLevelFile(string path, string name)
    {
        var data = new LevelData { levelName = name, pushes = 3, level = "111F1\n12001\n11111" };
        File.WriteAllText(path, LevelFile.Encode(data));
        return path;
    }

    [Fact]
    public void Playing_an_adventure_level_goes_through_the_loading_screen_into_the_level()
    {
        Assert.Null(SceneRegistry.StartPlay("BENCH-25"));
        game.Host.Step();
        Assert.Equal(SceneRegistry.LOADING, Scene);
        Assert.Equal("Version : 1.0.0", GameObject.FindObjectOfType<Loading>()!.textVersion!.text);

        Assert.True(game.Host.RunUntil(() => Scene == SceneRegistry.LEVEL, 2));
        game.Host.Step();
        Assert.Equal("BENCH-25", Options.nameLevelToLoad);
        Assert.False(Options.levelIsCustom);
        Assert.Equal(25, Movements.tabLevel3d!.GetLength(0));
        Assert.Equal(25, Movements.tabLevel3d.GetLength(2));
        Assert.Equal(12, GameObject.Find("Managers")!.GetComponent<MovementManager>()!.creates.Count);
    }

    [Fact]
    public void A_level_file_from_elsewhere_is_copied_into_the_data_folder_and_played_as_an_own_level()
    {
        var file = WriteLevelFile(Path.Combine(game.Folder, "Spiral.lvl"), "Spiral");
        Assert.Null(SceneRegistry.StartPlay(file));
        Assert.True(game.Host.RunUntil(() => Scene == SceneRegistry.LEVEL, 2));
        game.Host.Step();

        Assert.Equal(File.ReadAllText(file), File.ReadAllText(LevelSaverLoader.PathOf("Spiral")));
        Assert.True(Options.levelIsCustom);
        Assert.False(Options.levelInTestBeforeUpload);
        Assert.Equal("Spiral", Options.nameLevelToLoad);
        Assert.Equal(3, Options.pushLeft);
    }

    [Fact]
    public void A_level_file_never_replaces_a_different_own_level_of_the_same_name()
    {
        var own = WriteLevelFile(LevelSaverLoader.PathOf("Spiral"), "Spiral");
        var ownText = File.ReadAllText(own);
        var other = Path.Combine(game.Folder, "Spiral.lvl");
        // Same level name but different content (9 pushes against 3, and another map), so copying
        // it into the data folder would overwrite the own level.
        File.WriteAllText(other, LevelFile.Encode(new LevelData { levelName = "Spiral", pushes = 9, level = "12F" }));

        var error = SceneRegistry.StartPlay(other);
        Assert.Contains("already exists", error);
        Assert.Equal(ownText, File.ReadAllText(own));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_a_level_played_from_the_command_line_opens_the_menu_where_it_is_chosen(bool ownLevel)
    {
        var level = ownLevel ? WriteLevelFile(Path.Combine(game.Folder, "Spiral.lvl"), "Spiral") : "W1-003";
        Assert.Null(SceneRegistry.StartPlay(level));
        Assert.True(game.Host.RunUntil(() => Scene == SceneRegistry.LEVEL, 2));
        game.Click("Canvas/ButtonPause");
        game.Click("Canvas/PanelPause/ButtonQuit");
        game.Click("Canvas/PanelExit/Buttons/ButtonYes");
        Assert.True(game.Host.RunUntil(() => Scene == SceneRegistry.MAIN_MENU, 3));
        game.Host.RunFrames(3);

        var menu = GameObject.FindObjectOfType<MenuManager>()!;
        // The two panels are opposites: W1-003 must lead to the adventure levels and Spiral to the
        // own levels, with the start panel closed in both cases.
        Assert.Equal(!ownLevel, menu.panelSelectLevel!.activeInHierarchy);
        Assert.Equal(ownLevel, menu.panelMyLevel!.activeInHierarchy);
        Assert.False(menu.panelStart!.activeInHierarchy);
    }

    /// <summary>
    /// The wording depends on the ending: a bare name is reported as an unknown level, a .lvl path
    /// as a missing file, and another ending is refused for its form, with a hint on encoding added
    /// for .json.
    /// </summary>
    [Theory]
    [InlineData("W9-999", "There is no level named W9-999: give an adventure level's name (such as W1-001) or a level file ending in .lvl.")]
    [InlineData("missing.lvl", "There is no level file missing.lvl.")]
    [InlineData("some/level.json", "some/level.json is not a .lvl file: give an adventure level's name (such as W1-001) or a level file ending in .lvl (cratewise level encode makes one from a JSON level).")]
    [InlineData("notes.txt", "notes.txt is not a .lvl file: give an adventure level's name (such as W1-001) or a level file ending in .lvl.")]
    public void An_unknown_level_is_reported_and_nothing_is_loaded(string level, string message)
    {
        Assert.Equal(message, SceneRegistry.StartPlay(level));
        // A load asked for by StartPlay would show after this step; without it the last assert
        // could pass too early.
        game.Host.Step();
        Assert.NotEqual(SceneRegistry.LOADING, Scene);
    }

    [Fact]
    public void The_loading_screen_without_a_level_leads_to_the_main_menu()
    {
        game.StandInFor(SceneRegistry.MAIN_MENU);
        // No StartPlay comes first, so the loading screen has no chosen level and must pass on to
        // the menu.
        SceneManager.LoadScene(SceneRegistry.LOADING);
        Assert.True(game.Host.RunUntil(() => Scene == SceneRegistry.MAIN_MENU, 2));
    }

    [Fact]
    public void The_start_scene_goes_on_to_the_main_menu()
    {
        SceneRegistry.StartRun();
        Assert.True(game.Host.RunUntil(() => Scene == SceneRegistry.MAIN_MENU, 3));
    }
}
