namespace Cratewise.Desktop.Rendering;

/// <summary>
/// What each quality preset draws, from the cheapest to the finest: every step up is visible and costs more. The
/// lowest also leaves out the blob shadows under moving things (the game's own pieces, hidden by the game). The
/// smoothing pass costs a whole extra pass over the screen, which a software renderer feels: it comes with the
/// shadow map, and the default preset stays clear of it.
/// </summary>
/// <param name="PixelLight">Placed pieces lit per pixel, with their highlights; otherwise at their corners.</param>
/// <param name="ShadowMapSize">Texels along a side of the sun's shadow map; 0 draws no cast shadows.</param>
/// <param name="SmoothEdges">The view goes through an edge-smoothing pass before the interface is drawn on it.</param>
/// <param name="Multisampling">The window asks for multisampled edges (taken when it opens).</param>
public readonly record struct RenderPreset(bool PixelLight, int ShadowMapSize, bool SmoothEdges, bool Multisampling)
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;
    public const int Ultra = 3;

    private static readonly RenderPreset[] Presets =
    [
        new(PixelLight: false, ShadowMapSize: 0, SmoothEdges: false, Multisampling: false),
        new(PixelLight: true, ShadowMapSize: 0, SmoothEdges: false, Multisampling: false),
        new(PixelLight: true, ShadowMapSize: 1024, SmoothEdges: true, Multisampling: false),
        new(PixelLight: true, ShadowMapSize: 2048, SmoothEdges: false, Multisampling: true),
    ];

    /// <summary>The preset of a quality level, clamped to the known ones.</summary>
    public static RenderPreset For(int quality) => Presets[Math.Clamp(quality, Low, Ultra)];
}
