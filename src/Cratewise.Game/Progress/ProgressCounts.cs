namespace Cratewise.Progress;

/// <summary>The figures the level selection unlocks worlds and boxes with, computed from the progress record.</summary>
public sealed class ProgressCounts
{
    public const int WORLD_COUNT = 8;

    /// <summary>Finished entries of any kind, bonus and practice levels included.</summary>
    public int nbOfLevelFinished;

    /// <summary>Finished adventure levels: no bonus, no "W1-000", no "WebDemo".</summary>
    public int progress;

    /// <summary>Finished entries per world number 0 to 7, bonus levels included.</summary>
    public int[] progressPerWorld = new int[WORLD_COUNT];
}
