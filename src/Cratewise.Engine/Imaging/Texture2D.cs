namespace Cratewise.Engine;

/// <summary>A picture in RGBA32, rows from the bottom (y up), like the rest of the engine.</summary>
public sealed partial class Texture2D
{
    private static int nextId;
    private Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    public int width { get; private set; }
    public int height { get; private set; }
    public string name { get; set; } = "Texture";
    public int id { get; } = Interlocked.Increment(ref nextId);
    /// <summary>Bumped by <see cref="Apply"/>, so hosts upload the new pixels.</summary>
    public int version { get; private set; }
    public bool filterBilinear { get; set; } = true;

    public Color32 GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    public void SetPixel(int x, int y, Color32 c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        pixels[y * width + x] = c;
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != pixels.Length) throw new ArgumentException("Pixel count does not match the picture size");
        Array.Copy(colors, pixels, pixels.Length);
    }

    /// <summary>The raw pixel array, bottom row first; changes show after <see cref="Apply"/>.</summary>
    public Color32[] RawPixels => pixels;

    public void Apply() => version++;

    public void Resize(int w, int h)
    {
        width = w; height = h;
        pixels = new Color32[w * h];
        version++;
    }

    /// <summary>Bilinear sample at (u, v) in 0..1 where pixel i sits at i / size (no half-pixel offset).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = u * width;
        var fy = v * height;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        Color c00 = GetPixel(x0, y0), c10 = GetPixel(x0 + 1, y0), c01 = GetPixel(x0, y0 + 1), c11 = GetPixel(x0 + 1, y0 + 1);
        return Color.Lerp(Color.Lerp(c00, c10, tx), Color.Lerp(c01, c11, tx), ty);
    }

    /// <summary>Copies pixels of the active render texture into this picture.</summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var rt = RenderTexture.active ?? throw new InvalidOperationException("No active render texture to read from");
        Engine.Current.Services.ReadPixels(rt, source, this, destX, destY);
    }
}
