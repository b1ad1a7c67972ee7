/*
 * Receives a click together with the pointer that made it.
 */
namespace Cratewise.Engine.UI;

public interface IPointerClickHandler { public void OnPointerClick(PointerEventData e); }
