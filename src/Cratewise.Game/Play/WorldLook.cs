using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>The colours of a world around the level: its day sky and the ground of the end tableaux.</summary>
public readonly record struct WorldLook(Color skyTop, Color skyHorizon, Color ground)
{
    // Workshop, meadow, beach, marsh, quarry, winter, castle, night.
    private static readonly WorldLook[] s_worlds =
    [
        new(Color.FromHex("#6C8EBF"), Color.FromHex("#DCE6F2"), Color.FromHex("#B48456")),
        new(Color.FromHex("#5FA8E8"), Color.FromHex("#E8F4FF"), Color.FromHex("#7DB45A")),
        new(Color.FromHex("#3FB6D9"), Color.FromHex("#FFF4D6"), Color.FromHex("#E3CF9E")),
        new(Color.FromHex("#5C8A7A"), Color.FromHex("#D8E8D0"), Color.FromHex("#6E9A52")),
        new(Color.FromHex("#8A7F9E"), Color.FromHex("#F0E6DA"), Color.FromHex("#B3AA9E")),
        new(Color.FromHex("#7FA6C9"), Color.FromHex("#F4F8FC"), Color.FromHex("#F4F7FA")),
        new(Color.FromHex("#4A5A8C"), Color.FromHex("#E6D8C8"), Color.FromHex("#ECE8E2")),
        new(Color.FromHex("#1C2340"), Color.FromHex("#5A4E7A"), Color.FromHex("#5A5C6A")),
    ];

    public static WorldLook Of(int world) => s_worlds[world is >= 0 and < 8 ? world : 1];

    /// <summary>Day, win and loss skies, in the order the sky switcher indexes them.</summary>
    public List<SkyMaterial> Skies() =>
    [
        new("Sky day", skyTop, skyHorizon, Shade(skyHorizon, 0.85f)),
        new("Sky win", Color.FromHex("#F2B84B"), Color.FromHex("#FFF3D6"), Color.FromHex("#E8C88A")),
        new("Sky lose", Color.FromHex("#3E4558"), Color.FromHex("#A3A8B5"), Color.FromHex("#6E7382")),
    ];

    private static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
