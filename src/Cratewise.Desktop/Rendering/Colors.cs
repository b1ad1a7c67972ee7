/*
 * Converts colour channels from 0..1 to bytes, rounding and then clamping, so 0.5 gives 128 and
 * 1.2 gives 255.
 */
using System.Numerics;

namespace Cratewise.Desktop.Rendering;

internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Vector4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.X * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Y * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Z * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.W * 255f), 0, 255));
}
