namespace Cratewise.Editor;

/// <summary>What the editor's check found out about a level.</summary>
public enum CheckOutcome
{
    /// <summary>An answer wins within the time limit (and within the push limit when <see cref="CheckVerdict.FitsPushLimit"/>).</summary>
    Winnable,
    /// <summary>The crates can all be put on their switches, but never in time.</summary>
    TooSlow,
    /// <summary>Every position was tried: no answer wins.</summary>
    Unwinnable,
    /// <summary>The search ran out of time or memory first.</summary>
    Undecided,
}
