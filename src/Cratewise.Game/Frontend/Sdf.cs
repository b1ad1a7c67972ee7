using System.Numerics;

namespace Cratewise.Frontend;

/// <summary>
/// A shape as a signed distance: negative inside, positive outside, in the units of the drawing box.
/// Interface pictures are built from these so their edges stay smooth at any size.
/// </summary>
public delegate float Sdf(Vector2 p);

/// <summary>Shape primitives and their combinations, in a y-up box from (-1, -1) to (1, 1).</summary>
public static class Shapes
{
    public static Sdf Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>A rectangle of the given half size with rounded corners.</summary>
    public static Sdf Box(Vector2 centre, Vector2 halfSize, float radius = 0)
    {
        var inner = Vector2.Max(halfSize - new Vector2(radius), Vector2.Zero);
        return p =>
        {
            var q = Vector2.Abs(p - centre) - inner;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        };
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Sdf Segment(Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        var lengthSquared = MathF.Max(ab.LengthSquared(), 1e-8f);
        return p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1);
            return Vector2.Distance(p, a + ab * t) - width / 2;
        };
    }

    /// <summary>A closed polygon (any winding, convex or not).</summary>
    public static Sdf Polygon(params Vector2[] points) => p =>
    {
        var distance = Vector2.DistanceSquared(p, points[0]);
        var sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var edge = points[j] - points[i];
            var w = p - points[i];
            var b = w - edge * Math.Clamp(Vector2.Dot(w, edge) / edge.LengthSquared(), 0, 1);
            distance = MathF.Min(distance, b.LengthSquared());
            var c1 = p.Y >= points[i].Y;
            var c2 = p.Y < points[j].Y;
            var c3 = edge.X * w.Y > edge.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                sign = -sign;
        }
        return sign * MathF.Sqrt(distance);
    };

    /// <summary>A ring of the given stroke width around a circle.</summary>
    public static Sdf Ring(Vector2 centre, float radius, float width) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2;

    /// <summary>Part of a ring, from one angle to another (degrees, counter-clockwise from +x).</summary>
    public static Sdf Arc(Vector2 centre, float radius, float width, float fromDegrees, float toDegrees)
    {
        var from = fromDegrees * MathF.PI / 180;
        var span = (toDegrees - fromDegrees) * MathF.PI / 180;
        var start = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var end = centre + radius * new Vector2(MathF.Cos(from + span), MathF.Sin(from + span));
        return p =>
        {
            var d = p - centre;
            var angle = MathF.Atan2(d.Y, d.X) - from;
            angle -= MathF.Floor(angle / (2 * MathF.PI)) * 2 * MathF.PI;
            if (angle <= span)
                return MathF.Abs(d.Length() - radius) - width / 2;
            return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - width / 2;
        };
    }

    /// <summary>A star with the given number of points.</summary>
    public static Sdf Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return Polygon(corners);
    }

    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var shape in shapes)
            d = MathF.Min(d, shape(p));
        return d;
    };

    public static Sdf Subtract(Sdf shape, Sdf hole) => p => MathF.Max(shape(p), -hole(p));

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown (positive) or shrunk (negative) by an amount, rounding its corners.</summary>
    public static Sdf Grow(Sdf shape, float amount) => p => shape(p) - amount;

    /// <summary>The shape turned about the origin, counter-clockwise in degrees.</summary>
    public static Sdf Rotate(Sdf shape, float degrees)
    {
        var angle = -degrees * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(angle);
        return p => shape(new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos));
    }

    public static Sdf Move(Sdf shape, Vector2 offset) => p => shape(p - offset);

    /// <summary>The shape drawn at a fraction (below 1) or a multiple of its size, about the origin.</summary>
    public static Sdf Scale(Sdf shape, float factor) => p => shape(p / factor) * factor;
}
