using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// Takes moves back. Just before each crate move (push, pull, shot) and each hammer blow the level is noted down;
/// an undo puts the level back as it was then, whatever the move caused (a hole filled, a pick-up taken, a wall
/// broken, a switch and the door), one move at a time back to the level's start. The crates and the player glide
/// back into place; the clock keeps running. Nothing is taken back once the level is won or lost, nor in a lesson,
/// whose steps follow the moves it teaches.
/// </summary>
[ExecutionOrder(EXECUTION_ORDER)]
public sealed partial class LevelHistory : Component
{
    // After the level logic and the camera: everything it reads is in place.
    public const int EXECUTION_ORDER = CameraBehaviors.EXECUTION_ORDER + 1;

    // How long the pieces take to glide back into place.
    public const float REWIND_SECONDS = 0.28f;
    // An undo asked for while a move still plays out is carried out when it is over, if that comes this soon.
    private const float PENDING_SECONDS = 1.5f;

    public LogicManager? logicManager;
    public MovementManager? movementManager;
    public Control_Player? player;
    public LevelPieces? pieces;
    /// <summary>The undo button beside the pause button; it fades while there is nothing to take back.</summary>
    public Button? undoButton;
    public AudioSource? soundPlayer;
    public AudioClip? rewindSound;

    private readonly List<LevelSnapshot> moves = [];
    // Seconds left for an undo that waits for the level to come to rest; 0 when none waits.
    private float pendingTimer;

    /// <summary>How many moves can be taken back.</summary>
    public int Count => moves.Count;

    /// <summary>Counts the changes of the level: one per move made and per move taken back.</summary>
    public int Changes { get; private set; }

    protected override void Start()
    {
        logicManager ??= GetComponent<LogicManager>();
        movementManager ??= GetComponent<MovementManager>();
        player = FindObjectOfType<Control_Player>(includeInactive: true);
        pieces = LevelPieces.Find(movementManager?.creates ?? [], GameObject.Find("Level3D")?.transform);
        RefreshButton();
    }

    protected override void Update()
    {
        if (Input.GetButtonDown(GameInput.UNDO_MOVE)) Undo();
        StepGlides();
        if (pendingTimer > 0)
        {
            pendingTimer -= Time.deltaTime;
            if (!Playable)
            {
                pendingTimer = 0;
            }
            else if (AtRest)
            {
                pendingTimer = 0;
                TakeBack();
            }
        }
        RefreshButton();
    }

    /// <summary>Takes the last move back (the undo key, the pad's left shoulder and the undo button).</summary>
    public void Undo()
    {
        if (!Playable || moves.Count == 0) return;
        FinishGlides();
        if (!AtRest)
        {
            pendingTimer = PENDING_SECONDS;
            return;
        }
        TakeBack();
    }

    /// <summary>The level as it stands now.</summary>
    public LevelSnapshot Capture()
    {
        var p = pieces!;
        var crates = new GridCell?[p.crates.Count];
        var litOnce = new bool[p.crates.Count];
        for (var i = 0; i < crates.Length; i++)
        {
            if (LevelPieces.LiveCrate(p.crates[i]) is not { } crate) continue;
            crates[i] = GridCell.Of(crate.transform.position) with { Y = 0 };
            litOnce[i] = crate.isOn;
        }
        var options = OptionManager.instance;
        var body = player != null ? player.transform : null;
        return new LevelSnapshot(
            crates,
            litOnce,
            [.. p.holes.Select(LevelPieces.HoleIsOpen)],
            [.. p.walls.Select(LevelPieces.WallStands)],
            [.. p.pickups.Select(LevelPieces.PickupWaits)],
            options?.pushLeft ?? 0,
            options?.hammerLeft ?? 0,
            body?.position ?? default,
            player?.currentDirection ?? PlayerDirection.Down,
            player?.oldvDirection ?? default);
    }

    /// <summary>Notes down the level as it was just before a move that has now started.</summary>
    public void Commit(LevelSnapshot before)
    {
        moves.Add(before);
        Changes++;
    }

    /// <summary>While the pieces glide back the player's controls wait.</summary>
    public bool Rewinding => glides.Count > 0;

    /// <summary>The level is being played: not won, lost, paused, teaching a lesson or playing its best answer.</summary>
    public bool Playable => logicManager is { b_IsDead: false, b_LevelFinished: false, b_IsPaused: false, IsWatching: false } && Tuto.instance == null;

    /// <summary>Nothing moves: no crate is pushed, sliding or sinking, and the player is not in the middle of an action.</summary>
    public bool AtRest
    {
        get
        {
            if (Rewinding) return false;
            if (player != null && (player.b_MoveCrate || player.b_IsShooting || player.b_IsHammer || player.IsFalling)) return false;
            foreach (var slot in pieces?.crates ?? [])
            {
                if (slot.piece?.GetComponent<Create>() is { } crate && crate.IsAlive() && (crate.b_isMoving || crate.b_isSliding || crate.isFalling)) return false;
            }
            return true;
        }
    }

    private void TakeBack()
    {
        var before = moves[^1];
        moves.RemoveAt(moves.Count - 1);
        Restore(before);
        Changes++;
        if (soundPlayer != null && rewindSound != null) soundPlayer.PlayOneShot(rewindSound);
    }

    // Shown while the level is played outside a lesson; pressable while something can be taken back.
    private void RefreshButton()
    {
        if (undoButton == null) return;
        var shown = logicManager is { b_IsDead: false, b_LevelFinished: false } && Tuto.instance == null;
        if (undoButton.gameObject.activeSelf != shown) undoButton.gameObject.SetActive(shown);
        undoButton.interactable = moves.Count > 0;
    }
}
