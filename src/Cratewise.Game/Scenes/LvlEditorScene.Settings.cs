using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

// The level's settings: pushes, hammer blows and time, each with its display and its step buttons, and the size.
// Within a card the shapes come first and the texts last: the renderer draws a run of one kind in one go, and
// every change of kind costs a draw of its own.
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
        // Beside the grid, in the middle of the height below the top bar, whatever the screen's shape. The cards
        // with their buttons come first, then every card's icon, then every text, each in a layer of its own
        // laid exactly over the cards.
        var column = canvas.Child("Settings").Size(SETTINGS_WIDTH, 3 * CARD_HEIGHT + SIZE_CARD_HEIGHT + 3 * CARD_SPACING)
            .Anchor(1, 0.5f).At(-EDGE, -TOP_BAR / 2);
        var layers = new CardLayers(column.Child("Icons").Stretch(), column.Child("Texts").Stretch());
        var y = 0f;
        editor.textnbPush = Counter(column, layers, "Pushes", "TextEditorPushes", EditorIcon.Pushes, ref y,
            ("-10", () => editor.ModifyNbPushes(-10)), ("-1", () => editor.ModifyNbPushes(-1)),
            ("+1", () => editor.ModifyNbPushes(1)), ("+10", () => editor.ModifyNbPushes(10)));
        editor.textnbHammer = Counter(column, layers, "Hammer", "TextEditorHammer", EditorIcon.Hammer, ref y,
            ("-1", () => editor.ModifyNbHammer(-1)), ("+1", () => editor.ModifyNbHammer(1)));
        editor.textTime = Counter(column, layers, "Time", "TextEditorTime", EditorIcon.Time, ref y,
            ("-60", () => editor.ModifyTimer(-60)), ("-10", () => editor.ModifyTimer(-10)),
            ("+10", () => editor.ModifyTimer(10)), ("+60", () => editor.ModifyTimer(60)));

        var (size, sizeTexts) = Card(column, layers, "Size", SIZE_CARD_HEIGHT, ref y, "TextEditorSize", EditorIcon.Size);
        editor.textGridWidth = SizeRow(size, sizeTexts, "Width", "TextEditorWidth", -92, () => editor.ModifyXSize(-1), () => editor.ModifyXSize(1));
        editor.textGridHeight = SizeRow(size, sizeTexts, "Height", "TextEditorHeight", -164, () => editor.ModifyYSize(-1), () => editor.ModifyYSize(1));
        layers.Icons.transform.SetSiblingIndex(int.MaxValue);
        layers.Texts.transform.SetSiblingIndex(int.MaxValue);
    }

    private readonly record struct CardLayers(Ui Icons, Ui Texts);

    // A card and the place over it in the text layer, with the card's icon and title.
    private static (Ui Card, Ui Texts) Card(Ui column, CardLayers layers, string name, float height, ref float y, string key, EditorIcon icon)
    {
        var card = column.Panel(name, SETTINGS_WIDTH, height).Anchor(0.5f, 1).At(0, -y);
        var icons = layers.Icons.Child(name).Size(SETTINGS_WIDTH, height).Anchor(0.5f, 1).At(0, -y);
        var texts = layers.Texts.Child(name).Size(SETTINGS_WIDTH, height).Anchor(0.5f, 1).At(0, -y);
        y += height + CARD_SPACING;
        var picture = icons.Child("Icon").Size(44, 44).Anchor(0, 1).At(26, -24);
        var image = picture.Add<Image>();
        image.sprite = EditorArt.Icon(icon);
        image.color = UiStyle.TextMuted;
        image.preserveAspect = true;
        image.raycastTarget = false;
        var title = texts.TranslatedLabel("Title", key, UiStyle.BODY, UiStyle.TextMuted).Size(210, 44).Anchor(0, 1).At(84, -24).Get<Text>()!;
        title.alignment = TextAnchor.MiddleLeft;
        title.raycastTarget = false;
        return (card, texts);
    }

    // A counter's card: its icon and name, its value large on the right, its step buttons along the bottom.
    private static Text Counter(Ui column, CardLayers layers, string name, string key, EditorIcon icon, ref float y, params (string Text, Action Step)[] steps)
    {
        var (card, texts) = Card(column, layers, name, CARD_HEIGHT, ref y, key, icon);
        var row = card.Child("Steps").Size(SETTINGS_WIDTH - 48, STEP_HEIGHT).Anchor(0.5f, 0).At(0, 22);
        var labels = texts.Child("Steps").Size(SETTINGS_WIDTH - 48, STEP_HEIGHT).Anchor(0.5f, 0).At(0, 22);
        foreach (var (text, step) in steps)
        {
            StepButton(row, "Button" + name + text, step, STEP_WIDTH);
            StepLabel(labels, text, STEP_WIDTH);
        }
        row.Row(12);
        labels.Row(12);
        var value = texts.Label("Value", "", VALUE_SIZE, UiStyle.TextOnDark).Size(200, 64).Anchor(1, 1).At(-24, -14).Get<Text>()!;
        value.alignment = TextAnchor.MiddleRight;
        value.raycastTarget = false;
        // "No limit" is a word, longer in some languages than any number: it shrinks rather than breaks in two.
        FitOneLine(value, VALUE_SIZE);
        return value;
    }

    // One of the two size rows: its name, a minus button, the size display and a plus button.
    private static Text SizeRow(Ui card, Ui texts, string name, string key, float y, Action smaller, Action larger)
    {
        var row = card.Child(name).Size(SETTINGS_WIDTH - 48, STEP_HEIGHT).Anchor(0.5f, 1).At(0, y);
        var words = texts.Child(name).Size(SETTINGS_WIDTH - 48, STEP_HEIGHT).Anchor(0.5f, 1).At(0, y);
        StepButton(row, "Button" + name + "Minus", smaller, STEP_HEIGHT).Anchor(0, 0.5f).At(108, 0);
        StepButton(row, "Button" + name + "Plus", larger, STEP_HEIGHT).Anchor(1, 0.5f).At(0, 0);
        var label = words.TranslatedLabel("Label", key, UiStyle.BODY, UiStyle.TextOnDark).Size(104, STEP_HEIGHT).Anchor(0, 0.5f).At(0, 0).Get<Text>()!;
        label.alignment = TextAnchor.MiddleLeft;
        label.raycastTarget = false;
        FitOneLine(label, UiStyle.BODY);
        StepLabel(words, "-", STEP_HEIGHT).Anchor(0, 0.5f).At(108, 0);
        var display = words.Label("Value", "", UiStyle.BODY, UiStyle.TextOnDark).Size(SETTINGS_WIDTH - 48 - 108 - 2 * STEP_HEIGHT - 8, STEP_HEIGHT)
            .Anchor(0, 0.5f).At(108 + STEP_HEIGHT + 4, 0).Get<Text>()!;
        display.raycastTarget = false;
        FitOneLine(display, UiStyle.BODY);
        StepLabel(words, "+", STEP_HEIGHT).Anchor(1, 0.5f).At(0, 0);
        return display;
    }

    // A small pill button; its number is a label laid over it by the caller, among the card's other texts.
    private static Ui StepButton(Ui parent, string name, Action onClick, float width)
    {
        var button = parent.IconButton(name, UiIcon.Play, onClick, STEP_HEIGHT).Size(width, STEP_HEIGHT);
        button.Find("Icon")!.gameObject.SetActive(false);
        return button;
    }

    // The number of a step button, where the button is; the pointer goes through it to the button.
    private static Ui StepLabel(Ui parent, string text, float width)
    {
        var label = parent.Label("Label " + text, text, 30, UiStyle.TextOnDark).Size(width, STEP_HEIGHT);
        label.Get<Text>()!.raycastTarget = false;
        return label;
    }
}
