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
