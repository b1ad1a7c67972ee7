using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Game.Tests;

/// <summary>
/// A headless game in a temporary data folder of its own. Disposing it ends the game (the host destroys every
/// object, so the single instances let go of it before the next test on this thread) and removes the folder.
/// </summary>
internal class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string folder;

    /// <param name="dataSubfolder">Keep the data in this subfolder, leaving the rest of the folder for files from elsewhere.</param>
    public TestGame(string folderPrefix, Action<EngineOptionsBuilder>? configure = null, string? dataSubfolder = null)
    {
        folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        DataFolder = dataSubfolder is null ? folder : Directory.CreateDirectory(Path.Combine(folder, dataSubfolder)).FullName;
        Host = new GameHost(DataFolder, configure) { DeltaTime = Frame };
        Host.Engine.MakeCurrent();
        GameInput.Apply(Host.Engine);
    }

    public GameHost Host { get; }

    /// <summary>The temporary folder; the data folder is it or a subfolder of it.</summary>
    public string Folder => folder;

    public string DataFolder { get; }

    public string Scene => SceneManager.GetActiveScene().name;

    public static IEnumerable<string> Logged(LogLevel level) =>
        Debug.Entries.Where(entry => entry.level == level).Select(entry => entry.message);

    /// <summary>Whether an object is on show: active, and its parents too.</summary>
    public static bool Shown(GameObject? go) => go is { activeInHierarchy: true };

    /// <summary>Whether the object at a path is on show.</summary>
    public static bool Shown(string path) => Shown(GameObject.Find(path));

    /// <summary>The text at a path; empty when there is none.</summary>
    public static string TextOf(string path) => GameObject.Find(path)?.GetComponent<Text>()?.text ?? "";

    /// <summary>A child of an entry of a list, by its name.</summary>
    public static GameObject Child(GameObject entry, string name) => entry.transform.Find(name)!.gameObject;

    public static string TextIn(GameObject entry, string name) => Child(entry, name).GetComponent<Text>()!.text;

    /// <summary>Registers an empty scene under each name, so a test sees the game go there and nothing more.</summary>
    public void StandInFor(params string[] scenes)
    {
        foreach (var scene in scenes) Host.Register(new SceneDefinition(scene, () => { }), inBuildList: false);
    }

    /// <summary>Long enough for a panel to come in and take the focus.</summary>
    public void Settle() => Host.RunSeconds(PanelTransition.DURATION + 0.1f);

    /// <summary>Taps a key and lets two frames answer it.</summary>
    public void Press(KeyCode key)
    {
        Host.Tap(key);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Clicks the interface element at <paramref name="path"/> ("Canvas/PanelPause/ButtonResume") at its centre
    /// through the input layer, as the player would, and lets the click land. The element must be on show; what
    /// covers it takes the click instead. A frame passes first, as a player only clicks what a drawn frame showed:
    /// a panel shown this frame lays itself out before it is seen.
    /// </summary>
    public void Click(string path)
    {
        Host.Step();
        var element = GameObject.Find(path);
        Assert.True(element is { activeInHierarchy: true }, path + " is not on show");
        ClickCentre(element!);
    }

    /// <summary>Clicks an element found otherwise than by its path (one entry of a list of like-named ones), as <see cref="Click(string)"/> does.</summary>
    public void Click(GameObject element)
    {
        Host.Step();
        Assert.True(element.activeInHierarchy, element.name + " is not on show");
        ClickCentre(element);
    }

    private void ClickCentre(GameObject element)
    {
        Host.ClickScreen(((RectTransform)element.transform).ScreenCenter());
        Host.RunFrames(2);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, true);
    }
}
