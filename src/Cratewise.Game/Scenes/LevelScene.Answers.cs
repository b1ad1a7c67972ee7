using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Play;

namespace Cratewise.Scenes;

// The best answers in the level scene: the player's moves are written down; in the watching mode the answer plays
// instead, under a label saying so, with a stop button where the pause, undo and hint buttons stood.
public static partial class LevelScene
{
    private const float WATCH_CHIP_WIDTH = 620f;
    private const float WATCH_ICON = 44f;

    private static void BuildAnswers(GameObject managers, LogicManager logic, LevelHistory history, HintDirector hint, CameraBehaviors camera)
    {
        if (OptionManager.instance is not { IsWatching: true })
        {
            logic.answerRecorder = managers.AddComponent<AnswerRecorder>();
            return;
        }
        var watch = managers.AddComponent<AnswerWatch>();
        watch.logicManager = logic;

        // Nothing of the player's own controls shows: the answer holds them.
        var canvas = Ui.Of(GameObject.Find("Canvas")!);
        foreach (var name in new[] { "ButtonPause", "ButtonUndo", "ButtonHint" })
            canvas.Find(name)?.gameObject.SetActive(false);
        history.undoButton = null;
        hint.hintButton = null;
        logic.controlesTactiles?.gameObject.SetActive(false);
        logic.controlesTactiles = null;

        var stop = canvas.IconButton("ButtonStopWatching", UiIcon.Cross, watch.Stop).Anchor(1, 1).At(-EDGE, -EDGE);
        // It leaves with the level, as the pause button would.
        logic.buttonPause = stop.gameObject;

        var chip = canvas.Panel("PanelWatching", WATCH_CHIP_WIDTH, UiStyle.BUTTON_HEIGHT).Anchor(0.5f, 1)
            .At(0, -EDGE - UiStyle.BUTTON_HEIGHT - COUNTER_GAP);
        chip.Icon("Icon", UiIcon.Play, WATCH_ICON, UiStyle.Focus).Anchor(0, 0.5f).At(UiStyle.PADDING / 2 + WATCH_ICON / 2, 0);
        var words = TextOf(chip.TranslatedLabel("Text", "TextWatchingBestAnswer", UiStyle.BODY + 4, UiStyle.TextOnDark)
            .Size(WATCH_CHIP_WIDTH - 2 * WATCH_ICON - UiStyle.PADDING, UiStyle.BUTTON_HEIGHT).At(WATCH_ICON / 2, 0));
        words.ShrinkToFit(UiStyle.BODY + 4);
        words.bold = true;
        camera.interfaceOverLevel.AddRange([stop.rect, chip.rect]);
    }
}
