namespace Cratewise.Engine.UI;

/// <summary>
/// A push button: <see cref="onClick"/> when a press is released over it (or on submit while selected);
/// <see cref="onPress"/> and <see cref="onRelease"/> when a pointer goes down on it and comes up again (touch
/// controls hold an action between the two).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent onClick { get; } = new();
    public UIEvent onPress { get; } = new();
    public UIEvent onRelease { get; } = new();

    private readonly HashSet<int> pressedBy = [];

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || !pressedBy.Add(e.pointerId)) return;
        onPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (pressedBy.Remove(e.pointerId)) onRelease.Invoke();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable() && isActiveAndEnabled) onClick.Invoke();
    }

    public void OnSubmit()
    {
        if (IsInteractable() && isActiveAndEnabled) onClick.Invoke();
    }

    protected internal override void OnDisable()
    {
        // A button hidden while held still lets go, so nothing stays pressed.
        var held = pressedBy.Count > 0;
        pressedBy.Clear();
        base.OnDisable();
        if (held) onRelease.Invoke();
    }
}
