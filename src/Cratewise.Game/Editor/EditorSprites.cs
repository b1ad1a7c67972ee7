using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Editor;

/// <summary>
/// The editor's cell pictures, one per item index: each item's own template, built as the level builds it (a
/// floor tile under the player, crates and pick-ups; a crate standing on its switch) and seen from above and in
/// front, as the game's camera sees it, by a camera rendering into a picture. So the editor and the game agree,
/// and a new or redrawn piece shows in the editor without anyone painting it twice. The pictures are made once
/// per run, in one shared picture, and kept.
/// </summary>
public static class EditorSprites
{
    /// <summary>The width of one cell picture in pixels.</summary>
    public const int TILE_WIDTH = 128;

    /// <summary>How far below the horizon the camera looks: a little steeper than in play, so cells read as a map.</summary>
    public const float PITCH = 62f;

    /// <summary>The cell pictures are laid out in the shared picture this many to a row.</summary>
    public const int COLUMNS = 12;

    // Far enough for the view to be nearly parallel, so every cell is drawn at the same scale.
    private const float DISTANCE = 60f;
    // The pieces stand this far apart while they are drawn, so no piece reaches into its neighbour's view.
    private const float SPACING = 8f;
    private const float CELL = Movements.SCALE;

    // A cell holds one tile: its picture covers the cell's square as the camera sees it, so a tilted view is a
    // little lower than it is wide.
    public static readonly int TILE_HEIGHT = (int)MathF.Round(TILE_WIDTH * MathF.Sin(PITCH * MathF.PI / 180f));

    [ThreadStatic] private static Engine.Engine? s_engine;
    [ThreadStatic] private static Sprite[]? s_sprites;

    /// <summary>The 84 cell pictures for the running game, drawn on first use from the level's templates.</summary>
    public static IReadOnlyList<Sprite> For(IReadOnlyList<Prefab?> templates)
    {
        var engine = Engine.Engine.Current;
        if (s_sprites is null || !ReferenceEquals(s_engine, engine))
        {
            s_sprites = Draw(templates);
            s_engine = engine;
        }
        return s_sprites;
    }

    private static Sprite[] Draw(IReadOnlyList<Prefab?> templates)
    {
        var rows = (ItemCatalogue.Count + COLUMNS - 1) / COLUMNS;
        var sheet = new Texture2D(COLUMNS * TILE_WIDTH, rows * TILE_HEIGHT) { name = "editor-cells" };
        var studio = new GameObject("Editor cell studio");
        var eye = new GameObject("Editor cell camera", studio.transform);
        var camera = eye.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0, 0, 0, 0);
        camera.nearClipPlane = DISTANCE - 10f;
        camera.farClipPlane = DISTANCE + 10f;
        // The cell's square, seen at this pitch, is as high as its depth times the sine: the view holds just that.
        var pitch = PITCH * MathF.PI / 180f;
        camera.fieldOfView = 2f * MathF.Atan(CELL / 2f * MathF.Sin(pitch) / DISTANCE) * 180f / MathF.PI;
        camera.targetTexture = new RenderTexture(TILE_WIDTH, TILE_HEIGHT);
        eye.transform.rotation = Quat.Euler(PITCH, 0, 0);

