namespace Cratewise.Engine.UI;

/// <summary>An on/off box: a click or submit flips it; its check graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool on;
    private ToggleGroup? groupValue;

    public UIEvent<bool> onValueChanged { get; } = new();
    /// <summary>The check mark, drawn only while the toggle is on.</summary>
    public Graphic? graphic { get; set; }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Remove(this);
            groupValue = value;
            value?.Add(this);
            if (on) value?.NotifyOn(this);
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        ShowCheck();
        if (on) groupValue?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(on);
    }

    private void ShowCheck()
    {
        if (graphic is not null && !graphic.IsDestroyed) graphic.enabled = on;
    }

    protected internal override void Start() => ShowCheck();

    public void OnPointerClick(PointerEventData e) => Flip();
    public void OnSubmit() => Flip();

    private void Flip()
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        // In a group that must keep one toggle on, the one that is on stays on.
        if (on && groupValue is { allowSwitchOff: false }) return;
        isOn = !on;
    }
}
