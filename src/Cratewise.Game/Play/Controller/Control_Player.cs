using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// Turns the pad, the keyboard or the on-screen controls into play: walking, pushing, pulling, shooting and
/// hammering, and keeps the player's entry of the level grid in step with where it stands.
/// </summary>
public sealed partial class Control_Player : Component
{
    public const float SHOOTING_DELAY = 0.21f;
    public const float SHOOTING_ANIMATION_DURATION = 0.45f;
    public const float HAMMER_DELAY = 0.25f;
    public const float HAMMER_ANIMATION_DURATION = 0.5f;

    // Input stays dead while the camera introduces the level.
    private const float INPUT_LOCK_SECONDS = 4f;
    // How close to the pushing spot the player must be before a crate moves.
    private const float PUSH_SPOT_TOLERANCE = 0.1f;
    // The pushing spot and the carried position are this far from the crate's centre.
    private const float PUSH_SPOT_DISTANCE = Movements.SCALE * 0.75f;
    // Where a blocked walk comes to rest in front of the obstacle's centre.
    private const float BLOCKED_STOP_DISTANCE = 1.75f;

    public float m_Vitesse_Dep = 6f;
    public int m_nDirection;
    public GridCell startArrayP;
    public GridCell endArrayP;
    public Vector3 vDirection;
    public PlayerDirection currentDirection;
    public Vector3 oldvDirection;
    public GameObject? goWherePlayerIs;
    public GameObject? goPlayerIsMoving;
    public GameObject? goIsBlockingPlayer;
    public GameObject? gobjectToMove;
    public bool b_MoveCrate;
    public bool b_Alignment;
    public bool b_IsWalking;
    public bool b_IsHolding;
    public bool b_IsPushing;
    public bool b_IsPulling;
    public readonly TimedAction shooting = new(SHOOTING_DELAY, SHOOTING_ANIMATION_DURATION);
    public readonly TimedAction hammering = new(HAMMER_DELAY, HAMMER_ANIMATION_DURATION);
    public GameObject? objectToShoot;
    public Breakable? objectToBreak;
    public Player? myCaracteristics;
    public ParticleSystem? myParticuleSystem;
    public int[] m_tabToucheDir = new int[4];
    public int[] m_tabToucheAction = new int[3];
    public bool useController;
    public ControlesTactiles? controlesTactiles;
    public LogicManager? logicManager;
    public Animator? myAnimator;
    public Hammer? myHammer;

    public bool b_IsShooting => shooting.running;
    public bool b_IsHammer => hammering.running;
    /// <summary>Seconds since the current shot was asked for.</summary>
    public float timerShooting => shooting.timer;
    /// <summary>Seconds since the current hammer blow started.</summary>
    public float timerHammer => hammering.timer;

    protected override void Awake() => myAnimator = GetComponent<Animator>();

    protected override void Start()
    {
        currentDirection = PlayerDirection.Down;
        vDirection = oldvDirection = currentDirection.Vector();
        transform.rotation = Quat.Euler(0, currentDirection.Facing(), 0);
        m_nDirection = 2;

        myCaracteristics = GetComponent<Player>();
        goWherePlayerIs = myCaracteristics?.goWhereObjectIs;

        b_MoveCrate = b_IsPushing = b_IsPulling = false;

        myParticuleSystem = transform.Find("P-Zoumis-Marche")?.gameObject.GetComponent<ParticleSystem>();
        useController = ControlMode.UsesController();

        controlesTactiles = GameObject.Find("Canvas/ControlesTactiles")?.GetComponent<ControlesTactiles>();
        logicManager = GameObject.Find("Managers")?.GetComponent<LogicManager>();
        history = GameObject.Find("Managers")?.GetComponent<LevelHistory>();
        recorder = GameObject.Find("Managers")?.GetComponent<AnswerRecorder>();
        watch = GameObject.Find("Managers")?.GetComponent<AnswerWatch>();

        transform.SetParent(null, true);
    }

