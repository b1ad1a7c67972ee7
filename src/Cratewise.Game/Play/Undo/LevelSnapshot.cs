using System.Numerics;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// The level as it stood at one moment: where each crate was (null once fallen), which holes were open, which
/// cracked walls stood, which pick-ups waited, the counters, and where the player stood and faced. The switches
/// and the door follow from the crates, so they are not kept.
/// </summary>
public sealed record LevelSnapshot(
    GridCell?[] crates,
    bool[] cratesLitOnce,
    bool[] holesOpen,
    bool[] wallsStanding,
    bool[] pickupsWaiting,
    int pushLeft,
    int hammerLeft,
    Vector3 playerPosition,
    PlayerDirection facing,
    Vector3 walkingDirection)
{
    /// <summary>Whether the pieces and counters are the same in both (the player may stand elsewhere).</summary>
    public bool SamePieces(LevelSnapshot other) =>
        crates.AsSpan().SequenceEqual(other.crates) && holesOpen.AsSpan().SequenceEqual(other.holesOpen)
        && wallsStanding.AsSpan().SequenceEqual(other.wallsStanding) && pickupsWaiting.AsSpan().SequenceEqual(other.pickupsWaiting)
        && pushLeft == other.pushLeft && hammerLeft == other.hammerLeft;
}
