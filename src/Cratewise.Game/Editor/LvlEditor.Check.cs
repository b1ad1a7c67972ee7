using System.Globalization;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Editor;

// The check: the solver works on the drawn level on a worker thread while the editor runs on; its verdict is
// taken here, on the game's thread, into the check panel, where "Set limit" makes the push limit fit the answer.
public sealed partial class LvlEditor
{
    public const int MAX_MARGIN = 20;
    public const string TEXT_CHECKING = "TextEditorChecking";
    private const float DOTS_PER_SECOND = 2.5f;
    private const string NUMBER = "{n}";

    // Tuning, set in the scene: how long the check may search and how much memory it may take.
    public float checkSeconds = 10f;
    public long checkMaxMemoryBytes = 1L << 30;
    /// <summary>Positions one search may keep; 0 for no cap. Deterministic where the clock is not.</summary>
    public long checkMaxStates;

    public GameObject? panelCheck;
    public Text? textCheckVerdict;
    public Text? textCheckDetail;
    /// <summary>The time bar under the verdict while the check runs, and its filled part.</summary>
    public GameObject? checkProgress;
    public RectTransform? checkProgressFill;
    public GameObject? checkMarginRow;
    public Text? textCheckMargin;
    public Button? buttonSetLimit;
    public Text? textSetLimit;
    public Button? buttonCheckCancel;
    public Button? buttonCheckClose;

    /// <summary>The pushes "Set limit" adds to the answer's crate moves, 0 to <see cref="MAX_MARGIN"/>.</summary>
    public int limitMargin;

    // The verdict colours: lit green for a way to win, the red of a crate for none, the focus yellow for a doubt.
    private static readonly Color WinnableColour = Color.FromHex("#8CE08C");
    private static readonly Color UnwinnableColour = Color.FromHex("#FF8080");
    private static readonly Color DoubtColour = Color.FromHex("#FFC94D");

    private readonly BackgroundSolve<CheckVerdict> checkWork = new();
    private LevelData? checkedLevel;
    private float checkStarted;

    /// <summary>The last verdict on show, or null while checking or after a check that failed.</summary>
    public CheckVerdict? checkVerdict;

    public bool IsChecking => checkWork.Running;

    /// <summary>The Check button: the same checks as saving first, then the solver on a worker thread.</summary>
    public void Check()
    {
        if (IsChecking) return;
        UpdateLevelTab();
        var data = Data().Clone();
        data.level = EditorLevelText.Join(levelTab);
        if (ShowFailedCheck(data)) return;

        checkedLevel = data;
        checkVerdict = null;
        var limits = new SolverOptions
        {
            MaxSeconds = checkSeconds,
            MaxMemoryBytes = checkMaxMemoryBytes,
            MaxStates = checkMaxStates,
        };
        var copy = data.Clone();
        checkWork.Start(limits, options => EditorCheck.Run(copy, options));
        checkStarted = Time.time;
        panelCheck?.SetActive(true);
        ShowVerdictText(Translate(TEXT_CHECKING), Checking(), Color.white);
        checkProgress?.SetActive(true);
        checkMarginRow?.SetActive(false);
        buttonSetLimit?.gameObject.SetActive(false);
        buttonCheckClose?.gameObject.SetActive(false);
        buttonCheckCancel?.gameObject.SetActive(true);
        ShowShareOffer();
        ShowCheckProgress();
    }

    /// <summary>Stops a check under way and closes its panel; what the worker finds after that is thrown away.</summary>
    public void CancelCheck()
    {
        StopCheckWork();
        CloseCheck();
    }

    public void CloseCheck() => panelCheck?.SetActive(false);

    public void ModifyLimitMargin(int number)
    {
        limitMargin = Math.Clamp(limitMargin + number, 0, MAX_MARGIN);
        ShowLimitChoice();
    }

    /// <summary>Sets the push limit to the answer's crate moves and the margin, as one step of undo.</summary>
    public void SetLimit()
    {
        if (checkVerdict is not { Outcome: CheckOutcome.Winnable } verdict || verdict.CrateMoves > MAX_PUSHES) return;
        var limit = LimitFor(verdict);
        if (limit != Data().pushes) ChangeCounter(() => SetNbPushes(limit));
        CloseCheck();
    }

    /// <summary>Waits for the worker to finish its search, at most <paramref name="timeout"/>; the panel takes its verdict in the next frame.</summary>
    public bool WaitForCheck(TimeSpan timeout) => checkWork.Wait(timeout);

    private void UpdateCheck()
    {
        if (!checkWork.Running) return;
        if (checkWork.TakeEnded() is not { } work)
        {
            ShowCheckProgress();
            return;
        }
        if (work.IsFaulted)
        {
            Debug.LogWarning("The check of the level failed: " + work.Exception!.GetBaseException().Message);
            ShowVerdictText(Translate("TextEditorCheckFailed"), Translate("TextEditorCheckFailedDetail"), UnwinnableColour);
            ShowCheckButtons(showLimit: false);
            PlaySound(soundError);
            return;
        }
        var verdict = work.Result;
        checkVerdict = verdict;
        if (verdict.Outcome == CheckOutcome.Winnable && checkedLevel is not null)
            WinnableProof.Remember(checkedLevel, verdict.CrateMoves);
        ShowVerdict(verdict);
        PlaySound(verdict.Outcome == CheckOutcome.Winnable ? soundNavigate : soundError);
    }

