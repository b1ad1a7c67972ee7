using System.Collections;
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// Directs the level camera: a fly-in towards the player, a short look at the exit door, then following the player
/// from above and behind, a longer look when the door opens, and an orbit around the end tableau.
/// </summary>
[ExecutionOrder(CameraBehaviors.EXECUTION_ORDER)]
public sealed class CameraBehaviors : Component
{
    // After the level builder: the player must exist when the camera places itself.
    public const int EXECUTION_ORDER = LogicManager.EXECUTION_ORDER + 2;

    public const float orbitDistance = 5f;
    public const float orbitHeight = 1.5f;
    public const float DOOR_LOOK_START = 2f;
    public const float DOOR_LOOK_OPEN = 4f;
    private const float WIN_LOOK_HEIGHT = 0.2f;
    private const float LOSE_LOOK_HEIGHT = -0.2f;
    // After the camera turns to a new target (the door, back to the player) its follow rate grows from nothing
    // over this long, so a long swing across a large level sets off smoothly instead of with a jolt.
    private const float RETARGET_EASE = 0.6f;

    [ThreadStatic] private static GameInstance<CameraBehaviors> s_instance;

    /// <summary>The camera director of the current level scene; one destroyed with its scene reads as none.</summary>
    public static CameraBehaviors? instance => s_instance.Live;

    public CameraMode camMode = CameraMode.Intro;
    public float initialZtranslate = 30f;
    public float finalIntroHeight = 16f;
    public float finalInGameHeight = 14f;
    public float introZtranslate = 13f;
    public float inGameZtranslate = 11.5f;
    public float introAcceleration = 0.02f;
    public float introMaxSpeed = 1.6f;
    public float inGameSpeed = 3.2f;
    public float orbitRotationSpeed = 20f;
    public float introTime = 3.5f;
    public float orbitTargetLookHeight = WIN_LOOK_HEIGHT;
    public float introTimer;

    /// <summary>When set, the start frames the built level (distances and heights follow its size).</summary>
    public bool frameLevel;

    /// <summary>
    /// The interface shown over the level while it is played (counters, level name, pause button), which the
    /// framed level keeps clear of, and the on-screen controls, kept clear of where they show. The tutorial's
    /// instructions are kept clear of too when the level has them.
    /// </summary>
    public List<RectTransform> interfaceOverLevel = [];
    public List<RectTransform> touchControls = [];

    /// <summary>
    /// How far (x and z of the world) the aimed-at point may stray from the player while the camera looks at
    /// something else, so that the player stays in view whenever the controls are live.
    /// </summary>
    public Vector2? keepInView;

    /// <summary>
    /// Where the point the camera aims at may go (x and z of the world), so that the view stays over the level:
    /// a level smaller than the view is seen whole and still, a larger one scrolls with the player up to its
    /// edges. Unset, the camera aims at its target wherever it is.
    /// </summary>
    public Vector2? lookMin;
    public Vector2? lookMax;

    public Transform? victoireCamTarget;
    public Transform? defaiteCamTarget;
    public Camera? thisCamera;
    public Transform? myTransform;
    public Transform? player;
    public Transform? target;
    public float speed;
    public Door? exitDoor;
    public bool exitShown;

