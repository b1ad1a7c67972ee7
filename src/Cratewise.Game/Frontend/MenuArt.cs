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
    private static readonly Lazy<byte[]>[] s_iconPixels =
        [.. Enum.GetValues<MenuIcon>().Select(icon => new Lazy<byte[]>(() => Paint(MenuIconShapes.For(icon))))];
    private static readonly Lazy<byte[]> s_emblemPixels = new(PaintEmblem);

    [ThreadStatic] private static Dictionary<string, Sprite>? s_sprites;

    /// <summary>Paints the pictures on a worker thread, so the menu's first frame does not wait for them.</summary>
    public static void Prepare() => ThreadPool.QueueUserWorkItem(_ =>
    {
        _ = s_emblemPixels.Value;
        foreach (var icon in s_iconPixels)
            _ = icon.Value;
        _ = LevelAtlas.Texture;
    });

    public static Sprite Icon(MenuIcon icon) => Cached("icon" + icon, () =>
        Sprite.Create(Texture(s_iconPixels[(int)icon].Value, UiArt.ICON_SIZE, icon.ToString())));

    /// <summary>A crate seen from the front, the game's emblem.</summary>
    public static Sprite Emblem() => Cached("emblem", () => Sprite.Create(Texture(s_emblemPixels.Value, EMBLEM_SIZE, "emblem")));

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

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        var sprites = s_sprites ??= [];
        if (!sprites.TryGetValue(key, out var sprite))
            sprites[key] = sprite = make();
        return sprite;
    }

    private static byte[] Paint(Sdf shape) => new Picture(UiArt.ICON_SIZE, UiArt.ICON_SIZE).FillInBox(shape, Vector4.One).ToRgba32();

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

    private static Texture2D Texture(byte[] bytes, int size, string name) => UiArt.ToTexture(bytes, size, size, name);
}
