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

public interface IPointerEnterHandler { public void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { public void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { public void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { public void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { public void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { public void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { public void OnDrag(PointerEventData e); }
public interface IEndDragHandler { public void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { public void OnScroll(PointerEventData e); }
public interface ISelectHandler { public void OnSelect(); }
public interface IDeselectHandler { public void OnDeselect(); }
public interface ISubmitHandler { public void OnSubmit(); }
public interface ICancelHandler { public void OnCancel(); }

public enum MoveDirection { Left, Up, Right, Down, None }

/// <summary>A widget that handles pad/keyboard moves itself (a slider uses left and right); true when it used the move.</summary>
public interface IMoveHandler { public bool OnMove(MoveDirection direction); }

/// <summary>
/// A component beside a graphic that decides, per pointer event, whether a screen point really hits it (for example
/// a picture's transparent pixels); pointer handling asks it before the graphic counts as hit.
/// </summary>
public interface IRaycastFilter
{
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
