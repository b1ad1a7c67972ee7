using Raylib_cs;

namespace Cratewise.Desktop.Interface;

/// <summary>Interface primitives in screen pixels.</summary>
public static class Painter
{
    /// <summary>A rounded rectangle; radius in screen pixels, clamped to half the short side.</summary>
    public static void RoundedRect(Rectangle rect, float radius, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0)
            return;
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        var shortSide = MathF.Min(rect.Width, rect.Height);
        var roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        // Enough segments that a big corner stays round, few enough that small ones stay cheap.
        var segments = Math.Clamp((int)(radius / 2f), 4, 16);
        Raylib.DrawRectangleRounded(rect, roundness, segments, color);
    }
}
