/*
 * Runs the inherited collection first, then credits value through logicManager, if set.
 */
namespace Cratewise.Levels;

/// <summary>Adds pushes.</summary>
public sealed class Piece : Collectable
{
    public override void Collect()
    {
        base.Collect();
        logicManager?.IncPushLeft(value);
    }
}
