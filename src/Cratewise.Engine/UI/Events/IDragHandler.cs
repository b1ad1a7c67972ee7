/*
 * Receives drag movement through the pointer's current state.
 */
namespace Cratewise.Engine.UI;

public interface IDragHandler { public void OnDrag(PointerEventData e); }
