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
    // A floor cell is a dark base and one slab on it: the slab's detail is painted, and the slab's buried sides
    // are left out.

    /// <summary>
    /// The darker base under every tile, so the gaps between tiles show the grid. Its top is only the joint
    /// around the tile, reaching just under the tile's chamfer: a full square hidden under the tile would still
    /// be painted pixel by pixel, and the floor fills most of the screen.
    /// </summary>
    public static void TileBase(MeshBuilder b, Color gap)
    {
        const float outer = Cell / 2;
        const float inner = TileSize / 2 - 0.02f;
        const float top = -0.02f;
        const float bottom = -0.38f;
        b.Frame(new Vector3(0, top, 0), new Vector2(outer), new Vector2(inner), gap);
        // The sides only show where a level ends without a border; they share their corners.
        Vector3[] corners = [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1)];
        b.Skirt([.. corners.Select(c => new Vector3(c.X * outer, top, c.Z * outer))], [.. corners.Select(c => new Vector3(c.X * outer, bottom, c.Z * outer))],
            [.. corners.Select(Vector3.Normalize)], gap);
        // The camera never sees the bottom, but the High preset's shadows on the floor come out hollow without it.
        b.Face([.. corners.Select(c => new Vector3(c.X * outer, bottom, c.Z * outer))], gap, -Vector3.UnitY);
    }

    /// <summary>
    /// A tile whose top is at y = 0, chamfered down into the base. With a picture that carries its own colours
    /// the top is left white; <paramref name="top"/> and <paramref name="side"/> then only shade the chamfer.
    /// </summary>
    public static void Tile(MeshBuilder b, Color top, Color side, LevelPicture? picture = null, float size = TileSize) =>
        b.Slab(Vector3.Zero, new Vector2(size), 0.03f, picture is null ? top : Color.white, Color.Lerp(top, side, 0.5f), picture);

    public static Mesh StoneFloor() => Get("floor-stone", b =>
    {
        TileBase(b, Palette.TileGap);
        // Four flags per cell, their joints painted, read as a paved floor.
        Tile(b, Palette.StoneTop, Palette.Stone, LevelPicture.StoneFlags);
    });

    public static Mesh SandFloor() => Get("floor-sand", b =>
    {
        TileBase(b, Palette.Darker(Palette.Sand, 0.35f));
        Tile(b, Palette.Sand, Palette.Darker(Palette.Sand, 0.12f), LevelPicture.Sand);
    });

    public static Mesh GrassFloor() => Get("floor-grass", b => GrassTile(b));

    /// <summary>The grass cell that meadow borders and obstacles stand on.</summary>
    public static void GrassTile(MeshBuilder b, LevelPicture picture = LevelPicture.Grass)
    {
        TileBase(b, Palette.Darker(Palette.Grass, 0.45f));
        Tile(b, Palette.Grass, Palette.Darker(Palette.Grass, 0.18f), picture);
    }

    public static Mesh FlowerFloor() => Get("floor-flowers", b => GrassTile(b, LevelPicture.Flowers));

    public static Mesh PlankFloor() => Get("floor-planks", b =>
    {
        TileBase(b, Palette.WoodDark);
        Tile(b, Palette.Planks, Palette.Darker(Palette.Planks, 0.1f), LevelPicture.Planks);
    });

    public static Mesh PavingFloor() => Get("floor-paving", b =>
    {
        TileBase(b, Palette.Darker(Palette.Paving, 0.5f));
        Tile(b, Palette.Paving, Palette.Darker(Palette.Paving, 0.2f), LevelPicture.Paving);
    });

    public static Mesh IceFloor() => Get("floor-ice", b =>
    {
        TileBase(b, Palette.Darker(Palette.Ice, 0.35f));
        Tile(b, Palette.IceTop, Palette.Ice, LevelPicture.Ice);
    });

    public static Mesh MossFloor() => Get("floor-moss", b =>
    {
        TileBase(b, Palette.Darker(Palette.MossDark, 0.4f));
        Tile(b, Palette.Moss, Palette.MossDark, LevelPicture.Moss);
    });

    public static Mesh MarbleFloor() => Get("floor-marble", b =>
    {
        TileBase(b, Palette.Darker(Palette.MarbleVein, 0.45f));
        Tile(b, Palette.Marble, Palette.Darker(Palette.Marble, 0.1f), LevelPicture.MarbleFlags);
    });

    public static Mesh SnowFloor() => Get("floor-snow", b =>
    {
        TileBase(b, Palette.SnowShade);
        Tile(b, Palette.Snow, Palette.SnowShade, LevelPicture.Snow);
    });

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
