/*
 * Lists the choices for sizing a rectangle by aspect ratio.
 */
namespace Cratewise.Engine.UI;

/// <summary>
/// None is zero, so an unset field holds it.
/// </summary>
public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }
