/*
 * Runs a game's interface: layout, pointer events, pad and key navigation, and the list of things
 * to draw. Widgets register themselves here, and Step, hooked to the engine's AfterLateUpdate,
 * lays out the canvases, then handles pointers, then navigation, then refreshes the selectables.
 * Hit tests and drawing share CollectGraphics, which walks the canvas trees into a bottom-first
 * list, so what is drawn on top is also hit first. Event handlers are called through Send, which
 * drops the cached list because a handler may change the tree. BuildDrawList can be called apart
 * from Step and lays out again by itself.
 */
using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>
/// The interface of one game: its canvases and widgets, the current selection, every pointer (the mouse and each
/// finger), pad/keyboard navigation, and the draw list the host reads. It runs once a frame after LateUpdate.
/// </summary>
public sealed class UISystem
{
    /// <summary>
    /// State of one pointer, kept between frames. The three handlers are found at the press and
    /// held until the release, so a drag or a release reaches the component that was pressed even
    /// when the pointer has left it.
    /// </summary>
    private sealed class Pointer(int id)
    {
        public readonly PointerEventData data = new() { pointerId = id };
        public readonly List<Component> hovered = [];
        public bool down;
        public Component? pressHandler;
        public Component? clickHandler;
        public Component? dragHandler;
    }

    private readonly Engine engine;
    private readonly List<Canvas> canvases = [];
    private readonly List<Selectable> selectables = [];
    private readonly List<EventSystem> eventSystems = [];
    private readonly Dictionary<int, Pointer> pointers = [];
    /// <summary>
    /// The direction acted on last and the unscaled time of its next repeat; a direction that
    /// differs from the held one counts as a new press.
    /// </summary>
    private MoveDirection heldDirection = MoveDirection.None;
    private float nextRepeatAt;
    /// <summary>
    /// True while select and deselect handlers run; SetSelected ignores calls made from inside
    /// them, which keeps two widgets from passing the selection back and forth without end.
    /// </summary>
    private bool selecting;
    // Within the interface's own step the graphics are collected once and again only after a handler ran.
    private List<Entry>? entries;
    /// <summary>
    /// Tells Raycast that the cached entries may be used. Outside the step nothing would invalidate
    /// them when the game moves a widget, so each call collects afresh.
    /// </summary>
    private bool inStep;

    internal UISystem(Engine engine)
    {
        this.engine = engine;
        engine.AfterLateUpdate += Step;
    }

    internal static UISystem Of(Engine e) => e.Interface;

    /// <summary>What moves, submits and cancels the selection; without it pads and keys leave the interface alone.</summary>
    public NavigationInput? navigation { get; set; }

    /// <summary>The current selection (pad focus), or null.</summary>
    public GameObject? selected { get; private set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Registering twice has no effect, and the order of registration matters: it breaks ties
    /// between canvases of equal sorting order, between event systems and between equally near
    /// widgets.
    /// </summary>
    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) => canvases.Remove(c);
    internal void Register(Selectable s) { if (!selectables.Contains(s)) selectables.Add(s); }
    internal void Unregister(Selectable s) => selectables.Remove(s);
    internal void Register(EventSystem s) { if (!eventSystems.Contains(s)) eventSystems.Add(s); }
    internal void Unregister(EventSystem s) => eventSystems.Remove(s);

    /// <summary>
    /// The first registered event system that is active and enabled wins; callers fall back to
    /// built-in defaults on null.
    /// </summary>
    internal EventSystem? ActiveEventSystem()
    {
        foreach (var s in eventSystems)
            if (s.isActiveAndEnabled) return s;
        return null;
    }

    // The frame ---------------------------------------------------------------------------------------------

    private void Step()
    {
        // A destroyed selection is dropped without a deselect event, as there is no live object
        // left to receive it.
        if (selected is not null && selected.IsDestroyed) selected = null;
        if (canvases.Count == 0) return;
        // Layout comes first so that the hit tests below see this frame's rectangles.
        ApplyLayout();
        inStep = true;
        try
        {
            ProcessPointers();
            ProcessNavigation();
        }
        finally
        {
            // Cleared even when something throws, or later raycasts would go on reading a stale
            // list.
            inStep = false;
            entries = null;
        }
        // Iterates over a copy, so a refresh may register or unregister selectables.
        foreach (var s in selectables.ToArray()) s.RefreshState();
    }

