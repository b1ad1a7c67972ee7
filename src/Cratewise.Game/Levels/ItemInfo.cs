namespace Cratewise.Levels;

/// <summary>
/// One row of the item catalogue. <see cref="TemplateName"/> is empty for the rows that hold no template
/// (the crate-on-switch characters and the refused ones). <see cref="Tag"/> is the tag the template's object
/// carries: for crates and switches it is their colour, which is how a crate knows its own switch.
/// </summary>
public sealed record ItemInfo(
    int Index,
    char Character,
    string TemplateName,
    ItemRole Role,
    ObjectType Type,
    string Tag,
    int Value,
    string DisplayName)
{
    /// <summary>For a crate-on-switch row, the crate's item index; otherwise -1.</summary>
    public int CrateIndex { get; init; } = -1;

    /// <summary>For a crate-on-switch row, the switch's item index; otherwise -1.</summary>
    public int SwitchIndex { get; init; } = -1;

    public bool HasTemplate => TemplateName.Length > 0;

    /// <summary>The builder puts these in the object layer, with a floor tile under them.</summary>
    public bool IsObjectLayer => Role is ItemRole.Player or ItemRole.Crate or ItemRole.PushPickup
        or ItemRole.HammerPickup or ItemRole.TimePickup;

    /// <summary>Whether the floor-layer object of this item lets walkers in at the start of a level.</summary>
    public bool CanBeWalkOn => Role is ItemRole.Floor or ItemRole.Switch or ItemRole.Hole;

    public bool IsPickup => Role is ItemRole.PushPickup or ItemRole.HammerPickup or ItemRole.TimePickup;
}
