/*
 * Checks what the interface hands over for drawing: which graphics a draw list holds, in what
 * order and at what pixel sizes, and how a text is cut into lines, sized and aligned. The draw
 * list tests build a scene inside a TestGame and read the list back from the engine's Interface.
 * The text tests go through Lay, which builds one layout with a fixed-width measurer, so that the
 * expected lines, sizes and positions can be worked out by hand.
 */
using System.Numerics;
using Cratewise.Engine.UI;
using static Cratewise.Engine.Tests.UI.UiBuilder;

namespace Cratewise.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void The_draw_list_runs_bottom_first_with_group_alpha_and_screen_sizes()
    {
        using var game = new TestGame(() =>
        {
            // Top is created first but has the higher sorting order, so Over must still come last
            // in the list.
            var top = Canvas("Top", order: 2).transform;
            var bottom = Canvas("Bottom").transform;
            Rect("Over", top, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Image>();
            var panel = Rect("Panel", bottom, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            var image = panel.gameObject.AddComponent<Image>();
            image.cornerRadius = 20;
            image.color = new Color(1, 0, 0, 0.8f);
            panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            var label = Rect("Label", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100)).gameObject.AddComponent<Text>();
            label.text = "Niveau";
            // The next three images must leave no item in the list: one is disabled, one is fully
            // transparent and one sits on an inactive object.
            Rect("Hidden", panel, Vector2.Zero, Vector2.Zero, Vector2.One).gameObject.AddComponent<Image>().enabled = false;
            Rect("Clear", panel, Vector2.Zero, Vector2.Zero, Vector2.One).gameObject.AddComponent<Image>().color = Color.clear;
            var off = Rect("Off", panel, Vector2.Zero, Vector2.Zero, Vector2.One);
            off.gameObject.AddComponent<Image>();
            off.gameObject.SetActive(false);
        }, o => { o.ScreenWidth = 960; o.ScreenHeight = 540; });

        var items = game.Engine.Interface.BuildDrawList();
        Assert.Equal(["Panel", "Label", "Over"], items.Select(i => i.graphic.name));
        var panelItem = items[0];
        // At 960 by 540 a canvas unit is half a pixel, so the 400 by 200 panel becomes 200 by 100
        // around the centre (480, 270), and its radius of 20 becomes 10.
        Assert.Equal(new Rect(380, 220, 200, 100), panelItem.rect);
        Assert.Equal(10f, panelItem.cornerRadius);
        // The image's own alpha of 0.8 times the group's 0.5 gives 0.4. The label, a child of the
        // group, is halved as well.
        Assert.Equal(0.4f, panelItem.color.a, 4);
        Assert.Equal(0.5f, items[1].color.a, 4);
        Assert.Equal("Niveau", items[1].text);
        Assert.Equal(18f, items[1].textLayout!.fontSize);
        // The panel's top edge is 220 + 100 = 320 above the bottom, so measured from the top it
        // starts at 540 - 320.
        Assert.Equal(new Rect(380, 540 - 320, 200, 100), UIDrawItem.FlipY(panelItem.rect, 540));
    }

    [Fact]
    public void A_canvas_given_a_camera_is_drawn_by_that_camera_only_and_takes_no_pointer()
    {
        Camera? eye = null;
        using var game = new TestGame(() =>
        {
            eye = new GameObject("Eye").AddComponent<Camera>();
            var own = Canvas("Own");
            own.worldCamera = eye;
            // Zone starts as 1 by 1, so the ratio of 4 checked at the end can come only from the
            // fitter.
            var zone = Rect("Zone", own.transform, Vector2.Zero, Vector2.Zero, Vector2.One);
            var fitter = zone.gameObject.AddComponent<AspectRatioFitter>();
            fitter.aspectMode = AspectMode.FitInParent;
            fitter.aspectRatio = 4f;
            Rect("Captured", zone, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Image>();
            // Shifted by 300 units and 100 wide, this image stays clear of the centre, where
            // Captured lies, so it cannot be what the raycast meets there.
            Rect("OnScreen", Canvas("Screen").transform, new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(100, 100)).gameObject.AddComponent<Image>();
        });

        Assert.Equal(["OnScreen"], game.Engine.Interface.BuildDrawList().Select(i => i.graphic.name));
        Assert.Equal(["Captured"], game.Engine.Interface.BuildDrawList(eye).Select(i => i.graphic.name));
        Assert.Null(game.Engine.Interface.Raycast(new Vector2(960, 540)));
        // Its layout runs as any canvas's does: the zone fits the screen at its shape.
        var zone = (RectTransform)GameObject.Find("Own/Zone")!.transform;
        Assert.Equal(4f, zone.rect.width / zone.rect.height, 3);
    }
}

public sealed class TextLayoutTests
{
    /// <summary>Every character half the font size wide, so the expected lines are easy to count.</summary>
    private static float HalfEm(string text, float size, bool bold) => text.Length * size * 0.5f;

    /// <summary>
    /// Builds the layout of one text at scale 1 and, unless setup changes it, font size 20. HalfEm
    /// then makes a character 10 units wide.
    /// </summary>
    private static TextLayout Lay(Action<Text> setup, Vector2 box)
    {
        using var game = new TestGame();
        var text = new GameObject("T", typeof(RectTransform)).AddComponent<Text>();
        text.fontSize = 20;
        setup(text);
        // Measurer is static, so the finally block puts the earlier one back even when Build
        // throws.
        var before = TextLayout.Measurer;
        TextLayout.Measurer = HalfEm;
        try { return TextLayout.Build(text, box, 1f); }
        finally { TextLayout.Measurer = before; }
    }

    /// <summary>
    /// At 10 units a character, "aaa bbb" fills a width of 70 exactly and still fits. "aa bbb"
    /// would fit in 60 too, but the mark would then stand alone, so the break comes before "bbb !".
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 70, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 200, new[] { "aaa bbb ccc" })]
    [InlineData("abcdefghijkl", 50, new[] { "abcde", "fghij", "kl" })]
    [InlineData("one\ntwo three", 200, new[] { "one", "two three" })]
    // A mark set off by a space, as French sets them, stays on the line of its word.
    [InlineData("aa bbb !", 60, new[] { "aa", "bbb !" })]
    [InlineData("aaa « bb »", 60, new[] { "aaa", "« bb »" })]
    public void Texts_wrap_at_spaces_and_break_words_longer_than_the_box(string value, float width, string[] lines)
    {
        var layout = Lay(t => t.text = value, new Vector2(width, 500));
        Assert.Equal(lines, layout.lines.Select(l => l.text));
    }

    [Fact]
    public void Overflowing_texts_stay_on_one_line()
    {
        var layout = Lay(t => { t.text = "aaa bbb ccc"; t.horizontalOverflow = HorizontalWrapMode.Overflow; }, new Vector2(30, 500));
        Assert.Equal(["aaa bbb ccc"], layout.lines.Select(l => l.text));
    }

    /// <summary>
    /// Width 77 gives 77 / 3.5 = 22 and height 30 gives 30 / 1.2 = 25. Width 350 would allow 100
    /// but is capped at 40, and a 20 by 20 box would need less than 12, so the minimum stands.
    /// </summary>
    [Theory]
    [InlineData(350, 1000, 40)]
    [InlineData(77, 1000, 22)]
    [InlineData(1000, 30, 25)]
    [InlineData(20, 20, 12)]
    public void Best_fit_takes_the_largest_size_that_fits_within_its_bounds(float width, float height, float expected)
    {
        // "Monde 1" is seven characters: at size s it is 3.5 s wide and its line 1.2 s high.
        var layout = Lay(t =>
        {
            t.text = "Monde 1";
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = 12;
            t.resizeTextMaxSize = 40;
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
        }, new Vector2(width, height));
        Assert.Equal(expected, layout.fontSize);
    }

    /// <summary>
    /// Fifteen characters in 160 allow 21.3, taken down to 21. "Tastatur" is 4 s wide, so 100
    /// allows 25. "Steuerung" cannot fit whole in 20 even at size 12, so it is cut: at 20, two
    /// characters a line make five lines, 120 high, while 21 would leave one a line and need nine,
    /// 226.8 high.
    /// </summary>
    [Theory]
    [InlineData("Touch-Steuerung", 160, 200, 21, new[] { "Touch-Steuerung" })]
    [InlineData("Tastatur und Pad", 100, 200, 25, new[] { "Tastatur", "und Pad" })]
    [InlineData("Steuerung", 20, 200, 20, new[] { "St", "eu", "er", "un", "g" })]
    public void Best_fit_shrinks_a_wrapped_text_rather_than_cut_a_word_in_two(string value, float width, float height, float expected, string[] lines)
    {
        var layout = Lay(t =>
        {
            t.text = value;
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = 12;
            t.resizeTextMaxSize = 30;
        }, new Vector2(width, height));
        Assert.Equal(expected, layout.fontSize);
        Assert.Equal(lines, layout.lines.Select(l => l.text));
    }

    [Fact]
    public void Lines_are_aligned_in_their_box()
    {
        var layout = Lay(t => { t.text = "ab\nabcd"; t.alignment = TextAnchor.MiddleCenter; }, new Vector2(100, 100));
        // Two lines of 24 units high centred in 100: the block spans 26..74.
        Assert.Equal(new Vector2(40, 50), layout.lines[0].position);
        // Positions are the lower left corner of a line, with y upwards: "abcd" is 40 wide, so it
        // starts at (100 - 40) / 2 = 30, and the last line rests on the block's lower edge.
        Assert.Equal(new Vector2(30, 26), layout.lines[1].position);
        var right = Lay(t => { t.text = "ab"; t.alignment = TextAnchor.LowerRight; }, new Vector2(100, 100));
        Assert.Equal(new Vector2(80, 0), right.lines[0].position);
    }
}
