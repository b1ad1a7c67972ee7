/*
 * Ties each of five item tags to a base colour, a lit colour and a symbol, with one shared
 * instance per tag. ForTag finds the instance by an exact, case-sensitive match. A new colour
 * needs both a field here and an arm in that switch.
 */
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Art;

/// <summary>A crate and switch colour with its symbol, so players who cannot tell the colours apart still can match them.</summary>
public sealed record CrateColour(string Tag, Color Base, Color Lit, SymbolShape Symbol)
{
    public static readonly CrateColour Brown = new(ItemCatalogue.TagBrown, Palette.BrownBase, Palette.BrownLit, SymbolShape.Circle);
    public static readonly CrateColour Green = new(ItemCatalogue.TagGreen, Palette.GreenBase, Palette.GreenLit, SymbolShape.Triangle);
    public static readonly CrateColour Yellow = new(ItemCatalogue.TagYellow, Palette.YellowBase, Palette.YellowLit, SymbolShape.Square);
    public static readonly CrateColour Blue = new(ItemCatalogue.TagBlue, Palette.BlueBase, Palette.BlueLit, SymbolShape.Diamond);
    public static readonly CrateColour Red = new(ItemCatalogue.TagRed, Palette.RedBase, Palette.RedLit, SymbolShape.Star);

    /// <summary>
    /// Gives null for a tag outside the five, so callers must allow for items without a colour.
    /// </summary>
    public static CrateColour? ForTag(string tag) => tag switch
    {
        ItemCatalogue.TagBrown => Brown,
        ItemCatalogue.TagGreen => Green,
        ItemCatalogue.TagYellow => Yellow,
        ItemCatalogue.TagBlue => Blue,
        ItemCatalogue.TagRed => Red,
        _ => null,
    };
}
