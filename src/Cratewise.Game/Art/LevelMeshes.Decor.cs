using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

public static partial class LevelMeshes
{
    public static Mesh WindowWall() => Get("border-window", b =>
    {
        Masonry(b, Palette.Stone, Palette.StoneTop, WallHeight, LevelPicture.Masonry);
        for (var side = 0; side < 4; side++)
        {
            b.Turned(side * 90f, v =>
            {
                v.Box(new Vector3(0, 1.05f, 0.97f), new Vector3(0.7f, 0.8f, 0.1f), Palette.Window, Palette.Window, 0f, hidden: AgainstWall);
                v.Box(new Vector3(0, 1.05f, 1.01f), new Vector3(0.07f, 0.8f, 0.05f), Palette.WoodLight, Palette.Wood, 0f, hidden: AgainstWall);
                v.Box(new Vector3(0, 1.05f, 1.01f), new Vector3(0.7f, 0.07f, 0.05f), Palette.WoodLight, Palette.Wood, 0f, hidden: AgainstWall);
                v.Box(new Vector3(0, 0.62f, 1.01f), new Vector3(0.86f, 0.08f, 0.12f), Palette.StoneTop, Palette.Stone, 0f, hidden: AgainstWall);
            });
        }
    });

    public static Mesh LanternWall() => Get("border-lantern", b =>
    {
        Masonry(b, Palette.Stone, Palette.StoneTop, 1.2f, LevelPicture.Masonry);
        b.Cylinder(new Vector3(0, 1.2f, 0), 0.1f, 0.5f, Palette.Iron, Palette.Iron, 8, bottomCap: false);
        b.Box(new Vector3(0, 1.72f, 0), new Vector3(0.66f, 0.08f, 0.66f), Palette.Iron, Palette.Iron, 0.2f);
        foreach (var (x, z) in new[] { (-0.28f, -0.28f), (0.28f, -0.28f), (-0.28f, 0.28f), (0.28f, 0.28f) })
            b.Box(new Vector3(x, 1.98f, z), new Vector3(0.07f, 0.46f, 0.07f), Palette.Iron, Palette.Iron, 0f, hidden: BoxFaces.Bottom | BoxFaces.Top);
        b.Cylinder(new Vector3(0, 2.2f, 0), 0.44f, 0.26f, Palette.Iron, Palette.Lighter(Palette.Iron, 0.15f), 8, topRadius: 0.06f);
        b.Sphere(new Vector3(0, 2.5f, 0), new Vector3(0.07f), Palette.Iron, 8, 5);
    });

    /// <summary>The lantern's flame, drawn with a glowing material of its own.</summary>
    public static Mesh LanternFlame() => Get("lantern-flame", b =>
        b.Box(new Vector3(0, 1.98f, 0), new Vector3(0.46f, 0.42f, 0.46f), Palette.LampGlow, Palette.LampGlow, 0.3f, hidden: BoxFaces.Bottom));

    /// <summary>
    /// A flame's glow: a disc facing +z, warm and fairly opaque in the middle, fading to nothing at its rim;
    /// <paramref name="strength"/> scales how opaque it is.
    /// </summary>
    public static Mesh LanternHalo(float strength) => Get($"lantern-halo-{strength}", b =>
        GlowDisc(b, [0f, 0.3f, 0.6f, 1.05f], [0.62f * strength, 0.42f * strength, 0.16f * strength, 0f], Palette.LampGlow,
            new Vector2(float.MinValue), new Vector2(float.MaxValue)));

    /// <summary>
    /// The lantern's light on the floor around its cell: a flat disc whose middle the lantern's own block hides,
    /// reaching half into the cells beside it, and cut off at the sides of the cell that are the level's edges.
    /// </summary>
    public static Mesh LanternPool(float strength, LevelEdges edges) => Get($"lantern-pool-{strength}-{edges}", b =>
    {
        const float half = Cell / 2;
        // Laid down, the disc's y runs towards the near side.
        var min = new Vector2(edges.HasFlag(LevelEdges.Left) ? -half : float.MinValue, edges.HasFlag(LevelEdges.Far) ? -half : float.MinValue);
        var max = new Vector2(edges.HasFlag(LevelEdges.Right) ? half : float.MaxValue, edges.HasFlag(LevelEdges.Near) ? half : float.MaxValue);
        b.With(Matrix4x4.CreateRotationX(-MathF.PI / 2), v =>
            GlowDisc(v, [0f, 1f, 1.9f, 2.9f], [0.34f * strength, 0.3f * strength, 0.13f * strength, 0f], Palette.LampWarm, min, max));
    });

