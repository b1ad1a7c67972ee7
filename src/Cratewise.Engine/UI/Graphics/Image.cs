namespace Cratewise.Engine.UI;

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
