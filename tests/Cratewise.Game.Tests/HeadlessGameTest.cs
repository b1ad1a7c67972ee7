using Cratewise.Engine;

namespace Cratewise.Game.Tests;

/// <summary>A test class with its own headless game and temporary data folder, both gone after each test.</summary>
public abstract class HeadlessGameTest : IDisposable
{
    protected readonly string folder;
    protected readonly GameHost host;

    protected HeadlessGameTest(string folderPrefix)
    {
        folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        host = new GameHost(folder);
        GameInput.Apply(host.Engine);
        host.Engine.MakeCurrent();
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, true);
    }
}
