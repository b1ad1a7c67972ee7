using Cratewise.Engine;
using Cratewise.Play;

namespace Cratewise.Frontend;

/// <summary>
/// The menu's sky: its own calm one, and while the level selection is on show the sky of the world page in view,
/// blending from one world's to the next as the pages slide. Changes of sky ease in over a fraction of a second.
/// </summary>
public sealed class MenuSky : Component
{
    // How fast the sky catches up with the one it is turning to: most of the way in a quarter of a second.
    private const float CATCH_UP_RATE = 9f;

    private static readonly SkyMaterial[] s_worldSkies = [.. Enumerable.Range(0, 8).Select(w => WorldLook.Of(w).Skies()[0])];

    public GameObject? selection;
    public SkyMaterial? restSky;

    private float pageInView = float.NaN;
    private SkyMaterial? shown;

    /// <summary>The level selection tells which page is in view, as a fraction while it slides.</summary>
    public void FollowPage(float page) => pageInView = page;

    protected override void LateUpdate()
    {
        shown ??= RenderSettings.skybox;
        if (shown == null || restSky == null)
            return;
        var (top, horizon, bottom) = Target();
        var k = 1 - MathF.Exp(-CATCH_UP_RATE * Time.unscaledDeltaTime);
        if (Close(shown.top, top) && Close(shown.horizon, horizon) && Close(shown.bottom, bottom))
            return;
        shown.top = Color.Lerp(shown.top, top, k);
        shown.horizon = Color.Lerp(shown.horizon, horizon, k);
        shown.bottom = Color.Lerp(shown.bottom, bottom, k);
    }

    private (Color top, Color horizon, Color bottom) Target()
    {
        if (selection is not { activeInHierarchy: true } || float.IsNaN(pageInView))
            return (restSky!.top, restSky.horizon, restSky.bottom);
        var from = (int)MathF.Floor(pageInView);
        var t = pageInView - from;
        var a = Sky(from);
        var b = Sky(from + 1);
        return (Color.Lerp(a.top, b.top, t), Color.Lerp(a.horizon, b.horizon, t), Color.Lerp(a.bottom, b.bottom, t));
    }

    private static SkyMaterial Sky(int world) => s_worldSkies[Math.Clamp(world, 0, s_worldSkies.Length - 1)];

    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.002f;
}
