using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>Shows a control's focus ring while it is selected and sinks it a little while it is held down.</summary>
public sealed class UiFocus : Component
{
    private const float PRESSED_SCALE = 0.95f;

    public Selectable? control;
    public GameObject? ring;

    protected override void LateUpdate()
    {
        if (control == null)
            return;
        var selected = control.isSelected && control.IsInteractable();
        if (ring != null && ring.activeSelf != selected)
            ring.SetActive(selected);
        transform.localScale = control.isPressed && control.isHighlighted ? new Vector3(PRESSED_SCALE) : Vector3.One;
    }

    protected override void OnDisable()
    {
        ring?.SetActive(false);
        transform.localScale = Vector3.One;
    }
}
