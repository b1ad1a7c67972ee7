using System.Numerics;
using Raylib_cs;

namespace Cratewise.Desktop.Interface;

/// <summary>Interface primitives in screen pixels: rounded panels with a soft shadow.</summary>
public static class Painter
{
    /// <summary>A rounded rectangle; radius in screen pixels, clamped to half the short side.</summary>
    public static void RoundedRect(Rectangle rect, float radius, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0)
            return;
        var shortSide = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        var roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        var segments = Math.Clamp((int)(radius / 2f), 4, 16);
        Raylib.DrawRectangleRounded(rect, roundness, segments, color);
    }

    /// <summary>A few widening, fading layers under the panel, offset downwards like a light from above.</summary>
    public static void SoftShadow(Rectangle rect, float radius, float scale, byte opacity = 70)
    {
        const int Layers = 4;
        var spread = 10f * scale;
        var drop = 6f * scale;
        for (var i = Layers; i >= 1; i--)
        {
            var grow = spread * i / Layers;
            var layer = new Rectangle(rect.X - grow, rect.Y - grow + drop, rect.Width + 2 * grow, rect.Height + 2 * grow);
            var alpha = (byte)(opacity / Layers);
            RoundedRect(layer, radius + grow, new Color((byte)0, (byte)0, (byte)0, alpha));
        }
    }

    public static void Panel(Rectangle rect, float radius, Color fill, float scale, bool shadow = true)
    {
        if (shadow)
            SoftShadow(rect, radius, scale);
        RoundedRect(rect, radius, fill);
    }

    public static Rectangle Inset(Rectangle rect, float by) =>
        new(rect.X + by, rect.Y + by, MathF.Max(0, rect.Width - 2 * by), MathF.Max(0, rect.Height - 2 * by));

    public static bool Contains(Rectangle rect, Vector2 point) =>
        point.X >= rect.X && point.Y >= rect.Y && point.X < rect.X + rect.Width && point.Y < rect.Y + rect.Height;
}
