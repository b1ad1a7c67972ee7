/*
 * Sizes its own rectangle to a width/height ratio whenever layout runs, through the one override
 * ApplyLayout. Two modes derive one side from the other; the other two fit in or cover the parent,
 * or the whole screen canvas when there is no rectangle parent.
 */
using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>Keeps its rectangle at a width/height ratio: one side follows the other, or it fits in or covers its parent.</summary>
public sealed class AspectRatioFitter : LayoutController
{
    public AspectMode aspectMode { get; set; } = AspectMode.None;
    /// <summary>Width divided by height.</summary>
    public float aspectRatio { get; set; } = 1f;

    protected internal override void ApplyLayout()
    {
        // The ratio is used as a divisor, so zero, negative, infinite or NaN values leave the
        // rectangle as it is.
        if (aspectRatio <= 0f || !float.IsFinite(aspectRatio)) return;
        var rt = rectTransform;
        switch (aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(1, rt.rect.width / aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(0, rt.rect.height * aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                {
                    var parentSize = rt.parent is RectTransform p ? p.rect.size : Canvas.ScreenCanvasSize().size;
                    if (parentSize.X <= 0 || parentSize.Y <= 0) return;
                    var widerThanParent = aspectRatio > parentSize.X / parentSize.Y;
                    // For a 200x100 parent and ratio 1, fitting takes the height and gives
                    // 100x100, while covering takes the width and gives 200x200.
                    var byWidth = aspectMode == AspectMode.FitInParent ? widerThanParent : !widerThanParent;
                    var size = byWidth ? new Vector2(parentSize.X, parentSize.X / aspectRatio) : new Vector2(parentSize.Y * aspectRatio, parentSize.Y);
                    rt.anchorMin = Vector2.Zero;
                    rt.anchorMax = Vector2.One;
                    rt.anchoredPosition = Vector2.Zero;
                    // With anchors stretched over the parent, sizeDelta is the difference from the
                    // parent's size.
                    rt.sizeDelta = size - parentSize;
                    break;
                }
        }
    }
}
