using System.Numerics;

namespace Cratewise.Frontend;

/// <summary>
/// An RGBA picture painted from signed-distance shapes, row 0 at the bottom (y up, like the interface).
/// Colours are straight (not premultiplied) RGBA in 0..1.
/// </summary>
public sealed class Picture
{
    public readonly int width;
    public readonly int height;
    public readonly Vector4[] pixels;

    public Picture(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new Vector4[width * height];
    }

    /// <summary>Paints a shape given in pixel units over the picture, with one pixel of anti-aliasing.</summary>
    public Picture Fill(Sdf shapeInPixels, Vector4 colour, float blur = 0)
    {
        var soft = MathF.Max(blur, 1);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = shapeInPixels(new Vector2(x + 0.5f, y + 0.5f));
                if (d >= soft / 2)
                    continue;
                var coverage = Math.Clamp(0.5f - d / soft, 0, 1);
                if (blur > 1)
                    coverage = coverage * coverage * (3 - 2 * coverage);
                Blend(ref pixels[y * width + x], colour with { W = colour.W * coverage });
            }
        }
        return this;
    }

    /// <summary>Paints a shape drawn in the (-1, -1)..(1, 1) box, scaled to fill the picture's shorter side.</summary>
    public Picture FillInBox(Sdf shape, Vector4 colour)
    {
        var half = MathF.Min(width, height) / 2f;
        var centre = new Vector2(width / 2f, height / 2f);
        return Fill(p => shape((p - centre) / half) * half, colour);
    }

    /// <summary>The picture as RGBA bytes, rows from the bottom.</summary>
    public byte[] ToRgba32()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = Vector4.Clamp(pixels[i], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            bytes[i * 4] = (byte)c.X;
            bytes[i * 4 + 1] = (byte)c.Y;
            bytes[i * 4 + 2] = (byte)c.Z;
            bytes[i * 4 + 3] = (byte)c.W;
        }
        return bytes;
    }

    static void Blend(ref Vector4 under, Vector4 over)
    {
        var alpha = over.W + under.W * (1 - over.W);
        if (alpha <= 0)
        {
            under = Vector4.Zero;
            return;
        }
        var rgb = (new Vector3(over.X, over.Y, over.Z) * over.W
                   + new Vector3(under.X, under.Y, under.Z) * under.W * (1 - over.W)) / alpha;
        under = new Vector4(rgb, alpha);
    }
}
