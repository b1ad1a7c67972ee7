using System.Globalization;

namespace Cratewise.Tools;

/// <summary>What happened when an answer was played through the game.</summary>
public sealed record ReplayReport(bool Won, bool Lost, int PushesLeft, bool UnlimitedPushes, int MovesPlayed, int MovesTotal, string Stop)
{
    /// <summary>Seconds from the controls waking up to the win, or to where the replay stopped.</summary>
    public double Seconds { get; init; }

    /// <summary>What the countdown showed at the end, on a level with a time limit.</summary>
    public double? TimeLeft { get; init; }

    /// <summary>The level teaches a lesson in the game; its layout was played without it.</summary>
    public bool WithoutLesson { get; init; }

    /// <summary>
    /// When the game had played how many of the moves: after each straight run of steps or of crate moves, and
    /// after each other move, in seconds from the controls waking up.
    /// </summary>
    public IReadOnlyList<(int Moves, double Seconds)> Checkpoints { get; init; } = [];

    public override string ToString()
    {
        var inv = CultureInfo.InvariantCulture;
        var pushes = UnlimitedPushes ? "unlimited pushes" : $"{PushesLeft} pushes left";
        var time = TimeLeft is { } left ? string.Create(inv, $", {Seconds:F2} s of play, {left:F2} s left on the clock") : string.Create(inv, $", {Seconds:F2} s of play");
        var lesson = WithoutLesson ? "; the layout was played without the level's lesson" : "";
        return (Won ? $"won, {pushes}" : $"not won: {ErrorLine.Flatten(Stop)}; {pushes}") + time + lesson;
    }
}
