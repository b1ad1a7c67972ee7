/*
 * Checks buttons and the event system from the input side: pointer, touches and keys go in, and
 * listeners, selection and drawn colours or pictures are compared with what is expected. The
 * widgets are made inside the scene that TestGame builds in its constructor, so they are held in
 * variables outside the lambda and are set once the constructor returns. Input calls only set the
 * state of a device; a frame has to run before the interface reacts, and the order of input and
 * frames is therefore part of each test.
 */
using System.Numerics;
using Cratewise.Engine.UI;
using static Cratewise.Engine.Tests.UI.UiBuilder;

namespace Cratewise.Engine.Tests.UI;

public sealed class ButtonAndEventSystemTests
{
    [Fact]
    public void Clicking_a_button_calls_it_once_and_press_release_bracket_the_hold()
    {
        Button? button = null;
        var log = new List<string>();
        using var game = new TestGame(() =>
        {
            button = Button("Play", Canvas().transform, Vector2.Zero);
            button.onClick.AddListener(() => log.Add("click"));
            button.onPress.AddListener(() => log.Add("press"));
            button.onRelease.AddListener(() => log.Add("release"));
        });
        var centre = button!.rectTransform.ScreenCenter();
        game.Host.Input.MouseDown(centre);
        game.Host.RunFrames(3);
        // Three frames with the button held give a single press, and no click until the release.
        Assert.Equal(["press"], log);
        game.Host.Input.MouseUp();
        game.Host.RunFrames(2);
        // Release is reported before click, so a listener that ends a hold runs before the one
        // that acts on the click.
        Assert.Equal(["press", "release", "click"], log);
    }

