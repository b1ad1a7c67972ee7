/*
 * Marks a floor tile as ground that can be walked on.
 */
namespace Cratewise.Levels;

public sealed class Ground : MapObject
{
    protected override void Awake()
    {
        b_CanBeWalkOn = true;
        whatIsIt = ObjectType.Ground;
    }
}
