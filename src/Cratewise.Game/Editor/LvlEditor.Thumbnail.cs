using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;

namespace Cratewise.Editor;

// The thumbnail: the grid, moved into the capture zone that the thumbnail camera draws, rendered off-screen, its
// square read back and scaled to 256 × 256.
public sealed partial class LvlEditor
{
    public const int THUMBNAIL_SIZE = 256;
    public const string THUMBNAIL_EXTENSION = ".png";

    /// <summary>Where the grid goes back to after the capture: the top-left corner of its frame.</summary>
    private static readonly Vector2 GridCorner = new(0, 1);

    // The host keeps a picture of its own for every render texture it is given, for the rest of the run: one of
    // the screen's size serves every save, whichever editor scene makes it.
    [ThreadStatic] private static RenderTexture? s_screenShotTexture;

    /// <summary>Renders the grid off-screen into the level's thumbnail and writes it beside the level file.</summary>
    public void TakeScreenShot()
    {
        var grid = mapGrid?.rectTransform;
        if (grid is null || zoneCaptureGrille is null || screenShotCam is null) return;
        var home = grid.parent;
        var homeIndex = IndexOf(grid);
        try
        {
            var side = Math.Max(1, Math.Min(Screen.width, Screen.height));
            var canvas = zoneCaptureGrille.gameObject.GetComponentInParent<Canvas>()?.CanvasSize() ?? new Rect(0, 0, side, side);
            var canvasSide = MathF.Min(canvas.width, canvas.height);
            if (zoneCaptureGrille.parent is RectTransform square) square.sizeDelta = new Vector2(canvasSide, canvasSide);
            if (zoneCaptureGrille.gameObject.GetComponent<AspectRatioFitter>() is { } fitter)
                fitter.aspectRatio = gridSizeX / (float)gridSizeY;
            // The picture shows the level, not the keyboard's cursor (it comes back with the next frame).
            cursorFrame?.gameObject.SetActive(false);
            grid.SetParent(zoneCaptureGrille, false);
            grid.localScale = Vector3.One;
            grid.Stretch();
            mapGrid!.cellSize = new Vector2(canvasSide / Math.Max(gridSizeX, gridSizeY));
            Canvas.ForceUpdateCanvases();

            var target = s_screenShotTexture;
            if (target is null || target.width != Screen.width || target.height != Screen.height)
                s_screenShotTexture = target = new RenderTexture(Math.Max(1, Screen.width), Math.Max(1, Screen.height));
            screenShotCam.targetTexture = target;
            screenShotCam.enabled = true;
            var shot = new Texture2D(side, side);
            screenShotCam.RenderInto(shot, new Rect(0, 0, side, side));
            shot.Apply();
            lastThumbnail = ScaleTexture(shot, THUMBNAIL_SIZE, THUMBNAIL_SIZE);
            AtomicFile.WriteAllBytes(ThumbnailPath(Data().levelName), lastThumbnail.EncodeToPNG());
        }
        finally
        {
            screenShotCam.targetTexture = null;
            screenShotCam.enabled = false;
            grid.SetParent(home, false);
            grid.SetSiblingIndex(homeIndex);
            grid.localScale = Vector3.One;
            grid.anchorMin = grid.anchorMax = grid.pivot = GridCorner;
            grid.anchoredPosition = Vector2.Zero;
            SetMapSize(gridSizeX, gridSizeY);
        }
    }

    /// <summary>
    /// The thumbnail of a level the editor never pictured (a file copied in from elsewhere), as the editor's would
    /// be: the level's cells in their editor pictures, the grid fitted into the square and centred, the rest clear.
    /// Null when the cell pictures are blank, as they are without a window.
    /// </summary>
    public static Texture2D? DrawThumbnail(string levelText)
    {
        var rows = EditorLevelText.Fit(levelText, out _);
        var cellPixels = THUMBNAIL_SIZE / (float)Math.Max(rows[0].Length, rows.Length);
        return DrawThumbnail(rows, EditorSprites.ForCellsOf(Scenes.ItemTemplates.Create(), cellPixels));
    }

