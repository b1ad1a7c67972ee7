using System.Numerics;

namespace Cratewise.Art;

public static class Symbols
{
    /// <summary>The outline of a symbol of the given radius in the xz plane, going round clockwise seen from above.</summary>
    public static Vector2[] Outline(SymbolShape shape, float radius) => shape switch
    {
        SymbolShape.Circle => Regular(16, radius, 0),
        SymbolShape.Triangle => Regular(3, radius * 1.1f, 0),
        SymbolShape.Square => Regular(4, radius * 1.05f, 45),
        SymbolShape.Diamond => Stretch(Regular(4, radius * 1.15f, 0), 0.72f),
        _ => Star(radius * 1.15f, radius * 0.48f),
    };

    private static Vector2[] Regular(int corners, float radius, float startDegrees)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var a = (startDegrees + i * 360f / corners) * MathF.PI / 180f;
            // Angle measured from +z towards +x: clockwise seen from above in this world.
            points[i] = new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
        }
        return points;
    }

    private static Vector2[] Stretch(Vector2[] points, float xScale) => points.Select(p => new Vector2(p.X * xScale, p.Y)).ToArray();

    private static Vector2[] Star(float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = i * 36f * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;
        }
        return points;
    }
}
