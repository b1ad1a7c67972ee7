using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

public static partial class LevelMeshes
{
    // Walls stand on nothing the camera can see under, so what stands on the ground has no bottom; a part that
    // stands higher keeps its underside, as the sun's view takes only the far sides of a shape and a part without
    // one casts an outline rather than a shadow. A wall's body is one box whose sides carry the painted courses,
    // under a bevelled cap. Bodies and caps fill their whole cell, so a wall meets the floor and its neighbours
    // edge to edge; a piece narrower than its cell stands on a dark footing that fills the cell, so that the
    // joints between pieces never show the sky through the level.
    private const BoxFaces OnGround = BoxFaces.Bottom;
    private const BoxFaces AgainstWall = BoxFaces.Back | BoxFaces.Bottom;

    /// <summary>A wall of stacked stone blocks, offset row by row like real masonry.</summary>
    public static Mesh StoneWall() => Get("wall-stone", b => Masonry(b, Palette.Stone, Palette.StoneTop, WallHeight, LevelPicture.Masonry));

    public static Mesh TallStoneWall() => Get("wall-tall", b => Masonry(b, Palette.Darker(Palette.Stone, 0.06f), Palette.StoneTop, 2.0f, LevelPicture.MasonryTall));

    public static Mesh RoughStoneWall() => Get("wall-rough", b =>
    {
        Footing(b, Palette.RoughStone);
        b.Box(new Vector3(0, WallHeight / 2 - 0.05f, 0), new Vector3(1.8f, WallHeight - 0.1f, 1.8f), Palette.RoughStone, Palette.Darker(Palette.RoughStone, 0.15f), 0.05f, hidden: OnGround);
        var rng = new Random(31);
        for (var i = 0; i < 9; i++)
        {
            var size = new Vector3(0.7f + (float)rng.NextDouble() * 0.5f, 0.5f + (float)rng.NextDouble() * 0.3f, 0.7f + (float)rng.NextDouble() * 0.5f);
            var p = new Vector3(Jitter(rng, 0.55f), 0.3f + (i / 3) * 0.55f, Jitter(rng, 0.55f));
            var shade = Palette.Darker(Palette.RoughStone, (float)rng.NextDouble() * 0.2f);
            b.With(Matrix4x4.CreateRotationY(Jitter(rng, 0.35f)) * Matrix4x4.CreateTranslation(p),
                v => v.Box(Vector3.Zero, size, Palette.Lighter(shade, 0.15f), shade, 0.15f));
        }
        b.Box(new Vector3(0, WallHeight - 0.08f, 0), new Vector3(1.9f, 0.16f, 1.9f), Palette.Lighter(Palette.RoughStone, 0.2f), Palette.RoughStone, 0.2f);
    });

    public static Mesh BrickWall() => Get("wall-brick", b =>
    {
        b.Box(new Vector3(0, (WallHeight - 0.12f) / 2, 0), new Vector3(Cell, WallHeight - 0.12f, Cell), Color.white, Color.white, 0f,
            hidden: BoxFaces.Bottom | BoxFaces.Top, sidePicture: LevelPicture.Brick);
        b.Cap(new Vector3(0, WallHeight - 0.06f, 0), new Vector3(Cell, 0.12f, Cell), CapChamfer, Palette.StoneTop, Palette.Stone, LevelPicture.CapStone);
    });

    public static Mesh WoodWall() => Get("wall-wood", b =>
    {
        b.Box(new Vector3(0, (WallHeight - 0.14f) / 2, 0), new Vector3(Cell, WallHeight - 0.14f, Cell), Color.white, Color.white, 0f,
            hidden: BoxFaces.Bottom | BoxFaces.Top, sidePicture: LevelPicture.WoodBoards);
        b.Cap(new Vector3(0, WallHeight - 0.07f, 0), new Vector3(Cell, 0.14f, Cell), CapChamfer, Palette.WoodLight, Palette.Wood);
    });

    public static Mesh MossyWall() => Get("wall-mossy", b =>
    {
        Masonry(b, Palette.Darker(Palette.Stone, 0.1f), Palette.StoneTop, WallHeight, LevelPicture.Masonry);
        // Cushions of moss on the cap, the stone showing round them: a top all moss would melt into the marsh's
        // moss floor beside it.
        var moss = Palette.Lighter(Palette.Moss, 0.12f);
        b.Box(new Vector3(-0.12f, WallHeight + 0.05f, 0.1f), new Vector3(1.25f, 0.12f, 1.2f), moss, Palette.MossDark, 0.35f, hidden: OnGround);
        b.Box(new Vector3(0.5f, WallHeight + 0.04f, -0.45f), new Vector3(0.6f, 0.09f, 0.55f), moss, Palette.MossDark, 0.35f, hidden: OnGround);
        var rng = new Random(43);
        for (var side = 0; side < 4; side++)
        {
            b.Turned(side * 90f, v =>
            {
                for (var i = 0; i < 3; i++)
                {
                    var len = 0.3f + (float)rng.NextDouble() * 0.5f;
                    v.Box(new Vector3(Jitter(rng, 0.7f), WallHeight - len / 2, 0.99f), new Vector3(0.22f, len, 0.06f), Palette.Moss, Palette.MossDark, 0.3f, hidden: AgainstWall);
                }
            });
        }
    });

