/*
 * Tests a sliding panel, a number coloured by thresholds and the column layout. Each test builds
 * its piece in the callback given to HeadlessGame and keeps it in a captured variable. The slide
 * tests then advance the host's frames to move time on, while the counter and the column are read
 * at once.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Game.Tests.Frontend;

public sealed class InterfacePiecesTests
{
    [Fact]
    public void A_slide_lasts_one_second_slows_down_at_its_end_and_then_stops()
    {
        PanelSlide slide = null!;
        using var game = new HeadlessGame(() =>
            slide = Ui.Canvas().Child("Slider").At(0, 0).Add<PanelSlide>());
        // Eight frames of 0.125 s make exactly one second, and 0.125 has an exact binary form, so
        // no rounding builds up.
        game.Host.DeltaTime = 0.125f;

        slide.Move(new Vector2(0, 0), new Vector2(1000, 0));
        game.Host.RunFrames(4);
        var halfway = slide.myRectTransform!.anchoredPosition.X;
        game.Host.RunFrames(4);

        // Half the time covers more than half the way: sin(π/4) is about 0.707, so the panel is
        // near 707 of 1000.
        Assert.Equal(1000 * MathF.Sin(MathF.PI / 4), halfway, 0.5f);
        Assert.Equal(new Vector2(1000, 0), slide.myRectTransform.anchoredPosition);
        Assert.False(slide.enabled);
    }

    [Fact]
    public void A_panel_made_hidden_slides_in_from_where_it_is_told()
    {
        PanelSlide slide = null!;
        using var game = new HeadlessGame(() =>
            slide = Ui.Canvas().Child("World2").At(500, 0).Hidden().Add<PanelSlide>());

        slide.Move(new Vector2(1920, 0), new Vector2(0, 0));
        game.Host.RunFrames(1);

        Assert.True(slide.gameObject.activeSelf);
        // One frame in, the panel has left 1920 only slightly; its built position of 500 plays no
        // part.
        Assert.InRange(slide.myRectTransform!.anchoredPosition.X, 1800, 1919);
        game.Host.RunSeconds(1.1f);
        Assert.Equal(Vector2.Zero, slide.myRectTransform.anchoredPosition);
    }

    [Fact]
    public void A_slide_to_where_it_starts_jumps_without_animating()
    {
        PanelSlide slide = null!;
        using var game = new HeadlessGame(() => slide = Ui.Canvas().Child("Slider").Add<PanelSlide>());

        slide.Move(new Vector2(300, 40), new Vector2(300, 40));

        Assert.Equal(new Vector2(300, 40), slide.myRectTransform!.anchoredPosition);
        Assert.Equal(new Vector2(300, 40), slide.targetAnchor);
        // No frame runs before these checks, so Move itself must set the position and the target.
        Assert.False(slide.enabled);
    }

    [Theory]
    [InlineData(12, 0)]
    [InlineData(7, 1)]
    [InlineData(5, -1)]  // no threshold below it: the colour stays
    public void A_value_takes_the_colour_of_the_first_threshold_below_it(int value, int colour)
    {
        ValueText counter = null!;
        using var game = new HeadlessGame(() => counter = Ui.Canvas().Label("Counter", "").Add<ValueText>());
        Color[] colours = [Color.green, Color.yellow];
        counter.colors = [.. colours];
        counter.levels = [10, 5];
        counter.SetColor(0);
        counter.SetValue(100);
        // The counter starts yellow, so the last case can show that the colour is kept. With
        // levels 10 and 5, 12 exceeds 10 and gives colour 0, 7 exceeds only 5 and gives colour 1,
        // and 5 exceeds neither because equality does not count.
        counter.SetColor(1);

        counter.SetValue(value);

        Assert.Equal(value.ToString(), counter.shownText);
        Assert.Equal(colour < 0 ? colours[1] : colours[colour], counter.shownColor);
    }

    [Fact]
    public void A_column_stacks_pieces_top_down_centred_and_keeps_stretched_ones_stretched()
    {
        Ui panel = null!, title = null!, first = null!, second = null!;
        using var game = new HeadlessGame(() =>
        {
            panel = Ui.Canvas().Panel("Panel", 800, 600);
            title = panel.TranslatedLabel("Title", "TextPauseTitle", UiStyle.TITLE);
            first = panel.TranslatedButton("Resume", "ButtonResume", () => { });
            second = panel.TranslatedButton("Quit", "ButtonQuit", () => { }).Size(300, UiStyle.BUTTON_HEIGHT);
            panel.Column(spacing: 20);
        });
        Rect R(Ui piece) => piece.rect.CanvasRect();
        var box = R(panel);

        // The title has no width of its own and fills the panel less the padding on both sides,
        // whereas the second button keeps its 300.
        Assert.Equal(box.width - 2 * UiStyle.PADDING, R(title).width, 0.01f);
        Assert.Equal(300, R(second).width, 0.01f);
        Assert.Equal(R(title).yMin - 20, R(first).yMax, 0.01f);
        Assert.Equal(R(first).yMin - 20, R(second).yMax, 0.01f);
        // The middle between the title's top and the last button's bottom is the panel's centre,
        // so the stack is centred as a whole.
        Assert.Equal(box.center.Y, (R(title).yMax + R(second).yMin) / 2, 0.01f);
        Assert.All(new[] { title, first, second }, piece => Assert.Equal(box.center.X, R(piece).center.X, 0.01f));
    }
}
