using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>What a move list holds down for one frame: a walking direction or none, and the three action buttons.</summary>
public readonly record struct HeldControls(PlayerDirection? Direction, bool Hand, bool Shoot, bool Hammer)
{
    public static HeldControls None => default;
}
