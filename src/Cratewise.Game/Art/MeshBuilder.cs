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
    private readonly List<Vector2> uv = [];
    private readonly List<int> triangles = [];
    private Matrix4x4 current = Matrix4x4.Identity;

    /// <summary>The narrowest chamfer a box keeps, in world units.</summary>
    public const float MinChamfer = 0.015f;

    public int VertexCount => vertices.Count;

    /// <summary>The picture coordinate of everything added without a picture of its own.</summary>
    public Vector2 PlainUv { get; set; }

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
    public MeshBuilder Face(IReadOnlyList<Vector3> corners, Color color, Vector3? outside = null, IReadOnlyList<Vector2>? uvs = null,
        IReadOnlyList<Color>? cornerColors = null)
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
        for (var i = 0; i < corners.Count; i++)
        {
            vertices.Add(Vector3.Transform(corners[i], current));
            normals.Add(normal);
            colors.Add(cornerColors is null ? c32 : (Color32)cornerColors[i]);
            uv.Add(uvs is null ? PlainUv : uvs[i]);
        }
        for (var i = 1; i + 1 < corners.Count; i++)
        {
            if (flip) triangles.AddRange([start, start + i + 1, start + i]);
            else triangles.AddRange([start, start + i, start + i + 1]);
        }
        return this;
    }

    /// <summary>
    /// A box with chamfered edges; <paramref name="bevel"/> is the chamfer as a fraction of the shortest edge.
    /// Faces in <paramref name="hidden"/> lie flush against something and are left out: the faces next to them run
    /// straight to that side, unbevelled, so nothing opens up. Pictures from the level atlas may cover the top and
    /// the four sides, stretched over the whole box.
    /// </summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color top, Color side, float bevel = 0.08f, Color? bottom = null,
        BoxFaces hidden = BoxFaces.None, LevelPicture? topPicture = null, LevelPicture? sidePicture = null)
    {
        var h = size / 2;
        var c = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * bevel;
        // A chamfer this narrow is under a pixel even close up; its strips and corners would only cost.
        if (c < MinChamfer) c = 0;
        var bot = bottom ?? Scale(side, 0.7f);
        var upper = Color.Lerp(top, side, 0.5f);
        var lower = Color.Lerp(side, bot, 0.5f);

        bool Shown(int axis, int sign) => (hidden & FaceFlag(axis, sign)) == 0;
        float Inset(int axis, int sign) => c > 0 && Shown(axis, sign) ? c : 0;
        float Lo(int axis) => -Get(h, axis) + Inset(axis, -1);
        float Hi(int axis) => Get(h, axis) - Inset(axis, 1);

        // The six faces, inset where a bevel meets them.
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                if (!Shown(axis, sign)) continue;
                var (b, d) = Others(axis);
                var plane = sign * Get(h, axis);
                Vector3[] corners =
                [
                    Compose(axis, plane, b, Lo(b), d, Lo(d)), Compose(axis, plane, b, Lo(b), d, Hi(d)),
                Compose(axis, plane, b, Hi(b), d, Hi(d)), Compose(axis, plane, b, Hi(b), d, Lo(d)),
            ];
                var picture = axis == 1 ? (sign > 0 ? topPicture : null) : sidePicture;
                Vector2[]? uvs = null;
                if (picture is { } pic)
                {
                    // Across the face: x (or z on the x sides) to the right, z (or y on the sides) upwards.
                    var (uAxis, vAxis) = axis switch { 0 => (2, 1), 1 => (0, 2), _ => (0, 1) };
                    uvs = [.. corners.Select(p => LevelAtlas.Uv(pic, (Get(p, uAxis) + Get(h, uAxis)) / (2 * Get(h, uAxis)), (Get(p, vAxis) + Get(h, vAxis)) / (2 * Get(h, vAxis))))];
                }
                var color = axis == 1 ? (sign > 0 ? top : bot) : side;
                Face([.. corners.Select(p => center + p)], color, Compose(axis, sign, b, 0, d, 0), uvs);
            }
        }

        if (c <= 0) return this;

        // Edge bevels between two shown faces: a shade between the two.
        for (var a = 0; a < 3; a++)
        {
            for (var b = a + 1; b < 3; b++)
            {
                var d = 3 - a - b;
                for (var s = -1; s <= 1; s += 2)
                {
                    for (var t = -1; t <= 1; t += 2)
                    {
                        if (!Shown(a, s) || !Shown(b, t)) continue;
                        var onA = (s * Get(h, a), t * (Get(h, b) - c));
                        var onB = (s * (Get(h, a) - c), t * Get(h, b));
                        var color = a == 1 ? (s > 0 ? upper : lower) : b == 1 ? (t > 0 ? upper : lower) : side;
                        Face([
                            center + Compose(a, onA.Item1, b, onA.Item2, d, Lo(d)), center + Compose(a, onB.Item1, b, onB.Item2, d, Lo(d)),
                    center + Compose(a, onB.Item1, b, onB.Item2, d, Hi(d)), center + Compose(a, onA.Item1, b, onA.Item2, d, Hi(d)),
                ], color, Compose(a, s, b, t, d, 0));
                    }
                }
            }
        }
        // Corner triangles where three shown faces meet.
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sy = -1; sy <= 1; sy += 2)
            {
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    if (!Shown(0, sx) || !Shown(1, sy) || !Shown(2, sz)) continue;
                    Vector3 P(float x, float y, float z) => center + new Vector3(x, y, z);
                    Face([P(sx * h.X, sy * (h.Y - c), sz * (h.Z - c)), P(sx * (h.X - c), sy * h.Y, sz * (h.Z - c)), P(sx * (h.X - c), sy * (h.Y - c), sz * h.Z)],
                        sy > 0 ? upper : lower, new Vector3(sx, sy, sz));
                }
            }
        }

        return this;
    }

    /// <summary>
    /// A slab bevelled along its four top edges only, the bevel strips mitred where they meet; its upright
    /// corners stay square, as a bevel there would be under a pixel wide from the game's camera. It has no bottom.
    /// </summary>
    public MeshBuilder Cap(Vector3 center, Vector3 size, float chamfer, Color top, Color side, LevelPicture? topPicture = null)
    {
        var h = size / 2;
        var yTop = center.Y + h.Y;
        Vector2[] ring = [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)];
        Vector3 At(Vector2 corner, float inset, float y) => new(center.X + corner.X * (h.X - inset), y, center.Z + corner.Y * (h.Z - inset));
        var inner = ring.Select(r => At(r, chamfer, yTop)).ToArray();
        var rim = ring.Select(r => At(r, 0, yTop - chamfer)).ToArray();
        var foot = ring.Select(r => At(r, 0, center.Y - h.Y)).ToArray();
        Vector2[]? uvs = topPicture is { } picture
            ? [.. inner.Select(p => LevelAtlas.Uv(picture, (p.X - center.X + h.X) / size.X, (p.Z - center.Z + h.Z) / size.Z))]
            : null;
        Face(inner, top, Vector3.UnitY, uvs);
        var strip = Color.Lerp(top, side, 0.5f);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            var outward = (ring[i] + ring[j]) / 2;
            Face([inner[i], inner[j], rim[j], rim[i]], strip, new Vector3(outward.X, 1, outward.Y));
            Face([rim[i], rim[j], foot[j], foot[i]], side, new Vector3(outward.X, 0, outward.Y));
        }
        return this;
    }

    /// <summary>
    /// A flat, level frame between an outer and an inner rectangle (both centred on <paramref name="center"/>),
    /// facing up: eight shared corners, as every part of it has the same normal and colour.
    /// </summary>
    public MeshBuilder Frame(Vector3 center, Vector2 outerHalf, Vector2 innerHalf, Color color)
    {
        Vector3[] outer =
        [
            center + new Vector3(-outerHalf.X, 0, -outerHalf.Y), center + new Vector3(-outerHalf.X, 0, outerHalf.Y),
            center + new Vector3(outerHalf.X, 0, outerHalf.Y), center + new Vector3(outerHalf.X, 0, -outerHalf.Y),
        ];
        Vector3[] inner =
        [
            center + new Vector3(-innerHalf.X, 0, -innerHalf.Y), center + new Vector3(-innerHalf.X, 0, innerHalf.Y),
            center + new Vector3(innerHalf.X, 0, innerHalf.Y), center + new Vector3(innerHalf.X, 0, -innerHalf.Y),
        ];
        var up = Vector3.TransformNormal(Vector3.UnitY, current);
        var p0 = Vector3.Transform(outer[0], current);
        var normal = Vector3.Normalize(Vector3.Cross(Vector3.Transform(outer[1], current) - p0, Vector3.Transform(outer[2], current) - p0));
        var flip = Vector3.Dot(normal, up) < 0;
        if (flip) normal = -normal;
        Color32 c32 = color;
        var start = vertices.Count;
        foreach (var p in outer.Concat(inner))
        {
            vertices.Add(Vector3.Transform(p, current));
            normals.Add(normal);
            colors.Add(c32);
            uv.Add(PlainUv);
        }
        // Each side is the trapezoid outer i, outer j, inner j, inner i, wound like the outer rectangle.
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            int[] quad = [start + i, start + j, start + 4 + j, start + 4 + i];
            if (flip) triangles.AddRange([quad[0], quad[2], quad[1], quad[0], quad[3], quad[2]]);
            else triangles.AddRange([quad[0], quad[1], quad[2], quad[0], quad[2], quad[3]]);
        }
        return this;
    }

    private static BoxFaces FaceFlag(int axis, int sign) => axis switch
    {
        0 => sign < 0 ? BoxFaces.Left : BoxFaces.Right,
        1 => sign < 0 ? BoxFaces.Bottom : BoxFaces.Top,
        _ => sign < 0 ? BoxFaces.Back : BoxFaces.Front,
    };

    private static (int, int) Others(int axis) => axis switch { 0 => (1, 2), 1 => (0, 2), _ => (0, 1) };

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 Compose(int a, float va, int b, float vb, int d, float vd)
    {
        Span<float> v = stackalloc float[3];
        v[a] = va;
        v[b] = vb;
        v[d] = vd;
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>An upright cylinder (or a cone frustum when the radii differ) standing on <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, Color top, Color side, int segments = 16,
        float topRadius = -1, bool smooth = true, bool bottomCap = true)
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
        if (smooth)
        {
            // Two rings of shared vertices; the seam repeats its first pair so the rings close.
            var slope = (radius - topRadius) / MathF.Max(height, 1e-4f);
            var start = vertices.Count;
            for (var k = 0; k <= segments; k++)
            {
                var a = k * MathF.Tau / segments;
                var n = Vector3.Normalize(Vector3.TransformNormal(Vector3.Normalize(new Vector3(MathF.Sin(a), slope, MathF.Cos(a))), current));
                foreach (var p in new[] { ring0[k % segments], ring1[k % segments] })
                {
                    vertices.Add(Vector3.Transform(p, current));
                    normals.Add(n);
                    colors.Add(side);
                    uv.Add(PlainUv);
                }
            }
            for (var k = 0; k < segments; k++)
            {
                var b0 = start + 2 * k;
                triangles.AddRange([b0, b0 + 3, b0 + 1, b0, b0 + 2, b0 + 3]);
            }
        }
        else
        {
            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % segments;
                var mid = (ring0[i] + ring0[j]) / 2 - baseCenter;
                Face([ring0[i], ring1[i], ring1[j], ring0[j]], side, new Vector3(mid.X, 0, mid.Z));
            }
        }
        if (topRadius > 0) Face([.. ring1.Reverse()], top, Vector3.UnitY);
        if (bottomCap) Face([.. ring0], Scale(side, 0.7f), -Vector3.UnitY);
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
                uv.Add(PlainUv);
            }
        }
        var row = slices + 1;
        for (var s = 0; s < stacks; s++)
        {
            for (var i = 0; i < slices; i++)
            {
                var a = start + s * row + i;
                var b = a + row;
                // Seen from outside, a (upper) → b+1 → a+1 runs clockwise. Triangles with two corners on a pole
                // have no area and are left out.
                if (s > 0) triangles.AddRange([a, b + 1, a + 1]);
                if (s < stacks - 1) triangles.AddRange([a, b, b + 1]);
            }
        }

        return this;
    }

    /// <summary>
    /// An outline in the xz plane (clockwise seen from above) raised from <paramref name="y0"/> to <paramref name="y1"/>.
    /// The top is fanned from its centre, so stars and other outlines that are not convex come out right.
    /// </summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> outline, float y0, float y1, Color top, Color side)
    {
        var center = Vector2.Zero;
        foreach (var p in outline) center += p;
        center /= outline.Count;
        var up = Vector3.TransformNormal(Vector3.UnitY, current);
        var p0 = Vector3.Transform(new Vector3(center.X, y1, center.Y), current);
        var p1 = Vector3.Transform(new Vector3(outline[0].X, y1, outline[0].Y), current);
        var p2 = Vector3.Transform(new Vector3(outline[1].X, y1, outline[1].Y), current);
        var normal = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        var flip = Vector3.Dot(normal, up) < 0;
        if (flip) normal = -normal;
        Color32 c32 = top;
        var start = vertices.Count;
        foreach (var p in outline.Prepend(center))
        {
            vertices.Add(Vector3.Transform(new Vector3(p.X, y1, p.Y), current));
            normals.Add(normal);
            colors.Add(c32);
            uv.Add(PlainUv);
        }
        for (var i = 0; i < outline.Count; i++)
        {
            var j = (i + 1) % outline.Count;
            if (flip) triangles.AddRange([start, start + 1 + j, start + 1 + i]);
            else triangles.AddRange([start, start + 1 + i, start + 1 + j]);
        }
        if (y1 <= y0) return this;
        for (var i = 0; i < outline.Count; i++)
        {
            var j = (i + 1) % outline.Count;
            var a = outline[i];
            var b = outline[j];
            var mid = (a + b) / 2 - center;
            Face([new(a.X, y0, a.Y), new(a.X, y1, a.Y), new(b.X, y1, b.Y), new(b.X, y0, b.Y)], side, new Vector3(mid.X, 0, mid.Y));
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
            uv = [.. uv],
            triangles = [.. triangles],
        };
        mesh.MarkChanged();
        return mesh;
    }

    public static Color Scale(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
