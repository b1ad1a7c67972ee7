namespace Cratewise.Engine.UI;

/// <summary>A label: text, size in reference pixels, colour, alignment, wrapping, best fit and weight.</summary>
public sealed class Text : Graphic
{
    private string value = "";

    internal TextLayout? cachedLayout;
    internal TextLayout.LayoutKey? cachedKey;

    /// <summary>Labels let the pointer through to what lies below (the button they name); set it to catch clicks.</summary>
    public Text() => raycastTarget = false;

    public string text { get => value; set => this.value = value ?? ""; }
    public int fontSize { get; set; } = 36;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    /// <summary>Shrink the size (down to <see cref="resizeTextMinSize"/>) until the text fits its rectangle.</summary>
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;
    public float lineSpacing { get; set; } = 1f;

    public bool bold
    {
        get => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => fontStyle = value ? FontStyle.Bold : FontStyle.Normal;
    }

    /// <summary>The lines and size this text is drawn with in its rectangle (reference pixels).</summary>
    public TextLayout Layout() => TextLayout.Build(this, rectTransform.rect.size, 1f);
}