    // Rings of quads from the middle out, each corner's opacity from its ring, in the xy plane facing +z and
    // pulled in to the box between min and max.
    private static void GlowDisc(MeshBuilder b, float[] radii, float[] alphas, Color colour, Vector2 min, Vector2 max)
    {
        const int segments = 24;
        Vector3 At(float r, float a) => new(Math.Clamp(MathF.Cos(a) * r, min.X, max.X), Math.Clamp(MathF.Sin(a) * r, min.Y, max.Y), 0);
        for (var ring = 0; ring + 1 < radii.Length; ring++)
        {
            var inner = colour.WithAlpha(alphas[ring]);
            var outer = colour.WithAlpha(alphas[ring + 1]);
            for (var i = 0; i < segments; i++)
            {
                var a0 = i * MathF.Tau / segments;
                var a1 = (i + 1) * MathF.Tau / segments;
                // Wound so that its own normal faces +z: a corner pulled onto another never turns a face around.
                b.Face([At(radii[ring], a0), At(radii[ring + 1], a0), At(radii[ring + 1], a1), At(radii[ring], a1)], outer,
                    cornerColors: [inner, outer, outer, inner]);
            }
        }
    }

    public static Mesh Column() => Get("border-column", b =>
    {
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(1.3f, 0.2f, 1.3f), Palette.Marble, Palette.MarbleVein, 0.2f, hidden: BoxFaces.Bottom);
        b.Cylinder(new Vector3(0, 0.2f, 0), 0.45f, 1.6f, Palette.Marble, Palette.Darker(Palette.Marble, 0.05f), 18, bottomCap: false);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            b.Box(new Vector3(MathF.Sin(a) * 0.45f, 1.0f, MathF.Cos(a) * 0.45f), new Vector3(0.06f, 1.5f, 0.06f), Palette.MarbleVein, Palette.MarbleVein, 0f,
                hidden: BoxFaces.Bottom | BoxFaces.Top);
        }
        // The capital overhangs the shaft: its underside gives it a whole shadow (see the door's lintel).
        b.Box(new Vector3(0, 1.9f, 0), new Vector3(1.2f, 0.22f, 1.2f), Palette.Marble, Palette.MarbleVein, 0.2f);
    });

    public static Mesh Fence() => Get("border-fence", b =>
    {
        foreach (var x in new[] { -0.75f, 0f, 0.75f })
        {
            // Posts and rails this thin keep square edges: a bevel on them would be under a pixel wide.
            b.Box(new Vector3(x, 0.55f, 0), new Vector3(0.16f, 1.1f, 0.16f), Palette.WoodLight, Palette.Wood, 0f, hidden: BoxFaces.Bottom);
            b.Cylinder(new Vector3(x, 1.1f, 0), 0.11f, 0.12f, Palette.WoodLight, Palette.Wood, 4, 0.01f, smooth: false, bottomCap: false);
        }
        foreach (var y in new[] { 0.45f, 0.85f })
            b.Box(new Vector3(0, y, 0.1f), new Vector3(Cell, 0.12f, 0.06f), Palette.WoodLight, Palette.Wood, 0f, hidden: BoxFaces.Left | BoxFaces.Right);
    });

    public static Mesh PineTree() => Get("border-pine", b =>
    {
        b.Cylinder(Vector3.Zero, 0.16f, 0.6f, Palette.Trunk, Palette.Trunk, 8, bottomCap: false);
        for (var i = 0; i < 3; i++)
        {
            var r = 0.85f - i * 0.2f;
            var shade = i % 2 == 0 ? Palette.Pine : Palette.Lighter(Palette.Pine, 0.1f);
            b.Cylinder(new Vector3(0, 0.45f + i * 0.5f, 0), r, 0.8f, shade, shade, 12, 0.02f);
        }
    });

    public static Mesh PalmTree() => Get("border-palm", b =>
    {
        // A ring of pebbles round the foot marks the cell the palm stands in, and the trunk bends towards the
        // camera: seen from above and behind, a straight palm's crown would hang over the cell beyond and hide what
        // lies there.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8 + 0.3f;
            var shade = i % 2 == 0 ? Palette.StoneDark : Palette.Stone;
            b.Sphere(new Vector3(MathF.Sin(a) * 0.42f, 0.03f, MathF.Cos(a) * 0.42f), new Vector3(0.17f, 0.1f, 0.14f), shade, 8, 4, Palette.Darker(shade, 0.2f));
        }
        var top = Vector3.Zero;
        for (var i = 0; i < 5; i++)
        {
            var p = new Vector3(0, i * 0.32f, -0.028f * i * i);
            b.Cylinder(p, 0.17f - i * 0.01f, 0.32f, Palette.Trunk, i % 2 == 0 ? Palette.Trunk : Palette.Lighter(Palette.Trunk, 0.12f), 8, 0.15f - i * 0.01f, bottomCap: false);
            top = p + new Vector3(0, 0.32f, 0);
        }
        for (var i = 0; i < 7; i++)
        {
            var yaw = (i * 360f / 7 + 15f) * Mathf.Deg2Rad;
            b.With(Matrix4x4.CreateRotationZ(-0.42f) * Matrix4x4.CreateTranslation(0.4f, 0, 0) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(top),
                v => v.Box(Vector3.Zero, new Vector3(0.86f, 0.06f, 0.36f), Palette.LeafLight, Palette.Leaf, 0.3f));
        }
        b.Sphere(top + new Vector3(0.1f, -0.1f, 0.08f), new Vector3(0.11f), Palette.Trunk, 8, 5);
        b.Sphere(top + new Vector3(-0.06f, -0.12f, -0.1f), new Vector3(0.11f), Palette.Darker(Palette.Trunk, 0.2f), 8, 5);
    });

    public static Mesh Rock() => Get("obstacle-rock", b =>
    {
        var rock = Color.FromHex("#9A968F");
        b.With(Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateRotationZ(0.12f), v => v.Box(new Vector3(0, 0.45f, 0), new Vector3(1.3f, 0.95f, 1.1f), Palette.Lighter(rock, 0.2f), rock, 0.3f, hidden: BoxFaces.Bottom));
        b.With(Matrix4x4.CreateRotationY(-0.3f), v => v.Box(new Vector3(0.55f, 0.25f, 0.45f), new Vector3(0.6f, 0.5f, 0.55f), Palette.Lighter(rock, 0.15f), Palette.Darker(rock, 0.1f), 0.3f, hidden: BoxFaces.Bottom));
        b.Box(new Vector3(-0.55f, 0.18f, -0.5f), new Vector3(0.45f, 0.36f, 0.4f), Palette.Lighter(rock, 0.1f), Palette.Darker(rock, 0.15f), 0.3f, hidden: BoxFaces.Bottom);
    });

    public static Mesh Tree() => Get("obstacle-tree", b =>
    {
        // The tree stands towards the front of its cell: seen from above and behind, a crown in the middle would
        // hide most of the cell beyond it, and a switch or a crate there.
        b.Cylinder(new Vector3(0, 0, -0.3f), 0.2f, 1.0f, Palette.Trunk, Palette.Trunk, 10, 0.15f, bottomCap: false);
        b.Sphere(new Vector3(0, 1.45f, -0.3f), new Vector3(0.8f, 0.7f, 0.8f), Palette.LeafLight, 12, 8, Palette.Leaf);
        b.Sphere(new Vector3(0.35f, 1.15f, -0.15f), new Vector3(0.45f), Palette.LeafLight, 9, 6, Palette.Leaf);
        b.Sphere(new Vector3(-0.3f, 1.2f, -0.6f), new Vector3(0.45f), Palette.Lighter(Palette.LeafLight, 0.08f), 9, 6, Palette.Leaf);
    });

    public static Mesh Bush() => Get("obstacle-bush", b =>
    {
        b.Sphere(new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.5f, 0.7f), Palette.LeafLight, 11, 7, Palette.Leaf);
        b.Sphere(new Vector3(0.45f, 0.3f, 0.3f), new Vector3(0.4f, 0.33f, 0.4f), Palette.Lighter(Palette.LeafLight, 0.08f), 9, 6, Palette.Leaf);
        b.Sphere(new Vector3(-0.45f, 0.28f, -0.25f), new Vector3(0.4f, 0.3f, 0.4f), Palette.LeafLight, 9, 6, Palette.Leaf);
        foreach (var p in new[] { new Vector3(0.2f, 0.9f, 0.3f), new Vector3(-0.35f, 0.7f, 0.35f), new Vector3(0.5f, 0.55f, -0.3f) })
            b.Sphere(p, new Vector3(0.07f), Color.FromHex("#D9534F"), 5, 3);
    });

    public static Mesh Barrel() => Get("obstacle-barrel", b =>
    {
        b.Cylinder(Vector3.Zero, 0.55f, 0.6f, Palette.WoodLight, Palette.Wood, 16, 0.65f, bottomCap: false);
        b.Cylinder(new Vector3(0, 0.6f, 0), 0.65f, 0.6f, Palette.WoodLight, Palette.Wood, 16, 0.55f, bottomCap: false);
        foreach (var y in new[] { 0.15f, 1.05f })
            b.Cylinder(new Vector3(0, y, 0), 0.6f, 0.08f, Palette.Iron, Palette.Iron, 16, bottomCap: false);
        b.Cylinder(new Vector3(0, 0.56f, 0), 0.665f, 0.08f, Palette.Iron, Palette.Iron, 16, bottomCap: false);
    });

    /// <summary>A pit: a rim at floor level around a deep, dark shaft (earth) or a low water surface (water).</summary>
    public static Mesh Pit(bool water) => Get(water ? "hole-water" : "hole-earth", b =>
    {
        var rim = water ? Palette.Stone : Palette.Earth;
        var rimTop = water ? Palette.StoneTop : Palette.Lighter(Palette.Earth, 0.2f);
        const float inner = 1.84f;
        const float depth = 1.8f;
        for (var side = 0; side < 4; side++)
        {
            b.Turned(side * 90f, v =>
            {
                v.Box(new Vector3(0, -0.1f, 0.96f), new Vector3(Cell, 0.2f, 0.08f), rimTop, rim, 0.2f, hidden: BoxFaces.Bottom);
                // Inner walls darken towards the bottom, which reads as depth from the camera.
                v.Face([new Vector3(-inner / 2, 0, inner / 2), new Vector3(inner / 2, 0, inner / 2), new Vector3(inner / 2, -depth, inner / 2), new Vector3(-inner / 2, -depth, inner / 2)],
                    water ? Palette.WaterDeep : Palette.EarthDeep, new Vector3(0, 0, -1));
            });
        }

        if (water)
        {
            b.Box(new Vector3(0, -0.45f, 0), new Vector3(inner, 0.05f, inner), Palette.Water, Palette.WaterDeep, 0f, hidden: BoxFaces.Bottom);
            b.Box(new Vector3(-0.3f, -0.42f, 0.2f), new Vector3(0.6f, 0.01f, 0.05f), Palette.Lighter(Palette.Water, 0.4f), Palette.Water, 0f, hidden: BoxFaces.Bottom);
            b.Box(new Vector3(0.35f, -0.42f, -0.3f), new Vector3(0.4f, 0.01f, 0.05f), Palette.Lighter(Palette.Water, 0.4f), Palette.Water, 0f, hidden: BoxFaces.Bottom);
        }
        else
        {
            b.Box(new Vector3(0, -depth, 0), new Vector3(inner, 0.05f, inner), Color.FromHex("#1A120D"), Color.FromHex("#1A120D"), 0f, hidden: BoxFaces.Bottom);
        }
    });

    /// <summary>The soft dark blob under moving things; drawn with a transparent material.</summary>
    public static Mesh ShadowBlob(float radius) => Get("shadow-" + radius, b =>
    {
        b.Extrude(Symbols.Outline(SymbolShape.Circle, radius), 0.015f, 0.015f, Palette.Shadow, Palette.Shadow);
        b.Extrude(Symbols.Outline(SymbolShape.Circle, radius * 0.75f), 0.02f, 0.02f, Palette.Shadow, Palette.Shadow);
    });
}
