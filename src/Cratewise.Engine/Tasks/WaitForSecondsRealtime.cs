namespace Cratewise.Engine;

/// <summary>Waits a number of real seconds, ignoring the time scale (pause screens).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}
