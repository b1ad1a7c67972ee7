using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Game.Tests.Frontend;

/// <summary>A headless game in a temporary data folder with one test scene built by the test.</summary>
internal sealed class HeadlessGame : TestGame
{
    public HeadlessGame(Action buildScene, Action<EngineOptionsBuilder>? options = null) : base("cratewise-frontend-", options)
    {
        Host.Engine.Resources.AddAssembly(typeof(LanguageManager).Assembly);
        Host.Register(new SceneDefinition("Test", buildScene));
        Host.LoadScene("Test");
    }
}
