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
                    v.With(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, s / 2, s / 2 + 0.05f), w => Symbol(w, colour.Symbol, 0.3f));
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

    /// <summary>The soft ring around a lit switch, drawn with a glowing transparent material.</summary>
    public static Mesh SwitchGlow(CrateColour colour) => Get($"switch-glow-{colour.Tag}", b =>
    {
        var c = colour.Lit.WithAlpha(0.45f);
        for (var side = 0; side < 4; side++)
            b.Turned(side * 90f, v => v.Box(new Vector3(0, 0.12f, 0.86f), new Vector3(1.84f, 0.05f, 0.12f), c, c, 0f, hidden: BoxFaces.Bottom));
    });

    /// <summary>An outlined symbol lying in the xz plane, raised a little above y = 0.</summary>
    public static void Symbol(MeshBuilder b, SymbolShape shape, float radius)
    {
        // Two flat discs, the symbol a little above its dark rim: edges this thin would be under a pixel.
        b.Extrude(Symbols.Outline(shape, radius * 1.2f), 0.02f, 0.02f, Palette.SymbolOutline, Palette.SymbolOutline);
        b.Extrude(Symbols.Outline(shape, radius), 0.04f, 0.04f, Palette.Symbol, Palette.SymbolOutline);
    }

    /// <summary>The exit door's frame: two stone posts, a lintel and a step, in the outer wall line.</summary>
    public static Mesh DoorFrame() => Get("door-frame", b =>
    {
        PlainCell(b, Palette.StoneTop, Palette.TileGap);
        foreach (var x in new[] { -0.82f, 0.82f })
            b.Box(new Vector3(x, 1.1f, 0), new Vector3(0.36f, 2.2f, 1.2f), Palette.StoneTop, Palette.Stone, 0.1f, hidden: BoxFaces.Bottom | BoxFaces.Top);
        b.Box(new Vector3(0, 2.3f, 0), new Vector3(Cell, 0.36f, 1.3f), Palette.StoneTop, Palette.Stone, 0.1f, hidden: BoxFaces.Bottom);
        b.At(new Vector3(0, 2.3f, 0.66f), w => w.With(Matrix4x4.CreateRotationX(MathF.PI / 2), v => Symbol(v, SymbolShape.Star, 0.14f)));
        b.Box(new Vector3(0, 0.04f, 0), new Vector3(1.3f, 0.08f, 1.3f), Palette.Darker(Palette.Stone, 0.1f), Palette.Darker(Palette.Stone, 0.2f), 0.2f, hidden: BoxFaces.Bottom);
    });

    /// <summary>One door leaf, hinged at its origin and reaching towards +x.</summary>
    public static Mesh DoorLeaf(bool mirrored) => Get("door-leaf-" + mirrored, b =>
    {
        var dir = mirrored ? -1f : 1f;
        b.Box(new Vector3(dir * 0.32f, 0.98f, 0), new Vector3(0.64f, 1.94f, 0.12f), Palette.WoodLight, Palette.Wood, 0.1f, hidden: BoxFaces.Bottom);
        for (var i = 0; i < 3; i++)
        {
            b.Box(new Vector3(dir * (0.12f + i * 0.2f), 0.98f, 0.07f), new Vector3(0.16f, 1.84f, 0.04f), Palette.Lighter(Palette.Wood, 0.1f), Palette.Darker(Palette.Wood, 0.1f), 0.15f,
                hidden: BoxFaces.Back | BoxFaces.Bottom);
        }

        foreach (var y in new[] { 0.4f, 1.55f })
            b.Box(new Vector3(dir * 0.32f, y, 0.1f), new Vector3(0.6f, 0.1f, 0.04f), Palette.Iron, Palette.Iron, 0.1f, hidden: BoxFaces.Back | BoxFaces.Bottom);
        b.Sphere(new Vector3(dir * 0.55f, 1.0f, 0.13f), new Vector3(0.05f), Palette.Gold, 8, 5);
    });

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

    /// <summary>A time pick-up: an hourglass whose sand colour tells its value.</summary>
    public static Mesh Hourglass(int seconds) => Get("hourglass-" + seconds, b =>
    {
        var sand = seconds switch { <= 10 => Color.FromHex("#7BD389"), <= 20 => Color.FromHex("#6FB6F2"), _ => Color.FromHex("#C38BF0") };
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