    /// <summary>Seconds since the followed target last changed; the follow eases in over the first of them.</summary>
    private float retargetTimer = RETARGET_EASE;
    // The window size the framing was fitted to; another one fits it again.
    private (int width, int height) framedFor;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Set(this);
    }

    protected override void Start()
    {
        camMode = CameraMode.Intro;
        thisCamera = GetComponent<Camera>();
        myTransform = transform;
        speed = 0;
        exitShown = false;
        player = GameObject.FindWithTag("Player")?.transform;
        target = player;
        if (player == null)
        {
            return;
        }

        if (frameLevel)
        {
            framedFor = (Screen.width, Screen.height);
            CameraFraming.Apply(this, player.position);
        }
        var p = player.position;
        myTransform.position = new Vector3(p.X, myTransform.position.Y, p.Z - initialZtranslate);
    }

    protected override void OnDestroy()
    {
        s_instance.Clear(this);
    }

    protected override void LateUpdate()
    {
        if (frameLevel && framedFor != (Screen.width, Screen.height) && camMode is CameraMode.Intro or CameraMode.Follow)
        {
            framedFor = (Screen.width, Screen.height);
            CameraFraming.Fit(this);
        }
        if (camMode == CameraMode.Intro && introTimer > introTime)
        {
            camMode = CameraMode.Follow;
            ShowDoorStart();
        }
        else
        {
            introTimer += Time.deltaTime;
        }

        switch (camMode)
        {
            case CameraMode.Intro:
                IntroFrame();
                break;
            case CameraMode.Follow:
                FollowFrame();
                break;
            case CameraMode.OrbitAroundTarget:
                OrbitFrame();
                break;
        }
    }

    /// <summary>Looks at the opened door for 4 seconds, once per level and only while following the player.</summary>
    public void ShowDoor()
    {
        if (exitShown || camMode != CameraMode.Follow || exitDoor == null)
        {
            return;
        }
        Retarget(exitDoor.transform);
        exitShown = true;
        StartCoroutine(DoorRoutine(DOOR_LOOK_OPEN));
    }

    /// <summary>The short look at the door that ends the introduction.</summary>
    public void ShowDoorStart()
    {
        if (exitShown || camMode != CameraMode.Follow || exitDoor == null)
        {
            return;
        }
        Retarget(exitDoor.transform);
        StartCoroutine(DoorRoutine(DOOR_LOOK_START));
    }

    public void Win() => StartOrbit(victoireCamTarget, WIN_LOOK_HEIGHT);

    public void Lose() => StartOrbit(defaiteCamTarget, LOSE_LOOK_HEIGHT);

    public void SetDoor(Door d) => exitDoor = d;

    public IEnumerator DoorRoutine(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (camMode == CameraMode.Follow)
        {
            Retarget(player);
        }
    }

    private void IntroFrame()
    {
        if (speed < introMaxSpeed)
        {
            speed += introAcceleration;
        }
        else
        {
            speed = introMaxSpeed;
        }
        MoveTowardsAim(finalIntroHeight, introZtranslate, speed);
    }

    private void FollowFrame()
    {
        retargetTimer += Time.deltaTime;
        var ease = Mathf.Clamp01(retargetTimer / RETARGET_EASE);
        MoveTowardsAim(finalInGameHeight, inGameZtranslate, inGameSpeed * ease * ease * (3 - 2 * ease));
    }

    private void Retarget(Transform? next)
    {
        if (next != target)
        {
            retargetTimer = 0;
        }
        target = next;
    }

    // Interpolating a fraction of the remaining way every frame eases the move out; the growing intro speed eases it in.
    private void MoveTowardsAim(float height, float zTranslate, float rate)
    {
        if (target == null || myTransform == null)
        {
            return;
        }
        var t = KeptOverLevel(KeptNearPlayer(target.position));
        var aim = new Vector3(t.X, height, t.Z - zTranslate);
        myTransform.position = Vector3.Lerp(myTransform.position, aim, Mathf.Clamp01(Time.deltaTime * rate));
    }

    /// <summary>What the camera looks at besides the player is looked at only as far as the player stays in view.</summary>
    private Vector3 KeptNearPlayer(Vector3 p)
    {
        if (target == player || player == null || keepInView is not { } keep)
        {
            return p;
        }
        var q = player.position;
        return new Vector3(Math.Clamp(p.X, q.X - keep.X, q.X + keep.X), p.Y, Math.Clamp(p.Z, q.Z - keep.Y, q.Z + keep.Y));
    }

    /// <summary>The interface the framed level keeps clear of, as it shows now.</summary>
    public IEnumerable<RectTransform> InterfaceOverLevel()
    {
        foreach (var rect in interfaceOverLevel)
        {
            if (rect.gameObject.activeInHierarchy)
            {
                yield return rect;
            }
        }
        if (Tuto.instance?.tutoTextBackground is { } instructions)
        {
            yield return instructions;
        }
        // The hammer button may show later in the level: the room of every control is kept.
        if (ControlMode.TouchControlsShown)
        {
            foreach (var control in touchControls)
            {
                yield return control;
            }
        }
    }

    private Vector3 KeptOverLevel(Vector3 p)
    {
        if (lookMin is not { } min || lookMax is not { } max)
        {
            return p;
        }
        return new Vector3(Math.Clamp(p.X, min.X, max.X), p.Y, Math.Clamp(p.Z, min.Y, max.Y));
    }

    private void OrbitFrame()
    {
        if (target == null || myTransform == null)
        {
            return;
        }
        var t = target.position;
        myTransform.LookAt(new Vector3(t.X, orbitTargetLookHeight, t.Z));
        myTransform.RotateAround(t, Vector3.UnitY, orbitRotationSpeed * Time.deltaTime);
    }

    private void StartOrbit(Transform? tableau, float lookHeight)
    {
        target = tableau;
        if (tableau != null && myTransform != null)
        {
            myTransform.position = tableau.position + new Vector3(0, orbitHeight, 0) - new Vector3(0, 0, orbitDistance);
        }
        orbitTargetLookHeight = lookHeight;
        camMode = CameraMode.OrbitAroundTarget;
    }
}
