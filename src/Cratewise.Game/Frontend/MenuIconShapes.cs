/*
 * Each icon is a function from a point to a distance, put together from the primitives and
 * operators of Shapes. For picks the recipe: Union merges parts, Subtract cuts holes, and small
 * helpers supply figures that are reused or too long to write inline. Nothing is rasterised or
 * stored here, so a call only builds nested functions that run when a point is passed in.
 * Coordinates have y pointing up, and angles are in degrees, counter-clockwise from the right.
 */
using System.Numerics;
using static Cratewise.Frontend.Shapes;

namespace Cratewise.Frontend;

/// <summary>The silhouette of every menu icon, in the (-1, -1)..(1, 1) box; they are tinted where they are shown.</summary>
public static class MenuIconShapes
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Builds a new shape on each call. A value without an arm of its own gets a plain disc of
    /// radius 0.5 instead of an exception, so a forgotten icon shows up only on screen. Arc angles
    /// may pass 360: Power runs from 125 to 415, which is 290 degrees and leaves a 70-degree gap
    /// centred on the top, where its bar stands. Stretched scales about x = 0, so it moves a shape
    /// as well as resizing it: Music's note head, centred at -0.32, lands at -0.32 * 1.25 = -0.4.
    /// </summary>
    public static Sdf For(MenuIcon icon) => icon switch
    {
        MenuIcon.Flag => Union(
            Segment(V(-0.55f, -0.85f), V(-0.55f, 0.8f), 0.16f),
            Grow(Polygon(V(-0.5f, 0.78f), V(0.7f, 0.52f), V(-0.5f, 0.12f)), 0.06f),
            Box(V(-0.55f, -0.85f), V(0.32f, 0.06f), 0.05f)),
        MenuIcon.Levels => Union(
            Box(V(-0.42f, 0.42f), V(0.34f, 0.34f), 0.1f), Box(V(0.42f, 0.42f), V(0.34f, 0.34f), 0.1f),
            Box(V(-0.42f, -0.42f), V(0.34f, 0.34f), 0.1f), Box(V(0.42f, -0.42f), V(0.34f, 0.34f), 0.1f)),
        MenuIcon.Pencil => Rotate(Union(
            Box(V(0, 0.12f), V(0.2f, 0.55f), 0.04f),
            Box(V(0, 0.78f), V(0.2f, 0.1f), 0.06f),
            Grow(Polygon(V(-0.2f, -0.5f), V(0.2f, -0.5f), V(0, -0.9f)), 0.03f)), -45),
        MenuIcon.Community => Union(
            Move(Scale(Person(), 0.62f), V(-0.4f, 0.05f)),
            Move(Scale(Person(), 0.62f), V(0.4f, 0.05f)),
            Move(Scale(Person(), 0.8f), V(0, -0.12f))),
        MenuIcon.Cloud => Union(
            Circle(V(-0.4f, -0.12f), 0.34f), Circle(V(0.05f, 0.14f), 0.46f), Circle(V(0.48f, -0.15f), 0.32f),
            Box(V(0.04f, -0.28f), V(0.72f, 0.2f), 0.18f)),
        MenuIcon.Person => Person(),
        MenuIcon.Question => Union(
            Arc(V(0, 0.32f), 0.36f, 0.2f, -50, 190),
            Segment(V(0.23f, 0.05f), V(0, -0.2f), 0.2f),
            Segment(V(0, -0.2f), V(0, -0.3f), 0.2f),
            Circle(V(0, -0.68f), 0.14f)),
        MenuIcon.Heart => Union(
            Circle(V(-0.32f, 0.25f), 0.4f), Circle(V(0.32f, 0.25f), 0.4f),
            Grow(Polygon(V(-0.68f, 0.1f), V(0.68f, 0.1f), V(0, -0.74f)), 0.04f)),
        MenuIcon.Bubble => Subtract(Union(
            Box(V(0, 0.18f), V(0.85f, 0.55f), 0.3f),
            Grow(Polygon(V(-0.5f, -0.25f), V(-0.05f, -0.25f), V(-0.6f, -0.82f)), 0.03f)),
            Union(Circle(V(-0.38f, 0.18f), 0.1f), Circle(V(0, 0.18f), 0.1f), Circle(V(0.38f, 0.18f), 0.1f))),
        MenuIcon.Trash => Union(
            Subtract(Box(V(0, -0.25f), V(0.5f, 0.6f), 0.1f),
                Union(Box(V(-0.22f, -0.25f), V(0.06f, 0.4f), 0.05f), Box(V(0.22f, -0.25f), V(0.06f, 0.4f), 0.05f))),
            Box(V(0, 0.5f), V(0.7f, 0.09f), 0.06f),
            Subtract(Box(V(0, 0.68f), V(0.24f, 0.16f), 0.08f), Box(V(0, 0.64f), V(0.12f, 0.08f), 0.03f))),
        MenuIcon.Unlock => Union(
            IconShapes.LockBody(),
            Arc(V(0.36f, 0.46f), 0.34f, 0.17f, 0, 180),
            Segment(V(0.02f, 0.46f), V(0.02f, 0.1f), 0.17f),
            Segment(V(0.7f, 0.46f), V(0.7f, 0.34f), 0.17f)),
        MenuIcon.Download => Union(
            Rotate(Arrow(V(-0.55f, 0), V(0.2f, 0)), -90),
            Segment(V(-0.75f, -0.4f), V(-0.75f, -0.78f), 0.2f),
            Segment(V(-0.75f, -0.78f), V(0.75f, -0.78f), 0.2f),
            Segment(V(0.75f, -0.78f), V(0.75f, -0.4f), 0.2f)),
        MenuIcon.Keyboard => Subtract(Box(Vector2.Zero, V(0.92f, 0.56f), 0.14f), Keys()),
        MenuIcon.Gamepad => Subtract(
            Union(Box(V(0, 0.08f), V(0.72f, 0.34f), 0.3f), Circle(V(-0.52f, -0.18f), 0.36f), Circle(V(0.52f, -0.18f), 0.36f)),
            Union(
                Box(V(-0.46f, 0.02f), V(0.2f, 0.06f)), Box(V(-0.46f, 0.02f), V(0.06f, 0.2f)),
                Circle(V(0.38f, 0.1f), 0.08f), Circle(V(0.56f, -0.06f), 0.08f))),
        MenuIcon.Sparkle => Union(
            Grow(Star(V(-0.12f, -0.08f), 0.78f, 0.2f, 4), 0.04f),
            Grow(Star(V(0.58f, 0.58f), 0.32f, 0.09f, 4), 0.02f)),
        MenuIcon.Globe => Union(
            Ring(Vector2.Zero, 0.78f, 0.14f),
            Segment(V(-0.78f, 0), V(0.78f, 0), 0.12f),
            Segment(V(0, -0.78f), V(0, 0.78f), 0.12f),
            Stretched(Ring(Vector2.Zero, 0.78f, 0.2f), 0.5f),
            Intersect(Union(Segment(V(-0.7f, 0.4f), V(0.7f, 0.4f), 0.1f), Segment(V(-0.7f, -0.4f), V(0.7f, -0.4f), 0.1f)),
                Circle(Vector2.Zero, 0.76f))),
        MenuIcon.Vibration => Union(
            Subtract(Box(Vector2.Zero, V(0.3f, 0.58f), 0.1f), Box(V(0, 0.04f), V(0.19f, 0.4f), 0.03f)),
            Arc(Vector2.Zero, 0.5f, 0.12f, -35, 35), Arc(Vector2.Zero, 0.5f, 0.12f, 145, 215),
            Arc(Vector2.Zero, 0.75f, 0.12f, -30, 30), Arc(Vector2.Zero, 0.75f, 0.12f, 150, 210)),
        MenuIcon.Music => Union(
            Stretched(Circle(V(-0.32f, -0.58f), 0.24f), 1.25f),
            Segment(V(-0.07f, -0.55f), V(-0.07f, 0.78f), 0.14f),
            Grow(Polygon(V(-0.07f, 0.82f), V(0.55f, 0.52f), V(0.55f, 0.26f), V(-0.07f, 0.5f)), 0.03f)),
        MenuIcon.Power => Union(
            Arc(V(0, -0.08f), 0.62f, 0.18f, 125, 415),
            Segment(V(0, 0.1f), V(0, 0.82f), 0.18f)),
        MenuIcon.ChevronLeft => Union(Segment(V(0.3f, 0.65f), V(-0.35f, 0), 0.26f), Segment(V(-0.35f, 0), V(0.3f, -0.65f), 0.26f)),
        MenuIcon.ChevronRight => Union(Segment(V(-0.3f, 0.65f), V(0.35f, 0), 0.26f), Segment(V(0.35f, 0), V(-0.3f, -0.65f), 0.26f)),
        _ => Circle(Vector2.Zero, 0.5f),
    };

    /// <summary>A shape squeezed across (below 1) or widened: a way to draw ellipses from circles.</summary>
    private static Sdf Stretched(Sdf shape, float across) => p => shape(new Vector2(p.X / across, p.Y)) * MathF.Min(across, 1);

    /// <summary>
    /// A head above shoulders. The shoulders are a disc reaching from y = -1.4 to -0.04, and the
    /// box, spanning -0.95 to -0.05, cuts it off flat at the bottom so that the figure stays inside
    /// the icon's box. Community reuses this figure at smaller scales, so a change here alters both
    /// icons.
    /// </summary>
    private static Sdf Person() => Union(
        Circle(V(0, 0.42f), 0.3f),
        Intersect(Circle(V(0, -0.72f), 0.68f), Box(V(0, -0.5f), V(0.8f, 0.45f))));

    /// <summary>
    /// The tip is where the head's base sits, not its point, which lies 0.45 further right. The
    /// head's offsets are fixed, so the arrow is right only when drawn pointing right; turn the
    /// result for other directions. Download draws its point at x = 0.2 + 0.45 = 0.65, then rotates
    /// by -90 to bring it to y = -0.65, above the tray.
    /// </summary>
    private static Sdf Arrow(Vector2 tail, Vector2 tip) => Union(
        Segment(tail, tip, 0.22f),
        Grow(Polygon(tip + V(0, 0.42f), tip + V(0.45f, 0), tip - V(0, 0.42f)), 0.04f));

    /// <summary>
    /// These are the holes Keyboard subtracts from its body, so they must stay within its half size
    /// of 0.92 by 0.56 and apart from one another, or the keys run together.
    /// </summary>
    private static Sdf Keys()
    {
        var keys = new List<Sdf>();
        for (var row = 0; row < 2; row++)
        {
            // Column centres run from -0.6 to 0.6 in steps of 0.3, and the rows sit at y = 0.24
            // and -0.02. With a half width of 0.09, neighbouring keys leave 0.3 - 0.18 = 0.12 of
            // body between them.
            for (var column = 0; column < 5; column++)
                keys.Add(Box(V(-0.6f + column * 0.3f, 0.24f - row * 0.26f), V(0.09f, 0.08f), 0.03f));
        }
        // The wide bar takes the place of a third row: its top at -0.22 stays 0.12 below the
        // second row's bottom edge at -0.1.
        keys.Add(Box(V(0, -0.3f), V(0.42f, 0.08f), 0.03f));
        return Union([.. keys]);
    }
}
