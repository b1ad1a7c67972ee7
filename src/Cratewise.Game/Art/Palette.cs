/*
 * Holds fixed colours that drawing code reads by name, and two helpers that blend a colour towards
 * white or black. Nearly all are opaque-looking hex values parsed once when the class is
 * initialised; Shadow alone is given as components with its own alpha. No entry is computed from
 * another, so changing a base colour leaves its Top, Light, Dark or Lit companion as it was, and
 * related entries have to be retuned together.
 */
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>The game's colours: calm, slightly desaturated tones with a few saturated accents.</summary>
public static class Palette
{
    public static readonly Color TileGap = Color.FromHex("#3A3F47");
    public static readonly Color Stone = Color.FromHex("#A7A39B");
    /// <summary>
    /// Picked by hand rather than made with Lighter: Stone's red is 167, Lighter would raise it to
    /// about 180, and this one is 201. Code that needs the matching top shade should read this
    /// entry.
    /// </summary>
    public static readonly Color StoneTop = Color.FromHex("#C9C5BC");
    public static readonly Color StoneDark = Color.FromHex("#7D7A74");
    public static readonly Color Brick = Color.FromHex("#A65A43");
    public static readonly Color BrickTop = Color.FromHex("#C57A60");
    public static readonly Color Mortar = Color.FromHex("#D9CFC0");
    public static readonly Color RoughStone = Color.FromHex("#8E8478");
    public static readonly Color Wood = Color.FromHex("#9A6E45");
    public static readonly Color WoodLight = Color.FromHex("#C0915E");
    public static readonly Color WoodDark = Color.FromHex("#6B4A2E");
    public static readonly Color Moss = Color.FromHex("#6E9A52");
    public static readonly Color MossDark = Color.FromHex("#4E7440");
    public static readonly Color Ice = Color.FromHex("#A9D4EA");
    public static readonly Color IceTop = Color.FromHex("#D8EEF8");
    public static readonly Color Sandstone = Color.FromHex("#C99A66");
    public static readonly Color SandstoneTop = Color.FromHex("#DCAF78");
    public static readonly Color Basalt = Color.FromHex("#3E3F4A");
    public static readonly Color BasaltTop = Color.FromHex("#5A5C6A");
    public static readonly Color Sand = Color.FromHex("#E3CF9E");
    public static readonly Color Grass = Color.FromHex("#7DB45A");
    public static readonly Color GrassLight = Color.FromHex("#97C86E");
    public static readonly Color Planks = Color.FromHex("#B48456");
    public static readonly Color Paving = Color.FromHex("#B3AA9E");
    public static readonly Color Marble = Color.FromHex("#ECE8E2");
    public static readonly Color MarbleVein = Color.FromHex("#C9C2BA");
    public static readonly Color Snow = Color.FromHex("#F4F7FA");
    public static readonly Color SnowShade = Color.FromHex("#D6E2EC");
    public static readonly Color Water = Color.FromHex("#3F86B8");
    public static readonly Color WaterDeep = Color.FromHex("#23527A");
    public static readonly Color Earth = Color.FromHex("#6A4B33");
    public static readonly Color EarthDeep = Color.FromHex("#2E2018");
    public static readonly Color Leaf = Color.FromHex("#4F8F46");
    public static readonly Color LeafLight = Color.FromHex("#6BAE5A");
    public static readonly Color Pine = Color.FromHex("#2F6E4A");
    public static readonly Color Trunk = Color.FromHex("#7A5535");
    public static readonly Color Gold = Color.FromHex("#E8B93A");
    public static readonly Color GoldLight = Color.FromHex("#FFE08A");
    public static readonly Color Silver = Color.FromHex("#C8D0D8");
    public static readonly Color Iron = Color.FromHex("#5B6068");
    public static readonly Color LampGlow = Color.FromHex("#FFD27A");
    /// <summary>The lanterns' light where it falls on the floor, a deeper orange than the flame.</summary>
    public static readonly Color LampWarm = Color.FromHex("#FFA64D");
    public static readonly Color DoorPaint = Color.FromHex("#2E8C8A");
    public static readonly Color DoorPaintLight = Color.FromHex("#4FB3AE");
    public static readonly Color Window = Color.FromHex("#2B3550");
    /// <summary>
    /// Nearly white, while SymbolOutline is nearly black, so a symbol drawn with both stays
    /// readable on light and dark grounds; keep them far apart in brightness.
    /// </summary>
    public static readonly Color Symbol = Color.FromHex("#F4EFE6");
    public static readonly Color SymbolOutline = Color.FromHex("#2A2622");
    /// <summary>
    /// The alpha of 0.35 lets the ground show through: with ordinary alpha blending, a ground
    /// channel of 0.6 under the red of 0.05 becomes about 0.41.
    /// </summary>
    public static readonly Color Shadow = new(0.05f, 0.06f, 0.08f, 0.35f);
    public static readonly Color Crack = Color.FromHex("#3B3631");

    /// <summary>
    /// From here each Base has a Lit partner of the same hue that is brighter in all three
    /// channels, as red goes from 184, 64, 64 to 255, 128, 128. That is a far bigger step than
    /// Lighter's default, which would give about 195, 93, 93.
    /// </summary>
    public static readonly Color BrownBase = Color.FromHex("#9C6B3C");
    public static readonly Color BrownLit = Color.FromHex("#E0A060");
    public static readonly Color GreenBase = Color.FromHex("#4E9A4E");
    public static readonly Color GreenLit = Color.FromHex("#8CE08C");
    public static readonly Color YellowBase = Color.FromHex("#D8B530");
    public static readonly Color YellowLit = Color.FromHex("#FFE680");
    public static readonly Color BlueBase = Color.FromHex("#3C6FB0");
    public static readonly Color BlueLit = Color.FromHex("#80B8FF");
    public static readonly Color RedBase = Color.FromHex("#B84040");
    public static readonly Color RedLit = Color.FromHex("#FF8080");
    public static readonly Color NeutralWood = Color.FromHex("#B08A5E");

    /// <summary>
    /// Moves each channel the given share of its way to white: at 0.15, 0.6 becomes 0.66. An amount
    /// of 0 keeps the colour and 1 gives white.
    /// </summary>
    public static Color Lighter(Color c, float amount = 0.15f) => Color.Lerp(c, Color.white, amount);
    /// <summary>
    /// Scales the channels down towards black: at the default 0.2, 0.6 becomes 0.48. It does not
    /// undo Lighter, as the two blend towards different ends.
    /// </summary>
    public static Color Darker(Color c, float amount = 0.2f) => Color.Lerp(c, Color.black, amount);
}
