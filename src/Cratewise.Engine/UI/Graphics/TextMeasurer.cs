namespace Cratewise.Engine.UI;

/// <summary>
/// Width of a text drawn at a font size (both in the same pixels). The host sets the real font's measure; without a
/// window an estimate is used, so wrapping and best fit behave alike headless and on screen.
/// </summary>
public delegate float TextMeasurer(string text, float fontSize, bool bold);
