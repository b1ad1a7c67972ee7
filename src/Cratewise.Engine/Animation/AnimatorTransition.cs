namespace Cratewise.Engine;

/// <summary>A change of state: from a state (or any state when null) when every condition holds.</summary>
public sealed class AnimatorTransition
{
    public string? from { get; init; }
    public required string to { get; init; }
    public List<(string parameter, bool value)> conditions { get; init; } = [];
    /// <summary>When set, the transition also waits until the source state's normalised time reaches it.</summary>
    public float? exitTime { get; init; }
    /// <summary>Blend time the drawing may use to soften the change; the logical change is immediate.</summary>
    public float blend { get; init; } = 0.12f;
}
