using System.Numerics;
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Play;

// The player's last moment in a level: sinking into an open hole, or walking out through the open door.
public sealed partial class Control_Player
{
    // The sink is over well within the moment the level stays in view after its end.
    public const float FALL_SECONDS = 0.6f;
    // How far the player itself goes down; the falling pose sinks the body further, out of sight in the pit.
    private const float FALL_DEPTH = 1.4f;
    // Through the door and a little beyond its middle, where the door frame and the fade take the player.
    private const float WALK_OUT_BEYOND = 0.8f * Movements.SCALE;

    /// <summary>The open hole the player is falling into, or null.</summary>
    public Holl? fallingInto;
    /// <summary>Seconds since the fall began.</summary>
    public float fallTimer;
    private Vector3 fallFrom;
    private Vector3? walkOutTarget;

    public bool IsFalling => fallingInto is not null;

    /// <summary>
    /// Standing in an open hole's cell, on nothing: the player falls, and the level is lost. Seen from the grid
    /// rather than by touching the hole, so it holds however the player got there (walking with the hand held
    /// stops at the cell's edge, short of the hole's narrow trigger).
    /// </summary>
    private void FallIfOverOpenHole()
    {
        if (IsFalling || b_MoveCrate) return;
        var cell = GridCell.Of(transform.position);
        if (Movements.At(cell.X, 0, cell.Z)?.GetComponent<Holl>() is not { } hole || hole.CreateInto()) return;

        fallingInto = hole;
        fallTimer = 0f;
        transform.SetParent(null, true);
        goPlayerIsMoving = null;
        fallFrom = transform.position;
        b_IsHolding = b_IsPushing = b_IsPulling = b_Alignment = false;
        StopWalking();
        myAnimator?.Play("FallInCreate", 0, 0f);
        hole.Swallow();
        logicManager?.Lose(LogicManager.FALL_MESSAGE);
    }

    /// <summary>Drawn into the middle of the hole and down, faster and faster.</summary>
    private void FallStep()
    {
        if (fallingInto is null) return;
        fallTimer += Time.deltaTime;
        var k = Mathf.Clamp01(fallTimer / FALL_SECONDS);
        var centre = fallingInto.IsAlive() ? fallingInto.transform.position : fallFrom;
        var across = 1 - (1 - k) * (1 - k);
        var p = Vector3.Lerp(fallFrom, centre, across);
        transform.position = new Vector3(p.X, fallFrom.Y - FALL_DEPTH * k * k, p.Z);
    }

    /// <summary>The player has reached the open door: it goes on in its walking direction, through it.</summary>
    private void BeginWalkOut(Vector3 doorPosition)
    {
        var direction = oldvDirection == Vector3.Zero ? currentDirection.Vector() : oldvDirection;
        walkOutTarget = new Vector3(doorPosition.X, transform.position.Y, doorPosition.Z) + direction * WALK_OUT_BEYOND;
    }

    private void WalkOutStep()
    {
        if (walkOutTarget is not { } target)
        {
            StopWalking();
            return;
        }
        var p = transform.position;
        var step = m_Vitesse_Dep * Time.deltaTime;
        var left = target - p;
        transform.position = left.Length() <= step ? target : p + Vector3.Normalize(left) * step;
        b_IsWalking = transform.position != target;
        EmetParticule(b_IsWalking);
    }
}
