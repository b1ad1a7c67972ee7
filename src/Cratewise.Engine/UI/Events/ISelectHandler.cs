/*
 * Tells an implementer that it became selected, without event data.
 */
namespace Cratewise.Engine.UI;

public interface ISelectHandler { public void OnSelect(); }
