namespace Cratewise.Levels;

/// <summary>Why a level cannot be played at all (see <see cref="LevelPlayability"/>).</summary>
public enum LevelFault
{
    None,
    /// <summary>More lines, or a longer line, than <see cref="LevelPlayability.MaxCells"/>.</summary>
    TooLarge,
    NoPlayer,
    SeveralPlayers,
    NoDoor,
}
