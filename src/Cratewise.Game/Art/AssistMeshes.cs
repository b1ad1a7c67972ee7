using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// The marks of the helps in a level: the badge over a crate that can no longer reach a switch of its colour, and
/// the hint's arrow over the crate (or wall) to move next. Bold, outlined shapes in one bright colour each, so they
/// read from the level camera against any floor, and never look like a piece of the level.
/// </summary>
public static class AssistMeshes
{
    /// <summary>The warning's red: warmer and brighter than the red crate, so the two are never confused.</summary>
    public static readonly Color Warning = Color.FromHex("#F05A3C");

    /// <summary>The hint's gold, the colour of the tutorial's marker.</summary>
    public static readonly Color Hint = Color.FromHex("#FFC94D");

    private const float Outline = 0.07f;

    /// <summary>
    /// A rounded warning triangle with an exclamation mark, about a unit high, standing up and leaning back to face
    /// a camera that looks down at <paramref name="cameraPitch"/> degrees; its middle is at the origin.
    /// </summary>
    public static Mesh DeadMark(float cameraPitch) => LevelMeshes.Get("assist-dead-mark-" + cameraPitch, b =>
    {
        var (sin, cos) = MathF.SinCos(cameraPitch * MathF.PI / 180f);
        // The outlines are drawn in the plane of x and "up on the screen"; their faces look at the camera.
        var facing = new Matrix4x4(
            1, 0, 0, 0,
            0, sin, -cos, 0,
            0, cos, sin, 0,
            0, 0, 0, 1);
        b.With(facing, w =>
        {
            var triangle = Corners(3, 0.56f, -0.08f);
            w.Extrude(Rounded(triangle, 0.14f + Outline), 0f, 0.05f, Palette.SymbolOutline, Palette.SymbolOutline);
            w.Extrude(Rounded(triangle, 0.14f), 0.05f, 0.12f, Warning, Palette.Darker(Warning, 0.25f));
            w.Extrude(Box(0, 0.02f, 0.075f, 0.2f), 0.12f, 0.14f, Palette.Symbol, Palette.Symbol);
            w.Extrude(Corners(12, 0.085f, -0.3f), 0.12f, 0.14f, Palette.Symbol, Palette.Symbol);
        });
    });

    /// <summary>
    /// An arrow lying flat, pointing along +z, its middle at the origin: a push or a pull. <paramref name="slide"/>
    /// gives it a second head for a kick, which sends the crate sliding.
    /// </summary>
    public static Mesh HintArrow(bool slide) => LevelMeshes.Get("assist-hint-arrow-" + slide, b =>
    {
        // A kick is two heads one behind the other, with no shaft; a push or pull a head on a shaft.
        void Arrow(float grow, float y0, float y1, Color top, Color side)
        {
            if (slide)
            {
                b.Extrude(Head(0.12f, grow), y0, y1, top, side);
                b.Extrude(Head(-0.62f, grow), y0, y1, top, side);
                return;
            }
            b.Extrude(Box(0, -0.24f, 0.17f + grow, 0.5f + grow), y0, y1, top, side);
            b.Extrude(Head(0.2f, grow), y0, y1, top, side);
        }
        Arrow(Outline, 0f, 0.05f, Palette.SymbolOutline, Palette.SymbolOutline);
        Arrow(0f, 0.05f, 0.12f, Hint, Palette.Darker(Hint, 0.3f));
    });

    private static Vector2[] Head(float baseZ, float grow) =>
        [new(-0.55f - grow * 1.6f, baseZ - grow), new(0, baseZ + 0.62f + grow * 1.8f), new(0.55f + grow * 1.6f, baseZ - grow)];

    private static Vector2[] Box(float x, float z, float halfWidth, float halfLength) =>
    [
        new(x - halfWidth, z - halfLength), new(x - halfWidth, z + halfLength),
        new(x + halfWidth, z + halfLength), new(x + halfWidth, z - halfLength),
    ];

    /// <summary>A regular polygon with a corner straight up, moved up by <paramref name="up"/>.</summary>
    private static Vector2[] Corners(int count, float radius, float up)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / count);
            points[i] = new Vector2(sin * radius, cos * radius + up);
        }
        return points;
    }

    /// <summary>A convex outline grown by <paramref name="radius"/> all round, its corners rounded.</summary>
    private static Vector2[] Rounded(Vector2[] corners, float radius, int steps = 6)
    {
        var centre = Vector2.Zero;
        foreach (var c in corners) centre += c;
        centre /= corners.Length;
        Vector2 Outward(Vector2 a, Vector2 b)
        {
            var edge = Vector2.Normalize(b - a);
            var normal = new Vector2(edge.Y, -edge.X);
            return Vector2.Dot(normal, (a + b) / 2 - centre) < 0 ? -normal : normal;
        }
        var points = new List<Vector2>();
        for (var i = 0; i < corners.Length; i++)
        {
            var previous = corners[(i + corners.Length - 1) % corners.Length];
            var next = corners[(i + 1) % corners.Length];
            var from = Outward(previous, corners[i]);
            var to = Outward(corners[i], next);
            var start = MathF.Atan2(from.Y, from.X);
            var turn = MathF.Atan2(to.Y, to.X) - start;
            if (turn > MathF.PI) turn -= MathF.Tau;
            if (turn < -MathF.PI) turn += MathF.Tau;
            for (var s = 0; s <= steps; s++)
            {
                var (sin, cos) = MathF.SinCos(start + turn * s / steps);
                points.Add(corners[i] + new Vector2(cos, sin) * radius);
            }
        }
        return [.. points];
    }
}
