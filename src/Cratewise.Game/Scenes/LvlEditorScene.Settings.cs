using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

// The level's settings: pushes, hammer blows and time, each with its display and its step buttons, and the size.
public static partial class LvlEditorScene
{
    private const float CARD_HEIGHT = 172f;
    private const float SIZE_CARD_HEIGHT = 236f;
    private const float CARD_SPACING = 20f;
    private const float STEP_WIDTH = 90f;
    private const float STEP_HEIGHT = 64f;
    private const int VALUE_SIZE = 48;

    private static void BuildSettings(Ui canvas, LvlEditor editor)
    {
        // Beside the grid, in the middle of the height below the top bar, whatever the screen's shape.
        var column = canvas.Child("Settings").Size(SETTINGS_WIDTH, 3 * CARD_HEIGHT + SIZE_CARD_HEIGHT + 3 * CARD_SPACING)
            .Anchor(1, 0.5f).At(-EDGE, -TOP_BAR / 2);
        var y = 0f;
        editor.textnbPush = Counter(column, "Pushes", "TextEditorPushes", UiArt.Icon(UiIcon.Push), ref y,
            ("-10", () => editor.ModifyNbPushes(-10)), ("-1", () => editor.ModifyNbPushes(-1)),
            ("+1", () => editor.ModifyNbPushes(1)), ("+10", () => editor.ModifyNbPushes(10)));
        editor.textnbHammer = Counter(column, "Hammer", "TextEditorHammer", UiArt.Icon(UiIcon.Hammer), ref y,
            ("-1", () => editor.ModifyNbHammer(-1)), ("+1", () => editor.ModifyNbHammer(1)));
        editor.textTime = Counter(column, "Time", "TextEditorTime", UiArt.Icon(UiIcon.Clock), ref y,
            ("-60", () => editor.ModifyTimer(-60)), ("-10", () => editor.ModifyTimer(-10)),
            ("+10", () => editor.ModifyTimer(10)), ("+60", () => editor.ModifyTimer(60)));

        var size = column.Panel("Size", SETTINGS_WIDTH, SIZE_CARD_HEIGHT).Anchor(0.5f, 1).At(0, -y);
        CardTitle(size, "TextEditorSize", EditorArt.Icon(EditorIcon.Width));
        editor.textGridWidth = SizeRow(size, "Width", "TextEditorWidth", -92, () => editor.ModifyXSize(-1), () => editor.ModifyXSize(1));
        editor.textGridHeight = SizeRow(size, "Height", "TextEditorHeight", -164, () => editor.ModifyYSize(-1), () => editor.ModifyYSize(1));
    }

    // A card: the counter's icon and name, its value large on the right, its step buttons along the bottom.
    private static Text Counter(Ui column, string name, string key, Sprite icon, ref float y, params (string Text, Action Step)[] steps)
    {
        var card = column.Panel(name, SETTINGS_WIDTH, CARD_HEIGHT).Anchor(0.5f, 1).At(0, -y);
        y += CARD_HEIGHT + CARD_SPACING;
        CardTitle(card, key, icon);
        var value = card.Label("Value", "", VALUE_SIZE, UiStyle.TextOnDark).Size(170, 64).Anchor(1, 1).At(-24, -14).Get<Text>()!;
        value.alignment = TextAnchor.MiddleRight;
        var row = card.Child("Steps").Size(SETTINGS_WIDTH - 48, STEP_HEIGHT).Anchor(0.5f, 0).At(0, 22);
        foreach (var (text, step) in steps)
            StepButton(row, "Button" + name + text, text, step, STEP_WIDTH);
        row.Row(12);
        return value;
    }

    private static void CardTitle(Ui card, string key, Sprite icon)
    {
        var picture = card.Child("Icon").Size(44, 44).Anchor(0, 1).At(26, -24);
        var image = picture.Add<Image>();
        image.sprite = icon;
        image.color = UiStyle.TextMuted;
        image.preserveAspect = true;
        image.raycastTarget = false;
        var title = card.TranslatedLabel("Title", key, UiStyle.BODY, UiStyle.TextMuted).Size(210, 44).Anchor(0, 1).At(84, -24);
        title.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
    }

    // One of the two size rows: its name, a minus button, the size display and a plus button.
    private static Text SizeRow(Ui card, string name, string key, float y, Action smaller, Action larger)
    {
        var row = card.Child(name).Size(SETTINGS_WIDTH - 48, STEP_HEIGHT).Anchor(0.5f, 1).At(0, y);
        var label = row.TranslatedLabel("Label", key, UiStyle.BODY, UiStyle.TextOnDark).Size(104, STEP_HEIGHT).Anchor(0, 0.5f).At(0, 0).Get<Text>()!;
        label.alignment = TextAnchor.MiddleLeft;
        FitOneLine(label, UiStyle.BODY);
        StepButton(row, "Button" + name + "Minus", "-", smaller, STEP_HEIGHT).Anchor(0, 0.5f).At(108, 0);
        var display = row.Label("Value", "", UiStyle.BODY, UiStyle.TextOnDark).Size(SETTINGS_WIDTH - 48 - 108 - 2 * STEP_HEIGHT - 8, STEP_HEIGHT)
            .Anchor(0, 0.5f).At(108 + STEP_HEIGHT + 4, 0).Get<Text>()!;
        FitOneLine(display, UiStyle.BODY);
        StepButton(row, "Button" + name + "Plus", "+", larger, STEP_HEIGHT).Anchor(1, 0.5f).At(0, 0);
        return display;
    }

    // A small pill button with a number on it.
    private static Ui StepButton(Ui parent, string name, string text, Action onClick, float width)
    {
        var button = parent.IconButton(name, UiIcon.Play, onClick, STEP_HEIGHT).Size(width, STEP_HEIGHT);
        button.Find("Icon")!.gameObject.SetActive(false);
        button.Label("Label", text, 30, UiStyle.TextOnDark).Stretch();
        return button;
    }
}
