using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Play;

/// <summary>
/// The pictures of the on-screen controls: the four pad arrows and each action in its released and held form
/// (held adds a ring, so the press reads at a glance). White shapes, tinted where they are shown.
/// </summary>
public static class ControlIcons
{
    [ThreadStatic] private static Dictionary<string, Sprite>? cache;

    /// <summary>The pad arrow pointing up (0), down (1), left (2) or right (3).</summary>
    public static Sprite Arrow(int direction)
    {
        float[] turns = [0f, 180f, 90f, -90f];
        return Cached("arrow" + direction, () => Shapes.Rotate(IconShapes.For(UiIcon.Arrow), turns[direction]));
    }

    public static Sprite Released(UiIcon icon) => Cached("up" + icon, () => IconShapes.For(icon));

    public static Sprite Held(UiIcon icon) => Cached("down" + icon, () =>
        Shapes.Union(Shapes.Move(Shapes.Scale(IconShapes.For(icon), 0.78f), Vector2.Zero), Shapes.Ring(Vector2.Zero, 0.9f, 0.09f)));

    /// <summary>The swipe marker: a soft ring where the finger first touched.</summary>
    public static Sprite SwipeMarker() => Cached("swipe", () =>
        Shapes.Union(Shapes.Ring(Vector2.Zero, 0.82f, 0.1f), Shapes.Circle(Vector2.Zero, 0.18f)));

    private static Sprite Cached(string key, Func<Sdf> shape) => SpriteCache.Get(ref cache, key, () =>
        Sprite.Create(UiArt.ToTexture(new Picture(UiArt.ICON_SIZE, UiArt.ICON_SIZE).FillInBox(shape(), Vector4.One), key)));
}
