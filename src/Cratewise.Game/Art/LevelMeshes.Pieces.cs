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
        // The frame round the planks is dark and the crate stands on a darker skid a little wider than itself:
        // together they draw an outline round the crate, so a yellow crate reads on sand, a green one on moss and a
        // brown one on planks, and it is part of the crate, so every preset shows it.
        var frame = Palette.Darker(wood, 0.5f);
        b.Box(new Vector3(0, CrateSkidHeight / 2, 0), new Vector3(s + 2 * CrateSkidOverhang, CrateSkidHeight, s + 2 * CrateSkidOverhang),
            Palette.Darker(wood, 0.7f), Palette.Darker(wood, 0.75f), 0f, hidden: BoxFaces.Bottom);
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

    /// <summary>How far the skid under a crate reaches out past its sides, and how high it stands.</summary>
    public const float CrateSkidOverhang = 0.07f;
    public const float CrateSkidHeight = 0.09f;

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
        const float inner = CrateSize / 2 + CrateSkidOverhang + 0.02f;
        const float outer = 1f;
        // Up past the crate's top, so the glow shows over it too.
        const float rise = CrateSize + 0.15f;
        var light = Color.Lerp(colour.Base, colour.Lit, 0.6f);
        b.Frame(new Vector3(0, 0.11f, 0), new Vector2(outer), new Vector2(inner + 0.05f), light.WithAlpha(0.85f));
        b.Frame(new Vector3(0, 0.115f, 0), new Vector2(inner + 0.05f), new Vector2(inner), colour.Lit);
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
        // The lintel keeps its underside: the sun's view takes only the far sides of a shape, and without it the
        // lintel would cast an outline, not a shadow.
        b.Box(new Vector3(0, DoorOpening + 0.25f, 0), new Vector3(Cell, 0.4f, 1.4f), Palette.DoorPaintLight, Palette.DoorPaint, 0.12f);
        b.Box(new Vector3(0, DoorOpening + 0.08f, 0), new Vector3(Cell + 0.04f, 0.08f, 1.44f), Palette.GoldLight, Palette.Gold, 0f, hidden: BoxFaces.Bottom | BoxFaces.Top);
        b.With(Upright(new Vector3(0, DoorOpening + 0.25f, 0.71f)), v => Symbol(v, SymbolShape.Star, 0.14f));
        b.Turned(180f, t => t.With(Upright(new Vector3(0, DoorOpening + 0.25f, 0.71f)), v => Symbol(v, SymbolShape.Star, 0.14f)));
    });

    /// <summary>The radius of the round sign above the door.</summary>
    public const float DoorSignRadius = 0.52f;

    /// <summary>The bar the door's sign hangs from, from the lintel up to the sign over the doorway.</summary>
    public static Mesh DoorSignHanger() => Get("door-sign-hanger", b =>
        b.Box(new Vector3(0, (DoorOpening + 0.45f + DoorSignAt.Y) / 2, 0), new Vector3(0.1f, DoorSignAt.Y - DoorOpening - 0.45f, 0.1f), Palette.Iron, Palette.Iron, 0f,
            hidden: BoxFaces.Bottom | BoxFaces.Top));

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
        const float radius = DoorSignRadius;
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
    /// The turn that lays a sign facing +z flat against the screen, upright: signs turned this way all show square
    /// on, wherever they stand in the view.
    /// </summary>
    public static Quaternion FacingCamera(Transform camera) => camera.rotation * Quat.Euler(0, 180f, 0);
}
