/*
 * Runs the scenes that stand between starting the game and playing, and measures what they show,
 * for how long and where they lead. The constructor registers an empty menu and a second warning
 * scene with a shorter or longer delay, so timing depends on the screens alone. Tests step the
 * headless host, so times are simulated run time rather than wall-clock time.
 */
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Frontend;

/// <summary>The warning screen, the loading screen and the run-wide objects the start scene holds.</summary>
public sealed class ScreensBetweenScenesTests : IDisposable
{
    private const string WARNING_FOR_3 = "Warning for 3 seconds";

    private readonly TestGame game = new("cratewise-screens-");

    public ScreensBetweenScenesTests()
    {
        SceneRegistry.RegisterAll();
        game.Host.Register(new SceneDefinition(SceneRegistry.MAIN_MENU, () => new GameObject("Menu")), inBuildList: false);
        // Builds the real start scene and then changes the delay on its component, so the same
        // code is timed with a value other than its constant.
        game.Host.Register(new SceneDefinition(WARNING_FOR_3, () =>
        {
            StartScene.Build();
            GameObject.FindObjectOfType<WarningScene>()!.delay = 3;
        }), inBuildList: false);
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(null, StartScene.WARNING_SECONDS)]
    [InlineData(WARNING_FOR_3, 3)]
    public void The_warning_stays_its_delay_though_the_menu_behind_it_is_ready_long_before_and_the_menu_follows_at_once(string? scene, int delay)
    {
        // Taken before the load is asked for, so the measured time includes the frames the scene
        // change costs.
        var started = game.Host.RunTime;
        if (scene == null)
        {
            SceneRegistry.StartRun();
        }
        else
        {
            SceneManager.LoadScene(scene);
        }
        // The scene becomes active during this step; the warning object can only be found after
        // it.
        game.Host.Step();
        Assert.Equal(scene ?? SceneRegistry.START, game.Scene);
        var menuLoad = GameObject.FindObjectOfType<WarningScene>()!.asyncLoad!;

        // The menu is almost fully loaded within half a second, so the rest of the wait comes from
        // the delay and not from loading.
        Assert.True(game.Host.RunUntil(() => menuLoad.progress >= 0.89f, seconds: 0.5f));
        Assert.True(game.Host.RunUntil(() => game.Scene == SceneRegistry.MAIN_MENU, seconds: delay + 1));
        var shown = game.Host.RunTime - started;

        // Never shorter than the delay, and at most three frames longer, to allow for the scene
        // changes at both ends.
        Assert.InRange(shown, delay, delay + 3 * TestGame.Frame);
    }

    [Theory]
    [InlineData("", SceneRegistry.MAIN_MENU)]
    [InlineData("BENCH-25", SceneRegistry.LEVEL)]
    public void The_loading_screen_loads_the_chosen_level_or_the_menu_when_none_is_chosen_as_its_picture_travels_along_the_bottom(string level, string next)
    {
        // An empty name means no level is chosen, which sends the loading screen to the menu.
        RunWideObjects.Ensure().PlayStandardLevel(level);
        game.Host.LoadScene(SceneRegistry.LOADING);
        var loading = GameObject.FindObjectOfType<Loading>()!;
        Assert.Equal("Version : 1.0.0", loading.textVersion!.text);

        var places = new List<(float x, float y)>();
        // The condition also serves as a sampler: it notes the picture's anchor each time it is
        // asked, but only while the loading scene is active, as the object belongs to that scene.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (game.Scene == SceneRegistry.LOADING)
            {
                places.Add((loading.zoumisIcon!.anchorMin.X, loading.zoumisIcon.anchorMin.Y));
            }
            return game.Scene == next;
        }, seconds: 5));

        Assert.All(places, p => Assert.Equal(0, p.y));
        Assert.True(places[^1].x > places[0].x, "the picture did not move along");
        // Equal to its own sorted copy, so the picture may pause but never moves backwards.
        Assert.Equal(places.Select(p => p.x).Order(), places.Select(p => p.x));
    }

    [Fact]
    public void Entering_the_start_scene_again_leaves_one_of_each_run_wide_object_with_its_state()
    {
        game.Host.LoadScene(SceneRegistry.START);
        var options = OptionManager.instance!;
        var language = LanguageManager.instance!;
        // Values set away from a fresh start, so a second manager replacing the first would be
        // noticed below.
        options.levelType = 3;
        options.PlayDownloadedLevel("Ann#Maze");
        language.SelectLanguage(LanguageManager.GERMAN);
        Assert.True(game.Host.RunUntil(() => game.Scene == SceneRegistry.MAIN_MENU, seconds: 5));

        // Builds the start scene a second time while the first run-wide objects are still alive;
        // the duplicates must give way, not the ones holding state.
        game.Host.LoadScene(SceneRegistry.START);
        game.Host.RunFrames(2);

        Assert.Equal(SceneRegistry.START, game.Scene);
        Assert.Same(options, Assert.Single(GameObject.FindObjectsOfType<OptionManager>(includeInactive: true)));
        Assert.Same(language, Assert.Single(GameObject.FindObjectsOfType<LanguageManager>(includeInactive: true)));
        Assert.Same(options, OptionManager.instance);
        Assert.Equal((3, "Ann#Maze", true), (options.levelType, options.nameLevelToLoad, options.levelIsCustomDownloaded));
        Assert.Equal(LanguageManager.GERMAN, language.currentLanguage);
    }
}