    [Fact]
    public void Releasing_away_from_the_button_releases_without_clicking()
    {
        Button? button = null;
        var log = new List<string>();
        using var game = new TestGame(() =>
        {
            button = Button("Play", Canvas().transform, Vector2.Zero);
            button.onClick.AddListener(() => log.Add("click"));
            button.onRelease.AddListener(() => log.Add("release"));
        });
        game.Host.Input.MouseDown(button!.rectTransform.ScreenCenter());
        game.Host.Step();
        // Near a corner of the screen, far from the button in the middle. The frame before it lets
        // the press land on the button first.
        game.Host.Input.MouseMove(new Vector2(5, 5));
        game.Host.Step();
        game.Host.Input.MouseUp();
        game.Host.Step();
        // The release goes to the button that was pressed, though the pointer is no longer over
        // it; a click needs both to happen on the button.
        Assert.Equal(["release"], log);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_pointer_and_disabled_buttons_ignore_it()
    {
        Button? lower = null, upper = null, disabled = null;
        var clicks = new List<string>();
        using var game = new TestGame(() =>
        {
            var back = Canvas("Back");
            // Upper and Lower share the same place, so only the higher canvas order decides that
            // Upper gets the click.
            var front = Canvas("Front", order: 5);
            upper = Button("Upper", front.transform, Vector2.Zero);
            lower = Button("Lower", back.transform, Vector2.Zero);
            disabled = Button("Disabled", back.transform, new Vector2(400, 0));
            disabled.interactable = false;
            // A later sibling draws over the earlier one, so it is hit first.
            var covered = Button("Covered", back.transform, new Vector2(-400, 0));
            var cover = Rect("Cover", back.transform, new Vector2(0.5f, 0.5f), new Vector2(-400, 0), new Vector2(50, 50));
            // The image has no button or listener, yet it takes the pointer and so keeps the click
            // from Covered beneath it.
            cover.gameObject.AddComponent<Image>();
            foreach (var b in new[] { lower, upper, disabled, covered }) { var n = b.name; b.onClick.AddListener(() => clicks.Add(n)); }
        });
        // The first click could reach Upper or Lower, the second only the disabled button.
        foreach (var target in new[] { upper!.rectTransform, disabled!.rectTransform })
        {
            game.Host.ClickScreen(target.ScreenCenter());
            game.Host.RunFrames(2);
        }
        // The middle of the screen is (960, 540), so this is the point 400 to the left, where
        // Cover lies over Covered.
        game.Host.Click(960 - 400, 540);
        game.Host.RunFrames(2);
        Assert.Equal(["Upper"], clicks);
    }

    [Fact]
    public void A_hit_test_hook_decides_per_point()
    {
        Button? button = null;
        var clicks = 0;
        using var game = new TestGame(() =>
        {
            button = Button("Half", Canvas().transform, Vector2.Zero);
            button.gameObject.AddComponent<LeftHalfOnly>();
            button.onClick.AddListener(() => clicks++);
        });
        var r = button!.rectTransform.ScreenRect();
        // Three quarters of the way across is a quarter of the width to the right of the middle,
        // where the filter refuses the point; the second click is as far to the left.
        game.Host.ClickScreen(new Vector2(r.x + r.width * 0.75f, r.center.Y));
        game.Host.RunFrames(2);
        Assert.Equal(0, clicks);
        game.Host.ClickScreen(new Vector2(r.x + r.width * 0.25f, r.center.Y));
        game.Host.RunFrames(2);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Narrows the area of the button it sits on: the screen point is turned into local coordinates
    /// and accepted only where X is negative, so a point at exactly 0 is refused.
    /// </summary>
    private sealed class LeftHalfOnly : Component, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
            => ((RectTransform)transform).ScreenPointToLocal(screenPoint).X < 0;
    }

    [Fact]
    public void Two_fingers_hold_two_buttons_at_once()
    {
        Button? pad = null, hand = null;
        var log = new List<string>();
        using var game = new TestGame(() =>
        {
            var canvas = Canvas().transform;
            pad = Button("Up", canvas, new Vector2(-600, 0));
            hand = Button("Main", canvas, new Vector2(600, 0));
            pad.onPress.AddListener(() => log.Add("up down"));
            pad.onRelease.AddListener(() => log.Add("up up"));
            hand.onPress.AddListener(() => log.Add("hand down"));
            hand.onRelease.AddListener(() => log.Add("hand up"));
        });
        // The first argument tells the fingers apart; each one must keep its own pressed button
        // for the releases below to reach the right one.
        game.Host.Input.TouchDown(0, pad!.rectTransform.ScreenCenter());
        game.Host.Step();
        game.Host.Input.TouchDown(1, hand!.rectTransform.ScreenCenter());
        game.Host.Step();
        game.Host.Input.TouchUp(0);
        game.Host.Step();
        // Lifting finger 0 releases only the pad button. There is no "hand up" yet, because finger
        // 1 is still down.
        Assert.Equal(["up down", "hand down", "up up"], log);
        game.Host.Input.TouchUp(1);
        game.Host.Step();
        Assert.Equal("hand up", log[^1]);
    }

    [Fact]
    public void Pad_moves_select_the_neighbour_on_screen_and_submit_clicks_it()
    {
        Button? left = null, middle = null, right = null, below = null;
        var clicks = new List<string>();
        using var game = new TestGame(() =>
        {
            var canvas = Canvas().transform;
            left = Button("Left", canvas, new Vector2(-300, 0));
            middle = Button("Middle", canvas, Vector2.Zero);
            right = Button("Right", canvas, new Vector2(300, 0));
            below = Button("Below", canvas, new Vector2(250, -200));
            foreach (var b in new[] { left, middle, right, below }) { var n = b.name; b.onClick.AddListener(() => clicks.Add(n)); }
        });
        var es = EventSystem.current;
        // A move starts from the selected object, so one has to be selected before the first key.
        es.SetSelectedGameObject(left!.gameObject);
        game.Host.Tap(KeyCode.Right);
        game.Host.RunFrames(2);
        Assert.Same(middle!.gameObject, es.currentSelectedGameObject);
        game.Host.Tap(KeyCode.Right);
        game.Host.RunFrames(2);
        Assert.Same(right!.gameObject, es.currentSelectedGameObject);
        // No button lies further right, so the selection stays where it is and does not wrap round
        // to Left.
        game.Host.Tap(KeyCode.Right);
        game.Host.RunFrames(2);
        Assert.Same(right.gameObject, es.currentSelectedGameObject);
        // Below sits 200 lower and 50 to the left of Right. It need not be exactly in line to be
        // the neighbour downwards.
        game.Host.Tap(KeyCode.Down);
        game.Host.RunFrames(2);
        Assert.Same(below!.gameObject, es.currentSelectedGameObject);
        // Return is the key TestGame binds to Submit, and submitting acts as a click on the
        // selected button.
        game.Host.Tap(KeyCode.Return);
        game.Host.RunFrames(2);
        Assert.Equal(["Below"], clicks);
    }

    /// <summary>
    /// Both cases leave out TestGame's controls. With false no navigation is set by the test; with
    /// true it names four axes that the test never defines, which must neither move the selection
    /// nor log an error.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_the_game_has_not_made_its_menu_controls_leave_the_selection_alone(bool namesWithoutBindings)
    {
        Button? left = null;
        var clicks = new List<string>();
        using var game = new TestGame(() =>
        {
            var canvas = Canvas().transform;
            left = Button("Left", canvas, new Vector2(-300, 0));
            // Gives the Right key somewhere to go, so an unchanged selection is not just the lack
            // of a neighbour.
            Button("Right", canvas, new Vector2(300, 0));
            left.onClick.AddListener(() => clicks.Add("Left"));
        }, withControls: false);
        if (namesWithoutBindings) game.Engine.Interface.navigation = new NavigationInput("Horizontal", "Vertical", "Submit", "Cancel");
        var es = EventSystem.current;
        es.SetSelectedGameObject(left!.gameObject);
        game.Host.Tap(KeyCode.Right);
        game.Host.RunFrames(2);
        game.Host.Tap(KeyCode.Return);
        game.Host.RunFrames(2);
        Assert.Same(left.gameObject, es.currentSelectedGameObject);
        Assert.Empty(clicks);
        Assert.DoesNotContain(game.Engine.Log.Entries, e => e.level == LogLevel.Error);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay()
    {
        var buttons = new List<Button>();
        using var game = new TestGame(() =>
        {
            var canvas = Canvas().transform;
            // The centres are 200 apart and the buttons 150 wide, which leaves gaps of 50; eight
            // of them are more than the moves below can use up.
            for (var i = 0; i < 8; i++) buttons.Add(Button("B" + i, canvas, new Vector2(-700 + 200 * i, 0), new Vector2(150, 80)));
        });
        var es = EventSystem.current;
        es.SetSelectedGameObject(buttons[0].gameObject);
        // The key is pressed and not let go, unlike a tap, so that the repeat can set in after the
        // first move.
        game.Host.Press(KeyCode.Right);
        game.Host.Step();
        Assert.Same(buttons[1].gameObject, es.currentSelectedGameObject);
        game.Host.RunSeconds(0.4f);
        Assert.Same(buttons[1].gameObject, es.currentSelectedGameObject);
        // 0.5 s delay, then ten moves a second.
        game.Host.RunSeconds(0.25f);
        // About 0.65 s after the first move, the repeats due at 0.5 and 0.6 s have led from button
        // 1 to button 3; the next would come at 0.7 s.
        Assert.Same(buttons[3].gameObject, es.currentSelectedGameObject);
    }

    [Fact]
    public void Selection_events_reach_the_widgets_and_state_tint_shows_it()
    {
        Button? a = null, b = null;
        var log = new List<string>();
        using var game = new TestGame(() =>
        {
            var canvas = Canvas().transform;
            a = Button("A", canvas, new Vector2(-200, 0));
            b = Button("B", canvas, new Vector2(200, 0));
            a.onSelect.AddListener(() => log.Add("A selected"));
            a.onDeselect.AddListener(() => log.Add("A deselected"));
            b.onSelect.AddListener(() => log.Add("B selected"));
        });
        a!.Select();
        game.Host.Step();
        Assert.Equal(SelectionState.Selected, a.currentSelectionState);
        Assert.Equal(a.colors.selectedColor, a.targetGraphic!.drawColor);
        EventSystem.current.SetSelectedGameObject(b!.gameObject);
        game.Host.Step();
        // The old selection hears that it lost the focus before the new one hears that it has it.
        Assert.Equal(["A selected", "A deselected", "B selected"], log);
        Assert.Equal(Color.white, a.targetGraphic.drawColor);
        // B was selected a moment ago, so this shows the disabled colour taking the place of the
        // selected one.
        b.interactable = false;
        game.Host.Step();
        Assert.Equal(b.colors.disabledColor, b.targetGraphic!.drawColor);
    }

    /// <summary>
    /// In order: an ordinary group lets Front be clicked; one that is not interactable still stops
    /// the pointer, so nobody is clicked; one that does not block lets it through to Back.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Front")]
    [InlineData(false, true, "")]
    [InlineData(true, false, "Back")]
    public void Canvas_groups_disable_or_let_the_pointer_through(bool interactable, bool blocksRaycasts, string expected)
    {
        Button? front = null;
        var clicks = new List<string>();
        using var game = new TestGame(() =>
        {
            var canvas = Canvas().transform;
            var back = Button("Back", canvas, Vector2.Zero);
            var panel = Rect("Panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600));
            var group = panel.gameObject.AddComponent<CanvasGroup>();
            group.interactable = interactable;
            group.blocksRaycasts = blocksRaycasts;
            // Front is a child of the panel, so the group's settings apply to it, while Back at
            // the same place lies outside the group.
            front = Button("Front", panel, Vector2.Zero);
            foreach (var b in new[] { back, front }) { var n = b.name; b.onClick.AddListener(() => clicks.Add(n)); }
        });
        game.Host.ClickScreen(front!.rectTransform.ScreenCenter());
        game.Host.RunFrames(2);
        // With no clicks the join gives an empty string, which is how the second case is written.
        Assert.Equal(expected, string.Join(",", clicks));
        // Front's own flag is never touched, so the answer comes from the group above it. Letting
        // the pointer through does not make it non-interactable.
        Assert.Equal(interactable, front.IsInteractable());
    }

    [Fact]
    public void Sprite_swap_buttons_show_their_state_pictures_under_the_pointer()
    {
        Button? button = null;
        // The name is what the checks compare; the pixels play no part.
        Sprite Picture(string name) { var p = Sprite.Create(new Texture2D(2, 2)); p.name = name; return p; }
        Sprite? normal = null;
        using var game = new TestGame(() =>
        {
            button = Button("Mute", Canvas().transform, Vector2.Zero);
            normal = Picture("sound on");
            button.image!.sprite = normal;
            button.transition = Transition.SpriteSwap;
            // No picture is given for the selected state, which matters after the release below.
            button.spriteState = new SpriteState(highlightedSprite: Picture("on lit"), pressedSprite: Picture("on pressed"));
        });
        // Reads the picture being shown, which a state can replace while the sprite property keeps
        // its own value.
        string Shown() => button!.image!.activeSprite!.name;
        Assert.Equal("sound on", Shown());
        game.Host.Input.MouseMove(button!.rectTransform.ScreenCenter());
        game.Host.Step();
        Assert.Equal("on lit", Shown());
        game.Host.Input.MouseDown(button.rectTransform.ScreenCenter());
        game.Host.Step();
        Assert.Equal("on pressed", Shown());
        game.Host.Input.MouseUp();
        // The release and the move are both set before the next frame, so that frame already finds
        // the pointer away from the button.
        game.Host.Input.MouseMove(new Vector2(1, 1));
        game.Host.Step();
        // Clicked with the mouse, it is the selection: the selected look falls back to the highlighted picture.
        Assert.Equal("on lit", Shown());
        // With the pointer gone and the selection cleared, no state is left to replace the normal
        // picture.
        EventSystem.current.SetSelectedGameObject(null);
        game.Host.Step();
        Assert.Equal("sound on", Shown());
        // Swapping must not overwrite the assigned sprite, or there would be no normal picture to
        // return to.
        Assert.Same(normal, button.image!.sprite);
    }
}
