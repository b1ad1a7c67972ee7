using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Art;

/// <summary>
/// The builder lays a plain stone floor under every item it places (the player's start, crates, pick-ups), as the
/// level file gives no floor for those cells, and the pieces that leave their cell's floor in view (trees, rocks,
/// fences, barrels, columns, cracked walls) carry a floor of their own world (<see cref="MatchedFloor"/>). Once the
/// level is built, each of those floors takes the look of the floor around it, so a marsh keeps its moss under its
/// bushes and crates and no patch of another world stays behind when a crate moves or a wall breaks. Only the look
/// changes: the grid and the file keep every item as it is.
/// </summary>
[ExecutionOrder(LoadLevelOrderAfter)]
public sealed class FloorUnderItems : Component
{
    // Runs after the builder (which starts first of all) and before anything draws.
    private const int LoadLevelOrderAfter = -90;

    protected override void Start()
    {
        if (Movements.tabLevel3d is { } grid)
            Match(grid);
    }

    /// <summary>Gives every floor laid under an item or carried by a piece the floor look most common around it.</summary>
    public static void Match(GameObject?[,,] grid)
    {
        var looks = OwnLooks(grid);
        for (var x = 0; x < looks.GetLength(0); x++)
        {
            for (var z = 0; z < looks.GetLength(1); z++)
            {
                var cell = grid[x, 0, z];
                if (!cell.IsAlive()) continue;
                if (cell!.GetComponent<Ground>() != null)
                {
                    if (looks[x, z] == null) Retune(cell.GetComponent<MeshFilter>(), looks, x, z);
                }
                else if (cell.GetComponentInChildren<MatchedFloor>() is { } floor)
                {
                    Retune(floor.GetComponent<MeshFilter>(), looks, x, z);
                    floor.matched = true;
                }
            }
        }
    }

    /// <summary>
    /// Gives the floor of one piece the look around it, when the piece stands in the level's grid: for a piece built
    /// after the level was (a cracked wall that an undo puts back), which the first matching never saw.
    /// </summary>
    public static void Match(GameObject?[,,] grid, MatchedFloor floor)
    {
        var piece = floor.transform.parent?.gameObject;
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var z = 0; z < grid.GetLength(2); z++)
            {
                if (piece == null || !ReferenceEquals(grid[x, 0, z], piece)) continue;
                Retune(floor.GetComponent<MeshFilter>(), OwnLooks(grid), x, z);
                floor.matched = true;
                return;
            }
        }
    }

    // Each cell's own floor look, as the file gives it: none where the cell is not a floor, or where its floor is
    // the stone laid under an item.
    private static Mesh?[,] OwnLooks(GameObject?[,,] grid)
    {
        var laid = LevelMeshes.StoneFloor();
        var looks = new Mesh?[grid.GetLength(0), grid.GetLength(2)];
        for (var x = 0; x < looks.GetLength(0); x++)
        {
            for (var z = 0; z < looks.GetLength(1); z++)
            {
                var cell = grid[x, 0, z];
                if (!cell.IsAlive() || cell!.GetComponent<Ground>() == null) continue;
                var mesh = cell.GetComponent<MeshFilter>()?.mesh;
                if (mesh != laid || !grid[x, 1, z].IsAlive()) looks[x, z] = mesh;
            }
        }
        return looks;
    }

    // The nearest ring of cells that has a floor of its own decides; the level's own floor otherwise, and where
    // the level has none, the floor stays as it is.
    private static void Retune(MeshFilter? target, Mesh?[,] looks, int x, int z)
    {
        if (target == null) return;
        Mesh? look = null;
        for (var reach = 1; reach <= 2 && look == null; reach++)
        {
            var r = reach;
            look = MostCommon(looks, (ox, oz) => Math.Max(Math.Abs(ox - x), Math.Abs(oz - z)) <= r);
        }
        look ??= MostCommon(looks, (_, _) => true);
        if (look != null) target.mesh = look;
    }

    private static Mesh? MostCommon(Mesh?[,] looks, Func<int, int, bool> near)
    {
        var counts = new Dictionary<Mesh, int>();
        for (var x = 0; x < looks.GetLength(0); x++)
        {
            for (var z = 0; z < looks.GetLength(1); z++)
            {
                if (looks[x, z] is not { } mesh || !near(x, z)) continue;
                counts[mesh] = counts.GetValueOrDefault(mesh) + 1;
            }
        }
        return counts.Count == 0 ? null : counts.MaxBy(c => c.Value).Key;
    }
}