    protected override void Update()
    {
        startArrayP = GridCell.Of(transform.position);

        if (!ActiveThisFrame())
        {
            UpdateAnimator();
            return;
        }

        if (watch is not null)
        {
            TakeWatchedControls(watch);
        }
        else if (useController)
        {
            UpdateInputsArrays();
        }
        else if (controlesTactiles is not null)
        {
            // Keys held win over the on-screen controls for the frame; without them the controls steer.
            if (!ControlMode.KeysSteerBesideTouch() || !UpdateInputsArrays())
            {
                m_tabToucheDir = controlesTactiles.m_tabToucheDir;
                m_tabToucheAction = controlesTactiles.m_tabToucheAction;
            }
        }

        if (b_IsShooting)
        {
            shooting.Step(Time.deltaTime);
        }
        else if (b_IsHammer)
        {
            hammering.Step(Time.deltaTime);
        }
        else if (!b_MoveCrate)
        {
            b_IsHolding = false;
            if (!TestTouchesAction() && !b_IsShooting && !b_Alignment)
            {
                SetPlayerRotation();
                vDirection = GetNewDirection();
                if (vDirection != Vector3.Zero)
                {
                    Move();
                    EmetParticule(b_IsWalking);
                    oldvDirection = vDirection;
                }
                else
                {
                    StopWalking();
                }
            }
        }

        vDirection = GetNewDirection();
        endArrayP = startArrayP + PlayerDirections.StepOf(oldvDirection);
        TestChangementCase(startArrayP, GridCell.Of(transform.position));
        ActionDeplacementCaisse();
        FallIfOverOpenHole();
        UpdateAnimator();
    }

    /// <summary>
    /// False while the level is over, paused, still in its introduction or gliding back through an undo. Once the level is won or lost the
    /// controls are gone for good, and the player plays out its last moment: it walks on through the door or
    /// sinks into its hole, until the end tableau takes over.
    /// </summary>
    private bool ActiveThisFrame()
    {
        var dead = logicManager?.b_IsDead ?? false;
        var finished = logicManager?.b_LevelFinished ?? false;
        var paused = logicManager?.b_IsPaused ?? false;
        var rewinding = history is { Rewinding: true };
        if (!dead && !finished && !paused && !IsFalling && !rewinding && Time.timeSinceLevelLoad > INPUT_LOCK_SECONDS) return true;

        b_IsPushing = b_IsPulling = false;
        if (IsFalling)
        {
            StopWalking();
            FallStep();
        }
        else if (finished)
        {
            if (logicManager is { b_hasWin: false }) logicManager.Win();
            WalkOutStep();
        }
        else
        {
            StopWalking();
        }
        return false;
    }

    /// <summary>The player stands still: the walking pose and the dust stop.</summary>
    private void StopWalking()
    {
        b_IsWalking = false;
        EmetParticule(false);
    }

    public void Gagne(bool bOnOff) => myAnimator?.SetBool("bGagne", bOnOff);

    public void EmetParticule(bool emit)
    {
        if (myParticuleSystem is null) return;
        if (emit)
        {
            if (!myParticuleSystem.isEmitting) myParticuleSystem.Play();
        }
        else if (myParticuleSystem.isEmitting)
        {
            myParticuleSystem.Stop();
        }
    }

    private void UpdateAnimator()
    {
        if (myAnimator is null) return;
        myAnimator.SetBool("bShoot", b_IsShooting);
        if (b_IsShooting) return;
        myAnimator.SetBool("bWalk", b_IsWalking);
        myAnimator.SetBool("bHOLD", b_IsHolding);
        myAnimator.SetBool("bPush", b_IsPushing);
        myAnimator.SetBool("bPull", b_IsPulling);
    }

    // Reaching the open door ends the level; the player walks on through it. (Holes are seen from the grid.)
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Door") || logicManager is null || logicManager.b_LevelFinished || logicManager.b_IsDead) return;
        logicManager.b_LevelFinished = true;
        BeginWalkOut(other.transform.position);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag("Door")) return;
        Debug.Log("OnTriggerExit utile :D");
        Gagne(false);
    }
}
