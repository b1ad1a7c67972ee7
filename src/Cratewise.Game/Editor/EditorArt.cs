using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using static Cratewise.Frontend.Shapes;

namespace Cratewise.Editor;

/// <summary>The editor's icons, white shapes tinted where they are shown, painted once per game thread.</summary>
public static class EditorArt
{
    [ThreadStatic] private static Dictionary<EditorIcon, Sprite>? s_icons;

    public static Sprite Icon(EditorIcon icon)
    {
        s_icons ??= [];
        if (!s_icons.TryGetValue(icon, out var sprite))
        {
            var picture = new Picture(UiArt.ICON_SIZE, UiArt.ICON_SIZE).FillInBox(Shape(icon), Vector4.One);
            s_icons[icon] = sprite = Sprite.Create(UiArt.ToTexture(picture, "editor-" + icon));
        }
        return sprite;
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
        EditorIcon.Undo => TurnArrow(mirrored: false),
        EditorIcon.Redo => TurnArrow(mirrored: true),
        EditorIcon.Plus => Union(Box(Vector2.Zero, V(0.62f, 0.14f), 0.06f), Box(Vector2.Zero, V(0.14f, 0.62f), 0.06f)),
        EditorIcon.Minus => Box(Vector2.Zero, V(0.62f, 0.14f), 0.06f),
        EditorIcon.Width => Union(Segment(V(-0.6f, 0), V(0.6f, 0), 0.16f),
            Polygon(V(-0.9f, 0), V(-0.5f, 0.36f), V(-0.5f, -0.36f)), Polygon(V(0.9f, 0), V(0.5f, 0.36f), V(0.5f, -0.36f))),
        EditorIcon.Height => Rotate(Shape(EditorIcon.Width), 90),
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