    public static Mesh IceWall() => Get("wall-ice", b =>
    {
        var rng = new Random(53);
        Footing(b, Palette.Ice);
        b.Box(new Vector3(0, WallHeight / 2, 0), new Vector3(1.8f, WallHeight, 1.8f), Palette.IceTop, Palette.Ice, 0.1f, hidden: OnGround);
        for (var i = 0; i < 6; i++)
        {
            var size = new Vector3(0.5f + (float)rng.NextDouble() * 0.4f, 0.6f + (float)rng.NextDouble() * 0.9f, 0.5f + (float)rng.NextDouble() * 0.4f);
            var angle = i * 60f;
            var dir = new Vector3(MathF.Sin(angle * Mathf.Deg2Rad), 0, MathF.Cos(angle * Mathf.Deg2Rad));
            b.Box(dir * 0.62f + new Vector3(0, size.Y / 2, 0), size, Color.white, Palette.Lighter(Palette.Ice, 0.2f), 0.2f, hidden: OnGround);
        }
    });

    public static Mesh SandstoneWall() => Get("wall-sandstone", b =>
    {
        const int layers = 5;
        var h = WallHeight / layers;
        Footing(b, Palette.Sandstone);
        for (var i = 0; i < layers; i++)
        {
            var shade = i % 2 == 0 ? Palette.Sandstone : Palette.Darker(Palette.Sandstone, 0.08f);
            var inset = i % 2 == 0 ? 1.9f : 1.84f;
            b.Box(new Vector3(0, i * h + h / 2, 0), new Vector3(inset, h, inset), Palette.SandstoneTop, shade, 0.12f, hidden: i == 0 ? OnGround : BoxFaces.None);
        }
    });

    public static Mesh BasaltWall() => Get("wall-basalt", b =>
    {
        var rng = new Random(61);
        Footing(b, Palette.Basalt);
        b.Box(new Vector3(0, 0.7f, 0), new Vector3(1.7f, 1.4f, 1.7f), Palette.Basalt, Palette.Basalt, 0.05f, hidden: OnGround);
        for (var ix = 0; ix < 3; ix++)
        {
            for (var iz = 0; iz < 3; iz++)
            {
                var height = 1.5f + (float)rng.NextDouble() * 0.45f;
                var p = new Vector3(-0.62f + ix * 0.62f + ((iz % 2) * 0.1f), 0, -0.62f + iz * 0.62f);
                b.Cylinder(p, 0.36f, height, Palette.BasaltTop, Palette.Basalt, 6, smooth: false, bottomCap: false);
            }
        }
    });

    /// <summary>The breakable wall: masonry split by dark zigzag cracks on every side, so it reads as breakable from any angle.</summary>
    public static Mesh CrackedWall() => Get("wall-cracked", b =>
    {
        var stone = Color.FromHex("#B39C86");
        Masonry(b, stone, Palette.Lighter(stone, 0.25f), WallHeight, LevelPicture.CrackedMasonry, LevelPicture.CrackedCap);
    });

    /// <summary>What a broken wall leaves on the floor of its cell: a scatter of broken blocks, in two arrangements.</summary>
    public static Mesh Rubble(int variant) => Get("rubble-" + variant, b =>
    {
        var stone = Color.FromHex("#B39C86");
        var rng = new Random(variant == 1 ? 81 : 82);
        var pieces = variant == 1 ? 6 : 8;
        for (var i = 0; i < pieces; i++)
        {
            var size = new Vector3(0.18f + (float)rng.NextDouble() * 0.3f, 0.1f + (float)rng.NextDouble() * 0.14f, 0.18f + (float)rng.NextDouble() * 0.3f);
            var p = new Vector3(Jitter(rng, 0.7f), size.Y / 2, Jitter(rng, 0.7f));
            b.With(Matrix4x4.CreateRotationY(Jitter(rng, 1.5f)) * Matrix4x4.CreateTranslation(p),
                v => v.Box(Vector3.Zero, size, Palette.Lighter(stone, 0.2f), Palette.Darker(stone, (float)rng.NextDouble() * 0.2f), 0.2f, hidden: OnGround));
        }
    });

    /// <summary>
    /// The bevel along a cap's top edges: where two caps meet, their bevels make a groove that catches the light
    /// on one side and not the other, which shows the wall's blocks without a gap between them.
    /// </summary>
    private const float CapChamfer = 0.06f;

    /// <summary>A stone body whose sides show painted courses of blocks, under a bevelled cap stone.</summary>
    private static void Masonry(MeshBuilder b, Color stone, Color top, float height, LevelPicture courses, LevelPicture cap = LevelPicture.CapStone)
    {
        // The body stops under the cap: two top faces at one height would flicker against each other.
        const float capHeight = 0.16f;
        var body = height - capHeight;
        b.Box(new Vector3(0, body / 2, 0), new Vector3(Cell, body, Cell), Palette.Lighter(stone, 0.1f), Palette.Lighter(stone, 0.1f), 0f,
            hidden: BoxFaces.Bottom | BoxFaces.Top, sidePicture: courses);
        // The sun falls full on the cap: a shade darker than the stone's own top keeps it from washing out.
        b.Cap(new Vector3(0, height - capHeight / 2, 0), new Vector3(Cell, capHeight, Cell), CapChamfer, Color.Lerp(top, stone, 0.45f), Palette.Lighter(stone, 0.18f),
            cap);
    }

    /// <summary>A dark square under the whole cell, for wall pieces narrower than it.</summary>
    private static void Footing(MeshBuilder b, Color stone)
    {
        const float h = Cell / 2;
        b.Face([new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)], Palette.Darker(stone, 0.55f), Vector3.UnitY);
    }
}
