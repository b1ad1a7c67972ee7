using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Scenes;

/// <summary>
/// "HowTo-Additiv", loaded on top of the main menu: the help pages. The interface help (keyboard and pad, or touch),
/// the bonus help and the editor's pages, each a picture of the game's own models beside its explanations. The
/// pictures are taken the first time their page opens.
/// </summary>
public static class HowToScene
{
    public const int SORTING_ORDER = 20;

    private const float WIDTH = 1560;
    private const float HEIGHT = 920;
    private const float CONTENT_TOP = 146;
    private const float PICTURE_WIDTH = 560;
    private const float PICTURE_HEIGHT = 480;
    private const float ROWS_WIDTH = WIDTH - 3 * UiStyle.PADDING - PICTURE_WIDTH;
    private const float ROWS_HEIGHT = 620;
    // Wide enough for the undo row's two keys, whose long name in French is the longest of the page.
    private const float KEYS_WIDTH = 410;
    private const float TOUCH_KEYS_WIDTH = 120;
    private const float ARROW_KEY = 52;
    // Between the keys of a row and the pad button that does the same.
    private const float KEY_GAP = 16;
    private const float TOUCH_BUTTON = 68;
    private const float NOTE_GAP = 24;
    private const float WARNING_SIGN = 60;
    private const float SMALL_BUTTON = 300;
    private const float CARD_WIDTH = 456;
    private const float CARD_HEIGHT = 262;
    private const float CARD_PICTURE = 160;
    // Two lines of body text, kept as far from the card's bottom edge as the picture is from its top.
    private const float CAPTION_HEIGHT = 68;
    private const float CARD_INSET = 12;
    private const float SIGN_WIDTH = 84;
    private const float SIGN_HEIGHT = 46;
    private const float SIGN_GAP = 8;

    public static void Build()
    {
        RunWideObjects.Ensure();
        var canvas = Ui.Canvas("HowToCanvas", SORTING_ORDER);
        var studio = PictureStudio.Of(canvas);
        var help = canvas.Child("HowTo").Stretch();
        // The help covers the menu: it dims it and keeps the pointer from it.
        help.Child("Backdrop").Stretch(-8000).Box(UiStyle.Dim, 0, hits: true);
        var manager = help.Add<HowToManager>();

        var interfaceHelp = help.Child("PanelUI").Stretch();
        manager.UIPanelsOrdi = KeyboardHelp(interfaceHelp, studio, manager);
        manager.UIPanelsMobile = TouchHelp(interfaceHelp, studio, manager);
        var bonus = BonusHelp(help, studio, manager);
        var editor = help.Child("PanelEditor").Stretch();
        manager.UIEditorPanels = [];
        for (var i = 0; i < HelpShots.EditorPages.Length; i++)
        {
            manager.UIEditorPanels.Add(EditorPage(editor, studio, manager, i));
        }
        manager.panels = [interfaceHelp, bonus, editor];
    }

    private static GameObject KeyboardHelp(Ui parent, PictureStudio studio, HowToManager manager)
    {
        var page = Page(parent, "Ordi", "TextHelpPlayTitle", studio, HelpShots.Play());
        var rows = Rows(page);
        var walk = Row(rows, "Walk", "TextHelpWalk", KEYS_WIDTH, ROWS_HEIGHT / 7 - 10).Find("Keys")!;
        var stick = walk.Painted("Stick", ScreenArt.PadStick(), ARROW_KEY + 8, UiStyle.TextOnDark);
        var arrows = new[] { ("Right", 90f), ("Down", 180f), ("Up", 0f), ("Left", 270f) }
            .Select(a => walk.ArrowKey(a.Item1, a.Item2, ARROW_KEY)).ToArray();
        walk.FromTheRight([(stick, 0), (arrows[0], KEY_GAP), (arrows[1], 6), (arrows[2], 6), (arrows[3], 6)]);
        KeyRow(rows, "Hand", "TextHelpHand", 0, ("TextKeySpace", 170, true));
        KeyRow(rows, "Shoot", "TextHelpShoot", 2, ("X", 64, false));
        KeyRow(rows, "Hammer", "TextHelpHammer", 3, ("C", 64, false));
        KeyRow(rows, "Undo", "TextHelpUndo", 4, ("TextKeyBackspace", 170, true), ("Z", 64, false));
        KeyRow(rows, "Hint", "TextHelpHint", 5, ("H", 64, false));
        KeyRow(rows, "Pause", "TextHelpPause", 1, ("TextKeyEscape", 110, true));
        rows.Column(10);
        DeadCrateNote(page);
        Finish(page, manager, closeOnly: true);
        return page;
    }

