using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

public static partial class LevelMeshes
{
    /// <summary>A wall of stacked stone blocks, offset row by row like real masonry.</summary>
    public static Mesh StoneWall() => Get("wall-stone", b => Masonry(b, Palette.Stone, Palette.StoneTop, WallHeight, 3, 17));

    public static Mesh TallStoneWall() => Get("wall-tall", b => Masonry(b, Palette.Darker(Palette.Stone, 0.06f), Palette.StoneTop, 2.0f, 4, 23));

    public static Mesh RoughStoneWall() => Get("wall-rough", b =>
    {
        b.Box(new Vector3(0, WallHeight / 2 - 0.05f, 0), new Vector3(1.8f, WallHeight - 0.1f, 1.8f), Palette.RoughStone, Palette.Darker(Palette.RoughStone, 0.15f), 0.05f);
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
        b.Box(new Vector3(0, (WallHeight - 0.12f) / 2, 0), new Vector3(1.84f, WallHeight - 0.12f, 1.84f), Palette.Mortar, Palette.Mortar, 0.02f);
        const int rows = 7;
        var h = (WallHeight - 0.14f) / rows;
        for (var r = 0; r < rows; r++)
        {
            var y = r * h + h / 2;
            var offset = r % 2 == 0 ? 0f : 0.3f;
            for (var side = 0; side < 4; side++)
                b.Turned(side * 90f, v =>
                {
                    for (var i = -1; i <= 1; i++)
                    {
                        var x = i * 0.62f + offset;
                        var w = 0.56f;
                        if (x + w / 2 > 0.95f) w -= x + w / 2 - 0.95f;
                        if (x - w / 2 < -0.95f) w -= -0.95f - (x - w / 2);
                        if (w < 0.1f) continue;
                        var cx = Math.Clamp(x, -0.95f + w / 2, 0.95f - w / 2);
                        var shade = (r + i + side) % 3 == 0 ? Palette.Darker(Palette.Brick, 0.08f) : Palette.Brick;
                        v.Box(new Vector3(cx, y, 0.9f), new Vector3(w, h - 0.05f, 0.12f), Palette.BrickTop, shade, 0.15f);
                    }
                });
        }
        b.Box(new Vector3(0, WallHeight - 0.06f, 0), new Vector3(1.96f, 0.12f, 1.96f), Palette.StoneTop, Palette.Stone, 0.25f);
    });

    public static Mesh WoodWall() => Get("wall-wood", b =>
    {
        b.Box(new Vector3(0, WallHeight / 2, 0), new Vector3(1.8f, WallHeight, 1.8f), Palette.WoodDark, Palette.WoodDark, 0.02f);
        for (var side = 0; side < 4; side++)
            b.Turned(side * 90f, v =>
            {
                for (var i = 0; i < 5; i++)
                {
                    var shade = i % 2 == 0 ? Palette.Wood : Palette.Darker(Palette.Wood, 0.1f);
                    v.Box(new Vector3(-0.76f + i * 0.38f, WallHeight / 2 - 0.05f, 0.9f), new Vector3(0.34f, WallHeight - 0.1f, 0.1f), Palette.WoodLight, shade, 0.2f);
                }
                v.Box(new Vector3(0, 0.45f, 0.97f), new Vector3(1.8f, 0.14f, 0.06f), Palette.WoodLight, Palette.WoodDark, 0.2f);
                v.Box(new Vector3(0, 1.3f, 0.97f), new Vector3(1.8f, 0.14f, 0.06f), Palette.WoodLight, Palette.WoodDark, 0.2f);
            });
        b.Box(new Vector3(0, WallHeight, 0), new Vector3(1.96f, 0.14f, 1.96f), Palette.WoodLight, Palette.Wood, 0.25f);
    });

    public static Mesh MossyWall() => Get("wall-mossy", b =>
    {
        Masonry(b, Palette.Darker(Palette.Stone, 0.1f), Palette.StoneTop, WallHeight, 3, 41);
        b.Box(new Vector3(0, WallHeight + 0.05f, 0), new Vector3(1.92f, 0.12f, 1.92f), Palette.Moss, Palette.MossDark, 0.3f);
        var rng = new Random(43);
        for (var side = 0; side < 4; side++)
            b.Turned(side * 90f, v =>
            {
                for (var i = 0; i < 3; i++)
                {
                    var len = 0.3f + (float)rng.NextDouble() * 0.5f;
                    v.Box(new Vector3(Jitter(rng, 0.7f), WallHeight - len / 2, 0.96f), new Vector3(0.22f, len, 0.06f), Palette.Moss, Palette.MossDark, 0.3f);
                }
            });
    });

    public static Mesh IceWall() => Get("wall-ice", b =>
    {
        var rng = new Random(53);
        b.Box(new Vector3(0, WallHeight / 2, 0), new Vector3(1.8f, WallHeight, 1.8f), Palette.IceTop, Palette.Ice, 0.1f);
        for (var i = 0; i < 6; i++)
        {
            var size = new Vector3(0.5f + (float)rng.NextDouble() * 0.4f, 0.6f + (float)rng.NextDouble() * 0.9f, 0.5f + (float)rng.NextDouble() * 0.4f);
            var angle = i * 60f;
            var dir = new Vector3(MathF.Sin(angle * Mathf.Deg2Rad), 0, MathF.Cos(angle * Mathf.Deg2Rad));
            b.Box(dir * 0.62f + new Vector3(0, size.Y / 2, 0), size, Color.white, Palette.Lighter(Palette.Ice, 0.2f), 0.2f);
        }
    });

