using System.Numerics;
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Play;

public sealed partial class Control_Player
{
    /// <summary>
    /// Pad or keyboard: the stronger stick axis gives the one held direction; equal strength gives none. Tells
    /// whether anything is held.
    /// </summary>
    private bool UpdateInputsArrays()
    {
        var v = Input.GetAxis(GameInput.VERTICAL);
        var h = Input.GetAxis(GameInput.HORIZONTAL);
        var rV = Input.GetAxisRaw(GameInput.VERTICAL);
        var rH = Input.GetAxisRaw(GameInput.HORIZONTAL);

        var dir = new int[4];
        if (MathF.Abs(v) > MathF.Abs(h) && rV != 0) dir[rV > 0 ? 0 : 1] = 1;
        else if (MathF.Abs(v) < MathF.Abs(h) && rH != 0) dir[rH > 0 ? 3 : 2] = 1;
        m_tabToucheDir = dir;

        m_tabToucheAction =
        [
            Input.GetAxisRaw(GameInput.PUSH) != 0 ? 1 : 0,
            Input.GetAxisRaw(GameInput.SHOOT) != 0 ? 1 : 0,
            Input.GetAxisRaw(GameInput.HAMMER) != 0 ? 1 : 0,
        ];
        return dir.Any(d => d != 0) || m_tabToucheAction.Any(a => a != 0);
    }

    /// <summary>1 to 4 for the first of up, down, left, right holding the largest positive value; −1 for none.</summary>
    public int Recup_Direction()
    {
        var best = -1;
        var bestValue = 0;
        for (var i = 0; i < 4 && i < m_tabToucheDir.Length; i++)
        {
            if (m_tabToucheDir[i] > bestValue)
            {
                bestValue = m_tabToucheDir[i];
                best = i + 1;
            }
        }
        return best;
    }

    private void SetPlayerRotation()
    {
        m_nDirection = Recup_Direction();
        if (m_nDirection < 1) return;
        currentDirection = (PlayerDirection)(m_nDirection - 1);
        transform.rotation = Quat.Euler(0, currentDirection.Facing(), 0);
    }

    private Vector3 GetNewDirection()
    {
        m_nDirection = Recup_Direction();
        return m_nDirection < 1 ? Vector3.Zero : ((PlayerDirection)(m_nDirection - 1)).Vector();
    }

    private bool PushPressed => m_tabToucheAction.Length > 0 && m_tabToucheAction[0] != 0;
    private bool ShootPressed => m_tabToucheAction.Length > 1 && m_tabToucheAction[1] != 0;
    private bool HammerPressed => m_tabToucheAction.Length > 2 && m_tabToucheAction[2] != 0;

    /// <summary>True when an action button took the frame; holding push on free floor is plain walking.</summary>
    private bool TestTouchesAction()
    {
        if (PushPressed && !Movements.TestPossibleToGo(endArrayP, true))
        {
            StopWalking();
            ActionTouchePush();
            return true;
        }

        b_IsPushing = b_IsPulling = b_Alignment = false;

        if (ShootPressed)
        {
            StopWalking();
            ActionToucheShoot();
            return true;
        }
        if (HammerPressed)
        {
            StopWalking();
            ActionToucheMarteau();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Walks on while the cell ahead in the last walking direction is free, drifting to its centre; otherwise
    /// eases up to the obstacle.
    /// </summary>
    private void Move()
    {
        var dt = Time.deltaTime;
        if (Movements.TestPossibleToGo(endArrayP, true))
        {
            var p = SlerpAboutOrigin(transform.position, endArrayP.ToWorld(), dt);
            transform.position = p + vDirection * (dt * m_Vitesse_Dep);
            b_IsWalking = true;
            return;
        }

        // Past the grid's edge (where the blocking object would be the player's own cell), or where a short line
        // leaves nothing, the empty cell ahead stops the walk as a wall would.
        var ahead = GridCell.Of(transform.position + vDirection * Movements.SCALE);
        goIsBlockingPlayer = OurUtilitysFonctions.IsOutside(ahead) ? null : Movements.GetBlockingObject(gameObject, vDirection);
        var obstacle = goIsBlockingPlayer?.transform.position ?? ahead.ToWorld();
        var stop = obstacle - vDirection * BLOCKED_STOP_DISTANCE;
        transform.position = Vec3.Lerp(transform.position, stop, dt * m_Vitesse_Dep);
        b_IsWalking = false;
    }

    /// <summary>
    /// Spherical interpolation of two position vectors about the world origin: the direction turns along the arc,
    /// the length changes linearly.
    /// </summary>
    internal static Vector3 SlerpAboutOrigin(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        var dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle < 1e-5f || angle > MathF.PI - 1e-4f) return Vector3.Lerp(a, b, t);
        var s = MathF.Sin(angle);
        var dir = na * (MathF.Sin((1 - t) * angle) / s) + nb * (MathF.Sin(t * angle) / s);
        return dir * (la + (lb - la) * t);
    }
}
