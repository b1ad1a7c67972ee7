using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Editor;

/// <summary>
/// The editor's cell pictures, one per item index, drawn from the items' own templates as the level builds them
/// and seen from above and in front, as the game's camera sees them, by a camera rendering into a picture. So the
/// editor and the game agree, and a new or redrawn piece shows in the editor without anyone painting it twice.
/// The ground of a cell (a floor, a switch, a wall, a hole) fills its square, so that cells tile; what stands on
/// it (the player, a crate, a pick-up) is drawn a little smaller and whole, over the ground the builder lays under
/// it. The pictures are made once per run, in one shared picture, and kept.
/// </summary>
public static class EditorSprites
{
    /// <summary>The width of one cell picture in pixels.</summary>
    public const int TILE_WIDTH = 128;

    /// <summary>The height of one cell picture: a cell's square seen at the camera's pitch is a little lower than wide.</summary>
    public const int TILE_HEIGHT = 112;

    /// <summary>
    /// How far below the horizon the camera looks, in degrees: a little steeper than in play, so cells read as a
    /// map; just so steep that the square fills the picture's 128 × 112 pixels.
    /// </summary>
    public static readonly float PITCH = MathF.Asin(TILE_HEIGHT / (float)TILE_WIDTH) * 180f / MathF.PI;

    /// <summary>The sets of smaller pictures, each half the one before, for grids whose cells are drawn small.</summary>
    public const int SMALLER_SETS = 2;

    /// <summary>The cell pictures are laid out in the shared picture this many to a row.</summary>
    public const int COLUMNS = 12;

    // Far enough for the view to be nearly parallel, so every cell is drawn at the same scale.
    private const float DISTANCE = 60f;
    // The pieces stand this far apart while they are drawn, so no piece reaches into its neighbour's view.
    private const float SPACING = 8f;
    private const float CELL = Movements.SCALE;
    // What stands on a cell is framed by its own size, so that a crate's top fits and a small pick-up reads: it
    // fills this share of the cell, within these bounds of the cell's own scale. Its ground still fills the square.
    private const float STANDING_FILL = 0.78f;
    private const float MIN_ZOOM = 0.6f;
    private const float MAX_ZOOM = 1.8f;
    // The pieces of the second pass stand apart from the first.
    private const float STANDING_ROW = 200f;

    /// <summary>The folder of the data folder where the drawn pictures are kept between runs.</summary>
    public const string CACHE_FOLDER = "Cache";
    private const string CACHE_PREFIX = "editor-cells-";

    private static readonly int Rows = (ItemCatalogue.Count + COLUMNS - 1) / COLUMNS;

    [ThreadStatic] private static Engine.Engine? s_engine;
    [ThreadStatic] private static Sprite[]? s_sprites;
    // The pictures halved once, twice: drawn at a small size, a small picture is read faster and looks smoother.
    [ThreadStatic] private static Sprite[]?[]? s_smaller;

