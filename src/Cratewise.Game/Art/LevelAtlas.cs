using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// One small picture shared by every level piece: grass blades, flagstones, brick courses and wood boards are
/// painted here once instead of being modelled a thousand times, and a single picture keeps the level in as few
/// draws as possible. Faces without detail sample the plain white square, so their vertex colour shows as is.
/// </summary>
public static partial class LevelAtlas
{
    public const int CellPixels = 128;
    public const int Columns = 5;
    public const int Size = CellPixels * Columns;

    private static readonly Lazy<Texture2D> texture = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Texture2D Texture => texture.Value;

    /// <summary>Where a face without a picture samples: the middle of the white square.</summary>
    public static Vector2 PlainUv => Uv(LevelPicture.Plain, 0.5f, 0.5f);

    /// <summary>
    /// The picture coordinate of (u, v) in 0..1 across one picture (v = 0 at its bottom row), kept one pixel
    /// inside the square so filtering never reaches the neighbour.
    /// </summary>
    public static Vector2 Uv(LevelPicture picture, float u, float v)
    {
        var cell = (int)picture;
        var x0 = cell % Columns * CellPixels;
        var y0 = cell / Columns * CellPixels;
        const float inner = CellPixels - 2f;
        return new Vector2(x0 + 1f + Math.Clamp(u, 0, 1) * inner, y0 + 1f + Math.Clamp(v, 0, 1) * inner) / Size;
    }

    private static Texture2D Paint()
    {
        var pixels = new Color32[Size * Size];
        foreach (var picture in Enum.GetValues<LevelPicture>())
        {
            var canvas = new Canvas(pixels, (int)picture);
            switch (picture)
            {
                case LevelPicture.Plain: canvas.Fill(Color.white); break;
                case LevelPicture.Grass: PaintGrass(canvas, 34, 11); break;
                case LevelPicture.Flowers: PaintFlowers(canvas); break;
                case LevelPicture.Sand: PaintSand(canvas); break;
                case LevelPicture.Moss: PaintMoss(canvas); break;
                case LevelPicture.Snow: PaintSnow(canvas); break;
                case LevelPicture.Ice: PaintIce(canvas); break;
                case LevelPicture.StoneFlags: PaintFlags(canvas, 2, Palette.StoneTop, Color.Lerp(Palette.StoneTop, Palette.TileGap, 0.45f), 0.05f, 13, checker: false); break;
                case LevelPicture.MarbleFlags: PaintMarble(canvas); break;
                case LevelPicture.Paving: PaintFlags(canvas, 3, Palette.Lighter(Palette.Paving, 0.1f), Palette.Darker(Palette.Paving, 0.25f), 0.12f, 3, checker: false); break;
                case LevelPicture.Planks: PaintPlanks(canvas); break;
                case LevelPicture.Masonry: PaintMasonry(canvas, 3, 17); break;
                case LevelPicture.MasonryTall: PaintMasonry(canvas, 4, 23); break;
                case LevelPicture.Brick: PaintBrick(canvas); break;
                case LevelPicture.WoodBoards: PaintWoodBoards(canvas); break;
                case LevelPicture.CrackedMasonry: PaintMasonry(canvas, 3, 71); PaintCracks(canvas, SideCrack); break;
                case LevelPicture.CapStone: PaintCapStone(canvas); break;
                case LevelPicture.CrackedCap: PaintCapStone(canvas); PaintCracks(canvas, TopCrack); break;
            }
            if (FloorTile.ForPicture(picture) is { } tile) PaintTileEdge(canvas, tile);
        }
        var result = new Texture2D(Size, Size) { name = "level-atlas", filterBilinear = true };
        result.SetPixels32(pixels);
        result.Apply();
        return result;
    }

