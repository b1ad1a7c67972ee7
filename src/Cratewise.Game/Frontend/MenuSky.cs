using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Play;

namespace Cratewise.Frontend;

/// <summary>
/// The menu's sky, painted behind the interface: its own calm one, and while the level selection is on show the
/// sky of the world page in view, blending from one world's to the next as the pages slide. Changes of sky ease
/// in over a fraction of a second. A gradient picture, not a 3D sky: the menu draws no 3D scene at all.
/// </summary>
public sealed class MenuSky : Component
{
    // How fast the sky catches up with the one it is turning to: most of the way in a quarter of a second.
    private const float CATCH_UP_RATE = 9f;
    private const int ROWS = 64;

    // Where the horizon colour lies, from the bottom of the screen.
    private const float HORIZON = 0.15f;

    private static readonly SkyMaterial[] s_worldSkies = [.. Enumerable.Range(0, 8).Select(w => WorldLook.Of(w).Skies()[0])];

    public GameObject? selection;
    public SkyMaterial? restSky;

    /// <summary>The picture the sky is painted in, stretched over the whole screen.</summary>
    public Image? skyImage;

    private float pageInView = float.NaN;
    private Color top, horizon, bottom;
    private Texture2D? picture;

    /// <summary>The level selection tells which page is in view, as a fraction while it slides.</summary>
    public void FollowPage(float page) => pageInView = page;

    protected override void Start()
    {
        (top, horizon, bottom) = Target();
        Paint();
    }

    protected override void LateUpdate()
    {
        var (toTop, toHorizon, toBottom) = Target();
        if (Close(top, toTop) && Close(horizon, toHorizon) && Close(bottom, toBottom))
            return;
        var k = 1 - MathF.Exp(-CATCH_UP_RATE * Time.unscaledDeltaTime);
        top = Color.Lerp(top, toTop, k);
        horizon = Color.Lerp(horizon, toHorizon, k);
        bottom = Color.Lerp(bottom, toBottom, k);
        Paint();
    }

    private (Color top, Color horizon, Color bottom) Target()
    {
        if (restSky == null)
            return (top, horizon, bottom);
        if (selection is not { activeInHierarchy: true } || float.IsNaN(pageInView))
            return (restSky.top, restSky.horizon, restSky.bottom);
        var from = (int)MathF.Floor(pageInView);
        var t = pageInView - from;
        var a = Sky(from);
        var b = Sky(from + 1);
        return (Color.Lerp(a.top, b.top, t), Color.Lerp(a.horizon, b.horizon, t), Color.Lerp(a.bottom, b.bottom, t));
    }

    private void Paint()
    {
        if (skyImage == null)
            return;
        if (picture == null)
        {
            picture = new Texture2D(2, ROWS) { name = "menuSky", filterBilinear = true };
            skyImage.sprite = Sprite.Create(picture);
        }
        var pixels = picture.RawPixels;
        for (var row = 0; row < ROWS; row++)
        {
            var t = row / (ROWS - 1f);
            var colour = t < HORIZON ? Color.Lerp(bottom, horizon, t / HORIZON) : Color.Lerp(horizon, top, (t - HORIZON) / (1 - HORIZON));
            pixels[row * 2] = pixels[row * 2 + 1] = (Color32)colour;
        }
        picture.Apply();
    }

    private static SkyMaterial Sky(int world) => s_worldSkies[Math.Clamp(world, 0, s_worldSkies.Length - 1)];

    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.002f;
}
