using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>
/// Lays a row of keys from its right edge leftwards. A key whose name is translated widens to hold that name at
/// the size the other keys use, as far as the row has room: a long name ("Retour arrière") would otherwise shrink
/// to a size none of its neighbours has.
/// </summary>
public sealed class KeysFromTheRight : LayoutController
{
    // Room on either side of a key's name, beyond the label's own inset in its cap.
    private const float NAME_MARGIN = 10f;

    public readonly List<(RectTransform piece, float gap)> pieces = [];
    /// <summary>The keys whose width follows their name, each with the narrowest it may be.</summary>
    public readonly List<(RectTransform cap, Text name, float narrowest)> named = [];

    // The names the row was last laid out for; the layout runs every frame, and only a new name moves a key.
    private string[]? laidOut;

    protected override void ApplyLayout()
    {
        if (SameNames())
            return;
        laidOut = [.. named.Select(n => n.name.text)];

        var measure = TextLayout.Measurer;
        var widths = named.Select(n => MathF.Max(n.narrowest, measure(n.name.text, n.name.resizeTextMaxSize, n.name.bold) + 2 * NAME_MARGIN)).ToArray();
        // Past the row's width the named keys give back what they took, and their names shrink to fit.
        var others = pieces.Where(p => named.All(n => n.cap != p.piece)).Sum(p => p.piece.sizeDelta.X);
        var excess = pieces.Sum(p => p.gap) + others + widths.Sum() - rectTransform.sizeDelta.X;
        for (var i = 0; i < widths.Length && excess > 0; i++)
        {
            var back = MathF.Min(excess, widths[i] - named[i].narrowest);
            widths[i] -= back;
            excess -= back;
        }
        for (var i = 0; i < named.Count; i++)
            named[i].cap.sizeDelta = named[i].cap.sizeDelta with { X = widths[i] };

        Ui.Of(gameObject).FromTheRight(pieces.Select(p => (Ui.Of(p.piece.gameObject), p.gap)));
    }

    private bool SameNames()
    {
        if (laidOut is null || laidOut.Length != named.Count)
            return false;
        for (var i = 0; i < named.Count; i++)
        {
            if (!string.Equals(laidOut[i], named[i].name.text, StringComparison.Ordinal))
                return false;
        }
        return true;
    }
}
