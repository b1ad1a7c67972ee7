using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Levels;

/// <summary>
/// A headless game that has built one level text in a temporary data folder, through the level builder and the
/// templates of the game itself (the characters mean what they mean in any level file).
/// </summary>
internal class LevelFixture : TestGame
{
    public LevelFixture(string levelText, int pushes = -1, int hammer = 0, int time = 0, bool withLogic = true, string folderPrefix = "cratewise-level-")
        : base(folderPrefix)
    {
        LevelTestScene.Load(Host, levelText, pushes, hammer, time, withLogic);
    }

    public GameObject? Floor(int x, int z) => Movements.At(x, 0, z);

    public GameObject? Item(int x, int z) => Movements.At(x, 1, z);

    public T Get<T>(int x, int z, int layer = 1) where T : class =>
        Movements.At(x, layer, z)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at ({x}, {layer}, {z}).");

    public IEnumerable<string> Warnings => Host.Engine.Log.Entries.Where(e => e.level == LogLevel.Warning).Select(e => e.message);

    public IEnumerable<string> Errors => Host.Engine.Log.Entries.Where(e => e.level == LogLevel.Error).Select(e => e.message);

    public void Run(float seconds) => Host.RunSeconds(seconds);
}
