using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Progress;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Frontend;

/// <summary>
/// The real "MainMenu" scene in a headless game with its own data folder. The scenes the menu leads to are stood
/// in for by empty scenes, so a test sees where the menu went; a test clicks and presses what a player would.
/// </summary>
internal sealed class MenuRun : IDisposable
{
    public static readonly string[] Destinations =
        [SceneRegistry.LOADING, SceneRegistry.STORY_W1, SceneRegistry.LVL_EDITOR, SceneRegistry.LIST_LEVEL];

    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-menu-").FullName;

    public MenuRun(Action<OptionManager>? before = null)
    {
        Host = new GameHost(folder);
        Host.Engine.MakeCurrent();
        SceneRegistry.RegisterAll();
        foreach (var destination in Destinations)
            Host.Register(new SceneDefinition(destination, () => { }), inBuildList: false);
        before?.Invoke(RunWideObjects.Ensure());
    }

    public GameHost Host { get; }
    public string DataFolder => folder;
    public string RecordPath => ProgressRecord.PathIn(folder);
    public static OptionManager Options => OptionManager.instance!;
    public static MenuManager Menu => GameObject.FindObjectOfType<MenuManager>()!;
    public static string Scene => SceneManager.GetActiveScene().name;

    /// <summary>The panel on show, by its object name.</summary>
    public static string Panel => Menu.currentPanelDisplay?.name ?? "";

    /// <summary>Opens the menu and lets its first panel come in.</summary>
    public MenuRun Open()
    {
        Host.LoadScene(SceneRegistry.MAIN_MENU);
        Settle();
        return this;
    }

    /// <summary>Long enough for a panel to come in and take the focus.</summary>
    public void Settle() => Host.RunSeconds(PanelTransition.DURATION + 0.1f);

    /// <summary>An element of the menu's interface by its path under the canvas, on show or not.</summary>
    public static GameObject Find(string path) =>
        Menu.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("Nothing at Canvas/" + path);

    /// <summary>Clicks an element where it is drawn, then lets the interface answer.</summary>
    public void Click(string path) => Click(Find(path));

    public void Click(GameObject element)
    {
        Assert.True(element.activeInHierarchy, element.name + " is not on show");
        Host.ClickScreen(((RectTransform)element.transform).ScreenCenter());
        Host.RunFrames(2);
        Settle();
    }

    public void Press(KeyCode key)
    {
        Host.Tap(key);
        Host.RunFrames(2);
        Settle();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
