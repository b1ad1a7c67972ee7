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
            // A fixture that throws while building would otherwise only leave a line in the log.
            var failure = Engine.Log.Entries.FirstOrDefault(e => e.level == LogLevel.Error && e.message.StartsWith("Building scene"));
            if (failure.message is not null) throw new InvalidOperationException(failure.message);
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
