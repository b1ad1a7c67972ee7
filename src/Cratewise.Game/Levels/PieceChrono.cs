/*
 * Runs the inherited collection, then raises timeLeft on TimeManager.main; when that is null, no
 * time is added.
 */
using Cratewise.Play;

namespace Cratewise.Levels;

/// <summary>Adds seconds to the countdown.</summary>
public sealed class PieceChrono : Collectable
{
    public override void Collect()
    {
        base.Collect();
        if (TimeManager.main is { } timer) timer.timeLeft += value;
    }
}
