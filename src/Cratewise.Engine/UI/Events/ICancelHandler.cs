/*
 * Receives a cancel, which carries no event data.
 */
namespace Cratewise.Engine.UI;

public interface ICancelHandler { public void OnCancel(); }
