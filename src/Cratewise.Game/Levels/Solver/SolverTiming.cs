namespace Cratewise.Levels.Solver;

/// <summary>
/// How long the actions of an answer take in the game, for checking a level's time limit. The speeds are the
/// scene's: the player's walking speed and the crates' push speed, in world units per second (a cell is 2
/// units). A push or pull adds a short alignment before the crate moves; a shot and a hammer blow take their
/// animation's length; a door that has just opened is waited for. The countdown starts a second after the controls
/// wake up, which is left as slack.
/// </summary>
public sealed record SolverTiming(float WalkSpeed = 6f, float CrateSpeed = 4f)
{
    public const float CellWidth = 2f;
    public const float AlignSeconds = 0.15f;
    public const float ShotSeconds = 0.45f;
    public const float HammerSeconds = 0.5f;
    /// <summary>The door lets the player in only once its opening animation has run.</summary>
    public const float DoorOpenSeconds = 1.5f;

    public static SolverTiming Default { get; } = new();

    public double SecondsOf(SolverMoveKind kind) => kind switch
    {
        SolverMoveKind.Walk => CellWidth / WalkSpeed,
        SolverMoveKind.Push or SolverMoveKind.Pull => AlignSeconds + CellWidth / CrateSpeed,
        SolverMoveKind.Shot => ShotSeconds,
        _ => HammerSeconds,
    };
}
