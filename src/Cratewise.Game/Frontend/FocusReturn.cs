using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>A question or message over a panel: when it closes, the focus goes back to the control that opened it.</summary>
public sealed class FocusReturn : Component
{
    private GameObject? before;

    protected override void OnEnable()
    {
        var selected = EventSystem.current.currentSelectedGameObject;
        if (selected != null && !selected.transform.IsChildOf(transform))
            before = selected;
    }

    protected override void OnDisable()
    {
        if (before is { activeInHierarchy: true } && before.GetComponent<Selectable>() is { } control && control.IsInteractable())
            EventSystem.current.SetSelectedGameObject(before);
        before = null;
    }
}