    /// <summary>The rows (top first) laid out in <paramref name="cells"/>, one picture per item index; null when nothing shows.</summary>
    public static Texture2D? DrawThumbnail(IReadOnlyList<string> rows, IReadOnlyList<Sprite> cells)
    {
        // Each pixel is the mean of a few samples, so small cells read smoothly rather than speckled.
        const int samples = 2;
        var (columns, lines) = (rows[0].Length, rows.Count);
        var cell = THUMBNAIL_SIZE / (float)Math.Max(columns, lines);
        var left = (THUMBNAIL_SIZE - columns * cell) / 2;
        var bottom = (THUMBNAIL_SIZE - lines * cell) / 2;
        var picture = new Texture2D(THUMBNAIL_SIZE, THUMBNAIL_SIZE);
        var pixels = picture.RawPixels;
        var anything = false;
        for (var py = 0; py < THUMBNAIL_SIZE; py++)
        {
            for (var px = 0; px < THUMBNAIL_SIZE; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var s = 0; s < samples * samples; s++)
                {
                    var x = (px + (s % samples + 0.5f) / samples - left) / cell;
                    var y = (py + (s / samples + 0.5f) / samples - bottom) / cell;
                    if (x < 0 || y < 0 || x >= columns || y >= lines) continue;
                    var (column, line) = ((int)x, (int)y);
                    var index = OurUtilitysFonctions.CharToInt(rows[lines - 1 - line][column]);
                    if (index >= cells.Count) continue;
                    var c = Sample(cells[index], x - column, y - line);
                    r += c.r * c.a;
                    g += c.g * c.a;
                    b += c.b * c.a;
                    a += c.a;
                }
                if (a <= 0) continue;
                anything = true;
                pixels[py * THUMBNAIL_SIZE + px] = new Color(r / a, g / a, b / a, a / (samples * samples));
            }
        }
        if (!anything) return null;
        picture.Apply();
        return picture;
    }

    // A point of a cell picture, from (0, 0) at its bottom left to (1, 1) at its top right, kept half a pixel
    // inside its square so that the neighbouring pictures of the shared sheet never bleed in.
    private static Color Sample(Sprite sprite, float u, float v)
    {
        var area = sprite.rect;
        var x = Math.Clamp(area.x + u * area.width, area.x + 0.5f, area.x + area.width - 0.5f) - 0.5f;
        var y = Math.Clamp(area.y + v * area.height, area.y + 0.5f, area.y + area.height - 0.5f) - 0.5f;
        return sprite.texture.GetPixelBilinear(x / sprite.texture.width, y / sprite.texture.height);
    }

    /// <summary>A new picture of the given size, each pixel the bilinear sample of the source at (x / width, y / height).</summary>
    public static Texture2D ScaleTexture(Texture2D source, int targetWidth, int targetHeight)
    {
        var result = new Texture2D(targetWidth, targetHeight) { name = source.name };
        var pixels = result.RawPixels;
        for (var i = 0; i < targetHeight; i++)
        {
            for (var j = 0; j < targetWidth; j++)
                pixels[i * targetWidth + j] = source.GetPixelBilinear(j / (float)targetWidth, i / (float)targetHeight);
        }
        result.Apply();
        return result;
    }

    /// <summary>The thumbnail of an own level: its name and ".png", beside its level file.</summary>
    public static string ThumbnailPath(string levelName) =>
        Path.Combine(Application.persistentDataPath, levelName + THUMBNAIL_EXTENSION);

    private static int IndexOf(Transform child)
    {
        var parent = child.parent;
        if (parent is null) return 0;
        for (var i = 0; i < parent.childCount; i++)
        {
            if (ReferenceEquals(parent.GetChild(i), child)) return i;
        }
        return parent.childCount;
    }
}
