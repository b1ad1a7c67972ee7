namespace Cratewise.Engine.UI;

/// <summary>
/// Something the interface draws inside its rectangle. Graphics are drawn in tree order (later siblings on top)
/// and, when <see cref="raycastTarget"/> is set, stop the pointer.
/// </summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;
    /// <summary>Whether the pointer can hit this graphic (and reach the widget it belongs to).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The tint of the widget this graphic shows (its state colour), multiplied into <see cref="color"/>.</summary>
    internal Color stateTint = Color.white;

    public RectTransform rectTransform => transform as RectTransform ?? (RectTransform)gameObject.AddComponent(typeof(RectTransform));

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent(typeof(RectTransform));
    }

    /// <summary>The colour drawn this frame: own colour, state tint and the alpha of enclosing groups.</summary>
    public Color drawColor => color * stateTint;

    /// <summary>Changes the tint at once (used by widgets for their state colours).</summary>
    public void CrossFadeColor(Color target) => stateTint = target;
}
