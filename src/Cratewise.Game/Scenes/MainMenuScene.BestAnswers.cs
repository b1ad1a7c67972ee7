using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Progress;

namespace Cratewise.Scenes;

// The choice a finished level box offers when its best answer is kept: play the level or watch the answer.
public static partial class MainMenuScene
{
    private const float CHOICE_WIDTH = 880;
    private const float CHOICE_BUTTON_WIDTH = 640;
    private const float CHOICE_SPACING = 28;

    private static void BuildLevelChoice(Ui canvas, MenuManager menu)
    {
        var height = 2 * UiStyle.PADDING + 96 + 56 + 3 * UiStyle.BUTTON_HEIGHT + 4 * CHOICE_SPACING;
        var panel = MenuUi.BlockBehind(MenuUi.Solid(canvas.Panel("PanelLevelChoice", CHOICE_WIDTH, height).Backdrop(UiStyle.Dim).Hidden()));
        var title = panel.Label("Title", "", UiStyle.TITLE).Size(CHOICE_WIDTH - 2 * UiStyle.PADDING, 96);
        var best = panel.Label("TextBest", "", UiStyle.BODY + 4, UiStyle.Focus).Size(CHOICE_WIDTH - 2 * UiStyle.PADDING, 56);
        // Playing comes first: a finished level is played again far more often than its answer is watched.
        panel.TranslatedButton("ButtonPlay", "ButtonPlay", menu.PlayChosenLevel, UiIcon.Play, ButtonLook.Primary).Size(CHOICE_BUTTON_WIDTH, UiStyle.BUTTON_HEIGHT);
        panel.TranslatedButton("ButtonWatch", "ButtonWatchBestAnswer", menu.WatchChosenLevel, UiIcon.Next).Size(CHOICE_BUTTON_WIDTH, UiStyle.BUTTON_HEIGHT);
        var choice = panel.Add<LevelChoice>();
        panel.TranslatedButton("ButtonBack", "ButtonBack", choice.Close, UiIcon.Back).Size(CHOICE_BUTTON_WIDTH, UiStyle.BUTTON_HEIGHT);
        panel.Column(CHOICE_SPACING);
        panel.Add<FocusReturn>();
        panel.Add<PanelTransition>();
        choice.textTitle = title.Get<Text>();
        choice.textBest = best.Get<Text>();
        menu.levelChoice = choice;
    }
}
