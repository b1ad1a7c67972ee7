using System.Numerics;

namespace Cratewise.Engine;

public enum CameraClearFlags { Skybox, SolidColor }

/// <summary>A view into the world; drawn to the screen, or into a render texture when one is set.</summary>
public sealed class Camera : Component
{
    public float fieldOfView { get; set; } = 50f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 400f;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.2f, 0.25f, 0.3f);
    public RenderTexture? targetTexture { get; set; }
    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int cullingMask { get; set; } = -1;
    public float depth { get; set; }

    /// <summary>The enabled camera on an object tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            foreach (var go in Engine.Current.AllObjects)
            {
                if (go.IsDestroyed || go.tag != "MainCamera" || !go.activeInHierarchy) continue;
                var cam = go.GetComponent<Camera>();
                if (cam is not null && cam.enabled) return cam;
            }
            return null;
        }
    }

    /// <summary>Draws this camera's view into its target texture now.</summary>
    public void Render()
    {
        if (targetTexture is null) return;
        Engine.Current.Services.RenderCamera(this, targetTexture);
    }

    public Matrix4x4 worldToCameraMatrix => transform.worldToLocalMatrix;
}

public enum LightType { Directional, Point }
public enum LightShadows { None, Soft }

public sealed class Light : Component
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    public LightShadows shadows { get; set; } = LightShadows.Soft;
    public float range { get; set; } = 10f;
}

/// <summary>A sky drawn as a vertical gradient behind the world.</summary>
public sealed class SkyMaterial(string name, Color top, Color horizon, Color bottom)
{
    public string name { get; } = name;
    public Color top { get; set; } = top;
    public Color horizon { get; set; } = horizon;
    public Color bottom { get; set; } = bottom;
}

/// <summary>The scene-wide look: sky, ambient light, fog. Reset when a single scene loads.</summary>
public sealed class RenderState
{
    internal readonly List<Animator> animators = [];
    internal readonly List<ParticleSystem> particles = [];

    public SkyMaterial? skybox { get; set; }
    public Color ambientLight { get; set; } = new(0.72f, 0.78f, 0.88f);
    public float ambientIntensity { get; set; } = 0.35f;
    public int qualityLevel { get; set; } = 1;
    public RenderTexture? activeRenderTexture { get; set; }
    public IReadOnlyList<ParticleSystem> Particles => particles;

    internal void TickAnimators(float dt)
    {
        foreach (var a in animators.ToArray())
            if (!a.destroyed && a.gameObject.activeInHierarchy) a.Tick(dt);
    }

    internal void TickParticles(float dt, System.Random rng)
    {
        foreach (var p in particles.ToArray())
            if (!p.destroyed && p.gameObject.activeInHierarchy) p.Tick(dt, rng);
    }
}

public static class RenderSettings
{
    public static SkyMaterial? skybox { get => Engine.Current.Rendering.skybox; set => Engine.Current.Rendering.skybox = value; }
    public static Color ambientLight { get => Engine.Current.Rendering.ambientLight; set => Engine.Current.Rendering.ambientLight = value; }
    public static float ambientIntensity { get => Engine.Current.Rendering.ambientIntensity; set => Engine.Current.Rendering.ambientIntensity = value; }
}

/// <summary>Named drawing presets; the host decides what each costs (shadows, anti-aliasing).</summary>
public static class QualitySettings
{
    public static readonly string[] names = ["Low", "Medium", "High", "Ultra"];
    public static int GetQualityLevel() => Engine.Current.Rendering.qualityLevel;

    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        var e = Engine.Current;
        e.Rendering.qualityLevel = Math.Clamp(level, 0, names.Length - 1);
        e.Services.SetQualityLevel(e.Rendering.qualityLevel);
    }
}

public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 size => new(width, height);
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;
}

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

/// <summary>A part of a picture shown by the interface.</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
    }

    public Texture2D texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public string name { get; set; } = "Sprite";
    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero draws the picture stretched.</summary>
    public Vector4 border { get; set; }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot) => new(texture, rect, pivot);
    public static Sprite Create(Texture2D texture) => new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
