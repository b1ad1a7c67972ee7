/*
 * Drives the kit's controls and the level boxes with simulated clicks and typing in a headless
 * game. Each test builds its scene in the lambda handed to HeadlessGame, keeps the pieces in
 * locals, acts on them through Click and then reads back callbacks and components. Input takes
 * effect as frames run, so an action is followed by frames before its result is asserted.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Progress;

namespace Cratewise.Game.Tests.Frontend;

public sealed class UiControlsTests
{
    /// <summary>
    /// Aims at mid-height and at the fraction across of the width from the left edge; the two
    /// frames let the click be handled before the caller goes on.
    /// </summary>
    private static void Click(HeadlessGame game, Ui piece, float across = 0.5f)
    {
        var r = piece.rect.ScreenRect();
        game.Host.ClickScreen(new System.Numerics.Vector2(r.x + r.width * across, r.center.Y));
        game.Host.RunFrames(2);
    }

    [Fact]
    public void The_kit_controls_answer_the_pointer_and_the_keyboard()
    {
        Ui toggle = null!, slider = null!, field = null!;
        var toggled = new List<bool>();
        var volume = 0f;
        using var game = new HeadlessGame(() =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var card = Ui.Canvas().Panel("Settings", 900, 700, PanelLook.Card);
            toggle = card.TranslatedToggle("Vibrate", "ButtonYes", false, toggled.Add);
            slider = card.Slider("Music", -80, 0, -40, v => volume = v);
            field = card.TextField("Name", "AccountNotConnected", ContentType.Name, characterLimit: 5);
            card.Column();
        });

        Click(game, toggle);
        Assert.Equal([true], toggled);
        Assert.True(toggle.Find("Box/Check")!.Get<Image>()!.enabled);

        // Near the right end means near the top of the -80 to 0 range; the tolerance of 1 absorbs
        // what 0.999 leaves short.
        Click(game, slider, across: 0.999f);
        Assert.Equal(0, volume, 1f);

        // The click gives the field the focus that typing needs; of the seven letters, the limit
        // of 5 keeps the first five.
        Click(game, field);
        game.Host.Input.Type("Annabel");
        game.Host.RunFrames(2);
        Assert.Equal("Annab", field.Get<InputField>()!.text);
        Assert.StartsWith("Annab", field.Find("Text")!.Get<Text>()!.text);
    }

    [Fact]
    public void A_level_box_opens_from_the_record_and_plays_its_level_when_clicked()
    {
        var played = new List<string>();
        LevelCrate first = null!, second = null!;
        using var game = new HeadlessGame(() =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            new GameObject("OptionManager").AddComponent<OptionManager>();
            var page = Ui.Canvas().Child("World1").Stretch();
            first = page.LevelBox<LevelCrate>("W1-001", "1", 0, () => played.Add("W1-001"));
            second = page.LevelBox<LevelCrate>("W1-002", "2", 1, () => played.Add("W1-002"));
            page.Row();
        });
        // The finished levels are counted before the boxes initialise, because a box decides from
        // that record whether it is open.
        OptionManager.instance!.CalculLevelsFinishedNumber();
        first.Initialize();
        second.Initialize();

        Click(game, Ui.Of(first.gameObject));
        Click(game, Ui.Of(second.gameObject));

        Assert.Equal(["W1-001"], played);
        Assert.Same(LevelCratesSprites.Shared.w1Open, first.myImage!.sprite);
    }
}
