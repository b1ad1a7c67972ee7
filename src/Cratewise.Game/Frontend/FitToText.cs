using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>
/// Keeps a backing (a pill behind a title) as wide as its text's widest line plus a margin, in every language:
/// the text stays readable over a bright sky without a band that is far too long for a short title.
/// </summary>
public sealed class FitToText : Component
{
    public Text? text;
    public float margin = UiStyle.PADDING;

    private string laidOut = "";

    protected override void LateUpdate()
    {
        if (text == null || text.text == laidOut)
            return;
        laidOut = text.text;
        var widest = text.Layout().lines.Select(line => line.width).DefaultIfEmpty(0).Max();
        var rect = (RectTransform)transform;
        rect.sizeDelta = rect.sizeDelta with { X = widest + 2 * margin };
    }
}
