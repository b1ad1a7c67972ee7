namespace Cratewise.Engine;

/// <summary>A named input made of keys and an optional stick direction: read as an axis (-1..1) or a button.</summary>
public sealed class VirtualAxis(string name, KeyCode[] positive, KeyCode[] negative, int stickAxis = -1)
{
    public string name { get; } = name;
    public KeyCode[] positive { get; } = positive;
    public KeyCode[] negative { get; } = negative;
    /// <summary>0 = stick x, 1 = stick y, -1 = none.</summary>
    public int stickAxis { get; } = stickAxis;
    /// <summary>Units per second the smoothed value moves towards a pressed direction, and back to rest.</summary>
    public float sensitivity { get; init; } = 3f;
    public float gravity { get; init; } = 3f;
    public float deadZone { get; init; } = 0.19f;
    internal float raw;
    internal float smoothed;
    internal bool held, wasHeld;
}
