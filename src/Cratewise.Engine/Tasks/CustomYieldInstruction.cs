namespace Cratewise.Engine;

/// <summary>A wait that asks every frame whether it is over.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
