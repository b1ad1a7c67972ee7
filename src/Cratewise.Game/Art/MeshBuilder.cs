using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// Collects flat-shaded and smooth pieces (bevelled boxes, cylinders, cones, spheres, extruded outlines) with
/// per-vertex colours into one mesh. Faces are wound clockwise seen from outside, the engine's front faces.
/// A transform set with <see cref="With"/> applies to everything added inside it.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<int> triangles = [];
    private Matrix4x4 current = Matrix4x4.Identity;

    public int VertexCount => vertices.Count;

    /// <summary>Adds what <paramref name="build"/> adds, moved by <paramref name="transform"/> (then by any outer one).</summary>
    public MeshBuilder With(Matrix4x4 transform, Action<MeshBuilder> build)
    {
        var saved = current;
        current = transform * current;
        build(this);
        current = saved;
        return this;
    }

    public MeshBuilder At(Vector3 offset, Action<MeshBuilder> build) => With(Matrix4x4.CreateTranslation(offset), build);

    public MeshBuilder Turned(float yDegrees, Action<MeshBuilder> build) =>
        With(Matrix4x4.CreateFromQuaternion(Quat.Euler(0, yDegrees, 0)), build);

    /// <summary>A flat polygon (convex, in order around its centre); its normal is made to point away from <paramref name="outside"/>'s opposite.</summary>
    public MeshBuilder Face(IReadOnlyList<Vector3> corners, Color color, Vector3? outside = null)
    {
        var a = Vector3.Transform(corners[0], current);
        var b = Vector3.Transform(corners[1], current);
        var c = Vector3.Transform(corners[2], current);
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var flip = false;
        if (outside is { } o)
        {
            var worldOutside = Vector3.TransformNormal(o, current);
            flip = Vector3.Dot(normal, worldOutside) < 0;
        }
        if (flip) normal = -normal;
        var start = vertices.Count;
        Color32 c32 = color;
        foreach (var p in corners)
        {
            vertices.Add(Vector3.Transform(p, current));
            normals.Add(normal);
            colors.Add(c32);
        }
        for (var i = 1; i + 1 < corners.Count; i++)
        {
            if (flip) triangles.AddRange([start, start + i + 1, start + i]);
            else triangles.AddRange([start, start + i, start + i + 1]);
        }
        return this;
    }

    /// <summary>A box with chamfered edges; <paramref name="bevel"/> is the chamfer as a fraction of the shortest edge.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color top, Color side, float bevel = 0.08f, Color? bottom = null)
    {
        var h = size / 2;
        var c = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * bevel;
        var bot = bottom ?? Scale(side, 0.7f);
        Vector3 P(float x, float y, float z) => center + new Vector3(x, y, z);

        // The six faces, inset by the chamfer.
        Face([P(-h.X + c, h.Y, -h.Z + c), P(-h.X + c, h.Y, h.Z - c), P(h.X - c, h.Y, h.Z - c), P(h.X - c, h.Y, -h.Z + c)], top, Vector3.UnitY);
        Face([P(-h.X + c, -h.Y, -h.Z + c), P(h.X - c, -h.Y, -h.Z + c), P(h.X - c, -h.Y, h.Z - c), P(-h.X + c, -h.Y, h.Z - c)], bot, -Vector3.UnitY);
        for (var s = -1; s <= 1; s += 2)
        {
            Face([P(s * h.X, -h.Y + c, -h.Z + c), P(s * h.X, h.Y - c, -h.Z + c), P(s * h.X, h.Y - c, h.Z - c), P(s * h.X, -h.Y + c, h.Z - c)], side, new Vector3(s, 0, 0));
            Face([P(-h.X + c, -h.Y + c, s * h.Z), P(-h.X + c, h.Y - c, s * h.Z), P(h.X - c, h.Y - c, s * h.Z), P(h.X - c, -h.Y + c, s * h.Z)], side, new Vector3(0, 0, s));
        }
        if (c <= 0) return this;

        // Edge bevels: a shade between the two faces they join.
        var upper = Color.Lerp(top, side, 0.5f);
        var lower = Color.Lerp(side, bot, 0.5f);
        for (var sx = -1; sx <= 1; sx += 2)
        for (var sy = -1; sy <= 1; sy += 2)
        {
            var col = sy > 0 ? upper : lower;
            Face([P(sx * h.X, sy * (h.Y - c), -h.Z + c), P(sx * (h.X - c), sy * h.Y, -h.Z + c), P(sx * (h.X - c), sy * h.Y, h.Z - c), P(sx * h.X, sy * (h.Y - c), h.Z - c)], col, new Vector3(sx, sy, 0));
            Face([P(-h.X + c, sy * (h.Y - c), sx * h.Z), P(-h.X + c, sy * h.Y, sx * (h.Z - c)), P(h.X - c, sy * h.Y, sx * (h.Z - c)), P(h.X - c, sy * (h.Y - c), sx * h.Z)], col, new Vector3(0, sy, sx));
        }
        for (var sx = -1; sx <= 1; sx += 2)
        for (var sz = -1; sz <= 1; sz += 2)
            Face([P(sx * h.X, -h.Y + c, sz * (h.Z - c)), P(sx * h.X, h.Y - c, sz * (h.Z - c)), P(sx * (h.X - c), h.Y - c, sz * h.Z), P(sx * (h.X - c), -h.Y + c, sz * h.Z)], side, new Vector3(sx, 0, sz));
        // Corner triangles.
        for (var sx = -1; sx <= 1; sx += 2)
        for (var sy = -1; sy <= 1; sy += 2)
        for (var sz = -1; sz <= 1; sz += 2)
            Face([P(sx * h.X, sy * (h.Y - c), sz * (h.Z - c)), P(sx * (h.X - c), sy * h.Y, sz * (h.Z - c)), P(sx * (h.X - c), sy * (h.Y - c), sz * h.Z)],
                sy > 0 ? upper : lower, new Vector3(sx, sy, sz));
        return this;
    }

    /// <summary>An upright cylinder (or a cone frustum when the radii differ) standing on <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, Color top, Color side, int segments = 16,
        float topRadius = -1, bool smooth = true)
    {
        if (topRadius < 0) topRadius = radius;
        var ring0 = new Vector3[segments];
        var ring1 = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            ring0[i] = baseCenter + dir * radius;
            ring1[i] = baseCenter + dir * topRadius + Vector3.UnitY * height;
        }
        var slope = (radius - topRadius) / MathF.Max(height, 1e-4f);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            if (smooth)
            {
                var start = vertices.Count;
                foreach (var (p, k) in new[] { (ring0[i], i), (ring1[i], i), (ring1[j], j), (ring0[j], j) })
                {
                    var a = k * MathF.Tau / segments;
                    var n = Vector3.Normalize(new Vector3(MathF.Sin(a), slope, MathF.Cos(a)));
                    vertices.Add(Vector3.Transform(p, current));
                    normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, current)));
                    colors.Add(side);
                }
                triangles.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
            }
            else
            {
                var mid = (ring0[i] + ring0[j]) / 2 - baseCenter;
                Face([ring0[i], ring1[i], ring1[j], ring0[j]], side, new Vector3(mid.X, 0, mid.Z));
            }
        }
        if (topRadius > 0) Face([.. ring1.Reverse()], top, Vector3.UnitY);
        Face([.. ring0], Scale(side, 0.7f), -Vector3.UnitY);
        return this;
    }

    /// <summary>A smooth ellipsoid.</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, Color color, int slices = 14, int stacks = 9, Color? bottomColor = null)
    {
        var start = vertices.Count;
        for (var s = 0; s <= stacks; s++)
        {
            var v = s / (float)stacks;
            var phi = v * MathF.PI;
            var col = bottomColor is { } b ? Color.Lerp(color, b, v) : color;
            for (var i = 0; i <= slices; i++)
            {
                var theta = i * MathF.Tau / slices;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                vertices.Add(Vector3.Transform(center + unit * radii, current));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(unit / radii, current)));
                colors.Add(col);
            }
        }
        var row = slices + 1;
        for (var s = 0; s < stacks; s++)
        for (var i = 0; i < slices; i++)
        {
            var a = start + s * row + i;
            var b = a + row;
            // Seen from outside, a (upper) → b+1 → a+1 runs clockwise.
            triangles.AddRange([a, b + 1, a + 1, a, b, b + 1]);
        }
        return this;
    }

    /// <summary>An outline in the xz plane (clockwise seen from above) raised from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> outline, float y0, float y1, Color top, Color side)
    {
        var center = Vector2.Zero;
        foreach (var p in outline) center += p;
        center /= outline.Count;
        var topFace = outline.Select(p => new Vector3(p.X, y1, p.Y)).ToArray();
        // Star shapes are not convex: fan them from their centre instead of from a corner.
        for (var i = 0; i < outline.Count; i++)
        {
            var j = (i + 1) % outline.Count;
            Face([new Vector3(center.X, y1, center.Y), topFace[i], topFace[j]], top, Vector3.UnitY);
            var a = outline[i];
            var b = outline[j];
            var mid = (a + b) / 2 - center;
            if (y1 > y0) Face([new(a.X, y0, a.Y), new(a.X, y1, a.Y), new(b.X, y1, b.Y), new(b.X, y0, b.Y)], side, new Vector3(mid.X, 0, mid.Y));
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = [.. vertices],
            normals = [.. normals],
            colors = [.. colors],
            uv = new Vector2[vertices.Count],
            triangles = [.. triangles],
        };
        mesh.MarkChanged();
        return mesh;
    }

    public static Color Scale(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