    private static GameObject TouchHelp(Ui parent, PictureStudio studio, HowToManager manager)
    {
        const float rowHeight = ROWS_HEIGHT / 8 - 6;
        var page = Page(parent, "Mobile", "TextHelpPlayTitle", studio, HelpShots.Kick());
        var rows = Rows(page);
        var walk = Row(rows, "Walk", "TextHelpTouchWalk", TOUCH_KEYS_WIDTH, rowHeight).Find("Keys")!;
        walk.FromTheRight([(TouchPad(walk), 0)]);
        var swipe = Row(rows, "Swipe", "TextHelpSwipe", TOUCH_KEYS_WIDTH, rowHeight).Find("Keys")!;
        var plate = swipe.Painted("Plate", UiArt.Circle(), TOUCH_BUTTON, UiStyle.Button);
        plate.Painted("Swipe", ScreenArt.Swipe(), TOUCH_BUTTON * 0.6f, UiStyle.TextOnDark);
        swipe.FromTheRight([(plate, 0)]);
        foreach (var (name, key, icon) in new[]
        {
            ("Hand", "TextHelpTouchHand", UiIcon.Hand),
            ("Shoot", "TextHelpTouchShoot", UiIcon.Foot),
            ("Hammer", "TextHelpTouchHammer", UiIcon.Hammer),
            ("Undo", "TextHelpTouchUndo", UiIcon.Undo),
            ("Hint", "TextHelpTouchHint", UiIcon.Hint),
            ("Pause", "TextHelpPause", UiIcon.Pause),
        })
        {
            var keys = Row(rows, name, key, TOUCH_KEYS_WIDTH, rowHeight).Find("Keys")!;
            var round = keys.Child("Button").Size(TOUCH_BUTTON, TOUCH_BUTTON).Box(UiStyle.Button, TOUCH_BUTTON / 2, hits: false);
            round.Icon("Icon", icon, TOUCH_BUTTON * 0.58f, UiStyle.TextOnDark);
            keys.FromTheRight([(round, 0)]);
        }
        rows.Column(6);
        DeadCrateNote(page);
        Finish(page, manager, closeOnly: true);
        return page;
    }

    /// <summary>Under the picture: what the red badge over a stuck crate means.</summary>
    private static void DeadCrateNote(Ui page)
    {
        var height = ROWS_HEIGHT - PICTURE_HEIGHT - NOTE_GAP;
        var note = page.Child("DeadCrates").Size(PICTURE_WIDTH, height).Anchor(0, 1).At(UiStyle.PADDING, -(CONTENT_TOP + PICTURE_HEIGHT + NOTE_GAP));
        note.Painted("Sign", ScreenArt.WarningSign(), WARNING_SIGN, AssistMeshes.Warning).Anchor(0, 0.5f).At(4, 0);
        var words = note.TranslatedLabel("Text", "TextHelpDeadCrate", UiStyle.BODY).Size(PICTURE_WIDTH - WARNING_SIGN - 28, height)
            .Anchor(1, 0.5f).Get<Text>()!;
        words.alignment = TextAnchor.MiddleLeft;
        words.ShrinkToFit(UiStyle.BODY);
    }

    private static GameObject BonusHelp(Ui parent, PictureStudio studio, HowToManager manager)
    {
        var page = Solid(parent.Panel("PanelBonus", WIDTH, HEIGHT));
        Title(page, "TextHelpBonusTitle");
        var intro = page.TranslatedLabel("Intro", "TextHelpBonusIntro", UiStyle.BODY, UiStyle.TextMuted).Size(WIDTH - 2 * UiStyle.PADDING, 48)
            .Anchor(0.5f, 1).At(0, -150);
        intro.Get<Text>()!.alignment = TextAnchor.MiddleCenter;
        var grid = page.Child("Bonuses").Size(3 * CARD_WIDTH + 2 * UiStyle.SPACING, 2 * CARD_HEIGHT + UiStyle.SPACING).At(0, -18);
        for (var row = 0; row < 2; row++)
        {
            var line = grid.Child("Line" + row).Size(3 * CARD_WIDTH + 2 * UiStyle.SPACING, CARD_HEIGHT);
            for (var column = 0; column < 3; column++)
            {
                var (key, pickups, shot) = HelpShots.Bonuses[row * 3 + column];
                var card = line.Child(key).Size(CARD_WIDTH, CARD_HEIGHT).Box(UiStyle.Button.WithAlpha(0.55f), UiStyle.RADIUS, hits: false);
                // A picture with signs beside it moves over, so that the two stand together in the card's middle.
                var shift = pickups.Length == 0 ? 0 : -(SIGN_WIDTH + SIGN_GAP) / 2;
                card.StudioImage("Picture", studio, shot(), CARD_PICTURE, CARD_PICTURE, CARD_PICTURE / 2).Anchor(0.5f, 1).At(shift, -CARD_INSET);
                ValueSigns(card, pickups, shift);
                var caption = card.TranslatedLabel("Caption", key, UiStyle.BODY).Size(CARD_WIDTH - 32, CAPTION_HEIGHT).Anchor(0.5f, 0).At(0, CARD_INSET).Get<Text>()!;
                caption.ShrinkToFit(UiStyle.BODY);
            }
            line.Row();
        }
        grid.Column();
        Finish(page, manager, closeOnly: true);
        return page;
    }

