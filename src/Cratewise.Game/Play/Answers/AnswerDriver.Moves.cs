using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Play;

// What is held down for each kind of move, and when the driver goes on to the next.
public sealed partial class AnswerDriver
{
    private IEnumerable<object?> Perform(SolverMove move, int run)
    {
        why = null;
        foreach (var frame in Settle()) yield return frame;
        if (!waited)
        {
            why = "found the previous move still going";
            yield break;
        }
        var d = move.Direction;
        var frames = move.Kind switch
        {
            SolverMoveKind.Walk => Walk(d, run),
            SolverMoveKind.Push => MoveCrate(d, d, run, pull: false),
            SolverMoveKind.Pull => MoveCrate(Opposite(d), d, run, pull: true),
            SolverMoveKind.Shot => Act(d, shoot: true),
            _ => Act(d, shoot: false),
        };
        foreach (var frame in frames) yield return frame;
    }

    private static PlayerDirection Opposite(PlayerDirection d) => (PlayerDirection)((int)d ^ 1);

    private void Hold(PlayerDirection? direction = null, bool hand = false, bool shoot = false, bool hammer = false) =>
        Held = new HeldControls(direction, hand, shoot, hammer);

    /// <summary>Waits until the player and every crate are at rest, so that the next move starts from a cell.</summary>
    private IEnumerable<object?> Settle() => Until(() => Over || Idle(), MOVE_TIMEOUT);

    private bool Idle()
    {
        if (player.b_MoveCrate || player.b_IsShooting || player.b_IsHammer) return false;
        foreach (var crate in movement?.creates ?? [])
        {
            if (crate.IsAlive() && (crate.b_isMoving || crate.b_isSliding || crate.isFalling)) return false;
        }
        return true;
    }

    /// <summary>A straight run of <paramref name="count"/> steps, the direction held from the first to the last.</summary>
    private IEnumerable<object?> Walk(PlayerDirection d, int count)
    {
        var target = PlayerCell + d.Step() * count;
        var centre = target.ToWorld(Movements.SCALE);
        // Only the distance along the walk counts: the controller drifts sideways towards cell centres slowly.
        var along = d.Vector();
        Hold(d);
        foreach (var frame in Until(() => Over || PlayerCell == target && Vector3.Dot(player.transform.position - centre, along) > -CENTRE_TOLERANCE,
            MOVE_TIMEOUT + DOOR_WAIT))
        {
            yield return frame;
        }

        if (!waited) why = IsDoor(target) && !Movements.TestPossibleToGo(target, true) ? "found the door shut" : "did not get there";
    }

    /// <summary>
    /// Turns the player towards <paramref name="d"/> by pressing it; with something in that cell the player only
    /// eases up to it, which also makes it the cell that the hand, the shot and the hammer act on.
    /// </summary>
    private IEnumerable<object?> Face(PlayerDirection d)
    {
        bool Facing() => player.currentDirection == d && player.oldvDirection == d.Vector();
        if (Facing()) yield break;
        var start = PlayerCell;
        Hold(d);
        foreach (var frame in Until(Facing, 1f)) yield return frame;
        if (!waited) why = "could not face that way";
        else if (PlayerCell != start) why = "walked instead of turning";
    }

    /// <summary>
    /// A run of pushes (pressing towards the crate) or pulls (facing the crate, pressing away from it) of one
    /// crate: the hand and the direction stay down until the last one has started.
    /// </summary>
    private IEnumerable<object?> MoveCrate(PlayerDirection towardsCrate, PlayerDirection press, int count, bool pull)
    {
        var crate = CrateAt(PlayerCell + towardsCrate.Step());
        if (crate == null)
        {
            why = "found no crate";
            yield break;
        }
        // Walking into the crate already faces it, and its direction stays down for the push.
        foreach (var frame in Face(towardsCrate)) yield return frame;
        if (why != null) yield break;
        if (pull)
        {
            // The hand acts on the direction of the frame before: one frame without a direction, or the pull would
            // be taken for a push towards the crate.
            Hold();
            yield return null;
        }
        for (var k = 0; k < count; k++)
        {
            var before = OptionManager.instance?.pushLeft;
            Hold(press, hand: true);
            foreach (var frame in Until(() => crate.b_isMoving || Over, MOVE_TIMEOUT)) yield return frame;
            var started = waited;
            if (k == count - 1) Hold();
            if (started)
            {
                foreach (var frame in Until(() => !crate.b_isMoving || Over, MOVE_TIMEOUT)) yield return frame;
            }
            if (!started)
            {
                why = pull ? "could not pull the crate" : "could not push the crate";
                yield break;
            }
            if (!waited)
            {
                why = "left the crate moving";
                yield break;
            }
            if (Over) yield break;
            if (OptionManager.instance?.pushLeft == before && !logic.infinityPush)
            {
                why = "moved a crate without counting a push";
                yield break;
            }
        }
        foreach (var frame in Until(() => !player.b_MoveCrate, 1f)) yield return frame;
        if (!waited) why = "stayed on the crate";
    }

    /// <summary>A shot at the crate in front, or a hammer blow at the wall in front.</summary>
    private IEnumerable<object?> Act(PlayerDirection d, bool shoot)
    {
        if (shoot && CrateAt(PlayerCell + d.Step()) == null)
        {
            why = "found no crate to shoot";
            yield break;
        }
        foreach (var frame in Face(d)) yield return frame;
        if (why != null) yield break;
        Hold(shoot: shoot, hammer: !shoot);
        foreach (var frame in Until(() => (shoot ? player.b_IsShooting : player.b_IsHammer) || Over, 1f)) yield return frame;
        Hold();
        if (!waited)
        {
            why = shoot ? "could not shoot" : "could not strike";
            yield break;
        }
        foreach (var frame in Settle()) yield return frame;
        if (!waited) why = shoot ? "left the crate sliding" : "did not finish the blow";
    }

    private static Create? CrateAt(GridCell cell) => Movements.At(cell.X, 1, cell.Z)?.GetComponent<Create>();

    private static bool IsDoor(GridCell cell) => Movements.At(cell.X, 0, cell.Z)?.CompareTag(ItemCatalogue.TagDoor) ?? false;
}
