using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Scenes;

// The level's interface: counters, level name, pause button, touch controls and the panels.
public static partial class LevelScene
{
    private const float EDGE = 40f;
    private const float HELP_STEP = UiStyle.ICON_BUTTON + COUNTER_GAP;
    private const float HINT_STRIP_WIDTH = 1040f;
    private const float HINT_STRIP_HEIGHT = 128f;
    private const int HINT_TEXT_SIZE = 32;
    private const float COUNTER_GAP = 24f;
    private const float NAME_CHIP_WIDTH = 520f;
    private const int LOSE_MESSAGE_SIZE = 36;
    private const int TIME_LOW = 10;
    private const int TIME_LAST = 5;
    private const float PANEL_WIDTH = 760f;
    private const float END_PANEL_MARGIN = EDGE * 2;
    // What the end panels take from the right of the screen; the tableau's character stands in the rest.
    private const float END_PANEL_RESERVE = PANEL_WIDTH + END_PANEL_MARGIN;

    private static readonly HashSet<string> s_panelDecoration = ["Shadow", "Body", "Focus"];

    private static readonly Color FadeColour = Color.FromHex("#141821");

    private static void BuildInterface(LogicManager logic, TimeManager timer, LoadLevel builder, CameraBehaviors camera, LevelHistory history, HintDirector hint)
    {
        var canvas = Ui.Canvas();

        logic.textPushLeftValue = canvas.Counter("PushLefValue", UiIcon.Push);
        logic.textHammerLeftValue = canvas.Counter("HammerLeftValue", UiIcon.Hammer);
        timer.timeText = canvas.Counter("TimeValue", UiIcon.Clock);
        var counters = canvas.Add<CounterStack>();
        counters.corner = new Vector2(EDGE, -EDGE);
        counters.gap = COUNTER_GAP;
        foreach (var counter in new Component[] { logic.textPushLeftValue, logic.textHammerLeftValue, timer.timeText })
        {
            counters.counters.Add(Ui.Of(counter.gameObject).Anchor(0, 1).At(EDGE, -EDGE).rect);
        }
        camera.interfaceOverLevel.AddRange(counters.counters);

        // No loss comes from the hammer, so its counter never turns to a warning colour; the clock warns early.
        logic.textHammerLeftValue.levels = [int.MinValue];
        timer.timeText.levels = [TIME_LOW, TIME_LAST, int.MinValue];

        // As tall as the counters beside it, and read at a glance: button-sized, shrunk only for a long name.
        var nameChip = canvas.Panel("LevelNameChip", NAME_CHIP_WIDTH, UiStyle.BUTTON_HEIGHT).Anchor(0.5f, 1).At(0, -EDGE).Rim();
        var levelName = TextOf(nameChip.Label("LevelName", "", UiStyle.BUTTON, UiStyle.TextOnDark).Size(NAME_CHIP_WIDTH - UiStyle.PADDING, UiStyle.BUTTON_HEIGHT));
        levelName.ShrinkToFit(UiStyle.BUTTON, oneLine: true);
        builder.levelNameText = levelName;
        counters.besideCounters = nameChip.rect;

        var pause = canvas.IconButton("ButtonPause", UiIcon.Pause, logic.OpenPauseMenu).Anchor(1, 1).At(-EDGE, -EDGE);
        logic.buttonPause = pause.gameObject;
        // The helps stand beside the pause button, a finger's width apart.
        var undo = canvas.IconButton("ButtonUndo", UiIcon.Undo, history.Undo).Anchor(1, 1).At(-EDGE - HELP_STEP, -EDGE);
        history.undoButton = undo.Get<Button>();
        var hintButton = canvas.IconButton("ButtonHint", UiIcon.Hint, hint.Ask).Anchor(1, 1).At(-EDGE - 2 * HELP_STEP, -EDGE);
        hint.hintButton = hintButton.Get<Button>();
        camera.interfaceOverLevel.AddRange([nameChip.rect, pause.rect, undo.rect, hintButton.rect]);

        // The hint's words at the foot of the screen, between the touch pad and the action buttons, over the near
        // border of the level rather than its far side and door; under the level's name when what the hint is about
        // shows down there. Shown only for a moment, so the framing ignores it.
        var strip = canvas.Panel("PanelHint", HINT_STRIP_WIDTH, HINT_STRIP_HEIGHT).Anchor(0.5f, 0).At(0, EDGE).Hidden();
        hint.stripFromBottom = EDGE;
        hint.stripFromTop = EDGE + UiStyle.BUTTON_HEIGHT + COUNTER_GAP;
        var words = TextOf(strip.Label("Text", "", HINT_TEXT_SIZE, UiStyle.TextOnDark).Size(HINT_STRIP_WIDTH - UiStyle.PADDING, HINT_STRIP_HEIGHT - UiStyle.SPACING));
        words.ShrinkToFit(HINT_TEXT_SIZE);
        hint.panel = strip.gameObject;
        hint.message = words;

        var touch = canvas.Child("ControlesTactiles").Stretch();
        logic.controlesTactiles = TouchControlsBuilder.Build(touch.transform);
        camera.touchControls.AddRange(TouchControlsBuilder.Footprint(touch.transform));

        logic.panelWin = BuildWinPanel(canvas, logic);
        logic.panelLose = BuildLosePanel(canvas, logic);
        logic.panelPause = Column(canvas.Panel("PanelPause", PANEL_WIDTH, 560).Backdrop(UiStyle.Dim).Hidden(), p =>
        {
            p.TranslatedLabel("Title", "TextPauseTitle", UiStyle.TITLE).Size(PANEL_WIDTH - 96, 96);
            p.TranslatedButton("ButtonResume", "ButtonResume", logic.ClosePauseMenu, UiIcon.Play, ButtonLook.Primary);
            p.TranslatedButton("ButtonRetry", "ButtonRetry", logic.WantRetry, UiIcon.Retry);
            p.TranslatedButton("ButtonQuit", "ButtonQuit", logic.WantExit, UiIcon.Home);
        });
        logic.panelExit = Confirmation(canvas, "PanelExit", "TextQuitConfirm", logic.Exit, logic.CancelExit);
        logic.panelRetry = Confirmation(canvas, "PanelRetry", "TextRetryConfirm", logic.RetryLevel, logic.CancelRetry);

        BuildMessagePanel(canvas);

        var loading = canvas.Cover("PanelLoading", UiStyle.Cover).Hidden();
        loading.TranslatedLabel("Text", "TextLoading", UiStyle.TITLE, UiStyle.TextOnDark);
        logic.panelLoading = loading;

        // Over everything, and in the way of every click while the level gives way to its end.
        logic.fadeCover = canvas.Cover("Fade", FadeColour.WithAlpha(0)).Hidden().Get<Image>();
    }