    /// <summary>
    /// The 84 cell pictures for the running game. They are drawn from the level's templates once per build of the
    /// game and kept in the data folder's cache, named after the build: any change to the pieces' looks is a new
    /// build, so the pictures never fall behind the game.
    /// </summary>
    public static IReadOnlyList<Sprite> For(IReadOnlyList<Prefab?> templates)
    {
        var engine = Engine.Engine.Current;
        if (s_sprites is null || !ReferenceEquals(s_engine, engine))
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var sheet = ReadCache();
            if (sheet is null)
            {
                sheet = Draw(templates);
                WriteCache(sheet);
                Debug.Log($"Editor cell pictures drawn in {watch.Elapsed.TotalMilliseconds:0} ms");
            }
            s_sprites = Cut(sheet, 1);
            s_smaller = new Sprite[]?[SMALLER_SETS];
            s_engine = engine;
        }
        return s_sprites;
    }

    /// <summary>
    /// The set of cell pictures for cells drawn <paramref name="pixels"/> wide on the screen: the smallest whose
    /// pictures are at least that wide, the full-size one for large cells.
    /// </summary>
    public static IReadOnlyList<Sprite> ForCellsOf(IReadOnlyList<Prefab?> templates, float pixels)
    {
        var full = For(templates);
        var sets = s_smaller!;
        var level = 0;
        while (level < SMALLER_SETS && TILE_WIDTH >> (level + 1) >= pixels) level++;
        if (level == 0) return full;
        for (var i = 0; i < level; i++)
        {
            if (sets[i] is null)
            {
                var larger = i == 0 ? full[0].texture : sets[i - 1]![0].texture;
                sets[i] = Cut(Half(larger), 1 << (i + 1));
            }
        }
        return sets[level - 1]!;
    }

    // Each pixel the mean of the four it stands for, weighted by how much of each is there.
    private static Texture2D Half(Texture2D source)
    {
        var half = new Texture2D(source.width / 2, source.height / 2) { name = source.name + "-half" };
        var from = source.RawPixels;
        var to = half.RawPixels;
        for (var y = 0; y < half.height; y++)
        {
            for (var x = 0; x < half.width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                foreach (var (dx, dy) in ((int, int)[])[(0, 0), (1, 0), (0, 1), (1, 1)])
                {
                    var p = from[(2 * y + dy) * source.width + 2 * x + dx];
                    r += p.r * p.a;
                    g += p.g * p.a;
                    b += p.b * p.a;
                    a += p.a;
                }
                to[y * half.width + x] = a == 0 ? default : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / 4));
            }
        }
        half.Apply();
        return half;
    }

    private static string CachePath() => Path.Combine(Application.persistentDataPath, CACHE_FOLDER,
        CACHE_PREFIX + typeof(EditorSprites).Assembly.ManifestModule.ModuleVersionId.ToString("N") + ".png");

    private static Texture2D? ReadCache()
    {
        var path = CachePath();
        try
        {
            if (!File.Exists(path)) return null;
            var sheet = Texture2D.FromPng(File.ReadAllBytes(path));
            return sheet is { width: COLUMNS * TILE_WIDTH } && sheet.height == Rows * TILE_HEIGHT ? sheet : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The editor's cell pictures cannot be read from " + path + ": " + e.Message);
            return null;
        }
    }

    // Only pictures that were really drawn are kept: without a window the camera gives nothing to keep. The
    // pictures of earlier builds go.
    private static void WriteCache(Texture2D sheet)
    {
        var floor = RectOf(ItemCatalogue.Floor);
        if (sheet.GetPixel((int)floor.center.X, (int)floor.center.Y).a == 0) return;
        var path = CachePath();
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            foreach (var old in Directory.GetFiles(folder, CACHE_PREFIX + "*.png"))
            {
                if (old != path) File.Delete(old);
            }
            AtomicFile.WriteAllBytes(path, sheet.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The editor's cell pictures cannot be kept in " + path + ": " + e.Message);
        }
    }

    private static Sprite[] Cut(Texture2D sheet, int shrink)
    {
        var sprites = new Sprite[ItemCatalogue.Count];
        foreach (var item in ItemCatalogue.All)
        {
            var full = RectOf(item.Index);
            var rect = new Rect(full.x / shrink, full.y / shrink, full.width / shrink, full.height / shrink);
            sprites[item.Index] = Sprite.Create(sheet, rect, new Vector2(0.5f, 0.5f));
            sprites[item.Index].name = "cell-" + item.Character;
        }
        return sprites;
    }

    private static Rect RectOf(int index) => new(Column(index) * TILE_WIDTH, Row(index, Rows) * TILE_HEIGHT, TILE_WIDTH, TILE_HEIGHT);

    private static Texture2D Draw(IReadOnlyList<Prefab?> templates)
    {
        var rows = Rows;
        var sheet = new Texture2D(COLUMNS * TILE_WIDTH, rows * TILE_HEIGHT) { name = "editor-cells" };
        var standing = new Texture2D(TILE_WIDTH, TILE_HEIGHT);
        var studio = new GameObject("Editor cell studio");
        var eye = new GameObject("Editor cell camera", studio.transform);
        var camera = eye.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0, 0, 0, 0);
        camera.nearClipPlane = DISTANCE - 10f;
        camera.farClipPlane = DISTANCE + 10f;
        camera.targetTexture = new RenderTexture(TILE_WIDTH, TILE_HEIGHT);
        eye.transform.rotation = Quat.Euler(PITCH, 0, 0);

        var drawn = new List<int>();
        var standingOn = new List<int>();
        try
        {
            foreach (var item in ItemCatalogue.All)
            {
                if (Build(item, templates, studio.transform, eye.transform, out var stands)) drawn.Add(item.Index);
                if (stands) standingOn.Add(item.Index);
            }
            foreach (var index in drawn)
            {
                Shoot(camera, At(index), zoom: 1f, sheet, Column(index) * TILE_WIDTH, Row(index, rows) * TILE_HEIGHT);
            }
            foreach (var index in standingOn)
            {
                var (centre, zoom) = Frame(studio.transform, eye.transform, StandingAt(index));
                Shoot(camera, centre, zoom, standing, 0, 0);
                Over(sheet, standing, Column(index) * TILE_WIDTH, Row(index, rows) * TILE_HEIGHT);
            }
        }
        finally
        {
            Component.DestroyImmediate(studio);
        }
        foreach (var item in ItemCatalogue.All)
        {
            if (!drawn.Contains(item.Index)) PaintRefused(sheet, Column(item.Index) * TILE_WIDTH, Row(item.Index, rows) * TILE_HEIGHT);
        }
        sheet.Apply();
        return sheet;
    }

    // The camera looks at a point from the game's side; at zoom 1 the view holds just a cell's square, which at
    // this pitch is as high as its depth times the sine. The view lands in the picture at (x, y).
    private static void Shoot(Camera camera, Vector3 target, float zoom, Texture2D picture, int x, int y)
    {
        var pitch = PITCH * MathF.PI / 180f;
        camera.fieldOfView = 2f * MathF.Atan(zoom * CELL / 2f * MathF.Sin(pitch) / DISTANCE) * 180f / MathF.PI;
        camera.transform.position = target - camera.transform.forward * DISTANCE;
        camera.RenderInto(picture, new Rect(0, 0, TILE_WIDTH, TILE_HEIGHT), x, y);
    }

    // The middle of what stands at a place, as the camera sees it, and the zoom that fits it in the cell. Its soft
    // shadow and glow do not count.
    private static (Vector3 Centre, float Zoom) Frame(Transform studio, Transform eye, Vector3 at)
    {
        var right = eye.right;
        var up = eye.up;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var filter in studio.gameObject.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.mesh is not { } mesh || filter.gameObject.name is "Shadow" or "Glow") continue;
            var world = filter.transform.localToWorldMatrix;
            if (Vector3.Distance(world.Translation, at) > SPACING / 2) continue;
            foreach (var v in mesh.vertices)
            {
                var p = Vector3.Transform(v, world) - at;
                var x = Vector3.Dot(p, right);
                var y = Vector3.Dot(p, up);
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y);
                sum += p;
                count++;
            }
        }
        if (count == 0) return (at, 1f);
        var pitch = PITCH * MathF.PI / 180f;
        var zoom = MathF.Max((maxX - minX) / CELL, (maxY - minY) / (CELL * MathF.Sin(pitch))) / STANDING_FILL;
        var centre = at + right * ((minX + maxX) / 2) + up * ((minY + maxY) / 2);
        return (centre, Math.Clamp(zoom, MIN_ZOOM, MAX_ZOOM));
    }

    // The pieces of one cell, as the level builder makes them: the ground in the first row, what stands on it in
    // the second. False for an index the builder refuses.
    private static bool Build(ItemInfo item, IReadOnlyList<Prefab?> templates, Transform parent, Transform eye, out bool stands)
    {
        stands = false;
        var (ground, standing) = CellPieces.Of(item, templates);
        if (ground is null || (item.IsObjectLayer || item.Role == ItemRole.CrateOnSwitch) && standing is null) return false;
        var plate = Place(ground, parent, At(item.Index));
        if (standing is null) return true;
        stands = true;
        var piece = Place(standing, parent, StandingAt(item.Index));
        // The player starts a level facing the camera, its hammer put away until it strikes.
        if (item.Role == ItemRole.Player) piece.transform.rotation = Quat.Euler(0, 180f, 0);
        foreach (var hammer in piece.GetComponentsInChildren<Hammer>()) hammer.gameObject.SetActive(false);
        // A pick-up as it floats at rest, its value sign above it turned to the camera.
        foreach (var motion in piece.GetComponentsInChildren<PickupMotion>())
        {
            motion.transform.localScale = Vector3.One * motion.size;
            if (motion.badge is not { } badge) continue;
            badge.localPosition = new Vector3(0, PickupMotion.Height + PickupMotion.BadgeHeight * motion.size, 0);
            badge.rotation = LevelMeshes.FacingCamera(eye);
        }
        // A crate on the switch of its own colour lights it, as it does at the start of a level.
        if (item.Role == ItemRole.CrateOnSwitch && ItemCatalogue.Get(item.CrateIndex).Tag == ItemCatalogue.Get(item.SwitchIndex).Tag)
        {
            CellPieces.ShowLit(plate);
            CellPieces.ShowLit(piece);
        }
        return true;
    }

    private static GameObject Place(Prefab template, Transform parent, Vector3 at)
    {
        var go = Component.Instantiate(template, parent);
        go.transform.position = at;
        return go;
    }

    // Laid over a tile of the sheet where its pixels are not clear.
    private static void Over(Texture2D sheet, Texture2D top, int x0, int y0)
    {
        for (var y = 0; y < top.height; y++)
        {
            for (var x = 0; x < top.width; x++)
            {
                var p = top.GetPixel(x, y);
                if (p.a == 0) continue;
                Color below = sheet.GetPixel(x0 + x, y0 + y);
                Color above = p;
                var a = above.a;
                sheet.SetPixel(x0 + x, y0 + y, new Color(
                    above.r * a + below.r * (1 - a), above.g * a + below.g * (1 - a), above.b * a + below.b * (1 - a), a + below.a * (1 - a)));
            }
        }
    }

    // Far below anything a scene shows, on a grid of their own.
    private static Vector3 At(int index) => new(index % COLUMNS * SPACING, -1000f, index / COLUMNS * SPACING);

    private static Vector3 StandingAt(int index) => At(index) + new Vector3(0, 0, STANDING_ROW);

    private static int Column(int index) => index % COLUMNS;

    // Pictures keep their bottom row first: the first row of cells goes at the top of the shared picture.
    private static int Row(int index, int rows) => rows - 1 - index / COLUMNS;

    /// <summary>The two characters no level may hold: a dark cell crossed in red, as the builder leaves them out.</summary>
    private static void PaintRefused(Texture2D sheet, int x0, int y0)
    {
        var red = new Vector4(0.85f, 0.2f, 0.2f, 1f);
        var cross = new Picture(TILE_WIDTH, TILE_HEIGHT)
            .Fill(Shapes.Box(new Vector2(TILE_WIDTH / 2f, TILE_HEIGHT / 2f), new Vector2(TILE_WIDTH / 2f - 2, TILE_HEIGHT / 2f - 2), 8), new Vector4(0.12f, 0.13f, 0.16f, 1f))
            .Fill(Shapes.Segment(new Vector2(TILE_WIDTH * 0.25f, TILE_HEIGHT * 0.25f), new Vector2(TILE_WIDTH * 0.75f, TILE_HEIGHT * 0.75f), 10), red)
            .Fill(Shapes.Segment(new Vector2(TILE_WIDTH * 0.25f, TILE_HEIGHT * 0.75f), new Vector2(TILE_WIDTH * 0.75f, TILE_HEIGHT * 0.25f), 10), red);
        var bytes = cross.ToRgba32();
        for (var y = 0; y < TILE_HEIGHT; y++)
        {
            for (var x = 0; x < TILE_WIDTH; x++)
            {
                var i = (y * TILE_WIDTH + x) * 4;
                sheet.SetPixel(x0 + x, y0 + y, new Color32(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]));
            }
        }
    }
}
