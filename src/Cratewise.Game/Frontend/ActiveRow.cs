using System.Numerics;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>
/// Keeps a row's shown pieces side by side and centred while buttons of it are shown and hidden (the account
/// page's "create" goes once the player is logged in), so the row never keeps a gap where a piece was.
/// </summary>
public sealed class ActiveRow : LayoutController
{
    public float spacing = UiStyle.SPACING;

    protected override void ApplyLayout()
    {
        var pieces = new List<RectTransform>();
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is RectTransform child && child.gameObject.activeSelf)
                pieces.Add(child);
        }
        var total = pieces.Sum(p => p.sizeDelta.X) + spacing * Math.Max(0, pieces.Count - 1);
        var left = -total / 2;
        foreach (var piece in pieces)
        {
            piece.anchorMin = piece.anchorMax = piece.pivot = new Vector2(0.5f, 0.5f);
            piece.anchoredPosition = new Vector2(left + piece.sizeDelta.X / 2, 0);
            left += piece.sizeDelta.X + spacing;
        }
    }
}
