using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Play;

/// <summary>
/// Keeps a panel's shown pieces stacked top to bottom without gaps while the level logic shows and hides them
/// (the win panel's slots and result lines differ between standard, custom and last levels). The interface runs
/// it right before it draws or hit-tests, so a piece shown or hidden at any moment of a frame is in its place in
/// the very frame that shows it.
/// </summary>
public sealed class ActiveColumn : LayoutController
{
    public float spacing = 24f;
    /// <summary>Room kept above and below the pieces; the panel's height follows what it shows.</summary>
    public float padding = 56f;
    /// <summary>Children that never move (the panel's own shadow and body).</summary>
    public HashSet<string> fixedChildren = new(StringComparer.Ordinal);

    protected override void ApplyLayout() => Restack();

    public void Restack()
    {
        var pieces = new List<RectTransform>();
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is RectTransform child && child.gameObject.activeSelf && !fixedChildren.Contains(child.name))
            {
                pieces.Add(child);
            }
        }
        var total = pieces.Sum(p => p.sizeDelta.Y) + spacing * Math.Max(0, pieces.Count - 1);
        rectTransform.sizeDelta = rectTransform.sizeDelta with { Y = total + 2 * padding };
        var cursor = total / 2;
        foreach (var piece in pieces)
        {
            piece.anchorMin = piece.anchorMax = piece.pivot = new Vector2(0.5f, 0.5f);
            piece.anchoredPosition = new Vector2(0, cursor - piece.sizeDelta.Y / 2);
            cursor -= piece.sizeDelta.Y + spacing;
        }
    }
}
