using System.Collections;
using System.Numerics;
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

// The dialogs: the five check errors, naming and replacing a level, leaving, the solver's check, the import, the
// error panel and the list of own levels. Each covers the screen, so nothing behind it answers until it is closed.
public static partial class LvlEditorScene
{
    private const float DIALOG_WIDTH = 860f;
    private const float LIST_WIDTH = 760f;
    private const float LIST_ENTRY_HEIGHT = 120f;
    private const float THUMBNAIL = 100f;

    private static readonly Color ErrorCard = Color.FromHex("#5C262B").WithAlpha(0.96f);

    private static void BuildDialogs(LvlEditor editor)
    {
        var dialogs = Ui.Canvas(DIALOGS, sortingOrder: 10);
        editor.panelErreurZoumisExit = Message(dialogs, editor, "PanelErreurZoumisExit", "TextEditorNeedPlayerDoor");
        editor.panelErreurTimerSet = Message(dialogs, editor, "PanelErreurTimerSet", "TextEditorNeedTimeLimit");
        editor.panelErreurHandSet = Message(dialogs, editor, "PanelErreurHandSet", "TextEditorNeedPushLimit");
        editor.panelErreurHammerSet = Message(dialogs, editor, "PanelErreurHammerSet", "TextEditorNeedHammer");
        editor.panelErreurNumberInterrupteur = Message(dialogs, editor, "PanelErreurNumberInterrupteur", "TextEditorNeedCrates");
        editor.panelSaveAs = SaveAs(dialogs, editor);
        editor.panelSaveOver = Question(dialogs, "PanelSaveOver", "TextEditorReplaceQuestion", editor.SaveOver, editor.AskNameAgain);
        editor.panelConfirmExit = Question(dialogs, "PanelConfirmExit", "TextEditorLeaveQuestion", editor.Exit, editor.CancelExit);
        editor.panelCheck = CheckPanel(dialogs, editor);
        editor.panelImport = ImportPanel(dialogs, editor);
        // The error panel stands over the import's, which shows its errors there.
        editor.panelError = ErrorPanel(dialogs, editor);
        editor.panelListeNiveaux = LevelList(dialogs, editor);
        // Asked from the list, so it stands over it.
        editor.panelConfirmOpen = Question(dialogs, "PanelConfirmOpen", "TextEditorOpenQuestion", editor.OpenAnyway, editor.KeepLevel);
    }

    private static Ui Cover(Ui dialogs, string name) => dialogs.Cover(name, UiStyle.Dim.WithAlpha(0.55f)).Hidden();

    private static GameObject Message(Ui dialogs, LvlEditor editor, string name, string key) =>
        MessageCard(dialogs, editor, name, "Fond", 400, card => MessageText(card, key));

    // A message over the editor: its card, its text and the OK button that closes it.
    private static GameObject MessageCard(Ui dialogs, LvlEditor editor, string name, string cardName, float height, Action<Ui> text)
    {
        var cover = Cover(dialogs, name);
        var card = MenuUi.Solid(cover.Panel(cardName, DIALOG_WIDTH, height));
        text(card);
        card.TranslatedButton("ButtonOk", "ButtonEditorOk", () => editor.ClosePanel(cover), UiIcon.Check, ButtonLook.Primary);
        card.Column(40);
        return cover;
    }

    private static Ui MessageText(Ui card, string key)
    {
        var text = card.TranslatedLabel("Message", key, UiStyle.BODY + 4).Size(DIALOG_WIDTH - 2 * UiStyle.PADDING, 180);
        text.Get<Text>()!.ShrinkToFit(UiStyle.BODY + 4);
        return text;
    }

    private static GameObject Question(Ui dialogs, string name, string key, Action yes, Action no)
    {
        var cover = Cover(dialogs, name);
        var card = MenuUi.Solid(cover.Panel("Fond", DIALOG_WIDTH, 400));
        MessageText(card, key);
        var buttons = card.Child("Buttons").Size(DIALOG_WIDTH - 2 * UiStyle.PADDING, UiStyle.BUTTON_HEIGHT);
        // The safe answer first, as in every question of the game.
        buttons.TranslatedButton("ButtonNo", "ButtonNo", no, UiIcon.Cross, ButtonLook.Primary).Size(320, UiStyle.BUTTON_HEIGHT);
        buttons.TranslatedButton("ButtonYes", "ButtonYes", yes, UiIcon.Check, ButtonLook.Danger).Size(320, UiStyle.BUTTON_HEIGHT);
        buttons.Row();
        card.Column(40);
        return cover;
    }

