using System.Collections;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;

namespace Cratewise.Frontend;

/// <summary>Remembers the control last selected on a panel and selects it again when the panel comes back.</summary>
public sealed class MenuPanel : Component
{
    public Selectable? defaultSelected;
    public Selectable? lastSelected;

    protected override void Awake() => lastSelected ??= defaultSelected;

    protected override void OnEnable()
    {
        // The keyboard steers menus on the desktop just as a pad does, so both get a selection to move from.
        if (OurUtilitysFonctions.JoystickConnected() || !Application.isMobilePlatform)
            StartCoroutine(SelectNextFrame());
    }

    public void SetLastSelected(Selectable s) => lastSelected = s;

    private IEnumerator SelectNextFrame()
    {
        yield return null;
        EventSystem.current?.SetSelectedGameObject(null);
        Usable(lastSelected)?.Select();
    }

    // The remembered control may be hidden now (a win panel shows different buttons for different levels):
    // then the default, then the first control on show, so the focus always lands somewhere visible.
    private Selectable? Usable(Selectable? remembered)
    {
        foreach (var candidate in new[] { remembered, defaultSelected })
        {
            if (candidate is { isActiveAndEnabled: true } && candidate.IsInteractable())
                return candidate;
        }
        return GetComponentsInChildren<Selectable>().FirstOrDefault(s => s.isActiveAndEnabled && s.IsInteractable());
    }
}