    private static GameObject BuildWinPanel(Ui canvas, LogicManager logic)
    {
        // The end panels stand aside, so the tableau in the middle of the screen stays in view.
        var panel = canvas.Panel("PanelWin", PANEL_WIDTH, 720).Anchor(1, 0.5f).At(-END_PANEL_MARGIN, 0).Hidden();
        panel.TranslatedLabel("Title", "TextWinTitle", UiStyle.TITLE).Size(PANEL_WIDTH - 96, 96);
        logic.textWinResult = TextOf(panel.Label("TextResult", "", LOSE_MESSAGE_SIZE, UiStyle.TextOnDark).Size(PANEL_WIDTH - 96, 64));
        logic.newBestLine = panel.TranslatedLabel("TextNewBest", LogicManager.NEW_BEST_KEY, LOSE_MESSAGE_SIZE, UiStyle.Focus).Size(PANEL_WIDTH - 96, 64).gameObject;
        logic.buttonPanelWin =
        [
            panel.TranslatedButton("ButtonNextLevel", "ButtonNextLevel", logic.LoadNextLevel, UiIcon.Next, ButtonLook.Primary),
            panel.TranslatedButton("ButtonMenu", "ButtonMenu", logic.QuitAsyncAfterPlaying, UiIcon.Home),
            panel.TranslatedButton("ButtonRetry", "ButtonRetry", logic.RetryLevel, UiIcon.Retry),
            panel.TranslatedButton("ButtonBack", "ButtonBack", logic.QuitAsyncAfterPlaying, UiIcon.Back),
            panel.TranslatedButton("ButtonSendLevel", "ButtonSendLevel", logic.SendLevel, UiIcon.Upload, ButtonLook.Primary),
        ];
        Restacked(panel);
        return panel;
    }

