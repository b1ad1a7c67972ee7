/*
 * Decides how Selectable.FindSelectable picks a move's target.
 */
namespace Cratewise.Engine.UI;

/// <summary>
/// None also stops mouse presses from selecting.
/// </summary>
public enum NavigationMode { None, Horizontal, Vertical, Automatic, Explicit }
