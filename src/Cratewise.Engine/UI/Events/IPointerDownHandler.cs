/*
 * Receives a press together with the pointer that made it.
 */
namespace Cratewise.Engine.UI;

public interface IPointerDownHandler { public void OnPointerDown(PointerEventData e); }