    private void ShowVerdict(CheckVerdict verdict)
    {
        var level = checkedLevel!;
        var pushes = Number(level.pushes);
        switch (verdict.Outcome)
        {
            case CheckOutcome.Winnable:
                var limit = level.pushes < 0 ? Translate("TextEditorCheckNoLimit")
                    : Translate(verdict.FitsPushLimit ? "TextEditorCheckLimitEnough" : "TextEditorCheckLimitLow").Replace(NUMBER, pushes);
                ShowVerdictText(Translate(verdict.CrateMoves == 1 ? "TextEditorCheckWinnableOne" : "TextEditorCheckWinnable").Replace(NUMBER, Number(verdict.CrateMoves)),
                    Translate(verdict.Fewest ? "TextEditorCheckFewest" : "TextEditorCheckNotFewest") + "\n" + limit, WinnableColour);
                break;
            case CheckOutcome.TooSlow:
                ShowVerdictText(Translate("TextEditorCheckTooSlow"),
                    Translate("TextEditorCheckTooSlowDetail").Replace(NUMBER, Number(verdict.CrateMoves)).Replace("{s}", Number(level.time)), DoubtColour);
                break;
            case CheckOutcome.Unwinnable:
                ShowVerdictText(Translate("TextEditorCheckUnwinnable"),
                    verdict.OnlyWithinPushLimit ? Translate("TextEditorCheckUnwinnableLimit").Replace(NUMBER, pushes) : Translate("TextEditorCheckUnwinnableDetail"),
                    UnwinnableColour);
                break;
            default:
                ShowVerdictText(Translate("TextEditorCheckUndecided").Replace("{s}", Number((int)MathF.Round(checkSeconds))),
                    Translate("TextEditorCheckUndecidedDetail"), DoubtColour);
                break;
        }
        ShowCheckButtons(showLimit: verdict.Outcome == CheckOutcome.Winnable);
    }

    private void ShowCheckButtons(bool showLimit)
    {
        checkProgress?.SetActive(false);
        buttonCheckCancel?.gameObject.SetActive(false);
        checkMarginRow?.SetActive(showLimit);
        buttonSetLimit?.gameObject.SetActive(showLimit);
        buttonCheckClose?.gameObject.SetActive(true);
        ShowShareOffer();
        if (showLimit) ShowLimitChoice();
        // The control that had the focus (Cancel) is gone: the focus goes to the first button on show, also when
        // the panel, shown a moment ago, gives its focus out only now.
        Selectable? first = showLimit ? buttonSetLimit : buttonCheckClose;
        if (first is null) return;
        first.GetComponentInParent<MenuPanel>()?.SetLastSelected(first);
        EventSystem.current?.SetSelectedGameObject(null);
        first.Select();
    }

    private void ShowLimitChoice()
    {
        if (textCheckMargin is not null) textCheckMargin.text = "+" + Number(limitMargin);
        if (checkVerdict is not { Outcome: CheckOutcome.Winnable } verdict) return;
        if (textSetLimit is not null) textSetLimit.text = Translate("ButtonEditorSetLimit").Replace(NUMBER, Number(LimitFor(verdict)));
        if (buttonSetLimit is not null) buttonSetLimit.interactable = verdict.CrateMoves <= MAX_PUSHES;
    }

    private int LimitFor(CheckVerdict verdict) => Math.Min(verdict.CrateMoves + limitMargin, MAX_PUSHES);

    // The dots after "Checking" come and go, and the bar fills with the time the check may take.
    private void ShowCheckProgress()
    {
        var elapsed = Time.time - checkStarted;
        if (textCheckVerdict is not null) textCheckVerdict.text = Translate(TEXT_CHECKING) + new string('.', 1 + (int)(elapsed * DOTS_PER_SECOND) % 3);
        if (checkProgressFill is not null)
            checkProgressFill.anchorMax = checkProgressFill.anchorMax with { X = checkSeconds > 0 ? Math.Clamp(elapsed / checkSeconds, 0.02f, 1f) : 1f };
    }

    private string Checking() => Translate("TextEditorCheckingDetail").Replace("{s}", Number((int)MathF.Round(checkSeconds)));

    private void ShowVerdictText(string verdict, string detail, Color colour)
    {
        if (textCheckVerdict is not null)
        {
            textCheckVerdict.text = verdict;
            textCheckVerdict.color = colour;
        }
        if (textCheckDetail is not null) textCheckDetail.text = detail;
    }

    private void StopCheckWork() => checkWork.Cancel();

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
