using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// The look of a floor cell: its picture and the colours of the tile, its bevel and the joint around it. The joint
/// and the bevel are painted into the picture's border, so a whole cell is one square: a level is mostly floor,
/// and every extra triangle there is paid for on every frame.
/// </summary>
public sealed record FloorTile(LevelPicture Picture, Color Top, Color Side, Color Gap)
{
    public static readonly FloorTile Stone = new(LevelPicture.StoneFlags, Palette.StoneTop, Palette.Stone, Palette.TileGap);
    public static readonly FloorTile Sand = new(LevelPicture.Sand, Palette.Sand, Palette.Darker(Palette.Sand, 0.12f), Palette.Darker(Palette.Sand, 0.35f));
    public static readonly FloorTile Grass = new(LevelPicture.Grass, Palette.Grass, Palette.Darker(Palette.Grass, 0.18f), Palette.Darker(Palette.Grass, 0.45f));
    public static readonly FloorTile Flowers = Grass with { Picture = LevelPicture.Flowers };
    public static readonly FloorTile Planks = new(LevelPicture.Planks, Palette.Planks, Palette.Darker(Palette.Planks, 0.1f), Palette.WoodDark);
    public static readonly FloorTile Paving = new(LevelPicture.Paving, Palette.Paving, Palette.Darker(Palette.Paving, 0.2f), Palette.Darker(Palette.Paving, 0.5f));
    public static readonly FloorTile Ice = new(LevelPicture.Ice, Palette.IceTop, Palette.Ice, Palette.Darker(Palette.Ice, 0.35f));
    public static readonly FloorTile Moss = new(LevelPicture.Moss, Palette.Moss, Palette.MossDark, Palette.Darker(Palette.MossDark, 0.4f));
    public static readonly FloorTile Marble = new(LevelPicture.MarbleFlags, Palette.Marble, Palette.Darker(Palette.Marble, 0.1f), Palette.Darker(Palette.MarbleVein, 0.45f));
    public static readonly FloorTile Snow = new(LevelPicture.Snow, Palette.Snow, Palette.SnowShade, Palette.SnowShade);

    public static IReadOnlyList<FloorTile> All { get; } = [Stone, Sand, Grass, Flowers, Planks, Paving, Ice, Moss, Marble, Snow];

    /// <summary>The tile painted in this picture, if the picture is a floor's.</summary>
    public static FloorTile? ForPicture(LevelPicture picture) => All.FirstOrDefault(t => t.Picture == picture);
}
