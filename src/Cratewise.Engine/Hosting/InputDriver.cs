using System.Numerics;

namespace Cratewise.Engine;

/// <summary>
/// Builds each frame's input snapshot from held keys, pointer and touches, so that tests and scripts press keys
/// and click through the same input layer the devices use. Taps and clicks last one frame.
/// </summary>
public sealed class InputDriver
{
    private readonly InputSnapshot state = new();
    private readonly HashSet<KeyCode> releaseNextFrame = [];
    private readonly List<ScriptCommand> script = [];
    private int scriptIndex;
    private bool releaseMouseNextFrame;
    private bool releaseTouchNextFrame;
    private string typed = "";

    public int ScreenWidth { get => state.screenWidth; set => state.screenWidth = value; }
    public int ScreenHeight { get => state.screenHeight; set => state.screenHeight = value; }
    public string[] PadNames { get => state.padNames; set => state.padNames = value; }
    public Vector2 PadStick { get => state.padStick; set => state.padStick = value; }
    /// <summary>Touch commands of scripts act on finger 0 when true; otherwise they move the mouse.</summary>
    public bool TouchMode { get; set; }

    /// <summary>Called for "screenshot" commands; the file name as written in the script.</summary>
    public Action<string>? OnScreenshot { get; set; }
    public Action? OnQuit { get; set; }

    public void Press(KeyCode k) => state.held.Add(k);
    public void Release(KeyCode k) => state.held.Remove(k);
    public void Tap(KeyCode k) { state.held.Add(k); releaseNextFrame.Add(k); }
    public void Type(string text) => typed += text;

    /// <summary>Reference pixels (1920x1080, from the top left) to screen pixels (y up).</summary>
    public Vector2 ReferenceToScreen(float x, float y)
    {
        var sx = x / 1920f * state.screenWidth;
        var sy = (1080f - y) / 1080f * state.screenHeight;
        return new Vector2(sx, sy);
    }

    public void MouseMove(Vector2 screen) => state.mousePosition = screen;
    public void MouseDown(Vector2 screen) { state.mousePosition = screen; state.held.Add(KeyCode.Mouse0); }
    public void MouseUp() => state.held.Remove(KeyCode.Mouse0);
    public void Click(Vector2 screen) { MouseDown(screen); releaseMouseNextFrame = true; }
    public void Scroll(float delta) => state.scrollDelta = new Vector2(0, delta);

    public void TouchDown(int finger, Vector2 screen)
    {
        state.touches.RemoveAll(t => t.fingerId == finger);
        state.touches.Add(new TouchPoint(finger, screen));
    }

    public void TouchUp(int finger) => state.touches.RemoveAll(t => t.fingerId == finger);

    public void LoadScript(IEnumerable<ScriptCommand> commands)
    {
        script.Clear();
        script.AddRange(commands);
        scriptIndex = 0;
    }

    /// <summary>The snapshot for the frame that starts at this game time (seconds since the run began).</summary>
    public InputSnapshot NextFrame(float runTime)
    {
        while (scriptIndex < script.Count && script[scriptIndex].time <= runTime + 1e-5f)
            Execute(script[scriptIndex++]);
        state.typed = typed;
        typed = "";
        var snap = state.Clone();
        // What lasts one frame is released for the frame after.
        foreach (var k in releaseNextFrame) state.held.Remove(k);
        releaseNextFrame.Clear();
        if (releaseMouseNextFrame) { state.held.Remove(KeyCode.Mouse0); releaseMouseNextFrame = false; }
        if (releaseTouchNextFrame) { state.touches.RemoveAll(t => t.fingerId == 0); releaseTouchNextFrame = false; }
        state.scrollDelta = Vector2.Zero;
        return snap;
    }

    private void Execute(ScriptCommand c)
    {
        switch (c.action)
        {
            case ScriptAction.Down: Press(c.key); break;
            case ScriptAction.Up: Release(c.key); break;
            case ScriptAction.Tap: Tap(c.key); break;
            case ScriptAction.Click:
                if (TouchMode) { TouchDown(0, ReferenceToScreen(c.x, c.y)); releaseTouchNextFrame = true; }
                else
                {
                    Click(ReferenceToScreen(c.x, c.y));
                }

                break;
            case ScriptAction.Touch:
                if (TouchMode) TouchDown(0, ReferenceToScreen(c.x, c.y));
                else MouseDown(ReferenceToScreen(c.x, c.y));
                break;
            case ScriptAction.Release:
                TouchUp(0);
                MouseUp();
                break;
            case ScriptAction.Type: Type(c.text); break;
            case ScriptAction.Screenshot: OnScreenshot?.Invoke(c.text); break;
            case ScriptAction.Quit: OnQuit?.Invoke(); break;
        }
    }
}
