namespace Cratewise.Engine.UI;

/// <summary>
/// The root of an interface tree, drawn over the 3D view. Its rectangle is the screen expressed in reference units:
/// the 1920x1080 reference is scaled to fit the screen and the longer side follows the screen's aspect, so pieces
/// anchored to an edge reach that edge on any screen.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order draw on top and receive the pointer first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>
    /// A canvas given a camera is part of that camera's picture instead of the screen's: it is drawn over the
    /// camera's view when the camera renders into its target texture, laid out against the screen as any canvas,
    /// and pointers never reach it. Off-screen captures of interface pieces use this.
    /// </summary>
    public Camera? worldCamera { get; set; }

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent(typeof(RectTransform));
    }

    protected internal override void OnEnable() => UISystem.Of(Engine.Current).Register(this);
    protected internal override void OnDisable() => UISystem.Of(Engine.Current).Unregister(this);

    /// <summary>Runs the layout widgets of every canvas now, for code that reads positions right after changing them.</summary>
    public static void ForceUpdateCanvases() => UISystem.Of(Engine.Current).ApplyLayout();

    public Rect CanvasSize() => ScreenCanvasSize();

    internal static float ScreenScaleFactor() => CanvasScaler.ScaleFor(Math.Max(1, Screen.width), Math.Max(1, Screen.height));

    internal static Rect ScreenCanvasSize()
    {
        var f = ScreenScaleFactor();
        return new Rect(0, 0, Math.Max(1, Screen.width) / f, Math.Max(1, Screen.height) / f);
    }
}
