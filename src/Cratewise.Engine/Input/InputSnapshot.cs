using System.Numerics;

namespace Cratewise.Engine;

/// <summary>
/// Everything the devices say in one frame: keys and buttons held, pointer, pads, touches, typed text and the screen
/// size. Positions are in screen pixels with y up from the bottom-left corner.
/// </summary>
public sealed class InputSnapshot
{
    public HashSet<KeyCode> held { get; } = [];
    public Vector2 mousePosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public string typed { get; set; } = "";
    public string[] padNames { get; set; } = [];
    /// <summary>Left stick of the first pad, y up.</summary>
    public Vector2 padStick { get; set; }
    public List<TouchPoint> touches { get; } = [];
    public int screenWidth { get; set; } = 1920;
    public int screenHeight { get; set; } = 1080;

    public InputSnapshot Clone()
    {
        var c = new InputSnapshot
        {
            mousePosition = mousePosition, scrollDelta = scrollDelta, typed = typed, padNames = padNames, padStick = padStick,
            screenWidth = screenWidth, screenHeight = screenHeight,
        };
        c.held.UnionWith(held);
        c.touches.AddRange(touches);
        return c;
    }
}
