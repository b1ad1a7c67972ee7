using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

public static partial class LevelMeshes
{
    /// <summary>
    /// A crate: three raised planks per side in its colour, the middle one a lighter band, and its symbol on top
    /// and on the four sides. <paramref name="colour"/> null is the plain wooden neutral crate.
    /// </summary>
    public static Mesh Crate(CrateColour? colour, bool lit) => Get($"crate-{colour?.Tag ?? "neutral"}-{lit}", b =>
    {
        var s = CrateSize;
        var wood = colour is null ? Palette.NeutralWood : lit ? Color.Lerp(colour.Base, colour.Lit, 0.55f) : colour.Base;
        var band = colour is null ? Palette.Lighter(Palette.NeutralWood, 0.12f) : lit ? colour.Lit : Palette.Lighter(colour.Base, 0.35f);
        var frame = Palette.Darker(wood, 0.3f);
        // Crates are only ever seen from above: no bottoms, and the planks show no face against the crate.
        b.Box(new Vector3(0, s / 2, 0), new Vector3(s, s, s), Palette.Lighter(frame, 0.1f), frame, 0.08f, hidden: BoxFaces.Bottom);
        var plank = (s - 0.3f) / 3;
        for (var side = 0; side < 4; side++)
        {
            b.Turned(side * 90f, v =>
            {
                for (var i = 0; i < 3; i++)
                {
                    var c = i == 1 ? band : (i == 0 ? wood : Palette.Lighter(wood, 0.05f));
                    // A chamfer on a band this thin would be under a pixel wide: the bands stay square, and their
                    // ends, as thin as the band is raised, are left out.
                    v.Box(new Vector3(0, 0.15f + plank * i + plank / 2, s / 2), new Vector3(s - 0.28f, plank - 0.05f, 0.1f), Palette.Lighter(c, 0.12f), c, 0f,
                        hidden: BoxFaces.Back | BoxFaces.Bottom | BoxFaces.Left | BoxFaces.Right);
                }
                if (colour is not null)
                    v.With(Upright(new Vector3(0, s / 2, s / 2 + 0.05f)), w => Symbol(w, colour.Symbol, 0.3f));
            });
        }

        for (var i = 0; i < 3; i++)
        {
            var c = i == 1 ? band : wood;
            b.Box(new Vector3(0, s, -plank + plank * i), new Vector3(s - 0.28f, 0.08f, plank - 0.05f), Palette.Lighter(c, 0.15f), c, 0f, hidden: BoxFaces.Bottom);
        }
        if (colour is not null) b.At(new Vector3(0, s + 0.04f, 0), w => Symbol(w, colour.Symbol, 0.34f));
    });

    /// <summary>A low plate with the colour's symbol; off it is dark, lit it shines in the colour.</summary>
    public static Mesh SwitchPlate(CrateColour colour, bool lit) => Get($"switch-{colour.Tag}-{lit}", b =>
    {
        PlainCell(b, Palette.Darker(Palette.Stone, 0.2f), Palette.TileGap);
        var rim = lit ? colour.Lit : Palette.Darker(colour.Base, 0.1f);
        var plate = lit ? Color.Lerp(colour.Base, colour.Lit, 0.4f) : Palette.Darker(colour.Base, 0.45f);
        b.Box(new Vector3(0, 0.04f, 0), new Vector3(1.6f, 0.08f, 1.6f), Palette.Lighter(rim, 0.1f), rim, 0.3f, hidden: BoxFaces.Bottom);
        b.Box(new Vector3(0, 0.07f, 0), new Vector3(1.3f, 0.06f, 1.3f), plate, plate, 0.3f, hidden: BoxFaces.Bottom);
        b.At(new Vector3(0, 0.1f, 0), w =>
        {
            var outline = Symbols.Outline(colour.Symbol, 0.46f);
            w.Extrude(outline, 0.015f, 0.015f, Palette.SymbolOutline, Palette.SymbolOutline);
            w.Extrude(Symbols.Outline(colour.Symbol, 0.38f), 0.03f, 0.03f, lit ? Palette.Symbol : Palette.Darker(Palette.Symbol, 0.45f), Palette.SymbolOutline);
        });
    });

