using Cratewise.Engine;

namespace Cratewise.Game.Tests;

/// <summary>A test class with its own headless game and temporary data folder, both gone after each test.</summary>
public abstract class HeadlessGameTest : IDisposable
{
    private readonly TestGame game;
    protected readonly string folder;
    protected readonly GameHost host;

    protected HeadlessGameTest(string folderPrefix)
    {
        game = new TestGame(folderPrefix);
        folder = game.DataFolder;
        host = game.Host;
    }

    public void Dispose() => game.Dispose();
}
