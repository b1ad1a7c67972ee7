/*
 * Receives a release together with the pointer that made it.
 */
namespace Cratewise.Engine.UI;

public interface IPointerUpHandler { public void OnPointerUp(PointerEventData e); }
