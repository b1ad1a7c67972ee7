namespace Cratewise.Desktop;

/// <summary>A game that can say how long its level took to build, for the benchmark line.</summary>
public interface IBenchmarkedGame
{
    double? BuildMilliseconds { get; }

    /// <summary>Whether the last step changed scenes, so that its frame built one rather than played it.</summary>
    bool SceneChangedLastStep { get; }

    FramePhases Phases { get; }
}