    private static GameObject BuildLosePanel(Ui canvas, LogicManager logic)
    {
        var panel = canvas.Panel("PanelLose", PANEL_WIDTH, 600).Anchor(1, 0.5f).At(-END_PANEL_MARGIN, 0).Hidden();
        panel.TranslatedLabel("Title", "TextLoseTitle", UiStyle.TITLE).Size(PANEL_WIDTH - 96, 96);
        // The reason of the loss is the panel's news: larger than body text, shrunk only to fit a long one.
        var message = TextOf(panel.Label("TextLoseMessage", "", LOSE_MESSAGE_SIZE, UiStyle.TextOnDark).Size(PANEL_WIDTH - 96, 120));
        message.ShrinkToFit(LOSE_MESSAGE_SIZE);
        logic.textLoseMessage = message;
        panel.TranslatedButton("ButtonRetry", "ButtonRetry", logic.RetryLevel, UiIcon.Retry, ButtonLook.Primary);
        panel.TranslatedButton("ButtonMenu", "ButtonMenu", logic.LeaveAfterLoss, UiIcon.Home);
        Restacked(panel);
        return panel;
    }

    // The scene the run lands in when the level it was sent to could not be loaded says so here.
    private static void BuildMessagePanel(Ui canvas)
    {
        var panel = canvas.Panel("PanelMessage", PANEL_WIDTH, 420).Backdrop(UiStyle.Dim).Hidden();
        var text = panel.Label("Text", "", UiStyle.BODY).Size(PANEL_WIDTH - 96, 200);
        var arrival = canvas.Add<ArrivalMessage>();
        var close = panel.TranslatedButton("ButtonOk", "ButtonOk", arrival.Close, UiIcon.Check, ButtonLook.Primary);
        panel.Column(48);
        arrival.panel = panel.gameObject;
        arrival.text = TextOf(text);
        arrival.closeButton = close.Get<Button>();
    }

    private static GameObject Confirmation(Ui canvas, string name, string questionKey, Action yes, Action no)
    {
        // As tall as its question and buttons with the panel's padding round them, and no more.
        var panel = canvas.Panel(name, PANEL_WIDTH, 96 + 48 + UiStyle.BUTTON_HEIGHT + 2 * UiStyle.PADDING).Backdrop(UiStyle.Dim).Hidden();
        panel.TranslatedLabel("Question", questionKey, UiStyle.BODY + 4).Size(PANEL_WIDTH - 96, 96);
        var buttons = panel.Child("Buttons").Size(PANEL_WIDTH - 96, UiStyle.BUTTON_HEIGHT);
        // The safe answer comes first and takes the focus, as in the menu's questions: a stray confirm keeps the level going.
        buttons.TranslatedButton("ButtonNo", "ButtonNo", no, UiIcon.Cross, ButtonLook.Primary).Size(300, UiStyle.BUTTON_HEIGHT);
        buttons.TranslatedButton("ButtonYes", "ButtonYes", yes, UiIcon.Check, ButtonLook.Danger).Size(300, UiStyle.BUTTON_HEIGHT);
        buttons.Row();
        return panel.Column(48);
    }

    private static GameObject Column(Ui panel, Action<Ui> fill)
    {
        fill(panel);
        return panel.Column();
    }

    private static Text TextOf(Ui label) => label.Get<Text>() ?? label.Add<Text>();

    private static void Restacked(Ui panel)
    {
        var column = panel.Add<ActiveColumn>();
        column.fixedChildren = s_panelDecoration;
        column.Restack();
    }
}
