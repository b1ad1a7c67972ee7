namespace Cratewise.Levels;

/// <summary>Marks the player on the grid; the controller keeps <see cref="MovableMapObject.goWhereObjectIs"/> up to date.</summary>
public sealed class Player : MovableMapObject
{
}
