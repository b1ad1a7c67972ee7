using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Progress;

/// <summary>
/// Lets a locked world's button still show that world's page when clicked, as the side arrows do: the page tells
/// the player what its boxes need. The button itself stays locked (greyed, out of the focus order); this sits on
/// its picture and answers only while the button does not.
/// </summary>
public sealed class WorldCrateLockedClick : Component, IPointerClickHandler
{
    public Button? button;

    public void OnPointerClick(PointerEventData e)
    {
        if (button is { } locked && !locked.IsInteractable())
            locked.onClick.Invoke();
    }

    /// <summary>Follows the button's state: on its picture while it is locked, out of the way while it is open.</summary>
    public static void Follow(Button button)
    {
        if (button.targetGraphic is not { } picture)
            return;
        var answer = picture.GetComponent<WorldCrateLockedClick>() ?? picture.gameObject.AddComponent<WorldCrateLockedClick>();
        answer.button = button;
        answer.enabled = !button.interactable;
    }
}
