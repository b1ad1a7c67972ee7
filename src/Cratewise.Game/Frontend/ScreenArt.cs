using System.Numerics;
using Cratewise.Engine;
using static Cratewise.Frontend.Shapes;

namespace Cratewise.Frontend;

/// <summary>
/// The painted pictures of the screens between scenes and of the help: backgrounds, the warning sign, the pad's
/// buttons and the touch stick. Painted once per game thread, white where they are tinted.
/// </summary>
public static class ScreenArt
{
    private const int GRADIENT_HEIGHT = 256;
    private const int PICTURE_SIZE = 128;

    [ThreadStatic] private static Dictionary<string, Sprite>? s_sprites;

    /// <summary>A vertical gradient, top colour to bottom colour, stretched over whatever it covers.</summary>
    public static Sprite Gradient(Color top, Color bottom) => Cached($"gradient{top}{bottom}", () =>
    {
        var texture = new Texture2D(2, GRADIENT_HEIGHT) { name = "gradient" };
        for (var y = 0; y < GRADIENT_HEIGHT; y++)
        {
            var t = y / (float)(GRADIENT_HEIGHT - 1);
            // Eased, so the middle of the screen is neither colour for long.
            Color32 c = Color.Lerp(bottom, top, t * t * (3 - 2 * t));
            texture.SetPixel(0, y, c);
            texture.SetPixel(1, y, c);
        }
        texture.Apply();
        return Sprite.Create(texture);
    });

    /// <summary>A rounded triangle with an exclamation mark cut out of it.</summary>
    public static Sprite WarningSign() => Painted("warning", Subtract(
        Grow(Polygon(new Vector2(-0.82f, -0.68f), new Vector2(0, 0.74f), new Vector2(0.82f, -0.68f)), 0.1f),
        Union(Segment(new Vector2(0, 0.28f), new Vector2(0, -0.2f), 0.17f), Circle(new Vector2(0, -0.47f), 0.1f))));

    /// <summary>A soft-cornered triangle pointing the given way (0 up, 90 right, clockwise).</summary>
    public static Sprite Arrow(float degrees) => Painted("arrow" + degrees, Rotate(
        Grow(Polygon(new Vector2(-0.62f, -0.38f), new Vector2(0, 0.5f), new Vector2(0.62f, -0.38f)), 0.1f), -degrees));

    /// <summary>The pad's four face buttons as a diamond, the one at <paramref name="index"/> filled, the others rings.</summary>
    public static Sprite PadButtons(int index) => Painted("pad" + index, PadDiamond(index));

    /// <summary>A pad seen from the front: its two shoulder buttons over its body, the left or the right one filled.</summary>
    public static Sprite PadShoulders(bool left) => Painted("shoulders" + left, Union(
        Shoulder(-1, left), Shoulder(1, !left),
        Subtract(Segment(new Vector2(-0.42f, -0.22f), new Vector2(0.42f, -0.22f), 0.84f), Segment(new Vector2(-0.42f, -0.22f), new Vector2(0.42f, -0.22f), 0.64f))));

    /// <summary>The on-screen stick: a ring with a knob pushed up.</summary>
    public static Sprite TouchStick() => Painted("stick", Union(Ring(Vector2.Zero, 0.78f, 0.12f), Circle(new Vector2(0, 0.22f), 0.4f)));

    /// <summary>A finger's swipe: the fingertip and the trail it leaves.</summary>
    public static Sprite Swipe() => Painted("swipe", Union(
        Circle(new Vector2(0.45f, 0), 0.26f),
        Segment(new Vector2(-0.75f, 0), new Vector2(0.3f, 0), 0.16f)));

    /// <summary>The left stick of a pad: a round cap in its well.</summary>
    public static Sprite PadStick() => Painted("padstick", Union(Ring(Vector2.Zero, 0.8f, 0.1f), Circle(Vector2.Zero, 0.52f)));

    // South, east, west and north: the face buttons in the order the pad numbers them (0 south, 1 east, 2 west, 3 north).
    private static readonly Vector2[] s_padPlaces = [new(0, -0.58f), new(0.58f, 0), new(-0.58f, 0), new(0, 0.58f)];

    // A shoulder button on one side (-1 left, 1 right): filled when it is the one to press, else its outline.
    private static Sdf Shoulder(int side, bool filled)
    {
        var a = new Vector2(side * 0.3f, 0.52f);
        var b = new Vector2(side * 0.66f, 0.52f);
        var button = Segment(a, b, 0.3f);
        return filled ? button : Subtract(button, Segment(a, b, 0.12f));
    }

    private static Sdf PadDiamond(int index)
    {
        var buttons = new Sdf[s_padPlaces.Length];
        for (var i = 0; i < s_padPlaces.Length; i++)
        {
            buttons[i] = i == index ? Circle(s_padPlaces[i], 0.36f) : Ring(s_padPlaces[i], 0.3f, 0.09f);
        }
        return Union(buttons);
    }

    private static Sprite Painted(string key, Sdf shape) => Cached(key, () =>
        Sprite.Create(UiArt.ToTexture(new Picture(PICTURE_SIZE, PICTURE_SIZE).FillInBox(shape, Vector4.One), key)));

    private static Sprite Cached(string key, Func<Sprite> make) => SpriteCache.Get(ref s_sprites, key, make);
}