    /// <summary>
    /// The joint around a floor tile and the tile's bevel: lit along its far and left edges, shaded along the
    /// near and right ones, like the flags painted inside some tiles. Each cell carries half of the joint.
    /// </summary>
    private static void PaintTileEdge(Canvas c, FloorTile tile)
    {
        // Faces sample one pixel inside the square (see Uv), so the joint is painted that much wider.
        const float joint = (1f - LevelMeshes.TileFraction) / 2f + 1f / CellPixels;
        const float rim = 0.016f;
        const float inner = joint + rim;
        c.Rect(new Vector2(joint, joint), new Vector2(1 - joint, inner), Palette.Darker(tile.Side, 0.3f), 0.65f);
        c.Rect(new Vector2(1 - inner, joint), new Vector2(1 - joint, 1 - joint), Palette.Darker(tile.Side, 0.3f), 0.65f);
        c.Rect(new Vector2(joint, 1 - inner), new Vector2(1 - inner, 1 - joint), Palette.Lighter(tile.Top, 0.3f), 0.5f);
        c.Rect(new Vector2(joint, inner), new Vector2(inner, 1 - inner), Palette.Lighter(tile.Top, 0.3f), 0.5f);
        c.Rect(Vector2.Zero, new Vector2(1, joint), tile.Gap);
        c.Rect(new Vector2(0, 1 - joint), Vector2.One, tile.Gap);
        c.Rect(Vector2.Zero, new Vector2(joint, 1), tile.Gap);
        c.Rect(new Vector2(1 - joint, 0), Vector2.One, tile.Gap);
    }

    /// <summary>Blades as short strokes, lighter in their upper half like the lit tips of real grass.</summary>
    private static void PaintGrass(Canvas c, int blades, int seed)
    {
        var rng = new Random(seed);
        c.Mottle(Palette.Grass, 0.06f, seed);
        for (var i = 0; i < blades; i++) Blade(c, rng);
    }

    private static void Blade(Canvas c, Random rng)
    {
        var x = rng.NextSingle() * 0.9f + 0.05f;
        var y = rng.NextSingle() * 0.9f + 0.05f;
        var angle = rng.NextSingle() * MathF.PI;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.035f;
        var dark = Palette.Darker(Palette.Grass, 0.45f);
        var shadow = new Vector2(0.009f, -0.009f);
        c.Line(new Vector2(x, y) - dir + shadow, new Vector2(x, y) + dir + shadow, 0.014f, dark);
        c.Line(new Vector2(x, y) - dir, new Vector2(x, y) + dir, 0.013f, Palette.Lighter(Palette.GrassLight, 0.1f));
    }

