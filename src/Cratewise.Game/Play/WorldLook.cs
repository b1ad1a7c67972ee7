using System.Numerics;
using Cratewise.Art.Music;
using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>
/// The whole look of a world around its levels: its day sky, its light (the sun's colour and strength, the
/// ambient's tint), how brightly its lanterns burn, its tune, the floors that tell an own level belongs to it, and
/// the ground of the end tableaux.
/// </summary>
public readonly record struct WorldLook(Color skyTop, Color skyHorizon, Color ground)
{
    public const int WorldCount = 8;

    /// <summary>The world a level belongs to when nothing tells another: the meadow.</summary>
    public const int DefaultWorld = 1;

    public int world { get; init; }
    public Color sunColour { get; init; }
    public float sunIntensity { get; init; }
    public Color ambientColour { get; init; }
    public float ambientIntensity { get; init; }

    /// <summary>How strongly the lanterns light their surroundings (a halo round each flame, a pool of light on the floor): none by day, full at night.</summary>
    public float lanternGlow { get; init; }

    /// <summary>The floor characters of the world's own levels.</summary>
    public string floors { get; init; } = "";

    public MusicTheme music => MusicThemes.World(world);

    /// <summary>How far below the horizon every world's sun shines, in degrees, and how far it is turned from the view's right.</summary>
    public const float SUN_PITCH = 50f;
    public const float SUN_TURN = 35f;

    /// <summary>
    /// The light where no world is at stake (the editor, the pictures of the story and help pages, the window's test
    /// scene), and the ambient of the end tableaux, which bring their own sun and stand in the same light in every
    /// world: the meadow's.
    /// </summary>
    public static WorldLook Neutral => Of(DefaultWorld);

    /// <summary>The sun's rotation: from the front left, high above the horizon, for a view turned <paramref name="yaw"/> degrees.</summary>
    public static Quaternion SunRotation(float yaw = 0) => Quat.Euler(SUN_PITCH, yaw + SUN_TURN, 0);

    // Every world keeps its crates, switches and player readable: the night is dimmer and bluer but its sun still
    // lights the tops well above the shade, and the lit switches and the open door glow in every light.
    private static readonly WorldLook[] s_worlds =
    [
        // The workshop: a warm indoor light, the shade a neutral grey-beige.
        new(Color.FromHex("#6C8EBF"), Color.FromHex("#DCE6F2"), Color.FromHex("#B48456"))
        {
            world = 0, sunColour = Color.FromHex("#FFE9CC"), sunIntensity = 1.0f,
            ambientColour = Color.FromHex("#C8C2BA"), ambientIntensity = 0.36f, floors = "O",
        },
        // The meadow: a warm day under a cool blue sky.
        new(Color.FromHex("#5FA8E8"), Color.FromHex("#E8F4FF"), Color.FromHex("#7DB45A"))
        {
            world = 1, sunColour = Color.FromHex("#FFF2E0"), sunIntensity = 1.0f,
            ambientColour = Color.FromHex("#B8C8E0"), ambientIntensity = 0.35f, floors = "MN",
        },
        // The beach: a strong, white midday sun, the shade lifted by the sea's turquoise.
        new(Color.FromHex("#3FB6D9"), Color.FromHex("#FFF4D6"), Color.FromHex("#E3CF9E"))
        {
            world = 2, sunColour = Color.FromHex("#FFF8EA"), sunIntensity = 1.04f,
            ambientColour = Color.FromHex("#B0DCE6"), ambientIntensity = 0.36f, floors = "L",
        },
        // The marsh: a soft, hazy sun, the shade a misty green.
        new(Color.FromHex("#5C8A7A"), Color.FromHex("#D8E8D0"), Color.FromHex("#6E9A52"))
        {
            world = 3, sunColour = Color.FromHex("#F2F0D2"), sunIntensity = 0.88f,
            ambientColour = Color.FromHex("#B4CCB8"), ambientIntensity = 0.42f, floors = "W",
        },
        // The quarry: a dusty late afternoon, the shade a lavender haze.
        new(Color.FromHex("#8A7F9E"), Color.FromHex("#F0E6DA"), Color.FromHex("#B3AA9E"))
        {
            world = 4, sunColour = Color.FromHex("#FFE0BC"), sunIntensity = 0.98f,
            ambientColour = Color.FromHex("#C2B8D0"), ambientIntensity = 0.36f, floors = "P",
        },
        // Winter: a bright, cold sun and a blue shade.
        new(Color.FromHex("#7FA6C9"), Color.FromHex("#F4F8FC"), Color.FromHex("#F4F7FA"))
        {
            world = 5, sunColour = Color.FromHex("#EEF4FF"), sunIntensity = 0.98f,
            ambientColour = Color.FromHex("#A8C4EE"), ambientIntensity = 0.38f, floors = "éV",
        },
        // The castle: a golden evening sun, the shade a deep blue.
        new(Color.FromHex("#4A5A8C"), Color.FromHex("#E6D8C8"), Color.FromHex("#ECE8E2"))
        {
            world = 6, sunColour = Color.FromHex("#FFD8A6"), sunIntensity = 0.95f,
            ambientColour = Color.FromHex("#A4AED6"), ambientIntensity = 0.36f, lanternGlow = 0.45f, floors = "è",
        },
        // The night: a dim blue moonlight over everything, warm lanterns burning bright.
        new(Color.FromHex("#1C2340"), Color.FromHex("#5A4E7A"), Color.FromHex("#5A5C6A"))
        {
            world = 7, sunColour = Color.FromHex("#D2D2EE"), sunIntensity = 0.7f,
            ambientColour = Color.FromHex("#6474AA"), ambientIntensity = 0.46f, lanternGlow = 1f, floors = "ôè",
        },
    ];

    /// <summary>The look of a world (0 to 7); any other number gets the meadow's.</summary>
    public static WorldLook Of(int world) => s_worlds[world is >= 0 and < WorldCount ? world : DefaultWorld];

    /// <summary>
    /// The world a level is played in: an adventure level's from its name ("W3-004" is world 3), an own or
    /// downloaded level's from the floors it is laid with.
    /// </summary>
    public static int WorldOfLevel(string? levelName, bool custom, string? levelText) =>
        custom ? WorldOfFloors(levelText) : GameMusic.WorldOf(levelName);

    /// <summary>
    /// The world whose floors cover most of a level text's cells. A floor two worlds share counts half for each,
    /// so the world with a floor of its own besides wins; a tie goes to the earlier world. A level laid only with
    /// plain stone (or nothing at all) is the meadow's.
    /// </summary>
    public static int WorldOfFloors(string? levelText)
    {
        if (string.IsNullOrEmpty(levelText)) return DefaultWorld;
        var cells = new Dictionary<char, int>();
        foreach (var c in levelText) cells[c] = cells.GetValueOrDefault(c) + 1;

        var best = DefaultWorld;
        var bestScore = 0f;
        for (var w = 0; w < WorldCount; w++)
        {
            var score = 0f;
            foreach (var floor in s_worlds[w].floors)
                score += cells.GetValueOrDefault(floor) / (float)s_worlds.Count(l => l.floors.Contains(floor));
            if (score > bestScore)
            {
                best = w;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>Day, win and loss skies, in the order the sky switcher indexes them.</summary>
    public List<SkyMaterial> Skies() =>
    [
        new("Sky day", skyTop, skyHorizon, Shade(skyHorizon, 0.85f)),
        new("Sky win", Color.FromHex("#F2B84B"), Color.FromHex("#FFF3D6"), Color.FromHex("#E8C88A")),
        new("Sky lose", Color.FromHex("#3E4558"), Color.FromHex("#A3A8B5"), Color.FromHex("#6E7382")),
    ];

    private static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
