using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>
/// The interface pictures, painted once per game thread: white shapes tinted where they are shown, so one picture
/// serves every colour. Boxes are nine-sliced, so one small picture serves every size.
/// </summary>
public static class UiArt
{
    public const int ICON_SIZE = 128;

    [ThreadStatic] private static Dictionary<string, Sprite>? s_sprites;

    // The icons' pixels are the same for every game, so the process keeps them once painted. A first screen
    // usually shows a single icon; as soon as a second one is asked for, the screen is a busy one, and one worker
    // paints all the others in turn in the background, so they are ready, or nearly, when asked for. Whoever asks
    // for an icon not painted yet paints it at once rather than wait for the worker to reach it.
    private static readonly byte[]?[] s_iconPixels = new byte[]?[Enum.GetValues<UiIcon>().Length];
    private static byte[]? s_circlePixels;
    private static int s_iconsAskedFor;

    private static byte[] IconPixels(UiIcon icon)
    {
        if (Volatile.Read(ref s_iconPixels[(int)icon]) is { } pixels)
            return pixels;
        if (Interlocked.Increment(ref s_iconsAskedFor) == 2)
        {
            ThreadPool.QueueUserWorkItem(_ =>
            {
                for (var i = 0; i < s_iconPixels.Length; i++)
                {
                    if (Volatile.Read(ref s_iconPixels[i]) == null)
                        Interlocked.CompareExchange(ref s_iconPixels[i], PaintIcon((UiIcon)i), null);
                }

                CirclePixels();
            });
        }
        return Interlocked.CompareExchange(ref s_iconPixels[(int)icon], PaintIcon(icon), null) ?? s_iconPixels[(int)icon]!;
    }

    private static byte[] CirclePixels()
    {
        if (Volatile.Read(ref s_circlePixels) is { } pixels)
            return pixels;
        var painted = new Picture(ICON_SIZE, ICON_SIZE).FillInBox(Shapes.Circle(Vector2.Zero, 0.98f), Vector4.One).ToRgba32();
        return Interlocked.CompareExchange(ref s_circlePixels, painted, null) ?? painted;
    }

    private static byte[] PaintIcon(UiIcon icon) => new Picture(ICON_SIZE, ICON_SIZE).FillInBox(IconShapes.For(icon), Vector4.One).ToRgba32();

    /// <summary>A white rounded box; its corners keep their radius at any size.</summary>
    public static Sprite RoundedBox(float radius = UiStyle.RADIUS) => Cached($"box{radius}", () =>
    {
        var edge = (int)MathF.Ceiling(radius) + 2;
        var size = edge * 2 + 4;
        var half = new Vector2(size / 2f);
        return Sliced(new Picture(size, size).Fill(Shapes.Box(half, half, radius), Vector4.One), edge);
    });

    /// <summary>The outline of a rounded box, drawn around a focused control.</summary>
    public static Sprite RoundedRing(float radius, float width) => Cached($"ring{radius}/{width}", () =>
    {
        var edge = (int)MathF.Ceiling(radius) + 2;
        var size = edge * 2 + 4;
        var half = new Vector2(size / 2f);
        var outer = Shapes.Box(half, half - new Vector2(1), radius);
        var ring = Shapes.Subtract(outer, Shapes.Grow(outer, -width));
        return Sliced(new Picture(size, size).Fill(ring, Vector4.One), edge);
    });

    /// <summary>A soft shadow for a rounded box; shown larger than the box by <paramref name="blur"/> on every side.</summary>
    public static Sprite Shadow(float radius = UiStyle.RADIUS, float blur = UiStyle.SHADOW_BLUR) => Cached($"shadow{radius}/{blur}", () =>
    {
        var edge = (int)MathF.Ceiling(radius + blur * 2) + 2;
        var size = edge * 2 + 4;
        var half = new Vector2(size / 2f);
        return Sliced(new Picture(size, size).Fill(Shapes.Box(half, half - new Vector2(blur), radius), Vector4.One, blur * 2), edge);
    });

    public static Sprite Circle() => Cached("circle", () => Sprite.Create(ToTexture(CirclePixels(), ICON_SIZE, ICON_SIZE, "circle")));

    public static Sprite Icon(UiIcon icon) => Cached("icon" + icon, () =>
        Sprite.Create(ToTexture(IconPixels(icon), ICON_SIZE, ICON_SIZE, icon.ToString())));

    private static Sprite Cached(string key, Func<Sprite> make) => SpriteCache.Get(ref s_sprites, key, make);

    private static Sprite Sliced(Picture picture, int border)
    {
        var sprite = Sprite.Create(ToTexture(picture, "box"));
        sprite.border = new Vector4(border);
        return sprite;
    }

    public static Texture2D ToTexture(Picture picture, string name) => ToTexture(picture.ToRgba32(), picture.width, picture.height, name);

    public static Texture2D ToTexture(byte[] bytes, int width, int height, string name)
    {
        var texture = new Texture2D(width, height) { name = name };
        var pixels = texture.RawPixels;
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]);
        texture.Apply();
        return texture;
    }
}
