using Cratewise.Engine;
using Cratewise.Engine.UI;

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
        Host.ClickScreen(((RectTransform)element!.transform).ScreenCenter());
        Host.RunFrames(2);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, true);
    }
}
