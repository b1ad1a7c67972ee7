using System.Numerics;

namespace Cratewise.Play;

/// <summary>
/// One step of a lesson, as the tutorial base runs it: what the step shows as it begins, when it is done, and
/// what it keeps in order every frame until then.
/// </summary>
/// <param name="TextKey">The instruction shown as the step begins; null ends the lesson and hides the overlay.</param>
/// <param name="Marker">Where the floor marker goes as the step begins (world position); null leaves it.</param>
/// <param name="Done">When the next step begins; null for the last step, which lasts.</param>
/// <param name="Begin">What else changes as the step begins: buttons shown, crates and floors opened or closed.</param>
/// <param name="Meanwhile">Checked every frame until the step is done, so that only the taught move works.</param>
public sealed record TutoStep(string? TextKey, Vector3? Marker, Func<bool>? Done, Action? Begin = null, Action? Meanwhile = null)
{
    /// <summary>The last step: the overlay goes away and the lesson does nothing more.</summary>
    public static TutoStep End { get; } = new(null, null, null);
}
