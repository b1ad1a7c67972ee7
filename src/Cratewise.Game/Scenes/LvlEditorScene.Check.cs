using System.Numerics;
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Play;

namespace Cratewise.Scenes;

// The check's panel: its verdict large, what it means below, the time bar while the solver works, then the margin
// and "Set limit" when the level can be won, and Share (or why not) when it may go up. The card grows and shrinks
// with what it shows.
public static partial class LvlEditorScene
{
    private const float CHECK_WIDTH = 960f;
    private const float VERDICT_SIZE = 44;
    private const float MARGIN_WIDTH = 70f;
    private const float SET_LIMIT_WIDTH = 460f;
    // Share and OK side by side within the card.
    private const float CLOSE_WIDTH = 400f;

    private static readonly HashSet<string> s_cardDecoration = ["Shadow", "Body", "Focus"];
    private static readonly Color TimeTrack = Color.FromHex("#161B25");

    private static GameObject CheckPanel(Ui dialogs, LvlEditor editor)
    {
        var cover = Cover(dialogs, "PanelCheck");
        var card = Card(cover, CHECK_WIDTH, 600);
        var inner = CHECK_WIDTH - 2 * UiStyle.PADDING;
        card.TranslatedLabel("Title", "TextEditorCheckTitle", UiStyle.TITLE - 16).Size(inner, 80);

        var verdict = card.Label("Verdict", "", (int)VERDICT_SIZE, UiStyle.TextOnDark).Size(inner, 72).Get<Text>()!;
        FitOneLine(verdict, (int)VERDICT_SIZE);
        editor.textCheckVerdict = verdict;
        var detail = card.Label("Detail", "", UiStyle.BODY, UiStyle.TextOnDark).Size(inner, 124).Get<Text>()!;
        detail.ShrinkToFit(UiStyle.BODY);
        editor.textCheckDetail = detail;

        var track = card.Child("Progress").Size(inner - 120, 18).Box(TimeTrack, 9, hits: false);
        var fill = track.Child("Fill").Box(UiStyle.Primary, 9, hits: false);
        fill.rect.anchorMin = Vector2.Zero;
        fill.rect.anchorMax = new Vector2(0.02f, 1);
        fill.rect.pivot = new Vector2(0, 0.5f);
        fill.rect.sizeDelta = Vector2.Zero;
        fill.rect.anchoredPosition = Vector2.Zero;
        editor.checkProgress = track;
        editor.checkProgressFill = fill.rect;

        // The margin's stepper and the button that sets the limit, side by side.
        var limit = card.Child("Limit").Size(inner, UiStyle.BUTTON_HEIGHT);
        var caption = limit.TranslatedLabel("Label", "TextEditorCheckMargin", UiStyle.BODY, UiStyle.TextMuted).Size(150, STEP_HEIGHT).Get<Text>()!;
        caption.alignment = TextAnchor.MiddleRight;
        FitOneLine(caption, UiStyle.BODY);
        NumberStep(limit, "ButtonMarginMinus", "-", () => editor.ModifyLimitMargin(-1), STEP_HEIGHT);
        editor.textCheckMargin = limit.Label("Value", "+0", UiStyle.BUTTON - 4, UiStyle.TextOnDark).Size(MARGIN_WIDTH, STEP_HEIGHT).Get<Text>();
        NumberStep(limit, "ButtonMarginPlus", "+", () => editor.ModifyLimitMargin(1), STEP_HEIGHT);
        var setLimit = limit.TranslatedButton("ButtonSetLimit", "ButtonEditorSetLimit", editor.SetLimit, UiIcon.Push, ButtonLook.Primary)
            .Size(SET_LIMIT_WIDTH, UiStyle.BUTTON_HEIGHT);
        // Its caption holds the limit it sets, written by the editor.
        Component.DestroyImmediate(setLimit.Find("Label")!.Get<TranslatedText>()!);
        editor.buttonSetLimit = setLimit.Get<Button>();
        editor.textSetLimit = setLimit.Find("Label")!.Get<Text>();
        limit.Row(14);
        editor.checkMarginRow = limit;

        // What keeps a proven level from being shared, when something does: the login, or a save.
        var note = card.Label("ShareNote", "", UiStyle.BODY, UiStyle.TextMuted).Size(inner, 48).Get<Text>()!;
        FitOneLine(note, UiStyle.BODY);
        editor.textShareNote = note;

        // Cancel while the solver works, OK once it has spoken, with Share beside it for a level that may go up.
        var buttons = card.Child("Buttons").Size(inner, UiStyle.BUTTON_HEIGHT);
        editor.buttonShare = buttons.TranslatedButton("ButtonShare", "ButtonEditorShare", editor.ShareLevel, UiIcon.Upload)
            .Size(CLOSE_WIDTH, UiStyle.BUTTON_HEIGHT).Get<Button>();
        editor.buttonCheckCancel = buttons.TranslatedButton("ButtonCancel", "ButtonEditorCancel", editor.CancelCheck, UiIcon.Cross).Get<Button>();
        editor.buttonCheckClose = buttons.TranslatedButton("ButtonOk", "ButtonEditorOk", editor.CloseCheck, UiIcon.Check)
            .Size(CLOSE_WIDTH, UiStyle.BUTTON_HEIGHT).Get<Button>();
        buttons.Add<ActiveRow>().spacing = 24;

        var column = card.Add<ActiveColumn>();
        column.fixedChildren = s_cardDecoration;
        column.Restack();
        return cover;
    }

    // A small round step button with its sign on it.
    private static Ui NumberStep(Ui parent, string name, string sign, Action step, float width)
    {
        var button = StepButton(parent, name, step, width);
        button.Label("Sign", sign, 30, UiStyle.TextOnDark).Stretch().Get<Text>()!.raycastTarget = false;
        return button;
    }
}
