/*
 * Exercises buttons, translated labels, counters, masked pictures, menu panels and the frame rate
 * text inside a running headless game. Scenes are built in the HeadlessGame callback, with an
 * EventSystem wherever clicks or selection matter. Clicks go through the host as screen positions,
 * so the event routing is tested along with the widget, and a few frames must run before a result
 * is read.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Game.Tests.Frontend;

public sealed class InterfaceWidgetsTests
{
    /// <summary>
    /// The offset is added in screen units to the centre of the piece. The two frames give the
    /// input time to reach the widget before the caller checks anything.
    /// </summary>
    private static void Click(HeadlessGame game, Ui piece, Vector2 offset = default)
    {
        game.Host.ClickScreen(piece.rect.ScreenCenter() + offset);
        game.Host.RunFrames(2);
    }

    [Fact]
    public void A_kit_button_is_clicked_through_the_input_layer_and_shows_its_focus_when_selected()
    {
        var clicks = 0;
        Ui button = null!;
        using var game = new HeadlessGame(() =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            button = Ui.Canvas().Panel("Panel", 600, 400).TranslatedButton("Go", "ButtonRetry", () => clicks++, UiIcon.Retry);
        });

        Click(game, button);
        Assert.Equal(1, clicks);

        button.Get<Button>()!.Select();
        // The focus mark is read only after a frame has followed the selection.
        game.Host.RunFrames(1);
        Assert.True(button.Find("Focus")!.gameObject.activeSelf);
    }

    [Fact]
    public void Translated_texts_follow_every_change_of_language_until_they_are_destroyed()
    {
        Ui retry = null!, quit = null!;
        using var game = new HeadlessGame(() =>
        {
            new GameObject("LanguageManager").AddComponent<LanguageManager>();
            var canvas = Ui.Canvas();
            retry = canvas.TranslatedLabel("Retry", "ButtonRetry");
            quit = canvas.TranslatedLabel("Quit", "ButtonQuit");
        });
        game.Host.RunFrames(1);
        Assert.Equal("Retry", retry.Get<Text>()!.text);

        // The frame after Destroy lets the removal complete before the language changes. A
        // destroyed label that still listened could then throw, which the search for "Exception"
        // in the error log would reveal.
        Component.Destroy(quit.gameObject);
        game.Host.RunFrames(1);
        LanguageManager.instance!.SelectLanguage(LanguageManager.GERMAN);

        Assert.Equal("Nochmal", retry.Get<Text>()!.text);
        Assert.DoesNotContain(HeadlessGame.Logged(LogLevel.Error), m => m.Contains("Exception"));
    }

    [Fact]
    public void A_counter_colours_its_number_and_its_icon_together()
    {
        ValueText counter = null!;
        using var game = new HeadlessGame(() => counter = Ui.Canvas().Counter("PushLefValue", UiIcon.Push));

        counter.SetValue(1);

        Assert.Equal("1", counter.myText!.text);
        Assert.Equal(UiStyle.CounterLast, counter.myText.color);
        // The icon is the first linked graphic of the counter and must take the same colour as the
        // text.
        Assert.Equal(UiStyle.CounterLast, counter.linkedGraphics[0].color);
    }

    [Fact]
    public void A_two_state_button_swaps_its_pictures_only_when_the_state_changes()
    {
        ButtonTwoStates mute = null!;
        // Both arrays hold the highlighted picture first, then the pressed one, then the normal
        // one, as the last assertions show.
        Sprite[] on = [UiArt.Icon(UiIcon.Star), UiArt.Icon(UiIcon.Check), UiArt.Icon(UiIcon.SoundOn)];
        Sprite[] off = [UiArt.Icon(UiIcon.Cross), UiArt.Icon(UiIcon.Lock), UiArt.Icon(UiIcon.SoundOff)];
        using var game = new HeadlessGame(() =>
        {
            var button = Ui.Canvas().IconButton("Mute", UiIcon.SoundOn, () => { });
            mute = button.Add<ButtonTwoStates>();
            mute.on = on;
            mute.off = off;
            mute.GetComponent<Button>()!.image!.sprite = on[2];
        });
        var image = mute.GetComponent<Button>()!.image!;

        mute.SetState(true);
        Assert.Same(on[2], image.sprite);

        mute.SetState(false);
        Assert.False(mute.isOn);
        // The normal picture lives on the image, while the other two live in the button's sprite
        // state, so a change of state has to update both places.
        Assert.Same(off[2], image.sprite);
        Assert.Same(off[0], mute.myButton!.spriteState.highlightedSprite);
        Assert.Same(off[1], mute.myButton.spriteState.pressedSprite);
    }

    [Fact]
    public void A_click_on_a_transparent_pixel_of_a_masked_picture_does_not_reach_it()
    {
        var clicks = 0;
        Ui round = null!;
        using var game = new HeadlessGame(() =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            round = Ui.Canvas().Child("Round").Size(200, 200);
            round.Add<Image>().sprite = UiArt.Circle();
            round.Add<Button>().onClick.AddListener(() => clicks++);
            round.Add<RaycastMask>();
        });
        // 0.48 of the size on both axes stays just inside the square, whose half side is 0.5, but
        // lies about 0.68 from the centre, outside the circle of radius 0.5. The click therefore
        // hits the rectangle but not the picture.
        var corner = round.rect.ScreenRect().size * 0.48f;

        Click(game, round, -corner);
        Assert.Equal(0, clicks);

        // The same button answers at its centre, which shows that the miss came from the mask and
        // not from a dead listener.
        Click(game, round);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, true)]
    [InlineData(RuntimePlatform.Android, false)]
    public void A_menu_panel_selects_its_last_control_again_when_shown_where_keys_or_a_pad_steer(RuntimePlatform platform, bool selects)
    {
        MenuPanel menu = null!;
        Button first = null!, second = null!;
        using var game = new HeadlessGame(() =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            // The panel is built hidden so that SetActive below is the moment it is shown, after
            // the last selection has been recorded.
            var panel = Ui.Canvas().Panel("Menu", 600, 400).Hidden();
            first = panel.TranslatedButton("First", "ButtonResume", () => { }).Get<Button>()!;
            second = panel.TranslatedButton("Second", "ButtonQuit", () => { }).Get<Button>()!;
            panel.Column();
            menu = panel.Add<MenuPanel>();
            menu.defaultSelected = first;
        }, options => options.Platform = platform);

        // The remembered control differs from defaultSelected, so the result tells the two apart.
        menu.SetLastSelected(second);
        menu.gameObject.SetActive(true);
        game.Host.RunFrames(2);

        // On Android nothing may be selected, so the expected object is null.
        Assert.Equal(selects ? second.gameObject : null, EventSystem.current?.currentSelectedGameObject);
    }

    [Fact]
    public void The_frame_rate_shows_every_half_second()
    {
        Text text = null!;
        using var game = new HeadlessGame(() =>
        {
            var label = Ui.Canvas().Label("FPS", "");
            label.Add<FPS>();
            text = label.Get<Text>()!;
        });

        // 0.6 s goes past one half-second refresh but not a second one. The host keeps its default
        // frame time here, which gives 60 frames a second.
        game.Host.RunSeconds(0.6f);

        Assert.Equal("FPS : 60.00", text.text);
    }
}
