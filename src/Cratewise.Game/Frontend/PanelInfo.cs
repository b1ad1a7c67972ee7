using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>A message panel: shown with a text, emptied and hidden when cleared.</summary>
public sealed class PanelInfo : Component
{
    public Text? mytext;

    /// <summary>The message on show.</summary>
    public string shownText => mytext?.text ?? "";

    public void Display(string text)
    {
        gameObject.SetActive(true);
        if (mytext != null)
            mytext.text = text;
    }

    public void ErrorClear()
    {
        if (mytext != null)
            mytext.text = "";
        gameObject.SetActive(false);
    }
}
