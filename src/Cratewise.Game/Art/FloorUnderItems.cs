using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Art;

/// <summary>
/// The builder lays a plain stone floor under every item it places (the player's start, crates, pick-ups), as the
/// level file gives no floor for those cells. Once the level is built, each of those floors takes the look of the
/// floor around it, so a grass level stays grass under its crates and no stone patch stays behind when they move.
/// Only the look changes: the grid and the file keep the item as it is.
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

    /// <summary>Gives every floor laid under an item the floor look most common around it.</summary>
    public static void Match(GameObject?[,,] grid)
    {
        var columns = grid.GetLength(0);
        var rows = grid.GetLength(2);
        var laid = LevelMeshes.StoneFloor();
        var under = new bool[columns, rows];
        var looks = new MeshFilter?[columns, rows];
        for (var x = 0; x < columns; x++)
        {
            for (var z = 0; z < rows; z++)
            {
                if (!grid[x, 0, z].IsAlive() || grid[x, 0, z]!.GetComponent<Ground>() == null) continue;
                looks[x, z] = grid[x, 0, z]!.GetComponent<MeshFilter>();
                under[x, z] = looks[x, z]?.mesh == laid && grid[x, 1, z].IsAlive();
            }
        }

        var levelLook = MostCommon(columns, rows, looks, under, (_, _) => true);
        for (var x = 0; x < columns; x++)
        {
            for (var z = 0; z < rows; z++)
            {
                if (!under[x, z]) continue;
                // The nearest ring of cells that has a floor of its own decides; the level's own floor otherwise.
                Mesh? look = null;
                for (var reach = 1; reach <= 2 && look == null; reach++)
                {
                    var (cx, cz, r) = (x, z, reach);
                    look = MostCommon(columns, rows, looks, under, (ox, oz) => Math.Max(Math.Abs(ox - cx), Math.Abs(oz - cz)) <= r);
                }
                look ??= levelLook;
                if (look != null) looks[x, z]!.mesh = look;
            }
        }
    }

    private static Mesh? MostCommon(int columns, int rows, MeshFilter?[,] looks, bool[,] under, Func<int, int, bool> near)
    {
        var counts = new Dictionary<Mesh, int>();
        for (var x = 0; x < columns; x++)
        {
            for (var z = 0; z < rows; z++)
            {
                if (under[x, z] || looks[x, z]?.mesh is not { } mesh || !near(x, z)) continue;
                counts[mesh] = counts.GetValueOrDefault(mesh) + 1;
            }
        }
        return counts.Count == 0 ? null : counts.MaxBy(c => c.Value).Key;
    }
}
