using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>Base of everything that stands on the level grid.</summary>
public class MapObject : Component
{
    /// <summary>As the floor-layer object of a cell: whether the player or a crate may enter the cell.</summary>
    public bool b_CanBeWalkOn;

    public ObjectType whatIsIt;

    public virtual void SetIsWellPlaced(bool state)
    {
    }
}