    /// <summary>
    /// The glow around a lit switch, wider than the crate that covers it: a bright ring on the floor round the
    /// crate's foot and a curtain of light rising from it and fading, so a crate at home reads from the camera.
    /// Drawn with a see-through, unlit material of the switch's colour.
    /// </summary>
    public static Mesh SwitchGlow(CrateColour colour) => Get($"switch-glow-{colour.Tag}", b =>
    {
        const float inner = CrateSize / 2 + 0.02f;
        const float outer = 1f;
        // Up past the crate's top, so the glow shows over it too.
        const float rise = CrateSize + 0.15f;
        var light = Color.Lerp(colour.Base, colour.Lit, 0.6f);
        b.Frame(new Vector3(0, 0.11f, 0), new Vector2(outer), new Vector2(inner + 0.07f), light.WithAlpha(0.85f));
        b.Frame(new Vector3(0, 0.115f, 0), new Vector2(inner + 0.07f), new Vector2(inner), colour.Lit);
        Color[] fade = [light.WithAlpha(0.9f), light.WithAlpha(0f), light.WithAlpha(0f), light.WithAlpha(0.9f)];
        // Both faces of each side: seen through, the far sides glow behind the crate as well.
        for (var side = 0; side < 4; side++)
        {
            foreach (var outward in new[] { 1f, -1f })
            {
                b.Turned(side * 90f, v => v.Face(
                    [new(-inner, 0.11f, inner), new(-inner, 0.11f + rise, inner), new(inner, 0.11f + rise, inner), new(inner, 0.11f, inner)],
                    light, Vector3.UnitZ * outward, cornerColors: fade));
            }
        }
    });

    /// <summary>
    /// Stands a symbol drawn lying down (its top towards +z) up on a side facing +z at <paramref name="at"/>: its
    /// top goes up and its right to the viewer's right, seen from in front of that side.
    /// </summary>
    private static Matrix4x4 Upright(Vector3 at) =>
        Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(at);

    /// <summary>An outlined symbol lying in the xz plane, raised a little above y = 0.</summary>
    public static void Symbol(MeshBuilder b, SymbolShape shape, float radius)
    {
        // Two flat discs, the symbol a little above its dark rim: edges this thin would be under a pixel.
        b.Extrude(Symbols.Outline(shape, radius * 1.2f), 0.02f, 0.02f, Palette.SymbolOutline, Palette.SymbolOutline);
        b.Extrude(Symbols.Outline(shape, radius), 0.04f, 0.04f, Palette.Symbol, Palette.SymbolOutline);
    }

    /// <summary>Height of the doorway's opening, under the lintel.</summary>
    public const float DoorOpening = 2.2f;

    /// <summary>Where the door's round sign hangs above its cell, in the middle, clear of the walls around it.</summary>
    public static readonly Vector3 DoorSignAt = new(0, 3.35f, 0);

    /// <summary>
    /// The exit door's frame: a painted threshold, two stone posts taller than the walls and a golden lintel with
    /// the star on both faces, so that from above and from any side it stands out of the wall line.
    /// </summary>
    public static Mesh DoorFrame() => Get("door-frame", b =>
    {
        PlainCell(b, Palette.Lighter(Palette.DoorPaint, 0.35f), Palette.TileGap);
        b.Box(new Vector3(0, 0.04f, 0), new Vector3(1.5f, 0.08f, 1.5f), Palette.Gold, Palette.Darker(Palette.Gold, 0.2f), 0.2f, hidden: BoxFaces.Bottom);
        foreach (var x in new[] { -0.82f, 0.82f })
        {
            b.Box(new Vector3(x, DoorOpening / 2 + 0.05f, 0), new Vector3(0.36f, DoorOpening + 0.1f, 1.3f), Palette.StoneTop, Palette.Lighter(Palette.Stone, 0.15f), 0.1f,
                hidden: BoxFaces.Bottom | BoxFaces.Top);
        }
        b.Box(new Vector3(0, DoorOpening + 0.25f, 0), new Vector3(Cell, 0.4f, 1.4f), Palette.DoorPaintLight, Palette.DoorPaint, 0.12f, hidden: BoxFaces.Bottom);
        b.Box(new Vector3(0, DoorOpening + 0.08f, 0), new Vector3(Cell + 0.04f, 0.08f, 1.44f), Palette.GoldLight, Palette.Gold, 0f, hidden: BoxFaces.Bottom | BoxFaces.Top);
        b.With(Upright(new Vector3(0, DoorOpening + 0.25f, 0.71f)), v => Symbol(v, SymbolShape.Star, 0.14f));
        b.Turned(180f, t => t.With(Upright(new Vector3(0, DoorOpening + 0.25f, 0.71f)), v => Symbol(v, SymbolShape.Star, 0.14f)));
        // The sign's hanger, from the lintel up to the sign.
        b.Box(new Vector3(0, (DoorOpening + 0.45f + DoorSignAt.Y) / 2, 0), new Vector3(0.1f, DoorSignAt.Y - DoorOpening - 0.45f, 0.1f), Palette.Iron, Palette.Iron, 0f,
            hidden: BoxFaces.Bottom | BoxFaces.Top);
    });

