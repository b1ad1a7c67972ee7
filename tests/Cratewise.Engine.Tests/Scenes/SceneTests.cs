/*
 * Checks how scenes are loaded, held, added and unloaded, and how objects are found while active.
 * The load tests register small scenes through Game, load them by SceneManager or the host, run
 * frames and compare the names of the live objects with those expected. Since a scene here builds
 * one object named after itself, that list shows which scenes are present.
 */
using System.Collections;

namespace Cratewise.Engine.Tests.Scenes;

public sealed class SceneTests
{
    /// <summary>
    /// Registers the scenes without loading one, so a test must call LoadScene itself. The name
    /// "Menu" gives a scene that builds "Menu object".
    /// </summary>
    private static TestGame Game(params string[] scenes)
    {
        var game = new TestGame();
        foreach (var name in scenes)
            game.Host.Register(new SceneDefinition(name, () => new GameObject(name + " object")));
        return game;
    }

    /// <summary>
    /// Keeps the order of LiveObjects, so the comparisons check the order of the objects as well as
    /// their presence.
    /// </summary>
    private static string[] Names(TestGame game) => game.Engine.LiveObjects().Select(o => o.name).ToArray();

    [Fact]
    public void A_held_background_load_waits_at_ninety_percent_until_released()
    {
        using var game = Game("Menu", "Level");
        game.Host.LoadScene("Menu");
        var op = SceneManager.LoadSceneAsync("Level");
        // Set before a frame has run, so the load can't complete first. Ten frames later the old
        // scene must still be the one alive.
        op.allowSceneActivation = false;
        game.Host.RunFrames(10);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal(["Menu object"], Names(game));

        op.allowSceneActivation = true;
        game.Host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(["Level object"], Names(game));
        Assert.Equal("Level", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_task_waiting_on_a_load_resumes_once_the_scene_is_there()
    {
        using var game = Game("Loading", "Level");
        game.Host.LoadScene("Loading");
        var waiter = new GameObject("Waiter").AddComponent<Survivor>();
        // The waiter was made in the scene that the load replaces. Without this it would be
        // removed with that scene, its task would end and seen would stay null.
        Component.DontDestroyOnLoad(waiter.gameObject);
        string? seen = null;
        IEnumerator Load()
        {
            yield return SceneManager.LoadSceneAsync("Level");
            // Find gives null if the task resumes before the scene is built; seen then stays null
            // and RunUntil runs out of time.
            seen = GameObject.Find("Level object")?.name;
        }
        waiter.StartCoroutine(Load());
        Assert.True(game.Host.RunUntil(() => seen is not null, seconds: 1));
    }

    private sealed class Survivor : Component;

    [Fact]
    public void Additive_loads_keep_the_scene_and_single_loads_keep_only_survivors()
    {
        using var game = Game("Menu", "Help", "Level");
        game.Host.LoadScene("Menu");
        var manager = new GameObject("OptionManager");
        new GameObject("Child of manager", manager.transform);
        Component.DontDestroyOnLoad(manager);

        SceneManager.LoadSceneAsync("Help", LoadSceneMode.Additive);
        game.Host.RunFrames(5);
        Assert.Equal(["Menu object", "OptionManager", "Child of manager", "Help object"], Names(game));
        // An additive load adds objects but leaves the active scene as it was.
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);

        SceneManager.UnloadSceneAsync("Help");
        game.Host.Step();
        Assert.Equal(["Menu object", "OptionManager", "Child of manager"], Names(game));

        game.Host.LoadScene("Level");
        // No frame is run in between, so LoadScene has to replace the scene before it returns. The
        // child was never marked itself; it survives through its parent.
        Assert.Equal(["OptionManager", "Child of manager", "Level object"], Names(game));
        Assert.Contains(game.Engine.Log.Entries, e => e.level == LogLevel.Info && e.message == "Scene: Level");
    }

    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 7)]
    public void Loading_an_unknown_scene_logs_an_error_and_changes_nothing(string? name, int index)
    {
        using var game = Game("Menu");
        game.Host.LoadScene("Menu");
        // A null name selects the overload by index. Index 7 is out of range with one scene
        // registered, and the -1 of the other case is not used.
        var op = name is null ? SceneManager.LoadSceneAsync(index) : SceneManager.LoadSceneAsync(name);
        game.Host.RunFrames(5);
        // A failed load also counts as done, so code that waits for isDone does not wait forever.
        Assert.True(op.isDone);
        Assert.True(op.failed);
        Assert.Equal(["Menu object"], Names(game));
        Assert.Contains(game.Engine.Log.Entries, e => e.level == LogLevel.Error && e.message.Contains("couldn't be loaded"));
    }

    [Fact]
    public void Objects_are_found_by_path_name_and_tag_only_while_active()
    {
        using var game = new TestGame(() =>
        {
            var canvas = new GameObject("Canvas");
            var value = new GameObject("PushLeftValue", canvas.transform);
            value.tag = "Counter";
            new GameObject("Hidden", canvas.transform).SetActive(false);
        });
        Assert.Equal("PushLeftValue", GameObject.Find("Canvas/PushLeftValue")?.name);
        Assert.Equal("PushLeftValue", GameObject.Find("PushLeftValue")?.name);
        Assert.Equal("PushLeftValue", GameObject.FindWithTag("Counter")?.name);
        Assert.Null(GameObject.Find("Canvas/Hidden"));
        // Looking through the parent's transform does reach an inactive child, unlike the static
        // Find above.
        Assert.NotNull(GameObject.Find("Canvas")!.transform.Find("Hidden"));
        GameObject.Find("Canvas")!.SetActive(false);
        // PushLeftValue was never switched off itself; its inactive parent is enough to hide it
        // from both lookups.
        Assert.Null(GameObject.Find("Canvas/PushLeftValue"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Counter"));
    }
}
