/*
 * Drives toggles, sliders, input fields and drop-downs with simulated mouse, keyboard and typing,
 * and checks their values, their events and the selection. Widget puts the control under test on
 * an image at an offset from its parent's centre, and ClickOn presses it at a screen position.
 * Listeners add to lists or counters declared outside the build callback, so a test can assert the
 * order of events and also that none came in excess. Frames must run after each input before its
 * effect is read.
 */
using System.Numerics;
using Cratewise.Engine.UI;
using static Cratewise.Engine.Tests.UI.UiBuilder;

namespace Cratewise.Engine.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// Creates the image before the control, on the same object, and returns the control so that a
    /// test can set it up further.
    /// </summary>
    private static T Widget<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Component, new()
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), position, size);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>
    /// Clicks and then runs two frames, so that press and release are both handled before the
    /// caller asserts.
    /// </summary>
    private static void ClickOn(TestGame game, Vector2 screen)
    {
        game.Host.ClickScreen(screen);
        game.Host.RunFrames(2);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        Toggle? pad = null, swipe = null;
        var changes = new List<string>();
        using var game = new TestGame(() =>
        {
            var canvas = Canvas();
            var group = canvas.gameObject.AddComponent<ToggleGroup>();
            pad = Widget<Toggle>("Pad", canvas.transform, new Vector2(-200, 0), new Vector2(80, 80));
            swipe = Widget<Toggle>("Swipe", canvas.transform, new Vector2(200, 0), new Vector2(80, 80));
            var check = Rect("Check", pad.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40)).gameObject.AddComponent<Image>();
            pad.graphic = check;
            pad.group = group;
            swipe.group = group;
            pad.onValueChanged.AddListener(v => changes.Add("pad " + v));
            swipe.onValueChanged.AddListener(v => changes.Add("swipe " + v));
        });
        // The check mark follows isOn, and the toggle starts off.
        Assert.False(pad!.graphic!.enabled);
        ClickOn(game, pad.rectTransform.ScreenCenter());
        Assert.True(pad.isOn);
        Assert.True(pad.graphic.enabled);
        // A second click would switch a lone toggle off. The group refuses it, and no event is
        // raised, as the list of changes shows below.
        ClickOn(game, pad.rectTransform.ScreenCenter());
        Assert.True(pad.isOn);
        ClickOn(game, swipe!.rectTransform.ScreenCenter());
        // The toggle that loses its place reports first, then the one clicked.
        Assert.Equal(["pad True", "pad False", "swipe True"], changes);
        // Only pad itself stays silent: the group still switches swipe off, and swipe raises its
        // own event.
        pad.SetIsOnWithoutNotify(true);
        Assert.False(swipe.isOn);
        Assert.Equal(["pad True", "pad False", "swipe True", "swipe False"], changes);
    }

    [Fact]
    public void Sliders_follow_the_pointer_and_pad_moves_step_until_an_end()
    {
        Slider? slider = null;
        Button? next = null;
        var values = new List<float>();
        using var game = new TestGame(() =>
        {
            var canvas = Canvas();
            slider = Widget<Slider>("Music", canvas.transform, Vector2.Zero, new Vector2(400, 40));
            slider.minValue = -80;
            slider.maxValue = 0;
            // Whole numbers also make a pad press move the value by 1.
            slider.wholeNumbers = true;
            var fill = Rect("Fill", slider.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            fill.anchorMin = Vector2.Zero;
            // The fill starts with no width; the slider shows its value by moving the right anchor
            // between 0 and 1.
            fill.anchorMax = new Vector2(0, 1);
            slider.fillRect = fill;
            slider.onValueChanged.AddListener(values.Add);
            next = Button("Next", canvas.transform, new Vector2(500, 0));
        });
        var r = slider!.rectTransform.ScreenRect();
        ClickOn(game, new Vector2(r.x + r.width * 0.75f, r.center.Y));
        // Three quarters of the way from -80 to 0 is -80 + 0.75 * 80 = -20.
        Assert.Equal(-20f, slider.value);
        Assert.Equal(0.75f, slider.fillRect!.anchorMax.X, 3);

        game.Host.Input.MouseDown(new Vector2(r.x + r.width * 0.5f, r.center.Y));
        game.Host.Step();
        game.Host.Input.MouseMove(new Vector2(r.x + r.width * 0.1f, r.center.Y));
        game.Host.Step();
        game.Host.Input.MouseUp();
        game.Host.Step();
        // The press at the middle already set -40; the drag to a tenth of the width gives -80 + 8
        // = -72.
        Assert.Equal(-72f, slider.value);

        slider.Select();
        slider.value = -2;
        // Two presses go from -2 to 0. The third finds the slider at its end, so it moves the
        // selection to the button on the right and adds no value.
        for (var i = 0; i < 3; i++) { game.Host.Tap(KeyCode.Right); game.Host.RunFrames(2); }
        Assert.Equal(0f, slider.value);
        Assert.Same(next!.gameObject, EventSystem.current.currentSelectedGameObject);
        Assert.Equal([-20f, -40f, -72f, -2f, -1f, 0f], values);
    }

    [Fact]
    public void Input_fields_take_typed_text_within_their_limit_and_end_on_return()
    {
        InputField? field = null;
        Text? label = null;
        var ended = new List<string>();
        using var game = new TestGame(() =>
        {
            var canvas = Canvas();
            field = Widget<InputField>("Username", canvas.transform, Vector2.Zero, new Vector2(500, 80));
            label = Rect("Text", field.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 70)).gameObject.AddComponent<Text>();
            field.textComponent = label;
            field.characterLimit = 6;
            // A rate of 0 keeps the caret steadily visible, so the label's text does not depend on
            // the time passed.
            field.caretBlinkRate = 0;
            field.onEndEdit.AddListener(ended.Add);
        });
        // Nothing is focused yet, so this text must not reach the field.
        game.Host.Input.Type("ignored");
        game.Host.Step();
        Assert.Equal("", field!.text);

        ClickOn(game, field.rectTransform.ScreenCenter());
        Assert.True(field.isFocused);
        game.Host.Input.Type("ab/c d\u0007xyz");
        game.Host.Step();
        // The control character is dropped, and the six characters before it already fill the
        // limit, so "xyz" is refused.
        Assert.Equal("ab/c d", field.text);
        game.Host.Tap(KeyCode.Backspace);
        game.Host.RunFrames(2);
        game.Host.Tap(KeyCode.Home);
        game.Host.RunFrames(2);
        game.Host.Input.Type("Z");
        game.Host.Step();
        // Backspace took the "d" and made room for one more character, which goes in at the start
        // because Home moved the caret there.
        Assert.Equal("Zab/c ", field.text);
        // While editing, the label shows the caret as "|" after the character just typed, but the
        // field's own text never holds it.
        Assert.Equal("Z|ab/c ", label!.text);

        game.Host.Tap(KeyCode.Return);
        game.Host.RunFrames(3);
        Assert.False(field.isFocused);
        Assert.Equal(["Zab/c "], ended);
        Assert.Equal("Zab/c ", label.text);

        field.contentType = ContentType.Password;
        field.text = "secret!";
        // Text set from code is held to the limit too: "secret!" has seven characters and shows
        // six stars.
        Assert.Equal("******", label.text);
    }

    [Fact]
    public void Clicking_elsewhere_ends_an_edit_and_filters_apply_to_typing()
    {
        InputField? field = null;
        var ended = 0;
        using var game = new TestGame(() =>
        {
            var canvas = Canvas();
            field = Widget<InputField>("Count", canvas.transform, Vector2.Zero, new Vector2(300, 80));
            field.contentType = ContentType.IntegerNumber;
            field.onEndEdit.AddListener(_ => ended++);
        });
        ClickOn(game, field!.rectTransform.ScreenCenter());
        game.Host.Input.Type("-1a2-3");
        game.Host.Step();
        // A minus counts only in front, so the letter and the second minus are dropped.
        Assert.Equal("-123", field.text);
        // This corner lies outside the field, which is 300 by 80 at the centre, so the click hits
        // nothing and clears the selection as well.
        ClickOn(game, new Vector2(10, 10));
        Assert.False(field.isFocused);
        Assert.Equal(1, ended);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void Dropdowns_open_a_list_that_a_click_or_the_pad_chooses_from()
    {
        Dropdown? drop = null;
        Text? caption = null;
        var chosen = new List<int>();
        using var game = new TestGame(() =>
        {
            var canvas = Canvas();
            drop = Widget<Dropdown>("Language", canvas.transform, new Vector2(0, 200), new Vector2(400, 70));
            caption = Rect("Label", drop.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 60)).gameObject.AddComponent<Text>();
            drop.captionText = caption;
            drop.AddOptions(["English", "Français", "Español", "Deutsch"]);
            drop.onValueChanged.AddListener(chosen.Add);
        });
        Assert.Equal("English", caption!.text);
        ClickOn(game, drop!.rectTransform.ScreenCenter());
        Assert.True(drop.isExpanded);
        // The third option lies two rows below the top of the list, which opens under the drop-down.
        var own = drop.rectTransform.ScreenRect();
        // itemHeight is in canvas units, and this turns it into screen pixels.
        var rowHeight = drop.itemHeight * game.Host.Input.ScreenHeight / 1080f;
        // Two and a half rows below the drop-down's lower edge is the middle of the row with index
        // 2.
        var hitName = EventSystem.current.RaycastAt(new Vector2(own.center.X, own.y - rowHeight * 2.5f))?.name;
        Assert.Equal("Item 2: Español", hitName);
        ClickOn(game, new Vector2(own.center.X, own.y - rowHeight * 2.5f));
        Assert.False(drop.isExpanded);
        Assert.Equal(2, drop.value);
        Assert.Equal("Español", caption.text);
        // Closing the list gives the selection back to the drop-down, and the Return below relies
        // on that to open it again.
        Assert.Same(drop.gameObject, EventSystem.current.currentSelectedGameObject);

        game.Host.Tap(KeyCode.Return);
        game.Host.RunFrames(2);
        Assert.True(drop.isExpanded);
        // The list opens at the current value, 2, so one step down reaches 3.
        game.Host.Tap(KeyCode.Down);
        game.Host.RunFrames(2);
        game.Host.Tap(KeyCode.Return);
        game.Host.RunFrames(2);
        Assert.Equal(3, drop.value);

        game.Host.Tap(KeyCode.Return);
        game.Host.RunFrames(2);
        game.Host.Tap(KeyCode.Escape);
        game.Host.RunFrames(2);
        Assert.False(drop.isExpanded);
        ClickOn(game, drop.rectTransform.ScreenCenter());
        ClickOn(game, new Vector2(5, 5));
        Assert.False(drop.isExpanded);
        // Leaving by Escape or by a click outside chooses nothing, so just the two real choices
        // were reported.
        Assert.Equal([2, 3], chosen);
    }

    [Fact]
    public void An_out_of_range_dropdown_value_is_kept_within_the_options()
    {
        Dropdown? drop = null;
        using var game = new TestGame(() => drop = Widget<Dropdown>("D", Canvas().transform, Vector2.Zero, new Vector2(200, 50)));
        drop!.AddOptions(["a", "b"]);
        drop.value = 7;
        // With two options the last index is 1, so 7 is brought down to it.
        Assert.Equal(1, drop.value);
        drop.ClearOptions();
        Assert.Equal(0, drop.value);
        // An empty list has nothing to show, so the drop-down stays closed.
        drop.Show();
        Assert.False(drop.isExpanded);
    }
}