    /// <summary>One door leaf, hinged at its origin and reaching towards +x, painted the same on both faces.</summary>
    public static Mesh DoorLeaf(bool mirrored) => Get("door-leaf-" + mirrored, b =>
    {
        var dir = mirrored ? -1f : 1f;
        b.Box(new Vector3(dir * 0.32f, DoorOpening / 2, 0), new Vector3(0.64f, DoorOpening - 0.04f, 0.12f), Palette.DoorPaintLight, Palette.DoorPaint, 0.1f,
            hidden: BoxFaces.Bottom);
        foreach (var face in new[] { 1f, -1f })
        {
            var hidden = face > 0 ? BoxFaces.Back | BoxFaces.Bottom : BoxFaces.Front | BoxFaces.Bottom;
            foreach (var y in new[] { 0.6f, 1.55f })
            {
                b.Box(new Vector3(dir * 0.32f, y, face * 0.075f), new Vector3(0.44f, 0.7f, 0.03f), Palette.Lighter(Palette.DoorPaintLight, 0.15f), Palette.DoorPaintLight, 0f,
                    hidden: hidden);
            }
            b.Box(new Vector3(dir * 0.32f, 1.08f, face * 0.08f), new Vector3(0.6f, 0.08f, 0.04f), Palette.Gold, Palette.Gold, 0f, hidden: hidden);
            b.Sphere(new Vector3(dir * 0.55f, 1.08f, face * 0.12f), new Vector3(0.055f), Palette.GoldLight, 8, 5);
        }
    });

