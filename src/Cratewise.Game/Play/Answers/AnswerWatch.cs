using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels.Solver;
using Cratewise.Scenes;

namespace Cratewise.Play;

/// <summary>
/// Watching a level's best answer: the answer driver holds the controls in the player's place, frame by frame,
/// through the real game, while the counters and the clock run and nothing is recorded. Back, pause or the stop
/// button ends the watch at any moment and goes back to the menu; an answer the level no longer takes goes back
/// with a message.
/// </summary>
[ExecutionOrder(EXECUTION_ORDER)]
public sealed class AnswerWatch : Component
{
    // Before the player controller, which takes the controls held here in the same frame.
    public const int EXECUTION_ORDER = -50;
    public const string NO_LONGER_FITS_KEY = "TextBestAnswerNoLongerFits";

    public LogicManager? logicManager;

    /// <summary>The controls held for the controller, as the on-screen controls hold them: up, down, left, right.</summary>
    public readonly int[] directions = new int[4];
    /// <summary>The hand, the shot and the hammer.</summary>
    public readonly int[] actions = new int[3];

    private List<SolverMove> moves = [];
    private IEnumerator<object?>? frames;
    // Back or pause went down in this scene: its release stops the watch (a release carried over from the menu
    // does not).
    private bool backDown;

    /// <summary>The driver, once the controls have woken up.</summary>
    public AnswerDriver? Driver { get; private set; }

    /// <summary>The answer has been played out, to the win or to where the level parted from it.</summary>
    public bool Done { get; private set; }

    /// <summary>The watch is over and the menu on its way.</summary>
    public bool Leaving { get; private set; }

    protected override void Start()
    {
        logicManager ??= GetComponent<LogicManager>();
        try
        {
            moves = MoveList.Parse(OptionManager.instance?.answerToWatch ?? "");
        }
        catch (FormatException e)
        {
            Debug.LogWarning("The best answer to watch cannot be read: " + e.Message);
            Leave(NO_LONGER_FITS_KEY);
        }
    }

    protected override void Update()
    {
        if (Leaving) return;
        if (Input.GetButtonDown(GameInput.CANCEL) || Input.GetButtonDown(GameInput.PAUSE)) backDown = true;
        if (backDown && (Input.GetButtonUp(GameInput.CANCEL) || Input.GetButtonUp(GameInput.PAUSE)))
        {
            Stop();
            return;
        }
        if (Done || frames == null && !Begin()) return;
        if (frames!.MoveNext())
        {
            Hold(Driver!.Held);
            return;
        }
        Done = true;
        Hold(HeldControls.None);
        if (Driver!.Stop is { } why && logicManager is { b_LevelFinished: false })
        {
            Debug.LogWarning($"The best answer of {OptionManager.instance?.nameLevelToLoad} stopped: {why}.");
            // A loss shows its own panel; an answer that no longer gets anywhere goes back to the menu.
            if (logicManager is { b_IsDead: false }) Leave(NO_LONGER_FITS_KEY);
        }
    }

    /// <summary>Ends the watch and goes back to the menu, on the page the level was chosen from.</summary>
    public void Stop()
    {
        if (Leaving) return;
        Leaving = true;
        Hold(HeldControls.None);
        logicManager?.panelLoading?.SetActive(true);
        SceneRegistry.LoadAsync(SceneRegistry.MAIN_MENU);
    }

    // The driver starts as a player would: when the controls wake up.
    private bool Begin()
    {
        if (Time.timeSinceLevelLoad < AnswerDriver.StartsAt || logicManager == null) return false;
        if (FindObjectOfType<Control_Player>(includeInactive: true) is not { } player) return false;
        Driver = new AnswerDriver(player, logicManager);
        frames = Driver.Play(moves).GetEnumerator();
        return true;
    }

    private void Hold(HeldControls held)
    {
        for (var d = 0; d < directions.Length; d++) directions[d] = held.Direction is { } h && (int)h == d ? 1 : 0;
        actions[0] = held.Hand ? 1 : 0;
        actions[1] = held.Shoot ? 1 : 0;
        actions[2] = held.Hammer ? 1 : 0;
    }

    private void Leave(string messageKey)
    {
        if (OptionManager.instance is { } options) options.messageToShow = messageKey;
        Stop();
    }
}
