namespace Cratewise.Levels;

/// <summary>
/// A cell of the level grid: column, layer (0 floor, 1 objects) and row. Also used for the four unit steps,
/// which only ever touch X and Z.
/// </summary>
public readonly record struct GridCell(int X, int Y, int Z)
{
    public static readonly GridCell Zero = new(0, 0, 0);

    public static GridCell Up => PlayerDirection.Up.Step();
    public static GridCell Down => PlayerDirection.Down.Step();
    public static GridCell Left => PlayerDirection.Left.Step();
    public static GridCell Right => PlayerDirection.Right.Step();

    /// <summary>
    /// The cell at a world position: each component divided by <see cref="Movements.SCALE"/> and rounded, halves
    /// to even. The layer is the height's share, 0 for anything standing on the floor.
    /// </summary>
    public static GridCell Of(System.Numerics.Vector3 position) =>
        OurUtilitysFonctions.RoundPositionToArrayID(position, Movements.SCALE);

    public static GridCell operator +(GridCell a, GridCell b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static GridCell operator -(GridCell a, GridCell b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static GridCell operator -(GridCell a) => new(-a.X, -a.Y, -a.Z);
    public static GridCell operator *(GridCell a, int k) => new(a.X * k, a.Y * k, a.Z * k);

    /// <summary>The world position of this cell (or world offset of this step) for a cell width of <paramref name="scale"/>.</summary>
    public System.Numerics.Vector3 ToWorld(float scale = Movements.SCALE) => new(X * scale, Y * scale, Z * scale);

    public override string ToString() => $"({X}, {Y}, {Z})";
}