    public static Mesh SandstoneWall() => Get("wall-sandstone", b =>
    {
        const int layers = 5;
        var h = WallHeight / layers;
        for (var i = 0; i < layers; i++)
        {
            var shade = i % 2 == 0 ? Palette.Sandstone : Palette.Darker(Palette.Sandstone, 0.08f);
            var inset = i % 2 == 0 ? 1.9f : 1.84f;
            b.Box(new Vector3(0, i * h + h / 2, 0), new Vector3(inset, h, inset), Palette.SandstoneTop, shade, 0.12f);
        }
    });

    public static Mesh BasaltWall() => Get("wall-basalt", b =>
    {
        var rng = new Random(61);
        b.Box(new Vector3(0, 0.7f, 0), new Vector3(1.7f, 1.4f, 1.7f), Palette.Basalt, Palette.Basalt, 0.05f);
        for (var ix = 0; ix < 3; ix++)
        for (var iz = 0; iz < 3; iz++)
        {
            var height = 1.5f + (float)rng.NextDouble() * 0.45f;
            var p = new Vector3(-0.62f + ix * 0.62f + ((iz % 2) * 0.1f), 0, -0.62f + iz * 0.62f);
            b.Cylinder(p, 0.36f, height, Palette.BasaltTop, Palette.Basalt, 6, smooth: false);
        }
    });

    public static Mesh CrackedWall() => Get("wall-cracked", b =>
    {
        var stone = Color.FromHex("#B39C86");
        Masonry(b, stone, Palette.Lighter(stone, 0.25f), WallHeight, 3, 71);
        // Dark zigzag cracks on every side, so the wall reads as breakable from any angle.
        for (var side = 0; side < 4; side++)
            b.Turned(side * 90f, v =>
            {
                Vector2[] path = [new(-0.1f, 1.7f), new(0.15f, 1.3f), new(-0.12f, 0.95f), new(0.2f, 0.55f), new(0.0f, 0.15f)];
                for (var i = 0; i + 1 < path.Length; i++)
                {
                    var a = path[i];
                    var c = path[i + 1];
                    var mid = (a + c) / 2;
                    var len = Vector2.Distance(a, c);
                    var angle = MathF.Atan2(c.X - a.X, a.Y - c.Y);
                    v.With(Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(mid.X, mid.Y, 0.985f),
                        w => w.Box(Vector3.Zero, new Vector3(0.07f, len + 0.05f, 0.04f), Palette.Crack, Palette.Crack, 0f));
                }
                v.With(Matrix4x4.CreateRotationZ(0.9f) * Matrix4x4.CreateTranslation(0.35f, 1.1f, 0.985f),
                    w => w.Box(Vector3.Zero, new Vector3(0.05f, 0.45f, 0.04f), Palette.Crack, Palette.Crack, 0f));
            });
    });

    /// <summary>What a broken wall leaves: a floor tile under a scatter of broken blocks, in two arrangements.</summary>
    public static Mesh Rubble(int variant) => Get("rubble-" + variant, b =>
    {
        TileBase(b, Palette.TileGap);
        Tile(b, Palette.Darker(Palette.Paving, 0.05f), Palette.Darker(Palette.Paving, 0.2f));
        var stone = Color.FromHex("#B39C86");
        var rng = new Random(variant == 1 ? 81 : 82);
        var pieces = variant == 1 ? 6 : 8;
        for (var i = 0; i < pieces; i++)
        {
            var size = new Vector3(0.18f + (float)rng.NextDouble() * 0.3f, 0.1f + (float)rng.NextDouble() * 0.14f, 0.18f + (float)rng.NextDouble() * 0.3f);
            var p = new Vector3(Jitter(rng, 0.7f), size.Y / 2, Jitter(rng, 0.7f));
            b.With(Matrix4x4.CreateRotationY(Jitter(rng, 1.5f)) * Matrix4x4.CreateTranslation(p),
                v => v.Box(Vector3.Zero, size, Palette.Lighter(stone, 0.2f), Palette.Darker(stone, (float)rng.NextDouble() * 0.2f), 0.2f));
        }
    });

    private static void Masonry(MeshBuilder b, Color stone, Color top, float height, int rows, int seed)
    {
        var rng = new Random(seed);
        // The core stops under the cap: two top faces at one height would flicker against each other.
        var core = height - 0.12f;
        b.Box(new Vector3(0, core / 2, 0), new Vector3(1.84f, core, 1.84f), Palette.Darker(stone, 0.3f), Palette.Darker(stone, 0.3f), 0.02f);
        var h = (height - 0.12f) / rows;
        for (var r = 0; r < rows; r++)
        {
            var split = r % 2 == 0 ? -0.25f : 0.3f;
            for (var side = 0; side < 2; side++)
            {
                var x0 = side == 0 ? -0.97f : split + 0.02f;
                var x1 = side == 0 ? split - 0.02f : 0.97f;
                var shade = Palette.Darker(stone, (float)rng.NextDouble() * 0.12f);
                // Blocks run through the wall along x; the facing sides along z are covered by the same blocks.
                b.Box(new Vector3((x0 + x1) / 2, r * h + h / 2, 0), new Vector3(x1 - x0, h - 0.05f, 1.94f), Palette.Lighter(shade, 0.12f), shade, 0.08f);
            }
        }
        b.Box(new Vector3(0, height - 0.06f, 0), new Vector3(1.98f, 0.12f, 1.98f), top, stone, 0.25f);
    }
}