    private static GameObject SaveAs(Ui dialogs, LvlEditor editor)
    {
        var cover = Cover(dialogs, "PanelSaveAs");
        var card = MenuUi.Solid(cover.Panel("Fond", DIALOG_WIDTH, 470));
        card.TranslatedLabel("Title", "TextEditorNameTitle", UiStyle.TITLE - 16).Size(DIALOG_WIDTH - 2 * UiStyle.PADDING, 80);
        var field = card.TextField("InputName", "TextEditorNameHint", width: DIALOG_WIDTH - 2 * UiStyle.PADDING).Get<InputField>()!;
        // Return at the end of the name saves, as the button does.
        field.onEndEdit.AddListener(_ =>
        {
            if (Input.GetKeyDown(KeyCode.Return)) editor.ValidateName();
        });
        editor.levelNameInputField = field;
        var buttons = card.Child("Buttons").Size(DIALOG_WIDTH - 2 * UiStyle.PADDING, UiStyle.BUTTON_HEIGHT);
        buttons.TranslatedButton("ButtonSave", "ButtonEditorSave", editor.ValidateName, UiIcon.Check, ButtonLook.Primary).Size(320, UiStyle.BUTTON_HEIGHT);
        buttons.TranslatedButton("ButtonCancel", "ButtonEditorCancel", () => editor.ClosePanel(cover), UiIcon.Cross).Size(320, UiStyle.BUTTON_HEIGHT);
        buttons.Row();
        card.Column(40);
        // The name can be typed as soon as the panel shows.
        cover.Add<FocusOnShow>().field = field;
        return cover;
    }

    private static GameObject ErrorPanel(Ui dialogs, LvlEditor editor) =>
        MessageCard(dialogs, editor, "PanelError", "FondRouge", 420, card =>
        {
            card.Find("Body")!.Get<Image>()!.color = ErrorCard;
            card.Label("Message", "", UiStyle.BODY + 4).Size(DIALOG_WIDTH - 2 * UiStyle.PADDING, 200).Get<Text>()!.ShrinkToFit(UiStyle.BODY + 4);
        });

    private static GameObject LevelList(Ui dialogs, LvlEditor editor)
    {
        var cover = Cover(dialogs, "PanelListeNiveaux");
        var card = MenuUi.Solid(cover.Panel("Fond", LIST_WIDTH, 900));
        card.TranslatedLabel("Title", "TextEditorMyLevels", UiStyle.TITLE - 16).Size(LIST_WIDTH - 2 * UiStyle.PADDING, 80).Anchor(0.5f, 1).At(0, -36);
        var view = card.Child("Scroll View").Size(LIST_WIDTH - 2 * UiStyle.PADDING, 620).Anchor(0.5f, 1).At(0, -132);
        var viewport = view.Child("Viewport").Stretch().Box(UiStyle.PanelDark.WithAlpha(0.01f), 0, hits: true);
        var content = view.ScrollColumn(viewport, LIST_WIDTH - 2 * UiStyle.PADDING, LIST_ENTRY_HEIGHT, 14);
        // The list's fixed first entry says what the list is for.
        var hint = content.TranslatedLabel("Hint", LvlEditor.TEXT_LIST_HINT, UiStyle.BODY, UiStyle.TextMuted).Get<Text>()!;
        hint.alignment = TextAnchor.MiddleCenter;
        hint.horizontalOverflow = HorizontalWrapMode.Wrap;
        card.TranslatedButton("ButtonClose", "ButtonBack", editor.CloseLevelList, UiIcon.Back).Anchor(0.5f, 0).At(0, 40);
        return cover;
    }

    // An entry of the list of own levels: the level's thumbnail and its name.
    private static Prefab LevelButtonTemplate() => new("LevelButton", () =>
    {
        var entry = ListEntry("LevelButton", LIST_WIDTH - 2 * UiStyle.PADDING, LIST_ENTRY_HEIGHT, THUMBNAIL + 36, UiStyle.BUTTON - 4);
        var picture = entry.Child("Thumbnail").Size(THUMBNAIL, THUMBNAIL).Anchor(0, 0.5f).At(10, 0).Box(Color.white, 12, hits: false).Get<Image>()!;
        picture.transform.SetSiblingIndex(2);
        picture.preserveAspect = true;
        picture.gameObject.SetActive(false);
        var level = entry.Add<EditorLevelButton>();
        level.isCustomLevel = true;
        level.thumbnail = picture;
        return entry.gameObject;
    });

    // A wide button of a list: its focus ring, its body and a label starting some way in from its left.
    private static Ui ListEntry(string name, float width, float height, float labelLeft, int labelSize)
    {
        var entry = Ui.Of(new GameObject(name, typeof(RectTransform))).Size(width, height);
        entry.Card(radius: 20);
        var label = entry.Label("Label", "", labelSize, UiStyle.TextOnDark).Stretch().Get<Text>()!;
        label.alignment = TextAnchor.MiddleLeft;
        var labelRect = label.rectTransform;
        labelRect.offsetMin = labelRect.offsetMin with { X = labelLeft };
        return entry;
    }

    /// <summary>Puts the keyboard into a dialog's text field once the dialog has chosen its first control.</summary>
    private sealed class FocusOnShow : Component
    {
        public InputField? field;

        protected override void OnEnable() => StartCoroutine(FocusSoon());

        private IEnumerator FocusSoon()
        {
            // The dialog selects its first control a frame after it shows; the field takes the keys after that.
            yield return null;
            yield return null;
            field?.ActivateInputField();
        }
    }
}
