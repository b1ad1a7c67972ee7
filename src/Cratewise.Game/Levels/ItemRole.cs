namespace Cratewise.Levels;

/// <summary>What an item of the catalogue is for, finer than its <see cref="ObjectType"/>.</summary>
public enum ItemRole
{
    /// <summary>An index the level text can spell but that holds no template ("Z", "z").</summary>
    Unused,
    Floor,
    Wall,
    /// <summary>A wall-like decoration that the editor also allows on the outer border.</summary>
    Border,
    /// <summary>A blocking decoration placed in the floor layer (rock, tree, bush, barrel).</summary>
    Obstacle,
    Player,
    Crate,
    Switch,
    Door,
    Hole,
    Breakable,
    PushPickup,
    HammerPickup,
    TimePickup,
    /// <summary>A crate standing on a switch, spelt as one character and built as two objects.</summary>
    CrateOnSwitch,
}
