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

    private const int BLOCK = 8;

    /// <summary>Paints a shape given in pixel units over the picture, with one pixel of anti-aliasing.</summary>
    public Picture Fill(Sdf shapeInPixels, Vector4 colour, float blur = 0)
    {
        var soft = MathF.Max(blur, 1);
        // Distances change by at most one pixel per pixel, so one look at a block's centre tells whether the
        // whole block lies clear inside or outside the edge; only blocks on the edge are painted pixel by pixel.
        var reach = BLOCK * 0.7072f + soft / 2;
        for (var by = 0; by < height; by += BLOCK)
        {
            for (var bx = 0; bx < width; bx += BLOCK)
            {
                var d = shapeInPixels(new Vector2(bx + BLOCK / 2f, by + BLOCK / 2f));
                if (d >= reach)
                    continue;
                var inside = d <= -reach;
                for (var y = by; y < Math.Min(by + BLOCK, height); y++)
                {
                    for (var x = bx; x < Math.Min(bx + BLOCK, width); x++)
                    {
                        var coverage = inside ? 1 : Coverage(shapeInPixels(new Vector2(x + 0.5f, y + 0.5f)), soft, blur);
                        if (coverage > 0)
                            Blend(ref pixels[y * width + x], colour with { W = colour.W * coverage });
                    }
                }
            }
        }
        return this;
    }

    private static float Coverage(float d, float soft, float blur)
    {
        var coverage = Math.Clamp(0.5f - d / soft, 0, 1);
        return blur > 1 ? coverage * coverage * (3 - 2 * coverage) : coverage;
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

    private static void Blend(ref Vector4 under, Vector4 over)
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
