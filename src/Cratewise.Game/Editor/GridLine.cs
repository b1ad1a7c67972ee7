using System.Numerics;

namespace Cratewise.Editor;

/// <summary>The cells a straight line crosses on a grid of unit cells, so a quick sweep of the pointer skips none.</summary>
public static class GridLine
{
    /// <summary>
    /// Every cell from the one holding <paramref name="from"/> to the one holding <paramref name="to"/>, in the
    /// order the line enters them, each sharing a side with the one before (where the line passes exactly through a
    /// corner, one of the two side cells comes between).
    /// </summary>
    public static IEnumerable<(int X, int Y)> Cells(Vector2 from, Vector2 to)
    {
        int x = (int)MathF.Floor(from.X), y = (int)MathF.Floor(from.Y);
        int endX = (int)MathF.Floor(to.X), endY = (int)MathF.Floor(to.Y);
        var d = to - from;
        var stepX = Math.Sign(d.X);
        var stepY = Math.Sign(d.Y);
        // How far along the line (0 at from, 1 at to) the next column and the next row boundary lie.
        var nextX = stepX == 0 ? float.PositiveInfinity : ((stepX > 0 ? x + 1 : x) - from.X) / d.X;
        var nextY = stepY == 0 ? float.PositiveInfinity : ((stepY > 0 ? y + 1 : y) - from.Y) / d.Y;
        var deltaX = stepX == 0 ? float.PositiveInfinity : MathF.Abs(1 / d.X);
        var deltaY = stepY == 0 ? float.PositiveInfinity : MathF.Abs(1 / d.Y);
        yield return (x, y);
        for (var steps = Math.Abs(endX - x) + Math.Abs(endY - y); steps > 0; steps--)
        {
            if (nextX < nextY)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                y += stepY;
                nextY += deltaY;
            }
            yield return (x, y);
        }
    }
}
