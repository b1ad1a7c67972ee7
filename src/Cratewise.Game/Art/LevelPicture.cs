namespace Cratewise.Art;

/// <summary>
/// The painted surfaces of the level pieces, one square each in <see cref="LevelAtlas"/>. Pictures marked as
/// shades are grey and take the face's colour; the others carry their own colours and want a white face.
/// </summary>
public enum LevelPicture
{
    Plain,
    Grass,
    Flowers,
    Sand,
    Moss,
    Snow,
    Ice,
    StoneFlags,
    MarbleFlags,
    Paving,
    Planks,
    /// <summary>Shade: three courses of offset blocks.</summary>
    Masonry,
    /// <summary>Shade: four courses, for the taller wall.</summary>
    MasonryTall,
    Brick,
    WoodBoards,
    /// <summary>Shade: masonry split by zigzag cracks.</summary>
    CrackedMasonry,
    /// <summary>Shade: the worn top of a cap stone.</summary>
    CapStone,
    /// <summary>Shade: a cap stone split across by a forked crack, the top of a wall that breaks.</summary>
    CrackedCap,
}
