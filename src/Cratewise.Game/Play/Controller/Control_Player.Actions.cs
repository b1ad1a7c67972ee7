/*
 * Carries out the player's push, pull, kick and hammer actions, and keeps the grid's object layer
 * in step with the player's cell. A push or pull first slides the player to a spot beside the
 * object, then starts the crate and parents the player to it; ActionDeplacementCaisse detaches the
 * player once the crate stops. Kick and hammer have two stages: the button picks a target and
 * begins a timed action, whose callback acts on that target if it is still alive. Crate moves and
 * wall breaks go through Recorded as solver moves.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Play;

public sealed partial class Control_Player
{
    /// <summary>The push button against something ahead: align, then push, pull or hold.</summary>
    private void ActionTouchePush()
    {
        var item = ObjectLayerAt(endArrayP);
        gobjectToMove = item;
        if (item is null) return;

        // The spot lies on the player's side of the object, because oldvDirection points from the
        // player towards it.
        var pushingSpot = item.transform.position - oldvDirection * PUSH_SPOT_DISTANCE;
        var d = Vector3.Distance(transform.position, pushingSpot);

        if (vDirection != Vector3.Zero)
        {
            if (vDirection == oldvDirection)
            {
                if (d > PUSH_SPOT_TOLERANCE)
                {
                    b_IsHolding = false;
                    Alignment(item);
                }
                else if (Movements.TestPossibleToPush(item, vDirection))
                {
                    b_IsHolding = true;
                    b_Alignment = false;
                    // The push counter drops and the player attaches only when Recorded returns
                    // true, so a refused push costs nothing.
                    if (item.GetComponent<Create>() is { } crate && Recorded(MoveOf(SolverMoveKind.Push, vDirection), () => crate.Push(PlayerDirections.StepOf(vDirection))))
                    {
                        logicManager?.DecPushLeft();
                        PlayerPush(item, vDirection);
                    }
                }
                else
                {
                    b_IsHolding = false;
                    // Pressing against a wall or a crate that cannot move still sets the pushing
                    // flag, though nothing is displaced.
                    if (item.CompareTag("Mur") || item.GetComponent<Create>() is not null) b_IsPushing = true;
                    else b_IsPulling = false;
                }
            }
            else
            {
                b_IsPushing = false;
            }

            // Facing (0,0,1), a press of (0,0,-1) pulls, while a sideways (1,0,0) clears both the
            // pushing and pulling flags.
            if (vDirection == -oldvDirection) TryPull(item, d);
            else b_IsPulling = false;
            return;
        }

        // With no direction pressed, the button only takes hold: the player slides to the spot and
        // then stays there.
        if (!Movements.TestPossibleToPush(item)) return;
        if (d >= PUSH_SPOT_TOLERANCE)
        {
            b_IsHolding = true;
            Alignment(item);
        }
        else
        {
            b_Alignment = false;
            b_IsPushing = false;
            b_IsHolding = true;
            b_IsPulling = false;
        }
    }

    /// <summary>Pressing away from a held crate drags it into the player's cell, if there is room behind.</summary>
    private void TryPull(GameObject item, float d)
    {
        if (d >= PUSH_SPOT_TOLERANCE)
        {
            b_IsHolding = false;
            Alignment(item);
            return;
        }
        if (!Movements.TestPossibleToPush(item))
        {
            b_IsHolding = false;
            return;
        }
        b_IsHolding = true;
        // The player must back up one cell to make room: with the player at z 3 and the crate at z
        // 4, the cell tested is z 2.
        if (!Movements.TestPossibleToGo(startArrayP + PlayerDirections.StepOf(vDirection), true)) return;

        b_Alignment = false;
        if (item.GetComponent<Create>() is { } crate && Recorded(MoveOf(SolverMoveKind.Pull, vDirection), () => crate.Push(PlayerDirections.StepOf(vDirection))))
        {
            logicManager?.DecPushLeft();
            PlayerPull(item, vDirection);
        }
    }

    /// <summary>
    /// Each call covers a fraction of the remaining way, so the player nears the spot over several
    /// frames and callers compare against a tolerance instead of waiting for an exact match.
    /// </summary>
    private void Alignment(GameObject go)
    {
        b_Alignment = true;
        var spot = go.transform.position - oldvDirection * PUSH_SPOT_DISTANCE;
        transform.position = Vec3.Lerp(transform.position, spot, Time.deltaTime * m_Vitesse_Dep);
    }

    private void PlayerPush(GameObject goPushObject, Vector3 direction)
    {
        goPlayerIsMoving = goPushObject;
        // Parenting with the world position kept lets the crate's own movement carry the player.
        transform.SetParent(goPushObject.transform, true);
        transform.position = goPushObject.transform.position - direction * PUSH_SPOT_DISTANCE;
        b_IsPushing = true;
        b_IsPulling = false;
    }

    private void PlayerPull(GameObject goPullObject, Vector3 direction)
    {
        goPlayerIsMoving = goPullObject;
        transform.SetParent(goPullObject.transform, true);
        // Added here but subtracted in PlayerPush: a pull's direction points from the crate to the
        // player, so both put the player on the near side.
        transform.position = goPullObject.transform.position + direction * PUSH_SPOT_DISTANCE;
        b_IsPushing = false;
        b_IsPulling = true;
    }

    /// <summary>The player rides along with a pushed or pulled crate until it arrives, then stands on its own.</summary>
    private void ActionDeplacementCaisse()
    {
        if (!b_IsHolding) return;

        // A carrier destroyed on the way fails this test and falls through to the release below.
        if (goPlayerIsMoving.IsAlive() && goPlayerIsMoving!.GetComponent<MovableMapObject>() is { } movable)
        {
            if (movable.b_isMoving)
            {
                b_MoveCrate = true;
                return;
            }
            b_MoveCrate = false;
            transform.SetParent(null, true);
            goPlayerIsMoving = null;
            return;
        }

        // With no usable carrier, the player is detached and put back at ground height.
        transform.SetParent(null, true);
        var p = transform.position;
        transform.position = new Vector3(p.X, 0f, p.Z);
        goPlayerIsMoving = null;
        b_MoveCrate = false;
    }

    /// <summary>The player takes the object layer of the cell it walked into and gives back what it covered.</summary>
    private void TestChangementCase(GridCell beforePosition, GridCell actualPosition)
    {
        if (beforePosition.X == actualPosition.X && beforePosition.Z == actualPosition.Z) return;
        var grid = Movements.tabLevel3d;
        if (grid is null) return;

        var covered = goWherePlayerIs;
        // The new cell must be read before the player is written into it, or the player would be
        // remembered as the object it covers. Walking from A to B, A gets back what was covered
        // there and B's object is kept in goWherePlayerIs.
        goWherePlayerIs = ObjectLayerAt(actualPosition);
        if (!OurUtilitysFonctions.IsOutside(actualPosition)) grid[actualPosition.X, 1, actualPosition.Z] = gameObject;
        if (!OurUtilitysFonctions.IsOutside(beforePosition)) grid[beforePosition.X, 1, beforePosition.Z] = covered;
        if (myCaracteristics is not null) myCaracteristics.goWhereObjectIs = goWherePlayerIs;
    }

    /// <summary>The kick lands a moment into the animation; the animation then runs to its end.</summary>
    private void ActionToucheShoot()
    {
        objectToShoot = ObjectLayerAt(endArrayP);
        if (!Movements.TestPossibleToShoot(objectToShoot, currentDirection.Vector())) return;
        myAnimator?.SetBool("bShoot", true);
        shooting.Begin(LandShot);
    }

    private void LandShot()
    {
        // The crate is checked again because it may have been destroyed since the kick began.
        if (objectToShoot.IsAlive() && objectToShoot!.GetComponent<Create>() is { } crate && Recorded(new SolverMove(SolverMoveKind.Shot, currentDirection), () => crate.Shoot(currentDirection.Step())))
            logicManager?.DecPushLeft();
        objectToShoot = null;
    }

    /// <summary>The wall breaks a moment into the swing; the swing then runs to its end.</summary>
    private void ActionToucheMarteau()
    {
        objectToBreak = Movements.FrontPlayer(gameObject, currentDirection)?.GetComponent<Breakable>();
        // Without an OptionManager the count is zero, so no swing starts.
        var blowsLeft = OptionManager.instance?.hammerLeft ?? 0;
        if (blowsLeft <= 0 || objectToBreak is null) return;
        hammering.Begin(LandBlow);
        myHammer?.PlayCoup();
        myAnimator?.Play("MarteauCoup", 0, 0f);
    }

    private void LandBlow()
    {
        if (objectToBreak.IsAlive())
        {
            var wall = objectToBreak!;
            Recorded(new SolverMove(SolverMoveKind.Hammer, currentDirection), () =>
            {
                wall.Break();
                // Recorded needs a success result, and the break is reported as done once Break
                // returns.
                return true;
            });
        }
        // The blow is spent when the swing lands, not when the button is pressed.
        logicManager?.DecHammerLeft();
        objectToBreak = null;
    }

    /// <summary>
    /// Gives null for a missing grid, a cell outside it or a destroyed object, so callers can rely
    /// on a plain null test. The bounds check must come before the indexing.
    /// </summary>
    private static GameObject? ObjectLayerAt(GridCell cell)
    {
        var grid = Movements.tabLevel3d;
        if (grid is null || OurUtilitysFonctions.IsOutside(cell)) return null;
        var go = grid[cell.X, 1, cell.Z];
        return go.IsAlive() ? go : null;
    }
}
