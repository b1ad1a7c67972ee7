/*
 * Turns presses, drags and pad moves into a number within a range and draws it by moving anchors.
 * Pointer input becomes a share of the track from 0 to 1 and goes through normalizedValue; pad
 * moves add a step to value. Both end in Set, which clamps, stores, redraws and then raises
 * onValueChanged. UpdateVisuals takes the opposite path, from the stored value back to a share,
 * and also runs once at Start.
 */
using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the bar, or by pad moves along its
/// direction. The fill rectangle grows to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IMoveHandler
{
    private float valueField;

    public float minValue { get; set; }
    public float maxValue { get; set; } = 1f;
    public bool wholeNumbers { get; set; }
    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;
    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    /// <summary>Share of the range one pad move changes (whole numbers step by one).</summary>
    public float keyboardStep { get; set; } = 0.1f;
    public UIEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public float normalizedValue
    {
        // A range narrower than 1e-9 counts as empty and reads as 0, so nothing is divided by a
        // zero width.
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : Mathf.InverseLerp(minValue, maxValue, valueField);
        // Here value is the incoming share, so this.value is needed to reach the property that
        // clamps and notifies.
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    /// <summary>
    /// True when the minimum lies at the right or top end, against the direction in which anchors
    /// grow.
    /// </summary>
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        // The bounds are sorted first because Math.Clamp throws when its minimum exceeds its
        // maximum, so minValue may be the larger one.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        // An unchanged value still redraws, which picks up a changed range or rectangle, but
        // raises no event.
        if (v == valueField) { UpdateVisuals(); return; }
        valueField = v;
        // Drawn before the event, so handlers find the bar already at the new value.
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected internal override void Start() => UpdateVisuals();

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        // From here n is measured from the left or bottom. A share of 0.3 with RightToLeft gives
        // 0.7: the fill spans 0.7 to 1 and the handle sits at 0.7.
        if (Reversed) n = 1f - n;
        if (fillRect is not null && !fillRect.IsDestroyed)
        {
            if (Horizontal)
            {
                fillRect.anchorMin = Reversed ? new Vector2(n, fillRect.anchorMin.Y) : new Vector2(0, fillRect.anchorMin.Y);
                fillRect.anchorMax = Reversed ? new Vector2(1, fillRect.anchorMax.Y) : new Vector2(n, fillRect.anchorMax.Y);
            }
            else
            {
                fillRect.anchorMin = Reversed ? new Vector2(fillRect.anchorMin.X, n) : new Vector2(fillRect.anchorMin.X, 0);
                fillRect.anchorMax = Reversed ? new Vector2(fillRect.anchorMax.X, 1) : new Vector2(fillRect.anchorMax.X, n);
            }
        }
        if (handleRect is not null && !handleRect.IsDestroyed)
        {
            if (Horizontal)
            {
                handleRect.anchorMin = new Vector2(n, handleRect.anchorMin.Y);
                handleRect.anchorMax = new Vector2(n, handleRect.anchorMax.Y);
            }
            else
            {
                handleRect.anchorMin = new Vector2(handleRect.anchorMin.X, n);
                handleRect.anchorMax = new Vector2(handleRect.anchorMax.X, n);
            }
        }
    }

    /// <summary>The bar the pointer moves along: the handle's or the fill's area, else the slider itself.</summary>
    private RectTransform Track()
        => handleRect?.parent as RectTransform ?? fillRect?.parent as RectTransform ?? rectTransform;

    private void SetFromPointer(Vector2 screen)
    {
        var track = Track();
        var local = track.ScreenPointToLocal(screen);
        var r = track.rect;
        // Measured from the track's own edge: with r.x -100, width 200 and local.X 50, t is 0.75,
        // or 0.25 once reversed.
        var t = Horizontal ? (r.width <= 0 ? 0 : (local.X - r.x) / r.width) : (r.height <= 0 ? 0 : (local.Y - r.y) / r.height);
        t = Mathf.Clamp01(t);
        if (Reversed) t = 1f - t;
        normalizedValue = t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public bool OnMove(MoveDirection dir)
    {
        if (!IsInteractable()) return false;
        var along = Horizontal ? dir switch { MoveDirection.Right => 1, MoveDirection.Left => -1, _ => 0 }
            : dir switch { MoveDirection.Up => 1, MoveDirection.Down => -1, _ => 0 };
        // A move across the bar is not consumed and returns false.
        if (along == 0) return false;
        // On a reversed bar the direction flips, so Left raises a RightToLeft slider.
        if (Reversed) along = -along;
        var step = wholeNumbers ? 1f : (maxValue - minValue) * keyboardStep;
        // Kept to detect a move that clamping cancels: at 1 of 0 to 1, adding 0.1 leaves 1, so the
        // result is false.
        var before = valueField;
        value = valueField + along * step;
        // At an end the move goes on to the neighbouring widget.
        return valueField != before;
    }
}
