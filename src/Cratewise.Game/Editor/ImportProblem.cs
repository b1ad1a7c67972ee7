namespace Cratewise.Editor;

/// <summary>Why a classic level could not be made into one of ours (see <see cref="XsbImport"/>).</summary>
public enum ImportProblem
{
    None,
    /// <summary>The file cannot be read, or is far larger than any collection.</summary>
    Unreadable,
    /// <summary>The text is not in the classic form, holds no level, or one of its levels is broken.</summary>
    NotClassic,
    /// <summary>The collection has fewer levels than the number asked for.</summary>
    NoSuchLevel,
    /// <summary>The level with its walls is wider or taller than the editor's grid.</summary>
    TooLarge,
    /// <summary>Fewer crates than goals: the door could never open.</summary>
    TooFewCrates,
    /// <summary>The player starts on a goal, hemmed in by crates, with no plain floor to stand on instead.</summary>
    PlayerOnGoal,
    /// <summary>No cell of the outer wall looks onto floor the player can reach without standing on a goal.</summary>
    NoPlaceForDoor,
}
