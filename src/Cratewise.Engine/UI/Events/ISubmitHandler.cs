/*
 * Receives a submit, which carries no event data or pointer.
 */
namespace Cratewise.Engine.UI;

public interface ISubmitHandler { public void OnSubmit(); }
