using System.Collections.Concurrent;
using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// The meshes of the level templates, made once per run and shared by every copy. Every piece stands on the
/// floor top at y = 0 and fills at most one cell (2 × 2 units) around its origin.
/// </summary>
public static partial class LevelMeshes
{
    public const float Cell = 2f;
    public const float TileSize = 1.92f;
    public const float WallHeight = 1.8f;
    public const float CrateSize = 1.6f;

    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> cache = new();

    /// <summary>
    /// A mesh built on first use and kept for the run; copies of a template share it. Different meshes may be
    /// built at the same time on different threads; a mesh asked for while it is being built is waited for.
    /// </summary>
    public static Mesh Get(string name, Action<MeshBuilder> build) =>
        cache.GetOrAdd(name, key => new Lazy<Mesh>(() =>
        {
            var b = new MeshBuilder { PlainUv = LevelAtlas.PlainUv };
            build(b);
            return b.Build(key);
        }, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    // ---- Floors --------------------------------------------------------------------------------------------
    // A floor cell is one square the size of the cell: the tile, its bevel and the darker joint around it are
    // painted (see FloorTile). The sides of the level are a band of their own along its outline (LevelEdge).

    /// <summary>The tile fraction of the cell; the rest is the joint, half of it on each side.</summary>
    public const float TileFraction = TileSize / Cell;

    /// <summary>A floor cell with its top at y = 0, painted with the tile's picture.</summary>
    public static void FloorCell(MeshBuilder b, FloorTile tile)
    {
        const float h = Cell / 2;
        Vector3[] corners = [new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)];
        b.Face(corners, Color.white, Vector3.UnitY, [.. corners.Select(p => LevelAtlas.Uv(tile.Picture, (p.X + h) / Cell, (p.Z + h) / Cell))]);
    }

    /// <summary>A cell of one plain colour: the tile and the joint ring around it, for the pieces that stand on a bare plate.</summary>
    public static void PlainCell(MeshBuilder b, Color top, Color gap)
    {
        const float h = TileSize / 2;
        b.Frame(Vector3.Zero, new Vector2(Cell / 2), new Vector2(h), gap);
        b.Face([new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)], top, Vector3.UnitY);
    }

    public static Mesh StoneFloor() => Get("floor-stone", b => FloorCell(b, FloorTile.Stone));

    public static Mesh SandFloor() => Get("floor-sand", b => FloorCell(b, FloorTile.Sand));

    public static Mesh GrassFloor() => Get("floor-grass", b => FloorCell(b, FloorTile.Grass));

    public static Mesh FlowerFloor() => Get("floor-flowers", b => FloorCell(b, FloorTile.Flowers));

    public static Mesh PlankFloor() => Get("floor-planks", b => FloorCell(b, FloorTile.Planks));

    public static Mesh PavingFloor() => Get("floor-paving", b => FloorCell(b, FloorTile.Paving));

    public static Mesh IceFloor() => Get("floor-ice", b => FloorCell(b, FloorTile.Ice));

    public static Mesh MossFloor() => Get("floor-moss", b => FloorCell(b, FloorTile.Moss));

    public static Mesh MarbleFloor() => Get("floor-marble", b => FloorCell(b, FloorTile.Marble));

    public static Mesh SnowFloor() => Get("floor-snow", b => FloorCell(b, FloorTile.Snow));

    public static Mesh BridgeFloor() => Get("floor-bridge", b =>
    {
        b.Box(new Vector3(0, -0.45f, 0), new Vector3(Cell, 0.1f, Cell), Palette.Water, Palette.WaterDeep, 0f, hidden: BoxFaces.Bottom);
        for (var i = 0; i < 5; i++)
        {
            var shade = i % 2 == 0 ? Palette.Wood : Palette.WoodLight;
            b.Box(new Vector3(0, -0.07f, -0.76f + i * 0.38f), new Vector3(1.7f, 0.1f, 0.34f), Palette.Lighter(shade, 0.1f), shade, 0.2f, hidden: BoxFaces.Bottom);
        }
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            b.Box(new Vector3(x, -0.22f, 0), new Vector3(0.16f, 0.22f, Cell), Palette.WoodDark, Palette.WoodDark, 0.1f, hidden: BoxFaces.Bottom);
            b.Box(new Vector3(x, 0.35f, 0), new Vector3(0.1f, 0.08f, Cell), Palette.Wood, Palette.WoodDark, 0.2f, hidden: BoxFaces.Bottom);
            foreach (var z in new[] { -0.7f, 0.7f })
                b.Box(new Vector3(x, 0.12f, z), new Vector3(0.12f, 0.5f, 0.12f), Palette.WoodLight, Palette.Wood, 0.2f, hidden: BoxFaces.Bottom);
        }
    });

    private static float Jitter(Random rng, float range) => ((float)rng.NextDouble() * 2 - 1) * range;
}
