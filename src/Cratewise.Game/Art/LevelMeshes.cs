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

    private static readonly Dictionary<string, Mesh> cache = [];
    private static readonly Lock gate = new();

    /// <summary>A mesh built on first use and kept for the run; copies of a template share it.</summary>
    public static Mesh Get(string name, Action<MeshBuilder> build)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var mesh)) return mesh;
            var b = new MeshBuilder();
            build(b);
            mesh = b.Build(name);
            cache[name] = mesh;
            return mesh;
        }
    }

    // ---- Floors --------------------------------------------------------------------------------------------

    /// <summary>The darker base under every tile, so the gaps between tiles show the grid.</summary>
    public static void TileBase(MeshBuilder b, Color gap) =>
        b.Box(new Vector3(0, -0.2f, 0), new Vector3(Cell, 0.36f, Cell), gap, gap, 0f);

    public static void Tile(MeshBuilder b, Color top, Color side, float size = TileSize, float height = 0.12f) =>
        b.Box(new Vector3(0, -height / 2, 0), new Vector3(size, height, size), top, side, 0.25f);

    public static Mesh StoneFloor() => Get("floor-stone", b =>
    {
        TileBase(b, Palette.TileGap);
        // Four flags per cell read as a paved floor without drawing lines over it.
        foreach (var (x, z) in Quarters)
            b.Box(new Vector3(x, -0.06f, z), new Vector3(0.92f, 0.12f, 0.92f), Palette.StoneTop, Palette.Stone, 0.2f);
    });

    private static readonly (float, float)[] Quarters = [(-0.49f, -0.49f), (0.49f, -0.49f), (-0.49f, 0.49f), (0.49f, 0.49f)];

    public static Mesh SandFloor() => Get("floor-sand", b =>
    {
        TileBase(b, Palette.Darker(Palette.Sand, 0.35f));
        Tile(b, Palette.Sand, Palette.Darker(Palette.Sand, 0.12f));
        Speckles(b, 11, 0.04f, Palette.Darker(Palette.Sand, 0.15f), 7);
    });

    public static Mesh GrassFloor() => Get("floor-grass", b =>
    {
        TileBase(b, Palette.Darker(Palette.Grass, 0.45f));
        Tile(b, Palette.Grass, Palette.Darker(Palette.Grass, 0.18f));
        Blades(b, 14, Palette.GrassLight, 11);
    });

    public static Mesh FlowerFloor() => Get("floor-flowers", b =>
    {
        TileBase(b, Palette.Darker(Palette.Grass, 0.45f));
        Tile(b, Palette.Grass, Palette.Darker(Palette.Grass, 0.18f));
        Blades(b, 8, Palette.GrassLight, 12);
        Color[] petals = [Color.FromHex("#F6F1E8"), Color.FromHex("#F2C14E"), Color.FromHex("#E98AA8"), Color.FromHex("#B8A1E3")];
        var rng = new Random(5);
        for (var i = 0; i < 6; i++)
        {
            var p = new Vector3(Jitter(rng, 0.8f), 0.08f, Jitter(rng, 0.8f));
            b.Sphere(p, new Vector3(0.09f, 0.05f, 0.09f), petals[i % petals.Length], 8, 5);
            b.Sphere(p + new Vector3(0, 0.04f, 0), new Vector3(0.035f), Palette.Gold, 6, 4);
        }
    });

    public static Mesh PlankFloor() => Get("floor-planks", b =>
    {
        TileBase(b, Palette.WoodDark);
        for (var i = 0; i < 4; i++)
        {
            var shade = i % 2 == 0 ? Palette.Planks : Palette.Darker(Palette.Planks, 0.08f);
            b.Box(new Vector3(0, -0.06f, -0.72f + i * 0.48f), new Vector3(TileSize, 0.12f, 0.44f), Palette.Lighter(shade, 0.08f), shade, 0.2f);
        }
    });

    public static Mesh PavingFloor() => Get("floor-paving", b =>
    {
        TileBase(b, Palette.Darker(Palette.Paving, 0.5f));
        var rng = new Random(3);
        for (var ix = 0; ix < 3; ix++)
        for (var iz = 0; iz < 3; iz++)
        {
            var shade = Palette.Darker(Palette.Paving, (float)rng.NextDouble() * 0.12f);
            b.Box(new Vector3(-0.64f + ix * 0.64f, -0.06f, -0.64f + iz * 0.64f), new Vector3(0.6f, 0.12f, 0.6f), Palette.Lighter(shade, 0.1f), shade, 0.25f);
        }
    });

    public static Mesh IceFloor() => Get("floor-ice", b =>
    {
        TileBase(b, Palette.Darker(Palette.Ice, 0.35f));
        Tile(b, Palette.IceTop, Palette.Ice);
        b.Box(new Vector3(-0.3f, 0.005f, 0.2f), new Vector3(0.9f, 0.01f, 0.08f), Color.white, Color.white, 0f);
        b.Box(new Vector3(0.3f, 0.005f, -0.3f), new Vector3(0.5f, 0.01f, 0.06f), Color.white, Color.white, 0f);
    });

    public static Mesh MossFloor() => Get("floor-moss", b =>
    {
        TileBase(b, Palette.Darker(Palette.MossDark, 0.4f));
        Tile(b, Palette.Moss, Palette.MossDark);
        var rng = new Random(9);
        for (var i = 0; i < 7; i++)
            b.Sphere(new Vector3(Jitter(rng, 0.75f), 0f, Jitter(rng, 0.75f)), new Vector3(0.22f, 0.07f, 0.18f), Palette.Lighter(Palette.Moss, 0.1f), 8, 4);
    });

    public static Mesh MarbleFloor() => Get("floor-marble", b =>
    {
        TileBase(b, Palette.Darker(Palette.MarbleVein, 0.45f));
        foreach (var (x, z) in Quarters)
        {
            var dark = (x > 0) == (z > 0);
            var col = dark ? Palette.Darker(Palette.Marble, 0.06f) : Palette.Marble;
            b.Box(new Vector3(x, -0.06f, z), new Vector3(0.94f, 0.12f, 0.94f), col, Palette.Darker(col, 0.1f), 0.15f);
        }
        b.With(Matrix4x4.CreateRotationY(0.6f), v => v.Box(new Vector3(0, 0.003f, 0), new Vector3(1.3f, 0.006f, 0.03f), Palette.MarbleVein, Palette.MarbleVein, 0f));
    });

    public static Mesh SnowFloor() => Get("floor-snow", b =>
    {
        TileBase(b, Palette.SnowShade);
        Tile(b, Palette.Snow, Palette.SnowShade);
        var rng = new Random(4);
        for (var i = 0; i < 5; i++)
            b.Sphere(new Vector3(Jitter(rng, 0.7f), 0f, Jitter(rng, 0.7f)), new Vector3(0.3f, 0.08f, 0.25f), Palette.Snow, 10, 5);
    });

    public static Mesh BridgeFloor() => Get("floor-bridge", b =>
    {
        b.Box(new Vector3(0, -0.45f, 0), new Vector3(Cell, 0.1f, Cell), Palette.Water, Palette.WaterDeep, 0f);
        for (var i = 0; i < 5; i++)
        {
            var shade = i % 2 == 0 ? Palette.Wood : Palette.WoodLight;
            b.Box(new Vector3(0, -0.07f, -0.76f + i * 0.38f), new Vector3(1.7f, 0.1f, 0.34f), Palette.Lighter(shade, 0.1f), shade, 0.2f);
        }
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            b.Box(new Vector3(x, -0.22f, 0), new Vector3(0.16f, 0.22f, Cell), Palette.WoodDark, Palette.WoodDark, 0.1f);
            b.Box(new Vector3(x, 0.35f, 0), new Vector3(0.1f, 0.08f, Cell), Palette.Wood, Palette.WoodDark, 0.2f);
            foreach (var z in new[] { -0.7f, 0.7f })
                b.Box(new Vector3(x, 0.12f, z), new Vector3(0.12f, 0.5f, 0.12f), Palette.WoodLight, Palette.Wood, 0.2f);
        }
    });

    private static void Speckles(MeshBuilder b, int count, float size, Color color, int seed)
    {
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
            b.Box(new Vector3(Jitter(rng, 0.85f), 0.005f, Jitter(rng, 0.85f)), new Vector3(size, 0.01f, size), color, color, 0f);
    }

    private static void Blades(MeshBuilder b, int count, Color color, int seed)
    {
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(Jitter(rng, 0.85f), 0.05f, Jitter(rng, 0.85f));
            b.With(Matrix4x4.CreateRotationY((float)rng.NextDouble() * MathF.PI) * Matrix4x4.CreateTranslation(p),
                v => v.Box(Vector3.Zero, new Vector3(0.03f, 0.1f, 0.1f), color, Palette.Darker(color, 0.15f), 0f));
        }
    }

    private static float Jitter(Random rng, float range) => ((float)rng.NextDouble() * 2 - 1) * range;
}
