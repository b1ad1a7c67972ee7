using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Game.Tests.Frontend;

/// <summary>A headless game in a temporary data folder with one test scene built by the test.</summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-frontend-").FullName;

    public HeadlessGame(Action buildScene, Action<EngineOptionsBuilder>? options = null)
    {
        Host = new GameHost(folder, options);
        GameInput.Apply(Host.Engine);
        Host.Engine.Resources.AddAssembly(typeof(LanguageManager).Assembly);
        Host.Register(new SceneDefinition("Test", buildScene));
        Host.LoadScene("Test");
    }

    public GameHost Host { get; }

    public static IEnumerable<string> Logged(LogLevel level) =>
        Debug.Entries.Where(entry => entry.level == level).Select(entry => entry.message);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
