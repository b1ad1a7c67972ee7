using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>
/// A widget the player can point at, press and select with the pad. It shows its state (normal, highlighted,
/// pressed, selected, disabled) on its target graphic by a tint or a picture swap.
/// </summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private readonly HashSet<int> hoveringPointers = [];
    private readonly HashSet<int> pressingPointers = [];

    public bool interactable { get; set; } = true;
    public Transition transition { get; set; } = Transition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;
    public SpriteState spriteState { get; set; }
    private Graphic? targetGraphicValue;

    /// <summary>The graphic that shows the state; the object's own graphic unless another is set (found on first use,
    /// so a scene builder can dress a widget right after adding it).</summary>
    public Graphic? targetGraphic
    {
        get => targetGraphicValue is { IsDestroyed: false } g ? g : targetGraphicValue = gameObject.GetComponent<Graphic>();
        set => targetGraphicValue = value;
    }
    public Navigation navigation { get; set; } = Navigation.defaultNavigation;

    /// <summary>Called when this widget becomes the current selection (pad navigation, a click, or code).</summary>
    public UIEvent onSelect { get; } = new();
    public UIEvent onDeselect { get; } = new();

    /// <summary>The target graphic as a picture (state pictures and the button's look are set through it).</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public RectTransform rectTransform => transform as RectTransform ?? (RectTransform)gameObject.AddComponent(typeof(RectTransform));

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent(typeof(RectTransform));
    }

    protected internal override void OnEnable() => UISystem.Of(Engine.Current).Register(this);

    protected internal override void OnDisable()
    {
        var ui = UISystem.Of(Engine.Current);
        ui.Unregister(this);
        hoveringPointers.Clear();
        pressingPointers.Clear();
        if (ReferenceEquals(ui.selected, gameObject)) ui.SetSelected(null);
        ApplyState(SelectionState.Normal);
    }

    /// <summary>Interactable, and every enclosing group lets it be used.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    public bool isSelected => isActiveAndEnabled && ReferenceEquals(UISystem.Of(Engine.Current).selected, gameObject);
    public bool isPressed => pressingPointers.Count > 0;
    public bool isHighlighted => hoveringPointers.Count > 0;

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPressed && isHighlighted) return SelectionState.Pressed;
            if (isSelected) return SelectionState.Selected;
            if (isHighlighted) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this the interface's current selection.</summary>
    public void Select()
    {
        if (!isActiveAndEnabled) return;
        UISystem.Of(Engine.Current).SetSelected(gameObject);
    }

    internal void RefreshState() => ApplyState(currentSelectionState);

    private void ApplyState(SelectionState state)
    {
        if (targetGraphic is null || targetGraphic.IsDestroyed) return;
        switch (transition)
        {
            case Transition.ColorTint:
                targetGraphic.stateTint = state switch
                {
                    SelectionState.Highlighted => colors.highlightedColor,
                    SelectionState.Pressed => colors.pressedColor,
                    SelectionState.Selected => colors.selectedColor,
                    SelectionState.Disabled => colors.disabledColor,
                    _ => colors.normalColor,
                };
                break;
            case Transition.SpriteSwap when targetGraphic is Image img:
                targetGraphic.stateTint = Color.white;
                img.overrideSprite = state switch
                {
                    SelectionState.Highlighted => spriteState.highlightedSprite,
                    SelectionState.Pressed => spriteState.pressedSprite,
                    SelectionState.Selected => spriteState.selectedSprite ?? spriteState.highlightedSprite,
                    SelectionState.Disabled => spriteState.disabledSprite,
                    _ => null,
                };
                break;
            default:
                targetGraphic.stateTint = Color.white;
                break;
        }
    }

    // Pointer and selection --------------------------------------------------------------------------------

    public virtual void OnPointerEnter(PointerEventData e) => hoveringPointers.Add(e.pointerId);
    public virtual void OnPointerExit(PointerEventData e) => hoveringPointers.Remove(e.pointerId);

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressingPointers.Add(e.pointerId);
        // A mouse press selects the widget; fingers on touch controls leave the pad's selection alone.
        if (!e.isTouch && navigation.mode != NavigationMode.None) Select();
    }

    public virtual void OnPointerUp(PointerEventData e) => pressingPointers.Remove(e.pointerId);

    public virtual void OnSelect() => onSelect.Invoke();
    public virtual void OnDeselect() => onDeselect.Invoke();

    // Navigation -------------------------------------------------------------------------------------------

    /// <summary>The widget a move in this direction reaches, or null when there is none.</summary>
    public Selectable? FindSelectable(MoveDirection dir)
    {
        var nav = navigation;
        if (nav.mode == NavigationMode.None) return null;
        if (nav.mode == NavigationMode.Explicit)
        {
            return dir switch
            {
                MoveDirection.Up => nav.selectOnUp,
                MoveDirection.Down => nav.selectOnDown,
                MoveDirection.Left => nav.selectOnLeft,
                MoveDirection.Right => nav.selectOnRight,
                _ => null,
            } is { } s && s.isActiveAndEnabled && s.IsInteractable() ? s : null;
        }

        if (nav.mode == NavigationMode.Horizontal && dir is MoveDirection.Up or MoveDirection.Down) return null;
        if (nav.mode == NavigationMode.Vertical && dir is MoveDirection.Left or MoveDirection.Right) return null;
        return UISystem.Of(Engine.Current).FindNearest(this, dir);
    }

    internal static Vector2 DirectionVector(MoveDirection dir) => dir switch
    {
        MoveDirection.Up => Vector2.UnitY,
        MoveDirection.Down => -Vector2.UnitY,
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        _ => Vector2.Zero,
    };
}
