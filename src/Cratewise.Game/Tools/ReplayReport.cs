namespace Cratewise.Tools;

/// <summary>What happened when an answer was played through the game.</summary>
public sealed record ReplayReport(bool Won, bool Lost, int PushesLeft, bool UnlimitedPushes, int MovesPlayed, int MovesTotal, string Stop)
{
    public override string ToString()
    {
        var pushes = UnlimitedPushes ? "unlimited pushes" : $"{PushesLeft} pushes left";
        return Won ? $"won, {pushes}" : $"not won: {Stop}; {pushes}";
    }
}
