using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;
using static Cratewise.Frontend.Shapes;

namespace Cratewise.Frontend;

/// <summary>
/// The menus' pictures: their icons, the game's crate emblem and the floors of each world, taken from the
/// level's own picture so a world page stands on the ground its levels are built on.
/// </summary>
public static class MenuArt
{
    private const int EMBLEM_SIZE = 256;

    // Every icon and the emblem lie on one texture, so a screen of them is drawn without changing textures:
    // the icons in 128-pixel cells from the bottom left, the emblem in the top right corner.
    private const int CELL = UiArt.ICON_SIZE;
    private const int COLUMNS = 8;
    private const int ATLAS_WIDTH = COLUMNS * CELL;
    private const int ATLAS_HEIGHT = 4 * CELL;

    // The interface kit's icons the menus also show, painted on the menus' texture too.
    private static readonly UiIcon[] s_kitIcons = [UiIcon.Gear];

    // Each world's floors, as its levels lay them: workshop planks, meadow grass, beach sand, marsh moss, quarry
    // paving, winter snow and ice, castle marble, night flagstones.
    private static readonly LevelPicture[][] s_floors =
    [
        [LevelPicture.Planks],
        [LevelPicture.Grass, LevelPicture.Grass, LevelPicture.Flowers],
        [LevelPicture.Sand],
        [LevelPicture.Moss, LevelPicture.Moss, LevelPicture.Grass],
        [LevelPicture.Paving],
        [LevelPicture.Snow, LevelPicture.Snow, LevelPicture.Ice],
        [LevelPicture.MarbleFlags],
        [LevelPicture.StoneFlags, LevelPicture.MarbleFlags],
    ];

    // Pixels are the same for every game: painted once per process, on a worker thread ahead of the first menu.
    private static readonly Lazy<byte[]> s_atlasPixels = new(PaintAtlas);

    [ThreadStatic] private static Dictionary<string, Sprite>? s_sprites;
    [ThreadStatic] private static Texture2D? s_atlas;

    /// <summary>Paints the pictures on a worker thread, so the menu's first frame does not wait for them.</summary>
    public static void Prepare() => ThreadPool.QueueUserWorkItem(_ =>
    {
        _ = s_atlasPixels.Value;
        _ = LevelAtlas.Texture;
    });

    public static Sprite Icon(MenuIcon icon) => Cached("icon" + icon, () => Cell((int)icon));

    /// <summary>One of the interface kit's icons, on the menus' texture.</summary>
    public static Sprite Icon(UiIcon icon) => Cached("kit" + icon, () => Cell(Enum.GetValues<MenuIcon>().Length + Array.IndexOf(s_kitIcons, icon)));

    /// <summary>A crate seen from the front, the game's emblem.</summary>
    public static Sprite Emblem() => Cached("emblem", () =>
        Sprite.Create(Atlas, new Rect(ATLAS_WIDTH - EMBLEM_SIZE, ATLAS_HEIGHT - EMBLEM_SIZE, EMBLEM_SIZE, EMBLEM_SIZE), new Vector2(0.5f, 0.5f)));

    private static Texture2D Atlas => s_atlas ??= UiArt.ToTexture(s_atlasPixels.Value, ATLAS_WIDTH, ATLAS_HEIGHT, "menuPictures");

    private static Sprite Cell(int cell) =>
        Sprite.Create(Atlas, new Rect(cell % COLUMNS * CELL, cell / COLUMNS * CELL, CELL, CELL), new Vector2(0.5f, 0.5f));

    /// <summary>The floor pictures of a world, in the order a page lays them.</summary>
    public static IReadOnlyList<LevelPicture> FloorsOf(int world) => s_floors[Math.Clamp(world, 0, s_floors.Length - 1)];

    /// <summary>One floor square of the level picture.</summary>
    public static Sprite Floor(LevelPicture picture) => Cached("floor" + picture, () =>
    {
        var atlas = LevelAtlas.Texture;
        var cell = (int)picture;
        var x = cell % LevelAtlas.Columns * LevelAtlas.CellPixels;
        var y = cell / LevelAtlas.Columns * LevelAtlas.CellPixels;
        // One pixel inside the square, as the level's own faces sample it.
        return Sprite.Create(atlas, new Rect(x + 1, y + 1, LevelAtlas.CellPixels - 2, LevelAtlas.CellPixels - 2), new Vector2(0.5f, 0.5f));
    });

    private static Sprite Cached(string key, Func<Sprite> make) => SpriteCache.Get(ref s_sprites, key, make);

    private static byte[] PaintAtlas()
    {
        var shapes = Enum.GetValues<MenuIcon>().Select(MenuIconShapes.For).Concat(s_kitIcons.Select(IconShapes.For)).ToList();
        var atlas = new byte[ATLAS_WIDTH * ATLAS_HEIGHT * 4];
        for (var cell = 0; cell < shapes.Count; cell++)
            Blit(new Picture(CELL, CELL).FillInBox(shapes[cell], Vector4.One).ToRgba32(), CELL, atlas, cell % COLUMNS * CELL, cell / COLUMNS * CELL);
        Blit(PaintEmblem(), EMBLEM_SIZE, atlas, ATLAS_WIDTH - EMBLEM_SIZE, ATLAS_HEIGHT - EMBLEM_SIZE);
        return atlas;
    }

    private static void Blit(byte[] square, int size, byte[] atlas, int x0, int y0)
    {
        for (var row = 0; row < size; row++)
            Array.Copy(square, row * size * 4, atlas, ((y0 + row) * ATLAS_WIDTH + x0) * 4, size * 4);
    }

    private static byte[] PaintEmblem()
    {
        var picture = new Picture(EMBLEM_SIZE, EMBLEM_SIZE);
        var centre = new Vector2(EMBLEM_SIZE / 2f);
        var wood = Colour(Palette.BrownBase);
        var light = Colour(Palette.BrownLit);
        var dark = wood * new Vector4(0.6f, 0.6f, 0.6f, 1);
        var half = EMBLEM_SIZE * 0.42f;
        Sdf body = Box(centre, new Vector2(half), half * 0.16f);
        picture.Fill(Move(body, new Vector2(0, -8)), new Vector4(0, 0, 0, 0.35f), 10);
        picture.Fill(body, dark);
        picture.Fill(Box(centre, new Vector2(half * 0.86f), half * 0.08f), wood);
        // Three raised planks and a brace across them.
        for (var i = -1; i <= 1; i++)
            picture.Fill(Box(centre + new Vector2(0, i * half * 0.56f), new Vector2(half * 0.86f, half * 0.2f), half * 0.05f), Vector4.Lerp(wood, light, 0.35f));
        picture.Fill(Intersect(Segment(centre - new Vector2(half * 0.8f), centre + new Vector2(half * 0.8f), half * 0.26f),
            Box(centre, new Vector2(half * 0.86f))), light);
        picture.Fill(Circle(centre, half * 0.3f), dark);
        picture.Fill(Circle(centre, half * 0.22f), new Vector4(0.96f, 0.94f, 0.9f, 1));
        return picture.ToRgba32();
    }

    private static Vector4 Colour(Color c) => new(c.r, c.g, c.b, 1);
}
