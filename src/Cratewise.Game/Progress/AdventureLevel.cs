namespace Cratewise.Progress;

/// <summary>One level of the adventure: its name, the progress that opens its box, and whether it is a bonus level.</summary>
public sealed record AdventureLevel(string name, int starNbToActivate, bool bonus)
{
    /// <summary>What its box shows: the level's number, "B1" for a bonus level.</summary>
    public string BoxNumber => bonus ? "B" + int.Parse(name[^2..]) : int.Parse(name[^3..]).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
