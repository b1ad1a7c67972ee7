using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>One pointer (the mouse, or a finger) as the event system tracks it; positions in screen pixels, y up.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, the finger id for touches.</summary>
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The object under the pointer this frame (the graphic that was hit).</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The object that took the press, if any.</summary>
    public GameObject? pointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }
    public GameObject? pointerEnter { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    public bool isTouch => pointerId >= 0;
    public Vector2 scrollDelta { get; internal set; }
    public bool used { get; private set; }
    public void Use() => used = true;
}