    // Beside the picture, the signs the pick-ups carry in a level, in their colours: at a glance "+3" is not "+5".
    private static void ValueSigns(Ui card, string pickups, float pictureX)
    {
        if (pickups.Length == 0)
            return;
        var height = pickups.Length * SIGN_HEIGHT + (pickups.Length - 1) * SIGN_GAP;
        var signs = card.Child("Signs").Size(SIGN_WIDTH, height).Anchor(0.5f, 1).At(pictureX + CARD_PICTURE / 2 + SIGN_GAP + SIGN_WIDTH / 2, -CARD_INSET - CARD_PICTURE / 2 + height / 2);
        foreach (var item in pickups.Select(ItemCatalogue.ForCharacter))
        {
            var sign = signs.Child("Sign" + item.Value).Size(SIGN_WIDTH, SIGN_HEIGHT).Box(ItemTemplates.SignColour(item), SIGN_HEIGHT / 2, hits: false);
            sign.Label("Value", ItemTemplates.ValueSign(item), UiStyle.BODY + 4, UiStyle.TextOnDark).Stretch().Get<Text>()!.ShrinkToFit(UiStyle.BODY + 4, oneLine: true);
        }
        signs.Column(SIGN_GAP);
    }

    private static GameObject EditorPage(Ui parent, PictureStudio studio, HowToManager manager, int index)
    {
        var (title, text, shot) = HelpShots.EditorPages[index];
        var page = Page(parent, "Page" + index, title, studio, shot());
        var words = page.TranslatedLabel("Text", text, UiStyle.BODY + 4).Size(ROWS_WIDTH, PICTURE_HEIGHT)
            .Anchor(1, 1).At(-UiStyle.PADDING, -150).Get<Text>()!;
        words.alignment = TextAnchor.MiddleLeft;
        words.lineSpacing = 1.15f;
        var count = HelpShots.EditorPages.Length;
        page.Label("PageNumber", $"{index + 1} / {count}", UiStyle.BODY, UiStyle.TextMuted).Size(200, 60)
            .Anchor(0, 0).At(UiStyle.PADDING, UiStyle.PADDING + 18).Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        Finish(page, manager, closeOnly: false, last: index == count - 1);
        return page;
    }

    /// <summary>A help page: its panel, its title and its picture on the left.</summary>
    private static Ui Page(Ui parent, string name, string titleKey, PictureStudio studio, StudioShot shot)
    {
        var page = Solid(parent.Panel(name, WIDTH, HEIGHT));
        Title(page, titleKey);
        page.StudioImage("Picture", studio, shot, PICTURE_WIDTH, PICTURE_HEIGHT).Anchor(0, 1).At(UiStyle.PADDING, -CONTENT_TOP);
        return page;
    }

    /// <summary>The page hides the menu behind it: the menu's own texts would show through a translucent panel.</summary>
    private static Ui Solid(Ui page)
    {
        if (page.Find("Body")?.Get<Image>() is { } body)
        {
            body.color = body.color.WithAlpha(1);
        }
        return page;
    }

    private static void Title(Ui page, string key) =>
        page.TranslatedLabel("Title", key, UiStyle.TITLE).Size(WIDTH - 2 * UiStyle.PADDING, 100).Anchor(0.5f, 1).At(0, -36);

    private static Ui Rows(Ui page) =>
        page.Child("Rows").Size(ROWS_WIDTH, ROWS_HEIGHT).Anchor(1, 1).At(-UiStyle.PADDING, -CONTENT_TOP);

