/*
 * Receives the start of a drag along with its pointer's state.
 */
namespace Cratewise.Engine.UI;

public interface IBeginDragHandler { public void OnBeginDrag(PointerEventData e); }
