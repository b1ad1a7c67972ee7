using System.Numerics;

namespace Cratewise.Levels;

/// <summary>
/// The four walking directions, keyed by <see cref="PlayerDirection"/>: the grid step, the same step as a world
/// vector, and the facing about the vertical axis (0° faces +z, 90° faces +x).
/// </summary>
public static class PlayerDirections
{
    private static readonly (GridCell Step, float Facing)[] table =
    [
        (new GridCell(0, 0, 1), 0f),    // up
        (new GridCell(0, 0, -1), 180f), // down
        (new GridCell(-1, 0, 0), 270f), // left
        (new GridCell(1, 0, 0), 90f),   // right
    ];

    public static IReadOnlyList<PlayerDirection> All { get; } =
        [PlayerDirection.Up, PlayerDirection.Down, PlayerDirection.Left, PlayerDirection.Right];

    public static GridCell Step(this PlayerDirection direction) => table[(int)direction].Step;

    public static Vector3 Vector(this PlayerDirection direction) => table[(int)direction].Step.ToWorld(1f);

    public static float Facing(this PlayerDirection direction) => table[(int)direction].Facing;

    /// <summary>The grid step of a direction vector; zero for a vector that is none of the four.</summary>
    public static GridCell StepOf(Vector3 vector)
    {
        foreach (var (step, _) in table)
            if (step.ToWorld(1f) == vector) return step;
        return GridCell.Zero;
    }
}
