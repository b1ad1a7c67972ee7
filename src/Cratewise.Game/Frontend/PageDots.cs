using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>A row of dots, one per page, the current one lit.</summary>
public sealed class PageDots : Component
{
    public List<Image> dots = [];
    public Color on = UiStyle.Focus;
    public Color off = UiStyle.TextMuted.WithAlpha(0.5f);

    public void Show(int page)
    {
        for (var i = 0; i < dots.Count; i++)
        {
            dots[i].color = i == page ? on : off;
        }
    }
}
