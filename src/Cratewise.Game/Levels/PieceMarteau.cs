/*
 * Runs the inherited collection, then hands value to logicManager, skipped when null.
 */
namespace Cratewise.Levels;

/// <summary>Adds hammer blows.</summary>
public sealed class PieceMarteau : Collectable
{
    public override void Collect()
    {
        base.Collect();
        logicManager?.IncHammerLeft(value);
    }
}
