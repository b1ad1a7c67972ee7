using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>A message panel: shown with a text, emptied and hidden when cleared.</summary>
public sealed class PanelInfo : Component
{
    /// <summary>The message on show.</summary>
    public string shownText { get; private set; } = "";

    public void Display(string text)
    {
        gameObject.SetActive(true);
        shownText = text;
    }

    public void ErrorClear()
    {
        shownText = "";
        gameObject.SetActive(false);
    }
}
