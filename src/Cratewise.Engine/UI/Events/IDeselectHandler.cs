/*
 * Tells an implementer that it lost the selection, without event data.
 */
namespace Cratewise.Engine.UI;

public interface IDeselectHandler { public void OnDeselect(); }
