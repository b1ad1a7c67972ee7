namespace Cratewise.Editor;

/// <param name="CrateMoves">The crate moves of the answer found, or -1.</param>
/// <param name="Fewest">No answer has fewer crate moves.</param>
/// <param name="FitsPushLimit">The answer keeps to the level's push limit; otherwise it needs more pushes than that.</param>
/// <param name="OnlyWithinPushLimit">For a level that cannot be won: proven only for its push limit, undecided beyond it.</param>
public sealed record CheckVerdict(CheckOutcome Outcome, int CrateMoves = -1, bool Fewest = false, bool FitsPushLimit = false, bool OnlyWithinPushLimit = false);
