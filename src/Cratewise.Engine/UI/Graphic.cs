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

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical }

/// <summary>A picture, or a plain (optionally rounded) rectangle when it has no sprite.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite { get; set; }
    /// <summary>Shown instead of <see cref="sprite"/> while set (state pictures of buttons use it).</summary>
    public Sprite? overrideSprite { get; set; }
    /// <summary>Corner radius in reference pixels; 0 draws square corners.</summary>
    public float cornerRadius { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    /// <summary>Keep the picture's aspect inside the rectangle, centred.</summary>
    public bool preserveAspect { get; set; }
    /// <summary>For filled images: the part 0..1 that is shown, from the left or the bottom.</summary>
    public float fillAmount { get; set; } = 1f;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Pixels of a texture that count as hits only when their alpha is at least this (0 = the whole rectangle).</summary>
    public float alphaHitTestMinimumThreshold { get; set; }

    public Sprite? activeSprite => overrideSprite ?? sprite;
}
