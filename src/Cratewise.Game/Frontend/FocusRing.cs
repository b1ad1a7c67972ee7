using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>Shows a control's focus ring while it is selected, and leaves the control's size alone.</summary>
public sealed class FocusRing : Component
{
    public Selectable? control;
    public GameObject? ring;

    protected override void LateUpdate()
    {
        if (control == null || ring == null)
            return;
        var selected = control.isSelected && control.IsInteractable();
        if (ring.activeSelf != selected)
            ring.SetActive(selected);
    }

    protected override void OnDisable() => ring?.SetActive(false);
}
