using System.Numerics;
using Cratewise.Engine.UI;

namespace Cratewise.Play;

/// <summary>
/// Keeps the counters that are shown (pushes, hammer blows, time) in one row from the top-left corner, so a hidden
/// counter leaves no gap, and the level name beside them out of their way. Everything stays in the one strip along
/// the top of the screen that the camera keeps the level clear of. The counters stay children of the canvas,
/// where the tutorials look them up.
/// </summary>
public sealed class CounterStack : LayoutController
{
    public List<RectTransform> counters = [];
    public Vector2 corner = new(40, -40);
    public float gap = 24f;

    /// <summary>The level name, centred along the top: it moves right as far as the counters need.</summary>
    public RectTransform? besideCounters;

    protected override void ApplyLayout()
    {
        var x = corner.X;
        foreach (var counter in counters)
        {
            if (!counter.gameObject.activeSelf)
            {
                continue;
            }
            counter.anchoredPosition = new Vector2(x, corner.Y);
            x += counter.sizeDelta.X + gap;
        }
        if (besideCounters != null && rectTransform.rect.width > 0)
        {
            // The name chip is centred on the top edge; its left edge keeps a gap after the last counter.
            var centredLeft = rectTransform.rect.width / 2 - besideCounters.sizeDelta.X / 2;
            besideCounters.anchoredPosition = besideCounters.anchoredPosition with { X = Math.Max(0, x - centredLeft) };
        }
    }
}
