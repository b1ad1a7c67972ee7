/*
 * Receives the pointer's arrival, with that pointer's state.
 */
namespace Cratewise.Engine.UI;

public interface IPointerEnterHandler { public void OnPointerEnter(PointerEventData e); }
