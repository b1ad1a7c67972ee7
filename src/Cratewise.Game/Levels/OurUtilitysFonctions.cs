using System.Numerics;

namespace Cratewise.Levels;

/// <summary>Small shared helpers: level characters, grid rounding, the text cipher and hashing.</summary>
public static partial class OurUtilitysFonctions
{
    // Every level character lies below U+0100, so a 256-entry table answers every lookup; anything else is item 0.
    private static readonly byte[] s_charToItem = BuildCharTable();

    private const string WallCharacters = "1XHIJàâä+";

    /// <summary>The item index a level character stands for; any character outside the table means item 0.</summary>
    public static int CharToInt(char hexChar) => hexChar < s_charToItem.Length ? s_charToItem[hexChar] : 0;

    public static bool CharIsAWall(char hexChar) => WallCharacters.Contains(hexChar);

    /// <summary>The crate of a crate-on-switch item; 5 for anything that is not one.</summary>
    public static int CaisseFromCaisseSurInter(int obectID) => ItemCatalogue.CrateOnSwitch(obectID)?.Crate ?? 5;

    /// <summary>The switch of a crate-on-switch item; 10 for anything that is not one.</summary>
    public static int InterFromCaisseSurInter(int obectID) => ItemCatalogue.CrateOnSwitch(obectID)?.Switch ?? 10;

    /// <summary>Each component to the nearest whole number; halves go to the even neighbour.</summary>
    public static Vector3 RoundVectorInt(Vector3 value) =>
        new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));

    /// <summary>The grid cell of a position: each component divided by the cell width and rounded, halves to even.</summary>
    public static GridCell RoundPositionToArrayID(Vector3 value, float scale) =>
        new((int)MathF.Round(value.X / scale), (int)MathF.Round(value.Y / scale), (int)MathF.Round(value.Z / scale));

    /// <summary>Clamps a cell into a grid of the given size (the layer into 0..1).</summary>
    public static GridCell ClampPosition(GridCell positionToClamp, int columns, int rows) => new(
        Math.Clamp(positionToClamp.X, 0, Math.Max(columns - 1, 0)),
        Math.Clamp(positionToClamp.Y, 0, 1),
        Math.Clamp(positionToClamp.Z, 0, Math.Max(rows - 1, 0)));

    /// <summary>Whether a cell lies off a grid of the given size; the layer is not looked at.</summary>
    public static bool IsOutside(GridCell position, int columns, int rows) =>
        position.X < 0 || position.X >= columns || position.Z < 0 || position.Z >= rows;

    private static byte[] BuildCharTable()
    {
        var table = new byte[256];
        for (var i = 0; i < ItemCatalogue.Characters.Length; i++) table[ItemCatalogue.Characters[i]] = (byte)i;
        return table;
    }
}
