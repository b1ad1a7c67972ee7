namespace Cratewise.Engine.UI;

/// <summary>
/// One thing the host draws: a plain or rounded rectangle, a picture or a text, in screen pixels with y up from
/// the bottom-left corner (use <see cref="FlipY"/> for a top-down screen). Colours already carry group alpha.
/// </summary>
public sealed class UIDrawItem
{
    internal UIDrawItem(Graphic graphic, Rect rect, Color color, Rect? clip, int canvasOrder, float scale)
    {
        this.graphic = graphic;
        this.rect = rect;
        this.color = color;
        this.clip = clip;
        this.canvasOrder = canvasOrder;
        this.scale = scale;
        if (graphic is Image img)
        {
            sprite = img.activeSprite;
            cornerRadius = img.cornerRadius * scale;
            imageType = img.type;
            fillAmount = Mathf.Clamp01(img.fillAmount);
            fillMethod = img.fillMethod;
            preserveAspect = img.preserveAspect;
        }
        else if (graphic is Text t)
        {
            text = t.text;
            bold = t.bold;
            textLayout = TextLayout.Cached(t, rect.size, scale);
        }
    }

    public Graphic graphic { get; }
    /// <summary>The graphic's rectangle in screen pixels, y up.</summary>
    public Rect rect { get; }
    public Color color { get; }
    /// <summary>Drawing is limited to this screen rectangle (y up) when set.</summary>
    public Rect? clip { get; }
    public int canvasOrder { get; }
    /// <summary>Screen pixels per reference pixel.</summary>
    public float scale { get; }

    public Sprite? sprite { get; }
    /// <summary>Corner radius in screen pixels.</summary>
    public float cornerRadius { get; }
    public ImageType imageType { get; }
    public float fillAmount { get; } = 1f;
    public FillMethod fillMethod { get; }
    public bool preserveAspect { get; }

    public string? text { get; }
    public bool bold { get; }
    /// <summary>Lines of a text in screen pixels, relative to the lower-left corner of <see cref="rect"/>.</summary>
    public TextLayout? textLayout { get; }

    public bool isText => text is not null;

    /// <summary>A y-up screen rectangle as a top-down one (the top-left corner first).</summary>
    public static Rect FlipY(Rect r, int screenHeight) => new(r.x, screenHeight - r.yMax, r.width, r.height);
}
