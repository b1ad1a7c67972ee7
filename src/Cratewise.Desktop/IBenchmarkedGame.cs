namespace Cratewise.Desktop;

/// <summary>A game that can say how long its level took to build, for the benchmark line.</summary>
public interface IBenchmarkedGame
{
    double? BuildMilliseconds { get; }

    FramePhases Phases { get; }
}
