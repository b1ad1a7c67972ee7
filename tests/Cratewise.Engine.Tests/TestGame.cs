using Cratewise.Engine;

namespace Cratewise.Engine.Tests;

/// <summary>A headless game in a temporary data folder, with one scene built by the test.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(Action? build = null, Action<EngineOptionsBuilder>? configure = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "cratewise-engine-tests", Guid.NewGuid().ToString("N"));
        Host = new GameHost(Folder, configure);
        if (build is not null)
        {
            Host.Register(new SceneDefinition("Test", build));
            Host.LoadScene("Test");
        }
    }

    public string Folder { get; }
    public GameHost Host { get; }
    public Engine Engine => Host.Engine;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
