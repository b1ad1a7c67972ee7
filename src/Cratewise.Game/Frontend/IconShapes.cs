/*
 * Builds each interface icon as a signed-distance shape, with no pixels or colour of its own: For
 * picks the icon, and the private helpers supply pieces that several icons share or that need some
 * arithmetic. Coordinates run from -1 to 1 with y upwards, so a shape's proportions don't depend
 * on the size it is painted at. Shapes are combined by union, subtraction and intersection, and
 * nothing is kept between calls. MenuArt paints the gear from here onto the menus' texture in
 * white, which leaves the colour to whatever shows it.
 */
using System.Numerics;
using static Cratewise.Frontend.Shapes;

namespace Cratewise.Frontend;

/// <summary>The silhouette of every interface icon, in the (-1, -1)..(1, 1) box; they are tinted where they are shown.</summary>
public static class IconShapes
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A value without an arm of its own falls to the last one and gives a plain dot of radius 0.5
    /// instead of throwing, so a new icon left out here shows up as a dot on screen. The order of
    /// the arms has no effect on the result.
    /// </summary>
    public static Sdf For(UiIcon icon) => icon switch
    {
        UiIcon.Push => Union(CrateOutline(V(0.3f, 0), 0.55f), ArrowRight(V(-0.95f, 0), V(-0.35f, 0), 0.2f, 0.26f)),
        UiIcon.Hammer => Union(
            Segment(V(-0.62f, -0.72f), V(0.2f, 0.2f), 0.2f),
            Move(Rotate(Box(Vector2.Zero, V(0.56f, 0.22f), 0.07f), -45), V(0.3f, 0.3f))),
        UiIcon.Clock => Union(
            Ring(Vector2.Zero, 0.78f, 0.16f),
            Segment(Vector2.Zero, V(0, 0.5f), 0.14f),
            Segment(Vector2.Zero, V(0.36f, -0.1f), 0.14f),
            Circle(Vector2.Zero, 0.12f)),
        UiIcon.Pause => Union(Box(V(-0.32f, 0), V(0.16f, 0.7f), 0.08f), Box(V(0.32f, 0), V(0.16f, 0.7f), 0.08f)),
        UiIcon.Lock => Union(
            LockBody(),
            Arc(V(0, 0.22f), 0.36f, 0.17f, 0, 180),
            Segment(V(-0.36f, 0.22f), V(-0.36f, 0), 0.17f),
            Segment(V(0.36f, 0.22f), V(0.36f, 0), 0.17f)),
        UiIcon.Star => Grow(Star(V(0, -0.04f), 0.86f, 0.37f), 0.06f),
        UiIcon.Hand => Union(
            Box(V(0.02f, -0.36f), V(0.44f, 0.42f), 0.22f),
            Segment(V(-0.3f, -0.1f), V(-0.3f, 0.5f), 0.2f),
            Segment(V(-0.08f, -0.1f), V(-0.08f, 0.72f), 0.2f),
            Segment(V(0.14f, -0.1f), V(0.14f, 0.66f), 0.2f),
            Segment(V(0.35f, -0.1f), V(0.35f, 0.46f), 0.19f),
            Segment(V(-0.38f, -0.4f), V(-0.74f, 0.02f), 0.22f)),
        UiIcon.Foot => Union(
            Circle(V(-0.02f, -0.55f), 0.27f),
            Circle(V(0.06f, 0.02f), 0.35f),
            Segment(V(-0.02f, -0.55f), V(0.06f, 0.02f), 0.5f),
            Circle(V(-0.3f, 0.56f), 0.12f),
            Circle(V(-0.06f, 0.7f), 0.115f),
            Circle(V(0.17f, 0.69f), 0.105f),
            Circle(V(0.36f, 0.6f), 0.095f),
            Circle(V(0.5f, 0.44f), 0.085f)),
        UiIcon.Shoot => Union(
            CrateOutline(V(0.38f, 0), 0.5f),
            Segment(V(-0.95f, 0.32f), V(-0.35f, 0.32f), 0.13f),
            Segment(V(-0.8f, 0), V(-0.25f, 0), 0.13f),
            Segment(V(-0.95f, -0.32f), V(-0.35f, -0.32f), 0.13f)),
        UiIcon.Retry => Union(Arc(Vector2.Zero, 0.6f, 0.2f, 100, 400), ArcHead(Vector2.Zero, 0.6f, 40)),
        UiIcon.Home => Union(
            Polygon(V(-0.9f, 0.05f), V(0, 0.85f), V(0.9f, 0.05f)),
            Subtract(Box(V(0, -0.38f), V(0.6f, 0.5f), 0.06f), Box(V(0, -0.55f), V(0.17f, 0.34f), 0.05f))),
        UiIcon.Next => Union(Rounded(Polygon(V(-0.72f, -0.7f), V(-0.72f, 0.7f), V(0.42f, 0))), Box(V(0.6f, 0), V(0.12f, 0.68f), 0.06f)),
        UiIcon.Play => Rounded(Polygon(V(-0.55f, -0.78f), V(-0.55f, 0.78f), V(0.8f, 0))),
        UiIcon.Check => Union(Segment(V(-0.7f, 0), V(-0.2f, -0.5f), 0.24f), Segment(V(-0.2f, -0.5f), V(0.72f, 0.5f), 0.24f)),
        UiIcon.Cross => Union(Segment(V(-0.6f, -0.6f), V(0.6f, 0.6f), 0.24f), Segment(V(-0.6f, 0.6f), V(0.6f, -0.6f), 0.24f)),
        UiIcon.Upload => Union(
            Rotate(ArrowRight(V(-0.5f, 0), V(0.1f, 0), 0.22f, 0.3f), 90),
            Segment(V(-0.75f, -0.35f), V(-0.75f, -0.75f), 0.2f),
            Segment(V(-0.75f, -0.75f), V(0.75f, -0.75f), 0.2f),
            Segment(V(0.75f, -0.75f), V(0.75f, -0.35f), 0.2f)),
        UiIcon.Back => Rotate(ArrowRight(V(-0.75f, 0), V(0.2f, 0), 0.24f, 0.5f), 180),
        UiIcon.SoundOn => Union(Speaker(), Arc(V(0.05f, 0), 0.42f, 0.13f, -50, 50), Arc(V(0.05f, 0), 0.75f, 0.13f, -50, 50)),
        UiIcon.SoundOff => Union(Speaker(), Segment(V(0.3f, -0.3f), V(0.85f, 0.3f), 0.15f), Segment(V(0.3f, 0.3f), V(0.85f, -0.3f), 0.15f)),
        UiIcon.Gear => Gear(),
        // The pad's arrows: a plain, soft-cornered triangle reads better at thumb size than a stemmed arrow.
        UiIcon.Arrow => Grow(Polygon(V(-0.62f, -0.38f), V(0, 0.5f), V(0.62f, -0.38f)), 0.1f),
        UiIcon.ArrowDown => Rounded(Polygon(V(-0.8f, 0.35f), V(0.8f, 0.35f), V(0, -0.5f))),
        UiIcon.Door => Union(
            Subtract(Box(V(0, -0.1f), V(0.55f, 0.85f), 0.3f), Box(V(0, -0.2f), V(0.38f, 0.72f), 0.2f)),
            Box(V(0, -0.93f), V(0.75f, 0.07f), 0.03f),
            Circle(V(0.2f, -0.2f), 0.08f)),
        // Back the way it came: an open arc turning left, its head pointing down.
        UiIcon.Undo => Union(Arc(V(0.08f, -0.12f), 0.56f, 0.2f, -40, 168), ArcHead(V(0.08f, -0.12f), 0.56f, 172)),
        UiIcon.Hint => Union(
            Circle(V(0, 0.24f), 0.52f),
            Box(V(0, -0.36f), V(0.26f, 0.16f), 0.05f),
            Box(V(0, -0.66f), V(0.2f, 0.08f), 0.06f)),
        _ => Circle(Vector2.Zero, 0.5f),
    };

    /// <summary>A crate seen from the front: a frame with a diagonal plank.</summary>
    private static Sdf CrateOutline(Vector2 centre, float half) => Union(
        Subtract(Box(centre, new Vector2(half), half * 0.16f), Box(centre, new Vector2(half * 0.66f), half * 0.05f)),
        Intersect(
            Segment(centre - new Vector2(half), centre + new Vector2(half), half * 0.3f),
            Box(centre, new Vector2(half * 0.9f), 0)));

    /// <summary>An arrow along +x from tail to tip: a shaft of the given width and a head of the given half height.</summary>
    private static Sdf ArrowRight(Vector2 tail, Vector2 tip, float shaft, float head)
    {
        // The shaft stops at the head's base, 1.1 times head behind tip. For the Push icon, tip
        // -0.35 and head 0.26 put the base at about x = -0.64.
        var headStart = tip - new Vector2(head * 1.1f, 0);
        // The point lies half of head beyond tip, and the base corners 1.6 times head above and
        // below the axis, before rounding adds its margin. In the Push icon the point comes to x =
        // -0.22, just over the crate's left edge at -0.25; leave room for this when choosing tip.
        return Union(
            Segment(tail, headStart, shaft),
            Rounded(Polygon(headStart + new Vector2(0, head * 1.6f), tip + new Vector2(head * 0.5f, 0), headStart - new Vector2(0, head * 1.6f))));
    }

    /// <summary>An arrow head on a circle at the given angle, pointing counter-clockwise.</summary>
    private static Sdf ArcHead(Vector2 centre, float radius, float degrees)
    {
        // SinCos takes radians and returns the sine first, hence the order of the names.
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        var at = centre + radius * V(cos, sin);
        // The tangent of the circle in the direction of growing angle; negating it would turn the
        // head round.
        var along = V(-sin, cos);
        var across = V(cos, sin);
        // The point lies 0.34 ahead along the tangent and the base 0.06 behind, 0.6 wide across
        // the stroke. Retry's arc runs from 100 to 400 degrees, and 400 is the same direction as
        // 40, so a head at 40 carries on from the arc's end.
        return Rounded(Polygon(at + along * 0.34f, at + across * 0.3f - along * 0.06f, at - across * 0.3f - along * 0.06f));
    }

    /// <summary>The padlock's body with its keyhole, closed here and open among the menu's icons.</summary>
    public static Sdf LockBody() =>
        Subtract(Box(V(0, -0.32f), V(0.62f, 0.5f), 0.14f),
            Union(Circle(V(0, -0.22f), 0.13f), Segment(V(0, -0.22f), V(0, -0.52f), 0.12f)));

    /// <summary>
    /// Growing softens the corners but also pushes the whole outline out by 0.04, so Play's left
    /// edge at -0.55 ends up at -0.59. Keep at least that much clear of the box's edge.
    /// </summary>
    private static Sdf Rounded(Sdf shape) => Grow(shape, 0.04f);

    /// <summary>
    /// Shared by both sound icons. The cone starts at x = -0.5, inside the box that ends at -0.42,
    /// so no gap opens between them, and it stops near x = 0 to leave the right side for the waves
    /// or the cross.
    /// </summary>
    private static Sdf Speaker() => Union(
        Box(V(-0.6f, 0), V(0.18f, 0.24f), 0.05f),
        Rounded(Polygon(V(-0.5f, -0.24f), V(-0.5f, 0.24f), V(-0.05f, 0.6f), V(-0.05f, -0.6f))));

    private static Sdf Gear()
    {
        // One slot for the hub and eight for the teeth; the size must follow the loop's count.
        var teeth = new Sdf[9];
        teeth[0] = Circle(Vector2.Zero, 0.6f);
        // Eight steps of 45 degrees make the full turn. The tooth is drawn at the top, from y =
        // 0.52 to 0.92, and turned about the origin; its foot reaches inside the hub's radius of
        // 0.6, which keeps it attached.
        for (var i = 0; i < 8; i++)
            teeth[i + 1] = Rotate(Box(V(0, 0.72f), V(0.15f, 0.2f), 0.05f), i * 45);
        // The hole is cut after the union, so it goes through the hub and teeth as one shape.
        return Subtract(Union(teeth), Circle(Vector2.Zero, 0.25f));
    }
}
