using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using static Cratewise.Frontend.Shapes;

namespace Cratewise.Editor;

/// <summary>
/// The editor's icons, white shapes tinted where they are shown, painted once per game thread side by side in one
/// picture: icons drawn one after another then cost the renderer a single draw.
/// </summary>
public static class EditorArt
{
    private const int SIZE = UiArt.ICON_SIZE;

    [ThreadStatic] private static Sprite[]? s_icons;

    public static Sprite Icon(EditorIcon icon) => (s_icons ??= Paint())[(int)icon];

    private static Sprite[] Paint()
    {
        var icons = Enum.GetValues<EditorIcon>();
        var sheet = new Picture(SIZE * icons.Length, SIZE);
        foreach (var icon in icons)
        {
            var x0 = (int)icon * SIZE;
            var shape = Shape(icon);
            // The shape's box, (-1, -1)..(1, 1), over its square of the sheet.
            sheet.Fill(p => shape(new Vector2((p.X - x0) / SIZE * 2 - 1, p.Y / SIZE * 2 - 1)) * SIZE / 2, Vector4.One);
        }
        var texture = UiArt.ToTexture(sheet, "editor-icons");
        return [.. icons.Select(icon => Sprite.Create(texture, new Rect((int)icon * SIZE, 0, SIZE, SIZE), new Vector2(0.5f, 0.5f)))];
    }

    private static Vector2 V(float x, float y) => new(x, y);

    public static Sdf Shape(EditorIcon icon) => icon switch
    {
        EditorIcon.NewLevel => Union(
            Subtract(Polygon(V(-0.55f, -0.8f), V(-0.55f, 0.8f), V(0.2f, 0.8f), V(0.55f, 0.45f), V(0.55f, -0.8f)),
                Polygon(V(-0.39f, -0.64f), V(-0.39f, 0.64f), V(0.1f, 0.64f), V(0.39f, 0.36f), V(0.39f, -0.64f))),
            Box(V(0, -0.1f), V(0.26f, 0.07f), 0.03f),
            Box(V(0, -0.1f), V(0.07f, 0.26f), 0.03f)),
        EditorIcon.Open => Union(
            Box(V(0, -0.12f), V(0.8f, 0.52f), 0.1f),
            Box(V(-0.42f, 0.44f), V(0.36f, 0.16f), 0.08f)),
        EditorIcon.Save => Union(
            Subtract(Box(V(0, -0.5f), V(0.8f, 0.3f), 0.08f), Box(V(0, -0.36f), V(0.62f, 0.3f), 0.04f)),
            Segment(V(0, 0.8f), V(0, -0.05f), 0.2f),
            Polygon(V(-0.38f, 0.12f), V(0.38f, 0.12f), V(0, -0.34f))),
        EditorIcon.Test => IconShapes.For(UiIcon.Play),
        EditorIcon.Exit => IconShapes.For(UiIcon.Home),
        EditorIcon.Pushes => IconShapes.For(UiIcon.Push),
        EditorIcon.Hammer => IconShapes.For(UiIcon.Hammer),
        EditorIcon.Time => IconShapes.For(UiIcon.Clock),
        EditorIcon.Undo => TurnArrow(mirrored: false),
        EditorIcon.Redo => TurnArrow(mirrored: true),
        EditorIcon.Size => Union(Segment(V(-0.6f, 0), V(0.6f, 0), 0.16f),
            Polygon(V(-0.9f, 0), V(-0.5f, 0.36f), V(-0.5f, -0.36f)), Polygon(V(0.9f, 0), V(0.5f, 0.36f), V(0.5f, -0.36f))),
        // A lens over the level, with a tick in it.
        EditorIcon.Check => Union(Ring(V(-0.14f, 0.14f), 0.46f, 0.15f), Segment(V(0.2f, -0.2f), V(0.7f, -0.7f), 0.24f),
            Segment(V(-0.36f, 0.14f), V(-0.2f, -0.02f), 0.1f), Segment(V(-0.2f, -0.02f), V(0.1f, 0.34f), 0.1f)),
        // An arrow from the left into a sheet.
        EditorIcon.Import => Union(
            Subtract(Polygon(V(-0.3f, -0.8f), V(-0.3f, 0.8f), V(0.45f, 0.8f), V(0.8f, 0.45f), V(0.8f, -0.8f)),
                Polygon(V(-0.14f, -0.64f), V(-0.14f, 0.64f), V(0.35f, 0.64f), V(0.64f, 0.36f), V(0.64f, -0.64f))),
            Segment(V(-0.9f, 0), V(0.05f, 0), 0.17f),
            Polygon(V(0.42f, 0), V(0.02f, 0.34f), V(0.02f, -0.34f))),
        _ => Circle(Vector2.Zero, 0.5f),
    };

    // A half turn ending in an arrow head: back to the left for undo, on to the right for redo.
    private static Sdf TurnArrow(bool mirrored)
    {
        var centre = V(0.12f, -0.12f);
        const float radius = 0.5f;
        const float end = 165f;
        var (sin, cos) = MathF.SinCos(end * MathF.PI / 180);
        var at = centre + radius * V(cos, sin);
        var along = V(sin, -cos);
        var across = V(cos, sin);
        var shape = Union(
            Arc(centre, radius, 0.18f, -80, end),
            Polygon(at + along * 0.36f, at + across * 0.32f, at - across * 0.32f));
        return mirrored ? p => shape(V(-p.X, p.Y)) : shape;
    }
}
