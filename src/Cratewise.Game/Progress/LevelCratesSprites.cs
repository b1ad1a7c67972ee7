using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Progress;

/// <summary>
/// The pictures of the level and world boxes: per world (and for the bonus levels) an open, a finished and a
/// locked box, painted in the world's colour. The box's number is a text drawn over the picture.
/// </summary>
public sealed class LevelCratesSprites
{
    public const int worldCount = 9;
    public const int BONUS = 8;
    private const int SIZE = 128;

    /// <summary>One picture triple: open, finished, locked.</summary>
    public readonly record struct BoxPictures(Sprite open, Sprite finished, Sprite disabled);

    // Each world's key colour (workshop, meadow, beach, marsh, quarry, winter, castle, night), then the bonus gold.
    private static readonly string[] WorldColours =
        ["#A9825A", "#5E9E4E", "#D9A94E", "#4F7F6E", "#83779A", "#6F98BF", "#4A5A8C", "#3B4272", "#C9962E"];

    public Sprite w0Open = null!, w0Finished = null!, w0Disable = null!;
    public Sprite w1Open = null!, w1Finished = null!, w1Disable = null!;
    public Sprite w2Open = null!, w2Finished = null!, w2Disable = null!;
    public Sprite w3Open = null!, w3Finished = null!, w3Disable = null!;
    public Sprite w4Open = null!, w4Finished = null!, w4Disable = null!;
    public Sprite w5Open = null!, w5Finished = null!, w5Disable = null!;
    public Sprite w6Open = null!, w6Finished = null!, w6Disable = null!;
    public Sprite w7Open = null!, w7Finished = null!, w7Disable = null!;
    public Sprite bonusOpen = null!, bonusFinished = null!, bonusDisable = null!;

    /// <summary>Entry i (0 to 7) holds world i's pictures, entry 8 the bonus ones.</summary>
    public BoxPictures[] spriteState_worlds = [];

    /// <summary>World box pictures: entry 0 for the practice world box, 1 to 5 for worlds 1 to 5.</summary>
    public Sprite[] worldsIconeDisabled = [];
    public Sprite[] worldsIconeOpen = [];
    public Sprite[] worldsIconeFinished = [];

    /// <summary>The figures laid on a box: a pill (nine-sliced) with the pushes left or the progress needed.</summary>
    public Sprite chipPill = null!;
    public Sprite chipPushes = null!;
    public Sprite chipProgress = null!;

    // Every picture of the boxes lies on one texture, so a page of boxes is drawn without changing textures.
    private const int COLUMNS = 8;
    private const int ATLAS_WIDTH = COLUMNS * SIZE;
    private const int ATLAS_HEIGHT = 4 * SIZE;
    private const int PILL = 27;
    private const int PUSHES = 28;
    private const int PROGRESS = 29;
    private const int PILL_WIDTH = 64;
    private const int PILL_HEIGHT = 46;
    private const int CHIP_ICON = 64;

    [ThreadStatic] private static LevelCratesSprites? s_painted;

    // The pixels are the same for every game: painted once per process, the sprites made from them per game thread.
    private static readonly Lazy<byte[]> s_pixels = new(PaintAtlas);

    /// <summary>The table, made once per game thread.</summary>
    public static LevelCratesSprites Shared => s_painted ??= Paint();

    /// <summary>Paints the pictures on a worker thread, so the level selection does not wait for them.</summary>
    public static void Prepare() => ThreadPool.QueueUserWorkItem(_ => _ = s_pixels.Value);

    private static LevelCratesSprites Paint()
    {
        var atlas = UiArt.ToTexture(s_pixels.Value, ATLAS_WIDTH, ATLAS_HEIGHT, "levelBoxes");
        Sprite Cell(int cell, int width = SIZE, int height = SIZE) =>
            Engine.Sprite.Create(atlas, new Rect(cell % COLUMNS * SIZE, cell / COLUMNS * SIZE, width, height), new Vector2(0.5f, 0.5f));
        var sets = Enumerable.Range(0, worldCount).Select(i => new BoxPictures(Cell(i * 3), Cell(i * 3 + 1), Cell(i * 3 + 2))).ToArray();
        var table = new LevelCratesSprites();
        (table.w0Open, table.w0Finished, table.w0Disable) = sets[0];
        (table.w1Open, table.w1Finished, table.w1Disable) = sets[1];
        (table.w2Open, table.w2Finished, table.w2Disable) = sets[2];
        (table.w3Open, table.w3Finished, table.w3Disable) = sets[3];
        (table.w4Open, table.w4Finished, table.w4Disable) = sets[4];
        (table.w5Open, table.w5Finished, table.w5Disable) = sets[5];
        (table.w6Open, table.w6Finished, table.w6Disable) = sets[6];
        (table.w7Open, table.w7Finished, table.w7Disable) = sets[7];
        (table.bonusOpen, table.bonusFinished, table.bonusDisable) = sets[BONUS];
        table.BuildSpriteStates();
        // The practice box (entry 0) and worlds 1 to 5 reuse the level boxes' looks of their world.
        table.worldsIconeOpen = [.. sets[..6].Select(s => s.open)];
        table.worldsIconeFinished = [.. sets[..6].Select(s => s.finished)];
        table.worldsIconeDisabled = [.. sets[..6].Select(s => s.disabled)];
        table.chipPill = Cell(PILL, PILL_WIDTH, PILL_HEIGHT);
        table.chipPill.border = new Vector4(PILL_HEIGHT / 2f);
        table.chipPushes = Cell(PUSHES, CHIP_ICON, CHIP_ICON);
        table.chipProgress = Cell(PROGRESS, CHIP_ICON, CHIP_ICON);
        return table;
    }