    /// <summary>
    /// The round sign above the door, facing +z: a doorway on a dark disc while the door is shut, lit gold once it
    /// opens. It is turned to the camera wherever the door stands.
    /// </summary>
    public static Mesh DoorSign(bool lit) => Get("door-sign-" + lit, b =>
    {
        const float radius = 0.52f;
        b.With(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.06f),
            v => v.Cylinder(Vector3.Zero, radius, 0.12f, lit ? Palette.LampGlow : Palette.Darker(Palette.DoorPaint, 0.35f), Palette.Gold, 20, bottomCap: false));
        b.Turned(180f, t => t.With(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.06f),
            v => v.Cylinder(Vector3.Zero, radius * 0.98f, 0.01f, Palette.Gold, Palette.Gold, 20, bottomCap: false)));
        b.With(Upright(new Vector3(0, -0.04f, 0.065f)), v =>
        {
            v.Extrude(Doorway(0.3f, 0.26f), 0.0f, 0.0f, Palette.SymbolOutline, Palette.SymbolOutline);
            v.Extrude(Doorway(0.24f, 0.2f), 0.012f, 0.012f, lit ? Color.white : Palette.Darker(Palette.Symbol, 0.35f), Palette.SymbolOutline);
        });
    });

    /// <summary>The warm light that fills the doorway and spills on its threshold while the door is open.</summary>
    public static Mesh DoorLight() => Get("door-light", b =>
    {
        var light = Palette.LampGlow.WithAlpha(0.3f);
        b.Box(new Vector3(0, DoorOpening / 2, 0), new Vector3(1.26f, DoorOpening, 0.5f), light, light, 0f, hidden: BoxFaces.Bottom);
        b.Extrude(Symbols.Outline(SymbolShape.Circle, 1.0f), 0.1f, 0.1f, Palette.LampGlow.WithAlpha(0.35f), Palette.LampGlow);
    });

    /// <summary>An arched doorway lying in the xz plane, its arch towards +z, clockwise seen from above.</summary>
    private static Vector2[] Doorway(float halfWidth, float height)
    {
        var points = new List<Vector2> { new(-halfWidth, -height) };
        const int arch = 8;
        for (var i = 0; i <= arch; i++)
        {
            var a = MathF.PI - i * MathF.PI / arch;
            points.Add(new Vector2(MathF.Cos(a) * halfWidth, height - halfWidth + MathF.Sin(a) * halfWidth));
        }
        points.Add(new Vector2(halfWidth, -height));
        return [.. points];
    }

    /// <summary>
    /// The value of a pick-up as a sign hanging over it, facing +z: "+3", "+10"… in bold light digits on a round
    /// plaque of the pick-up's colour, large enough to read from the play camera.
    /// </summary>
    public static Mesh ValueBadge(string text, Color plate) => Get($"badge-{text}-{plate}", b =>
    {
        const float digitHeight = 0.42f;
        const float stroke = 0.09f;
        var digitWidth = digitHeight * 0.56f;
        var gap = stroke * 0.9f;
        var width = text.Length * digitWidth + (text.Length - 1) * gap;
        var halfWidth = width / 2 + 0.16f;
        const float halfHeight = digitHeight / 2 + 0.13f;
        b.With(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateRotationY(MathF.PI), v =>
        {
            // The plaque is a rounded bar: a box between two half discs, seen lying down with its top towards +z.
            v.Box(new Vector3(0, -0.04f, 0), new Vector3(2 * (halfWidth - halfHeight), 0.08f, 2 * halfHeight), Palette.Lighter(plate, 0.1f), Palette.Darker(plate, 0.3f), 0f,
                hidden: BoxFaces.Bottom | BoxFaces.Left | BoxFaces.Right);
            foreach (var side in new[] { -1f, 1f })
                v.Cylinder(new Vector3(side * (halfWidth - halfHeight), -0.08f, 0), halfHeight, 0.08f, Palette.Lighter(plate, 0.1f), Palette.Darker(plate, 0.3f), 16, bottomCap: false);
            var x = -width / 2 + digitWidth / 2;
            foreach (var c in text)
            {
                foreach (var (from, to) in Segments(c, digitWidth, digitHeight))
                {
                    var centre = (from + to) / 2 + new Vector2(x, 0);
                    var size = Vector2.Abs(to - from) + new Vector2(stroke);
                    v.Box(new Vector3(centre.X, 0.025f, centre.Y), new Vector3(size.X, 0.05f, size.Y), Palette.Symbol, Palette.SymbolOutline, 0f, hidden: BoxFaces.Bottom);
                }
                x += digitWidth + gap;
            }
        });
    });

    /// <summary>
    /// The turn that lays a sign facing +z flat against the screen, upright: signs turned this way all show square
    /// on, wherever they stand in the view.
    /// </summary>
    public static Quaternion FacingCamera(Transform camera) => camera.rotation * Quat.Euler(0, 180f, 0);

    /// <summary>The strokes of a digit or a plus sign in a box of the given size, centred, y up.</summary>
    private static IEnumerable<(Vector2 From, Vector2 To)> Segments(char c, float width, float height)
    {
        var (w, h) = (width / 2, height / 2);
        if (c == '+')
            return [(new(-w, 0), new(w, 0)), (new(0, -w), new(0, w))];
        if (c == '1')
            return [(new(0, -h), new(0, h))];
        // The seven strokes of a display digit: top, upper right, lower right, bottom, lower left, upper left, middle.
        (Vector2, Vector2)[] strokes =
        [
            (new(-w, h), new(w, h)), (new(w, 0), new(w, h)), (new(w, -h), new(w, 0)), (new(-w, -h), new(w, -h)),
            (new(-w, -h), new(-w, 0)), (new(-w, 0), new(-w, h)), (new(-w, 0), new(w, 0)),
        ];
        var lit = c switch
        {
            '0' => "abcdef",
            '1' => "bc",
            '2' => "abdeg",
            '3' => "abcdg",
            '4' => "bcfg",
            '5' => "acdfg",
            '6' => "acdefg",
            '7' => "abc",
            '8' => "abcdefg",
            _ => "abcdfg",
        };
        return lit.Select(s => strokes[s - 'a']);
    }

    /// <summary>A push pick-up: a standing gold coin with one pip per extra push.</summary>
    public static Mesh PushCoin(int value) => Get("coin-" + value, b =>
    {
        var radius = value >= 5 ? 0.5f : 0.44f;
        var rim = value >= 5 ? Palette.Silver : Palette.Gold;
        b.With(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, radius, 0.05f), v =>
            v.Cylinder(Vector3.Zero, radius, 0.14f, Palette.GoldLight, rim, 20));
        for (var face = -1; face <= 1; face += 2)
        {
            for (var i = 0; i < value; i++)
            {
                var a = i * MathF.Tau / value;
                var p = new Vector3(MathF.Sin(a) * radius * 0.55f, radius + MathF.Cos(a) * radius * 0.55f, 0.05f + face * 0.08f);
                b.Sphere(p, new Vector3(0.07f, 0.07f, 0.03f), Palette.Symbol, 8, 5);
            }
        }
    });

    /// <summary>A hammer pick-up: a small iron-headed hammer standing on its handle.</summary>
    public static Mesh HammerToken() => Get("hammer-token", b =>
    {
        b.Cylinder(Vector3.Zero, 0.08f, 0.9f, Palette.WoodLight, Palette.Wood, 10);
        b.Box(new Vector3(0, 0.95f, 0), new Vector3(0.7f, 0.28f, 0.3f), Palette.Silver, Palette.Lighter(Palette.Iron, 0.3f), 0.2f);
        b.Box(new Vector3(0.38f, 0.95f, 0), new Vector3(0.1f, 0.32f, 0.34f), Color.white, Palette.Silver, 0.2f);
    });

    /// <summary>The sand colour that tells a time pick-up's value.</summary>
    public static Color HourglassSand(int seconds) =>
        seconds switch { <= 10 => Color.FromHex("#7BD389"), <= 20 => Color.FromHex("#6FB6F2"), _ => Color.FromHex("#C38BF0") };

    /// <summary>A time pick-up: an hourglass whose sand colour tells its value.</summary>
    public static Mesh Hourglass(int seconds) => Get("hourglass-" + seconds, b =>
    {
        var sand = HourglassSand(seconds);
        b.Box(new Vector3(0, 0.03f, 0), new Vector3(0.55f, 0.06f, 0.55f), Palette.WoodLight, Palette.Wood, 0.2f);
        b.Box(new Vector3(0, 0.87f, 0), new Vector3(0.55f, 0.06f, 0.55f), Palette.WoodLight, Palette.Wood, 0.2f);
        foreach (var (x, z) in new[] { (-0.22f, -0.22f), (0.22f, 0.22f), (-0.22f, 0.22f), (0.22f, -0.22f) })
            b.Cylinder(new Vector3(x, 0.06f, z), 0.03f, 0.78f, Palette.Wood, Palette.Wood, 6);
        // Glass cannot be seen through here, so the bulbs take the sand's colour: full below, a little above.
        var glass = Color.Lerp(sand, Color.white, 0.7f);
        b.Cylinder(new Vector3(0, 0.06f, 0), 0.24f, 0.38f, Palette.Lighter(sand, 0.15f), sand, 14, 0.04f);
        b.Cylinder(new Vector3(0, 0.44f, 0), 0.04f, 0.38f, glass, glass, 14, 0.24f);
        b.Cylinder(new Vector3(0, 0.62f, 0), 0.14f, 0.1f, sand, sand, 14, 0.19f);
        // The value, as one to three notches on the top plate.
        for (var i = 0; i < Math.Clamp(seconds / 10, 1, 3); i++)
            b.Box(new Vector3(-0.12f + i * 0.12f, 0.91f, 0), new Vector3(0.07f, 0.03f, 0.2f), Palette.Symbol, Palette.Symbol, 0f);
    });
}
