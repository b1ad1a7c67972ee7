using System.Numerics;

namespace Cratewise.Art;

/// <summary>
/// The digits and the plus sign of the signs drawn in the level, as the centre lines of round-ended pen strokes in
/// a glyph one unit high (x from -0.22 to 0.22, y from -0.4 to 0.4 before the pen's width), in the rounded style
/// of the interface's sans-serif.
/// </summary>
public static class SignGlyphs
{
    /// <summary>The pen's width, for a glyph one unit high.</summary>
    public const float Stroke = 0.2f;

    /// <summary>How far the centre lines reach each way from the glyph's middle.</summary>
    public const float HalfWidth = 0.22f;
    public const float HalfHeight = 0.4f;

    /// <summary>The space from one glyph's middle to the next, the pen's width included.</summary>
    public const float Advance = 2 * HalfWidth + Stroke + 0.1f;

    private static readonly Dictionary<char, Vector2[][]> s_glyphs = new()
    {
        ['+'] = [[new(-0.2f, 0), new(0.2f, 0)], [new(0, -0.2f), new(0, 0.2f)]],
        ['0'] = [Arc(0, 0, 0.21f, 0.4f, 0, 360, 28)],
        ['1'] = [[new(-0.14f, 0.24f), new(0.04f, 0.4f), new(0.04f, -0.4f)]],
        ['2'] = [[.. Arc(0, 0.18f, 0.2f, 0.22f, 165, -35, 12), new(-0.22f, -0.4f), new(0.23f, -0.4f)]],
        ['3'] = [Arc(0, 0.2f, 0.19f, 0.2f, 155, -90, 12), Arc(0, -0.2f, 0.22f, 0.2f, 90, -155, 12)],
        ['4'] = [[new(0.1f, -0.4f), new(0.1f, 0.4f), new(-0.22f, -0.14f), new(0.24f, -0.14f)]],
        ['5'] = [[new(0.2f, 0.4f), new(-0.14f, 0.4f), .. Arc(0, -0.15f, 0.22f, 0.25f, 125, -150, 14)]],
        ['6'] = [[new(0.17f, 0.37f), new(-0.02f, 0.36f), new(-0.15f, 0.24f), new(-0.21f, 0.04f), .. Arc(0, -0.17f, 0.21f, 0.23f, 180, -180, 24)]],
        ['7'] = [[new(-0.22f, 0.4f), new(0.22f, 0.4f), new(-0.06f, -0.4f)]],
        ['8'] = [Arc(0, 0.21f, 0.17f, 0.19f, 0, 360, 20), Arc(0, -0.19f, 0.21f, 0.21f, 0, 360, 22)],
    };

    static SignGlyphs()
    {
        // The nine is the six turned upside down.
        s_glyphs['9'] = [.. s_glyphs['6'].Select(line => line.Select(p => -p).ToArray())];
    }

    /// <summary>The strokes of a character, each a line through its points; none for a character without a glyph.</summary>
    public static IReadOnlyList<Vector2[]> Strokes(char c) => s_glyphs.TryGetValue(c, out var strokes) ? strokes : [];

    /// <summary>Whether the sign font draws this character.</summary>
    public static bool Has(char c) => s_glyphs.ContainsKey(c);

    // Points along an ellipse from one angle to another (degrees, counter-clockwise when from is below to).
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees, int steps)
    {
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return points;
    }
}
