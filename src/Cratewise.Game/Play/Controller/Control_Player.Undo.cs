using System.Numerics;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Play;

// What the controller does for the level's history: each crate move and hammer blow is noted down just before it
// happens, and an undo hands the player back where and how the move found it.
public sealed partial class Control_Player
{
    /// <summary>The level's history on "Managers", or null in a scene without one.</summary>
    public LevelHistory? history;

    /// <summary>Runs a move; when it happens, the level as it was just before it is noted down, and the move in the answer. Answers whether it happened.</summary>
    private bool Recorded(SolverMove answerMove, Func<bool> move)
    {
        var before = history?.Capture();
        if (!move()) return false;
        if (before is not null) history!.Commit(before);
        recorder?.Noted(answerMove);
        return true;
    }

    /// <summary>
    /// An undo puts the player back facing <paramref name="facing"/>, having last walked along
    /// <paramref name="walkingDirection"/>, with no action under way; the history glides it to its old place.
    /// </summary>
    public void ReturnTo(PlayerDirection facing, Vector3 walkingDirection)
    {
        transform.SetParent(null, true);
        goPlayerIsMoving = null;
        gobjectToMove = null;
        goIsBlockingPlayer = null;
        objectToShoot = null;
        objectToBreak = null;
        b_MoveCrate = b_Alignment = b_IsHolding = b_IsPushing = b_IsPulling = false;
        StopWalking();
        currentDirection = facing;
        oldvDirection = walkingDirection;
        vDirection = Vector3.Zero;
        // What the player covered was taken before the move: nothing that is still there.
        goWherePlayerIs = null;
        if (myCaracteristics is not null) myCaracteristics.goWhereObjectIs = null;
        UpdateAnimator();
    }
}