    /// <summary>Runs the layout widgets (grids, aspect fitters) now, parents before children.</summary>
    public void ApplyLayout()
    {
        // Canvases of every camera are laid out, whichever of them is drawn later.
        foreach (var root in RootCanvases(null, everyCamera: true)) Layout(root.transform);
        entries = null;
    }

    /// <summary>
    /// An object's own layout components run before its children are visited, so a child that reads
    /// its parent's size gets the final one. An inactive object ends the walk for its whole
    /// subtree.
    /// </summary>
    private void Layout(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        var components = t.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutController { enabled: true, IsDestroyed: false } layout) engine.Guard(layout, layout.ApplyLayout);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Layout(children[i]);
    }

    // The screen's canvases (camera null), or those a camera draws; layout runs over every one.
    private List<Canvas> RootCanvases(Camera? camera = null, bool everyCamera = false)
    {
        // The index in the registration list is kept because List.Sort is not stable.
        var roots = new List<(Canvas c, int i)>();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled) continue;
            if (!everyCamera && !ReferenceEquals(c.worldCamera, camera)) continue;
            var nested = false;
            // A canvas below another enabled canvas is no root: the walk from the outer one
            // already reaches it, and listing it too would lay out and draw it twice.
            for (var p = c.transform.parent; p is not null && !nested; p = p.parent) nested = p.gameObject.GetComponent<Canvas>() is { enabled: true };
            if (!nested) roots.Add((c, i));
        }
        // Lowest sorting order first, which puts it at the bottom. Canvases registered with orders
        // 5, 0, 5 come out as the second, the first, the third.
        roots.Sort((a, b) => a.c.sortingOrder != b.c.sortingOrder ? a.c.sortingOrder.CompareTo(b.c.sortingOrder) : a.i.CompareTo(b.i));
        return roots.Select(r => r.c).ToList();
    }

    // Graphics in draw order --------------------------------------------------------------------------------

    internal readonly record struct Entry(Graphic graphic, Rect screenRect, Rect? clip, float alpha, bool blocksRaycasts, int canvasOrder);

    /// <summary>Every visible graphic, bottom first, with its screen rectangle, clip and group alpha.</summary>
    internal List<Entry> CollectGraphics(Camera? camera = null)
    {
        var list = new List<Entry>();
        var f = Canvas.ScreenScaleFactor();
        foreach (var root in RootCanvases(camera))
        {
            // Walk needs the frame of the root's parent to start from; below that, each frame is
            // computed from the one above.
            var (pl, po, ps) = root.transform.parent is RectTransform p ? p.Frame() : RectTransform.ScreenFrame();
            Walk(root.transform, pl, po, ps, f, null, 1f, true, root.sortingOrder, list);
        }
        return list;
    }

    /// <summary>Walks a tree top-down, passing each rectangle's frame to its children so every rectangle costs the same.</summary>
    private static void Walk(Transform t, Rect parentLocal, Vector2 parentOrigin, Vector2 parentScale, float f,
        Rect? clip, float alpha, bool blocks, int order, List<Entry> list)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        CanvasGroup? group = null;
        RectMask? mask = null;
        // Group and mask are looked up before anything is added, so their place among the
        // components does not matter. With several of a kind the last one counts.
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            if (c is CanvasGroup g) group = g;
            else if (c is RectMask m) mask = m;
        }
        if (group is { enabled: true })
        {
            // Alpha multiplies down the tree: a group at 0.5 inside another at 0.5 gives 0.25. A
            // group that ignores its parents starts again from its own values, for alpha and for
            // blocking alike.
            alpha = group.ignoreParentGroups ? Mathf.Clamp01(group.alpha) : alpha * Mathf.Clamp01(group.alpha);
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }
        // An object without a rectangle hands the full screen frame to its children, while clip,
        // alpha and blocking still pass through it.
        Rect local;
        Vector2 origin, scale;
        if (t is RectTransform rt)
        {
            (local, origin, scale) = rt.FrameWithin(parentLocal, parentOrigin, parentScale);
            var screen = RectTransform.ToScreen(RectTransform.ToCanvas(local, origin, scale), f);
            // The entries take the clip inherited from above; the object's own mask is applied
            // only afterwards, so it limits the children and not the graphics on the same object.
            foreach (var c in go.Components)
                if (c is Graphic { enabled: true, IsDestroyed: false } g) list.Add(new Entry(g, screen, clip, alpha, blocks, order));
            if (mask is { enabled: true }) clip = clip is { } cl ? Intersect(cl, screen) : screen;
        }
        else
        {
            (local, origin, scale) = RectTransform.ScreenFrame();
        }

        // Children are added after their parent, and later siblings after earlier ones, so the
        // later entry lies on top.
        foreach (var child in t.Children) Walk(child, local, origin, scale, f, clip, alpha, blocks, order, list);
    }

    /// <summary>
    /// Rectangles that do not meet give a size of zero, never a negative one: spans 0 to 10 and 20
    /// to 30 give x 20 and width 0.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.x, b.x); var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.xMax, b.xMax); var y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>What the host draws this frame, bottom first. Rectangles are in screen pixels with y up.</summary>
    public IReadOnlyList<UIDrawItem> BuildDrawList() => BuildDrawList(null);

    /// <summary>What a camera draws over its own view: the canvases given that camera (null: the screen's).</summary>
    public IReadOnlyList<UIDrawItem> BuildDrawList(Camera? camera)
    {
        engine.MakeCurrent();
        // Laid out again because widgets may have changed since the step, in a handler or a state
        // refresh for instance.
        ApplyLayout();
        var scale = Canvas.ScreenScaleFactor();
        var items = new List<UIDrawItem>();
        foreach (var e in CollectGraphics(camera))
        {
            var color = e.graphic.drawColor;
            color = color with { a = color.a * e.alpha };
            // Only the drawing skips an invisible graphic; Raycast does not look at alpha, so a
            // fully transparent one can still catch the pointer.
            if (color.a <= 0f) continue;
            // A missing clip means no limit and passes this test; an empty one hides the graphic
            // entirely.
            if (e.clip is { width: <= 0 } or { height: <= 0 }) continue;
            items.Add(new UIDrawItem(e.graphic, e.screenRect, color, e.clip, e.canvasOrder, scale));
        }
        return items;
    }

    // Hit testing -------------------------------------------------------------------------------------------

    /// <summary>The topmost graphic that stops the pointer at a screen point (pixels, y up), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        // Collects with no camera, so canvases given a world camera are not hit here.
        var list = inStep ? entries ??= CollectGraphics() : CollectGraphics();
        // The list is bottom first, so it is read backwards. A graphic that fails a test lets the
        // pointer through to what lies below it.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (!e.graphic.raycastTarget || !e.blocksRaycasts) continue;
            if (!e.screenRect.Contains(screenPoint)) continue;
            if (e.clip is { } clip && !clip.Contains(screenPoint)) continue;
            if (!PassesFilters(e.graphic, screenPoint)) continue;
            return e.graphic;
        }
        return null;
    }

    /// <summary>
    /// Each enabled filter on the graphic's object must accept the point. One that throws is
    /// reported and counts as a refusal, so the pointer passes through.
    /// </summary>
    private bool PassesFilters(Graphic g, Vector2 screenPoint)
    {
        foreach (var f in g.gameObject.GetComponents<IRaycastFilter>())
        {
            if (f is Component { enabled: false }) continue;
            try { if (!f.IsRaycastLocationValid(screenPoint, null)) return false; }
            catch (Exception ex) { engine.ReportException((Component)f, ex); return false; }
        }
        // Maps the point to a fraction of the image's rectangle and that to a pixel of the sprite.
        // With a rectangle from x -50 and 100 wide, local x 0 gives u 0.5; a sprite rectangle at x
        // 32 and 64 wide then gives pixel 64. The pixel's alpha is scaled to 0..1 to compare with
        // the threshold.
        if (g is Image { alphaHitTestMinimumThreshold: > 0f } img && img.activeSprite is { } sprite)
        {
            var local = img.rectTransform.ScreenPointToLocal(screenPoint);
            var r = img.rectTransform.rect;
            var u = r.width <= 0 ? 0 : (local.X - r.x) / r.width;
            var v = r.height <= 0 ? 0 : (local.Y - r.y) / r.height;
            var px = (int)MathF.Floor(sprite.rect.x + sprite.rect.width * u);
            var py = (int)MathF.Floor(sprite.rect.y + sprite.rect.height * v);
            if (sprite.texture.GetPixel(px, py).a / 255f < img.alphaHitTestMinimumThreshold) return false;
        }
        return true;
    }

    // Pointers ----------------------------------------------------------------------------------------------

    private void ProcessPointers()
    {
        var input = engine.InputState;
        // The mouse has the id -1 and is handled each frame, so it starts as seen and the clean-up
        // below leaves it alone.
        var seen = new HashSet<int> { -1 };
        ProcessPointer(Get(-1), input.mousePosition, input.GetKey(KeyCode.Mouse0));
        foreach (var t in input.touchList)
        {
            seen.Add(t.fingerId);
            var ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            var p = Get(t.fingerId);
            ProcessPointer(p, t.position, !ended);
            // The release is sent before this, then leaving everything sends the exits. Forgetting
            // the pointer lets a reused finger id start with fresh state.
            if (ended) { UpdateHover(p, null); pointers.Remove(t.fingerId); }
        }
        // A finger that is gone without an ended or cancelled phase is released where it last was,
        // so no widget stays pressed. The ids are copied because the loop removes from the
        // dictionary.
        foreach (var id in pointers.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            var p = pointers[id];
            ProcessPointer(p, p.data.position, false);
            UpdateHover(p, null);
            pointers.Remove(id);
        }

        var scroll = input.mouseScrollDelta;
        if (scroll != Vector2.Zero)
        {
            var mouse = Get(-1);
            // The wheel goes to the nearest scroll handler at or above the object under the mouse.
            // The delta is filled in just for this event and reset after it.
            if (FindHandler<IScrollHandler>(mouse.data.pointerCurrentRaycast) is { } h)
            {
                mouse.data.scrollDelta = scroll;
                Send(h, () => ((IScrollHandler)h).OnScroll(mouse.data));
                mouse.data.scrollDelta = Vector2.Zero;
            }
        }
    }

    private Pointer Get(int id)
    {
        if (!pointers.TryGetValue(id, out var p)) pointers[id] = p = new Pointer(id);
        return p;
    }

    /// <summary>
    /// Advances one pointer by one frame. Comparing pressed with the stored down flag tells a
    /// press, a hold and a release apart; hover is updated in all cases and before them, so enter
    /// comes ahead of down.
    /// </summary>
    private void ProcessPointer(Pointer p, Vector2 position, bool pressed)
    {
        var d = p.data;
        var hit = Raycast(position)?.gameObject;
        // Must be taken before the position is overwritten.
        d.delta = position - d.position;
        d.position = position;
        d.pointerCurrentRaycast = hit;
        UpdateHover(p, hit);

        if (pressed && !p.down)
        {
            p.down = true;
            d.pressPosition = position;
            d.eligibleForClick = true;
            d.dragging = false;
            // Each handler is searched separately from the hit object upwards, so a press may
            // belong to a button and the drag to the list around it.
            p.pressHandler = FindHandler<IPointerDownHandler>(hit);
            p.clickHandler = FindHandler<IPointerClickHandler>(hit);
            // A drag handler anywhere up the chain is preferred, even over a nearer component that
            // only handles the beginning of a drag.
            p.dragHandler = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
            d.pointerPress = (p.pressHandler ?? p.clickHandler)?.gameObject;
            d.pointerDrag = p.dragHandler?.gameObject;
            // Pressing where nothing selectable is found clears the selection, except for a touch.
            if (FindHandler<Selectable>(hit) is null && !d.isTouch) SetSelected(null);
            if (p.pressHandler is IPointerDownHandler down) Send(p.pressHandler, () => down.OnPointerDown(d));
        }
        else if (pressed && p.down)
        {
            if (p.dragHandler is not null && !p.dragHandler.IsDestroyed)
            {
                // Small movements stay a click. With a threshold of 10, a press at (100, 100)
                // becomes a drag at (106, 108), exactly 10 pixels away.
                if (!d.dragging && Vector2.Distance(position, d.pressPosition) >= DragThreshold())
                {
                    d.dragging = true;
                    // Dragging a list by one of its entries must not click the entry when the finger lifts.
                    if (p.clickHandler is not null && !ReferenceEquals(p.clickHandler.gameObject, p.dragHandler.gameObject)) d.eligibleForClick = false;
                    if (p.dragHandler is IBeginDragHandler b) Send(p.dragHandler, () => b.OnBeginDrag(d));
                }
                // This also runs in the frame the drag begins, so the movement that crossed the
                // threshold is reported right after OnBeginDrag.
                if (d.dragging && d.delta != Vector2.Zero && p.dragHandler is IDragHandler drag) Send(p.dragHandler, () => drag.OnDrag(d));
            }
        }
        else if (!pressed && p.down)
        {
            p.down = false;
            if (p.pressHandler is IPointerUpHandler up && !p.pressHandler.IsDestroyed) Send(p.pressHandler, () => up.OnPointerUp(d));
            // A click needs the release to find the same click handler as the press; sliding off a
            // button before letting go cancels it. The order is up, click, end of drag.
            if (d.eligibleForClick && p.clickHandler is IPointerClickHandler click && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), p.clickHandler))
                Send(p.clickHandler, () => click.OnPointerClick(d));
            if (d.dragging && p.dragHandler is IEndDragHandler end && !p.dragHandler.IsDestroyed) Send(p.dragHandler, () => end.OnEndDrag(d));
            d.dragging = false;
            d.pointerPress = null;
            d.pointerDrag = null;
            p.pressHandler = p.clickHandler = p.dragHandler = null;
        }
    }

    private float DragThreshold() => ActiveEventSystem()?.pixelDragThreshold ?? 10f;

    /// <summary>
    /// Collects the enter and exit handlers on the hit object and its ancestors and compares them
    /// with the last set. Moving between two children of one panel therefore sends the panel
    /// nothing. Exits go out before enters, and a null hit leaves everything.
    /// </summary>
    private void UpdateHover(Pointer p, GameObject? hit)
    {
        var now = new List<Component>();
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
                if (c is IPointerEnterHandler or IPointerExitHandler && c.isActiveAndEnabled) now.Add(c);
        }

        foreach (var old in p.hovered.ToArray())
            if (!now.Contains(old) && old is IPointerExitHandler exit && !old.IsDestroyed) Send(old, () => exit.OnPointerExit(p.data));
        foreach (var c in now)
            if (!p.hovered.Contains(c) && c is IPointerEnterHandler enter) Send(c, () => enter.OnPointerEnter(p.data));
        p.hovered.Clear();
        p.hovered.AddRange(now);
        p.data.pointerEnter = hit;
    }

    /// <summary>The nearest component from an object up through its parents that handles an event.</summary>
    private static Component? FindHandler<T>(GameObject? go) where T : class
    {
        // Objects are searched from the nearest upwards, and within one object the first active
        // component of the type wins.
        for (var t = go?.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
                if (c is T && c.isActiveAndEnabled) return c;
        }

        return null;
    }

    /// <summary>
    /// The cached graphics are dropped after the handler, since it may have moved, hidden or
    /// created widgets; the next pointer's raycast then collects again.
    /// </summary>
    private void Send(Component target, Action a)
    {
        engine.Guard(target, a);
        entries = null;
    }

    // Selection and navigation ------------------------------------------------------------------------------

    internal void SetSelected(GameObject? go)
    {
        // Selecting a destroyed object is the same as selecting nothing.
        if (go is not null && go.IsDestroyed) go = null;
        if (ReferenceEquals(go, selected) || selecting) return;
        selecting = true;
        try
        {
            var old = selected;
            // Set before the events, so handlers already see the new selection; the old object is
            // told before the new one.
            selected = go;
            if (old is not null && !old.IsDestroyed)
                foreach (var h in old.GetComponents<IDeselectHandler>()) Send((Component)h, h.OnDeselect);
            if (go is not null)
                foreach (var h in go.GetComponents<ISelectHandler>()) Send((Component)h, h.OnSelect);
        }
        finally { selecting = false; }
    }

    private void ProcessNavigation()
    {
        var es = ActiveEventSystem();
        if (navigation is not { } names || es is { sendNavigationEvents: false }) return;
        // A focused text entry keeps the keys for itself: no moves, submit or cancel. Resetting
        // the held direction makes one still held afterwards count as a new press.
        if (selected?.GetComponent<ITextEntry>() is { isFocused: true }) { heldDirection = MoveDirection.None; return; }
        var input = engine.InputState;
        // A name the game has not defined reads as at rest, so a missing control never breaks the frame.
        float Raw(string axis) => input.IsDefined(axis) ? input.GetAxisRaw(axis) : 0f;
        bool Down(string button) => input.IsDefined(button) && input.GetButtonDown(button);

        var h = Raw(names.horizontalAxis);
        var v = Raw(names.verticalAxis);
        // The stronger axis decides and a tie goes to the horizontal: 0.5 and -0.5 give Right.
        var dir = h == 0 && v == 0 ? MoveDirection.None
            : MathF.Abs(h) >= MathF.Abs(v) ? (h > 0 ? MoveDirection.Right : MoveDirection.Left)
            : (v > 0 ? MoveDirection.Up : MoveDirection.Down);
        var now = engine.Clock.unscaledTime;
        if (dir == MoveDirection.None)
        {
            heldDirection = MoveDirection.None;
        }
        else if (dir != heldDirection)
        {
            heldDirection = dir;
            // With the defaults, a direction pressed at time 0 moves at once, again at 0.5 and
            // then every 0.1 seconds. Unscaled time keeps this independent of the game's time
            // scale.
            nextRepeatAt = now + (es?.repeatDelay ?? 0.5f);
            Move(dir, es);
        }
        else if (now >= nextRepeatAt - 1e-5f)
        {
            // Counted from the planned time and not from now, so frame timing does not slow the
            // rate. The lower bound of 0.1 avoids a division by zero and allows at most ten
            // seconds between repeats.
            nextRepeatAt += 1f / MathF.Max(0.1f, es?.inputActionsPerSecond ?? 10f);
            Move(dir, es);
        }

        // Read after the move, so a submit in the same frame goes to the newly selected object.
        var current = selected is { activeInHierarchy: true } ? selected : null;
        if (current is null) return;
        if (Down(names.submitButton))
        {
            foreach (var s in current.GetComponents<ISubmitHandler>())
                if (s is Component c && c.isActiveAndEnabled) Send(c, s.OnSubmit);
        }

        if (Down(names.cancelButton))
        {
            foreach (var s in current.GetComponents<ICancelHandler>())
                if (s is Component c && c.isActiveAndEnabled) Send(c, s.OnCancel);
        }
    }

    private void Move(MoveDirection dir, EventSystem? es)
    {
        var current = selected is { activeInHierarchy: true } ? selected.GetComponent<Selectable>() : null;
        if (current is null || !current.isActiveAndEnabled)
        {
            // Without a usable selection the first direction only picks the starting widget and
            // goes no further.
            if (es?.firstSelectedGameObject is { activeInHierarchy: true } first) SetSelected(first);
            return;
        }
        foreach (var m in current.gameObject.GetComponents<IMoveHandler>())
        {
            var used = false;
            // A widget may use the direction itself by returning true, and then the selection
            // stays where it is.
            Send((Component)m, () => used = m.OnMove(dir));
            if (used) return;
        }
        var next = current.FindSelectable(dir);
        if (next is not null) next.Select();
    }

    /// <summary>The widget on screen closest to a direction from another: far along it, little across it.</summary>
    internal Selectable? FindNearest(Selectable from, MoveDirection dir)
    {
        var d = Selectable.DirectionVector(dir);
        var origin = from.rectTransform.ScreenRect().center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in selectables)
        {
            if (ReferenceEquals(s, from) || !s.isActiveAndEnabled || !s.IsInteractable() || s.navigation.mode == NavigationMode.None) continue;
            var v = s.rectTransform.ScreenRect().center - origin;
            var along = Vector2.Dot(v, d);
            // Leaves out widgets behind, level with or barely ahead of the starting one.
            if (along <= 0.5f) continue;
            var across = (v - along * d).Length();
            // Sideways distance costs double. Going right, a widget 100 ahead in line scores 100
            // and beats one 60 ahead but 30 to the side, which scores 120. On equal scores the one
            // registered first stays.
            var score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
