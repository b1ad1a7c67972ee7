using System.Numerics;

namespace Cratewise.Engine;

/// <summary>
/// Runs a game without a window at a fixed frame time: the same frame loop as the desktop, for tests, headless runs
/// and benchmarks. Tests press keys and click through <see cref="Input"/>, never by calling handlers.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(string dataFolder, Action<EngineOptionsBuilder>? configure = null)
    {
        var b = new EngineOptionsBuilder { DataFolder = dataFolder };
        configure?.Invoke(b);
        Engine = new Engine(b.Build());
        Input = new InputDriver { ScreenWidth = b.ScreenWidth, ScreenHeight = b.ScreenHeight };
    }

    public GameHost(Engine engine)
    {
        Engine = engine;
        Input = new InputDriver { ScreenWidth = engine.Options.ScreenWidth, ScreenHeight = engine.Options.ScreenHeight };
    }

    public Engine Engine { get; }
    public InputDriver Input { get; }
    public float DeltaTime { get; set; } = 1f / 60f;
    /// <summary>Unscaled seconds since the host started stepping; input scripts count from here.</summary>
    public float RunTime { get; private set; }

    public void Register(SceneDefinition scene, bool inBuildList = true) => Engine.Scenes.Register(scene, inBuildList);

    /// <summary>Requests a scene and steps one frame so that it is built.</summary>
    public void LoadScene(string name)
    {
        Engine.MakeCurrent();
        SceneManager.LoadScene(name);
        Step();
    }

    public void Step()
    {
        Engine.MakeCurrent();
        var snap = Input.NextFrame(RunTime);
        Engine.Step(DeltaTime, snap);
        RunTime += DeltaTime;
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++) Step();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / DeltaTime - 1e-4f));

    /// <summary>Steps until the condition holds; false when the time limit (game seconds) ran out first.</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 30f)
    {
        var frames = (int)MathF.Ceiling(seconds / DeltaTime);
        for (var i = 0; i < frames; i++)
        {
            Engine.MakeCurrent();
            if (condition()) return true;
            if (Engine.QuitRequested) return false;
            Step();
        }
        Engine.MakeCurrent();
        return condition();
    }

    public void Press(KeyCode k) => Input.Press(k);
    public void Release(KeyCode k) => Input.Release(k);
    public void Tap(KeyCode k) => Input.Tap(k);

    /// <summary>Holds a key for a number of game seconds, then releases it.</summary>
    public void Hold(KeyCode k, float seconds)
    {
        Input.Press(k);
        RunSeconds(seconds);
        Input.Release(k);
    }

    /// <summary>A click at reference pixels (1920x1080, from the top left).</summary>
    public void Click(float x, float y) => Input.Click(Input.ReferenceToScreen(x, y));

    /// <summary>A click at a point in screen pixels, y up (as interface rectangles report them).</summary>
    public void ClickScreen(Vector2 screen) => Input.Click(screen);

    public void RunScript(string scriptText) => Input.LoadScript(InputScript.Parse(scriptText));

    /// <summary>
    /// Ends the game: every object is destroyed (so single instances registered by components let go of it) and
    /// the log is closed. Tests that run several games on one thread rely on this.
    /// </summary>
    public void Dispose()
    {
        Engine.MakeCurrent();
        foreach (var root in Engine.Scenes.AllRoots().ToArray()) Engine.DestroyNow(root);
        Engine.Log.Dispose();
    }
}
