namespace Cratewise.Desktop;

/// <summary>A game that can say how long its level took to build, for the benchmark line.</summary>
public interface IBenchmarkedGame
{
    public double? BuildMilliseconds { get; }

    /// <summary>Whether the last step changed scenes, so that its frame built one rather than played it.</summary>
    public bool SceneChangedLastStep { get; }

    public FramePhases Phases { get; }
}