    /// <summary>One line of the controls: what to press on the left, what it does on the right.</summary>
    private static Ui Row(Ui rows, string name, string actionKey, float keysWidth, float height)
    {
        var row = rows.Child(name).Size(ROWS_WIDTH, height);
        row.Child("Keys").Size(keysWidth, height).Anchor(0, 0.5f);
        var action = row.TranslatedLabel("Action", actionKey, UiStyle.BODY).Size(ROWS_WIDTH - keysWidth - UiStyle.SPACING, height)
            .Anchor(1, 0.5f).Get<Text>()!;
        action.alignment = TextAnchor.MiddleLeft;
        action.ShrinkToFit(UiStyle.BODY);
        return row;
    }

    /// <summary>A row of keys (each a translated name or a letter) and the pad button that does the same, to its right.</summary>
    private static void KeyRow(Ui rows, string name, string actionKey, int padButton, params (string label, float width, bool translated)[] keyCaps)
    {
        var keys = Row(rows, name, actionKey, KEYS_WIDTH, ROWS_HEIGHT / 7 - 10).Find("Keys")!;
        var layout = keys.Add<KeysFromTheRight>();
        layout.pieces.Add((keys.PadButton("Pad", padButton).rect, 0));
        for (var i = 0; i < keyCaps.Length; i++)
        {
            var (label, width, translated) = keyCaps[i];
            var cap = translated ? keys.TranslatedKeyCap("Key" + i, label, width) : keys.KeyCap("Key" + i, label, width);
            layout.pieces.Add((cap.rect, i == 0 ? KEY_GAP : 10));
            if (translated) layout.named.Add((cap.rect, cap.Find("Label")!.Get<Text>()!, width));
        }
        layout.SetLayoutNow();
    }

    /// <summary>The on-screen pad of the touch controls: a round plate and its four arrows.</summary>
    private static Ui TouchPad(Ui parent)
    {
        const float size = TOUCH_BUTTON + 8;
        var plate = parent.Painted("Pad", UiArt.Circle(), size, UiStyle.Button);
        foreach (var (direction, x, y) in new[] { (0, 0f, 1f), (1, 0f, -1f), (2, -1f, 0f), (3, 1f, 0f) })
        {
            plate.Painted("Arrow" + direction, ControlIcons.Arrow(direction), size * 0.32f, UiStyle.TextOnDark).At(x * size * 0.3f, y * size * 0.3f);
        }
        return plate;
    }

    /// <summary>The page's buttons at its bottom right: close, or back and next through the editor's pages.</summary>
    private static void Finish(Ui page, HowToManager manager, bool closeOnly, bool last = false)
    {
        if (closeOnly && page.Find("Rows") != null)
        {
            // Level with the button beside it.
            var goal = page.TranslatedLabel("Goal", "TextHelpGoal", UiStyle.BODY + 2, UiStyle.Focus)
                .Size(WIDTH - 3 * UiStyle.PADDING - SMALL_BUTTON, UiStyle.BUTTON_HEIGHT + 4).Anchor(0, 0).At(UiStyle.PADDING, UiStyle.PADDING - 2).Get<Text>()!;
            goal.alignment = TextAnchor.MiddleLeft;
            goal.ShrinkToFit(UiStyle.BODY + 2);
        }
        var buttons = page.Child("Buttons").Size(2 * SMALL_BUTTON + UiStyle.SPACING, UiStyle.BUTTON_HEIGHT)
            .Anchor(1, 0).At(-UiStyle.PADDING, UiStyle.PADDING);
        if (closeOnly || last)
        {
            buttons.TranslatedButton("ButtonClose", "TextHelpClose", manager.HidePanels, UiIcon.Check, ButtonLook.Primary)
                .Size(SMALL_BUTTON, UiStyle.BUTTON_HEIGHT);
        }
        else
        {
            buttons.TranslatedButton("ButtonNext", "TextHelpNext", manager.IncreaseImageToDisplay, UiIcon.Next, ButtonLook.Primary)
                .Size(SMALL_BUTTON, UiStyle.BUTTON_HEIGHT);
        }
        if (!closeOnly)
        {
            var back = buttons.TranslatedButton("ButtonPrevious", "TextHelpPrevious", manager.DecreaseImageToDisplay, UiIcon.Back)
                .Size(SMALL_BUTTON, UiStyle.BUTTON_HEIGHT);
            back.transform.SetAsFirstSibling();
        }
        buttons.Row();
        if (closeOnly)
        {
            // A lone button sits at the right end of the row.
            var only = buttons.Find("ButtonClose")!;
            only.rect.anchoredPosition = only.rect.anchoredPosition with { X = SMALL_BUTTON / 2 + UiStyle.SPACING / 2 };
        }
    }
}
