using System.Numerics;
using System.Text;
using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>
/// The grid rules: may a cell be entered, may a crate be pushed or shot, what stands ahead. They read the level
/// grid that the builder fills; the crates and the player move its entries themselves.
/// </summary>
public static class Movements
{
    public const int SCALE = 2;
    private const int DebugColumnWidth = 20;

    public static Vector3 Up => PlayerDirection.Up.Vector();
    public static Vector3 Down => PlayerDirection.Down.Vector();
    public static Vector3 Left => PlayerDirection.Left.Vector();
    public static Vector3 Right => PlayerDirection.Right.Vector();

    /// <summary>Columns × 2 layers × rows; null before the first level of this game is built.</summary>
    [ThreadStatic] public static GameObject?[,,]? tabLevel3d;
    [ThreadStatic] public static List<Prefab?>? listeItems;
    [ThreadStatic] public static GameObject? player;

    public static int Columns => tabLevel3d?.GetLength(0) ?? 0;
    public static int Rows => tabLevel3d?.GetLength(2) ?? 0;

    public static void InitializeDatas(GameObject?[,,] tLvl3D, List<Prefab?> li, GameObject? p)
    {
        tabLevel3d = tLvl3D;
        listeItems = li;
        player = p;
    }

    /// <summary>The live object at a cell and layer, or null (also off the grid).</summary>
    public static GameObject? At(int x, int layer, int z)
    {
        var grid = tabLevel3d;
        if (grid is null || x < 0 || z < 0 || layer < 0 || x >= grid.GetLength(0) || layer >= 2 || z >= grid.GetLength(2)) return null;
        var go = grid[x, layer, z];
        return go.IsAlive() ? go : null;
    }

    /// <summary>May a walker (the player, or a crate when <paramref name="isPlayer"/> is false) enter this cell.</summary>
    public static bool TestPossibleToGo(GridCell position, bool isPlayer)
    {
        if (OurUtilitysFonctions.IsOutside(position)) return false;
        if (At(position.X, 1, position.Z)?.GetComponent<Create>() is not null) return false;
        var floor = At(position.X, 0, position.Z);
        if (floor?.GetComponent<MapObject>() is not { b_CanBeWalkOn: true }) return false;
        return !floor.CompareTag(ItemCatalogue.TagDoor) || isPlayer;
    }

    public static bool TestPossibleToPush(GameObject? goItem) =>
        Crate(goItem) is { b_CanBePush: true };

    public static bool TestPossibleToPush(GameObject? goItem, Vector3 vDirection) =>
        TestPossibleToPush(goItem) && TestPossibleToGo(TargetCell(goItem!, vDirection), false);

    public static bool TestPossibleToShoot(GameObject? goItem, Vector3 vDirection) =>
        Crate(goItem) is { b_CanSlide: true } && TestPossibleToGo(TargetCell(goItem!, vDirection), false);

    /// <summary>What stands in the next cell (clamped to the grid): its object, else its floor.</summary>
    public static GameObject? GetBlockingObject(GameObject? goNextItem, Vector3 vDirection)
    {
        if (!goNextItem.IsAlive()) return null;
        var cell = GridCell.Of(goNextItem!.transform.position + vDirection * SCALE);
        var x = Math.Clamp(cell.X, 0, Math.Max(Columns - 1, 0));
        var z = Math.Clamp(cell.Z, 0, Math.Max(Rows - 1, 0));
        return At(x, 1, z) ?? At(x, 0, z);
    }

    /// <summary>What stands in front of the player at the player's own height (layer 0 on the floor).</summary>
    public static GameObject? FrontPlayer(GameObject? player, PlayerDirection direction)
    {
        if (!player.IsAlive() || !Enum.IsDefined(direction)) return null;
        var cell = GridCell.Of(player!.transform.position + direction.Vector() * SCALE);
        return At(cell.X, cell.Y, cell.Z);
    }

    /// <summary>Empties every grid entry that holds <paramref name="go"/>.</summary>
    public static void RemoveObject(GameObject? go)
    {
        var grid = tabLevel3d;
        if (grid is null || go is null) return;
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var layer = 0; layer < grid.GetLength(1); layer++)
            {
                for (var z = 0; z < grid.GetLength(2); z++)
                    if (ReferenceEquals(grid[x, layer, z], go)) grid[x, layer, z] = null;
            }
        }
    }

    public static void PushObject(GameObject? goItem, Vector3 vDirection)
    {
        if (!goItem.IsAlive() || goItem!.CompareTag(ItemCatalogue.TagPlayer) || goItem.GetComponent<Create>() is not { } crate) return;
        crate.b_isMoving = true;
        crate.b_isSliding = false;
    }

    public static bool ShootObject(GameObject? goItem, Vector3 vDirection)
    {
        if (!goItem.IsAlive() || goItem!.CompareTag(ItemCatalogue.TagPlayer) || goItem.GetComponent<Create>() is not { } crate) return false;
        if (crate.b_isMoving || !TestPossibleToPush(goItem, vDirection)) return false;
        crate.b_isMoving = true;
        crate.b_isSliding = true;
        return true;
    }

    /// <summary>Writes the whole grid to the log, far row first, one block per layer.</summary>
    public static void DebugLevelArrays()
    {
        var text = new StringBuilder();
        var grid = tabLevel3d;
        for (var layer = 0; layer < 2; layer++)
        {
            text.Append("Couche ").Append(layer).Append('\n');
            if (grid is not null)
            {
                for (var z = grid.GetLength(2) - 1; z >= 0; z--)
                {
                    for (var x = 0; x < grid.GetLength(0); x++)
                        text.Append((grid[x, layer, z]?.name ?? "null").PadRight(DebugColumnWidth));
                    text.Append('\n');
                }
            }
            text.Append("\n\n");
        }
        Debug.Log(text.ToString());
    }

    private static Create? Crate(GameObject? goItem) =>
        goItem.IsAlive() && !goItem!.CompareTag(ItemCatalogue.TagPlayer) ? goItem.GetComponent<Create>() : null;

    private static GridCell TargetCell(GameObject goItem, Vector3 vDirection) =>
        OurUtilitysFonctions.ClampPosition(GridCell.Of(goItem.transform.position + vDirection * SCALE));
}
