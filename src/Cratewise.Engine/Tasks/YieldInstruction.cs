namespace Cratewise.Engine;

/// <summary>Something a task can wait for.</summary>
public abstract class YieldInstruction
{
}
