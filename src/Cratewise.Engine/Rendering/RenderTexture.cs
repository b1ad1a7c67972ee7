namespace Cratewise.Engine;

/// <summary>A picture that a camera can draw into; its pixels are read back into a <see cref="Texture2D"/>.</summary>
public sealed class RenderTexture(int width, int height)
{
    private static int nextId;
    private Color32[]? headless;

    public int width { get; } = width;
    public int height { get; } = height;
    public int id { get; } = Interlocked.Increment(ref nextId);

    public static RenderTexture? active
    {
        get => Engine.Current.Rendering.activeRenderTexture;
        set => Engine.Current.Rendering.activeRenderTexture = value;
    }

    /// <summary>Without a window nothing is drawn: the picture takes the camera's background so it is not garbage.</summary>
    internal void FillForHeadless(Camera camera)
    {
        headless ??= new Color32[width * height];
        var sky = Engine.Current.Rendering.skybox;
        for (var y = 0; y < height; y++)
        {
            Color c = camera.clearFlags == CameraClearFlags.Skybox && sky is not null
                ? Color.Lerp(sky.horizon, sky.top, y / (float)Math.Max(1, height - 1))
                : camera.backgroundColor;
            Color32 p = c;
            Array.Fill(headless, p, y * width, width);
        }
    }

    internal void CopyHeadlessPixels(Rect rect, Texture2D dest, int dx, int dy)
    {
        for (var y = 0; y < (int)rect.height; y++)
        {
            for (var x = 0; x < (int)rect.width; x++)
            {
                int sx = (int)rect.x + x, sy = (int)rect.y + y;
                if (sx < 0 || sy < 0 || sx >= width || sy >= height) continue;
                var c = headless is null ? default : headless[sy * width + sx];
                dest.SetPixel(dx + x, dy + y, c);
            }
        }
    }
}
