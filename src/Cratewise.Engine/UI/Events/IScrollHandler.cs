/*
 * Receives scrolling, whose amount is in the event's scrollDelta.
 */
namespace Cratewise.Engine.UI;

public interface IScrollHandler { public void OnScroll(PointerEventData e); }
