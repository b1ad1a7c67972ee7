namespace Cratewise.Engine;

/// <summary>A colour with byte channels, the pixel format of pictures.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    public static implicit operator Color32(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
}
