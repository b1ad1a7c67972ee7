using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>A settings button that picks one language.</summary>
public sealed class LanguageButton : Component
{
    /// <summary>The language number this button selects, set in the scene.</summary>
    public int langueId;

    /// <summary>Bound to the button's click in the scene.</summary>
    public void OnClick() => LanguageManager.instance?.SelectLanguage(langueId);
}
