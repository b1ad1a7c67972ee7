using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Play;

// Putting the level back as a snapshot found it. The rules see the old level at once; the crates and the player
// only glide back to it, their bodies left out of the trigger contacts meanwhile, so that what they pass over on
// the way (a switch, a pick-up, a hole, the door) takes no notice.
public sealed partial class LevelHistory
{
    // A crate that comes back out of a hole starts from where it sank.
    private readonly List<Glide> glides = [];
    private float glideTimer;

    private void Restore(LevelSnapshot before)
    {
        var p = pieces!;
        var grid = Movements.tabLevel3d;
        if (grid is null) return;

        // Where each crate starts its glide from, read before the holes it sank into are rebuilt.
        var from = new Vector3?[p.crates.Count];
        for (var i = 0; i < from.Length; i++)
            from[i] = p.crates[i].piece.IsAlive() ? p.crates[i].piece!.transform.position : null;

        for (var i = 0; i < p.pickups.Count; i++)
        {
            if (!before.pickupsWaiting[i] || LevelPieces.PickupWaits(p.pickups[i])) continue;
            var item = ItemCatalogue.Get(p.pickups[i].item);
            // The seconds it gave go back with it; the clock itself runs on.
            if (item.Role == ItemRole.TimePickup && TimeManager.main is { } timer) timer.timeLeft -= item.Value;
            p.Rebuild(p.pickups[i], p.pickups[i].cell);
        }
        RebuildFloors(p.holes, before.holesOpen, LevelPieces.HoleIsOpen, grid);
        RebuildFloors(p.walls, before.wallsStanding, LevelPieces.WallStands, grid);

        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var z = 0; z < grid.GetLength(2); z++) grid[x, 1, z] = null;
        }
        foreach (var slot in p.pickups)
        {
            if (LevelPieces.PickupWaits(slot)) grid[slot.cell.X, 1, slot.cell.Z] = slot.piece;
        }

        var crates = movementManager?.creates ?? [];
        crates.Clear();
        for (var i = 0; i < p.crates.Count; i++)
        {
            if (before.crates[i] is not { } cell) continue;
            var slot = p.crates[i];
            var crate = LevelPieces.LiveCrate(slot);
            if (crate == null)
            {
                crate = p.Rebuild(slot, cell).GetComponent<Create>()!;
                GlideBack(crate.gameObject, from[i] ?? cell.ToWorld(), cell.ToWorld());
            }
            else if (GridCell.Of(crate.transform.position) with { Y = 0 } != cell)
            {
                GlideBack(crate.gameObject, crate.transform.position, cell.ToWorld());
            }
            crate.isOn = before.cratesLitOnce[i];
            crates.Add(crate);
            grid[cell.X, 1, cell.Z] = crate.gameObject;
        }

        RelightSwitches(crates);
        RestoreCounters(before);
        RestorePlayer(before, grid);
    }

    /// <summary>Holes that were open and walls that stood are built again in the floor layer.</summary>
    private void RebuildFloors(List<PieceSlot> slots, bool[] wanted, Func<PieceSlot, bool> isNow, GameObject?[,,] grid)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (!wanted[i] || isNow(slots[i])) continue;
            var cell = slots[i].cell;
            grid[cell.X, 0, cell.Z] = pieces!.Rebuild(slots[i], cell);
        }
    }

    /// <summary>Each switch is lit exactly while a crate of its colour stands on it; then the door follows.</summary>
    private void RelightSwitches(List<Create> crates)
    {
        var at = new Dictionary<GridCell, Create>();
        foreach (var crate in crates) at[GridCell.Of(GlideTarget(crate.transform)) with { Y = 0 }] = crate;
        foreach (var crate in crates) crate.SetIsWellPlaced(false);
        foreach (var inter in logicManager?.listInter ?? [])
        {
            if (!inter.IsAlive()) continue;
            var lit = at.TryGetValue(GridCell.Of(inter.transform.position) with { Y = 0 }, out var crate) && crate.CompareTag(inter.tag);
            inter.SetIsWellPlaced(lit);
            if (lit) crate!.SetIsWellPlaced(true);
        }
        logicManager?.CheckIfAllButtonsActivated();
    }

    private void RestoreCounters(LevelSnapshot before)
    {
        if (OptionManager.instance is { } options)
        {
            options.pushLeft = before.pushLeft;
            options.hammerLeft = before.hammerLeft;
        }
        // Nothing added: the counters show the values just restored.
        logicManager?.IncPushLeft(0);
        logicManager?.UpdateHammerLeft();
    }

    private void RestorePlayer(LevelSnapshot before, GameObject?[,,] grid)
    {
        if (player == null) return;
        player.ReturnTo(before.facing, before.walkingDirection);
        var cell = GridCell.Of(before.playerPosition);
        if (!OurUtilitysFonctions.IsOutside(cell)) grid[cell.X, 1, cell.Z] = player.gameObject;
        GlideBack(player.gameObject, player.transform.position, before.playerPosition, Quat.Euler(0, before.facing.Facing(), 0));
    }

    private void GlideBack(GameObject go, Vector3 start, Vector3 end, Quaternion? turnTo = null)
    {
        var bodies = go.GetComponents<Collider>().Where(c => c.enabled).ToArray();
        foreach (var body in bodies) body.enabled = false;
        go.transform.position = start;
        glides.Add(new Glide(go.transform, start, end, go.transform.rotation, turnTo ?? go.transform.rotation, bodies));
        glideTimer = 0;
    }

    // Eased out: quick at first, settling softly into place.
    private void StepGlides()
    {
        if (glides.Count == 0) return;
        glideTimer += Time.deltaTime;
        var k = Mathf.Clamp01(glideTimer / REWIND_SECONDS);
        var e = 1 - (1 - k) * (1 - k) * (1 - k);
        foreach (var g in glides)
        {
            if (!g.target.IsAlive()) continue;
            g.target.position = Vector3.Lerp(g.from, g.to, e);
            g.target.rotation = Quaternion.Slerp(g.turnFrom, g.turnTo, e);
        }
        if (k >= 1) FinishGlides();
    }

    private void FinishGlides()
    {
        foreach (var g in glides)
        {
            if (!g.target.IsAlive()) continue;
            g.target.position = g.to;
            g.target.rotation = g.turnTo;
            foreach (var body in g.bodies)
            {
                if (body.IsAlive()) body.enabled = true;
            }
        }
        glides.Clear();
    }

    private Vector3 GlideTarget(Transform t)
    {
        foreach (var g in glides)
        {
            if (g.target == t) return g.to;
        }
        return t.position;
    }

    private readonly record struct Glide(Transform target, Vector3 from, Vector3 to, Quaternion turnFrom, Quaternion turnTo, Collider[] bodies);
}
