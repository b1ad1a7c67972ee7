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
internal sealed class MenuRun : TestGame
{
    public static readonly string[] Destinations =
        [SceneRegistry.LOADING, SceneRegistry.STORY_W1, SceneRegistry.LVL_EDITOR, SceneRegistry.LIST_LEVEL];

    public MenuRun(Action<OptionManager>? before = null)
        : base("cratewise-menu-")
    {
        SceneRegistry.RegisterAll();
        StandInFor(Destinations);
        before?.Invoke(RunWideObjects.Ensure());
    }

    public string RecordPath => ProgressRecord.PathIn(DataFolder);
    public static OptionManager Options => OptionManager.instance!;
    public static MenuManager Menu => GameObject.FindObjectOfType<MenuManager>()!;
    public static new string Scene => SceneManager.GetActiveScene().name;

    /// <summary>The panel on show, by its object name.</summary>
    public static string Panel => Menu.currentPanelDisplay?.name ?? "";

    /// <summary>Opens the menu and lets its first panel come in.</summary>
    public MenuRun Open()
    {
        Host.LoadScene(SceneRegistry.MAIN_MENU);
        Settle();
        return this;
    }

    /// <summary>An element of the menu's interface by its path under the canvas, on show or not.</summary>
    public static GameObject Find(string path) =>
        Menu.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("Nothing at Canvas/" + path);

    /// <summary>Clicks an element of the menu by its path under the canvas, then lets the panel it opens come in.</summary>
    public new void Click(string path)
    {
        base.Click("Canvas/" + path);
        Settle();
    }

    /// <summary>Clicks an element that has no path of its own (an entry of a list) where it is drawn, then lets the panel it opens come in.</summary>
    public new void Click(GameObject element)
    {
        base.Click(element);
        Settle();
    }

    /// <summary>Presses a key, then lets the panel it opens come in.</summary>
    public new void Press(KeyCode key)
    {
        base.Press(key);
        Settle();
    }
}
