/*
 * Receives the pointer's departure, with that pointer's state.
 */
namespace Cratewise.Engine.UI;

public interface IPointerExitHandler { public void OnPointerExit(PointerEventData e); }
