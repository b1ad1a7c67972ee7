using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// Gathers smooth, vertex-coloured shapes into one mesh. Triangles wind so that the cross product of their first
/// two edges points outwards, the same rule the engine uses for its normals.
/// </summary>
internal sealed class PlayerMeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color32> colors = [];
    private readonly List<int> triangles = [];

    /// <summary>
    /// A patch of another colour painted on an ellipsoid's surface around a direction (a belly): full inside
    /// <paramref name="Inner"/> degrees of it, fading out by <paramref name="Outer"/>.
    /// </summary>
    public readonly record struct Patch(Vector3 Direction, Color Color, float Inner, float Outer);

    /// <summary>
    /// An ellipsoid; <paramref name="shade"/> darkens the underside a little so round shapes read as round. With a
    /// patch, the rings of vertices circle the patch's middle instead of the top, so the patch comes out round
    /// and evenly coloured however few vertices it spans; it keeps its colour unshaded.
    /// </summary>
    public PlayerMeshBuilder Ellipsoid(Vector3 center, Vector3 radii, Color color, int segments = 20, int rings = 14, float shade = 0.12f, Patch? patch = null)
    {
        var start = vertices.Count;
        var pole = patch is { } around ? Vector3.Normalize(around.Direction) : Vector3.UnitY;
        var (side, front) = patch is null ? (Vector3.UnitX, Vector3.UnitZ) : Across(pole);
        for (var r = 0; r <= rings; r++)
        {
            var v = (float)r / rings;
            var phi = v * MathF.PI; // 0 at the pole
            for (var s = 0; s <= segments; s++)
            {
                var u = (float)s / segments;
                var theta = u * MathF.Tau;
                var unit = pole * MathF.Cos(phi) + (side * MathF.Sin(theta) + front * MathF.Cos(theta)) * MathF.Sin(phi);
                vertices.Add(center + unit * radii);
                normals.Add(Vector3.Normalize(unit / radii));
                uvs.Add(new Vector2(u, v));
                var k = 1f - shade * (1f - unit.Y) * 0.5f;
                var c = color;
                if (patch is { } p)
                {
                    var angle = phi * 180f / MathF.PI;
                    var t = Math.Clamp((p.Outer - angle) / (p.Outer - p.Inner), 0f, 1f);
                    var blend = t * t * (3 - 2 * t);
                    c = Color.Lerp(color, p.Color, blend);
                    k += (1f - k) * blend;
                }
                colors.Add(new Color(c.r * k, c.g * k, c.b * k, c.a));
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * stride + s;
                var b = a + stride;
                // The triangles of the first and last rings that would have two corners on a pole have no area.
                if (r > 0) OrientedTriangle(a, a + 1, b + 1, normals[a] + normals[a + 1] + normals[b + 1]);
                if (r < rings - 1) OrientedTriangle(a, b + 1, b, normals[a] + normals[b + 1] + normals[b]);
            }
        }
        return this;
    }

    // Two directions square to the pole and to each other.
    private static (Vector3 Side, Vector3 Front) Across(Vector3 pole)
    {
        var reference = MathF.Abs(pole.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var side = Vector3.Normalize(Vector3.Cross(reference, pole));
        return (side, Vector3.Cross(pole, side));
    }

    /// <summary>A closed round rod from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public PlayerMeshBuilder Rod(Vector3 from, Vector3 to, float radius, Color color, int segments = 12)
    {
        var axis = Vector3.Normalize(to - from);
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vec3.Up, axis)) : Vec3.Right;
        var other = Vector3.Cross(axis, side);
        var start = vertices.Count;
        for (var s = 0; s <= segments; s++)
        {
            var theta = (float)s / segments * MathF.Tau;
            var n = side * MathF.Cos(theta) + other * MathF.Sin(theta);
            foreach (var end in new[] { from, to })
            {
                vertices.Add(end + n * radius);
                normals.Add(n);
                uvs.Add(new Vector2((float)s / segments, end == from ? 0 : 1));
                colors.Add(color);
            }
        }
        for (var s = 0; s < segments; s++)
        {
            var a = start + s * 2;
            Quad(a, a + 1, a + 3, a + 2);
        }
        Cap(from, -axis, side, other, radius, color, segments);
        Cap(to, axis, side, other, radius, color, segments);
        return this;
    }

    /// <summary>A box with chamfered edges (the chamfer is a share of the smallest side).</summary>
    public PlayerMeshBuilder BevelBox(Vector3 center, Vector3 size, Color color, float chamfer = 0.08f)
    {
        var h = size / 2;
        var c = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * chamfer;
        var top = Lighten(color, 0.08f);
        // Six faces, each inset by the chamfer, plus the slanted bands between them.
        Face(center, h, c, Vec3.Up, Vec3.Right, Vec3.Forward, top);
        Face(center, h, c, Vec3.Down, Vec3.Right, Vec3.Back, Lighten(color, -0.1f));
        Face(center, h, c, Vec3.Right, Vec3.Back, Vec3.Up, color);
        Face(center, h, c, Vec3.Left, Vec3.Forward, Vec3.Up, color);
        Face(center, h, c, Vec3.Forward, Vec3.Right, Vec3.Up, color);
        Face(center, h, c, Vec3.Back, Vec3.Left, Vec3.Up, color);
        return this;
    }

    /// <summary>A flat ring facing up (a disc when <paramref name="inner"/> is 0).</summary>
    public PlayerMeshBuilder Annulus(Vector3 center, float inner, float outer, Color color, int segments = 40)
    {
        var start = vertices.Count;
        for (var s = 0; s <= segments; s++)
        {
            var theta = (float)s / segments * MathF.Tau;
            var dir = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            Add(center + dir * inner, Vec3.Up, color);
            Add(center + dir * outer, Vec3.Up, color);
        }
        for (var s = 0; s < segments; s++)
        {
            var a = start + s * 2;
            OrientedQuad(a, a + 1, a + 3, a + 2, Vec3.Up);
        }
        return this;
    }

    /// <summary>A cone (a pyramid with few sides) from a base at <paramref name="center"/> to a tip <paramref name="height"/> above it.</summary>
    public PlayerMeshBuilder Cone(Vector3 center, float radius, float height, Color color, int sides = 12)
    {
        var tip = center + new Vector3(0, height, 0);
        for (var s = 0; s < sides; s++)
        {
            var a0 = (float)s / sides * MathF.Tau;
            var a1 = (float)(s + 1) / sides * MathF.Tau;
            var p0 = center + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius;
            var p1 = center + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius;
            var mid = (p0 + p1) / 2 - center;
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, tip - p0));
            if (Vector3.Dot(n, mid) < 0) n = -n;
            var i = vertices.Count;
            Add(p0, n, color);
            Add(p1, n, color);
            Add(tip, n, color);
            OrientedTriangle(i, i + 1, i + 2, n);
            var c = vertices.Count;
            var down = new Vector3(0, -MathF.Sign(height), 0);
            Add(center, down, color);
            Add(p0, down, color);
            Add(p1, down, color);
            OrientedTriangle(c, c + 1, c + 2, down);
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = [.. vertices],
            normals = [.. normals],
            uv = [.. uvs],
            colors = [.. colors],
            triangles = [.. triangles],
        };
        mesh.MarkChanged();
        return mesh;
    }

    private void Face(Vector3 center, Vector3 half, float chamfer, Vector3 normal, Vector3 right, Vector3 up, Color color)
    {
        var depth = Math.Abs(Vector3.Dot(half, normal));
        var w = Math.Abs(Vector3.Dot(half, right));
        var hgt = Math.Abs(Vector3.Dot(half, up));
        var mid = center + normal * depth;
        // The flat face, shrunk by the chamfer, and a rim pushed back by it so the edges slope.
        var inner = new[]
        {
            mid - right * (w - chamfer) - up * (hgt - chamfer),
            mid - right * (w - chamfer) + up * (hgt - chamfer),
            mid + right * (w - chamfer) + up * (hgt - chamfer),
            mid + right * (w - chamfer) - up * (hgt - chamfer),
        };
        var back = mid - normal * chamfer;
        var outer = new[]
        {
            back - right * w - up * hgt,
            back - right * w + up * hgt,
            back + right * w + up * hgt,
            back + right * w - up * hgt,
        };
        var start = vertices.Count;
        foreach (var p in inner) Add(p, normal, color);
        OrientedQuad(start, start + 1, start + 2, start + 3, normal);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            var edgeNormal = Vector3.Normalize(normal + Vector3.Normalize((inner[i] + inner[j]) / 2 - mid));
            var s = vertices.Count;
            Add(inner[i], edgeNormal, color);
            Add(outer[i], edgeNormal, color);
            Add(outer[j], edgeNormal, color);
            Add(inner[j], edgeNormal, color);
            OrientedQuad(s, s + 1, s + 2, s + 3, edgeNormal);
        }
    }

    private void Cap(Vector3 center, Vector3 normal, Vector3 side, Vector3 other, float radius, Color color, int segments)
    {
        var c = vertices.Count;
        Add(center, normal, color);
        for (var s = 0; s <= segments; s++)
        {
            var theta = (float)s / segments * MathF.Tau;
            Add(center + (side * MathF.Cos(theta) + other * MathF.Sin(theta)) * radius, normal, color);
        }
        for (var s = 0; s < segments; s++) OrientedTriangle(c, c + 1 + s, c + 2 + s, normal);
    }

    private void Add(Vector3 p, Vector3 n, Color color)
    {
        vertices.Add(p);
        normals.Add(n);
        uvs.Add(Vector2.Zero);
        colors.Add(color);
    }

    private void Quad(int a, int b, int c, int d)
    {
        OrientedTriangle(a, b, c, normals[a] + normals[b] + normals[c]);
        OrientedTriangle(a, c, d, normals[a] + normals[c] + normals[d]);
    }

    private void OrientedQuad(int a, int b, int c, int d, Vector3 outward)
    {
        OrientedTriangle(a, b, c, outward);
        OrientedTriangle(a, c, d, outward);
    }

    /// <summary>Adds a triangle, flipping it when needed so that it faces <paramref name="outward"/>.</summary>
    private void OrientedTriangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) >= 0) triangles.AddRange([a, b, c]);
        else triangles.AddRange([a, c, b]);
    }

    public static Color Lighten(Color c, float amount)
        => amount >= 0
            ? new Color(c.r + (1 - c.r) * amount, c.g + (1 - c.g) * amount, c.b + (1 - c.b) * amount, c.a)
            : new Color(c.r * (1 + amount), c.g * (1 + amount), c.b * (1 + amount), c.a);
}
