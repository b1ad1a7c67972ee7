/*
 * Gives a wall its type and makes it not walkable.
 */
namespace Cratewise.Levels;

public sealed class Wall : MapObject
{
    protected override void Awake()
    {
        b_CanBeWalkOn = false;
        whatIsIt = ObjectType.Mur;
    }
}
