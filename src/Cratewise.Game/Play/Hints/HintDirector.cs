using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Play;

/// <summary>
/// The hint: asked for (the hint key, the pad's right shoulder, the hint button), the solver looks for a win from
/// the level as it stands, on a worker, while the game plays on; its answer is taken here, on the game's side. The
/// next crate move is shown as an arrow over the crate and a marker on the cell to stand on, or the player is told
/// that no win is left, or that none was found in the time a hint may take. A hint costs nothing and is kept
/// nowhere; any change of the level puts it away.
/// </summary>
[ExecutionOrder(LevelHistory.EXECUTION_ORDER + 2)]
public sealed partial class HintDirector : Component
{
    /// <summary>How long a hint may search.</summary>
    public const float SEARCH_SECONDS = 3f;
    // What a hint's search may hold; far more than the levels of the game need, well within any player's machine.
    private const long SEARCH_MEMORY = 256L << 20;
    // How long a message stays up.
    private const float MESSAGE_SECONDS = 4f;

    public LevelHistory? history;
    public Button? hintButton;
    /// <summary>The message strip under the level's name, and its text.</summary>
    public GameObject? panel;
    public Text? message;
    public AudioSource? soundPlayer;
    public AudioClip? chimeSound;

    /// <summary>The search's time limit; a search stopped by it "could not decide".</summary>
    public float searchSeconds = SEARCH_SECONDS;
    /// <summary>A cap on the positions a search may look at, 0 for none: a limit that does not depend on the machine.</summary>
    public long searchStates;

    private readonly BackgroundSolve<SolverResult> search = new();
    private SolverLevel? searched;
    // The level's change count and counters the hint was asked for; a change puts the hint away.
    private (int changes, int pushes, int blows) askedFor;
    private bool askPending;
    // Seconds left for the message shown; 0 while a hint or the search holds the strip.
    private float messageTimer;

    /// <summary>The search under way, if any; its answer is taken in the frame after it ends.</summary>
    public Task<SolverResult>? Search => search.Work;

    /// <summary>The move the hint shows, if one is shown.</summary>
    public Hint? Shown { get; private set; }

    /// <summary>The answer behind the hint shown, from the level as it stood when the hint was asked for.</summary>
    public IReadOnlyList<SolverMove> Answer { get; private set; } = [];

    protected override void Start() => history ??= GetComponent<LevelHistory>();

    protected override void Update()
    {
        if (Input.GetButtonDown(GameInput.HINT)) Ask();
        // A pause keeps the hint; the end of the level, or a lesson, puts it away.
        var over = history?.logicManager is null or { b_IsDead: true } or { b_LevelFinished: true } || Tuto.instance != null;
        if (askPending && history is { Playable: true, AtRest: true })
        {
            askPending = false;
            Begin();
        }
        if (search.Running && (over || Key() != askedFor))
        {
            search.Cancel();
            ShowMessage(null);
        }
        else if (search.TakeEnded() is { } ended)
        {
            Take(ended);
        }
        if (Shown != null && (over || Key() != askedFor)) PutAway();
        if (messageTimer > 0)
        {
            messageTimer -= Time.deltaTime;
            if (messageTimer <= 0 || over) ShowMessage(null);
        }
        if (search.Running && message != null) message.text = Searching();
        PlaceStrip();
        RefreshButton();
    }

    protected override void OnDestroy() => search.Cancel();

    /// <summary>Asks for a hint; asked again while one is shown, puts it away.</summary>
    public void Ask()
    {
        if (history is not { Playable: true } || search.Running) return;
        if (Shown != null)
        {
            PutAway();
            return;
        }
        if (history.AtRest) Begin();
        else askPending = true;
    }

    private (int, int, int) Key() => (history?.Changes ?? 0, OptionManager.instance?.pushLeft ?? 0, OptionManager.instance?.hammerLeft ?? 0);

    private void Begin()
    {
        if (history?.pieces == null || history.player == null) return;
        askedFor = Key();
        var position = LivePosition.Read(history.pieces, history.player.transform, OptionManager.instance?.nameLevelToLoad ?? "hint");
        if (position is not var (level, _))
        {
            ShowMessage(LanguageManager.Translate("TextHintUndecided"));
            return;
        }
        searched = level;
        var options = new SolverOptions
        {
            MaxSeconds = searchSeconds,
            MaxStates = searchStates,
            MaxMemoryBytes = SEARCH_MEMORY,
            // The crate moves are what a hint shows; the fewest steps between them are not worth the time.
            ExactSteps = false,
        };
        search.Start(options, limits => LevelSolver.Solve(level, limits));
        ShowMessage(Searching(), hold: true);
    }

    private void Take(Task<SolverResult> done)
    {
        var level = searched!;
        if (done.IsFaulted)
        {
            Debug.LogWarning("The hint's search failed: " + done.Exception?.GetBaseException().Message);
            ShowMessage(LanguageManager.Translate("TextHintUndecided"));
            return;
        }
        var result = done.Result;
        switch (result.Outcome)
        {
            case SolveOutcome.Solved:
                Answer = result.Moves;
                Shown = Hint.From(level, result.Moves);
                ShowHint(Shown);
                break;
            case SolveOutcome.Unsolvable:
                ShowMessage(LanguageManager.Translate("TextHintLost"));
                break;
            default:
                ShowMessage(LanguageManager.Translate("TextHintUndecided"));
                break;
        }
    }

    private void ShowHint(Hint hint)
    {
        ShowMarks(hint);
        var text = hint.Kind switch
        {
            SolverMoveKind.Push => LanguageManager.Translate("TextHintPush"),
            SolverMoveKind.Pull => LanguageManager.Translate("TextHintPull"),
            SolverMoveKind.Shot => LanguageManager.Translate("TextHintShot"),
            SolverMoveKind.Hammer => LanguageManager.Translate("TextHintHammer"),
            _ => LanguageManager.Translate("TextHintDoor"),
        };
        ShowMessage(text, hold: true);
        if (soundPlayer != null && chimeSound != null) soundPlayer.PlayOneShot(chimeSound);
    }

    private void PutAway()
    {
        Shown = null;
        Answer = [];
        HideMarks();
        ShowMessage(null);
    }

    /// <summary>Shows a text on the strip (for a while, or while <paramref name="hold"/> is kept), or hides it for null.</summary>
    private void ShowMessage(string? text, bool hold = false)
    {
        messageTimer = text != null && !hold ? MESSAGE_SECONDS : 0;
        panel?.SetActive(text != null);
        if (text != null && message != null) message.text = text;
    }

    // The dots count up while the search runs.
    private static string Searching() =>
        LanguageManager.Translate("TextHintSearching") + new string('.', 1 + (int)(Time.time * 2.5f) % 3);

    private void RefreshButton()
    {
        if (hintButton == null) return;
        var shown = history?.logicManager is { b_IsDead: false, b_LevelFinished: false } && Tuto.instance == null;
        if (hintButton.gameObject.activeSelf != shown) hintButton.gameObject.SetActive(shown);
        hintButton.interactable = !search.Running;
    }
}
