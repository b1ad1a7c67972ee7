/*
 * Carries a crate through three exclusive states: a one-cell step, a slide and a fall. Push and
 * Shoot test the target cell, update the level grid at once, then set a flag and enable the
 * component so that Update can animate towards endPosition. On arrival Update snaps the crate into
 * place and Finish disables it until the next order. Trigger contacts run beside this: a matching
 * switch changes the lit look, and a hole calls FallInHoll, which cancels the movement and lets
 * Update play the fall.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Play;

namespace Cratewise.Levels;

/// <summary>
/// The crate: moves one cell when pushed or pulled, slides when shot, lights the switch of its own colour and
/// fills the first hole it meets. Its per-frame step only runs while it moves or falls.
/// </summary>
public sealed class Create : MovableMapObject
{
    private const float FallSpeed = 4f;
    private const float FallTurnSpeed = 450f;
    private const float FallDepth = 0.8f;
    private const float FallOffset = 0.75f;

    public RandomClips pushClips = new();
    public AudioClip? slideSound;
    public RandomClips shootClips = new();
    public RandomClips shockClips = new();
    public RandomClips fallingClips = new();
    public AudioSource? soundPlayer;
    public LogicManager? logicManager;
    public bool isOn;
    public Mesh? meshOn;
    public Mesh? meshOff;
    public ParticleSystem? p_Impact;
    public ParticleSystem? p_Pousse;
    public ParticleSystem? p_Shoot;
    public bool isFalling;
    /// <summary>
    /// World-space end of the fall, set by FallInHoll and approached by Update.
    /// </summary>
    public Vector3 fallingHollPosition;
    public Quaternion fallingHollRotation = Quaternion.Identity;

    /// <summary>Where <see cref="meshOn"/> and <see cref="meshOff"/> are shown; the crate's body.</summary>
    public MeshFilter? meshTarget;

    public bool b_IsWellPlaced { get; set; }

    protected override void Awake()
    {
        base.Awake();
        isOn = false;
        logicManager = GameObject.Find("Managers")?.GetComponent<LogicManager>();
        soundPlayer = GetComponent<AudioSource>();
        // An idle crate needs no Update; Push, Shoot and FallInHoll enable it again.
        enabled = false;
    }

    /// <summary>Starts a push or pull of one cell; answers whether the crate is moving.</summary>
    public bool Push(GridCell pushDirection)
    {
        // A crate already stepping answers true without starting a second step, while a sliding
        // one answers false.
        if (b_isSliding || b_isMoving) return b_isMoving;
        startPosition = OurUtilitysFonctions.RoundVectorInt(transform.position);
        var from = GridCell.Of(transform.position);
        var to = from + pushDirection;
        if (!Movements.TestPossibleToGo(to, false)) return false;

        endPosition = to.ToWorld();
        enabled = true;
        b_isMoving = true;
        movingDirection = pushDirection;
        // The grid changes before the crate is seen to move, so a move tested during the animation
        // finds it at its destination.
        MoveInGrid(from, to);
        p_Pousse?.Play();
        return true;
    }

    /// <summary>Starts a slide that runs until the next cell cannot be entered; answers whether one started.</summary>
    public bool Shoot(GridCell shootDirection)
    {
        if (b_isSliding || b_isMoving) return false;
        startPosition = OurUtilitysFonctions.RoundVectorInt(transform.position);
        var start = GridCell.Of(transform.position);
        var end = start;
        // A zero direction would test the same cell for ever, hence the guard. For a crate at (2,
        // 0, 3) shot along (1, 0, 0) with columns 3 and 4 free and 5 blocked, end stops at (4, 0,
        // 3). If column 3 is blocked, end stays equal to start and the method answers false,
        // leaving the grid and the enabled state alone.
        if (shootDirection != GridCell.Zero)
            while (Movements.TestPossibleToGo(end + shootDirection, false)) end += shootDirection;

        endPosition = end.ToWorld();
        b_isSliding = end != start;
        if (!b_isSliding) return false;

        enabled = true;
        movingDirection = shootDirection;
        MoveInGrid(start, end);
        p_Shoot?.Play();
        PlayOneShot(shootClips);
        return true;
    }

    protected override void Update()
    {
        // The steps below move localPosition but compare it with endPosition, which is a world
        // position, so the two agree only while the crate's parent adds no offset, rotation or
        // scale.
        var direction = new Vector3(movingDirection.X, movingDirection.Y, movingDirection.Z);
        if (b_isSliding)
        {
            transform.localPosition += direction * (moveSpeed * SlideSpeedFactor * Time.deltaTime);
            // Starts the sound again whenever it has run out, so it lasts as long as the slide
            // does.
            if (soundPlayer is { isPlaying: false })
            {
                soundPlayer.clip = slideSound;
                soundPlayer.Play();
            }
            if (MovementManager.DepasseDestination(endPosition, transform.localPosition, direction))
            {
                // A frame can carry the crate past its target; setting the exact cell position
                // keeps that overshoot from adding up over later moves.
                transform.localPosition = endPosition;
                p_Shoot?.Stop();
                p_Impact?.Play();
                soundPlayer?.Stop();
                PlayOneShot(shockClips);
                b_isSliding = false;
                Finish();
            }
        }
        else if (b_isMoving)
        {
            transform.localPosition += direction * (moveSpeed * Time.deltaTime);
            if (soundPlayer is { isPlaying: false })
            {
                soundPlayer.clip = pushClips.GetRandomSound();
                soundPlayer.Play();
            }
            if (MovementManager.DepasseDestination(endPosition, transform.localPosition, direction))
            {
                transform.localPosition = endPosition;
                p_Pousse?.Stop();
                soundPlayer?.Stop();
                b_isMoving = false;
                Finish();
            }
        }
        else if (isFalling)
        {
            // The fall works on the world position and rotation, because the crate is by now a
            // child of the hole. At 450 degrees a second the quarter turn takes 0.2 seconds.
            transform.position = Vec3.MoveTowards(transform.position, fallingHollPosition, FallSpeed * Time.deltaTime);
            transform.rotation = Quat.RotateTowards(transform.rotation, fallingHollRotation, FallTurnSpeed * Time.deltaTime);
            // Both the move and the turn must be complete. Only this component is then destroyed,
            // so the crate's object stays in the hole.
            if (Vector3.Distance(transform.position, fallingHollPosition) < 1e-4f && Quat.Angle(transform.rotation, fallingHollRotation) < 0.01f)
                Destroy(this);
        }
    }

    private void Finish()
    {
        // The caller clears its own state flag first; this only drops the direction and stops the
        // per-frame step.
        movingDirection = GridCell.Zero;
        enabled = false;
    }

    protected override void OnTriggerEnter(Collider other) => TestEmplacement(other);

    /// <summary>Lights the switch of this crate's colour when the crate comes over it.</summary>
    public override void TestEmplacement(Collider col)
    {
        // The crate's own tag is its colour, so a switch of another colour is ignored.
        if (!col.CompareTag(tag) || col.GetComponent<Interupteur>() is not { } inter) return;
        inter.SetIsWellPlaced(true);
        SetIsWellPlaced(true);
        // Must follow both SetIsWellPlaced calls, so that the check sees the new state of the
        // crate and the switch.
        logicManager?.CheckIfAllButtonsActivated();
        if (!isOn)
        {
            isOn = true;
            if (OptionManager.instance?.vibrate == true) Handheld.Vibrate();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<Interupteur>() is not { } inter) return;
        inter.SetIsWellPlaced(false);
        SetIsWellPlaced(false);
        logicManager?.CheckIfAllButtonsActivated();
    }

    public override void SetIsWellPlaced(bool state)
    {
        b_IsWellPlaced = state;
        var target = meshTarget ?? GetComponent<MeshFilter>();
        if (target is not null) target.mesh = state ? meshOn : meshOff;
    }

    /// <summary>Turns a moving crate into one sinking into <paramref name="holl"/>.</summary>
    public void FallInHoll(Holl holl)
    {
        // Update looks at sliding and moving before falling, so both flags must be cleared or the
        // crate would carry on along its path instead of sinking.
        b_isMoving = false;
        b_isSliding = false;
        isFalling = true;
        enabled = true;

        p_Shoot?.Stop();
        p_Impact?.Stop();
        p_Pousse?.Stop();
        soundPlayer?.Stop();
        PlayOneShot(fallingClips);

        if (movementManager is not null) movementManager.RemoveObject(this);
        else Movements.RemoveObject(gameObject);

        transform.SetParent(holl.transform, true);

        var c = transform.position;
        var h = holl.transform.position;
        var down = h - Vec3.Up * FallDepth;
        // The crate tips towards the hole and ends on the side it came from. With the hole at (4,
        // 0, 2) and the crate at (3.4, 0, 2), down is (4, -0.8, 2) and the target (3.25, -0.8, 2),
        // turned by -90 degrees about the forward axis. X is compared first and exactly, so any
        // difference there outranks Z; the last branch also takes equal positions.
        if (h.X > c.X)
        {
            fallingHollPosition = down - Vec3.Right * FallOffset;
            fallingHollRotation = Quat.AngleAxis(-90f, Vec3.Forward);
        }
        else if (h.X < c.X)
        {
            fallingHollPosition = down + Vec3.Right * FallOffset;
            fallingHollRotation = Quat.AngleAxis(90f, Vec3.Forward);
        }
        else if (h.Z > c.Z)
        {
            fallingHollPosition = down - Vec3.Forward * FallOffset;
            fallingHollRotation = Quat.AngleAxis(90f, Vec3.Right);
        }
        else
        {
            fallingHollPosition = down + Vec3.Forward * FallOffset;
            fallingHollRotation = Quat.AngleAxis(-90f, Vec3.Right);
        }

        if (transform.childCount > 0) Destroy(transform.GetChild(0).gameObject);
        Destroy(GetComponent<Rigidbody>());
    }

    private void PlayOneShot(RandomClips clips)
    {
        if (soundPlayer is not null && clips.GetRandomSound() is { } clip) soundPlayer.PlayOneShot(clip);
    }

    private void MoveInGrid(GridCell from, GridCell to)
    {
        var grid = Movements.tabLevel3d;
        // Crates live in layer 1 of the grid, while a cell made from a crate's position has layer
        // 0, so Y is ignored below. With no grid, or a cell outside it, the grid is left as it
        // was.
        if (grid is null || OurUtilitysFonctions.IsOutside(from) || OurUtilitysFonctions.IsOutside(to)) return;
        grid[to.X, 1, to.Z] = grid[from.X, 1, from.Z];
        grid[from.X, 1, from.Z] = null;
    }
}
