/*
 * Receives the end of a drag with its pointer's state.
 */
namespace Cratewise.Engine.UI;

public interface IEndDragHandler { public void OnEndDrag(PointerEventData e); }
