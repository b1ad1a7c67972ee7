using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Play.Controller;

/// <summary>A whole headless run that starts an adventure level the way the command line does.</summary>
internal sealed class TutorialRun : TestGame
{
    /// <param name="touch">The on-screen controls show, as with --touch; a pad listed under no name keeps the keys driving.</param>
    public TutorialRun(string level, bool touch = false) : base("cratewise-tutorial-")
    {
        if (touch)
        {
            TouchInput.simulated = true;
            Host.Input.PadNames = [""];
        }
        SceneRegistry.RegisterAll();
        Assert.Null(SceneRegistry.StartPlay(level));
    }

    public LogicManager? Logic => GameObject.Find("Managers")?.GetComponent<LogicManager>();
    public GameObject? Player => GameObject.FindWithTag("Player");
}
