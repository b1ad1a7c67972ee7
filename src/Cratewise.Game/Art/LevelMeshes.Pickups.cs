using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

// The pick-ups and the value signs over them. Each kind has a shape that reads at a glance from the play camera
// while it spins (an arrow pushing a little crate, a hammer, an hourglass), and a sign of its own colour.
public static partial class LevelMeshes
{
    /// <summary>The colour of the push pick-ups and of their signs.</summary>
    public static readonly Color PushColour = Color.FromHex("#E0A02A");

    /// <summary>The colour of the hammer pick-up's sign.</summary>
    public static readonly Color HammerColour = Color.FromHex("#5C7394");

    // The sign's glyphs, its margin around them and its dark rim, in world units.
    private const float SignGlyphHeight = 0.5f;
    private const float SignMargin = 0.15f;
    private const float SignRim = 0.05f;

    /// <summary>
    /// A push pick-up: a chunky arrow driving into a little crate, like the push counter's icon, in gold for three
    /// pushes and in a deeper orange with a second band for five.
    /// </summary>
    public static Mesh PushToken(int value) => Get("push-token-" + value, b =>
    {
        var wood = value >= 5 ? Color.FromHex("#E07A2A") : PushColour;
        var frame = Palette.Darker(wood, 0.3f);
        const float box = 0.56f;
        var centre = new Vector3(0.2f, box / 2 + 0.02f, 0);
        b.Box(centre, new Vector3(box), Palette.Lighter(frame, 0.1f), frame, 0.1f);
        // Bands across the crate's faces, as on the real crates: one for three pushes, two for five.
        var bands = value >= 5 ? new[] { -0.11f, 0.11f } : [0f];
        foreach (var y in bands)
        {
            b.Box(centre + new Vector3(0, y, 0), new Vector3(box + 0.04f, 0.12f, box + 0.04f), Palette.Lighter(wood, 0.3f), Palette.Lighter(wood, 0.2f), 0f,
                hidden: BoxFaces.Top | BoxFaces.Bottom);
        }
        b.Cap(centre + new Vector3(0, box / 2, 0), new Vector3(box - 0.14f, 0.04f, box - 0.14f), 0.02f, Palette.Lighter(wood, 0.25f), wood);

        // The arrow, standing on its edge and pointing at the crate, in the signs' light colour.
        var arrow = Palette.Symbol;
        var arrowSide = Palette.Darker(Palette.Symbol, 0.25f);
        var y0 = centre.Y;
        b.Box(new Vector3(-0.6f, y0, 0), new Vector3(0.36f, 0.2f, 0.2f), arrow, arrowSide, 0.1f);
        Prism(b, [new(-0.44f, y0 - 0.28f), new(-0.44f, y0 + 0.28f), new(-0.1f, y0)], 0.2f, arrow, arrowSide);
    });

    /// <summary>A hammer pick-up: a big iron head with bright striking faces on a thick wooden handle.</summary>
    public static Mesh HammerToken() => Get("hammer-token", b =>
    {
        var handle = Color.FromHex("#B0703E");
        b.Cylinder(Vector3.Zero, 0.12f, 0.82f, handle, handle, 12);
        b.Cylinder(new Vector3(0, 0.02f, 0), 0.135f, 0.26f, Palette.WoodDark, Palette.WoodDark, 12);
        b.Box(new Vector3(0, 0.92f, 0), new Vector3(0.62f, 0.32f, 0.34f), Palette.Lighter(Palette.Iron, 0.2f), Palette.Iron, 0.18f);
        foreach (var side in new[] { -1f, 1f })
        {
            b.With(Matrix4x4.CreateRotationZ(side * MathF.PI / 2) * Matrix4x4.CreateTranslation(side * 0.3f, 0.92f, 0), v =>
                v.Cylinder(Vector3.Zero, 0.19f, 0.12f, Palette.Silver, Palette.Lighter(Palette.Iron, 0.45f), 16));
        }
    });

    /// <summary>The sand colour that tells a time pick-up's value.</summary>
    public static Color HourglassSand(int seconds) =>
        seconds switch { <= 10 => Color.FromHex("#6CCB7C"), <= 20 => Color.FromHex("#5AA8EE"), _ => Color.FromHex("#B47BEA") };

