using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Play;

namespace Cratewise.Scenes;

// The import's panel: the files of the Import folder to pick from, the path (picked or typed), the level's number,
// and the button that puts it on the grid.
public static partial class LvlEditorScene
{
    private const float IMPORT_WIDTH = 1000f;
    private const float FILE_ENTRY_HEIGHT = 72f;
    private const float FILE_SPACING = 10f;
    // Three whole entries.
    private const float FILE_LIST_HEIGHT = 3 * FILE_ENTRY_HEIGHT + 2 * FILE_SPACING;
    private const float NUMBER_FIELD_WIDTH = 150f;
    private const float NUMBER_STEP_WIDTH = 84f;

    private static GameObject ImportPanel(Ui dialogs, LvlEditor editor)
    {
        var cover = Cover(dialogs, "PanelImport");
        // Solid like the editor's other dialogs: the grid must not show through the list and the path.
        var card = Card(cover, IMPORT_WIDTH, TALLEST_DIALOG);
        var inner = IMPORT_WIDTH - 2 * UiStyle.PADDING;
        card.TranslatedLabel("Title", "TextEditorImportTitle", UiStyle.TITLE - 16).Size(inner, 80);
        var hint = card.TranslatedLabel("Hint", "TextEditorImportHint", UiStyle.BODY, UiStyle.TextOnDark).Size(inner, 44).Get<Text>()!;
        FitOneLine(hint, UiStyle.BODY);
        var folder = card.Label("Folder", "", UiStyle.SMALLEST + 2, UiStyle.TextMuted).Size(inner, 40).Get<Text>()!;
        FitOneLine(folder, UiStyle.SMALLEST + 2);
        editor.textImportFolder = folder;

        var files = card.ScrollList("Files", inner, FILE_LIST_HEIGHT, FILE_ENTRY_HEIGHT, FILE_SPACING);
        // The list's fixed first entry says what it is for.
        var first = files.TranslatedLabel("Hint", LvlEditor.TEXT_IMPORT_LIST_HINT, UiStyle.BODY, UiStyle.TextMuted).Get<Text>()!;
        first.alignment = TextAnchor.MiddleCenter;
        first.horizontalOverflow = HorizontalWrapMode.Wrap;
        editor.importFilesContent = files.transform;
        editor.importFileTemplate = new Prefab("ImportFile", () => ListEntry("ImportFile", inner, FILE_ENTRY_HEIGHT, 28, UiStyle.BODY + 4).gameObject);

        var path = card.TextField("InputPath", "TextEditorImportPathHint", width: inner).Get<InputField>()!;
        path.onEndEdit.AddListener(_ => EndOfEntry(editor, editor.ImportPathChanged));
        editor.importPathField = path;

        var number = card.Child("Number").Size(inner, UiStyle.BUTTON_HEIGHT);
        var label = number.TranslatedLabel("Label", "TextEditorImportNumber", UiStyle.BODY, UiStyle.TextOnDark).Size(170, STEP_HEIGHT).Get<Text>()!;
        label.alignment = TextAnchor.MiddleRight;
        FitOneLine(label, UiStyle.BODY);
        NumberStep(number, "ButtonMinus10", "-10", () => editor.ModifyImportNumber(-10), NUMBER_STEP_WIDTH);
        NumberStep(number, "ButtonMinus1", "-1", () => editor.ModifyImportNumber(-1), NUMBER_STEP_WIDTH);
        var field = number.TextField("InputNumber", "TextEditorImportNumber", ContentType.IntegerNumber, characterLimit: 5, width: NUMBER_FIELD_WIDTH);
        var digits = field.Get<InputField>()!;
        digits.text = "1";
        digits.onEndEdit.AddListener(_ => EndOfEntry(editor, () => editor.ModifyImportNumber(0)));
        editor.importNumberField = digits;
        NumberStep(number, "ButtonPlus1", "+1", () => editor.ModifyImportNumber(1), NUMBER_STEP_WIDTH);
        NumberStep(number, "ButtonPlus10", "+10", () => editor.ModifyImportNumber(10), NUMBER_STEP_WIDTH);
        var count = number.Label("Count", "", UiStyle.BODY, UiStyle.TextMuted).Size(150, STEP_HEIGHT).Get<Text>()!;
        count.alignment = TextAnchor.MiddleLeft;
        editor.textImportCount = count;
        number.Row(12);

        var buttons = card.Child("Buttons").Size(inner, UiStyle.BUTTON_HEIGHT);
        buttons.TranslatedButton("ButtonImport", "ButtonEditorImportLevel", editor.Import, UiIcon.Check, ButtonLook.Primary).Size(360, UiStyle.BUTTON_HEIGHT);
        buttons.TranslatedButton("ButtonCancel", "ButtonEditorCancel", editor.CloseImport, UiIcon.Cross).Size(360, UiStyle.BUTTON_HEIGHT);
        buttons.Row();

        // A little closer than the other dialogs, so that the list, the path and the number fit below the top bar.
        var column = card.Add<ActiveColumn>();
        column.fixedChildren = s_cardDecoration;
        column.spacing = 18;
        column.padding = 40;
        column.Restack();
        return cover;
    }

    // What was typed is taken when the field is left; Return there imports as the button does.
    private static void EndOfEntry(LvlEditor editor, Action taken)
    {
        taken();
        if (Input.GetKeyDown(KeyCode.Return)) editor.Import();
    }
}
