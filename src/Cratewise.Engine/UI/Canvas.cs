namespace Cratewise.Engine.UI;

/// <summary>
/// The root of an interface tree. Its rectangle is the screen expressed in reference units: the reference height
/// or width is kept and the other side follows the screen's aspect, so anchored pieces reach the screen's edges.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order draw on top and receive the pointer first.</summary>
    public int sortingOrder { get; set; }

    public Rect CanvasSize()
    {
        var sw = Math.Max(1, Screen.width);
        var sh = Math.Max(1, Screen.height);
        var scale = CanvasScaler.ScaleFor(sw, sh);
        return new Rect(0, 0, sw / scale, sh / scale);
    }

    /// <summary>Reference units to screen pixels for this screen.</summary>
    public float scaleFactor => CanvasScaler.ScaleFor(Math.Max(1, Screen.width), Math.Max(1, Screen.height));
}