    /// <summary>
    /// A time pick-up: an hourglass between two round wooden caps, its glass pale and its sand, in the colour that
    /// tells its value, heaped in the lower bulb and running out of the upper one.
    /// </summary>
    public static Mesh Hourglass(int seconds) => Get("hourglass-" + seconds, b =>
    {
        var sand = HourglassSand(seconds);
        var glass = Color.Lerp(sand, Color.white, 0.75f);
        const float cap = 0.1f;
        const float top = 0.86f;
        foreach (var y in new[] { 0f, top - cap })
            b.Cylinder(new Vector3(0, y, 0), 0.3f, cap, Palette.Wood, Palette.WoodDark, 18);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3 + 0.5f;
            b.Cylinder(new Vector3(MathF.Cos(a) * 0.25f, cap, MathF.Sin(a) * 0.25f), 0.045f, top - 2 * cap, Palette.Wood, Palette.Wood, 8);
        }
        const float waist = top / 2;
        b.Cylinder(new Vector3(0, cap, 0), 0.22f, waist - cap, Palette.Lighter(sand, 0.1f), sand, 16, topRadius: 0.05f);
        b.Cylinder(new Vector3(0, waist, 0), 0.05f, top - cap - waist, glass, glass, 16, topRadius: 0.22f);
        // The last of the sand in the upper bulb, and the thread falling from it.
        b.Cylinder(new Vector3(0, waist + 0.02f, 0), 0.06f, 0.12f, sand, sand, 12, topRadius: 0.13f);
    });

    /// <summary>
    /// The value of a pick-up as a sign hanging over it, facing +z: "+3", "+10"… in round light digits outlined in
    /// a deep shade of the pick-up's colour, on a rounded plate of that colour with a dark rim. Drawn unlit, it
    /// reads the same in every world's light.
    /// </summary>
    public static Mesh ValueBadge(string text, Color plate) => Get($"badge-{text}-{plate}", b =>
    {
        const float s = SignGlyphHeight;
        // A value the sign could only show in part would tell the player a wrong number.
        if (text.FirstOrDefault(c => !SignGlyphs.Has(c)) is var missing and not '\0')
            throw new ArgumentException($"The signs have no glyph for '{missing}'.", nameof(text));
        var glyphs = text.ToList();
        var width = (glyphs.Count - 1) * SignGlyphs.Advance * s;
        var halfHeight = s * (SignGlyphs.HalfHeight + SignGlyphs.Stroke / 2) + SignMargin;
        var halfWidth = width / 2 + s * (SignGlyphs.HalfWidth + SignGlyphs.Stroke / 2) + SignMargin;
        var ink = Palette.Symbol;
        var outline = Palette.Darker(plate, 0.55f);

        // Turned to the camera, the sign's +x runs to the left of the screen: it is written mirrored, to read right.
        b.With(Matrix4x4.CreateScale(-1, 1, 1), v =>
        {
            // Back to front, each layer a little nearer the viewer: rim, plate, the digits' outline, the digits.
            Stadium(v, halfWidth + SignRim, halfHeight + SignRim, 0f, Palette.SymbolOutline);
            Stadium(v, halfWidth, halfHeight, 0.012f, plate);
            foreach (var (pen, colour, z) in new[] { (SignGlyphs.Stroke * s + 0.07f, outline, 0.024f), (SignGlyphs.Stroke * s, ink, 0.036f) })
            {
                for (var i = 0; i < glyphs.Count; i++)
                {
                    var x = -width / 2 + i * SignGlyphs.Advance * s;
                    foreach (var line in SignGlyphs.Strokes(glyphs[i]))
                        PenStroke(v, [.. line.Select(p => new Vector2(x, 0) + p * s)], pen, z, colour);
                }
            }
        });
    });

    // A rounded bar in the xy plane at depth z, facing +z: a rectangle between two half discs.
    private static void Stadium(MeshBuilder b, float halfWidth, float halfHeight, float z, Color colour)
    {
        const int steps = 12;
        var straight = Math.Max(0, halfWidth - halfHeight);
        var corners = new List<Vector3>();
        foreach (var side in new[] { 1f, -1f })
        {
            for (var i = 0; i <= steps; i++)
            {
                var a = -MathF.PI / 2 + i * MathF.PI / steps;
                corners.Add(new Vector3(side * (straight + MathF.Cos(a) * halfHeight), side * MathF.Sin(a) * halfHeight, z));
            }
        }
        b.Face(corners, colour, Vector3.UnitZ);
    }

    // A line drawn with a round pen in the xy plane at depth z, facing +z: a bar along each piece, a disc at each point.
    private static void PenStroke(MeshBuilder b, Vector2[] points, float width, float z, Color colour)
    {
        var r = width / 2;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var (p, q) = (points[i], points[i + 1]);
            var along = q - p;
            if (along.LengthSquared() < 1e-8f) continue;
            var across = Vector2.Normalize(new Vector2(-along.Y, along.X)) * r;
            Vector3 At(Vector2 v) => new(v.X, v.Y, z);
            b.Face([At(p - across), At(q - across), At(q + across), At(p + across)], colour, Vector3.UnitZ);
        }
        const int steps = 10;
        foreach (var p in points)
        {
            var disc = new Vector3[steps];
            for (var i = 0; i < steps; i++)
            {
                var a = i * MathF.Tau / steps;
                disc[i] = new Vector3(p.X + MathF.Cos(a) * r, p.Y + MathF.Sin(a) * r, z);
            }
            b.Face(disc, colour, Vector3.UnitZ);
        }
    }

    // An upright plate of the given outline (convex, in the xy plane) and thickness along z, closed on every side.
    private static void Prism(MeshBuilder b, Vector2[] outline, float depth, Color face, Color side)
    {
        var h = depth / 2;
        b.Face([.. outline.Select(p => new Vector3(p.X, p.Y, h))], face, Vector3.UnitZ);
        b.Face([.. outline.Select(p => new Vector3(p.X, p.Y, -h))], face, -Vector3.UnitZ);
        var middle = outline.Aggregate(Vector2.Zero, (sum, p) => sum + p) / outline.Length;
        for (var i = 0; i < outline.Length; i++)
        {
            var (p, q) = (outline[i], outline[(i + 1) % outline.Length]);
            var outward = (p + q) / 2 - middle;
            b.Face([new(p.X, p.Y, -h), new(p.X, p.Y, h), new(q.X, q.Y, h), new(q.X, q.Y, -h)], side, new Vector3(outward.X, outward.Y, 0));
        }
    }
}