    private static void PaintFlowers(Canvas c)
    {
        PaintGrass(c, 14, 12);
        Color[] petals = [Color.FromHex("#F6F1E8"), Color.FromHex("#F2C14E"), Color.FromHex("#E98AA8"), Color.FromHex("#B8A1E3")];
        var rng = new Random(5);
        for (var i = 0; i < 7; i++)
        {
            var p = new Vector2(0.1f + rng.NextSingle() * 0.8f, 0.1f + rng.NextSingle() * 0.8f);
            c.Disc(p + new Vector2(0.008f, -0.01f), 0.05f, Palette.Darker(Palette.Grass, 0.3f));
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5 + i;
                c.Disc(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.024f, 0.022f, petals[i % petals.Length]);
            }
            c.Disc(p, 0.014f, Palette.Gold);
        }
    }

    private static void PaintSand(Canvas c)
    {
        c.Mottle(Palette.Sand, 0.05f, 7);
        var rng = new Random(7);
        var speck = Palette.Darker(Palette.Sand, 0.18f);
        for (var i = 0; i < 26; i++)
            c.Disc(new Vector2(rng.NextSingle(), rng.NextSingle()), 0.008f + rng.NextSingle() * 0.008f, i % 3 == 0 ? Palette.Lighter(Palette.Sand, 0.3f) : speck);
    }

    private static void PaintMoss(Canvas c)
    {
        c.Mottle(Palette.Moss, 0.08f, 9);
        var rng = new Random(9);
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector2(0.12f + rng.NextSingle() * 0.76f, 0.12f + rng.NextSingle() * 0.76f);
            var r = new Vector2(0.1f + rng.NextSingle() * 0.04f, 0.08f + rng.NextSingle() * 0.03f);
            // A lit cushion: its shadow below and to the right, a lighter crown towards the sun.
            c.Blob(p + new Vector2(0.018f, -0.022f), r, Palette.Darker(Palette.MossDark, 0.1f), 0.9f, 0.2f);
            c.Blob(p, r, Palette.Lighter(Palette.Moss, 0.12f), 1f, 0.15f);
            c.Blob(p + new Vector2(-0.025f, 0.02f), r * 0.5f, Palette.Lighter(Palette.Moss, 0.3f), 0.8f, 0.5f);
        }
    }

    private static void PaintSnow(Canvas c)
    {
        c.Mottle(Palette.Snow, 0.03f, 4);
        var rng = new Random(4);
        for (var i = 0; i < 5; i++)
        {
            var p = new Vector2(0.18f + rng.NextSingle() * 0.64f, 0.18f + rng.NextSingle() * 0.64f);
            var r = new Vector2(0.15f + rng.NextSingle() * 0.05f, 0.12f + rng.NextSingle() * 0.04f);
            // Drifts: a cool shadow on the side away from the sun under a bright, softly lit mound.
            c.Blob(p + new Vector2(0.026f, -0.034f), r, Palette.Darker(Palette.SnowShade, 0.3f), 1f, 0.3f);
            c.Blob(p, r * 0.94f, Palette.SnowShade, 1f, 0.25f);
            c.Blob(p + new Vector2(-0.03f, 0.025f), r * 0.55f, Color.white, 1f, 0.6f);
        }
    }

    private static void PaintIce(Canvas c)
    {
        c.Mottle(Palette.IceTop, 0.04f, 6);
        c.Line(new Vector2(0.12f, 0.6f), new Vector2(0.58f, 0.6f), 0.02f, Color.white);
        c.Line(new Vector2(0.6f, 0.34f), new Vector2(0.82f, 0.34f), 0.016f, Color.white);
        c.Line(new Vector2(0.2f, 0.22f), new Vector2(0.44f, 0.38f), 0.008f, Palette.Lighter(Palette.Ice, 0.3f));
    }

    /// <summary>
    /// Flags laid <paramref name="n"/> by <paramref name="n"/> in one cell, each with a lit upper-left edge and a
    /// shaded lower-right one, which reads as a bevel from the game's camera. Their joints are thinner and lighter
    /// than the joint between cells, so the grid of cells still reads through the flags.
    /// </summary>
    private static void PaintFlags(Canvas c, int n, Color flag, Color joint, float variation, int seed, bool checker)
    {
        var rng = new Random(seed);
        c.Fill(joint);
        var cell = 1f / n;
        const float gap = 0.014f;
        for (var ix = 0; ix < n; ix++)
        {
            for (var iy = 0; iy < n; iy++)
            {
                var shade = checker && (ix + iy) % 2 == 0 ? Palette.Darker(flag, 0.06f) : Palette.Darker(flag, rng.NextSingle() * variation);
                Bevelled(c, new Vector2(ix * cell + gap, iy * cell + gap), new Vector2((ix + 1) * cell - gap, (iy + 1) * cell - gap), shade, 0.018f);
            }
        }
    }

    private static void PaintMarble(Canvas c)
    {
        PaintFlags(c, 2, Palette.Marble, Palette.Darker(Palette.MarbleVein, 0.1f), 0f, 1, checker: true);
        var vein = Palette.Darker(Palette.MarbleVein, 0.12f);
        c.Line(new Vector2(0.12f, 0.26f), new Vector2(0.46f, 0.62f), 0.014f, vein);
        c.Line(new Vector2(0.46f, 0.62f), new Vector2(0.86f, 0.76f), 0.011f, vein);
        c.Line(new Vector2(0.58f, 0.16f), new Vector2(0.8f, 0.44f), 0.009f, vein);
    }

    private static void PaintPlanks(Canvas c)
    {
        c.Fill(Palette.WoodDark);
        var rng = new Random(24);
        for (var i = 0; i < 4; i++)
        {
            var shade = i % 2 == 0 ? Palette.Lighter(Palette.Planks, 0.08f) : Palette.Planks;
            var y0 = i * 0.25f + 0.012f;
            var y1 = (i + 1) * 0.25f - 0.012f;
            Bevelled(c, new Vector2(0.005f, y0), new Vector2(0.995f, y1), shade, 0.016f);
            Grain(c, rng, new Vector2(0.02f, y0 + 0.02f), new Vector2(0.98f, y1 - 0.02f), Palette.Darker(shade, 0.1f), horizontal: true);
        }
    }

    /// <summary>Courses of blocks, every other course offset like laid stone; grey, tinted by the wall.</summary>
    private static void PaintMasonry(Canvas c, int rows, int seed)
    {
        var rng = new Random(seed);
        c.Fill(new Color(0.55f, 0.55f, 0.55f));
        var h = 1f / rows;
        for (var r = 0; r < rows; r++)
        {
            var split = r % 2 == 0 ? 0.37f : 0.65f;
            float[] edges = [0f, split, 1f];
            for (var k = 0; k < 2; k++)
            {
                var g = 0.84f + rng.NextSingle() * 0.12f;
                Bevelled(c, new Vector2(edges[k] + 0.01f, r * h + 0.014f), new Vector2(edges[k + 1] - 0.01f, (r + 1) * h - 0.014f), new Color(g, g, g), 0.02f);
            }
        }
    }

    /// <summary>
    /// A cap stone's worn top: a soft mottle, a few darker pits and a faint lighter rim towards the sun, so that a
    /// long wall top shows stone rather than a flat colour.
    /// </summary>
    private static void PaintCapStone(Canvas c)
    {
        c.Mottle(new Color(0.9f, 0.9f, 0.9f), 0.07f, 29);
        var rng = new Random(29);
        for (var i = 0; i < 9; i++)
            c.Disc(new Vector2(0.1f + rng.NextSingle() * 0.8f, 0.1f + rng.NextSingle() * 0.8f), 0.01f + rng.NextSingle() * 0.012f, new Color(0.74f, 0.74f, 0.74f));
        c.Rect(new Vector2(0, 0.94f), Vector2.One, Color.white, 0.5f);
        c.Rect(Vector2.Zero, new Vector2(0.06f, 1), Color.white, 0.35f);
        c.Rect(Vector2.Zero, new Vector2(1, 0.05f), new Color(0.7f, 0.7f, 0.7f), 0.5f);
    }

    // A crack as a main path and its branches, each branch leaving the main path at one of its points.
    private static readonly Vector2[][] SideCrack =
    [
        [new(0.45f, 0.97f), new(0.58f, 0.74f), new(0.43f, 0.54f), new(0.61f, 0.3f), new(0.5f, 0.06f)],
        [new(0.58f, 0.74f), new(0.8f, 0.62f), new(0.9f, 0.66f)],
        [new(0.43f, 0.54f), new(0.26f, 0.44f), new(0.16f, 0.47f)],
        [new(0.61f, 0.3f), new(0.76f, 0.2f)],
    ];

    // Across the top from one side to the opposite one, so that it joins the cracks coming up the sides.
    private static readonly Vector2[][] TopCrack =
    [
        [new(0.5f, 0.0f), new(0.42f, 0.22f), new(0.58f, 0.42f), new(0.44f, 0.62f), new(0.56f, 0.8f), new(0.5f, 1f)],
        [new(0.58f, 0.42f), new(0.78f, 0.5f), new(0.96f, 0.44f)],
        [new(0.44f, 0.62f), new(0.24f, 0.56f), new(0.06f, 0.62f)],
        [new(0.42f, 0.22f), new(0.25f, 0.14f)],
        [new(0.56f, 0.8f), new(0.72f, 0.9f)],
    ];

    /// <summary>
    /// Cracks wide enough to read from the play camera: dark, with a lit lip along their upper side that gives them
    /// depth; the branches narrower than the main path.
    /// </summary>
    private static void PaintCracks(Canvas c, Vector2[][] paths)
    {
        var crack = new Color(0.12f, 0.11f, 0.1f);
        var lip = new Color(0.95f, 0.95f, 0.95f);
        // The lip goes down first, over all the paths, so that no crack's lip is laid over another crack.
        Draw(new Vector2(-0.012f, 0.014f), lip);
        Draw(Vector2.Zero, crack);

        void Draw(Vector2 offset, Color colour)
        {
            for (var p = 0; p < paths.Length; p++)
            {
                var width = p == 0 ? 0.05f : 0.034f;
                var path = paths[p];
                for (var i = 0; i + 1 < path.Length; i++) c.Line(path[i] + offset, path[i + 1] + offset, width, colour);
            }
        }
    }

    private static void PaintBrick(Canvas c)
    {
        c.Mottle(Palette.Mortar, 0.03f, 17);
        var rng = new Random(17);
        const int rows = 7;
        var h = 1f / rows;
        for (var r = 0; r < rows; r++)
        {
            var offset = r % 2 == 0 ? 0f : 0.16f;
            for (var i = -1; i <= 3; i++)
            {
                var x0 = Math.Max(offset + i * 0.33f + 0.012f, 0f);
                var x1 = Math.Min(offset + (i + 1) * 0.33f - 0.012f, 1f);
                if (x1 - x0 < 0.04f) continue;
                var shade = rng.Next(3) == 0 ? Palette.Darker(Palette.Brick, 0.08f) : Palette.Lighter(Palette.Brick, rng.NextSingle() * 0.06f);
                Bevelled(c, new Vector2(x0, r * h + 0.016f), new Vector2(x1, (r + 1) * h - 0.016f), shade, 0.016f);
            }
        }
    }

    private static void PaintWoodBoards(Canvas c)
    {
        c.Fill(Palette.WoodDark);
        var rng = new Random(19);
        for (var i = 0; i < 5; i++)
        {
            var shade = i % 2 == 0 ? Palette.Wood : Palette.Darker(Palette.Wood, 0.1f);
            var x0 = i * 0.2f + 0.01f;
            var x1 = (i + 1) * 0.2f - 0.01f;
            Bevelled(c, new Vector2(x0, 0.01f), new Vector2(x1, 0.99f), shade, 0.018f);
            Grain(c, rng, new Vector2(x0 + 0.02f, 0.03f), new Vector2(x1 - 0.02f, 0.97f), Palette.Darker(shade, 0.12f), horizontal: false);
        }
        // The two cross battens of a boarded wall.
        foreach (var y in new[] { 0.25f, 0.72f })
        {
            Bevelled(c, new Vector2(0f, y - 0.04f), new Vector2(1f, y + 0.04f), Palette.WoodLight, 0.014f);
            c.Rect(new Vector2(0f, y - 0.052f), new Vector2(1f, y - 0.04f), Palette.Darker(Palette.WoodDark, 0.2f));
        }
    }

    /// <summary>A rectangle with a lighter top-left rim and a darker bottom-right rim.</summary>
    private static void Bevelled(Canvas c, Vector2 min, Vector2 max, Color face, float rim)
    {
        c.Rect(min, max, Palette.Darker(face, 0.22f));
        c.Rect(new Vector2(min.X, min.Y + rim), new Vector2(max.X - rim, max.Y), Palette.Lighter(face, 0.18f));
        c.Rect(new Vector2(min.X + rim, min.Y + rim), new Vector2(max.X - rim, max.Y - rim), face);
    }

    private static void Grain(Canvas c, Random rng, Vector2 min, Vector2 max, Color color, bool horizontal)
    {
        for (var k = 0; k < 3; k++)
        {
            var t = 0.2f + k * 0.3f + (rng.NextSingle() - 0.5f) * 0.1f;
            var from = 0.05f + rng.NextSingle() * 0.3f;
            var to = 0.6f + rng.NextSingle() * 0.35f;
            var a = horizontal ? new Vector2(Mix(min.X, max.X, from), Mix(min.Y, max.Y, t)) : new Vector2(Mix(min.X, max.X, t), Mix(min.Y, max.Y, from));
            var b = horizontal ? new Vector2(Mix(min.X, max.X, to), Mix(min.Y, max.Y, t)) : new Vector2(Mix(min.X, max.X, t), Mix(min.Y, max.Y, to));
            c.Line(a, b, 0.006f, color);
        }
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
