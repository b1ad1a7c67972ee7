using Cratewise.Engine.UI;

namespace Cratewise.Engine.Tests;

/// <summary>
/// A headless game in a temporary data folder, with one scene built by the test and, unless told otherwise, the few
/// controls the tests press: arrows for two axes and the interface's moves, Return to submit, Escape to cancel.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame(Action? build = null, Action<EngineOptionsBuilder>? configure = null, bool withControls = true)
    {
        Folder = NewFolder();
        Host = new GameHost(Folder, configure);
        if (withControls) DefineControls(Host.Engine);
        if (build is not null)
        {
            Host.Register(new SceneDefinition("Test", build));
            Host.LoadScene("Test");
            // A fixture that throws while building would otherwise only leave a line in the log.
            var failure = Engine.Log.Entries.FirstOrDefault(e => e.level == LogLevel.Error && e.message.StartsWith("Building scene"));
            if (failure.message is not null) throw new InvalidOperationException(failure.message);
        }
    }

    private static void DefineControls(Engine engine)
    {
        var input = engine.InputState;
        input.Define(new VirtualAxis("Horizontal", [KeyCode.Right], [KeyCode.Left], stickAxis: 0));
        input.Define(new VirtualAxis("Vertical", [KeyCode.Up], [KeyCode.Down], stickAxis: 1));
        input.Define(new VirtualAxis("Submit", [KeyCode.Return], []));
        input.Define(new VirtualAxis("Cancel", [KeyCode.Escape], []));
        engine.Interface.navigation = new NavigationInput("Horizontal", "Vertical", "Submit", "Cancel");
    }

    /// <summary>A fresh path under the temporary folder that the engine's tests share; nothing is made there yet.</summary>
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "cratewise-engine-tests", Guid.NewGuid().ToString("N"));

    public string Folder { get; }
    public GameHost Host { get; }
    public Engine Engine => Host.Engine;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
