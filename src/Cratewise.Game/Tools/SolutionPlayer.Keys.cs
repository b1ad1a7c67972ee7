using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Play;

namespace Cratewise.Tools;

/// <summary>The keys pressed for each kind of move, and when the replay goes on to the next.</summary>
public sealed partial class SolutionPlayer
{
    private readonly HashSet<KeyCode> _held = [];

    private string? Perform(SolverMove move, int run)
    {
        var d = (int)move.Direction;
        if (!Settle()) return "found the previous move still going";
        switch (move.Kind)
        {
            case SolverMoveKind.Walk:
                return Walk(d, run);
            case SolverMoveKind.Push:
                return MoveCrate(d, d, run, pull: false);
            case SolverMoveKind.Pull:
                return MoveCrate(d ^ 1, d, run, pull: true);
            case SolverMoveKind.Shot:
                return Shoot(d);
            default:
                return Strike(d);
        }
    }

    /// <summary>Holds exactly these keys from the next frame on.</summary>
    private void Hold(params KeyCode[] keys)
    {
        foreach (var k in _held.Except(keys).ToList())
        {
            _host.Release(k);
            _held.Remove(k);
        }
        foreach (var k in keys)
        {
            if (_held.Add(k)) _host.Press(k);
        }
    }

    private void ReleaseAll() => Hold();

    /// <summary>Waits until the player and every crate are at rest, so that the next move starts from a cell.</summary>
    private bool Settle() => _host.RunUntil(() => Over || Idle(), MOVE_TIMEOUT);

    private bool Idle()
    {
        var c = Controller!;
        if (c.b_MoveCrate || c.b_IsShooting || c.b_IsHammer) return false;
        var crates = GameObject.Find("Managers")?.GetComponent<MovementManager>()?.creates ?? [];
        foreach (var crate in crates)
        {
            if (crate.IsAlive() && (crate.b_isMoving || crate.b_isSliding || crate.isFalling)) return false;
        }
        return true;
    }

    /// <summary>A straight run of <paramref name="count"/> steps, the key held from the first to the last.</summary>
    private string? Walk(int d, int count)
    {
        var target = PlayerCell + Steps[d] * count;
        var centre = target.ToWorld(Movements.SCALE);
        // Only the distance along the walk counts: the controller drifts sideways towards cell centres slowly.
        var along = Steps[d].ToWorld(1f);
        Hold(Keys[d]);
        var arrived = _host.RunUntil(() => Over || PlayerCell == target && Vector3.Dot(Controller!.transform.position - centre, along) > -CENTRE_TOLERANCE,
            MOVE_TIMEOUT + DOOR_WAIT);
        if (arrived) return null;
        return IsDoor(target) && !Movements.TestPossibleToGo(target, true) ? "found the door shut" : "did not get there";
    }

    /// <summary>
    /// Turns the player towards <paramref name="d"/> by pressing it; with something in that cell the player only
    /// eases up to it, which also makes it the cell that the hand, the shot and the hammer act on.
    /// </summary>
    private string? Face(int d)
    {
        var c = Controller!;
        bool Facing() => c.currentDirection == (PlayerDirection)d && c.oldvDirection == Steps[d].ToWorld(1f);
        if (Facing()) return null;
        var start = PlayerCell;
        Hold(Keys[d]);
        var ok = _host.RunUntil(Facing, 1f);
        if (!ok) return "could not face that way";
        return PlayerCell == start ? null : "walked instead of turning";
    }

    /// <summary>
    /// A run of pushes (pressing towards the crate) or pulls (facing the crate, pressing away from it) of one
    /// crate: the hand and the key stay down until the last one has started.
    /// </summary>
    private string? MoveCrate(int towardsCrate, int press, int count, bool pull)
    {
        var crateCell = PlayerCell + Steps[towardsCrate];
        var crate = Movements.At(crateCell.X, 1, crateCell.Z)?.GetComponent<Create>();
        if (crate == null) return "found no crate";
        // Walking into the crate already faces it, and its key stays down for the push.
        var why = Face(towardsCrate);
        if (why != null) return why;
        if (pull)
        {
            // The hand acts on the direction of the frame before: one frame without a key, or the pull would be
            // taken for a push towards the crate.
            ReleaseAll();
            _host.Step();
        }
        for (var k = 0; k < count; k++)
        {
            var before = OptionManager.instance?.pushLeft;
            Hold(Keys[press], KeyCode.Space);
            var started = _host.RunUntil(() => crate.b_isMoving || Over, MOVE_TIMEOUT);
            if (k == count - 1) ReleaseAll();
            var arrived = started && _host.RunUntil(() => !crate.b_isMoving || Over, MOVE_TIMEOUT);
            if (!started) return pull ? "could not pull the crate" : "could not push the crate";
            if (!arrived) return "left the crate moving";
            if (Over) return null;
            if (OptionManager.instance?.pushLeft == before && !(Logic?.infinityPush ?? false)) return "moved a crate without counting a push";
        }
        return _host.RunUntil(() => !Controller!.b_MoveCrate, 1f) ? null : "stayed on the crate";
    }

    private string? Shoot(int d)
    {
        var crateCell = PlayerCell + Steps[d];
        var crate = Movements.At(crateCell.X, 1, crateCell.Z)?.GetComponent<Create>();
        if (crate == null) return "found no crate to shoot";
        var why = Face(d);
        if (why != null) return why;
        var c = Controller!;
        Hold(KeyCode.X);
        var started = _host.RunUntil(() => c.b_IsShooting || Over, 1f);
        ReleaseAll();
        if (!started) return "could not shoot";
        return Settle() ? null : "left the crate sliding";
    }

    private string? Strike(int d)
    {
        var why = Face(d);
        if (why != null) return why;
        var c = Controller!;
        Hold(KeyCode.C);
        var started = _host.RunUntil(() => c.b_IsHammer || Over, 1f);
        ReleaseAll();
        if (!started) return "could not strike";
        return Settle() ? null : "did not finish the blow";
    }

    private static bool IsDoor(GridCell cell) => Movements.At(cell.X, 0, cell.Z)?.CompareTag(ItemCatalogue.TagDoor) ?? false;
}
