namespace Cratewise.Engine;

/// <summary>Resumes after this frame's triggers, before destroys and drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
