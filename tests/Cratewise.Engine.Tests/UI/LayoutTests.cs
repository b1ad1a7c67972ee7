/*
 * Checks where rectangles end up on screen and how layout components and scrolling move them. Each
 * test builds its scene through Game, which fixes the screen size, and compares rectangles with
 * values worked out from a canvas laid out for 1920 by 1080. Tests of input feed the host's Input,
 * then step frames so that the engine can react before anything is asserted. The scrolling tests
 * share BuildList, whose ScrollList keeps the pieces of the list and the names of the entries
 * clicked.
 */
using System.Numerics;
using Cratewise.Engine.UI;
using static Cratewise.Engine.Tests.UI.UiBuilder;

namespace Cratewise.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Runs build in a game whose screen has the given pixel size, which sets the scale of its
    /// canvases.
    /// </summary>
    private static TestGame Game(int width, int height, Action build)
        => new(build, o => { o.ScreenWidth = width; o.ScreenHeight = height; });

    /// <summary>
    /// The smaller of the two screen ratios is the scale: 2560 by 1080 stays at 1, though it is
    /// wider, and 1080 by 1920 takes 1080 / 1920 = 0.5625.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1920)]
    public void Anchored_rectangles_keep_to_their_corners_on_any_screen(int width, int height)
    {
        RectTransform? topRight = null, stretched = null, centred = null;
        using var game = Game(width, height, () =>
        {
            var canvas = Canvas().transform;
            // The anchor serves as pivot too, so the offset of -20 is the gap between the button's
            // own top right corner and the screen's.
            topRight = Rect("Pause", canvas, Vector2.One, new Vector2(-20, -20), new Vector2(100, 100));
            stretched = Rect("Bar", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            stretched.anchorMin = Vector2.Zero;
            // The anchors are a full width apart but at the same height, so the width follows the
            // canvas and sizeDelta adds 0 to it, while the height is the 120 of sizeDelta alone.
            stretched.anchorMax = new Vector2(1, 0);
            stretched.pivot = Vector2.Zero;
            stretched.sizeDelta = new Vector2(0, 120);
            centred = Rect("Panel", canvas, new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(800, 400));
        });
        var scale = MathF.Min(width / 1920f, height / 1080f);

        var pause = topRight!.ScreenRect();
        Assert.Equal(width - 20 * scale, pause.xMax, 2);
        Assert.Equal(height - 20 * scale, pause.yMax, 2);
        Assert.Equal(100 * scale, pause.width, 2);

        var bar = stretched!.ScreenRect();
        Assert.Equal((0f, 0f), (bar.x, bar.y));
        Assert.Equal(width, bar.width, 2);
        Assert.Equal(120 * scale, bar.height, 2);

        var panel = centred!.ScreenRect();
        Assert.Equal(width / 2f, panel.center.X, 2);
        Assert.Equal(height / 2f + 100 * scale, panel.center.Y, 2);
        Assert.Equal(800 * scale, panel.width, 2);
    }

    [Fact]
    public void A_resized_screen_moves_the_rectangles_and_the_clicks_with_it()
    {
        Button? corner = null;
        var clicks = 0;
        using var game = Game(1920, 1080, () =>
        {
            corner = Button("Back", Canvas().transform, Vector2.Zero, new Vector2(100, 100));
            // Button anchors at the centre, so it is placed again from the bottom left corner,
            // where a wrong scale would show in the offset as well as in the size.
            corner.rectTransform.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(100, 100));
            corner.onClick.AddListener(() => clicks++);
        });
        game.Host.Input.ScreenWidth = 800;
        game.Host.Input.ScreenHeight = 600;
        // The new screen size is set on the input, and a frame must pass before the rectangles are
        // read again.
        game.Host.Step();
        var r = corner!.rectTransform.ScreenRect();
        // Width is the tighter side here: 800 / 1920 = 0.417 against 600 / 1080 = 0.556.
        var k = 800 / 1920f;
        Assert.Equal(10 * k, r.x, 3);
        Assert.Equal(10 * k, r.y, 3);
        Assert.Equal(100 * k, r.width, 3);
        game.Host.ClickScreen(r.center);
        game.Host.RunFrames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Scaled_parents_scale_their_children()
    {
        RectTransform? child = null;
        using var game = Game(1920, 1080, () =>
        {
            var parent = Rect("Parent", Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
            parent.localScale = new Vector3(0.5f, 0.5f, 1);
            child = Rect("Child", parent, Vector2.One, Vector2.Zero, new Vector2(100, 100));
        });
        // The parent spans 860..1060 on screen; the child's top-right corner sits on the parent's.
        Assert.Equal(new Rect(1060 - 50, 640 - 50, 50, 50), child!.CanvasRect());
    }

    [Fact]
    public void Grid_places_children_in_rows_and_fits_its_height()
    {
        GridLayoutGroup? grid = null;
        var cells = new List<RectTransform>();
        using var game = Game(1920, 1080, () =>
        {
            var area = Rect("Grid", Canvas().transform, new Vector2(0, 1), Vector2.Zero, new Vector2(330, 100));
            grid = area.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(100, 50);
            grid.spacing = new Vector2(10, 5);
            grid.padding = new RectOffset(5, 5, 10, 0);
            grid.fitHeight = true;
            for (var i = 0; i < 7; i++) cells.Add(Rect("Cell" + i, area, Vector2.Zero, Vector2.Zero, Vector2.One));
            // With this cell inactive, the rows hold cells 0, 2, 3 and then 4, 5, 6.
            cells[1].gameObject.SetActive(false);
        });
        game.Host.Step();
        var area = grid!.rectTransform.CanvasRect();
        // Measures a cell from the grid's top left corner, with y downwards, so that the expected
        // values read as padding plus whole steps of cell and spacing.
        Vector2 Offset(int i) { var r = cells[i].CanvasRect(); return new Vector2(r.x - area.x, area.yMax - r.yMax); }
        // Three 100-wide cells fit in 330 - 10 of padding; the hidden cell takes no place.
        Assert.Equal(new Vector2(5, 10), Offset(0));
        // Three cells and two gaps take 3 * 100 + 2 * 10 = 320, exactly the width left. Columns
        // start at 5, 115 and 225, and the second row at 10 + 50 + 5 = 65.
        Assert.Equal(new Vector2(115, 10), Offset(2));
        Assert.Equal(new Vector2(225, 10), Offset(3));
        Assert.Equal(new Vector2(5, 65), Offset(4));
        Assert.Equal(new Vector2(225, 65), Offset(6));
        Assert.Equal(10 + 50 * 2 + 5, area.height);

        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.startCorner = Corner.UpperRight;
        // Applies the changed settings at once, without a frame. The type's name is written in
        // full because Canvas alone is also the UiBuilder method imported above.
        Cratewise.Engine.UI.Canvas.ForceUpdateCanvases();
        // The two columns stay at 5 and 115; starting from the upper right only reverses the order
        // in which they are filled.
        Assert.Equal(new Vector2(115, 10), Offset(0));
        Assert.Equal(new Vector2(5, 10), Offset(2));
        Assert.Equal(new Vector2(115, 65), Offset(3));
    }

    /// <summary>
    /// The parent is 800 by 600. At ratio 2, fitting is bound by the width (800 by 400) and
    /// enveloping by the height (1200 by 600). In the last case the zone keeps its own width of
    /// 200, and 200 / 4 gives the height.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.FitInParent, 2f, 800, 400)]
    [InlineData(AspectMode.FitInParent, 0.5f, 300, 600)]
    [InlineData(AspectMode.EnvelopeParent, 2f, 1200, 600)]
    [InlineData(AspectMode.WidthControlsHeight, 4f, 200, 50)]
    public void Aspect_fitter_keeps_the_ratio(AspectMode mode, float ratio, float width, float height)
    {
        RectTransform? zone = null;
        using var game = Game(1920, 1080, () =>
        {
            var parent = Rect("Frame", Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 600));
            zone = Rect("Zone", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
            var fitter = zone.gameObject.AddComponent<AspectRatioFitter>();
            fitter.aspectMode = mode;
            fitter.aspectRatio = ratio;
        });
        game.Host.Step();
        Assert.Equal(new Vector2(width, height), zone!.rectSize);
    }

    private sealed class ScrollList
    {
        public ScrollRect scroll = null!;
        public RectTransform content = null!;
        public readonly List<Button> entries = [];
        public readonly List<string> clicks = [];
    }

    /// <summary>A 400-high viewport over twenty 100-high entries.</summary>
    private static ScrollList BuildList()
    {
        var list = new ScrollList();
        var view = Rect("Scroll View", Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 400));
        view.gameObject.AddComponent<Image>();
        list.scroll = view.gameObject.AddComponent<ScrollRect>();
        list.scroll.horizontal = false;
        // Without inertia the content stops with the input, so exact positions can be asserted.
        list.scroll.inertia = false;
        list.content = Rect("Content", view, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(500, 0));
        // With the pivot on the top edge the content grows downwards from the top of the view, and
        // anchoredPosition.Y is the distance scrolled.
        list.content.pivot = new Vector2(0.5f, 1);
        var grid = list.content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(500, 100);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 1;
        // The content starts with a height of 0 and gets its 20 * 100 = 2000 from the grid.
        grid.fitHeight = true;
        list.scroll.content = list.content;
        for (var i = 0; i < 20; i++)
        {
            var b = Button("Entry" + i, list.content, Vector2.Zero);
            var n = b.name;
            b.onClick.AddListener(() => list.clicks.Add(n));
            list.entries.Add(b);
        }
        return list;
    }

    [Fact]
    public void The_wheel_scrolls_within_bounds_and_clipped_entries_cannot_be_clicked()
    {
        ScrollList? list = null;
        using var game = Game(1920, 1080, () => list = BuildList());
        game.Host.Step();
        var view = list!.scroll.rectTransform.ScreenRect();
        // The pointer has to be over the view for the wheel to reach this list.
        game.Host.Input.MouseMove(view.center);
        game.Host.Input.Scroll(-1);
        game.Host.Step();
        Assert.Equal(60f, list.content.anchoredPosition.Y, 3);
        for (var i = 0; i < 50; i++) { game.Host.Input.Scroll(-1); game.Host.Step(); }
        // Fifty more notches of 60 would pass 3000, but scrolling stops when the content's end
        // meets the view's: 2000 - 400 = 1600.
        Assert.Equal(2000f - 400f, list.content.anchoredPosition.Y, 3);
        game.Host.Input.Scroll(100);
        game.Host.Step();
        Assert.Equal(0f, list.content.anchoredPosition.Y, 3);

        // Entry 5 lies below the viewport: its rectangle is there but the clip hides it from the pointer.
        var hidden = list.entries[5].rectTransform.ScreenCenter();
        Assert.False(view.Contains(hidden));
        game.Host.ClickScreen(hidden);
        game.Host.RunFrames(2);
        game.Host.ClickScreen(list.entries[1].rectTransform.ScreenCenter());
        game.Host.RunFrames(2);
        // Only the click on an entry inside the view may be recorded.
        Assert.Equal(["Entry1"], list.clicks);
        // Entry5 may be missing from the list or carry a clip that leaves out its centre; both
        // pass.
        Assert.DoesNotContain(game.Engine.Interface.BuildDrawList(), d => d.graphic.name == "Entry5" && d.clip is { } c && c.Contains(d.rect.center));
    }

    [Fact]
    public void Dragging_the_list_by_an_entry_scrolls_without_clicking_it()
    {
        ScrollList? list = null;
        using var game = Game(1920, 1080, () => list = BuildList());
        game.Host.Step();
        var start = list!.entries[2].rectTransform.ScreenCenter();
        game.Host.Input.TouchDown(0, start);
        game.Host.Step();
        // Repeated TouchDown calls with the same id move the finger, here 30 pixels up each frame.
        // The content follows, so the finger is still over entry 2 when it lifts, and only the
        // drag can keep the click from firing.
        for (var i = 1; i <= 5; i++) { game.Host.Input.TouchDown(0, start + new Vector2(0, 30 * i)); game.Host.Step(); }
        game.Host.Input.TouchUp(0);
        game.Host.RunFrames(2);
        Assert.Empty(list.clicks);
        Assert.Equal(150f, list.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Pad_selection_scrolls_the_selected_entry_into_view()
    {
        ScrollList? list = null;
        using var game = Game(1920, 1080, () => list = BuildList());
        game.Host.Step();
        list!.entries[0].Select();
        // Five presses lead from entry 0 to entry 5, which spans 500 to 600 below the content's
        // top. Its lower edge shows once the list has scrolled 600 - 400 = 200.
        for (var i = 0; i < 5; i++) { game.Host.Tap(KeyCode.Down); game.Host.RunFrames(2); }
        Assert.Same(list.entries[5].gameObject, EventSystem.current.currentSelectedGameObject);
        var view = list.scroll.rectTransform.ScreenRect();
        var entry = list.entries[5].rectTransform.ScreenRect();
        Assert.True(entry.yMin >= view.yMin - 0.01f && entry.yMax <= view.yMax + 0.01f, $"entry {entry} outside {view}");
        Assert.Equal(200f, list.content.anchoredPosition.Y, 2);
    }
}
