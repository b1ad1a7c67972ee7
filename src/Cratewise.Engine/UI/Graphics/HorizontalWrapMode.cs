/*
 * Sets whether a Text label wraps its lines, which is its default.
 */
namespace Cratewise.Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }
