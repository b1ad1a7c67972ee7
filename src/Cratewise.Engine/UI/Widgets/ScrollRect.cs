using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>
/// A scrolling list: its content moves inside the viewport by dragging (with a little inertia) and by the mouse
/// wheel, stays within its bounds when clamped, and follows the pad's selection so the selected entry is in view.
/// With <see cref="clipContent"/> the viewport clips what lies outside it (drawing and pointer alike).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    private GameObject? lastSelected;

    public RectTransform? content { get; set; }
    /// <summary>The visible window; the scroll rect's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Clamped;
    public bool inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Reference pixels one wheel notch moves the content.</summary>
    public float scrollSensitivity { get; set; } = 60f;
    public bool clipContent { get; set; } = true;
    public UIEvent<Vector2> onValueChanged { get; } = new();

    public RectTransform rectTransform => transform as RectTransform ?? (RectTransform)gameObject.AddComponent(typeof(RectTransform));
    private RectTransform View => viewport ?? rectTransform;

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent(typeof(RectTransform));
    }

    protected internal override void Start()
    {
        if (clipContent && View.gameObject.GetComponent<RectMask>() is null) View.gameObject.AddComponent<RectMask>();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        var delta = e.delta / Canvas.ScreenScaleFactor();
        MoveBy(delta, clamp: true);
        var dt = Time.unscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, delta / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        var d = e.scrollDelta;
        // A wheel on a list that only scrolls sideways moves it sideways.
        var move = vertical ? new Vector2(0, -d.Y) : new Vector2(d.Y, 0);
        if (horizontal && vertical) move.X = d.X;
        velocity = Vector2.Zero;
        MoveBy(move * scrollSensitivity, clamp: true);
    }

    protected internal override void LateUpdate()
    {
        if (content is null || content.IsDestroyed) return;
        var dt = Time.unscaledDeltaTime;
        if (!dragging && inertia && velocity.LengthSquared() > 1f && dt > 0)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            var before = content.anchoredPosition;
            MoveBy(velocity * dt, clamp: true);
            if (content.anchoredPosition == before) velocity = Vector2.Zero;
        }
        else if (!dragging)
        {
            velocity = Vector2.Zero;
        }

        var sel = UISystem.Of(Engine.Current).selected;
        if (!ReferenceEquals(sel, lastSelected))
        {
            lastSelected = sel;
            if (sel is not null && !sel.IsDestroyed && sel.transform.IsChildOf(content) && sel.transform is RectTransform target) BringIntoView(target);
        }
    }

    /// <summary>Moves the content (reference pixels) by the least amount that shows a rectangle inside it.</summary>
    public void BringIntoView(RectTransform target)
    {
        if (content is null) return;
        var view = View.CanvasRect();
        var r = target.CanvasRect();
        var shift = Vector2.Zero;
        if (horizontal)
        {
            if (r.xMin < view.xMin) shift.X = view.xMin - r.xMin;
            else if (r.xMax > view.xMax) shift.X = view.xMax - r.xMax;
        }
        if (vertical)
        {
            if (r.yMax > view.yMax) shift.Y = view.yMax - r.yMax;
            else if (r.yMin < view.yMin) shift.Y = view.yMin - r.yMin;
        }
        if (shift != Vector2.Zero) MoveBy(shift, clamp: true);
    }

    /// <summary>Moves the content by a canvas-space offset along the axes that scroll.</summary>
    private void MoveBy(Vector2 canvasDelta, bool clamp)
    {
        if (content is null || content.IsDestroyed) return;
        if (!horizontal) canvasDelta.X = 0;
        if (!vertical) canvasDelta.Y = 0;
        var before = content.anchoredPosition;
        content.anchoredPosition += ToContentParent(canvasDelta);
        if (clamp && movementType == MovementType.Clamped) Clamp();
        if (content.anchoredPosition != before) onValueChanged.Invoke(normalizedPosition);
    }

    private Vector2 ToContentParent(Vector2 canvasDelta)
    {
        var scale = content?.parent is RectTransform p ? p.CanvasFrame().scale : Vector2.One;
        return new Vector2(scale.X == 0 ? 0 : canvasDelta.X / scale.X, scale.Y == 0 ? 0 : canvasDelta.Y / scale.Y);
    }

    /// <summary>Keeps the content covering the viewport; content smaller than the viewport sits at its top left.</summary>
    private void Clamp()
    {
        var view = View.CanvasRect();
        var c = content!.CanvasRect();
        var fix = Vector2.Zero;
        if (c.width <= view.width) fix.X = view.xMin - c.xMin;
        else if (c.xMin > view.xMin) fix.X = view.xMin - c.xMin;
        else if (c.xMax < view.xMax) fix.X = view.xMax - c.xMax;
        if (c.height <= view.height) fix.Y = view.yMax - c.yMax;
        else if (c.yMax < view.yMax) fix.Y = view.yMax - c.yMax;
        else if (c.yMin > view.yMin) fix.Y = view.yMin - c.yMin;
        if (!horizontal) fix.X = 0;
        if (!vertical) fix.Y = 0;
        if (fix != Vector2.Zero) content.anchoredPosition += ToContentParent(fix);
    }

    /// <summary>Scroll position from 0 (left, bottom) to 1 (right, top) on each axis.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content is null) return Vector2.Zero;
            var view = View.CanvasRect();
            var c = content.CanvasRect();
            var rx = c.width - view.width;
            var ry = c.height - view.height;
            return new Vector2(rx <= 0 ? 0 : (view.xMin - c.xMin) / rx, ry <= 0 ? 1 : (view.yMin - c.yMin) / ry);
        }
        set
        {
            if (content is null) return;
            var view = View.CanvasRect();
            var c = content.CanvasRect();
            var wantX = view.xMin - Mathf.Clamp01(value.X) * MathF.Max(0, c.width - view.width);
            var wantY = view.yMin - Mathf.Clamp01(value.Y) * MathF.Max(0, c.height - view.height);
            MoveBy(new Vector2(horizontal ? wantX - c.xMin : 0, vertical ? wantY - c.yMin : 0), clamp: false);
        }
    }
}