    /// <summary>Gathers the 27 pictures into <see cref="spriteState_worlds"/>.</summary>
    public void BuildSpriteStates() => spriteState_worlds =
    [
        new(w0Open, w0Finished, w0Disable), new(w1Open, w1Finished, w1Disable), new(w2Open, w2Finished, w2Disable),
        new(w3Open, w3Finished, w3Disable), new(w4Open, w4Finished, w4Disable), new(w5Open, w5Finished, w5Disable),
        new(w6Open, w6Finished, w6Disable), new(w7Open, w7Finished, w7Disable), new(bonusOpen, bonusFinished, bonusDisable),
    ];

    private static byte[] PaintAtlas()
    {
        var pictures = WorldColours.SelectMany(hex => PaintSet(Color.FromHex(hex))).ToList();
        var pill = new Picture(SIZE, SIZE);
        pill.Fill(Shapes.Box(new Vector2(PILL_WIDTH, PILL_HEIGHT) / 2, new Vector2(PILL_WIDTH, PILL_HEIGHT) / 2 - new Vector2(1), PILL_HEIGHT / 2f - 1), Vector4.One);
        pictures.Add(pill.ToRgba32());
        pictures.Add(ChipIcon(IconShapes.For(UiIcon.Push)));
        pictures.Add(ChipIcon(IconShapes.For(UiIcon.Star)));

        var atlas = new byte[ATLAS_WIDTH * ATLAS_HEIGHT * 4];
        for (var cell = 0; cell < pictures.Count; cell++)
        {
            var x0 = cell % COLUMNS * SIZE;
            var y0 = cell / COLUMNS * SIZE;
            for (var row = 0; row < SIZE; row++)
                Array.Copy(pictures[cell], row * SIZE * 4, atlas, ((y0 + row) * ATLAS_WIDTH + x0) * 4, SIZE * 4);
        }
        return atlas;
    }

    // A white icon in the bottom left corner of a cell, tinted where it is shown.
    private static byte[] ChipIcon(Sdf shape)
    {
        var picture = new Picture(SIZE, SIZE);
        var centre = new Vector2(CHIP_ICON / 2f);
        picture.Fill(p => shape((p - centre) / (CHIP_ICON / 2f - 2)) * (CHIP_ICON / 2f - 2), Vector4.One);
        return picture.ToRgba32();
    }

    /// <summary>The open, finished and locked pictures of one colour.</summary>
    private static byte[][] PaintSet(Color colour)
    {
        var key = new Vector4(colour.r, colour.g, colour.b, 1);
        var grey = new Vector4(0.46f, 0.49f, 0.54f, 1);
        var gold = new Vector4(1, 0.79f, 0.3f, 1);
        return
        [
            Box(key, key * new Vector4(0.7f, 0.7f, 0.7f, 1), MenuIconShapes.For(MenuIcon.Unlock), Ink, Paper),
            Box(Vector4.Lerp(key, Vector4.One, 0.12f), gold, IconShapes.For(UiIcon.Star), gold, Ink),
            Box(Vector4.Lerp(key, grey, 0.72f) * new Vector4(0.85f, 0.85f, 0.85f, 1), grey * new Vector4(0.7f, 0.7f, 0.7f, 1),
                IconShapes.For(UiIcon.Lock), Paper, Ink),
        ];
    }

    // A bevelled tile: a rim (gold on a finished box), a lighter top, and in the top right corner a round badge
    // that says the state: an open lock on white, a gold star, a closed lock.
    private static readonly Vector4 Ink = new(0.12f, 0.14f, 0.19f, 0.94f);
    private static readonly Vector4 Paper = new(0.96f, 0.94f, 0.9f, 1);

    private static byte[] Box(Vector4 fill, Vector4 rim, Sdf badge, Vector4 badgeColour, Vector4 badgeBackground)
    {
        var picture = new Picture(SIZE, SIZE);
        var half = new Vector2(SIZE / 2f);
        picture.Fill(Shapes.Box(half, half - new Vector2(2), 24), rim);
        picture.Fill(Shapes.Box(half + new Vector2(0, 3), half - new Vector2(9), 18), fill);
        picture.Fill(Shapes.Box(half + new Vector2(0, 28), new Vector2(half.X - 18, 16), 14), Vector4.Lerp(fill, Vector4.One, 0.14f));
        var centre = new Vector2(SIZE - 27, SIZE - 27);
        picture.Fill(Shapes.Circle(centre, 21), badgeBackground);
        picture.Fill(p => badge((p - centre) / 13) * 13, badgeColour);
        return picture.ToRgba32();
    }
}