        var sprites = new Sprite[ItemCatalogue.Count];
        var placed = new List<int>();
        try
        {
            foreach (var item in ItemCatalogue.All)
            {
                if (Build(item, templates, studio.transform, At(item.Index))) placed.Add(item.Index);
            }
            foreach (var index in placed)
            {
                var target = At(index);
                eye.transform.position = target - eye.transform.forward * DISTANCE;
                camera.Render();
                RenderTexture.active = camera.targetTexture;
                sheet.ReadPixels(new Rect(0, 0, TILE_WIDTH, TILE_HEIGHT), Column(index) * TILE_WIDTH, Row(index, rows) * TILE_HEIGHT);
            }
        }
        finally
        {
            RenderTexture.active = null;
            Component.DestroyImmediate(studio);
        }
        foreach (var item in ItemCatalogue.All)
        {
            if (!placed.Contains(item.Index)) PaintRefused(sheet, Column(item.Index) * TILE_WIDTH, Row(item.Index, rows) * TILE_HEIGHT);
        }
        sheet.Apply();
        foreach (var item in ItemCatalogue.All)
        {
            var rect = new Rect(Column(item.Index) * TILE_WIDTH, Row(item.Index, rows) * TILE_HEIGHT, TILE_WIDTH, TILE_HEIGHT);
            sprites[item.Index] = Sprite.Create(sheet, rect, new Vector2(0.5f, 0.5f));
            sprites[item.Index].name = "cell-" + item.Character;
        }
        return sprites;
    }

    // The pieces of one cell, as the level builder makes them; false for an index the builder refuses.
    private static bool Build(ItemInfo item, IReadOnlyList<Prefab?> templates, Transform parent, Vector3 at)
    {
        Prefab? Template(int index) => index < templates.Count ? templates[index] : null;
        if (item.Role == ItemRole.CrateOnSwitch)
        {
            if (Template(item.SwitchIndex) is not { } switchTemplate || Template(item.CrateIndex) is not { } crateTemplate) return false;
            var plate = Place(switchTemplate, parent, at);
            var crate = Place(crateTemplate, parent, at);
            // A crate on the switch of its own colour lights it, as it does at the start of a level.
            if (ItemCatalogue.Get(item.CrateIndex).Tag == ItemCatalogue.Get(item.SwitchIndex).Tag)
                Light(plate, crate);
            return true;
        }
        if (Template(item.Index) is not { } template) return false;
        if (item.IsObjectLayer && Template(ItemCatalogue.Floor) is { } floor) Place(floor, parent, at);
        var piece = Place(template, parent, at);
        // The player starts a level facing the camera.
        if (item.Role == ItemRole.Player) piece.transform.rotation = Quat.Euler(0, 180f, 0);
        return true;
    }

    private static GameObject Place(Prefab template, Transform parent, Vector3 at)
    {
        var go = Component.Instantiate(template, parent);
        go.transform.position = at;
        return go;
    }

    private static void Light(GameObject plate, GameObject crate)
    {
        if (plate.GetComponent<Interupteur>() is { meshTarget: { } plateMesh } inter)
        {
            plateMesh.mesh = inter.meshOn;
            inter.glow?.SetActive(true);
        }
        if (crate.GetComponent<Create>() is { meshTarget: { } crateMesh } box) crateMesh.mesh = box.meshOn;
    }

    // Far below anything a scene shows, on a grid of its own.
    private static Vector3 At(int index) => new(index % COLUMNS * SPACING, -1000f, index / COLUMNS * SPACING);

    private static int Column(int index) => index % COLUMNS;

    // Pictures keep their bottom row first: the first row of cells goes at the top of the shared picture.
    private static int Row(int index, int rows) => rows - 1 - index / COLUMNS;

    /// <summary>The two characters no level may hold: a dark cell crossed in red, as the builder leaves them out.</summary>
    private static void PaintRefused(Texture2D sheet, int x0, int y0)
    {
        var cross = new Picture(TILE_WIDTH, TILE_HEIGHT)
            .Fill(Shapes.Box(new Vector2(TILE_WIDTH / 2f, TILE_HEIGHT / 2f), new Vector2(TILE_WIDTH / 2f - 2, TILE_HEIGHT / 2f - 2), 8), new Vector4(0.12f, 0.13f, 0.16f, 1f))
            .Fill(Shapes.Segment(new Vector2(TILE_WIDTH * 0.25f, TILE_HEIGHT * 0.25f), new Vector2(TILE_WIDTH * 0.75f, TILE_HEIGHT * 0.75f), 10), new Vector4(0.85f, 0.2f, 0.2f, 1f))
            .Fill(Shapes.Segment(new Vector2(TILE_WIDTH * 0.25f, TILE_HEIGHT * 0.75f), new Vector2(TILE_WIDTH * 0.75f, TILE_HEIGHT * 0.25f), 10), new Vector4(0.85f, 0.2f, 0.2f, 1f));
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
