namespace Cratewise.Progress;

/// <summary>
/// One world of the adventure: its number, its levels in play order and its bonus levels, and, for the worlds
/// that have one, the world box with its name ending ("mo", "W1" to "W5") and its unlock threshold.
/// </summary>
public sealed record AdventureWorld(int number, IReadOnlyList<AdventureLevel> levels, IReadOnlyList<AdventureLevel> bonusLevels,
    string? worldBoxEnding, int worldBoxThreshold)
{
    /// <summary>Its name in the language files: "TextWorld0" for the practice world.</summary>
    public string NameKey => "TextWorld" + number;

    public IEnumerable<AdventureLevel> AllLevels => levels.Concat(bonusLevels);
}
